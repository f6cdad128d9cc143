using Garden.Platform;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The full-screen ad in the window: while the ad SDK has one up, an opaque cover over the whole game with the house
/// ad's picture, title and call to action, a countdown where the format has one, and a close button that the mouse,
/// Escape and the pad's B press. A rewarded ad ends on a clear "reward granted" message once it has earned its
/// reward; closed before that, it says nothing is granted. The game's time stands still behind the ad and runs again
/// when it closes. The object lives across scenes, as an app-open ad can come up over the splash.
/// </summary>
public sealed class FullScreenAdOverlay : Behaviour
{
    public const string GrantedText = "Reward granted!";

    /// <summary>The ad up now, as the SDK reports it.</summary>
    public Func<ShowingAd?>? source;
    /// <summary>
    /// The SDK, when the overlay is to hear an ad come up the moment it does: the game's time then stops before the
    /// rest of the frame, or the next one, moves it on behind the ad.
    /// </summary>
    public IAdMediation? sdk;
    /// <summary>The cover and everything on it, shown only while an ad is up.</summary>
    public GameObject? view;
    public Image? picture;
    public Text? formatLabel, title, callToAction, countdown, closeLabel;
    /// <summary>The ribbon that tells the player the reward is theirs.</summary>
    public GameObject? granted;
    /// <summary>Closes the ad (Escape; the pad's B is read here).</summary>
    public Button? close;
    /// <summary>The ad itself: a click on it is the ad's click.</summary>
    public Button? body;

    [NonSerialized] private ShowingAd? shown;
    [NonSerialized] private float shownAt;
    [NonSerialized] private float timeScaleBefore = 1f;
    [NonSerialized] private int lastSecond = -1;
    [NonSerialized] private bool lastGranted;
    [NonSerialized] private Action<ShowingAd?>? changedHandler;

    /// <summary>The ad on screen, or none.</summary>
    public ShowingAd? Shown => shown;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        close?.onClick.AddListener(Close);
        body?.onClick.AddListener(Click);
        if (sdk != null)
        {
            source ??= () => sdk.ShowingAd;
            sdk.ShowingAdChanged += changedHandler ??= _ => Refresh();
        }
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        if (shown != null && GameHost.Current.Input.GetKeyDown(InputState.PadBackKey)) Close();
    }

    // An ad shown by a routine or a delayed call this frame is covered before the frame is drawn.
    protected override void LateUpdate() => Refresh();

    protected override void OnDestroy()
    {
        if (sdk != null && changedHandler != null) sdk.ShowingAdChanged -= changedHandler;
        if (shown != null) Time.timeScale = timeScaleBefore;
    }

    /// <summary>Closes the ad on screen, as its close button does.</summary>
    public void Close() => shown?.Close();

    private void Click() => shown?.Click();

    private void Refresh()
    {
        var current = source?.Invoke();
        if (current is { Closed: true }) current = null;
        if (current != shown)
        {
            if (shown == null) timeScaleBefore = Time.timeScale;
            else if (current == null) Time.timeScale = timeScaleBefore;
            shown = current;
            if (current != null) Begin(current);
            view?.SetActive(current != null);
        }
        if (shown == null) return;
        // The game stands still for as long as the ad is up, whatever else asks for time meanwhile.
        Time.timeScale = 0f;
        Tick();
    }

    private void Begin(ShowingAd ad)
    {
        shownAt = Time.unscaledTime;
        lastSecond = -1;
        lastGranted = !ad.RewardGranted;
        var creative = ad.Creative;
        if (formatLabel != null) formatLabel.text = FormatName(ad.Format);
        if (title != null) title.text = creative?.Title ?? "";
        if (callToAction != null) callToAction.text = creative?.CallToAction ?? "";
        if (picture != null) picture.sprite = creative == null ? null : GameStatHandler.GetSpriteFromResources(creative.PicturePath);
    }

    // Texts change only when the second shown or the reward changes, so a steady frame writes nothing.
    private void Tick()
    {
        var ad = shown!;
        double elapsed = Time.unscaledTime - shownAt;
        int second = SecondsLeft(ad, elapsed);
        if (second == lastSecond && ad.RewardGranted == lastGranted) return;
        lastSecond = second;
        lastGranted = ad.RewardGranted;
        if (countdown != null) countdown.text = CountdownText(ad.Format, ad.RewardGranted, second);
        if (closeLabel != null) closeLabel.text = CloseText(ad.Format, ad.RewardGranted);
        granted?.SetActive(ad.Format == AdFormat.Rewarded && ad.RewardGranted);
    }

    /// <summary>
    /// Whole seconds left on the format's clock after <paramref name="elapsed"/> seconds, rounded up: to the reward
    /// for a rewarded ad that has not earned it, else to the ad closing by itself; 0 when nothing is counting.
    /// </summary>
    public static int SecondsLeft(ShowingAd ad, double elapsed) =>
        SecondsLeft(ad.Format, ad.RewardGranted, ad.RewardAfterSeconds, ad.CloseAfterSeconds, elapsed);

    public static int SecondsLeft(AdFormat format, bool rewardGranted, double rewardAfter, double closeAfter, double elapsed)
    {
        double until = format == AdFormat.Rewarded && !rewardGranted ? rewardAfter : closeAfter;
        if (until <= 0) return 0;
        return Math.Max(0, (int)Math.Ceiling(until - elapsed));
    }

    public static string CountdownText(AdFormat format, bool rewardGranted, int secondsLeft)
    {
        if (format == AdFormat.Rewarded && rewardGranted) return "";
        if (secondsLeft <= 0) return "";
        return format == AdFormat.Rewarded ? $"Reward in {secondsLeft} s" : $"Closes in {secondsLeft} s";
    }

    /// <summary>What the close button says: a rewarded ad closed early is a skip that earns nothing.</summary>
    public static string CloseText(AdFormat format, bool rewardGranted) =>
        format != AdFormat.Rewarded ? "Close" : rewardGranted ? "Collect" : "Skip (no reward)";

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded ad",
        AdFormat.AppOpen => "Ad",
        _ => "Ad",
    };
}
