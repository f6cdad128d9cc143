using System.Diagnostics;
using Garden.Engine;
using Garden.Game.Ads;
using Garden.Game.Brainrots;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Inspector;
using Garden.Game.Player;
using Garden.Game.Services;
using Garden.Game.Scenes;

// The game scene stepped without a window: all seven areas unlocked, brainrots walking their lanes. Prints the cost of
// one frame and the bytes allocated per steady-state frame on the main thread, first with the brainrots walking
// their routes, then with each one leaving at its lane's end trigger and being replaced from the pools, with
// sunflowers shooting, with nine more earning on slots, with the player collecting, and in the full garden.
// Usage: Garden.SimBench [FRAMES] [--where] [--warm-up K] [--walkers N] [--inspector]; --walkers N keeps N brainrots
// walking instead of the usual 12 (the spawn routine's 12 and the rest sent in during the first warm-up, every one
// replaced as it leaves), to see that the cost per walker stays flat; --where also names the types the measured
// frames allocate most; --warm-up K plays each phase's warm-up K times as long (lists and pools that grow to what the
// garden needs at once reach it later in the phases with short warm-ups); --inspector also measures the inspector on
// the quiet garden, then adds the ad layer to the full garden and measures it with the inspector taken out, closed,
// and open on each of its pages.
int measureFrames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
int warmUpAt = Array.IndexOf(args, "--warm-up");
float warmUpScale = warmUpAt >= 0 && warmUpAt + 1 < args.Length && float.TryParse(args[warmUpAt + 1], System.Globalization.CultureInfo.InvariantCulture, out var scale) ? scale : 1f;
int walkersAt = Array.IndexOf(args, "--walkers");
int walkersWanted = walkersAt >= 0 && walkersAt + 1 < args.Length && int.TryParse(args[walkersAt + 1], out var w) ? w : 0;
using var sampler = args.Contains("--where") ? new Garden.SimBench.AllocationSampler() : null;
var dataFolder = Path.Combine(Path.GetTempPath(), "garden-simbench-" + Environment.ProcessId);
using var host = new GameHost(new HostOptions { DataFolder = dataFolder, LogToConsole = false, RandomSeed = 7 });
int logLines = 0;
host.Log.MessageLogged += _ => logLines++;

GamePrefs.Tutorial = 1;                              // past the tutorial, which would start the garden afresh
GamePrefs.AreaUnlocked = GamePrefs.AreaCount;
GamePrefs.XP = 60;                                   // every kind can come, at the shortest delay
for (int a = 0; a < GamePrefs.AreaCount; a++) GamePrefs.SetArea(a, 1);
// A garden in full swing has met every kind: the first defeat of a kind shows its notice (with its name), once in
// a game's life, and is no steady frame.
for (int k = 0; k < CatalogueNames.BrainrotCount; k++) GamePrefs.SetBrainRot(k, 1);
// The timed ad break stands the garden still until it is answered, and the rating prompt covers it: the bench
// measures the garden, so it plays as an installation whose remote values turn the break off and that has rated.
ZQRemoteConfig.Intr_timer_ad = 0;
RateUsPopup.IsRated = true;
GameContent.RegisterAll(host.Assets);
// The splash paints every brainrot's picture before the garden opens; so does the bench, or each first defeat
// of a kind would paint one inside the measured frames.
for (int k = 0; k < CatalogueNames.BrainrotCount; k++) host.Assets.Load<object>(ContentPaths.BrainrotPicture(k));
var scene = host.Scenes.CreateEmpty(GameScenes.GameName);
var layout = GameScenes.BuildGame(host, scene);
var director = (GameManager)EventsManager.Ask(EventsManager.GameManager)!;
host.Frame(1f / 60f);
// Each unlocked land area adds its lane to the director on its first frame.
Console.WriteLine($"Lanes open to brainrots: {director.trackCenterPostions.Count}");

const float dt = 1f / 60f;
int left = 0;
Action<AIManager, bool> countLeaves = (_, set) => { if (!set) left++; };
EventsManager.BrainrotEnteredInLawnArea += countLeaves;

void SetEndTriggers(bool on)
{
    foreach (var area in layout.areas) area.endTrigger.gameObject.GetComponent<Collider>()!.enabled = on;
}

int Walkers()
{
    int count = 0;
    var roots = scene.GetRootGameObjects();
    for (int i = 0; i < roots.Count; i++) if (roots[i].activeInHierarchy && roots[i].GetComponent<AIManager>() != null) count++;
    return count;
}

