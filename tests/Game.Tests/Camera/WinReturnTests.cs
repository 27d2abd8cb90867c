using System.Numerics;
using Zentrel.Game;

namespace Game.Tests.CameraControl;

/// <summary>The camera's way back to the whole picture at a win, and the vibration and clear sound at its end.</summary>
public sealed class WinReturnTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_camera_returns_in_0_3_s_then_vibrates_150_ms_and_plays_the_clear_sound(bool vibration, bool sound)
    {
        using var game = GameRunner.InStage(TestStages.Fan);
        game.Run(() =>
        {
            SaveDataUtil.IsVibrationOn = vibration;
            SaveDataUtil.IsBgmOn = sound;
        });
        var origin = game.CameraSize;
        game.Click(game.ButtonNamed("ZoomIn"));
        game.Seconds(game.Content.Settings.camZoomTime);
        var p = game.EmptyPoint();
        game.Swipe(p, p + new Vector2(-30, -20), steps: 3);
        game.DrawEdge(0, 2);
        game.DrawEdge(0, 3);
        var steps = game.Record(game.CameraController.OnZoomInRatioIntChange, "step");
        game.Audio.ClearRecords();
        game.Platform.Vibrations.Clear();

        game.DrawEdge(0, 4);
        Assert.Equal(GameManager.GameState.Win, game.Run(() => GameManager.Instance!.State));
        Assert.Equal(vibration ? new[] { 16 } : [], game.Platform.Vibrations);
        Assert.Equal(sound ? new[] { "Play" } : [], game.Audio.Played.Select(v => v.ClipName));

        var frames = 0;
        while (game.Platform.Vibrations.Count < (vibration ? 2 : 0) || (sound && game.Audio.Played.Count < 2))
        {
            Assert.True(++frames <= 60, "the win return never ended");
            game.Frames();
        }
        // 0.3 s of frames after the frame of the winning edge.
        Assert.Equal((int)MathF.Round(0.3f / game.Host.Step), frames);
        Assert.Equal(origin, game.CameraSize);
        Assert.Equal(new Vector3(0, 0, -10), game.CameraPosition);
        Assert.Equal(vibration ? new[] { 16, 150 } : [], game.Platform.Vibrations);
        Assert.Equal(sound ? new[] { "Play", "Clear" } : [], game.Audio.Played.Select(v => v.ClipName));

        // Nothing is published and the step is kept: the dots keep their zoomed size until the board hides.
        Assert.Empty(steps);
        Assert.False(game.Run(() => game.CameraController.ShouldDisableZoomOut));
    }
}
