using System.Text.Json;

namespace Garden.Platform.Tests;

/// <summary>A host, a clock that stands still, a real web client, and the analytics backend on the host's data folder.</summary>
public sealed class AnalyticsRig : IDisposable
{
    public const string Install = "0123456789abcdef0123456789abcdef";

    public readonly TestHost game;
    public readonly ManualWallClock clock = new(new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc));
    public readonly HttpWebClient web = new();
    public LocalAnalyticsBackend backend;
    private AnalyticsSettings settings;

    public AnalyticsRig(AnalyticsSettings? settings = null, string? dataPath = null)
    {
        game = new TestHost(dataPath);
        this.settings = settings ?? new AnalyticsSettings();
        backend = Make();
    }

    private LocalAnalyticsBackend Make() =>
        new(game.dataPath, Install, settings, clock, new HostMainThread(game.host), web, game.host.Device, game.host.Log);

    public GameHost Host => game.host;

    /// <summary>Steps until <paramref name="condition"/>, for at most <paramref name="seconds"/> of the host's time, waiting out the posts in flight.</summary>
    public bool StepUntilAnswered(Func<bool> condition, double seconds = 600) => Host.StepUntilAnswered(condition, () => web.InFlight > 0, seconds);
    public string Folder => Path.Combine(game.dataPath, AnalyticsSettings.FolderName);

    /// <summary>The game quits and starts again on the same data folder (with other settings, when given); <paramref name="meanwhile"/> runs between.</summary>
    public void Restart(Action? meanwhile = null, AnalyticsSettings? with = null)
    {
        backend.Dispose();
        meanwhile?.Invoke();
        settings = with ?? settings;
        backend = Make();
    }

    /// <summary>The events files of the folder, in name order.</summary>
    public string[] EventFiles() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "events-*.jsonl").Order(StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    public static List<JsonElement> Lines(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    public List<JsonElement> AllEvents() => EventFiles().SelectMany(Lines).ToList();

    public void Dispose()
    {
        backend.Dispose();
        web.Dispose();
        game.Dispose();
    }
}
