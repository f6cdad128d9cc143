using Garden.Platform;

namespace Garden.Game.Ads;

/// <summary>
/// The MREC (a 300 × 250 rectangle shown while a shop, sell, unlock, settings or ad-break panel is open): made
/// hidden once the SDK is up, at an anchor or at a computed point above the bottom or below the top edge, and
/// fetched each time it is asked to show. A failed load is not retried until the next show.
/// </summary>
internal sealed class MRecAds : AdFormatUnit
{
    public const float Width = 300f, Height = 250f;
    /// <summary>The banner height assumed when the SDK reports none.</summary>
    public const float DefaultBannerHeight = 60f;
    /// <summary>A computed MREC keeps this many banner heights from its edge when it sizes its gap by the banner.</summary>
    public const float BannerHeightsOfGap = 1.3f;

    public MRecAds(AdController controller) : base(controller) { }

    private static string Unit => AdsIds.MRECBannerAdUnitId();
    private IAdViews Views => Sdk.MRecs;

    public static bool IsReadyToLoad(AdController c) =>
        AdsIds.MRECBannerAdUnitId().Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showNativeBannerAd && c.isSdkInitialized;

    public void Initialize()
    {
        if (Unit.Length == 0) return;
        Debug.Log("-------- Initializing MRec Banner Ad  --------");
        Views.Loaded += OnLoaded;
        Views.LoadFailed += OnLoadFailed;
        Views.Clicked += OnClicked;
        Views.RevenuePaid += OnRevenuePaid;
        c.isMRECBannerAdShowing = false;
        if (c.customMrecPosition)
        {
            var (x, y) = CustomPosition(Sdk.ScreenDensity, Screen.safeArea.width, Screen.safeArea.height, Sdk.Banners.GetLayout(AdsIds.BannerAdUnitId()).Height,
                c.MrecPosition, c.useBannerHeightForMrecOffset, c.mrecOffset);
            Views.Create(Unit, x, y);
        }
        else Views.Create(Unit, c.NativeBannerPos);
        Views.SetPlacement(Unit, "MRec");
    }

    /// <summary>
    /// The MREC's top-left corner in density-independent units, centred across a safe area of
    /// <paramref name="width"/> × <paramref name="height"/> pixels, off the bottom or top edge by the offset or by
    /// 1.3 banner heights (<paramref name="bannerHeight"/>, 60 when the banner has none).
    /// </summary>
    public static (float x, float y) CustomPosition(float density, float width, float height, float bannerHeight,
        AdController.CustomMrecPos edge, bool useBannerHeight, float offset)
    {
        float d = density > 0 && float.IsFinite(density) ? density : 1f;
        float b = bannerHeight == 0 ? DefaultBannerHeight : bannerHeight;
        float gap = useBannerHeight ? BannerHeightsOfGap * b : offset;
        float y = edge == AdController.CustomMrecPos.Bottom ? (height - Height * d) / d - gap : gap;
        float x = (width - Width * d) / 2f / d;
        return (x, y);
    }

    public void Show(string placement)
    {
        if (Unit.Length == 0) return;
        // A view that already holds its ad is up as soon as it is shown; only one without waits for a load.
        bool held = HoldsAd();
        c.isMRECBannerAdShowing = held;
        c.isMRECBannerAdisbeingLoaded = !held;
        Debug.LogWarning("$$Tag: Showing MRec ");
        Views.SetPlacement(Unit, placement);
        Views.Show(Unit);
    }

    private bool HoldsAd()
    {
        foreach (var v in Views.Views)
            if (v.AdUnitId == Unit && v.Creative != null) return true;
        return false;
    }

    public void Hide()
    {
        c.isMRECBannerAdShowing = false;
        Views.Hide(Unit);
    }

    public void Load()
    {
        if (Unit.Length == 0) return;
        c.isMRECBannerAdShowing = false;
        c.isMRECBannerAdisbeingLoaded = true;
        Views.Show(Unit);
    }

    public void ToggleVisibility(bool show)
    {
        if (!c.isMRECBannerAdShowing) return;
        if (show) Views.Show(Unit);
        else Views.Hide(Unit);
    }

    private void OnLoaded(string unitId, AdInfo info)
    {
        Analytics?.AdAnalysis(AdController.BannerAdTypes.NATIVE);
        Debug.Log("-------- MRec ad loaded --------");
        c.isMRECBannerAdisbeingLoaded = false;
        c.isMRECBannerAdShowing = true;
        c.mRecRetryAttempt = 0;
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        Debug.Log("-------- MRec ad failed to load with error code: " + Record(error) + " --------");
        c.isMRECBannerAdisbeingLoaded = false;
        c.isMRECBannerAdShowing = false;
        c.mRecRetryAttempt++;
    }

    private void OnClicked(string unitId, AdInfo info) => Debug.Log("-------- MRec ad clicked --------");

    private void OnRevenuePaid(string unitId, AdInfo info)
    {
        Debug.Log("-------- MRec ad revenue paid --------");
        c.TrackAdRevenue("Native", info);
    }
}
