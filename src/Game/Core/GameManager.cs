using System.Collections.Immutable;
using Garden.Game.Ads;
using Garden.Game.Brainrots;
using Garden.Game.Content.Tuning;
using Garden.Game.Screens;

namespace Garden.Game.Core;

/// <summary>
/// The spawn director: keeps brainrots walking through the garden. It decides when the next one comes (a delay
/// that shrinks with XP), which kind (a table that widens with XP), where it enters and which unlocked lane it
/// walks. Agents that leave play wait in a pool per kind and are reused.
/// </summary>
public class GameManager : Behaviour
{
    public Transform[] spawnPoints = Array.Empty<Transform>();
    /// <summary>First walking point of a brainrot; entry i belongs to spawn spot i.</summary>
    public Transform[] targetPoints = Array.Empty<Transform>();
    /// <summary>Lane centre of each land area, by area number.</summary>
    public Transform[] trackCenter = Array.Empty<Transform>();
    /// <summary>Lane centres of the unlocked areas, appended by each area when it finds itself unlocked.</summary>
    public List<Transform> trackCenterPostions = new();
    /// <summary>Lane end of each land area, by area number.</summary>
    public Transform[] finalPoint = Array.Empty<Transform>();
    /// <summary>Lane ends of the unlocked areas; entry k belongs to entry k of <see cref="trackCenterPostions"/>.</summary>
    public List<Transform> trackFinalPostions = new();
    /// <summary>Pools by kind number; grows on demand.</summary>
    public List<AI> aiSpawned = new();
    public float baseSpawnDelay = Tuning.LongestSpawnDelay;
    public float minSpawnDelay = Tuning.ShortestSpawnDelay;
    public Routine? spawnRoutine;
    /// <summary>Cycles of the spawn routine in this scene, also those that spawned nothing.</summary>
    public int spawnCount;
    /// <summary>
    /// Agents of each kind the XP can draw that wait ready in the pools, made when the garden opens and again when
    /// the XP widens the draw, so a spawn in the middle of play takes one instead of building a brainrot; 0 makes
    /// agents only when a pool is empty. More are still made when more of one kind are out at once.
    /// </summary>
    public int poolReserve;
    /// <summary>The reserve the garden keeps: with as many brainrots out as the spawn routine allows, a kind is
    /// rarely out more than three times at once (seen over long runs of the full garden).</summary>
    public const int GardenPoolReserve = 3;
    [NonSerialized] private int warmedDraw = int.MinValue;

    /// <summary>The kinds a new player meets first: the kind table's first band.</summary>
    public static ReadOnlySpan<int> StarterKinds => Tuning.SpawnKinds.AsSpan(0, KindTableSize(1));

    // The template paths are built once, so reusing pools builds no strings; they are the same for every host.
    private static readonly ImmutableArray<string> spawnablePaths =
        [.. Enumerable.Range(0, CatalogueNames.BrainrotCount).Select(kind => GameStatHandler.SpawnableBrainrotsPath + CatalogueNames.DisplayName(kind))];

    private Action? spawnHandler;
    private Action<TutorialTasks>? tutorialHandler;
    private Func<GameManager>? provider;

    protected override void OnEnable()
    {
        spawnHandler ??= SpawnBrainrot;
        tutorialHandler ??= TutorialCompleted;
        provider ??= Provide;
        EventsManager.Spawn += spawnHandler;
        EventsManager.UpdateTutorial += tutorialHandler;
        EventsManager.GameManager += provider;
    }

    protected override void OnDisable()
    {
        EventsManager.Spawn -= spawnHandler;
        EventsManager.UpdateTutorial -= tutorialHandler;
        EventsManager.GameManager -= provider;
    }

    private GameManager Provide() => this;

    protected override void Start()
    {
        WarmPools();
        if (!TutorialManager.isTutorial)
        {
            Invoke(nameof(Spawn), 0.2f);
            StartSpawnRoutine();
        }
        MyAdsScript.ShowBanner();
        MyAdsScript.LogEvent("Gameplay_Start");
    }

    public void Spawn() => EventsManager.Spawn?.Invoke();

    public void TutorialCompleted(TutorialTasks tutorialTasks)
    {
        if (TutorialManager.currentTutorial == TutorialTasks.Complete) StartSpawnRoutine();
    }

    // One routine at a time: a repeated "Complete" must not double the spawn rate.
    private void StartSpawnRoutine()
    {
        if (spawnRoutine != null && spawnRoutine.IsRunning) return;
        spawnRoutine = StartCoroutine(SpawnLoop());
    }

    private IEnumerator<Wait> SpawnLoop()
    {
        while (true)
        {
            yield return Wait.ForSeconds(GetDynamicDelay());
            spawnCount++;
            if (spawnCount < GamePrefs.AreaUnlocked + 5) Spawn();
        }
    }

