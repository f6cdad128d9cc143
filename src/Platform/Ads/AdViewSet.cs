/*
 * Keeps the views of one ad format by ad unit id, passes calls on to each view's AdSlot and turns
 * the slot's callbacks into events. Create has to come first: the other calls do nothing for an
 * unknown unit but warn, except GetLayout, which quietly returns an empty rectangle. Load and Show
 * also need the SDK to have started, while placement, width and the like can be set before that.
 */
namespace Garden.Platform;

/// <summary>The banner views or the MREC views of the mediation SDK, one per ad unit.</summary>
internal sealed class AdViewSet : IAdViews
{
    private readonly AdServer server;
    /// <summary>
    /// Asked again at each Load and Show, so views can be created before the SDK has started.
    /// </summary>
    private readonly Func<bool> initialized;
    private readonly Func<AdScreen> screen;
    private readonly SdkLog log;
    private readonly string formatName;
    private readonly List<AdView> views = new();

    public AdViewSet(AdServer server, AdFormat format, string formatName, Func<bool> initialized, Func<AdScreen> screen, SdkLog log)
    {
        this.server = server;
        Format = format;
        this.formatName = formatName;
        this.initialized = initialized;
        this.screen = screen;
        this.log = log;
    }

    public AdFormat Format { get; }
    public IReadOnlyList<AdView> Views => views;

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;

    public void Create(string adUnitId, AdViewPosition position) => Make(adUnitId, position, 0, 0);

    /// <summary>
    /// Each coordinate is checked on its own: (NaN, 40) becomes (0, 40).
    /// </summary>
    public void Create(string adUnitId, float xDp, float yDp) =>
        Make(adUnitId, null, float.IsFinite(xDp) ? xDp : 0, float.IsFinite(yDp) ? yDp : 0);

    /// <summary>
    /// The old slot is destroyed first so that an answer still on its way to it is dropped and
    /// raises no event under the new view's unit id. The new view starts hidden, with no placement,
    /// width or parameters carried over.
    /// </summary>
    private void Make(string unitId, AdViewPosition? anchor, float x, float y)
    {
        if (string.IsNullOrEmpty(unitId)) { log.Warn($"{formatName} view not made: the ad unit id is empty"); return; }
        // Making a unit's view again replaces the old one, as a new view in the new place.
        Find(unitId)?.slot.Destroy();
        views.RemoveAll(v => v.AdUnitId == unitId);
        // Declared ahead of the slot because the callbacks capture it. It is set before they can
        // run, since a slot asks for nothing until it is loaded or shown.
        AdView? view = null;
        var slot = new AdSlot(server, Format,
            loaded: creative =>
            {
                log.Info($"{formatName} {unitId} loaded \"{creative.Title}\"");
                Loaded?.Invoke(unitId, AdServer.Describe(formatName, unitId, view!.Placement, creative, 0));
            },
            failed: error =>
            {
                log.Warn($"{formatName} {unitId} failed to load: {error}");
                LoadFailed?.Invoke(unitId, error);
            },
            impression: (creative, revenue) =>
            {
                // Built now, so the event carries the placement and creative of the impression
                // even if the view changes before the post runs.
                var info = AdServer.Describe(formatName, unitId, view!.Placement, creative, revenue);
                // An impression counted inside a caller's Show is paid on the next frame, like every other answer.
                server.MainThread.Post(() => RevenuePaid?.Invoke(unitId, info));
            });
        view = new AdView(this, unitId, anchor, x, y, slot);
        views.Add(view);
    }

    private AdView? Find(string unitId)
    {
        foreach (var v in views) if (v.AdUnitId == unitId) return v;
        return null;
    }

    private AdView? Existing(string unitId, string action)
    {
        var v = string.IsNullOrEmpty(unitId) ? null : Find(unitId);
        if (v == null) log.Warn($"{formatName} {unitId}: cannot {action}, no view was made for this unit");
        return v;
    }

    /// <summary>
    /// A zero, negative or non-finite width is ignored and the earlier one stays.
    /// </summary>
    public void SetWidth(string adUnitId, float widthDp)
    {
        if (Existing(adUnitId, "set the width") is { } v && float.IsFinite(widthDp) && widthDp > 0) v.widthDp = widthDp;
    }

    public void SetPlacement(string adUnitId, string? placement)
    {
        if (Existing(adUnitId, "set the placement") is { } v) v.Placement = placement ?? "";
    }

    public void SetExtraParameter(string adUnitId, string key, string? value) => Existing(adUnitId, "set a parameter")?.SetExtra(key, value);

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (Existing(adUnitId, "set the background") is { } v) v.Background = color;
    }

    public void Load(string adUnitId)
    {
        if (Existing(adUnitId, "load") is not { } v || !CheckStarted(adUnitId)) return;
        v.slot.Load();
    }

    /// <summary>
    /// Showing a view with no creative and no load under way starts a load. Show on a view already
    /// visible does nothing, so it does not retry a failed load; Load does.
    /// </summary>
    public void Show(string adUnitId)
    {
        if (Existing(adUnitId, "show") is not { } v || !CheckStarted(adUnitId)) return;
        v.slot.SetVisible(true);
    }

    public void Hide(string adUnitId) => Existing(adUnitId, "hide")?.slot.SetVisible(false);

    public void Destroy(string adUnitId)
    {
        if (Existing(adUnitId, "destroy") is not { } v) return;
        v.slot.Destroy();
        views.Remove(v);
    }

    public AdRect GetLayout(string adUnitId) => Find(adUnitId)?.LayoutDp(screen()) ?? default;

    /// <summary>
    /// The failure is posted so that handlers do not run inside the caller's Load or Show. A
    /// refused Show is not remembered and must be made again after the start.
    /// </summary>
    private bool CheckStarted(string unitId)
    {
        if (initialized()) return true;
        var error = new AdError(AdErrorCode.NotInitialized, "the ad SDK has not started yet");
        log.Warn($"{formatName} {unitId} failed to load: {error}");
        server.MainThread.Post(() => LoadFailed?.Invoke(unitId, error));
        return false;
    }

    /// <summary>
    /// A destroyed or replaced view is no longer visible, so a late click on it is dropped here.
    /// </summary>
    internal void OnClick(AdView view)
    {
        if (!view.Visible || view.Creative == null) return;
        var info = AdServer.Describe(formatName, view.AdUnitId, view.Placement, view.Creative, 0);
        server.MainThread.Post(() => Clicked?.Invoke(view.AdUnitId, info));
    }
}
