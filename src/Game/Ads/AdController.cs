using Garden.Platform;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Ads;

/// <summary>
/// The one component that owns the ad-mediation SDK. When it is created it restricts the log, sets the SDK's
/// privacy flags and counts the launch; <see cref="StartAdController"/> (called by the analytics hub once the
/// backend's start-up check has ended, whatever its outcome) starts the SDK, and when the SDK says it is up every
/// format is set up in a fixed order: banner, MREC, interstitial, rewarded, with app-open before the interstitial
/// from the second launch on and last on the first. The controller holds the flags, retry counters and clocks
/// of every format (each format's own behaviour lives in its unit: <see cref="BannerAds"/>, <see cref="MRecAds"/>,
/// <see cref="InterstitialAds"/>, <see cref="RewardedAds"/>, <see cref="AppOpenAds"/>), forwards ad analytics and
/// paid revenue to the analytics hub, and offers static events for optional listeners.
/// </summary>
public class AdController : Behaviour
{
    public enum AdStatus { Test = 0, Live = 1 }

    public enum BannerAdTypes { BANNER = 0, ADAPTIVE = 1, NATIVE = 2, IDLE_NATIVE = 3 }

    public enum AdType { STATIC = 0, INTERSTITIAL = 1, REWARDED = 2, REWARDED_INTERSTITIAL = 3, NO_AD = 4, OPEN_AD = 5, OPEN_AD_MAX = 6, INTERSTITIAL_LIMITED = 7 }

    public enum CustomMrecPos { Top = 0, Bottom = 1 }

    public delegate void bannerLoadingFailed();
    public delegate void bannerLoadingSuccessful();
    public delegate void nativeBannerLoadingFailed();
    public delegate void nativeBannerShow();
    public delegate void maxSDKInitializationAddition();
    public delegate void reviewDialog();
    public delegate void NoRewardedAd();
    public delegate void cancelRewardedAd();
    public delegate void rewardedAdLoad();
    public delegate void rewardedAdLoadFailed();
    public delegate void rewardedAdShowing();
    public delegate void rewardedAdShowingFailed();
    public delegate void FirebaseRemoteConfig(IReadOnlyDictionary<string, RemoteValue> keyValues);
    public delegate void SoundDelegate(bool soundStatus);

    // ----- scene configuration -----

    /// <summary>Test builds open the SDK's mediation debugger once the formats are set up.</summary>
    public AdStatus adStatus = AdStatus.Test;
    public bool useBannerAd = true;
    public bool isSmartBanner;
    public bool isAdaptiveBanner;
    public bool showBannerOnIntialization;
    public bool shouldHaveBannerBg;
    public AdViewPosition bannerPosition = AdViewPosition.TopLeft;
    public bool customMrecPosition;
    public AdViewPosition NativeBannerPos = AdViewPosition.TopLeft;
    public CustomMrecPos MrecPosition = CustomMrecPos.Top;
    public bool useBannerHeightForMrecOffset;
    /// <summary>Offset of a computed MREC from its edge, in density-independent units.</summary>
    public float mrecOffset = 70;
    public bool shouldResetIntersititialTimeOnReward;
    public bool dontDestroyOnLoad = true;

    /// <summary>The mediation SDK; without one the controller counts launches and shows nothing.</summary>
    public IAdMediation? sdk;
    /// <summary>The native alerts the "Try Later" alert opens in.</summary>
    public INativeAlerts? alerts;
    /// <summary>Real time for the caps and delays between ads.</summary>
    public IWallClock clock = SystemWallClock.Instance;

    // ----- run-time state -----

