namespace Garden.Game;

/// <summary>
/// The ad controller over the mediation SDK. Only what the game-side facade talks to is here so far; the formats,
/// pacing and configuration are added by the ad layer's own work.
/// </summary>
public class AdController : Behaviour
{
    public enum BannerAdTypes { BANNER = 0, ADAPTIVE = 1, NATIVE = 2, IDLE_NATIVE = 3 }

    public enum AdType { STATIC = 0, INTERSTITIAL = 1, REWARDED = 2, REWARDED_INTERSTITIAL = 3, NO_AD = 4, OPEN_AD = 5, OPEN_AD_MAX = 6, INTERSTITIAL_LIMITED = 7 }

    /// <summary>The live controller, or none (a scene without the ad object, or before it is created).</summary>
    public static AdController? instance { get => GameState.Current.adController; set => GameState.Current.adController = value; }

    /// <summary>The controller, logging an error when there is none.</summary>
    public static AdController? Instance
    {
        get
        {
            if (instance == null) Debug.LogError("AdController instance is null. Make sure the instance is initialized before accessing it.");
            return instance;
        }
    }

    /// <summary>Whether <see cref="instance"/> names a controller whose object still exists.</summary>
    public static bool IsAlive => instance is { IsDestroyed: false };

    public virtual bool IsInterstitialAdAvailable() => false;
    public virtual bool IsInterTimeComplete() => false;
    public virtual void ShowAd(AdType type, string adPlacement, Action? rewardAction) { }
    public virtual void ShowBannerAd(BannerAdTypes type, string placement) { }
    public virtual void HideBannerAd(BannerAdTypes type) { }
    public virtual void NoAdAvailable() { }
}
