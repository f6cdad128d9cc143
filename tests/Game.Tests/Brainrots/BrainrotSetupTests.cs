/*
 * Checks both halves of BrainrotSetup: RegisterAssets, which provides a walking and an earning
 * template for each kind, and Install, which wires the director, lanes, end triggers and cash
 * label into a garden layout. The first test loads the templates back by path and compares them
 * with Tuning. The other two install SmallLayout, unlock a lane by hand on the GameManager and
 * step frames while a walker moves. RegisterAssets has to come before the first spawn, since the
 * director loads its walkers from those assets.
 */
using System.Numerics;
using Garden.Game.Tests.Brainrots;
using Garden.Game.Brainrots;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;

using Garden.Game.Tests.Content;

namespace Garden.Game.Tests.Brainrots;

public class BrainrotSetupTests : IDisposable
{
    private readonly GardenFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Every_kind_has_a_walking_and_an_earning_template_configured_from_its_stats()
    {
        BrainrotSetup.RegisterAssets(f.host.Assets);
        for (int kind = 0; kind < CatalogueNames.BrainrotCount; kind++)
        {
            string name = CatalogueNames.DisplayName(kind);
            var stats = Tuning.Brainrot(kind);

            // The path is the folder plus the display name, the same one the director uses when it
            // spawns, so a name that differs between the two would leave that kind without a
            // walker.
            var walker = f.host.Assets.Load<GameObject>("Brainrots/SpawnableBrainrots/" + name)!;
            Assert.Equal(name, walker.name);
            Assert.Equal("Brainrot", walker.tag);
            Assert.True(walker.GetComponent<Collider>()!.isTrigger);
            var agent = walker.GetComponent<AIManager>()!;
            Assert.Equal(stats.health, agent.health);
            Assert.Equal(stats.speed, agent.speed);
            Assert.Equal(stats.rarity, agent.Category);
            // The true argument makes the search include inactive objects, so the bar is found
            // even when it is switched off.
            var bar = walker.GetComponentInChildren<SpawnableCanvas>(true)!;
            Assert.Equal(RenderMode.WorldSpace, bar.gameObject.GetComponent<Canvas>()!.renderMode);
            Assert.NotNull(bar.brainrotNameText);
            Assert.NotNull(bar.categoryText);
            Assert.NotNull(bar.hpText);
            Assert.NotNull(bar.hpFiller);
            Assert.NotEmpty(bar.damageTexts);
            Assert.All(bar.damageTexts, t => Assert.False(t.gameObject.activeSelf));

            var earner = f.host.Assets.Load<GameObject>("Brainrots/PlaceableBrainrots/" + name)!;
            Assert.Equal(stats.moneyPerSecond, earner.GetComponent<MoneyMakerBrainrot>()!.MoneyPerSecond);
            var label = earner.GetComponentInChildren<PlaceableCanvas>(true)!;
            Assert.NotNull(label.moneyEarnedText);
            Assert.NotNull(label.moneyPerSecondText);
        }
    }

