using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Collects meshes placed in one space into a single triangle list with the colours in the vertices: the common
/// step of every kind of merging (scenery built once, meshes that have stopped moving). A mirrored placement keeps
/// its faces turned outwards.
/// </summary>
public sealed class MeshBaker
{
    public readonly List<Vector3> vertices = new(), normals = new();
    public readonly List<Color> colours = new();
    public readonly List<int> triangles = new();

    // Shared by every host on purpose: a primitive's geometry is a constant, built once. Taken under a lock.
    private static readonly Dictionary<PrimitiveType, (Vector3[] v, Vector3[] n, int[] t)> primitiveGeometry = new();

    public int VertexCount => vertices.Count;

    /// <summary>How many vertices <paramref name="mesh"/> adds.</summary>
    public static int VerticesOf(Mesh mesh) => Geometry(mesh).v.Length;

    /// <summary>Adds <paramref name="mesh"/> as placed by <paramref name="placement"/>, tinted by <paramref name="colour"/>.</summary>
    public void Append(Mesh mesh, in Matrix4x4 placement, Color colour)
    {
        var (v, n, t) = Geometry(mesh);
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = vertices.Count;
        bool vertexColours = mesh.primitive == null && mesh.colors.Length == v.Length;
        for (int i = 0; i < v.Length; i++)
        {
            vertices.Add(Vector3.Transform(v[i], placement));
            var normal = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            colours.Add(vertexColours ? mesh.colors[i] * colour : colour);
        }
        bool flip = placement.GetDeterminant() < 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            triangles.Add(start + t[i]);
            triangles.Add(start + (flip ? t[i + 2] : t[i + 1]));
            triangles.Add(start + (flip ? t[i + 1] : t[i + 2]));
        }
    }

    public void Clear() { vertices.Clear(); normals.Clear(); colours.Clear(); triangles.Clear(); }

    private static (Vector3[] v, Vector3[] n, int[] t) Geometry(Mesh mesh)
    {
        if (mesh.primitive is not PrimitiveType p) return (mesh.vertices, mesh.normals, mesh.triangles);
        lock (primitiveGeometry)
        {
            if (!primitiveGeometry.TryGetValue(p, out var g))
            {
                var (v, n, _, t) = PrimitiveGeometry.Build(p);
                primitiveGeometry[p] = g = (v, n, t);
            }
            return g;
        }
    }
}
