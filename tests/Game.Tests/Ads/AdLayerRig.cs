using System.Text.Json;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Services;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Ads;

/// <summary>
/// A game host with its platform services made as the desktop makes them (the ad server's settings from the data
/// folder's "ads.json", the analytics check, a remote-configuration file, an endpoint), a wall clock that moves
/// only with the frames, and the ad layer installed by the game's own set-up. <see cref="Restart"/> quits and starts
/// again on the same data folder, as a player relaunching the game.
/// </summary>
public sealed class AdLayerRig : IDisposable
{
    public sealed record Options
    {
        public StartupCheck Check { get; init; } = StartupCheck.Succeed;
        /// <summary>Every format fills (1) or fails (0) each load, after <see cref="Latency"/> seconds.</summary>
        public double Fill { get; init; } = 1;
        public double Latency { get; init; } = 0.5;
        /// <summary>The interstitial's own fill, when it differs from <see cref="Fill"/>.</summary>
        public double? InterstitialFill { get; init; }
        /// <summary>The remote answer, written to a file the services read ("$ID" becomes this install's id); null gives no source at all.</summary>
        public string? Remote { get; init; }
        public bool Verbose { get; init; } = true;
        public Uri? Endpoint { get; init; }
        public ZQAnalysisManager.AnalyticsType? AnalyticsType { get; init; }
        public Uri? CountryService { get; init; }
        /// <summary>The data folder's "attribution.json"; null writes none.</summary>
        public string? Attribution { get; init; }
        /// <summary>What the network watcher reads; a network that is always up unless given.</summary>
        public IReachabilityProbe? Network { get; init; }
    }

    public readonly TestFolder dataPath = new("bg-ads-");
    public readonly ManualWallClock clock = new(new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc));
    public Options options;
    public TestHost game = null!;
    public PlatformServices platform = null!;
    public AdController? controller;

    public AdLayerRig(Options? options = null, bool install = true)
    {
        this.options = options ?? new Options();
        Directory.CreateDirectory(dataPath);
        Launch(install);
    }

    public GameHost Host => game.host;
    public ZQAnalysisManager Hub => controller!.GetComponent<ZQAnalysisManager>()!;
    public string RemotePath => Path.Combine(dataPath, "remote-answer.json");
    public List<string> Lines => game.log.Select(e => e.Message).ToList();

    private void Launch(bool install)
    {
        WriteAdSettings();
        if (options.Attribution != null) File.WriteAllText(Path.Combine(dataPath, AttributionSettings.FileName), options.Attribution);
        game = new TestHost(dataPath);
        var platformOptions = new PlatformOptions
        {
            AnalyticsCheck = options.Check,
            RemoteConfig = options.Remote != null ? RemoteConfigSource.FromFile(RemotePath) : null,
            AnalyticsEndpoint = options.Endpoint,
            CountryService = options.CountryService,
        };
        // A network that stays up, unless the test cuts one: no test hangs on the machine's own.
        platform = PlatformServices.Create(Host, platformOptions, seed: 7, clock, probe: options.Network ?? new Services.FixedProbe());
        Host.Device.deviceUniqueIdentifier = platform.InstallId;
        if (options.Remote != null) File.WriteAllText(RemotePath, options.Remote.Replace("$ID", platform.InstallId));
        if (options.Verbose) AdLogging.KeepFullLogging(Host);
        if (install) Install();
    }

    public AdController Install()
    {
        controller = AdLayerSetup.Install(Host)!;
        if (options.AnalyticsType is { } type) Hub.analyticsType = type;
        return controller;
    }

    /// <summary>
    /// Builds the whole garden scene over the platform services, as the game does after the splash: the ad layer
    /// comes with it, and so do the garden's own ad pieces (the break, the rating prompt, the in-world boards).
    /// The player is past the tutorial unless <paramref name="firstStart"/>, as for the rest of the game.
    /// </summary>
    public GardenLayout BuildGarden(GameLinks? links = null, bool firstStart = false)
    {
        GameContent.RegisterAll(Host.Assets);
        if (!firstStart && GamePrefs.Tutorial == 0) Content.PastTheTutorial.Store();
        var layout = GameScenes.BuildGame(Host, Host.Scenes.CreateEmpty("garden"), links);
        controller = AdController.instance;
        Frame();
        return layout;
    }

    private void WriteAdSettings()
    {
        var format = new Dictionary<string, object> { ["fillRate"] = options.Fill, ["latencySeconds"] = options.Latency, ["latencyJitterSeconds"] = 0 };
        var formats = new Dictionary<string, object>();
        foreach (var name in new[] { "banner", "mrec", "interstitial", "rewarded", "appOpen" }) formats[name] = format;
        if (options.InterstitialFill is double fill) formats["interstitial"] = new Dictionary<string, object>(format) { ["fillRate"] = fill };
        var settings = new Dictionary<string, object> { ["initLatencySeconds"] = 0.25, ["seed"] = 7, ["formats"] = formats };
        File.WriteAllText(Path.Combine(dataPath, AdSettingsFile.FileName), JsonSerializer.Serialize(settings));
    }

    /// <summary>Steps frames of 1/60 s for <paramref name="seconds"/>, the wall clock moving with them.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds * 60 - 1e-6);
        for (int i = 0; i < frames; i++) Frame();
    }

    public void Frame()
    {
        clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
        Host.Frame(1f / 60f);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 30)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Waits (in real time too) until the condition holds, for answers that come from other threads.
    /// The ceiling is generous because a loaded machine can starve the sender's thread for many seconds;
    /// a condition that holds returns at once, so only a failing case pays for it.</summary>
    public bool RunUntilReal(Func<bool> condition, double realSeconds = 60)
    {
        long deadline = Environment.TickCount64 + (long)(realSeconds * 1000);
        while (Environment.TickCount64 < deadline)
        {
            if (condition()) return true;
            Frame();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Quits the game and launches it again on the same data folder, with <paramref name="with"/> when given.</summary>
    public void Restart(Options? with = null)
    {
        Quit();
        options = with ?? options;
        Launch(install: true);
    }

    private void Quit()
    {
        Host.Dispose();
        // After the host: the events of quitting still reach the outbox.
        platform.Dispose();
    }

    /// <summary>The game's events kept in the data folder, as (source, name) in order.</summary>
    public List<JsonElement> Events()
    {
        var folder = Path.Combine(dataPath, AnalyticsSettings.FolderName);
        if (!Directory.Exists(folder)) return new List<JsonElement>();
        return Directory.GetFiles(folder, "events-*.jsonl").Order(StringComparer.Ordinal)
            .SelectMany(File.ReadAllLines).Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    public List<string> EventNames() => Events().Select(e => e.GetProperty("name").GetString()!).ToList();

    public void Dispose()
    {
        Quit();
        dataPath.Dispose();
    }
}
