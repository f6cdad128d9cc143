namespace Garden.Platform;

/// <summary>
/// Keeps the device's reachability flag (<see cref="DeviceState.internetReachability"/>, which the game reads every
/// frame) up to date: it asks the probe once a second on a timer thread and hands an answer that differs from the
/// last one to the main thread, so the main thread does nothing at all while the network stays as it is. A change is
/// logged once (the first reading is not a change). <see cref="Override"/> stands in for the probe's answer, for runs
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
    private bool started;
    private volatile bool disposed;
    // Written by the timer thread, read when the main thread takes the answer.
    private int lastProbed, probing;
    private Timer? timer;
    private Action? takeAnswer;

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
        lastProbed = (int)probed;
        device.internetReachability = probed;
        takeAnswer = TakeAnswer;
        var period = TimeSpan.FromSeconds(PollSeconds);
        timer = new Timer(static w => ((ReachabilityWatcher)w!).Poll(), this, period, period);
    }

    // On the timer's thread. A probe slower than the period is not stacked under the next one.
    private void Poll()
    {
        if (disposed || Interlocked.Exchange(ref probing, 1) == 1) return;
        try
        {
            int answer = (int)SafeProbe();
            if (answer != Volatile.Read(ref lastProbed))
            {
                Volatile.Write(ref lastProbed, answer);
                main.Post(takeAnswer!);
            }
        }
        finally { Volatile.Write(ref probing, 0); }
    }

    private void TakeAnswer()
    {
        if (disposed) return;
        probed = (NetworkReachability)Volatile.Read(ref lastProbed);
        Apply();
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

    public void Dispose()
    {
        disposed = true;
        timer?.Dispose();
    }
}
