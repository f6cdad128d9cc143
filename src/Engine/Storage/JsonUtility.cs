using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Garden.Engine;

/// <summary>
/// JSON for plain records: public fields in declared order, missing members keep the record's defaults,
/// unknown members are ignored, floats are written in their shortest form that reads back bit-identical.
/// As in the component model, only fields are data: properties and [NonSerialized] fields are left out, and a base
/// class's fields come before the derived class's.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions compact = Make(false, RecordMembers);
    private static readonly JsonSerializerOptions pretty = Make(true, RecordMembers);
    internal static readonly JsonSerializerOptions StoreOptions = Make(true, null);

    private static JsonSerializerOptions Make(bool indented, Action<JsonTypeInfo>? modifier) => new()
    {
        TypeInfoResolver = modifier == null ? new DefaultJsonTypeInfoResolver() : new DefaultJsonTypeInfoResolver { Modifiers = { modifier } },
        IncludeFields = true,
        WriteIndented = indented,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // files, not HTML: keep names readable
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Keeps the fields that are data, in declared order. The serializer lists a derived class's members before its
    /// base's; files read by other tools (and people) expect the base record first.
    /// </summary>
    private static void RecordMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count == 0) return;
        var kept = info.Properties
            .Where(static p => p.AttributeProvider is FieldInfo f && !f.IsDefined(typeof(NonSerializedAttribute), false))
            .OrderBy(static p => Depth(((FieldInfo)p.AttributeProvider!).DeclaringType))
            .ToList();
        info.Properties.Clear();
        foreach (var p in kept) info.Properties.Add(p);
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (var t = type; t != null; t = t.BaseType) depth++;
        return depth;
    }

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
