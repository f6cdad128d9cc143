/*
 * Checks what StorageNotice tells the player when writing or reading progress goes wrong. Each
 * test starts from its own TestHost, whose data folder holds the real files; the constructor makes
 * that host current and registers the scenes, which has to happen before Load. A test then upsets
 * the disk or a file, steps the host so that the game notices, and compares Notice.Shown with the
 * text expected. Stepping past the notice's display time must leave that text empty again.
 */
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Screens;

/// <summary>What the window tells the player about a disk that refuses progress, or a file that was not read whole.</summary>
public sealed class StorageNoticeTests : IDisposable
{
    private readonly TestHost test = new();
    private GameHost Host => test.host;

    public StorageNoticeTests()
    {
        Host.MakeCurrent();
        GameScenes.Register(Host);
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Searched anew on each read, so it finds whichever notice exists after a scene load; inactive
    /// objects count, because the notice must also be readable while it is hidden.
    /// </summary>
    private StorageNotice Notice => GameObject.FindObjectOfType<StorageNotice>(includeInactive: true)!;

    private void Load(int buildIndex)
    {
        Host.Scenes.LoadNow(buildIndex);
        Host.Step(2);
    }

    [Fact]
    public void The_player_is_told_when_the_data_folder_was_deleted_under_the_garden_and_made_again()
    {
        Load(GameScenes.GameBuildIndex);
        GamePrefs.TotalCoins = 640;
        SaveManager.Instance.tiles.Add(new TileData { tileId = "Area0Tile1", hasPlant = true, plantIndex = 2 });
        SaveManager.Save();

        // Both files are gone from here on. Only the coins change afterwards, so the tile can be
        // back on disk only if the save is written again from memory.
        Directory.Delete(test.dataPath, recursive: true);
        GamePrefs.TotalCoins = 650;
        Host.Step(2);

        Assert.Equal("The game's data folder was deleted while it ran; it was made again and your progress is saved in it.", Notice.Shown);
        // A second store reads the file itself, so 650 proves a write after the deletion and not
        // merely the value held in memory.
        Assert.Equal(650, new PreferenceStore(test.PathOf(PreferenceStore.FileName), Host.Log).GetInt("cash"));
        Assert.Contains("Area0Tile1", File.ReadAllText(test.PathOf("saveData.json")));
        Host.StepSeconds(StorageNotice.ReadProblemSeconds + 0.5f);
        Assert.Equal("", Notice.Shown);
    }

    /// <summary>
    /// The second IOException argument sets HResult, so the full and the read-only disk differ by
    /// code as well as by message.
    /// </summary>
    public static TheoryData<Exception, string> Refusals => new()
    {
        { new IOException("No space left on device", 28), "Progress cannot be saved: the disk is full. The game keeps trying." },
        { new IOException("Read-only file system", 30), "Progress cannot be saved: the data folder is read-only. The game keeps trying." },
        { new UnauthorizedAccessException("Access to the path is denied."), "Progress cannot be saved: the game may not write to its data folder. The game keeps trying." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_player_is_told_once_that_progress_cannot_be_saved_and_why_and_again_when_it_can(Exception refusal, string told)
    {
        Load(GameScenes.GameBuildIndex);
        bool refusing = true;
        // The lambda captures the variable, not its value: setting refusing to false later lets
        // the next write through to the real file without replacing the hook.
        Host.Writes.Disk = (path, bytes, durable) => { if (refusing) throw refusal; AtomicFile.WriteAllBytes(path, bytes, durable); };
        Assert.Equal("", Notice.Shown);

        GamePrefs.TotalCoins = 640;
        Host.Step(1);
        Assert.Equal(told, Notice.Shown);

        // More refused writes, more changes: the same one notice, and one error in the log.
        for (int i = 0; i < 20; i++) { GamePrefs.XP = i; Host.StepSeconds(1f); }
        Assert.Equal(told, Notice.Shown);
        Assert.Single(test.Messages(LogType.Error), m => m.Contains("could not be written"));

        refusing = false;
        // The step limit of 2400 turns a retry that never succeeds into a failed assertion instead
        // of an endless loop.
        Assert.True(Host.StepUntil(() => !Host.Storage.SavingFails, 60 * 40));
        Host.Step(1);
        Assert.Equal("Progress is saved again.", Notice.Shown);
        Assert.Equal(640, new PreferenceStore(test.PathOf(PreferenceStore.FileName), Host.Log).GetInt("cash"));

        Host.StepSeconds(StorageNotice.SavedAgainSeconds + 0.5f);
        Assert.Equal("", Notice.Shown);
        Assert.False(Notice.panel!.activeSelf);
    }

    [Fact]
    public void The_splash_and_the_garden_share_one_notice_which_is_not_given_again_by_the_next_scene()
    {
        Load(GameScenes.SplashBuildIndex);
        var disk = TestDisk.Full().Under(Host);
        PlayerPrefs.SetInt("GameSession", 2);
        PlayerPrefs.Save();
        Host.Step(1);
        // Kept from the splash scene so that the instance found after the next load can be
        // compared with it.
        var notice = Notice;
        Assert.StartsWith("Progress cannot be saved: the disk is full.", notice.Shown);

        disk.Free = long.MaxValue;
        Assert.True(Host.StepUntil(() => !Host.Storage.SavingFails, 60 * 40));
        // The notice has to run out before the garden loads; otherwise an empty text afterwards
        // would not show that the new scene stayed silent.
        Host.StepSeconds(StorageNotice.SavedAgainSeconds + 0.5f);
        Load(GameScenes.GameBuildIndex);

        Assert.Same(notice, Notice);
        Assert.Single(Host.Scenes.persistent.GetRootGameObjects(), o => o.GetComponent<StorageNotice>() != null);
        Assert.Equal("", notice.Shown);
    }

    [Fact]
    public void The_player_is_told_where_the_original_of_a_partly_read_file_is_kept()
    {
        // A player past the tutorial, whose garden is read (an unfinished tutorial deletes it unread).
        GamePrefs.Tutorial = 1;
        // The JSON is well formed, but hasPlant holds a string where TileData takes a bool, so the
        // file is readable only in part.
        File.WriteAllText(test.PathOf("saveData.json"), """{ "tiles": [ { "tileId": "Area0Tile1", "hasPlant": "yes", "plantIndex": 3 } ] }""");

        Load(GameScenes.GameBuildIndex);

        // GetFiles returns the path with the data folder in front, and the notice must quote
        // exactly that path.
        var copy = Assert.Single(Directory.GetFiles(test.dataPath, "saveData.json.broken-*"));
        Assert.Equal($"Part of your progress in saveData.json could not be read; the rest is kept. The file as it was is kept as {copy}", Notice.Shown);
        Host.StepSeconds(StorageNotice.ReadProblemSeconds + 0.5f);
        Assert.Equal("", Notice.Shown);
    }
}
