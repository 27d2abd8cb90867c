namespace Engine;

/// <summary>The engine's random numbers, one generator per context so a test can seed it.</summary>
public static class EngineRandom
{
    /// <summary>An integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        EngineContext.Current.Random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)EngineContext.Current.Random.NextDouble() * (maxInclusive - minInclusive);
}
