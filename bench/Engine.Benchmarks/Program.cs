using Engine.Benchmarks;

// dotnet run -c Release --project bench/Engine.Benchmarks -- <name>
// "--smoke" runs each benchmark with tiny counts, to check that it still works (the figures mean nothing then).
var smoke = args.Contains("--smoke");
var name = args.FirstOrDefault(a => a != "--smoke") ?? "";
switch (name)
{
    case "tweens":
        TweenFrameBenchmark.Run(smoke);
        return 0;
    default:
        Console.Error.WriteLine("usage: bench <benchmark>\n  tweens  one frame with 2,000 objects, 1,000 tweens and 1,000 update streams\nadd --smoke for tiny counts");
        return 2;
}
