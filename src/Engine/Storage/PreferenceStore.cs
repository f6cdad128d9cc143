using System.Text.Json;

namespace Garden.Engine;

/// <summary>
/// The key-value preference store: int, float and string values under string keys, kept in one JSON file in the
/// data folder. Changes stay in memory until <see cref="Save"/>, which rewrites the file atomically.
/// A key holds one type at a time; asking for it as another type gives the default, as players' stores expect.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string> strings = new();
    private readonly Logger log;
    private bool dirty;

    public string FilePath { get; }
    public int SaveCount { get; private set; }

    public PreferenceStore(string filePath, Logger log)
    {
        FilePath = filePath;
        this.log = log;
        Load();
    }

    private sealed class StoreFile
    {
        public Dictionary<string, int>? ints { get; set; }
        public Dictionary<string, float>? floats { get; set; }
        public Dictionary<string, string>? strings { get; set; }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var data = JsonSerializer.Deserialize<StoreFile>(File.ReadAllText(FilePath), JsonUtility.StoreOptions)
                       ?? throw new JsonException("the file holds no object");
            if (data.ints != null) foreach (var (k, v) in data.ints) ints[k] = v;
            if (data.floats != null) foreach (var (k, v) in data.floats) floats[k] = v;
            // A null string (a hand-edited file) reads as missing, so callers never get a null back.
            if (data.strings != null) foreach (var (k, v) in data.strings) if (v != null) strings[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            string aside;
            try { aside = AtomicFile.KeepAside(FilePath); }
            catch (Exception moveError) { aside = $"(could not be moved: {moveError.Message})"; }
            log.Write(LogType.Error, $"Preference store {FilePath} could not be read ({e.Message}); it was kept as {aside} and the game starts with default settings.");
        }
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

    private int held;

    /// <summary>
    /// Holds back every <see cref="Save"/> until the returned scope ends, then writes once: changes that belong together
    /// (cash handed from a slot to the total) reach the file together, so a kill in between can neither lose nor
    /// double them. Scopes nest; the outermost one writes.
    /// </summary>
    public SaveScope HoldSaves()
    {
        held++;
        return new SaveScope(this);
    }

    internal void ReleaseSaves()
    {
        if (held == 0) return;
        if (--held == 0) Save();
    }

    /// <summary>Writes the store to its file if anything changed since the last write (held back inside <see cref="HoldSaves"/>).</summary>
    public void Save()
    {
        if (!dirty || held > 0) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(), durable: false);
            dirty = false;
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Error, $"Preference store {FilePath} could not be written: {e.Message}");
        }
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
    /// <summary>Writes the changes made inside the scope in one go when it ends (see <see cref="PreferenceStore.HoldSaves"/>).</summary>
    public static SaveScope HoldSaves() => Store.HoldSaves();
}
