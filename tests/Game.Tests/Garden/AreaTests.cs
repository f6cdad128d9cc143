/*
 * Builds the full garden once per test with areas 0 and 3 already bought, then checks what an area
 * does to its lane, its scenery and the director. Purchases are written to GamePrefs before the
 * build, and one step runs before any test body so that the areas have started. Results are read
 * from three places: the built layout, the director's two lane lists and a record of panel events.
 * One test buys a further area, and another follows a complete trolly run against a live brainrot.
 */
using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Brainrots;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Garden;

/// <summary>Land areas in the garden the game builds: which lanes receive brainrots, and the trolly's run.</summary>
public sealed class AreaTests : IDisposable
{
    private readonly ContentHost content;
    private readonly GardenLayout layout;
    private readonly GameManager director;
    /// <summary>
    /// Collects the kind of each panel event since construction. OnPanel drops the on/off flag, so
    /// a panel that was only closed is listed too.
    /// </summary>
    private readonly List<Panels> panels = new();
    private GameHost Host => content.Host;

    public AreaTests()
    {
        content = new ContentHost(withScenes: true);
        // A player past the tutorial, who bought these two.
        GamePrefs.Tutorial = 1;
        GamePrefs.SetArea(0, 1);
        GamePrefs.SetArea(3, 1);
        layout = GameScenes.BuildGame(Host, Host.Scenes.CreateEmpty("garden"));
        // The director is asked for only after BuildGame, because the garden being built supplies
        // the one that answers.
        director = EventsManager.Ask(EventsManager.GameManager)!;
        EventsManager.HandleActivePanel += OnPanel;
        Host.Step(1);
    }

    private void OnPanel(Panels p, bool on) => panels.Add(p);

    public void Dispose()
    {
        // HandleActivePanel is reached through the EventsManager type and outlives this test
        // object, so the handler has to come off here or later tests would still call it.
        EventsManager.HandleActivePanel -= OnPanel;
        content.Dispose();
    }

    private Area AreaOf(int id) => layout.areas[id].root.GetComponent<Area>()!;

    [Fact]
    public void Bought_areas_open_their_lanes_to_the_director_and_show_their_trolly()
    {
        // Only lanes of bought areas are listed, in area order: 0, then 3. The centre and end
        // lists must stay parallel, index for index.
        Assert.Equal(new[] { layout.areas[0].laneCenter, layout.areas[3].laneCenter }, director.trackCenterPostions);
        Assert.Equal(new[] { layout.areas[0].laneEnd, layout.areas[3].laneEnd }, director.trackFinalPostions);
        for (int id = 0; id < layout.areas.Length; id++)
        {
            var a = layout.areas[id];
            // Road, lock and price show while an area is unbought; road2 and the trolly show once
            // it is bought. Each pair of checks therefore uses opposite signs of the same flag.
            bool bought = id is 0 or 3;
            Assert.Equal(bought, AreaOf(id).unlocked);
            Assert.Equal(!bought, a.road.activeSelf);
            Assert.Equal(bought, a.road2.activeSelf);
            Assert.Equal(!bought, a.lockObj.activeSelf);
            Assert.Equal(!bought, a.priceText.gameObject.activeSelf);
            Assert.Equal(bought, a.trolly.activeSelf);
        }
        Assert.Equal(Area.ParkingSize, AreaOf(0).col!.size);
    }

    [Fact]
    public void Unlocking_an_area_counts_it_gives_xp_and_opens_its_lane_once()
    {
        int xp = GamePrefs.XP, areas = GamePrefs.AreaUnlocked;
        var area = AreaOf(5);
        area.Unlocked();
        Assert.Equal(1, GamePrefs.GetArea(5));
        Assert.Equal(areas + 1, GamePrefs.AreaUnlocked);
        Assert.Equal(xp + 5, GamePrefs.XP);
        // Two lanes were open from the constructor, so buying area 5 makes three. The repeated
        // status check below must leave it at three, or the same lane would be listed twice.
        Assert.Equal(3, director.trackCenterPostions.Count);
        area.CheckAreaStatus();
        Assert.Equal(3, director.trackCenterPostions.Count);
        Assert.False(layout.areas[5].lockObj.activeSelf);
    }

    [Fact]
    public void The_trolly_crushes_the_brainrot_on_its_lawn_returns_after_its_run_and_meanwhile_the_area_opens_nothing()
    {
        // The director's first brainrot comes at 0.2 s and reaches its lane's lawn a few seconds later.
        Assert.True(Host.StepUntil(() => layout.areas.Any(a => a.lane.GetComponent<Lane>()!.target != null), 60 * 30));
        var lane = layout.areas.First(a => a.lane.GetComponent<Lane>()!.target != null);
        // The brainrot is held in a local before the trolly moves, so the later checks follow this
        // one even if the lane's target changes.
        var brainrot = lane.lane.GetComponent<Lane>()!.target!;
        var area = lane.root.GetComponent<Area>()!;
        var trolly = lane.trolly.transform;
        var parked = trolly.localPosition;

        area.MoveTrolly();
        Assert.True(area.trollyMoving);
        Assert.True(trolly.GetComponent<BoxCollider>()!.enabled);
        Assert.True(Host.StepUntil(() => !brainrot.gameObject.activeSelf, 60 * 6), "the trolly should meet the brainrot");
        Assert.Equal(1, GamePrefs.GetBrainRot(brainrot.id));

        // The player walking into the parking spot while the trolly runs gets no dialog.
        var player = EventsManager.Ask(EventsManager.Player)!;
        player.GetComponent<CharacterController>()!.enabled = false;
        // ParkingCenter is local to the area, so it goes through TransformPoint to world space
        // before the player is lowered by 1.5. The controller is off while the position is
        // written.
        player.transform.position = area.transform.TransformPoint(Area.ParkingCenter) - new Vector3(0, 1.5f, 0);
        player.GetComponent<CharacterController>()!.enabled = true;
        Host.Step(3);
        Assert.DoesNotContain(Panels.Buyslot, panels);

        // Some of the run has already passed, so stepping its whole length again ends after the
        // trolly is back.
        Host.StepSeconds(Area.TrollyRunSeconds);
        Assert.False(area.trollyMoving);
        Assert.Equal(parked, trolly.localPosition);
        Assert.False(trolly.GetComponent<BoxCollider>()!.enabled);
    }
}
