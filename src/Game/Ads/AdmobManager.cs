namespace Garden.Game;

/// <summary>
/// Holder of the second ad network's banner view. Only what the facade reads is here so far; requesting and
/// showing the view come with the banner work.
/// </summary>
public class AdmobManager : Behaviour
{
    public static AdmobManager? instance { get => GameState.Current.admob; set => GameState.Current.admob = value; }

    /// <summary>The banner view currently created, or none.</summary>
    protected BannerView? bannerView;

    public bool HasBannerView => bannerView != null;

    public virtual void ShowBanner() => bannerView?.Show();

    /// <summary>Hides the current banner view, if there is one.</summary>
    public void HideBannerView() => bannerView?.Hide();

    /// <summary>A banner view of the second network.</summary>
    public abstract class BannerView
    {
        public abstract void Show();
        public abstract void Hide();
    }
}
