/*
 * Tests the director that sends out walkers: which kind it draws, how long it waits, when it
 * stops, and how it builds, places and reuses agents. GameManager makes a first spawn after 0.2 s
 * and then runs a routine whose cycles raise EventsManager.Spawn while below a limit; an agent
 * that leaves play raises the same event. A spawn takes a pooled agent of the drawn kind from
 * aiSpawned, or builds one from the kind's template. GamePrefs.XP steers both kind and delay, so
 * tests keep it at 0 where they need one known kind.
 */
using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Brainrots;

public class GameManagerTests : IDisposable
{
    private const int Noobini = (int)BrainrotNames.Noobini_Pizzanini;
    private readonly GardenFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each of these arrays holds what one band adds to those below it. KindBands joins them, so 6
    /// XP draws from FirstFive and NextFive together, ten kinds.
    /// </summary>
    private static readonly int[] FirstFive = { 27, 16, 24, 40, 33 };
    private static readonly int[] NextFive = { 7, 38, 43, 11, 2 };
    private static readonly int[] ThirdFive = { 8, 9, 12, 42, 31 };
    private static readonly int[] FourthFive = { 1, 35, 20, 0, 10 };

    public static TheoryData<int, int[]> KindBands()
    {
        var all = Enumerable.Range(0, CatalogueNames.BrainrotCount).ToArray();
        int[] five = FirstFive, ten = five.Concat(NextFive).ToArray(), fifteen = ten.Concat(ThirdFive).ToArray(), twenty = fifteen.Concat(FourthFive).ToArray();
        // The rows stand on both sides of each band edge: 5 and 6, 10 and 11, 20 and 21, 40 and
        // 41. Exactly 0 gives the single kind, while a negative value such as -3 gets the first
        // five.
        return new TheoryData<int, int[]>
        {
            { 0, new[] { Noobini } }, { -3, five }, { 1, five }, { 5, five }, { 6, ten }, { 10, ten },
            { 11, fifteen }, { 20, fifteen }, { 21, twenty }, { 40, twenty }, { 41, all }, { 500, all },
        };
    }

    [Theory]
    [MemberData(nameof(KindBands))]
    public void Kind_is_drawn_from_the_band_of_the_players_xp(int xp, int[] kinds)
    {
        var drawn = new HashSet<int>();
        // Enough draws that a kind missing by chance is out of the question: for twenty equally
        // likely kinds the odds are far below one in a billion. The comparison of sets also fails
        // on a kind from outside the band.
        for (int i = 0; i < 3000; i++) drawn.Add(GameManager.PickKind(xp));
        Assert.Equal(kinds.OrderBy(k => k), drawn.OrderBy(k => k));
    }

