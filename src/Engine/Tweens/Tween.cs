namespace Garden.Engine;

/// <summary>
/// One running animation of a value from 0 to 1 of its progress, eased, written through a setter each frame.
/// Tweens run after the late update; on scaled time they stand still while the game is paused.
/// A tween is a handle on a record the runner reuses once the tween has ended (hits start several a second), so
/// a handle kept past its tween's end is simply no longer active: it can neither change nor stop the tween that
/// now uses the same record.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.generation;
    }

    private TweenState? Live => state != null && state.generation == generation && !state.killed ? state : null;

    public bool IsActive => Live != null;
    public object? Target => Live?.target;

    public Tween SetEase(Ease e) { if (Live is { } s) s.ease = e; return this; }
    public Tween SetUpdate(bool unscaledTime) { if (Live is { } s) s.unscaled = unscaledTime; return this; }
    public Tween SetDelay(float seconds) { if (Live is { } s) s.delay = seconds; return this; }
    public Tween OnComplete(Action callback) { if (Live is { } s) s.onComplete = callback; return this; }
    public Tween SetTarget(object t) { if (Live is { } s) s.target = t; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and calls its completion first.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}

/// <summary>What a running tween holds; reused by the runner for the next tween once this one has ended.</summary>
internal sealed class TweenState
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
    /// <summary>Counts the tweens this record has carried, so that handles of earlier ones go stale.</summary>
    internal int generation;

    internal void Begin(float duration, Action<float> apply, object? target)
    {
        this.duration = duration;
        this.apply = apply;
        this.target = target;
        onComplete = null;
        elapsed = 0f;
        delay = 0f;
        ease = Ease.OutQuad;
        unscaled = false;
        killed = false;
    }

    /// <summary>Lets go of what the ended tween referred to and makes its handles stale.</summary>
    internal void Recycle()
    {
        apply = null;
        onComplete = null;
        target = null;
        killed = true;
        generation++;
    }

    internal void Kill(bool complete)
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
