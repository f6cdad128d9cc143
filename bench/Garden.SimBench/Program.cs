using System.Diagnostics;
using System.Numerics;
using Garden.Engine;
using Garden.Game;
using Garden.Game.Content;
using Garden.SimBench;

// The garden stepped without a window: all seven areas unlocked, brainrots walking their lanes. Prints the cost of
// one frame and the bytes allocated per steady-state frame on the main thread, first with the brainrots walking
// their routes, then with each one leaving at its lane's end and being replaced from the pools.
int measureFrames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
var dataFolder = Path.Combine(Path.GetTempPath(), "garden-simbench-" + Environment.ProcessId);
using var host = new GameHost(new HostOptions { DataFolder = dataFolder, LogToConsole = false, RandomSeed = 7 });
int logLines = 0;
host.Log.MessageLogged += _ => logLines++;

GamePrefs.AreaUnlocked = BenchGarden.Areas;
GamePrefs.XP = 60;                                   // every kind can come, at the shortest delay
var scene = host.Scenes.CreateEmpty("Game");
BrainrotSetup.RegisterAssets(host.Assets);
BenchGarden.RegisterModels(host.Assets);
var layout = BenchGarden.Build();
BrainrotSetup.Install(scene, layout);
var director = (GameManager)EventsManager.Ask(EventsManager.GameManager)!;
// What each unlocked land area does on its first frame.
for (int a = 0; a < BenchGarden.Areas; a++)
{
    director.trackCenterPostions.Add(director.trackCenter[a]);
    director.trackFinalPostions.Add(director.finalPoint[a]);
}

const float dt = 1f / 60f;
var agents = new List<AIManager>(64);
int left = 0;

// Until the end triggers have their geometry, leaving at the lane end is done here: what the trigger would do.
void LeaveAtLaneEnd()
{
    agents.Clear();
    var roots = scene.GetRootGameObjects();
    for (int i = 0; i < roots.Count; i++)
    {
        var agent = roots[i].GetComponent<AIManager>();
        if (agent != null && roots[i].activeInHierarchy) agents.Add(agent);
    }
    for (int i = 0; i < agents.Count; i++)
    {
        var agent = agents[i];
        if (agent.CurrentStage == AIManager.MoveStage.ToEnd && agent.endPoint != null &&
            Vector3.Distance(agent.transform.position, agent.endPoint.position) < 0.6f)
        {
            agent.Deactivate();
            left++;
        }
    }
}

int Walkers()
{
    int count = 0;
    var roots = scene.GetRootGameObjects();
    for (int i = 0; i < roots.Count; i++) if (roots[i].activeInHierarchy && roots[i].GetComponent<AIManager>() != null) count++;
    return count;
}

void Measure(string title, bool leave, float warmUpSeconds)
{
    int warmUpFrames = (int)(warmUpSeconds / dt);
    for (int i = 0; i < warmUpFrames; i++) { host.Frame(dt); if (leave) LeaveAtLaneEnd(); }
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    int leftBefore = left;
    long before = GC.GetAllocatedBytesForCurrentThread();
    int gen0 = GC.CollectionCount(0);
    int framesWithAllocation = 0;
    long worstFrame = 0;
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < measureFrames; i++)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        host.Frame(dt);
        if (leave) LeaveAtLaneEnd();
        long used = GC.GetAllocatedBytesForCurrentThread() - start;
        if (used > 0) { framesWithAllocation++; if (used > worstFrame) worstFrame = used; }
    }
    watch.Stop();
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"== {title}");
    Console.WriteLine($"Brainrots walking: {Walkers()} (spawn cycles {director.spawnCount}, left at the lane end while measured: {left - leftBefore})");
    Console.WriteLine($"Frames measured: {measureFrames} ({measureFrames * dt:F0} s of game time)");
    Console.WriteLine($"Cost per frame: {watch.Elapsed.TotalMilliseconds * 1000.0 / measureFrames:F1} µs");
    Console.WriteLine($"Bytes allocated per steady frame: {(double)allocated / measureFrames:F1} (frames that allocated: {framesWithAllocation}, worst {worstFrame} B, gen-0 collections {GC.CollectionCount(0) - gen0})");
}

// Warm up past the spawn routine's limit, with every brainrot having walked its route several times and the JIT settled.
Measure("Walking their routes", leave: false, warmUpSeconds: 900f);
// Warm up long enough for every kind's pool to have an agent in it, so replacements come from the pools.
Measure("Leaving at the lane end and replaced", leave: true, warmUpSeconds: 1800f);
Console.WriteLine($"Log lines written: {logLines}");

host.Dispose();
try { Directory.Delete(dataFolder, true); } catch (IOException) { }
