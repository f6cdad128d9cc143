/*
 * Turns an optional JSON file into an AdSettings record, with the built-in settings filling the
 * gaps. Load reads the text, parses it and passes the root object to Parse, which calls
 * ParseFormat for each known format, and that calls ParseCodes for the failure list. One
 * FieldReader travels through all three and gathers notes on bad fields, which Load logs once
 * parsing is over.
 */
using System.Text.Json;

namespace Garden.Platform;

/// <summary>
/// Reads the ad server's settings from "ads.json" in the data folder, or from the file given on the command line.
/// Every field is optional and checked on its own; a bad field keeps its built-in value. A file that is not a
/// JSON object at all is logged and the built-in settings hold; when it is the data folder's own file it is
/// moved aside first (a file named on the command line belongs to whoever named it and stays where it is).
/// </summary>
public static class AdSettingsFile
{
    public const string FileName = "ads.json";
    public const long MaxBytes = 64 * 1024;

    /// <summary>
    /// Parse looks a key up here to find its format, and KeyOf goes the other way. The match is
    /// exact, so "appopen" is noted as an unknown format.
    /// </summary>
    private static readonly (string key, AdFormat format)[] FormatKeys =
    {
        ("banner", AdFormat.Banner), ("mrec", AdFormat.MRec), ("interstitial", AdFormat.Interstitial),
        ("rewarded", AdFormat.Rewarded), ("appOpen", AdFormat.AppOpen), ("networkBanner", AdFormat.NetworkBanner),
        ("nativeSurface", AdFormat.NativeSurface),
    };

    /// <summary>
    /// Throws when a format has no row in FormatKeys, so a new AdFormat value needs one there.
    /// </summary>
    public static string KeyOf(AdFormat format) => FormatKeys.First(k => k.format == format).key;

