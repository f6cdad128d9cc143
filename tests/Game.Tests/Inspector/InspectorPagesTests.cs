/*
 * Checks the text of the inspector's pages cell by cell while a rig runs the ad layer. A test
 * starts a rig, makes something happen, runs the rig for some seconds, then reads a page through
 * Rows and Row and compares it with the events, the log or the live objects. Cells are picked by
 * column index, so moving a column on a page breaks the tests that read it. Expected values also
 * come from static state such as ZQRemoteConfig and AdConstants, which is read after the rig has
 * started. Page and expectation are mostly read with no run between them, so that countdowns and
 * counts belong to the same moment.
 */
using System.Globalization;
using Garden.Game.Tests.Ads;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Inspector;
using Garden.Game.Services;

namespace Garden.Game.Tests.Inspector;

/// <summary>
/// The inspector's pages against what the game writes elsewhere: the events file, the log, the remote answer and its
/// cache, and the device-class summary. Each test runs the real ad layer (its own set-up installs the inspector).
/// </summary>
public sealed class InspectorPagesTests
{
    /// <summary>
    /// Looks the overlay up by object name on each call, so the rig must have installed the
    /// inspector first. After a Restart it has to be called again to get the new launch's overlay.
    /// </summary>
    private static InspectorOverlay Overlay() => GameObject.Find("Inspector")!.GetComponent<InspectorOverlay>()!;

    /// <summary>The rows the page shows now, each as its six cells.</summary>
    private static List<string[]> Rows(InspectorOverlay overlay, InspectorPage page)
    {
        // The tests count on Show filling Lines at once: no frame is run between this call and the
        // reading below.
        overlay.Show(page);
        var lines = overlay.Lines;
        var rows = new List<string[]>();
        for (int r = 0; r < lines.Count; r++)
        {
            // The cells are copied into strings, so a list taken earlier keeps its text when a
            // later call shows another page.
            var cells = new string[InspectorLines.Columns];
            for (int c = 0; c < cells.Length; c++) cells[c] = lines[r, c].ToString();
            rows.Add(cells);
        }
        return rows;
    }

    /// <summary>The first row named <paramref name="first"/> (a format has a state row, then a clocks row).</summary>
    private static string[] Row(List<string[]> rows, string first) => rows.First(r => r[0] == first);

    /// <summary>
    /// Gives a rig that is ready for use, with the options passed or the rig's own defaults. The
    /// caller owns it and disposes it with using.
    /// </summary>
    private static AdLayerRig Started(AdLayerRig.Options? options = null)
    {
        var rig = new AdLayerRig(options);
        // Both conditions matter: the tests press ad buttons straight away, which needs the SDK,
        // and log events straight away that they expect to find in the file, which needs
        // sendAnalytics.
        Assert.True(rig.RunUntil(() => rig.controller!.isSdkInitialized && rig.Hub.sendAnalytics), "the ad layer started");
        return rig;
    }

