/*
 * Runs the game's ad layer on a test rig and checks the services that start with it: device
 * settings, country lookup, attribution and the offline alert. A test picks its services through
 * the rig's options, steps the rig, then reads the log lines, the static switches in AdConstants
 * and CountryChecker, or the files left in the data folder. Order matters in the device settings
 * tests, which compare positions in the log. The country tests talk to a local web server, so they
 * step until an answer is logged and not for a fixed time.
 */
using System.Text.Json;
using Garden.Game.Tests.Ads;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

/// <summary>The analytics and device services as the game starts them with its ad layer, over the platform services.</summary>
public sealed class ServicesStartupTests
{
    private const string Key = "K7Q2M9XW4T1BZ8R6N3VD5YH0CJ2LF7PA";

    /// <summary>A remote "Device_Settings" text under which any machine with up to 64 GB is low-end and ad-limited.</summary>
    private const string LowEndRemote = """
        { "Device_Settings": { "platform": "Android",
            "androidSettings": [ { "os": "Any", "threshold_BatteryLevel": 0,
              "deviceHardware": { "threshold_SystemMemory": 65536, "onLowMemorySettings": { "lowEndDevice": true, "limitAds": true } } } ],
            "allDevicesSettings": { "AdDelay": 1, "banner": true, "interstitialAd": true, "RewardedAd": true },
            "limitadsettings": { "AdDelay": 8, "RewardedAd": true } } }
        """;

    /// <summary>
    /// Gives -1 when no line matches, so callers must rule that out before they compare positions.
    /// </summary>
    private static int IndexOf(List<string> lines, Func<string, bool> match) => lines.FindIndex(l => match(l));

    [Fact]
    public void The_device_settings_are_applied_before_the_mediation_SDK_starts_and_every_format_stays_on_for_a_strong_machine()
    {
        // The remote text has no "Device_Settings" entry, so the built-in default settings are the
        // ones applied.
        using var rig = new AdLayerRig(new AdLayerRig.Options { Remote = """{ "Intr_timer_ad": 45 }""" });
        rig.Run(10);
        var lines = rig.Lines;
        int applied = IndexOf(lines, l => l == "applied all settings");
        int summary = IndexOf(lines, l => l.StartsWith("<================ Current Ads Settings", StringComparison.Ordinal));
        int started = IndexOf(lines, l => l == "MAX SDK Initialized");
        // Requiring applied to be 0 or more and the others to rise from it also rules out a
        // missing summary or SDK line, since a missing one would be -1.
        Assert.True(applied >= 0 && summary > applied && started > summary, $"applied at {applied}, summary at {summary}, SDK up at {started}");
        Assert.Contains(lines, l => l.StartsWith("Defaul Device Json Settings {\"platform\":\"Android\"", StringComparison.Ordinal));
        Assert.False(AdConstants.isLowEndDevice);
        Assert.True(AdConstants.showInterstitialAd && AdConstants.showBannerAd && AdConstants.showApplovinAppOpen);
        Assert.Equal(1, AdConstants.adDelay);
    }

    [Fact]
    public void A_remote_device_settings_text_that_makes_this_machine_low_end_takes_effect_in_the_same_run()
    {
        // The threshold of 65536 is 64 times 1024 megabytes, so a test machine at or under 64 GB
        // falls into the low-memory branch; a larger one would fail this test.
        using var rig = new AdLayerRig(new AdLayerRig.Options { Remote = LowEndRemote });
        rig.Run(10);
        var lines = rig.Lines;
        int started = IndexOf(lines, l => l == "MAX SDK Initialized");
        int again = IndexOf(lines, l => l == "Device settings changed: applying them again.");
        Assert.True(started >= 0 && again > 0, "the remote text came after the start and was applied");
        // Only the lines from the second application on are searched, so a match from the first
        // pass at start cannot satisfy the check.
        Assert.Contains("========== Any Has low Ram than threshold =============", lines.Skip(again));
        Assert.True(AdConstants.isLowEndDevice && AdConstants.limitAds);
        // The limited set of the remote text names only the delay and the rewarded ad. The formats
        // it leaves out end up off, although the set for all devices turns banner and interstitial
        // on.
        Assert.False(AdConstants.showInterstitialAd || AdConstants.showBannerAd || AdConstants.showApplovinAppOpen);
        Assert.True(AdConstants.showRewardedAd);
        // The delay comes from the limited set, 8, and not from the set for all devices, which
        // says 1.
        Assert.Equal(8, AdConstants.adDelay);
        // The formats read the switches: an interstitial asked for now is not shown.
        rig.Run(2);
        MyAdsScript.ShowInterstitialAd("Shop_Closed");
        rig.Run(3);
        Assert.Null(rig.platform.Ads.ShowingAd);
    }

