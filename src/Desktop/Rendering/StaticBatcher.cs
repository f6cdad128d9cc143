using System.Numerics;
using System.Runtime.InteropServices;
using Garden.Engine;
using Raylib_cs;
using Color = Garden.Engine.Color;
using Mesh = Garden.Engine.Mesh;

namespace Garden.Desktop.Rendering;

/// <summary>
/// Most of the garden never moves: fences, tiles, trees, stalls. Meshes that have kept their place, colour and
/// material for a while are baked together, per patch of ground and per kind of surface, into one mesh in world
/// space with their colours in the vertices, and drawn with one call instead of dozens. The moment a member moves,
/// changes colour, hides or goes away, its batch is taken apart and its members are drawn one by one again until
/// they have settled.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Frames a mesh must stay unchanged before it is baked.</summary>
    public const int SettleFrames = 30;
    private const float CellSize = 16f;
    private const int MaxVertices = 60000;
    private const int BigMesh = 4096;
    /// <summary>Batches built in one frame at the most, so a scene settling does not stall one frame.</summary>
    private const int BuildsPerFrame = 6;

    internal sealed class Track
    {
        public MeshRenderer renderer = null!;
        public Matrix4x4 world;
        public Color colour;
        public Garden.Engine.Material? material;
        public Color emission;
        public int stableFrames;
        public int seenFrame;
        public Batch? batch;
        /// <summary>Left out of its patch's last bake (no room); offered again only after it changes.</summary>
        public bool leftOut;
        public bool castShadows;
        public Mesh? mesh;
        /// <summary>Frames since it last moved or changed, counted up to <see cref="LongSettleFrames"/>.</summary>
        public int unchangedFrames;
        /// <summary>Drawn into the kept picture of the still shadow casters; if it changes, that picture is stale.</summary>
        public bool inShadowCache;

        /// <summary>Starts following <paramref name="mr"/> from nothing known: a new track and a spare one begin alike.</summary>
        public Track Begin(MeshRenderer mr)
        {
            renderer = mr;
            world = default; colour = default; emission = default; material = null; mesh = null;
            stableFrames = -1; unchangedFrames = 0; seenFrame = 0;
            batch = null; leftOut = false; castShadows = false; inShadowCache = false;
            return this;
        }
    }

    /// <summary>Frames a mesh must stay unchanged before the shadow map keeps it with the still casters.</summary>
    public const int LongSettleFrames = 120;

    internal readonly record struct Key(int CellX, int CellZ, bool TwoSided, bool CastShadows, bool Unlit, float Smoothness, Color Emission);

    internal sealed class Batch
    {
        public Key key;
        public GpuMesh gpu = null!;
        public readonly List<Track> members = new();
        public Vector3 centre;
        public float radius;
    }

    private readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Key, Batch> batches = new();
    private readonly Dictionary<Key, List<Track>> pending = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly List<Batch> dissolveScratch = new();
    private readonly MeshBaker baker = new();
    private int frame;

    /// <summary>Sends a baked mesh to the card (vertices, normals, colours, triangles, two-sided); the spans are the baker's own.</summary>
    internal delegate GpuMesh? Uploader(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colours, ReadOnlySpan<int> triangles, bool twoSided);

    private readonly Uploader upload;
    private readonly Action<GpuMesh> unload;

    public StaticBatcher() : this(
        (v, n, c, t, two) => GpuMesh.Upload(v, n, ReadOnlySpan<Vector2>.Empty, c, t, two),
        gpu => Raylib.UnloadMesh(gpu.mesh)) { }

    /// <summary>A batcher with its own way to the card; tests bake without one.</summary>
    internal StaticBatcher(Uploader upload, Action<GpuMesh> unload)
    {
        this.upload = upload;
        this.unload = unload;
    }

    public bool enabled = true;
    public Dictionary<Key, Batch>.ValueCollection Batches => batches.Values;
    public int BatchCount => batches.Count;
    /// <summary>Bakes and take-aparts so far: in a still scene both stop growing.</summary>
    public int Builds { get; private set; }
    public int Dissolves { get; private set; }

    /// <summary>Whether a renderer is drawn as part of a batch this frame.</summary>
    public bool IsBatched(MeshRenderer r) => tracks.TryGetValue(r, out var t) && t.batch != null;

    public bool TryGetTrack(MeshRenderer r, out Track track) => tracks.TryGetValue(r, out track!);

    /// <summary>Every visible mesh renderer seen in the last update, with how long it has kept still.</summary>
    public Dictionary<MeshRenderer, Track>.ValueCollection Tracks => tracks.Values;

    /// <summary>
    /// A mesh kept in the shadow map's picture of still casters moved, changed or went away since the last call:
    /// that picture must be drawn again. Reading it clears it.
    /// </summary>
    public bool TakeShadowCacheBroken()
    {
        bool broken = shadowCacheBroken;
        shadowCacheBroken = false;
        return broken;
    }

    private bool shadowCacheBroken;

    /// <summary>Notes what changed since the last frame and bakes what has settled. Call once a frame, before drawing.</summary>
    public void Update(RenderRegistry reg)
    {
        frame++;
        var list = reg.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer mr || mr.mesh == null || !mr.isVisible) continue;
            if (!tracks.TryGetValue(mr, out var t)) { t = (spareTracks.TryPop(out var spare) ? spare : new Track()).Begin(mr); tracks[mr] = t; }
            t.seenFrame = frame;
            var world = mr.transform.localToWorldMatrix;
            var colour = mr.EffectiveColor;
            var material = mr.sharedMaterial;
            var emission = material?.emission ?? Color.clear;
            if (t.stableFrames < 0 || world != t.world || colour != t.colour || !ReferenceEquals(material, t.material) || emission != t.emission
                || mr.castShadows != t.castShadows || !ReferenceEquals(mr.mesh, t.mesh))
            {
                t.world = world; t.colour = colour; t.material = material; t.emission = emission; t.castShadows = mr.castShadows; t.mesh = mr.mesh;
                t.stableFrames = 0;
                t.unchangedFrames = 0;
                t.leftOut = false;
                if (t.inShadowCache) { t.inShadowCache = false; shadowCacheBroken = true; }
                if (t.batch != null) Dissolve(t.batch);
            }
            else
            {
                if (t.stableFrames < SettleFrames) t.stableFrames++;
                if (t.unchangedFrames < LongSettleFrames) t.unchangedFrames++;
            }
        }

        // Hidden, disabled or destroyed since the last frame: its batch must not draw it.
        gone.Clear();
        foreach (var (r, t) in tracks)
            if (t.seenFrame != frame) gone.Add(r);
        foreach (var r in gone)
        {
            var t = tracks[r];
            if (t.batch != null) Dissolve(t.batch);
            if (t.inShadowCache) shadowCacheBroken = true;
            tracks.Remove(r);
            t.renderer = null!; t.material = null; t.mesh = null;
            spareTracks.Push(t);
        }

        if (!enabled) { DissolveAll(); return; }
        Collect();
    }

    // Pooled objects (shots, brainrots, numbers) hide and show again all game: their tracks are kept for the next
    // one, so a renderer coming back into view makes no garbage.
    private readonly Stack<Track> spareTracks = new();
    private readonly Stack<Batch> spareBatches = new();

    private void Collect()
    {
        foreach (var l in pending.Values) l.Clear();
        foreach (var t in tracks.Values)
        {
            if (t.batch != null || t.stableFrames < SettleFrames || !Eligible(t)) continue;
            var key = KeyOf(t);
            if (!pending.TryGetValue(key, out var l)) pending[key] = l = new List<Track>();
            l.Add(t);
        }
        int builds = 0;
        foreach (var (key, newcomers) in pending)
        {
            if (newcomers.Count == 0) continue;
            if (builds >= BuildsPerFrame) break;
            if (batches.TryGetValue(key, out var existing))
            {
                // A newcomer joins the patch: bake it again with everyone.
                foreach (var m in existing.members) { m.batch = null; if (!newcomers.Contains(m)) newcomers.Add(m); }
                Retire(existing);
            }
            if (newcomers.Count < 2) continue;
            var batch = Build(key, newcomers);
            builds++;
            Builds++;
            if (batch != null) batches[key] = batch;
        }
    }

    private static bool Eligible(Track t)
    {
        if (t.leftOut) return false;
        var m = t.material;
        if (m != null && m.mainTexture != null) return false;
        if (t.colour.a < 0.995f) return false;
        var mesh = t.renderer.mesh!;
        // A big mesh is one draw call already; baking it again would only cost time.
        return mesh.primitive != null || (mesh.vertices.Length > 0 && mesh.vertices.Length <= BigMesh);
    }

    private static Key KeyOf(Track t)
    {
        var p = new Vector3(t.world.M41, t.world.M42, t.world.M43);
        var m = t.material;
        return new Key((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize), t.renderer.mesh!.primitive == null,
            t.renderer.castShadows, m?.unlit ?? false, m?.smoothness ?? 0.2f, t.emission);
    }

    private Batch? Build(Key key, List<Track> members)
    {
        baker.Clear();
        if (!spareBatches.TryPop(out var batch)) batch = new Batch();
        batch.key = key;
        foreach (var m in members)
        {
            var mesh = m.renderer.mesh!;
            if (baker.VertexCount + MeshBaker.VerticesOf(mesh) > MaxVertices) { m.leftOut = true; continue; }
            baker.Append(mesh, m.world, m.colour);
            batch.members.Add(m);
        }
        if (batch.members.Count < 2) { Spare(batch); return null; }
        // Straight from the baker's lists to the card: a bake again after a take-apart makes no garbage.
        var gpu = upload(CollectionsMarshal.AsSpan(baker.vertices), CollectionsMarshal.AsSpan(baker.normals),
            CollectionsMarshal.AsSpan(baker.colours), CollectionsMarshal.AsSpan(baker.triangles), key.TwoSided);
        if (gpu == null) { Spare(batch); return null; }
        batch.gpu = gpu;
        batch.centre = gpu.boundsCentre;
        batch.radius = gpu.boundsSize.Length() * 0.5f;
        foreach (var m in batch.members) m.batch = batch;
        return batch;
    }

    private void Dissolve(Batch batch)
    {
        Dissolves++;
        foreach (var m in batch.members) m.batch = null;
        Retire(batch);
    }

    /// <summary>Frees a baked batch's mesh on the card and keeps the batch for the next bake.</summary>
    private void Retire(Batch batch)
    {
        Unload(batch);
        batches.Remove(batch.key);
        Spare(batch);
    }

    private void Spare(Batch batch)
    {
        batch.members.Clear();
        spareBatches.Push(batch);
    }

    private void DissolveAll()
    {
        dissolveScratch.Clear();
        dissolveScratch.AddRange(batches.Values);
        foreach (var b in dissolveScratch) Dissolve(b);
    }

    private void Unload(Batch batch)
    {
        if (batch.gpu != null) unload(batch.gpu);
        batch.gpu = null!;
    }

    public void Dispose() => DissolveAll();
}
