namespace Garden.Platform;

/// <summary>What the command line tells the platform services.</summary>
public sealed record PlatformOptions
{
    /// <summary>The ad server's settings file instead of the data folder's "ads.json".</summary>
    public string? AdsConfigPath { get; init; }
    /// <summary>Where analytics batches are posted; null keeps events on disk only.</summary>
    public Uri? AnalyticsEndpoint { get; init; }
    public RemoteConfigSource? RemoteConfig { get; init; }
    /// <summary>How the analytics start-up check answers (to try the game's start-up when the backend fails or hangs).</summary>
    public StartupCheck AnalyticsCheck { get; init; } = StartupCheck.Succeed;
    /// <summary>The IP-country service whose "/country" answers this machine's country; null makes no lookup.</summary>
    public Uri? CountryService { get; init; }
    /// <summary>The attribution settings file instead of the data folder's "attribution.json".</summary>
    public string? AttributionConfigPath { get; init; }
}
