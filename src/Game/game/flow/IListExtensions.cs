using Engine;

/// <summary>In-place shuffle of a list with the engine's random numbers.</summary>
public static class IListExtensions
{
    /// <summary>Forward Fisher-Yates: n − 1 draws for n of 2 or more, none otherwise.</summary>
    public static void Shuffle<T>(this IList<T> ts)
    {
        var n = ts.Count;
        for (var i = 0; i < n - 1; i++)
        {
            var r = EngineRandom.Range(i, n);
            var a = ts[i];
            var b = ts[r];
            ts[i] = b;
            ts[r] = a;
        }
    }
}
