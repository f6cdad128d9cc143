using Garden.Game.Screens;

namespace Garden.Game.Ads;

/// <summary>
/// The full-screen ads as one of the prompts: from the start of an interstitial's loading pause until its ad has
/// closed, and while any full-screen ad (an app-open on return, a rewarded video) stands over the game, the ad
/// break, the rating prompt and the alerts wait for it rather than open over it.
/// </summary>
internal sealed class FullScreenAdPrompt(AdController controller) : IModalPrompt
{
    /// <summary>The interstitial's loading pause is running (the "Loading ad" cover is up).</summary>
    public bool pausing;

    public bool IsShowing => pausing || controller.sdk?.ShowingAd is { Closed: false };
}
