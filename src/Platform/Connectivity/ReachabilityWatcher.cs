namespace Garden.Platform;

/// <summary>
/// Keeps the device's reachability flag (<see cref="DeviceState.internetReachability"/>, which the game reads every
/// frame) up to date: it asks the probe once a second of unscaled time, off the main thread, and writes the answer
/// on the main thread. A change is logged once (the first reading is not a change). <see cref="Override"/> stands in for the probe's answer, for runs
/// that need the network cut (or back) at a chosen moment.
/// </summary>
public sealed class ReachabilityWatcher : IDisposable
{
    public const double PollSeconds = 1;

    private readonly IReachabilityProbe probe;
    private readonly DeviceState device;
    private readonly IMainThread main;
    private readonly Logger log;
    private NetworkReachability? overridden;
    private NetworkReachability probed;
    private bool started, probing, disposed;

    public ReachabilityWatcher(IReachabilityProbe probe, DeviceState device, IMainThread main, Logger log)
    {
        this.probe = probe;
        this.device = device;
        this.main = main;
        this.log = log;
    }

    /// <summary>An answer that replaces the probe's until set back to null.</summary>
    public NetworkReachability? Override
    {
        get => overridden;
        set
        {
            overridden = value;
            if (started) Apply();
        }
    }

    /// <summary>Reads the network once now, so the first frame already knows, then keeps watching. Main thread.</summary>
    public void Start()
    {
        if (started || disposed) return;
        started = true;
        probed = SafeProbe();
        device.internetReachability = probed;
        main.After(PollSeconds, Poll);
    }

    private void Poll()
    {
        if (disposed) return;
        if (!probing)
        {
            probing = true;
            Task.Run(SafeProbe).ContinueWith(t =>
                main.Post(() =>
                {
                    probing = false;
                    if (disposed) return;
                    probed = t.IsCompletedSuccessfully ? t.Result : NetworkReachability.NotReachable;
                    Apply();
                }), TaskScheduler.Default);
        }
        main.After(PollSeconds, Poll);
    }

    private NetworkReachability SafeProbe()
    {
        try { return probe.Probe(); }
        catch (Exception e)
        {
            main.Post(() => log.Write(LogType.Warning, $"The network could not be examined ({e.Message}); counted as not reachable."));
            return NetworkReachability.NotReachable;
        }
    }

    private void Apply()
    {
        var now = overridden ?? probed;
        if (device.internetReachability == now) return;
        device.internetReachability = now;
        log.Write(LogType.Log, now == NetworkReachability.NotReachable ? "Network: not reachable" : $"Network: reachable via {Describe(now)}");
    }

    private static string Describe(NetworkReachability r) =>
        r == NetworkReachability.ReachableViaCarrierDataNetwork ? "the carrier data network" : "a local area network";

    public void Dispose() => disposed = true;
}
