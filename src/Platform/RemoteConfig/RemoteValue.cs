using System.Globalization;
using System.Text.Json;

namespace Garden.Platform;

/// <summary>
/// One remote value, kept as the text it came as. It can be read as text, as a number, as a yes/no and as a list
/// of texts (a JSON array of strings); each typed reading says whether the text really is of that type.
/// </summary>
public readonly record struct RemoteValue(string StringValue, RemoteValueSource Source)
{
    public static RemoteValue Missing => new("", RemoteValueSource.Static);

    public bool TryGetDouble(out double value) =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public bool TryGetBoolean(out bool value)
    {
        switch (StringValue.Trim().ToLowerInvariant())
        {
            case "1" or "true" or "t" or "yes" or "y" or "on": value = true; return true;
            case "0" or "false" or "f" or "no" or "n" or "off" or "": value = false; return true;
            default: value = false; return false;
        }
    }

    public bool TryGetStringList(out List<string> value)
    {
        value = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(StringValue);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return false;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (!FieldReader.TryText(e, out var text)) { value.Clear(); return false; }
                value.Add(text);
            }
            return true;
        }
        catch (JsonException) { value.Clear(); return false; }
    }

    /// <summary>The number, or 0 when the text is not one.</summary>
    public double DoubleValue => TryGetDouble(out var d) ? d : 0;

    /// <summary>The yes/no, or false when the text is neither.</summary>
    public bool BooleanValue => TryGetBoolean(out var b) && b;
}
