namespace Garden.Engine;

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 36;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Outline drawn around the glyphs for readability over the garden.</summary>
    public Color outlineColor = new(0, 0, 0, 0.6f);
    public float outlineWidth = 2f;

    public Text() { raycastTarget = false; }
}
