/*
 * Runs the loading, showing and closing of one full-screen format, with a small state per ad unit.
 * Load asks the server for a fill and keeps the ad; Show takes that ad, puts it on the stage and
 * queues its events; Close clears the stage and queues Hidden. The stage may be shared with other
 * formats, and while it holds an ad every Show is refused. A shown ad is used up, so each Show
 * needs a Load that has finished before it. Refusals and failures reach the caller as events, not
 * exceptions.
 */
namespace Garden.Platform;

/// <summary>Interstitial, rewarded or app-open ads of the local ad server, per ad unit: load, ready, show, close.</summary>
internal sealed class FullScreenAds : IRewardedAds
{
    /// <summary>
    /// A unit is idle, loading or ready. Load starts no request while an ad is held, so loading and
    /// ready are not both set.
    /// </summary>
    private sealed class Unit
    {
        public bool loading;
        public HouseAd? ready;
    }

    private readonly AdServer server;
    private readonly FullScreenStage stage;
    private readonly Func<bool> initialized;
    private readonly SdkLog log;
    private readonly string formatName;
    private readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);

    public FullScreenAds(AdServer server, AdFormat format, string formatName, FullScreenStage stage, Func<bool> initialized, SdkLog log)
    {
        this.server = server;
        Format = format;
        this.formatName = formatName;
        this.stage = stage;
        this.initialized = initialized;
        this.log = log;
    }

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    /// <summary>
    /// Adds an idle entry the first time an id is seen. IsReady and IsLoading look the id up
    /// directly instead, so asking does not add units.
    /// </summary>
    private Unit UnitOf(string id)
    {
        if (!units.TryGetValue(id, out var u)) units[id] = u = new Unit();
        return u;
    }

    private AdInfo Describe(string unitId, string placement, HouseAd? creative, double revenue) =>
        AdServer.Describe(formatName, unitId, placement, creative, revenue);

    public void Load(string adUnitId)
    {
        // The id is checked before start-up, so an empty id on an SDK that has not started reports
        // InvalidAdUnit.
        if (string.IsNullOrEmpty(adUnitId)) { FailLoad(adUnitId ?? "", AdErrorCode.InvalidAdUnit, "the ad unit id is empty"); return; }
        if (!initialized()) { FailLoad(adUnitId, AdErrorCode.NotInitialized, "the ad SDK has not started yet"); return; }
        var unit = UnitOf(adUnitId);
        // A second Load during a request gets no event of its own; the answer to the first serves
        // both.
        if (unit.loading) return;
        if (unit.ready != null)
        {
            // Already holding an ad: say so again rather than throwing it away.
            var held = Describe(adUnitId, "", unit.ready, 0);
            server.MainThread.Post(() => Loaded?.Invoke(adUnitId, held));
            return;
        }
        // Set before the request, because the callback clears it; set afterwards, it would stay on
        // if the answer came at once.
        unit.loading = true;
        server.Request(Format, fill =>
        {
            // The unit's state is settled before any event is raised, so a LoadFailed handler can
            // call Load again and a Loaded handler can call Show.
            unit.loading = false;
            if (fill.Filled)
            {
                unit.ready = fill.Creative;
                log.Info($"{formatName} {adUnitId} loaded \"{fill.Creative!.Title}\"");
                Loaded?.Invoke(adUnitId, Describe(adUnitId, "", fill.Creative, 0));
            }
            else
            {
                log.Warn($"{formatName} {adUnitId} failed to load: {fill.Error}");
                LoadFailed?.Invoke(adUnitId, fill.Error!);
            }
        });
    }

    private void FailLoad(string unitId, AdErrorCode code, string message)
    {
        var error = new AdError(code, message);
        log.Warn($"{formatName} {unitId} failed to load: {error}");
        server.MainThread.Post(() => LoadFailed?.Invoke(unitId, error));
    }

    public bool IsReady(string adUnitId) =>
        initialized() && !string.IsNullOrEmpty(adUnitId) && units.TryGetValue(adUnitId, out var u) && u.ready != null;

    public bool IsLoading(string adUnitId) => !string.IsNullOrEmpty(adUnitId) && units.TryGetValue(adUnitId, out var u) && u.loading;

    public void Show(string adUnitId, string? placement = null)
    {
        string where = placement ?? "";
        var unit = string.IsNullOrEmpty(adUnitId) ? null : UnitOf(adUnitId);
        // Checked before the unit's ad is taken, so a show blocked by another ad leaves this one
        // ready for later.
        if (stage.Current != null) { FailDisplay(adUnitId, AdErrorCode.AlreadyShowing, "another full-screen ad is up", Describe(adUnitId, where, null, 0)); return; }
        if (unit?.ready == null || !initialized()) { FailDisplay(adUnitId, AdErrorCode.AdNotReady, "no ad is loaded for this unit", Describe(adUnitId, where, null, 0)); return; }
        var creative = unit.ready;
        // The ad is taken before the display can fail, so a failed display uses it up as well and
        // the unit must be loaded again.
        unit.ready = null;
        // This one description, revenue included, goes with every later event of the showing, so
        // they all carry the same placement and ad.
        var info = Describe(adUnitId, where, creative, server.RevenuePerImpression(Format));
        if (server.DisplayFails(Format)) { FailDisplay(adUnitId, AdErrorCode.DisplayFailed, "the ad could not be displayed", info); return; }

        var settings = server.Settings.For(Format);
        var showing = new ShowingAd(this, info)
        {
            RewardAfterSeconds = Format == AdFormat.Rewarded ? Math.Max(0, settings.RewardAfterSeconds) : 0,
            CloseAfterSeconds = Math.Max(0, settings.CloseAfterSeconds),
        };
        // The stage is taken at once while Displayed is only queued, so a second Show in the same
        // frame is already refused.
        stage.Current = showing;
        log.Info($"{formatName} {adUnitId} showing \"{creative.Title}\" at {(where.Length > 0 ? where : "no placement")}");
        server.MainThread.Post(() =>
        {
            Displayed?.Invoke(adUnitId, info);
            // Every impression pays: the revenue comes as soon as the ad is seen.
            RevenuePaid?.Invoke(adUnitId, info);
        });
        if (Format == AdFormat.Rewarded)
        {
            // The timer is not cancelled by a close. With a reward due after 5 seconds and a close
            // at 3, it still fires at 5, finds the ad closed and grants nothing.
            server.MainThread.After(settings.RewardAfterSeconds, () =>
            {
                if (showing.Closed) return;
                showing.RewardGranted = true;
                ReceivedReward?.Invoke(adUnitId, new AdReward("reward", 1), info);
            });
        }
        // Zero or less means no automatic close; the ad then stays up until it is closed some
        // other way.
        if (settings.CloseAfterSeconds > 0) server.MainThread.After(settings.CloseAfterSeconds, showing.Close);
    }

    private void FailDisplay(string unitId, AdErrorCode code, string message, AdInfo info)
    {
        var error = new AdError(code, message);
        log.Warn($"{formatName} {unitId} failed to display: {error}");
        server.MainThread.Post(() => DisplayFailed?.Invoke(unitId, error, info));
    }

    internal void Close(ShowingAd showing)
    {
        // Makes a repeated close harmless: when the timer fires on an ad that was already closed,
        // Hidden is not raised again.
        if (showing.Closed) return;
        // Marked before the stage is cleared, because clearing it raises Changed at once and a
        // listener may look at the ad or close it again.
        showing.Closed = true;
        if (stage.Current == showing) stage.Current = null;
        log.Info($"{formatName} {showing.AdUnitId} closed");
        server.MainThread.Post(() => Hidden?.Invoke(showing.AdUnitId, showing.Info));
    }

    internal void Click(ShowingAd showing)
    {
        // A click leaves the ad up and the reward timer running; after the close it is ignored.
        if (showing.Closed) return;
        server.MainThread.Post(() => Clicked?.Invoke(showing.AdUnitId, showing.Info));
    }
}
