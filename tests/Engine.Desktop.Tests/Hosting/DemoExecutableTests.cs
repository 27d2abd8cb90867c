/*
 * Runs the demo as a separate process and checks its exit code and output streams: 2 when there is
 * no display, 1 for a bad option, 0 for help.
 */
namespace Engine.Desktop.Tests.Hosting;

/// <summary>The executable's options and exit codes, without opening a window.</summary>
public class DemoExecutableTests
{
    [Fact]
    public void Without_a_display_it_stops_with_one_clear_message_and_exit_code_2()
    {
        // On other systems the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var (code, output, error) = DemoProcess.Run(["--frames", "5"], underXvfb: false, info =>
        {
            // The child would otherwise inherit these from the test run and could find a real
            // display.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        Assert.Equal(DisplayProbe.NoDisplayMessage, error.Trim());
        // The message belongs on the error stream alone; standard output stays empty.
        Assert.Equal("", output.Trim());
    }

    [Fact]
    public void A_display_that_does_not_answer_is_no_display()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, _, error) = DemoProcess.Run(["--frames", "5"], underXvfb: false, info => info.Environment["DISPLAY"] = ":987");
        Assert.Equal(2, code);
        Assert.Contains(DisplayProbe.NoDisplayMessage, error);
    }

    [Fact]
    public void Help_succeeds_and_a_bad_option_fails_with_its_reason()
    {
        // Help is asked for without a virtual display, so it has to answer before a window is
        // needed.
        var help = DemoProcess.Run(["--help"], underXvfb: false);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--screenshot FILE", help.Output);

        var bad = DemoProcess.Run(["--frames", "many"], underXvfb: false);
        Assert.Equal(1, bad.ExitCode);
        Assert.Contains("--frames needs a positive whole number", bad.Error);
    }
}
