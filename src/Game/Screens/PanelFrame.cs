using System.Numerics;
using Garden.Game.Content.Looks;

namespace Garden.Game.Screens;

/// <summary>
/// The frame every dialog panel is built in: a screen-wide shade that fades in and out (the panel's
/// <see cref="UIPanel.shade"/>, on which the panel manager plays its "Init" and "DeInit" fades) and a rounded card that scales in and out (the panel's
/// animated part) with the title along its top and a close button in its corner that Escape presses too.
/// </summary>
public static class PanelFrame
{
    /// <summary>The desktop key that presses a panel's back button.</summary>
    public const string BackKey = ActionMap.Back;

    public static readonly Color Shade = new(0.05f, 0.07f, 0.1f, 0.55f);
    public static readonly Color CardColour = Color.Rgb(250, 244, 228);
    public static readonly Color HeaderColour = Color.Rgb(96, 170, 84);
    public static readonly Color InkColour = Color.Rgb(60, 52, 44);
    public static readonly Color CloseColour = Color.Rgb(226, 84, 72);
    private const float HeaderHeight = 110f;

    /// <summary>
    /// A panel <typeparamref name="T"/> over the whole of <paramref name="parent"/> with a card of
    /// <paramref name="cardSize"/> canvas units in the middle; returns the panel (switched off, as panels wait to be
    /// opened) and the card to fill.
    /// </summary>
    public static (T panel, Transform card) Build<T>(Transform parent, string name, string title, Vector2 cardSize, Action<T>? configure = null)
        where T : UIPanel, new()
    {
        var root = new GameObject(name, parent);
        UiSpot.Fill.ApplyTo(root.AddComponent<RectTransform>());
        var shade = UiKit.Backdrop(root.transform, "Shade", Shade);
        Fades(shade.gameObject);

        // The card stands in a frame that keeps it inside the window and clear of the MREC.
        var frame = new GameObject("Frame", root.transform);
        UiSpot.Fill.ApplyTo(frame.AddComponent<RectTransform>());
        var card = UiKit.Card(frame.transform, "Card", UiSpot.Centred(new Vector2(0.5f, 0.5f), cardSize), CardColour);
        Header(card.transform, cardSize.X, title, 60);
        var back = UiKit.Button(card.transform, "Back", UiSpot.Centred(new Vector2(1f, 1f), new Vector2(96, 96), new Vector2(-20, -20)), "×", BackKey, CloseColour, 64f);

        frame.AddComponent<CardFit>(f => { f.card = card.rectTransform; f.outside = back.GetComponent<RectTransform>(); });

        root.SetActive(false);
        var panel = root.AddComponent<T>(p =>
        {
            p.back = back;
            p.animateObj = card.rectTransform;
            p.shade = shade.gameObject;
            configure?.Invoke(p);
        });
        return (panel, card.transform);
    }

    /// <summary>The band along the top of a card <paramref name="width"/> canvas units wide with its title, which a toast leaves in sight.</summary>
    public static Image Header(Transform card, float width, string title, float fontSize)
    {
        var header = UiKit.Panel(card, "Header", UiSpot.At(new Vector2(0.5f, 1f), new Vector2(width, HeaderHeight)), HeaderColour, 36f);
        UiKit.Label(header.transform, "Title", UiSpot.Fill, title, fontSize, Color.white, bold: true);
        header.gameObject.AddComponent<KeepClear>();
        return header;
    }

    /// <summary>The title along the top of a card <see cref="Build"/> made.</summary>
    public static Text? Title(Transform card) => card.Find("Header")?.Find("Title")?.GetComponent<Text>();

    /// <summary>A line of text on a card, centred on <paramref name="y"/> canvas units below its top, which a toast leaves in sight.</summary>
    public static Text Line(Transform card, string name, float y, string text, float fontSize, Color colour, float width = 820f)
    {
        var line = UiKit.Label(card, name, UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(width, fontSize * 1.6f), new Vector2(0, -y)), text, fontSize, colour, bold: true);
        line.gameObject.AddComponent<KeepClear>();
        return line;
    }

    private static void Fades(GameObject shade)
    {
        shade.AddComponent<TweenAnimation>(a => { a.id = UIManager.InitAnimation; a.kind = TweenAnimationKind.Fade; a.from = 0f; a.to = 1f; a.duration = UIPanel.AnimDuration; a.ease = Ease.OutSine; });
        shade.AddComponent<TweenAnimation>(a => { a.id = UIManager.DeInitAnimation; a.kind = TweenAnimationKind.Fade; a.from = 1f; a.to = 0f; a.duration = UIPanel.AnimDuration; a.ease = Ease.InSine; });
    }
}
