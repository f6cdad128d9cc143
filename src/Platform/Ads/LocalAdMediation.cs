/*
 * Puts the mediation SDK together from one ad server, one log, three full-screen formats and two
 * sets of views. Callers use the formats through their interfaces, and each format asks
 * IsInitialized through a delegate, so loads and shows are refused until Initialize has been
 * called and the start-up latency has passed. The full-screen formats share one stage, which also
 * supplies ShowingAd and its change event. The class itself keeps the privacy flags, the named
 * settings and the debugger's text.
 */
using System.Globalization;
using System.Text;

namespace Garden.Platform;

/// <summary>
/// The ad-mediation SDK of this game: a local ad server of house ads. It starts after a short latency, fills and
/// fails loads by its settings, pays every impression from its eCPM table and keeps its views where they were put.
/// </summary>
public sealed class LocalAdMediation : IAdMediation
{
    private readonly AdServer server;
    private readonly Func<AdScreen> screen;
    private readonly SdkLog log;
    /// <summary>
    /// One stage for all three full-screen formats: while a rewarded ad is up, an interstitial or
    /// app-open show is refused as well.
    /// </summary>
    private readonly FullScreenStage stage = new();
    private readonly FullScreenAds interstitials, rewarded, appOpen;
    private readonly AdViewSet banners, mrecs;
    private readonly Dictionary<string, string?> extras = new(StringComparer.Ordinal);
    private bool starting;
    /// <summary>
    /// Counts the Initialize calls that have not had their Initialized event yet.
    /// </summary>
    private int answersOwed;

    public LocalAdMediation(AdServer server, Logger logger, Func<AdScreen> screen)
    {
        this.server = server;
        this.screen = screen;
        // Passed as a delegate, so the setting can be changed after construction. Only the exact
        // text "true" counts; "True" does not.
        log = new SdkLog(logger, "Ads", () => GetExtraParameter("disable_all_logs") == "true");
        interstitials = new FullScreenAds(server, AdFormat.Interstitial, "INTER", stage, () => IsInitialized, log);
        rewarded = new FullScreenAds(server, AdFormat.Rewarded, "REWARDED", stage, () => IsInitialized, log);
        appOpen = new FullScreenAds(server, AdFormat.AppOpen, "APPOPEN", stage, () => IsInitialized, log);
        banners = new AdViewSet(server, AdFormat.Banner, "BANNER", () => IsInitialized, screen, log);
        mrecs = new AdViewSet(server, AdFormat.MRec, "MREC", () => IsInitialized, screen, log);
    }

    public AdServer Server => server;

    public bool HasUserConsent { get; private set; }
    public bool DoNotSell { get; private set; }
    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;
    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void SetExtraParameter(string key, string? value) => extras[key] = value;
    /// <summary>
    /// Returns null both for a key that was not set and for one set to null.
    /// </summary>
    public string? GetExtraParameter(string key) => extras.TryGetValue(key, out var v) ? v : null;

    public bool IsInitialized { get; private set; }

    public event Action<AdSdkConfiguration>? Initialized;

    public void Initialize()
    {
        // Counted before either early return, so a call made during start-up still gets its
        // answer. Three calls while starting share one timer and raise Initialized three times.
        answersOwed++;
        // Posted even though the SDK is ready, so the event does not fire inside Initialize.
        if (IsInitialized) { server.MainThread.Post(Answer); return; }
        if (starting) return;
        starting = true;
        log.Info("starting");
        server.MainThread.After(server.Settings.InitLatencySeconds, () =>
        {
            // Set before Answer, so a listener of Initialized can load ads straight away.
            IsInitialized = true;
            starting = false;
            log.Info($"started: ads {(server.Settings.Enabled ? "on" : "off")}, {server.Inventory.Count} house ads");
            Answer();
        });
    }

    // One answer per call made, each on its own, so a listener added by one call hears exactly one.
    private void Answer()
    {
        // The consent is read when the answer is given, so a flag set during start-up is still
        // reported.
        var config = new AdSdkConfiguration(server.Settings.Enabled, HasUserConsent);
        // Pays all that is owed, whichever call queued it. After two calls on a started SDK, the
        // first queued Answer raises the event twice and the second finds a count of 0 and does
        // nothing.
        while (answersOwed > 0)
        {
            // Taken off before the event, so a listener that throws is not called again for the
            // same answer.
            answersOwed--;
            Initialized?.Invoke(config);
        }
    }

    public bool IsMediationDebuggerShown { get; private set; }

    /// <summary>What the debugger view lists, as text; empty until it is opened.</summary>
    public string DebuggerText { get; private set; } = "";

    public void ShowMediationDebugger()
    {
        // A snapshot: later changes to settings or views show only when the debugger is opened
        // again, and the text remains after closing.
        DebuggerText = DescribeSettings();
        IsMediationDebuggerShown = true;
        log.Info("mediation debugger\n" + DebuggerText);
    }

    public void CloseMediationDebugger() => IsMediationDebuggerShown = false;

    private string DescribeSettings()
    {
        var s = server.Settings;
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"Network: {AdServer.NetworkName}; started: {IsInitialized}; ads: {(s.Enabled ? "on" : "off")}; consent: {HasUserConsent}; do not sell: {DoNotSell}; house ads: {server.Inventory.Count}\n");
        foreach (AdFormat f in Enum.GetValues<AdFormat>())
        {
            var fs = s.For(f);
            // The invariant culture keeps the decimal point on every system. A fill rate of 0.5
            // prints as 50%, and the latency shows its base and its jitter as two numbers.
            b.Append(CultureInfo.InvariantCulture,
                $"{AdSettingsFile.KeyOf(f)}: {(fs.Enabled ? "on" : "off")}, fill {fs.FillRate * 100:0.#}%, latency {fs.LatencySeconds:0.##}+{fs.LatencyJitterSeconds:0.##} s, eCPM ${fs.Ecpm:0.00}, failures {string.Join("/", fs.FailureCodes)}\n");
        }
        // Lists hidden views too, banners before MRECs.
        foreach (var v in banners.Views.Concat(mrecs.Views))
            b.Append(CultureInfo.InvariantCulture, $"view {v.Format} {v.AdUnitId} at {(v.Anchor?.ToString() ?? $"{v.PointDp.X},{v.PointDp.Y}")}: {(v.Visible ? "visible" : "hidden")}\n");
        return b.ToString();
    }

    public IFullScreenAds Interstitials => interstitials;
    public IRewardedAds Rewarded => rewarded;
    public IFullScreenAds AppOpen => appOpen;
    public IAdViews Banners => banners;
    public IAdViews MRecs => mrecs;

    /// <summary>
    /// Asks for the screen on each read, so a change of density is seen without a new object.
    /// </summary>
    public float ScreenDensity => screen().Density;

    public ShowingAd? ShowingAd => stage.Current;

    public event Action<ShowingAd?>? ShowingAdChanged
    {
        // Handlers are attached to the stage itself, so they run inside the Show or Close that
        // changed it, and slow work there delays that call.
        add => stage.Changed += value;
        remove => stage.Changed -= value;
    }
}