void Measure(string title, float warmUpSeconds, Action<int>? beforeFrame = null)
{
    int warmUpFrames = (int)(warmUpSeconds * warmUpScale / dt);
    for (int i = 0; i < warmUpFrames; i++) { beforeFrame?.Invoke(i); host.Frame(dt); }
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    int leftBefore = left;
    long before = GC.GetAllocatedBytesForCurrentThread();
    int gen0 = GC.CollectionCount(0);
    int framesWithAllocation = 0;
    long worstFrame = 0;
    double slowestFrame = 0;
    sampler?.Begin();
    long watchStart = Stopwatch.GetTimestamp();
    double cpuBefore = Garden.SimBench.ThreadClock.Seconds();
    for (int i = 0; i < measureFrames; i++)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        long tickStart = Stopwatch.GetTimestamp();
        beforeFrame?.Invoke(i);
        host.Frame(dt);
        slowestFrame = Math.Max(slowestFrame, Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds);
        long used = GC.GetAllocatedBytesForCurrentThread() - start;
        if (used > 0) { framesWithAllocation++; if (used > worstFrame) worstFrame = used; }
    }
    var elapsed = Stopwatch.GetElapsedTime(watchStart);
    double cpu = Garden.SimBench.ThreadClock.Seconds() - cpuBefore;
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"== {title}");
    Console.WriteLine($"Brainrots walking: {Walkers()} (spawn cycles {director.spawnCount}, left at the end triggers while measured: {left - leftBefore})");
    Console.WriteLine($"Frames measured: {measureFrames} ({measureFrames * dt:F0} s of game time)");
    int walking = Walkers();
    Console.WriteLine($"Cost per frame: {elapsed.TotalMilliseconds * 1000.0 / measureFrames:F1} µs (slowest frame {slowestFrame:F2} ms)"
        + (cpu > 0 ? $"; {cpu * 1e6 / measureFrames:F1} µs of the main thread's own processor time" : ""));
    if (walking > 0)
        Console.WriteLine($"Cost per walker: {elapsed.TotalMilliseconds * 1000.0 / measureFrames / walking:F2} µs"
            + (cpu > 0 ? $" ({cpu * 1e6 / measureFrames / walking:F2} µs of processor time)" : ""));
    Console.WriteLine($"Bytes allocated per steady frame: {(double)allocated / measureFrames:F1} (frames that allocated: {framesWithAllocation}, worst {worstFrame} B, gen-0 collections {GC.CollectionCount(0) - gen0})");
    if (sampler != null)
        foreach (var (type, bytes) in sampler.End().Take(12)) Console.WriteLine($"  allocates about {bytes / 1024} KB: {type}");
}

// With the end triggers off the brainrots walk their routes again and again: the plain walking frame. The warm-up
// goes past the spawn routine's limit, with every route walked several times and the JIT settled.
SetEndTriggers(false);
// More walkers than the spawn routine's own are sent in one at a time, a second apart (scaled as the warm-up), so that they spread out
// along the lanes as the routine's do; each is replaced when it leaves, as the routine's are.
int extra = Math.Max(0, walkersWanted - (GamePrefs.AreaUnlocked + 5));
int sendEvery = Math.Max(1, (int)(warmUpScale / dt));
Measure(extra > 0 ? $"Walking their routes, {walkersWanted} walkers" : "Walking their routes",
    warmUpSeconds: Math.Max(900f, extra * 1.5f), frame => { if (extra > 0 && frame % sendEvery == 0) { director.Spawn(); extra--; } });
if (walkersWanted > 0)
{
    SetEndTriggers(true);
    Measure($"Leaving at the end triggers and replaced, {walkersWanted} walkers", warmUpSeconds: 600f);
    host.Dispose();
    try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    return;
}
// The player as a player plays: walking a square a side a second, stopping for half a second at each corner, a key
// going down for each side, the bat taken and swung twice a second.
void Play(int frame)
{
    if (frame == 0) host.Input.PressKey("1");
    int step = frame % 90, side = frame / 90 % 4;
    bool walking = step < 60;
    if (step == 0) host.Input.PressKey(side % 2 == 0 ? (side == 0 ? "W" : "S") : (side == 1 ? "D" : "A"));
    host.Input.SetAxis("Vertical", walking && side % 2 == 0 ? (side == 0 ? 1 : -1) : 0);
    host.Input.SetAxis("Horizontal", walking && side % 2 == 1 ? (side == 1 ? 1 : -1) : 0);
    if (frame % 30 == 29) host.Input.PressKey("F");
}
Measure("Walking their routes, the player walking, stopping and swinging the bat", warmUpSeconds: 30f, Play);
host.Input.SetAxis("Vertical", 0);
host.Input.SetAxis("Horizontal", 0);
bool inspectorPhases = args.Contains("--inspector");
if (inspectorPhases)
{
    // The inspector on the quiet garden (no ad layer, so nothing else changes): closed it must add nothing to a frame
    // that allocates nothing; open on the frame page it moves its graph every frame and writes its figures twice a second.
    var bare = InspectorSetup.Build(new InspectorSources { frames = FrameStats.Of(host) });
    void RecordFrame(int _) => FrameStats.Of(host).Record(16.7f, 0.3f, 120, 0);
    Measure("Walking their routes, the inspector closed", warmUpSeconds: 10f, RecordFrame);
    bare.Show(InspectorPage.Frame);
    Measure("Walking their routes, the inspector open on its frame page", warmUpSeconds: 10f, RecordFrame);
    GameObject.Destroy(bare.gameObject);
}
SetEndTriggers(true);
// Warm up long enough for every kind's pool to have an agent in it, so replacements come from the pools.
Measure("Leaving at the end triggers and replaced", warmUpSeconds: 1800f);
// Three plants at the head of every lane's tiles, shooting at the brainrot in their lane's lawn: hits, floating
// numbers, flashes and defeats, with the defeated ones replaced from the pools.
foreach (var area in layout.areas)
    for (int t = 0; t < 3 && t < area.tiles.Length; t++)
        area.tiles[t].gameObject.GetComponent<Tile>()!.PlantKind(PlantNames.SunFlower);
