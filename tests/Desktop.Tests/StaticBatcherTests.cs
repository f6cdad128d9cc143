/*
 * Drives a StaticBatcher over cubes and spheres in a real GameHost and reads what it baked from
 * the uploads and unloads its two callbacks record. A test places meshes, lets them stand still
 * for the settle time through Frames or Settle, changes something and looks again after one more
 * frame. The later tests cover the shadow side, where the batcher tracks how long a caster has
 * been unchanged and reports once when a kept one changes. The garbage test uses a second batcher,
 * as the recording callbacks allocate.
 */
using System.Numerics;
using Garden.Desktop.Rendering;

namespace Garden.Desktop.Tests;

/// <summary>Baking still meshes together, with a stand-in for the graphics card that keeps what it was sent.</summary>
public sealed class StaticBatcherTests : IDisposable
{
    private readonly TestFolder folder = new("bg-batch-");
    private readonly GameHost host;
    private readonly StaticBatcher batcher;
    /// <summary>
    /// One entry for each bake, oldest first, so uploads[^1] is the latest patch.
    /// </summary>
    private readonly List<(Vector3[] vertices, Color[] colours)> uploads = new();
    private int unloads;

    public StaticBatcherTests()
    {
        host = new GameHost(folder.HostOptions());
        host.Scenes.CreateEmpty("batch");
        // Keeps copies, so a test later reads exactly what was sent at that bake. The bounds are
        // taken from the vertices: unit cubes at x 1 and 3 span 0.5 to 3.5, which gives centre 2
        // and size 3 along x.
        batcher = new StaticBatcher((vs, n, cs, t, two) =>
        {
            var v = vs.ToArray();
            var c = cs.ToArray();
            uploads.Add((v, c));
            Vector3 min = v[0], max = v[0];
            foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            return new GpuMesh { twoSided = two, boundsCentre = (min + max) / 2, boundsSize = max - min };
        }, _ => unloads++);
    }

