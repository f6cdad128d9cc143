/*
 * Checks the garden that GameScenes.BuildGame produces, from its static wiring to a real fight.
 * The first tests compare components on tiles, slots and plant templates with the layout records
 * and the tuning tables they should agree with. The last one plants a tomato, sends a
 * hand-configured brainrot down lane 0 and steps the host until it falls. Each test gets its own
 * content host and layout, and nothing is stepped unless the test does so itself.
 */
using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Brainrots;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Garden;

/// <summary>The garden as the game builds it: its tiles, slots and plants, and one plant defending its lane.</summary>
public sealed class GardenSetupTests : IDisposable
{
    private readonly ContentHost content;
    private readonly GardenLayout layout;
    private GameHost Host => content.Host;

    public GardenSetupTests()
    {
        content = new ContentHost(withScenes: true);
        layout = GameScenes.BuildGame(Host, Host.Scenes.CreateEmpty("garden"));
    }

    public void Dispose()
    {
        content.Dispose();
    }

    [Fact]
    public void Every_planting_tile_is_a_tile_of_its_lane_and_every_slot_a_slot_with_its_markers()
    {
        foreach (var area in layout.areas)
        {
            var lane = area.lane.GetComponent<Lane>()!;
            for (int i = 0; i < area.tiles.Length; i++)
            {
                var tile = area.tiles[i].GetComponent<Tile>()!;
                Assert.Same(lane, tile.lane);
                // The id is made from the area id and the tile's index in the array, so tile 3 of
                // area 2 is Area2Tile3. Plants are saved under this id, which means reordering the
                // tiles would move saved plants.
                Assert.Equal($"Area{area.id}Tile{i}", tile.TileId);
                Assert.False(tile.outline!.enabled);
            }
        }
        // Counts distinct ids over all areas; two tiles sharing an id would make the total fall
        // short of areas times tiles per area.
        Assert.Equal(GamePrefs.AreaCount * GardenPlan.TilesPerArea, layout.areas.SelectMany(a => a.tiles).Select(t => t.GetComponent<Tile>()!.TileId).Distinct().Count());
        foreach (var s in layout.slots)
        {
            var slot = s.root.GetComponent<Slot>()!;
            Assert.Equal(s.id, slot.id);
            Assert.Equal("Slot" + s.id, slot.SlotId);
            Assert.Equal(Tuning.SlotPrices[s.id], slot.price);
            // Same instance, not equal value: the slot must drive the very collider, marker and
            // text objects that the layout exposes.
            Assert.Same(s.collider, slot.coll);
            Assert.Same(s.brainrotPos, slot.brainrotPos);
            Assert.Same(s.collectObj, slot.colllectObj);
            Assert.Same(s.moneyText, slot.moneyPerSecondText);
        }
    }

    [Theory]
    [InlineData(PlantNames.SunFlower)]
    [InlineData(PlantNames.Tomato)]
    [InlineData(PlantNames.Watermelon)]
    public void A_plant_template_carries_its_kinds_damage_and_a_model_whose_attack_loop_is_its_rate_of_fire(PlantNames kind)
    {
        // Placeable root and model are separate assets stored under the same display name in two
        // folders, so both lookups depend on that name matching.
        var template = Host.Assets.Load<GameObject>(GameStatHandler.PlaceablePlantsPath + kind.DisplayName())!;
        var plant = template.GetComponent<Plant>()!;
        Assert.Equal(kind, plant.plantNames);
        Assert.Equal(Tuning.Plant(kind).damage, plant.damage);
        Assert.NotNull(template.GetComponent<Collider>());

        var model = Host.Assets.Load<GameObject>(GameStatHandler.PlantPrefabPath + kind.DisplayName())!;
        // Single fails on no match as well as on two, so a model must have exactly one clip driven
        // by the attack flag.
        var clip = model.GetComponent<Animator>()!.clips.Single(c => c.whileBool == Plant.AttackBool);
        Assert.True(clip.loop);
        // The loop holds a single attack event, so one pass of the clip is one shot and its length
        // is the time between shots. A second event would double the rate even with the right
        // length.
        Assert.Equal(Tuning.Plant(kind).attackInterval, clip.length);
        Assert.Equal(nameof(PlantAnimationEventListoner.AttackEvent), Assert.Single(clip.events).functionName);
        Assert.NotNull(model.GetComponent<PlantAnimationEventListoner>());
        Assert.NotNull(model.GetComponent<Outline>());
        var muzzle = model.transform.FindDeep(PlantModels.MuzzleName)!;
        // Shots leave from the root's spawnPosition while the player sees the model's muzzle. The
        // two are compared in world space with neither template parented to the other, to within
        // 0.0001.
        Assert.True(Vector3.Distance(muzzle.position, plant.spawnPosition!.position) < 1e-4f);
    }

    [Fact]
    public void A_tomato_beside_the_lane_defeats_the_first_brainrot_walking_down_its_lawn()
    {
        const int kind = (int)BrainrotNames.Noobini_Pizzanini;
        var area = layout.areas[0];
        var tile = area.tiles[0].GetComponent<Tile>()!;
        // Lets the garden's tiles start before one of them is planted.
        Host.Step(1);
        var template = Host.Assets.Load<GameObject>(GameStatHandler.PlaceablePlantsPath + "Tomato")!;
        var plant = tile.PutPlant(template, "Tomato")!;

        // Placed 4 units along z from the lane centre, with the approach target at 2, so the
        // brainrot passes the approach point before it reaches the centre and then heads for the
        // lane's end.
        var walker = GameObject.Instantiate(Host.Assets.Load<GameObject>(GameStatHandler.SpawnableBrainrotsPath + CatalogueNames.DisplayName(kind))!,
            area.laneCenter.position + new Vector3(0, 0, 4), Quaternion.Identity);
        var ai = walker.GetComponent<AIManager>()!;
        // These fields replace what a spawner would fill in. They are set before LoadModel and
        // before the next step, so the walker does not move with an incomplete route.
        ai.id = kind;
        ai.areaNo = 0;
        ai.target = new GameObject("Approach").transform;
        ai.target.position = area.laneCenter.position + new Vector3(0, 0, 2);
        ai.trackCenter = area.laneCenter;
        ai.endPoint = area.laneEnd;
        ai.LoadModel();

        Assert.True(Host.StepUntil(() => !walker.activeSelf, 60 * 30), "the brainrot should fall before the lane's end");
        Assert.Equal(1, GamePrefs.GetBrainRot(kind));
        // The walker comes from higher z, so a z still above the tile's means it fell before
        // drawing level with the plant.
        Assert.True(walker.transform.position.Z > tile.transform.position.Z, "defeated before it passed the plant");
        Assert.Null(plant.target);
        // Passing true includes inactive objects, so a shot that has already been switched off is
        // still found under the plant.
        var shot = plant.GetComponentsInChildren<SciFiProjectileScript>(true).First();
        // A force F held for one fixed step dt changes the speed of mass m by F * dt / m. The
        // push, step length and shot mass must together give ShotSpeed to three decimals, so
        // changing one of them means adjusting another.
        Assert.Equal(GardenSetup.ShotSpeed, Plant.DefaultPush * GameClock.FixedStep / shot.GetComponent<Rigidbody>()!.mass, 3);
    }
}
