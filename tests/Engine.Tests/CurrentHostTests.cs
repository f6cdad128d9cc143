/*
 * Sets two hosts side by side and acts on A's objects while B is current. Each entry in the table
 * of cases builds a Probe under A, switches to B, triggers one kind of callback, and returns the
 * probe with the number of notes it should hold. The theory then checks that every note names A
 * and that B is current again afterwards. The remaining tests cover component registration and
 * physics, a thread without a host, and disposal of the current host.
 */
namespace Garden.Engine.Tests;

/// <summary>
/// Work on one host's objects runs as part of that host, whichever host the calling thread has current: behaviours
/// meet their own host in their lifecycle calls, routines and delayed calls, components register with it, and a
/// thread that made no host sees none.
/// </summary>
public sealed class CurrentHostTests : IDisposable
{
    private readonly TestHost a = new(), b = new();

    /// <summary>
    /// Set explicitly, so the tests do not depend on which of the two hosts was constructed last.
    /// </summary>
    public CurrentHostTests() => a.host.MakeCurrent();

    public void Dispose()
    {
        a.Dispose();
        b.Dispose();
    }

    /// <summary>Notes the current host in every lifecycle call, routine step and delayed call it gets.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<GameHost> seen = new();
        /// <summary>
        /// The delayed call case also reaches this method by its name as a string, so a rename here
        /// must be made there too.
        /// </summary>
        private void Note() => seen.Add(GameHost.Current);
        protected override void Awake() => Note();
        protected override void OnEnable() => Note();
        protected override void OnDisable() => Note();
        protected override void OnDestroy() => Note();
        /// <summary>
        /// One note on each side of a frame's wait, so both the start of the routine and its
        /// resumption are checked.
        /// </summary>
        public IEnumerator<Wait> TwoSteps()
        {
            Note();
            yield return Wait.NextFrame;
            Note();
        }
    }

    private static Probe Live(string name) => new GameObject(name).AddComponent<Probe>();

    /// <summary>Each case makes its objects under host A, makes B current and then acts; it returns the probe and the notes it should hold.</summary>
    private static readonly Dictionary<string, Func<GameHost, GameHost, (Probe probe, int notes)>> cases = new()
    {
        ["switched on"] = (a, b) =>
        {
            var obj = new GameObject("p");
            // Switched off before the probe is added, so Awake and OnEnable both wait for the
            // SetActive under B. Those are the two notes expected.
            obj.SetActive(false);
            var p = obj.AddComponent<Probe>();
            b.MakeCurrent();
            obj.SetActive(true);
            return (p, 2);
        },
        ["component added"] = (a, b) =>
        {
            var obj = new GameObject("p");
            b.MakeCurrent();
            return (obj.AddComponent<Probe>(), 2);
        },
        ["switched off"] = (a, b) =>
        {
            var p = Live("p");
            // Drops the Awake and OnEnable notes from creation, leaving only the OnDisable that
            // follows.
            p.seen.Clear();
            b.MakeCurrent();
            p.gameObject.SetActive(false);
            return (p, 1);
        },
        ["destroyed"] = (a, b) =>
        {
            var p = Live("p");
            p.seen.Clear();
            b.MakeCurrent();
            // No step follows, so the two notes, OnDisable and OnDestroy, must both be made within
            // this call.
            GameObject.Destroy(p.gameObject);
            return (p, 2);
        },
        ["built by a scene load"] = (a, b) =>
        {
            // The builder runs only during LoadNow, when B is already current, so even the object
            // it creates with a plain constructor has to land in A.
            int index = a.Scenes.Register(new SceneDefinition("probed", _ => new GameObject("p").AddComponent<Probe>()));
            b.MakeCurrent();
            var scene = a.Scenes.LoadNow(index);
            var root = Assert.Single(scene.GetRootGameObjects());
            return (root.GetComponent<Probe>()!, 2);
        },
        ["routine"] = (a, b) =>
        {
            var p = Live("p");
            p.seen.Clear();
            b.MakeCurrent();
            p.StartCoroutine(p.TwoSteps());
            // B steps first, so a routine queued on the wrong host would resume there and note B.
            // A then gets a single step, which is enough for the second note only if the first was
            // made in StartCoroutine.
            b.Step(2);
            a.Step(1);
            return (p, 2);
        },
        ["delayed call"] = (a, b) =>
        {
            var p = Live("p");
            p.seen.Clear();
            b.MakeCurrent();
            p.Invoke("Note", 0.01f);
            // B is stepped before A for the same reason: a call queued with the wrong host would
            // come due here and note B.
            b.Step(3);
            a.Step(3);
            return (p, 1);
        },
    };

    /// <summary>
    /// Hands over only the names, because xUnit can serialize strings but not delegates, and so can
    /// list and run each case by itself.
    /// </summary>
    public static TheoryData<string> Cases => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_host_s_objects_meet_their_own_host_whichever_is_current(string name)
    {
        var (probe, notes) = cases[name](a.host, b.host);

        // Comparing whole sequences catches a missing or extra callback as well as a wrong host.
        Assert.Equal(Enumerable.Repeat(a.host, notes), probe.seen);
        // Entering A for the callbacks must be undone afterwards, or the caller would go on
        // working in the wrong host.
        Assert.Same(b.host, GameHost.Current);
        Assert.Empty(a.Messages(LogType.Error));
        Assert.Empty(b.Messages(LogType.Error));
    }

    [Fact]
    public void Components_switched_on_while_another_host_is_current_register_with_their_own()
    {
        var obj = new GameObject("Seen");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        var collider = obj.AddComponent<BoxCollider>();
        // The body is missing from the registration check below; its fall at the end shows which
        // physics world holds it.
        var body = obj.AddComponent<Rigidbody>();
        var camera = obj.AddComponent<Camera>();
        var canvas = obj.AddComponent<Canvas>();
        b.host.MakeCurrent();

        obj.SetActive(true);

        Assert.Equal((true, true, true, true), (a.host.Rendering.Renderers.Contains(renderer), a.host.Physics.Colliders.Contains(collider), a.host.Rendering.Cameras.Contains(camera), a.host.Ui.Canvases.Contains(canvas)));
        Assert.Equal((0, 0, 0, 0), (b.host.Rendering.Renderers.Count, b.host.Physics.Colliders.Count, b.host.Rendering.Cameras.Count, b.host.Ui.Canvases.Count));

        // Its body falls in its own world: B's stronger pull does not reach it.
        b.host.Physics.gravity = new System.Numerics.Vector3(0, -100f, 0);
        // The expected speed is what one second of ordinary gravity gives. B's pull of 100 would
        // give about 100 in the same time, so a mix-up cannot hide in the rounding.
        a.host.Step(50, GameClock.FixedStep);
        Assert.Equal(-9.81f, body.velocity.Y, 2);
    }

    [Fact]
    public void A_thread_that_made_no_host_sees_none_and_a_disposed_host_stops_being_current()
    {
        // Starts out as A, so finding null later proves that the thread really ran and stored what
        // it saw.
        GameHost? seenElsewhere = a.host;
        string? failure = null;
        var other = new Thread(() =>
        {
            seenElsewhere = GameHost.CurrentOrNull;
            // Caught on the thread itself, since an unhandled exception there would end the
            // process. The message is carried out and checked after Join.
            try { _ = Time.frameCount; }
            catch (InvalidOperationException e) { failure = e.Message; }
        });
        other.Start();
        other.Join();
        Assert.Null(seenElsewhere);
        Assert.Equal("No game host is running", failure);

        b.host.MakeCurrent();
        b.host.Dispose();
        // A is still alive, yet it does not become current in B's place.
        Assert.Null(GameHost.CurrentOrNull);
    }
}
