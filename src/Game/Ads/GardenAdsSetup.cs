using Garden.Platform;
using Garden.Game.Content.Layout;

namespace Garden.Game.Ads;

/// <summary>
/// What the garden scene brings of the ad layer: the timed ad break with its countdown and panel, the rating prompt,
/// and the in-world ad boards. They work without the ad layer too: the break then offers its choices with nothing
/// behind them but the seed, and the boards stand empty.
/// </summary>
public static class GardenAdsSetup
{
    public static void Install(GameHost host, GardenLayout layout)
    {
        AdBreakSetup.Install();
        RateUsSetup.InstallPrompt();
        NativeAdSetup.Install(layout.root.transform, PlatformServices.Of(host)?.NativeAds);
    }
}
