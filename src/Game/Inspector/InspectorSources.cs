using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Inspector;

/// <summary>
/// Everything the inspector reads, found once when it is installed: the ad controller and the SDK under it, the
/// analytics backend, remote configuration, the device-class settings, the window's frame figures, and the two
/// watches that listen beside the game (the formats' last errors, the events kept). Any of them may be missing
/// (a host without platform services); the pages say so instead of showing figures.
/// </summary>
public sealed class InspectorSources
{
    public AdController? controller;
    public LocalAdMediation? sdk;
    /// <summary>The second network, whose banner the game shows beside the mediation SDK's.</summary>
    public ISecondAdNetwork? secondNetwork;
    public AdServer? server;
    public LocalAnalyticsBackend? analytics;
    public LocalRemoteConfig? remote;
    public DeviceSettingsManager? device;
    public AdFormatWatch? adWatch;
    public EventStream? events;
    public FrameStats frames = new();
    public IWallClock clock = SystemWallClock.Instance;

    public DateTime Now => clock.UtcNow;

    /// <summary>The sources of a host whose ad layer is installed over <paramref name="platform"/>.</summary>
    public static InspectorSources Of(GameHost host, PlatformServices platform, AdController? controller) => new()
    {
        controller = controller,
        sdk = platform.Ads,
        secondNetwork = platform.SecondNetwork,
        server = platform.AdServer,
        analytics = platform.Analytics,
        remote = platform.RemoteConfig,
        device = controller?.GetComponent<DeviceSettingsManager>(),
        adWatch = new AdFormatWatch(platform.Ads, platform.Clock),
        events = new EventStream(platform.Analytics),
        frames = FrameStats.Of(host),
        clock = platform.Clock,
    };
}
