using System.Numerics;
using Garden.Game.Ads;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// Base of every screen. The panel manager opens a panel with <see cref="Init"/> (its <see cref="animateObj"/> scales
/// in from nothing, with the whoosh) and closes it with <see cref="DeInit"/> (it scales out, then the panel's object
/// is switched off); a panel without an <see cref="animateObj"/> is shown and hidden at once. Both animations run on
/// unscaled time, so panels open and close while the game is paused. The back button, when there is one, is wired
/// to <see cref="Back"/> on the panel's first frame. Subclasses call the base version first in every override.
/// <para>A panel's buttons act once per opening: from <see cref="DeInit"/> (a press that bought, sold or closed) until the next
/// <see cref="Init"/> no press of its buttons acts, and neither does one while a popup (<see cref="CoversWhatIsUnder"/>)
/// opened over it is open. A popup itself takes presses once it has scaled in: a quick second press of the buy that
/// opened it (Enter twice) lands on it and must not take its first button. The panel is the nearest <see cref="IPressGate"/> of its buttons, so this holds for a
/// click, a key, the pad or code alike, and a popup inside a covered panel still takes its own presses.</para>
/// <para>A button that asks for a rewarded video and leaves its panel open (the cash bonus, a seed for videos) asks
/// through <see cref="ShowRewardedVideo"/>: one grant per video watched, and a quick second press while the first
/// video or grant is under way does nothing.</para>
/// </summary>
public class UIPanel : Behaviour, IPressGate
{
    /// <summary>Seconds a panel takes to scale in or out.</summary>
    public const float AnimDuration = 0.3f;

    public Button? back;
    public RectTransform? animateObj;
    /// <summary>The shade behind the card, which carries the panel's "Init" and "DeInit" fades; none for a panel without one.</summary>
    public GameObject? shade;
    public float animScale = 1f;

    [NonSerialized] private Action? backHandler;
    [NonSerialized] private Action? hide;
    /// <summary>Closed (or closing) since the last <see cref="DeInit"/>; a panel never opened takes presses.</summary>
    [NonSerialized] private bool closed;
    /// <summary>The popup open over this panel, and for a popup, the panel it covers.</summary>
    [NonSerialized] private UIPanel? coveredBy, covering;
    /// <summary>A popup takes no presses before this unscaled time: the end of its scale-in.</summary>
    [NonSerialized] private float takesPressesAt;
    /// <summary>The reward of the video asked for last, run when the ad layer says it was watched.</summary>
    [NonSerialized] private Action? videoReward, rewardHandler;

    /// <summary>A popup opens over the panel in front and keeps that panel's buttons still until it closes.</summary>
    protected virtual bool CoversWhatIsUnder => false;

    /// <summary>The ad break and the rating prompt wait while a panel that stands over play is open; every panel but the gameplay screen does.</summary>
    protected virtual bool StandsOverPlay => true;

    /// <summary>Whether a panel that stands over play is open and shown (one scaling out after its close no longer counts).</summary>
    public static bool AnyOverPlayOpen()
    {
        foreach (var p in GameState.Current.openPanels)
            if (!p.closed && p.StandsOverPlay && p.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>A popup stands open over this panel.</summary>
    public bool IsCovered => coveredBy != null;

    public bool AcceptsPresses => !closed && coveredBy == null && Time.unscaledTime >= takesPressesAt;

    /// <summary>The panel's first-frame work: its back button calls the most derived <see cref="Back"/>.</summary>
    protected override void Start()
    {
        if (back != null) back.onClick.AddListener(backHandler ??= Back);
    }

    public virtual void Init()
    {
        closed = false;
        var open = GameState.Current.openPanels;
        open.Remove(this);
        if (CoversWhatIsUnder)
        {
            Cover(Front(open));
            takesPressesAt = Time.unscaledTime + AnimDuration;
        }
        open.Add(this);
        if (animateObj != null)
        {
            var t = animateObj.transform;
            // Stopping a scale-out that is still running keeps the panel from switching itself off under the new opening.
            t.DOKill();
            t.localScale = Vector3.Zero;
            t.DOScale(animScale, AnimDuration).SetEase(Ease.OutSine).SetUpdate(true);
        }
        EventsManager.PlaySFX?.Invoke(SFXClips.Whoosh);
    }

    public virtual void DeInit()
    {
        closed = true;
        GameState.Current.openPanels.Remove(this);
        Uncover();
        if (animateObj == null)
        {
            gameObject.SetActive(false);
            return;
        }
        var t = animateObj.transform;
        t.DOKill();
        t.DOScale(0f, AnimDuration).SetEase(Ease.InSine).SetUpdate(true).OnComplete(hide ??= () => gameObject.SetActive(false));
    }

    /// <summary>
    /// Asks for a rewarded video on behalf of one of this panel's buttons. The panel takes no presses for
    /// <see cref="AnimDuration"/> from the ask, and again from the reward: without an ad layer the reward comes at
    /// once, so a double press would otherwise be paid twice; with one, the video covers the screen in between, and
    /// a press made as it closes is not taken as a new ask.
    /// </summary>
    public void ShowRewardedVideo(string placement, Action reward)
    {
        HoldPresses();
        videoReward = reward;
        MyAdsScript.ShowRewardedVideo(placement, rewardHandler ??= Rewarded);
    }

    private void Rewarded()
    {
        HoldPresses();
        videoReward?.Invoke();
    }

    private void HoldPresses() => takesPressesAt = Math.Max(takesPressesAt, Time.unscaledTime + AnimDuration);

    public virtual void Back() => EventsManager.PlaySFX?.Invoke(SFXClips.Back);

    // A popup switched off with the panel it sits in (no DeInit of its own) lets the panel under it go.
    protected override void OnDisable() => Uncover();

    /// <summary>The panel opened last that is still open and shown: the one a popup opens over.</summary>
    private static UIPanel? Front(List<UIPanel> open)
    {
        for (int i = open.Count - 1; i >= 0; i--)
            if (!open[i].closed && open[i].isActiveAndEnabled) return open[i];
        return null;
    }

    private void Cover(UIPanel? under)
    {
        Uncover();
        if (under == null || under == this) return;
        covering = under;
        under.coveredBy = this;
    }

    private void Uncover()
    {
        if (covering != null && covering.coveredBy == this) covering.coveredBy = null;
        covering = null;
    }
}
