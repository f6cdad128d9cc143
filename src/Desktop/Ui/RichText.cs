using System.Globalization;
using Color = Garden.Engine.Color;

namespace Garden.Desktop.Ui;

/// <summary>
/// The colour tags a label may carry ("a &lt;color=#008003&gt;green&lt;/color&gt; word"): a run inside a tag is
/// drawn in its colour, and the tags themselves are neither drawn nor measured. A tag that is not a colour tag, or
/// whose colour cannot be read, is shown as the text it is.
/// </summary>
public static class RichText
{
    private const string Open = "<color=", Close = "</color>";

    public static bool HasTags(string text) => text.Contains(Open, StringComparison.OrdinalIgnoreCase) || text.Contains(Close, StringComparison.OrdinalIgnoreCase);

    /// <summary>The text as it reads, without its colour tags.</summary>
    public static string Strip(string text)
    {
        if (!HasTags(text)) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var (run, _) in Runs(text, null)) sb.Append(run);
        return sb.ToString();
    }

    /// <summary>
    /// The text's runs with the colour each is drawn in (none: the label's own), starting in <paramref name="start"/>
    /// (a tag left open on the line before). Read <see cref="EndColour"/> for what the next line starts in.
    /// </summary>
    public static IEnumerable<(string run, Color? colour)> Runs(string text, Color? start)
    {
        Color? current = start;
        int i = 0;
        while (i < text.Length)
        {
            int tag = NextTag(text, i, out int tagLength, out bool closing, out Color parsed);
            if (tag < 0)
            {
                yield return (text[i..], current);
                yield break;
            }
            if (tag > i) yield return (text[i..tag], current);
            current = closing ? null : parsed;
            i = tag + tagLength;
        }
    }

    /// <summary>The colour in force at the end of <paramref name="text"/>, begun in <paramref name="start"/>.</summary>
    public static Color? EndColour(string text, Color? start)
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

    private static int NextTag(string text, int from, out int length, out bool closing, out Color colour)
    {
        colour = default;
        for (int i = text.IndexOf('<', from); i >= 0; i = text.IndexOf('<', i + 1))
        {
            if (string.Compare(text, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                length = Close.Length;
                closing = true;
                return i;
            }
            if (string.Compare(text, i, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) != 0) continue;
            int end = text.IndexOf('>', i);
            if (end < 0) break;
            if (!TryParse(text.AsSpan(i + Open.Length, end - i - Open.Length), out colour)) continue;
            length = end - i + 1;
            closing = false;
            return i;
        }
        length = 0;
        closing = false;
        return -1;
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