    /// <summary>
    /// Serve prepares the server before the rig starts, and Line is the start of the log line that
    /// ends the lookup, matched as a prefix.
    /// </summary>
    public sealed record CountryCase(string Name, Action<LocalWebServer> Serve, bool Russia, string Line)
    {
        /// <summary>
        /// Gives the test runner a short case name in place of the record's generated text, which
        /// would print the delegate too.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The first case ends in a line break to show that white space around the code is tolerated,
    /// while "Russia" is refused for its length. The last case never brings the server up, and its
    /// line stops before the error's own text.
    /// </summary>
    public static TheoryData<CountryCase> Countries => new()
    {
        new("a good answer", s => { s.ResponseBody = "RU\n"; s.Up(); }, true, "My country is Russia"),
        new("another country", s => { s.ResponseBody = "DE"; s.Up(); }, false, "My country is not Russia"),
        new("a wrong answer", s => { s.ResponseBody = "Russia"; s.Up(); }, false, "Error fetching country: the answer \"Russia\" is not a two-letter country code"),
        new("no answer at all", s => { }, false, "Error fetching country: "),
    };

    [Theory]
    [MemberData(nameof(Countries))]
    public void The_country_is_asked_at_start_and_only_a_two_letter_RU_serves_the_banner_from_the_mediation_SDK(CountryCase c)
    {
        // Declared before the rig, so it is disposed after it and outlives any lookup the rig has
        // running.
        using var server = new LocalWebServer();
        c.Serve(server);
        using var rig = new AdLayerRig(new AdLayerRig.Options { CountryService = new Uri($"http://127.0.0.1:{server.Port}/geo") });
        Assert.True(rig.RunUntilAnswered(() => rig.Lines.Any(l => l.StartsWith(c.Line, StringComparison.Ordinal))), "the lookup answered");
        Assert.Equal(c.Russia, CountryChecker.russiaCountry);
        Assert.Equal(c.Russia, rig.Lines.Contains("Current country: RU"));
        // The configured address ends in /geo and the lookup adds /country to it. Assert.Single
        // also proves that the country was asked for once; with the server down there is no
        // request to inspect.
        if (server.IsUp) Assert.Equal("/geo/country", Assert.Single(server.Accepted).Path);
    }

    [Fact]
    public void Without_a_country_service_nobody_is_asked_and_the_default_network_serves()
    {
        using var rig = new AdLayerRig();
        rig.Run(1);
        Assert.Contains("No country service is configured: the default banner network serves.", rig.Lines);
        Assert.False(CountryChecker.russiaCountry);
    }

    [Fact]
    public void Attribution_connects_at_each_launch_with_the_configured_key_and_collects_the_ad_revenue_itself()
    {
        // With two dollar signs only double braces interpolate, so the single braces stay as JSON.
        var options = new AdLayerRig.Options { Attribution = $$"""{ "key": "{{Key}}" }""" };
        using var rig = new AdLayerRig(options);
        rig.Run(3);
        var ads = rig.platform.Ads.Rewarded;
        ads.Load("attribution-test");
        Assert.True(rig.RunUntil(() => ads.IsReady("attribution-test")));
        ads.Show("attribution-test", "Restock");
        // Time for the shown ad to play out, so that its revenue is reported before the restart.
        rig.Run(15);
        // The second launch runs on the same data folder, which is why it reports "open" and not a
        // second "install".
        rig.Restart();
        rig.Run(3);

        // The report file holds one JSON object a line and keeps growing across launches, so the
        // first line belongs to the first launch and the last line to the second.
        var reports = File.ReadAllLines(Path.Combine(rig.dataPath, LocalAttribution.FolderName, "reports.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var kinds = reports.Select(r => r.GetProperty("event").GetString()).ToList();
        Assert.Equal("install", kinds[0]);
        Assert.Equal("open", kinds[^1]);
        // Single throws on a second match, so revenue reported twice for the one ad fails here.
        var paid = reports.Single(r => r.GetProperty("event").GetString() == "ad_revenue" && r.GetProperty("placement").GetString() == "Restock");
        Assert.True(paid.GetProperty("revenue").GetDouble() > 0);
        // The log may show the last four characters of the key, and the next check makes sure that
        // the whole key appears nowhere.
        Assert.Contains(rig.Lines, l => l == $"Attribution: connected with key ...{Key[^4..]} (store GooglePlay); app start reported.");
        Assert.DoesNotContain(rig.Lines, l => l.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_offline_alert_comes_up_in_the_window_with_the_network_cut()
    {
        var network = new FixedProbe();
        using var rig = new AdLayerRig(new AdLayerRig.Options { Network = network });
        rig.Run(2);
        network.Online = false;
        var modal = GameObject.FindObjectOfType<AlertModal>()!;
        Assert.True(rig.RunUntilReal(() => modal.Shown != null), "the alert is on screen");
        Assert.Equal((InternetCheck.AlertTitle, InternetCheck.AlertMessage), (modal.Shown!.Title, modal.Shown.Message));
        Assert.Equal(InternetCheck.AlertTitle, modal.title!.text);

        // Its button pressed while still offline: it is straight back.
        var first = modal.Shown;
        modal.button!.Click();
        rig.Frame();
        Assert.NotNull(modal.Shown);
        // A different object proves that the press closed the first alert and a new one was
        // raised, not that the press was ignored.
        Assert.NotSame(first, modal.Shown);

        network.Online = true;
        // The reachability must have turned before the button is pressed, or the alert would come
        // straight back as above.
        Assert.True(rig.RunUntilReal(() => Application.internetReachability != NetworkReachability.NotReachable));
        modal.button.Click();
        rig.Run(1);
        Assert.Null(modal.Shown);
    }
}
