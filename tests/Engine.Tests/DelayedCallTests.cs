/*
 * Checks calls that a Behaviour asks for by method name with Invoke: when they run, in what order,
 * and how CancelInvoke, a zero time scale or the owner's destruction stops them. The test
 * behaviours write to the shared calls list or to counters. Nothing runs until the test steps the
 * host, so each test asks, steps a chosen time and then compares what was recorded.
 */
namespace Garden.Engine.Tests;

public sealed class DelayedCallTests : IDisposable
{
    private readonly TestHost game = new();
    /// <summary>
    /// Static so that the nested Caller can reach it. The constructor clears it, as xUnit makes a
    /// new instance for each test but statics live on.
    /// </summary>
    private static readonly List<string> calls = new();

    public DelayedCallTests() => calls.Clear();
    public void Dispose() => game.Dispose();

    public sealed class Caller : Behaviour
    {
        public string label = "";
        public Caller? cancelOther;
        private void Fire() => calls.Add(label);
        private void Other() => calls.Add(label + ".Other");
        private void FireAndCancel() { calls.Add(label); cancelOther?.CancelInvoke("Fire"); }
        /// <summary>
        /// Returns a value, so Invoke must refuse it by name.
        /// </summary>
        public string Answer() => "not parameterless-void";
    }

    /// <summary>
    /// Counts in plain ints, because adding to a list could allocate and spoil the garbage
    /// measurement.
    /// </summary>
    public sealed class Retrier : Behaviour
    {
        public int tries, watchdogs;
        private void Retry() => tries++;
        private void Watchdog() => watchdogs++;
    }

    private static Caller Make(string label, Caller? cancelOther = null) =>
        new GameObject(label).AddComponent<Caller>(c => { c.label = label; c.cancelOther = cancelOther; });

    [Fact]
    public void A_call_asked_for_again_and_again_by_name_makes_no_garbage_after_the_first()
    {
        // Ad loads retry on a timer and cancel their watchdogs all game long: a steady frame must not pay for it.
        var r = new GameObject("retrier").AddComponent<Retrier>();
        // The four frames must cover the 0.05 s delay, so a round adds exactly one try. The
        // watchdog is cancelled before a frame passes.
        void Round()
        {
            r.Invoke("Retry", 0.05f);
            r.Invoke("Watchdog", 5f);
            r.CancelInvoke("Watchdog");
            game.host.Step(4);
        }
        // The first round runs before measuring, since first use may allocate.
        Round();
        int triesBefore = r.tries;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(triesBefore + 50, r.tries);
        Assert.Equal(0, r.watchdogs);
    }

    [Fact]
    public void A_call_runs_once_after_its_delay_of_scaled_time()
    {
        var a = Make("a");
        a.Invoke("Fire", 0.5f);
        Assert.True(a.IsInvoking("Fire"));

        game.host.StepSeconds(0.45f);
        Assert.Empty(calls);
        // 0.45 s falls short of the 0.5 s delay; 0.55 s in total is past it.
        game.host.StepSeconds(0.1f);
        Assert.Equal(new[] { "a" }, calls);
        Assert.False(a.IsInvoking("Fire"));
        game.host.StepSeconds(1f);
        Assert.Single(calls);
    }

    [Fact]
    public void A_call_waits_while_the_time_scale_is_zero()
    {
        var a = Make("a");
        Time.timeScale = 0f;
        a.Invoke("Fire", 0.2f);
        // Two seconds at scale zero count for nothing, so the whole 0.2 s delay is still to come
        // afterwards.
        game.host.StepSeconds(2f);
        Assert.Empty(calls);
        Time.timeScale = 1f;
        game.host.StepSeconds(0.25f);
        Assert.Equal(new[] { "a" }, calls);
    }

    [Fact]
    public void A_cancelled_call_never_runs_and_other_names_go_on()
    {
        var a = Make("a");
        a.Invoke("Fire", 0.5f);
        a.Invoke("Other", 0.5f);
        game.host.StepSeconds(0.25f);

        a.CancelInvoke("Fire");

        Assert.False(a.IsInvoking("Fire"));
        Assert.True(a.IsInvoking("Other"));
        game.host.StepSeconds(1f);
        Assert.Equal(new[] { "a.Other" }, calls);
    }

    [Fact]
    public void Cancelling_all_calls_of_one_behaviour_leaves_the_others()
    {
        var a = Make("a");
        var b = Make("b");
        a.Invoke("Fire", 0.1f);
        a.Invoke("Other", 0.1f);
        b.Invoke("Fire", 0.1f);

        a.CancelInvoke();

        game.host.StepSeconds(0.5f);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_frame_does_not_run()
    {
        var victim = Make("victim");
        var killer = Make("killer", cancelOther: victim);
        // Both calls fall due at the same time, so the killer runs first only because it was asked
        // for first.
        killer.Invoke("FireAndCancel", 0.1f);
        victim.Invoke("Fire", 0.1f);

        game.host.Step(1, 0.2f);

        Assert.Equal(new[] { "killer" }, calls);
    }

    [Fact]
    public void Calls_due_in_one_frame_run_by_due_time_then_in_the_order_they_were_asked_for()
    {
        var callers = Enumerable.Range(0, 40).Select(i => Make("c" + i)).ToList();
        var late = Make("late");
        // Asked for first but due last, so order of asking alone would put it in the wrong place.
        // The forty others share one due time, which would show up a sort that does not keep ties
        // in order.
        late.Invoke("Fire", 0.3f);
        foreach (var c in callers) c.Invoke("Fire", 0.25f);

        // A single frame of 0.32 s passes both 0.25 and 0.3, making all the calls due together.
        game.host.Step(1, 0.32f);

        Assert.Equal(callers.Select(c => c.label).Append("late"), calls);
    }

    [Fact]
    public void Destroyed_owners_do_not_get_their_calls()
    {
        var a = Make("a");
        a.Invoke("Fire", 0.1f);
        GameObject.Destroy(a.gameObject);
        game.host.StepSeconds(0.5f);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Answer")]
    public void Asking_for_a_method_that_cannot_be_called_is_an_error(string method)
    {
        var a = Make("a");
        a.Invoke(method, 0.1f);
        // The error must name the method, and Invoke reports it at once, with no frame stepped.
        Assert.Contains(method, Assert.Single(game.Messages(LogType.Error)));
        Assert.False(a.IsInvoking(method));
    }
}
