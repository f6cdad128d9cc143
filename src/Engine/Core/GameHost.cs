namespace Garden.Engine;

/// <summary>
/// The engine runtime: clock, scenes, lifecycle, routines, physics, tweens, input, audio, storage and assets.
/// One frame runs in this order: pending scene load and main-thread callbacks → fixed physics steps with their
/// trigger reactions → update pass → routines and delayed calls → late update → tweens → writes that wait for the
/// disk, when their pause is over. The desktop renders after.
/// </summary>
/// <remarks>
/// <para><b>Where state lives.</b> Everything a running game changes belongs to one host: the members below, and
/// the state of higher layers kept through <see cref="State{T}"/> (the game keeps its event hub, tutorial flags,
/// save cache, cash counter and ad singletons there). Disposing the host drops all of it, so the next host starts
/// from nothing. No static field holds game state (a test reads every static field of the game for it); the few process-wide caches left (reflection lookups,
/// primitive meshes) hold only what every host would compute alike, and say so where they are declared.</para>
/// <para><b>Which host a static member reads.</b> A host is single-threaded: it is made, stepped and disposed on
/// one thread, and answers from other threads reach it through <see cref="MainThread"/>. Static-looking members
/// (Time, Input, PlayerPrefs, Physics, Application, Debug, and the game's own such as
/// <c>TutorialManager.isTutorial</c>) read <see cref="Current"/>, the current host of the calling thread:
/// <list type="bullet">
/// <item>a new host becomes current on the thread that makes it; <see cref="MakeCurrent"/> picks one when a thread juggles several;</item>
/// <item>while a host runs a frame, builds a scene, wakes, switches or destroys its objects, or shuts down, it is
/// current for that call, and the thread's previous current host comes back afterwards;</item>
/// <item>a disposed host stops being current; there is no process-wide fallback, so a thread without a host of
/// its own (another test running in parallel, a worker) sees none, and a static read there fails with
/// "No game host is running".</item>
/// </list>
/// Engine objects never go through it for their own work: a component registers with, and a behaviour's routines
/// and delayed calls run on, the host of the scene its object lives in.</para>
/// </remarks>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? current;

    /// <summary>The current host of the calling thread (see the remarks on <see cref="GameHost"/>).</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running");
    public static GameHost? CurrentOrNull => current;

    public readonly GameClock Clock = new();
    public readonly Lifecycle Lifecycle = new();
    public readonly Scheduler Scheduler;
    public readonly SceneManager Scenes;
    public readonly Logger Log;
    public readonly DataFolder Data;
    /// <summary>Whether progress reaches the disk, and what could not be read: the window's notice shows it.</summary>
    public readonly StorageStatus Storage = new();
    /// <summary>The files of progress, written in order and retried while the disk refuses them.</summary>
    public readonly KeptFiles Writes;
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

    private readonly Dictionary<Type, object> states = new();
    private double fixedAccumulator;
    private bool disposed, stateDropped;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        current = this;
        Log = new Logger { WriteToConsole = options.LogToConsole };
        Data = new DataFolder(options.DataFolder);
        // Before anything in the folder is touched: the log file alone would push the running game's log aside.
        if (options.OwnDataFolder) folderLock = TakeFolder(Data.Path, Log);
        if (options.LogToFile) Log.OpenFile(LogPath);
        if (options.FirstLogLine != null) Log.Write(LogType.Log, options.FirstLogLine);
        Random = new RandomSource(options.RandomSeed ?? Environment.TickCount);
        Scheduler = new Scheduler(this);
        Lifecycle.scheduler = Scheduler;
        Lifecycle.host = this;
        Scenes = new SceneManager(this);
        Writes = new KeptFiles(Log, Storage, () => Clock.unscaledTimeExact);
        Writes.FolderMadeAgain += folder =>
        {
            if (folder != Data.Path) return;
            if (folderLock != null && !folderLock.Retake(out var problem)) Log.Write(LogType.Error, $"The data folder {folder} could not be locked again: {problem}");
            if (options.LogToFile) Log.OpenFile(LogPath);
        };
        Prefs = new PreferenceStore(Path.Combine(Data.Path, PreferenceStore.FileName), Log, Storage, Writes);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    private readonly DataFolderLock? folderLock;
    private string LogPath => Path.Combine(Data.Path, "Player.log");

    private static DataFolderLock? TakeFolder(string folder, Logger log)
    {
        var taken = DataFolderLock.TryTake(folder, out bool inUse, out string problem);
        if (inUse) throw new DataFolderRefusedException(folder, inUse: true, $"Another copy of the game is running on the data folder {folder}.");
        if (taken == null) log.Write(LogType.Warning, $"The data folder {folder} could not be locked ({problem}); another copy of the game started on it would not be stopped.");
        return taken;
    }

    /// <summary>Makes this host the current one of the calling thread (tests that juggle hosts).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// This host's own <typeparamref name="T"/>, made on first use: the home of a higher layer's state that its
    /// static-looking members read. It lives as long as the host; disposing the host drops it (disposing it when it
    /// is disposable) after every object has been taken down.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        ObjectDisposedException.ThrowIf(stateDropped, this);
        if (states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        states.Add(typeof(T), made);
        return made;
    }

    /// <summary>Makes this host current until the scope ends, then gives the thread's previous one back; free when it already is.</summary>
    internal CurrentScope Enter() => new(this);

    internal readonly struct CurrentScope : IDisposable
    {
        private readonly GameHost? outer;
        private readonly bool switched;

        /// <summary>Makes <paramref name="host"/> current for the scope; none leaves the current host as it is.</summary>
        public CurrentScope(GameHost? host)
        {
            outer = current;
            switched = host != null && !ReferenceEquals(outer, host);
            if (switched) current = host;
        }

        public void Dispose()
        {
            if (switched) current = outer;
        }
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        using var scope = Enter();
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
        Ui.ProcessInput(dt);
        Lifecycle.RunUpdate();
        Scheduler.Tick();
        Lifecycle.RunLateUpdate();
        Tweens.Update(scaled, dt);
        Ui.Layout();
        Audio.Update();
        Writes.Tick();
        if (Scenes.activeScene is { } scene) scene.started = true;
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
        using var scope = Enter();
        var list = new List<Behaviour>();
        if (Scenes.activeScene != null) foreach (var r in Scenes.activeScene.rootObjects) r.GetComponentsInChildren(list);
        foreach (var r in Scenes.persistent.rootObjects) r.GetComponentsInChildren(list);
        foreach (var b in list) if (b.isActiveAndEnabled) call(b);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        bool wasCurrent = ReferenceEquals(current, this);
        using (Enter())
        {
            Broadcast(b => b.OnApplicationQuit());
            // Quitting takes every object down through its normal disable and destroy steps, so hub listeners are removed.
            Scenes.UnloadAll();
            Prefs.Save();
            Writes.FlushAtQuit();
            foreach (var state in states.Values) (state as IDisposable)?.Dispose();
            states.Clear();
            stateDropped = true;
            Log.Dispose();
            // Last: until everything is written, the folder is this game's.
            folderLock?.Dispose();
        }
        // A host that is gone is nobody's current host any more: a later static read fails instead of reaching it.
        if (wasCurrent) current = null;
    }
}
