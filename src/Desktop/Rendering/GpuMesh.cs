using System.Numerics;
using Garden.Engine;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Garden.Engine.Mesh;

namespace Garden.Desktop.Rendering;

/// <summary>A mesh uploaded to the graphics card, kept on the engine mesh so each one is uploaded once.</summary>
internal sealed class GpuMesh
{
    public RlMesh mesh;
    /// <summary>Custom models may wind their triangles either way, so they are drawn without face culling.</summary>
    public bool twoSided;
    public Vector3 boundsCentre, boundsSize;

    /// <summary>A sphere round the mesh as placed by <paramref name="world"/>.</summary>
    public (Vector3 centre, float radius) WorldSphere(in Matrix4x4 world)
    {
        var centre = Vector3.Transform(boundsCentre, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float radius = (boundsSize * new Vector3(sx, sy, sz)).Length() * 0.5f;
        return (centre, radius);
    }

    /// <summary>The same shape with fewer sides, for when it is seen small (round primitives only); null when there is none.</summary>
    private GpuMesh? coarser;

    /// <summary>The uploaded form of <paramref name="source"/>, uploading it on first use; null for an empty mesh.</summary>
    public static GpuMesh? For(Mesh source)
    {
        if (source.nativeMesh is GpuMesh ready) return ready;
        if (source.nativeMesh is Failed) return null;
        GpuMesh? made;
        if (source.primitive is PrimitiveType p)
        {
            made = UploadPrimitive(p, 0);
            // Every level of a primitive is sent at once: the first model drawn far away must not stall a frame.
            var finer = made;
            for (int level = 1; finer != null && level < PrimitiveGeometry.DetailLevels; level++)
            {
                finer.coarser = UploadPrimitive(p, level);
                if (finer.coarser != null && finer.coarser.mesh.VertexCount >= finer.mesh.VertexCount) { finer.coarser = null; break; }
                finer = finer.coarser;
            }
        }
        else
        {
            made = Upload(source.vertices, source.normals, source.uv, source.colors, source.triangles, twoSided: true);
        }
        source.nativeMesh = made ?? (object)Failed.Instance;
        if (made == null) Debug.LogWarning($"Mesh '{source.name}' has no triangles to draw.");
        return made;
    }

    private static GpuMesh? UploadPrimitive(PrimitiveType p, int level)
    {
        var (v, n, uv, t) = PrimitiveGeometry.Build(p, level);
        return Upload(v, n, uv, Array.Empty<Garden.Engine.Color>(), t, twoSided: false);
    }

    /// <summary>
    /// The level of detail to draw for a mesh whose bounding sphere is <paramref name="pixelRadius"/> pixels across its
    /// radius on screen: the full shape when it is large, fewer sides as it shrinks.
    /// </summary>
    public GpuMesh ForPixelRadius(float pixelRadius)
    {
        var m = this;
        if (pixelRadius < LodPixels[0] && m.coarser != null) m = m.coarser;
        if (pixelRadius < LodPixels[1] && m.coarser != null) m = m.coarser;
        return m;
    }

    /// <summary>Below these radii on screen, in pixels, a round primitive is drawn with its next coarser level.</summary>
    public static readonly float[] LodPixels = [40f, 14f];


    private sealed class Failed { public static readonly Failed Instance = new(); }

    internal static unsafe GpuMesh? Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<Garden.Engine.Color> colors, ReadOnlySpan<int> triangles, bool twoSided)
    {
        int triCount = triangles.Length / 3;
        if (triCount == 0 || vertices.Length == 0) return null;
        // Indices are 16-bit on the card; a bigger model is sent as a plain triangle list instead.
        bool indexed = vertices.Length <= ushort.MaxValue;
        int vCount = indexed ? vertices.Length : triCount * 3;
        var m = new RlMesh { VertexCount = vCount, TriangleCount = triCount };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vCount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vCount * 2 * sizeof(float)));
        if (colors.Length == vertices.Length) m.Colors = (byte*)Raylib.MemAlloc((uint)(vCount * 4));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < vCount; i++)
        {
            int src = indexed ? i : triangles[i];
            if ((uint)src >= (uint)vertices.Length) src = 0;
            var p = vertices[src];
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            var n = src < normals.Length ? normals[src] : Vector3.UnitY;
            var t = src < uv.Length ? uv[src] : Vector2.Zero;
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            if (m.Colors != null)
            {
                var c = colors[src];
                m.Colors[i * 4] = ToByte(c.r); m.Colors[i * 4 + 1] = ToByte(c.g); m.Colors[i * 4 + 2] = ToByte(c.b); m.Colors[i * 4 + 3] = ToByte(c.a);
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(triCount * 3 * sizeof(ushort)));
            for (int i = 0; i < triCount * 3; i++)
            {
                int idx = triangles[i];
                m.Indices[i] = (ushort)((uint)idx < (uint)vertices.Length ? idx : 0);
            }
        }
        Raylib.UploadMesh(ref m, false);
        return new GpuMesh { mesh = m, twoSided = twoSided, boundsCentre = (min + max) * 0.5f, boundsSize = max - min };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
