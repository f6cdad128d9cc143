/*
 * Drives one walking brainrot through its life in a simulated scene and checks its stage, health,
 * events and pool. SpawnOne registers a template, adds a director and steps frames until the first
 * walker appears; a test then steps further or calls Damage, Deactivate or TriggerEntered on that
 * agent. Results are read from the agent, from GamePrefs and from handlers put on the static
 * EventsManager events. Such a handler would outlive its test, so it comes off in a finally block.
 * xUnit builds a new instance, and so a new fixture, for each test case.
 */
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Brainrots;

public class AIManagerTests : IDisposable
{
    private const int Noobini = (int)BrainrotNames.Noobini_Pizzanini;
    private readonly GardenFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A director whose first spawn has happened; returns the agent.</summary>
    private (GameManager gm, AIManager agent) SpawnOne(int lanes = 1, float health = 20f)
    {
        // The template must be registered before the director spawns, because a kind without one
        // gives a log line and no walker. The first spawn is due after 0.2 s, about 12 frames, so
        // 60 is a roomy limit.
        f.RegisterWalker(Noobini, health);
        var gm = f.AddDirector(lanes);
        Assert.True(f.host.StepUntil(() => f.Walkers().Count == 1, 60));
        return (gm, f.Walkers()[0]);
    }

    [Fact]
    public void Agent_walks_its_three_legs_and_is_vulnerable_only_on_the_lawn()
    {
        var (_, agent) = SpawnOne();
        var entered = new List<(AIManager, bool)>();
        EventsManager.BrainrotEnteredInLawnArea += Record;
        try
        {
            Assert.Equal(AIManager.MoveStage.ToTarget, agent.CurrentStage);
            Assert.True(agent.invulnerable);
            // Limits are in frames, 60 to a second, so 600 allows 10 s for this leg.
            Assert.True(f.host.StepUntil(() => agent.CurrentStage == AIManager.MoveStage.ToCenter, 600));
            Assert.True(agent.invulnerable);
            Assert.Empty(entered);
            Assert.True(f.host.StepUntil(() => agent.CurrentStage == AIManager.MoveStage.ToEnd, 600));
            // One more frame runs after the stage change, so the checks below do not depend on the
            // flag and the event arriving in the same frame as the new stage.
            f.host.Step();
            Assert.False(agent.invulnerable);
            Assert.Equal(new[] { (agent, true) }, entered);
            // At 2 units a second the lawn leg from z=4 to z=10 takes about 3 s.
            Assert.True(f.host.StepUntil(() => agent.transform.position.Z > 9.8f, 240));
            Assert.True(MathF.Abs(agent.transform.position.X) < 0.01f);
        }
        finally { EventsManager.BrainrotEnteredInLawnArea -= Record; }

        void Record(AIManager a, bool set) => entered.Add((a, set));
    }

    [Fact]
    public void Reaching_the_lane_end_without_the_end_trigger_walks_the_route_again_at_full_health()
    {
        var (_, agent) = SpawnOne();
        Assert.True(f.host.StepUntil(() => agent.CurrentStage == AIManager.MoveStage.ToEnd, 1200));
        f.host.Step();
        // 20 - 5 leaves 15, so the 20 read after the restart can only come from a reset.
        agent.Damage(5);
        Assert.Equal(15, agent.Health);
        Assert.True(f.host.StepUntil(() => agent.CurrentStage == AIManager.MoveStage.ToTarget, 600));
        Assert.True(agent.gameObject.activeSelf);
        Assert.True(agent.invulnerable);
        Assert.Equal(20, agent.Health);
        Assert.Equal("20 / 20", agent.Canvas!.hpText!.text);
    }

