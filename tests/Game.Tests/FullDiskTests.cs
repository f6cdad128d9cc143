/*
 * Plays the built garden while the disk refuses writes, and checks that earnings go on in memory,
 * a notice appears and the amount reaches the file once there is room. The constructor stores the
 * progress the scene starts from; the test then loads the scene, fills the disk, plays, frees it
 * and reads the file back.
 */
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Game.Tests;

/// <summary>The real garden played on a disk that fills up: the log, the store and the save all refused.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TestHost test = new();
    private GameHost Host => test.host;

    public FullDiskTests()
    {
        Host.MakeCurrent();
        // Set before the scene loads, so it starts past the tutorial with slot 0 owned.
        GamePrefs.Tutorial = 1;
        GamePrefs.SetSlot(0, 1);
        GameScenes.Register(Host);
    }

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(0)]    // no room from the start
    [InlineData(4096)] // room for a few lines of the log, none for the store
    public void A_garden_keeps_playing_and_earning_while_the_disk_is_full_and_saves_it_all_once_there_is_room(long logRoom)
    {
        var disk = new TestDisk { Free = logRoom };
        Host.Log.Attach(new TestDisk.Stream(disk, test.PathOf("Player.log")));
        Host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        Host.Step(2);
        // The true includes inactive objects; Single fails if slot 0 is missing or doubled.
        var slot = Host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Slot>(true)).Single(s => s.id == 0);
        var earner = slot.PlaceKind(3)!;
        // From here both cases have no room, whatever logRoom allowed.
        disk.Free = 0;
        disk.Under(Host);

        Host.StepSeconds(30f);

        // Allows one second of slack: at 10 per second, 290 is enough after 30 seconds.
        Assert.True(earner.moneyEarned >= 29 * earner.MoneyPerSecond, $"earned {earner.moneyEarned}");
        Assert.StartsWith("Progress cannot be saved: the disk is full.", GameObject.FindObjectOfType<StorageNotice>()!.Shown);

        disk.Free = long.MaxValue;
        Assert.True(Host.StepUntil(() => Host.Writes.Waiting == 0, 60 * 40));
        // A second store reads the file, not the running game's memory.
        var store = new PreferenceStore(test.PathOf(PreferenceStore.FileName), Host.Log);
        Assert.Equal(earner.moneyEarned, store.GetInt(GamePrefs.Key(GamePrefs.BRAINROT_SLOT_KEY, 0)));
        Host.Log.Dispose();
        Assert.Contains("log line(s) could not be written (No space left on device)", File.ReadAllText(test.PathOf("Player.log")));
    }
}
