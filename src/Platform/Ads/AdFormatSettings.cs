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
