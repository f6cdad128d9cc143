using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Lays the UI out once a frame, after the tweens and before painting: every shown element's rectangle, scaled about
/// its pivot with the panels it sits in and clipped by the list around it (<see cref="RectTransform.placement"/>).
/// The painter draws those rectangles and the next frame's presses, navigation and shortcuts are judged on them, so
/// a press lands on what the player saw. Screen-canvas elements are also kept in painting order, bottom first, for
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

    public void Run(UiSystem ui)
    {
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
        Rect laid = isRoot || rt == null ? parentLaid : rt.Layout(parentLaid);
        if (!isRoot && rt != null && rt.UniformScale != 1f)
        {
            float s = rt.UniformScale;
            // Shrunk to nothing: neither drawn nor pressed.
            if (!(s > 1e-4f)) return;
            offset += rt.PivotPoint(laid) * (scale * (1f - s));
            scale *= s;
        }
        if (rt != null)
        {
            var drawn = new Rect(offset.X + laid.x * scale, offset.Y + laid.y * scale, laid.width * scale, laid.height * scale);
            rt.placement = new UiPlacement(laid, drawn, scale, clip, canvas, pass);
            if (screen) painted.Add(rt);
            // A list shows (and takes presses for) only what lies inside its window.
            if (node.GetComponent<ScrollArea>() != null) clip = Intersect(clip, drawn);
        }
        var kids = node.transform.children;
        for (int i = 0; i < kids.Count; i++) Place(kids[i].gameObject, canvas, laid, offset, scale, clip, false, screen);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
