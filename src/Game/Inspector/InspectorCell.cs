using System.Runtime.CompilerServices;

namespace Garden.Game.Inspector;

/// <summary>
/// One cell of an inspector page: its characters in a buffer of its own, written again at each refresh. Once the
/// buffer is as long as the longest text the cell has shown, writing it allocates nothing; numbers go in with the
/// invariant culture, as everywhere in the inspector.
/// </summary>
public sealed class InspectorCell
{
    private char[] chars = Array.Empty<char>();
    private int length;

    /// <summary>The characters written since the cell was last emptied.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    public int Length => length;

    public void Clear() => length = 0;

    /// <summary>Shows <paramref name="text"/> in place of what the cell held.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        length = 0;
        Append(text);
    }

    public void Append(ReadOnlySpan<char> text) => CharBuffer.Append(ref chars, ref length, text);

    /// <summary>Writes a number (or any value that formats itself into characters) after what the cell holds.</summary>
    public void Append<T>(T value, string? format = null) where T : ISpanFormattable => CharBuffer.Append(ref chars, ref length, value, format);

    /// <summary>Writes an interpolated text after what the cell holds: <c>cell.Append($"{count} open")</c>.</summary>
    public void Append([InterpolatedStringHandlerArgument("")] ref CellWriter text) { }

    /// <summary>Drops the last <paramref name="count"/> characters (all of them when it holds fewer).</summary>
    public void DropLast(int count) => length = Math.Max(0, length - count);

    /// <summary>Keeps the cell to one line of at most <paramref name="max"/> characters, as <see cref="InspectorText.Short"/> does.</summary>
    public void Cut(int max)
    {
        chars.AsSpan(0, length).Replace('\n', ' ');
        int keep = InspectorText.Kept(length, max);
        if (keep == length) return;
        length = keep;
        Append(InspectorText.Ellipsis);
    }

    /// <summary>The characters as a string (tests and the log; a page's painting never needs one).</summary>
    public override string ToString() => new(Chars);
}
