using System.Runtime;

namespace Garden.Platform.Tests;

public sealed class RuntimeGarbageCollectorTests
{
    [Fact]
    public void The_runtimes_own_mode_comes_back_when_the_last_collector_that_turned_it_off_lets_go()
    {
        var found = GCSettings.LatencyMode;
        var a = new RuntimeGarbageCollector();
        var b = new RuntimeGarbageCollector();
        a.AutomaticCollection = false;
        b.AutomaticCollection = false;
        Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
        a.AutomaticCollection = true;
        Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
        a.AutomaticCollection = true;
        b.AutomaticCollection = true;
        Assert.Equal(found, GCSettings.LatencyMode);
        Assert.True(a.AutomaticCollection && b.AutomaticCollection);
    }
}
