/*
 * Clicks through a string of zoom presses and compares the look of both buttons after each one.
 * Looks turns the camera step, sprites and interactable flags into one line of text, and the
 * theory gathers these lines and matches them with the expected ones, split at the bars. The
 * number of steps is set per case, so the upper limit is reached after one to four presses.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Controls;

/// <summary>The zoom buttons' looks and presses, following the camera's step for several numbers of steps.</summary>
public sealed class ZoomButtonTests
{
    /// <summary>"k=step in:on|off out:on|off", where on means interactable with the on sprite and off the reverse.</summary>
    private static string Looks(GameRunner game)
    {
        var settings = game.Content.Settings;
        var camera = game.CameraController;
        string Look(string name, Sprite? on, Sprite? off) => game.Run(() =>
        {
            var button = game.ButtonNamed(name);
            var sprite = button.GetComponent<Image>()!.Sprite;
            // Flag and sprite must agree. An interactable button with the off sprite falls to the
            // last arm, whose text shows both values in the failed comparison.
            return (button.Interactable, sprite) switch
            {
                (true, var s) when ReferenceEquals(s, on) => "on",
                (false, var s) when ReferenceEquals(s, off) => "off",
                var (i, s) => $"interactable={i} sprite={s?.Name}",
            };
        });
        // The camera's two flags tell only steps 0 and 1 apart from the rest. Higher steps give -1
        // and no k= part, which is why the expected texts lack it there.
        var step = game.Run(() => camera.ShouldDisableZoomOut ? 0 : camera.ShouldEnableZoomOut ? 1 : -1);
        var stepText = step >= 0 ? $"k={step} " : "";
        return stepText + $"in:{Look("ZoomIn", settings.zoomInOnSprite, settings.zoomInOffSprite)} " +
               $"out:{Look("ZoomOut", settings.zoomOutOnSprite, settings.zoomOutOffSprite)}";
    }

    // Presses: + zoom-in, - zoom-out; a press on a button that is off changes nothing.
    [Theory]
    [InlineData(4, "++++ + ---- -", "k=0 in:on out:off|k=1 in:on out:on|in:on out:on|in:on out:on|in:off out:on|in:off out:on|" +
                                       "in:on out:on|in:on out:on|k=1 in:on out:on|k=0 in:on out:off|k=0 in:on out:off")]
    [InlineData(3, "+++---", "k=0 in:on out:off|k=1 in:on out:on|in:on out:on|in:off out:on|in:on out:on|k=1 in:on out:on|k=0 in:on out:off")]
    [InlineData(2, "++--", "k=0 in:on out:off|k=1 in:on out:on|in:off out:on|k=1 in:on out:on|k=0 in:on out:off")]
    [InlineData(1, "+-", "k=0 in:on out:off|k=1 in:off out:on|k=0 in:on out:off")]
    public void Each_press_sets_the_looks_the_camera_step_asks_for(int steps, string presses, string expected)
    {
        using var game = GameRunner.InStage(settings: s => s.maxZoomInTimes = steps);
        // The look before the first press is an entry too, so ten presses need eleven expected
        // ones.
        var seen = new List<string> { Looks(game) };
        foreach (var press in presses.Replace(" ", ""))
        {
            game.Click(game.ButtonNamed(press == '+' ? "ZoomIn" : "ZoomOut"));
            seen.Add(Looks(game));
        }
        Assert.Equal(expected.Split('|'), seen);
    }
}
