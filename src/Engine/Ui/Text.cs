using System.Runtime.CompilerServices;

namespace Garden.Engine;

/// <summary>
/// A text label. Its characters can be set as a string (<see cref="text"/>) or, for a label whose text changes
/// often (a health bar, a cash counter, a frame-time readout), written without building a string:
/// <see cref="SetText(ReadOnlySpan{char})"/> copies characters into the label's own buffer, and
/// <see cref="Format"/> writes an interpolated text such as <c>$"{cash} coins"</c> straight into it. Either way the
/// label changes only when the characters do: <see cref="version"/> then goes up, which is what the painter watches to
/// lay the label out again. Reading <see cref="text"/> after a buffer write makes the string once.
/// </summary>
public sealed class Text : Graphic
{
    public float fontSize = 36;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Outline drawn around the glyphs for readability over the garden.</summary>
    public Color outlineColor = new(0, 0, 0, 0.6f);
    public float outlineWidth = 2f;

    // The characters live in the string when they were given as one, else in the buffer (and the string is made on
    // the first read). The spare buffer is where Format writes, swapped in when the result differs.
    private string? asString = "";
    private char[] chars = Array.Empty<char>();
    private int length;
    [NonSerialized] private char[] spare = Array.Empty<char>();

    public Text() { raycastTarget = false; }

    /// <summary>The label's text. Setting the text it already shows changes nothing.</summary>
    public string text
    {
        get => asString ??= new string(chars, 0, length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, asString)) return;
            if (value.AsSpan().SequenceEqual(Chars)) { asString = value; return; }
            asString = value;
            length = 0;
            version++;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => asString != null ? asString.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Goes up by one each time the characters change.</summary>
    public int version { get; private set; }

    /// <summary>Shows these characters (copied); nothing is allocated once the buffer is as long as the longest text.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        asString = null;
        version++;
    }

    /// <summary>
    /// Shows an interpolated text written straight into the label: <c>label.Format($"{health:0} / {max:0}")</c>.
    /// Numbers are written with the invariant culture and their format strings as in <c>ToString</c>; holes take
    /// numbers (anything span-formattable), strings and character spans.
    /// </summary>
    public void Format([InterpolatedStringHandlerArgument("")] ref TextFormat format) => format.Commit();

    /// <summary>Makes room for texts up to <paramref name="length"/> characters, so that writing them later allocates nothing.</summary>
    public void Reserve(int length)
    {
        if (chars.Length < length) { var bigger = new char[length]; Chars.CopyTo(bigger); chars = bigger; }
        if (spare.Length < length) spare = new char[length];
    }

    internal char[] Spare(int atLeast)
    {
        if (spare.Length < atLeast) spare = new char[Math.Max(16, atLeast)];
        return spare;
    }

    /// <summary>Takes what <see cref="TextFormat"/> wrote into the spare buffer, when it differs from what is shown.</summary>
    internal void CommitSpare(char[] buffer, int written)
    {
        // The writer may have grown the spare buffer into a bigger one: that one is kept.
        spare = buffer;
        var value = spare.AsSpan(0, written);
        if (value.SequenceEqual(Chars)) return;
        (chars, spare) = (spare, chars);
        length = written;
        asString = null;
        version++;
    }
}
