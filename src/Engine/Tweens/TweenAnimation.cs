using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// An animation set up on an object by the screen's designer rather than written in a behaviour: the object's scale,
/// or the opacity of its graphic, going from one value to another after a delay, eased. An id names it, so a screen
/// can restart it ("Init" when a panel opens, "DeInit" when it closes). One that plays on enable starts afresh each
/// time its object is switched on, which is how a toast shown twice in a row appears again. It runs on unscaled time
/// unless told, so it also plays while the game is paused.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public string id = "";
    public TweenAnimationKind kind = TweenAnimationKind.Scale;
    public float from;
    public float to = 1f;
    public float duration = 0.3f;
    public float delay;
    public Ease ease = Ease.OutQuad;
    public bool playOnEnable;
    public bool unscaledTime = true;
    /// <summary>Switches the object off when the animation has played to its end (a toast that has had its time).</summary>
    public bool deactivateOnComplete;
    /// <summary>Plays on and on, there and back again (a button's pulse that asks to be pressed).</summary>
    public bool pingPong;

    // A handle on the runner's record: once the tween has ended it is simply no longer active.
    [NonSerialized] private Tween running;
    [NonSerialized] private Graphic? graphic;
    [NonSerialized] private float restAlpha = -1f;
    [NonSerialized] private Action<float>? apply;
    [NonSerialized] private Action? deactivate;
    [NonSerialized] private Action? turn;
    [NonSerialized] private bool backwards;

    public bool IsPlaying => running.IsActive;

    protected override void OnEnable()
    {
        if (playOnEnable) Restart();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Plays the animation from its start, dropping a run that was under way.</summary>
    public void Restart()
    {
        if (backwards) (from, to) = (to, from);
        backwards = false;
        Play();
    }

    private void Play()
    {
        Stop();
        apply ??= Apply;
        var tween = (owner?.scene?.host ?? GameHost.Current).Tweens.Start(duration, apply, this)
            .SetEase(ease).SetDelay(delay).SetUpdate(unscaledTime);
        if (deactivateOnComplete) tween.OnComplete(deactivate ??= () => gameObject.SetActive(false));
        else if (pingPong) tween.OnComplete(turn ??= Turn);
        running = tween;
    }

    private void Turn()
    {
        (from, to) = (to, from);
        backwards = !backwards;
        Play();
    }

    /// <summary>Stops the animation and puts the object back as it was before the animation began.</summary>
    public void Rewind()
    {
        Stop();
        if (pingPong && backwards) (from, to) = (to, from);
        backwards = false;
        apply ??= Apply;
        Apply(0f);
    }

    /// <summary>Stops the animation where it is.</summary>
    public void Stop()
    {
        running.Kill();
        running = default;
    }

    private void Apply(float t)
    {
        float value = Mathf.LerpUnclamped(from, to, t);
        if (kind == TweenAnimationKind.Scale)
        {
            transform.localScale = new Vector3(value);
            return;
        }
        graphic ??= gameObject.GetComponent<Graphic>();
        if (graphic == null) return;
        // The designer's colour is the fully shown one; the fade scales its opacity.
        if (restAlpha < 0f) restAlpha = graphic.color.a;
        graphic.color = graphic.color.WithAlpha(restAlpha * value);
    }

    /// <summary>
    /// Restarts every animation on <paramref name="obj"/> named <paramref name="animationId"/>, after stopping the
    /// object's other animations (an "Init" cuts a "DeInit" short). False when the object has none by that name.
    /// </summary>
    public static bool Restart(GameObject obj, string animationId)
    {
        var all = obj.GetComponents<TweenAnimation>();
        bool found = false;
        foreach (var a in all) if (a.id == animationId) found = true;
        if (!found) return false;
        foreach (var a in all) a.Stop();
        foreach (var a in all) if (a.id == animationId) a.Restart();
        return true;
    }
}
