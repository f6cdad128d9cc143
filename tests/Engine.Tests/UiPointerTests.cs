/*
 * Simulates a pointer on a 1920 × 1080 GameHost and checks what each press hits, who owns it and
 * which clicks follow. A test lays out canvases in canvas units, turns points into pixels with
 * Screen, then calls Press, MoveTo and Release, each of which sets host.Input and runs one frame.
 * Results come back through click lists filled by button listeners, through the pointer state on
 * host.Input, or from host.Ui.HitTest. Since input is read during Step, whatever a frame should
 * see must be set before it, and a resized window or changed safe area needs a frame before it is
 * tested.
 */
using System.Numerics;

namespace Garden.Engine.Tests;

/// <summary>Pointer presses on the UI model, the way the desktop feeds them: set the pointer, step a frame.</summary>
public sealed class UiPointerTests : IDisposable
{
    private readonly TestFolder folder = new("bg-ui-");
    private readonly GameHost host;

    public UiPointerTests()
    {
        host = new GameHost(folder.HostOptions());
        host.Scenes.CreateEmpty("ui");
        // The reference resolution, so canvas units are screen pixels (y flipped).
        host.Device.screenWidth = 1920;
        host.Device.screenHeight = 1080;
    }

    public void Dispose()
    {
        // The host goes before the folder whose options it was built on.
        host.Dispose();
        folder.Dispose();
    }

    private static Canvas MakeCanvas(string name, int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        // The order is set in the configure callback, so the canvas has it from the start; equal
        // orders are possible, as 0 is the default.
        return go.AddComponent<Canvas>(c => c.sortingOrder = order);
    }