    /// <summary>Two areas side by side, lanes along +Z from centre to end, one spawn spot per area.</summary>
    private static GardenLayout SmallLayout()
    {
        var layout = new GardenLayout { root = new GameObject("Garden") };
        var lanes = new GameObject("Lanes", layout.root.transform).transform;
        layout.lanesParent = lanes;
        layout.areas = new AreaLayout[2];
        layout.spawnPoints = new Transform[2];
        layout.targetPoints = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var lane = new GameObject("Lane" + i, lanes).transform;
            var centre = new GameObject("Centre", lane).transform;
            // Lanes stand 8 apart in x and run along +Z: spawn at -4, target at 0, centre at 3,
            // end at 12.
            centre.position = new Vector3(i * 8, 0, 3);
            var end = new GameObject("End", lane).transform;
            end.position = new Vector3(i * 8, 0, 12);
            var trigger = new GameObject("EndTrigger", lane);
            // Centred half a unit before the end and 1 deep, the box spans z 11 to 12, so a walker
            // meets it before its end point. One that reached the end point first would start its
            // route again instead of leaving. The width of 4 reaches 2 to each side, well clear of
            // the other lane.
            trigger.transform.position = end.position - new Vector3(0, 0, 0.5f);
            trigger.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(4, 3, 1); });
            layout.areas[i] = new AreaLayout { id = i, lane = lane, laneCenter = centre, laneEnd = end, endTrigger = trigger.transform };
            layout.spawnPoints[i] = GardenFixture.Marker("Spawn" + i, new Vector3(i * 8, 0, -4));
            layout.targetPoints[i] = GardenFixture.Marker("Target" + i, new Vector3(i * 8, 0, 0));
        }
        return layout;
    }

    [Fact]
    public void Installed_garden_spawns_walkers_down_the_unlocked_lanes_and_shows_the_cash()
    {
        BrainrotSetup.RegisterAssets(f.host.Assets);
        var layout = SmallLayout();
        BrainrotSetup.Install(f.scene, layout);

        var gm = (GameManager)EventsManager.Ask(EventsManager.GameManager)!;
        Assert.Equal(new[] { layout.areas[0].laneEnd, layout.areas[1].laneEnd }, gm.finalPoint);
        Assert.Equal(1, layout.areas[1].lane.gameObject.GetComponent<Lane>()!.laneNo);
        Assert.True(layout.areas[0].endTrigger.gameObject.GetComponent<GenericPropScript>()!.endTrigger);

        // What the land area of area 1 does when it finds itself unlocked.
        gm.trackCenterPostions.Add(gm.trackCenter[1]);
        // The two lists are read by the same index, centre in one and end in the other, so a lane
        // must be added to both.
        gm.trackFinalPostions.Add(gm.finalPoint[1]);

        // Just past the first spawn at 0.2 s, and long enough for the cash label to finish
        // counting up to the starting 500.
        f.host.StepSeconds(0.3f);
        var agent = Assert.Single(f.Walkers());
        // The unlocked lists hold one entry, at index 0, yet areaNo is 1: the agent carries the
        // lane's number in the whole garden, which is what has to match laneNo for the right Lane
        // to follow it.
        Assert.Equal(1, agent.areaNo);
        Assert.Equal("500", GameObject.Find("Cash")!.GetComponent<Text>()!.text);

        Assert.True(f.host.StepUntil(() => agent.CurrentStage == AIManager.MoveStage.ToEnd, 1200));
        f.host.Step();
        Assert.Same(agent, layout.areas[1].lane.gameObject.GetComponent<Lane>()!.target);
        Assert.Null(layout.areas[0].lane.gameObject.GetComponent<Lane>()!.target);
    }

    [Fact]
    public void A_brainrot_walking_into_its_lanes_end_trigger_leaves_play_and_is_replaced()
    {
        BrainrotSetup.RegisterAssets(f.host.Assets);
        var layout = SmallLayout();
        BrainrotSetup.Install(f.scene, layout);
        var gm = (GameManager)EventsManager.Ask(EventsManager.GameManager)!;
        gm.trackCenterPostions.Add(gm.trackCenter[0]);
        gm.trackFinalPostions.Add(gm.finalPoint[0]);
        var lane = layout.areas[0].lane.gameObject.GetComponent<Lane>()!;

        f.host.StepSeconds(0.3f);
        var first = Assert.Single(f.Walkers());
        // Allows 15 s at 60 frames each. Stepping stops in the frame where first leaves, so the
        // replacement is still at its spawn point for the last check.
        Assert.True(f.host.StepUntil(() => !first.gameObject.activeSelf, 60 * 15));

        // It left near the trigger, not at the lane's end point, and nothing was gained.
        Assert.InRange(first.transform.position.Z, 10f, 11.5f);
        Assert.Equal(0, GamePrefs.XP);
        Assert.Equal(0, GamePrefs.GetBrainRot((int)BrainrotNames.Noobini_Pizzanini));
        // With XP at 0 Noobini is the one kind drawn, so its pool is where first must end up.
        Assert.Contains(first, gm.aiSpawned[(int)BrainrotNames.Noobini_Pizzanini].brainrotSpawned);
        Assert.Null(lane.target);
        var replacement = Assert.Single(f.Walkers());
        Assert.NotSame(first, replacement);
        // The last argument is a precision of one decimal place, not a distance of 1.
        Assert.Equal(layout.spawnPoints[0].position.Z, replacement.transform.position.Z, 1);
    }
}
