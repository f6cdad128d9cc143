/*
 * Checks the ad services beside the main mediation: the second network's banners, in-world
 * surfaces and the queue of alerts. The ad tests build each service over the rig's server,
 * subscribe, then step the host so that answers and impressions arrive. The alert tests need only
 * a TestHost and no stepping, because dismissing an alert completes it and brings up the next one
 * within the same call.
 */
namespace Garden.Platform.Tests;

public sealed class OtherAdServiceTests
{
    /// <summary>
    /// The rows cover the smallest height, a width that scales, the upper limit and a width of
    /// zero, which must still give a valid size of 1 × 50.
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
        // Initialization answers through its callback after some steps. Loading before that would
        // end in NotInitialized.
        Assert.True(rig.Host.StepUntil(() => status != null, 120));

        var view = network.CreateBannerView("net-banner", network.AnchoredAdaptiveBannerSize(network.ScreenWidthDp), AdViewPosition.BottomCenter);
        view.Loaded += () => seen.Add("loaded");
        view.Paid += v => paid.Add(v);
        view.FullScreenContentOpened += () => seen.Add("opened");
        view.FullScreenContentClosed += () => seen.Add("closed");
        view.LoadAd();
        // Visibility, not loading, triggers the payment, so the hidden view must report only
        // "loaded" after a full second.
        view.Hide();
        rig.Host.StepSeconds(1);
        Assert.Equal(new[] { "loaded" }, seen);
        Assert.Empty(paid);
        Assert.Equal(new AdRect(0, 630, 1280, 90), view.PixelRect(rig.screen));

        view.Show();
        view.Click();
        view.CloseFullScreenContent();
        rig.Host.Step(2);
        // The list must hold one value: 0.3 per thousand impressions is 0.0003 dollars, or 300
        // micros.
        Assert.Equal(new[] { new AdValue(300, "USD") }, paid);
        Assert.Equal(new[] { "loaded", "opened", "closed" }, seen);

        // Destroying a view also takes it off the network's list, so it does not linger there.
        view.Destroy();
        Assert.Empty(network.Views);
    }

    [Fact]
    public void A_banner_of_a_network_that_has_not_started_fails_to_load()
    {
        using var rig = new AdRig();
        var network = new LocalSecondAdNetwork(rig.server, rig.Host.Log, () => rig.screen);
        var view = network.CreateBannerView("net-banner", new AdSize(320, 50), AdViewPosition.BottomCenter);
        AdError? error = null;
        // Subscribed before LoadAd so that the failure cannot be missed.
        view.LoadFailed += e => error = e;
        view.LoadAd();
        rig.Host.Step(2);
        Assert.Equal(AdErrorCode.NotInitialized, error!.Code);
    }

    [Fact]
    public void An_in_world_surface_fetches_on_approach_once_until_rearmed_and_earns_only_when_seen()
    {
        using var rig = new AdRig(AdRig.Change(AdRig.Quick(), AdFormat.NativeSurface, f => f with { Ecpm = 2 }));
        var package = new LocalNativeAds(rig.server, rig.Host.Log);
        var surface = package.CreateSurface("billboard");
        int fetched = 0;
        var impressions = new List<AdInfo>();
        surface.Fetched += _ => fetched++;
        surface.Impression += i => impressions.Add(i);

        surface.Approach();
        surface.Approach();
        rig.Host.StepSeconds(1);
        Assert.Equal((1, 1), (fetched, impressions.Count));
        Assert.Equal(0.002, impressions[0].Revenue, 12);
        // The fetch used up the arming, and time alone does not restore it.
        Assert.False(surface.Armed);

        // Hidden before rearming, so that the second ad arrives out of sight and fetching can be
        // told apart from earning.
        surface.Hide(true);
        surface.ResetFetchCondition();
        surface.Approach();
        rig.Host.StepSeconds(1);
        Assert.Equal((2, 1), (fetched, impressions.Count));   // fetched while a panel hides it: not seen yet

        // Showing the surface needs no new fetch: the ad it already holds earns its impression
        // within two steps.
        surface.Hide(false);
        rig.Host.Step(2);
        Assert.Equal(2, impressions.Count);
    }

    [Fact]
    public void Alerts_come_up_one_at_a_time_and_complete_when_dismissed()
    {
        using var game = new TestHost();
        var alerts = new QueuedAlerts(game.host.Log);
        var completed = new List<string>();
        var offline = alerts.ShowAlert("No Internet Connection", "Check Your Internet Connection And Try Again.")!;
        // As the connection watcher does: a completion that opens the next alert.
        offline.Completed += button =>
        {
            // Runs inside Dismiss. The alert opened here joins the queue behind "Try Later", which
            // was already waiting, so it must not jump ahead.
            completed.Add($"offline {button}");
            alerts.ShowAlert("No Internet Connection", "again");
        };
        var later = alerts.ShowAlert("Try Later", "Ad is Not Available right now.")!;
        later.Completed += button => completed.Add($"later {button}");

        // The first alert stays current although a second has been queued.
        Assert.Same(offline, alerts.Current);
        Assert.Equal("OK", offline.Button);
        Assert.True(alerts.Dismiss());
        Assert.False(offline.IsOpen);
        Assert.Same(later, alerts.Current);
        Assert.True(alerts.Dismiss());
        // Each handler ran once, in queue order, with 0 for the single button. The alert opened by
        // the handler has no listener, so it adds nothing here.
        Assert.Equal(new[] { "offline 0", "later 0" }, completed);
        Assert.Equal("again", alerts.Current!.Message);
    }

    [Fact]
    public void Alerts_stop_stacking_at_a_limit()
    {
        using var game = new TestHost();
        var alerts = new QueuedAlerts(game.host.Log);
        // Fills the queue to its limit, where each alert is still accepted. The current alert
        // counts towards that limit.
        for (int i = 0; i < QueuedAlerts.MaxOpen; i++) Assert.NotNull(alerts.ShowAlert("Try Later", $"{i}"));
        // A refused alert gives null, so callers must check the result before they subscribe to
        // Completed.
        Assert.Null(alerts.ShowAlert("Try Later", "one too many"));
        Assert.Contains("already waiting", game.Messages(LogType.Warning).Single());
        // Dismissing one alert frees one place, so the limit applies to open alerts and not to the
        // total ever shown.
        alerts.Dismiss();
        Assert.NotNull(alerts.ShowAlert("Try Later", "room again"));
    }
}
