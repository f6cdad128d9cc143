using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Ads;

/// <summary>
/// The one door through which the game asks for ads and sends analytics events. Every operation works without an
/// ad controller: it then only logs, shows nothing and grants rewards at once, so the game never waits on the ad layer.
/// </summary>
public class MyAdsScript
{
    public static void LogEvent(string msg)
    {
        Debug.Log("Events: " + msg);
        // Without an ad controller no event leaves the facade, even when the analytics hub exists.
        if (AdController.IsAlive && ZQAnalysisManager.Instance != null) ZQAnalysisManager.Instance.CustomEvent(msg);
    }

    /// <summary>
    /// Asks for an interstitial after its loading pause. <paramref name="asking"/> is the prompt that leads to it, if
    /// any: it does not count as another prompt standing in the way.
    /// </summary>
    public static void ShowInterstitialAd(string placement, IModalPrompt? asking = null)
    {
        if (InterstitialAds.Refusal(asking) is { } why)
        {
            Debug.Log(InterstitialAds.HeldBackLine + why);
            return;
        }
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
            // Asked before the banner is made too: the network remembers it and makes the banner hidden.
            AdmobManager.instance?.HideBannerView();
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

    /// <summary>
    /// Shows a rewarded ad for <paramref name="rewardAction"/>, which runs only once the ad has been watched to its
    /// reward (none is there: the "Try Later" alert, and nothing is granted). Without an ad controller the reward is
    /// granted at once, so a build or a test without the ad layer never holds the player's reward back.
    /// </summary>
    public static void ShowRewardedVideo(string placement, Action? rewardAction)
    {
        if (AdController.IsAlive) AdController.instance!.ShowAd(AdController.AdType.REWARDED, placement, rewardAction);
        else rewardAction?.Invoke();
    }

    public static void IsRewardedAdNotAvailable() => AdController.Instance?.NoAdAvailable();

    public static void Vibrate() { }
}