    /// <summary>A button centred at a canvas point (units, y up) with a plain image to hit.</summary>
    private static Button MakeButton(Canvas canvas, string name, Vector2 centre, Vector2 size, List<string> clicks)
    {
        var go = new GameObject(name, canvas.transform);
        // A zero anchor with a middle pivot makes centre the button's middle, measured from the
        // canvas's bottom-left corner: (300, 300) with size (200, 100) covers x 200 to 400 and y
        // 250 to 350.
        go.AddComponent<RectTransform>().Anchor(Vector2.Zero, size, centre, new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        // The caller owns the list, so several buttons can write to the same one and the order of
        // their clicks is kept.
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Screen pixel (origin top-left) of a canvas point at the reference resolution.</summary>
    private Vector2 Screen(Vector2 canvasPoint) => new(canvasPoint.X, host.Device.screenHeight - canvasPoint.Y);

    private void Press(Vector2 screen) { host.Input.pointerPosition = screen; host.Input.pointerDown = true; host.Step(); }
    /// <summary>
    /// Leaves pointerDown as it was: after Press this is a drag, after Release a plain hover.
    /// </summary>
    private void MoveTo(Vector2 screen) { host.Input.pointerPosition = screen; host.Step(); }
    private void Release(Vector2 screen) { host.Input.pointerPosition = screen; host.Input.pointerDown = false; host.Step(); }

    /// <summary>
    /// Where the press lands, where it is let go, and the clicks expected. Going from A to B clicks
    /// neither, since a click needs both ends on the same button.
    /// </summary>
    public static TheoryData<string, string, string[]> PressReleaseCases => new()
    {
        { "A", "A", new[] { "A" } },
        { "A", "B", Array.Empty<string>() },
        { "A", "none", Array.Empty<string>() },
        { "none", "A", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(PressReleaseCases))]
    public void A_button_clicks_only_when_press_and_release_land_on_it(string pressOn, string releaseOn, string[] expected)
    {
        var canvas = MakeCanvas("Canvas");
        var clicks = new List<string>();
        MakeButton(canvas, "A", new Vector2(300, 300), new Vector2(200, 100), clicks);
        MakeButton(canvas, "B", new Vector2(900, 300), new Vector2(200, 100), clicks);
        // Any other name gives a point that lies outside both buttons.
        Vector2 Where(string n) => n switch { "A" => Screen(new(300, 300)), "B" => Screen(new(900, 300)), _ => Screen(new(1500, 900)) };

        Press(Where(pressOn));
        // The move gets a frame of its own with the pointer still held, so the release happens
        // where the pointer already is.
        MoveTo(Where(releaseOn));
        Release(Where(releaseOn));

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_held_button_looks_pressed_only_while_the_pointer_is_on_it()
    {
        var canvas = MakeCanvas("Canvas");
        var b = MakeButton(canvas, "A", new Vector2(300, 300), new Vector2(200, 100), new List<string>());

        Press(Screen(new(300, 300)));
        Assert.True(b.isPressed);
        Assert.True(b.isHovered);
        // Off the button but still held: the look goes, yet the press is remembered, and coming
        // back to another point of the same button shows it pressed again.
        MoveTo(Screen(new(1000, 800)));
        Assert.False(b.isPressed);
        Assert.False(b.isHovered);
        MoveTo(Screen(new(310, 290)));
        Assert.True(b.isPressed);
        Release(Screen(new(310, 290)));
        // The pointer is still over the button here, so it is the release alone that ends the
        // pressed look.
        Assert.False(b.isPressed);
    }

    /// <summary>A plain panel (no button), a drag area and open ground, side by side.</summary>
    private void PanelAreaAndGround()
    {
        var canvas = MakeCanvas("Canvas");
        var panel = new GameObject("Panel", canvas.transform);
        // With a zero pivot the position is the bottom-left corner: the panel covers x 200 to 600
        // and the area x 800 to 1200, both from y 200 to 600.
        panel.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(400, 400), new Vector2(200, 200), Vector2.Zero);
        panel.AddComponent<Image>();
        var area = new GameObject("Area", canvas.transform);
        area.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(400, 400), new Vector2(800, 200), Vector2.Zero);
        // No Image is added here; the drag area takes the press by itself.
        area.AddComponent<DragArea>();
    }

    /// <summary>
    /// The first two points lie inside the panel and the drag area; any other name gives open
    /// ground, clear of both.
    /// </summary>
    private Vector2 PointOn(string where) => where switch
    {
        "panel" => Screen(new(300, 300)),
        "area" => Screen(new(1000, 400)),
        _ => Screen(new(1500, 900)),
    };

    [Theory]
    [InlineData("panel", PointerOwner.Ui)]
    [InlineData("area", PointerOwner.Stick)]
    [InlineData("ground", PointerOwner.World)]
    public void A_press_belongs_to_what_it_began_on_until_the_frame_after_its_release(string pressOn, PointerOwner owner)
    {
        PanelAreaAndGround();
        // Nothing has been pressed yet, so there is no owner to begin with.
        Assert.Equal(PointerOwner.None, host.Input.pointerOwner);

        Press(PointOn(pressOn));
        Assert.Equal(owner, host.Input.pointerOwner);
        // Dragging over the others changes nothing: the press was judged once, when it began.
        foreach (var over in new[] { "panel", "area", "ground" })
        {
            MoveTo(PointOn(over));
            Assert.Equal(owner, host.Input.pointerOwner);
        }
        Release(PointOn("ground"));
        // The owner outlasts the release by this one frame, so code handling the release can still
        // tell whose press it was; the next Step clears it.
        Assert.Equal(owner, host.Input.pointerOwner);
        host.Step();
        Assert.Equal(PointerOwner.None, host.Input.pointerOwner);
    }

    [Theory]
    [InlineData("panel", 0f, false)]
    [InlineData("area", 0f, false)]
    [InlineData("ground", 0f, true)]
    [InlineData("ground", 6f, true)]     // a hand is not a pin: a few pixels still make a click
    [InlineData("ground", 40f, false)]   // a drag
    public void Only_a_press_on_the_world_drags_it_and_one_that_hardly_moves_is_a_click(string pressOn, float travel, bool clicks)
    {
        PanelAreaAndGround();
        var start = PointOn(pressOn);
        Press(start);
        Assert.Equal(Vector2.Zero, host.Input.worldDrag);
        // Travel is in screen pixels and sideways, and from the ground point even 40 stays on open
        // ground, so distance alone decides between click and drag.
        MoveTo(start + new Vector2(travel, 0));
        // A press that began on the panel or the area leaves worldDrag at zero.
        Assert.Equal(pressOn == "ground" ? new Vector2(travel, 0) : Vector2.Zero, host.Input.worldDrag);
        // Back where it began: a press that wandered off and came back was still a drag.
        MoveTo(start);
        Release(start);
        Assert.Equal(clicks, host.Input.worldClicked);
        // worldClicked is up for the release frame alone; code that reads it a frame later misses
        // the click.
        host.Step();
        Assert.False(host.Input.worldClicked);
    }

    [Theory]
    [InlineData("panel", PointerOwner.Ui)]
    [InlineData("area", PointerOwner.Stick)]
    [InlineData("ground", PointerOwner.World)]
    public void A_press_is_judged_where_it_went_down_even_when_the_frame_finds_the_pointer_moved_on(string wentDownOn, PointerOwner owner)
    {
        // At a low frame rate a quick press and drag is half way elsewhere by the time the frame reads it.
        PanelAreaAndGround();
        // Records a press at this place without running a frame. The pointer is then put somewhere
        // with a different owner, so judging by the position at Step would give the wrong answer
        // in all three cases.
        host.Input.TapPointer(PointOn(wentDownOn));
        host.Input.pointerPosition = PointOn(wentDownOn == "ground" ? "panel" : "ground");
        host.Input.pointerDown = true;
        host.Step();
        Assert.Equal(owner, host.Input.pointerOwner);
        // Keeps the place where the press went down, not the one where the frame found the
        // pointer.
        Assert.Equal(PointOn(wentDownOn), host.Input.pointerPressPosition);
    }

    /// <summary>
    /// In the third row the clicks show after frames 2 and 4: the release hidden inside the second
    /// report ends the first press, and the new press clicks when it is let go in its turn.
    /// </summary>
    public static TheoryData<string, string[]> TapsInsideFrames => new()
    {
        // What the device reported before each frame: "tap" went down and is already up, "down", "up",
        // "tap+down" let go and went down again, "tap+up" went down and up twice. Then the clicks seen after each frame.
        { "tap,up,up", new[] { "", "A", "A" } },
        { "down,up,up", new[] { "", "A", "A" } },
        { "down,tap+down,up,up", new[] { "", "A", "A", "AA" } },
        { "down,tap+up,up,up", new[] { "", "A", "A", "AA" } },
    };

    [Theory]
    [MemberData(nameof(TapsInsideFrames))]
    public void A_click_shorter_than_a_frame_still_clicks_and_two_between_frames_click_twice(string reports, string[] clicksAfter)
    {
        var canvas = MakeCanvas("Canvas");
        var clicks = new List<string>();
        MakeButton(canvas, "A", new Vector2(300, 300), new Vector2(200, 100), clicks);
        // The pointer stays on the button throughout, so the reports alone decide the clicks.
        host.Input.pointerPosition = Screen(new(300, 300));
        var seen = new List<string>();
        foreach (var report in reports.Split(','))
        {
            // Matches all the reports that begin with tap, so "tap" and "tap+up" feed the same
            // input: a recorded tap with the pointer up afterwards.
            if (report.StartsWith("tap")) host.Input.TapPointer();
            host.Input.pointerDown = report is "down" or "tap+down";
            host.Step();
            // The names so far run together, so "AA" means two clicks since the start, not two in
            // this frame.
            seen.Add(string.Concat(clicks));
        }
        Assert.Equal(clicksAfter, seen);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, -2)]
    public void The_canvas_sorted_on_top_takes_the_press_whichever_came_first(int firstOrder, int secondOrder)
    {
        var clicks = new List<string>();
        // Same place on two canvases; the one with the higher sorting order is drawn over the other.
        var first = MakeCanvas("First", firstOrder);
        var second = MakeCanvas("Second", secondOrder);
        // Names follow the sorting order, not the order of creation. With (0, 1) the second canvas
        // is Top, with (5, -2) the first, so the expected click is the same for both.
        string firstName = firstOrder > secondOrder ? "Top" : "Bottom";
        string secondName = firstOrder > secondOrder ? "Bottom" : "Top";
        MakeButton(first, firstName, new Vector2(500, 500), new Vector2(300, 300), clicks);
        MakeButton(second, secondName, new Vector2(500, 500), new Vector2(300, 300), clicks);

        Press(Screen(new(500, 500)));
        Release(Screen(new(500, 500)));

        Assert.Equal(new[] { "Top" }, clicks);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_lies_on_top()
    {
        var canvas = MakeCanvas("Canvas");
        var clicks = new List<string>();
        MakeButton(canvas, "Under", new Vector2(500, 500), new Vector2(300, 300), clicks);
        // Same place and size as the one before it; being added later to the same parent is all
        // that puts it on top.
        MakeButton(canvas, "Over", new Vector2(500, 500), new Vector2(300, 300), clicks);

        Press(Screen(new(500, 500)));
        Release(Screen(new(500, 500)));

        Assert.Equal(new[] { "Over" }, clicks);
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test below; a name without a branch would
    /// leave the upper button on and the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToSwitchOff => new() { "object inactive", "image not a target", "button disabled", "canvas disabled", "parent inactive" };

    [Theory]
    [MemberData(nameof(WaysToSwitchOff))]
    public void A_switched_off_element_lets_the_press_through_to_what_lies_below(string how)
    {
        var clicks = new List<string>();
        var below = MakeCanvas("Below", 0);
        MakeButton(below, "Below", new Vector2(500, 500), new Vector2(300, 300), clicks);
        var above = MakeCanvas("Above", 1);
        var holder = new GameObject("Holder", above.transform);
        // Fills the canvas but has no image or button, so it takes no press itself; it is there to
        // be switched off as the parent.
        holder.AddComponent<RectTransform>().Stretch();
        var top = new GameObject("Top", holder.transform);
        top.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(300, 300), new Vector2(500, 500), new Vector2(0.5f, 0.5f));
        var image = top.AddComponent<Image>();
        var button = top.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add("Top"));
        // An image alone is enough to take a press, as the plain panel shows, and so the image and
        // button cases switch off both components to leave nothing that can be hit.
        switch (how)
        {
            case "object inactive": top.SetActive(false); break;
            case "parent inactive": holder.SetActive(false); break;
            case "image not a target": image.raycastTarget = false; button.enabled = false; break;
            case "button disabled": button.enabled = false; image.enabled = false; break;
            case "canvas disabled": above.enabled = false; break;
        }

        Press(Screen(new(500, 500)));
        Release(Screen(new(500, 500)));

        Assert.Equal(new[] { "Below" }, clicks);
    }

