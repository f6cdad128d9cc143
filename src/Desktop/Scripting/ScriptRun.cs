using Garden.Engine;

namespace Garden.Desktop.Scripting;

/// <summary>
/// A script played against a running game. Frames count from the first frame that begins with the game scene
/// loaded (build index 1 and on, past the splash; the only scene when the build has one), so a script does not
/// depend on how long the splash lasts. Before then the devices are idle. The window calls
/// <see cref="BeforeFrame"/> before it reads input and <see cref="AfterDraw"/> once the frame is drawn.
/// </summary>
public sealed class ScriptRun
{
    /// <summary>How long the game may take to reach its game scene before the run gives up (frames of 1/60 s).</summary>
    public const int StartLimitFrames = 60 * 60;

    private readonly InputScript script;
    private readonly GameHost host;
    private readonly List<ScriptLine> due = new();
    private int framesWaited;

    public ScriptTimeline Devices { get; }
    public bool Started { get; private set; }
    /// <summary>A shot could not be written, a hook failed or the game scene never came: the run ends non-zero.</summary>
    public bool Failed { get; private set; }
    public bool Done { get; private set; }
    /// <summary>The script frame of the frame being run, or -1 while waiting for the game scene.</summary>
    public int Frame => Started ? Devices.Frame : -1;

    public ScriptRun(InputScript script, GameHost host)
    {
        this.script = script;
        this.host = host;
        Devices = new ScriptTimeline(script, () => StickOnScreen(host));
        host.Log.Write(LogType.Log, $"Script {script.Source}: {script.Lines.Count} lines, ends after frame {script.EndFrame}{(script.HasQuit ? " (quit)" : "")}");
    }

    /// <summary>
    /// True once the active scene is the game scene rather than the splash, and it has started: a scene opened
    /// before the first frame (--scene) runs one frame of its own first, as one loaded from the splash does, so a
    /// hook at frame 0 meets the slots, tiles and areas as their Start left them.
    /// </summary>
    public static bool IsGameScene(GameHost host)
    {
        var scene = host.Scenes.activeScene;
        return scene != null && scene.started && !host.Scenes.IsLoadPending && (scene.buildIndex >= 1 || host.Scenes.sceneCountInBuildSettings == 1);
    }

    /// <summary>Where the game draws its on-screen stick, for "hold Joystick"; null when the screen shows none.</summary>
    public static (System.Numerics.Vector2 centre, float radius)? StickOnScreen(GameHost host) =>
        host.Ui.TryGetStickOnScreen(out var centre, out float radius) ? (centre, radius) : null;

    /// <summary>Applies this frame's input lines and runs its hooks and log lines, before the frame reads input.</summary>
    public void BeforeFrame()
    {
        due.Clear();
        if (Done) return;
        if (!Started)
        {
            if (!IsGameScene(host))
            {
                if (++framesWaited > StartLimitFrames)
                {
                    host.Log.Write(LogType.Error, $"Script {script.Source}: the game scene did not start within {StartLimitFrames} frames; giving up.");
                    Failed = Done = true;
                }
                return;
            }
            Started = true;
            host.Log.Write(LogType.Log, $"Script {script.Source}: frame 0 in scene '{host.Scenes.activeScene!.name}'");
        }
        Devices.Advance(Devices.Frame + 1, due);
        foreach (var line in due)
        {
            switch (line)
            {
                case LogLine l:
                    host.Log.Write(LogType.Log, $"Script frame {line.Frame}: {l.Text}");
                    break;
                case CallLine c:
                    RunHook(c);
                    break;
            }
        }
    }

    private void RunHook(CallLine c)
    {
        HookResult result;
        try { result = c.Hook.Run(c.Args); }
        catch (Exception e) { result = HookResult.Failed($"{c.Hook.Name} threw {e.GetType().Name}: {e.Message}"); }
        if (!result.Ok) Failed = true;
        host.Log.Write(result.Ok ? LogType.Log : LogType.Error, $"Script frame {c.Frame} (line {c.Line}) call {c.Hook.Name}: {result.Message}");
    }

    /// <summary>Takes this frame's shots through <paramref name="saveShot"/> (path as written; true when saved); true when the run is over.</summary>
    public bool AfterDraw(Func<string, bool> saveShot)
    {
        if (Done) return true;
        if (!Started) return false;
        foreach (var line in due)
        {
            if (line is not ShotLine s) continue;
            host.Log.Write(LogType.Log, $"Script frame {s.Frame} (line {s.Line}): shot {s.Path}");
            if (!saveShot(s.Path)) Failed = true;
        }
        if (Devices.Finished)
        {
            host.Log.Write(LogType.Log, $"Script {script.Source}: finished after frame {Devices.Frame}{(Failed ? " with failures" : "")}");
            Done = true;
        }
        return Done;
    }
}
