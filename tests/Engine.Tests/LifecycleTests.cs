using System.Numerics;

namespace Garden.Engine.Tests;

public sealed class Recorder : Behaviour
{
    public static readonly List<string> Log = new();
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
    private readonly GameHost host;
    public LifecycleSmokeTests()
    {
        host = new GameHost(new HostOptions { DataFolder = Path.Combine(Path.GetTempPath(), "bg-" + Guid.NewGuid()), LogToConsole = false });
        host.Scenes.CreateEmpty("test");
        Recorder.Log.Clear();
    }
    public void Dispose() => host.Dispose();

    [Fact]
    public void Order_of_a_created_object_through_destroy()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>(r => r.label = "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Log);
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Log);
        Recorder.Log.Clear();
        go.SetActive(false);
        GameObject.Destroy(go);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Recorder.Log);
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
        Assert.NotSame(child, h.target);
        Assert.Same(copy.transform.GetChild(0).gameObject, h.target);
        Assert.Same(copy.transform.GetChild(0), h.list![0]);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Assert.True(h.awoke);
        Assert.False(holder.awoke);
    }

    public sealed class Holder : Behaviour
    {
        public GameObject? target;
        public List<Transform>? list;
        public bool awoke;
        protected override void Awake() => awoke = true;
    }

    [Fact]
    public void Look_rotation_points_forward_at_target()
    {
        var go = new GameObject("looker");
        go.transform.LookAt(new Vector3(1, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), go.transform.forward) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), go.transform.right) < 1e-4f);
        go.transform.rotation = VectorMath.Euler(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), go.transform.forward) < 1e-4f);
        var e = go.transform.eulerAngles;
        Assert.Equal(90f, e.Y, 3);
    }
}

public class DeactivationTests : IDisposable
{
    private readonly GameHost host;
    public DeactivationTests()
    {
        host = new GameHost(new HostOptions { DataFolder = Path.Combine(Path.GetTempPath(), "bg-" + Guid.NewGuid()), LogToConsole = false });
        host.Scenes.CreateEmpty("test");
        Recorder.Log.Clear();
    }
    public void Dispose() => host.Dispose();

    [Fact]
    public void Switching_an_object_off_disables_it_and_its_active_children_only()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>(r => r.label = "p");
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Recorder>(r => r.label = "c");
        var sleeping = new GameObject("s", parent.transform);
        sleeping.SetActive(false);
        sleeping.AddComponent<Recorder>(r => r.label = "s");
        host.Step();
        Recorder.Log.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Recorder.Log);

        Recorder.Log.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, Recorder.Log);
    }
}
