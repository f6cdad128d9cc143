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

    /// <summary>
    /// Raised the moment a full-screen ad goes up or away (not through the main-thread queue), so the window can stop
    /// the game's time before another moment of play passes behind the ad.
    /// </summary>
    event Action<ShowingAd?>? ShowingAdChanged;
}
