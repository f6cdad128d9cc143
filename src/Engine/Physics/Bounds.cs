/*
 * Stores a box as centre and size and derives its corners on each access, so overlap and point
 * tests reduce to comparing intervals per axis.
 */
using System.Numerics;

namespace Garden.Engine;

/// <summary>A world-aligned box: centre and size.</summary>
public readonly struct Bounds
{
    public readonly Vector3 center;
    public readonly Vector3 size;
    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    /// <summary>Whether the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && other.min.X <= max.X && min.Y <= other.max.Y && other.min.Y <= max.Y && min.Z <= other.max.Z && other.min.Z <= max.Z;
    /// <summary>
    /// Faces count as inside; a negative size puts min above max, so no point passes.
    /// </summary>
    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
