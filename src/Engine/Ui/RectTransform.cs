using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Anchored rectangle of a UI element, laid out inside its parent's rectangle. Units are canvas units with
/// y pointing up, origin at the bottom-left of the parent (as UI designers lay out screens).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Where the element stood at the last layout pass of the UI (once a frame): what the painter draws and presses are judged on.</summary>
    [NonSerialized] public UiPlacement placement;

    /// <summary>Sets anchors to stretch over the whole parent, with no margin.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors to one point of the parent (0..1 on each axis), sized and offset in canvas units.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor; sizeDelta = size; anchoredPosition = offset; pivot = pivotPoint ?? anchor;
        return this;
    }

    /// <summary>
    /// The rectangle in its canvas's units, as it is drawn, worked out now from its parents as they stand (a layout
    /// pass places the same rectangle in <see cref="placement"/>): laid out in its parents' rectangles, then shrunk or
    /// grown by its own scale and each parent's (a panel scaling in takes its buttons and sliders with it).
    /// </summary>
    public Rect CanvasRect => UiLayout.DrawnNow(this);

    /// <summary>The rectangle laid out in its parents' rectangles, before any scale: where it stands once its panel has scaled in.</summary>
    public Rect LayoutRect => UiLayout.LaidNow(this);

    /// <summary>The element's scale on screen: the x of its transform's scale (UI elements scale evenly).</summary>
    public float UniformScale => transform.localScale.X;

    /// <summary>Where the pivot of this element lies inside <paramref name="rect"/>, its laid-out rectangle.</summary>
    public Vector2 PivotPoint(Rect rect) => new(rect.x + rect.width * pivot.X, rect.y + rect.height * pivot.Y);

    /// <summary>The rectangle inside a parent rectangle (both in canvas units).</summary>
    public Rect Layout(Rect parent)
    {
        var aMin = new Vector2(parent.x + parent.width * anchorMin.X, parent.y + parent.height * anchorMin.Y);
        var aMax = new Vector2(parent.x + parent.width * anchorMax.X, parent.y + parent.height * anchorMax.Y);
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var min = pivotPos - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    public Vector2 rectSize => new(CanvasRect.width, CanvasRect.height);
}
