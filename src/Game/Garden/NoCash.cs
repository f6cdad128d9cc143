using Garden.Game.Ads;
using Garden.Game.Content.Tuning;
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
    /// <summary>The toast of the reward: "500 Cash added".</summary>
    public static readonly string RewardToast = Tuning.ShortOfCashReward + " Cash added";

    public Button? watchVideo;

    protected override bool CoversWhatIsUnder => true;

    [NonSerialized] private Action? watchHandler, rewardHandler;

    protected override void Start()
    {
        base.Start();
        watchVideo?.onClick.AddListener(watchHandler ??= GiveReward);
    }

    public void GiveReward() => MyAdsScript.ShowRewardedVideo(VideoPlacement, rewardHandler ??= Rewarded);

    private void Rewarded()
    {
        Ledger.Receive(Tuning.ShortOfCashReward);
        EventsManager.ShowNotification?.Invoke(RewardToast, false);
        Back();
    }

    public override void Back()
    {
        base.Back();
        DeInit();
    }
}
