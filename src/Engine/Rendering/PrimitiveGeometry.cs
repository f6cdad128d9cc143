using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Triangle lists of the unit primitives, in the world's own frame (Y up, +Z forward). Front faces wind clockwise
/// as seen from outside, the same way <see cref="Mesh.RecalculateNormals"/> expects, so a content author can merge
/// these into bigger models and the desktop draws both the same way. Everything fits in a 1 × 1 × 1 box centred on
/// the origin, except the plane, which lies 10 × 10 on the ground.
/// </summary>
public static class PrimitiveGeometry
{
    // Round shapes get enough sides for smooth shading to hide the facets at garden distances and few enough rings
    // for software renderers; flat discs (wide cylinders) show their outline, so they get more sides, which are cheap.
    // Farther away a model covers fewer pixels and its round parts can have fewer sides: each detail level has its
    // own counts (sides around, rings from pole to pole, sides of a disc, rings of a capsule, sides of a torus tube).
    // Sides come in fours, so the widest and highest points stay on the axes and a coarse part fills the same box.
    private readonly record struct Detail(int Segments, int Rings, int DiscSegments, int CapsuleRings, int TorusSides);

    private static readonly Detail[] details =
    [
        new(20, 10, 32, 14, 8), // a multiple of 4 around, so the widest points lie on the axes
        new(12, 6, 16, 8, 8),
        new(8, 4, 8, 6, 4),
    ];

    /// <summary>How many detail levels the round primitives have; level 0 is the finest.</summary>
    public static int DetailLevels => details.Length;

