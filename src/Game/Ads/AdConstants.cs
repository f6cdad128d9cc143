namespace Garden.Game;

/// <summary>
/// The ad layer's switches that the device-class settings and the permission step write; the ad formats read them.
/// They start as every format allowed with a one-second short delay, and live with the host like the rest of the
/// ad layer's state.
/// </summary>
public static class AdConstants
{
    private sealed class Switches
    {
        public bool isLowEndDevice, limitAds;
        public bool showBannerAd = true, showAdaptiveBannerAd = true, showNativeBannerAd = true, showStaticAd = true, showInterstitialAd = true,
            showRewardedAd = true, showRewardedInterstitialAd = true, showApplovinAppOpen = true, showAdmobAppOpen = true;
        public int adDelay = 1;
        public bool IsAdWasShowing;
    }

    private static Switches S => GameHost.Current.State<Switches>();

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
    /// <summary>Seconds of the short delay after an interstitial or app-open ad.</summary>
    public static int adDelay { get => S.adDelay; set => S.adDelay = value; }
    /// <summary>A full-screen ad or a system dialog has just been up: the next app-open attempt on resume is skipped once.</summary>
    public static bool IsAdWasShowing { get => S.IsAdWasShowing; set => S.IsAdWasShowing = value; }
}
