/*
 * Calls an action repeatedly on the current thread and reduces the timings and allocations to one
 * result.
 */
using System.Diagnostics;

namespace Engine.Benchmarks;

/// <summary>Times one action many times after a warm-up: median and 95th percentile, and bytes allocated per call.</summary>
internal sealed class FrameTimer(int warmUp, int samples)
{
    public Result Measure(Action frame)
    {
        for (var i = 0; i < warmUp; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[samples];
        // Read after the sample array is made, so that the array is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Indexes into the sorted times: 5,000 samples give entries 2,500 and 4,750. At least one
        // sample is needed.
        return new Result(times[samples / 2], times[(int)(samples * 0.95)], (double)allocated / samples);
    }

    public readonly record struct Result(double MedianMs, double P95Ms, double BytesPerCall);
}
