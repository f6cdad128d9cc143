using Garden.Desktop.Audio;
using Garden.Desktop.Input;
using Garden.Desktop.Packaging;
using Garden.Desktop.Rendering;
using Garden.Desktop.Scripting;
using Garden.Desktop.Ui;
using Garden.Engine;
using Garden.Platform;
using Raylib_cs;

namespace Garden.Desktop;

/// <summary>
/// The window and its frame loop: read the devices into the engine's input, run one engine frame (which judges the
/// pointer and the keys), draw the world, the world boards and the screen UI. Closing the window (or the game asking
/// to quit) shuts the host down through its normal quit steps, so settings are saved.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>Screenshot and scripted runs step the game by this much per frame, so the same command gives the same picture.</summary>
    public const float ScriptedFrameTime = 1f / 60f;

    private readonly DesktopOptions options;
    private readonly GameHost host;
    private readonly FontSet fonts;
    private readonly SceneRenderer renderer;
    private readonly UiPainter painter;
    private readonly InputMapper mapper = new();
    private readonly RaylibInputReader reader = new();
    private readonly RaylibAudioOutput? audio;
    private readonly PlatformServices platform;
    /// <summary>Where the input comes from: the window's devices, or the script when one plays.</summary>
    private readonly IInputDevices devices;
    private readonly RaylibDevices? windowDevices;
    private readonly PadStream? padStream;
    private readonly ScriptRun? script;
    private bool focused = true, minimised;
    private readonly FullscreenSwitch fullscreen;

    public GameHost Host => host;

    /// <summary>Big enough for a task switcher; the menu's icon is painted larger, by the menu entry.</summary>
    private const int WindowIconSize = 128;

    public DesktopApp(DesktopOptions options, Action<GameHost>? registerScenes = null, InputScript? inputScript = null)
    {
        this.options = options;
        host = new GameHost(new HostOptions
        {
            DataFolder = options.DataDir, LogToFile = true, RandomSeed = options.RandomSeed, OwnDataFolder = true,
            FirstLogLine = $"{BuildInfo.NameAndVersion} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})",
        });
        var saved = options.KeepsWindowPlacement ? WindowPlacement.Read(host.Prefs) : null;
        var (width, height) = saved is { } last && !options.SizeGiven ? (last.rect.width, last.rect.height) : (options.Width, options.Height);
        fullscreen = new FullscreenSwitch(width, height);
        DeviceProbe.Fill(host.Device);
        platform = PlatformServices.Create(host, options.Platform, options.RandomSeed ?? Environment.TickCount);
        platform.Crashes.WatchUnhandled();
        // The game knows this install by its random install id, never by anything of the machine's.
        host.Device.deviceUniqueIdentifier = platform.InstallId;
        // A scripted run is read from its log (shots, hooks, reports), so it keeps every line, as --verbose does.
        if (options.Verbose || inputScript != null) Garden.Game.Ads.AdLogging.KeepFullLogging(host);
        var inspector = Garden.Game.Inspector.InspectorOptions.Of(host);
        inspector.openAtStart = options.Inspector;
        inspector.testBuild = options.TestAds;

        RaylibTraceLog.Route(host);
        KeyNames.Prepare();
        // The window has one sample a pixel: the renderer draws the high level into a multisampled picture of its own,
        // and the lower ones need none (see MultisampleTarget).
        var flags = ConfigFlags.ResizableWindow;
        if (!MultisampleTarget.Supported) flags |= ConfigFlags.Msaa4xHint;
        if (options.ScreenshotPath == null && inputScript == null && !options.Unthrottled) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        bool noDisplay = NoDisplay;
        // The window is made under the game's short name, which becomes its class (WM_CLASS) for the desktop's
        // menu entry to match; the title the player reads follows at once.
        if (!noDisplay) Raylib.InitWindow(width, height, BuildInfo.AppId);
        if (noDisplay || !Raylib.IsWindowReady())
        {
            host.Log.Write(LogType.Error, "The window could not be opened. Without a display, run the game under xvfb-run -a.");
            host.Dispose();
            platform.Dispose();
            throw new WindowUnavailableException();
        }
        Raylib.SetWindowTitle(Garden.Game.Scenes.GameScenes.Title);
        GameIcon.SetOnWindow(GameIcon.Paint(WindowIconSize));
        Raylib.SetWindowMinSize(640, 360);
        if (saved is { } window)
        {
            var place = WindowPlacement.Restore(window.rect with { width = width, height = height }, WindowPlacement.Screens());
            if ((place.width, place.height) != (width, height)) Raylib.SetWindowSize(place.width, place.height);
            Raylib.SetWindowPosition(place.x, place.y);
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Unthrottled ? 0 : host.Device.targetFrameRate > 0 ? host.Device.targetFrameRate : 60);
        if (options.Fullscreen || saved?.fullscreen == true) ToggleFullscreen();
        DeviceProbe.SetScreen(host.Device, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (rate > 0) refreshRate = rate;
        DeviceProbe.SetGraphicsMemory(host.Device, GraphicsMemoryProbe.ReadMegabytes(), host.Log);

        fonts = FontSet.Load(host.Log);
        renderer = new SceneRenderer();
        painter = new UiPainter(fonts);
        audio = RaylibAudioOutput.TryOpen(host.Log);
        host.Audio.output = audio;

        script = inputScript == null ? null : new ScriptRun(inputScript, host);
        if (script != null) devices = script.Devices;
        else devices = windowDevices = new RaylibDevices();
        if (script == null && options.PadStreamPath != null)
        {
            padStream = new PadStream(options.PadStreamPath);
            devices = new PadStreamDevices(windowDevices!, padStream);
        }

        // Pages the game links to open in the player's browser, and only when they are web pages.
        var browser = new BrowserOpener(host.Log);
        Application.UrlOpener = url => browser.Open(url);
        Application.CheckedUrlOpener = browser.Open;

        if (registerScenes != null) registerScenes(host);
        else Garden.Game.Scenes.GameScenes.Register(host, Links(options));
        if (host.Scenes.activeScene == null && host.Scenes.sceneCountInBuildSettings > 0) host.Scenes.LoadNow(StartIndex(options.StartScene));
    }

    private static Garden.Game.Core.GameLinks Links(DesktopOptions options)
    {
        var links = Garden.Game.Core.GameLinks.Default;
        if (options.PrivacyUrl is string privacy) links = links with { PrivacyPolicy = privacy };
        if (options.StoreUrl is string store) links = links with { StorePage = store };
        return links;
    }

    /// <summary>The build index to open first: the one asked for on the command line when it exists, else 0.</summary>
    private int StartIndex(string? asked)
    {
        if (asked == null) return 0;
        int index = int.TryParse(asked, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? n : host.Scenes.IndexOf(asked);
        if (index >= 0 && index < host.Scenes.sceneCountInBuildSettings) return index;
        host.Log.Write(LogType.Warning, $"Scene '{asked}' is not in the build; starting with the first scene.");
        return 0;
    }

    public static int Run(DesktopOptions options, InputScript? script = null)
    {
        // From the very start: a signal that comes while the window and the garden are still being made also ends
        // the game through its quit steps, once the loop begins.
        using var signals = new QuitSignals();
        DesktopApp app;
        try { app = new DesktopApp(options, inputScript: script); }
        catch (WindowUnavailableException) { return 1; }
        catch (DataFolderRefusedException refused) { return RefusedStart.Show(refused, options); }
        int result;
        try { result = app.Loop(signals); }
        catch { app.Dispose(); throw; }
        app.Dispose(ExitWatchdog.Grace, result);
        return result;
    }

    public int Loop(QuitSignals signals)
    {
        int frame = 0, result = 0;
        while (!Raylib.WindowShouldClose() && !host.Device.quitRequested && !signals.Requested)
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            DeviceProbe.SetScreen(host.Device, width, height);
            script?.BeforeFrame();
            padStream?.ReportMistakes(host.Log);
            var raw = reader.Read(devices, width, height, host.Input.actions);
            if (raw.Pressed(KeyboardKey.F11)) ToggleFullscreen();
            WatchWindowState();
            mapper.Apply(raw, host.Input);

            float dt = options.StepsFixed ? ScriptedFrameTime : Raylib.GetFrameTime();
            long simulationStart = System.Diagnostics.Stopwatch.GetTimestamp();
            try { host.Frame(dt); }
            catch (Exception e)
            {
                host.Log.Write(LogType.Exception, $"Frame failed: {e}");
                platform.Crashes.Write(e, "frame");
            }
            float simulationMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(simulationStart).TotalMilliseconds;

            Raylib.BeginDrawing();
            DrawFrame();
            RecordFrame(simulationMs);
            frame++;
            bool done = options.ScreenshotPath != null && frame >= options.Frames;
            if (done && !SaveScreenshot(options.ScreenshotPath!)) result = 1;
            if (script != null && script.AfterDraw(SaveScreenshot))
            {
                done = true;
                if (script.Failed) result = 1;
            }
            Raylib.EndDrawing();
            if (done) break;
        }
        if (signals.Requested) host.Log.Write(LogType.Warning, $"Asked to quit by {signals.Name}: the game closes as its window's close does.");
        if (options.FrameReportPath is { } reportPath) report.Write(reportPath, host.Log);
        return result;
    }

    /// <summary>One picture of the current state: world, world boards, screen UI (the thumb stick among it).</summary>
    public void DrawFrame()
    {
        try
        {
            UpdateQuality();
            renderer.Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), quality.Scale, quality.SoftShadows);
            if (renderer.LastView is RenderView view) painter.PaintWorld(host, view);
            painter.PaintScreen(host);
            renderer.probe?.Ended(FramePass.Ui);
        }
        catch (Exception e)
        {
            // A broken model or label must not take the window down; say so once, not sixty times a second.
            if (drawFailures.Count < 32 && drawFailures.Add(e.Message)) host.Log.Write(LogType.Exception, $"Drawing failed: {e}");
        }
        finally { renderer.Present(); }
    }

    private readonly HashSet<string> drawFailures = new(StringComparer.Ordinal);

    private long frameStarted, allocatedAtStart = -1;
    private readonly FrameReport report = new();

    /// <summary>The frame's figures for the inspector: its length since the last one, the engine's part, its draw calls and the bytes it allocated.</summary>
    private void RecordFrame(float simulationMs)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (allocatedAtStart >= 0)
        {
            float frameMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted, now).TotalMilliseconds;
            FrameStats.Of(host).Record(frameMs, simulationMs, renderer.DrawCalls, allocated - allocatedAtStart);
            report.Record(frameMs, allocated - allocatedAtStart, quality.Level);
        }
        frameStarted = now;
        allocatedAtStart = allocated;
    }

    private readonly ViewQuality quality = new();
    private long lastDrawn;

    /// <summary>The level the 3D view is drawn at now (high, medium or low).</summary>
    public GraphicsQuality ViewLevel => quality.Level;

    /// <summary>
    /// The quality asked for (the command line's, else the stored choice), and for automatic the time since the last
    /// picture, which includes waiting for the screen: a level that cannot hold the display's rate shows there.
    /// </summary>
    private void UpdateQuality()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        float seconds = lastDrawn == 0 ? 0f : (float)System.Diagnostics.Stopwatch.GetElapsedTime(lastDrawn, now).TotalSeconds;
        lastDrawn = now;
        var choice = options.Quality ?? QualitySettings.Read(host.Prefs);
        report.Choice = choice;
        // A script or a screenshot gives the same picture on every machine: automatic draws at high there.
        if (choice == GraphicsQuality.Automatic && options.StepsFixed) choice = GraphicsQuality.High;
        if (quality.Update(choice, seconds, refreshRate) && choice == GraphicsQuality.Automatic)
            host.Log.Write(LogType.Log, $"View quality: {QualitySettings.Name(quality.Level)} ({seconds * 1000f:0.0} ms a frame, {refreshRate} frames a second wanted)");
    }

    private int refreshRate = 60;

    public SceneRenderer Renderer => renderer;

    private void WatchWindowState()
    {
        bool f = Raylib.IsWindowFocused();
        if (f != focused) { focused = f; host.SetFocused(f); }
        bool m = Raylib.IsWindowMinimized();
        if (m != minimised) { minimised = m; host.SetPaused(m); }
    }

    private void ToggleFullscreen() => fullscreen.Toggle(RaylibWindowFrame.Instance);

    /// <summary>Raylib cannot recover from a missing display on Linux, so this is looked at before asking for a window.</summary>
    internal static bool NoDisplay => OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private bool SaveScreenshot(string path) => SaveScreenshot(path, host.Log);

    /// <summary>The frame drawn so far saved as a picture at <paramref name="path"/>, its folder made first; false (and logged) when it could not be written.</summary>
    internal static bool SaveScreenshot(string path, Logger log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) { log.Write(LogType.Log, $"Screenshot saved to {path}"); return true; }
            log.Write(LogType.Error, $"Screenshot could not be written to {path}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Error, $"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose() => Dispose(null, 0);

    /// <summary>With a grace period, the native clean-up after the game's own shutdown is bounded by it.</summary>
    public void Dispose(TimeSpan? grace, int exitCode)
    {
        // A minimised window's place says nothing about where the player wants it (Windows parks it far off screen).
        if (options.KeepsWindowPlacement && !minimised && !Raylib.IsWindowMinimized())
            WindowPlacement.Write(host.Prefs, new SavedWindow(fullscreen.Windowed(RaylibWindowFrame.Instance), Raylib.IsWindowFullscreen()));
        host.Dispose();
        windowDevices?.Dispose();
        padStream?.Dispose();
        // After the host: the game's last events on quitting still reach the outbox.
        platform.Dispose();
        // Everything the game keeps is on disk now; what follows is native clean-up only.
        if (grace is { } g) ExitWatchdog.Arm(exitCode, g);
        audio?.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>No window could be made (no display, no OpenGL); the reason has been logged.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException() : base("The window could not be opened.") { }
}
