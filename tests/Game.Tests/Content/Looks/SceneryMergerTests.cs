/*
 * Checks that SceneryMerger bakes separate scenery parts into combined meshes without changing how
 * they look. The first test merges a small hand-made scene whose bounds and colours can be worked
 * out by hand. The second builds the whole garden and checks the limits on its batches, and that
 * the trolleys and tiles still have renderers of their own. Both run in the empty scene that the
 * constructor creates on the host.
 */
using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;

namespace Garden.Game.Tests.Content;

public sealed class SceneryMergerTests : IDisposable
{
    private readonly ContentHost content = new();
    public SceneryMergerTests() => content.Host.Scenes.CreateEmpty("batch");
    public void Dispose() => content.Dispose();

    [Fact]
    public void Merged_parts_keep_their_place_colour_and_facing_and_leave_no_renderer_behind()
    {
        var scenery = new GameObject("Scenery").transform;
        // The quarter turn and offset make the merge apply the parent's transform, not just each
        // part's own.
        var tree = ModelKit.Node(scenery, "Tree", new Vector3(10, 0, 5), new Vector3(0, 90, 0));
        ModelKit.Rod(tree, "Trunk", new Vector3(0, 1, 0), new Vector3(0.5f, 2, 0.5f), Palette.Brown);
        ModelKit.Ball(tree, "Crown", new Vector3(0, 3, 0), 2f, Palette.Leaf);
        // A mirrored part must not come out inside out.
        ModelKit.Box(scenery, "Mirrored", new Vector3(-4, 0.5f, 0), new Vector3(-1, 1, 1), Palette.Stone);
        var hidden = ModelKit.Box(scenery, "Hidden", new Vector3(0, 9, 0), Vector3.One, Palette.Red);
        hidden.SetActive(false);
        var owner = new GameObject("Batched").transform;

        int merged = SceneryMerger.Merge(owner, "Scenery", scenery);

        // The trunk, the crown and the mirrored box count; the inactive box does not.
        Assert.Equal(3, merged);
        Assert.Single(scenery.gameObject.GetComponentsInChildren<MeshRenderer>(true)); // the hidden part stays as it is
        var batch = owner.gameObject.GetComponentInChildren<MeshRenderer>()!;
        var mesh = batch.mesh!;
        Assert.Null(mesh.primitive);
        var (min, max) = mesh.Bounds;
        // The mirrored box sets this corner: centred at x = −4 and one unit wide, it reaches −4.5.
        Assert.Equal(new Vector3(-4.5f, 0f, -0.5f), min, new Vector3Comparer(0.01f));
        // The crown sets this one: a ball 2 wide at (10, 3, 5) reaches (11, 4, 6). The hidden box
        // at y = 9 would have raised it.
        Assert.Equal(new Vector3(11f, 4f, 6f), max, new Vector3Comparer(0.01f));
        Assert.Contains(Palette.Brown, mesh.colors);
        Assert.Contains(Palette.Leaf, mesh.colors);
        Assert.DoesNotContain(Palette.Red, mesh.colors);
        // Every triangle's winding agrees with its vertices' normals (outwards), also for the mirrored box.
        MeshAssert.FacesOutward(mesh.vertices, mesh.normals, mesh.triangles);
    }

    [Fact]
    public void The_garden_draws_its_scenery_in_a_few_meshes_none_too_big_for_16_bit_indices()
    {
        var layout = GardenBuilder.Build();
        var batches = layout.root.transform.Find("Batched")!.gameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(batches.Length, 1, 8);
        Assert.All(batches, b => Assert.InRange(b.mesh!.vertices.Length, 1, ushort.MaxValue));
        // Inactive objects are searched too, so no source renderer may remain under the ground's
        // parent.
        Assert.Empty(layout.ground.parent!.gameObject.GetComponentsInChildren<MeshRenderer>(true));
        // What the game switches or outlines keeps its own renderers.
        Assert.All(layout.areas, a => Assert.NotEmpty(a.trolly.GetComponentsInChildren<MeshRenderer>()));
        Assert.All(layout.areas, a => Assert.All(a.tiles, t => Assert.NotNull(t.gameObject.GetComponentInChildren<MeshRenderer>())));
        Assert.True(content.Host.Rendering.Renderers.Count < 400, $"{content.Host.Rendering.Renderers.Count} renderers in the garden");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a finer hash, since equal values must
        /// hash alike.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
