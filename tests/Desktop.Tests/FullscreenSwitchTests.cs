/*
 * Checks that FullscreenSwitch brings a window back to its own size and place after full screen.
 * The switch works through IWindowFrame, played here by a fake window that changes as little as
 * possible when toggled, so the sizes seen afterwards are those the switch set. Each test makes
 * its own window and switch, since the switch remembers the windowed rectangle between calls.
 */
namespace Garden.Desktop.Tests;

public sealed class FullscreenSwitchTests
{
    /// <summary>
    /// A window as the desktop treats it: full screen covers the monitor from its corner, and leaving full screen
    /// leaves the window where and as large as full screen had it, until it is told otherwise.
    /// </summary>
    private sealed class FakeWindow(WindowRect start, int monitorWidth, int monitorHeight) : IWindowFrame
    {
        public WindowRect rect = start;
        public bool IsFullscreen { get; set; }
        public WindowRect Rect => rect;
        public (int width, int height) MonitorSize => (monitorWidth, monitorHeight);
        public void ToggleFullscreen()
        {
            // The size is left alone both ways, so covering the monitor and shrinking back are up
            // to the switch. The place is lost on each toggle, so the switch has to read the
            // rectangle before entering and set the position after leaving.
            IsFullscreen = !IsFullscreen;
            rect = rect with { x = 0, y = 0 };
        }
        public void SetSize(int width, int height) => rect = rect with { width = width, height = height };
        public void SetPosition(int x, int y) => rect = rect with { x = x, y = y };
    }

    [Theory]
    [InlineData(200, 150, 900, 600)]
    [InlineData(40, 700, 1600, 900)]   // larger than 1280 × 720, low on the desktop
    [InlineData(0, 0, 640, 360)]       // the smallest the window may be
    public void Leaving_full_screen_gives_the_window_back_its_own_size_and_place(int x, int y, int width, int height)
    {
        var before = new WindowRect(x, y, width, height);
        var window = new FakeWindow(before, 2560, 1440);
        // 1280 by 720 is the size to fall back on. None of the cases use it, so a switch that
        // restored it would fail here.
        var toggle = new FullscreenSwitch(1280, 720);

        toggle.Toggle(window);
        Assert.True(window.IsFullscreen);
        Assert.Equal(new WindowRect(0, 0, 2560, 1440), window.Rect);

        toggle.Toggle(window);
        Assert.False(window.IsFullscreen);
        Assert.Equal(before, window.Rect);
    }

    [Fact]
    public void A_window_moved_and_resized_between_two_trips_comes_back_as_it_was_last()
    {
        var window = new FakeWindow(new WindowRect(100, 100, 1280, 720), 1920, 1080);
        var toggle = new FullscreenSwitch(1280, 720);
        toggle.Toggle(window);
        toggle.Toggle(window);

        // The second trip must remember the window anew. Keeping the rectangle of the first would
        // bring back 100, 100 at 1280 by 720.
        window.SetSize(1000, 700);
        window.SetPosition(300, 250);
        toggle.Toggle(window);
        Assert.Equal(new WindowRect(0, 0, 1920, 1080), window.Rect);
        toggle.Toggle(window);
        Assert.Equal(new WindowRect(300, 250, 1000, 700), window.Rect);
    }

    [Fact]
    public void A_window_that_started_in_full_screen_leaves_it_at_the_size_it_was_opened_with()
    {
        // --size 1024x640 --fullscreen: the window is opened at its size, then switched before the first frame.
        var window = new FakeWindow(new WindowRect(320, 200, 1024, 640), 1920, 1080);
        var toggle = new FullscreenSwitch(1280, 720);
        toggle.Toggle(window);
        toggle.Toggle(window);
        Assert.Equal(new WindowRect(320, 200, 1024, 640), window.Rect);
    }

    [Fact]
    public void Full_screen_the_switch_did_not_enter_leaves_at_the_size_the_game_opened_with()
    {
        // The window is in full screen before the switch first sees it, so there is no remembered
        // rectangle. The size given to the constructor is used instead, and the window stays at
        // the corner.
        var window = new FakeWindow(new WindowRect(0, 0, 1920, 1080), 1920, 1080) { IsFullscreen = true };
        new FullscreenSwitch(1024, 640).Toggle(window);
        Assert.False(window.IsFullscreen);
        Assert.Equal(new WindowRect(0, 0, 1024, 640), window.Rect);
    }

    [Fact]
    public void What_is_kept_for_the_next_run_is_the_window_in_full_screen_too()
    {
        var window = new FakeWindow(new WindowRect(300, 250, 1000, 700), 1920, 1080);
        var toggle = new FullscreenSwitch(1280, 720);
        // Windowed gives the current rectangle while the window is not in full screen and the
        // remembered one while it is. Asking must not change the window, which the last line
        // confirms.
        Assert.Equal(new WindowRect(300, 250, 1000, 700), toggle.Windowed(window));
        toggle.Toggle(window);
        Assert.Equal(new WindowRect(300, 250, 1000, 700), toggle.Windowed(window));
        Assert.Equal(new WindowRect(0, 0, 1920, 1080), window.Rect);
    }
}
