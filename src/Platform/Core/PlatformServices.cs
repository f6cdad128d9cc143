using System.Runtime.CompilerServices;

namespace Garden.Platform;

/// <summary>
/// The platform services of one game host, made together from the command line's options: the clock for real
/// time, the web client, the install id, the ad server with its three ad services and the alerts, the analytics
/// backend with its crash reports, remote configuration, install attribution, the network watcher and the
/// country lookup, the notification permission and the memory collector. The game finds them with <see cref="Of"/>; tests
/// make their own pieces instead.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    private static readonly ConditionalWeakTable<GameHost, PlatformServices> ByHost = new();

    private readonly GameHost host;
    private readonly HttpWebClient? ownedWeb;
    private bool disposed;

    private PlatformServices(GameHost host, PlatformOptions options, int seed, IWallClock clock, IWebClient? web, IReachabilityProbe? probe)
    {
        this.host = host;
        Options = options;
        Clock = clock;
        MainThread = new HostMainThread(host);
        Web = web ?? (ownedWeb = new HttpWebClient());
        InstallId = Platform.InstallId.GetOrCreate(host.Prefs);

        string data = host.Data.Path;
        AdServer = new AdServer(AdSettingsFile.Load(options.AdsConfigPath, data, host.Log), MainThread, seed);
        Func<AdScreen> screen = () => AdScreen.Of(host.Device);
        Ads = new LocalAdMediation(AdServer, host.Log, screen);
        SecondNetwork = new LocalSecondAdNetwork(AdServer, host.Log, screen);
        NativeAds = new LocalNativeAds(AdServer, host.Log);
        Alerts = new QueuedAlerts(host.Log);

        var analytics = new AnalyticsSettings { Endpoint = options.AnalyticsEndpoint, StartupCheck = options.AnalyticsCheck };
        Analytics = new LocalAnalyticsBackend(data, InstallId, analytics, clock, MainThread, Web, host.Device, host.Log);
        RemoteConfig = new LocalRemoteConfig(data, options.RemoteConfig, Web, MainThread, clock, host.Log);

        Attribution = new LocalAttribution(data, AttributionSettings.Load(options.AttributionConfigPath, data, host.Log), InstallId, Ads, Web, MainThread, clock, host.Log);
        Reachability = new ReachabilityWatcher(probe ?? new GatewayProbe(), host.Device, MainThread, host.Log);
        Reachability.Start();
        Country = new CountryLookup(options.CountryService, Web, MainThread);
        NotificationPermission = new DesktopNotificationPermission(host.Log);
        GarbageCollector = new RuntimeGarbageCollector();
    }

    /// <summary>Makes the services of <paramref name="host"/> and attaches them to it.</summary>
    /// <param name="seed">Seed of the ad server's chance, when its settings name none.</param>
    /// <param name="probe">What tells whether the network can be reached; the machine's own interfaces unless given.</param>
    public static PlatformServices Create(GameHost host, PlatformOptions options, int seed, IWallClock? clock = null, IWebClient? web = null,
        IReachabilityProbe? probe = null)
    {
        var services = new PlatformServices(host, options, seed, clock ?? SystemWallClock.Instance, web, probe);
        ByHost.AddOrUpdate(host, services);
        return services;
    }

    /// <summary>The services attached to <paramref name="host"/>, or none (a test host, a bench).</summary>
    public static PlatformServices? Of(GameHost host) => ByHost.TryGetValue(host, out var s) ? s : null;

    public PlatformOptions Options { get; }
    public IWallClock Clock { get; }
    public IMainThread MainThread { get; }
    public IWebClient Web { get; }
    public string InstallId { get; }
    public AdServer AdServer { get; }
    public LocalAdMediation Ads { get; }
    public LocalSecondAdNetwork SecondNetwork { get; }
    public LocalNativeAds NativeAds { get; }
    public QueuedAlerts Alerts { get; }
    public LocalAnalyticsBackend Analytics { get; }
    public IEngineAnalytics EngineAnalytics => Analytics;
    public CrashReports Crashes => Analytics.Crashes;
    public LocalRemoteConfig RemoteConfig { get; }
    public LocalAttribution Attribution { get; }
    public ReachabilityWatcher Reachability { get; }
    public CountryLookup Country { get; }
    public INotificationPermission NotificationPermission { get; }
    public IGarbageCollector GarbageCollector { get; }

    /// <summary>Seals the events that wait for the endpoint and lets go of the network.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Analytics.Dispose();
        Attribution.Dispose();
        Reachability.Dispose();
        ownedWeb?.Dispose();
        ByHost.Remove(host);
    }
}
