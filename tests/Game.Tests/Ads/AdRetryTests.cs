using Garden.Platform;
using Garden.Game.Ads;

namespace Garden.Game.Tests.Ads;

public sealed class AdRetryTests
{
    private static readonly double[] Doubling = { 2, 4, 8, 16, 32, 64, 64 };

    public enum Unit { Interstitial, Rewarded, Banner, AppOpen }

    private static (string line, AdFormat format, Func<AdController, int> counter) Of(Unit unit) => unit switch
    {
        Unit.Interstitial => ("-------- Interstitial failed to load with error code: ", AdFormat.Interstitial, c => c.interstitialRetryAttempt),
        Unit.Rewarded => ("-------- Rewarded ad failed to load with error code: ", AdFormat.Rewarded, c => c.rewardedRetryAttempt),
        Unit.Banner => ("-------- Banner ad failed to load with error code: ", AdFormat.Banner, c => c.bannerRetryAttempt),
        _ => ("=============> Load Failed App Open Ads <===============", AdFormat.AppOpen, c => c.appOpenRetryAttempt),
    };

    /// <summary>A run where every load fails at once; the banner loads from the start so that it fails too.</summary>
    private static AdLayerRig FailingRig()
    {
        var rig = new AdLayerRig(new AdLayerRig.Options { Fill = 0, Latency = 0 });
        rig.controller!.showBannerOnIntialization = true;
        return rig;
    }

    /// <summary>Engine seconds at which a line beginning <paramref name="line"/> was logged, collected while the rig runs.</summary>
    private static List<double> Times(AdLayerRig rig, string line)
    {
        var times = new List<double>();
        rig.Host.Log.MessageLogged += e => { if (e.Message.StartsWith(line, StringComparison.Ordinal)) times.Add(rig.Host.Clock.unscaledTimeExact); };
        return times;
    }

    private static void Fill(AdLayerRig rig, AdFormat format, double rate)
    {
        var s = rig.platform.AdServer.Settings;
        rig.platform.AdServer.Settings = s.With(format, s.For(format) with { FillRate = rate });
    }

    [Theory]
    [InlineData(Unit.Interstitial, 0)]
    [InlineData(Unit.Rewarded, 0)]
    [InlineData(Unit.Banner, 0)]
    // The app-open count is never reset in a run: after six failures every later one waits the longest.
    [InlineData(Unit.AppOpen, 7)]
    public void Failed_loads_are_retried_after_2_4_8_16_32_then_64_seconds_until_one_succeeds(Unit unit, int countAfterSuccess)
    {
        var (line, format, counter) = Of(unit);
        using var rig = FailingRig();
        var failures = Times(rig, line);

        rig.Run(1 + 2 + 4 + 8 + 16 + 32 + 64 + 64);

        Assert.Equal(Doubling.Length + 1, failures.Count);
        var gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).ToList();
        for (int i = 0; i < Doubling.Length; i++)
            Assert.InRange(gaps[i], Doubling[i], Doubling[i] + 0.1);
        Assert.Equal(failures.Count, counter(rig.controller!));

        // The next reload, 64 seconds on, finds an ad.
        Fill(rig, format, 1);
        rig.Run(65);
        Assert.Equal(Doubling.Length + 1, failures.Count);
        Assert.Equal(countAfterSuccess == 0 ? 0 : failures.Count, counter(rig.controller!));
    }

    [Fact]
    public void A_failed_mrec_is_not_retried_until_it_is_asked_to_show_again()
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { Fill = 0, Latency = 0 });
        // The SDK's own refresh of a visible view is not the controller's retry: leave it out.
        var s = rig.platform.AdServer.Settings;
        rig.platform.AdServer.Settings = s.With(AdFormat.MRec, s.For(AdFormat.MRec) with { RefreshSeconds = 0 });
        var failures = Times(rig, "-------- MRec ad failed to load with error code: ");
        rig.Run(2);

        MyAdsScript.ShowMRecAD("Shop");
        rig.Run(100);
        Assert.Single(failures);
        Assert.Equal(1, rig.controller!.mRecRetryAttempt);

        MyAdsScript.HideMRecAD();
        MyAdsScript.ShowMRecAD("Shop");
        rig.Run(1);
        Assert.Equal(2, failures.Count);
        Assert.Equal(2, rig.controller.mRecRetryAttempt);
    }

    [Fact]
    public void A_rewarded_load_that_never_answers_stops_blocking_the_next_one_after_a_minute()
    {
        // An answer that takes longer than the watchdog: the loading flag clears before it comes.
        using var rig = new AdLayerRig(new AdLayerRig.Options { Latency = 90 });
        rig.Run(2);
        Assert.True(rig.controller!.isRewardedAdisbeingLoaded);
        Assert.False(rig.controller.IsRewardedAdReadyToLoad());
        rig.Run(59);
        Assert.False(rig.controller.isRewardedAdisbeingLoaded);
        Assert.True(rig.controller.IsRewardedAdReadyToLoad());
    }
}
