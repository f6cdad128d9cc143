using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Garden;

/// <summary>
/// The not-enough-coins panel, shown above whatever is current when a purchase is short of cash: it offers cash for
/// a rewarded video. Closing it leaves the panel underneath current, so the player goes back to the purchase.
/// </summary>
public class NoCash : UIPanel
{
    public const string VideoPlacement = "no_enoughcoins_get";
    public const int Reward = 500;
    public const string RewardToast = "500 Cash added";

    public Button? watchVideo;

    [NonSerialized] private Action? watchHandler, rewardHandler;

    protected override void Start()
    {
        base.Start();
        watchVideo?.onClick.AddListener(watchHandler ??= GiveReward);
    }

    public void GiveReward() => MyAdsScript.ShowRewardedVideo(VideoPlacement, rewardHandler ??= Rewarded);

    private void Rewarded()
    {
        EventsManager.UpdateCurrency?.Invoke(Reward);
        EventsManager.ShowNotification?.Invoke(RewardToast, false);
        Back();
    }

    public override void Back()
    {
        base.Back();
        DeInit();
    }
}
