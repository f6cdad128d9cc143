using System.Numerics;

namespace Garden.Engine;

/// <summary>Advances every running tween once a frame. Tweens started by a completion callback begin in the next frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = new();
    private readonly List<Tween> added = new();

    public int Count => running.Count + added.Count;

    public Tween Start(float duration, Action<float> apply, object? target = null)
    {
        var t = new Tween { duration = duration, apply = apply, target = target };
        added.Add(t);
        return t;
    }

    /// <summary>Kills every tween on <paramref name="target"/>.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in running) if (!t.killed && ReferenceEquals(t.target, target)) { t.Kill(complete); n++; }
        foreach (var t in added) if (!t.killed && ReferenceEquals(t.target, target)) { t.Kill(complete); n++; }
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
        running.RemoveAll(static t => t.killed);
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
