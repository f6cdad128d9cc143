namespace Garden.Engine;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    public readonly string name;
    public readonly int buildIndex;
    internal readonly GameHost host;
    internal readonly List<GameObject> rootObjects = new();

    internal Scene(GameHost host, string name, int buildIndex) { this.host = host; this.name = name; this.buildIndex = buildIndex; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => rootObjects;
    public bool isLoaded { get; internal set; } = true;
    /// <summary>A frame has run with this scene active: its objects have had their Start and first update.</summary>
    public bool started { get; internal set; }

    /// <summary>Attaches a root without lifecycle calls; the caller handles activation.</summary>
    internal void AddRoot(GameObject o)
    {
        o.sceneRef = this;
        rootObjects.Add(o);
    }

    /// <summary>Detaches a root without lifecycle calls; the caller handles activation.</summary>
    internal void RemoveRoot(GameObject o)
    {
        rootObjects.Remove(o);
        if (o.sceneRef == this) o.sceneRef = null;
    }

    public override string ToString() => $"{name} ({buildIndex})";
}
