using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// The command-line options of the desktop executable: a run of a fixed number of frames, a screenshot of the
/// last frame, the folder for preferences and logs, the window size, the launch URL's parameters, and the help text.
/// </summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinSide = 64;
    public const int MaxSide = 8192;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Run this many frames, then exit; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame (of the frame count, or before the window closed) is written as PNG; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where preferences and logs live; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The parameter string of the URL the game was "opened" with; null when not given. The only reading of the option: the game gets it from here.</summary>
    public string? UrlParameters { get; init; }

    public bool ShowHelp { get; init; }

    public static string HelpText(string program) =>
        $"""
        Usage: {program} [options]

          --frames N         run N frames, then exit
          --screenshot FILE  write the last frame to FILE as PNG (folders are created)
          --data-dir DIR     keep preferences and logs in DIR instead of the user's data folder
          --size WxH         window size in pixels (default {DefaultWidth}x{DefaultHeight})
          --url-params TEXT  the launch URL's parameters, key=value pairs joined by '&' (e.g. "optout=1")
          --help             show this text

        An option given twice takes its last value.

        Exit codes: 0 success, 1 failure, 2 no display, 3 the data folder is in use by another copy,
        4 progress cannot be kept (the data folder or its preferences file cannot be written or opened).
        Standard error shows warnings and errors; the log file in the data folder keeps every line.
        Without a display, run it under xvfb-run.
        """;

    /// <summary>
    /// Parses the arguments; an option given twice takes its last value. On failure <paramref name="error"/> says which
    /// argument is wrong and why.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            switch (name)
            {
                case "--help" or "-h":
                    if (inline is not null) return Fail($"{name} takes no value", out error);
                    options = options with { ShowHelp = true };
                    continue;
                case "--frames" or "--screenshot" or "--data-dir" or "--size" or "--url-params":
                    break;
                default:
                    return Fail($"unknown option \"{args[i]}\" (see --help)", out error);
            }

            string value;
            if (inline is not null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return Fail($"{name} needs a value", out error);

            switch (name)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        return Fail($"--frames needs a positive whole number, not \"{value}\"", out error);
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--screenshot needs a file name", out error);
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot writes PNG: the file name must end in .png, not \"{value}\"", out error);
                    options = options with { ScreenshotPath = value };
                    break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--data-dir needs a folder", out error);
                    options = options with { DataDirectory = value };
                    break;
                case "--url-params":
                    options = options with { UrlParameters = value };
                    break;
                default:
                    if (!TryParseSize(value, out var width, out var height))
                        return Fail($"--size needs WIDTHxHEIGHT with sides from {MinSide} to {MaxSide}, not \"{value}\"", out error);
                    options = options with { Width = width, Height = height };
                    break;
            }
        }
        return true;
    }

    private static (string Name, string? Inline) Split(string arg)
    {
        var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }

    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
