/*
 * Builds the real garden scene without a player's input and checks the geometry that gameplay
 * relies on. The constructor builds a fresh layout for each test, and the tests then compare its
 * areas, slots, spots and spawn points with the plan's constants and with one another. Lanes run
 * along Z, with the centre at the higher Z and the end at the lower, so brainrots walk towards
 * negative Z. Many checks ask whether a point lies inside a trigger box, through one shared
 * helper. Only the camera test steps the host; the others read the scene as built.
 */
using System.Numerics;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Content;

/// <summary>The garden scene's places, as the spawn director, lanes, tiles, slots and player find them.</summary>
public sealed class GardenLayoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is current and its scenes
    /// are registered by the time the layout is built.
    /// </summary>
    private readonly ContentHost content = new(withScenes: true);
    private readonly GardenLayout layout;

    public GardenLayoutTests()
    {
        // The garden is built straight into an empty scene, so the splash is not passed through
        // and the layout object is at hand for the tests.
        layout = GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
    }

    public void Dispose() => content.Dispose();

    private static bool Inside(BoxCollider box, Vector3 world)
    {
        // The point is taken into the box's own space, so the object's rotation and scale are
        // accounted for. Points on a face count as inside: with a size of 2 on X, offsets from -1
        // to 1 pass.
        var local = box.transform.InverseTransformPoint(world) - box.center;
        var half = box.size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    [Fact]
    public void The_game_scene_is_build_index_1_named_Game_after_the_splash()
    {
        var scenes = content.Host.Scenes;
        Assert.Equal(GameScenes.SplashName, scenes.BuildList[0].Name);
        Assert.Equal(GameScenes.GameName, scenes.BuildList[1].Name);
        Assert.Equal(1, scenes.IndexOf("Game"));
    }

    [Fact]
    public void Seven_lanes_in_area_order_each_from_its_centre_down_to_its_end()
    {
        Assert.Equal(GamePrefs.AreaCount, layout.areas.Length);
        // The count must match exactly, because lanes are found by child index. An extra child
        // under the parent would shift the lanes after it.
        Assert.Equal(GamePrefs.AreaCount, layout.lanesParent.childCount);
        for (int i = 0; i < layout.areas.Length; i++)
        {
            var area = layout.areas[i];
            Assert.Equal(i, area.id);
            Assert.Same(area.lane, layout.lanesParent.GetChild(i));
            Assert.Equal(i, area.lane.GetSiblingIndex());
            Assert.True(area.laneCenter.IsChildOf(area.lane) && area.laneEnd.IsChildOf(area.lane));
            // Brainrots walk the lawn from the far end down towards the plaza, about a trolly's run long.
            var lawn = area.laneEnd.position - area.laneCenter.position;
            Assert.InRange(lawn.Length(), 45f, 54f);
            // A dot product above 0.999 allows the lawn to stray less than about 3 degrees from
            // straight down Z.
            Assert.True(Vector3.Dot(Vector3.Normalize(lawn), -Vector3.UnitZ) > 0.999f);
            // An area at exactly X = 0 must not be marked as left, since the comparison is strict.
            Assert.Equal(area.root.position.X < 0f, area.left);
        }
        // Lanes are sorted by X first, because area order need not run from left to right. After
        // that, comparing neighbours is enough to rule out an overlap between any two.
        var xs = layout.areas.Select(a => a.lane.position.X).OrderBy(x => x).ToArray();
        for (int i = 1; i < xs.Length; i++) Assert.True(xs[i] - xs[i - 1] >= GardenPlan.LawnWidth, "lanes overlap");
    }

    [Fact]
    public void A_brainrot_at_the_lane_end_stands_in_the_end_trigger()
    {
        foreach (var area in layout.areas)
        {
            var box = area.endTrigger.gameObject.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            Assert.True(box!.isTrigger);
            Assert.True(area.endTrigger.gameObject.GetComponent<GenericPropScript>()!.endTrigger);
            // The agent meets the trigger before it is within reach of the end point.
            Assert.True(Inside(box, area.laneEnd.position + new Vector3(0, 0.5f, 0.6f)));
            // The lane centre must lie outside, or a brainrot would count as having arrived while
            // still at the top of the lawn.
            Assert.False(Inside(box, area.laneCenter.position + new Vector3(0, 0.5f, 0)));
        }
    }

    [Fact]
    public void The_trolly_parks_in_its_area_collider_and_its_run_sweeps_the_whole_lawn()
    {
        foreach (var area in layout.areas)
        {
            // The trolly must hang directly under the area's root, because its local position is
            // used below as a point in the root's space.
            Assert.Same(area.root, area.trolly.transform.parent);
            Assert.Equal(Area.ParkingCenter, area.collider.center);
            Assert.Equal(Area.ParkingSize, area.collider.size);
            Assert.True(Inside(area.collider, area.trolly.transform.position + new Vector3(0, 1f, 0)));
            var trollyBox = area.trolly.GetComponent<BoxCollider>();
            Assert.NotNull(trollyBox);
            Assert.False(trollyBox!.enabled);
            var start = area.trolly.transform.localPosition;
            // The run changes only local Z. X and Y stay at the parked values, so the end point
            // shows where the trolly would stand after a straight run.
            var runEnd = area.root.TransformPoint(new Vector3(start.X, start.Y, Area.TrollyRunZ));
            // The run ends beyond the lane's centre point and starts behind its end: no brainrot on the lawn escapes it.
            Assert.True(runEnd.Z >= area.laneCenter.position.Z);
            Assert.True(area.trolly.transform.position.Z <= area.laneEnd.position.Z);
            // The trolly must stay within 0.05 of the lane's centre line, or it would sweep beside
            // the brainrots.
            Assert.InRange(MathF.Abs(runEnd.X - area.laneCenter.position.X), 0f, 0.05f);
        }
    }

    [Fact]
    public void Every_lane_has_tiles_on_its_lawn_with_ids_unique_across_the_garden()
    {
        // The set is shared by the lanes, so an id repeated in another lane fails as well as one
        // repeated within a lane.
        var ids = new HashSet<string>();
        foreach (var area in layout.areas)
        {
            Assert.True(area.tilesParent.IsChildOf(area.lane), "tiles find their lane among their parents");
            Assert.Equal(GardenPlan.TileRows * 2, area.tiles.Length);
            foreach (var tile in area.tiles)
            {
                Assert.Same(area.tilesParent, tile.parent);
                // An id is the parent's name followed directly by the tile's index. Parents named
                // "T1" and "T11" would clash, for example: index 12 under the first and index 2
                // under the second both give "T112".
                Assert.True(ids.Add(tile.parent!.gameObject.name + tile.GetSiblingIndex()));
                var box = tile.gameObject.GetComponent<BoxCollider>()!;
                Assert.True(box.isTrigger);
                var p = tile.position;
                // The character's body rests on the ground (y 0): a trigger reaching above it would be touched by
                // the body stepping onto the tile, which ends the seed's selection.
                Assert.InRange(p.Y + box.center.Y + box.size.Y * 0.5f, -1f, -0.01f);
                Assert.InRange(MathF.Abs(p.X - area.lane.position.X), 0f, GardenPlan.LawnWidth * 0.5f);
                // The lane end is the lower bound because it has the smaller Z. Swapping the two
                // would make the range empty.
                Assert.InRange(p.Z, GardenPlan.LaneEndZ, GardenPlan.LaneCenterZ);
            }
        }
    }

    [Fact]
    public void Nine_slots_by_number_each_with_its_marks_and_a_spot_for_the_brainrot()
    {
        Assert.Equal(GamePrefs.SlotCount, layout.slots.Length);
        for (int i = 0; i < layout.slots.Length; i++)
        {
            var slot = layout.slots[i];
            Assert.Equal(i, slot.id);
            Assert.Equal("Slot" + i, slot.root.gameObject.name);
            Assert.True(slot.brainrotPos.IsChildOf(slot.root));
            Assert.True(Inside(slot.collider, slot.brainrotPos.position + new Vector3(0, 0.5f, 0)));
            // A slot starts with nothing to collect, so both the collect object and the coin
            // effect have to be off in the scene as built.
            Assert.False(slot.collectObj.activeSelf);
            Assert.False(slot.coinParticle.activeSelf);
            Assert.NotNull(slot.priceText);
            Assert.NotNull(slot.moneyText);
            // A placed brainrot faces the player's start.
            var toStart = layout.playerStart.position - slot.brainrotPos.position;
            // Height is dropped from the direction so that a raised slot is not penalised. A dot
            // product above 0.7 accepts a facing within about 45 degrees of the start.
            Assert.True(Vector3.Dot(slot.brainrotPos.forward, Vector3.Normalize(new Vector3(toStart.X, 0, toStart.Z))) > 0.7f);
        }
    }

    [Fact]
    public void Spawn_spots_come_with_a_target_point_each_in_front_of_the_lanes()
    {
        Assert.NotEmpty(layout.spawnPoints);
        // Spawn and target points are paired by index. Spare targets are allowed, but a spawn
        // point without a target is not.
        Assert.True(layout.targetPoints.Length >= layout.spawnPoints.Length);
        for (int i = 0; i < layout.spawnPoints.Length; i++)
        {
            var spawn = layout.spawnPoints[i].position;
            var target = layout.targetPoints[i].position;
            Assert.True(target.Z < spawn.Z && target.Z > GardenPlan.LaneCenterZ, "a brainrot walks from its portal towards the lanes");
            // The portal itself must face its target, to within about 8 degrees.
            Assert.True(Vector3.Dot(layout.spawnPoints[i].forward, Vector3.Normalize(target - spawn)) > 0.99f);
        }
    }

    /// <summary>
    /// Each row holds a spot's name and then the expected seed, sell and water flags, of which
    /// exactly one is true.
    /// </summary>
    public static IEnumerable<object[]> Spots() => new[]
    {
        new object[] { "seed", true, false, false },
        new object[] { "sell", false, true, false },
        new object[] { "water", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Map_spots_carry_their_flag_and_a_trigger(string spot, bool buySeed, bool sellItem, bool water)
    {
        // Names other than "seed" and "sell" fall through to the water spot, so a new row needs
        // its own case here.
        var t = spot switch { "seed" => layout.seedShopSpot, "sell" => layout.sellSpot, _ => layout.waterSpot };
        var flags = t.gameObject.GetComponent<GenericPropScript>()!;
        // The fourth value demands that the end trigger flag is off, since a map spot carrying it
        // would also act as a lane end.
        Assert.Equal((buySeed, sellItem, water, false), (flags.buySeed, flags.sellItem, flags.water, flags.endTrigger));
        Assert.True(t.gameObject.GetComponent<BoxCollider>()!.isTrigger);
        Assert.False(Inside(t.gameObject.GetComponent<BoxCollider>()!, layout.playerStart.position + Vector3.UnitY), "the player does not start inside a spot");
        // The shop and sell shortcuts put the player on the spot itself, inside its trigger.
        Assert.True(Inside(t.gameObject.GetComponent<BoxCollider>()!, t.position + Vector3.UnitY));
    }

    [Fact]
    public void The_garden_opens_on_the_character_at_its_start_with_the_main_camera_behind_it()
    {
        var player = GameObject.FindWithTag("Player");
        Assert.NotNull(player);
        // The position is compared before the first step, so the character has to be placed by the
        // build itself and not moved there later.
        Assert.Equal(layout.playerStart.position, player!.transform.position);
        Assert.Contains(content.Host.Rendering.Lights, l => l.type == LightType.Directional);

        // Thirty frames let the camera settle behind the character before its position and
        // direction are read.
        content.Host.Step(30);
        var camera = Camera.main;
        Assert.NotNull(camera);
        Assert.Equal("MainCamera", camera!.gameObject.tag);
        var cam = camera.transform.position;
        // The aim point is 1 above the character's position, nearer the middle of the body than
        // the feet. The distance check below ignores height and measures along the ground only.
        var toPlayer = player.transform.position + Vector3.UnitY - cam;
        Assert.InRange(new Vector2(toPlayer.X, toPlayer.Z).Length(), 3f, 10.5f);
        // A dot product of 0.9 keeps the character within about 26 degrees of the centre of the
        // view.
        Assert.True(Vector3.Dot(camera.transform.forward, Vector3.Normalize(toPlayer)) > 0.9f, "the character is in the middle of the view");
        // Looking up the lanes: the far end of the garden lies ahead.
        Assert.True(camera.transform.forward.Z > 0.5f);
    }

    [Fact]
    public void Buyables_show_their_tuned_prices_and_the_first_of_each_is_free()
    {
        // The sequences are compared in order and length, so each area must carry the price at its
        // own index, and a missing or extra price fails too.
        Assert.Equal(Tuning.AreaPrices, layout.areas.Select(a => a.price));
        Assert.Equal(Tuning.SlotPrices, layout.slots.Select(s => s.price));
        Assert.Equal(0, layout.areas[0].price);
        Assert.Equal(0, layout.slots[0].price);
        // The area (a buyable) writes its price in the game's short form over the board's first text.
        Assert.Equal("150k", layout.areas[4].priceText.text);
    }
}
