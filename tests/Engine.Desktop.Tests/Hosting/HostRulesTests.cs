/*
 * Checks the small rules a desktop window depends on: whether a display can be reached, when focus
 * changes pause the game, and how frame time and frame rate are bounded. DisplayProbe.Hold
 * receives its environment lookup, open, close and wait steps as delegates, so the tests play the
 * X server themselves and never really sleep. The display tests return early on systems other than
 * Linux and so check nothing there.
 */
namespace Engine.Desktop.Tests.Hosting;

public class HostRulesTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData(":99", false, false)]
    [InlineData(":99", true, true)]
    // libX11 missing: the variable alone decides.
    [InlineData(":99", null, true)]
    public void A_display_needs_DISPLAY_and_an_answering_server(string? display, bool? serverAnswers, bool expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? asked = null;
        using var hold = DisplayProbe.Hold(name => name == "DISPLAY" ? display : null, d =>
        {
            asked = d;
            // The opener has three answers: a non-zero handle for a connection, 0 for a refusal,
            // and null when the library is missing.
            return serverAnswers switch { true => 42, false => 0, null => null };
        }, _ => { }, _ => { });
        Assert.Equal(expected, hold is not null);
        if (!string.IsNullOrEmpty(display)) Assert.Equal(display, asked);
    }

    // An X server refuses connections for a moment while it resets (after its last client left): the probe
    // tries again, and keeps its connection open until released, so the window's own connection finds a server.
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(DisplayProbe.OpenTries, false)]
    public void Holding_the_display_retries_a_refused_connection_and_keeps_it_until_released(int refusals, bool held)
    {
        if (!OperatingSystem.IsLinux()) return;
        var tries = 0;
        var waits = 0;
        var closed = new List<IntPtr>();
        // With 3 refusals, tries 1 to 3 return 0 and the fourth returns 42, giving 4 tries and 3
        // waits. With OpenTries refusals the probe gives up without waiting after the last one.
        var hold = DisplayProbe.Hold(_ => ":99", _ => ++tries > refusals ? 42 : 0, closed.Add, _ => waits++);
        Assert.Equal(held, hold is not null);
        Assert.Equal(Math.Min(refusals + 1, DisplayProbe.OpenTries), tries);
        Assert.Equal(tries - 1, waits);
        Assert.Empty(closed);
        hold?.Dispose();
        // A second Dispose must not close the connection again: the list below still holds a
        // single 42.
        hold?.Dispose();
        Assert.Equal(held ? [42] : [], closed);
    }

    [Fact]
    public void Without_libX11_the_hold_stands_without_a_connection()
    {
        if (!OperatingSystem.IsLinux()) return;
        // With no connection there is no handle to close, so a call to the close delegate would
        // fail the test by throwing.
        var hold = DisplayProbe.Hold(_ => ":99", _ => null, _ => throw new InvalidOperationException("nothing to close"), _ => { });
        Assert.NotNull(hold);
        hold.Dispose();
    }

    [Fact]
    public void Focus_changes_pause_and_resume_once_each_and_only_after_the_window_had_focus()
    {
        var focus = new FocusTracker();
        // True means pause, false resume and null no change. The two leading false values give
        // null because focus was never held; the fifth value, the first loss after focus, gives
        // true, and the last gives false.
        bool?[] seen = [.. new[] { false, false, true, true, false, false, true }.Select(f => focus.Observe(f))];
        Assert.Equal([null, null, null, null, true, null, false], seen);
    }

    /// <summary>
    /// Infinity gives 0 and not MaxStep, so a reading that is not finite is not treated as merely a
    /// long frame.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.5f, FrameTiming.MaxStep)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_frame_step_is_clamped(float real, float expected) => Assert.Equal(expected, FrameTiming.ClampStep(real));

    [Theory]
    [InlineData(-1, 60)]
    [InlineData(0, 60)]
    [InlineData(30, 30)]
    [InlineData(60, 60)]
    public void The_target_frame_rate_comes_from_the_game_or_defaults_to_60(int requested, int expected) =>
        Assert.Equal(expected, FrameTiming.TargetFps(requested));
}
