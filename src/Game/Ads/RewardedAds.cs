using Garden.Platform;

namespace Garden.Game.Ads;

/// <summary>
/// Rewarded ads: set up and loaded once the SDK is up (a load that never answers is given up after a minute),
/// shown on request with the caller's reward kept until the ad closes, which then runs it when the ad earned it or
/// reports the reward skipped. When no ad is there the player gets a "Try Later" alert. Rewarded ads ignore the
/// ads-off switch: a player who turned ads off can still watch one for a reward.
/// </summary>
internal sealed class RewardedAds : AdFormatUnit
{
    /// <summary>Seconds after which a load that has not answered no longer blocks the next one.</summary>
    public const float LoadWatchdogSeconds = 60f;
    private const string Watchdog = nameof(AdController.resetRewardedAdisbeingLoaded);

    private readonly FullScreenHandlers handlers;

    public RewardedAds(AdController controller) : base(controller)
    {
        handlers = new FullScreenHandlers(OnLoaded, OnLoadFailed, OnDisplayFailed, OnHidden, OnRevenuePaid);
    }

    private static string Unit => AdsIds.RewardedAdUnitId();
    private IRewardedAds Ads => Sdk.Rewarded;

    public bool IsReadyToLoad() =>
        Unit.Length > 0 && AdConstants.showRewardedAd && !c.isRewardedAdisbeingLoaded && c.isSdkInitialized;

    public bool IsAvailable() =>
        Unit.Length > 0 && c.sdk != null && Ads.IsReady(Unit) && AdConstants.showRewardedAd
        && c.Passed(c.currentTime_Rewarded, AdConstants.AdDelayReward) && c.isSdkInitialized;

    public void Initialize()
    {
        if (!IsReadyToLoad()) return;
        Debug.Log("-------- Initializing Rewarded Ad --------");
        c.currentTime_Rewarded = c.Now;
        handlers.Attach(Ads);
        Ads.Displayed += OnDisplayed;
        Ads.Clicked += OnClicked;
        Ads.ReceivedReward += OnReceivedReward;
        Load();
    }

    public void Unregister()
    {
        if (!handlers.Detach(Ads)) return;
        Ads.Displayed -= OnDisplayed;
        Ads.Clicked -= OnClicked;
        Ads.ReceivedReward -= OnReceivedReward;
    }

    public void Load()
    {
        if (!IsReadyToLoad()) return;
        c.isRewardedAdisbeingLoaded = true;
        c.Invoke(Watchdog, LoadWatchdogSeconds);
        Ads.Load(Unit);
    }

    /// <summary>Shows a rewarded ad for <paramref name="rewardAction"/>, or tells the player there is none.</summary>
    public void Show(Action? rewardAction, string placement)
    {
        AdController.gaveRewardAction = rewardAction;
        AdConstants.sawRewarded = false;
        if (IsAvailable())
        {
            Analytics?.AdAnalysis(AdController.AdType.REWARDED);
            c.UpdateGameSound(false);
            AdConstants.resumeFromAds = true;
            Ads.Show(Unit, placement);
        }
        else
        {
            Debug.Log("-------- Rewarded Ad is not ready yet --------");
            c.NoAdAvailable();
            Load();
        }
    }

    public void DecideForReward()
    {
        if (AdConstants.sawRewarded) GaveReward();
        else CancelReward();
    }

    private void GaveReward()
    {
        if (c.shouldResetIntersititialTimeOnReward)
        {
            c.ResetInterstitialTime();
            c.interstitialCappingTime = c.Now;
        }
        Debug.Log("-------- Gave Reward --------");
        var reward = AdController.gaveRewardAction;
        if (reward == null) return;
        try { reward(); }
        catch (Exception e) { Debug.LogError("The reward of a rewarded ad failed: " + e); }
    }

    private static void CancelReward()
    {
        Debug.Log("-------- Reward Skipped --------");
        AdController.RaiseCancelRewardedAd();
    }

    private void OnLoaded(string unitId, AdInfo info)
    {
        Debug.Log("-------- Rewarded ad loaded --------");
        c.isRewardedAdisbeingLoaded = false;
        c.CancelInvoke(Watchdog);
        c.rewardedRetryAttempt = 0;
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        c.rewardedRetryAttempt++;
        float delay = RetryDelay(c.rewardedRetryAttempt);
        Debug.Log("-------- Rewarded ad failed to load with error code: " + Record(error) + " --------");
        c.isRewardedAdisbeingLoaded = false;
        c.CancelInvoke(Watchdog);
        c.Invoke("LoadRewardedAd", delay);
    }

    private void OnDisplayFailed(string unitId, AdError error, AdInfo info)
    {
        AdConstants.resumeFromAds = false;
        Debug.Log("-------- Rewarded ad failed to display with error code: " + Record(error) + " --------");
        c.UpdateGameSound(true);
        c.NoAdAvailable();
        Load();
    }

    private void OnDisplayed(string unitId, AdInfo info)
    {
        Debug.Log("-------- Rewarded ad displayed --------");
        AdConstants.IsAdWasShowing = true;
    }

    private void OnClicked(string unitId, AdInfo info) => Debug.Log("-------- Rewarded ad clicked --------");

    private void OnReceivedReward(string unitId, AdReward reward, AdInfo info)
    {
        Debug.Log("-------- Rewarded ad received reward --------");
        AdConstants.sawRewarded = true;
    }

    private void OnHidden(string unitId, AdInfo info)
    {
        AdConstants.resumeFromAds = false;
        Debug.Log("-------- Rewarded ad dismissed --------");
        c.currentTime_Rewarded = c.Now;
        c.interstitialCappingTime = c.Now;
        c.UpdateGameSound(true);
        AdConstants.IsAdWasShowing = true;
        DecideForReward();
        Load();
    }

    private void OnRevenuePaid(string unitId, AdInfo info)
    {
        Debug.Log("-------- Rewarded ad revenue paid --------");
        AdConstants.IsAdWasShowing = true;
        c.TrackAdRevenue("Rewarded", info);
    }
}
