/*
 * Checks when coroutines start, resume, end and get dropped. A Runner component supplies the
 * routines and records their progress in a list, while each test moves time on by stepping the
 * host. StartCoroutine runs a routine up to its first wait before it returns, so the list already
 * holds an entry before any step. After that, a routine resumes inside a host step once its wait
 * is over.
 */
namespace Garden.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    /// <summary>Notes each step of its routines, with the frame it ran in.</summary>
    public sealed class Runner : Behaviour
    {
        public readonly List<string> steps = new();

        /// <summary>
        /// Writes one entry before the wait and one after it, so a test can tell a routine that has
        /// started from one that has resumed.
        /// </summary>
        public IEnumerator<Wait> Waiting(string label, Wait wait)
        {
            steps.Add(label + ".begin@" + Time.frameCount);
            yield return wait;
            steps.Add(label + ".end@" + Time.frameCount);
        }

        /// <summary>
        /// Has no end of its own; it stops when it is stopped or when its object becomes inactive.
        /// </summary>
        public IEnumerator<Wait> EveryFrame()
        {
            for (int i = 0; ; i++)
            {
                steps.Add("tick" + i);
                yield return Wait.NextFrame;
            }
        }
    }

    private Runner MakeRunner(Transform? parent = null) => new GameObject("runner", parent).AddComponent<Runner>();

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_unscaled_waits_go_on()
    {
        var r = MakeRunner();
        game.host.Step();
        Time.timeScale = 0f;
        var scaled = r.StartCoroutine(r.Waiting("scaled", Wait.ForSeconds(0.5f)));
        // Both routines wait 0.5 s, so any difference between them comes from the clock each wait
        // follows.
        var real = r.StartCoroutine(r.Waiting("real", Wait.ForSecondsRealtime(0.5f)));
        float scaledStart = Time.time;

        game.host.StepSeconds(1f);

        Assert.False(real.IsRunning);
        Assert.True(scaled.IsRunning);
        Assert.Equal(scaledStart, Time.time);
        Assert.DoesNotContain(r.steps, s => s.StartsWith("scaled.end"));

        Time.timeScale = 1f;
        // The scaled wait begins counting only now: 0.45 s is short of 0.5, and the further 0.1
        // brings it to 0.55.
        game.host.StepSeconds(0.45f);
        Assert.True(scaled.IsRunning);
        game.host.StepSeconds(0.1f);
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_a_next_frame_wait_resumes_one_frame_later()
    {
        var r = MakeRunner();
        game.host.Step();
        int frame = Time.frameCount;

        r.StartCoroutine(r.Waiting("n", Wait.NextFrame));
        Assert.Equal(new[] { $"n.begin@{frame}" }, r.steps);

        game.host.Step();
        // Both entries carry the same number, because the count read between steps is still the
        // current one when the next step resumes the routine.
        Assert.Equal(new[] { $"n.begin@{frame}", $"n.end@{frame}" }, r.steps);
    }

    [Fact]
    public void Until_and_while_resume_on_the_frame_their_condition_turns()
    {
        var r = MakeRunner();
        bool open = false;
        // The two conditions are opposites, so Until and While must both end in the step after
        // open turns true.
        var until = r.StartCoroutine(r.Waiting("until", Wait.Until(() => open)));
        var during = r.StartCoroutine(r.Waiting("while", Wait.While(() => !open)));
        game.host.Step(5);
        Assert.True(until.IsRunning && during.IsRunning);

        open = true;
        game.host.Step();
        Assert.False(until.IsRunning);
        Assert.False(during.IsRunning);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_when_that_one_ends()
    {
        var r = MakeRunner();
        var inner = r.StartCoroutine(r.Waiting("inner", Wait.ForSeconds(0.2f)));
        var outer = r.StartCoroutine(r.Waiting("outer", Wait.For(inner)));
        // At 0.15 s the inner wait of 0.2 is unfinished; at 0.25 s it is over, and the outer
        // routine must end within the same stretch of steps.
        game.host.StepSeconds(0.15f);
        Assert.True(outer.IsRunning);
        game.host.StepSeconds(0.1f);
        Assert.False(inner.IsRunning);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void Routines_are_dropped_when_their_object_becomes_inactive_and_do_not_come_back()
    {
        var parent = new GameObject("parent");
        var r = MakeRunner(parent.transform);
        var loop = r.StartCoroutine(r.EveryFrame());
        game.host.Step(2);
        // Two steps give three ticks, as tick0 was already written by StartCoroutine.
        Assert.Equal(new[] { "tick0", "tick1", "tick2" }, r.steps);

        // The parent is switched off, not the runner's own object, so the drop has to follow
        // activity down the hierarchy. It also happens at once, before a step.
        parent.SetActive(false);
        Assert.False(loop.IsRunning);
        game.host.Step(3);
        parent.SetActive(true);
        game.host.Step(3);

        Assert.Equal(3, r.steps.Count);
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_routines_running()
    {
        var r = MakeRunner();
        var loop = r.StartCoroutine(r.EveryFrame());
        // Unlike switching off the object, disabling the component leaves its routines alone:
        // tick0 plus two steps makes three entries.
        r.enabled = false;
        game.host.Step(2);
        Assert.True(loop.IsRunning);
        Assert.Equal(3, r.steps.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var r = MakeRunner();
        r.gameObject.SetActive(false);

        // The call still returns a handle, one that is not running, so the caller gets no
        // exception and the body never begins.
        var loop = r.StartCoroutine(r.EveryFrame());

        Assert.False(loop.IsRunning);
        Assert.Empty(r.steps);
        Assert.Contains("inactive", Assert.Single(game.Messages(LogType.Error)));
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_a_failing_one_is_logged()
    {
        var r = MakeRunner();
        var first = r.StartCoroutine(r.EveryFrame());
        var second = r.StartCoroutine(r.Waiting("w", Wait.ForSeconds(0.1f)));
        r.StopCoroutine(first);
        r.StartCoroutine(Failing());
        game.host.StepSeconds(0.2f);

        Assert.False(first.IsRunning);
        Assert.Contains("w.end", string.Join(",", r.steps));
        // The one tick is from the start of the first routine; being stopped before any step, it
        // gets no second.
        Assert.Equal(1, r.steps.Count(s => s.StartsWith("tick")));
        Assert.Contains("boom", Assert.Single(game.Messages(LogType.Error)));
        Assert.False(second.IsRunning);

        static IEnumerator<Wait> Failing()
        {
            // Waiting first makes the exception come out during a host step instead of inside
            // StartCoroutine, which shows that the step survives it and the "w" routine still
            // finishes.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }
    }
}
