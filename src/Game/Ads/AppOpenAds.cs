using Garden.Platform;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Ads;

/// <summary>
/// App-open ads: shown when the player comes back to the game and, from the second launch on (or on the first
/// when remote configuration asks), while the splash is still up. Three gates stand before a show: the remote
/// switch, one skipped attempt after any other full-screen ad, and the time cap that app-open and interstitial
/// dismissals restart.
/// </summary>
internal sealed class AppOpenAds : AdFormatUnit
{
    public const string FIRST_APP_OPEN_KEY = "FirstAppOpenZQ";
    public const int SplashBuildIndex = 0;

    public AppOpenAds(AdController controller) : base(controller) { }

    private static string Unit => AdsIds.AppOpenAdUnitId_MAX();
    private IFullScreenAds Ads => Sdk.AppOpen;

    public static bool IsReadyToLoad(AdController c) =>
        AdsIds.AppOpenAdUnitId_MAX().Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showApplovinAppOpen
        && !c.isAppOpenAdisbeingLoaded && c.isSdkInitialized;

    /// <summary>
    /// The null test on c.sdk must precede Ads, which reads through it. This uses a different clock
    /// and delay from Show (currentTime_AppOpenAd, not appOpenCappingTime), so true here does not
    /// promise that Show will present an ad.
    /// </summary>
    public bool IsAvailable() =>
        Unit.Length > 0 && c.sdk != null && Ads.IsReady(Unit) && AdConstants.shouldDisplayAds() && AdConstants.showApplovinAppOpen
        && c.Passed(c.currentTime_AppOpenAd, AdConstants.adDelay) && c.isSdkInitialized;

    /// <summary>Set up once; the handlers stay for the whole run.</summary>
    public void Initialize()
    {
        if (!IsReadyToLoad(c) || !ZQRemoteConfig.Use_AppOpen_Ad) return;
        Debug.Log("-------- Initializing App Open Ad --------");
        c.currentTime_AppOpenAd = c.Now;
        new FullScreenHandlers(OnLoaded, OnLoadFailed, OnDisplayFailed, OnHidden, OnRevenuePaid).Attach(Ads);
        Reload();
    }

    public void Reload() => Ads.Load(Unit);

    public void OnResume()
    {
        Debug.Log("=============> Calling App Open Ads <===============");
        Show("AppOpenOnResume");
    }

    public void Show(string placement)
    {
        if (!ZQRemoteConfig.Use_AppOpen_Ad) return;
        if (AdConstants.IsAdWasShowing)
        {
            AdConstants.IsAdWasShowing = false;
            return;
        }
        if (!c.Passed(c.appOpenCappingTime, ZQRemoteConfig.adDelayTime_sdk))
        {
            Debug.Log("----- Not Showing App Open Ad due to Time Capping. ------");
            return;
        }
        if (!AdConstants.shouldDisplayAds() || c.sdk == null) return;
        // Coming back to a prompt still open (a rating, an alert), the player meets that prompt, not an ad over it.
        if (ModalPrompts.OtherShowing(c.fullScreenPrompt))
        {
            Debug.Log("----- Not Showing App Open Ad over an open prompt. ------");
            return;
        }
        if (Ads.IsReady(Unit))
        {
            Analytics?.AdAnalysis(AdController.AdType.OPEN_AD_MAX);
            AdConstants.IsAdWasShowing = true;
            Ads.Show(Unit, placement);
        }
        else
        {
            Debug.Log("Load App Open Ad");
            Ads.Load(Unit);
        }
    }

    private void OnLoaded(string unitId, AdInfo info)
    {
        // With no active scene the index is -1, which never equals the splash's 0, so neither
        // automatic show runs.
        int scene = GameHost.Current.Scenes.activeScene?.buildIndex ?? -1;
        c.isAppOpenAdisbeingLoaded = false;
        if (PlayerPrefs.GetInt(FIRST_APP_OPEN_KEY, 0) == 0)
        {
            // Saved on the first successful load whether or not the ad is shown, so the first-time
            // branch runs only once while the preference is kept.
            PlayerPrefs.SetInt(FIRST_APP_OPEN_KEY, 1);
            PlayerPrefs.Save();
            if (scene == SplashBuildIndex && ZQRemoteConfig.AppOpenFirstTime)
            {
                Debug.Log("Appopen first time" + PlayerPrefs.GetInt(FIRST_APP_OPEN_KEY, 0));
                Show("AppOpenFirstTime");
            }
        }
        if (scene == SplashBuildIndex && c.showMaxOpenAdOnSplashSecondTime)
        {
            Show("AppOpenFirstTime");
            c.showMaxOpenAdOnSplashSecondTime = false;
        }
        Debug.Log("=============> Loaded App Open Ads <===============");
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        c.isAppOpenAdisbeingLoaded = false;
        Record(error);
        Debug.Log("=============> Load Failed App Open Ads <===============");
        // Never reset in a run: after six failures every later one waits the longest.
        c.appOpenRetryAttempt++;
        c.Invoke("reloadAppOpen", RetryDelay(c.appOpenRetryAttempt));
    }

    private void OnDisplayFailed(string unitId, AdError error, AdInfo info)
    {
        Record(error);
        Debug.Log("=============> Display Failed App Open Ads <===============");
        AdConstants.IsAdWasShowing = false;
    }

    public void OnHidden(string unitId, AdInfo info)
    {
        // Returning here leaves all three clocks as they were and starts no load.
        if (!IsReadyToLoad(c)) return;
        Debug.Log("=============> Closed App Open Ads <===============");
        c.currentTime_AppOpenAd = c.Now;
        c.appOpenCappingTime = c.Now;
        c.interstitialCappingTime = c.Now;
        // Raised before the load; OnLoaded or OnLoadFailed lowers it, and IsReadyToLoad is false
        // until then.
        c.isAppOpenAdisbeingLoaded = true;
        Reload();
    }

    private void OnRevenuePaid(string unitId, AdInfo info)
    {
        Debug.Log("=============> App Open Ads Renevue Paid <===============");
        c.TrackAdRevenue("App_Open", info);
    }
}
