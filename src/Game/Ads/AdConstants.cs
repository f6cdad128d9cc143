using System.Runtime;

namespace Garden.Game.Ads;

/// <summary>
/// The ad layer's switches: which formats may load and show (the device-class settings may turn them off before the
/// SDK starts), the short delays after an ad, the flags the formats share, and the launch, ads-off and rate keys of
/// the preference store. The switches belong to the current host and start from their built-in values with it.
/// </summary>
public static class AdConstants
{
    public enum States { OnGameOver = 0, OnPlaying = 1, OnBecomeActive = 2, OnPause = 3, OnMainMenu = 4, OnMoreGames = 5, OnHalfSummaryMenu = 6, Default = 7, OnRewarded = 8, OnRewardedInterstitial = 9 }

    public enum RewardedAdsShowState { None = 0, Rewarded = 1, RewardedInterstitial = 2 }

    public const string GAME_SESSION_KEY = "GameSession";
    public const string ADS_KEY = "ADS_KEY";
    public const string RATE_KEY = "RATE_KEY";
    public const string CP_MENU_KEY = "CP_Menu";
    public const string APP_OPEN_SPLASH_KEY = "AppOpenSplash";

    /// <summary>One host's switches, with their built-in values.</summary>
    internal sealed class HostState
    {
        public States currentState = States.OnGameOver;
        // No other app of ours is advertised from this one.
        public string packageName = "";
        public bool shouldShowRateMenu, isfirstTime, isAdmobSDKInitilized;
        public bool isLowEndDevice, limitAds;
        public bool showBannerAd = true, showAdaptiveBannerAd = true, showNativeBannerAd = true, showStaticAd = true;
        public bool showInterstitialAd = true, showRewardedAd = true, showRewardedInterstitialAd = true;
        public bool showApplovinAppOpen = true, showAdmobAppOpen = true;
        public int adDelay = 1;
        public int AdDelayReward = 2;
        public bool sawRewarded, resumeFromAds, IsAdWasShowing, isUiOverNgui, showAppOpenAfterAd;
        public int firstAppOpenSession = 2;
    }

    private static HostState S => GameHost.Current.State<HostState>();

    public static States currentState { get => S.currentState; set => S.currentState = value; }
    public static string packageName { get => S.packageName; set => S.packageName = value; }
    public static bool shouldShowRateMenu { get => S.shouldShowRateMenu; set => S.shouldShowRateMenu = value; }
    public static bool isfirstTime { get => S.isfirstTime; set => S.isfirstTime = value; }
    public static bool isAdmobSDKInitilized { get => S.isAdmobSDKInitilized; set => S.isAdmobSDKInitilized = value; }
    public static bool isLowEndDevice { get => S.isLowEndDevice; set => S.isLowEndDevice = value; }
    public static bool limitAds { get => S.limitAds; set => S.limitAds = value; }
    public static bool showBannerAd { get => S.showBannerAd; set => S.showBannerAd = value; }
    public static bool showAdaptiveBannerAd { get => S.showAdaptiveBannerAd; set => S.showAdaptiveBannerAd = value; }
    public static bool showNativeBannerAd { get => S.showNativeBannerAd; set => S.showNativeBannerAd = value; }
    public static bool showStaticAd { get => S.showStaticAd; set => S.showStaticAd = value; }
    public static bool showInterstitialAd { get => S.showInterstitialAd; set => S.showInterstitialAd = value; }
    public static bool showRewardedAd { get => S.showRewardedAd; set => S.showRewardedAd = value; }
    public static bool showRewardedInterstitialAd { get => S.showRewardedInterstitialAd; set => S.showRewardedInterstitialAd = value; }
    public static bool showApplovinAppOpen { get => S.showApplovinAppOpen; set => S.showApplovinAppOpen = value; }
    public static bool showAdmobAppOpen { get => S.showAdmobAppOpen; set => S.showAdmobAppOpen = value; }
    /// <summary>Seconds after interstitial and app-open set-up or dismissal before the next may show.</summary>
    public static int adDelay { get => S.adDelay; set => S.adDelay = value; }
    /// <summary>Seconds after rewarded set-up or dismissal before the next may show.</summary>
    public static int AdDelayReward { get => S.AdDelayReward; set => S.AdDelayReward = value; }
    /// <summary>The rewarded ad on screen has earned its reward.</summary>
    public static bool sawRewarded { get => S.sawRewarded; set => S.sawRewarded = value; }
    /// <summary>A full-screen interstitial or rewarded ad is up.</summary>
    public static bool resumeFromAds { get => S.resumeFromAds; set => S.resumeFromAds = value; }
    /// <summary>A full-screen ad has just been up: the next app-open attempt on resume is skipped once.</summary>
    public static bool IsAdWasShowing { get => S.IsAdWasShowing; set => S.IsAdWasShowing = value; }
    public static bool isUiOverNgui { get => S.isUiOverNgui; set => S.isUiOverNgui = value; }
    public static bool showAppOpenAfterAd { get => S.showAppOpenAfterAd; set => S.showAppOpenAfterAd = value; }
    public static int firstAppOpenSession { get => S.firstAppOpenSession; set => S.firstAppOpenSession = value; }

    /// <summary>Counts one more launch.</summary>
    public static void CountGameSession() => PlayerPrefs.SetInt(GAME_SESSION_KEY, getGameSession() + 1);

    public static int getGameSession() => PlayerPrefs.GetInt(GAME_SESSION_KEY, 0);

    public static bool CanShowFirstAppOpen()
    {
        int session = getGameSession();
        int every = firstAppOpenSession;
        return every == 0 ? session == 0 : session % every == 0;
    }

    public static bool shouldDisplayAds() => PlayerPrefs.GetInt(ADS_KEY, 1) == 1;

    /// <summary>Switches ads off for good (rewarded ads excepted) and takes the banner down.</summary>
    public static void disableAds()
    {
        PlayerPrefs.SetInt(ADS_KEY, 0);
        PlayerPrefs.Save();
        if (AdController.IsAlive) AdController.instance!.HideBanner();
    }

    public static void EnableAds()
    {
        PlayerPrefs.SetInt(ADS_KEY, 1);
        PlayerPrefs.Save();
    }

    public static bool shouldDisplayRateMenu() => PlayerPrefs.GetInt(RATE_KEY, 1) == 1;

    public static void userHasRatedApp()
    {
        PlayerPrefs.SetInt(RATE_KEY, 0);
        PlayerPrefs.Save();
    }

    public static bool shouldDisplayCPMenu() => PlayerPrefs.GetInt(CP_MENU_KEY, 1) == 1;

    /// <summary>Whether another app is installed. A desktop has no phone apps to look through, so never.</summary>
    public static bool checkPackageAppIsPresent(string package) => false;

    public static bool isInternetReachable() => Application.internetReachability is
        NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool GetInternetStatus() => isInternetReachable();

    /// <summary>Rich-text colour (and bold) tags around <paramref name="text"/>, for the console's log lines.</summary>
    public static string Colorize(string text, string color, bool bold) =>
        "<color=" + color + ">" + (bold ? "<b>" : "") + text + (bold ? "</b>" : "") + "</color>";

    /// <summary>Back to the collector's ordinary mode, and a full collection now.</summary>
    public static void EnableGC()
    {
        GCSettings.LatencyMode = GCLatencyMode.Interactive;
        GC.Collect();
    }
}
