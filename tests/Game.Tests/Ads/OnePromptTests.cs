using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;
using Garden.Game.Shops;

namespace Garden.Game.Tests.Ads;

/// <summary>
/// The full-screen ads among the prompts, on the garden with its ad layer: an interstitial from a closing panel and
/// the app-open ad on the player's return do not open over a prompt that stands open, and come again once it has
/// closed; the ad break and the rating prompt, which come on their own clocks, do not open over a panel the player
/// opened either.
/// </summary>
public sealed class OnePromptTests
{
    public enum Ad { ClosingInterstitial, AppOpenOnReturn }

    private static T One<T>() where T : Component => GameObject.FindObjectOfType<T>(includeInactive: true)!;

    [Theory]
    [InlineData(Ad.ClosingInterstitial)]
    [InlineData(Ad.AppOpenOnReturn)]
    public void A_full_screen_ad_does_not_open_over_the_rating_prompt_and_comes_once_it_has_closed(Ad ad)
    {
        using var rig = new AdLayerRig();
        // No ad break: the rating prompt is the one prompt that falls due.
        ZQRemoteConfig.Intr_timer_ad = 0;
        rig.BuildGarden();
        var rating = One<RateUsPopup>();
        var cover = One<UIManager>().adLaodingScreen!;
        Assert.True(rig.RunUntil(() => rating.IsOpen, RateUsPopup.FirstPromptSeconds + 2), "the rating prompt did not come");
        Assert.True(rig.controller!.IsInterstitialAdAvailable() && rig.controller.IsAppOpenAdAvailable());

        void Ask()
        {
            if (ad == Ad.ClosingInterstitial)
            {
                var shop = One<PlantShop>();
                EventsManager.HandleActivePanel?.Invoke(Panels.PlantShop, true);
                rig.Run(UIPanel.AnimDuration + 0.1);
                shop.Back();
            }
            else
            {
                rig.Host.SetFocused(false);
                rig.Run(ResumeWatch.AwaySeconds + 1);
                rig.Host.SetFocused(true);
            }
            rig.Run(InterstitialAds.PauseSeconds + 0.2);
        }

        Ask();
        Assert.Null(rig.platform.Ads.ShowingAd);
        Assert.False(cover.activeSelf, "the loading cover came over the rating prompt");
        Assert.True(rating.IsOpen);

        rating.StarClick(0);
        Assert.True(rig.RunUntil(() => !rating.IsOpen, 2));
        // Past the time cap between full-screen ads, which the app-open's own return also asks for.
        rig.Run(ZQRemoteConfig.adDelayTime_sdk + 1);
        Ask();
        Assert.Equal(ad == Ad.ClosingInterstitial ? AdFormat.Interstitial : AdFormat.AppOpen, rig.platform.Ads.ShowingAd?.Format);
    }

    public enum Timed { AdBreak, Rating }

    /// <summary>The garden past the tutorial where only <paramref name="timed"/> falls due: the other is switched off.</summary>
    private static Func<bool> OnlyDue(AdLayerRig rig, Timed timed)
    {
        if (timed == Timed.AdBreak) RateUsPopup.IsRated = true;
        else ZQRemoteConfig.Intr_timer_ad = 0;
        rig.BuildGarden();
        var adBreak = One<InGameAd>();
        var rating = timed == Timed.Rating ? One<RateUsPopup>() : null;
        return timed == Timed.AdBreak ? () => adBreak.IsShowing : () => rating!.IsOpen;
    }

    private static UIPanel Open(AdLayerRig rig, Panels panel)
    {
        EventsManager.HandleActivePanel?.Invoke(panel, true);
        rig.Run(UIPanel.AnimDuration + 0.1);
        var ui = One<UIManager>();
        Assert.Same(ui.PanelOf(panel), ui.activePanel);
        return ui.activePanel!;
    }

