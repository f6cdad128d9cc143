using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Lays the UI out once a frame, after the tweens and before painting: every shown element's rectangle, scaled about
/// its pivot with the panels it sits in and clipped by the list around it (<see cref="RectTransform.placement"/>).
/// The painter draws those rectangles and presses, navigation and shortcuts are judged on them, so a press lands on
/// what the player saw (a frame that has a press, a release or a key to judge lays out once more as it begins, so a
/// change made between frames counts too). Screen-canvas elements are also kept in painting order, bottom first, for
/// hit tests.
/// </summary>
internal sealed class UiLayout
{
    /// <summary>No list around it: nothing is cut.</summary>
    public static readonly Rect Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private readonly List<RectTransform> painted = new();
    public int pass { get; private set; }

    /// <summary>Screen-canvas elements placed by the last pass, in the order they are painted (the last on top).</summary>
    public IReadOnlyList<RectTransform> Painted => painted;

    private double now;

    public void Run(UiSystem ui, double unscaledNow)
    {
        now = unscaledNow;
        pass++;
        painted.Clear();
        var screens = ui.ScreenCanvasesInOrder();
        for (int i = 0; i < screens.Count; i++) Place(screens[i].gameObject, screens[i], screens[i].RootRect, Vector2.Zero, 1f, Unclipped, true, true);
        var all = ui.canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.renderMode == RenderMode.ScreenSpaceOverlay || !c.IsRoot || !c.gameObject.activeInHierarchy) continue;
            Place(c.gameObject, c, c.RootRect, Vector2.Zero, 1f, Unclipped, true, false);
        }
    }

    /// <summary>
    /// Places <paramref name="node"/> and what it holds. Drawn positions are <paramref name="offset"/> +
    /// <paramref name="scale"/> × laid-out positions: each scaled element adds its own scale about its pivot.
    /// </summary>
    private void Place(GameObject node, Canvas canvas, Rect parentLaid, Vector2 offset, float scale, Rect clip, bool isRoot, bool screen)
    {
        if (!node.activeSelf) return;
        var rt = node.GetComponent<RectTransform>();
        Rect laid = parentLaid;
        // Shrunk to nothing: neither drawn nor pressed.
        if (!isRoot && rt != null && !Step(rt, parentLaid, ref offset, ref scale, out laid)) return;
        if (rt != null)
        {
            var drawn = Drawn(laid, offset, scale);
            // Shown on the last pass too: still the same showing. Otherwise it came on screen now (on the first pass, it
            // is the first picture: there was nothing before it to aim at).
            double since = pass == 1 ? double.NegativeInfinity : rt.placement.pass == pass - 1 ? rt.placement.shownSince : now;
            rt.placement = new UiPlacement(laid, drawn, scale, clip, canvas, pass, since);
            if (screen) painted.Add(rt);
            // A list shows (and takes presses for) only what lies inside its window.
            if (node.GetComponent<ScrollArea>() != null) clip = Intersect(clip, drawn);
        }
        var kids = node.transform.children;
        for (int i = 0; i < kids.Count; i++) Place(kids[i].gameObject, canvas, laid, offset, scale, clip, false, screen);
    }

    /// <summary>
    /// The one rule of where an element goes: laid out in its parent's laid-out rectangle, then its own scale about
    /// its pivot added to the scale and offset of the panels it sits in. False when it is shrunk to nothing.
    /// </summary>
    private static bool Step(RectTransform rt, Rect parentLaid, ref Vector2 offset, ref float scale, out Rect laid)
    {
        laid = rt.Layout(parentLaid);
        float s = rt.UniformScale;
        if (s == 1f) return true;
        if (!(s > 1e-4f)) return false;
        offset += rt.PivotPoint(laid) * (scale * (1f - s));
        scale *= s;
        return true;
    }

    private static Rect Drawn(Rect laid, Vector2 offset, float scale) =>
        new(offset.X + laid.x * scale, offset.Y + laid.y * scale, laid.width * scale, laid.height * scale);

    /// <summary>
    /// Where <paramref name="rt"/> goes as its parents stand now, by the same rule as a layout pass, without waiting
    /// for one (a window just resized, a panel just built).
    /// </summary>
    public static Rect DrawnNow(RectTransform rt)
    {
        Chain(rt, out var laid, out var offset, out var scale);
        return Drawn(laid, offset, scale);
    }

    /// <summary>Where <paramref name="rt"/> is laid out as its parents stand now, before any scale: the laid-out half of the same rule.</summary>
    public static Rect LaidNow(RectTransform rt)
    {
        Chain(rt, out var laid, out _, out _);
        return laid;
    }

    private static void Chain(RectTransform rt, out Rect laid, out Vector2 offset, out float scale)
    {
        offset = Vector2.Zero;
        scale = 1f;
        var canvas = rt.gameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot) { laid = canvas.RootRect; return; }
        var parent = rt.transform.parent?.gameObject.GetComponent<RectTransform>();
        if (parent == null) { laid = rt.Layout(new Rect(0, 0, rt.sizeDelta.X, rt.sizeDelta.Y)); return; }
        Chain(parent, out var parentLaid, out offset, out scale);
        Step(rt, parentLaid, ref offset, ref scale, out laid);
    }

    /// <summary>The part of <paramref name="a"/> inside <paramref name="b"/>; empty (no width or height) where they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