    internal bool showMaxOpenAdOnSplashSecondTime;
    public bool isSdkInitialized;
    internal int bannerRetryAttempt;
    public int mRecRetryAttempt;
    public int interstitialRetryAttempt;
    internal int rewardedRetryAttempt;
    internal int staticAdCount;
    // Caps and delays are measured in UTC from the injected clock, so a change of the local clock (summer time)
    // neither holds ads back for an hour nor lets them through early.
    internal DateTime currentTime_banner = DateTime.MinValue;
    public DateTime currentTime_Interstitial = DateTime.MinValue;
    internal DateTime currentTime_Rewarded = DateTime.MinValue;
    internal DateTime currentTime_AppOpenAd = DateTime.MinValue;
    internal DateTime appOpenCappingTime = DateTime.MinValue;
    internal DateTime interstitialCappingTime = DateTime.MinValue;
    internal bool isBannerAdShowing;
    internal bool isMRECBannerAdShowing;
    internal bool isBannerAdisbeingLoaded;
    internal bool isMRECBannerAdisbeingLoaded;
    internal bool isInterstitialAdisbeingLoaded;
    internal bool isRewardedAdisbeingLoaded;
    internal bool isAppOpenAdisbeingLoaded;
    public readonly List<string> adaptersUsed = new();
    internal int appOpenRetryAttempt;
    /// <summary>An interstitial show was asked for and has not ended yet.</summary>
    public bool isIntersitialOpened;
    /// <summary>The review flow a high rating starts; found or added when the controller starts.</summary>
    public InappReviewManager? iapInstance;
    internal NativeAlert? alert;

    private readonly BannerAds banner;
    private readonly MRecAds mrec;
    private readonly InterstitialAds interstitial;
    private readonly RewardedAds rewarded;
    private readonly AppOpenAds appOpen;
    internal readonly FullScreenAdPrompt fullScreenPrompt;
    private Action<AdSdkConfiguration>? initialisedHandler;
    private readonly ResumeWatch resume = new();

    // ----- the static events, one set per host (the live controller is the host's game state) -----

    internal sealed class HostState
    {
        public bannerLoadingFailed? bannerLoadingFailedMethod;
        public bannerLoadingSuccessful? bannerLoadingSuccessfulMethod;
        public nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod;
        public nativeBannerShow? nativeBannerShowMethod;
        public maxSDKInitializationAddition? maxSdkInitializationAddition;
        public Action? gaveRewardAction;
        public reviewDialog? reviewDialogMethod;
        public NoRewardedAd? noRewardedVideoMethod;
        public cancelRewardedAd? cancelRewardedAdMethod;
        public rewardedAdLoad? rewardedAdLoadMethod;
        public rewardedAdLoadFailed? rewardedAdLoadFailedMethod;
        public rewardedAdShowing? rewardedAdShowingMethod;
        public rewardedAdShowingFailed? rewardedAdShowingFailedMethod;
        public FirebaseRemoteConfig? onFirebaseRemoteConfigSuccess;
        public SoundDelegate? updateGameSoundMethod;
    }

    internal static HostState S => GameHost.Current.State<HostState>();

    /// <summary>The live controller, or none (a scene without the ad object, or before it is created).</summary>
    public static AdController? instance { get => AdsState.Current.adController; set => AdsState.Current.adController = value; }

    /// <summary>The controller, logging an error when there is none.</summary>
    public static AdController? Instance
    {
        get
        {
            if (instance == null) Debug.LogError("AdController instance is null. Make sure the instance is initialized before accessing it.");
            return instance;
        }
    }

    /// <summary>Whether <see cref="instance"/> names a controller whose object still exists.</summary>
    public static bool IsAlive => instance is { IsDestroyed: false };