    /// <param name="explicitPath">The file given with --ads-config, or null for the data folder's file.</param>
    public static AdSettings Load(string? explicitPath, string dataFolder, Logger log)
    {
        bool own = explicitPath == null;
        string path = explicitPath ?? Path.Combine(dataFolder, FileName);
        var read = SafeFile.ReadText(path, MaxBytes);
        // The data folder's file is optional, so its absence passes silently; a path the caller
        // named gets a warning.
        if (read.Error == ReadError.Missing)
        {
            if (!own) log.Write(LogType.Warning, $"Ad settings {path} do not exist; the built-in ad settings hold.");
            return AdSettings.Defaults;
        }
        string? problem = read.Succeeded ? null : read.Message;
        AdSettings? settings = null;
        FieldReader? fields = null;
        if (problem == null)
        {
            try
            {
                // The document is disposed when the try block ends, so the settings must not hold
                // on to a JsonElement; Parse fills them with plain numbers, flags and enum values.
                using var doc = JsonDocument.Parse(read.Text!, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (doc.RootElement.ValueKind != JsonValueKind.Object) problem = "it does not hold a JSON object";
                else settings = Parse(doc.RootElement, fields = new FieldReader());
            }
            catch (JsonException e) { problem = $"it is not valid JSON ({e.Message})"; }
        }
        // Reached for a failed read as well as for bad JSON or a root that is not an object.
        if (problem != null)
        {
            string kept = own ? $"; it was kept as {SafeFile.KeepAside(path)}" : "";
            log.Write(LogType.Error, $"Ad settings {path} could not be read: {problem}{kept}. The built-in ad settings hold.");
            return AdSettings.Defaults;
        }
        foreach (var p in fields!.Problems) log.Write(LogType.Warning, $"Ad settings {path}: {p}; the built-in value holds.");
        return settings!;
    }

    /// <summary>Settings from a parsed object, starting from the built-in ones.</summary>
    public static AdSettings Parse(JsonElement root, FieldReader fields)
    {
        var d = AdSettings.Defaults;
        int? seed = null;
        if (FieldReader.TryGet(root, "seed", out var s))
        {
            // 1.5 or 3000000000 does not fit an int: it is noted and the seed stays null, which
            // makes AdServer use the seed passed to its constructor.
            if (s.ValueKind == JsonValueKind.Number && s.TryGetInt32(out int n)) seed = n;
            else fields.Note($"seed: {FieldReader.Show(s)} is not a whole number");
        }
        // A copy, since the built-in table is shared; formats the file leaves out keep their
        // entries.
        var formats = new Dictionary<AdFormat, AdFormatSettings>(d.Formats);
        if (FieldReader.TryGet(root, "formats", out var f))
        {
            if (f.ValueKind != JsonValueKind.Object) fields.Note($"formats: {FieldReader.Show(f)} is not an object");
            else
            {
                foreach (var prop in f.EnumerateObject())
                {
                    if (!FieldReader.TryName(prop, out var name)) { fields.Note($"formats: a format whose name is no text holds {FieldReader.Show(prop.Value)}"); continue; }
                    int i = Array.FindIndex(FormatKeys, k => k.key == name);
                    if (i < 0) { fields.Note($"formats.{name}: no such format (known: {string.Join(", ", FormatKeys.Select(k => k.key))})"); continue; }
                    var format = FormatKeys[i].format;
                    if (prop.Value.ValueKind != JsonValueKind.Object) { fields.Note($"formats.{name}: {FieldReader.Show(prop.Value)} is not an object"); continue; }
                    // Starts from the built-in values even when a name comes twice, so the later
                    // entry wins whole: "banner" with fillRate 0.5, then "banner" with ecpm 2,
                    // gives fill rate 0.95 and ecpm 2.
                    formats[format] = ParseFormat(prop.Value, $"formats.{name}.", d.For(format), fields);
                }
            }
        }
        return new AdSettings
        {
            Enabled = fields.Flag(root, "", "enabled", d.Enabled),
            InitLatencySeconds = fields.Number(root, "", "initLatencySeconds", d.InitLatencySeconds, 0, 600),
            Seed = seed,
            Formats = formats,
        };
    }

    /// <summary>
    /// The fallbacks in d are the format's own: an interstitial object holding only
    /// closeAfterSeconds keeps its fill rate of 0.9 and ecpm of 6.
    /// </summary>
    private static AdFormatSettings ParseFormat(JsonElement o, string path, AdFormatSettings d, FieldReader fields) => new()
    {
        Enabled = fields.Flag(o, path, "enabled", d.Enabled),
        FillRate = fields.Number(o, path, "fillRate", d.FillRate, 0, 1),
        LatencySeconds = fields.Number(o, path, "latencySeconds", d.LatencySeconds, 0, 600),
        LatencyJitterSeconds = fields.Number(o, path, "latencyJitterSeconds", d.LatencyJitterSeconds, 0, 600),
        Ecpm = fields.Number(o, path, "ecpm", d.Ecpm, 0, 10000),
        FailureCodes = ParseCodes(o, path, d.FailureCodes, fields),
        DisplayFailureRate = fields.Number(o, path, "displayFailureRate", d.DisplayFailureRate, 0, 1),
        CloseAfterSeconds = fields.Number(o, path, "closeAfterSeconds", d.CloseAfterSeconds, 0, 3600),
        RewardAfterSeconds = fields.Number(o, path, "rewardAfterSeconds", d.RewardAfterSeconds, 0, 3600),
        RefreshSeconds = fields.Number(o, path, "refreshSeconds", d.RefreshSeconds, 0, 3600),
    };

    /// <summary>
    /// One bad entry drops the whole list for the fallback. Order and repeats are kept and matter
    /// to AdServer: a forced failure reports the first code, other failures draw by position, so
    /// NoFill listed twice beside one NetworkTimeout comes up about two times in three.
    /// </summary>
    private static IReadOnlyList<AdErrorCode> ParseCodes(JsonElement o, string path, IReadOnlyList<AdErrorCode> fallback, FieldReader fields)
    {
        if (!FieldReader.TryGet(o, "failureCodes", out var v)) return fallback;
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0 || v.GetArrayLength() > 32)
        {
            fields.Note($"{path}failureCodes: {FieldReader.Show(v)} is not a list of 1 to 32 error code names");
            return fallback;
        }
        var codes = new List<AdErrorCode>();
        // Case is ignored, so "nofill" passes. The text "204" would parse to the defined NoFill;
        // the int.TryParse test is what turns it away.
        foreach (var e in v.EnumerateArray())
        {
            // Names only: a number could name a code that does not exist.
            if (!FieldReader.TryText(e, out var name) || !Enum.TryParse<AdErrorCode>(name, ignoreCase: true, out var code)
                || !Enum.IsDefined(code) || int.TryParse(name, out _))
            {
                fields.Note($"{path}failureCodes: {FieldReader.Show(e)} is not an error code name (known: {string.Join(", ", Enum.GetNames<AdErrorCode>())})");
                return fallback;
            }
            codes.Add(code);
        }
        return codes;
    }
}
