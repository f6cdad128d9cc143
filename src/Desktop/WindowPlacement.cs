using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop;

/// <summary>The window as the player left it: its windowed place and size, and whether it was full screen.</summary>
internal readonly record struct SavedWindow(WindowRect rect, bool fullscreen);

/// <summary>
/// Keeps the window's place, size and full-screen state in the preference store between runs, and puts it back only
/// where a screen still shows it: a window last seen on a monitor that is gone (or with a place no screen has) opens
/// centred on the first screen instead, and never larger than the screen it opens on.
/// </summary>
internal static class WindowPlacement
{
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";

    /// <summary>How much of the window a screen must show for the player to see it and drag it back: this much, or all of it when it is smaller.</summary>
    public const int VisibleWidth = 160, VisibleHeight = 80;

    public const int MinWidth = 320, MinHeight = 240, MaxSide = 16384;

    /// <summary>The window of the last run, or null when none was kept or what was kept makes no window.</summary>
    public static SavedWindow? Read(PreferenceStore prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        int width = prefs.GetInt(WidthKey), height = prefs.GetInt(HeightKey);
        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide) return null;
        var rect = new WindowRect(prefs.GetInt(XKey), prefs.GetInt(YKey), width, height);
        return new SavedWindow(rect, prefs.GetInt(FullscreenKey) == 1);
    }

    public static void Write(PreferenceStore prefs, SavedWindow window)
    {
        prefs.SetInt(XKey, window.rect.x);
        prefs.SetInt(YKey, window.rect.y);
        prefs.SetInt(WidthKey, window.rect.width);
        prefs.SetInt(HeightKey, window.rect.height);
        prefs.SetInt(FullscreenKey, window.fullscreen ? 1 : 0);
    }

    /// <summary>
    /// Where <paramref name="saved"/> opens on <paramref name="screens"/> (their places and sizes on the desktop,
    /// the first being the primary one): at its own place when a screen shows enough of it, its size cut down to the
    /// screen that shows the most of it; else centred on the first screen and cut down to it. With no screen known
    /// it is left as it was.
    /// </summary>
    public static WindowRect Restore(WindowRect saved, IReadOnlyList<WindowRect> screens)
    {
        if (screens.Count == 0) return saved;
        WindowRect? home = null;
        long most = 0;
        foreach (var screen in screens)
        {
            var (w, h) = Overlap(screen, saved);
            if (w < Math.Min(VisibleWidth, saved.width) || h < Math.Min(VisibleHeight, saved.height) || w * h <= most) continue;
            home = screen;
            most = w * h;
        }
        if (home is { } on)
            return saved with { width = Math.Min(saved.width, on.width), height = Math.Min(saved.height, on.height) };
        var first = screens[0];
        int width = Math.Min(saved.width, first.width), height = Math.Min(saved.height, first.height);
        return new WindowRect(first.x + (first.width - width) / 2, first.y + (first.height - height) / 2, width, height);
    }

    /// <summary>The width and height of the part of <paramref name="window"/> that <paramref name="screen"/> shows.</summary>
    private static (long width, long height) Overlap(WindowRect screen, WindowRect window)
    {
        long left = Math.Max(screen.x, window.x), right = Math.Min((long)screen.x + screen.width, (long)window.x + window.width);
        long top = Math.Max(screen.y, window.y), bottom = Math.Min((long)screen.y + screen.height, (long)window.y + window.height);
        return (Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The monitors as the desktop places them, the primary one first.</summary>
    public static IReadOnlyList<WindowRect> Screens()
    {
        var screens = new List<WindowRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }
}