int xpBefore = GamePrefs.XP;
Measure("Leaving and replaced, with sunflowers shooting in every lane", warmUpSeconds: 300f);
Console.WriteLine($"XP gained by defeats since the plants went in: {GamePrefs.XP - xpBefore}");

// Nine earning brainrots on their slots, as a player with every slot filled has them: each adds its rate and
// stores the slot's waiting cash (with a flush of the preference store) once a second.
for (int id = 0; id < GamePrefs.SlotCount; id++)
    layout.slots[id].root.gameObject.GetComponent<Slot>()!.PlaceKind(id * 5);
Measure("Leaving and replaced, with nine brainrots earning on slots", warmUpSeconds: 60f);
// The player collecting: every few seconds each slot is collected through the slot's own collection, as a player
// walking over the slots does: the cash goes to the total, the counter counts up, the slot starts again from 0.
var player = layout.player?.GetComponent<PlayerInventory>();
var slots = layout.slots.Select(sl => sl.root.gameObject.GetComponent<Slot>()).Where(sl => sl != null).ToArray();
int collectEvery = (int)(3f / dt), collections = 0;
void Collect(int frame)
{
    if (player == null || frame % collectEvery != 0) return;
    foreach (var sl in slots) { sl!.HandlePlayerCollisionWithSlot(player); collections++; }
}
int coinsBefore = GamePrefs.TotalCoins;
Measure("Leaving and replaced, nine earning, the player collecting every slot every 3 s", warmUpSeconds: 30f, Collect);
Console.WriteLine($"Collections: {collections} (player {(player == null ? "missing" : "in the scene")}), cash gained: {GamePrefs.TotalCoins - coinsBefore}");

// The full garden: every tile of every land planted, through each tile's own planting, as a garden in full swing
// has it; each plant loops its attack while a brainrot walks its lawn, and its shots fly, hit (damage, smoke,
// impact), go back to the plant's pool and are fired again. Nine earn, every lane walks, the player collects.
int planted = 0, tiles = 0;
foreach (var area in layout.areas)
    for (int t = 0; t < area.tiles.Length; t++)
    {
        var tile = area.tiles[t].gameObject.GetComponent<Tile>();
        if (tile == null) continue;
        tiles++;
        if (tile.HasPlant()) { planted++; continue; }
        var kind = (PlantNames)((area.id * 5 + t) % CatalogueNames.PlantCount);
        if (tile.PlantKind(kind) != null) planted++;
    }
Console.WriteLine($"Tiles planted: {planted} of {tiles}");
// Long enough a warm-up for every kind's pool and every plant's shots to have grown to what the fight needs at once.
Measure("The full garden: every tile planted, nine earning, every lane walking, the player collecting", warmUpSeconds: 900f, Collect);

if (inspectorPhases)
{
    // The ad layer as the window has it (its services, the controller, the hub, the inspector), warmed up until its
    // formats have loaded; the window's frame figures are recorded each frame, as the window does.
    using var platform = Garden.Platform.PlatformServices.Create(host, new Garden.Platform.PlatformOptions(), seed: 7);
    AdLayerSetup.Install(host);
    var inspector = GameObject.Find("Inspector")!.GetComponent<InspectorOverlay>()!;
    var frames = FrameStats.Of(host);
    void Record(int frame) { frames.Record(16.7f, 0.3f, 120, 0); Collect(frame); }
    inspector.gameObject.SetActive(false);
    Measure("The full garden with the ad layer, the inspector taken out", warmUpSeconds: 120f, Record);
    inspector.gameObject.SetActive(true);
    Measure("The full garden with the ad layer, the inspector closed", warmUpSeconds: 10f, Record);
    foreach (var page in Enum.GetValues<InspectorPage>())
    {
        inspector.Show(page);
        Measure($"The full garden with the ad layer, the inspector open on its {page} page", warmUpSeconds: 10f, Record);
    }
    inspector.Close();
}
Console.WriteLine($"Log lines written: {logLines}");

host.Dispose();
try { Directory.Delete(dataFolder, true); } catch (IOException) { }
