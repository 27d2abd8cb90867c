/*
 * Pins down how DesktopOptions.TryParse turns command-line words into settings, and what it
 * reports when it refuses them. The tests call the parser directly, so they need neither a window
 * nor a display. On success the options carry the values and the error is null; on failure
 * TryParse returns false and the error starts with the name of the offending option.
 */
namespace Engine.Desktop.Tests.Hosting;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_the_portrait_window_that_runs_until_closed()
    {
        Assert.True(DesktopOptions.TryParse([], out var options, out var error));
        Assert.Null(error);
        Assert.Equal((540, 960), (options.Width, options.Height));
        // Null means the option was not given: no frame limit, no screenshot and no chosen data
        // folder.
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.DataDirectory);
        Assert.False(options.ShowHelp);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The value may be the next word or follow an equals sign. The "=" inside "a=b&optout=1"
        // stays part of the value.
        Assert.True(DesktopOptions.TryParse(["--frames", "300", "--screenshot", "out/shot.png", "--data-dir=/tmp/d", "--size=720x1280",
            "--url-params", "a=b&optout=1"], out var options, out _));
        Assert.Equal(300, options.Frames);
        Assert.Equal("a=b&optout=1", options.UrlParameters);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal((720, 1280), (options.Width, options.Height));

        Assert.True(DesktopOptions.TryParse(["--help"], out options, out _));
        Assert.True(options.ShowHelp);

        // A repeated option takes its last value.
        Assert.True(DesktopOptions.TryParse(["--frames", "1", "--size", "100x100", "--frames=2", "--size=200x300"], out options, out _));
        Assert.Equal((2, 200, 300), (options.Frames, options.Width, options.Height));
    }

    [Theory]
    [InlineData("unknown option \"--fullscreen\"", "--fullscreen")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--size", "100x100")]
    [InlineData("--frames needs a positive whole number, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, not \"-3\"", "--frames=-3")]
    [InlineData("--frames needs a positive whole number, not \"ten\"", "--frames", "ten")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540x960x2")]
    [InlineData("--screenshot needs a file name", "--screenshot=")]
    [InlineData("--screenshot writes PNG: the file name must end in .png, not \"shot.jpg\"", "--screenshot", "shot.jpg")]
    [InlineData("--help takes no value", "--help=yes")]
    [InlineData("--url-params needs a value", "--url-params")]
    public void A_bad_argument_is_named_in_the_error(string expected, params string[] args)
    {
        // Only the start of the message is compared, so text after it may vary. In "--frames
        // --size 100x100" the next option is not swallowed as the frame count. "10x10" is well
        // formed yet refused, while 100x100 is accepted above, so the size has a lower limit too.
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void The_help_text_documents_every_option_and_the_exit_codes()
    {
        var help = DesktopOptions.HelpText("Trigon");
        // The options are checked together with their value placeholders, so rewording a
        // placeholder in the help breaks this test.
        foreach (var option in new[] { "--frames N", "--screenshot FILE", "--data-dir DIR", "--size WxH", "--help" }) Assert.Contains(option, help);
        Assert.Contains("2 no display", help);
        Assert.Contains("An option given twice takes its last value.", help);
    }
}
