/*
 * Checks what GameObject.Instantiate copies, redirects, shares or drops, and when the copies wake.
 * Templates come from CreateTemplate and do not wake themselves. Holder carries one field for each
 * kind of reference, so a test can compare the template's values with the copy's. The tests on
 * waking read Recorder.Log, a static list of label and callback name in the order they happened,
 * which the constructor clears before each test.
 */
using System.Numerics;

namespace Garden.Engine.Tests;

public class InstancingTests : IDisposable
{
    private readonly TestHost game = new();
    public InstancingTests() => Recorder.Log.Clear();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// A plain object rather than a component: each copy needs its own, and the reference inside it
    /// has to be redirected too.
    /// </summary>
    [Serializable]
    public class Stats { public int health = 10; public Transform? aim; }

    public sealed class Holder : Behaviour
    {
        public GameObject? target;
        public List<Transform>? list;
        public Component[]? parts;
        public GameObject? outside;
        public Stats stats = new();
        /// <summary>
        /// Not carried over: the copy's callback is null even when the template's is set.
        /// </summary>
        public Action? callback;
        public bool awoke;
        protected override void Awake() => awoke = true;
    }

    [Fact]
    public void Instancing_remaps_internal_references()
    {
        var template = GameObject.CreateTemplate("t");
        var child = new GameObject("child", template.transform);
        var holder = template.AddComponent<Holder>();
        holder.target = child;
        holder.list = new List<Transform> { child.transform };
        var copy = GameObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        // References that point inside the template must lead to the matching object in the copy;
        // otherwise the copy would act on the template's child.
        Assert.NotSame(child, h.target);
        Assert.Same(copy.transform.GetChild(0).gameObject, h.target);
        Assert.Same(copy.transform.GetChild(0), h.list![0]);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Assert.True(h.awoke);
        // Adding a component to a template does not run its Awake; only the copy's has run.
        Assert.False(holder.awoke);
    }

    [Fact]
    public void A_copy_owns_its_containers_and_records_while_outside_objects_stay_shared()
    {
        var sceneObject = new GameObject("in the scene");
        var template = GameObject.CreateTemplate("t");
        var gun = new GameObject("gun", template.transform);
        var light = gun.AddComponent<Light>();
        var holder = template.AddComponent<Holder>(h =>
        {
            // One entry lies on a child and the other on the root, so redirecting has to work for
            // array elements at both levels.
            h.parts = new Component[] { light, template.transform };
            h.outside = sceneObject;
            h.stats = new Stats { health = 42, aim = gun.transform };
            h.callback = () => { };
        });

        var copy = GameObject.Instantiate(template).GetComponent<Holder>()!;
        var copiedGun = copy.transform.GetChild(0);

        Assert.NotSame(holder.parts, copy.parts);
        Assert.Same(copiedGun.gameObject.GetComponent<Light>(), copy.parts![0]);
        Assert.Same(copy.transform, copy.parts[1]);
        // This object lies outside the template and has no counterpart in the copy, so the
        // reference stays as it was.
        Assert.Same(sceneObject, copy.outside);
        Assert.NotSame(holder.stats, copy.stats);
        Assert.Equal(42, copy.stats.health);
        Assert.Same(copiedGun, copy.stats.aim);
        Assert.Null(copy.callback);

        // Writing through the copy shows that the two records are separate in use, not just
        // different references.
        copy.stats.health = 1;
        Assert.Equal(42, holder.stats.health);
    }

    [Fact]
    public void An_inactive_child_stays_inactive_in_the_copy_and_wakes_when_switched_on()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Recorder>(r => r.label = "root");
        var hidden = new GameObject("hidden", template.transform);
        // Being switched off is the child's own state and is copied with it, so its Awake waits
        // until the copy's child is switched on.
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>(r => r.label = "hidden");
        Assert.Empty(Recorder.Log);

        var copy = GameObject.Instantiate(template);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable" }, Recorder.Log);
        var copiedHidden = copy.transform.GetChild(0).gameObject;
        Assert.False(copiedHidden.activeSelf);

        copiedHidden.SetActive(true);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "hidden.Awake", "hidden.OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void An_instance_under_a_parent_keeps_the_world_pose_it_was_given()
    {
        var parent = new GameObject("parent");
        // The parent is moved and turned so that world and local poses differ. If the given
        // rotation were taken as local, the copy would face 135 degrees instead of 45.
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.rotation = VectorMath.Euler(0, 90, 0);
        var template = GameObject.CreateTemplate("t");

        var copy = GameObject.Instantiate(template, new Vector3(1, 2, 3), VectorMath.Euler(0, 45, 0), parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.transform.position) < 1e-4f);
        Assert.Equal(45f, copy.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void A_pooled_copy_wakes_once_and_is_enabled_each_time_it_is_reused()
    {
        var template = GameObject.CreateTemplate("agent");
        template.AddComponent<Recorder>(r => r.label = "agent");
        var copy = GameObject.Instantiate(template);
        for (int i = 0; i < 3; i++)
        {
            // Stepping before the switch lets Start run on the first pass, and the later passes
            // show that it does not run again.
            game.host.Step();
            copy.SetActive(false);
            copy.SetActive(true);
        }
        Assert.Equal(1, Recorder.Log.Count(s => s == "agent.Awake"));
        Assert.Equal(1, Recorder.Log.Count(s => s == "agent.Start"));
        // One enabling from Instantiate and three from the loop make four; only the loop disables,
        // which makes three.
        Assert.Equal(4, Recorder.Log.Count(s => s == "agent.OnEnable"));
        Assert.Equal(3, Recorder.Log.Count(s => s == "agent.OnDisable"));
    }

    [Fact]
    public void A_copy_made_switched_off_wakes_at_once_with_its_hidden_branches_and_is_only_enabled_when_switched_on()
    {
        var template = GameObject.CreateTemplate("shot");
        template.AddComponent<Recorder>(r => r.label = "shot");
        var trail = new GameObject("trail", template.transform);
        trail.SetActive(false);
        trail.AddComponent<Recorder>(r => r.label = "trail");
        var parent = new GameObject("plant");

        // Unlike Instantiate with a hidden child, this wakes the whole tree at once, including the
        // branch that is switched off itself, and enables nothing.
        var copy = GameObject.InstantiateSwitchedOff(template, Vector3.Zero, Quaternion.Identity, parent.transform);
        Assert.Equal(new[] { "shot.Awake", "trail.Awake" }, Recorder.Log);
        // Frames passing while the copy is switched off bring neither OnEnable nor Start.
        game.host.Step(3);
        Assert.Equal(new[] { "shot.Awake", "trail.Awake" }, Recorder.Log);

        copy.SetActive(true);
        game.host.Step();
        // The trail has its own switch, so turning on the root leaves it off until this line.
        copy.transform.GetChild(0).gameObject.SetActive(true);
        game.host.Step();
        Assert.Equal(1, Recorder.Log.Count(s => s == "shot.Awake"));
        Assert.Equal(1, Recorder.Log.Count(s => s == "trail.Awake"));
        // Each part is enabled before it starts, and the trail does both only after its own
        // switch. The counts above show that neither wakes a second time.
        Assert.Equal(new[] { "shot.OnEnable", "shot.Start", "trail.OnEnable", "trail.Start" },
            Recorder.Log.Where(s => s.EndsWith(".OnEnable") || s.EndsWith(".Start")));
    }
}
