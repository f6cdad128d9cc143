using Garden.Platform;
using static Garden.Game.InspectorText;

namespace Garden.Game;

/// <summary>
/// The ads page: each mediation format's state, retries, last error and last event; the clocks that hold the next
/// interstitial, rewarded and app-open ad back and when each may show; and the controller's flags and switches.
/// The buttons beside each format (<see cref="AdFormatActions"/>) sit on the format rows, <see cref="FirstFormatRow"/> on.
/// </summary>
public sealed class AdsPage : IInspectorPage
{
    public const int FirstFormatRow = 1;

    private static readonly float[] Starts = { 0f, 0.11f, 0.26f, 0.325f, 0.49f, 0.66f };
    private readonly InspectorSources s;

    public AdsPage(InspectorSources sources) { s = sources; }

    public string Title => "Ads";
    public IReadOnlyList<float> ColumnStarts => Starts;

    /// <summary>Where the buttons of the format rows begin.</summary>
    public const float ButtonsStart = 0.7f;

    // The format rows end where their buttons begin.
    public float RowEnd(int row) => row >= FirstFormatRow && row < FirstFormatRow + AdFormatWatch.Formats.Length ? ButtonsStart : 1f;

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
        var states = c.FormatStates();
        for (int i = 0; i < AdFormatWatch.Formats.Length; i++)
        {
            var f = AdFormatWatch.Formats[i];
            var t = s.adWatch?.Of(f);
            var error = i < states.Count ? states[i].LastError : null;
            string last = t == null || t.lastEvent.Length == 0 ? "" : Short(t.lastEvent, 24) + " " + Clock(t.lastEventAt);
            lines.Row(Name(f), State(f), Retries(c, f).ToString(System.Globalization.CultureInfo.InvariantCulture), error == null ? "none" : error.Code.ToString(), last);
        }
        lines.Row("Network", NetworkBannerState(), "", "the second network's banner, beside the mediation SDK's");
        AdBreak(lines);
        RateUs(lines);
        var now = s.Now;
        lines.Row("");
        lines.Row("Clocks", "Short delay", "", "Time cap", "May show");
        lines.Row("Interstitial", Remaining(c.currentTime_Interstitial, AdConstants.adDelay, now), "",
            Remaining(c.interstitialCappingTime, ZQRemoteConfig.adDelayTime_sdk, now), NextInterstitial(c, now));
        lines.Row("Rewarded", Remaining(c.currentTime_Rewarded, AdConstants.AdDelayReward, now), "", "none", NextRewarded(c, now));
        lines.Row("App-open", Remaining(c.currentTime_AppOpenAd, AdConstants.adDelay, now), "",
            Remaining(c.appOpenCappingTime, ZQRemoteConfig.adDelayTime_sdk, now), NextAppOpen(c, now));
        lines.Row("");
        lines.Row("Controller", "SDK started " + Flag(c.isSdkInitialized), "", "interstitial open " + Flag(c.isIntersitialOpened),
            "banner up " + Flag(c.isBannerAdShowing), "MREC up " + Flag(c.isMRECBannerAdShowing));
        lines.Row("Loading", "banner " + Flag(c.isBannerAdisbeingLoaded), "", "MREC " + Flag(c.isMRECBannerAdisbeingLoaded),
            "interstitial " + Flag(c.isInterstitialAdisbeingLoaded), "rewarded " + Flag(c.isRewardedAdisbeingLoaded) + ", app-open " + Flag(c.isAppOpenAdisbeingLoaded));
        lines.Row("Switches", "ads on " + Flag(AdConstants.shouldDisplayAds()), "", "banner " + Flag(AdConstants.showBannerAd),
            "MREC " + Flag(AdConstants.showNativeBannerAd), "interstitial " + Flag(AdConstants.showInterstitialAd) + ", rewarded " + Flag(AdConstants.showRewardedAd));
        lines.Row("", "app-open " + Flag(AdConstants.showApplovinAppOpen), "", "remote app-open " + Flag(ZQRemoteConfig.Use_AppOpen_Ad),
            "low-end " + Flag(AdConstants.isLowEndDevice), "ads limited " + Flag(AdConstants.limitAds));
        lines.Row("Shared", "ad was up " + Flag(AdConstants.IsAdWasShowing), "", "saw reward " + Flag(AdConstants.sawRewarded),
            "in an ad " + Flag(AdConstants.resumeFromAds), "splash app-open " + Flag(c.showMaxOpenAdOnSplashSecondTime) + ", launch " + AdConstants.getGameSession());
        lines.Row("Delays", "short " + AdConstants.adDelay + " s", "", "rewarded " + AdConstants.AdDelayReward + " s",
            "time cap " + ZQRemoteConfig.adDelayTime_sdk + " s");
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
    public string State(AdFormat f)
    {
        var c = s.controller!;
        var sdk = s.sdk!;
        if (!c.isSdkInitialized) return "SDK starting";
        if (sdk.ShowingAd is { Closed: false } up && up.Format == f) return "showing";
        string fail = s.server?.FailsNext(f) == true ? " (next load fails)" : "";
        return f switch
        {
            AdFormat.Banner => ViewState(sdk.Banners, AdsIds.BannerAdUnitId(), AdConstants.showBannerAd && c.useBannerAd, c.isBannerAdShowing, "LoadBanner") + fail,
            AdFormat.MRec => ViewState(sdk.MRecs, AdsIds.MRECBannerAdUnitId(), AdConstants.showNativeBannerAd && c.useBannerAd, c.isMRECBannerAdShowing, null) + fail,
            AdFormat.Interstitial => FullScreenState(sdk.Interstitials, AdsIds.InterstitialAdUnitId(), AdConstants.showInterstitialAd && AdConstants.shouldDisplayAds(), "LoadInterstitial") + fail,
            AdFormat.Rewarded => FullScreenState(sdk.Rewarded, AdsIds.RewardedAdUnitId(), AdConstants.showRewardedAd, "LoadRewardedAd") + fail,
            AdFormat.AppOpen => FullScreenState(sdk.AppOpen, AdsIds.AppOpenAdUnitId_MAX(), AdConstants.showApplovinAppOpen && ZQRemoteConfig.Use_AppOpen_Ad && AdConstants.shouldDisplayAds(), "reloadAppOpen") + fail,
            _ => "",
        };
    }

