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

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// Root of a UI tree. A screen canvas scales its reference resolution to the window (matching width and height
/// halfway); a world canvas is a flat board in the scene whose units are scaled by its transform.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Vector2 referenceResolution = new(1920, 1080);
    public int sortingOrder;
    public bool enabled = true;
    /// <summary>Size of a world canvas in canvas units.</summary>
    public Vector2 worldSize = new(400, 200);

    public bool IsRoot => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Canvas units per screen pixel inverse: screen pixels = units × scaleFactor.</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return 1f;
            var d = GameHost.Current.Device;
            float w = MathF.Log2(d.screenWidth / referenceResolution.X), h = MathF.Log2(d.screenHeight / referenceResolution.Y);
            return MathF.Pow(2f, (w + h) * 0.5f);
        }
    }

    /// <summary>The whole canvas in its own units.</summary>
    public Rect RootRect
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return new Rect(-worldSize.X / 2, -worldSize.Y / 2, worldSize.X, worldSize.Y);
            var d = GameHost.Current.Device;
            float k = scaleFactor;
            return new Rect(0, 0, d.screenWidth / k, d.screenHeight / k);
        }
    }

    internal override void OnBecameLive() => OwnerHost?.Ui.canvases.Add(this);
    internal override void OnBecameDormant() => OwnerHost?.Ui.canvases.Remove(this);
}