    /// <summary>
    /// Makes one interstitial and one rewarded impression between two plain events, then compares
    /// the page's list, totals and parameters with the events file.
    /// </summary>
    [Fact]
    public void The_analytics_page_lists_the_events_file_newest_first_and_adds_up_its_revenue_by_format()
    {
        using var rig = Started();
        // Both ads must be loaded before the first is asked for, or the waits for ShowingAd below
        // could run out with nothing on screen.
        Assert.True(rig.RunUntil(() => rig.controller!.IsInterstitialAdAvailable() && rig.controller.IsRewardedAdAvailable()), "both full-screen ads loaded");
        MyAdsScript.LogEvent("Shop_Open");
        rig.controller!.ShowAd(AdController.AdType.STATIC, "Shop", null);
        Assert.True(rig.RunUntil(() => rig.platform.Ads.ShowingAd != null));
        rig.platform.Ads.ShowingAd!.Close();
        rig.Run(3);
        rig.controller.ShowRewardedAd(null, "Cash");
        Assert.True(rig.RunUntil(() => rig.platform.Ads.ShowingAd != null));
        rig.platform.Ads.ShowingAd!.Close();
        rig.Run(1);
        MyAdsScript.LogEvent("Sell_Open");
        rig.Run(0.5);

        // The page and the file are read one after the other with no frame between, so no event
        // can land in one and not the other.
        var rows = Rows(Overlay(), InspectorPage.Analytics);
        var file = rig.Events();
        Assert.True(file.Count >= 4, "the run kept events");
        int header = rows.FindIndex(r => r[0] == "Time");
        // The rows below the "Time" heading are the events; cells 1 and 2 hold the source and the
        // name.
        var listed = rows.Skip(header + 1).Select(r => (r[1], r[2])).ToList();
        var newestFirst = file.AsEnumerable().Reverse().Select(e => (e.GetProperty("source").GetString()!, e.GetProperty("name").GetString()!)).ToList();
        // The file is cut to the number of rows listed, because the page may show fewer events
        // than the file holds. What is listed must be the newest ones without a gap.
        Assert.Equal(newestFirst.Take(listed.Count), listed);
        // Also guards the comparison above, which two empty lists would pass: with no row listed,
        // the index throws.
        Assert.Equal("Sell_Open", listed[0].Item2);

        // The revenue: each "ad_impression" of the file, by its format.
        var paid = file.Where(e => e.GetProperty("name").GetString() == "ad_impression")
            .GroupBy(e => e.GetProperty("params").GetProperty("ad_format").GetString()!)
            .ToDictionary(g => g.Key, g => g.Sum(e => e.GetProperty("params").GetProperty("value").GetDouble()));
        // Without these two checks an empty dictionary would let the loop over the formats pass
        // without comparing anything.
        Assert.Contains("INTER", paid.Keys);
        Assert.Contains("REWARDED", paid.Keys);
        var revenue = Row(rows, "Revenue");
        // The total is summed from the file's own values and written with four decimals and a
        // point, whatever the machine's culture.
        Assert.Equal("$" + paid.Values.Sum().ToString("0.0000", CultureInfo.InvariantCulture), revenue[1]);
        foreach (var (format, dollars) in paid)
            Assert.Contains(format + " $" + dollars.ToString("0.0000", CultureInfo.InvariantCulture) + " (", revenue[3]);
        // The parameters are the file's, in its order.
        var impression = rows.First(r => r[2] == "ad_impression");
        // A prefix is compared because the page cuts long parameter texts to fit the cell.
        Assert.StartsWith("ad_platform=AppLovin, ad_source=" + AdServer.NetworkName, impression[3]);
    }

    /// <summary>
    /// Clicks the filter once for each distinct name and checks the rows after every click; one
    /// click more must bring back the unfiltered list.
    /// </summary>
    [Fact]
    public void The_analytics_filter_goes_through_the_names_seen_one_at_a_time_and_back_to_all()
    {
        using var rig = Started();
        MyAdsScript.LogEvent("Shop_Open");
        MyAdsScript.LogEvent("Sell_Open");
        MyAdsScript.LogEvent("Shop_Open");
        rig.Run(0.2);
        var overlay = Overlay();
        overlay.Show(InspectorPage.Analytics);
        // Distinct keeps the order of first appearance, and the filter has to step in that same
        // order. Of the three events logged above, Shop_Open comes before Sell_Open and is visited
        // once though it was logged twice.
        var names = rig.EventNames().Distinct().ToList();

        foreach (var name in names)
        {
            overlay.filterButton!.Click();
            var rows = Rows(overlay, InspectorPage.Analytics);
            Assert.Equal(name, Row(rows, "Filter")[2]);
            var listed = rows.SkipWhile(r => r[0] != "Time").Skip(1).Select(r => r[2]).ToList();
            // The count comes from the file, so a filter that hid matching events would fail here,
            // while the check below catches one that lets other names through.
            Assert.Equal(rig.EventNames().Count(n => n == name), listed.Count);
            Assert.All(listed, n => Assert.Equal(name, n));
        }
        overlay.filterButton!.Click();
        Assert.Equal("all events", Row(Rows(overlay, InspectorPage.Analytics), "Filter")[2]);
    }