    [Fact]
    public void Damage_to_exactly_zero_defeats_and_a_first_one_is_announced_once()
    {
        var (_, agent) = SpawnOne(health: 20);
        // After a defeat XP is 2: the replacement may be any kind of the first band.
        foreach (var kind in new[] { 16, 24, 40, 33 }) f.RegisterWalker(kind);
        var notes = new List<(string, bool)>();
        int unlocked = 0;
        Action<string, bool> note = (t, img) => notes.Add((t, img));
        Action unlock = () => unlocked++;
        EventsManager.ShowNotification += note;
        EventsManager.BrainrotUnlocked += unlock;
        try
        {
            // The agent is still on its first leg and invulnerable, yet the hit counts: Damage
            // does not consult that flag. 20 - 12.5 leaves 7.5, which the text shows as 8 while
            // the bar keeps the exact 0.375. The next 7.5 brings health to exactly 0, which
            // already is a defeat.
            agent.Damage(12.5f);
            Assert.True(agent.gameObject.activeSelf);
            Assert.Equal("8 / 20", agent.Canvas!.hpText!.text);
            Assert.Equal(7.5f / 20f, agent.Canvas.hpFiller!.fillAmount, 5);
            agent.Damage(7.5f);

            Assert.False(agent.gameObject.activeSelf);
            Assert.Equal(2, GamePrefs.XP);
            Assert.Equal(1, GamePrefs.GetBrainRot(Noobini));
            Assert.Equal(new[] { ("You got Noobini Pizzanini", true) }, notes);
            Assert.Equal(1, unlocked);

            // The replacement is another agent of the same kind; defeating it while one is held announces nothing.
            var second = Assert.Single(f.Walkers());
            Assert.NotSame(agent, second);
            f.host.Step();
            // At 2 XP the replacement may be any of five kinds, so its id is set by hand to make
            // the second defeat count for Noobini.
            second.id = Noobini;
            second.Damage(25);
            Assert.Equal(4, GamePrefs.XP);
            Assert.Equal(2, GamePrefs.GetBrainRot(Noobini));
            Assert.Single(notes);
            Assert.Equal(1, unlocked);
        }
        finally
        {
            EventsManager.ShowNotification -= note;
            EventsManager.BrainrotUnlocked -= unlock;
        }
    }

    [Fact]
    public void Leaving_play_spawns_the_replacement_before_the_agent_is_pooled()
    {
        var (gm, agent) = SpawnOne();
        // Starts as true so that the test also fails if Spawn is never raised.
        bool pooledWhenSpawnRaised = true;
        int lawnLeaves = 0;
        // A spawn takes an agent from the pool when one is there, so an agent pooled before Spawn
        // was raised could come back as its own replacement.
        Action spy = () => pooledWhenSpawnRaised = gm.aiSpawned[Noobini].brainrotSpawned.Contains(agent);
        Action<AIManager, bool> leave = (a, set) => { if (a == agent && !set) lawnLeaves++; };
        EventsManager.Spawn += spy;
        EventsManager.BrainrotEnteredInLawnArea += leave;
        try { agent.Deactivate(); }
        finally
        {
            EventsManager.Spawn -= spy;
            EventsManager.BrainrotEnteredInLawnArea -= leave;
        }

        Assert.False(pooledWhenSpawnRaised);
        Assert.Equal(new[] { agent }, gm.aiSpawned[Noobini].brainrotSpawned);
        // The leaving event comes although this agent never reached the lawn, so a listener must
        // cope with a leave that had no enter before it.
        Assert.Equal(1, lawnLeaves);
        var replacement = Assert.Single(f.Walkers());
        Assert.NotSame(agent, replacement);
        Assert.True(agent.invulnerable);
        Assert.Equal(20, agent.Health);
    }

    [Fact]
    public void The_end_trigger_takes_the_agent_out_of_play_with_nothing_gained()
    {
        var (gm, agent) = SpawnOne();
        // Starting from 3 instead of 0 shows that leaving neither adds to the count nor clears it.
        GamePrefs.SetBrainRot(Noobini, 3);
        var end = new GameObject("EndTrigger");
        end.AddComponent<GenericPropScript>().endTrigger = true;
        var other = new GameObject("Sell");
        other.AddComponent<GenericPropScript>().sellItem = true;

        // TriggerEntered is called directly, without physics. The prop on the collider's object
        // decides: a sell prop leaves the agent in play, one with endTrigger set removes it.
        agent.TriggerEntered(other.AddComponent<BoxCollider>());
        Assert.True(agent.gameObject.activeSelf);

        agent.TriggerEntered(end.AddComponent<BoxCollider>());
        Assert.False(agent.gameObject.activeSelf);
        Assert.Equal(0, GamePrefs.XP);
        Assert.Equal(3, GamePrefs.GetBrainRot(Noobini));
        Assert.Contains(agent, gm.aiSpawned[Noobini].brainrotSpawned);
        Assert.Single(f.Walkers());
    }

    [Fact]
    public void A_hit_on_a_pooled_agent_changes_nothing()
    {
        var (_, agent) = SpawnOne();
        agent.Deactivate();
        // Deactivate has already put health back to 20, so a hit that got through would show as
        // lower health or as 2 XP gained.
        agent.Damage(100);
        Assert.Equal(0, GamePrefs.XP);
        Assert.Equal(20, agent.Health);
    }

