namespace Garden.Platform;

/// <summary>
/// The ad-mediation SDK as the game's ad controller uses it: privacy flags, start-up, the full-screen formats, the
/// banner and MREC views, and the mediation debugger. Every callback arrives on the main thread.
/// </summary>
public interface IAdMediation
{
    bool HasUserConsent { get; }
    bool DoNotSell { get; }
    void SetHasUserConsent(bool consent);
    void SetDoNotSell(bool doNotSell);

    /// <summary>An SDK-wide setting by name ("disable_all_logs" = "true" silences the SDK's own log lines).</summary>
    void SetExtraParameter(string key, string? value);
    string? GetExtraParameter(string key);

    bool IsInitialized { get; }

    /// <summary>Raised on the main thread once for each <see cref="Initialize"/> call, when the SDK is ready.</summary>
    event Action<AdSdkConfiguration>? Initialized;

    /// <summary>Starts the SDK; <see cref="Initialized"/> follows after the start-up latency.</summary>
    void Initialize();

    /// <summary>Opens the debugger view that lists the formats, units and settings in force.</summary>
    void ShowMediationDebugger();
    bool IsMediationDebuggerShown { get; }
    void CloseMediationDebugger();

    IFullScreenAds Interstitials { get; }
    IRewardedAds Rewarded { get; }
    IFullScreenAds AppOpen { get; }
    IAdViews Banners { get; }
    IAdViews MRecs { get; }

    /// <summary>Pixels per density-independent unit of the screen the views lay out on.</summary>
    float ScreenDensity { get; }

    /// <summary>The full-screen ad up now, of any format, or none.</summary>
    ShowingAd? ShowingAd { get; }
}

/// <summary>What the SDK reports once it has started.</summary>
public sealed record AdSdkConfiguration(bool AdsEnabled, bool ConsentGiven);

/// <summary>A full-screen format (interstitial, app-open): load per unit, ask if ready, show with a placement.</summary>
public interface IFullScreenAds
{
    void Load(string adUnitId);
    bool IsReady(string adUnitId);
    void Show(string adUnitId, string? placement = null);

    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdInfo>? Clicked;
    /// <summary>The ad was closed. Exactly one of this or <see cref="DisplayFailed"/> follows every show.</summary>
    event Action<string, AdInfo>? Hidden;
    event Action<string, AdInfo>? RevenuePaid;
}

/// <summary>The rewarded format: as the others, plus the reward, which comes before the close of an ad watched long enough.</summary>
public interface IRewardedAds : IFullScreenAds
{
    event Action<string, AdReward, AdInfo>? ReceivedReward;
}

/// <summary>Banner or MREC views: made once per unit at an anchor or a point, then loaded, shown and hidden.</summary>
public interface IAdViews
{
    void Create(string adUnitId, AdViewPosition position);
    /// <summary>Makes the view with its top-left corner at a point in density-independent units.</summary>
    void Create(string adUnitId, float xDp, float yDp);
    void SetWidth(string adUnitId, float widthPixels);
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
