using System.Text.Json;

namespace Garden.Platform;

/// <summary>
/// Reads an answer of the remote configuration source: one JSON object of key to value. Texts are kept as they
/// are, numbers and true/false as their JSON text, arrays and objects as their JSON text. The answer is taken
/// whole or not at all: one bad entry (an empty or overlong key, a key given twice, a null) rejects all of it.
/// </summary>
public static class RemoteAnswer
{
    public const long MaxBytes = 256 * 1024;
    public const int MaxEntries = 1000;
    public const int MaxKeyLength = 256;

    public static bool TryParse(string text, out Dictionary<string, string> values, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "it is not a JSON object of keys and values"; return false; }
            foreach (var p in root.EnumerateObject())
            {
                if (!FieldReader.TryName(p, out var name)) { problem = "a key is not a text"; return false; }
                if (name.Length == 0 || name.Length > MaxKeyLength) { problem = $"a key is empty or longer than {MaxKeyLength} characters"; return false; }
                if (values.ContainsKey(name)) { problem = $"the key '{name}' is given twice"; return false; }
                if (values.Count >= MaxEntries) { problem = $"it has more than {MaxEntries} keys"; return false; }
                string? stringValue = null;
                if (p.Value.ValueKind == JsonValueKind.String && !FieldReader.TryText(p.Value, out stringValue)) { problem = $"the key '{name}' holds a string that is not a text"; return false; }
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => stringValue,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False or JsonValueKind.Array or JsonValueKind.Object => p.Value.GetRawText(),
                    _ => null,
                };
                if (value == null) { problem = $"the key '{name}' has no value"; return false; }
                values[name] = value;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            problem = $"it is not valid JSON ({e.Message})";
            return false;
        }
    }
}