    [Fact]
    public void A_button_that_cannot_be_used_blocks_the_press_without_clicking()
    {
        var clicks = new List<string>();
        var below = MakeCanvas("Below", 0);
        MakeButton(below, "Below", new Vector2(500, 500), new Vector2(300, 300), clicks);
        var above = MakeCanvas("Above", 1);
        var grey = MakeButton(above, "Grey", new Vector2(500, 500), new Vector2(300, 300), clicks);
        // Unlike a disabled button, one that is not interactable is still hit: the UI owns the
        // press, it does not fall through to Below, and neither button clicks.
        grey.interactable = false;

        Press(Screen(new(500, 500)));
        Assert.Equal(PointerOwner.Ui, host.Input.pointerOwner);
        Release(Screen(new(500, 500)));

        Assert.Empty(clicks);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_stays_within_its_range()
    {
        var canvas = MakeCanvas("Canvas");
        var go = new GameObject("Volume", canvas.transform);
        // 400 units wide from x = 200 to 600, centred at y = 300.
        go.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(400, 40), new Vector2(200, 280), Vector2.Zero);
        var slider = go.AddComponent<Slider>(s => { s.minValue = 0; s.maxValue = 10; });
        var seen = new List<float>();
        // Added before the first press, so the list holds all the changes the drag makes.
        slider.onValueChanged.Add(seen.Add);

        // 100 of the 400 units along, so 2.5 on a range of 0 to 10.
        Press(Screen(new(300, 300)));
        Assert.Equal(2.5f, slider.value, 3);
        // y = 350 is above the slider, which ends at 320, but a drag that began on it goes on
        // following x: 300 / 400 × 10 = 7.5.
        MoveTo(Screen(new(500, 350)));
        Assert.Equal(7.5f, slider.value, 3);
        // 300 units past the right end, where the value stops at 10.
        MoveTo(Screen(new(900, 300)));
        Assert.Equal(10f, slider.value, 3);
        Release(Screen(new(900, 300)));
        // After the release the pointer no longer drives it.
        MoveTo(Screen(new(200, 300)));
        Assert.Equal(10f, slider.value, 3);
        // Three changes, three calls: neither the release at the same place nor the move after it
        // reports anything.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen);
    }

