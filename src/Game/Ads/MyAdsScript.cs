namespace Garden.Game;

/// <summary>
/// The one door through which the game asks for ads and sends analytics events. Every operation works without an
/// ad controller: it then only logs, shows nothing and still grants rewards, so the game never waits on the ad layer.
/// </summary>
public class MyAdsScript
{
    public static void LogEvent(string msg)
    {
        Debug.Log("Events: " + msg);
        // Without an ad controller no event leaves the facade, even when the analytics hub exists.
        if (AdController.IsAlive && ZQAnalysisManager.Instance != null) ZQAnalysisManager.Instance.CustomEvent(msg);
    }

    public static void ShowInterstitialAd(string placement)
    {
        if (AdController.IsAlive)
        {
            var controller = AdController.instance!;
            if (!controller.IsInterstitialAdAvailable()) return;
            if (!controller.IsInterTimeComplete()) return;
        }
        Debug.Log("Ad Placement: " + placement);
        AdController.instance?.ShowAd(AdController.AdType.INTERSTITIAL, placement, null);
        Debug.Log("======================= Show Interstitial =======================");
    }

    public static void ShowBanner()
    {
        if (!AdController.IsAlive) return;
        if (CountryChecker.russiaCountry)
        {
            AdController.instance!.ShowBannerAd(AdController.BannerAdTypes.BANNER, "banner");
            Debug.Log("======================= Show Max Banner =======================");
        }
        else
        {
            AdmobManager.instance?.ShowBanner();
            Debug.Log("======================= Show Admob Banner =======================");
        }
    }

    public static void HideBannerAD()
    {
        if (!AdController.IsAlive) return;
        if (CountryChecker.russiaCountry)
        {
            AdController.instance!.HideBannerAd(AdController.BannerAdTypes.BANNER);
            Debug.Log("======================= Hide Max Banner =======================");
        }
        else
        {
            var admob = AdmobManager.instance;
            if (admob != null && admob.HasBannerView) admob.HideBannerView();
            Debug.Log("======================= Hide Admob Banner =======================");
        }
    }

    public static void ShowMRecAD(string placement)
    {
        if (AdController.IsAlive) AdController.instance!.ShowBannerAd(AdController.BannerAdTypes.NATIVE, placement);
        Debug.Log("======================= Show Max MREC =======================");
    }

    public static void HideMRecAD()
    {
        if (AdController.IsAlive) AdController.instance!.HideBannerAd(AdController.BannerAdTypes.NATIVE);
        Debug.Log("======================= Hide Max MRec =======================");
    }

    /// <summary>Grants the reward at once: the game's reward buttons never wait for an ad.</summary>
    public static void ShowRewardedVideo(string placement, Action? rewardAction) => rewardAction?.Invoke();

    public static void IsRewardedAdNotAvailable() => AdController.Instance?.NoAdAvailable();

    public static void Vibrate() { }
}
