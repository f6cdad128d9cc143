using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Content.Looks;

/// <summary>
/// The game's UI builders, in its house style: screen canvases over the world, world canvases and readable boards
/// in the garden, panels and bars that let the pointer through, bold outlined labels, round buttons carrying their
/// desktop key. Screens, the HUD and the boards are all built from these, so a new screen is a few calls and looks
/// like the rest. Each builder places its element with a <see cref="UiSpot"/> and returns the component it made.
/// </summary>
public static class UiKit
{
    /// <summary>World units per canvas unit: a board 3 wide is 300 canvas units, where a 60-unit font reads well.</summary>
    public const float UnitsPerCanvasUnit = 0.01f;

    /// <summary>A screen canvas over the world; a higher <paramref name="sortingOrder"/> is drawn on top.</summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>(r => r.Stretch());
        return go.AddComponent<Canvas>(c => { c.renderMode = RenderMode.ScreenSpaceOverlay; c.sortingOrder = sortingOrder; });
    }

    /// <summary>
    /// A flat canvas in the scene of <paramref name="canvasSize"/> canvas units at <paramref name="localPosition"/>,
    /// each canvas unit <paramref name="unitsPerCanvasUnit"/> world units of its parent.
    /// </summary>
    public static Canvas WorldCanvas(Transform parent, string name, Vector3 localPosition, Vector2 canvasSize, float unitsPerCanvasUnit = UnitsPerCanvasUnit)
    {
        var go = new GameObject(name, parent);
        go.layer = Layers.UI;
        go.transform.localPosition = localPosition;
        go.transform.localScale = new Vector3(unitsPerCanvasUnit);
        go.AddComponent<RectTransform>(r => r.Stretch());
        return go.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.worldSize = canvasSize; });
    }

    /// <summary>A plain coloured panel; the pointer passes through it.</summary>
    public static Image Panel(Transform parent, string name, UiSpot at, Color colour, float cornerRadius = 0f) =>
        Element(parent, name, at).AddComponent<Image>(i => { i.color = colour; i.cornerRadius = cornerRadius; i.raycastTarget = false; });

    /// <summary>A panel showing <paramref name="amount"/> (0..1) of itself from the left: health, loading and progress bars.</summary>
    public static Image Bar(Transform parent, string name, UiSpot at, Color colour, float cornerRadius = 0f, float amount = 1f)
    {
        var bar = Panel(parent, name, at, colour, cornerRadius);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = amount;
        return bar;
    }

    /// <summary>A picture kept in its own proportions; the pointer passes through it.</summary>
    public static Image Picture(Transform parent, string name, UiSpot at, Sprite? sprite) =>
        Element(parent, name, at).AddComponent<Image>(i => { i.sprite = sprite; i.preserveAspect = true; i.raycastTarget = false; });

    /// <summary>A line of text, centred in its spot.</summary>
    public static Text Label(Transform parent, string name, UiSpot at, string text, float fontSize, Color colour, bool bold = false) =>
        Element(parent, name, at).AddComponent<Text>(t => { t.text = text; t.fontSize = fontSize; t.color = colour; t.bold = bold; });

    /// <summary>
    /// A round-cornered button in <paramref name="colour"/> with a white label sized to the button (or at
    /// <paramref name="fontSize"/>); <paramref name="key"/> is the action (<see cref="GameActions"/>) or key that presses it too (its key shown on it), or none.
    /// </summary>
    public static Button Button(Transform parent, string name, UiSpot at, string label, string? key, Color colour, float? fontSize = null)
    {
        float side = MathF.Min(at.Size.X, at.Size.Y);
        var go = Element(parent, name, at);
        go.AddComponent<Image>(i => { i.color = colour; i.cornerRadius = side * 0.5f; });
        var button = Pressable(go, key);
        Label(go.transform, "Label", UiSpot.Fill, label, fontSize ?? side * 0.2f, Color.white, bold: true);
        return button;
    }

    /// <summary>
    /// Makes <paramref name="go"/> one of the screens' buttons (<see cref="UIButton"/>), pressed also by
    /// <paramref name="key"/> (an action of <see cref="GameActions"/> or a key), or by none; the game's actions are
    /// put in the map first, so a button built in a rig of its own finds its key too.
    /// </summary>
    public static Button Pressable(GameObject go, string? key)
    {
        var button = go.AddComponent<Button>(b => b.shortcut = key);
        GameActions.Ensure(GameHost.Current.Input.actions);
        go.AddComponent<UIButton>();
        return button;
    }

    /// <summary>The label a <see cref="Button(Transform, string, UiSpot, string, string?, Color, float?)"/> was made with.</summary>
    public static Text LabelOf(Button button) => button.transform.GetChild(0).GetComponent<Text>()!;

    /// <summary>A screen-wide shade behind a panel; it takes the pointer, so nothing under the panel is pressed through it.</summary>
    public static Image Backdrop(Transform parent, string name, Color colour) =>
        Element(parent, name, UiSpot.Fill).AddComponent<Image>(i => { i.color = colour; i.raycastTarget = true; });

    /// <summary>A rounded panel that takes the pointer: the face of a dialog, which a press on it never passes through.</summary>
    public static Image Card(Transform parent, string name, UiSpot at, Color colour, float cornerRadius = 36f)
    {
        var card = Panel(parent, name, at, colour, cornerRadius);
        card.raycastTarget = true;
        return card;
    }

    /// <summary>A horizontal slider from <paramref name="min"/> to <paramref name="max"/>, dragged with the pointer.</summary>
    public static Slider Slider(Transform parent, string name, UiSpot at, float min, float max, float value) =>
        Element(parent, name, at).AddComponent<Slider>(s => { s.minValue = min; s.maxValue = max; s.SetValueWithoutNotify(value); });

    /// <summary>A board of <paramref name="size"/> world units at <paramref name="localPosition"/>, on a rounded backing when one is given; returns its canvas.</summary>
    public static Canvas Board(Transform parent, string name, Vector3 localPosition, Vector2 size, Color? backing)
    {
        var canvas = WorldCanvas(parent, name, localPosition, size / UnitsPerCanvasUnit);
        if (backing is Color colour) Panel(canvas.transform, "Backing", UiSpot.Fill, colour, 24f);
        return canvas;
    }

    /// <summary>A line of text on a board, filling the band between <paramref name="bottom"/> and <paramref name="top"/> (0..1 of its height).</summary>
    public static Text Line(Canvas board, string name, string text, float fontSize, Color colour, float bottom = 0f, float top = 1f, bool bold = true)
    {
        var line = Label(board.transform, name, UiSpot.Band(new Vector2(0.04f, bottom), new Vector2(0.96f, top)), text, fontSize, colour, bold);
        line.outlineColor = new Color(0, 0, 0, 0.45f);
        line.outlineWidth = 3f;
        return line;
    }

    /// <summary>A one-line board: the usual sign over a stall or spot.</summary>
    public static Text Sign(Transform parent, string name, Vector3 localPosition, string text, Vector2 size, Color backing, Color? textColour = null)
    {
        var board = Board(parent, name, localPosition, size, backing);
        return Line(board, "Text", text, size.Y / UnitsPerCanvasUnit * 0.55f, textColour ?? Color.white);
    }

    private static GameObject Element(Transform parent, string name, UiSpot at)
    {
        var go = new GameObject(name, parent);
        at.ApplyTo(go.AddComponent<RectTransform>());
        return go;
    }
}
