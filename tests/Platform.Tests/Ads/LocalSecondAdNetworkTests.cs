/*
 * Checks the banners of the second ad network, which has its own start, its own view objects and
 * payment in micros. A view is created with a size and an anchor, then loaded, and it is paid only
 * once it is visible. The network shares the rig's ad server and screen but must be initialized
 * itself, since starting the rig's SDK is no part of these tests.
 */
namespace Garden.Platform.Tests;

public sealed class LocalSecondAdNetworkTests
{
    /// <summary>
    /// The heights fit 50/320 of the width, held between 50 and 90: 420 gives 65.6, rounded to 66,
    /// while 1280 would give 200 and gets 90. A width of 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(320, 50)]
    [InlineData(420, 66)]
    [InlineData(1280, 90)]
    [InlineData(0, 50)]
    public void The_adaptive_banner_is_a_readable_strip_of_the_full_width(int width, int height)
    {
        using var rig = new AdRig();
        var network = new LocalSecondAdNetwork(rig.server, rig.Host.Log, () => rig.screen);
        Assert.Equal(new AdSize(Math.Max(1, width), height), network.AnchoredAdaptiveBannerSize(width));
    }

    [Fact]
    public void The_second_networks_banner_loads_hidden_and_is_paid_in_micros_once_seen()
    {
        using var rig = new AdRig(AdRig.Change(AdRig.Quick(), AdFormat.NetworkBanner, f => f with { Ecpm = 0.3 }));
        var network = new LocalSecondAdNetwork(rig.server, rig.Host.Log, () => rig.screen);
        var seen = new List<string>();
        var paid = new List<AdValue>();
        NetworkInitStatus? status = null;
        network.Initialize(s => status = s);
        Assert.True(rig.Host.StepUntil(() => status != null, 120));

        var view = network.CreateBannerView("net-banner", network.AnchoredAdaptiveBannerSize(network.ScreenWidthDp), AdViewPosition.BottomCenter);
        view.Loaded += () => seen.Add("loaded");
        view.Paid += v => paid.Add(v);
        view.FullScreenContentOpened += () => seen.Add("opened");
        view.FullScreenContentClosed += () => seen.Add("closed");
        view.LoadAd();
        // Hidden before the answer can arrive, so the ad loads without being seen and nothing may
        // be paid yet.
        view.Hide();
        rig.Host.StepSeconds(1);
        Assert.Equal(new[] { "loaded" }, seen);
        Assert.Empty(paid);
        // The strip for a 1280 wide window is 90 high, so it starts at 720 − 90 = 630.
        Assert.Equal(new AdRect(0, 630, 1280, 90), view.PixelRect(rig.screen));

        view.Show();
        view.Click();
        view.CloseFullScreenContent();
        rig.Host.Step(2);
        // 0.3 / 1000 is 0.0003 dollars for one impression, which is 300 micros.
        Assert.Equal(new[] { new AdValue(300, "USD") }, paid);
        Assert.Equal(new[] { "loaded", "opened", "closed" }, seen);

        view.Destroy();
        Assert.Empty(network.Views);
    }

    [Fact]
    public void A_banner_of_a_network_that_has_not_started_fails_to_load()
    {
        using var rig = new AdRig();
        var network = new LocalSecondAdNetwork(rig.server, rig.Host.Log, () => rig.screen);
        // Creating a view is allowed before the start. The refusal comes through LoadFailed once
        // the host is stepped.
        var view = network.CreateBannerView("net-banner", new AdSize(320, 50), AdViewPosition.BottomCenter);
        AdError? error = null;
        view.LoadFailed += e => error = e;
        view.LoadAd();
        rig.Host.Step(2);
        Assert.Equal(AdErrorCode.NotInitialized, error!.Code);
    }
}
