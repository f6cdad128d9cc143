namespace Garden.Platform.Tests;

public sealed class ReachabilityWatcherTests : IDisposable
{
    private sealed class SwitchedProbe : IReachabilityProbe
    {
        public volatile int answer = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
        public volatile bool broken;
        public NetworkReachability Probe() => broken ? throw new InvalidOperationException("no interfaces") : (NetworkReachability)answer;
    }

    private readonly TestHost game = new();
    private readonly SwitchedProbe probe = new();
    private readonly ReachabilityWatcher watcher;

    public ReachabilityWatcherTests()
    {
        watcher = new ReachabilityWatcher(probe, game.host.Device, new HostMainThread(game.host), game.host.Log);
        // The device starts from a value the probe would never give here, so the start must write it.
        game.host.Device.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        watcher.Start();
    }

    public void Dispose()
    {
        watcher.Dispose();
        game.Dispose();
    }

    private NetworkReachability Now => game.host.Device.internetReachability;

    private bool Reads(NetworkReachability r) => game.host.StepUntilReal(() => Now == r);

    [Fact]
    public void The_first_answer_is_there_at_once_and_a_cut_and_a_return_are_seen_and_logged_once_each()
    {
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Now);
        probe.answer = (int)NetworkReachability.NotReachable;
        Assert.True(Reads(NetworkReachability.NotReachable), "the cut was seen");
        game.host.StepSeconds(3);
        probe.answer = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.True(Reads(NetworkReachability.ReachableViaLocalAreaNetwork), "the return was seen");
        Assert.Equal(new[] { "Network: not reachable", "Network: reachable via a local area network" },
            game.Messages(LogType.Log).Where(m => m.StartsWith("Network:", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_override_wins_over_the_probe_until_it_is_taken_back()
    {
        watcher.Override = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Now);
        game.host.StepSeconds(3);
        Assert.Equal(NetworkReachability.NotReachable, Now);
        watcher.Override = null;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Now);
    }

    [Fact]
    public void A_probe_that_fails_counts_as_offline_with_a_warning()
    {
        probe.broken = true;
        Assert.True(Reads(NetworkReachability.NotReachable));
        Assert.True(game.host.StepUntilReal(() => game.Messages(LogType.Warning).Any(m => m.Contains("no interfaces", StringComparison.Ordinal))));
    }
}
