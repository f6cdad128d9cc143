/*
 * Holds banner and MREC views and the set that manages them by ad unit. AdViewSet makes each
 * AdView together with an AdSlot; the view reads its visibility, loading state and ad from that
 * slot and works out its own rectangle from an anchor or a point. Calls go from a unit id through
 * the set to the view's slot, and the slot's callbacks return as the set's events. Create has to
 * come first for a unit, and Load and Show also wait for the SDK to be started. A click takes the
 * other way, from the view to its owner, which decides whether it counts.
 */
namespace Garden.Platform;

/// <summary>
/// One banner or MREC view of the local ad server: where it sits, whether it is up, and the house ad it shows.
/// The window draws the visible ones at <see cref="PixelRect"/>; a click there comes back through <see cref="Click"/>.
/// </summary>
public sealed class AdView
{
    private readonly AdViewSet owner;
    internal readonly AdSlot slot;
    private readonly Dictionary<string, string?> extras = new(StringComparer.Ordinal);
    /// <summary>
    /// Null keeps the format's own width. The value is in pixels, unlike the other sizes here, and
    /// is converted at layout time because the density is only known then.
    /// </summary>
    internal float? widthPixels;

    internal AdView(AdViewSet owner, string unitId, AdViewPosition? anchor, float xDp, float yDp, AdSlot slot)
    {
        this.owner = owner;
        AdUnitId = unitId;
        Anchor = anchor;
        PointDp = (xDp, yDp);
        this.slot = slot;
    }

    public string AdUnitId { get; }
    public AdFormat Format => owner.Format;
    /// <summary>The anchor, or null when the view was made at <see cref="PointDp"/>.</summary>
    public AdViewPosition? Anchor { get; }
    /// <summary>
    /// Stays (0, 0) for an anchored view, so test Anchor before using it.
    /// </summary>
    public (float X, float Y) PointDp { get; }
    public string Placement { get; internal set; } = "";
    public Color Background { get; internal set; } = new(0, 0, 0, 0);
    public IReadOnlyDictionary<string, string?> ExtraParameters => extras;
    public bool Visible => slot.Visible;
    public bool Loading => slot.Loading;
    public HouseAd? Creative => slot.Creative;

    /// <summary>
    /// A null value is stored under its key; it does not remove the key.
    /// </summary>
    internal void SetExtra(string key, string? value) => extras[key] = value;

    /// <summary>The view's size in density-independent units: 320 × 50 for a banner (or the width it was given), 300 × 250 for an MREC.</summary>
    public (float Width, float Height) SizeDp(float density)
    {
        var (w, h) = owner.Format == AdFormat.MRec ? (300f, 250f) : (320f, 50f);
        // A width of 960 pixels at density 3 gives 320 units. A density that is not above zero
        // counts as 1, which avoids a division by zero. The height keeps the format's value.
        if (widthPixels is float px) w = px / (density > 0 ? density : 1f);
        return (w, h);
    }

    public AdRect LayoutDp(AdScreen screen)
    {
        var (w, h) = SizeDp(screen.Density);
        // An anchored view is placed afresh from the screen passed in, so it moves when the screen
        // changes. A view made at a point keeps that top-left corner whatever the screen's size.
        return Anchor is AdViewPosition a ? AdLayout.Place(screen, a, w, h) : new AdRect(PointDp.X, PointDp.Y, w, h);
    }

    public AdRect PixelRect(AdScreen screen) => AdLayout.ToPixels(LayoutDp(screen), screen.Density);

    public void Click() => owner.OnClick(this);
}

/// <summary>The banner views or the MREC views of the mediation SDK, one per ad unit.</summary>
internal sealed class AdViewSet : IAdViews
{
    private readonly AdServer server;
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
    /// A coordinate that is NaN or infinite becomes 0 without affecting the other, so no such value
    /// reaches the layout.
    /// </summary>
    public void Create(string adUnitId, float xDp, float yDp) =>
        Make(adUnitId, null, float.IsFinite(xDp) ? xDp : 0, float.IsFinite(yDp) ? yDp : 0);

