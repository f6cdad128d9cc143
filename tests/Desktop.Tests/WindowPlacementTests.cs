/*
 * Checks where a saved window is put when the game opens again, and that the saved placement
 * survives the preference store. Restore is tried against a table of saved rectangles and sets of
 * monitors: it keeps a window that can still be reached, centres one that cannot, and cuts down
 * one too large for its screen. Write and Read are tried through a store saved to disk and
 * reopened, and with sizes that Read must turn down.
 */
namespace Garden.Desktop.Tests;

public sealed class WindowPlacementTests
{
    // Two monitors side by side, the primary one on the right of a smaller one placed at negative coordinates.
    private static readonly WindowRect Primary = new(0, 0, 1920, 1080), Left = new(-1280, 56, 1280, 1024);
    private static readonly WindowRect[] TwoScreens = { Primary, Left };

    /// <summary>
    /// Each row holds the reason, the saved x, y, width and height, the screens present and the
    /// expected rectangle. Centring 1000 x 600 on the primary gives x (1920 - 1000) / 2 = 460 and y
    /// (1080 - 600) / 2 = 240. A window at x 1750 still shows 170 pixels of its width and stays;
    /// one at 1900 shows 20 and is centred.
    /// </summary>
    public static TheoryData<string, int[], string, int[]> Cases => new()
    {
        { "on the primary screen: as it was", new[] { 300, 200, 1000, 600 }, "both", new[] { 300, 200, 1000, 600 } },
        { "on the left screen, at negative x: as it was", new[] { -1100, 300, 900, 600 }, "both", new[] { -1100, 300, 900, 600 } },
        { "across both screens: as it was", new[] { -400, 100, 1000, 600 }, "both", new[] { -400, 100, 1000, 600 } },
        { "mostly off the right edge, its corner still there to grab", new[] { 1750, 900, 1000, 600 }, "both", new[] { 1750, 900, 1000, 600 } },
        { "off every screen to the right: centred on the primary", new[] { 4000, 200, 1000, 600 }, "both", new[] { 460, 240, 1000, 600 } },
        { "off every screen above: centred on the primary", new[] { 100, -5000, 1280, 720 }, "both", new[] { 320, 180, 1280, 720 } },
        { "parked far off by a minimised window: centred", new[] { -32000, -32000, 1280, 720 }, "both", new[] { 320, 180, 1280, 720 } },
        { "only a sliver on screen: centred", new[] { 1900, 500, 1000, 600 }, "both", new[] { 460, 240, 1000, 600 } },
        { "on the left screen, which is gone: centred on the one left", new[] { -1100, 300, 900, 600 }, "primary", new[] { 510, 240, 900, 600 } },
        { "larger than the screen it is on: cut down to it", new[] { -1280, 56, 1600, 1200 }, "both", new[] { -1280, 56, 1280, 1024 } },
        { "off every screen and larger than the primary: centred and cut down", new[] { 9000, 0, 2560, 1440 }, "both", new[] { 0, 0, 1920, 1080 } },
        { "no screen known: as it was", new[] { 4000, 200, 1000, 600 }, "none", new[] { 4000, 200, 1000, 600 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_window_opens_where_a_screen_still_shows_it(string why, int[] saved, string screens, int[] expected)
    {
        // Any other word, such as "none", means no monitor is known.
        WindowRect[] monitors = screens switch { "both" => TwoScreens, "primary" => new[] { Primary }, _ => Array.Empty<WindowRect>() };
        var placed = WindowPlacement.Restore(new WindowRect(saved[0], saved[1], saved[2], saved[3]), monitors);
        // Compared by hand rather than with Assert.Equal, so a failure names the row's reason and
        // the rectangle that came out.
        Assert.True(new WindowRect(expected[0], expected[1], expected[2], expected[3]) == placed, $"{why}: {placed}");
    }

    [Fact]
    public void The_window_outlasts_a_restart_of_the_store_and_a_full_screen_one_keeps_its_window()
    {
        var folder = Directory.CreateTempSubdirectory("garden-window-").FullName;
        try
        {
            string path = Path.Combine(folder, PreferenceStore.FileName);
            var log = new Logger { WriteToConsole = false };
            var store = new PreferenceStore(path, log);
            // A store that holds no placement yet reads as null, not as an empty rectangle.
            Assert.Null(WindowPlacement.Read(store));
            WindowPlacement.Write(store, new SavedWindow(new WindowRect(-1100, 300, 900, 600), fullscreen: true));
            store.Save();

            // A second store on the same path has only the saved file to go by, so the values must
            // have passed through Save. The windowed rectangle comes back together with the full
            // screen flag.
            var again = new PreferenceStore(path, log);
            Assert.Equal(new SavedWindow(new WindowRect(-1100, 300, 900, 600), true), WindowPlacement.Read(again));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// A zero width, a negative height, a window too small and one far too tall; the exact limits
    /// are not pinned here.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(1000, -1)]
    [InlineData(100, 100)]
    [InlineData(1000, 70000)]
    public void A_kept_size_that_makes_no_window_is_ignored(int width, int height)
    {
        // The random name makes sure no earlier file is read. Save is not called, so Read judges
        // the values the store holds in memory.
        var store = new PreferenceStore(Path.Combine(Path.GetTempPath(), $"garden-window-{Guid.NewGuid():N}.json"), new Logger { WriteToConsole = false });
        WindowPlacement.Write(store, new SavedWindow(new WindowRect(10, 10, width, height), false));
        Assert.Null(WindowPlacement.Read(store));
    }
}
