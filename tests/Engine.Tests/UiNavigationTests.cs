/*
 * Drives a NavigationGroup through simulated axes, keys and wheel on a 1920 × 1080 host and checks
 * which button is highlighted and which were clicked. The constructor builds a 3 × 3 grid plus a
 * Back button on one canvas and steps a frame, after which the highlight rests on the top-left
 * button. Tests then set input, step the host so the group reads it, and look at group.highlighted
 * or at the clicks list that the buttons' listeners fill. Input has to be set before the Step that
 * is meant to see it.
 */
using System.Numerics;

namespace Garden.Engine.Tests;

/// <summary>The keyboard and pad highlight over a group of buttons, and a scrolling list, on a headless host.</summary>
public sealed class UiNavigationTests : IDisposable
{
    private readonly TestFolder folder = new("bg-nav-");
    private readonly GameHost host;
    /// <summary>
    /// Names of the clicked buttons in click order; xUnit makes a new instance per test case, so it
    /// starts empty each time.
    /// </summary>
    private readonly List<string> clicks = new();
    private readonly Canvas canvas;
    private readonly NavigationGroup group;
    private readonly Button[,] grid = new Button[3, 3];
    private readonly Button back;

    public UiNavigationTests()
    {
        host = new GameHost(folder.HostOptions());
        host.Scenes.CreateEmpty("nav");
        host.Device.screenWidth = 1920;
        host.Device.screenHeight = 1080;
        var go = new GameObject("Panel");
        go.AddComponent<RectTransform>();
        canvas = go.AddComponent<Canvas>(c => c.sortingOrder = 10);
        // Up and to the right of the whole grid, so it can be reached by moving right off the end
        // of the top row.
        back = MakeButton(canvas.transform, "Back", new Vector2(1800, 1000));
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                grid[row, col] = MakeButton(canvas.transform, $"{row}{col}", new Vector2(600 + col * 300, 800 - row * 300));
        group = go.AddComponent<NavigationGroup>(n => n.cancel = back);
        // One frame lets the group take its first highlight, which the tests rely on being grid[0,
        // 0].
        host.Step();
    }

    public void Dispose()
    {
        // The host was built on the folder's options, so it is shut down before the folder goes.
        host.Dispose();
        folder.Dispose();
    }

