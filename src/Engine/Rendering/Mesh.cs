using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// A mesh: either one of the unit primitives (drawn by the renderer's own geometry) or a custom triangle list.
/// Unit primitives fit in a 1 × 1 × 1 box centred on the origin (a plane is 10 × 10 on the ground, as designers expect).
/// </summary>
public sealed class Mesh
{
    public readonly string name;
    public readonly PrimitiveType? primitive;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();
    /// <summary>Texture coordinates, one per vertex; may be empty for untextured models.</summary>
    public Vector2[] uv = Array.Empty<Vector2>();
    /// <summary>Renderer-side handle; the desktop uploads a custom mesh once, on first draw.</summary>
    [NonSerialized] public object? nativeMesh;

    private Mesh(string name, PrimitiveType? primitive) { this.name = name; this.primitive = primitive; }

    // One primitive mesh of each kind for the whole process, like a built-in asset: its geometry never changes, and
    // the only thing set on it later is the window's upload handle (one window a process). Taken under a lock.
    private static readonly Dictionary<PrimitiveType, Mesh> primitives = new();

    public static Mesh Primitive(PrimitiveType type)
    {
        lock (primitives)
        {
            if (!primitives.TryGetValue(type, out var m)) primitives[type] = m = new Mesh(type.ToString(), type);
            return m;
        }
    }

    public static Mesh Custom(string name, Vector3[] vertices, int[] triangles, Color[]? colors = null)
    {
        var m = new Mesh(name, null) { vertices = vertices, triangles = triangles, colors = colors ?? Array.Empty<Color>() };
        m.RecalculateNormals();
        return m;
    }

    public void RecalculateNormals()
    {
        normals = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]]; var b = vertices[triangles[i + 1]]; var c = vertices[triangles[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            normals[triangles[i]] += n; normals[triangles[i + 1]] += n; normals[triangles[i + 2]] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].NormalizedOrZero();
    }

    /// <summary>Local-space bounds.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (primitive is PrimitiveType p)
                return p == PrimitiveType.Plane ? (new Vector3(-5, 0, -5), new Vector3(5, 0, 5))
                     : p == PrimitiveType.Quad ? (new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0))
                     : (new Vector3(-0.5f), new Vector3(0.5f));
            if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = vertices[0], max = vertices[0];
            foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }
}
