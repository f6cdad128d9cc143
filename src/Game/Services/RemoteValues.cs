using System.Globalization;
using Garden.Platform;

namespace Garden.Game.Services;

/// <summary>
/// Typed reading of one activated remote value, with the caller's current value as the default (whose run-time type
/// chooses the reading): a key the answer
/// lacks, or a value that is not of the asked type, leaves the default standing (the second with a warning), so one
/// mistyped value never disturbs the others.
/// </summary>
public static class RemoteValues
{
    public static T Read<T>(IReadOnlyDictionary<string, RemoteValue> values, string name, T type)
    {
        if (!values.TryGetValue(name, out var value))
        {
            Debug.Log("Remote Config key '" + name + "' not found.");
            return type;
        }
        switch (type)
        {
            case bool:
                if (!value.TryGetBoolean(out bool b)) return WrongType(name, value, "yes or no", type);
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote Config key '{0}' found its value'{1}'.", name, b));
                return (T)(object)b;
            case string:
                Debug.Log("Remote Config key '" + name + "' found its value'" + value.StringValue + "'.");
                return (T)(object)value.StringValue;
            case int or long or float or double:
                if (!value.TryGetDouble(out double d) || !FitsWholeNumber(d)) return WrongType(name, value, "a whole number", type);
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote Config key '{0}' found its value'{1}'.", name, d));
                // Read as a number and cut to a whole one towards zero: 12.9 seconds are 12.
                int whole = (int)Math.Truncate(d);
                return (T)Convert.ChangeType(whole, type.GetType(), CultureInfo.InvariantCulture);
            case List<string>:
                if (!value.TryGetStringList(out _)) return WrongType(name, value, "a JSON array of texts", type);
                Debug.Log("Remote Config key '" + name + "' found its value'" + value.StringValue + "'.");
                return (T)(object)new List<string>(JsonHelper.FromJson<string>(value.StringValue));
            default:
                Debug.Log("Unsupported type requested for Remote Config value.");
                return type;
        }
    }

    /// <summary>A number whose whole part is a 32-bit integer.</summary>
    public static bool FitsWholeNumber(double d) => double.IsFinite(d) && d > int.MinValue - 1.0 && d < int.MaxValue + 1.0;

    private static T WrongType<T>(string name, RemoteValue value, string expected, T kept)
    {
        Debug.LogWarning($"Remote Config key '{name}' is not {expected} ('{Short(value.StringValue)}'); it keeps its value.");
        return kept;
    }

    private static string Short(string text) => text.Length <= 60 ? text : text[..57] + "...";
}
