/*
 * Drives a stage through GameRunner and checks the controls around the board: the progress label
 * and bar, the back button, and the buttons and wheel once the stage is won. Progress reads what
 * both widgets show, and the tests compare it after drawn edges or after a fraction pushed
 * straight into the board's stream. Each test builds and disposes its own runner, so no progress,
 * zoom or scene carries over between them.
 */
using System.Reflection;
using Engine.UI;
using Game.Tests.CameraControl;
using Trigon.Scenes;
using Zentrel.Game;

namespace Game.Tests.Controls;

/// <summary>The progress bar and label, the back button, and what the controls do after the last triangle.</summary>
public sealed class PlayControlsTests
{
    private static (string Label, float Fill) Progress(GameRunner game) => game.Run(() =>
        (game.On<Text>("ProgressLabel").Content, game.On<Image>("Progress").FillAmount));

    [Fact]
    public void Each_filled_triangle_moves_the_label_and_the_bar()
    {
        using var game = GameRunner.InStage(TestStages.Fan);
        Assert.Equal(("0 <sub>%</sub>", 0f), Progress(game));
        var seen = new List<(string, float)>();
        foreach (var edge in TestStages.FanEdges)
        {
            game.DrawEdge(edge.nodeIndex1, edge.nodeIndex2);
            seen.Add(Progress(game));
        }
        // The label rounds but the bar does not: 2 / 3 shows as 67 while the fill stays at the
        // exact fraction.
        Assert.Equal([("33 <sub>%</sub>", 1f / 3), ("67 <sub>%</sub>", 2f / 3), ("100 <sub>%</sub>", 1f)], seen);
    }

    [Theory]
    [InlineData(1, 3, "33")]
    [InlineData(2, 3, "67")]
    [InlineData(1, 8, "13")]
    [InlineData(3, 8, "38")]
    [InlineData(1, 200, "1")]
    [InlineData(199, 200, "100")]
    [InlineData(0, 7, "0")]
    public void The_label_shows_the_nearest_whole_per_cent_with_halves_up(int finished, int total, string number)
    {
        using var game = GameRunner.InStage();
        var board = game.Find<ShapeHolder>()!;
        // The board's own progress stream, fed the fraction the board computes.
        var stream = (R3.Subject<float>)typeof(ShapeHolder).GetField("_onShapeProgress", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(board)!;
        // Pushing the fraction by hand reaches totals such as 200 without a stage of that size. 1
        // / 8 is 12.5 per cent and must show 13, where rounding halves to even would give 12. The
        // private field is found by its name, so renaming it breaks this test at run time, not at
        // compile time.
        game.Run(() => stream.OnNext((float)finished / total));
        Assert.Equal(($"{number} <sub>%</sub>", (float)finished / total), Progress(game));
    }

    [Fact]
    public void The_back_button_shows_the_stage_select_and_the_state_stays_Play()
    {
        using var game = GameRunner.InStage();
        game.Click(game.ButtonNamed("Back"));
        game.UntilScene(SceneNames.Top);
        // Top replaces Play instead of joining it, yet State keeps its old value, so State alone
        // does not tell which scene is loaded.
        Assert.False(game.IsLoaded(SceneNames.Play));
        Assert.Equal(GameManager.GameState.Play, game.Run(() => GameManager.Instance!.State));
    }

    [Fact]
    public void After_the_last_triangle_the_zoom_and_back_buttons_do_nothing()
    {
        using var game = GameRunner.InStage(TestStages.Fan);
        game.Click(game.ButtonNamed("ZoomIn"));
        // One finished zoom-in puts the camera between its limits, so both zoom buttons are
        // interactable and a press on either could show up as a step.
        game.Seconds(game.Content.Settings.camZoomTime);
        game.DrawEdge(0, 2);
        game.DrawEdge(0, 3);
        // Recording starts after the zoom-in above, so that step cannot fill the list that must
        // stay empty.
        var steps = game.Record(game.CameraController.OnZoomInRatioIntChange, "step");
        game.DrawEdge(0, 4);
        Assert.Equal(GameManager.GameState.Win, game.Run(() => GameManager.Instance!.State));

        // The controls stay on screen until the result shows; presses and the wheel change nothing meanwhile.
        foreach (var name in new[] { "ZoomIn", "ZoomOut", "Back" })
        {
            var button = game.ButtonNamed(name);
            Assert.True(game.Run(() => button.IsInteractable), name);
            game.Click(button);
        }
        game.Wheel(-1, 3);
        Assert.Empty(steps);
        // A scene change set off by the Back press would need time to happen, so a second passes
        // before the scenes are checked.
        game.Seconds(1f);
        Assert.True(game.IsLoaded(SceneNames.Play));
        Assert.False(game.IsLoaded(SceneNames.Top));
        Assert.Equal(GameManager.GameState.Win, game.Run(() => GameManager.Instance!.State));
    }
}
