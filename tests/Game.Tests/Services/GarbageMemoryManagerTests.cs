using Garden.Platform;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public class GarbageMemoryManagerTests : IDisposable
{
    private const long MiB = 1024 * 1024;

    /// <summary>A heap that the test sizes frame by frame; collections are recorded, a full one frees what the test says.</summary>
    private sealed class FakeCollector : IGarbageCollector
    {
        public bool AutomaticCollection { get; set; } = true;
        public long HeapBytesInUse { get; set; }
        public long IncrementalTimeSliceNanoseconds => 3_000_000;
        public long freedByFull;
        public readonly List<string> calls = new();
        public void CollectFull() { calls.Add("full"); HeapBytesInUse -= freedByFull; }
        public bool CollectIncremental(long budgetMilliseconds) { calls.Add("step " + budgetMilliseconds); return false; }
    }

    private readonly TestHost game = new();
    private readonly FakeCollector collector = new();
    private readonly GarbageMemoryManager manager;

    public GarbageMemoryManagerTests()
    {
        manager = new GameObject("Memory").AddComponent<GarbageMemoryManager>();
        manager.Collector = collector;
    }

    public void Dispose() => game.Dispose();

    /// <summary>One frame seeing <paramref name="heap"/>; what the manager did in it.</summary>
    private string Frame(long heap)
    {
        collector.HeapBytesInUse = heap;
        collector.calls.Clear();
        game.host.Step();
        return string.Join(",", collector.calls);
    }

    [Fact]
    public void Automatic_collection_is_off_while_the_manager_lives()
    {
        Frame(10 * MiB);
        Assert.False(collector.AutomaticCollection);
        GameObject.Destroy(manager.gameObject);
        Assert.True(collector.AutomaticCollection);
    }

    [Fact]
    public void Over_the_high_water_mark_every_frame_collects_fully_until_the_heap_is_back_at_it()
    {
        collector.freedByFull = 1 * MiB;
        var done = new List<string>();
        long heap = 130 * MiB;
        for (int i = 0; i < 4; i++)
        {
            done.Add(Frame(heap));
            heap = collector.HeapBytesInUse;
        }
        // 130 and 129 MiB are over the mark; at 128 the frees of the two collections also moved the next step to 136 MiB.
        Assert.Equal(new[] { "full", "full", "", "" }, done);
        Assert.Equal(128 * MiB, collector.HeapBytesInUse);
    }

    [Fact]
    public void After_a_drop_a_small_step_comes_once_the_heap_has_grown_by_eight_mebibytes()
    {
        Frame(60 * MiB);
        Assert.Equal("", Frame(40 * MiB)); // the drop: the next step is due at 48 MiB, and 40 is below it
        Assert.Equal("", Frame(48 * MiB - 1));
        Assert.Equal("step 3", Frame(48 * MiB));
        Assert.Equal("step 3", Frame(50 * MiB));
    }
}
