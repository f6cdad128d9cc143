/*
 * Plays the built garden scene with its real templates, to check that its measurements suit the
 * things that move through it. One test spawns a brainrot through the static events and steps the
 * host until it leaves play at the end of lane 0. The other compares collider sizes with the tile
 * columns' offset, without stepping. The constructor sets the tutorial flag before building the
 * scene, and Dispose clears it.
 */
using System.Numerics;
using Garden.Game.Content;

namespace Garden.Game.Tests.Content;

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
        // The flag is static and outlives this instance, so leaving it set would carry over into
        // later tests.
        TutorialManager.isTutorial = false;
        content.Dispose();
    }

    [Fact]
    public void A_brainrot_walks_from_a_portal_down_lane_0_and_leaves_play_at_its_end()
    {
        var director = GameObject.FindObjectOfType<GameManager>()!;
        content.Host.Step();
        // The test itself registers lane 0's centre and end with the director before raising
        // Spawn.
        director.trackCenterPostions.Add(layout.areas[0].laneCenter);
        director.trackFinalPostions.Add(layout.areas[0].laneEnd);
        int xp = GamePrefs.XP;
        AIManager? walker = null;
        bool enteredLawn = false;
        // The handler is kept in a variable so that the finally block can remove the same delegate
        // from the static event, even when an assertion throws.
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
            // Walking off the end of the lane must not earn XP.
            Assert.Equal(xp, GamePrefs.XP);
            Assert.True(MathF.Abs(agent.transform.position.Z - GardenPlan.LaneEndZ) < 1.5f, $"left play at z = {agent.transform.position.Z}");
        }
        finally { EventsManager.BrainrotEnteredInLawnArea -= onLawn; }
    }

    [Fact]
    public void A_shot_from_either_tile_column_meets_a_brainrot_walking_down_the_middle()
    {
        var shot = GameStatHandler.GetObjFromResources(GameStatHandler.ShockwavePath)!;
        // The collider's radius is in local units, so the template's scale turns it into the
        // shot's real size.
        float shotRadius = shot.GetComponent<SphereCollider>()!.radius * shot.transform.localScale.X;
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
        {
            var walker = GameStatHandler.GetObjFromResources(GameStatHandler.SpawnableBrainrotsPath + CatalogueNames.DisplayName(k))!;
            var box = walker.GetComponent<BoxCollider>()!;
            // Walkers are spawned at 1.3 times their template's scale.
            float halfWidth = box.size.X * 0.5f * walker.transform.localScale.X * 1.3f;
            // The shot's inner edge must lie within the body's half width. With an offset of 1, a
            // radius of 0.3 and a half width of 0.8, 0.7 < 0.8 and the shot meets it. One
            // inequality serves both columns, as the offset is measured from the centre line.
            Assert.True(GardenPlan.TileColumnOffset - shotRadius < halfWidth,
                $"{walker.name}: a shot {GardenPlan.TileColumnOffset} off the centre line passes a body {halfWidth} wide");
        }
    }
}
