/*
 * Pins down which lifecycle calls a Behaviour gets, in which order and in which frame, as objects
 * are created, switched, stepped and destroyed. Recorder components append a labelled line per
 * call to a list held in the current host's state, and the tests compare that list with the exact
 * sequence expected. Each test class makes its own TestHost first, since the list is reached
 * through GameHost.Current. Tests clear the list midway to look at one phase alone, and choose
 * frame lengths to decide whether a physics step falls inside a frame.
 */
namespace Garden.Engine.Tests;

/// <summary>Writes every lifecycle call it gets into one list per host, as "label.Step".</summary>
public sealed class Recorder : Behaviour
{
    private sealed class Lines { public readonly List<string> list = new(); }
    // Kept with the host, as game state is: tests running in parallel each read their own.
    public static List<string> Log => GameHost.Current.State<Lines>().list;
    /// <summary>
    /// Set in the AddComponent callback, which runs before Awake; set afterwards, the first lines
    /// would carry no label.
    /// </summary>
    public string label = "";
    protected override void Awake() => Log.Add(label + ".Awake");
    protected override void OnEnable() => Log.Add(label + ".OnEnable");
    protected override void Start() => Log.Add(label + ".Start");
    protected override void Update() => Log.Add(label + ".Update");
    protected override void LateUpdate() => Log.Add(label + ".LateUpdate");
    protected override void FixedUpdate() => Log.Add(label + ".FixedUpdate");
    protected override void OnDisable() => Log.Add(label + ".OnDisable");
    protected override void OnDestroy() => Log.Add(label + ".OnDestroy");
}

public class LifecycleSmokeTests : IDisposable
{
    private readonly TestHost game = new();
    private GameHost host => game.host;

    /// <summary>
    /// The field initializer has already created the host when this body runs, so there is a
    /// current host to hold the list.
    /// </summary>
    public LifecycleSmokeTests() => Recorder.Log.Clear();
    public void Dispose() => game.Dispose();

    private static Recorder Make(string label, Transform? parent = null) =>
        new GameObject(label, parent).AddComponent<Recorder>(r => r.label = label);

