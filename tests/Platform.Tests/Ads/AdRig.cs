namespace Garden.Platform.Tests;

/// <summary>A host with the local ad server and its mediation SDK over the sample house ads, and a 1280 × 720 window.</summary>
public sealed class AdRig : IDisposable
{
    public readonly TestHost game = new();
    public readonly AdServer server;
    public readonly LocalAdMediation ads;
    public AdScreen screen = new(1280, 720, new AdRect(0, 0, 1280, 720), 1f);

    public AdRig(AdSettings? settings = null, bool withInventory = true)
    {
        server = new AdServer(settings ?? Quick(), new HostMainThread(game.host), seed: 7);
        if (withInventory) server.SetInventory(HouseAds.Sample);
        ads = new LocalAdMediation(server, game.host.Log, () => screen);
    }

    public GameHost Host => game.host;

    public void Start()
    {
        ads.Initialize();
        Assert.True(Host.StepUntil(() => ads.IsInitialized, 600), "the SDK started");
    }

    /// <summary>Built-in settings with every format filling at once after a fixed latency and no jitter.</summary>
    public static AdSettings Quick(double latency = 0.5, double fill = 1)
    {
        var s = AdSettings.Defaults with { InitLatencySeconds = 0.25 };
        foreach (var f in Enum.GetValues<AdFormat>())
            s = s.With(f, s.For(f) with { FillRate = fill, LatencySeconds = latency, LatencyJitterSeconds = 0 });
        return s;
    }

    public static AdSettings Change(AdSettings s, AdFormat format, Func<AdFormatSettings, AdFormatSettings> change) => s.With(format, change(s.For(format)));

    public void Dispose() => game.Dispose();
}
