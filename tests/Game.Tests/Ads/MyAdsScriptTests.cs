/*
 * Runs the static MyAdsScript facade against recording fakes and checks both the calls it passes
 * on and the exact lines it logs. A test puts its fakes into the static slots
 * AdController.instance, AdmobManager.instance and ZQAnalysisManager.Instance, calls the facade,
 * then compares the recordings with the log. The constructor turns full logging on before a test
 * body runs, and creating a fake controller empties the log, so the controller has to be made
 * before the calls under test.
 */
using Garden.Game.Tests.Brainrots;
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Tests.Ads;

public class MyAdsScriptTests : IDisposable
{
    private readonly GardenFixture f = new();

    // The facade's own lines are plain log lines, which a controller's creation would otherwise filter out.
    public MyAdsScriptTests() => AdLogging.KeepFullLogging(f.host);

    public void Dispose() => f.Dispose();

    /// <summary>A stand-in controller, made live; its creation's own line is left out of what the test reads.</summary>
    private FakeController Controller()
    {
        var controller = new GameObject("Ads").AddComponent<FakeController>();
        AdController.instance = controller;
        // Has to stay last: whatever was logged before this point is dropped, including facade
        // lines if the helper were called after them.
        f.log.Clear();
        return controller;
    }

    /// <summary>
    /// A copy in the order written, so lines logged later do not appear in a list already taken.
    /// </summary>
    private List<string> Lines() => f.log.Select(e => e.Message).ToList();

    /// <summary>Records what the facade forwards.</summary>
    private sealed class FakeController : AdController
    {
        /// <summary>
        /// One string per forwarded call, arguments included, such as "ShowAd INTERSTITIAL
        /// Sell_Closed", so a single comparison covers order, count and arguments.
        /// </summary>
        public readonly List<string> calls = new();
        public bool available = true, timeComplete = true;
        public override bool IsInterstitialAdAvailable() => available;
        public override bool IsInterTimeComplete() => timeComplete;
        /// <summary>
        /// The reward callback is neither recorded nor run, so no reward is ever granted through
        /// this fake.
        /// </summary>
        public override void ShowAd(AdType type, string adPlacement, Action? rewardAction) => calls.Add($"ShowAd {type} {adPlacement}");
        public override void ShowBannerAd(BannerAdTypes type, string placement) => calls.Add($"ShowBanner {type} {placement}");
        public override void HideBannerAd(BannerAdTypes type) => calls.Add($"HideBanner {type}");
        public override void NoAdAvailable() => calls.Add("NoAd");
    }

    private sealed class FakeAnalytics : ZQAnalysisManager
    {
        public readonly List<string> events = new();
        public override void CustomEvent(string eventName) => events.Add(eventName);
    }

    private sealed class FakeAdmob : AdmobManager
    {
        public int shown;
        public override void ShowBanner() => shown++;
    }

    [Fact]
    public void Without_a_controller_only_log_lines_are_written_and_rewards_are_granted_at_once()
    {
        var analytics = new GameObject("Analytics").AddComponent<FakeAnalytics>();
        // Analytics is live here on purpose: the empty event list at the end then shows that the
        // absent controller is what holds the event back.
        ZQAnalysisManager.Instance = analytics;

        MyAdsScript.ShowBanner();
        MyAdsScript.HideBannerAD();
        MyAdsScript.LogEvent("Seed_Bought");
        MyAdsScript.ShowInterstitialAd("Shop_Closed");
        MyAdsScript.ShowMRecAD("Settings_Opened");
        MyAdsScript.HideMRecAD();
        int rewards = 0;
        MyAdsScript.ShowRewardedVideo("Restock", () => rewards++);
        // Checked before the next call and with no frame run, so the callback must have run inside
        // ShowRewardedVideo itself.
        Assert.Equal(1, rewards);
        MyAdsScript.ShowRewardedVideo("Restock", null);
        MyAdsScript.IsRewardedAdNotAvailable();
        MyAdsScript.Vibrate();

        // The whole log is compared, so silence is tested too: the first line comes from LogEvent,
        // which proves that ShowBanner and HideBannerAD before it wrote nothing.
        Assert.Equal(new[]
        {
            "Events: Seed_Bought",
            "Ad Placement: Shop_Closed",
            "======================= Show Interstitial =======================",
            "======================= Show Max MREC =======================",
            "======================= Hide Max MRec =======================",
            "AdController instance is null. Make sure the instance is initialized before accessing it.",
        }, Lines());
        Assert.Empty(analytics.events);
    }

    /// <summary>
    /// Each false flag blocks the ad on its own, so both conditions must hold.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Interstitial_is_asked_for_only_when_loaded_and_its_time_cap_has_passed(bool available, bool timeComplete, bool shown)
    {
        var controller = Controller();
        controller.available = available;
        controller.timeComplete = timeComplete;

        MyAdsScript.ShowInterstitialAd("Sell_Closed");

        if (shown)
        {
            Assert.Equal(new[] { "ShowAd INTERSTITIAL Sell_Closed" }, controller.calls);
            Assert.Equal(new[] { "Ad Placement: Sell_Closed", "======================= Show Interstitial =======================" }, Lines());
        }
        else
        {
            // A refused interstitial does not even log its placement, unlike the case with no
            // controller, where both lines are written although nothing is shown.
            Assert.Empty(controller.calls);
            Assert.Empty(Lines());
        }
    }

    [Theory]
    [InlineData(false, "ShowBanner BANNER banner", "======================= Show Max Banner =======================")]
    [InlineData(true, null, "======================= Show Admob Banner =======================")]
    public void Banner_comes_from_the_mediation_sdk_only_in_russia(bool admob, string? controllerCall, string line)
    {
        CountryChecker.russiaCountry = !admob;
        var controller = Controller();
        var admobManager = new GameObject("Admob").AddComponent<FakeAdmob>();
        AdmobManager.instance = admobManager;

        MyAdsScript.ShowBanner();

        // A null controllerCall means the controller must receive nothing; with the count below,
        // exactly one of the two banner sources is used per row.
        Assert.Equal(controllerCall == null ? Array.Empty<string>() : new[] { controllerCall }, controller.calls);
        Assert.Equal(admob ? 1 : 0, admobManager.shown);
        Assert.Equal(new[] { line }, Lines());
    }

    [Fact]
    public void A_destroyed_controller_counts_as_none_and_events_reach_analytics_only_through_a_live_one()
    {
        var controller = Controller();
        var analytics = new GameObject("Analytics").AddComponent<FakeAnalytics>();
        ZQAnalysisManager.Instance = analytics;

        MyAdsScript.LogEvent("Gameplay_Start");
        MyAdsScript.ShowMRecAD("Shop");
        Assert.Equal(new[] { "Gameplay_Start" }, analytics.events);
        Assert.Equal(new[] { "ShowBanner NATIVE Shop" }, controller.calls);

        // The static slot still refers to the destroyed controller, and no frame runs before the
        // next calls, so the facade must treat it as gone at once.
        GameObject.Destroy(controller.gameObject);
        MyAdsScript.LogEvent("Seed_Planted");
        MyAdsScript.ShowBanner();
        MyAdsScript.HideMRecAD();
        Assert.Equal(new[] { "Gameplay_Start" }, analytics.events);
        // The one call is the MREC shown before the destruction; the later banner was not
        // forwarded.
        Assert.Single(controller.calls);
        Assert.Contains("======================= Hide Max MRec =======================", Lines());
    }
}
