/*
 * Checks how ScriptRun plays a parsed script against a GameHost and how it reports the outcome.
 * Each frame has a fixed order: BeforeFrame, then the host's own frame, then AfterDraw, which is
 * given the function that saves a shot and returns true once the run is over. The run's frame
 * number stays at -1 until the game scene is loaded and then counts from 0. Done tells that the
 * run has ended, and Failed that something in it went wrong.
 */
using Garden.Desktop.Scripting;
using Garden.Game.Core;

namespace Garden.Desktop.Tests.Scripting;

public class ScriptRunTests
{
    private static InputScript Parse(string text)
    {
        var (script, errors) = InputScript.Parse(text, "run.txt");
        Assert.True(script != null, string.Join("\n", errors));
        return script!;
    }

    /// <summary>A host whose build holds empty scenes with these names, the first one loaded.</summary>
    private static TestHost BuildOf(params string[] scenes)
    {
        var test = new TestHost();
        foreach (var name in scenes) test.host.Scenes.Register(new SceneDefinition(name, _ => { }));
        // Loads the scene at once, so a run already has a current scene on its first frame.
        test.host.Scenes.LoadNow(0);
        return test;
    }

    /// <summary>Plays a run the way the window does, frame by frame; returns the shots taken, as "frame:path".</summary>
    private static List<string> Play(ScriptRun run, GameHost host, int maxFrames, Func<string, bool>? save = null)
    {
        var shots = new List<string>();
        for (int i = 0; i < maxFrames; i++)
        {
            run.BeforeFrame();
            host.Frame(1f / 60f);
            // The frame number is read before AfterDraw, so a shot is recorded under the frame
            // that was just drawn. Without a save function, each shot counts as written.
            int frame = run.Frame;
            if (run.AfterDraw(p => { shots.Add($"{frame}:{p}"); return save?.Invoke(p) ?? true; })) break;
        }
        return shots;
    }

    [Fact]
    public void Frames_count_from_the_game_scene_after_the_splash()
    {
        using var test = BuildOf("Splash", "Garden");
        var host = test.host;
        var run = new ScriptRun(Parse("at 0 shot first.png\nat 3 shot b.png\nat 3 quit"), host);

        // The save function throws, so a shot taken during the splash would fail the test on the
        // spot, though the script asks for one at frame 0.
        for (int i = 0; i < 10; i++) { run.BeforeFrame(); host.Frame(1f / 60f); Assert.False(run.AfterDraw(_ => throw new Xunit.Sdk.XunitException("no shot before the game scene"))); }
        Assert.Equal(-1, run.Frame);

        host.Scenes.LoadScene(1);
        // This frame carries out the scene change outside the run, so the first frame that Play
        // runs is the script's frame 0.
        host.Frame(1f / 60f);
        var shots = Play(run, host, 20);
        Assert.Equal(["0:first.png", "3:b.png"], shots);
        Assert.True(run.Done);
        Assert.False(run.Failed);
        Assert.Contains("Script run.txt: frame 0 in scene 'Garden'", test.Messages(LogType.Log));
    }

    [Fact]
    public void A_shot_that_cannot_be_written_or_a_failing_hook_fails_the_run_and_the_run_goes_on()
    {
        using var test = BuildOf("Only");
        // No hand is in this scene, so the weapon hook has nobody to ask.
        var run = new ScriptRun(Parse("at 1 call weapon 0\nat 2 shot bad.png\nat 4 log still going\nat 5 quit"), test.host);
        var shots = Play(run, test.host, 20, _ => false);
        // The save function returns false, which stands for a file that could not be written. The
        // shot is still asked for once, and the later log and quit lines still play, so a run can
        // be both failed and done.
        Assert.Equal(["2:bad.png"], shots);
        Assert.True(run.Failed);
        Assert.True(run.Done);
        Assert.Contains(test.Messages(LogType.Error), m => m.StartsWith("Script frame 1 (line 1) call weapon: weapon 0: no hand is listening"));
        Assert.Contains("Script frame 4: still going", test.Messages(LogType.Log));
    }

    [Fact]
    public void Hooks_reach_the_hand_and_the_progress_store()
    {
        using var test = BuildOf("Only");
        var asked = new List<int>();
        Action<int> hand = asked.Add;
        // The event is static and outlives the host, so the handler has to come off in the finally
        // block, or it would go on listening during other tests.
        EventsManager.ActiveWeapon += hand;
        try
        {
            var run = new ScriptRun(Parse("at 1 call weapon 48\nat 2 call grant seed 3 2\nat 2 call grant seed 3\nat 3 call grant brainrot 45\nat 3 call xp 70\nat 4 call report"), test.host);
            Play(run, test.host, 20);
            Assert.False(run.Failed);
        }
        finally { EventsManager.ActiveWeapon -= hand; }
        Assert.Equal([48], asked);
        // Two grants add up: 2 from the first line and the default 1 from the second.
        Assert.Equal(3, GamePrefs.GetPlant(3));
        Assert.Equal(1, GamePrefs.GetBrainRot(45));
        Assert.Equal(70, GamePrefs.XP);
        Assert.Contains(test.Messages(LogType.Log), m => m.StartsWith("Script frame 4 (line 6) call report: no player; no main camera, no follow camera; no brainrot walking; cash 500"));
    }

    [Fact]
    public void A_run_whose_game_scene_never_comes_gives_up()
    {
        using var test = BuildOf("Splash", "Garden");
        var run = new ScriptRun(Parse("at 0 quit"), test.host);
        int frames = 0;
        // The host runs no frames here, so the splash never gives way. The margin of 10 ends the
        // loop even if the run never gives up.
        while (!run.Done && frames < ScriptRun.StartLimitFrames + 10) { run.BeforeFrame(); run.AfterDraw(_ => true); frames++; }
        Assert.True(run.Done);
        Assert.True(run.Failed);
        // The run waits out StartLimitFrames whole frames and gives up on the next one.
        Assert.Equal(ScriptRun.StartLimitFrames + 1, frames);
    }
}