    /// <summary>
    /// The host goes first, since it was set up on the folder that is then removed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each cube gets a material of its own, so recolouring one leaves the others as they were.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 position, Color colour)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(PrimitiveType.Cube); r.sharedMaterial = new Material(name, colour); });
    }

    /// <summary>
    /// The host steps before the batcher looks, so a change made just before Frames(1) has to be
    /// noticed within that same call.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) { host.Step(); batcher.Update(host.Rendering); }
    }

    private void Settle() => Frames(StaticBatcher.SettleFrames + 1);

    [Fact]
    public void Still_meshes_are_baked_into_one_mesh_in_world_space_with_their_colours()
    {
        var a = Cube("A", new Vector3(1, 0, 1), Color.red);
        var b = Cube("B", new Vector3(3, 0, 1), Color.blue);
        // One frame short of the settle time nothing may be baked; the two frames after it bring
        // the total to SettleFrames + 1, the same as Settle.
        Frames(StaticBatcher.SettleFrames - 1);
        Assert.False(batcher.IsBatched(a));

        Frames(2);
        Assert.True(batcher.IsBatched(a) && batcher.IsBatched(b));
        Assert.Equal(1, batcher.BatchCount);
        var (vertices, colours) = Assert.Single(uploads);
        // A cube has 24 vertices, four for each of its six faces, so two cubes make 48.
        Assert.Equal(48, vertices.Length);
        // The first cube's corners lie round its world position and carry its colour.
        Assert.All(vertices.Take(24), v => Assert.True(Vector3.Distance(v, new Vector3(1, 0, 1)) < 0.9f));
        Assert.All(colours.Take(24), c => Assert.Equal(Color.red, c));
        Assert.All(colours.Skip(24), c => Assert.Equal(Color.blue, c));
    }

    /// <summary>
    /// Each name must match a case in the test's switch; one without a case would change nothing,
    /// and the test would fail because the cube stays batched.
    /// </summary>
    public static TheoryData<string> Changes => new() { "moved", "flashed", "hidden", "destroyed", "disabled", "recoloured material" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_member_takes_its_batch_apart_before_the_next_picture(string change)
    {
        var a = Cube("A", new Vector3(1, 0, 1), Color.red);
        var b = Cube("B", new Vector3(3, 0, 1), Color.blue);
        var c = Cube("C", new Vector3(5, 0, 1), Color.green);
        Settle();
        Assert.True(batcher.IsBatched(a));

        switch (change)
        {
            case "moved": a.transform.position += Vector3.UnitY; break;
            // The property block overrides the colour on this renderer only and leaves its
            // material untouched, so watching materials alone would miss it.
            case "flashed":
                var block = new MaterialPropertyBlock();
                block.SetColor("_Color", Color.red * 0.5f);
                a.SetPropertyBlock(block);
                break;
            case "hidden": a.gameObject.SetActive(false); break;
            case "destroyed": GameObject.Destroy(a.gameObject); break;
            case "disabled": a.enabled = false; break;
            case "recoloured material": a.sharedMaterial!.color = Color.white; break;
        }
        Frames(1);

        Assert.False(batcher.IsBatched(a));
        // Only the patch of three cubes has been given back; the new one for the remaining two is
        // still in use.
        Assert.Equal(1, unloads);
        // The others are baked again without it at once.
        Assert.True(batcher.IsBatched(b) && batcher.IsBatched(c));
        // Two cubes of 24 vertices are left, 48 in all, where the first bake held 72.
        Assert.Equal(32 + 16, uploads[^1].vertices.Length);
    }

    [Fact]
    public void A_member_that_stops_changing_joins_again()
    {
        var a = Cube("A", new Vector3(1, 0, 1), Color.red);
        Cube("B", new Vector3(3, 0, 1), Color.blue);
        Settle();
        // Even a step of 0.01 counts as a change, so the cube has to stand still for the whole
        // settle time again.
        for (int i = 0; i < 10; i++) { a.transform.position += Vector3.UnitX * 0.01f; Frames(1); }
        Assert.False(batcher.IsBatched(a));
        Settle();
        Assert.True(batcher.IsBatched(a));
    }

    [Fact]
    public void Meshes_hiding_and_showing_again_and_patches_baked_again_make_no_garbage()
    {
        // Pooled shots and brainrots hide and show all game, and a member that moves takes its patch apart: with a
        // card that keeps nothing (the real one holds the mesh itself), none of it may feed the collector.
        var card = new GpuMesh { boundsSize = Vector3.One };
        var quiet = new StaticBatcher((_, _, _, _, _) => card, _ => { });
        var shot = Cube("Shot", new Vector3(1, 0, 1), Color.red);
        var mover = Cube("Mover", new Vector3(3, 0, 1), Color.blue);
        Cube("Still", new Vector3(5, 0, 1), Color.green);
        // Hides one member and moves another, which breaks the patch, then shows the hidden one
        // and waits long enough for both to settle and be baked in again.
        void Cycle()
        {
            shot.gameObject.SetActive(false);
            mover.transform.position += Vector3.UnitX * 0.01f;
            for (int i = 0; i < 3; i++) { host.Step(); quiet.Update(host.Rendering); }
            shot.gameObject.SetActive(true);
            for (int i = 0; i < StaticBatcher.SettleFrames + 2; i++) { host.Step(); quiet.Update(host.Rendering); }
        }
        // Two unmeasured cycles take the one-time costs, such as buffers growing to their size,
        // out of the count.
        Cycle();
        Cycle();
        int builds = quiet.Builds;
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Cycle();
        // Has to come before the checks below, whose interpolated messages may allocate even when
        // they pass.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(quiet.IsBatched(shot) && quiet.IsBatched(mover), "the patch should be baked again with both after each cycle");
        // Shows that the zero above was measured while patches were really being baked, at least
        // once a cycle.
        Assert.True(quiet.Builds >= builds + 5, $"each cycle should bake the patch again ({quiet.Builds - builds} bakes in five)");
    }

    [Fact]
    public void See_through_and_pictured_meshes_stay_apart()
    {
        var glass = Cube("Glass", new Vector3(1, 0, 1), new Color(1, 1, 1, 0.5f));
        var pictured = Cube("Sign", new Vector3(2, 0, 1), Color.white);
        pictured.sharedMaterial!.mainTexture = new Sprite("sign", 2, 2);
        // The only mesh here that could join a batch. With no partner it is not uploaded either,
        // so the list stays empty.
        Cube("Plain", new Vector3(3, 0, 1), Color.white);
        Settle();
        Assert.False(batcher.IsBatched(glass));
        Assert.False(batcher.IsBatched(pictured));
        Assert.Empty(uploads);
    }

    [Fact]
    public void Far_apart_meshes_go_into_separate_patches()
    {
        // Two pairs about a hundred units apart; each pair has the two members a batch needs.
        Cube("A", new Vector3(1, 0, 1), Color.red);
        Cube("B", new Vector3(2, 0, 1), Color.red);
        Cube("C", new Vector3(101, 0, 1), Color.red);
        Cube("D", new Vector3(102, 0, 1), Color.red);
        Settle();
        Assert.Equal(2, batcher.BatchCount);
    }

    [Fact]
    public void A_patch_that_is_full_is_not_baked_again_every_frame()
    {
        // Spheres of a few hundred vertices each: more than one bake holds, all in one patch.
        int perSphere = MeshBaker.VerticesOf(Mesh.Primitive(PrimitiveType.Sphere));
        // Integer division rounds down, and the extra five carry the total past 60000. At 400
        // vertices a sphere, for example, it gives 150 + 5 = 155 spheres and 62000 vertices.
        int count = 60000 / perSphere + 5;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Ball" + i);
            // Rows of ten, half a unit apart, to stay within one patch. Ball 23 lands at x 1 + 3 *
            // 0.5 = 2.5 and z 1 + 2 * 0.5 = 2.
            go.transform.position = new Vector3(1 + i % 10 * 0.5f, 0, 1 + i / 10 * 0.5f);
            go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(PrimitiveType.Sphere); r.sharedMaterial = new Material("b", Color.white); });
        }
        Settle();
        int baked = uploads.Count;
        Frames(10);
        // The spheres that found no room must not set off another bake while nothing changes.
        Assert.Equal(baked, uploads.Count);
        Assert.Equal(0, unloads);
    }

    /// <summary>What the shadow map does with a still caster: keeps it in its picture of the still casters.</summary>
    private void KeepInShadow(MeshRenderer r)
    {
        // Call it after LongSettleFrames + 1 still frames, when the count reads exactly
        // LongSettleFrames. The flag is set on the batcher's own track, which is how a later
        // change is known to concern the kept picture.
        Assert.True(batcher.TryGetTrack(r, out var t));
        Assert.Equal(StaticBatcher.LongSettleFrames, t.unchangedFrames);
        t.inShadowCache = true;
        Assert.False(batcher.TakeShadowCacheBroken());
    }

    public static TheoryData<string> ChangesToAKeptCaster => new() { "moves", "turns", "recoloured", "hidden", "destroyed", "stops casting", "new mesh" };

    [Theory]
    [MemberData(nameof(ChangesToAKeptCaster))]
    public void A_still_caster_kept_in_the_shadow_picture_that_changes_makes_that_picture_stale_once(string change)
    {
        var kept = Cube("Kept", new Vector3(1, 0, 1), Color.red);
        Frames(StaticBatcher.LongSettleFrames + 1);
        KeepInShadow(kept);

        switch (change)
        {
            case "moves": kept.transform.position += new Vector3(0.5f, 0, 0); break;
            case "turns": kept.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f); break;
            case "recoloured": kept.sharedMaterial!.color = Color.blue; break;
            case "hidden": kept.gameObject.SetActive(false); break;
            case "destroyed": GameObject.Destroy(kept.gameObject); break;
            case "stops casting": kept.castShadows = false; break;
            case "new mesh": kept.mesh = Mesh.Primitive(PrimitiveType.Sphere); break;
        }
        Frames(1);
        // Taking the mark also clears it, so one change asks for one redraw of the picture and the
        // second call finds nothing.
        Assert.True(batcher.TakeShadowCacheBroken());
        Assert.False(batcher.TakeShadowCacheBroken());
        // A hidden or destroyed caster may have no track left. Where there is one, its flag must
        // be down, or the next change would be reported for a picture that no longer holds it.
        if (batcher.TryGetTrack(kept, out var t)) Assert.False(t.inShadowCache);
    }

    [Fact]
    public void Meshes_that_move_and_were_never_kept_leave_the_shadow_picture_as_it_is()
    {
        var still = Cube("Still", new Vector3(1, 0, 1), Color.red);
        var walker = Cube("Walker", new Vector3(3, 0, 1), Color.red);
        for (int i = 0; i < StaticBatcher.LongSettleFrames + 1; i++)
        {
            // Moving before each frame keeps the walker's count at 0 while the still cube beside
            // it reaches the long settle time.
            walker.transform.position += new Vector3(0, 0, 0.05f);
            Frames(1);
        }
        KeepInShadow(still);
        Assert.True(batcher.TryGetTrack(walker, out var w));
        Assert.Equal(0, w.unchangedFrames);
        for (int i = 0; i < 10; i++)
        {
            walker.transform.position += new Vector3(0, 0, 0.05f);
            Frames(1);
            Assert.False(batcher.TakeShadowCacheBroken());
        }
    }
}
