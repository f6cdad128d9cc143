using System.Globalization;

namespace Garden.Game.Screens;

/// <summary>Formats cash, prices, rates and health for labels: whole numbers below a thousand, then k, M and B.</summary>
public static class ValueNormalizer
{
    /// <summary>The longest text <see cref="Write"/> makes, with room to spare.</summary>
    public const int MaxLength = 40;

    public static string NormalizeValue(double value)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(buffer[..Write(value, buffer)]);
    }

    /// <summary>Writes the normalized value into <paramref name="into"/> (at least <see cref="MaxLength"/> long) and returns its length.</summary>
    public static int Write(double value, Span<char> into)
    {
        char suffix = '\0';
        string format = "0";
        if (value >= 1_000_000_000d) { value /= 1_000_000_000d; suffix = 'B'; }
        else if (value >= 1_000_000d) { value /= 1_000_000d; suffix = 'M'; }
        else if (value >= 1_000d) { value /= 1_000d; suffix = 'k'; }
        if (suffix != '\0') format = "0.##";
        if (!value.TryFormat(into, out int n, format, CultureInfo.InvariantCulture)) return 0;
        if (suffix != '\0' && n < into.Length) into[n++] = suffix;
        return n;
    }

    /// <summary>Shows the normalized value on a label without making a string.</summary>
    public static void Show(Text label, double value)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        label.SetText(buffer[..Write(value, buffer)]);
    }

    /// <summary>Shows a health bar's text, "health / max" with both normalized, without making a string.</summary>
    public static void ShowHealth(Text label, float health, float max)
    {
        Span<char> buffer = stackalloc char[MaxLength * 2 + 3];
        int n = Write(health, buffer);
        " / ".AsSpan().CopyTo(buffer[n..]);
        n += 3;
        n += Write(max, buffer[n..]);
        label.SetText(buffer[..n]);
    }
}
