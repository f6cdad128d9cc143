/*
 * Builds the garden scene and steps its clock by hand to follow brainrots from a portal to the end
 * of a lane, at ordinary and low frame rates; further tests cover hit smoke and whether shots are
 * wide enough to meet a walker. The constructor turns tutorial mode on before building, and the
 * tests raise EventsManager.Spawn themselves. Order matters in the walking tests: step the host
 * once, give the director its lane points, then spawn. The scene's GameManager and the spawned
 * agent are looked up by type, while positions come from the layout.
 */
using Garden.Game.Brainrots;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Scenes;

using Garden.Game.Tests.Content;

namespace Garden.Game.Tests.Scenes;

/// <summary>The garden's places as the brainrots and plants use them, with the real templates and physics.</summary>
public sealed class GardenPlayTests : IDisposable
{
    private readonly ContentHost content = new(withScenes: true);
    private readonly GardenLayout layout;

    public GardenPlayTests()
    {
        TutorialManager.isTutorial = true; // no timed spawns: the test raises them
        layout = GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
    }

    public void Dispose()
    {
        // The flag is static and would outlive this instance, leaving later tests in the same
        // process in tutorial mode.
        TutorialManager.isTutorial = false;
        content.Dispose();
    }

    [Fact]
    public void A_brainrot_walks_from_a_portal_down_lane_0_and_leaves_play_at_its_end()
    {
        var director = GameObject.FindObjectOfType<GameManager>()!;
        content.Host.Step();
        // The centre and the end of a lane go in together and before the spawn, so the walker has
        // a whole route to take.
        director.trackCenterPostions.Add(layout.areas[0].laneCenter);
        director.trackFinalPostions.Add(layout.areas[0].laneEnd);
        int xp = GamePrefs.XP;
        AIManager? walker = null;
        bool enteredLawn = false;
        // Kept in a variable so that the finally block removes the same delegate. The event is
        // static, and a handler left behind would still run in later tests.
        Action<AIManager, bool> onLawn = (a, entered) => { if (entered) { walker = a; enteredLawn = true; } };
        EventsManager.BrainrotEnteredInLawnArea += onLawn;
        try
        {
            EventsManager.Spawn?.Invoke();
            var agent = GameObject.FindObjectOfType<AIManager>()!;
            Assert.NotNull(agent);
            Assert.NotNull(agent.mesh);
            Assert.Equal(0, agent.areaNo);
            // Spawn to target to the lane's far end, then the 50-unit lawn at 2 × speed: well under a minute.
            Assert.True(content.Host.StepUntil(() => !agent.gameObject.activeSelf, 60 * 60), "the brainrot never left play");
            Assert.True(enteredLawn);
            Assert.Same(agent, walker);
            // The total was read before the spawn: a brainrot that walks out undamaged must leave
            // it unchanged.
            Assert.Equal(xp, GamePrefs.XP);
            Assert.True(MathF.Abs(agent.transform.position.Z - GardenPlan.LaneEndZ) < 1.5f, $"left play at z = {agent.transform.position.Z}");
        }
        finally { EventsManager.BrainrotEnteredInLawnArea -= onLawn; }
    }

    [Fact]
    public void A_brainrot_made_because_its_pool_was_empty_has_its_hit_smoke_ready_before_the_first_hit()
    {
        var director = GameObject.FindObjectOfType<GameManager>()!;
        director.poolReserve = 0;              // nothing made ahead: the spawn builds the agent there and then
        content.Host.Step();
        director.trackCenterPostions.Add(layout.areas[0].laneCenter);
        director.trackFinalPostions.Add(layout.areas[0].laneEnd);
        EventsManager.Spawn?.Invoke();
        var agent = GameObject.FindObjectOfType<AIManager>()!;
        content.Host.Step();
        // Counts inactive transforms as well. An equal count after the hit shows that Damage added
        // no child, so the active smoke found below was already part of the agent.
        int parts = agent.GetComponentsInChildren<Transform>(true).Length;

        agent.Damage(1f);
        content.Host.Step();
        Assert.Equal(parts, agent.GetComponentsInChildren<Transform>(true).Length);
        Assert.Contains(agent.GetComponentsInChildren<Transform>(true), t => t.gameObject.activeInHierarchy && t.gameObject.name.Contains("Smoke", StringComparison.Ordinal));
    }

