using System.Numerics;

namespace Garden.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Cone, Plane, Quad, Torus }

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

/// <summary>A surface look shared by renderers: base colour, how shiny, whether it glows.</summary>
public sealed class Material
{
    public string name;
    public Color color;
    public Color emission = Color.clear;
    public float smoothness = 0.2f;
    public bool unlit;
    /// <summary>Optional picture drawn on the surface (tiles, line textures).</summary>
    public Sprite? mainTexture;
    /// <summary>Texture offset; line renderers scroll it to make beams move.</summary>
    public Vector2 mainTextureOffset;
    /// <summary>How many times the texture repeats across the surface (a beam stretches it with its length).</summary>
    public Vector2 mainTextureScale = Vector2.One;

    public Material(string name, Color color) { this.name = name; this.color = color; }
    public Material(Material other) : this(other.name, other.color)
    {
        emission = other.emission; smoothness = other.smoothness; unlit = other.unlit; mainTexture = other.mainTexture;
        mainTextureOffset = other.mainTextureOffset; mainTextureScale = other.mainTextureScale;
    }

    public Color GetColor(string property) => property == "_EmissionColor" ? emission : color;
    public void SetColor(string property, Color value) { if (property == "_EmissionColor") emission = value; else color = value; }
    public override string ToString() => name;
}

/// <summary>Per-renderer overrides of material properties without copying the material (the hit flash writes "_Color" here).</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The override, or clear (0, 0, 0, 0) when the block has none, as engines report an unset colour.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;
    public bool HasColor(string property) => colors.ContainsKey(property);
    public void Clear() => colors.Clear();
    public bool isEmpty => colors.Count == 0;

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        foreach (var (k, v) in other.colors) colors[k] = v;
    }
}
