namespace Garden.Game.Services;

/// <summary>One set of ad switches with its short delay, as a device class gets them.</summary>
[Serializable]
public class AdsControl
{
    /// <summary>Seconds of the short delay after an interstitial or app-open ad.</summary>
    public int AdDelay;
    public int firstAppOpenAdSession;
    public bool showAppOpenAfterEveryAd;
    public bool banner;
    public bool adaptiveBanner;
    public bool native;
    public bool staticAd;
    public bool interstitialAd;
    public bool RewardedAd;
    public bool RewardedInterstitialAd;
    public bool ApplovinAppOpenAd;
    public bool AdmobAppOpenAd;
}
