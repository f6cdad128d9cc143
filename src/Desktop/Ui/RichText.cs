using System.Globalization;
using Color = Garden.Engine.Color;

namespace Garden.Desktop.Ui;

/// <summary>
/// The colour tags a label may carry ("a &lt;color=#008003&gt;green&lt;/color&gt; word"): a run inside a tag is
/// drawn in its colour, and the tags themselves are neither drawn nor measured. A tag that is not a colour tag, or
/// whose colour cannot be read, is shown as the text it is. The painter reads runs with <see cref="NextRun"/>, which
/// works on the label's characters in place; the string forms are for callers that have strings anyway.
/// </summary>
public static class RichText
{
    private const string Open = "<color=", Close = "</color>";

    public static bool HasTags(ReadOnlySpan<char> text) =>
        text.IndexOf(Open, StringComparison.OrdinalIgnoreCase) >= 0 || text.IndexOf(Close, StringComparison.OrdinalIgnoreCase) >= 0;

    /// <summary>The text as it reads, without its colour tags.</summary>
    public static string Strip(string text)
    {
        if (!HasTags(text)) return text;
        var into = new char[text.Length];
        return new string(into, 0, Strip(text, into));
    }

    /// <summary>Writes the text as it reads into <paramref name="into"/> (as long as the text at least); returns its length.</summary>
    public static int Strip(ReadOnlySpan<char> text, Span<char> into)
    {
        int written = 0, pos = 0;
        Color? colour = null;
        while (NextRun(text, ref pos, ref colour, out int start, out int length))
        {
            text.Slice(start, length).CopyTo(into[written..]);
            written += length;
        }
        return written;
    }

    /// <summary>
    /// The text's runs with the colour each is drawn in (none: the label's own), starting in <paramref name="start"/>
    /// (a tag left open on the line before). Read <see cref="EndColour"/> for what the next line starts in.
    /// </summary>
    public static IEnumerable<(string run, Color? colour)> Runs(string text, Color? start)
    {
        int pos = 0;
        Color? current = start;
        while (NextRun(text, ref pos, ref current, out int runStart, out int runLength))
            yield return (text.Substring(runStart, runLength), current);
    }

    /// <summary>
    /// The next run of text at or after <paramref name="pos"/>, skipping the tags before it, with the colour it is
    /// drawn in left in <paramref name="colour"/>; false when only tags (or nothing) are left.
    /// </summary>
    public static bool NextRun(ReadOnlySpan<char> text, ref int pos, ref Color? colour, out int start, out int length)
    {
        while (pos < text.Length)
        {
            int tag = NextTag(text, pos, out int tagLength, out bool closing, out Color parsed);
            if (tag < 0)
            {
                start = pos;
                length = text.Length - pos;
                pos = text.Length;
                return true;
            }
            if (tag > pos)
            {
                start = pos;
                length = tag - pos;
                pos = tag;
                return true;
            }
            colour = closing ? null : parsed;
            pos = tag + tagLength;
        }
        start = length = 0;
        return false;
    }

    /// <summary>The colour in force at the end of <paramref name="text"/>, begun in <paramref name="start"/>.</summary>
    public static Color? EndColour(ReadOnlySpan<char> text, Color? start)
    {
        Color? current = start;
        int i = 0;
        while (true)
        {
            int tag = NextTag(text, i, out int tagLength, out bool closing, out Color parsed);
            if (tag < 0) return current;
            current = closing ? null : parsed;
            i = tag + tagLength;
        }
    }

    private static int NextTag(ReadOnlySpan<char> text, int from, out int length, out bool closing, out Color colour)
    {
        colour = default;
        for (int i = IndexOf(text, '<', from); i >= 0; i = IndexOf(text, '<', i + 1))
        {
            var rest = text[i..];
            if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
            {
                length = Close.Length;
                closing = true;
                return i;
            }
            if (!rest.StartsWith(Open, StringComparison.OrdinalIgnoreCase)) continue;
            int end = IndexOf(text, '>', i);
            if (end < 0) break;
            if (!TryParse(text.Slice(i + Open.Length, end - i - Open.Length), out colour)) continue;
            length = end - i + 1;
            closing = false;
            return i;
        }
        length = 0;
        closing = false;
        return -1;
    }

    private static int IndexOf(ReadOnlySpan<char> text, char c, int from)
    {
        if (from >= text.Length) return -1;
        int i = text[from..].IndexOf(c);
        return i < 0 ? -1 : from + i;
    }

    private static bool TryParse(ReadOnlySpan<char> value, out Color colour)
    {
        colour = default;
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (value.Length == 7) v = (v << 8) | 0xFF;
        colour = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
