using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Garden.Platform;

/// <summary>What every attribution session of one service shares: its folder, the install, the mediation it listens to, the sender, the clock and the log.</summary>
internal sealed class AttributionContext
{
    public const string ReportsFile = "reports.jsonl";
    public const string InstallMarker = "install.json";
    /// <summary>Past this the report file is started afresh, the older one kept as "reports.1.jsonl".</summary>
    public const long MaxReportBytes = 4 * 1024 * 1024;

    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public readonly string folder, installId;
    public readonly IAdMediation mediation;
    public readonly AttributionSender? sender;
    public readonly IWallClock clock;
    public readonly Logger log;
    private bool journalFailed;

    public AttributionContext(string folder, string installId, IAdMediation mediation, AttributionSender? sender, IWallClock clock, Logger log)
    {
        this.folder = folder;
        this.installId = installId;
        this.mediation = mediation;
        this.sender = sender;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Whether this install has been reported before (by an earlier launch).</summary>
    public bool InstallReported => File.Exists(Path.Combine(folder, InstallMarker));

    public void MarkInstallReported()
    {
        try { SafeFile.WriteAllText(Path.Combine(folder, InstallMarker), JsonSerializer.Serialize(new Dictionary<string, string> { ["reportedAt"] = Stamp() }, Json)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Write(LogType.Warning, $"Attribution: the install could not be marked as reported ({e.Message}); the next launch reports it again."); }
    }

    public string Stamp() => clock.UtcNow.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Keeps one report on this machine and hands it to the sender; <paramref name="fields"/> never hold the key.</summary>
    public void Report(string kind, IReadOnlyList<KeyValuePair<string, object?>> fields, string sessionId, string key)
    {
        var record = new Dictionary<string, object?>
        {
            ["id"] = Guid.NewGuid().ToString("N"),
            ["event"] = kind,
            ["at"] = Stamp(),
            ["install"] = installId,
            ["session"] = sessionId,
        };
        foreach (var (k, v) in fields) record[k] = v;
        string line = JsonSerializer.Serialize(record, Json);
        Journal(line);
        sender?.Enqueue((string)record["id"]!, line, key);
    }

    private void Journal(string line)
    {
        var path = Path.Combine(folder, ReportsFile);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length + line.Length > MaxReportBytes) File.Move(path, Path.Combine(folder, "reports.1.jsonl"), overwrite: true);
            SafeFile.AppendLine(path, line);
            journalFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!journalFailed) log.Write(LogType.Warning, $"Attribution reports could not be written to {path} ({e.Message}).");
            journalFailed = true;
        }
    }
}
