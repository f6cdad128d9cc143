namespace Garden.Platform;

/// <summary>The ad server's whole behaviour: on or off, how long the SDK takes to start, and each format's settings.</summary>
public sealed record AdSettings
{
    public bool Enabled { get; init; } = true;
    public double InitLatencySeconds { get; init; } = 0.5;
    /// <summary>Seed of the server's own chance (fill, latency, creative); null takes the game's seed.</summary>
    public int? Seed { get; init; }
    public IReadOnlyDictionary<AdFormat, AdFormatSettings> Formats { get; init; } = BuiltInFormats;

    public AdFormatSettings For(AdFormat format) => Formats.TryGetValue(format, out var f) ? f : BuiltInFormats[format];

    public AdSettings With(AdFormat format, AdFormatSettings settings)
    {
        var copy = new Dictionary<AdFormat, AdFormatSettings>(Formats) { [format] = settings };
        return this with { Formats = copy };
    }

    private static readonly AdErrorCode[] UsualFailures = { AdErrorCode.NoFill, AdErrorCode.NetworkTimeout };

    /// <summary>Prices and fill near what small games see; loads take about a second, full-screen ads close by themselves.</summary>
    public static IReadOnlyDictionary<AdFormat, AdFormatSettings> BuiltInFormats { get; } = new Dictionary<AdFormat, AdFormatSettings>
    {
        [AdFormat.Banner] = new() { FillRate = 0.95, LatencySeconds = 0.6, Ecpm = 0.40, FailureCodes = UsualFailures, RefreshSeconds = 30 },
        [AdFormat.MRec] = new() { FillRate = 0.9, LatencySeconds = 0.8, Ecpm = 1.20, FailureCodes = UsualFailures, RefreshSeconds = 30 },
        [AdFormat.Interstitial] = new() { FillRate = 0.9, LatencySeconds = 1.2, Ecpm = 6.00, FailureCodes = UsualFailures, CloseAfterSeconds = 5 },
        [AdFormat.Rewarded] = new() { FillRate = 0.85, LatencySeconds = 1.5, Ecpm = 12.00, FailureCodes = UsualFailures, RewardAfterSeconds = 6, CloseAfterSeconds = 8 },
        [AdFormat.AppOpen] = new() { FillRate = 0.8, LatencySeconds = 1.0, Ecpm = 5.00, FailureCodes = UsualFailures, CloseAfterSeconds = 4 },
        [AdFormat.NetworkBanner] = new() { FillRate = 0.95, LatencySeconds = 0.7, Ecpm = 0.30, FailureCodes = UsualFailures, RefreshSeconds = 60 },
        [AdFormat.NativeSurface] = new() { FillRate = 0.9, LatencySeconds = 1.0, Ecpm = 2.00, FailureCodes = UsualFailures },
    };

    // After the format table: static fields start in the order they are written.
    public static readonly AdSettings Defaults = new();
}
