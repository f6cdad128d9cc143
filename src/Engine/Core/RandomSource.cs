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
