using Game.Benchmarks;

// dotnet run -c Release --project bench/Game.Benchmarks -- <name>
var name = args.Length > 0 ? args[0] : "";
switch (name)
{
    case "board":
        return BoardBenchmark.Run();
    default:
        Console.Error.WriteLine("usage: bench <benchmark>\n  board  edge commits, a whole stage and pinch frames on the largest shipped stage and a 5,000-triangle one");
        return 2;
}
