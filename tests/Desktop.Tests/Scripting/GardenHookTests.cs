/*
 * Runs short input scripts against the real garden scene and checks what their call commands
 * change, log, save or refuse. The constructor loads the garden into a TestHost; Play parses a
 * script and drives it frame by frame to its end, and the test then reads GamePrefs, the tiles and
 * slots, and the log. The camera test drives its own loop because it has to act between frames,
 * and the last test builds a second host over the same data folder to start from saved files.
 */
using System.Numerics;
using Garden.Desktop.Scripting;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Scenes;

namespace Garden.Desktop.Tests.Scripting;

/// <summary>The garden hooks against the real garden scene: planting, placing and the parked camera, and what they refuse.</summary>
public sealed class GardenHookTests : IDisposable
{
    private readonly TestHost test = new();
    private GameHost Host => test.host;

    public GardenHookTests()
    {
        // GamePrefs and the scene lookups are static and are handed no host, so this one is made
        // current before any of them is used.
        Host.MakeCurrent();
        // A player past the tutorial: an unfinished one would start the next garden empty.
        GamePrefs.Tutorial = 1;
        GameScenes.Register(Host);
        Host.Scenes.LoadNow(GameScenes.GameBuildIndex);
    }

    public void Dispose() => test.Dispose();

    /// <summary>Plays a script against the garden (of <paramref name="host"/>, else this test's) the way the window does, until it ends.</summary>
    private ScriptRun Play(string text, GameHost? host = null)
    {
        // Each turn is BeforeFrame, the host's frame, then AfterDraw. The cap of 2000 frames,
        // about 33 seconds of game time, only stops a script that never quits; the longest one
        // here ends at frame 200. Whether the run failed is left to the caller, since some tests
        // expect it to.
        host ??= Host;
        var (script, errors) = InputScript.Parse(text, "garden.txt");
        Assert.True(script != null, string.Join("\n", errors));
        var run = new ScriptRun(script!, host);
        for (int i = 0; i < 2000 && !run.Done; i++)
        {
            run.BeforeFrame();
            host.Frame(1f / 60f);
            run.AfterDraw(_ => true);
        }
        Assert.True(run.Done);
        return run;
    }

    [Fact]
    public void Unlocking_an_open_area_or_slot_again_counts_nothing()
    {
        var run = Play("at 0 call unlock area 1\nat 1 call unlock area 1\nat 2 call unlock area 1\nat 2 call unlock slot 3\nat 3 call unlock slot 3\nat 4 quit");
        Assert.False(run.Failed, string.Join("\n", test.Messages(LogType.Error)));
        // Area 1 is unlocked three times and slot 3 twice, yet both stay at 1. The XP total is
        // checked too, so a repeat that paid out again would show.
        Assert.Equal((1, 1, 5), (GamePrefs.AreaUnlocked, GamePrefs.GetSlot(3), GamePrefs.XP));
        // Three calls less the first, which did the unlocking, leave two messages. A repeat is
        // logged as plain information and does not fail the run.
        Assert.Equal(2, test.Messages(LogType.Log).Count(m => m.EndsWith("area 1 is already unlocked")));
        Assert.Contains(test.Messages(LogType.Log), m => m.EndsWith("slot 3 is already unlocked"));
    }

    /// <summary>
    /// Looks in the scene anew at each call. Tests must call it again after a scene load and not
    /// keep a tile from before, as that one belongs to the old scene.
    /// </summary>
    private static Tile TileNamed(string id) => GardenHooks.First<Tile>(t => t.TileId == id)!;
    private static Slot SlotNumbered(int id) => GardenHooks.First<Slot>(s => s.id == id)!;

