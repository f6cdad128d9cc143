using System.Text.Json;

namespace Garden.Platform;

/// <summary>
/// The attribution service's deployment settings: the account key, and where the reports go besides this machine's
/// own record. They come from "attribution.json" in the data folder, or the file named with --attribution-config:
/// <c>{ "key": "32 upper-case letters and digits", "endpoint": "https://..." }</c>. The key is a secret: it is kept
/// out of logs (only its last four characters are shown) and out of the reports, and travels only in a header to
/// an https endpoint (plain http only to this machine, for a local test receiver).
/// </summary>
public sealed record AttributionSettings
{
    public const string FileName = "attribution.json";
    public const long MaxBytes = 16 * 1024;
    public const int KeyLength = 32;

    public static readonly AttributionSettings None = new();

    public string Key { get; init; } = "";
    public Uri? Endpoint { get; init; }

    /// <summary>Whether a key has the account key's form: 32 upper-case letters and digits.</summary>
    public static bool IsWellFormedKey(string? key) =>
        key is { Length: KeyLength } && key.All(c => c is >= 'A' and <= 'Z' or >= '0' and <= '9');

    /// <summary>The key as a log may show it: its last four characters.</summary>
    public static string Mask(string? key) =>
        string.IsNullOrEmpty(key) ? "(none)" : key.Length <= 8 ? "(hidden)" : "..." + key[^4..];

    /// <summary>An endpoint the key may travel to: https anywhere, http only on this machine.</summary>
    public static bool TryEndpoint(string? text, out Uri? endpoint, out string error)
    {
        if (!WebAddress.TryParse(text, out endpoint, out error)) return false;
        if (endpoint!.Scheme == Uri.UriSchemeHttp && !endpoint.IsLoopback)
        {
            endpoint = null;
            error = $"'{text}' is plain http to another machine; the account key would travel in the clear (use https)";
            return false;
        }
        return true;
    }

    /// <param name="explicitPath">The file named on the command line, or null for the data folder's file.</param>
    public static AttributionSettings Load(string? explicitPath, string dataFolder, Logger log)
    {
        string path = explicitPath ?? Path.Combine(dataFolder, FileName);
        var read = SafeFile.ReadText(path, MaxBytes);
        if (read.Error == ReadError.Missing)
        {
            if (explicitPath != null) log.Write(LogType.Warning, $"Attribution settings {path} do not exist; attribution stays off.");
            return None;
        }
        string? problem = read.Succeeded ? null : read.Message;
        var settings = None;
        if (problem == null)
        {
            try
            {
                using var doc = JsonDocument.Parse(read.Text!, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (doc.RootElement.ValueKind != JsonValueKind.Object) problem = "it does not hold a JSON object";
                else settings = Parse(doc.RootElement, path, log);
            }
            catch (JsonException e) { problem = $"it is not valid JSON ({e.Message})"; }
        }
        if (problem != null)
        {
            log.Write(LogType.Error, $"Attribution settings {path} could not be read: {problem}. Attribution stays off.");
            return None;
        }
        return settings;
    }

    private static AttributionSettings Parse(JsonElement root, string path, Logger log)
    {
        var fields = new FieldReader();
        string key = fields.Text(root, "", "key", "", 256).Trim();
        Uri? endpoint = null;
        string endpointText = fields.Text(root, "", "endpoint", "", 2048);
        if (endpointText.Length > 0 && !TryEndpoint(endpointText, out endpoint, out var error)) fields.Note($"endpoint: {error}");
        // A problem note never quotes the key itself.
        foreach (var p in fields.Problems) log.Write(LogType.Warning, $"Attribution settings {path}: {(p.StartsWith("key", StringComparison.Ordinal) ? "key: not a text" : p)}; it is left out.");
        return new AttributionSettings { Key = key, Endpoint = endpoint };
    }
}
