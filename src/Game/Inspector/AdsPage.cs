/*
 * Fill writes the whole table from top to bottom, reading the ad controller, the mediation SDK,
 * the switches and the remote settings as they stand at that moment. State and its two helpers
 * turn those readings into one word per format, while the Next methods combine a format's
 * switches, clocks and readiness into when it may show. The page sets no ad state itself; between
 * fills it keeps only the ad break and rating prompt it found, and the scenes it searched for
 * them. Cells go in by order of calls, so a dropped or added call shifts the rest of its row.
 */
using System.Collections.Immutable;
using Garden.Platform;
using static Garden.Game.Inspector.InspectorText;
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Inspector;

/// <summary>
/// The ads page: each mediation format's state, retries, last error and last event; the clocks that hold the next
/// interstitial, rewarded and app-open ad back and when each may show; and the controller's flags and switches.
/// The buttons beside each format (<see cref="AdFormatActions"/>) sit on the format rows, <see cref="FirstFormatRow"/> on.
/// </summary>
public sealed class AdsPage : IInspectorPage
{
    /// <summary>
    /// Row 0 is the heading Fill writes first, so the formats take rows 1 to 5. A row inserted
    /// above them must move this number too, since RowEnd works from it.
    /// </summary>
    public const int FirstFormatRow = 1;

    /// <summary>
    /// Fractions of the width, one per cell of a row. The third column is narrow, from 0.26 to
    /// 0.325, because it holds the retry count; many other rows pass it an empty cell so their
    /// later cells stay lined up.
    /// </summary>
    private static readonly ImmutableArray<float> Starts = [ 0f, 0.11f, 0.26f, 0.325f, 0.49f, 0.66f ];
    private readonly InspectorSources s;

    public AdsPage(InspectorSources sources) { s = sources; }

    public string Title => "Ads";
    public IReadOnlyList<float> ColumnStarts => Starts;

    /// <summary>Where the buttons of the format rows begin.</summary>
    public const float ButtonsStart = 0.7f;

    // The format rows end where their buttons begin.
    public float RowEnd(int row) => row >= FirstFormatRow && row < FirstFormatRow + AdFormatWatch.Formats.Length ? ButtonsStart : 1f;

