/*
 * Pins down how the members of EventsManager behave as signals and as providers: call order,
 * duplicates, nesting, removal and shutdown. Signals are raised with ?.Invoke, while providers go
 * through EventsManager.Ask, which gives null when nobody answers. The two nested components
 * subscribe in OnEnable and unsubscribe in OnDisable, so tests steer them by switching or
 * destroying their objects. Most tests record what ran in the static calls list and compare its
 * order or length.
 */
using Garden.Game.Core;

namespace Garden.Game.Tests;

public sealed class EventsManagerTests : IDisposable
{
    /// <summary>
    /// The host must exist before a test touches EventsManager, whose members throw when no host is
    /// running. A field initializer runs ahead of the constructor and the test body.
    /// </summary>
    private readonly TestHost game = new();
    /// <summary>
    /// Static so that the nested components can write to it without a reference to the test. xUnit
    /// runs the tests of one class one after another, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> calls = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the shared list every time.
    /// </summary>
    public EventsManagerTests() => calls.Clear();

    public void Dispose() => game.Dispose();

    /// <summary>Listens to the spawn signal while its object is active, the way the spawn director does.</summary>
    public sealed class SpawnListener : Behaviour
    {
        public string label = "";
        /// <summary>
        /// Subscribes a named method, so that the -= in OnDisable finds an equal delegate; a fresh
        /// lambda there would remove nothing.
        /// </summary>
        protected override void OnEnable() => EventsManager.Spawn += OnSpawn;
        protected override void OnDisable() => EventsManager.Spawn -= OnSpawn;
        private void OnSpawn() => calls.Add(label);
    }

    /// <summary>Answers the spawn-director provider while its object is active.</summary>
    public sealed class DirectorProvider : Behaviour
    {
        /// <summary>
        /// Read when the question is asked, not on subscribing, so it only has to be set before the
        /// first Ask.
        /// </summary>
        public GameManager? answer;
        protected override void OnEnable() => EventsManager.GameManager += Provide;
        protected override void OnDisable() => EventsManager.GameManager -= Provide;
        private GameManager Provide() => answer!;
    }

    // A spawn director that belongs to no scene: the provider tests only need an instance to hand out.
    private static GameManager Director(string name) => GameObject.CreateTemplate(name).AddComponent<GameManager>();

