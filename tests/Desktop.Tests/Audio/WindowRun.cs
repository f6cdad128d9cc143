using System.Text.Json;
using Garden.Game.Core;

namespace Garden.Desktop.Tests.Audio;

/// <summary>
/// One run of the real game window under Xvfb, as a player starts it: the built executable, a fresh data folder with
/// the given stored preferences, a script of input, and the environment the sound library reads. Disposing it
/// removes the data folder.
/// </summary>
public sealed class WindowRun : IDisposable
{
    private readonly TestFolder dataDir = new("bg-window-");
    public string DataDir => dataDir.Path;
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";

    /// <summary>The data folder's log file after the run.</summary>
    public string Log => File.Exists(Path.Combine(DataDir, "Player.log")) ? File.ReadAllText(Path.Combine(DataDir, "Player.log")) : "";

    /// <summary>Stores <paramref name="ints"/> in the preference store, as a player's earlier runs would have.</summary>
    public WindowRun(IReadOnlyDictionary<string, int> ints)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), JsonSerializer.Serialize(new { ints }));
    }

    /// <summary>A garden whose tutorial is done, with the first land and slot bought, plus the sound and music switches given.</summary>
    public static Dictionary<string, int> FinishedGarden(int? sound, int? music)
    {
        var ints = new Dictionary<string, int>
        {
            [GamePrefs.TUTORIAL_KAY] = 1,
            [GamePrefs.AREA_KEY + "_0"] = 1,
            [GamePrefs.SLOT_KEY + "_0"] = 1,
        };
        if (sound is int s) ints[GamePrefs.SOUND_KEY] = s;
        if (music is int m) ints[GamePrefs.MUSIC_KEY] = m;
        return ints;
    }

    /// <summary>Plays <paramref name="script"/> in the garden scene and waits for the window to close.</summary>
    public void Play(string script, IReadOnlyDictionary<string, string> environment)
    {
        var scriptPath = Path.Combine(DataDir, "script.txt");
        File.WriteAllText(scriptPath, script);
        // Xvfb now and then loses the race for a display number to another server starting at the same moment.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Start(["--scene", "1", "--data-dir", DataDir, "--script", scriptPath], environment);
            if (!Errors.Contains("Xvfb failed to start", StringComparison.Ordinal)) return;
        }
    }

    private void Start(string[] gameArgs, IReadOnlyDictionary<string, string> environment)
    {
        using var p = GameProcess.Start(gameArgs, window: true, info =>
        {
            foreach (var (k, v) in environment) info.Environment[k] = v;
        });
        (ExitCode, Output, Errors) = GameProcess.Finish(p);
    }

    public void Dispose() => dataDir.Dispose();
}
