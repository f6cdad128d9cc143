namespace Garden.Platform;

/// <summary>Banner or MREC views: made once per unit at an anchor or a point, then loaded, shown and hidden.</summary>
public interface IAdViews
{
    void Create(string adUnitId, AdViewPosition position);
    /// <summary>Makes the view with its top-left corner at a point in density-independent units.</summary>
    void Create(string adUnitId, float xDp, float yDp);
    void SetWidth(string adUnitId, float widthDp);
    void SetPlacement(string adUnitId, string? placement);
    void SetExtraParameter(string adUnitId, string key, string? value);
    void SetBackgroundColor(string adUnitId, Color color);
    void Load(string adUnitId);
    void Show(string adUnitId);
    void Hide(string adUnitId);
    void Destroy(string adUnitId);
    /// <summary>The view's rectangle in density-independent units; empty when the unit has no view.</summary>
    AdRect GetLayout(string adUnitId);

    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Every view made, for the window to draw the visible ones.</summary>
    IReadOnlyList<AdView> Views { get; }
}