    [Fact]
    public void Hit_testing_follows_the_window_size()
    {
        var canvas = MakeCanvas("Canvas");
        var clicks = new List<string>();
        // Anchored to the top-right corner, 100 units in from each edge.
        var go = new GameObject("Corner", canvas.transform);
        go.AddComponent<RectTransform>().Anchor(Vector2.One, new Vector2(100, 100), new Vector2(-100, -100), new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        go.AddComponent<Button>().onClick.AddListener(() => clicks.Add("Corner"));

        host.Device.screenWidth = 960;
        host.Device.screenHeight = 540;
        // Hit testing uses the layout of the last frame, so the new window size needs a Step
        // first.
        host.Step();
        // Half the reference resolution: the button sits 50 px in from the corner.
        Assert.Same(go, host.Ui.HitTest(new Vector2(960 - 50, 50)));
        // At half scale the button is 50 px wide and reaches from 25 to 75 px in from the right
        // edge, so 120 px in is clear of it.
        Assert.Null(host.Ui.HitTest(new Vector2(960 - 120, 50)));
    }

    [Fact]
    public void Panels_inside_a_safe_area_keep_clear_of_a_notch()
    {
        // Leaves out a strip 80 pixels wide on the left, as a notch there would.
        host.Device.safeArea = new Rect(80, 0, 1920 - 80, 1080);
        var canvas = MakeCanvas("Canvas");
        var safe = new GameObject("Safe", canvas.transform);
        safe.AddComponent<RectTransform>();
        // Fits its rectangle to the device's safe area, so children anchored to its edges move
        // with it.
        safe.AddComponent<SafeArea>();
        var go = new GameObject("Menu", safe.transform);
        // Hugging the left edge of its parent, 100 units wide.
        go.AddComponent<RectTransform>().Anchor(new Vector2(0, 0.5f), new Vector2(100, 100), Vector2.Zero, new Vector2(0, 0.5f));
        go.AddComponent<Image>();
        host.Step();

        // The menu starts at x = 80 and ends at 180, so 40 falls in the notch strip and 120 on the
        // menu.
        Assert.Null(host.Ui.HitTest(new Vector2(40, 540)));
        Assert.Same(go, host.Ui.HitTest(new Vector2(120, 540)));

        // The notch moves to the other side when the device turns round.
        host.Device.safeArea = new Rect(0, 0, 1920 - 80, 1080);
        host.Step();
        // The free strip is now on the right and the menu spans 0 to 100, so the pixel that missed
        // before hits it.
        Assert.Same(go, host.Ui.HitTest(new Vector2(40, 540)));
    }
}