    private string FullScreenState(IFullScreenAds ads, string unit, bool allowed, string retry)
    {
        if (unit.Length == 0 || !allowed) return "off";
        if (ads.IsReady(unit)) return "ready";
        if (ads.IsLoading(unit)) return "loading";
        if (s.controller!.IsInvoking(retry)) return "retry waiting";
        return "idle";
    }

    private string ViewState(IAdViews views, string unit, bool allowed, bool loaded, string? retry)
    {
        if (unit.Length == 0 || !allowed) return "off";
        AdView? view = null;
        foreach (var v in views.Views) if (v.AdUnitId == unit) view = v;
        if (view == null) return "not made";
        if (view.Loading) return "loading";
        if (view.Visible && view.Creative != null) return "showing";
        if (retry != null && s.controller!.IsInvoking(retry)) return "retry waiting";
        if (loaded || view.Creative != null) return "loaded, hidden";
        return "idle";
    }

    private InGameAd? adBreak;
    private RateUsPopup? rateUs;

    /// <summary>The timed ad break of the garden scene: where it is, when the next comes, how many found no ad to show.</summary>
    private void AdBreak(InspectorLines lines)
    {
        if (adBreak == null || adBreak.IsDestroyed) adBreak = GameObject.FindObjectOfType<InGameAd>();
        if (adBreak == null)
        {
            lines.Row("Ad break", "not in this scene", "", "every " + ZQRemoteConfig.Intr_timer_ad + " s of play");
            return;
        }
        string when = adBreak.stage == InGameAd.Stage.Waiting ? "next in " + Seconds(adBreak.SecondsToNextBreak) : "";
        lines.Row("Ad break", adBreak.stage.ToString(), "", when, "every " + ZQRemoteConfig.Intr_timer_ad + " s of play",
            adBreak.skippedBreaks + " skipped (no interstitial could show)");
    }

