/*
 * Drives one banner through the mediation SDK's view interface, keeping its loading, showing and
 * retry state on the controller, while this object holds only whether its handlers are attached.
 * Initialize must run first, because it attaches the handlers and creates the view that Load, Show
 * and Hide then address by unit id. Results arrive through the callbacks: a load clears the retry
 * count and may trigger the first show, while a failure schedules another load through the
 * controller.
 */
using Garden.Platform;

namespace Garden.Game.Ads;

/// <summary>
/// The mediation SDK's banner: made at its anchor once the SDK is up, loaded (at once when it is to show from the
/// start), retried with growing delays after a failure, and shown or hidden on request.
/// </summary>
internal sealed class BannerAds : AdFormatUnit
{
    /// <summary>The banner's width in density-independent units unless it spans the screen.</summary>
    public const float StandardWidth = 320f;

    /// <summary>
    /// True between Initialize and Unregister, so that handlers are removed only if they were
    /// added.
    /// </summary>
    private bool subscribed;

    public BannerAds(AdController controller) : base(controller) { }

    private static string Unit => AdsIds.BannerAdUnitId();
    private IAdViews Views => Sdk.Banners;

    public static bool IsReadyToLoad(AdController c) =>
        AdsIds.BannerAdUnitId().Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showBannerAd && c.isSdkInitialized;

    public void Initialize()
    {
        if (!c.useBannerAd || !IsReadyToLoad(c)) return;
        Debug.Log("-------- Initializing Banner ad --------");
        Views.Loaded += OnLoaded;
        Views.LoadFailed += OnLoadFailed;
        Views.Clicked += OnClicked;
        Views.RevenuePaid += OnRevenuePaid;
        subscribed = true;
        // Pixels divided by density give density-independent units: a 1080-pixel screen at density
        // 3 makes a 360-unit smart banner.
        float width = c.isSmartBanner ? Screen.width / Sdk.ScreenDensity : StandardWidth;
        c.isBannerAdShowing = false;
        Views.Create(Unit, c.bannerPosition);
        Views.SetWidth(Unit, width);
        Views.SetPlacement(Unit, "Banner");
        if (c.isAdaptiveBanner) Views.SetExtraParameter(Unit, "adaptive_banner", "true");
        Views.SetBackgroundColor(Unit, new Color(0, 0, 0, c.shouldHaveBannerBg ? 1f : 0f));
        if (c.showBannerOnIntialization) Load();
    }

    public void Unregister()
    {
        if (!subscribed) return;
        subscribed = false;
        Views.Loaded -= OnLoaded;
        Views.LoadFailed -= OnLoadFailed;
        Views.Clicked -= OnClicked;
        Views.RevenuePaid -= OnRevenuePaid;
    }

    public void Load()
    {
        Debug.Log("-------- Loading Banner ad --------");
        c.isBannerAdisbeingLoaded = true;
        Views.Load(Unit);
    }

    public void Show(string placement)
    {
        Debug.Log("-------- Showing Banner ad --------");
        c.isBannerAdisbeingLoaded = true;
        Views.SetPlacement(Unit, placement);
        Views.Show(Unit);
    }

    public void Hide()
    {
        c.isBannerAdShowing = false;
        Debug.Log("-------- Hiding Banner ad --------");
        Views.Hide(Unit);
    }

    /// <summary>
    /// Leaves isBannerAdShowing untouched, unlike Hide, so a banner covered with false can be
    /// brought back with true. After Hide the flag is down and this does nothing.
    /// </summary>
    public void ToggleVisibility(bool show)
    {
        if (!c.useBannerAd || !AdConstants.shouldDisplayAds() || !c.isBannerAdShowing) return;
        if (show) Views.Show(Unit);
        else Views.Hide(Unit);
    }

    private void OnLoaded(string unitId, AdInfo info)
    {
        Analytics?.AdAnalysis(AdController.BannerAdTypes.BANNER);
        Debug.Log("-------- Banner ad loaded --------");
        c.isBannerAdisbeingLoaded = false;
        c.isBannerAdShowing = true;
        c.bannerRetryAttempt = 0;
        // Read before the flag is cleared below, since the show decision still needs the old
        // value.
        bool showNow = c.showBannerOnIntialization;
        // Shown by itself after its first load only; refreshes leave it as it is.
        c.showBannerOnIntialization = false;
        if (showNow) c.ShowBannerAd(AdController.BannerAdTypes.BANNER, "BannerOnStart");
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        Debug.Log("-------- Banner ad failed to load with error code: " + Record(error) + " --------");
        c.isBannerAdisbeingLoaded = false;
        c.isBannerAdShowing = false;
        c.bannerRetryAttempt++;
        // The count is raised first, so the first failure asks for the delay of attempt 1. The
        // controller's method is named by string, so renaming it must be matched here.
        c.Invoke("LoadBanner", RetryDelay(c.bannerRetryAttempt));
        // A failure also drops the pending automatic show: a retry that succeeds loads the banner
        // without showing it from here.
        c.showBannerOnIntialization = false;
    }

    private void OnClicked(string unitId, AdInfo info) => Debug.Log("-------- Banner ad clicked --------");

    private void OnRevenuePaid(string unitId, AdInfo info)
    {
        Debug.Log("-------- Banner ad revenue paid --------");
        c.TrackAdRevenue("Banner", info);
    }
}
