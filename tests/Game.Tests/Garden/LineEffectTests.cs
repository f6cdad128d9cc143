/*
 * Exercises the beam, the guide line and the hand item's model loading on the small hand-made
 * garden, without the real content. Each test builds its own objects, then either calls Init on
 * the beam directly or steps the host so that the component updates itself. Results are read back
 * from the LineRenderer's points, width and material, or from the children an item has gained.
 */
using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Tests.Garden;

/// <summary>The two line-drawing components and the hand items' model loading.</summary>
public class LineEffectTests : IDisposable
{
    private readonly GardenScene g = new();

    public void Dispose() => g.Dispose();

    private static GameObject Template(string name, bool withLine = false)
    {
        var t = GameObject.CreateTemplate(name);
        // Only the line template needs a renderer and material; the start and end templates are
        // bare objects whose position and facing are checked.
        if (withLine) t.AddComponent<LineRenderer>(l => l.sharedMaterial = new Material("beam", Color.white));
        return t;
    }

    /// <summary>
    /// Puts the Laser object one unit below its Start child, so tests can tell which of the two a
    /// distance is measured from. The parent is moved before the child exists, and the child is
    /// then given its world position, so it ends up exactly at the requested point.
    /// </summary>
    private Beam MakeBeam(Vector3 at, Vector3 facing)
    {
        var obj = new GameObject("Laser");
        obj.transform.position = at + new Vector3(0, -1, 0);
        var start = new GameObject("Start", obj.transform);
        start.transform.position = at;
        start.transform.forward = facing;
        return obj.AddComponent<Beam>(b =>
        {
            b.startPos = start.transform;
            b.beamStartTemplate = Template("BeamStart");
            b.beamEndTemplate = Template("BeamEnd");
            b.beamLineRendererTemplate = Template("BeamLine", withLine: true);
        });
    }

    [Fact]
    public void A_beam_ends_short_of_what_it_hits()
    {
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 1, 10);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4, 4, 1)); // face at z = 9.5
        var beam = MakeBeam(new Vector3(0, 1, 0), Vector3.UnitZ);
        beam.Init();
        var line = beam.line!;
        Assert.Equal(2, line.positionCount);
        Assert.Equal(new Vector3(0, 1, 0), line.GetPosition(0));
        // The wall's face is at z = 9.5 and the beam stops one unit before it, at 8.5. The start
        // point is at z = 0, so 8.5 is also the beam's length, which the texture scale check below
        // divides by textureLengthScale.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 8.5f), line.GetPosition(1)) < 1e-3f);
        Assert.Equal(line.GetPosition(1), beam.beamEnd!.transform.position);
        Assert.True(Vector3.Distance(Vector3.UnitZ, beam.beamStart!.transform.forward) < 1e-4f, "the start looks at the end");
        // The two ends face each other: the start along +z and the end along -z.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, beam.beamEnd.transform.forward) < 1e-4f, "the end looks back");
        Assert.Equal(8.5f / beam.textureLengthScale, line.sharedMaterial!.mainTextureScale.X, 3);
    }

    [Fact]
    public void A_beam_with_nothing_ahead_reaches_a_hundred_units_from_its_object_and_its_texture_scrolls()
    {
        var beam = MakeBeam(new Vector3(5, 1, 0), Vector3.UnitX);
        g.Fixed();
        beam.Init();
        // Start is at (5, 1, 0) but its object is at (5, 0, 0). With nothing hit, the end is 100
        // units along x from the object, giving (105, 0, 0), so the y of the end is 0 and not 1.
        Assert.True(Vector3.Distance(new Vector3(105, 0, 0), beam.line!.GetPosition(1)) < 1e-3f);
        float offset = beam.line.sharedMaterial!.mainTextureOffset.X;
        Assert.True(offset < 0f);
        // No step runs between the two Init calls, so the further drop in the offset comes from
        // the call itself.
        beam.Init();
        Assert.True(beam.line.sharedMaterial.mainTextureOffset.X < offset);
    }

    [Fact]
    public void The_guide_line_shows_only_while_there_is_a_target_and_joins_player_and_target()
    {
        var player = new GameObject("Player").transform;
        var obj = new GameObject("Guide");
        var line = obj.AddComponent<LineRenderer>();
        var trail = obj.AddComponent<TrailToTarget>(t => t.player = player);
        g.Fixed();
        // The point count and widths are set up even without a target; only the renderer's enabled
        // flag depends on having one.
        Assert.Equal(2, line.positionCount);
        Assert.Equal(1f, line.startWidth);
        Assert.Equal(1f, line.endWidth);
        Assert.False(line.enabled);

        var target = new GameObject("Seed shop").transform;
        target.position = new Vector3(3, 0, 9);
        trail.target = target;
        player.position = new Vector3(1, 0, 1);
        // Both ends moved after the line was created, so this step has to read the current
        // positions of player and target.
        g.Fixed();
        Assert.True(line.enabled);
        Assert.Equal(new Vector3(1, 0, 1), line.GetPosition(0));
        Assert.Equal(new Vector3(3, 0, 9), line.GetPosition(1));
        trail.target = null;
        g.Fixed();
        Assert.False(line.enabled);
    }

    /// <summary>
    /// The item type chooses the folder and the object's own name chooses the asset: a Plants item
    /// named Tomato loads Plants/Prefab/Tomato.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Plants, "Tomato", "Plants/Prefab/Tomato")]
    [InlineData(ItemType.Brainrots, "Tim cheese", "Brainrots/Prefab/Tim cheese")]
    public void A_hand_item_shows_the_model_of_its_type_and_name(ItemType type, string name, string path)
    {
        var model = GameObject.CreateTemplate("Model");
        model.AddComponent<MeshRenderer>();
        g.host.Assets.Register(path, model);
        // The name given here is the lookup key; nothing else tells the item which model to load.
        var item = new GameObject(name);
        item.AddComponent<SpawnItem>(s => s.itemType = type);
        g.Fixed();
        // Exactly one child, so the model is added once.
        Assert.Equal(1, item.transform.childCount);
        Assert.NotNull(item.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>());
    }
}
