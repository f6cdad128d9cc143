/*
 * Checks when full-screen ads may open, what they do to the game while up and what the player gets
 * when they close. Four of the tests build an AdLayerRig, whose platform exposes the ad now
 * showing, and move time on by running the rig between requests and closes. The last one uses a
 * bare TestHost and a controller that has no SDK. Static events of AdController and EventsManager
 * carry the outcome, so handlers are added before the request whose effect they record.
 */
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Ads;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// With no ad up the format is null, which equals no AdFormat, so the answer is false rather
    /// than an exception.
    /// </summary>
    private static bool Showing(AdLayerRig rig, AdFormat format) => rig.platform.Ads.ShowingAd?.Format == format;

    [Fact]
    public void An_interstitial_waits_out_its_short_delay_pauses_the_game_two_seconds_and_then_holds_the_next_one_back_ten()
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { Latency = 0.2 });
        // Both lists keep the order of the events, not just their last value, so a repeated or
        // missing signal fails the comparison too.
        var panel = new List<bool>();
        var sound = new List<bool>();
        EventsManager.AdLoadingPanel += panel.Add;
        AdController.updateGameSoundMethod += sound.Add;
        // Stops on the first frame with the ad loaded, so the short delay is still running for the
        // request below. A longer wait here would let that request through.
        Assert.True(rig.RunUntil(() => rig.controller!.isSdkInitialized && !rig.controller.isInterstitialAdisbeingLoaded));

        // Loaded within a second of its set-up: the short delay refuses it, quietly.
        MyAdsScript.ShowInterstitialAd("Shop_Closed");
        Assert.DoesNotContain("Ad Placement: Shop_Closed", rig.Lines);
        rig.Run(1);

        MyAdsScript.ShowInterstitialAd("Shop_Closed");
        Assert.Contains("Ad Placement: Shop_Closed", rig.Lines);
        Assert.Equal(0f, rig.Host.Clock.TimeScale);
        Assert.Equal(new[] { true }, panel);
        // The pause is checked 0.1 s before its end and 0.1 s after it. It has to be timed on
        // something other than scaled game time, which stands still meanwhile.
        rig.Run(InterstitialAds.PauseSeconds - 0.1);
        Assert.False(Showing(rig, AdFormat.Interstitial));
        rig.Run(0.2);
        Assert.True(Showing(rig, AdFormat.Interstitial));
        // The pause is over, but the game stands still behind the ad until it closes.
        Assert.Equal(0f, rig.Host.Clock.TimeScale);
        Assert.Equal(new[] { true, false }, panel);
        Assert.Equal(new[] { false }, sound);
        Assert.Equal("Shop_Closed", rig.platform.Ads.ShowingAd!.Info.Placement);

        rig.platform.Ads.ShowingAd.Close();
        rig.Run(0.5);
        Assert.Equal(1f, rig.Host.Clock.TimeScale);
        Assert.Equal(new[] { false, true }, sound);
        Assert.True(AdConstants.IsAdWasShowing);
        Assert.False(rig.controller!.isIntersitialOpened);

        // The next is loaded again, but the time cap holds it back until ten seconds after the close.
        rig.Run(9);
        // 0.5 s and 9 s have passed since the close, so 9.5 s of the ten. The further second below
        // brings it to 10.5 s and the same request goes through.
        MyAdsScript.ShowInterstitialAd("Sell_Closed");
        Assert.DoesNotContain("Ad Placement: Sell_Closed", rig.Lines);
        // Asks the controller directly, because its own time-capping line is what is checked next.
        rig.controller.ShowAd(AdController.AdType.STATIC, "Sell_Closed", null);
        Assert.Contains("--------Not Showing Inter Due To Time Capping.--------", rig.Lines);
        rig.Run(1);
        MyAdsScript.ShowInterstitialAd("Sell_Closed");
        rig.Run(InterstitialAds.PauseSeconds + 0.1);
        Assert.True(Showing(rig, AdFormat.Interstitial));
    }

    [Fact]
    public void With_ads_switched_off_no_interstitial_is_set_up_but_a_rewarded_ad_still_shows()
    {
        // Ads must be off before the layer is installed, since the test looks for the set-up line
        // that installing would otherwise lead to.
        using var rig = new AdLayerRig(install: false);
        AdConstants.disableAds();
        rig.Install();
        rig.Run(5);

        Assert.DoesNotContain("-------- Initializing interstitial Ad --------", rig.Lines);
        rig.controller!.ShowAd(AdController.AdType.INTERSTITIAL, "Shop_Closed", null);
        rig.controller.ShowAd(AdController.AdType.OPEN_AD_MAX, "x", null);
        rig.Run(3);
        Assert.Null(rig.platform.Ads.ShowingAd);
        Assert.Equal(1f, rig.Host.Clock.TimeScale);

        rig.controller.ShowAd(AdController.AdType.REWARDED, "Restock", () => { });
        rig.Run(0.5);
        Assert.True(Showing(rig, AdFormat.Rewarded));
    }

    /// <summary>
    /// Seen for more than six seconds, the ad gives one reward and no cancel; closed after about
    /// 3.5 s (0.5 + 3), it gives no reward and one cancel.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, true)]
    public void A_rewarded_ad_grants_its_reward_when_it_closes_only_if_it_was_watched_long_enough(bool watched, int rewards, bool skipped)
    {
        using var rig = new AdLayerRig();
        Assert.True(rig.RunUntil(() => rig.controller!.IsRewardedAdAvailable()));
        int granted = 0, cancelled = 0;
        AdController.cancelRewardedAdMethod += () => cancelled++;

        rig.controller!.ShowAd(AdController.AdType.REWARDED, "Restock", () => granted++);
        rig.Run(0.5);
        var ad = rig.platform.Ads.ShowingAd!;
        // The built-in rewarded ad grants after six seconds up.
        rig.Run(watched ? 6.5 : 3);
        // Holds for the watched row too: the reward has been earned by now, but is paid only on
        // the close.
        Assert.Equal(0, granted);
        ad.Close();
        rig.Run(0.5);

        Assert.Equal(rewards, granted);
        Assert.Equal(skipped ? 1 : 0, cancelled);
        Assert.Equal(skipped, rig.Lines.Contains("-------- Reward Skipped --------"));
        // A rewarded close restarts the interstitial cap, and the next rewarded ad waits its own short delay.
        Assert.False(rig.controller.IsInterTimeComplete());
        rig.Run(1);
        // The SDK already has the next ad ready 1.5 s after the close, yet the controller refuses
        // it, so the refusal comes from the delay and not from loading. At 2.2 s it is available.
        Assert.True(rig.platform.Ads.Rewarded.IsReady(AdsIds.RewardedAdUnitId()));
        Assert.False(rig.controller.IsRewardedAdAvailable());
        rig.Run(0.7);
        Assert.True(rig.controller.IsRewardedAdAvailable());
    }

    [Fact]
    public void No_rewarded_ad_opens_a_try_later_alert_in_the_window_that_the_player_closes()
    {
        // A fill of 0 leaves the rewarded request with no ad to show, which is what leads to the
        // alert.
        using var rig = new AdLayerRig(new AdLayerRig.Options { Fill = 0 });
        int none = 0, granted = 0;
        AdController.noRewardedVideoMethod += () => none++;
        rig.Run(3);
        var modal = Find<AlertModal>();
        Assert.False(modal.view!.activeSelf);

        rig.controller!.ShowAd(AdController.AdType.REWARDED, "Restock", () => granted++);
        rig.Frame();
        var alert = rig.platform.Alerts.Current!;
        Assert.Equal(("Try Later", "Ad is Not Available right now."), (alert.Title, alert.Message));
        Assert.True(modal.view.activeSelf);
        Assert.Equal(("Try Later", "Ad is Not Available right now.", "OK"), (modal.title!.text, modal.message!.text, modal.buttonLabel!.text));
        Assert.Equal(1, none);
        Assert.Equal(0, granted);

        // Two in a row stack; each press closes the one in front.
        MyAdsScript.IsRewardedAdNotAvailable();
        // Counts completions of the first alert only, to show that the press reached that one and
        // not the second.
        int completed = 0;
        alert.Completed += _ => completed++;
        modal.button!.Click();
        Assert.Equal(1, completed);
        Assert.False(alert.IsOpen);
        Assert.True(modal.view.activeSelf);
        Assert.NotSame(alert, modal.Shown);
        // Clicks the box instead of the button: either one dismisses the alert in front.
        modal.box!.Click();
        rig.Frame();
        Assert.False(modal.view.activeSelf);
        Assert.Null(rig.platform.Alerts.Current);
    }

    [Fact]
    public void A_controller_without_an_sdk_answers_every_request_with_nothing_and_the_game_goes_on()
    {
        using var game = new TestHost();
        // The last assertion reads a plain Log message, so full logging has to be kept.
        AdLogging.KeepFullLogging(game.host);
        var controller = new GameObject("AdController").AddComponent<AdController>();
        int none = 0, granted = 0;
        AdController.noRewardedVideoMethod += () => none++;

        controller.StartAdController();
        MyAdsScript.ShowBanner();
        MyAdsScript.HideBannerAD();
        MyAdsScript.ShowMRecAD("Shop");
        MyAdsScript.HideMRecAD();
        MyAdsScript.ShowInterstitialAd("Shop_Closed");
        controller.ShowAd(AdController.AdType.STATIC, "Shop_Closed", null);
        controller.ShowAd(AdController.AdType.REWARDED, "Restock", () => granted++);
        controller.LoadAd(AdController.AdType.INTERSTITIAL);
        AdConstants.disableAds();
        game.host.StepSeconds(3);

        // Of all these requests just the rewarded one reports that no video is available, and its
        // reward callback is not run.
        Assert.Equal((1, 0), (none, granted));
        Assert.Equal(1f, game.host.Clock.TimeScale);
        Assert.Empty(game.Messages(LogType.Error));
        Assert.Contains("No ad SDK: ads stay off for this run.", game.Messages(LogType.Warning));
        Assert.Contains("-------- Rewarded Ad is not ready yet --------", game.Messages(LogType.Log));
    }

    /// <summary>
    /// Includes inactive objects. The result is null if there is none, which shows only at its
    /// first use.
    /// </summary>
    private static T Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true)!;
}