    [Fact]
    public void The_outbox_row_follows_the_batches_as_they_pile_up_while_the_endpoint_is_down_and_drain_once_it_is_up()
    {
        // Declared before the rig and so disposed after it: the server outlives the sender that
        // talks to it. It has an address from the start but does not answer until Up is called.
        using var server = new LocalWebServer();
        using var rig = Started(new AdLayerRig.Options { Endpoint = server.Address() });
        for (int i = 0; i < 25; i++) MyAdsScript.LogEvent($"Shop_Open_{i}");
        var outbox = rig.platform.Analytics.Outbox!;
        var sender = rig.platform.Analytics.Sender!;
        // Waiting for a first failure makes sure the row is read while sending really fails, not
        // before it was tried.
        Assert.True(rig.RunUntilReal(() => sender.Failures >= 1), "the endpoint was tried and was down");
        var overlay = Overlay();
        // Opens the page anew on each call, so the same function gives the row before and after
        // the outbox drains.
        string Shown() => Row(Rows(overlay, InspectorPage.Analytics), "Sending")[3];

        Assert.True(outbox.Batches().Count > 0, "a batch waits in the outbox");
        Assert.EndsWith($"outbox: {outbox.Pending} open, {outbox.Batches().Count} batches", Shown());
        server.Up();
        // Batches, open events and the sender must all be at rest. An empty batch list alone could
        // still leave events open or a send under way, and the row would not yet read zero.
        Assert.True(rig.RunUntilReal(() => outbox.Batches().Count == 0 && outbox.Pending == 0 && !sender.Busy), "the outbox drained");
        Assert.EndsWith("outbox: 0 open, 0 batches", Shown());
    }

    /// <summary>
    /// Picks the format a case is about. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Unit { Interstitial, Rewarded, AppOpen }

    /// <summary>
    /// Lets every load fail and compares the page with two log sources: the controller's failure
    /// lines give the retry count, the SDK's warnings give the error code.
    /// </summary>
    [Theory]
    [InlineData(Unit.Interstitial, "Interstitial", "-------- Interstitial failed to load with error code: ")]
    [InlineData(Unit.Rewarded, "Rewarded", "-------- Rewarded ad failed to load with error code: ")]
    [InlineData(Unit.AppOpen, "App-open", "=============> Load Failed App Open Ads <===============")]
    public void A_failing_format_shows_the_retries_and_the_last_error_the_log_shows(Unit unit, string row, string failureLine)
    {
        // A Fill of 0 makes the loads fail, and a Latency of 0 makes them fail without delay, so
        // the run below is spent on the waits between retries.
        using var rig = Started(new AdLayerRig.Options { Fill = 0, Latency = 0 });
        var codes = new List<string>();
        // The handlers are attached right after the start. A failure logged before this point
        // would be in the page's count but not in the list, and the equality below would break.
        rig.Host.Log.MessageLogged += e =>
        {
            if (e.Message.StartsWith(failureLine, StringComparison.Ordinal)) codes.Add(e.Message);
        };
        var warned = new List<string>();
        rig.Host.Log.MessageLogged += e => { if (e.Message.Contains(" failed to load: ", StringComparison.Ordinal)) warned.Add(e.Message); };
        // Covers retry waits of 2, 4 and 8 seconds, with half a second to spare: 14.5 seconds,
        // enough for the three failures asserted below.
        rig.Run(2 + 4 + 8 + 0.5);

        var line = Row(Rows(Overlay(), InspectorPage.Ads), row);
        Assert.True(codes.Count >= 3, $"{unit} failed more than twice");
        Assert.Equal(codes.Count.ToString(CultureInfo.InvariantCulture), line[2]);
        Assert.Equal("retry waiting", line[1]);
        // The SDK's own warning names the code of the last failure; so does the page.
        var sdkFormat = unit switch { Unit.Interstitial => "INTER", Unit.Rewarded => "REWARDED", _ => "APPOPEN" };
        // The warnings of all formats are collected together, so the last one is picked by the
        // SDK's name for this format.
        var last = warned.Last(w => w.Contains(sdkFormat + " ", StringComparison.Ordinal));
        // Takes the first word after the marker: from "... failed to load: NoFill ..." it keeps
        // "NoFill".
        string code = last[(last.IndexOf(" failed to load: ", StringComparison.Ordinal) + " failed to load: ".Length)..].Split(' ')[0];
        Assert.Equal(code, line[3]);
        // The app-open failure line carries no code, so there is nothing to compare for that
        // format.
        if (unit != Unit.AppOpen) Assert.EndsWith(code + " --------", codes[^1]);
    }

