/*
 * Checks where banner and MREC views are placed and when they load, refresh and earn. The
 * placement tests never start the SDK, because layouts come from the anchor, the view size and the
 * rig's current screen alone. The money tests start it first, then step the host's clock past the
 * latency and refresh interval they set, counting events at each stage. Layout rectangles are in
 * density-independent units measured from the top left, and only PixelRect gives pixels.
 */
namespace Garden.Platform.Tests;

public sealed class AdViewTests
{
    // 1280 × 720 window, density 1: a banner is 320 × 50, an MREC 300 × 250.
    [Theory]
    [InlineData(AdViewPosition.TopLeft, 0, 0, 0, 0)]
    [InlineData(AdViewPosition.TopCenter, 480, 0, 490, 0)]
    [InlineData(AdViewPosition.TopRight, 960, 0, 980, 0)]
    [InlineData(AdViewPosition.CenterLeft, 0, 335, 0, 235)]
    [InlineData(AdViewPosition.Centered, 480, 335, 490, 235)]
    [InlineData(AdViewPosition.CenterRight, 960, 335, 980, 235)]
    [InlineData(AdViewPosition.BottomLeft, 0, 670, 0, 470)]
    [InlineData(AdViewPosition.BottomCenter, 480, 670, 490, 470)]
    [InlineData(AdViewPosition.BottomRight, 960, 670, 980, 470)]
    public void Views_sit_at_their_anchor(AdViewPosition anchor, float bannerX, float bannerY, float mrecX, float mrecY)
    {
        // Centring halves the space left over: for the banner (1280 − 320) / 2 = 480 and (720 −
        // 50) / 2 = 335, for the MREC 490 and 235. Right and bottom anchors use all of it, such as
        // 720 − 50 = 670.
        using var rig = new AdRig();
        rig.ads.Banners.Create("banner", anchor);
        rig.ads.MRecs.Create("mrec", anchor);
        Assert.Equal(new AdRect(bannerX, bannerY, 320, 50), rig.ads.Banners.GetLayout("banner"));
        Assert.Equal(new AdRect(mrecX, mrecY, 300, 250), rig.ads.MRecs.GetLayout("mrec"));
    }

    [Fact]
    public void Anchors_keep_inside_the_safe_area_and_scale_with_density()
    {
        using var rig = new AdRig();
        // A 2× screen of 2560 × 1440 pixels whose top 100 and left 40 pixels are not safe.
        rig.screen = new AdScreen(2560, 1440, new AdRect(40, 100, 2520, 1340), 2f);
        // The rig hands out its screen through a lambda that reads the field on each call, so the
        // screen assigned above takes effect without a new rig.
        rig.ads.Banners.Create("banner", AdViewPosition.TopLeft);
        rig.ads.MRecs.Create("mrec", AdViewPosition.BottomRight);
        // The unsafe 40 and 100 pixels become 20 and 50 units at density 2.
        Assert.Equal(new AdRect(20, 50, 320, 50), rig.ads.Banners.GetLayout("banner"));
        // The far corner is 2560 / 2 = 1280 by 1440 / 2 = 720 units, so the MREC starts at 1280 −
        // 300 = 980 and 720 − 250 = 470. PixelRect then doubles all four numbers.
        Assert.Equal(new AdRect(980, 470, 300, 250), rig.ads.MRecs.GetLayout("mrec"));
        Assert.Equal(new AdRect(1960, 940, 600, 500), rig.ads.MRecs.Views.Single().PixelRect(rig.screen));
        Assert.Equal(2f, rig.ads.ScreenDensity);
    }

    [Fact]
    public void The_engine_safe_area_counts_from_the_bottom_and_views_from_the_top()
    {
        // The top inset is what remains of the height: 800 − 30 − 720 = 50.
        var device = new DeviceState { screenWidth = 1000, screenHeight = 800, safeArea = new Rect(0, 30, 1000, 720) };
        // 30 unsafe pixels at the bottom, 50 at the top.
        Assert.Equal(new AdRect(0, 50, 1000, 720), AdScreen.Of(device).SafeArea);
    }

