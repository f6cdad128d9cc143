namespace Garden.Engine;

/// <summary>The engine's one random source, seedable for tests. Integer draws exclude the upper bound; float draws include both ends.</summary>
public sealed class RandomSource
{
    private System.Random rng;

    public RandomSource(int seed) { rng = new System.Random(seed); }

    public void InitState(int seed) => rng = new System.Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // Draw over [0, 1] with both ends reachable.
        double t = rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * Math.Min(1.0, t));
    }

    public float value => Range(0f, 1f);
}

/// <summary>Random draws as game code makes them.</summary>
public static class Random
{
    public static int Range(int minInclusive, int maxExclusive) => GameHost.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => GameHost.Current.Random.Range(minInclusive, maxInclusive);
    public static float value => GameHost.Current.Random.value;
    public static void InitState(int seed) => GameHost.Current.Random.InitState(seed);
}