    /// <summary>The wait before the next routine spawn: half a second less per XP point, between the two delays.</summary>
    public float GetDynamicDelay()
    {
        float d = baseSpawnDelay + GamePrefs.XP / -10f * 5f;
        if (d < minSpawnDelay) return minSpawnDelay;
        if (d > baseSpawnDelay) return baseSpawnDelay;
        return d;
    }

    /// <summary>The kind the next brainrot is drawn as, for the given XP.</summary>
    public static int PickKind(int xp)
    {
        if (xp == 0) return (int)BrainrotNames.Noobini_Pizzanini;
        int entries = KindTableSize(xp);
        return entries > 0 ? Tuning.SpawnKinds[Random.Range(0, entries)] : Random.Range(0, CatalogueNames.BrainrotCount);
    }

    /// <summary>How many entries of the kind table the XP draws from; 0 means every kind.</summary>
    public static int KindTableSize(int xp) => Tuning.SpawnKindsDrawn(xp);

    /// <summary>Fills the pools of the kinds the XP draws up to <see cref="poolReserve"/> with switched-off agents.</summary>
    public void WarmPools()
    {
        if (poolReserve <= 0) return;
        int xp = GamePrefs.XP;
        int draw = xp == 0 ? -1 : KindTableSize(xp);
        if (draw == warmedDraw) return;
        warmedDraw = draw;
        if (draw < 0) Warm((int)BrainrotNames.Noobini_Pizzanini);
        else if (draw == 0) for (int k = 0; k < CatalogueNames.BrainrotCount; k++) Warm(k);
        else for (int i = 0; i < draw; i++) Warm(Tuning.SpawnKinds[i]);
    }

    private void Warm(int k)
    {
        var pool = PoolOf(k);
        var spot = spawnPoints.Length > 0 ? spawnPoints[0] : transform;
        while (pool.Count < poolReserve)
        {
            var obj = NewAgent(k, spot, switchedOff: true);
            if (obj == null) return;
            var agent = obj.GetComponent<AIManager>();
            if (agent == null)
            {
                Debug.LogError("The walking template of " + obj.name + " has no AIManager.");
                GameObject.Destroy(obj);
                return;
            }
            agent.PrepareForPool();
            pool.Add(agent);
        }
    }

    private List<AIManager> PoolOf(int k)
    {
        while (aiSpawned.Count <= k) aiSpawned.Add(new AI());
        return (aiSpawned[k] ??= new AI()).brainrotSpawned;
    }

    private GameObject? NewAgent(int k, Transform spot, bool switchedOff)
    {
        var template = GameStatHandler.GetObjFromResources(SpawnablePath(k));
        if (template == null) return null;
        var obj = switchedOff
            ? GameObject.InstantiateSwitchedOff(template, spot.position, spot.rotation)
            : GameObject.Instantiate(template, spot.position, spot.rotation);
        obj.name = CatalogueNames.DisplayName(k);
        obj.transform.localScale *= 1.3f;
        return obj;
    }

    public void SpawnBrainrot()
    {
        WarmPools();
        int k = PickKind(GamePrefs.XP);
        if (spawnPoints.Length == 0 || trackCenterPostions.Count == 0)
        {
            Debug.LogWarning("No brainrot spawned: the garden has no spawn spot or no unlocked lane.");
            return;
        }
        int a = Random.Range(0, spawnPoints.Length);
        int b = Random.Range(0, trackCenterPostions.Count);

        var pool = PoolOf(k);
        var spot = spawnPoints[a];
        GameObject? obj;
        bool fresh = pool.Count == 0;
        if (fresh)
        {
            obj = NewAgent(k, spot, switchedOff: false);
            if (obj == null) return;
        }
        else
        {
            var reused = pool[0];
            pool.RemoveAt(0);
            obj = reused.gameObject;
            obj.transform.SetPositionAndRotation(spot.position, spot.rotation);
            obj.SetActive(true);
        }

        var agent = obj.GetComponent<AIManager>();
        if (agent == null)
        {
            // Only a fresh instance can lack the agent (pooled ones are agents): it is not left standing in the garden.
            Debug.LogError("The walking template of " + obj.name + " has no AIManager.");
            GameObject.Destroy(obj);
            return;
        }
        if (fresh) agent.PrepareForPool();
        agent.gameManager = EventsManager.Ask(EventsManager.GameManager);
        agent.id = k;
        agent.target = a < targetPoints.Length ? targetPoints[a] : spot;
        agent.trackCenter = trackCenterPostions[b];
        agent.endPoint = b < trackFinalPostions.Count ? trackFinalPostions[b] : null;
        if (agent.LoadModel() && agent.mesh != null)
        {
            agent.mesh.transform.position += agent.meshOffset;
            agent.Canvas?.ReadyFlash(agent.mesh);
        }
        agent.areaNo = agent.endPoint != null ? Array.IndexOf(finalPoint, agent.endPoint) : -1;
        agent.ResetState();
    }

    private static string SpawnablePath(int kind) => spawnablePaths[kind];
}
