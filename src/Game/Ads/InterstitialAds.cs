using Garden.Platform;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Ads;

/// <summary>
/// Interstitials: set up once the SDK is up, loaded with growing retries, shown after a two-second pause behind
/// the ad-loading panel, and held back by two clocks: a short delay after set-up or a dismissal, and a time cap
/// between full-screen ads that every full-screen format restarts when it closes.
/// </summary>
internal sealed class InterstitialAds : AdFormatUnit
{
    /// <summary>Real seconds the game stands still behind the loading panel before an interstitial.</summary>
    public const float PauseSeconds = 2f;
    public const string HeldBackLine = "-------- Interstitial held back: ";

    private readonly FullScreenHandlers handlers;

    public InterstitialAds(AdController controller) : base(controller)
    {
        handlers = new FullScreenHandlers(OnLoaded, OnLoadFailed, OnDisplayFailed, OnHidden, OnRevenuePaid);
    }

    private static string Unit => AdsIds.InterstitialAdUnitId();
    private IFullScreenAds Ads => Sdk.Interstitials;

    public bool IsReadyToLoad() =>
        Unit.Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showInterstitialAd && !c.isInterstitialAdisbeingLoaded && c.isSdkInitialized;

    public bool IsAvailable() =>
        Unit.Length > 0 && c.sdk != null && Ads.IsReady(Unit) && AdConstants.shouldDisplayAds() && AdConstants.showInterstitialAd
        && c.isSdkInitialized && c.Passed(c.currentTime_Interstitial, AdConstants.adDelay);

    /// <summary>Set up once: a format switched off now stays without callbacks for the run.</summary>
    public void Initialize()
    {
        if (!IsReadyToLoad()) return;
        Debug.Log("-------- Initializing interstitial Ad --------");
        c.ResetInterstitialTime();
        handlers.Attach(Ads);
        Load();
    }

    public void Unregister() => handlers.Detach(Ads);

    public void Load()
    {
        if (c.isIntersitialOpened || !IsReadyToLoad()) return;
        c.isInterstitialAdisbeingLoaded = true;
        Ads.Load(Unit);
    }

    /// <summary>
    /// Why no interstitial may open now, or null when one may. An interstitial is the game's own interruption: none
    /// while the tutorial guides a first run, and none over another prompt that stands open (other than
    /// <paramref name="asking"/>, the one that asks for it, such as the ad break whose button leads to one).
    /// </summary>
    public static string? Refusal(IModalPrompt? asking) =>
        TutorialManager.isTutorial ? "the tutorial runs"
        : ModalPrompts.OtherShowing(asking) ? "another prompt is open"
        : null;

    /// <summary>Freezes the game behind the ad-loading panel for two real seconds, then tries the interstitial.</summary>
    public IEnumerator<Wait> ShowAfterPause(string placement)
    {
        Time.timeScale = 0f;
        c.fullScreenPrompt.pausing = true;
        EventsManager.AdLoadingPanel?.Invoke(true);
        yield return Wait.ForSecondsRealtime(PauseSeconds);
        // The game runs again whatever stopped it before (an ad break stops it too).
        Time.timeScale = 1f;
        c.fullScreenPrompt.pausing = false;
        EventsManager.AdLoadingPanel?.Invoke(false);
        Show(placement);
    }

    /// <summary>Shows the interstitial when its clocks allow, nothing stands against it and one is loaded; otherwise asks for one.</summary>
    public void Show(string placement)
    {
        // Asked again at the show: a prompt may have come up during the loading pause.
        if (Refusal(c.fullScreenPrompt) is { } why)
        {
            Debug.Log(HeldBackLine + why);
            return;
        }
        if (!c.InterstitialCapPassed())
        {
            Debug.Log("--------Not Showing Inter Due To Time Capping.--------");
            return;
        }
        if (IsAvailable())
        {
            Analytics?.AdAnalysis(AdController.AdType.INTERSTITIAL);
            c.UpdateGameSound(false);
            AdConstants.resumeFromAds = true;
            c.isIntersitialOpened = true;
            Ads.Show(Unit, placement);
        }
        else
        {
            Debug.Log("-------- Interstitial Ad is not ready yet --------");
            Load();
        }
    }

    private void OnLoaded(string unitId, AdInfo info)
    {
        Debug.Log("-------- Interstitial loaded --------");
        c.isInterstitialAdisbeingLoaded = false;
        c.interstitialRetryAttempt = 0;
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        c.interstitialRetryAttempt++;
        float delay = RetryDelay(c.interstitialRetryAttempt);
        Debug.Log("-------- Interstitial failed to load with error code: " + Record(error) + " --------");
        c.isInterstitialAdisbeingLoaded = false;
        c.Invoke("LoadInterstitial", delay);
    }

    private void OnDisplayFailed(string unitId, AdError error, AdInfo info)
    {
        AdConstants.resumeFromAds = false;
        Debug.Log("-------- Interstitial failed to display with error code: " + Record(error) + " --------");
        c.UpdateGameSound(true);
        c.isIntersitialOpened = false;
        Load();
    }

    private void OnHidden(string unitId, AdInfo info)
    {
        AdConstants.resumeFromAds = false;
        AdConstants.IsAdWasShowing = true;
        Debug.Log("-------- Interstitial dismissed --------");
        c.ResetInterstitialTime();
        c.interstitialCappingTime = c.Now;
        c.appOpenCappingTime = c.Now;
        c.UpdateGameSound(true);
        c.isIntersitialOpened = false;
        Load();
    }

    private void OnRevenuePaid(string unitId, AdInfo info)
    {
        Debug.Log("-------- Interstitial revenue paid --------");
        AdConstants.IsAdWasShowing = true;
        c.TrackAdRevenue("Interstitial", info);
    }
}
