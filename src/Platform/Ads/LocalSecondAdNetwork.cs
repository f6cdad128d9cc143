/*
 * Runs a banner network on the shared ad server: Initialize starts it after a delay, and
 * CreateBannerView gives out views that each own one ad slot. A view may be created before the
 * start has finished, but its LoadAd fails until IsInitialized is true. Slot callbacks become the
 * view's events, with payments and full-screen changes posted to the main thread. Views stay in
 * the network's list until they are destroyed.
 */
namespace Garden.Platform;

/// <summary>The second network of this game: the same local ad server, its own banner format and prices.</summary>
public sealed class LocalSecondAdNetwork : ISecondAdNetwork
{
    private readonly AdServer server;
    private readonly Func<AdScreen> screen;
    private readonly SdkLog log;
    private readonly List<INetworkBannerView> views = new();
    private bool starting;
    private readonly List<Action<NetworkInitStatus>> waiting = new();

    public LocalSecondAdNetwork(AdServer server, Logger logger, Func<AdScreen> screen)
    {
        this.server = server;
        this.screen = screen;
        log = new SdkLog(logger, "Network ads");
    }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<INetworkBannerView> Views => views;

    public void Initialize(Action<NetworkInitStatus> done)
    {
        // A late caller is answered through a post as well, not from inside this call.
        if (IsInitialized) { server.MainThread.Post(() => done(NetworkInitStatus.Ready)); return; }
        waiting.Add(done);
        // Callers that arrive during the start just join the waiting list, so one timer answers
        // them all.
        if (starting) return;
        starting = true;
        server.MainThread.After(server.Settings.InitLatencySeconds, () =>
        {
            // Set before the callbacks run, so a caller can load a banner from inside its own
            // callback.
            IsInitialized = true;
            log.Info("started");
            var callers = waiting.ToArray();
            waiting.Clear();
            foreach (var c in callers) c(NetworkInitStatus.Ready);
        });
    }

    /// <summary>About a sixth of the width, never under 50 nor over 90 units: a strip that stays readable on any window.</summary>
    public AdSize AnchoredAdaptiveBannerSize(int widthDp)
    {
        // A zero or negative width is treated as 1, which gives a 1 by 50 banner.
        int w = Math.Max(1, widthDp);
        // Width 360 gives 56.25, rounded to 56; width 200 gives 31.25, raised to 50; width 800
        // gives 125, cut to 90.
        return new AdSize(w, Math.Clamp((int)MathF.Round(w / 6.4f), 50, 90));
    }

    public int ScreenWidthDp
    {
        get
        {
            var s = screen();
            // The cast drops the fraction: 1000 pixels at density 3 give 333. A density of zero or
            // less counts as 1.
            return (int)(s.SafeArea.Width / (s.Density > 0 ? s.Density : 1f));
        }
    }

    public INetworkBannerView CreateBannerView(string adUnitId, AdSize size, AdViewPosition position)
    {
        // A null or empty id still yields a listed view; the error surfaces when LoadAd is called.
        var view = new NetworkBannerView(this, adUnitId ?? "", size, position);
        views.Add(view);
        return view;
    }

    private sealed class NetworkBannerView : INetworkBannerView
    {
        private readonly LocalSecondAdNetwork network;
        private readonly AdSlot slot;
        private bool contentOpen;

        public NetworkBannerView(LocalSecondAdNetwork network, string unitId, AdSize size, AdViewPosition position)
        {
            this.network = network;
            AdUnitId = unitId;
            Size = size;
            Position = position;
            // This network's banners load only when asked to; showing an empty one waits for its load.
            slot = new AdSlot(network.server, AdFormat.NetworkBanner,
                loaded: creative => { network.log.Info($"banner {unitId} loaded \"{creative.Title}\""); Loaded?.Invoke(); },
                failed: error => { network.log.Warn($"banner {unitId} failed to load: {error}"); LoadFailed?.Invoke(error); },
                impression: (_, revenue) =>
                {
                    // The value is in whole millionths: revenue of 0.0025 becomes 2500.
                    var value = new AdValue((long)Math.Round(revenue * 1_000_000), "USD");
                    network.server.MainThread.Post(() => Paid?.Invoke(value));
                },
                loadsWhenShown: false);
        }

        public string AdUnitId { get; }
        public AdSize Size { get; }
        public AdViewPosition Position { get; }
        public bool Visible => slot.Visible;
        public bool Destroyed => slot.Destroyed;
        public HouseAd? Creative => slot.Creative;

        public event Action? Loaded;
        public event Action<AdError>? LoadFailed;
        public event Action? FullScreenContentOpened;
        public event Action? FullScreenContentClosed;
        public event Action<AdValue>? Paid;

        public AdRect PixelRect(AdScreen screen) => AdLayout.ToPixels(AdLayout.Place(screen, Position, Size.Width, Size.Height), screen.Density);

        public void LoadAd()
        {
            // A destroyed view ignores the call and raises no LoadFailed.
            if (Destroyed) return;
            if (!network.IsInitialized || string.IsNullOrEmpty(AdUnitId))
            {
                // An empty id is reported ahead of a network that has not started, since waiting
                // would not cure it.
                var error = new AdError(string.IsNullOrEmpty(AdUnitId) ? AdErrorCode.InvalidAdUnit : AdErrorCode.NotInitialized,
                    string.IsNullOrEmpty(AdUnitId) ? "the ad unit id is empty" : "the network has not started yet");
                network.log.Warn($"banner {AdUnitId} failed to load: {error}");
                network.server.MainThread.Post(() => LoadFailed?.Invoke(error));
                return;
            }
            slot.Load();
        }

        public void Show() => slot.SetVisible(true);

        public void Hide() => slot.SetVisible(false);

        public void Destroy()
        {
            slot.Destroy();
            network.views.Remove(this);
        }

        public void Click()
        {
            // Further clicks are ignored until CloseFullScreenContent clears contentOpen, so
            // opened and closed events alternate.
            if (!Visible || Creative == null || contentOpen) return;
            contentOpen = true;
            network.server.MainThread.Post(() => FullScreenContentOpened?.Invoke());
        }

        public void CloseFullScreenContent()
        {
            // Visibility is not checked here, so content opened before Hide or Destroy can still
            // be closed and raise its event.
            if (!contentOpen) return;
            contentOpen = false;
            network.server.MainThread.Post(() => FullScreenContentClosed?.Invoke());
        }
    }
}
