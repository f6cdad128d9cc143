using System.Numerics;

namespace Garden.Game.Content;

/// <summary>Readable boards in the garden: a world-space canvas with a rounded backing and one or two lines of text.</summary>
public static class WorldLabels
{
    /// <summary>World units per canvas unit: a board 3 wide is 300 canvas units, where a 60-unit font reads well.</summary>
    public const float UnitsPerCanvasUnit = 0.01f;

    /// <summary>A board of <paramref name="size"/> world units at <paramref name="localPosition"/>; returns its canvas.</summary>
    public static Canvas Board(Transform parent, string name, Vector3 localPosition, Vector2 size, Color? backing)
    {
        var go = new GameObject(name, parent);
        go.layer = Layers.UI;
        go.transform.localPosition = localPosition;
        go.transform.localScale = new Vector3(UnitsPerCanvasUnit);
        go.AddComponent<RectTransform>(r => r.Stretch());
        var canvas = go.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.worldSize = size / UnitsPerCanvasUnit; });
        if (backing is Color colour)
        {
            var back = new GameObject("Backing", go.transform);
            back.AddComponent<RectTransform>(r => r.Stretch());
            back.AddComponent<Image>(i => { i.color = colour; i.cornerRadius = 24f; i.raycastTarget = false; });
        }
        return canvas;
    }

    /// <summary>A line of text on a board, filling the band between <paramref name="bottom"/> and <paramref name="top"/> (0..1 of its height).</summary>
    public static Text Line(Canvas board, string name, string text, float fontSize, Color colour, float bottom = 0f, float top = 1f, bool bold = true)
    {
        var go = new GameObject(name, board.transform);
        go.AddComponent<RectTransform>(r => { r.anchorMin = new Vector2(0.04f, bottom); r.anchorMax = new Vector2(0.96f, top); r.sizeDelta = Vector2.Zero; });
        return go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = colour;
            t.bold = bold;
            t.alignment = TextAnchor.MiddleCenter;
            t.outlineColor = new Color(0, 0, 0, 0.45f);
            t.outlineWidth = 3f;
        });
    }

    /// <summary>A one-line board: the usual sign over a stall or spot.</summary>
    public static Text Sign(Transform parent, string name, Vector3 localPosition, string text, Vector2 size, Color backing, Color? textColour = null)
    {
        var board = Board(parent, name, localPosition, size, backing);
        return Line(board, "Text", text, size.Y / UnitsPerCanvasUnit * 0.55f, textColour ?? Color.white);
    }
}