    [Fact]
    public void Order_of_a_created_object_through_destroy()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>(r => r.label = "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Log);
        // A frame of 0.02 s holds exactly one physics step, so FixedUpdate shows up once, between
        // Start and Update.
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Log);
        Recorder.Log.Clear();
        go.SetActive(false);
        GameObject.Destroy(go);
        // No frame is stepped after Destroy: OnDestroy is already in the list, and OnDisable is
        // there once, from SetActive, not a second time.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Recorder.Log);
    }

    [Fact]
    public void Destroying_an_active_object_disables_it_before_destroying_it()
    {
        var a = Make("a");
        Make("child", a.transform);
        host.Step();
        Recorder.Log.Clear();

        GameObject.Destroy(a.gameObject);
        host.Step();

        Assert.Equal(new[] { "a.OnDisable", "child.OnDisable" }, Recorder.Log.Take(2));
        // Sorted before comparing, so the order in which parent and child are destroyed is left
        // open; only that both come after the two disables is fixed.
        Assert.Equal(new[] { "a.OnDestroy", "child.OnDestroy" }, Recorder.Log.Skip(2).Order());
        Assert.True(a.gameObject.IsDestroyed);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_switched_on_and_starts_in_the_next_frame()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        go.AddComponent<Recorder>(r => r.label = "s");
        host.Step(3);
        Assert.Empty(Recorder.Log);

        go.SetActive(true);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable" }, Recorder.Log);
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.FixedUpdate", "s.Update", "s.LateUpdate" }, Recorder.Log);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_is_not_enabled_until_switched_on()
    {
        var go = new GameObject("d");
        // Switching it off inside the callback takes effect before the component wakes, so Awake
        // runs without OnEnable. Start is held back too, until the behaviour is first enabled.
        var rec = go.AddComponent<Recorder>(r => { r.label = "d"; r.enabled = false; });
        host.Step(1, 0.005f);
        Assert.Equal(new[] { "d.Awake" }, Recorder.Log);

        rec.enabled = true;
        // The two frames add up to 0.01 s, still under the 0.02 s a physics step needs.
        host.Step(1, 0.005f); // short frames: no physics step yet
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.Start", "d.Update", "d.LateUpdate" }, Recorder.Log);
    }

    [Fact]
    public void Destroying_an_object_that_never_woke_calls_nothing()
    {
        var go = new GameObject("never");
        go.SetActive(false);
        go.AddComponent<Recorder>(r => r.label = "n");
        GameObject.Destroy(go);
        Assert.Empty(Recorder.Log);
    }

    /// <summary>Switches another object on from inside its own update.</summary>
    public sealed class Switcher : Behaviour
    {
        public GameObject? target;
        protected override void Update()
        {
            // The activeSelf check makes this act once. "switched" is written after SetActive
            // returns, so Awake and OnEnable standing before it in the list prove they ran inside
            // that call.
            if (target != null && !target.activeSelf) { target.SetActive(true); Recorder.Log.Add("switched"); }
        }
    }

    [Fact]
    public void An_object_switched_on_during_an_update_is_enabled_at_once_and_ticks_from_the_next_frame()
    {
        var late = new GameObject("late");
        late.SetActive(false);
        late.AddComponent<Recorder>(r => r.label = "late");
        new GameObject("switcher").AddComponent<Switcher>(s => s.target = late);
        host.Step(1, 0.005f); // short frames: no physics step yet
        // The frame in which it was switched on gives it neither Start nor LateUpdate, though
        // LateUpdate had not yet come round.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "switched" }, Recorder.Log);

        Recorder.Log.Clear();
        host.Step(1, 0.005f);
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, Recorder.Log);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 3, 2)]   // 0.05 s of game time holds two whole physics steps
    [InlineData(0.05f, 1f, 1, 2)]
    [InlineData(0.05f, 0.5f, 2, 2)]
    [InlineData(0.05f, 0f, 10, 0)]    // paused: no physics at all
    public void Fixed_updates_follow_scaled_time_in_steps_of_two_hundredths(float delta, float scale, int frames, int expected)
    {
        Make("f");
        host.Clock.TimeScale = scale;
        Recorder.Log.Clear();
        // Steps run on accumulated scaled time: 3 frames of 1/60 s make 0.05 s, and 2 frames of
        // 0.05 s at half speed make the same, so 2 steps run and 0.01 s is left over.
        host.Step(frames, delta);
        Assert.Equal(expected, Recorder.Log.Count(s => s == "f.FixedUpdate"));
        // Time scale changes how often physics steps run, not how long a step is.
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }
}

public class DeactivationTests : IDisposable
{
    private readonly TestHost game = new();
    private GameHost host => game.host;

    public DeactivationTests() => Recorder.Log.Clear();
    public void Dispose() => game.Dispose();

    [Fact]
    public void Switching_an_object_off_disables_it_and_its_active_children_only()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>(r => r.label = "p");
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Recorder>(r => r.label = "c");
        var sleeping = new GameObject("s", parent.transform);
        sleeping.SetActive(false);
        // Added under an inactive object, this recorder never wakes, so it must be missing both
        // when the parent goes off and when it comes back on.
        sleeping.AddComponent<Recorder>(r => r.label = "s");
        host.Step();
        Recorder.Log.Clear();

        parent.SetActive(false);
        // The walk goes from parent to child in both directions; disabling does not reverse the
        // order.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Recorder.Log);

        Recorder.Log.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void An_inactive_object_gets_no_frame_calls_and_does_not_start_again_when_switched_back_on()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>(r => r.label = "a");
        host.Step();
        go.SetActive(false);
        Recorder.Log.Clear();
        host.Step(3);
        Assert.Empty(Recorder.Log);

        go.SetActive(true);
        host.Step(1, 0.01f);
        // Start ran in the very first frame and is not repeated, and the 0.01 s frame completes no
        // physics step.
        Assert.Equal(new[] { "a.OnEnable", "a.Update", "a.LateUpdate" }, Recorder.Log);
    }
}
