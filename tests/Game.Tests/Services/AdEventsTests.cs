/*
 * Follows ad and game events from the game's facade to the events file and the log. A rig runs the
 * ad layer with a chosen analytics type; the tests call the facade, run the rig on, and read back
 * the events with their name, source and parameters. Running the rig before logging matters,
 * because the backend comes up during that time and events logged earlier are not kept.
 */
using System.Text.Json;
using Garden.Game.Tests.Ads;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public sealed class AdEventsTests
{
    /// <summary>Shows one interstitial through the game's facade and lets it close; the MREC is shown too.</summary>
    private static void ShowAds(AdLayerRig rig)
    {
        // The MREC is asked for before the interstitial, which fixes the order of the format
        // events: ad_native, then ad_interstitial.
        rig.Run(3);
        MyAdsScript.ShowMRecAD("Shop");
        MyAdsScript.ShowInterstitialAd("Shop_Closed");
        // Close needs an ad that is on screen, so the rig runs until one is there, and the test
        // fails here if none comes within the limit.
        Assert.True(rig.RunUntil(() => rig.platform.Ads.ShowingAd != null, 5), "the interstitial came up");
        rig.platform.Ads.ShowingAd!.Close();
        rig.Run(1);
    }

    private static List<JsonElement> Named(AdLayerRig rig, string name) =>
        rig.Events().Where(e => e.GetProperty("name").GetString() == name).ToList();

    /// <summary>
    /// The two reports exclude each other: FIREBASE gives revenue without formats, ENGINE formats
    /// without revenue. NONE and FACEBOOK both send nothing, but only NONE says so in the log.
    /// </summary>
    public static TheoryData<ZQAnalysisManager.AnalyticsType, string[], bool, bool> Types => new()
    {
        // where ad events go, the ad-format events sent, revenue reported, "No analytics sent" logged
        { ZQAnalysisManager.AnalyticsType.FIREBASE, Array.Empty<string>(), true, false },
        { ZQAnalysisManager.AnalyticsType.ENGINE, new[] { "ad_native", "ad_interstitial" }, false, false },
        { ZQAnalysisManager.AnalyticsType.NONE, Array.Empty<string>(), false, true },
        { ZQAnalysisManager.AnalyticsType.FACEBOOK, Array.Empty<string>(), false, false },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Ad_formats_go_to_the_engines_service_and_revenue_to_the_backend_as_chosen(ZQAnalysisManager.AnalyticsType type, string[] formats, bool revenue, bool noneLine)
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { AnalyticsType = type });
        ShowAds(rig);

        // The device's version is the parameter's name and the ad format its value, so the lookup
        // goes by the version the rig's device reports.
        var sent = Named(rig, "Ads_Analysis").Select(e => e.GetProperty("params").GetProperty(rig.Host.Device.version).GetString()).ToList();
        Assert.Equal(formats, sent);
        Assert.All(Named(rig, "Ads_Analysis"), e => Assert.Equal("engine", e.GetProperty("source").GetString()));
        var impressions = Named(rig, "ad_impression");
        Assert.Equal(revenue, impressions.Count > 0);
        Assert.Equal(noneLine, rig.Lines.Contains("No analytics sent"));
        if (!revenue) return;

        // Single also fails when the interstitial's revenue is reported twice; impressions of
        // other formats may stand beside it.
        var inter = impressions.Single(e => e.GetProperty("params").GetProperty("ad_format").GetString() == "INTER");
        var p = inter.GetProperty("params").EnumerateObject().Select(x => (x.Name, x.Value.ToString())).ToList();
        // Names, values and their order are all compared. A JSON number's ToString gives the
        // digits as written, so 0.006 must not appear in the file in another notation.
        Assert.Equal(new[]
        {
            ("ad_platform", "AppLovin"), ("ad_source", "Brainrot Garden House Ads"), ("ad_unit_name", AdsIds.InterstitialAdUnitId()),
            ("ad_format", "INTER"), ("value", "0.006"), ("currency", "USD"),
        }, p);
        Assert.Equal("backend", inter.GetProperty("source").GetString());
    }

    [Fact]
    public void Game_events_reach_the_events_file_in_order_only_once_the_backend_is_up()
    {
        using var rig = new AdLayerRig();
        // Logged before the rig has run, so the backend is not up yet. The event is dropped and
        // not queued: it is missing from both lists expected below.
        MyAdsScript.LogEvent("Before_Start");
        rig.Run(2);
        MyAdsScript.LogEvent("Gameplay_Start");
        MyAdsScript.LogEvent("Shop_Opened");
        // The ad layer writes events of its own while the rig runs, so names starting with ad_ are
        // left out of the comparison.
        Assert.Equal(new[] { "Gameplay_Start", "Shop_Opened" }, rig.EventNames().Where(n => !n.StartsWith("ad_", StringComparison.Ordinal)));
        Assert.Equal(new[] { "ZQ_Firebase_Gameplay_Start", "ZQ_Firebase_Shop_Opened" }, rig.Lines.Where(l => l.StartsWith("ZQ_Firebase_", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_backend_that_throws_on_an_event_is_logged_and_the_caller_goes_on()
    {
        using var rig = new AdLayerRig();
        rig.Run(2);
        // Swapped in only after the start has run on the working backend, so the failure can come
        // from nothing but the event logged next.
        rig.Hub.backend = new ThrowingBackend();
        MyAdsScript.LogEvent("Gameplay_Start");
        Assert.Contains("the events file is locked", rig.game.Messages(LogType.Error));
    }

    /// <summary>
    /// Both LogEvent overloads throw, so the test does not depend on which one the hub calls. The
    /// other members do nothing, and the event accessors keep no subscribers because nothing here
    /// raises them.
    /// </summary>
    private sealed class ThrowingBackend : IAnalyticsBackend
    {
        public void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent) { }
        public void CheckAndFixDependencies(Action<DependencyStatus> answered) { }
        public bool CrashCollectionEnabled { get; set; }
        public void LogEvent(string name) => throw new IOException("the events file is locked");
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => throw new IOException("the events file is locked");
        public event Action<string>? TokenReceived { add { } remove { } }
        public event Action<PushMessage>? MessageReceived { add { } remove { } }
    }
}