    /// <summary>
    /// Without a controller or an SDK a single row is written and nothing else runs, which is why
    /// the helpers below may use both without checking again.
    /// </summary>
    public void Fill(InspectorLines lines)
    {
        var c = s.controller;
        if (c == null || s.sdk == null)
        {
            lines.Row("No ad layer in this run.");
            return;
        }
        lines.Row("Format", "State", "Retries", "Last error", "Last event");
        // The controller keeps each format's last failure; the watch beside it, when each thing happened.
        foreach (var f in AdFormatWatch.Formats)
        {
            // The watch can be missing while the controller is there; the row then simply ends
            // without its last event, as it does for a format that has had no event yet.
            var t = s.adWatch?.Of(f);
            var error = c.LastError(f);
            lines.Row(Name(f));
            // Row starts the line with its first cell and Next hands out the second, which State
            // fills; the Add calls after it carry on from the third.
            State(lines.Next(), f);
            // InspectorText.Name is written out in full because this class has its own Name, which
            // hides the one brought in by the static import.
            lines.Add($"{Retries(c, f)}").Add(error == null ? "none" : InspectorText.Name(error.Code));
            if (t != null && t.lastEvent.Length > 0) lines.Add($"{Short(t.lastEvent, 24)} {Clock(t.lastEventAt)}");
        }
        // This must follow the format rows: as row 6 it lies past the range RowEnd shortens, so
        // its long last text has the full width.
        lines.Row("Network", NetworkBannerState(), "", "the second network's banner, beside the mediation SDK's");
        AdBreak(lines);
        RateUs(lines);
        // Read once, so the remaining times and the "May show" cells of the three clock rows are
        // measured against the same instant.
        var now = s.Now;
        lines.Row("");
        lines.Row("Clocks", "Short delay", "", "Time cap", "May show");
        lines.Row("Interstitial").Add($"{Remaining(c.currentTime_Interstitial, AdConstants.adDelay, now)}").Add("")
            .Add($"{Remaining(c.interstitialCappingTime, ZQRemoteConfig.adDelayTime_sdk, now)}");
        NextInterstitial(lines.Next(), c, now);
        // A rewarded ad has no time cap here: the column says "none", and NextRewarded likewise
        // counts only the short delay.
        lines.Row("Rewarded").Add($"{Remaining(c.currentTime_Rewarded, AdConstants.AdDelayReward, now)}").Add("").Add("none");
        NextRewarded(lines.Next(), c, now);
        lines.Row("App-open").Add($"{Remaining(c.currentTime_AppOpenAd, AdConstants.adDelay, now)}").Add("")
            .Add($"{Remaining(c.appOpenCappingTime, ZQRemoteConfig.adDelayTime_sdk, now)}");
        NextAppOpen(lines.Next(), c, now);
        lines.Row("");
        lines.Row("Controller").Add($"SDK started {Flag(c.isSdkInitialized)}").Add("").Add($"interstitial open {Flag(c.isIntersitialOpened)}")
            .Add($"banner up {Flag(c.isBannerAdShowing)}").Add($"MREC up {Flag(c.isMRECBannerAdShowing)}");
        lines.Row("Loading").Add($"banner {Flag(c.isBannerAdisbeingLoaded)}").Add("").Add($"MREC {Flag(c.isMRECBannerAdisbeingLoaded)}")
            .Add($"interstitial {Flag(c.isInterstitialAdisbeingLoaded)}").Add($"rewarded {Flag(c.isRewardedAdisbeingLoaded)}, app-open {Flag(c.isAppOpenAdisbeingLoaded)}");
        lines.Row("Switches").Add($"ads on {Flag(AdConstants.shouldDisplayAds())}").Add("").Add($"banner {Flag(AdConstants.showBannerAd)}")
            .Add($"MREC {Flag(AdConstants.showNativeBannerAd)}").Add($"interstitial {Flag(AdConstants.showInterstitialAd)}, rewarded {Flag(AdConstants.showRewardedAd)}");
        lines.Row("").Add($"app-open {Flag(AdConstants.showApplovinAppOpen)}").Add("").Add($"remote app-open {Flag(ZQRemoteConfig.Use_AppOpen_Ad)}")
            .Add($"low-end {Flag(AdConstants.isLowEndDevice)}").Add($"ads limited {Flag(AdConstants.limitAds)}");
        lines.Row("Shared").Add($"ad was up {Flag(AdConstants.IsAdWasShowing)}").Add("").Add($"saw reward {Flag(AdConstants.sawRewarded)}")
            .Add($"in an ad {Flag(AdConstants.resumeFromAds)}").Add($"splash app-open {Flag(c.showMaxOpenAdOnSplashSecondTime)}, launch {AdConstants.getGameSession()}");
        lines.Row("Delays").Add($"short {AdConstants.adDelay} s").Add("").Add($"rewarded {AdConstants.AdDelayReward} s")
            .Add($"time cap {ZQRemoteConfig.adDelayTime_sdk} s");
    }

