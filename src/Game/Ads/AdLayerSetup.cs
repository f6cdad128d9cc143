using Garden.Platform;
using Garden.Game.Core;
using Garden.Game.Inspector;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Ads;

/// <summary>
/// Installs the ad and analytics layer once per run, in whichever scene comes first: one long-lived object with
/// the ad controller, the analytics hub, the remote values, the second network's banner, the country lookup and the
/// device-class settings over the host's platform services, the run's analytics and device services beside it
/// (<see cref="ServicesSetup"/>), and the in-window alert. The hub's start-up ending (whatever its outcome) starts the remote-configuration fetch. A host
/// without platform services (a test, a bench) gets none of it, and the game's ad facade works on without it.
/// </summary>
public static class AdLayerSetup
{
    public const string ObjectName = "AdController";

    /// <summary>Where ad-format events and revenue go: the backend, which takes the revenue reports.</summary>
    public const ZQAnalysisManager.AnalyticsType Analytics = ZQAnalysisManager.AnalyticsType.FIREBASE;

    public const AdViewPosition BannerPosition = AdViewPosition.BottomCenter;
    public const AdViewPosition MRecPosition = AdViewPosition.CenterLeft;
    /// <summary>
    /// The second network's banner is at most this share of the window wide: a full-width strip would run under the
    /// thumb stick and the action buttons in the bottom corners.
    /// </summary>
    public const float BannerWidthShare = 0.45f;

    /// <summary>
    /// Canvas units at each end of the bottom edge the second network's banner leaves free, however narrow the window:
    /// the player's buttons reach 500 units in from the right edge, the thumb stick a little less from the left.
    /// </summary>
    public const float BannerCornerReserve = 520f;

    /// <param name="links">The pages the game links to; the store page is where a high rating sends the player.</param>
    public static AdController? Install(GameHost host, GameLinks? links = null)
    {
        if (AdController.IsAlive) return AdController.instance;
        var platform = PlatformServices.Of(host);
        if (platform == null) return null;
        platform.AdServer.SetInventory(HouseAdInventory.FromContent());
        platform.AdServer.StillOffered = HouseAdInventory.StillOnOffer;

        var go = new GameObject(ObjectName);
        var controller = go.AddComponent<AdController>(c =>
        {
            // Live unless this is a test build: a test build's mediation debugger, the inspector, opens once the SDK is up.
            c.adStatus = InspectorOptions.Of(host).testBuild ? AdController.AdStatus.Test : AdController.AdStatus.Live;
            // The views keep clear of the HUD: the banner at the bottom between the thumb stick and the action
            // buttons, the MREC at the left edge beside the panels it goes with (their cards sit in the middle).
            c.bannerPosition = BannerPosition;
            c.NativeBannerPos = MRecPosition;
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
        // The review service opens the store page like every page the game links to (the opener accepts web pages only).
        go.AddComponent<InappReviewManager>(r => r.review = new StorePageReview((links ?? GameLinks.Default).StorePage, Application.TryOpenURL, host.Log));
        // The banner everywhere but in Russia; the network starts with the game.
        go.AddComponent<AdmobManager>(a => { a.network = platform.SecondNetwork; a.initializeOnStart = true; a.maxWidthShare = BannerWidthShare; a.cornerReserveDp = BannerCornerReserve; });
        // The country service is a deployment setting (--country-service); without one the default banner network serves.
        go.AddComponent<CountryChecker>(c => c.lookup = platform.Country);
        // Read by the controller just before the SDK starts.
        ServicesSetup.AddDeviceSettings(go);
        // The attribution key is a deployment setting too, never built in.
        AdsIds.Configure(AdsIds.Current with { AttributionKey = platform.Attribution.Settings.Key });
        ServicesSetup.Install();
        AlertSetup.Install(platform.Alerts);
        AdScreensSetup.Install(host, platform);
        InspectorSetup.Install(host, platform, controller);
        return controller;
    }
}
