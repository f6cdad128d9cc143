/*
 * Hands out native-ad surfaces, each driving its own slot on the shared ad server. Approach starts
 * a load, and the slot's callbacks log the outcome and raise Fetched or FetchFailed. An approach
 * that starts a load also disarms the surface, so ResetFetchCondition has to run before another
 * one can.
 */
namespace Garden.Platform;

/// <summary>The native-ad package of this game, over the local ad server.</summary>
public sealed class LocalNativeAds : INativeAdPackage
{
    private readonly AdServer server;
    private readonly SdkLog log;
    private readonly List<INativeAdSurface> surfaces = new();

    public LocalNativeAds(AdServer server, Logger logger)
    {
        this.server = server;
        log = new SdkLog(logger, "Native ads");
    }

    public IReadOnlyList<INativeAdSurface> Surfaces => surfaces;

    public INativeAdSurface CreateSurface(string surfaceId)
    {
        var s = new Surface(this, surfaceId ?? "");
        surfaces.Add(s);
        return s;
    }

    private sealed class Surface : INativeAdSurface
    {
        private readonly AdSlot slot;

        public Surface(LocalNativeAds package, string id)
        {
            SurfaceId = id;
            slot = new AdSlot(package.server, AdFormat.NativeSurface,
                loaded: creative => { package.log.Info($"surface {id} fetched \"{creative.Title}\""); Fetched?.Invoke(creative); },
                failed: error => { package.log.Warn($"surface {id} fetch failed: {error}"); FetchFailed?.Invoke(error); },
                impression: (creative, revenue) =>
                {
                    // The info is built before the post, so listeners get the creative and revenue
                    // of this impression even if the slot has moved on by then.
                    var info = AdServer.Describe("NATIVE", id, id, creative, revenue);
                    package.server.MainThread.Post(() => Impression?.Invoke(info));
                },
                loadsWhenShown: false);
            // The surface stands in the world from the start; it is seen until something hides it.
            slot.SetVisible(true);
        }

        public string SurfaceId { get; }
        public bool Hidden => !slot.Visible;
        public bool Armed { get; private set; } = true;
        public bool Fetching => slot.Loading;
        public HouseAd? Creative => slot.Creative;

        public event Action<HouseAd>? Fetched;
        public event Action<AdError>? FetchFailed;
        public event Action<AdInfo>? Impression;

        public void Approach()
        {
            // An approach during a load returns without disarming, so a surface re-armed mid-load
            // keeps that state for the next approach.
            if (!Armed || slot.Loading) return;
            // Neither load callback sets this back, so a failed fetch is not retried by
            // approaching again.
            Armed = false;
            slot.Load();
        }

        public void Hide(bool hide) => slot.SetVisible(!hide);

        public void ResetFetchCondition() => Armed = true;
    }
}