    /// <summary>The rating prompt: when it opens next (seconds of play), whether it is up, whether the game is rated.</summary>
    private void RateUs(InspectorLines lines)
    {
        if (rateUs == null || rateUs.IsDestroyed) rateUs = GameObject.FindObjectOfType<RateUsPopup>();
        if (rateUs == null)
        {
            lines.Row("Rate us", RateUsPopup.IsRated ? "rated: no more prompts" : "not in this scene");
            return;
        }
        float due = RateUsPopup.IsFirstTimeRateUsDisplayed ? ZQRemoteConfig.Rate_us_popup : RateUsPopup.FirstPromptSeconds;
        lines.Row("Rate us", rateUs.IsOpen ? "open" : "waiting", "", rateUs.IsOpen ? "" : "opens in " + Seconds(Math.Max(0, due - rateUs.TimerCount)),
            "every " + ZQRemoteConfig.Rate_us_popup + " s of play", "rated " + Flag(RateUsPopup.IsRated));
    }

    private string NetworkBannerState()
    {
        var views = s.secondNetwork?.Views;
        if (views == null || views.Count == 0) return "not made";
        var view = views[^1];
        if (view.Destroyed) return "destroyed";
        if (!view.Visible) return "hidden";
        return view.Creative == null ? "loading" : "showing";
    }

    private string NextInterstitial(AdController c, DateTime now)
    {
        if (!AdConstants.shouldDisplayAds() || !AdConstants.showInterstitialAd) return "never (switched off)";
        var wait = Later(c.currentTime_Interstitial, AdConstants.adDelay, c.interstitialCappingTime, ZQRemoteConfig.adDelayTime_sdk, now);
        return WhenReady(wait, s.sdk!.Interstitials.IsReady(AdsIds.InterstitialAdUnitId()));
    }

    private string NextRewarded(AdController c, DateTime now)
    {
        if (!AdConstants.showRewardedAd) return "never (switched off)";
        var wait = Later(c.currentTime_Rewarded, AdConstants.AdDelayReward, DateTime.MinValue, 0, now);
        return WhenReady(wait, s.sdk!.Rewarded.IsReady(AdsIds.RewardedAdUnitId()));
    }

    private string NextAppOpen(AdController c, DateTime now)
    {
        if (!AdConstants.shouldDisplayAds() || !AdConstants.showApplovinAppOpen || !ZQRemoteConfig.Use_AppOpen_Ad) return "never (switched off)";
        var wait = Later(c.currentTime_AppOpenAd, AdConstants.adDelay, c.appOpenCappingTime, ZQRemoteConfig.adDelayTime_sdk, now);
        string when = WhenReady(wait, s.sdk!.AppOpen.IsReady(AdsIds.AppOpenAdUnitId_MAX()));
        return AdConstants.IsAdWasShowing ? when + ", next try skipped" : when;
    }

    /// <summary>Seconds until both clocks have run out.</summary>
    private static double Later(DateTime a, double aSeconds, DateTime b, double bSeconds, DateTime now)
    {
        double Left(DateTime start, double seconds) => start == DateTime.MinValue ? 0 : Math.Max(0, (start - now).TotalSeconds + seconds);
        return Math.Max(Left(a, aSeconds), Left(b, bSeconds));
    }

    private static string WhenReady(double wait, bool ready) =>
        wait > 0 ? "in " + Seconds(wait) + (ready ? "" : ", once loaded") : ready ? "now" : "once loaded";
}