    [Fact]
    public void The_ads_buttons_show_an_interstitial_through_the_controller_and_the_clocks_then_hold_the_next_one_back()
    {
        using var rig = Started();
        Assert.True(rig.RunUntil(() => rig.controller!.IsInterstitialAdAvailable()));
        var overlay = Overlay();
        overlay.Show(InspectorPage.Ads);
        // The buttons are in the order of AdFormatWatch.Formats, so the index of a format there is
        // also the index of its button.
        int inter = AdFormatWatch.Formats.IndexOf(AdFormat.Interstitial);

        overlay.showButtons[inter].Click();
        Assert.True(rig.RunUntil(() => rig.platform.Ads.ShowingAd != null, 2));
        Assert.Equal(AdFormat.Interstitial, rig.platform.Ads.ShowingAd!.Format);
        // The placement shows that the ad was asked for by the inspector's action and not by
        // another part of the game.
        Assert.Equal(AdFormatActions.Placement, rig.platform.Ads.ShowingAd.Info.Placement);
        Assert.Equal("showing", Row(Rows(overlay, InspectorPage.Ads), "Interstitial")[1]);
        rig.platform.Ads.ShowingAd.Close();
        rig.Run(4);

        // Closed four seconds ago: the time cap between full-screen ads holds the next for the rest of its seconds.
        var clocks = Rows(overlay, InspectorPage.Ads).Where(r => r[0] == "Interstitial").ToList();
        // Read after the start, so it is the cap in force. Of the two Interstitial rows, clocks[0]
        // is the state and clocks[1] the clocks.
        double cap = ZQRemoteConfig.adDelayTime_sdk;
        Assert.Equal(InspectorText.Seconds(cap - 4), clocks[1][3]);
        Assert.StartsWith("in " + InspectorText.Seconds(cap - 4), clocks[1][4]);
        // A second press within the cap shows nothing, as the log says.
        overlay.showButtons[inter].Click();
        // Gives a wrongly started ad time to come up, so that the null check below means
        // something.
        rig.Run(0.5);
        Assert.Null(rig.platform.Ads.ShowingAd);
        Assert.Contains("--------Not Showing Inter Due To Time Capping.--------", rig.Lines);
    }

