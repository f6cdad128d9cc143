/*
 * Forwards every draw to the current host's random source, so callers under one host share a
 * sequence and reseeding affects them all.
 */
namespace Garden.Engine;

/// <summary>Random draws as game code makes them.</summary>
public static class Random
{
    /// <summary>
    /// An empty or reversed range returns minInclusive without drawing: Range(5, 5) gives 5.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => GameHost.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => GameHost.Current.Random.Range(minInclusive, maxInclusive);
    public static float value => GameHost.Current.Random.value;
    public static void InitState(int seed) => GameHost.Current.Random.InitState(seed);
}
