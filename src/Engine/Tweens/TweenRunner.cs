using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Advances every running tween once a frame. Tweens started by a completion callback begin in the next frame.
/// Ended tweens' records go back to a pool and carry the next tweens started, so a steady stream of tweens
/// allocates nothing once the pool has grown to the most that ran at once.
/// </summary>
public sealed class TweenRunner
{
    // Room and records made ahead for more tweens than the full garden runs at once (about 60: three a hit, the
    // panels' own), so a new peak in a long game does not grow a list in the middle of a fight.
    private const int Ahead = 128;
    private readonly List<TweenState> running = new(Ahead);
    private readonly List<TweenState> added = new(Ahead);
    private readonly Stack<TweenState> free = new(Ahead);

    public TweenRunner()
    {
        for (int i = 0; i < Ahead; i++) free.Push(new TweenState());
    }

    public int Count => running.Count + added.Count;

    public Tween Start(float duration, Action<float> apply, object? target = null)
    {
        var t = free.Count > 0 ? free.Pop() : new TweenState();
        t.Begin(duration, apply, target);
        added.Add(t);
        return new Tween(t);
    }

    /// <summary>Kills every tween on <paramref name="target"/>.</summary>
    public int Kill(object target, bool complete = false)
    {
        // Only the tweens there when the kill began: a completion called here may start new ones (on the same target
        // too), which join the added list and run from the next frame.
        int n = 0, runningBefore = running.Count, addedBefore = added.Count;
        for (int i = 0; i < runningBefore; i++)
        {
            var t = running[i];
            if (!t.killed && ReferenceEquals(t.target, target)) { t.Kill(complete); n++; }
        }
        for (int i = 0; i < addedBefore; i++)
        {
            var t = added[i];
            if (!t.killed && ReferenceEquals(t.target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    internal void Update(float scaledDt, float unscaledDt)
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        for (int i = 0; i < running.Count; i++) running[i].Advance(scaledDt, unscaledDt);
        // Ended ones leave the list in place order and go back to the pool.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.killed) { t.Recycle(); free.Push(t); }
            else running[kept++] = t;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}

/// <summary>The common tweens, in the spelling the game's components use.</summary>
public static class Tweening
{
    private static TweenRunner Runner => GameHost.Current.Tweens;

    public static Tween Value(float from, float to, float duration, Action<float> setter, object? target = null) =>
        Runner.Start(duration, t => setter(Mathf.LerpUnclamped(from, to, t)), target);

    public static Tween DOMove(this Transform tr, Vector3 to, float duration)
    {
        var from = tr.position;
        return Runner.Start(duration, t => tr.position = Vector3.Lerp(from, to, t), tr);
    }

    public static Tween DOLocalMove(this Transform tr, Vector3 to, float duration)
    {
        var from = tr.localPosition;
        return Runner.Start(duration, t => tr.localPosition = Vector3.Lerp(from, to, t), tr);
    }

    public static Tween DOScale(this Transform tr, Vector3 to, float duration)
    {
        var from = tr.localScale;
        return Runner.Start(duration, t => tr.localScale = Vector3.Lerp(from, to, t), tr);
    }

    public static Tween DOScale(this Transform tr, float to, float duration) => tr.DOScale(new Vector3(to), duration);

    public static Tween DOColor(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null)
    {
        var from = getter();
        return Runner.Start(duration, t => setter(LerpUnclamped(from, to, t)), target);
    }

    public static Tween DOAnchorPos(this RectTransform rt, Vector2 to, float duration)
    {
        var from = rt.anchoredPosition;
        return Runner.Start(duration, t => rt.anchoredPosition = Vector2.Lerp(from, to, t), rt);
    }

    public static int DOKill(this object target, bool complete = false) => Runner.Kill(target, complete);

    private static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
