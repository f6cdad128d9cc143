namespace Garden.Platform;

/// <summary>A banner size in density-independent units.</summary>
public readonly record struct AdSize(int Width, int Height);
