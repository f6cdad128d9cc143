using System.Runtime;

namespace Garden.Platform;

/// <summary>
/// The .NET collector behind <see cref="IGarbageCollector"/>. The runtime cannot be stopped from collecting; the
/// nearest it offers is the sustained low-latency mode, in which it keeps the long blocking collections of the
/// oldest generation away while the game runs, so "off" means that. A small step is a collection of the young
/// generations that the runtime may skip when nothing there is worth it; it takes no time budget, and the young
/// generations are what a step within a frame's slice can afford. The mode is process-wide: it comes back when the
/// last host that turned it off lets go.
/// </summary>
public sealed class RuntimeGarbageCollector : IGarbageCollector
{
    /// <summary>The slice the game's collector settings give one small step: 3 ms.</summary>
    public const long DefaultTimeSliceNanoseconds = 3_000_000;

    // The runtime's mode belongs to the whole process, not to one host: hosts side by side (tests) share it, so
    // the first that turns collection off keeps the mode it found and the last that turns it back on restores it.
    private static readonly object ModeLock = new();
    private static int offCount;
    private static GCLatencyMode before;
    private bool off;

    public bool AutomaticCollection
    {
        get => !off;
        set
        {
            lock (ModeLock)
            {
                if (value == !off) return;
                off = !value;
                if (off && offCount++ == 0)
                {
                    before = GCSettings.LatencyMode;
                    GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
                }
                else if (!off && --offCount == 0) GCSettings.LatencyMode = before;
            }
        }
    }

    public long HeapBytesInUse => GC.GetTotalMemory(forceFullCollection: false);

    public long IncrementalTimeSliceNanoseconds => DefaultTimeSliceNanoseconds;

    public void CollectFull() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    public bool CollectIncremental(long budgetMilliseconds)
    {
        GC.Collect(1, GCCollectionMode.Optimized, blocking: false);
        return false;
    }
}
