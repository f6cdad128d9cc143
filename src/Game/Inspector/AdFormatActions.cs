using Garden.Platform;
using Garden.Game.Ads;

namespace Garden.Game.Inspector;

/// <summary>
/// The ads page's buttons: load, show or fail one format on demand, through the same calls the game makes (so the
/// controller's clocks, switches and retries decide, and the log says what they decided). Failing arms the ad
/// server to fail that format's next request and then asks for a load, so the failure and the retry after it run.
/// </summary>
public sealed class AdFormatActions
{
    /// <summary>The placement the inspector's requests carry, so the log and the events tell them from the game's.</summary>
    public const string Placement = "Inspector";

    private readonly InspectorSources s;

    public AdFormatActions(InspectorSources sources) { s = sources; }

    private AdController? C => s.controller is { IsDestroyed: false } c && s.sdk != null ? c : null;

    public void Load(AdFormat f)
    {
        var c = C;
        if (c == null) return;
        Debug.Log("Inspector: load " + AdsPage.Name(f));
        switch (f)
        {
            case AdFormat.Banner: c.Invoke("LoadBanner", 0f); break;
            case AdFormat.MRec: s.sdk!.MRecs.Load(AdsIds.MRECBannerAdUnitId()); break;
            case AdFormat.Interstitial: c.LoadAd(AdController.AdType.INTERSTITIAL); break;
            case AdFormat.Rewarded: c.LoadAd(AdController.AdType.REWARDED); break;
            case AdFormat.AppOpen: c.Invoke("reloadAppOpen", 0f); break;
        }
    }

    /// <summary>Shows a full-screen format; a banner or MREC that is up is hidden instead.</summary>
    public void Show(AdFormat f)
    {
        var c = C;
        if (c == null) return;
        Debug.Log("Inspector: show " + AdsPage.Name(f));
        switch (f)
        {
            case AdFormat.Banner:
                if (Visible(s.sdk!.Banners, AdsIds.BannerAdUnitId())) c.HideBannerAd(AdController.BannerAdTypes.BANNER);
                else c.ShowBannerAd(AdController.BannerAdTypes.BANNER, Placement);
                break;
            case AdFormat.MRec:
                if (Visible(s.sdk!.MRecs, AdsIds.MRECBannerAdUnitId())) c.HideBannerAd(AdController.BannerAdTypes.NATIVE);
                else c.ShowBannerAd(AdController.BannerAdTypes.NATIVE, Placement);
                break;
            case AdFormat.Interstitial: c.ShowAd(AdController.AdType.STATIC, Placement, null); break;
            case AdFormat.Rewarded: c.ShowRewardedAd(() => Debug.Log("Inspector: the rewarded ad earned its reward"), Placement); break;
            case AdFormat.AppOpen: c.ShowAppLovinAppOpen(Placement); break;
        }
    }

    /// <summary>The next request of the format fails; a load is asked for at once, so it is that one.</summary>
    public void Fail(AdFormat f)
    {
        if (C == null || s.server == null) return;
        Debug.Log("Inspector: the next " + AdsPage.Name(f) + " load fails");
        s.server.FailNext(f);
        Load(f);
    }

    /// <summary>What the show button of a format says now.</summary>
    public string ShowLabel(AdFormat f) => f switch
    {
        AdFormat.Banner when s.sdk != null && Visible(s.sdk.Banners, AdsIds.BannerAdUnitId()) => "Hide",
        AdFormat.MRec when s.sdk != null && Visible(s.sdk.MRecs, AdsIds.MRECBannerAdUnitId()) => "Hide",
        _ => "Show",
    };

    private static bool Visible(IAdViews views, string unit)
    {
        // By index: the interface's enumerator would be a new object at each refresh.
        var all = views.Views;
        for (int i = 0; i < all.Count; i++) if (all[i].AdUnitId == unit && all[i].Visible) return true;
        return false;
    }
}
