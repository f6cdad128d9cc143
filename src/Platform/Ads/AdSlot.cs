namespace Garden.Platform;

/// <summary>
/// The life of one place that shows ads while the game goes on (a banner, an MREC, an in-world surface): it loads
/// a creative from the ad server, counts one impression for each creative that is actually seen (loaded and
/// visible), and while visible fetches a fresh one every refresh period. A failed load keeps what was showing.
/// </summary>
internal sealed class AdSlot
{
    private readonly AdServer server;
    private readonly AdFormat format;
    private readonly Action<HouseAd> loaded;
    private readonly Action<AdError> failed;
    private readonly Action<HouseAd, double> impression;
    // Answers and refresh timers of an older request are ignored once a newer one was made (or the slot destroyed).
    private int generation;
    private bool counted;
    // A refresh that came due while the view was hidden; it is made as soon as the view is seen again.
    private bool refreshMissed;

    private readonly bool loadsWhenShown;

    public AdSlot(AdServer server, AdFormat format, Action<HouseAd> loaded, Action<AdError> failed, Action<HouseAd, double> impression, bool loadsWhenShown = true)
    {
        this.server = server;
        this.format = format;
        this.loadsWhenShown = loadsWhenShown;
        this.loaded = loaded;
        this.failed = failed;
        this.impression = impression;
    }

    public bool Visible { get; private set; }
    public bool Loading { get; private set; }
    public bool Destroyed { get; private set; }
    public HouseAd? Creative { get; private set; }

    public void Load()
    {
        if (Destroyed) return;
        int asked = ++generation;
        Loading = true;
        server.Request(format, fill =>
        {
            if (asked != generation || Destroyed) return;
            Loading = false;
            if (fill.Filled)
            {
                Creative = fill.Creative;
                counted = false;
                loaded(fill.Creative!);
                CountImpression();
            }
            else failed(fill.Error!);
            ScheduleRefresh(asked);
        });
    }

    public void SetVisible(bool visible)
    {
        if (Destroyed || Visible == visible) return;
        Visible = visible;
        if (!visible) return;
        if (Creative == null && !Loading) { if (loadsWhenShown) Load(); }
        else
        {
            CountImpression();
            if (!Loading && Creative != null && refreshMissed) { refreshMissed = false; Load(); }
        }
    }

    private void ScheduleRefresh(int asked)
    {
        double every = server.Settings.For(format).RefreshSeconds;
        if (every <= 0) return;
        server.MainThread.After(every, () =>
        {
            if (asked != generation || Destroyed || Loading) return;
            if (Visible) Load();
            else refreshMissed = true;
        });
    }

    private void CountImpression()
    {
        if (!Visible || Creative == null || counted) return;
        counted = true;
        impression(Creative, server.RevenuePerImpression(format));
    }

    public void Destroy()
    {
        Destroyed = true;
        Visible = false;
        Loading = false;
        Creative = null;
        generation++;
    }
}
