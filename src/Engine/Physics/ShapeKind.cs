namespace Garden.Engine;

internal enum ShapeKind : byte
{
    /// <summary>A segment swept by a radius: a sphere when both ends meet, a capsule otherwise.</summary>
    Round,
    /// <summary>An oriented box.</summary>
    Box,
}
