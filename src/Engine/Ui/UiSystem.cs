using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Live canvases and pointer hit-testing. A press that begins on a button or a raycast-target graphic is the UI's:
/// it marks <see cref="InputState.pointerOverUi"/> so the camera ignores the drag, and a release over the same button clicks it.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost host;
    internal readonly List<Canvas> canvases = new();
    private Button? pressed;
    private Button? hovered;
    private Slider? dragSlider;
    private readonly List<Canvas> ordered = new();

    internal UiSystem(GameHost host) { this.host = host; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Screen canvases in drawing order: by sorting order, then by when they became live.</summary>
    public IReadOnlyList<Canvas> ScreenCanvasesInOrder()
    {
        ordered.Clear();
        foreach (var c in canvases) if (c.renderMode == RenderMode.ScreenSpaceOverlay && c.enabled && c.IsRoot) ordered.Add(c);
        // Stable sort, no allocation: insertion sort on a short list.
        for (int i = 1; i < ordered.Count; i++)
        {
            var x = ordered[i]; int j = i - 1;
            while (j >= 0 && ordered[j].sortingOrder > x.sortingOrder) { ordered[j + 1] = ordered[j]; j--; }
            ordered[j + 1] = x;
        }
        return ordered;
    }

    /// <summary>Converts screen pixels (origin top-left) to a canvas's units (origin bottom-left).</summary>
    public Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen)
    {
        float k = canvas.scaleFactor;
        return new Vector2(screen.X / k, (host.Device.screenHeight - screen.Y) / k);
    }

    /// <summary>The topmost element under a screen point that takes the pointer, or none.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        var list = ScreenCanvasesInOrder();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var canvas = list[i];
            var p = ScreenToCanvas(canvas, screen);
            var hit = HitIn(canvas.gameObject, canvas.RootRect, p);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitIn(GameObject node, Rect parentRect, Vector2 p)
    {
        if (!node.activeInHierarchy) return null;
        var rt = node.GetComponent<RectTransform>();
        var canvas = node.GetComponent<Canvas>();
        Rect rect = canvas != null && canvas.IsRoot ? parentRect : rt != null ? rt.Layout(parentRect) : parentRect;
        // Children are drawn after their parent, so they are on top: test them first, last child first.
        var kids = node.transform.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(kids[i].gameObject, rect, p);
            if (hit != null) return hit;
        }
        if (rt == null || !rect.Contains(p)) return null;
        var g = node.GetComponent<Graphic>();
        bool takes = (g != null && g.enabled && g.raycastTarget) || node.GetComponent<Button>() is { enabled: true } || node.GetComponent<Slider>() != null;
        return takes ? node : null;
    }

    internal void ProcessPointer()
    {
        var input = host.Input;
        var over = HitTest(input.pointerPosition);
        var overButton = over?.GetComponentInParent<Button>();
        // Only one button is under the pointer at a time: clear the last one instead of walking every canvas.
        if (hovered != null) hovered.isHovered = false;
        hovered = overButton is { interactable: true } ? overButton : null;
        if (hovered != null) hovered.isHovered = true;

        if (input.pointerPressedThisFrame)
        {
            input.pointerOverUi = over != null;
            pressed = overButton is { interactable: true } ? overButton : null;
            if (pressed != null) pressed.isPressed = true;
            dragSlider = over?.GetComponentInParent<Slider>();
        }
        // A held button looks pressed only while the pointer is still on it: letting go there is what clicks.
        if (pressed != null) pressed.isPressed = pressed == overButton;
        if (dragSlider != null && input.pointerDown && dragSlider.interactable)
        {
            var rt = dragSlider.gameObject.GetComponent<RectTransform>();
            var canvas = dragSlider.gameObject.GetComponentInParent<Canvas>();
            if (rt != null && canvas != null)
            {
                var rect = rt.CanvasRect;
                var p = ScreenToCanvas(canvas, input.pointerPosition);
                dragSlider.value = dragSlider.minValue + Mathf.Clamp01((p.X - rect.x) / MathF.Max(1f, rect.width)) * (dragSlider.maxValue - dragSlider.minValue);
            }
        }
        if (input.pointerReleasedThisFrame)
        {
            var b = pressed;
            pressed = null;
            dragSlider = null;
            if (b != null)
            {
                b.isPressed = false;
                if (b == overButton) b.Click();
            }
            input.pointerOverUi = false;
        }
    }

}
