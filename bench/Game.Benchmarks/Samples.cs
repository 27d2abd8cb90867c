/*
 * Collects time and allocation samples in two parallel lists and computes statistics from them on
 * request. A sample comes from a Begin and End pair, from Time, which wraps an action in that
 * pair, or from Add. Only one span can be open at once, because its start values sit in fields.
 */
using System.Diagnostics;

namespace Game.Benchmarks;

/// <summary>Timed spans (with the bytes this thread allocated in each) and their median, 95th percentile and mean.</summary>
internal sealed class Samples
{
    private readonly List<double> _micros = [];
    private readonly List<long> _bytes = [];
    private long _start;
    private long _startBytes;

    public int Count => _micros.Count;

    public void Begin()
    {
        // Read before the clock, so this call is not part of the timed span.
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        _micros.Add(Stopwatch.GetElapsedTime(_start).TotalMicroseconds);
        _bytes.Add(GC.GetAllocatedBytesForCurrentThread() - _startBytes);
    }

    public void Clear()
    {
        _micros.Clear();
        _bytes.Clear();
    }

    /// <summary>A sample measured elsewhere.</summary>
    public void Add(double micros, long bytes)
    {
        _micros.Add(micros);
        _bytes.Add(bytes);
    }

    public Samples Copy()
    {
        var copy = new Samples();
        copy._micros.AddRange(_micros);
        copy._bytes.AddRange(_bytes);
        return copy;
    }

    public void Time(Action action)
    {
        Begin();
        action();
        End();
    }

    public double MedianMicros => Percentile(_micros, 0.5);
    public double P95Micros => Percentile(_micros, 0.95);
    public double MeanMicros => _micros.Count == 0 ? 0 : _micros.Average();
    public double MeanBytes => _bytes.Count == 0 ? 0 : _bytes.Average();

    /// <summary>The median of the samples from <paramref name="from"/> (a fraction of the count) up to <paramref name="to"/>.</summary>
    public double MedianMicrosOf(double from, double to)
    {
        // With 10 samples, 0.5 to 1 takes indices 5 to 9. The range holds at least one sample, so
        // the list must not be empty and from must stay below 1.
        var start = (int)(from * _micros.Count);
        var end = Math.Max(start + 1, (int)(to * _micros.Count));
        return Percentile(_micros.GetRange(start, end - start), 0.5);
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        // Of 10 samples, 0.5 picks index 5 and 0.95 index 9; the Min keeps a p of 1 inside the
        // array.
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