    [Fact]
    public void A_view_made_at_a_point_or_given_a_width_keeps_them()
    {
        using var rig = new AdRig();
        rig.ads.MRecs.Create("mrec", 490, 70);
        rig.ads.Banners.Create("banner", AdViewPosition.BottomCenter);
        rig.ads.Banners.SetWidth("banner", 1280);
        Assert.Equal(new AdRect(490, 70, 300, 250), rig.ads.MRecs.GetLayout("mrec"));
        // The anchor is applied again with the new width: a 1280 banner leaves no space to centre
        // in, so x drops from 480 to 0.
        Assert.Equal(new AdRect(0, 670, 1280, 50), rig.ads.Banners.GetLayout("banner"));
        // An unknown unit gives an empty rectangle and does not throw.
        Assert.Equal(default, rig.ads.Banners.GetLayout("no-such-unit"));
    }

    [Theory]
    [InlineData(AdFormat.Banner, 0.4)]
    [InlineData(AdFormat.MRec, 1.5)]
    public void A_view_pays_once_for_each_ad_seen_and_refreshes_only_while_seen(AdFormat format, double ecpm)
    {
        var settings = AdRig.Change(AdRig.Quick(latency: 0.5), format, f => f with { Ecpm = ecpm, RefreshSeconds = 10 });
        using var rig = new AdRig(settings);
        rig.Start();
        var views = format == AdFormat.Banner ? rig.ads.Banners : rig.ads.MRecs;
        int loads = 0;
        var paid = new List<AdInfo>();
        views.Loaded += (_, _) => loads++;
        views.RevenuePaid += (_, info) => paid.Add(info);
        views.Create("unit", AdViewPosition.TopCenter);
        views.SetPlacement("unit", "shop");

        views.Load("unit");
        rig.Host.StepSeconds(1);
        Assert.Equal((1, 0), (loads, paid.Count));   // loaded but not seen: nothing paid

        views.Show("unit");
        rig.Host.Step(2);
        Assert.Single(paid);
        // eCPM is the price of a thousand impressions, so one banner at 0.4 pays 0.0004. The 12 is
        // the number of decimal places compared.
        Assert.Equal(ecpm / 1000, paid[0].Revenue, 12);
        Assert.Equal("shop", paid[0].Placement);

        views.Hide("unit");
        views.Show("unit");
        rig.Host.Step(2);
        Assert.Single(paid);                         // the same ad seen again is the same impression

        // The wait has to cover the refresh interval and the load it starts: 10 + 0.5 = 10.5
        // seconds, with 0.1 to spare.
        rig.Host.StepSeconds(10.6f);                 // refresh while seen: a new ad, a new impression
        Assert.Equal((2, 2), (loads, paid.Count));

        views.Hide("unit");
        // 25 seconds spans two refresh intervals, so a timer that kept loading while hidden would
        // raise the counts.
        rig.Host.StepSeconds(25);                    // hidden: no refreshes, nothing paid
        Assert.Equal((2, 2), (loads, paid.Count));
        views.Show("unit");                          // seen again after a missed refresh: fetches at once
        rig.Host.StepSeconds(1);
        Assert.Equal((3, 3), (loads, paid.Count));
    }

    [Fact]
    public void A_view_shown_without_an_ad_loads_one_and_a_failed_refresh_keeps_the_one_it_has()
    {
        var settings = AdRig.Quick();
        settings = AdRig.Change(settings, AdFormat.Banner, f => f with { RefreshSeconds = 5 });
        using var rig = new AdRig(settings);
        rig.Start();
        var failures = new List<AdErrorCode>();
        rig.ads.Banners.LoadFailed += (_, e) => failures.Add(e.Code);
        rig.ads.Banners.Create("b", AdViewPosition.BottomCenter);
        // No Load call comes before this: showing a view that holds no ad must start the load
        // itself.
        rig.ads.Banners.Show("b");
        rig.Host.StepSeconds(1);
        var first = rig.ads.Banners.Views.Single().Creative;
        Assert.NotNull(first);

        // Settings are swapped on the running server and apply to later requests. The ad already
        // held is untouched, and the next refresh is bound to fail with this one code.
        rig.server.Settings = AdRig.Change(rig.server.Settings, AdFormat.Banner, f => f with { FillRate = 0, FailureCodes = new[] { AdErrorCode.NoFill } });
        // Long enough for the 5 second refresh and its 0.5 second latency to end in exactly one
        // failure.
        rig.Host.StepSeconds(6);
        Assert.Equal(new[] { AdErrorCode.NoFill }, failures);
        Assert.Same(first, rig.ads.Banners.Views.Single().Creative);
    }
}
