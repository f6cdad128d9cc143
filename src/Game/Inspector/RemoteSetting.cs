using System.Globalization;
using Garden.Platform;
using Garden.Game.Services;

namespace Garden.Game.Inspector;

/// <summary>
/// The value in force of a remote key the game reads, in the type it reads it as (a yes/no, a whole number or a
/// list of texts), for the inspector: it writes itself as the page shows it ("true", "25", "[a, b]") without making a
/// string, and tells whether an answer's text is of its type.
/// </summary>
public readonly struct RemoteSetting : ISpanFormattable
{
    private enum Kind { Flag, Whole, List }

    private readonly Kind kind;
    private readonly bool flag;
    private readonly int whole;
    private readonly List<string>? list;

    private RemoteSetting(Kind kind, bool flag, int whole, List<string>? list)
    {
        this.kind = kind;
        this.flag = flag;
        this.whole = whole;
        this.list = list;
    }

    public static implicit operator RemoteSetting(bool value) => new(Kind.Flag, value, 0, null);
    public static implicit operator RemoteSetting(int value) => new(Kind.Whole, false, value, null);
    public static implicit operator RemoteSetting(List<string> value) => new(Kind.List, false, 0, value);

    /// <summary>Whether the answer's text is of the type the game reads the key as.</summary>
    public bool Fits(RemoteValue value) => kind switch
    {
        Kind.Flag => value.TryGetBoolean(out _),
        Kind.Whole => value.TryGetDouble(out double d) && RemoteValues.FitsWholeNumber(d),
        _ => value.TryGetStringList(out _),
    };

    public bool TryFormat(Span<char> destination, out int written, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        written = 0;
        switch (kind)
        {
            case Kind.Flag: return Put(flag ? "true" : "false", destination, ref written);
            case Kind.Whole: return whole.TryFormat(destination, out written, default, CultureInfo.InvariantCulture);
        }
        if (!Put("[", destination, ref written)) return false;
        for (int i = 0; list != null && i < list.Count; i++)
            if ((i > 0 && !Put(", ", destination, ref written)) || !Put(list[i], destination, ref written)) return false;
        return Put("]", destination, ref written);
    }

    private static bool Put(ReadOnlySpan<char> text, Span<char> destination, ref int written)
    {
        if (!text.TryCopyTo(destination[written..])) return false;
        written += text.Length;
        return true;
    }

    public string ToString(string? format, IFormatProvider? provider) => InspectorText.TextOf(this);
    public override string ToString() => InspectorText.TextOf(this);
}
