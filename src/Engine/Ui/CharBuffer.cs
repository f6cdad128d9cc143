using System.Globalization;

namespace Garden.Engine;

/// <summary>
/// Appending to a growable character buffer, for texts rewritten many times a second without strings (labels' number
/// texts, the inspector's cells): the buffer doubles when a text does not fit, so once it is as long as the longest
/// text written, writing allocates nothing. Numbers are written with the invariant culture.
/// </summary>
public static class CharBuffer
{
    public static void Append(ref char[] buffer, ref int length, ReadOnlySpan<char> text)
    {
        Room(ref buffer, length, text.Length);
        text.CopyTo(buffer.AsSpan(length));
        length += text.Length;
    }

    /// <summary>Writes a number (or any value that formats itself into characters), with its format string as in <c>ToString</c>.</summary>
    public static void Append<T>(ref char[] buffer, ref int length, T value, string? format = null) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture))
            Room(ref buffer, length, Math.Max(16, buffer.Length - length + 1));
        length += written;
    }

    /// <summary>Makes sure <paramref name="more"/> characters fit after the <paramref name="length"/> written, keeping those.</summary>
    public static void Room(ref char[] buffer, int length, int more)
    {
        if (buffer.Length - length >= more) return;
        var bigger = new char[Math.Max(buffer.Length * 2, Math.Max(16, length + more))];
        buffer.AsSpan(0, length).CopyTo(bigger);
        buffer = bigger;
    }
}
