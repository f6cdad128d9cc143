using System.Numerics;

namespace Garden.Game.Content;

/// <summary>
/// Merges the scenery's many small primitives (fence posts, flowers, tree crowns, lawn stripes) into a few big
/// meshes with the colours in their vertices, so that the garden costs a few draw calls instead of hundreds. Only
/// parts that never move, switch or flash may be merged: the originals lose their renderers.
/// </summary>
public static class StaticBatcher
{
    /// <summary>The card takes 16-bit indices, so a merged mesh stays below this many vertices.</summary>
    public const int MaxVertices = 60000;

    private static readonly Dictionary<PrimitiveType, (Vector3[] v, Vector3[] n, Vector2[] uv, int[] t)> geometry = new();

    private sealed class Chunk
    {
        public readonly List<Vector3> vertices = new(), normals = new();
        public readonly List<Color> colours = new();
        public readonly List<int> triangles = new();
    }

    /// <summary>
    /// Merges every visible primitive under <paramref name="sources"/> into meshes on new children of
    /// <paramref name="owner"/> named <paramref name="name"/>; returns how many renderers were merged.
    /// </summary>
    public static int Merge(Transform owner, string name, params Transform[] sources)
    {
        var chunks = new List<Chunk> { new() };
        var toOwner = owner.worldToLocalMatrix;
        int merged = 0;
        foreach (var source in sources)
            foreach (var r in source.gameObject.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!r.enabled || r.mesh?.primitive is not PrimitiveType type || r.sharedMaterial == null || r.HasPropertyBlock()) continue;
                if (!r.gameObject.activeSelf) continue;
                var g = Geometry(type);
                var chunk = chunks[^1];
                if (chunk.vertices.Count + g.v.Length > MaxVertices) chunks.Add(chunk = new Chunk());
                var m = r.transform.localToWorldMatrix * toOwner;
                Matrix4x4.Invert(m, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var material = r.sharedMaterial;
                var c = material.color + material.emission;
                var colour = new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), material.color.a);
                int start = chunk.vertices.Count;
                for (int i = 0; i < g.v.Length; i++)
                {
                    chunk.vertices.Add(Vector3.Transform(g.v[i], m));
                    chunk.normals.Add(Vector3.Normalize(Vector3.TransformNormal(g.n[i], normalMatrix)));
                    chunk.colours.Add(colour);
                }
                // A mirrored part (negative scale) would turn its faces inside out; keep them facing outwards.
                bool mirrored = m.GetDeterminant() < 0f;
                for (int i = 0; i + 2 < g.t.Length; i += 3)
                {
                    chunk.triangles.Add(start + g.t[i]);
                    chunk.triangles.Add(start + (mirrored ? g.t[i + 2] : g.t[i + 1]));
                    chunk.triangles.Add(start + (mirrored ? g.t[i + 1] : g.t[i + 2]));
                }
                GameObject.Destroy(r);
                merged++;
            }
        var white = new Material(name, Color.white) { smoothness = 0.15f };
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (chunk.vertices.Count == 0) continue;
            var mesh = Mesh.Custom(name + i, chunk.vertices.ToArray(), chunk.triangles.ToArray(), chunk.colours.ToArray());
            mesh.normals = chunk.normals.ToArray();
            var go = new GameObject(name + i, owner);
            go.AddComponent<MeshRenderer>(mr => { mr.mesh = mesh; mr.sharedMaterial = white; });
        }
        return merged;
    }

    private static (Vector3[] v, Vector3[] n, Vector2[] uv, int[] t) Geometry(PrimitiveType type)
    {
        lock (geometry)
        {
            if (!geometry.TryGetValue(type, out var g)) geometry[type] = g = PrimitiveGeometry.Build(type);
            return g;
        }
    }
}
