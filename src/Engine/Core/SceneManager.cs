namespace Garden.Engine;

/// <summary>Loads scenes by build index or by name. A load asked for during a frame happens at the start of the next one.</summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly List<SceneDefinition> buildList = new();
    private int pendingLoad = -1;

    public Scene? activeScene { get; private set; }
    /// <summary>Objects kept across scene changes.</summary>
    public Scene persistent { get; }

    /// <summary>Raised after a scene was built and became active.</summary>
    public event Action<Scene>? sceneLoaded;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        persistent = new Scene(host, "DontDestroyOnLoad", -1);
    }

    public int sceneCountInBuildSettings => buildList.Count;
    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>Adds a scene to the build list; its build index is its position.</summary>
    public int Register(SceneDefinition definition)
    {
        buildList.Add(definition);
        return buildList.Count - 1;
    }

    public int IndexOf(string sceneName) => buildList.FindIndex(d => d.Name == sceneName);

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list.");
            return;
        }
        pendingLoad = buildIndex;
    }

    public void LoadScene(string sceneName)
    {
        int index = IndexOf(sceneName);
        if (index < 0)
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded because it has not been added to the build list.");
            return;
        }
        pendingLoad = index;
    }

    public bool IsLoadPending => pendingLoad >= 0;

    /// <summary>Loads at once (used at start-up and by tests), replacing the active scene.</summary>
    public Scene LoadNow(int buildIndex)
    {
        pendingLoad = -1;
        var def = buildList[buildIndex];
        return Replace(def.Name, buildIndex, def.Build);
    }

    /// <summary>Makes an empty scene that is not in the build list, for tests and tools.</summary>
    public Scene CreateEmpty(string sceneName) => Replace(sceneName, -1, null);

    internal void ApplyPendingLoad()
    {
        if (pendingLoad < 0) return;
        LoadNow(pendingLoad);
    }

    private Scene Replace(string sceneName, int index, Action<Scene>? build)
    {
        // The builder and the objects' Awake read static members: they are this host's, whoever asked for the load.
        using var scope = host.Enter();
        if (activeScene != null) Unload(activeScene);
        var scene = new Scene(host, sceneName, index);
        activeScene = scene;
        if (build != null)
        {
            try { build(scene); }
            catch (Exception e) { Debug.LogError($"Building scene '{sceneName}' failed: {e}"); }
        }
        sceneLoaded?.Invoke(scene);
        return scene;
    }

    private static void Unload(Scene scene)
    {
        scene.isLoaded = false;
        var roots = scene.rootObjects.ToArray();
        foreach (var root in roots) Instantiator.Destroy(root);
        scene.rootObjects.Clear();
    }

    internal void UnloadAll()
    {
        if (activeScene != null) Unload(activeScene);
        activeScene = null;
        Unload(persistent);
    }

    internal void MoveToPersistent(GameObject obj)
    {
        var t = obj.transform.root;
        var o = t.gameObject;
        if (o.sceneRef == persistent) return;
        // Moving between two live scenes keeps the object running: no disable and enable in between.
        o.sceneRef?.rootObjects.Remove(o);
        o.sceneRef = persistent;
        persistent.rootObjects.Add(o);
    }

    internal GameObject? FindFirst(Func<GameObject, bool> match)
    {
        foreach (var scene in Loaded())
            foreach (var root in scene.rootObjects)
            {
                var found = FindIn(root, match);
                if (found != null) return found;
            }
        return null;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Loaded())
            foreach (var root in scene.rootObjects)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    private IEnumerable<Scene> Loaded()
    {
        if (activeScene != null) yield return activeScene;
        yield return persistent;
    }

    private static GameObject? FindIn(GameObject o, Func<GameObject, bool> match)
    {
        if (match(o)) return o;
        foreach (var c in o.transform.children)
        {
            var f = FindIn(c.gameObject, match);
            if (f != null) return f;
        }
        return null;
    }
}
