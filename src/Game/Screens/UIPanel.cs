using System.Numerics;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// Base of every screen. The panel manager opens a panel with <see cref="Init"/> (its <see cref="animateObj"/> scales
/// in from nothing, with the whoosh) and closes it with <see cref="DeInit"/> (it scales out, then the panel's object
/// is switched off); a panel without an <see cref="animateObj"/> is shown and hidden at once. Both animations run on
/// unscaled time, so panels open and close while the game is paused. The back button, when there is one, is wired
/// to <see cref="Back"/> on the panel's first frame. Subclasses call the base version first in every override.
/// </summary>
public class UIPanel : Behaviour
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

    /// <summary>The panel's first-frame work: its back button calls the most derived <see cref="Back"/>.</summary>
    protected override void Start()
    {
        if (back != null) back.onClick.AddListener(backHandler ??= Back);
    }

    public virtual void Init()
    {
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
        if (animateObj == null)
        {
            gameObject.SetActive(false);
            return;
        }
        var t = animateObj.transform;
        t.DOKill();
        t.DOScale(0f, AnimDuration).SetEase(Ease.InSine).SetUpdate(true).OnComplete(hide ??= () => gameObject.SetActive(false));
    }

    public virtual void Back() => EventsManager.PlaySFX?.Invoke(SFXClips.Back);
}