    private void Make(string unitId, AdViewPosition? anchor, float x, float y)
    {
        // The only refusal when making a view. It is logged and raises no event, so the caller
        // sees it just as an empty layout and later warnings.
        if (string.IsNullOrEmpty(unitId)) { log.Warn($"{formatName} view not made: the ad unit id is empty"); return; }
        // Making a unit's view again replaces the old one, as a new view in the new place.
        Find(unitId)?.slot.Destroy();
        // The old slot is destroyed before its view leaves the list. The new view is added at the
        // end, so making a unit again also changes its place in Views.
        views.RemoveAll(v => v.AdUnitId == unitId);
        // The slot's callbacks and the view refer to each other. This variable is captured empty
        // and filled once the slot exists, so the callbacks must not run from the slot's
        // constructor.
        AdView? view = null;
        var slot = new AdSlot(server, Format,
            loaded: creative =>
            {
                log.Info($"{formatName} {unitId} loaded \"{creative.Title}\"");
                // The placement is read when the ad arrives, so one set after Load but before the
                // answer is reported. Revenue is 0 because only an impression pays.
                Loaded?.Invoke(unitId, AdServer.Describe(formatName, unitId, view!.Placement, creative, 0));
            },
            failed: error =>
            {
                log.Warn($"{formatName} {unitId} failed to load: {error}");
                LoadFailed?.Invoke(unitId, error);
            },
            impression: (creative, revenue) =>
            {
                // The impression's placement and revenue are fixed here; the posted action only
                // delivers them.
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

    /// <summary>
    /// Finds the view for a call that needs one, and logs the refused action when there is none.
    /// Callers pass the verb phrase for that message and do nothing further on null.
    /// </summary>
    private AdView? Existing(string unitId, string action)
    {
        var v = string.IsNullOrEmpty(unitId) ? null : Find(unitId);
        if (v == null) log.Warn($"{formatName} {unitId}: cannot {action}, no view was made for this unit");
        return v;
    }

    public void SetWidth(string adUnitId, float widthPixels)
    {
        // Only a finite width above zero is stored, so a rejected value cannot undo a good one set
        // earlier.
        if (Existing(adUnitId, "set the width") is { } v && float.IsFinite(widthPixels) && widthPixels > 0) v.widthPixels = widthPixels;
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
        // CheckStarted has side effects, a log line and a LoadFailed event, so it runs only once
        // the view is known to exist.
        if (Existing(adUnitId, "load") is not { } v || !CheckStarted(adUnitId)) return;
        v.slot.Load();
    }

    public void Show(string adUnitId)
    {
        if (Existing(adUnitId, "show") is not { } v || !CheckStarted(adUnitId)) return;
        v.slot.SetVisible(true);
    }

    /// <summary>
    /// Needs no started SDK, unlike Show: hiding is allowed at any time and fails with no event.
    /// </summary>
    public void Hide(string adUnitId) => Existing(adUnitId, "hide")?.slot.SetVisible(false);

    public void Destroy(string adUnitId)
    {
        if (Existing(adUnitId, "destroy") is not { } v) return;
        v.slot.Destroy();
        views.Remove(v);
    }

    /// <summary>
    /// A missing unit gives the default rectangle without a warning, so this can be polled before
    /// Create.
    /// </summary>
    public AdRect GetLayout(string adUnitId) => Find(adUnitId)?.LayoutDp(screen()) ?? default;

    private bool CheckStarted(string unitId)
    {
        if (initialized()) return true;
        var error = new AdError(AdErrorCode.NotInitialized, "the ad SDK has not started yet");
        log.Warn($"{formatName} {unitId} failed to load: {error}");
        // Posted so that LoadFailed is not raised inside the caller's own Load or Show.
        server.MainThread.Post(() => LoadFailed?.Invoke(unitId, error));
        return false;
    }

    internal void OnClick(AdView view)
    {
        // Both checks use the state at the moment of the click. Once accepted, the event is still
        // delivered if the view is hidden before the posted action runs.
        if (!view.Visible || view.Creative == null) return;
        var info = AdServer.Describe(formatName, view.AdUnitId, view.Placement, view.Creative, 0);
        server.MainThread.Post(() => Clicked?.Invoke(view.AdUnitId, info));
    }
}
