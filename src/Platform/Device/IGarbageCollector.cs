namespace Garden.Platform;

/// <summary>The runtime's memory collector, as a game that collects by its own thresholds drives it.</summary>
public interface IGarbageCollector
{
    /// <summary>Whether the runtime collects whenever it sees fit; off, the game chooses when the long collections happen.</summary>
    bool AutomaticCollection { get; set; }

    /// <summary>Bytes of the managed heap in use.</summary>
    long HeapBytesInUse { get; }

    /// <summary>The time one small collection step may take, in nanoseconds.</summary>
    long IncrementalTimeSliceNanoseconds { get; }

    /// <summary>A full collection that blocks until it is done.</summary>
    void CollectFull();

    /// <summary>One small collection step within about <paramref name="budgetMilliseconds"/>; true when more is left to collect.</summary>
    bool CollectIncremental(long budgetMilliseconds);
}
