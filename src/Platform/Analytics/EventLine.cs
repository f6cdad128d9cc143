using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Garden.Platform;

/// <summary>
/// One event as a line of JSON: its id, the UTC time, the session and install it came from, which service sent it,
/// its name and its parameters in the order they were given. Numbers that are not finite are written as null.
/// </summary>
public static class EventLine
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(string id, DateTime utc, string session, string install, string source, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            w.WriteString("id", id);
            w.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("session", session);
            w.WriteString("install", install);
            w.WriteString("source", source);
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (!p.IsNumber) w.WriteString(p.Name, p.Text);
                else if (double.IsFinite(p.Number)) w.WriteNumber(p.Name, p.Number);
                else w.WriteNull(p.Name);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The id of an event line, or null when the line is not a whole event (cut short by a kill, edited).</summary>
    public static string? IdOf(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                   && doc.RootElement.TryGetProperty("id", out var id) && FieldReader.TryText(id, out var text)
                ? text : null;
        }
        catch (JsonException) { return null; }
    }
}
