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
/// closed.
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
}
