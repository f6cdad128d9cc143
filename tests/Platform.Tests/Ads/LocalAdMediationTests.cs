/*
 * Drives the local mediation SDK from start request to closed ad and checks which events it
 * raises, in what order and when. Most of the tests follow one path: choose settings, build a rig,
 * start the SDK, subscribe, load, step the host until the answer is due, then show. Answers arrive
 * only while the host is stepped, so each wait is sized from the latencies in the settings.
 * Full-screen formats share one showing slot, ShowingAd, which must be free before another ad can
 * be displayed.
 */
namespace Garden.Platform.Tests;

public sealed class LocalAdMediationTests
{
    /// <summary>
    /// Settings is a change laid over the quick settings, not a full set, so a case states only
    /// what sets it apart. A null Failure means that the load is expected to fill.
    /// </summary>
    public sealed record LoadCase(string Name, Func<AdSettings, AdSettings> Settings, bool Inventory, AdErrorCode? Failure)
    {
        /// <summary>
        /// Gives test output the short case name in place of the record's generated list of
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<LoadCase> LoadCases => new()
    {
        new("fills", s => s, true, null),
        new("unfilled with its code", s => AdRig.Change(s, AdFormat.Interstitial, f => f with { FillRate = 0, FailureCodes = new[] { AdErrorCode.NetworkTimeout } }), true, AdErrorCode.NetworkTimeout),
        new("all ads off", s => s with { Enabled = false }, true, AdErrorCode.AdsDisabled),
        new("format off", s => AdRig.Change(s, AdFormat.Interstitial, f => f with { Enabled = false }), true, AdErrorCode.AdsDisabled),
        new("nothing to serve", s => s, false, AdErrorCode.NoFill),
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void A_load_answers_after_its_latency_as_the_settings_say(LoadCase c)
    {
        using var rig = new AdRig(c.Settings(AdRig.Quick(latency: 2)), c.Inventory);
        // The start has its own latency, so it must be over before askedAt is taken, or the load
        // would be refused as not initialized.
        rig.Start();
        AdInfo? loaded = null;
        AdError? failed = null;
        double answeredAt = -1;
        rig.ads.Interstitials.Loaded += (_, info) => { loaded = info; answeredAt = rig.Host.Now(); };
        rig.ads.Interstitials.LoadFailed += (_, error) => { failed = error; answeredAt = rig.Host.Now(); };

        double askedAt = rig.Host.Now();
        rig.ads.Interstitials.Load("inter-unit");
        // Stops 0.1 seconds short of the 2 second latency, to catch an answer that comes too
        // early.
        rig.Host.StepSeconds(1.9f);
        Assert.True(answeredAt < 0, "no answer before the latency");
        Assert.True(rig.Host.StepUntil(() => answeredAt >= 0, 30));

        // The clock moves in steps, so an answer can land slightly late but never early. The upper
        // bound is 2 + 2.5 / 60, about 2.04 seconds.
        Assert.InRange(answeredAt - askedAt, 2.0, 2.0 + 2.5 / 60);
        if (c.Failure == null)
        {
            Assert.Null(failed);
            // Contains also proves that the ad came from the inventory given to the server.
            Assert.Contains(loaded!.Creative!, HouseAds.Sample);
            Assert.True(rig.ads.Interstitials.IsReady("inter-unit"));
        }
        else
        {
            Assert.Null(loaded);
            Assert.Equal(c.Failure, failed!.Code);
            Assert.False(rig.ads.Interstitials.IsReady("inter-unit"));
        }
    }

    [Fact]
    public void Loads_answer_while_the_game_is_paused()
    {
        using var rig = new AdRig();
        rig.Start();
        // A scale of zero stops scaled time, so an answer that waited on it would never come and
        // StepUntil would run out.
        rig.Host.Clock.TimeScale = 0;
        bool loaded = false;
        rig.ads.Rewarded.Loaded += (_, _) => loaded = true;
        rig.ads.Rewarded.Load("rewarded-unit");
        Assert.True(rig.Host.StepUntil(() => loaded, 60), "ad answers run on unscaled time");
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.8)]
    public void The_share_of_filled_loads_follows_the_fill_rate(double fillRate)
    {
        // The SDK is not started, because the requests go straight to the server. The rig's fixed
        // seed makes the draws repeatable.
        using var rig = new AdRig(AdRig.Quick(latency: 0, fill: fillRate));
        int filled = 0, answered = 0;
        for (int i = 0; i < 2000; i++) rig.server.Request(AdFormat.Banner, fill => { answered++; if (fill.Filled) filled++; });
        rig.Host.Step(2);
        Assert.Equal(2000, answered);
        // With 2000 draws the standard deviation of the share is about 0.01 at either rate, so a
        // margin of 0.05 is wide for chance but still catches a wrong rate. At 0.3 it accepts 500
        // to 700 fills.
        Assert.InRange(filled / 2000.0, fillRate - 0.05, fillRate + 0.05);
    }

