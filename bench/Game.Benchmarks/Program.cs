/*
 * Picks one benchmark by the first word of the command line and turns its outcome into the
 * process's exit code. The board, memory and window runs supply their own code, while flow and
 * dialog give 0 once they return. An unknown or missing name prints the usage and gives 2.
 */
using Game.Benchmarks;

// dotnet run -c Release --project bench/Game.Benchmarks -- <name>
// "--smoke" runs each benchmark with tiny counts, to check that it still works (the figures mean nothing then).
var smoke = args.Contains("--smoke");
// The flag goes before anything is read by position, so "--smoke flow" and "flow --smoke" both
// leave "flow" in args[0].
args = [.. args.Where(a => a != "--smoke")];
var name = args.Length > 0 ? args[0] : "";
switch (name)
{
    case "flow":
        FlowBenchmark.Run(args.Length > 1 ? args[1] : "", smoke);
        return 0;
    case "board":
        return BoardBenchmark.Run(smoke);
    case "dialog":
        DialogBenchmark.Run(smoke);
        return 0;
    case "memory":
        return MemoryBenchmark.Run(smoke);
    case "window":
        return WindowBenchmark.Run(smoke, Option(args, "--screenshots"), Option(args, "--size") is { } size ? ParseSize(size) : null);
    default:
        Console.Error.WriteLine("usage: bench <benchmark>\n" +
            "  flow   start-up, a scene change, the stage list and the stage select, headless\n" +
            "  board  edge commits, whole stages by drags, pinch and zoom-button frames on the largest shipped stage and a 5,000-triangle grid\n" +
            "  dialog the consent dialog's message: parse and layout up to the largest tracking answer, and its frames, headless\n" +
            "  window the play scene in a window mid-play against a bare raylib loop drawing the same board (needs a display;\n" +
            "         --screenshots DIR writes both loops' pictures, --size WxH)\n" +
            "  memory RSS and managed heap after 10 and 100 stage changes, in a window (needs a display)\n" +
            "add --smoke for tiny counts");
        return 2;
}

// Gives the word right after the option, or null when the option is absent or is the last word.
static string? Option(string[] args, string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

// Needs a lower-case x between two whole numbers: "540x960" gives (540, 960).
static (int, int) ParseSize(string text)
{
    var parts = text.Split('x');
    return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
}