    [Fact]
    public void Plant_and_place_stand_in_the_garden_are_saved_and_come_back_when_the_scene_loads_again()
    {
        // Frame 0 opens the area and slot that frame 1 uses. The tile id is written in lower case
        // on purpose: it must still find Area1Tile3. Quitting at frame 200 leaves 199 / 60, or
        // about 3.3 seconds, for the brainrot to earn.
        var run = Play("at 0 call unlock area 1\nat 0 call unlock slot 2\nat 1 call plant area1tile3 5\nat 1 call place 2 7\nat 200 quit");
        Assert.False(run.Failed, string.Join("\n", test.Messages(LogType.Error)));

        string plant = ((PlantNames)5).DisplayName(), brainrot = CatalogueNames.DisplayName(7);
        var tile = TileNamed("Area1Tile3");
        Assert.Equal(plant, tile.activePlant?.gameObject.name);
        Assert.Equal(1, tile.activePlant!.placedAreaNo);
        var earner = SlotNumbered(2).activeBrainrot;
        Assert.Equal(brainrot, earner?.gameObject.name);
        Assert.True(earner!.moneyEarned > 0, "the placed brainrot earned nothing in three seconds");
        Assert.Contains(test.Messages(LogType.Log), m => m.EndsWith($"call plant: {plant} planted on Area1Tile3"));

        // What the hooks saved is what the game puts back.
        Host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        // The reloaded scene gets two frames to run before its tiles and slots are read.
        Host.Step(2);
        Assert.Equal(plant, TileNamed("Area1Tile3").activePlant?.gameObject.name);
        Assert.Equal(brainrot, SlotNumbered(2).activeBrainrot?.gameObject.name);
        // A neighbouring tile stays bare, so the load put the plant back on its own tile and did
        // not fill the lane.
        Assert.Null(TileNamed("Area1Tile2").activePlant);
    }

