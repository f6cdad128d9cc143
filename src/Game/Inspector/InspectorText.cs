using System.Collections.Frozen;
using System.Globalization;

namespace Garden.Game.Inspector;

/// <summary>
/// How the inspector writes times, sums, flags and long texts: short, invariant, the same on every page. Each value
/// here formats itself straight into a cell (<see cref="CellWriter"/>), so a page rewriting it makes no string; its
/// <c>ToString</c> gives the same characters as a string, for tests and the log.
/// </summary>
public static class InspectorText
{
    public const string Ellipsis = "...";

    /// <summary>Seconds left until <paramref name="start"/> + <paramref name="seconds"/>: "now" once passed, else "4.2 s".</summary>
    public static RemainingText Remaining(DateTime start, double seconds, DateTime now) =>
        new(start == DateTime.MinValue ? 0 : (start - now).TotalSeconds + seconds);

    /// <summary>A length of time as the pages write it: "4.2 s".</summary>
    public static SecondsText Duration(double seconds) => new(seconds);

    /// <summary><see cref="Duration"/> as a string.</summary>
    public static string Seconds(double seconds) => Duration(seconds).ToString();

    /// <summary>A UTC clock reading as the time of day, or "never" for the minimum.</summary>
    public static ClockText Clock(DateTime utc) => new(utc);

    public static string Flag(bool on) => on ? "yes" : "no";

    public static DollarsText Dollars(double value) => new(value);

    /// <summary><paramref name="text"/> on one line, cut to <paramref name="max"/> characters with "..." where it was cut.</summary>
    public static ShortText Short(string? text, int max) => new(text, max);

    /// <summary>How many characters of a text <paramref name="length"/> long are kept when it is cut to <paramref name="max"/> (the rest becomes "...").</summary>
    public static int Kept(int length, int max) => length <= max ? length : Math.Max(0, max - 3);

    /// <summary>An enum value's name, looked up once per type, so that writing it makes no string.</summary>
    public static string Name<T>(T value) where T : struct, Enum =>
        EnumNames<T>.Names.TryGetValue(value, out var name) ? name : value.ToString();

    private static class EnumNames<T> where T : struct, Enum
    {
        public static readonly FrozenDictionary<T, string> Names = Enum.GetValues<T>().Distinct().ToFrozenDictionary(v => v, v => v.ToString());
    }

    /// <summary>The characters <paramref name="value"/> writes, as a string.</summary>
    internal static string TextOf<T>(T value) where T : ISpanFormattable
    {
        Span<char> room = stackalloc char[128];
        if (value.TryFormat(room, out int written, default, CultureInfo.InvariantCulture)) return new string(room[..written]);
        for (int size = 256; ; size *= 2)
        {
            var bigger = new char[size];
            if (value.TryFormat(bigger, out written, default, CultureInfo.InvariantCulture)) return new string(bigger, 0, written);
        }
    }

    private static bool Write(ReadOnlySpan<char> text, Span<char> destination, out int written)
    {
        written = 0;
        if (!text.TryCopyTo(destination)) return false;
        written = text.Length;
        return true;
    }

    /// <summary>Seconds with one decimal and " s".</summary>
    public readonly struct SecondsText(double seconds) : ISpanFormattable
    {
        public bool TryFormat(Span<char> destination, out int written, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            written = 0;
            if (!seconds.TryFormat(destination, out int n, "0.0", CultureInfo.InvariantCulture) || !Write(" s", destination[n..], out int unit)) return false;
            written = n + unit;
            return true;
        }

        public string ToString(string? format, IFormatProvider? provider) => TextOf(this);
        public override string ToString() => TextOf(this);
    }

    /// <summary>"now" when nothing is left, else the seconds left.</summary>
    public readonly struct RemainingText(double left) : ISpanFormattable
    {
        public bool TryFormat(Span<char> destination, out int written, ReadOnlySpan<char> format, IFormatProvider? provider) =>
            left <= 0 ? Write("now", destination, out written) : new SecondsText(left).TryFormat(destination, out written, format, provider);

        public string ToString(string? format, IFormatProvider? provider) => TextOf(this);
        public override string ToString() => TextOf(this);
    }

    /// <summary>"HH:mm:ss", or "never".</summary>
    public readonly struct ClockText(DateTime utc) : ISpanFormattable
    {
        public bool TryFormat(Span<char> destination, out int written, ReadOnlySpan<char> format, IFormatProvider? provider) =>
            utc == DateTime.MinValue ? Write("never", destination, out written) : utc.TryFormat(destination, out written, "HH:mm:ss", CultureInfo.InvariantCulture);

        public string ToString(string? format, IFormatProvider? provider) => TextOf(this);
        public override string ToString() => TextOf(this);
    }

    /// <summary>"$" and four decimals.</summary>
    public readonly struct DollarsText(double value) : ISpanFormattable
    {
        public bool TryFormat(Span<char> destination, out int written, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            written = 0;
            if (destination.Length < 1 || !value.TryFormat(destination[1..], out int n, "0.0000", CultureInfo.InvariantCulture)) return false;
            destination[0] = '$';
            written = n + 1;
            return true;
        }

        public string ToString(string? format, IFormatProvider? provider) => TextOf(this);
        public override string ToString() => TextOf(this);
    }

    /// <summary>A text on one line, cut to at most a number of characters with "..." where it was cut.</summary>
    public readonly struct ShortText(string? text, int max) : ISpanFormattable
    {
        public bool TryFormat(Span<char> destination, out int written, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            var all = text.AsSpan();
            int keep = Kept(all.Length, max);
            bool cut = keep < all.Length;
            written = 0;
            if (destination.Length < keep + (cut ? Ellipsis.Length : 0)) return false;
            all[..keep].CopyTo(destination);
            destination[..keep].Replace('\n', ' ');
            if (cut) Ellipsis.CopyTo(destination[keep..]);
            written = keep + (cut ? Ellipsis.Length : 0);
            return true;
        }

        public string ToString(string? format, IFormatProvider? provider) => TextOf(this);
        public override string ToString() => TextOf(this);
    }
}
