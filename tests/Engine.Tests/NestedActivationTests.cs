namespace Garden.Engine.Tests;

/// <summary>Switches another object on or off from inside its own OnEnable or OnDisable, as pools and effects do.</summary>
public sealed class Toggler : Behaviour
{
    public GameObject? other;
    public bool onEnableValue = true;
    protected override void OnEnable() { if (other != null) other.SetActive(onEnableValue); }
    protected override void OnDisable() { if (other != null) other.SetActive(!onEnableValue); }
}

public class NestedActivationTests : IDisposable
{
    private readonly TestHost host = new();

    public NestedActivationTests() => Recorder.Log.Clear();

    public void Dispose() => host.Dispose();

    private static GameObject Tree(string name, int children)
    {
        var root = new GameObject(name);
        root.AddComponent<Recorder>(r => r.label = name);
        for (int i = 0; i < children; i++)
            new GameObject(name + i, root.transform).AddComponent<Recorder>(r => r.label = name + i);
        return root;
    }

    [Fact]
    public void An_object_switched_on_or_off_from_inside_another_walk_leaves_both_walks_complete()
    {
        var pooled = Tree("p", 3);
        pooled.SetActive(false);
        var spawner = Tree("s", 3);
        spawner.SetActive(false);
        // The first child of the spawner switches the pooled tree on while the spawner's own walk is half done.
        spawner.transform.GetChild(0).gameObject.AddComponent<Toggler>().other = pooled;
        Recorder.Log.Clear();

        spawner.SetActive(true);
        Assert.Equal(new[] { "s.OnEnable", "s0.OnEnable", "p.OnEnable", "p0.OnEnable", "p1.OnEnable", "p2.OnEnable", "s1.OnEnable", "s2.OnEnable" },
            Recorder.Log.Where(l => l.EndsWith(".OnEnable")));

        Recorder.Log.Clear();
        spawner.SetActive(false);
        Assert.Equal(new[] { "s.OnDisable", "s0.OnDisable", "p.OnDisable", "p0.OnDisable", "p1.OnDisable", "p2.OnDisable", "s1.OnDisable", "s2.OnDisable" },
            Recorder.Log);

        // Many rounds reuse the same walk lists; every round still reaches every object.
        for (int round = 0; round < 5; round++)
        {
            Recorder.Log.Clear();
            spawner.SetActive(true);
            spawner.SetActive(false);
            Assert.Equal(16, Recorder.Log.Count);
        }
    }
}