    public static event bannerLoadingFailed? bannerLoadingFailedMethod { add => S.bannerLoadingFailedMethod += value; remove => S.bannerLoadingFailedMethod -= value; }
    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod { add => S.bannerLoadingSuccessfulMethod += value; remove => S.bannerLoadingSuccessfulMethod -= value; }
    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod { add => S.nativeBannerLoadingFailedMethod += value; remove => S.nativeBannerLoadingFailedMethod -= value; }
    public static event nativeBannerShow? nativeBannerShowMethod { add => S.nativeBannerShowMethod += value; remove => S.nativeBannerShowMethod -= value; }
    /// <summary>Raised once every format has been set up after the SDK started.</summary>
    public static event maxSDKInitializationAddition? maxSdkInitializationAddition { add => S.maxSdkInitializationAddition += value; remove => S.maxSdkInitializationAddition -= value; }
    /// <summary>The reward of the latest rewarded request; run when that ad has earned it.</summary>
    public static Action? gaveRewardAction { get => S.gaveRewardAction; set => S.gaveRewardAction = value; }
    public static event reviewDialog? reviewDialogMethod { add => S.reviewDialogMethod += value; remove => S.reviewDialogMethod -= value; }
    /// <summary>Raised when a rewarded ad was asked for and none was there.</summary>
    public static event NoRewardedAd? noRewardedVideoMethod { add => S.noRewardedVideoMethod += value; remove => S.noRewardedVideoMethod -= value; }
    /// <summary>Raised when a rewarded ad closed before it earned its reward.</summary>
    public static event cancelRewardedAd? cancelRewardedAdMethod { add => S.cancelRewardedAdMethod += value; remove => S.cancelRewardedAdMethod -= value; }
    public static event rewardedAdLoad? rewardedAdLoadMethod { add => S.rewardedAdLoadMethod += value; remove => S.rewardedAdLoadMethod -= value; }
    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod { add => S.rewardedAdLoadFailedMethod += value; remove => S.rewardedAdLoadFailedMethod -= value; }
    public static event rewardedAdShowing? rewardedAdShowingMethod { add => S.rewardedAdShowingMethod += value; remove => S.rewardedAdShowingMethod -= value; }
    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod { add => S.rewardedAdShowingFailedMethod += value; remove => S.rewardedAdShowingFailedMethod -= value; }
    /// <summary>Raised with every remote value once remote configuration has been fetched and activated.</summary>
    public static event FirebaseRemoteConfig? onFirebaseRemoteConfigSuccess { add => S.onFirebaseRemoteConfigSuccess += value; remove => S.onFirebaseRemoteConfigSuccess -= value; }
    /// <summary>Raised with false just before a full-screen ad shows and with true when it has gone.</summary>
    public static event SoundDelegate? updateGameSoundMethod { add => S.updateGameSoundMethod += value; remove => S.updateGameSoundMethod -= value; }

    internal static void RaiseNoRewardedVideo() => S.noRewardedVideoMethod?.Invoke();
    internal static void RaiseCancelRewardedAd() => S.cancelRewardedAdMethod?.Invoke();

    public AdController()
    {
        banner = new BannerAds(this);
        mrec = new MRecAds(this);
        interstitial = new InterstitialAds(this);
        rewarded = new RewardedAds(this);
        appOpen = new AppOpenAds(this);
        fullScreenPrompt = new FullScreenAdPrompt(this);
    }

    internal DateTime Now => clock.UtcNow;

    /// <summary>Whether <paramref name="seconds"/> have passed since <paramref name="start"/>.</summary>
    internal bool Passed(DateTime start, double seconds) => (Now - start).TotalSeconds >= seconds;

    // ----- creation and start -----

    protected override void Awake()
    {
        Debug.Log("ID: " + SystemInfo.deviceUniqueIdentifier);
        AdLogging.Restrict();
        if (IsAlive && instance != this) GameObject.Destroy(gameObject);
        else
        {
            instance = this;
            if (dontDestroyOnLoad) GameObject.DontDestroyOnLoad(gameObject);
        }
        // No consent dialog is shown anywhere: the player consents and has not opted out of sale.
        sdk?.SetHasUserConsent(true);
        sdk?.SetDoNotSell(false);
        // A duplicate that took itself down still counts its launch.
        AdConstants.CountGameSession();
    }