    private static void BackToPlay(AdLayerRig rig) => EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);

    public static TheoryData<Timed, Panels> TimedOverPanels()
    {
        var cases = new TheoryData<Timed, Panels>();
        foreach (var timed in Enum.GetValues<Timed>())
            foreach (var panel in new[] { Panels.Buyslot, Panels.PlantShop, Panels.SellItem, Panels.Shop, Panels.Setting, Panels.Plant })
                cases.Add(timed, panel);
        return cases;
    }

    [Theory]
    [MemberData(nameof(TimedOverPanels))]
    public void A_timed_prompt_due_while_a_panel_is_open_waits_for_it_to_close_and_comes_then(Timed timed, Panels panel)
    {
        using var rig = new AdLayerRig();
        var showing = OnlyDue(rig, timed);
        rig.Run(30);
        Open(rig, panel);

        // Well past the minute either prompt counts, with the panel standing open all along.
        Assert.False(rig.RunUntil(showing, 90), $"the {timed} opened over the {panel} panel");

        BackToPlay(rig);
        // The break counts its three seconds down first; the rating prompt comes the next frame.
        Assert.True(rig.RunUntil(showing, InGameAd.CountdownSeconds + 1), $"the {timed} did not come once the {panel} panel closed");
    }

    [Fact]
    public void A_panel_opened_during_the_break_s_countdown_stops_it_and_the_countdown_starts_afresh_once_it_closes()
    {
        using var rig = new AdLayerRig();
        OnlyDue(rig, Timed.AdBreak);
        var adBreak = One<InGameAd>();
        Assert.True(rig.RunUntil(() => adBreak.stage == InGameAd.Stage.CountingDown, ZQRemoteConfig.Intr_timer_ad + 2));
        rig.Run(1.5);
        Open(rig, Panels.PlantShop);
        Assert.Equal(InGameAd.Stage.HeldByPrompt, adBreak.stage);
        Assert.False(adBreak.counter!.activeSelf, "the countdown stayed over the seed shop");
        rig.Run(20);
        Assert.False(adBreak.adBreakPanel!.activeSelf);

        BackToPlay(rig);
        rig.Run(0.1);
        Assert.Equal(InGameAd.Stage.CountingDown, adBreak.stage);
        Assert.Equal("Ad in: 3", adBreak.counterText!.text);
        Assert.True(rig.RunUntil(() => adBreak.stage == InGameAd.Stage.Open, InGameAd.CountdownSeconds + 0.5));
    }

    [Fact]
    public void The_thanks_for_a_high_rating_stands_clear_of_the_ad_break_s_countdown_that_follows()
    {
        static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
        using var rig = new AdLayerRig();
        // The break falls due a second after the rating prompt and waits behind it.
        ZQRemoteConfig.Intr_timer_ad = (int)RateUsPopup.FirstPromptSeconds + 1;
        rig.BuildGarden(GameLinks.Default with { StorePage = "" });
        var rating = One<RateUsPopup>();
        var adBreak = One<InGameAd>();
        var toast = One<UIManager>().notification!;
        Assert.True(rig.RunUntil(() => rating.IsOpen, RateUsPopup.FirstPromptSeconds + 2));
        rig.Run(2);
        Assert.Equal(InGameAd.Stage.HeldByPrompt, adBreak.stage);

        rating.StarClick(4);
        int together = 0;
        Assert.True(rig.RunUntil(() =>
        {
            if (adBreak.counter!.activeInHierarchy && toast.activeInHierarchy)
            {
                together++;
                var counter = adBreak.counter.GetComponent<RectTransform>()!.CanvasRect;
                var at = toast.GetComponent<RectTransform>()!.CanvasRect;
                Assert.False(Overlap(at, counter), $"the toast \"{One<UIManager>().notificationText!.text}\" {at} covers the countdown {counter}");
            }
            return adBreak.stage == InGameAd.Stage.Open;
        }, InGameAd.CountdownSeconds + 3), "the break did not follow the rating");
        Assert.True(together > 0, "the thanks were gone before the countdown began");
    }
}