    /// <summary>
    /// Two kinds of refusal, each for a tile and a slot: the place is still locked, or a first call
    /// has already filled it. In the second kind the first call must succeed and only the later one
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("at 1 call plant Area2Tile0 3", "call plant: plant Area2Tile0: area 2 is locked")]
    [InlineData("at 0 call unlock area 0\nat 1 call plant Area0Tile0 3\nat 2 call plant Area0Tile0 4", "call plant: plant Area0Tile0: the tile already has")]
    [InlineData("at 1 call place 4 0", "call place: place 4: slot 4 is locked")]
    [InlineData("at 0 call unlock slot 0\nat 1 call place 0 0\nat 2 call place 0 1", "call place: place 0: the slot already has")]
    public void A_tile_or_slot_the_player_could_not_use_is_refused_and_fails_the_run(string script, string error)
    {
        var run = Play(script + "\nat 5 quit");
        Assert.True(run.Failed);
        Assert.Contains(test.Messages(LogType.Error), m => m.Contains(error));
        // The refused call changed nothing: a locked lane stays bare, an occupied tile or slot keeps its first occupant.
        Assert.Null(TileNamed("Area2Tile0").activePlant);
        Assert.Null(SlotNumbered(4).activeBrainrot);
        // Each case touches only one tile or slot, so these may be empty. Where they are filled,
        // the occupant must be from the first call, plant 3 or brainrot 0, and not from the
        // refused one, plant 4 or brainrot 1.
        var first = TileNamed("Area0Tile0").activePlant;
        if (first != null) Assert.Equal(((PlantNames)3).DisplayName(), first.gameObject.name);
        var earner = SlotNumbered(0).activeBrainrot;
        if (earner != null) Assert.Equal(CatalogueNames.DisplayName(0), earner.gameObject.name);
    }

    [Fact]
    public void A_parked_camera_stays_put_while_the_character_walks_and_camera_follow_gives_the_view_back()
    {
        var player = EventsManager.Ask(EventsManager.Player)!;
        // These two points repeat the numbers in the script below, and the report checked at the
        // end prints the first; all three have to change together.
        var from = new Vector3(7f, 6f, -19f);
        var at = new Vector3(0f, 0.5f, 14f);
        var (script, errors) = InputScript.Parse("at 0 call camera 7,6,-19 look 0,0.5,14\nat 1 call report\nat 120 call camera follow\nat 180 quit");
        Assert.True(script != null, string.Join("\n", errors));
        var run = new ScriptRun(script!, Host);
        var view = Camera.main!.transform;
        var start = player.transform.position;
        for (int i = 0; i < 300 && !run.Done; i++)
        {
            // Frames 1 to 99 move the character 0.05 on x and on z, about 0.071 a frame and 7
            // units in all, which covers the 5 units asked for below.
            run.BeforeFrame();
            // The character walks off, so a camera still following would move with it.
            if (run.Frame is > 0 and < 100) player.transform.position += new Vector3(0.05f, 0f, 0.05f);
            Host.Frame(1f / 60f);
            run.AfterDraw(_ => true);
            // Frame 110 lies after the walk has ended and before the script gives the view back at
            // 120.
            if (run.Frame == 110)
            {
                Assert.True(Vector3.Distance(from, view.position) < 1e-3f, $"parked camera moved to {view.position}");
                // A dot product above 0.9999 keeps the view within about 0.8 degrees of the line
                // to the target.
                Assert.True(Vector3.Dot(view.forward, Vector3.Normalize(at - from)) > 0.9999f, $"parked camera looks {view.forward}");
            }
        }
        Assert.False(run.Failed, string.Join("\n", test.Messages(LogType.Error)));
        Assert.True(Vector3.Distance(start, player.transform.position) > 5f);
        // The follow camera has had the frames from 120 to 180 to come back to the character.
        float behind = Vector3.Distance(view.position, player.transform.position);
        Assert.True(behind < 12f, $"after camera follow the camera is {behind} from the character");
        Assert.Contains(test.Messages(LogType.Log), m => m.EndsWith("call camera follow: the follow camera has the view again"));
        Assert.Contains(test.Messages(LogType.Log), m => m.Contains("call report:") && m.Contains("at (7.00, 6.00, -19.00)") && m.Contains("parked (the follow camera is off)"));
    }

    [Fact]
    public void Hooks_at_frame_0_of_a_garden_opened_first_meet_it_as_its_start_left_it()
    {
        // A garden saved earlier: slot 3 bought, a sunflower on Area0Tile0. The scene is loaded before the first
        // frame, as --scene does.
        test.host.Dispose();
        // The first host is shut down before its data folder is written to, and the files must be
        // in place before the new host opens that folder.
        File.WriteAllText(test.PathOf(PreferenceStore.FileName), """{ "ints": { "tutorial": 1, "area_0": 1, "slot_3": 1 } }""");
        File.WriteAllText(test.PathOf("saveData.json"), """{ "tiles": [ { "tileId": "Area0Tile0", "hasPlant": true, "plantIndex": 12 } ] }""");
        using var host = new GameHost(new HostOptions { DataFolder = test.dataPath, LogToConsole = false, RandomSeed = 1 });
        var errors = new List<string>();
        // This host is not the one the TestHost made, so its errors are gathered here.
        host.Log.MessageLogged += e => { if (e.Type == LogType.Error) errors.Add(e.Message); };
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GameBuildIndex);

        // No frame runs between the load and the script, so the calls at frame 0 are the first
        // thing to happen after loading.
        Play("at 0 call place 3 7\nat 0 call plant Area0Tile0 4\nat 2 quit", host);

        // The bought slot takes the brainrot; the saved sunflower is not replaced (the call is refused).
        Assert.Equal(CatalogueNames.DisplayName(7), SlotNumbered(3).activeBrainrot?.gameObject.name);
        Assert.Equal(PlantNames.SunFlower, TileNamed("Area0Tile0").activePlant?.plantNames);
        // The whole list is compared: the plant call on the script's second line gives the one
        // error, and the place call before it gives none.
        Assert.Equal(new[] { "Script frame 0 (line 2) call plant: plant Area0Tile0: the tile already has SunFlower" }, errors);
    }
}