    /// <summary>Starts the mediation SDK; the formats are set up once it reports itself initialised.</summary>
    public void StartAdController()
    {
        // The review flow does not need the ad SDK: a high rating still reaches it.
        iapInstance = GetComponent<InappReviewManager>() ?? gameObject.AddComponent<InappReviewManager>();
        if (sdk == null)
        {
            Debug.LogWarning("No ad SDK: ads stay off for this run.");
            return;
        }
        // The SDK's own lines follow the game's: silent unless full logging was on when it started.
        sdk.SetExtraParameter("disable_all_logs", AdLogging.IsFullLogging ? "false" : "true");
        int splash = PlayerPrefs.GetInt(AdConstants.APP_OPEN_SPLASH_KEY, 0);
        PlayerPrefs.SetInt(AdConstants.APP_OPEN_SPLASH_KEY, 1);
        PlayerPrefs.Save();
        showMaxOpenAdOnSplashSecondTime = splash != 0;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        GetComponent<IDeviceAdSettings>()?.ApplyDeviceSettings();
        initialisedHandler ??= OnSdkInitialized;
        sdk.Initialized += initialisedHandler;
        sdk.Initialize();
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        isSdkInitialized = true;
        Debug.Log("MAX SDK Initialized");
        banner.Initialize();
        mrec.Initialize();
        // From the second launch on the app-open ad loads first, so it can be ready while the splash is still up.
        if (showMaxOpenAdOnSplashSecondTime) appOpen.Initialize();
        interstitial.Initialize();
        rewarded.Initialize();
        if (!showMaxOpenAdOnSplashSecondTime) appOpen.Initialize();
        S.maxSdkInitializationAddition?.Invoke();
        if (adStatus == AdStatus.Test) sdk!.ShowMediationDebugger();
        sdk!.SetExtraParameter("pisw", "true");
    }

    protected override void OnEnable() => ModalPrompts.Add(fullScreenPrompt);
    protected override void OnDisable() => ModalPrompts.Remove(fullScreenPrompt);

    protected override void OnDestroy()
    {
        if (sdk != null && initialisedHandler != null) sdk.Initialized -= initialisedHandler;
        // The MREC's and app-open's handlers stay, as the SDK keeps calling them for views it still holds.
        banner.Unregister();
        interstitial.Unregister();
        rewarded.Unregister();
    }

    // The player coming back (the window restored, or focused after a while away) is the game's resume.
    protected override void OnApplicationPause(bool paused)
    {
        resume.Paused(paused, Now);
        if (!paused) ResumeIfReturned();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        resume.Focus(focused, Now);
        if (focused) ResumeIfReturned();
    }

    private void ResumeIfReturned()
    {
        if (resume.Returned(Now) && sdk != null) appOpen.OnResume();
    }

    // ----- requests -----

