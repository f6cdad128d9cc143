namespace Garden.Game.Core;

/// <summary>
/// The save file "saveData.json" in the data folder: which brainrot stands on which slot and which plant grows on
/// which tile. An instance is the file's root record; the static side is the access point, over the current host's
/// data folder, with the loaded save kept in that host's <see cref="GameState"/>. The first access to
/// <see cref="Instance"/> loads the file (or starts an empty save without writing anything), callers change
/// <see cref="slots"/> and <see cref="tiles"/> in place and call <see cref="Save"/>, which rewrites the whole file
/// atomically through the host's <see cref="KeptFiles"/>: in order with the preference store, and tried again
/// while the disk refuses it. The file is read record by record (<see cref="SaveFileReader"/>): what is readable
/// stands, the file as it was is copied aside and the readable part written over it; a file that is not a save at
/// all, or too large to be one, is moved aside (never overwritten) and the garden starts empty. Either way the
/// window is told where the original went.
/// </summary>
[Serializable]
public class SaveManager
{
    private const string FileName = "/saveData.json";
    /// <summary>A save holds one small record per slot and tile, a few kilobytes; a file past this is not one of ours.</summary>
    public const long MaxFileBytes = 256 * 1024;

    public List<SlotData> slots = new();
    public List<TileData> tiles = new();

    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static string savePath => GameState.Current.savePath ??= Application.persistentDataPath + FileName;

    /// <summary>The loaded save; loads it on first use.</summary>
    public static SaveManager Instance => GameState.Current.save ?? Load(GameState.Current);

    /// <summary>Writes the loaded save to the file, replacing its whole content ("✅ Save successful at " once it is on disk).</summary>
    public static void Save()
    {
        var state = GameState.Current;
        if (state.save == null)
        {
            Debug.LogWarning("⚠️ Nothing to save — cachedData is null.");
            return;
        }
        FileOf(state).Write();
    }

    /// <summary>The save file as the host's queue of writes knows it, made on first use.</summary>
    private static KeptFile FileOf(GameState state)
    {
        if (state.saveFile != null) return state.saveFile;
        var host = GameHost.Current;
        string path = savePath;
        return state.saveFile = host.Writes.Add(path, "Save file",
            () => Utf8.GetBytes(JsonUtility.ToJson(state.save ?? new SaveManager(), prettyPrint: true)),
            durable: true, written: () => host.Log.Write(LogType.Log, "✅ Save successful at " + path));
    }

    /// <summary>Whether the game started beside a save file, even one it could not read.</summary>
    public static bool FoundAtStart
    {
        get
        {
            _ = Instance;
            return GameState.Current.saveFound;
        }
    }

    /// <summary>
    /// Takes the file away and forgets the loaded save; without a file nothing happens. The file is never deleted:
    /// it is moved aside as "saveData.json.wiped-&lt;UTC time&gt;", so a garden taken away by mistake can be had back.
    /// </summary>
    public static void DeleteSave()
    {
        if (!File.Exists(savePath)) return;
        string aside;
        try
        {
            aside = AtomicFile.KeepAside(savePath, "wiped");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"❌ Save file {savePath} could not be moved aside: {e.Message}");
            return;
        }
        var state = GameState.Current;
        // A write still waiting for the disk would bring the deleted garden back.
        state.saveFile?.Forget();
        state.save = null;
        Debug.Log($"🗑️ Save file taken away; it is kept as {aside}.");
    }

    private static SaveManager Load(GameState state)
    {
        var read = FileIntake.Read(savePath, MaxFileBytes);
        state.saveFound = read.Error != ReadError.Missing;
        if (read.Error == ReadError.Missing)
        {
            Debug.Log("⚠️ No save file found, creating new SaveManager.");
            return state.save = new SaveManager();
        }
        var result = read.Succeeded ? SaveFileReader.Read(read.Text!) : new SaveFileReader.Result(null, read.Message, Array.Empty<string>());
        if (result.Save == null) return state.save = Refused(result.Refusal);
        state.save = result.Save;
        if (result.Problems.Count == 0) Debug.Log("✅ Save file loaded successfully.");
        else ReadInPart(result.Problems, read.Bytes!);
        return result.Save;
    }

    /// <summary>Nothing of the file could be used. Writing an empty save over the player's garden would lose it for good: it is moved aside.</summary>
    private static SaveManager Refused(string why)
    {
        var host = GameHost.Current;
        FileIntake.Refuse(host.Log, host.Storage, "❌ Save file", savePath, why, "the garden starts empty");
        return new SaveManager();
    }

    /// <summary>Some records or fields were left out: the file as it was is copied aside, and what was read is written over it.</summary>
    private static void ReadInPart(IReadOnlyList<string> problems, byte[] asFound)
    {
        var host = GameHost.Current;
        FileIntake.ReadInPart(host.Log, host.Storage, "❌ Save file", savePath,
            $"{problems.Count} problem(s), the rest of the garden was read", problems, asFound);
        Save();
    }
}
