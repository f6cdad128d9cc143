using System.Globalization;

namespace Garden.Game;

/// <summary>How the inspector writes times, counts and flags: short, invariant, the same on every page.</summary>
public static class InspectorText
{
    /// <summary>Seconds left until <paramref name="start"/> + <paramref name="seconds"/>: "now" once passed, else "4.2 s".</summary>
    public static string Remaining(DateTime start, double seconds, DateTime now)
    {
        if (start == DateTime.MinValue) return "now";
        double left = (start - now).TotalSeconds + seconds;
        return left <= 0 ? "now" : Seconds(left);
    }

    public static string Seconds(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    /// <summary>A UTC clock reading as the time of day, or "never" for the minimum.</summary>
    public static string Clock(DateTime utc) =>
        utc == DateTime.MinValue ? "never" : utc.ToString("HH:mm:ss", CultureInfo.InvariantCulture);

    public static string Flag(bool on) => on ? "yes" : "no";

    public static string Number(double value, string format = "0.##") => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Dollars(double value) => "$" + value.ToString("0.0000", CultureInfo.InvariantCulture);

    /// <summary><paramref name="text"/> cut to <paramref name="max"/> characters, with "..." where it was cut.</summary>
    public static string Short(string? text, int max)
    {
        if (string.IsNullOrEmpty(text)) return "";
        text = text.Replace('\n', ' ');
        return text.Length <= max ? text : text[..Math.Max(0, max - 3)] + "...";
    }
}