    /// <summary>Asks for a full-screen ad: an interstitial after a short pause, at once, or a rewarded ad.</summary>
    public virtual void ShowAd(AdType type, string adPlacement, Action? rewardAction)
    {
        switch (type)
        {
            case AdType.STATIC:
                if (AdConstants.shouldDisplayAds()) interstitial.Show(adPlacement);
                break;
            case AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds()) StartCoroutine(interstitial.ShowAfterPause(adPlacement));
                break;
            case AdType.REWARDED or AdType.REWARDED_INTERSTITIAL:
                if (rewardAction == null) Debug.Log("Your Reward Action is null User will not Get any Reward");
                ShowRewardedAd(rewardAction, adPlacement);
                break;
        }
    }

    public void LoadAd(AdType type)
    {
        switch (type)
        {
            case AdType.REWARDED or AdType.REWARDED_INTERSTITIAL:
                LoadRewardedAd();
                break;
            case AdType.STATIC or AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds()) LoadInterstitial();
                break;
        }
    }

    /// <summary>Hands the fetched remote values to the listeners of <see cref="onFirebaseRemoteConfigSuccess"/>.</summary>
    public void OnFirebaseCompleteFetching(IReadOnlyDictionary<string, RemoteValue> fetchValue) => S.onFirebaseRemoteConfigSuccess?.Invoke(fetchValue);

    public void UpdateGame_Sounds_Banners(bool status) => UpdateGameSound(status);

    public void LoadAdapters() { }

    internal void UpdateGameSound(bool status)
    {
        Debug.Log("-------- Game Sound => " + (status ? "ON" : "OFF") + " --------");
        S.updateGameSoundMethod?.Invoke(status);
    }

    internal void TrackAdRevenue(string adString, AdInfo adInfo)
    {
        if (ZQAnalysisManager.IsAlive) ZQAnalysisManager.Instance!.PaidAdAnalytics(adString, adInfo);
    }

    // ----- the formats' public faces -----

    public virtual bool IsInterstitialAdAvailable() => interstitial.IsAvailable();
    public virtual bool IsInterTimeComplete() => InterstitialCapPassed();
    /// <summary>The time cap between full-screen ads has passed since an interstitial, rewarded or app-open ad last closed.</summary>
    internal bool InterstitialCapPassed() => Passed(interstitialCappingTime, ZQRemoteConfig.adDelayTime_sdk);
    public bool IsInterstitialReadyToLoad() => interstitial.IsReadyToLoad();
    public void ResetInterstitialTime() => currentTime_Interstitial = Now;

    public void ShowRewardedAd(Action? rewardAction, string adPlacement) => rewarded.Show(rewardAction, adPlacement);

    public bool IsRewardedAdAvailable() => rewarded.IsAvailable();
    public bool IsRewardedAdReadyToLoad() => rewarded.IsReadyToLoad();
    public void DecideForReward() => rewarded.DecideForReward();

    /// <summary>Tells the player no rewarded ad is there (a "Try Later" alert) and its listeners.</summary>
    public virtual void NoAdAvailable()
    {
        Debug.Log("-------- No Rewarded Ad Available --------");
        ShowNativeAlert();
        RaiseNoRewardedVideo();
    }

    private void ShowNativeAlert()
    {
        alert = alerts?.ShowAlert("Try Later", "Ad is Not Available right now.");
        if (alert != null) alert.Completed += OnAlertCompleteHandler;
    }

    private void OnAlertCompleteHandler(int obj)
    {
        if (alert != null) alert.Completed -= OnAlertCompleteHandler;
    }

    /// <summary>Asks the listeners of <see cref="reviewDialogMethod"/> for a rating, while the player has not turned it off; nothing in the game calls it.</summary>
    public void PromptRateMenu(int ratePopUp)
    {
        if (!AdConstants.shouldDisplayRateMenu()) return;
        HideBannerAd(BannerAdTypes.NATIVE);
        S.reviewDialogMethod?.Invoke();
    }

    private IEnumerator<Wait> showingIOSRate(int ratePopUp)
    {
        yield return Wait.NextFrame;
    }

    public void resetRewardedAdisbeingLoaded() => isRewardedAdisbeingLoaded = false;

    public virtual void ShowBannerAd(BannerAdTypes type, string placement)
    {
        if (!AdConstants.shouldDisplayAds() || !useBannerAd || sdk == null) return;
        if (type is BannerAdTypes.BANNER or BannerAdTypes.ADAPTIVE) banner.Show(placement);
        else if (type == BannerAdTypes.NATIVE) mrec.Show(placement);
    }

    public virtual void HideBannerAd(BannerAdTypes type)
    {
        if (type is BannerAdTypes.BANNER or BannerAdTypes.ADAPTIVE) HideBanner();
        else if (type == BannerAdTypes.NATIVE && sdk != null) mrec.Hide();
    }

    public void DestroyBannerAd(BannerAdTypes type) => HideBannerAd(type);

    internal void HideBanner()
    {
        if (sdk != null) banner.Hide();
    }

    public bool IsBannerAdReadyToLoad() => BannerAds.IsReadyToLoad(this);
    public bool IsBannerAdAvailable() => BannerAds.IsReadyToLoad(this) && !isBannerAdisbeingLoaded;
    public bool IsMRecBannerAdReadToLoad() => MRecAds.IsReadyToLoad(this);
    public bool IsMRecBannerAdAvailable() => MRecAds.IsReadyToLoad(this) && !isMRECBannerAdisbeingLoaded;
    internal void ToggleBannerVisibility(bool show)
    {
        if (sdk != null) banner.ToggleVisibility(show);
    }

    internal void ToggleMRecVisibility(bool show)
    {
        if (sdk != null) mrec.ToggleVisibility(show);
    }

    public void ShowAppLovinAppOpen(string placement) => appOpen.Show(placement);
    public bool IsAppOpenAdReadyToLoad() => AppOpenAds.IsReadyToLoad(this);
    public bool IsAppOpenAdAvailable() => appOpen.IsAvailable();
    public void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo) => appOpen.OnHidden(adUnitId, adInfo);

    public void NativeBannerLoadingFailed() { }
    public void NativeBannerLoadSuccessful() { }
    public void RewardedAdLoaded() { }

    // ----- what a debugging overlay reads -----

    /// <summary>Every format as it stands now, in the order they are set up.</summary>
    public IReadOnlyList<AdFormatState> FormatStates()
    {
        var showing = sdk?.ShowingAd is { Closed: false } up ? up.Format : (AdFormat?)null;
        bool Ready(IFullScreenAds? ads, string unit) => ads != null && unit.Length > 0 && ads.IsReady(unit);
        return new[]
        {
            new AdFormatState("Banner", isBannerAdisbeingLoaded, HasCreative(sdk?.Banners), isBannerAdShowing, bannerRetryAttempt, banner.LastError),
            new AdFormatState("MREC", isMRECBannerAdisbeingLoaded, HasCreative(sdk?.MRecs), isMRECBannerAdShowing, mRecRetryAttempt, mrec.LastError),
            new AdFormatState("Interstitial", isInterstitialAdisbeingLoaded, Ready(sdk?.Interstitials, AdsIds.InterstitialAdUnitId()),
                showing == AdFormat.Interstitial, interstitialRetryAttempt, interstitial.LastError),
            new AdFormatState("Rewarded", isRewardedAdisbeingLoaded, Ready(sdk?.Rewarded, AdsIds.RewardedAdUnitId()),
                showing == AdFormat.Rewarded, rewardedRetryAttempt, rewarded.LastError),
            new AdFormatState("AppOpen", isAppOpenAdisbeingLoaded, Ready(sdk?.AppOpen, AdsIds.AppOpenAdUnitId_MAX()),
                showing == AdFormat.AppOpen, appOpenRetryAttempt, appOpen.LastError),
        };
    }

    /// <summary>The last failure the controller keeps for <paramref name="format"/> (what <see cref="FormatStates"/> lists, without making the list).</summary>
    public AdError? LastError(AdFormat format) => format switch
    {
        AdFormat.Banner => banner.LastError,
        AdFormat.MRec => mrec.LastError,
        AdFormat.Interstitial => interstitial.LastError,
        AdFormat.Rewarded => rewarded.LastError,
        AdFormat.AppOpen => appOpen.LastError,
        _ => null,
    };

    private static bool HasCreative(IAdViews? views) => views != null && views.Views.Any(v => v.Creative != null);

    /// <summary>The interstitial's short delay and the time cap between full-screen ads, as the clocks stand now.</summary>
    public AdPacingState Pacing() =>
        new((Now - currentTime_Interstitial).TotalSeconds, AdConstants.adDelay, (Now - interstitialCappingTime).TotalSeconds, ZQRemoteConfig.adDelayTime_sdk);

    // Reloads scheduled after a failure are delayed calls by name on the controller, so they stop with it.
    private void LoadInterstitial() => interstitial.Load();
    private void LoadRewardedAd() => rewarded.Load();
    private void LoadBanner() => banner.Load();
    private void reloadAppOpen() => appOpen.Reload();
}
