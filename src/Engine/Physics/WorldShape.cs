using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// A collider's geometry in world space for one query or step. Spheres and capsules share one form (a segment with
/// a radius) so that every test has only two shapes to handle.
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 center;
    /// <summary>Round: the segment's ends.</summary>
    public Vector3 p0, p1;
    public float radius;
    /// <summary>Box: the unit axes of its frame and its half sizes along them.</summary>
    public Vector3 ax, ay, az;
    public Vector3 halfExtents;
    /// <summary>World-aligned bounds, for the cheap first test.</summary>
    public Vector3 min, max;

    public static WorldShape Round(Vector3 p0, Vector3 p1, float radius)
    {
        var s = new WorldShape { kind = ShapeKind.Round, p0 = p0, p1 = p1, radius = radius, center = (p0 + p1) * 0.5f };
        var r = new Vector3(radius);
        s.min = Vector3.Min(p0, p1) - r;
        s.max = Vector3.Max(p0, p1) + r;
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            kind = ShapeKind.Box, center = center, halfExtents = Vector3.Abs(halfExtents),
            ax = Vector3.Transform(Vector3.UnitX, rotation),
            ay = Vector3.Transform(Vector3.UnitY, rotation),
            az = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        var he = s.halfExtents;
        var reach = Vector3.Abs(s.ax) * he.X + Vector3.Abs(s.ay) * he.Y + Vector3.Abs(s.az) * he.Z;
        s.min = center - reach;
        s.max = center + reach;
        return s;
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - center;
        return new Vector3(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
    }

    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
    public readonly Vector3 ToWorld(Vector3 local) => center + ax * local.X + ay * local.Y + az * local.Z;
    public readonly Vector3 DirToWorld(Vector3 local) => ax * local.X + ay * local.Y + az * local.Z;

    public readonly bool BoundsOverlap(in WorldShape o, float margin = 0f) =>
        min.X - margin <= o.max.X && max.X + margin >= o.min.X &&
        min.Y - margin <= o.max.Y && max.Y + margin >= o.min.Y &&
        min.Z - margin <= o.max.Z && max.Z + margin >= o.min.Z;

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (kind == ShapeKind.Round)
        {
            var q = Geometry.ClosestOnSegment(p, p0, p1);
            var d = p - q;
            float len = d.Length();
            return len <= radius ? p : q + d * (radius / len);
        }
        var l = ToLocal(p);
        return ToWorld(Vector3.Clamp(l, -halfExtents, halfExtents));
    }
}
