/*
 * Checks the order in which the backend check, the mediation SDK and the ad formats start, and
 * what a second launch or a second controller changes. The tests choose how the backend check
 * ends, step the rig, and compare the known start-up lines picked out of its log with an expected
 * sequence. They also read the controller, the hub and the stored launch counters. The controller
 * and the hub are reached through static instances, so the first ones made must stay in place.
 */
using Garden.Game.Tests.Ads;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public sealed class StartupOrderTests
{
    /// <summary>
    /// These texts are compared whole, down to the double space in the MRec line. A reworded log
    /// line drops out of the filtered list and shows up as a missing step.
    /// </summary>
    private const string Success = "=================> Firebase Initialized Successfully =================>";
    private const string Failure = "=================> Firebase Initialization Failed =================>";
    private const string Banner = "-------- Initializing Banner ad --------";
    private const string MRec = "-------- Initializing MRec Banner Ad  --------";
    private const string Inter = "-------- Initializing interstitial Ad --------";
    private const string Rewarded = "-------- Initializing Rewarded Ad --------";
    private const string AppOpen = "-------- Initializing App Open Ad --------";

    /// <summary>
    /// Both outcomes of the check are listed, so the wrong one, or both together, would appear in
    /// the sequence.
    /// </summary>
    private static readonly string[] StartupLines = { "Checking Dependencies", Success, Failure, "MAX SDK Initialized", Banner, MRec, Inter, Rewarded, AppOpen };

    /// <summary>The start-up lines of the log in the order they came, the id line written as "ID".</summary>
    private static List<string> Startup(AdLayerRig rig) =>
        rig.Lines.Where(l => l.StartsWith("ID: ", StringComparison.Ordinal) || StartupLines.Contains(l))
            .Select(l => l.StartsWith("ID: ", StringComparison.Ordinal) ? "ID" : l).ToList();

    /// <summary>
    /// Each row holds how the check ends, the lines expected in order, and whether analytics events
    /// get through. A failed check stops the events but not the ads.
    /// </summary>
    public static TheoryData<StartupCheck, string[], bool> Checks => new()
    {
        { StartupCheck.Succeed, new[] { "ID", "Checking Dependencies", Success, "MAX SDK Initialized", Banner, MRec, Inter, Rewarded, AppOpen }, true },
        { StartupCheck.Fail, new[] { "ID", "Checking Dependencies", Failure, "MAX SDK Initialized", Banner, MRec, Inter, Rewarded, AppOpen }, false },
        // A backend that never answers holds the ads back for the whole run; the game itself goes on.
        { StartupCheck.NeverAnswer, new[] { "ID", "Checking Dependencies" }, false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_ads_start_once_the_backend_check_has_ended_whatever_it_said(StartupCheck check, string[] expected, bool eventsSent)
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { Check = check });
        // Asked for before the check has answered: dropped without a line of the hub's own.
        MyAdsScript.LogEvent("Too_Early");
        rig.Run(20);

        Assert.Equal(expected, Startup(rig));
        // Taken from the expected lines, so the flags below cannot disagree with the sequence in
        // the table.
        bool started = expected.Contains("MAX SDK Initialized");
        Assert.Equal(started, rig.controller!.isSdkInitialized);
        Assert.Equal(started, rig.platform.Ads.IsInitialized);
        Assert.Equal(eventsSent, rig.Hub.sendAnalytics);

        MyAdsScript.LogEvent("Gameplay_Start");
        int rewards = 0;
        // With a controller the reward waits for a watched ad: none is granted on the spot.
        MyAdsScript.ShowRewardedVideo("Restock", () => rewards++);
        Assert.Equal(0, rewards);
        Assert.Contains("Events: Gameplay_Start", rig.Lines);
        // The "Events:" line above is logged whatever the check said, while this one comes from
        // the hub and needs a successful check.
        Assert.Equal(eventsSent, rig.Lines.Contains("ZQ_Firebase_Gameplay_Start"));
        Assert.DoesNotContain("ZQ_Firebase_Too_Early", rig.Lines);
        var kept = rig.EventNames();
        // The early event is not queued either: even after a successful check it does not turn up
        // among the kept events.
        Assert.DoesNotContain("Too_Early", kept);
        Assert.Equal(eventsSent, kept.Contains("Gameplay_Start"));
    }

    [Fact]
    public void From_the_second_launch_on_the_app_open_unit_is_set_up_before_the_interstitial()
    {
        using var rig = new AdLayerRig();
        rig.Run(5);
        // Skips the id line, the dependency check and its outcome, which the test above covers.
        Assert.Equal(new[] { "MAX SDK Initialized", Banner, MRec, Inter, Rewarded, AppOpen }, Startup(rig).Skip(3));
        Assert.Equal((1, 1), (rig.Host.Prefs.GetInt(AdConstants.GAME_SESSION_KEY), rig.Host.Prefs.GetInt(AdConstants.APP_OPEN_SPLASH_KEY)));
        Assert.False(rig.controller!.showMaxOpenAdOnSplashSecondTime);

        // The stored counters survive the restart, so the session count goes to 2 while the splash
        // key stays at 1. The log starts afresh, or the list below would also hold the first
        // launch's lines.
        rig.Restart();
        rig.Run(5);
        Assert.Equal(new[] { "MAX SDK Initialized", Banner, MRec, AppOpen, Inter, Rewarded }, Startup(rig).Skip(3));
        Assert.Equal((2, 1), (rig.Host.Prefs.GetInt(AdConstants.GAME_SESSION_KEY), rig.Host.Prefs.GetInt(AdConstants.APP_OPEN_SPLASH_KEY)));
    }

    [Fact]
    public void A_second_controller_takes_its_object_down_but_still_counts_its_launch_and_the_first_one_stays()
    {
        using var rig = new AdLayerRig();
        var first = rig.controller!;
        // Made as the ad object is, with its hub beside it, and woken together.
        var other = new GameObject("Another AdController");
        // Inactive while it is put together, so that neither component wakes before both are there
        // and the SDK is set.
        other.SetActive(false);
        var second = other.AddComponent<AdController>(c => c.sdk = rig.platform.Ads);
        var secondHub = other.AddComponent<ZQAnalysisManager>();
        other.SetActive(true);
        // One frame, so that the object's removal has taken effect before it is checked.
        rig.Frame();

        Assert.True(second.IsDestroyed);
        Assert.True(secondHub.IsDestroyed);
        Assert.Same(first, AdController.instance);
        Assert.Same(rig.Hub, ZQAnalysisManager.Instance);
        // The first controller counted 1 and the rejected one added 1 before its object went. A
        // duplicate therefore moves the launch count, on which the order of the formats depends.
        Assert.Equal(2, AdConstants.getGameSession());
        Assert.True(rig.platform.Ads.HasUserConsent);
        Assert.False(rig.platform.Ads.DoNotSell);
    }

    [Fact]
    public void The_hub_starts_the_controller_it_was_given_exactly_once()
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { Check = StartupCheck.Fail });
        int initialised = 0;
        // Subscribed before the first step, as the SDK starts during the run and a later handler
        // would miss it.
        AdController.maxSdkInitializationAddition += () => initialised++;
        rig.Run(20);
        Assert.Equal(1, initialised);
        // The check on the log guards against a second start that did not raise the event.
        Assert.Single(rig.Lines, "MAX SDK Initialized");
        // A live build never opens the mediation debugger.
        Assert.False(rig.platform.Ads.IsMediationDebuggerShown);
        Assert.Equal("true", rig.platform.Ads.GetExtraParameter("pisw"));
    }
}
