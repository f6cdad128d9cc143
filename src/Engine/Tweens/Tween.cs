namespace Garden.Engine;

/// <summary>
/// One running animation of a value from 0 to 1 of its progress, eased, written through a setter each frame.
/// Tweens run after the late update; on scaled time they stand still while the game is paused.
/// </summary>
public sealed class Tween
{
    internal Action<float>? apply;
    internal Action? onComplete;
    internal float duration;
    internal float elapsed;
    internal float delay;
    internal Ease ease = Ease.OutQuad;
    internal bool unscaled;
    internal bool killed;
    internal object? target;

    public bool IsActive => !killed;
    public object? Target => target;

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetUpdate(bool unscaledTime) { unscaled = unscaledTime; return this; }
    public Tween SetDelay(float seconds) { delay = seconds; return this; }
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }
    public Tween SetTarget(object t) { target = t; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and calls its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete)
        {
            apply?.Invoke(1f);
            killed = true;
            onComplete?.Invoke();
        }
        killed = true;
    }

    /// <returns>True when finished.</returns>
    internal bool Advance(float scaledDt, float unscaledDt)
    {
        if (killed) return true;
        float dt = unscaled ? unscaledDt : scaledDt;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f) return false;
            dt = -delay;
            delay = 0f;
        }
        elapsed += dt;
        float t = duration <= 0f ? 1f : Math.Min(1f, elapsed / duration);
        try { apply?.Invoke(Easing.Evaluate(ease, t)); }
        catch (Exception e) { Debug.LogError($"Tween step failed: {e}"); killed = true; return true; }
        if (t < 1f) return false;
        killed = true;
        try { onComplete?.Invoke(); }
        catch (Exception e) { Debug.LogError($"Tween completion failed: {e}"); }
        return true;
    }
}
