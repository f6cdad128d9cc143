using System.Collections.Immutable;
using Garden.Platform;

namespace Garden.Game.Inspector;

/// <summary>
/// Listens beside the ad controller to what the mediation SDK tells each format (loaded, failed, shown, closed,
/// paid), and keeps per format the last thing that happened and when, for the inspector's ads page (the controller
/// keeps the last failure itself). It only listens: the controller's own handlers decide everything.
/// </summary>
public sealed class AdFormatWatch
{
    /// <summary>The mediation formats, in the order the page lists them.</summary>
    public static readonly ImmutableArray<AdFormat> Formats = [ AdFormat.Banner, AdFormat.MRec, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen ];

    /// <summary>What one format has told so far.</summary>
    public sealed class Track
    {
        public string lastEvent = "";
        public DateTime lastEventAt = DateTime.MinValue;
        public int loaded, failed, shown;
    }

    private readonly Track[] tracks = new Track[Formats.Length];
    private readonly IWallClock clock;

    public AdFormatWatch(IAdMediation sdk, IWallClock clock)
    {
        this.clock = clock;
        for (int i = 0; i < tracks.Length; i++) tracks[i] = new Track();
        ListenTo(sdk.Interstitials, Of(AdFormat.Interstitial));
        ListenTo(sdk.Rewarded, Of(AdFormat.Rewarded));
        ListenTo(sdk.AppOpen, Of(AdFormat.AppOpen));
        ListenTo(sdk.Banners, Of(AdFormat.Banner));
        ListenTo(sdk.MRecs, Of(AdFormat.MRec));
        sdk.Rewarded.ReceivedReward += (_, _, _) => Note(Of(AdFormat.Rewarded), "reward granted");
    }

    public Track Of(AdFormat format) => tracks[Formats.IndexOf(format)];

    private void ListenTo(IFullScreenAds ads, Track t)
    {
        ads.Loaded += (_, _) => { t.loaded++; Note(t, "loaded"); };
        ads.LoadFailed += (_, _) => Fail(t, "load failed");
        ads.DisplayFailed += (_, _, _) => Fail(t, "display failed");
        ads.Displayed += (_, i) => { t.shown++; Note(t, "shown at " + (i.Placement.Length > 0 ? i.Placement : "no placement")); };
        ads.Hidden += (_, _) => Note(t, "closed");
    }

    private void ListenTo(IAdViews views, Track t)
    {
        views.Loaded += (_, _) => { t.loaded++; Note(t, "loaded"); };
        views.LoadFailed += (_, _) => Fail(t, "load failed");
        views.RevenuePaid += (_, _) => { t.shown++; Note(t, "impression paid"); };
    }

    private void Fail(Track t, string what)
    {
        t.failed++;
        Note(t, what);
    }

    private void Note(Track t, string what)
    {
        t.lastEvent = what;
        t.lastEventAt = clock.UtcNow;
    }
}
