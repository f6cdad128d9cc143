using Raylib_cs;

namespace Garden.Desktop;

/// <summary>A window's place on the desktop and its size, in screen pixels.</summary>
internal readonly record struct WindowRect(int x, int y, int width, int height);

/// <summary>The few things the full-screen switch asks of a window; the real one is Raylib's, tests use their own.</summary>
internal interface IWindowFrame
{
    bool IsFullscreen { get; }
    /// <summary>Where the window stands and how large its drawing area is now.</summary>
    WindowRect Rect { get; }
    (int width, int height) MonitorSize { get; }
    void ToggleFullscreen();
    void SetSize(int width, int height);
    void SetPosition(int x, int y);
}

/// <summary>
/// F11 (and --fullscreen): full screen at the monitor's size, and back to the window the player had. The window's
/// place and size are taken as it goes full screen and given back when it leaves, so a window the player moved or
/// resized returns as it was rather than at one fixed size in a corner.
/// </summary>
internal sealed class FullscreenSwitch(int openWidth, int openHeight)
{
    private WindowRect? windowed;

    public void Toggle(IWindowFrame window)
    {
        if (!window.IsFullscreen)
        {
            windowed = window.Rect;
            var (w, h) = window.MonitorSize;
            window.SetSize(w, h);
            window.ToggleFullscreen();
            return;
        }
        var back = Windowed(window);
        window.ToggleFullscreen();
        window.SetSize(back.width, back.height);
        window.SetPosition(back.x, back.y);
    }

    /// <summary>The window the player has, or in full screen the one it goes back to: what is kept for the next run.</summary>
    public WindowRect Windowed(IWindowFrame window)
    {
        if (!window.IsFullscreen) return window.Rect;
        // Full screen that this switch did not enter has no window to go back to: the size the game opened with.
        return windowed ?? new WindowRect(window.Rect.x, window.Rect.y, openWidth, openHeight);
    }
}

/// <summary>The game's Raylib window.</summary>
internal sealed class RaylibWindowFrame : IWindowFrame
{
    public static readonly RaylibWindowFrame Instance = new();

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    public WindowRect Rect
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new WindowRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public (int width, int height) MonitorSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void ToggleFullscreen() => Raylib.ToggleFullscreen();
    public void SetSize(int width, int height) => Raylib.SetWindowSize(width, height);
    public void SetPosition(int x, int y) => Raylib.SetWindowPosition(x, y);
}
