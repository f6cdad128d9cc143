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
    internal float? widthDp;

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
    public (float X, float Y) PointDp { get; }
    public string Placement { get; internal set; } = "";
    public Color Background { get; internal set; } = new(0, 0, 0, 0);
    public IReadOnlyDictionary<string, string?> ExtraParameters => extras;
    public bool Visible => slot.Visible;
    public bool Loading => slot.Loading;
    public HouseAd? Creative => slot.Creative;

    internal void SetExtra(string key, string? value) => extras[key] = value;

    /// <summary>The view's size in density-independent units: 320 × 50 for a banner (or the width it was given), 300 × 250 for an MREC.</summary>
    public (float Width, float Height) SizeDp()
    {
        var (w, h) = owner.Format == AdFormat.MRec ? (300f, 250f) : (320f, 50f);
        if (widthDp is float given) w = given;
        return (w, h);
    }

    public AdRect LayoutDp(AdScreen screen)
    {
        var (w, h) = SizeDp();
        return Anchor is AdViewPosition a ? AdLayout.Place(screen, a, w, h) : new AdRect(PointDp.X, PointDp.Y, w, h);
    }

    public AdRect PixelRect(AdScreen screen) => AdLayout.ToPixels(LayoutDp(screen), screen.Density);

    public void Click() => owner.OnClick(this);
}
