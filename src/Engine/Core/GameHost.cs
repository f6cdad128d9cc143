namespace Garden.Engine;

/// <summary>
/// The engine runtime: clock, scenes, lifecycle, routines, physics, tweens, input, audio, storage and assets.
/// One frame runs in this order: pending scene load and main-thread callbacks → fixed physics steps with their
/// trigger reactions → update pass → routines and delayed calls → late update → tweens. The desktop renders after.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? current;
    private static GameHost? fallback;

    /// <summary>The host of this thread; game code reaches it through the engine's static facades (Time, Input, ...).</summary>
    public static GameHost Current => current ?? fallback ?? throw new InvalidOperationException("No game host is running");
    public static GameHost? CurrentOrNull => current ?? fallback;

    public readonly GameClock Clock = new();
    public readonly Lifecycle Lifecycle = new();
    public readonly Scheduler Scheduler;
    public readonly SceneManager Scenes;
    public readonly Logger Log;
    public readonly DataFolder Data;
    public readonly PreferenceStore Prefs;
    public readonly AssetStore Assets = new();
    public readonly RandomSource Random;
    public readonly MainThreadQueue MainThread = new();
    public readonly PhysicsWorld Physics;
    public readonly TweenRunner Tweens = new();
    public readonly InputState Input = new();
    public readonly AudioSystem Audio = new();
    public readonly UiSystem Ui;
    public readonly DeviceState Device = new();
    public readonly RenderRegistry Rendering = new();

    private double fixedAccumulator;
    private bool disposed;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        current = this;
        fallback = this;
        Log = new Logger { WriteToConsole = options.LogToConsole };
        Data = new DataFolder(options.DataFolder);
        if (options.LogToFile) Log.OpenFile(Path.Combine(Data.Path, "Player.log"));
        Random = new RandomSource(options.RandomSeed ?? Environment.TickCount);
        Scheduler = new Scheduler(this);
        Lifecycle.scheduler = Scheduler;
        Scenes = new SceneManager(this);
        Prefs = new PreferenceStore(Path.Combine(Data.Path, PreferenceStore.FileName), Log);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    /// <summary>Makes this host the current one for the calling thread (tests that juggle hosts).</summary>
    public void MakeCurrent() { current = this; fallback = this; }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        current = this;
        Scenes.ApplyPendingLoad();
        MainThread.Drain();
        Input.BeginFrame();

        var clock = Clock;
        clock.framesBegun++;
        float dt = Math.Clamp(unscaledDelta, 0f, clock.maximumDeltaTime);
        clock.unscaledDeltaTime = dt;
        clock.unscaledTimeExact += dt;
        float scaled = dt * clock.TimeScale;
        clock.deltaTime = scaled;
        clock.timeExact += scaled;

        Lifecycle.RunPendingStarts();

        fixedAccumulator += scaled;
        while (fixedAccumulator >= GameClock.FixedStep - 1e-7)
        {
            fixedAccumulator -= GameClock.FixedStep;
            clock.inFixedStep = true;
            clock.fixedTimeExact += GameClock.FixedStep;
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            Physics.Step(GameClock.FixedStep);
            clock.inFixedStep = false;
        }

        Lifecycle.RunPendingStarts();
        Ui.ProcessPointer();
        Lifecycle.RunUpdate();
        Scheduler.Tick();
        Lifecycle.RunLateUpdate();
        Tweens.Update(scaled, dt);
        Audio.Update();
        clock.frameCount++;
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed length (60 a second by default): the fake clock of tests.</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(delta);
    }

    /// <summary>Steps whole frames until <paramref name="condition"/> holds; false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(delta);
        }
        return condition();
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        Step(frames, delta);
    }

    /// <summary>Tells every live behaviour that the app was paused or resumed (a window minimised, restored).</summary>
    public void SetPaused(bool paused) => Broadcast(b => b.OnApplicationPause(paused));
    public void SetFocused(bool focused) => Broadcast(b => b.OnApplicationFocus(focused));

    private void Broadcast(Action<Behaviour> call)
    {
        var list = new List<Behaviour>();
        if (Scenes.activeScene != null) foreach (var r in Scenes.activeScene.rootObjects) r.GetComponentsInChildren(list);
        foreach (var r in Scenes.persistent.rootObjects) r.GetComponentsInChildren(list);
        foreach (var b in list) if (b.isActiveAndEnabled) call(b);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        current = this;
        Broadcast(b => b.OnApplicationQuit());
        // Quitting takes every object down through its normal disable and destroy steps, so hub listeners are removed.
        Scenes.UnloadAll();
        Prefs.Save();
        Log.Dispose();
        if (current == this) current = null;
        if (fallback == this) fallback = null;
    }
}
