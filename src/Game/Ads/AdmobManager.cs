using System.Globalization;
using Garden.Platform;

namespace Garden.Game.Ads;

/// <summary>
/// The second ad network's banner, which serves the standard banner everywhere but in Russia (the facade chooses).
/// The network starts once when the game does; its adaptive banner is then made at the bottom of the screen,
/// loaded hidden, and shown or hidden by the facade. Its revenue is not reported and a failed load is not retried.
/// </summary>
public class AdmobManager : Behaviour
{
    /// <summary>The first manager made; later ones neither replace it nor go away.</summary>
    public static AdmobManager? instance { get => AdsState.Current.admob; set => AdsState.Current.admob = value; }

    /// <summary>The banner view currently made, or none.</summary>
    protected INetworkBannerView? bannerView;
    /// <summary>The banner's unit on the second network.</summary>
    public string bannerAdUnitId = "house-network-banner";

    public ISecondAdNetwork? network;
    /// <summary>The banner's width as a share of the screen's (1 spans it); the HUD's corners need the rest.</summary>
    public float maxWidthShare = 1f;
    /// <summary>Start the network on the first frame (the scene's set-up decides).</summary>
    public bool initializeOnStart;

    public bool HasBannerView => bannerView != null;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void Start()
    {
        if (initializeOnStart) InitializeAdMob();
    }

    /// <summary>Starts the network, unless the mediation SDK already serves the banner here.</summary>
    public void InitializeAdMob()
    {
        if (CountryChecker.russiaCountry) return;
        Debug.Log("Initializing AdMob...");
        try
        {
            if (network == null) throw new InvalidOperationException("no second ad network is set");
            network.Initialize(_ =>
            {
                Debug.Log("AdMob initialized.");
                RequestBanner();
            });
        }
        catch (Exception e) { Debug.LogError("AdMob initialization failed: " + e.Message); }
    }

    /// <summary>Replaces the banner view with a fresh adaptive one at the bottom centre, loaded hidden.</summary>
    public void RequestBanner()
    {
        if (network == null) return;
        DestroyBanner();
        float share = maxWidthShare > 0 && maxWidthShare < 1 ? maxWidthShare : 1f;
        var size = network.AnchoredAdaptiveBannerSize((int)(network.ScreenWidthDp * share));
        var view = network.CreateBannerView(bannerAdUnitId, size, AdViewPosition.BottomCenter);
        bannerView = view;
        view.Loaded += () => Debug.Log("Banner loaded.");
        view.LoadFailed += error => Debug.LogError("Banner failed to load: " + error.Message);
        view.FullScreenContentOpened += () => Debug.Log("Banner opened full screen content.");
        view.FullScreenContentClosed += () => Debug.Log("Banner closed full screen content.");
        view.Paid += value => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Banner paid: {0} {1}", value.ValueMicros, value.CurrencyCode));
        view.LoadAd();
        view.Hide();
    }

    public virtual void ShowBanner()
    {
        if (AdConstants.shouldDisplayAds() && bannerView != null) bannerView.Show();
    }

    public void HideBanner() => bannerView?.Hide();

    /// <summary>Hides the current banner view, if there is one.</summary>
    public void HideBannerView() => HideBanner();

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}
