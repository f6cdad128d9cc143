namespace Garden.Game.Content.Looks;

/// <summary>
/// Merges the scenery's many small primitives (fence posts, flowers, tree crowns, lawn stripes) into a few big
/// meshes with the colours in their vertices, so that the garden costs a few draw calls instead of hundreds. Only
/// parts that never move, switch or flash may be merged: the originals lose their renderers.
/// </summary>
public static class SceneryMerger
{
    /// <summary>The card takes 16-bit indices, so a merged mesh stays below this many vertices.</summary>
    public const int MaxVertices = 60000;

    /// <summary>
    /// Merges every visible primitive under <paramref name="sources"/> into meshes on new children of
    /// <paramref name="owner"/> named <paramref name="name"/>; returns how many renderers were merged.
    /// </summary>
    public static int Merge(Transform owner, string name, params Transform[] sources)
    {
        var chunks = new List<MeshBaker> { new() };
        var toOwner = owner.worldToLocalMatrix;
        int merged = 0;
        foreach (var source in sources)
            foreach (var r in source.gameObject.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!r.enabled || r.mesh is not { primitive: not null } mesh || r.sharedMaterial == null || r.HasPropertyBlock()) continue;
                if (!r.gameObject.activeSelf) continue;
                var chunk = chunks[^1];
                if (chunk.VertexCount + MeshBaker.VerticesOf(mesh) > MaxVertices) chunks.Add(chunk = new MeshBaker());
                var material = r.sharedMaterial;
                // Merged scenery is drawn with one plain material: a part's glow is folded into its vertex colour.
                var c = material.color + material.emission;
                var colour = new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), material.color.a);
                chunk.Append(mesh, r.transform.localToWorldMatrix * toOwner, colour);
                GameObject.Destroy(r);
                merged++;
            }
        var white = new Material(name, Color.white) { smoothness = 0.15f };
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (chunk.VertexCount == 0) continue;
            var merge = Mesh.Custom(name + i, chunk.vertices.ToArray(), chunk.triangles.ToArray(), chunk.colours.ToArray());
            merge.normals = chunk.normals.ToArray();
            var go = new GameObject(name + i, owner);
            go.AddComponent<MeshRenderer>(mr => { mr.mesh = merge; mr.sharedMaterial = white; });
        }
        return merged;
    }
}