    public static string Name(AdFormat f) => f switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.MRec => "MREC",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.AppOpen => "App-open",
        _ => f.ToString(),
    };

    /// <summary>
    /// The counts live in separate fields of the controller, one per format; a format outside the
    /// five reads as 0.
    /// </summary>
    internal static int Retries(AdController c, AdFormat f) => f switch
    {
        AdFormat.Banner => c.bannerRetryAttempt,
        AdFormat.MRec => c.mRecRetryAttempt,
        AdFormat.Interstitial => c.interstitialRetryAttempt,
        AdFormat.Rewarded => c.rewardedRetryAttempt,
        AdFormat.AppOpen => c.appOpenRetryAttempt,
        _ => 0,
    };

    /// <summary>What a format is doing now, as the controller and the SDK see it.</summary>
    private void State(InspectorCell cell, AdFormat f)
    {
        // The checks run from the broadest to the narrowest: an SDK that has not started hides
        // everything else, and an ad that is up and not closed is reported before its switches are
        // looked at.
        var c = s.controller!;
        var sdk = s.sdk!;
        if (!c.isSdkInitialized) { cell.Set("SDK starting"); return; }
        if (sdk.ShowingAd is { Closed: false } up && up.Format == f) { cell.Set("showing"); return; }
        // The quoted names are those of the controller's delayed calls, which IsInvoking looks up
        // by text, so renaming such a method means changing its string here. MREC passes null and
        // never reports a waiting retry. Rewarded leaves out shouldDisplayAds, so it can stay
        // available when that turns the interstitial and app-open formats off.
        cell.Set(f switch
        {
            AdFormat.Banner => ViewState(sdk.Banners, AdsIds.BannerAdUnitId(), AdConstants.showBannerAd && c.useBannerAd, c.isBannerAdShowing, "LoadBanner"),
            AdFormat.MRec => ViewState(sdk.MRecs, AdsIds.MRECBannerAdUnitId(), AdConstants.showNativeBannerAd && c.useBannerAd, c.isMRECBannerAdShowing, null),
            AdFormat.Interstitial => FullScreenState(sdk.Interstitials, AdsIds.InterstitialAdUnitId(), AdConstants.showInterstitialAd && AdConstants.shouldDisplayAds(), "LoadInterstitial"),
            AdFormat.Rewarded => FullScreenState(sdk.Rewarded, AdsIds.RewardedAdUnitId(), AdConstants.showRewardedAd, "LoadRewardedAd"),
            AdFormat.AppOpen => FullScreenState(sdk.AppOpen, AdsIds.AppOpenAdUnitId_MAX(), AdConstants.showApplovinAppOpen && ZQRemoteConfig.Use_AppOpen_Ad && AdConstants.shouldDisplayAds(), "reloadAppOpen"),
            _ => "",
        });
        // Added after the state rather than in place of it, so a format can read "ready (next load
        // fails)": the armed failure concerns the next request, not the ad already held.
        if (s.server?.FailsNext(f) == true) cell.Append(" (next load fails)");
    }

    private string FullScreenState(IFullScreenAds ads, string unit, bool allowed, string retry)
    {
        // An empty unit id counts as switched off, and "off" wins even over an ad that is already
        // loaded.
        if (unit.Length == 0 || !allowed) return "off";
        if (ads.IsReady(unit)) return "ready";
        if (ads.IsLoading(unit)) return "loading";
        // Asked only once the ad is neither ready nor loading, so a pending call cannot mask
        // either of those states.
        if (s.controller!.IsInvoking(retry)) return "retry waiting";
        return "idle";
    }

    private string ViewState(IAdViews views, string unit, bool allowed, bool loaded, string? retry)
    {
        if (unit.Length == 0 || !allowed) return "off";
        AdView? view = null;
        var all = views.Views;
        // The loop does not stop at a match, so when several views share the unit id the last one
        // in the list is described.
        for (int i = 0; i < all.Count; i++) if (all[i].AdUnitId == unit) view = all[i];
        if (view == null) return "not made";
        if (view.Loading) return "loading";
        // Being visible is not enough: a view with no creative yet has nothing on screen and falls
        // through to the later answers.
        if (view.Visible && view.Creative != null) return "showing";
        if (retry != null && s.controller!.IsInvoking(retry)) return "retry waiting";
        if (loaded || view.Creative != null) return "loaded, hidden";
        return "idle";
    }

    /// <summary>
    /// Kept between fills so that a living object is reused instead of searching the scene at every
    /// refresh.
    /// </summary>
    private InGameAd? adBreak;
    private RateUsPopup? rateUs;
    // The scene the break and the prompt were last looked for in: a scene without them is not searched again.
    private Scene? searchedBreak, searchedPrompt;

    /// <summary>The garden's <typeparamref name="T"/>, looked for again only when it is gone and the scene has changed since the last look.</summary>
    private static T? Find<T>(T? known, ref Scene? searched) where T : Behaviour
    {
        // Three cases: a living object is returned as is; one that was destroyed is searched for
        // again even in the same scene; and after a search that found nothing, the caller's null
        // together with the same scene ends the matter until the scene changes. Each caller passes
        // its own scene field, so one search does not suppress the other.
        if (known != null && !known.IsDestroyed) return known;
        var scene = GameHost.Current.Scenes.activeScene;
        if (known == null && searched != null && ReferenceEquals(scene, searched)) return null;
        searched = scene;
        return GameObject.FindObjectOfType<T>();
    }

    /// <summary>The timed ad break of the garden scene: where it is, when the next comes, how many found no ad to show.</summary>
    private void AdBreak(InspectorLines lines)
    {
        adBreak = Find(adBreak, ref searchedBreak);
        if (adBreak == null)
        {
            lines.Row("Ad break", "not in this scene", "").Add($"every {ZQRemoteConfig.Intr_timer_ad} s of play");
            return;
        }
        lines.Row("Ad break", InspectorText.Name(adBreak.stage), "");
        // Outside the waiting stage there is no countdown, but an empty cell still goes in so that
        // the interval and the skipped count keep their columns.
        if (adBreak.stage == InGameAd.Stage.Waiting) lines.Add($"next in {Duration(adBreak.SecondsToNextBreak)}");
        else lines.Add("");
        lines.Add($"every {ZQRemoteConfig.Intr_timer_ad} s of play").Add($"{adBreak.skippedBreaks} skipped (no interstitial could show)");
    }

    /// <summary>The rating prompt: when it opens next (seconds of play), whether it is up, whether the game is rated.</summary>
    private void RateUs(InspectorLines lines)
    {
        rateUs = Find(rateUs, ref searchedPrompt);
        if (rateUs == null)
        {
            lines.Row("Rate us", RateUsPopup.IsRated ? "rated: no more prompts" : "not in this scene");
            return;
        }
        // The first prompt has its own delay; once it has been displayed, the remote interval
        // applies. With a due time of 120 and a counter at 45 the row says 75 seconds, and a
        // counter past the due time is held at 0.
        float due = RateUsPopup.IsFirstTimeRateUsDisplayed ? ZQRemoteConfig.Rate_us_popup : RateUsPopup.FirstPromptSeconds;
        lines.Row("Rate us", rateUs.IsOpen ? "open" : "waiting", "");
        if (rateUs.IsOpen) lines.Add("");
        else lines.Add($"opens in {Duration(Math.Max(0, due - rateUs.TimerCount))}");
        lines.Add($"every {ZQRemoteConfig.Rate_us_popup} s of play").Add($"rated {Flag(RateUsPopup.IsRated)}");
    }

    /// <summary>
    /// Describes the last view in the list. Hidden is tested before the creative, so a hidden
    /// banner that is still loading reads "hidden".
    /// </summary>
    private string NetworkBannerState()
    {
        var views = s.secondNetwork?.Views;
        if (views == null || views.Count == 0) return "not made";
        var view = views[^1];
        if (view.Destroyed) return "destroyed";
        if (!view.Visible) return "hidden";
        return view.Creative == null ? "loading" : "showing";
    }

    private void NextInterstitial(InspectorCell cell, AdController c, DateTime now)
    {
        if (!AdConstants.shouldDisplayAds() || !AdConstants.showInterstitialAd) { cell.Set("never (switched off)"); return; }
        // Both the short delay and the time cap must have run out, so the longer wait counts.
        var wait = Later(c.currentTime_Interstitial, AdConstants.adDelay, c.interstitialCappingTime, ZQRemoteConfig.adDelayTime_sdk, now);
        WhenReady(cell, wait, s.sdk!.Interstitials.IsReady(AdsIds.InterstitialAdUnitId()));
    }

    private void NextRewarded(InspectorCell cell, AdController c, DateTime now)
    {
        if (!AdConstants.showRewardedAd) { cell.Set("never (switched off)"); return; }
        // DateTime.MinValue with 0 seconds stands for a clock that never holds anything back,
        // which leaves the reward delay alone to decide.
        var wait = Later(c.currentTime_Rewarded, AdConstants.AdDelayReward, DateTime.MinValue, 0, now);
        WhenReady(cell, wait, s.sdk!.Rewarded.IsReady(AdsIds.RewardedAdUnitId()));
    }

    private void NextAppOpen(InspectorCell cell, AdController c, DateTime now)
    {
        if (!AdConstants.shouldDisplayAds() || !AdConstants.showApplovinAppOpen || !ZQRemoteConfig.Use_AppOpen_Ad) { cell.Set("never (switched off)"); return; }
        var wait = Later(c.currentTime_AppOpenAd, AdConstants.adDelay, c.appOpenCappingTime, ZQRemoteConfig.adDelayTime_sdk, now);
        WhenReady(cell, wait, s.sdk!.AppOpen.IsReady(AdsIds.AppOpenAdUnitId_MAX()));
        // Has to come after WhenReady, which may set the cell's whole text; the note is then added
        // behind it.
        if (AdConstants.IsAdWasShowing) cell.Append(", next try skipped");
    }

    /// <summary>Seconds until both clocks have run out.</summary>
    private static double Later(DateTime a, double aSeconds, DateTime b, double bSeconds, DateTime now)
    {
        // MinValue means the clock was never started, so nothing is left. Otherwise, a start 10
        // seconds ago with a delay of 30 leaves 20; if the other clock has 55 left, Later returns
        // 55. A start lying ahead of now, as after the clock is set back, lengthens the wait.
        double Left(DateTime start, double seconds) => start == DateTime.MinValue ? 0 : Math.Max(0, (start - now).TotalSeconds + seconds);
        return Math.Max(Left(a, aSeconds), Left(b, bSeconds));
    }

    private static void WhenReady(InspectorCell cell, double wait, bool ready)
    {
        // Time and loading are separate conditions, so an unloaded ad with time left shows both:
        // the wait, then "once loaded". With no wait left, readiness alone picks the text.
        if (wait > 0) cell.Append($"in {Duration(wait)}{(ready ? "" : ", once loaded")}");
        else cell.Set(ready ? "now" : "once loaded");
    }
}
