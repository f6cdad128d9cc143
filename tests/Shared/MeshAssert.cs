using System.Numerics;

namespace Garden.Tests;

/// <summary>Checks on built geometry that the engine's and the game's mesh tests share.</summary>
public static class MeshAssert
{
    /// <summary>
    /// Every triangle is wound so that its face points the way its vertices' normals do (outwards, as the renderer
    /// culls back faces): an inside-out part would show its far side or vanish. Triangles without area are skipped.
    /// </summary>
    public static void FacesOutward(IReadOnlyList<Vector3> vertices, IReadOnlyList<Vector3> normals, IReadOnlyList<int> triangles)
    {
        Assert.Equal(vertices.Count, normals.Count);
        Assert.True(triangles.Count % 3 == 0, $"{triangles.Count} triangle indices, not whole triangles");
        var inward = new List<int>();
        for (int i = 0; i < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (face.LengthSquared() < 1e-10f) continue;
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) <= 0f) inward.Add(i / 3);
        }
        Assert.True(inward.Count == 0, $"triangles {string.Join(", ", inward.Take(10))} face inwards ({inward.Count} in all)");
    }
}
