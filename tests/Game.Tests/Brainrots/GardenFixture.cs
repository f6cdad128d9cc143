/*
 * Builds garden scenes in code for tests that need walking agents. A test registers a walker
 * template, which by default registers a matching model too, then adds a director, steps the host
 * and reads the spawned agents back with the walker query. Assets go in under a path prefix plus
 * the kind's display name, so whoever loads them must build the same key. The templates, the
 * director and the markers live in the test host created by the constructor, and disposing the
 * fixture disposes that host.
 */
using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Core;

namespace Garden.Game.Tests.Brainrots;

/// <summary>
/// A host with an empty scene and hand-made brainrot templates: the smallest garden that shows the walking,
/// spawning and earning rules. The game's state belongs to the fixture's host, so every fixture starts from a fresh one.
/// </summary>
public sealed class GardenFixture : IDisposable
{
    private readonly TestHost testHost;
    public readonly GameHost host;
    public readonly Scene scene;
    public List<LogEntry> log => testHost.log;

    public static readonly Color ModelColor = new(0.2f, 0.6f, 0.3f, 1f);

    public GardenFixture()
    {
        testHost = new TestHost();
        host = testHost.host;
        // The scene is read once, so the walker query keeps looking at this one even if a test
        // makes another scene active.
        scene = host.Scenes.activeScene!;
    }

    /// <summary>
    /// The match is a case-sensitive substring test on each captured message, so a fragment of the
    /// expected text is enough.
    /// </summary>
    public bool Logged(string text) => log.Exists(e => e.Message.Contains(text));

    /// <summary>A walking template for <paramref name="kind"/>: agent, trigger collider, health bar with two damage labels.</summary>
    public GameObject RegisterWalker(int kind, float health = 20f, float speed = 1f, bool withModel = true, Types category = Types.Rare)
    {
        string name = CatalogueNames.DisplayName(kind);
        var root = GameObject.CreateTemplate(name);
        root.tag = "Brainrot";
        root.AddComponent<BoxCollider>().isTrigger = true;
        var canvasObj = new GameObject("Canvas", root.transform);
        canvasObj.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        var texts = new Text[2];
        for (int i = 0; i < texts.Length; i++)
        {
            var label = new GameObject("Damage" + i, canvasObj.transform);
            label.AddComponent<RectTransform>();
            texts[i] = label.AddComponent<Text>();
            // Labels start switched off, so a test can take an active label as the sign that a hit
            // has been shown.
            label.SetActive(false);
        }
        canvasObj.AddComponent<SpawnableCanvas>(c =>
        {
            c.brainrotNameText = new GameObject("Name", canvasObj.transform).AddComponent<Text>();
            c.categoryText = new GameObject("Category", canvasObj.transform).AddComponent<Text>();
            c.hpText = new GameObject("Hp", canvasObj.transform).AddComponent<Text>();
            c.hpFiller = new GameObject("Fill", canvasObj.transform).AddComponent<Image>();
            c.damageTexts = texts;
        });
        root.AddComponent<AIManager>(a => { a.health = health; a.speed = speed; a.category = category; a.meshOffset = new Vector3(0, 0.5f, 0); });
        // The walker and its model share a display name and differ in the path prefix. Registering
        // one kind under two names would leave a walker that cannot be matched to its model.
        host.Assets.Register(GameStatHandler.SpawnableBrainrotsPath + name, root);
        if (withModel) RegisterModel(kind);
        return root;
    }

    /// <summary>A model with one coloured renderer and an animator.</summary>
    public GameObject RegisterModel(int kind)
    {
        string name = CatalogueNames.DisplayName(kind);
        var model = GameObject.CreateTemplate(name + " Model");
        model.AddComponent<Animator>();
        var body = new GameObject("Body", model.transform);
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material("body", ModelColor);
        host.Assets.Register(GameStatHandler.BrainrotPrefabPath + name, model);
        return model;
    }

    /// <summary>A director with one spawn spot at the origin and <paramref name="lanes"/> unlocked lanes along +Z.</summary>
    public GameManager AddDirector(int lanes = 1, int spawnSpots = 1, bool active = true)
    {
        var obj = new GameObject("GameManager");
        // The object stays inactive while its arrays and lists are filled, and switching it on is
        // the last step, so the director does not start on half-built lanes. With active set to
        // false, the caller receives a filled director and has to switch it on.
        obj.SetActive(false);
        var gm = obj.AddComponent<GameManager>();
        gm.spawnPoints = new Transform[spawnSpots];
        gm.targetPoints = new Transform[spawnSpots];
        for (int i = 0; i < spawnSpots; i++)
        {
            // Spots lie 2 apart on X: spot 1 spawns at (2, 0, 0) and has its target at (2, 0, 2).
            gm.spawnPoints[i] = Marker("Spawn" + i, new Vector3(i * 2, 0, 0));
            gm.targetPoints[i] = Marker("Target" + i, new Vector3(i * 2, 0, 2));
        }
        var lanesParent = new GameObject("Lanes").transform;
        gm.trackCenter = new Transform[lanes];
        gm.finalPoint = new Transform[lanes];
        for (int i = 0; i < lanes; i++)
        {
            var laneObj = new GameObject("Lane" + i, lanesParent);
            laneObj.AddComponent<Lane>();
            // Lanes lie 10 apart on X and run 6 along Z: lane 2 goes from (20, 0, 4) to (20, 0,
            // 10).
            gm.trackCenter[i] = Marker("Center" + i, new Vector3(i * 10, 0, 4));
            gm.finalPoint[i] = Marker("End" + i, new Vector3(i * 10, 0, 10));
            // The lists receive the same transforms as the arrays, in the same order, so one index
            // means the same lane in both.
            gm.trackCenterPostions.Add(gm.trackCenter[i]);
            gm.trackFinalPostions.Add(gm.finalPoint[i]);
        }
        Lanes = lanesParent;
        if (active) obj.SetActive(true);
        return gm;
    }

    /// <summary>
    /// Null until a director has been added; adding another replaces it with the newer parent.
    /// </summary>
    public Transform Lanes { get; private set; } = null!;

    public static Transform Marker(string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.position = position;
        return t;
    }

    /// <summary>Active walking agents in the scene.</summary>
    public List<AIManager> Walkers()
    {
        var list = new List<AIManager>();
        // Only root objects are examined, so an agent parented under something else is not
        // counted. A fresh list is returned on each call, and has to be fetched again after a
        // spawn or a deactivation.
        foreach (var root in scene.GetRootGameObjects())
        {
            var a = root.GetComponent<AIManager>();
            if (a != null && root.activeInHierarchy) list.Add(a);
        }
        return list;
    }

    public void Dispose() => testHost.Dispose();
}
