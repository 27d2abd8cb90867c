using Game.Benchmarks;

// dotnet run -c Release --project bench/Game.Benchmarks -- <name>
var name = args.Length > 0 ? args[0] : "";
switch (name)
{
    case "flow":
        FlowBenchmark.Run(args.Length > 1 ? args[1] : "");
        return 0;
    case "board":
        return BoardBenchmark.Run();
    case "dialog":
        DialogBenchmark.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: bench <benchmark>\n" +
            "  flow   start-up, a scene change, the stage list and the stage select, headless\n" +
            "  board  edge commits, whole stages by drags, pinch and zoom-button frames on the largest shipped stage and a 5,000-triangle grid\n" +
            "  dialog the consent dialog's message: parse and layout up to the largest tracking answer, and its frames, headless");
        return 2;
}