    [Fact]
    public void Lane_follows_the_newest_brainrot_of_its_own_area()
    {
        var (_, first) = SpawnOne(lanes: 2);
        var lane0 = f.Lanes.GetChild(0).gameObject.GetComponent<Lane>()!;
        var lane1 = f.Lanes.GetChild(1).gameObject.GetComponent<Lane>()!;
        Assert.Equal(0, lane0.laneNo);
        Assert.Equal(1, lane1.laneNo);

        // A clone gives a second walker without waiting for a spawn cycle. Both then get areaNo 0,
        // so lane 0 should react to their events and lane 1 should not.
        var secondObj = GameObject.Instantiate(first.gameObject);
        var second = secondObj.GetComponent<AIManager>()!;
        first.areaNo = 0;
        second.areaNo = 0;

        EventsManager.BrainrotEnteredInLawnArea!(first, true);
        EventsManager.BrainrotEnteredInLawnArea!(second, true);
        Assert.Same(second, lane0.target);
        Assert.Null(lane1.target);

        // The older one leaving does not clear the lane; the followed one leaving does, though the older still walks.
        EventsManager.BrainrotEnteredInLawnArea!(first, false);
        Assert.Same(second, lane0.target);
        // The defeat itself raises the leaving event for second. The lane then holds null and does
        // not fall back to first.
        second.Damage(100);
        Assert.Null(lane0.target);
    }

    [Fact]
    public void First_frame_writes_name_and_rarity_and_sets_the_walk_animation()
    {
        f.RegisterWalker(Noobini, category: Types.Mythic);
        f.AddDirector();
        Assert.True(f.host.StepUntil(() => f.Walkers().Count == 1, 60));
        f.host.Step();
        var agent = f.Walkers()[0];
        Assert.Equal("Noobini Pizzanini", agent.Canvas!.brainrotNameText!.text);
        Assert.Equal("Mythic", agent.Canvas.categoryText!.text);
        Assert.NotNull(agent.mesh);
        // The flag is spelled "runing" and is looked up by its exact string, so the code that sets
        // it and this check must keep the same spelling.
        Assert.True(agent.Animator!.GetBool("runing"));
    }

    [Fact]
    public void A_missing_model_is_logged_and_the_agent_still_walks()
    {
        // The walking template and the model are separate assets. Only the model is left out here,
        // so the spawn succeeds, mesh stays null and movement has to work without it.
        f.RegisterWalker(Noobini, withModel: false);
        f.AddDirector();
        Assert.True(f.host.StepUntil(() => f.Walkers().Count == 1, 60));
        var agent = f.Walkers()[0];
        Assert.True(f.Logged("Object not found at Brainrots/Prefab/Noobini Pizzanini"));
        Assert.Null(agent.mesh);
        var start = agent.transform.position;
        f.host.Step(30);
        Assert.NotEqual(start, agent.transform.position);
    }

    /// <summary>
    /// Both conditions are needed: the tutorial must be running and must stand at WaitForBrainrot.
    /// The second and third rows each break one of them, and the defeat still pays its 2 XP.
    /// </summary>
    [Theory]
    [InlineData(true, TutorialTasks.WaitForBrainrot, true)]
    [InlineData(true, TutorialTasks.PlantSeed, false)]
    [InlineData(false, TutorialTasks.WaitForBrainrot, false)]
    public void A_defeat_while_the_tutorial_waits_for_a_brainrot_moves_it_to_the_brainrot_panel(bool tutorial, TutorialTasks step, bool advances)
    {
        var (_, agent) = SpawnOne();
        // Set after SpawnOne, because with isTutorial on the director holds back its spawns until
        // the tutorial completes, and no walker would appear.
        TutorialManager.isTutorial = tutorial;
        TutorialManager.currentTutorial = step;
        var raised = new List<TutorialTasks>();
        Action<TutorialTasks> record = raised.Add;
        EventsManager.UpdateTutorial += record;
        try { agent.Damage(20); }
        finally { EventsManager.UpdateTutorial -= record; }
        Assert.Equal(advances ? new[] { TutorialTasks.OpenBrainrotPanel } : Array.Empty<TutorialTasks>(), raised);
        Assert.Equal(2, GamePrefs.XP);
    }
}