    private Button MakeButton(Transform parent, string name, Vector2 centre)
    {
        var go = new GameObject(name, parent);
        // Anchored to the canvas corner at zero with a middle pivot, so the given point is the
        // centre of a 200 × 200 button.
        go.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(200, 200), centre, new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Tilts the movement axes for one frame and lets them go the next, as a tap of an arrow key does.</summary>
    private void Tap(float h, float v)
    {
        host.Input.SetAxis("Horizontal", h);
        host.Input.SetAxis("Vertical", v);
        host.Step();
        host.Input.SetAxis("Horizontal", 0);
        host.Input.SetAxis("Vertical", 0);
        // The frame at zero is what makes the next Tap a new step; without it two taps the same
        // way would look like one held direction.
        host.Step();
    }

    [Fact]
    public void Frames_with_the_highlight_on_screen_allocate_nothing()
    {
        // The highlight reads the arrow keys and the pad's directions every frame, the pad's from the action map.
        Tap(1, 0);
        // The tap and these frames run first so that one-time allocations fall outside the
        // measured 120 frames.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured frames really had a highlight to handle, as zero bytes would
        // prove little without one.
        Assert.NotNull(group.highlighted);
    }

    [Theory]
    [InlineData("", "00")]
    [InlineData("R", "01")]
    [InlineData("RR", "02")]
    [InlineData("RRR", "Back")]   // past the row's end, the nearest that way is the back button up there
    [InlineData("D", "10")]
    [InlineData("DDR", "21")]
    [InlineData("RDLU", "00")]
    [InlineData("U", "00")]
    public void Directions_move_the_highlight_to_the_neighbour_that_way_and_Enter_presses_it(string moves, string pressed)
    {
        // Each move string starts from here: DDR goes 00, 10, 20, 21, and RDLU goes 01, 11, 10 and
        // back to 00. U stays put although Back is 200 higher, for it is also 1200 to the side.
        Assert.Same(grid[0, 0], group.highlighted);
        foreach (var m in moves)
        {
            if (m == 'R') Tap(1, 0);
            else if (m == 'L') Tap(-1, 0);
            else if (m == 'U') Tap(0, 1);
            else Tap(0, -1);
        }
        Assert.True(group.highlighted!.isHighlighted);
        host.Input.PressKey("Enter");
        host.Step();
        Assert.Equal(new[] { pressed }, clicks);
    }

    [Theory]
    [InlineData("Down", "10")]
    [InlineData("S", "10")]
    [InlineData("Right", "01")]
    [InlineData("D", "01")]
    public void A_direction_key_tapped_quicker_than_a_frame_still_steps_once(string key, string pressed)
    {
        // Here D is the keyboard key, which moves right, unlike the D for down in the move strings
        // above.
        host.Input.PressKey(key);   // went down and up again before the frame: the axes never saw it
        host.Step();
        // A second frame with no new key: a press that was counted twice would have moved the
        // highlight on by now.
        host.Step();
        host.Input.PressKey("Enter");
        host.Step();
        Assert.Equal(new[] { pressed }, clicks);
    }

    [Fact]
    public void A_direction_held_when_the_group_comes_to_the_front_waits_to_be_let_go()
    {
        canvas.gameObject.SetActive(false);
        // A frame while the canvas is off lets the group see that it has gone, so switching it on
        // counts as coming to the front anew.
        host.Step();
        canvas.gameObject.SetActive(true);
        for (int i = 0; i < 60; i++)
        {
            host.Input.SetAxis("Vertical", -1);   // still walking down as the panel opens
            host.Step();
        }
        Assert.Same(grid[0, 0], group.highlighted);
        // One frame at rest releases the hold, and the next tilt then steps down once.
        host.Input.SetAxis("Vertical", 0);
        host.Step();
        host.Input.SetAxis("Vertical", -1);
        host.Step();
        Assert.Same(grid[1, 0], group.highlighted);
    }

    [Fact]
    public void The_pad_cross_steps_and_B_presses_the_way_back()
    {
        host.Input.PressKey(NavigationGroup.PadDown);
        host.Step();
        Assert.Same(grid[1, 0], group.highlighted);
        host.Input.PressKey(NavigationGroup.PadA);
        host.Step();
        // B clicks the button given as the group's cancel, wherever the highlight is; here it is
        // still on 10.
        host.Input.PressKey(NavigationGroup.PadB);
        host.Step();
        Assert.Equal(new[] { "10", "Back" }, clicks);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_the_game_does_not_see_the_movement()
    {
        // The devices report the held key afresh before every frame.
        void Hold(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Input.SetAxis("Horizontal", 1);
                host.Input.SetButton("Jump", true);
                host.Step();
            }
        }
        Hold(1);
        // Read after the frame in which the group took the direction, so zero here means that the
        // movement was kept from game code.
        float seen = host.Input.GetAxis("Horizontal");
        bool jumped = host.Input.GetButton("Jump");
        Assert.Same(grid[0, 1], group.highlighted);
        // 13 held frames in all and still no repeat; the 14 that follow bring exactly one, since a
        // second would have moved on from 02.
        Hold(12);
        Assert.Same(grid[0, 1], group.highlighted);
        Hold(14);
        Assert.Same(grid[0, 2], group.highlighted);
        Assert.Equal(0f, seen);
        Assert.False(jumped);
    }

    [Fact]
    public void A_hidden_button_loses_the_highlight_and_a_covered_one_is_not_pressed()
    {
        Tap(1, 0);
        grid[0, 1].gameObject.SetActive(false);
        host.Step();
        // With 01 hidden the highlight does not vanish but falls back to a button that can still
        // be seen.
        Assert.Same(grid[0, 0], group.highlighted);

        // A canvas on top that covers the screen, without a group of its own.
        var cover = new GameObject("Cover");
        cover.AddComponent<RectTransform>();
        // Sorted above the panel's 10, so the stretched image lies over the highlighted button and
        // Enter must not reach it.
        cover.AddComponent<Canvas>(c => c.sortingOrder = 20);
        var shade = new GameObject("Shade", cover.transform);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>();
        host.Step();
        host.Input.PressKey("Enter");
        host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_list_scrolls_with_the_wheel_within_its_ends_and_takes_no_press_outside_its_window()
    {
        var view = new GameObject("View", canvas.transform);
        view.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(400, 400), new Vector2(1500, 300), new Vector2(0.5f, 0.5f));
        view.AddComponent<Image>();
        var content = new GameObject("Content", view.transform).AddComponent<RectTransform>();
        // Hung from the window's top edge with its pivot there, so the content grows downwards;
        // its height starts at zero and is set by the layout.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1f); content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<GridLayout>(l => { l.columns = 1; l.cellSize = new Vector2(300, 200); l.spacing = new Vector2(0, 0); l.padding = 0; });
        // ToList makes the buttons now; the query is lazy, and Arrange would otherwise find no
        // children.
        var items = Enumerable.Range(0, 5).Select(i => MakeButton(content.transform, "Item" + i, Vector2.Zero)).ToList();
        var area = view.AddComponent<ScrollArea>(s => { s.content = content; s.wheelStep = 100; });
        // Called directly so the sizes can be checked before a frame runs: 5 rows of 200 make
        // 1000, and less the window's 400 that leaves 600 to scroll.
        layout.Arrange();
        Assert.Equal(1000f, content.sizeDelta.Y);
        Assert.Equal(600f, area.MaxScroll);

        host.Step();
        // The third item lies below the window: the window's edge, not the item, is under a press there.
        var below = host.Ui.CanvasToScreen(canvas, items[2].gameObject.GetComponent<RectTransform>()!.CanvasRect.center);
        Assert.Null(host.Ui.HitTest(below)?.GetComponentInParent<Button>());

        host.Input.pointerPosition = host.Ui.CanvasToScreen(canvas, new Vector2(1500, 300));
        // Negative wheel scrolls down by wheelStep per notch: 3 × 100 = 300. The next 9 would
        // reach 1200 and stop at 600, and 20 back up stops at 0.
        host.Input.wheel = -3f;
        host.Step();
        Assert.Equal(300f, area.scrollPosition);
        host.Input.wheel = -9f;
        host.Step();
        Assert.Equal(600f, area.scrollPosition);
        host.Input.wheel = 20f;
        host.Step();
        Assert.Equal(0f, area.scrollPosition);
    }
}
