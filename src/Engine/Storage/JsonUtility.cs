using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Garden.Engine;

/// <summary>
/// JSON for plain records: public fields in declared order, missing members keep the record's defaults,
/// unknown members are ignored, floats are written in their shortest form that reads back bit-identical.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions compact = Make(false);
    private static readonly JsonSerializerOptions pretty = Make(true);
    internal static readonly JsonSerializerOptions StoreOptions = Make(true);

    private static JsonSerializerOptions Make(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // files, not HTML: keep names readable
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ToJson(object obj, bool prettyPrint = false) =>
        JsonSerializer.Serialize(obj, obj.GetType(), prettyPrint ? pretty : compact);

    /// <summary>Parses <paramref name="json"/> into a new <typeparamref name="T"/>; throws <see cref="JsonException"/> on text that is not JSON.</summary>
    public static T FromJson<T>(string json) where T : new() =>
        JsonSerializer.Deserialize<T>(json, compact) ?? new T();

    /// <summary>Like <see cref="FromJson{T}"/> but logs and returns false on invalid text instead of throwing.</summary>
    public static bool TryFromJson<T>(string json, out T result, string what = "JSON text") where T : new()
    {
        try
        {
            result = FromJson<T>(json);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError($"{what} is not valid JSON: {e.Message}");
            result = new T();
            return false;
        }
    }
}
