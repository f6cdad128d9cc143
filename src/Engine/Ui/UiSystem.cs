using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Live canvases, hit-testing, and the one place a pointer press is judged. When a press begins, the topmost thing
/// under the point where it went down becomes its owner until release (<see cref="InputState.pointerOwner"/>): a
/// button, slider or panel (the UI), a drag area such as the on-screen stick, or, where nothing takes the pointer,
/// the world. The UI system then routes the press to its owner alone: a release over the button it began on clicks
/// it, a drag area follows the pointer, and for the world it reports the drag and, when the press ends without
/// dragging, a click. Keys that went down reach the visible buttons that carry them as shortcuts, in the same frame.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost host;
    internal readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<Button> shortcutHits = new();
    private Button? pressed;
    private Button? hovered;
    private Slider? dragSlider;
    private DragArea? dragArea;
    private Vector2 pressStart;
    private float pressTravel;

    /// <summary>Window pixels a press on the world may travel, all told, and still count as a click rather than a drag.</summary>
    public float clickSlop = 8f;

    /// <summary>
    /// Real seconds a button that popped up under the pointer must have been on screen before a press on it counts:
    /// a panel that pops up where the pointer already rests (the timed ad break over the dialog the player is about
    /// to click) takes that press on its shade, and none of its buttons acts on a click aimed at what was there
    /// before. A pointer brought onto a button after it appeared is aimed at it, and presses it at once.
    /// </summary>
    public const float ButtonReactionSeconds = 0.3f;

    private readonly UiNavigator navigator;
    private readonly UiLayout layout = new();

    internal UiSystem(GameHost host)
    {
        this.host = host;
        navigator = new UiNavigator(this);
    }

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

    /// <summary>
    /// Where every button shown on a screen canvas was drawn by the last layout, in window pixels (origin top-left),
    /// cut to the list it sits in: what a world board must not lie under. Fills <paramref name="into"/>.
    /// </summary>
    public void ButtonsOnScreen(List<Rect> into)
    {
        into.Clear();
        var painted = layout.Painted;
        for (int i = 0; i < painted.Count; i++)
        {
            var rt = painted[i];
            if (rt.gameObject.GetComponent<Button>() is not { enabled: true } || !rt.gameObject.activeInHierarchy) continue;
            ref readonly var at = ref rt.placement;
            var shown = UiLayout.Intersect(at.drawn, at.clip);
            if (shown.width <= 0f || shown.height <= 0f) continue;
            var topLeft = CanvasToScreen(at.canvas, new Vector2(shown.xMin, shown.yMax));
            float k = at.canvas.scaleFactor;
            into.Add(new Rect(topLeft.X, topLeft.Y, shown.width * k, shown.height * k));
        }
    }

    /// <summary>Converts screen pixels (origin top-left) to a canvas's units (origin bottom-left).</summary>
    public Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen)
    {
        float k = canvas.scaleFactor;
        return new Vector2(screen.X / k, (host.Device.screenHeight - screen.Y) / k);
    }

    /// <summary>Converts a screen canvas's units back to screen pixels.</summary>
    public Vector2 CanvasToScreen(Canvas canvas, Vector2 point)
    {
        float k = canvas.scaleFactor;
        return new Vector2(point.X * k, host.Device.screenHeight - point.Y * k);
    }

    /// <summary>
    /// The topmost element under a screen point that a press there would go to now, or none: the UI is laid out as it
    /// stands first, as it is on a frame that judges a press.
    /// </summary>
    public GameObject? HitTest(Vector2 screen)
    {
        Layout();
        return TopmostAt(screen, null);
    }

    /// <summary>
    /// The topmost element under a screen point as the UI was last laid out (what the player sees now), without laying
    /// it out again: for a caller that asks about many points in one frame.
    /// </summary>
    public GameObject? HitTestAsDrawn(Vector2 screen) => TopmostAt(screen, null);

    /// <summary>
    /// The topmost element at <paramref name="screen"/> that takes the pointer; elements of a group that passes the
    /// shortcuts (<see cref="NavigationGroup.passesShortcuts"/>) are looked through when a key is being delivered to
    /// <paramref name="forKeyOf"/>.
    /// </summary>
    private GameObject? TopmostAt(Vector2 screen, Button? forKeyOf)
    {
        var painted = layout.Painted;
        Canvas? canvas = null;
        Vector2 p = default;
        for (int i = painted.Count - 1; i >= 0; i--)
        {
            var rt = painted[i];
            ref readonly var at = ref rt.placement;
            if (at.canvas != canvas) { canvas = at.canvas; p = ScreenToCanvas(canvas, screen); }
            if (!at.Shows(p) || !Takes(rt, at, p)) continue;
            if (forKeyOf != null && rt.gameObject.GetComponentInParent<NavigationGroup>() is { passesShortcuts: true } group
                && !forKeyOf.transform.IsChildOf(group.transform)) continue;
            return rt.gameObject;
        }
        return null;
    }

    /// <summary>Whether the element takes a press at <paramref name="p"/>: a picture that catches the pointer, a button, a slider or a drag area.</summary>
    private static bool Takes(RectTransform rt, in UiPlacement at, Vector2 p)
    {
        var node = rt.gameObject;
        // Laid out last frame, hidden since (a click closed its panel): no longer there.
        if (!node.activeInHierarchy) return false;
        var g = node.GetComponent<Graphic>();
        var area = node.GetComponent<DragArea>();
        if (area is { enabled: true, round: true } && Vector2.Distance(p, at.drawn.center) > MathF.Min(at.drawn.width, at.drawn.height) / 2) area = null;
        return (g != null && g.enabled && g.raycastTarget) || node.GetComponent<Button>() is { enabled: true }
            || node.GetComponent<Slider>() != null || area is { enabled: true };
    }

    /// <summary>Where the first on-screen stick is drawn, in window pixels: its centre and the radius of full tilt.</summary>
    public bool TryGetStickOnScreen(out Vector2 centre, out float radius)
    {
        var list = ScreenCanvasesInOrder();
        for (int i = 0; i < list.Count; i++)
        {
            var stick = list[i].gameObject.GetComponentInChildren<OnScreenStick>();
            var rt = stick?.gameObject.GetComponent<RectTransform>();
            if (stick == null || rt == null) continue;
            var canvas = list[i];
            centre = CanvasToScreen(canvas, rt.placement.drawn.center);
            radius = stick.radius * canvas.scaleFactor;
            return true;
        }
        centre = default;
        radius = 0;
        return false;
    }

    /// <summary>Lays every shown element out where it will be drawn this frame; the painter and the next frame's presses read it.</summary>
    internal void Layout() => layout.Run(this, host.Clock.unscaledTimeExact);

    /// <summary>The centre of <paramref name="b"/> as drawn, in window pixels.</summary>
    public Vector2 DrawnCentre(Button b)
    {
        var rt = b.gameObject.GetComponent<RectTransform>();
        return rt == null || rt.placement.canvas == null ? new Vector2(float.NaN) : CanvasToScreen(rt.placement.canvas, rt.placement.drawn.center);
    }

    /// <summary>Whether a click at the centre of <paramref name="b"/> as drawn would reach it: it is on screen and nothing on top covers it.</summary>
    internal bool Reachable(Button b) => TopmostAt(DrawnCentre(b), null)?.GetComponentInParent<Button>() == b;

    /// <summary>
    /// Whether something drawn over <paramref name="b"/> takes a click at its centre: a shade or panel on top. For one
    /// its list has scrolled out of view, whether the list is covered where it would come in (the highlight scrolls
    /// it back in).
    /// </summary>
    internal bool Covered(Button b)
    {
        var rt = b.gameObject.GetComponent<RectTransform>();
        if (rt == null || rt.placement.canvas == null) return false;
        ref readonly var at = ref rt.placement;
        var centre = at.drawn.center;
        if (at.clip.Contains(centre)) return TopmostAt(CanvasToScreen(at.canvas, centre), null)?.GetComponentInParent<Button>() != b;
        var list = b.gameObject.GetComponentInParent<ScrollArea>();
        var edge = new Vector2(Math.Clamp(centre.X, at.clip.xMin + 1f, at.clip.xMax - 1f), Math.Clamp(centre.Y, at.clip.yMin + 1f, at.clip.yMax - 1f));
        var top = TopmostAt(CanvasToScreen(at.canvas, edge), null);
        return list == null || top == null || !top.transform.IsChildOf(list.transform);
    }

    /// <summary>Whether <paramref name="b"/>'s key reaches it: what is on top of it, a panel that passes the shortcuts on apart, does not cover it.</summary>
    private bool KeyReaches(Button b) => TopmostAt(DrawnCentre(b), b)?.GetComponentInParent<Button>() == b;

    /// <summary>
    /// Judges and routes this frame's pointer and wheel, moves the keyboard and pad highlight, then delivers the keys
    /// that went down to their buttons.
    /// </summary>
    internal void ProcessInput(float unscaledDelta)
    {
        // A frame with something to judge lays the UI out again first: the same rectangles as were drawn, unless
        // something was shown, hidden or moved since (a dialog a trigger opened in the physics step, a panel an ad's
        // callback closed, a button the game switched on between frames). The press is then judged on the UI as it
        // stands, shown and hidden alike. A quiet frame keeps the last pass.
        var input = host.Input;
        if (layout.pass == 0 || input.pointerPressedThisFrame || input.pointerReleasedThisFrame
            || input.keysPressedThisFrame.Count > 0 || input.wheelThisFrame != 0f) Layout();
        ProcessPointer();
        ScrollWheel();
        input.GiveKeyToListener();
        navigator.Process(host.Input, unscaledDelta);
        PressShortcuts();
    }

    /// <summary>The wheel scrolls the list under the pointer.</summary>
    private void ScrollWheel()
    {
        var input = host.Input;
        if (input.wheelThisFrame == 0f) return;
        var area = TopmostAt(input.pointerPosition, null)?.GetComponentInParent<ScrollArea>();
        area?.Wheel(input.wheelThisFrame);
    }

    private void ProcessPointer()
    {
        var input = host.Input;
        // The owner outlives its release by one frame, so the release frame still says whose press ended.
        if (!input.pointerHeld && !input.pointerReleasedThisFrame) input.pointerOwner = PointerOwner.None;

        var over = TopmostAt(input.pointerPosition, null);
        var overButton = over?.GetComponentInParent<Button>();
        // Only one button is under the pointer at a time: clear the last one instead of walking every canvas.
        if (hovered != null) hovered.isHovered = false;
        hovered = overButton is { interactable: true } ? overButton : null;
        if (hovered != null) hovered.isHovered = true;

        if (input.pointerPressedThisFrame) BeginPress(input, over);
        pressTravel = MathF.Max(pressTravel, Vector2.Distance(pressStart, input.pointerPosition));

        switch (input.pointerOwner)
        {
            case PointerOwner.Ui:
                // A held button looks pressed only while the pointer is still on it: letting go there is what clicks.
                if (pressed != null) pressed.isPressed = pressed == overButton;
                if (input.pointerHeld) DragSlider(input);
                break;
            case PointerOwner.Stick:
                if (input.pointerHeld) FollowDragArea(input);
                break;
            case PointerOwner.World:
                if (input.pointerHeld && !input.pointerPressedThisFrame) input.worldDrag = input.pointerDelta;
                break;
        }

        if (input.pointerReleasedThisFrame) EndPress(input, overButton);
    }

    /// <summary>
    /// Judges a new press where it went down, which at a low frame rate may lie a little behind where the pointer is
    /// by the frame: a quick press and drag that starts on a button is still the button's.
    /// </summary>
    private void BeginPress(InputState input, GameObject? overNow)
    {
        pressStart = input.pointerPressPosition;
        pressTravel = 0f;
        var over = pressStart == input.pointerPosition ? overNow : TopmostAt(pressStart, null);
        var area = over?.GetComponentInParent<DragArea>();
        if (over == null)
        {
            input.pointerOwner = PointerOwner.World;
        }
        else if (area is { enabled: true })
        {
            input.pointerOwner = PointerOwner.Stick;
            dragArea = area;
            area.dragging = true;
            area.startPosition = area.currentPosition = CanvasPointOf(area, pressStart);
        }
        else
        {
            input.pointerOwner = PointerOwner.Ui;
            var button = over.GetComponentInParent<Button>();
            pressed = button is { interactable: true } && !PoppedUpUnderPointer(button, input) ? button : null;
            if (pressed != null) pressed.isPressed = true;
            dragSlider = over.GetComponentInParent<Slider>();
        }
    }

    /// <summary>Shown a moment ago, where the pointer already was on the frame before the press.</summary>
    private bool PoppedUpUnderPointer(Button b, InputState input)
    {
        var rt = b.gameObject.GetComponent<RectTransform>();
        if (rt == null || host.Clock.unscaledTimeExact - rt.placement.shownSince >= ButtonReactionSeconds - 1e-6) return false;
        var before = input.pointerPosition - input.pointerDelta;
        return rt.placement.Shows(ScreenToCanvas(rt.placement.canvas, before));
    }

    private void EndPress(InputState input, Button? overButton)
    {
        var b = pressed;
        pressed = null;
        dragSlider = null;
        if (b != null)
        {
            b.isPressed = false;
            if (b == overButton && b.enabled)
            {
                navigator.Pressed(b);
                b.Click();
            }
        }
        if (dragArea != null)
        {
            dragArea.dragging = false;
            var stick = dragArea.IsDestroyed ? null : dragArea.gameObject.GetComponent<OnScreenStick>();
            if (stick != null) stick.value = Vector2.Zero;
            dragArea = null;
        }
        if (input.pointerOwner == PointerOwner.World && pressTravel <= clickSlop) input.worldClicked = true;
    }

    private void DragSlider(InputState input)
    {
        if (dragSlider == null || !dragSlider.interactable) return;
        var rt = dragSlider.gameObject.GetComponent<RectTransform>();
        var canvas = dragSlider.gameObject.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null) return;
        var rect = rt.placement.drawn;
        var p = ScreenToCanvas(canvas, input.pointerPosition);
        dragSlider.value = dragSlider.minValue + Mathf.Clamp01((p.X - rect.x) / MathF.Max(1f, rect.width)) * (dragSlider.maxValue - dragSlider.minValue);
    }

    /// <summary>Keeps the held drag area on the pointer; a stick turns that into its tilt on the axes it moves.</summary>
    private void FollowDragArea(InputState input)
    {
        var area = dragArea;
        // Hidden or gone mid-press: the press stays its owner's, but there is nothing left to move.
        if (area == null || area.IsDestroyed || !area.gameObject.activeInHierarchy) return;
        area.currentPosition = CanvasPointOf(area, input.pointerPosition);
        var stick = area.gameObject.GetComponent<OnScreenStick>();
        var rt = area.gameObject.GetComponent<RectTransform>();
        if (stick == null || rt == null) return;
        stick.value = stick.TiltAt(area.currentPosition, rt.placement.drawn.center);
        input.SetStick(stick.horizontalAxis, stick.verticalAxis, stick.value);
    }

    private Vector2 CanvasPointOf(Component c, Vector2 screen)
    {
        var canvas = c.gameObject.GetComponentInParent<Canvas>();
        return canvas == null ? screen : ScreenToCanvas(canvas, screen);
    }

    /// <summary>
    /// Gives each key press of this frame to one button, as a pointer press has one owner: the topmost button on
    /// screen whose shortcut it is and that the player can see (one a panel on top covers does not answer its key).
    /// A press the highlight already took (<see cref="InputState.Claim"/>) reaches no button.
    /// </summary>
    private void PressShortcuts()
    {
        var input = host.Input;
        if (input.keysPressedThisFrame.Count == 0) return;
        shortcutHits.Clear();
        var list = ScreenCanvasesInOrder();
        for (int i = 0; i < list.Count; i++) CollectShortcuts(list[i].gameObject, input);
        // Collected first, bottom first: hit-testing reuses the canvas list, and a click may change what is on screen.
        // Each is asked again as its turn comes, from the top: a press the one above took is no longer down.
        for (int i = shortcutHits.Count - 1; i >= 0; i--)
        {
            var b = shortcutHits[i];
            if (!input.ActionDown(b.shortcut!) || !KeyReaches(b)) continue;
            input.Claim(b.shortcut!);
            navigator.Pressed(b);
            b.Click();
        }
        shortcutHits.Clear();
    }

    private void CollectShortcuts(GameObject node, InputState input)
    {
        if (!node.activeInHierarchy) return;
        var b = node.GetComponent<Button>();
        if (b is { enabled: true, interactable: true } && !string.IsNullOrEmpty(b.shortcut) && input.ActionDown(b.shortcut)) shortcutHits.Add(b);
        var kids = node.transform.children;
        for (int i = 0; i < kids.Count; i++) CollectShortcuts(kids[i].gameObject, input);
    }
}
