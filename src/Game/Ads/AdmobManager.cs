using System.Globalization;
using Garden.Platform;

namespace Garden.Game.Ads;

/// <summary>
/// The second ad network's banner, which serves the standard banner everywhere but in Russia (the facade chooses).
/// The network starts once when the game does; its adaptive banner is then made at the bottom of the screen,
/// loaded hidden, and shown or hidden by the facade. Its revenue is not reported and a failed load is not retried.
/// The last request to show or hide is remembered, so a banner asked for before the network was ready appears once it
/// is; and the banner is made again when the window's width changes, so it keeps its share of the window.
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
    /// <summary>Density-independent units left free at each end of the banner's edge, for the HUD's corners (0: none).</summary>
    public float cornerReserveDp;
    /// <summary>Start the network on the first frame (the scene's set-up decides).</summary>
    public bool initializeOnStart;

    public bool HasBannerView => bannerView != null;

    /// <summary>Whether the banner was last asked to show.</summary>
    [field: NonSerialized] public bool wantShown { get; private set; }
    [NonSerialized] private int madeForWidthDp;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void Start()
    {
        if (initializeOnStart) InitializeAdMob();
    }

    protected override void Update()
    {
        if (bannerView != null && network != null && network.ScreenWidthDp != madeForWidthDp) RequestBanner();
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
        madeForWidthDp = network.ScreenWidthDp;
        float width = MathF.Min(madeForWidthDp * share, madeForWidthDp - 2f * MathF.Max(0f, cornerReserveDp));
        var size = network.AnchoredAdaptiveBannerSize((int)MathF.Max(1f, width));
        var view = network.CreateBannerView(bannerAdUnitId, size, AdViewPosition.BottomCenter);
        bannerView = view;
        view.Loaded += () => Debug.Log("Banner loaded.");
        view.LoadFailed += error => Debug.LogError("Banner failed to load: " + error.Message);
        view.FullScreenContentOpened += () => Debug.Log("Banner opened full screen content.");
        view.FullScreenContentClosed += () => Debug.Log("Banner closed full screen content.");
        view.Paid += value => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Banner paid: {0} {1}", value.ValueMicros, value.CurrencyCode));
        view.LoadAd();
        if (wantShown && AdConstants.shouldDisplayAds()) view.Show();
        else view.Hide();
    }

    public virtual void ShowBanner()
    {
        if (!AdConstants.shouldDisplayAds()) return;
        wantShown = true;
        bannerView?.Show();
    }

    public void HideBanner()
    {
        wantShown = false;
        bannerView?.Hide();
    }

    /// <summary>Hides the current banner view, if there is one.</summary>
    public void HideBannerView() => HideBanner();

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}
