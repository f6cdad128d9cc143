using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Garden.Desktop.Ui;

/// <summary>
/// Breaks a label into lines that fit its box (all in canvas units), at spaces and at its own line breaks, and shrinks it when even that
/// does not fit. The result is kept on the label until its text, box width or size changes, so a steady label is
/// laid out once and not every frame.
/// </summary>
internal sealed class TextLayout
{
    public string[] lines = Array.Empty<string>();
    public float[] widths = Array.Empty<float>();
    public float size, lineHeight, height;

    private string? source;
    private float forWidth, forHeight, forSize;
    private Font forFont;

    private static readonly ConditionalWeakTable<Garden.Engine.Text, TextLayout> cache = new();

    /// <summary>Gap between lines as a share of the size (Raylib's own gap is a fixed 2 px at drawing size).</summary>
    private const float LineGap = 0.1f;
    private const float SmallestShrink = 0.45f;

    public static TextLayout For(Garden.Engine.Text text, FontSet fonts, Font font, float size, float boxWidth, float boxHeight)
    {
        var layout = cache.GetValue(text, _ => new TextLayout());
        if (!ReferenceEquals(layout.source, text.text) || layout.forWidth != boxWidth || layout.forHeight != boxHeight
            || layout.forSize != size || layout.forFont.Texture.Id != font.Texture.Id)
        {
            layout.Build(text.text, fonts, font, size, boxWidth, boxHeight);
            layout.source = text.text; layout.forWidth = boxWidth; layout.forHeight = boxHeight; layout.forSize = size; layout.forFont = font;
        }
        return layout;
    }

    private void Build(string text, FontSet fonts, Font font, float wanted, float boxWidth, float boxHeight)
    {
        float s = wanted;
        List<string> result = Wrap(text, fonts, font, s, boxWidth);
        // Shrink step by step until the lines fit both ways, or the text gets too small to read.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            float widest = 0;
            foreach (var l in result) widest = MathF.Max(widest, fonts.Measure(font, RichText.Strip(l), s).X);
            float total = result.Count * s * (1 + LineGap) - s * LineGap;
            bool fits = (boxWidth <= 0 || widest <= boxWidth + 0.5f) && (boxHeight <= 0 || total <= boxHeight + 0.5f);
            if (fits || s <= wanted * SmallestShrink) break;
            float k = 1f;
            if (boxWidth > 0 && widest > boxWidth) k = MathF.Min(k, boxWidth / widest);
            if (boxHeight > 0 && total > boxHeight) k = MathF.Min(k, MathF.Sqrt(boxHeight / total));
            s = MathF.Max(wanted * SmallestShrink, s * MathF.Min(0.95f, k));
            result = Wrap(text, fonts, font, s, boxWidth);
        }
        lines = result.ToArray();
        widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = fonts.Measure(font, RichText.Strip(lines[i]), s).X;
        size = s;
        lineHeight = s * (1 + LineGap);
        height = lines.Length * lineHeight - s * LineGap;
    }

    private static List<string> Wrap(string text, FontSet fonts, Font font, float size, float width)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (width <= 0 || fonts.Measure(font, RichText.Strip(paragraph), size).X <= width) { result.Add(paragraph); continue; }
            var words = paragraph.Split(' ');
            string line = "";
            foreach (var w in words)
            {
                string attempt = line.Length == 0 ? w : line + " " + w;
                if (line.Length > 0 && fonts.Measure(font, RichText.Strip(attempt), size).X > width) { result.Add(line); line = w; }
                else line = attempt;
            }
            result.Add(line);
        }
        return result;
    }
}