    /// <summary>
    /// Fails one banner load on purpose and follows the row from the waiting retry to a filled ad
    /// and then to a shown one.
    /// </summary>
    [Fact]
    public void The_fail_button_makes_the_next_load_fail_and_the_controller_retries_it()
    {
        using var rig = Started();
        var overlay = Overlay();
        overlay.Show(InspectorPage.Ads);
        int banner = AdFormatWatch.Formats.IndexOf(AdFormat.Banner);
        Assert.Equal(0, rig.controller!.bannerRetryAttempt);

        overlay.failButtons[banner].Click();
        // Shorter than the two-second wait before the retry: the row must be read while one
        // failure is counted and the retry has not run.
        rig.Run(1.5);
        var row = Row(Rows(overlay, InspectorPage.Ads), "Banner");
        Assert.Contains(rig.Lines, l => l.StartsWith("-------- Banner ad failed to load with error code: NoFill", StringComparison.Ordinal));
        Assert.Equal("1", row[2]);
        Assert.Equal("NoFill", row[3]);
        Assert.Equal("retry waiting", row[1]);

        // The retry two seconds on fills (the rig fills every load), and the load button's load leaves it ready to show.
        rig.Run(3);
        // Now 4.5 seconds after the click, the retry has filled, and a successful load sets the
        // count back to 0.
        Assert.Equal("0", Row(Rows(overlay, InspectorPage.Ads), "Banner")[2]);
        overlay.showButtons[banner].Click();
        rig.Run(1);
        Assert.Equal("showing", Row(Rows(overlay, InspectorPage.Ads), "Banner")[1]);
        Assert.Equal("Hide", overlay.showButtons[banner].GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void The_second_networks_banner_row_follows_its_view()
    {
        using var rig = Started();
        // The view must exist and hold a creative before its row is read; the newest view is the
        // one followed.
        Assert.True(rig.RunUntil(() => rig.platform.SecondNetwork.Views.Count > 0 && rig.platform.SecondNetwork.Views[^1].Creative != null), "the network's banner loaded");
        var overlay = Overlay();
        var view = rig.platform.SecondNetwork.Views[^1];
        // Either state is accepted here, as long as the row agrees with the view. The hide and
        // show below then test both.
        Assert.Equal(view.Visible ? "showing" : "hidden", Row(Rows(overlay, InspectorPage.Ads), "Network")[1]);

        AdmobManager.instance!.HideBanner();
        rig.Run(0.2);
        Assert.Equal("hidden", Row(Rows(overlay, InspectorPage.Ads), "Network")[1]);
        AdmobManager.instance.ShowBanner();
        rig.Run(0.2);
        Assert.Equal("showing", Row(Rows(overlay, InspectorPage.Ads), "Network")[1]);
    }

    /// <summary>
    /// The MREC shown again after a hide (a second panel that carries it) keeps the creative it had: the page reads it
    /// as up and not loading for as long as it is on screen, and as down once it is hidden.
    /// </summary>
    [Fact]
    public void The_mrec_reads_as_up_while_it_shows_and_shown_again()
    {
        using var rig = Started();
        var overlay = Overlay();
        // A view counts as on screen when it is visible and also holds a creative, so an empty
        // visible view does not end the wait.
        bool OnScreen() => rig.platform.Ads.MRecs.Views.Any(v => v.Visible && v.Creative != null);
        // These functions read the page anew on each call, so a check after the hide sees the new
        // state.
        string[] Controller() => Row(Rows(overlay, InspectorPage.Ads), "Controller");
        string[] Loading() => Row(Rows(overlay, InspectorPage.Ads), "Loading");

        foreach (var shown in new[] { "first", "again" })
        {
            MyAdsScript.ShowMRecAD("Shop");
            Assert.True(rig.RunUntil(OnScreen, 5), "the MREC came up " + shown);
            rig.Run(0.5);
            Assert.True(OnScreen());
            // Compared as one tuple, so a failure prints all three cells together: the
            // controller's flag, the loading flag and the format's state.
            Assert.Equal(("MREC up yes", "MREC no", "showing"), (Controller()[5], Loading()[3], Row(Rows(overlay, InspectorPage.Ads), "MREC")[1]));
            MyAdsScript.HideMRecAD();
            rig.Run(0.2);
            Assert.Equal("MREC up no", Controller()[5]);
        }
    }

    [Fact]
    public void The_ad_break_and_rating_rows_follow_the_gardens_break_and_prompt_and_count_the_breaks_the_log_skipped()
    {
        // No interstitial ever fills: each break that comes finds none and starts again, saying so in the log.
        using var rig = new AdLayerRig(new AdLayerRig.Options { InterstitialFill = 0 });
        // The ad break and the rating prompt looked up below are found in the garden, so it has to
        // be built first.
        rig.BuildGarden();
        var skips = new List<string>();
        rig.Host.Log.MessageLogged += e => { if (e.Message == InGameAd.NotReadyLine) skips.Add(e.Message); };
        // Twice the break time and five seconds more: at 60 seconds that is 125, past the second
        // break and well short of a third, hence the two skips expected below.
        rig.Run(ZQRemoteConfig.Intr_timer_ad * 2 + 5);

        var adBreak = GameObject.FindObjectOfType<InGameAd>()!;
        var prompt = GameObject.FindObjectOfType<RateUsPopup>()!;
        var rows = Rows(Overlay(), InspectorPage.Ads);
        var row = Row(rows, "Ad break");
        Assert.Equal(2, skips.Count);
        Assert.Equal(skips.Count + " skipped (no interstitial could show)", row[5]);
        Assert.Equal("Waiting", row[1]);
        Assert.Equal("next in " + InspectorText.Seconds(adBreak.SecondsToNextBreak), row[3]);
        Assert.Equal("every " + ZQRemoteConfig.Intr_timer_ad + " s of play", row[4]);

        var rate = Row(rows, "Rate us");
        Assert.Equal(prompt.IsOpen ? "open" : "waiting", rate[1]);
        // An open prompt has no countdown to compare.
        if (!prompt.IsOpen)
        {
            // The first prompt has its own delay; once it has been displayed, the remote value
            // takes over. A prompt already due reads as 0 seconds, not as a negative time.
            float due = RateUsPopup.IsFirstTimeRateUsDisplayed ? ZQRemoteConfig.Rate_us_popup : RateUsPopup.FirstPromptSeconds;
            Assert.Equal("opens in " + InspectorText.Seconds(Math.Max(0, due - prompt.TimerCount)), rate[3]);
        }
        Assert.Equal("rated no", rate[5]);
    }

    [Fact]
    public void The_remote_page_tells_where_each_value_came_from_and_the_cache_standing_in_on_the_next_launch()
    {
        // One answer covers the cases: a number that can be read, a text where a number is needed,
        // and a key the game does not know. Intr_timer_ad is left out, so it must show its
        // default.
        using var rig = new AdLayerRig(new AdLayerRig.Options { Remote = """{ "adDelayTime_sdk": "25", "Rate_us_popup": "ninety", "promo_banner": "on" }""" });
        Assert.True(rig.RunUntil(() => rig.Lines.Contains("Fetch completed successfully!")));
        rig.Run(0.5);

        var rows = Rows(Overlay(), InspectorPage.RemoteConfig);
        Assert.Equal(new[] { "adDelayTime_sdk", "25", "25", "source" }, Row(rows, "adDelayTime_sdk")[..4]);
        // Ties the page to the game: the value shown must be the one in force, not just the text
        // received.
        Assert.Equal(ZQRemoteConfig.adDelayTime_sdk.ToString(CultureInfo.InvariantCulture), Row(rows, "adDelayTime_sdk")[1]);
        // The log warned of the wrong type and the built-in value stands.
        Assert.Contains(rig.game.Messages(LogType.Warning), w => w.StartsWith("Remote Config key 'Rate_us_popup' is not a whole number", StringComparison.Ordinal));
        Assert.Equal(new[] { "Rate_us_popup", "63", "ninety", "default (wrong type)", "" }, Row(rows, "Rate_us_popup")[..5]);
        Assert.Equal(new[] { "Intr_timer_ad", "60", "", "default" }, Row(rows, "Intr_timer_ad")[..4]);
        Assert.Equal(new[] { "promo_banner", "not read by the game", "on", "source" }, Row(rows, "promo_banner")[..4]);

        // The source answers nonsense on the next launch: the cached answer stands in, and the page says so.
        rig.Restart(rig.options with { Remote = "not json" });
        Assert.True(rig.RunUntil(() => rig.Lines.Contains("Fetch completed successfully!")));
        rig.Run(0.5);
        // The overlay is looked up again because the restart began a new launch.
        rows = Rows(Overlay(), InspectorPage.RemoteConfig);
        Assert.Equal(new[] { "adDelayTime_sdk", "25", "25", "cache" }, Row(rows, "adDelayTime_sdk")[..4]);
        Assert.Contains("(cache stood in)", Row(rows, "Source")[2]);
    }

    /// <summary>
    /// Each row has at most one cause, so the class can be traced to it: 2048 MB is under the 4096
    /// limit, and 5% battery is under the 10% limit.
    /// </summary>
    public static TheoryData<int, int, string, string> Devices => new()
    {
        // memory, battery (percent, -1 none), class shown, reason
        { 16384, -1, "ordinary", "not both low-end and limited: the every-device set is written" },
        { 2048, -1, "low-end", "memory 2048 MB is at or under 4096 MB" },
        { 16384, 5, "ads limited", "battery 5% is at or under 10%" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_device_page_shows_the_class_the_log_summary_gives_and_why(int memory, int battery, string shown, string reason)
    {
        // Installation is held back so that the ad layer starts on the device values set below.
        using var rig = new AdLayerRig(install: false);
        var device = rig.Host.Device;
        device.operatingSystem = "Linux 6.1 (Debian GNU/Linux 12)";
        device.systemMemorySize = memory;
        device.graphicsMemorySize = -1;
        // The battery level is a fraction, so 5 percent becomes 0.05; a negative value stands for
        // no battery and is passed on as -1.
        device.batteryLevel = battery < 0 ? -1f : battery / 100f;
        rig.Install();
        Assert.True(rig.RunUntil(() => rig.controller!.isSdkInitialized));

        var rows = Rows(Overlay(), InspectorPage.Device);
        Assert.Equal(shown, Row(rows, "Device class")[1]);
        var summary = rig.Lines.Last(l => l.StartsWith("<================ Current Ads Settings", StringComparison.Ordinal));
        Assert.Contains("Is Low End: " + AdConstants.isLowEndDevice, summary);
        Assert.Contains("Is Limit Ads: " + AdConstants.limitAds, summary);
        // The two flags are checked separately: "ordinary" contains neither word, so both must be
        // false, and each of the other classes sets one and leaves the other unset.
        Assert.Equal(shown.Contains("low-end"), AdConstants.isLowEndDevice);
        Assert.Equal(shown.Contains("limited"), AdConstants.limitAds);
        int why = rows.FindIndex(r => r[0] == "Why");
        // The reasons are the rows after "Why" whose first cell is empty; the next named row ends
        // them. The expected reason must equal a whole cell, not a part of one.
        Assert.Contains(reason, rows.Skip(why + 1).TakeWhile(r => r[0] == "").Select(r => r[1]));
        Assert.Contains("Show Interstitial Ad: " + AdConstants.showInterstitialAd, summary);
        // The log writes the switch as a plain bool and the page through InspectorText.Flag, so
        // each is compared in its own wording.
        Assert.Contains("interstitial " + InspectorText.Flag(AdConstants.showInterstitialAd), Row(rows, "Switches")[4]);
        Assert.Equal(memory + " MB", Row(rows, "Memory")[1]);
    }
}
