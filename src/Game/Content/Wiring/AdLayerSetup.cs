using Garden.Platform;

namespace Garden.Game.Content;

/// <summary>
/// Installs the ad and analytics layer once per run, in whichever scene comes first: one long-lived object with
/// the ad controller, the analytics hub, the remote values, the second network's banner and the country lookup over
/// the host's platform services, and the in-window alert. The hub's start-up ending (whatever its outcome) starts the remote-configuration fetch. A host
/// without platform services (a test, a bench) gets none of it, and the game's ad facade works on without it.
/// </summary>
public static class AdLayerSetup
{
    public const string ObjectName = "AdController";

    /// <summary>Where ad-format events and revenue go: the backend, which takes the revenue reports.</summary>
    public const ZQAnalysisManager.AnalyticsType Analytics = ZQAnalysisManager.AnalyticsType.FIREBASE;

    public static AdController? Install(GameHost host)
    {
        if (AdController.IsAlive) return AdController.instance;
        var platform = PlatformServices.Of(host);
        if (platform == null) return null;
        platform.AdServer.SetInventory(HouseAdInventory.FromContent());

        var go = new GameObject(ObjectName);
        var controller = go.AddComponent<AdController>(c =>
        {
            // Live: the mediation debugger opens only when asked for.
            c.adStatus = AdController.AdStatus.Live;
            c.sdk = platform.Ads;
            c.alerts = platform.Alerts;
            c.clock = platform.Clock;
        });
        var hub = go.AddComponent<ZQAnalysisManager>(h =>
        {
            h.adController = controller;
            h.analyticsType = Analytics;
            h.backend = platform.Analytics;
            h.engineAnalytics = platform.EngineAnalytics;
            h.remoteConfig = platform.RemoteConfig;
        });
        hub.OnFirebaseInitialized += hub.FetchFireBase;
        go.AddComponent<ZQRemoteConfig>();
        // The banner everywhere but in Russia; the network starts with the game.
        go.AddComponent<AdmobManager>(a => { a.network = platform.SecondNetwork; a.initializeOnStart = true; });
        // This build names no country service, so the mediation banner is never chosen by country.
        go.AddComponent<CountryChecker>(c => { c.web = platform.Web; c.main = platform.MainThread; });
        AlertSetup.Install(platform.Alerts);
        return controller;
    }
}