    /// <summary>Vertices, normals, texture coordinates and triangles of a primitive, freshly built at a detail level (0 finest).</summary>
    public static (Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles) Build(PrimitiveType type, int level = 0)
    {
        var d = details[Math.Clamp(level, 0, details.Length - 1)];
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Sphere: Lathe(b, d.Segments, d.Rings, t => MathF.Sin(t * MathF.PI) * 0.5f, t => -MathF.Cos(t * MathF.PI) * 0.5f); break;
            case PrimitiveType.Cylinder: Cylinder(b, 0.5f, 0.5f, d.DiscSegments); break;
            case PrimitiveType.Cone: Cylinder(b, 0.5f, 0f, d.DiscSegments); break;
            case PrimitiveType.Capsule: Capsule(b, d); break;
            case PrimitiveType.Plane: Flat(b, 10f, ground: true); break;
            case PrimitiveType.Quad: Flat(b, 1f, ground: false); break;
            case PrimitiveType.Torus: Torus(b, 0.35f, 0.15f, d.Segments, d.TorusSides); break;
        }
        return (b.v.ToArray(), b.n.ToArray(), b.uv.ToArray(), b.t.ToArray());
    }

    /// <summary>Builds the primitive as a custom mesh (for merging into a model).</summary>
    public static Mesh AsMesh(PrimitiveType type)
    {
        var (v, n, uv, t) = Build(type);
        var m = Mesh.Custom(type.ToString(), v, t);
        m.normals = n;
        m.uv = uv;
        return m;
    }

    private sealed class Builder
    {
        public readonly List<Vector3> v = new(), n = new();
        public readonly List<Vector2> uv = new();
        public readonly List<int> t = new();

        public int Add(Vector3 p, Vector3 normal, Vector2 tex) { v.Add(p); n.Add(normal); uv.Add(tex); return v.Count - 1; }

        /// <summary>Adds the triangle a-b-c so that it faces along <paramref name="outward"/> (clockwise seen from there).</summary>
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (Vector3.Dot(cross, outward) >= 0) { t.Add(a); t.Add(b); t.Add(c); }
            else { t.Add(a); t.Add(c); t.Add(b); }
        }

        public void Quad(int a, int b, int c, int d, Vector3 outward) { Tri(a, b, c, outward); Tri(a, c, d, outward); }
    }

    private static void Cube(Builder b)
    {
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - w * 0.5f, n, new Vector2(0, 1));
            int i1 = b.Add(c + u * 0.5f - w * 0.5f, n, new Vector2(1, 1));
            int i2 = b.Add(c + u * 0.5f + w * 0.5f, n, new Vector2(1, 0));
            int i3 = b.Add(c - u * 0.5f + w * 0.5f, n, new Vector2(0, 0));
            b.Quad(i0, i1, i2, i3, n);
        }
    }

    private static void Flat(Builder b, float size, bool ground)
    {
        // The plane faces up; the quad faces a camera looking along +Z, as designers place picture boards.
        var n = ground ? Vector3.UnitY : -Vector3.UnitZ;
        float h = size * 0.5f;
        Vector3 P(float x, float y) => ground ? new Vector3(x, 0, y) : new Vector3(x, y, 0);
        int i0 = b.Add(P(-h, -h), n, new Vector2(0, 1));
        int i1 = b.Add(P(h, -h), n, new Vector2(1, 1));
        int i2 = b.Add(P(h, h), n, new Vector2(1, 0));
        int i3 = b.Add(P(-h, h), n, new Vector2(0, 0));
        b.Quad(i0, i1, i2, i3, n);
    }

    /// <summary>A surface of revolution around Y: radius and height as functions of t in 0..1 from bottom to top.</summary>
    private static void Lathe(Builder b, int slices, int rings, Func<float, float> radius, Func<float, float> height)
    {
        int start = b.v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float t = r / (float)rings;
            float rad = radius(t), y = height(t);
            for (int s = 0; s <= slices; s++)
            {
                float a = s / (float)slices * MathF.Tau;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var p = dir * rad + new Vector3(0, y, 0);
                // Normal of a sphere-like lathe: from the centre line towards the point, tilted by the slope.
                float dt = 1f / rings;
                float slopeR = radius(MathF.Min(1, t + dt * 0.5f)) - radius(MathF.Max(0, t - dt * 0.5f));
                float slopeY = height(MathF.Min(1, t + dt * 0.5f)) - height(MathF.Max(0, t - dt * 0.5f));
                var n = Vector3.Normalize(dir * slopeY - Vector3.UnitY * slopeR + new Vector3(0, 1e-6f, 0));
                b.Add(p, n, new Vector2(s / (float)slices, 1 - t));
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = start + r * row + s, c = a + row;
                var mid = (b.v[a] + b.v[a + 1] + b.v[c] + b.v[c + 1]) * 0.25f;
                var outward = new Vector3(mid.X, 0, mid.Z);
                if (outward.LengthSquared() < 1e-8f) outward = new Vector3(0, mid.Y, 0);
                b.Tri(a, c, a + 1, b.n[a] + b.n[a + 1] + b.n[c]);
                b.Tri(a + 1, c, c + 1, b.n[a + 1] + b.n[c] + b.n[c + 1]);
            }
    }

    private static void Cylinder(Builder b, float bottomRadius, float topRadius, int discSegments)
    {
        int start = b.v.Count;
        float slope = bottomRadius - topRadius; // over a height of 1
        for (int s = 0; s <= discSegments; s++)
        {
            float a = s / (float)discSegments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(dir + Vector3.UnitY * slope);
            b.Add(dir * bottomRadius + new Vector3(0, -0.5f, 0), n, new Vector2(s / (float)discSegments, 1));
            b.Add(dir * topRadius + new Vector3(0, 0.5f, 0), n, new Vector2(s / (float)discSegments, 0));
        }
        for (int s = 0; s < discSegments; s++)
        {
            int i = start + s * 2;
            var outward = b.n[i] + b.n[i + 2];
            b.Tri(i, i + 1, i + 2, outward);
            b.Tri(i + 2, i + 1, i + 3, outward);
        }
        Cap(b, -0.5f, bottomRadius, -Vector3.UnitY, discSegments);
        if (topRadius > 0) Cap(b, 0.5f, topRadius, Vector3.UnitY, discSegments);
    }

    private static void Cap(Builder b, float y, float radius, Vector3 n, int discSegments)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.v.Count;
        for (int s = 0; s <= discSegments; s++)
        {
            float a = s / (float)discSegments * MathF.Tau;
            b.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int s = 0; s < discSegments; s++) b.Tri(centre, first + s, first + s + 1, n);
    }

    private static void Capsule(Builder b, Detail d)
    {
        // Two half spheres of radius 0.25 joined by a straight part, 1 tall in all (half as wide as tall, like the
        // engines' capsule).
        const float r = 0.25f, half = 0.25f;
        Lathe(b, d.Segments, d.CapsuleRings,
            t => t < 0.5f ? MathF.Sin(t * 2 * MathF.PI * 0.5f) * r : MathF.Sin((1 - t) * 2 * MathF.PI * 0.5f) * r,
            t => t < 0.5f ? -half - MathF.Cos(t * 2 * MathF.PI * 0.5f) * r : half + MathF.Cos((1 - t) * 2 * MathF.PI * 0.5f) * r);
    }

    private static void Torus(Builder b, float major, float minor, int segments, int sides)
    {
        // Lies flat on the ground, a ring around the Y axis.
        int start = b.v.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int k = 0; k <= sides; k++)
            {
                float c = k / (float)sides * MathF.Tau;
                var n = dir * MathF.Cos(c) + Vector3.UnitY * MathF.Sin(c);
                b.Add(dir * major + n * minor, n, new Vector2(s / (float)segments, k / (float)sides));
            }
        }
        int row = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int a = start + s * row + k, c = a + row;
                b.Tri(a, c, a + 1, b.n[a] + b.n[c] + b.n[a + 1]);
                b.Tri(a + 1, c, c + 1, b.n[a + 1] + b.n[c] + b.n[c + 1]);
            }
    }
}
