using Garden.Platform;

namespace Garden.Game.Services;

/// <summary>
/// Collects memory by the game's own thresholds instead of the runtime's: automatic collection is switched off on
/// the first frame; every frame after, a heap over 128 MiB is collected fully, and one that has grown 8 MiB since
/// the last drop gets one small collection step within the collector's time slice.
/// </summary>
public class GarbageMemoryManager : Behaviour
{
    public const long kCollectAfterAllocating = 8 * 1024 * 1024;
    public const long kHighWater = 128 * 1024 * 1024;

    private long lastFrameMemory;
    private long nextCollectAt;
    [NonSerialized] private IGarbageCollector? collector;

    /// <summary>The collector driven; the host's platform collector unless one is given first.</summary>
    internal IGarbageCollector? Collector { get => collector; set => collector = value; }

    protected override void Start()
    {
        collector ??= PlatformServices.Of(GameHost.Current)?.GarbageCollector;
        if (collector == null) return;
        collector.AutomaticCollection = false;
    }

    protected override void Update()
    {
        if (collector == null) return;
        long m = collector.HeapBytesInUse;
        if (m < lastFrameMemory) nextCollectAt = m + kCollectAfterAllocating;
        if (m > kHighWater) collector.CollectFull();
        else if (m >= nextCollectAt) collector.CollectIncremental(collector.IncrementalTimeSliceNanoseconds / 1_000_000);
        lastFrameMemory = m;
    }

    /// <summary>The runtime's own collection comes back when the manager goes.</summary>
    protected override void OnDestroy()
    {
        if (collector != null) collector.AutomaticCollection = true;
    }
}
