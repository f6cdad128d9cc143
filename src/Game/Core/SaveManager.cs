using System.Text.Json;

namespace Garden.Game;

/// <summary>
/// The save file "saveData.json" in the data folder: which brainrot stands on which slot and which plant grows on
/// which tile. An instance is the file's root record; the static side is the access point, over the current host's
/// data folder, with the loaded save kept in that host's <see cref="GameState"/>. The first access to
/// <see cref="Instance"/> loads the file (or starts an empty save without writing anything), callers change
/// <see cref="slots"/> and <see cref="tiles"/> in place and call <see cref="Save"/>, which rewrites the whole file
/// atomically. A file that cannot be read is moved aside (never overwritten) and the garden starts empty.
/// </summary>
[Serializable]
public class SaveManager
{
    private const string FileName = "/saveData.json";

    public List<SlotData> slots = new();
    public List<TileData> tiles = new();

    private static string savePath => GameState.Current.savePath ??= Application.persistentDataPath + FileName;

    /// <summary>The loaded save; loads it on first use.</summary>
    public static SaveManager Instance => GameState.Current.save ??= Load();

    /// <summary>Writes the loaded save to the file, replacing its whole content.</summary>
    public static void Save()
    {
        var cachedData = GameState.Current.save;
        if (cachedData == null)
        {
            Debug.LogWarning("⚠️ Nothing to save — cachedData is null.");
            return;
        }
        try
        {
            AtomicFile.WriteAllText(savePath, JsonUtility.ToJson(cachedData, prettyPrint: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"❌ Save file {savePath} could not be written: {e.Message}");
            return;
        }
        Debug.Log("✅ Save successful at " + savePath);
    }

    /// <summary>Deletes the file and forgets the loaded save; without a file nothing happens.</summary>
    public static void DeleteSave()
    {
        if (!File.Exists(savePath)) return;
        try
        {
            File.Delete(savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"❌ Save file {savePath} could not be deleted: {e.Message}");
            return;
        }
        GameState.Current.save = null;
        Debug.Log("🗑️ Save file deleted.");
    }

    private static SaveManager Load()
    {
        if (File.Exists(savePath))
        {
            var read = ReadFile();
            if (read != null) Debug.Log("✅ Save file loaded successfully.");
            return read ?? new SaveManager();
        }
        Debug.Log("⚠️ No save file found, creating new SaveManager.");
        return new SaveManager();
    }

    /// <summary>The file's save, or none when it is not a readable save (the file has then been moved aside).</summary>
    private static SaveManager? ReadFile()
    {
        try
        {
            var save = JsonUtility.FromJson<SaveManager>(File.ReadAllText(savePath));
            save.FillMissingMembers();
            return save;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            // Writing an empty save over the player's garden would lose it for good; keep the file for recovery.
            string aside;
            try { aside = AtomicFile.KeepAside(savePath); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = $"(it could not be moved: {moveError.Message})"; }
            Debug.LogError($"❌ Save file {savePath} could not be read ({e.Message}); it was kept as {aside} and the garden starts empty.");
            return null;
        }
    }

    /// <summary>Members written as null (a hand-edited or foreign file) read as a new record's values, so callers never meet a null.</summary>
    private void FillMissingMembers()
    {
        slots ??= new();
        tiles ??= new();
        slots.RemoveAll(static s => s == null);
        tiles.RemoveAll(static t => t == null);
        foreach (var s in slots)
        {
            s.slotId ??= "";
            s.position = Fit(s.position, 3);
            s.rotation = Fit(s.rotation, 4);
        }
        foreach (var t in tiles) t.tileId ??= "";
    }

    private static float[] Fit(float[]? values, int length)
    {
        if (values == null) return new float[length];
        if (values.Length != length) Array.Resize(ref values, length);
        return values;
    }
}
