/*
 * Runs a launch without any saved progress until play begins, and checks that the launcher scene
 * has gone while the main scene and a board are there.
 */
using Trigon.Scenes;
using Zentrel.Game;

namespace Game.Tests.Flow;

public sealed class StartUpTests
{
    [Fact]
    public void The_first_launch_goes_through_the_launcher_into_the_first_stage()
    {
        using var game = new GameRunner();
        game.UntilPlaying();
        Assert.True(game.IsLoaded(SceneNames.Main));
        Assert.False(game.IsLoaded(SceneNames.Launcher));
        Assert.Equal(GameManager.GameState.Play, game.Run(() => GameManager.Instance!.State));
        Assert.NotNull(game.Find<ShapeHolder>());
        // Joined into one string so that a failure prints the logged errors themselves.
        Assert.Equal("", string.Join("\n", game.Log.MessagesAt(Engine.Platform.LogLevel.Error)));
    }
}
