/*
 * Checks the reduced detail levels of the round primitives against level 0, the finest. Each test
 * builds geometry through PrimitiveGeometry.Build and compares counts, bounding boxes or winding,
 * so that swapping levels at a distance changes neither a part's size nor which side of it is
 * visible.
 */
using System.Numerics;

namespace Garden.Engine.Tests;

/// <summary>The coarser levels of the round primitives, drawn when a part is seen small.</summary>
public sealed class PrimitiveDetailTests
{
    public static TheoryData<PrimitiveType> Round => new() { PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule, PrimitiveType.Torus };

    [Theory]
    [MemberData(nameof(Round))]
    public void Each_level_has_fewer_vertices_and_the_same_shape_in_the_same_box(PrimitiveType type)
    {
        var (fine, _, _, _) = PrimitiveGeometry.Build(type, 0);
        var (min0, max0) = Box(fine);
        int before = fine.Length;
        // Each level is compared with the one before it, not just with level 0, so two equal
        // levels in a row fail as well.
        for (int level = 1; level < PrimitiveGeometry.DetailLevels; level++)
        {
            var (v, n, uv, t) = PrimitiveGeometry.Build(type, level);
            Assert.True(v.Length < before, $"{type} level {level}: {v.Length} vertices, the finer level had {before}");
            before = v.Length;
            Assert.Equal(v.Length, n.Length);
            Assert.Equal(v.Length, uv.Length);
            Assert.True(t.Length % 3 == 0 && t.All(i => i >= 0 && i < v.Length));
            Assert.All(n, normal => Assert.Equal(1f, normal.Length(), 3));
            // The widest points lie on the axes at every level, so a coarse part is as tall and as wide as the fine one.
            var (min, max) = Box(v);
            Assert.True(Vector3.Distance(min, min0) < 1e-3f && Vector3.Distance(max, max0) < 1e-3f, $"{type} level {level}: box {min}..{max}, the fine one {min0}..{max0}");
        }
    }

    [Theory]
    [MemberData(nameof(Round))]
    public void Coarse_triangles_face_outward_as_the_fine_ones_do(PrimitiveType type)
    {
        // DetailLevels is a count, so the coarsest level is one less.
        var (v, n, _, t) = PrimitiveGeometry.Build(type, PrimitiveGeometry.DetailLevels - 1);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Triangles with no area, such as those collapsed at a pole, have no direction to
            // test.
            if (face.LengthSquared() < 1e-12f) continue;
            // The cross product follows the winding; a positive dot product with the summed vertex
            // normals means both point to the same side.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{type}: triangle {i / 3} winds inward");
        }
    }

    [Fact]
    public void A_level_beyond_the_coarsest_is_the_coarsest()
    {
        var coarsest = PrimitiveGeometry.Build(PrimitiveType.Sphere, PrimitiveGeometry.DetailLevels - 1).vertices.Length;
        // Level 99 is clamped instead of failing, so a caller may ask for more coarseness than
        // exists.
        Assert.Equal(coarsest, PrimitiveGeometry.Build(PrimitiveType.Sphere, 99).vertices.Length);
    }

    private static (Vector3 min, Vector3 max) Box(Vector3[] v)
    {
        Vector3 min = v[0], max = v[0];
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
