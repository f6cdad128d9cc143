using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Garden.Desktop.Ui;

/// <summary>
/// Breaks a label into lines that fit its box (all in canvas units), at spaces and at its own line breaks, and shrinks it when even that
/// does not fit. The result is kept on the label until its characters (<see cref="Garden.Engine.Text.version"/>), box
/// or size change, so a steady label is laid out once and not every frame. The lines are ranges of the layout's own
/// copy of the characters, each with its zero-terminated UTF-8 beside it, in buffers that grow to the longest text the
/// label has shown: a label whose number changes every frame is laid out again without allocating.
/// </summary>
internal sealed class TextLayout
{
    public float size, lineHeight, height;
    /// <summary>Whether the text has colour tags: its lines are then drawn run by run.</summary>
    public bool rich;
    public int LineCount { get; private set; }

    private char[] chars = new char[32];
    private int[] lineStart = new int[2], lineLength = new int[2], utf8Start = new int[2], utf8Length = new int[2];
    private float[] widths = new float[2];
    private byte[] utf8 = new byte[64];
    // Where a line's tags are taken out to measure it.
    private char[] stripped = new char[32];

    private bool built;
    private int forVersion;
    private float forWidth, forHeight, forSize;
    private Font forFont;

    private static readonly ConditionalWeakTable<Garden.Engine.Text, TextLayout> cache = new();

    /// <summary>Gap between lines as a share of the size (Raylib's own gap is a fixed 2 px at drawing size).</summary>
    private const float LineGap = 0.1f;
    private const float SmallestShrink = 0.45f;

    public ReadOnlySpan<char> Line(int i) => chars.AsSpan(lineStart[i], lineLength[i]);
    /// <summary>The line's zero-terminated UTF-8, with its tags if it has any.</summary>
    public ReadOnlySpan<byte> LineUtf8(int i) => utf8.AsSpan(utf8Start[i], utf8Length[i] + 1);
    public float Width(int i) => widths[i];

    /// <summary>Makes the label's layout (laid out on first paint), so that first paint allocates nothing.</summary>
    public static void Prepare(Garden.Engine.Text text) => cache.GetValue(text, static _ => new TextLayout());

    public static TextLayout For(Garden.Engine.Text text, FontSet fonts, Font font, float size, float boxWidth, float boxHeight)
    {
        var layout = cache.GetValue(text, static _ => new TextLayout());
        if (!layout.built || layout.forVersion != text.version || layout.forWidth != boxWidth || layout.forHeight != boxHeight
            || layout.forSize != size || layout.forFont.Texture.Id != font.Texture.Id)
        {
            layout.Build(text.Chars, fonts, font, size, boxWidth, boxHeight);
            layout.built = true;
            layout.forVersion = text.version; layout.forWidth = boxWidth; layout.forHeight = boxHeight; layout.forSize = size; layout.forFont = font;
        }
        return layout;
    }

    private void Build(ReadOnlySpan<char> text, FontSet fonts, Font font, float wanted, float boxWidth, float boxHeight)
    {
        if (chars.Length < text.Length) chars = new char[text.Length * 2];
        text.CopyTo(chars);
        var source = chars.AsSpan(0, text.Length);
        rich = RichText.HasTags(source);
        if (rich && stripped.Length < text.Length) stripped = new char[text.Length * 2];

        float s = wanted;
        Wrap(source, fonts, font, s, boxWidth);
        // Shrink step by step until the lines fit both ways, or the text gets too small to read.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            float widest = 0;
            for (int i = 0; i < LineCount; i++) widest = MathF.Max(widest, Measure(Line(i), fonts, font, s));
            float total = LineCount * s * (1 + LineGap) - s * LineGap;
            bool fits = (boxWidth <= 0 || widest <= boxWidth + 0.5f) && (boxHeight <= 0 || total <= boxHeight + 0.5f);
            if (fits || s <= wanted * SmallestShrink) break;
            float k = 1f;
            if (boxWidth > 0 && widest > boxWidth) k = MathF.Min(k, boxWidth / widest);
            if (boxHeight > 0 && total > boxHeight) k = MathF.Min(k, MathF.Sqrt(boxHeight / total));
            s = MathF.Max(wanted * SmallestShrink, s * MathF.Min(0.95f, k));
            Wrap(source, fonts, font, s, boxWidth);
        }
        if (widths.Length < LineCount) widths = new float[lineStart.Length];
        for (int i = 0; i < LineCount; i++) widths[i] = Measure(Line(i), fonts, font, s);
        EncodeLines();
        size = s;
        lineHeight = s * (1 + LineGap);
        height = LineCount * lineHeight - s * LineGap;
    }

    /// <summary>Lines at the label's own breaks, and within a paragraph too wide for the box at its spaces.</summary>
    private void Wrap(ReadOnlySpan<char> text, FontSet fonts, Font font, float size, float width)
    {
        LineCount = 0;
        int paragraph = 0;
        while (true)
        {
            int breakAt = text[paragraph..].IndexOf('\n');
            int end = breakAt < 0 ? text.Length : paragraph + breakAt;
            WrapParagraph(text, paragraph, end, fonts, font, size, width);
            if (breakAt < 0) break;
            paragraph = end + 1;
        }
    }

    private void WrapParagraph(ReadOnlySpan<char> text, int from, int to, FontSet fonts, Font font, float size, float width)
    {
        if (width <= 0 || Measure(text[from..to], fonts, font, size) <= width) { AddLine(from, to - from); return; }
        // A line runs from its first word to the end of its last, with the spaces between as they are written.
        int lineFrom = from, lineTo = from;
        int word = from;
        while (true)
        {
            int space = text[word..to].IndexOf(' ');
            int wordEnd = space < 0 ? to : word + space;
            if (lineTo == lineFrom) { lineFrom = word; lineTo = wordEnd; }
            else if (Measure(text[lineFrom..wordEnd], fonts, font, size) > width) { AddLine(lineFrom, lineTo - lineFrom); lineFrom = word; lineTo = wordEnd; }
            else lineTo = wordEnd;
            if (space < 0) break;
            word = wordEnd + 1;
        }
        AddLine(lineFrom, lineTo - lineFrom);
    }

    private void AddLine(int start, int length)
    {
        if (LineCount == lineStart.Length)
        {
            int n = lineStart.Length * 2;
            Array.Resize(ref lineStart, n);
            Array.Resize(ref lineLength, n);
            Array.Resize(ref utf8Start, n);
            Array.Resize(ref utf8Length, n);
        }
        lineStart[LineCount] = start;
        lineLength[LineCount] = length;
        LineCount++;
    }

    /// <summary>The width of a piece of text as it reads, without its colour tags.</summary>
    private float Measure(ReadOnlySpan<char> part, FontSet fonts, Font font, float size)
    {
        if (rich) part = stripped.AsSpan(0, RichText.Strip(part, stripped));
        return fonts.Measure(font, part, size).X;
    }

    private void EncodeLines()
    {
        int used = 0;
        for (int i = 0; i < LineCount; i++)
        {
            var line = Line(i);
            int need = used + System.Text.Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
            if (utf8.Length < need) Array.Resize(ref utf8, need * 2);
            int n = System.Text.Encoding.UTF8.GetBytes(line, utf8.AsSpan(used));
            utf8[used + n] = 0;
            utf8Start[i] = used;
            utf8Length[i] = n;
            used += n + 1;
        }
    }
}
