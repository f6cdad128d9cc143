using Garden.Platform;

namespace Garden.Game.Content;

/// <summary>
/// What the garden scene brings of the ad layer: the timed ad break with its countdown and panel, the rating prompt,
/// and the in-world ad boards. They work without the ad layer too: the break then offers its choices with nothing
/// behind them but the seed, and the boards stand empty.
/// </summary>
public static class GardenAdsSetup
{
    public static void Install(GameHost host, GardenLayout layout)
    {
        AdBreakScreen.Install();
        RateUsScreen.InstallPrompt();
        NativeAdSetup.Install(layout.root.transform, PlatformServices.Of(host)?.NativeAds);
    }
}