    /// <summary>
    /// The delay is 20 - 0.5 x XP, held between 10 and 20. 7 gives 16.5, 20 just reaches the lower
    /// limit, and -4 would give 22 but stays at 20.
    /// </summary>
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(-4, 20f)]
    [InlineData(1, 19.5f)]
    [InlineData(7, 16.5f)]
    [InlineData(19, 10.5f)]
    [InlineData(20, 10f)]
    [InlineData(300, 10f)]
    public void Spawn_delay_shrinks_half_a_second_per_xp_between_the_limits(int xp, float expected)
    {
        GamePrefs.XP = xp;
        var gm = f.AddDirector(active: false);
        Assert.Equal(expected, gm.GetDynamicDelay(), 4);
    }

    /// <summary>
    /// The limit is 4 plus the number of unlocked areas, so 2 areas allow 6 routine spawns.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 6)]
    public void The_routine_spawns_only_while_its_cycle_count_is_below_the_limit(int areasUnlocked, int routineSpawns)
    {
        GamePrefs.AreaUnlocked = areasUnlocked;
        f.RegisterWalker(Noobini);
        var gm = f.AddDirector();
        int raised = 0;
        Action count = () => raised++;
        EventsManager.Spawn += count;
        try
        {
            // XP 0: a cycle every 20 s; run twelve cycles. Once the count has passed the limit, buying one more
            // area raises the limit by one, which the count has already left behind.
            f.host.StepSeconds(170f);
            GamePrefs.AreaUnlocked = areasUnlocked + 1;
            f.host.StepSeconds(71f);
        }
        finally { EventsManager.Spawn -= count; }

        // spawnCount counts cycles, not spawns, and goes on to 12 after spawning has stopped. At
        // 170 s it is 8, already above the raised limits of 5 and 7, so the extra area brings no
        // more walkers.
        Assert.Equal(12, gm.spawnCount);
        // The 1 is the first spawn at 0.2 s, which the routine's count does not include.
        Assert.Equal(1 + routineSpawns, raised);
        Assert.Equal(1 + routineSpawns, f.Walkers().Count);
    }

    [Fact]
    public void First_spawn_comes_after_a_fifth_of_a_second_and_gameplay_start_is_logged()
    {
        f.RegisterWalker(Noobini);
        f.AddDirector();
        // 0.2 s is 12 frames: nobody may walk after 11, and one must after 13.
        f.host.Step(11);
        Assert.Empty(f.Walkers());
        f.host.Step(2);
        Assert.Single(f.Walkers());
        Assert.True(f.Logged("Events: Gameplay_Start"));
        // No ad controller in this scene: the banner request writes nothing.
        Assert.False(f.Logged("Banner"));
    }

    [Fact]
    public void During_the_tutorial_only_completion_starts_the_routine_and_without_a_first_spawn()
    {
        TutorialManager.isTutorial = true;
        f.RegisterWalker(Noobini);
        var gm = f.AddDirector();
        // Long enough for two cycles of 20 s, had the routine been running.
        f.host.StepSeconds(45f);
        Assert.Empty(f.Walkers());
        Assert.Equal(0, gm.spawnCount);

        TutorialManager.currentTutorial = TutorialTasks.PlaceBrainrot;
        EventsManager.UpdateTutorial!(TutorialTasks.PlaceBrainrot);
        f.host.StepSeconds(25f);
        Assert.Equal(0, gm.spawnCount);

        TutorialManager.currentTutorial = TutorialTasks.Complete;
        EventsManager.UpdateTutorial!(TutorialTasks.Complete);
        // The repeated Complete must not start a second routine, or spawnCount would be 2 at the
        // end. The first walker comes after a full delay of 20 s, between the checks at 19.5 s and
        // 20.5 s.
        EventsManager.UpdateTutorial!(TutorialTasks.Complete);
        f.host.StepSeconds(19.5f);
        Assert.Empty(f.Walkers());
        f.host.StepSeconds(1f);
        Assert.Single(f.Walkers());
        Assert.Equal(1, gm.spawnCount);
    }

    [Fact]
    public void New_instance_has_the_display_name_the_enlarged_scale_and_the_offset_model()
    {
        var template = f.RegisterWalker(Noobini);
        template.transform.localScale = new Vector3(2f, 2f, 2f);
        var gm = f.AddDirector(lanes: 3);
        f.host.Step(13);
        var agent = Assert.Single(f.Walkers());
        Assert.Equal("Noobini Pizzanini", agent.gameObject.name);
        // 2 x 1.3 = 2.6: a spawn multiplies the template's own scale instead of setting a fixed
        // size.
        Assert.Equal(new Vector3(2.6f), agent.transform.localScale);
        Assert.Same(gm, agent.gameManager);
        Assert.Equal(Noobini, agent.id);
        Assert.Same(gm.targetPoints[0], agent.target);
        int lane = gm.trackCenterPostions.IndexOf(agent.trackCenter!);
        Assert.Same(gm.trackFinalPostions[lane], agent.endPoint);
        Assert.Equal(lane, agent.areaNo);
        // The model sits at the agent's origin in its template, moved once by the offset (0, 0.5, 0) in world units.
        Assert.Equal(0.5f, agent.mesh!.transform.position.Y - agent.transform.position.Y, 4);
    }

    [Fact]
    public void A_defeated_agent_is_reused_with_its_scale_and_model_placement()
    {
        f.RegisterWalker(Noobini);
        var gm = f.AddDirector();
        f.host.Step(13);
        var agent = Assert.Single(f.Walkers());
        // Taken from the agent as first built. Enlarging it or offsetting its model once more on
        // reuse would change these values, so both steps belong to building a new object only.
        var scale = agent.transform.localScale;
        var modelLocal = agent.mesh!.transform.localPosition;
        var model = agent.mesh;
        f.host.Step(60);

        // Leaving at the end trigger keeps XP at 0, so every spawn is of the same kind.
        agent.Deactivate();                    // the replacement is a new object; the agent is now pooled
        var replacement = Assert.Single(f.Walkers());
        replacement.Deactivate();              // this replacement takes the pooled agent
        Assert.Same(agent, Assert.Single(f.Walkers()));
        Assert.Equal(gm.spawnPoints[0].position, agent.transform.position);
        Assert.Equal(AIManager.MoveStage.ToTarget, agent.CurrentStage);
        Assert.Equal(scale, agent.transform.localScale);
        Assert.Same(model, agent.mesh);
        Assert.Equal(modelLocal, agent.mesh!.transform.localPosition);
        Assert.Equal(new[] { replacement }, gm.aiSpawned[Noobini].brainrotSpawned);
    }

    [Fact]
    public void A_reserve_fills_the_drawn_kinds_pool_with_switched_off_agents_and_spawns_take_them()
    {
        GamePrefs.XP = 0;                      // only the first kind is drawn
        f.RegisterWalker(Noobini);
        var gm = f.AddDirector(active: false);
        // Set while the director is inactive, so that the value is in place when activation starts
        // it.
        gm.poolReserve = 2;
        gm.gameObject.SetActive(true);
        f.host.Step(1);
        var pool = gm.aiSpawned[Noobini].brainrotSpawned;
        Assert.Equal(2, pool.Count);
        Assert.All(pool, a => Assert.False(a.gameObject.activeSelf));
        Assert.Empty(f.Walkers());
        // A copy is needed because pool is the live list, and the coming spawn takes its first
        // entry out.
        var ready = pool.ToList();

        f.host.Step(12);                       // the first spawn, 0.2 s in
        var walker = Assert.Single(f.Walkers());
        Assert.Same(ready[0], walker);
        Assert.Equal(new[] { ready[1] }, pool);
        Assert.Equal(CatalogueNames.DisplayName(Noobini), walker.gameObject.name);
        Assert.Equal(gm.spawnPoints[0].position, walker.transform.position);
        Assert.NotNull(walker.mesh);
        // No other agent was built: the two made ahead are all there are.
        Assert.Equal(2, f.scene.GetRootGameObjects().Count(r => r.GetComponent<AIManager>() != null));
    }

    [Fact]
    public void A_missing_walking_template_is_logged_and_nothing_spawns()
    {
        // No template is registered for the drawn kind, so its lookup fails and the director has
        // to carry on without an agent.
        f.AddDirector();
        f.host.Step(13);
        Assert.Empty(f.Walkers());
        Assert.True(f.Logged("Object not found at Brainrots/SpawnableBrainrots/Noobini Pizzanini"));
    }

    [Fact]
    public void Provider_answers_only_while_the_director_is_active()
    {
        var gm = f.AddDirector();
        Assert.Same(gm, EventsManager.Ask(EventsManager.GameManager));
        // Switching the director off withdraws its answer, so code that asks for it must be ready
        // for null.
        gm.gameObject.SetActive(false);
        Assert.Null(EventsManager.Ask(EventsManager.GameManager));
    }
}
