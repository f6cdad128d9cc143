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

    /// <summary>The rectangle in its canvas's units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var parentRt = transform.parent?.gameObject.GetComponent<RectTransform>();
            var canvas = gameObject.GetComponent<Canvas>();
            Rect parentRect = canvas != null && canvas.IsRoot ? canvas.RootRect : parentRt?.CanvasRect ?? new Rect(0, 0, sizeDelta.X, sizeDelta.Y);
            if (canvas != null && canvas.IsRoot) return parentRect;
            return Layout(parentRect);
        }
    }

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
