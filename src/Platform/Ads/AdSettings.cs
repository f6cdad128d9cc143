namespace Garden.Platform;

/// <summary>How the ad server treats one format: how often it fills, how long a load takes, what an impression pays.</summary>
public sealed record AdFormatSettings
{
    public bool Enabled { get; init; } = true;
    /// <summary>Share of loads that get an ad, 0..1.</summary>
    public double FillRate { get; init; } = 0.9;
    /// <summary>Seconds a load takes on the engine's unscaled clock, plus up to <see cref="LatencyJitterSeconds"/> more.</summary>
    public double LatencySeconds { get; init; } = 1;
    public double LatencyJitterSeconds { get; init; } = 0.3;
    /// <summary>Revenue per thousand impressions, US dollars.</summary>
    public double Ecpm { get; init; } = 1;
    /// <summary>The codes an unfilled load reports, one drawn at random each time.</summary>
    public IReadOnlyList<AdErrorCode> FailureCodes { get; init; } = new[] { AdErrorCode.NoFill };
    /// <summary>Share of shows of a loaded ad that fail to display, 0..1.</summary>
    public double DisplayFailureRate { get; init; }
    /// <summary>A full-screen ad closes by itself after this many seconds; 0 leaves it up until the player closes it.</summary>
    public double CloseAfterSeconds { get; init; }
    /// <summary>A rewarded ad grants its reward once it has been up this long.</summary>
    public double RewardAfterSeconds { get; init; }
    /// <summary>A visible view fetches a new ad this often; 0 keeps the one it has.</summary>
    public double RefreshSeconds { get; init; }

    public double RevenuePerImpression => Ecpm / 1000.0;
}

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
