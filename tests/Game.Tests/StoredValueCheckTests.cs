/*
 * Starts the game on store and save files holding impossible numbers, and checks that defaults
 * replace them while the good values beside them survive. StartOn writes the store, opens a second
 * GameHost on the TestHost's folder and loads the game scene; the tests then read preferences,
 * scene objects and Storage.ReadProblems. A save file must be on disk before StartOn is called,
 * and each test disposes the host it gets back.
 */
using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Scenes;

namespace Garden.Game.Tests;

/// <summary>Numbers from the files that their settings cannot be, met by the real garden at its start.</summary>
public sealed class StoredValueCheckTests : IDisposable
{
    private readonly TestHost test;
    private string StorePath => test.PathOf(PreferenceStore.FileName);

    public StoredValueCheckTests() => test = new TestHost();

    public void Dispose() => test.Dispose();

    /// <summary>Writes <paramref name="members"/> into the store file and starts the game on it.</summary>
    private GameHost StartOn(string members)
    {
        // The first host closes before the write, so whatever it saves on closing is overwritten
        // by the text below.
        test.host.Dispose();
        File.WriteAllText(StorePath, "{ " + members + " }");
        var host = new GameHost(new HostOptions { DataFolder = test.dataPath, LogToConsole = false, RandomSeed = 1 });
        // Hooked up before the scene loads, so that messages from loading reach the test's log
        // too.
        host.Log.MessageLogged += test.log.Add;
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("1e39")]
    [InlineData("3e30")]
    [InlineData("-1")]
    public void A_sensitivity_no_camera_can_turn_by_reads_as_its_default_and_the_view_stays_drawable(string stored)
    {
        // The quoted rows become JSON strings and the others numbers: 1e39 is beyond the largest
        // float, about 3.4e38, while 3e30 and -1 fit a float and must still be refused.
        using var host = StartOn($$"""
            "ints": { "tutorial": 1, "cash": 777 }, "floats": { "sensitivity": {{stored}} }
            """);

        Assert.Equal(GamePrefs.DefaultSensitivity, GamePrefs.Sensitivity);
        // The bad value leaves the store altogether; the default is not written in its place.
        Assert.False(PlayerPrefs.HasKey(GamePrefs.SENSITIVITY_KEY));
        Assert.Equal(777, GamePrefs.TotalCoins);
        var camera = GameObject.FindObjectOfType<ZQCameraFollow>()!;
        host.Input.SetAxis(ZQCameraFollow.DragX, 3f);
        host.Input.SetAxis(ZQCameraFollow.DragY, 1f);
        host.Step(30);
        var t = camera.transform;
        // A NaN or infinite component makes the whole sum non-finite, so one test covers all the
        // components.
        Assert.True(float.IsFinite(t.position.X + t.position.Y + t.position.Z), $"the camera stands at {t.position}");
        Assert.True(float.IsFinite(t.rotation.X + t.rotation.Y + t.rotation.Z + t.rotation.W), $"the camera turns by {t.rotation}");
        var told = Assert.Single(host.Storage.ReadProblems);
        Assert.Equal(StorePath, told.File);
        Assert.True(File.Exists(told.KeptAs), "the file as it was is kept");
        Assert.Contains("sensitivity", told.What);
    }

    [Theory]
    [InlineData("areaUnlocked", "2147483647", 0)]
    [InlineData("areaUnlocked", "-3", 0)]
    [InlineData("sound", "7", 1)]
    [InlineData("slot_2", "5", 0)]
    [InlineData("cash", "-40", 500)]
    [InlineData("plant_3", "-2", 0)]
    [InlineData("plantStock_3", "-1", 4)]
    [InlineData("brainrot_12", "-5", 0)]
    public void A_setting_out_of_its_range_reads_as_its_default(string key, string stored, int expected)
    {
        using var host = StartOn($$"""
            "ints": { "tutorial": 1, "xp": 12, "{{key}}": {{stored}} }
            """);

        // The expected default is passed as the fallback, so the check holds when the key is gone
        // and fails if the stored number comes through: cash at -40 must give 500.
        Assert.Equal(expected, PlayerPrefs.GetInt(key, expected));
        Assert.Equal(12, GamePrefs.XP);
        Assert.Contains(key, Assert.Single(host.Storage.ReadProblems).What);
    }

    [Fact]
    public void The_spawn_routine_goes_on_with_a_stored_count_of_bought_areas_that_would_wrap_its_limit()
    {
        // The stored count is the largest int, so adding even one to it wraps to -2147483648, a
        // limit no number of spawned brainrots could be below.
        using var host = StartOn("""
            "ints": { "tutorial": 1, "area_0": 1, "areaUnlocked": 2147483647 }
            """);
        int spawns = 0;
        // Held in a variable because the same delegate must be taken off the static event again;
        // otherwise it would go on counting in later tests.
        Action counted = () => spawns++;
        EventsManager.Spawn += counted;
        // The first brainrot comes at once, the routine's first after the longest delay.
        host.StepSeconds(GameObject.FindObjectOfType<GameManager>()!.baseSpawnDelay + 1f);
        EventsManager.Spawn -= counted;
        Assert.Equal(2, spawns);
    }

    [Theory]
    [InlineData("3.4028235e38, 0, 0")]
    [InlineData("0, -3e38, 0")]
    [InlineData("1e39, 0, 0")]
    [InlineData("400, 0.5, 400")]
    public void A_saved_brainrot_far_from_its_slot_stands_on_the_slot(string position)
    {
        // The first two positions fit a float but overflow once squared for a distance, the third
        // does not fit at all, and the last is an ordinary number that is merely too far away.
        File.WriteAllText(test.PathOf("saveData.json"), $$"""
            { "slots": [ { "slotId": "Slot1", "hasBrainrot": true, "brainrotIndex": 8, "position": [{{position}}], "rotation": [0, 0, 0, 1] } ] }
            """);
        using var host = StartOn("""
            "ints": { "tutorial": 1, "slot_1": 1 }
            """);

        var slot = host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Slot>(true)).Single(s => s.id == 1);
        var earner = slot.activeBrainrot;
        Assert.NotNull(earner);
        // A NaN distance compares as false, so a position that is no number fails here as well.
        Assert.True(Vector3.Distance(slot.brainrotPos!.position, earner!.transform.position) < 1e-3f, $"it stands at {earner.transform.position}");
    }
}
