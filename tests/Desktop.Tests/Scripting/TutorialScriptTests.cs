using Garden.Desktop.Input;
using Garden.Desktop.Scripting;
using Garden.Platform;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Desktop.Tests.Scripting;

/// <summary>
/// The demonstration scripts as a reader runs them: each one in scripts/ reads without a mistake, and the tutorial's
/// plays a first start, through the window's own input road, to the end of the tutorial with an earning slot.
/// </summary>
public sealed class TutorialScriptTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private readonly TestHost test = new();
    private PlatformServices? platform;

    public void Dispose()
    {
        platform?.Dispose();
        test.Dispose();
    }

    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var scripts = Path.Combine(dir.FullName, "scripts");
            if (File.Exists(Path.Combine(scripts, "tutorial.txt"))) return scripts;
        }
        throw new InvalidOperationException("no scripts folder above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ScriptsFolder(), "*.txt").OrderBy(f => f)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory, MemberData(nameof(Scripts))]
    public void Every_demonstration_script_reads_without_a_mistake(string name)
    {
        var (script, errors) = InputScript.Load(Path.Combine(ScriptsFolder(), name));
        Assert.True(script != null, string.Join("\n", errors));
    }

    /// <summary>
    /// Plays a script from scripts/ as the window does under --script: from the splash, with the platform's own
    /// services (the ad shown after the first purchase included), every frame 1/60 s, the script's keys and pointer
    /// through the key bindings and the mapper into the engine's input.
    /// </summary>
    private ScriptRun Play(string name)
    {
        var host = test.host;
        host.MakeCurrent();
        host.Device.screenWidth = Width;
        host.Device.screenHeight = Height;
        var (script, errors) = InputScript.Load(Path.Combine(ScriptsFolder(), name));
        Assert.True(script != null, string.Join("\n", errors));
        platform = PlatformServices.Create(host, new PlatformOptions(), seed: 1);
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.SplashBuildIndex);
        var run = new ScriptRun(script!, host);
        var mapper = new InputMapper();
        var reader = new RaylibInputReader();
        for (int i = 0; i < ScriptRun.StartLimitFrames + script!.EndFrame + 2 && !run.Done; i++)
        {
            run.BeforeFrame();
            mapper.Apply(reader.Read(run.Devices, Width, Height), host.Input);
            host.Frame(1f / 60f);
            run.AfterDraw(_ => true);
        }
        Assert.True(run.Done && !run.Failed, "the run did not end well");
        return run;
    }

    [Fact]
    public void The_tutorial_script_plays_a_first_start_to_an_earning_slot_through_the_players_input()
    {
        Play("tutorial.txt");
        Assert.Equal(1, GamePrefs.Tutorial);
        Assert.False(TutorialManager.isTutorial);
        var slot = All<Slot>().Single(s => s.id == 0);
        Assert.True(slot.SlotOccupied(), "no brainrot stands on the first slot");
        Assert.True(slot.activeBrainrot!.moneyEarned > 0, "the first slot earns nothing");
        Assert.Contains(All<Tile>(), t => t.activePlant?.plantNames == PlantNames.Catus);
    }

    private IEnumerable<T> All<T>() where T : Component =>
        test.host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true));

    [Fact]
    public void After_the_tutorial_the_plant_script_buys_plants_and_collects_as_a_player_does()
    {
        Play("plant-and-place.txt");
        Assert.Contains(All<Tile>(), t => t.activePlant?.plantNames == PlantNames.SunFlower);
        Assert.Equal(0, GamePrefs.GetPlant((int)PlantNames.SunFlower));
        // All the cash went on the seed; what the slot earned meanwhile was collected at the end.
        Assert.True(GamePrefs.TotalCoins > 0, "nothing was collected from the slot");
    }

    [Fact]
    public void After_the_tutorial_the_shovel_script_takes_the_cactus_away()
    {
        Play("seed-and-shovel.txt");
        Assert.Equal(1, GamePrefs.Tutorial);
        Assert.DoesNotContain(All<Tile>(), t => t.activePlant != null);
    }
}