    [Fact]
    public void Listeners_run_in_the_order_added_and_one_added_twice_runs_twice()
    {
        // Kept in a local because the removal below needs the same delegate again.
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        EventsManager.Spawn += first;
        EventsManager.Spawn += second;
        EventsManager.Spawn += first;

        EventsManager.Spawn?.Invoke();
        Assert.Equal(new[] { "first", "second", "first" }, calls);

        calls.Clear();
        // Removal takes the last matching entry only: first, second, first becomes first, second.
        EventsManager.Spawn -= first;
        EventsManager.Spawn?.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void Raising_without_listeners_does_nothing_and_asking_without_a_provider_gives_none()
    {
        // A member without listeners is null, so the ?. is what makes raising it harmless.
        EventsManager.UpdateCurrency?.Invoke(10);
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
        Assert.Null(EventsManager.Ask(EventsManager.GameManager));
        Assert.Null(EventsManager.Ask(EventsManager.Player));
    }

    [Fact]
    public void A_provider_answers_with_the_function_added_last()
    {
        var older = Director("older");
        var newer = Director("newer");
        Func<GameManager> askOlder = () => older, askNewer = () => newer;
        EventsManager.GameManager += askOlder;
        EventsManager.GameManager += askNewer;
        // A combined delegate returns the result of its last function, so the provider added last
        // decides.
        Assert.Same(newer, EventsManager.Ask(EventsManager.GameManager));

        EventsManager.GameManager -= askNewer;
        Assert.Same(older, EventsManager.Ask(EventsManager.GameManager));
    }

    [Fact]
    public void A_listener_may_raise_another_member_which_runs_at_once_nested()
    {
        EventsManager.UpdateCurrency += amount =>
        {
            calls.Add("currency " + amount + " begins");
            EventsManager.PlaySFX?.Invoke(SFXClips.CollectCash);
            calls.Add("currency ends");
        };
        EventsManager.UpdateCurrency += amount => calls.Add("counter " + amount);
        EventsManager.PlaySFX += clip => calls.Add("sound " + clip);

        // The sound lands between the two currency lines because the inner raise finishes before
        // the outer listener goes on; the second currency listener waits for both.
        EventsManager.UpdateCurrency?.Invoke(-50);

        Assert.Equal(new[] { "currency -50 begins", "sound CollectCash", "currency ends", "counter -50" }, calls);
    }

    [Fact]
    public void Components_listen_while_active_and_stop_when_switched_off_or_destroyed()
    {
        // Listener a sits under a parent so that it can be silenced through the parent, while b
        // stands on its own.
        var parent = new GameObject("lane");
        var a = new GameObject("a", parent.transform).AddComponent<SpawnListener>(l => l.label = "a");
        new GameObject("b").AddComponent<SpawnListener>(l => l.label = "b");

        EventsManager.Spawn?.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);

        calls.Clear();
        // Switching off the parent runs OnDisable on the child's component, though the child
        // itself was never switched off.
        parent.SetActive(false);
        EventsManager.Spawn?.Invoke();
        Assert.Equal(new[] { "b" }, calls);

        calls.Clear();
        parent.SetActive(true);
        EventsManager.Spawn?.Invoke();
        Assert.Equal(new[] { "b", "a" }, calls); // added again on activation, so now after b

        calls.Clear();
        GameObject.Destroy(a.gameObject);
        // A frame runs between the destroy and the raise, so the check covers the state after that
        // step, not the moment of the call.
        game.host.Step();
        EventsManager.Spawn?.Invoke();
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void Pooled_copies_reused_many_times_are_each_called_once_per_raise()
    {
        var template = GameObject.CreateTemplate("agent");
        template.AddComponent<SpawnListener>(l => l.label = "agent");
        var pool = Enumerable.Range(0, 3).Select(_ => GameObject.Instantiate(template)).ToList();
        for (int round = 0; round < 4; round++)
        {
            // Each round switches every copy off and on. A disable that failed to unsubscribe
            // would leave one more entry per copy and round.
            foreach (var agent in pool) agent.SetActive(false);
            foreach (var agent in pool) agent.SetActive(true);
            game.host.Step();
        }
        pool[0].SetActive(false);

        EventsManager.Spawn?.Invoke();

        // Three copies less the one switched off make 2. The template carries the listener as
        // well, so a third call would also show up if it were listening.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_provider_component_answers_while_active_and_the_newest_active_one_wins()
    {
        var first = new GameObject("first").AddComponent<DirectorProvider>(p => p.answer = Director("first director"));
        var second = new GameObject("second").AddComponent<DirectorProvider>(p => p.answer = Director("second director"));
        Assert.Same(second.answer, EventsManager.Ask(EventsManager.GameManager));

        // Switching off the newest provider uncovers the one beneath it, which stayed subscribed
        // throughout.
        second.gameObject.SetActive(false);
        Assert.Same(first.answer, EventsManager.Ask(EventsManager.GameManager));

        first.gameObject.SetActive(false);
        Assert.Null(EventsManager.Ask(EventsManager.GameManager));
    }

    [Fact]
    public void Shutting_the_game_down_removes_every_listener()
    {
        new GameObject("a").AddComponent<SpawnListener>(l => l.label = "a");
        var kept = new GameObject("kept");
        kept.AddComponent<DirectorProvider>(p => p.answer = Director("d"));
        // Kept across scene loads, so the shutdown has to reach an object outside the ordinary
        // scene as well as a.
        GameObject.DontDestroyOnLoad(kept);
        game.host.Step();
        // Held in a local because the static members can no longer reach the hub once the host is
        // gone.
        var hub = GameState.Current.events;
        // Proves that a listener was there, so the null after the shutdown means removal.
        Assert.NotNull(hub.Variable<Action>(nameof(EventsManager.Spawn)));

        game.host.Dispose();

        // Every listener took itself off on the way down; the hub then went with its host.
        Assert.Null(hub.Variable<Action>(nameof(EventsManager.Spawn)));
        Assert.Null(hub.Variable<Func<GameManager>>(nameof(EventsManager.GameManager)));
        var gone = Assert.Throws<InvalidOperationException>(() => EventsManager.Spawn);
        Assert.Equal("No game host is running", gone.Message);
    }

    [Fact]
    public void Each_member_has_a_variable_of_its_own()
    {
        // Two members of one delegate type must not share a variable: a spawn listener never hears a brainrot unlock.
        var heard = new List<string>();
        EventsManager.Spawn += () => heard.Add("spawn");
        EventsManager.BrainrotUnlocked += () => heard.Add("unlocked");
        // Nobody listens to this one, so it must add nothing. With one shared variable, three
        // raises to two listeners would give six entries instead of two.
        EventsManager.PlanttUnlocked?.Invoke();
        EventsManager.BrainrotUnlocked?.Invoke();
        EventsManager.Spawn?.Invoke();
        Assert.Equal(new[] { "unlocked", "spawn" }, heard);
    }
}
