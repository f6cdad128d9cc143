/*
 * Checks the read-only picture the ad controller gives of itself: FormatStates for each format and
 * Pacing for the interstitial's clocks. Each test brings the rig into a known state, by failing
 * loads or by showing and closing an ad, and compares the report with the controller's counters,
 * the log or the time stepped.
 */
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Tests.Ads;

/// <summary>What the controller tells a debugging overlay about each format and the interstitial's clocks.</summary>
public sealed class AdStateTests
{
    /// <summary>
    /// Takes a fresh snapshot on each call, so a state read earlier does not follow the controller.
    /// Single throws if the format is missing or listed twice.
    /// </summary>
    private static AdFormatState Of(AdLayerRig rig, string format) => rig.controller!.FormatStates().Single(s => s.Format == format);

    [Fact]
    public void A_format_that_fails_to_load_reads_as_not_ready_with_its_retries_and_the_error_it_got()
    {
        // Only the interstitial fails; the rest keep the default fill of 1 and serve as the
        // contrast.
        using var rig = new AdLayerRig(new AdLayerRig.Options { InterstitialFill = 0 });
        Assert.True(rig.RunUntil(() => rig.controller!.interstitialRetryAttempt >= 2));
        var inter = Of(rig, "Interstitial");
        Assert.False(inter.Ready);
        Assert.False(inter.Showing);
        Assert.Equal(rig.controller!.interstitialRetryAttempt, inter.RetryAttempt);
        Assert.NotNull(inter.LastError);
        // Each failed attempt logs its own line, so the last one has to match the error still
        // held.
        Assert.Contains(inter.LastError!.Code.ToString(), rig.Lines.Last(l => l.StartsWith("-------- Interstitial failed to load")));

        // The other formats filled: ready, and nothing went wrong with them.
        var rewarded = Of(rig, "Rewarded");
        Assert.True(rewarded.Ready);
        Assert.Null(rewarded.LastError);
        Assert.Equal(0, rewarded.RetryAttempt);
    }

    [Fact]
    public void An_interstitial_reads_as_showing_while_up_and_its_clocks_as_they_run()
    {
        using var rig = new AdLayerRig();
        Assert.True(rig.RunUntil(() => rig.controller!.IsInterstitialAdAvailable()));
        Assert.True(Of(rig, "Interstitial").Ready);
        Assert.True(rig.controller!.Pacing().DelayPassed);

        rig.controller.ShowAd(AdController.AdType.STATIC, "Shop_Closed", null);
        rig.Frame();
        var up = Of(rig, "Interstitial");
        Assert.True(up.Showing);
        Assert.False(Of(rig, "Rewarded").Showing);

        rig.platform.Ads.ShowingAd!.Close();
        rig.Run(0.5);
        var pacing = rig.controller.Pacing();
        Assert.False(Of(rig, "Interstitial").Showing);
        Assert.False(pacing.CapPassed);
        // Half a second was stepped since the close; the range leaves room for a few frames either
        // way.
        Assert.InRange(pacing.SinceCapStart, 0.3, 0.6);
        Assert.Equal(ZQRemoteConfig.adDelayTime_sdk, pacing.Cap);
        // A whole cap on top of the half second already gone carries the clock past its end.
        rig.Run(pacing.Cap);
        Assert.True(rig.controller.Pacing().CapPassed);
    }
}
