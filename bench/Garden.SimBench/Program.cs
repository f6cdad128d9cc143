using System.Diagnostics;
using Garden.Engine;
using Garden.Game;
using Garden.Game.Content;
using Garden.SimBench;

// The garden stepped without a window: all seven areas unlocked, brainrots walking their lanes. Prints the cost of
// one frame and the bytes allocated per steady-state frame on the main thread.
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
// Warm up until the spawn routine has passed its limit and every brainrot has walked a full route at least once.
host.StepSeconds(director.minSpawnDelay * (BenchGarden.Areas + 6) + 60f, dt);
int walkers = 0;
foreach (var root in scene.GetRootGameObjects()) if (root.activeInHierarchy && root.GetComponent<AIManager>() != null) walkers++;

GC.Collect();
GC.WaitForPendingFinalizers();
GC.Collect();
long before = GC.GetAllocatedBytesForCurrentThread();
int gen0 = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
int framesWithAllocation = 0;
long worstFrame = 0;
for (int i = 0; i < measureFrames; i++)
{
    long start = GC.GetAllocatedBytesForCurrentThread();
    host.Frame(dt);
    long used = GC.GetAllocatedBytesForCurrentThread() - start;
    if (used > 0) { framesWithAllocation++; if (used > worstFrame) worstFrame = used; }
}
watch.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

Console.WriteLine($"Brainrots walking: {walkers} (spawn cycles {director.spawnCount}), log lines so far: {logLines}");
Console.WriteLine($"Frames measured: {measureFrames} ({measureFrames * dt:F0} s of game time)");
Console.WriteLine($"Cost per frame: {watch.Elapsed.TotalMilliseconds * 1000.0 / measureFrames:F1} µs");
Console.WriteLine($"Bytes allocated per steady frame: {(double)allocated / measureFrames:F1} (frames that allocated: {framesWithAllocation}, worst {worstFrame} B, gen-0 collections {GC.CollectionCount(0) - gen0})");

host.Dispose();
try { Directory.Delete(dataFolder, true); } catch (IOException) { }
