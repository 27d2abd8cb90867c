/*
 * Runs the benchmark named by the first argument; a missing or unknown name prints the usage and
 * returns 2.
 */
using Engine.Benchmarks;

// dotnet run -c Release --project bench/Engine.Benchmarks -- <name>
var name = args.Length > 0 ? args[0] : "";
switch (name)
{
    case "tweens":
        TweenFrameBenchmark.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: bench <benchmark>\n  tweens  one frame with 2,000 objects, 1,000 tweens and 1,000 update streams");
        return 2;
}