    [Theory]
    // portal, lane, frames a second
    [InlineData(0, 0, 8)]
    [InlineData(0, 1, 8)]
    [InlineData(1, 2, 8)]
    [InlineData(2, 2, 8)]
    [InlineData(1, 5, 8)]
    [InlineData(1, 6, 8)]
    [InlineData(1, 5, 5)]
    [InlineData(2, 1, 4)]
    public void At_a_low_frame_rate_a_walker_still_reaches_every_point_and_leaves_at_the_lane_end(int portal, int lane, int fps)
    {
        var director = GameObject.FindObjectOfType<GameManager>()!;
        // Below, a step is required to exceed twice reachDistance, because such a step can begin
        // short of a point and end beyond it with no frame inside the arrival range. At 8 frames a
        // second that means a speed above 8 × reachDistance.
        float frame = 1f / fps;
        content.Host.Step(1, frame);
        // One-element arrays fix the portal, whichever way the director picks. Spawn and target
        // share an index so that they stay a pair.
        director.spawnPoints = new[] { layout.spawnPoints[portal] };
        director.targetPoints = new[] { layout.targetPoints[portal] };
        director.trackCenterPostions.Clear();
        director.trackFinalPostions.Clear();
        director.trackCenterPostions.Add(layout.areas[lane].laneCenter);
        director.trackFinalPostions.Add(layout.areas[lane].laneEnd);

        EventsManager.Spawn?.Invoke();
        var agent = GameObject.FindObjectOfType<AIManager>()!;
        // The lane sits at index 0 of the lists, yet areaNo must be 5 when lane is 5: it has to
        // follow the lane's place in the garden, not its place in the list.
        Assert.Equal(lane, agent.areaNo);
        // A step of 2 × speed / fps is longer than twice the arrival distance here; the whole road is about 70 units,
        // some forty seconds at the walkers' pace.
        Assert.True(2f * agent.speed * frame > 2f * agent.reachDistance);
        // Steps scale with the rate, so the limit stays at 90 seconds of game time: 720 steps at 8
        // frames a second, 360 at 4.
        bool left = content.Host.StepUntil(() => !agent.gameObject.activeSelf, 90 * fps, frame);
        Assert.True(left, $"still walking after 90 s, {agent.CurrentStage}, at {agent.transform.position}");
        Assert.True(MathF.Abs(agent.transform.position.Z - GardenPlan.LaneEndZ) < 1.5f, $"left play at z = {agent.transform.position.Z}");
        // LaneEndZ does not depend on the lane, so it takes X to show that the walker left by its
        // own one.
        Assert.True(MathF.Abs(agent.transform.position.X - GardenPlan.AreaX(lane)) < 0.5f, $"left play at x = {agent.transform.position.X}");
    }

    [Fact]
    public void A_shot_from_either_tile_column_meets_a_brainrot_walking_down_the_middle()
    {
        var shot = GameStatHandler.GetObjFromResources(GameStatHandler.ShockwavePath)!;
        // The collider's radius is in the template's own units; the scale turns it into garden
        // units, comparable with TileColumnOffset.
        float shotRadius = shot.GetComponent<SphereCollider>()!.radius * shot.transform.localScale.X;
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
        {
            var walker = GameStatHandler.GetObjFromResources(GameStatHandler.SpawnableBrainrotsPath + CatalogueNames.DisplayName(k))!;
            var box = walker.GetComponent<BoxCollider>()!;
            // Walkers are spawned at 1.3 times their template's scale.
            float halfWidth = box.size.X * 0.5f * walker.transform.localScale.X * 1.3f;
            // The left side is the shot's edge nearest the centre line. With an offset of 1 and a
            // radius of 0.5 that edge is at 0.5, and a box 1 wide at scale 1 reaches 1 × 0.5 × 1.3
            // = 0.65, so they meet. Merely touching does not count.
            Assert.True(GardenPlan.TileColumnOffset - shotRadius < halfWidth,
                $"{walker.name}: a shot {GardenPlan.TileColumnOffset} off the centre line passes a body {halfWidth} wide");
        }
    }
}
