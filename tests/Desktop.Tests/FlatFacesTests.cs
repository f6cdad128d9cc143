/*
 * Checks GpuMesh.FlatFaces on small hand-made meshes, then uses it as the measure for
 * StaticBatcher.FlatFaced on the built-in shapes. The two have to agree, because the batcher is
 * asked about a primitive without being given its geometry or detail level.
 */
using System.Numerics;
using Garden.Desktop.Rendering;

namespace Garden.Desktop.Tests;

/// <summary>Which meshes are lit per corner: those whose every triangle has one normal.</summary>
public sealed class FlatFacesTests
{
    private static readonly Vector3 Up = Vector3.UnitY, Side = Vector3.UnitX, Slant = Vector3.Normalize(new Vector3(1, 1, 0));

    /// <summary>
    /// A vertex without a normal counts as pointing up, which matches Up neighbours but not Side
    /// ones. Index 9 is beyond the three vertices, so it reads corner 0 and the face stays flat.
    /// </summary>
    public static TheoryData<string, Vector3[], int[], bool> Meshes => new()
    {
        { "one face", [Up, Up, Up], [0, 1, 2], true },
        { "two faces sharing no corner", [Up, Up, Up, Side, Side, Side], [0, 1, 2, 3, 4, 5], true },
        { "a corner smoothed between faces", [Up, Up, Slant, Side, Side], [0, 1, 2, 2, 3, 4], false },
        { "a corner past the normals points up", [Up, Up], [0, 1, 2], true },
        { "a corner past the normals in a sideways face", [Side, Side], [0, 1, 2], false },
        { "an index out of range reads the first corner", [Side, Side, Side], [0, 1, 9], true },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_mesh_is_flat_faced_when_each_triangle_has_one_normal(string what, Vector3[] normals, int[] triangles, bool flat)
    {
        // With two normals this still gives three vertices, so index 2 is a valid corner that
        // merely lacks a normal.
        int vertices = Math.Max(normals.Length, 3);
        Assert.True(flat == GpuMesh.FlatFaces(normals, triangles, vertices), what);
    }

    [Fact]
    public void The_batcher_takes_a_primitive_as_flat_faced_exactly_when_its_geometry_is_at_every_detail_level()
    {
        foreach (var shape in Enum.GetValues<PrimitiveType>())
            for (int level = 0; level < PrimitiveGeometry.DetailLevels; level++)
            {
                var (v, n, _, t) = PrimitiveGeometry.Build(shape, level);
                Assert.True(GpuMesh.FlatFaces(n, t, v.Length) == StaticBatcher.FlatFaced(Mesh.Primitive(shape)), $"{shape} at level {level}");
            }
    }
}
