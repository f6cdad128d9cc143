using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Garden.Engine;

/// <summary>
/// Reads a settings or save object field by field: a field that is missing keeps its default quietly, a field of the
/// wrong kind or out of its range keeps its default and is noted, so one bad value never spoils the others.
/// </summary>
public sealed class FieldReader
{
    private readonly List<string> problems = new();

    /// <summary>What was wrong, one entry per bad field ("formats.banner.fillRate: 3 is not within 0..1").</summary>
    public IReadOnlyList<string> Problems => problems;

    public void Note(string problem) => problems.Add(problem);

    public static bool TryGet(JsonElement obj, string name, out JsonElement value)
    {
        value = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    public double Number(JsonElement obj, string path, string name, double fallback, double min, double max)
    {
        if (!TryGet(obj, name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            Note($"{path}{name}: {Show(v)} is not a number");
            return fallback;
        }
        if (d < min || d > max)
        {
            Note($"{path}{name}: {Show(v)} is not within {min}..{max}");
            return fallback;
        }
        return d;
    }

    /// <summary>A whole number within <paramref name="min"/>..<paramref name="max"/>; 1.5, "500" or 3000000000 for an int keep the default.</summary>
    public int Integer(JsonElement obj, string path, string name, int fallback, int min, int max)
    {
        if (!TryGet(obj, name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
        {
            Note($"{path}{name}: {Show(v)} is not a whole number");
            return fallback;
        }
        if (i < min || i > max)
        {
            Note($"{path}{name}: {Show(v)} is not within {min}..{max}");
            return fallback;
        }
        return i;
    }

    /// <summary>
    /// A list of <paramref name="length"/> numbers, each one a finite float (1e39 is not: it would read as
    /// infinity); a shorter or longer list is padded with zeros or cut. Missing or bad, it is all zeros.
    /// </summary>
    public float[] Floats(JsonElement obj, string path, string name, int length)
    {
        var values = new float[length];
        if (!TryGet(obj, name, out var v)) return values;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Note($"{path}{name}: {Show(v)} is not a list of numbers");
            return values;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out float f) || !float.IsFinite(f))
            {
                Note($"{path}{name}[{i}]: {Show(item)} is not a finite number");
                return new float[length];
            }
            if (i < length) values[i] = f;
            i++;
        }
        return values;
    }

    public bool Flag(JsonElement obj, string path, string name, bool fallback)
    {
        if (!TryGet(obj, name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Note($"{path}{name}: {Show(v)} is not true or false");
        return fallback;
    }

    public string Text(JsonElement obj, string path, string name, string fallback, int maxLength)
    {
        if (!TryGet(obj, name, out var v)) return fallback;
        if (!TryText(v, out var text) || text.Length > maxLength)
        {
            Note($"{path}{name}: {Show(v)} is not a text of at most {maxLength} characters");
            return fallback;
        }
        return text;
    }

    /// <summary>
    /// A JSON string as text; false for any other value, and for a string no .NET text can hold: an escaped lone
    /// surrogate ("\uDFFF") is valid JSON, and the JSON library parses it and then throws when asked for the text.
    /// Every reader of outside text takes its strings here, so such a string is one bad field like any other.
    /// </summary>
    public static bool TryText(JsonElement v, [NotNullWhen(true)] out string? text)
    {
        text = null;
        if (v.ValueKind != JsonValueKind.String) return false;
        try { text = v.GetString()!; }
        catch (InvalidOperationException) { return false; }
        return true;
    }

    /// <summary>
    /// Whether a member's name is damaged: no text at all, or holding the character a broken UTF-8 byte is read as.
    /// No name the game writes has either, so such a member is one of its own members with its name broken.
    /// </summary>
    public static bool IsDamagedName(JsonProperty member) => !TryName(member, out var name) || name.Contains('\uFFFD');

    /// <summary>Notes every member of <paramref name="obj"/> whose name is damaged (<see cref="IsDamagedName"/>); what it held is left out.</summary>
    public void NoteDamagedNames(JsonElement obj, string path)
    {
        if (obj.ValueKind != JsonValueKind.Object) return;
        foreach (var member in obj.EnumerateObject())
            if (IsDamagedName(member)) Note($"{path}a member whose name is damaged ({Show(member.Value)}) is left out");
    }

    /// <summary>A member's name, or false when it is no text (see <see cref="TryText"/>).</summary>
    public static bool TryName(JsonProperty member, [NotNullWhen(true)] out string? name)
    {
        name = null;
        try { name = member.Name; }
        catch (InvalidOperationException) { return false; }
        return true;
    }

    /// <summary>The raw value shortened for a log line.</summary>
    public static string Show(JsonElement v)
    {
        var text = v.GetRawText();
        return text.Length <= 40 ? text : text[..37] + "...";
    }
}
