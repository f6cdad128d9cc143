using System.Text.Json;

namespace Garden.Engine;

/// <summary>
/// The key-value preference store: int, float and string values under string keys, kept in one JSON file in the
/// data folder. Changes stay in memory until <see cref="Save"/>, which rewrites the file atomically through the
/// host's <see cref="KeptFiles"/> (in order with the save file, retried while the disk refuses it).
/// A key holds one type at a time; asking for it as another type gives the default, as players' stores expect.
/// The file is read value by value: one that is not of its kind is dropped (it reads as its default), the rest
/// stands, and the file as it was is copied aside; a file that is not a store at all, or too large to be one, is
/// moved aside whole. Either way the error names both paths and the window is told through <see cref="StorageStatus"/>.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    /// <summary>
    /// A store holds a few hundred small values, a few kilobytes. A file past this is not one of ours, and taking it
    /// would cost its size in memory and its rewriting in full every second per earning slot.
    /// </summary>
    public const long MaxFileBytes = 256 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string> strings = new();
    private readonly Logger log;
    private readonly StorageStatus status;
    private readonly KeptFile kept;
    private bool dirty;
    /// <summary>Where this run kept a copy of the file as it was read, once one was needed.</summary>
    private string? keptCopy;
    /// <summary>The file's bytes as read at the start, for that copy: by the time a value is refused the file may have been written.</summary>
    private byte[]? asFound;

    /// <summary>False when the file was there and something in it could not be read (the whole file, or a value).</summary>
    public bool ReadWhole { get; private set; } = true;

    public string FilePath { get; }
    public int SaveCount { get; private set; }

    /// <summary>A store of its own, outside a host (tools, and tests reading back what a host wrote).</summary>
    public PreferenceStore(string filePath, Logger log) : this(filePath, log, new StorageStatus(), null) { }

    public PreferenceStore(string filePath, Logger log, StorageStatus status, KeptFiles? writes)
    {
        FilePath = filePath;
        this.log = log;
        this.status = status;
        writes ??= new KeptFiles(log, status, static () => 0);
        kept = writes.Add(filePath, "Preference store", Serialize, durable: false, written: Written);
        Load();
    }

    private void Load()
    {
        var read = FileIntake.Read(FilePath, MaxFileBytes);
        if (read.Error == ReadError.Missing) return;
        if (!read.Succeeded)
        {
            Refuse(read.Message);
            return;
        }
        asFound = read.Bytes;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(read.Text!, ReadOptions); }
        catch (JsonException e)
        {
            Refuse(e.Message);
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Refuse("the file holds no object");
                return;
            }
            var problems = new FieldReader();
            foreach (var section in root.EnumerateObject())
            {
                FieldReader.TryName(section, out var name);
                switch (name)
                {
                    case "ints": ReadValues(section.Value, "ints", problems, ReadInt); break;
                    case "floats": ReadValues(section.Value, "floats", problems, ReadFloat); break;
                    case "strings": ReadValues(section.Value, "strings", problems, ReadString); break;
                    // This store writes these three and nothing else: any other name is one of them damaged (a
                    // broken byte in "ints"), and what it holds is left out, said and kept in the copy.
                    default: problems.Note($"a section named {Quoted(name)} ({FieldReader.Show(section.Value)}) is not ints, floats or strings"); break;
                }
            }
            if (problems.Problems.Count > 0) ReadInPart(problems.Problems);
        }
    }

    private static void ReadValues(JsonElement section, string name, FieldReader problems, Func<string, JsonElement, bool> read)
    {
        // A store written by the game always holds an object here; a null is a damaged one, said like any other.
        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Note($"{name}: {FieldReader.Show(section)} is not a set of values");
            return;
        }
        // A null (a hand-edited file) reads as missing, so callers never get a null back.
        foreach (var p in section.EnumerateObject())
        {
            if (!FieldReader.TryName(p, out var key)) problems.Note($"{name}: a key that is no text holds {FieldReader.Show(p.Value)}");
            // Kept under its damaged name it would never be read, and its setting would quietly take its default.
            else if (FieldReader.IsDamagedName(p)) problems.Note($"{name}: the key \"{key}\" is damaged; it holds {FieldReader.Show(p.Value)}");
            else if (p.Value.ValueKind != JsonValueKind.Null && !read(key, p.Value))
                problems.Note($"{name}.{key}: {FieldReader.Show(p.Value)} is not {Kind(name)}");
        }
    }

    private static string Quoted(string? name) => name == null ? "that is no text" : $"\"{name}\"";

    private static string Kind(string section) => section switch
    {
        "ints" => "a whole number that fits an int",
        "floats" => "a number that fits a float",
        _ => "a text",
    };

    private bool ReadInt(string key, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
        ints[key] = i;
        return true;
    }

    private bool ReadFloat(string key, JsonElement v)
    {
        float f;
        if (v.ValueKind == JsonValueKind.Number)
        {
            // 1e39 reads as infinity: a written number that does not fit is not a value this store wrote.
            if (!v.TryGetSingle(out f) || !float.IsFinite(f)) return false;
        }
        else if (FieldReader.TryText(v, out var text))
        {
            // The non-finite values this store writes, as named literals; whether one suits its setting is the setting's call.
            switch (text)
            {
                case "NaN": f = float.NaN; break;
                case "Infinity": f = float.PositiveInfinity; break;
                case "-Infinity": f = float.NegativeInfinity; break;
                default: return false;
            }
        }
        else return false;
        floats[key] = f;
        return true;
    }

    private bool ReadString(string key, JsonElement v)
    {
        if (!FieldReader.TryText(v, out var text)) return false;
        strings[key] = text;
        return true;
    }

    /// <summary>Nothing of the file can be used: it is moved aside and the game starts with defaults.</summary>
    private void Refuse(string why)
    {
        ReadWhole = false;
        ints.Clear(); floats.Clear(); strings.Clear();
        FileIntake.Refuse(log, status, "Preference store", FilePath, why, "the game starts with default settings");
    }

    /// <summary>Some values were dropped: the file as it was is copied aside, and what was read is written over it.</summary>
    private void ReadInPart(IReadOnlyList<string> problems)
    {
        ReadWhole = false;
        FileIntake.TellReadInPart(log, status, "Preference store", FilePath,
            $"{problems.Count} value(s) could not be read and take their defaults", problems, KeepCopy());
        dirty = true;
        Save();
    }

    private string KeepCopy()
    {
        if (keptCopy != null) return keptCopy;
        // A file the game wrote itself in this run (there was none at the start) is copied as it stands.
        var bytes = asFound ?? LimitedFile.ReadText(FilePath, MaxFileBytes).Bytes;
        if (bytes == null) return "(the file was not written yet)";
        if (FileIntake.TryCopyAside(FilePath, bytes, out var copy)) keptCopy = copy;
        return copy;
    }

    /// <summary>
    /// Values the game found unusable for their settings (out of range, not a number): each is dropped, so it reads
    /// as its default, the file as it was is copied aside (once a run), and the error and the window say so.
    /// </summary>
    /// <param name="values">Each key with what is wrong with its value.</param>
    public void Reject(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        if (values.Count == 0) return;
        ReadWhole = false;
        string copy = KeepCopy();
        foreach (var (key, _) in values) DeleteKey(key);
        FileIntake.TellReadInPart(log, status, "Preference store", FilePath, $"{values.Count} value(s) cannot be used and take their defaults",
            values.Select(static v => $"{v.Key}: {v.Value}").ToList(), copy);
        Save();
    }

    /// <summary>
    /// Copies the file as it is on disk now beside it under "<paramref name="tag"/>-&lt;UTC time&gt;" (before the game
    /// removes values of the player's on purpose: a tutorial starting over); returns where, or null without a file.
    /// </summary>
    public string? KeepAsItIs(string tag)
    {
        var read = LimitedFile.ReadText(FilePath, MaxFileBytes);
        if (read.Bytes == null) return null;
        return FileIntake.CopyAside(FilePath, read.Bytes, tag);
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        dirty |= ints.Remove(key) | floats.Remove(key) | strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear(); floats.Clear(); strings.Clear();
        dirty = true;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { RemoveOthers(key, ints); ints[key] = value; dirty = true; }
    public void SetFloat(string key, float value) { RemoveOthers(key, floats); floats[key] = value; dirty = true; }
    public void SetString(string key, string value) { RemoveOthers(key, strings); strings[key] = value ?? ""; dirty = true; }

    private void RemoveOthers(string key, object keep)
    {
        if (!ReferenceEquals(keep, ints)) ints.Remove(key);
        if (!ReferenceEquals(keep, floats)) floats.Remove(key);
        if (!ReferenceEquals(keep, strings)) strings.Remove(key);
    }

    // The store is rewritten every second per earning slot: the JSON goes through one reused buffer and writer.
    private readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(4096);
    private Utf8JsonWriter? writer;

    /// <summary>The store as indented JSON, in the layout <see cref="Load"/> reads; valid until the next call.</summary>
    internal ReadOnlySpan<byte> Serialize()
    {
        buffer.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JsonUtility.StoreOptions.Encoder });
        else writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (var (k, v) in ints) writer.WriteNumber(k, v);
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var (k, v) in floats)
        {
            // Non-finite values are not JSON numbers; they go as the named literals the reader accepts.
            if (float.IsFinite(v)) writer.WriteNumber(k, v);
            else writer.WriteString(k, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
        }
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var (k, v) in strings) writer.WriteString(k, v);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>
    /// Holds back every <see cref="Save"/> until the returned scope ends, then writes once: changes that belong together
    /// (cash handed from a slot to the total) reach the file together, so a kill in between can neither lose nor
    /// double them. Scopes nest; the outermost one writes. Writes of other files asked for meanwhile wait behind it.
    /// </summary>
    public SaveScope HoldSaves()
    {
        kept.Hold();
        return new SaveScope(this);
    }

    internal void ReleaseSaves()
    {
        if (kept.Release()) Save();
    }

    /// <summary>
    /// Writes the store to its file if anything changed since the last write (held back inside <see cref="HoldSaves"/>);
    /// a write the disk refuses waits and is tried again.
    /// </summary>
    public void Save()
    {
        if (!dirty) return;
        kept.Write();
    }

    /// <summary>The store's write waits for the disk (or for the end of a hold).</summary>
    public bool SaveWaiting => kept.Waiting;

    private void Written()
    {
        dirty = false;
        SaveCount++;
    }
}

/// <summary>The scope of <see cref="PreferenceStore.HoldSaves"/>: ending it writes what was held back.</summary>
public readonly struct SaveScope : IDisposable
{
    private readonly PreferenceStore? store;
    internal SaveScope(PreferenceStore store) { this.store = store; }
    public void Dispose() => store?.ReleaseSaves();
}

/// <summary>The preference store as game code uses it.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => GameHost.Current.Prefs;
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void Save() => Store.Save();
    /// <inheritdoc cref="PreferenceStore.Reject"/>
    public static void Reject(IReadOnlyList<KeyValuePair<string, string>> values) => Store.Reject(values);
    /// <summary>Writes the changes made inside the scope in one go when it ends (see <see cref="PreferenceStore.HoldSaves"/>).</summary>
    public static SaveScope HoldSaves() => Store.HoldSaves();
}