    [Fact]
    public void Before_the_SDK_has_started_loads_fail_and_shows_are_refused()
    {
        using var rig = new AdRig();
        var failures = new List<AdErrorCode>();
        rig.ads.Interstitials.LoadFailed += (_, e) => failures.Add(e.Code);
        rig.ads.Interstitials.DisplayFailed += (_, e, _) => failures.Add(e.Code);
        rig.ads.Banners.LoadFailed += (_, e) => failures.Add(e.Code);
        rig.ads.Banners.Create("banner-unit", AdViewPosition.BottomCenter);

        rig.ads.Interstitials.Load("inter-unit");
        rig.ads.Interstitials.Show("inter-unit", "shop");
        // The view holds no ad, so showing it asks for one, and that load adds the third failure
        // in the list below.
        rig.ads.Banners.Show("banner-unit");
        rig.Host.Step(3);

        // The order matters: the refused load, then the show with nothing ready, then the banner's
        // own load.
        Assert.Equal(new[] { AdErrorCode.NotInitialized, AdErrorCode.AdNotReady, AdErrorCode.NotInitialized }, failures);
        Assert.Null(rig.ads.ShowingAd);
    }

    [Fact]
    public void Each_start_request_is_answered_once_after_the_start_latency()
    {
        using var rig = new AdRig();
        int first = 0, second = 0;
        rig.ads.Initialized += _ => first++;
        rig.ads.Initialize();
        // The rig sets a start latency of 0.25 seconds, so 0.2 must still be silent and the 0.1
        // that follows crosses it.
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(0, first);
        rig.Host.StepSeconds(0.1f);
        Assert.Equal(1, first);

        // A second start (with a second listener) gets one more answer, heard by both listeners once.
        rig.ads.Initialized += _ => second++;
        rig.ads.Initialize();
        rig.Host.Step(5);
        // The first listener has now heard both answers and the second only the later one. Joining
        // late does not replay the earlier answer.
        Assert.Equal((2, 1), (first, second));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, 6.0)]
    [InlineData(AdFormat.Rewarded, 12.5)]
    [InlineData(AdFormat.AppOpen, 4.2)]
    public void A_full_screen_impression_pays_its_ecpm_once_and_closes_once(AdFormat format, double ecpm)
    {
        // The reward falls due at 2 seconds and the close at 3, which fixes the expected order.
        // The 4 seconds stepped after the show cover both.
        var settings = AdRig.Change(AdRig.Quick(), format, f => f with { Ecpm = ecpm, CloseAfterSeconds = 3, RewardAfterSeconds = 2 });
        using var rig = new AdRig(settings);
        rig.Start();
        var ads = format switch { AdFormat.Interstitial => rig.ads.Interstitials, AdFormat.Rewarded => rig.ads.Rewarded, _ => rig.ads.AppOpen };
        var seen = new List<string>();
        var paid = new List<AdInfo>();
        ads.Displayed += (_, _) => seen.Add("displayed");
        ads.RevenuePaid += (_, info) => { seen.Add("paid"); paid.Add(info); };
        ads.Hidden += (_, _) => seen.Add("hidden");
        // Failures go into the same list as the rest, so an unexpected one breaks the comparison
        // of the whole sequence.
        ads.DisplayFailed += (_, _, _) => seen.Add("display failed");
        // Only an ad source that implements IRewardedAds has this event. For the other formats the
        // list must hold no reward.
        if (ads is IRewardedAds r) r.ReceivedReward += (_, _, _) => seen.Add("reward");

        ads.Load("unit");
        Assert.True(rig.Host.StepUntil(() => ads.IsReady("unit"), 120));
        ads.Show("unit", "Shop_Closed");
        Assert.NotNull(rig.ads.ShowingAd);
        rig.Host.StepSeconds(4);

        var expected = format == AdFormat.Rewarded ? new[] { "displayed", "paid", "reward", "hidden" } : new[] { "displayed", "paid", "hidden" };
        Assert.Equal(expected, seen);
        Assert.Equal(ecpm / 1000, paid.Single().Revenue, 12);
        Assert.Equal("Shop_Closed", paid.Single().Placement);
        Assert.Null(rig.ads.ShowingAd);
        Assert.False(ads.IsReady("unit"), "a shown ad is used up");
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_time_grants_nothing()
    {
        // With CloseAfterSeconds at 0 the ad is still up after the 2 seconds below, so the test
        // can close it by hand before the reward is due at 5.
        using var rig = new AdRig(AdRig.Change(AdRig.Quick(), AdFormat.Rewarded, f => f with { RewardAfterSeconds = 5, CloseAfterSeconds = 0 }));
        rig.Start();
        int rewards = 0, hidden = 0;
        rig.ads.Rewarded.ReceivedReward += (_, _, _) => rewards++;
        rig.ads.Rewarded.Hidden += (_, _) => hidden++;
        rig.ads.Rewarded.Load("unit");
        rig.Host.StepUntil(() => rig.ads.Rewarded.IsReady("unit"), 120);
        rig.ads.Rewarded.Show("unit");
        rig.Host.StepSeconds(2);
        rig.ads.ShowingAd!.Close();
        // Goes on past the 5 second mark, so a reward timer that outlived the ad would be counted.
        rig.Host.StepSeconds(6);
        Assert.Equal((0, 1), (rewards, hidden));
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_start_while_one_is_up_and_a_display_failure_is_the_only_answer()
    {
        // App-open displays are set to fail every time, yet the first refusal must be
        // AlreadyShowing. That shows the busy slot is checked before the failure rate.
        var settings = AdRig.Change(AdRig.Quick(), AdFormat.AppOpen, f => f with { DisplayFailureRate = 1 });
        using var rig = new AdRig(settings);
        rig.Start();
        rig.ads.Interstitials.Load("inter");
        rig.ads.AppOpen.Load("open");
        rig.Host.StepUntil(() => rig.ads.Interstitials.IsReady("inter") && rig.ads.AppOpen.IsReady("open"), 120);
        var failures = new List<AdErrorCode>();
        int hidden = 0;
        rig.ads.AppOpen.DisplayFailed += (_, e, _) => failures.Add(e.Code);
        rig.ads.AppOpen.Hidden += (_, _) => hidden++;

        rig.ads.Interstitials.Show("inter");
        rig.ads.AppOpen.Show("open");
        rig.Host.Step(2);
        Assert.Equal(new[] { AdErrorCode.AlreadyShowing }, failures);
        Assert.True(rig.ads.AppOpen.IsReady("open"), "a refused show keeps the ad");

        // The slot has to be freed first, otherwise the next show would be refused again and never
        // reach the display failure.
        rig.ads.ShowingAd!.Close();
        rig.Host.Step(2);
        rig.ads.AppOpen.Show("open");
        // Leaves time for a late Hidden event. A failed display must not raise one, so code that
        // waits for the end of an ad has to listen to both events.
        rig.Host.StepSeconds(10);
        Assert.Equal(new[] { AdErrorCode.AlreadyShowing, AdErrorCode.DisplayFailed }, failures);
        Assert.Equal(0, hidden);
    }

    [Fact]
    public void The_SDK_can_be_told_to_keep_quiet()
    {
        using var rig = new AdRig(AdRig.Quick(fill: 0));
        // Set before the start so that messages of the start are silenced too. The fill rate of 0
        // makes sure that each load has a failure to report.
        rig.ads.SetExtraParameter("disable_all_logs", "true");
        rig.Start();
        rig.ads.Interstitials.Load("inter");
        rig.Host.StepSeconds(2);
        Assert.DoesNotContain(rig.game.log, e => e.Message.StartsWith("[Ads]", StringComparison.Ordinal));

        rig.ads.SetExtraParameter("disable_all_logs", "false");
        rig.ads.Interstitials.Load("inter");
        rig.Host.StepSeconds(2);
        Assert.Contains(rig.game.log, e => e.Type == LogType.Warning && e.Message.StartsWith("[Ads] INTER inter failed to load: NoFill", StringComparison.Ordinal));
    }

    [Fact]
    public void The_debugger_lists_the_settings_in_force()
    {
        using var rig = new AdRig(AdRig.Change(AdRig.Quick(), AdFormat.MRec, f => f with { Ecpm = 2.5 }));
        rig.Start();
        rig.ads.ShowMediationDebugger();
        Assert.True(rig.ads.IsMediationDebuggerShown);
        // The text is built from the changed settings: a fill of 1 is printed as 100%, the latency
        // as base plus jitter, and 2.5 as $2.50.
        Assert.Contains("mrec: on, fill 100%, latency 0.5+0 s, eCPM $2.50", rig.ads.DebuggerText);
    }
}
