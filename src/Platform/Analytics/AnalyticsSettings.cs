namespace Garden.Platform;

/// <summary>Where and how the analytics backend keeps and sends events. The defaults suit the game; tests shrink them.</summary>
public sealed record AnalyticsSettings
{
    public const string FolderName = "analytics";

    public StartupCheck StartupCheck { get; init; } = StartupCheck.Succeed;
    /// <summary>Seconds the start-up check takes, on the engine's unscaled clock.</summary>
    public double CheckLatencySeconds { get; init; } = 0.3;

    /// <summary>An events file is closed and the next part begun before it would grow past this.</summary>
    public long MaxEventFileBytes { get; init; } = 4 * 1024 * 1024;
    /// <summary>Parts a single day may have; events beyond them are dropped (something is sending far too many).</summary>
    public int MaxPartsPerDay { get; init; } = 20;
    /// <summary>Events files older than this many days are removed at start.</summary>
    public int KeepDays { get; init; } = 30;
    public int MaxCrashReports { get; init; } = 50;
    public int MaxCrashReportChars { get; init; } = 64 * 1024;

    /// <summary>Where batches are posted; null keeps events on disk only.</summary>
    public Uri? Endpoint { get; init; }
    public int BatchEvents { get; init; } = 20;
    /// <summary>Events waiting longer than this are sent even when the batch is not full.</summary>
    public double BatchSeconds { get; init; } = 10;
    public double FirstRetrySeconds { get; init; } = 2;
    public double MaxRetrySeconds { get; init; } = 300;
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>Batches the outbox keeps while the endpoint cannot be reached; the oldest go first beyond it.</summary>
    public int MaxOutboxBatches { get; init; } = 1000;
    public long MaxBatchBytes { get; init; } = 1024 * 1024;
}
