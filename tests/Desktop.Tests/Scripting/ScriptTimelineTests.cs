/*
 * Checks what the game reads on each frame while a ScriptTimeline plays keys, pads, sticks and
 * pointer gestures. ScriptedHands drives it: a step advances the timeline by one frame, passes its
 * state through the reader and the mapper into the host's input, and then runs a host frame.
 * Recording starts at frame 0, so a position in a recorded list is also a frame number. Most tests
 * rely on that when they index the list or turn it into frame numbers with FramesWhere.
 */
using System.Numerics;
using Garden.Desktop.Input;
using Raylib_cs;
using Garden.Game.Player;

namespace Garden.Desktop.Tests.Scripting;

public class ScriptTimelineTests
{
    /// <summary>
    /// Gives the positions of the true values. They are frame numbers only if the list was recorded
    /// from frame 0 without gaps.
    /// </summary>
    private static int[] FramesWhere(List<bool> values) => values.Select((v, i) => (v, i)).Where(x => x.v).Select(x => x.i).ToArray();

    [Fact]
    public void Holds_and_releases_move_the_axis_on_their_frames()
    {
        using var hands = new ScriptedHands("at 2 hold Horizontal 1\nat 5 hold Horizontal -1\nat 7 release Horizontal\nat 8 hold Vertical 1\nat 9 quit");
        var h = hands.Record(9, i => i.GetAxis(InputMapper.Horizontal));
        // The second hold needs no release before it, because pressing one direction lets go of
        // the other: 1 on frames 2 to 4, -1 on 5 and 6, and 0 from the release on 7.
        Assert.Equal([0f, 0f, 1f, 1f, 1f, -1f, -1f, 0f, 0f, 0f], h);
        // The vertical key is still down after the quit on frame 9, so a quit line lets go of
        // nothing by itself.
        Assert.Equal(1f, hands.Input.GetAxis(InputMapper.Vertical));
    }

    [Fact]
    public void A_tap_is_one_frame_down_and_a_hold_after_it_keeps_the_button_down()
    {
        using var hands = new ScriptedHands("at 3 tap Jump\nat 6 tap Jump\nat 7 hold Jump\nat 9 release Jump\nat 10 press Sprint");
        var held = hands.Record(10, i => i.GetButton(InputMapper.Jump));
        // The tap on 6 runs straight into the hold on 7, so the button stays down until the
        // release, and on frame 9 itself it already reads as up.
        Assert.Equal([3, 6, 7, 8], FramesWhere(held));

        // A timeline only moves forward, so reading a second value over the same frames takes a
        // fresh set of hands.
        using var again = new ScriptedHands("at 3 tap Jump\nat 6 tap Jump\nat 7 hold Jump\nat 9 release Jump");
        var pressed = again.Record(9, i => i.GetButtonDown(InputMapper.Jump));
        // The hold on 7 is no new press, since the button was already down on 6.
        Assert.Equal([3, 6], FramesWhere(pressed));
        Assert.True(hands.Input.GetButton(InputMapper.Sprint));
    }

    [Fact]
    public void A_key_line_is_pressed_for_exactly_the_one_frame_a_shortcut_looks_at()
    {
        using var hands = new ScriptedHands("at 4 key E\nat 6 quit");
        var pressed = new List<bool>();
        while (hands.timeline.Frame < 6) { hands.Step(); pressed.Add(hands.Input.GetKeyDown("E")); }
        Assert.Equal([4], FramesWhere(pressed));
        Assert.False(hands.timeline.IsKeyDown(KeyboardKey.E));
    }

    [Theory]
    [InlineData("B", "PadB")]
    [InlineData("A", "PadA")]
    [InlineData("Up", "PadUp")]
    public void A_pad_line_presses_the_pad_button_for_one_frame_down_the_mapper_as_a_real_pad_would(string button, string key)
    {
        using var hands = new ScriptedHands($"at 3 pad {button}\nat 6 quit");
        var pressed = new List<bool>();
        while (hands.timeline.Frame < 6) { hands.Step(); pressed.Add(hands.Input.GetKeyDown(key)); }
        Assert.Equal([3], FramesWhere(pressed));
        // The pad exists only while a line needs it; once the button is up again, the timeline
        // reports none.
        Assert.False(hands.timeline.IsGamepadAvailable);
    }

    [Fact]
    public void A_drag_moves_the_pointer_in_even_steps_and_drags_the_world_by_its_length()
    {
        using var hands = new ScriptedHands("at 2 drag 800,400 -> 900,360 over 4\nat 9 quit");
        var points = new List<(Vector2 at, bool down, Vector2 drag)>();
        while (hands.timeline.Frame < 9)
        {
            hands.Step();
            points.Add((hands.Input.pointerPosition, hands.Input.pointerHeld, hands.Input.worldDrag));
        }
        Assert.Equal(new Vector2(800, 400), points[2].at);
        // The move is 100 right and 40 up over 4 frames, which makes 25 and 10 pixels a frame.
        // Window pixels count downwards, so moving up lowers y from 400 to 390.
        Assert.Equal(new Vector2(825, 390), points[3].at);
        Assert.Equal(new Vector2(875, 370), points[5].at);
        Assert.Equal(new Vector2(900, 360), points[6].at);
        // Four steps take five held frames, because the press on frame 2 happens at the starting
        // point before any movement.
        Assert.Equal([2, 3, 4, 5, 6], FramesWhere(points.Select(p => p.down).ToList()));
        // The whole drag reaches the world exactly as a hand's drag of 100 pixels right and 40 up would.
        Assert.Equal(100f, points.Sum(p => p.drag.X), 3);
        Assert.Equal(-40f, points.Sum(p => p.drag.Y), 3);
        Assert.False(hands.Input.pointerHeld);
    }

    [Fact]
    public void A_click_on_a_button_clicks_it_once_and_does_not_drag_the_world()
    {
        // The click lies inside the button, which covers about 1147 to 1280 across and 587 to 720
        // down. The drag then starts on the empty part of the window.
        using var hands = new ScriptedHands("at 3 click 1230,680\nat 5 drag 100,100 -> 200,100 over 2\nat 9 quit");
        int clicks = 0;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Button", canvas.transform);
        // 200x200 units in the lower right corner; at 1280x720 a 1920x1080 canvas draws it about 133 pixels square.
        go.AddComponent<RectTransform>().Anchor(new Vector2(1, 0), new Vector2(200, 200), Vector2.Zero, new Vector2(1, 0));
        go.AddComponent<Garden.Engine.Image>();
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);

        var look = hands.Record(9, i => i.worldDrag.X);
        Assert.Equal(1, clicks);
        // The first five values are frames 0 to 4, which hold the whole click. The drag after it
        // must move the world, which shows that the zero comes from the button taking the pointer
        // and not from dead input.
        Assert.Equal(0f, look.Take(5).Sum());
        Assert.True(look.Skip(5).Sum() > 0f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, -0.6f)]
    public void Holding_the_on_screen_joystick_gives_its_tilt(float x, float y)
    {
        using var hands = new ScriptedHands();
        // The stick has to be in the scene before the script plays, because the timeline asks the
        // host where it is on screen. The script text is built with invariant formatting, since a
        // decimal comma would break up the "x,y" pair.
        ThumbStick.Build();
        hands.Play(FormattableString.Invariant($"at 1 hold Joystick {x},{y}\nat 4 release Joystick"));
        var moves = hands.Record(5, i => new Vector2(i.GetAxis(InputMapper.Horizontal), i.GetAxis(InputMapper.Vertical)));
        Assert.Equal(Vector2.Zero, moves[0]);
        for (int f = 1; f <= 3; f++)
        {
            Assert.Equal(x, moves[f].X, 3);
            Assert.Equal(y, moves[f].Y, 3);
        }
        // After the release the pointer must belong to nobody, and the tilt must not have leaked
        // into the world drag.
        Assert.Equal(PointerOwner.None, hands.Input.pointerOwner);
        Assert.Equal(Vector2.Zero, moves[4]);
        Assert.Equal(Vector2.Zero, hands.Input.worldDrag);
    }

    [Fact]
    public void A_stick_is_a_pad_with_its_dead_zone_and_the_right_stick_looks()
    {
        using var hands = new ScriptedHands("at 1 hold LeftStick 0.1,0.05\nat 1 hold RightStick 1,0\nat 3 release LeftStick\nat 3 release RightStick");
        var seen = hands.Record(3, i => (h: i.GetAxis(InputMapper.Horizontal), v: i.GetAxis(InputMapper.Vertical), look: i.GetAxis(InputMapper.MouseX)));
        // The left stick's tilt of about 0.11 falls inside the dead zone and reads as 0, while the
        // right stick at full tilt gives exactly the mapper's look scale.
        Assert.Equal((0f, 0f, hands.mapper.stickLookScale), seen[1]);
        Assert.Equal((0f, 0f, 0f), seen[3]);
        Assert.False(hands.timeline.IsGamepadAvailable);
    }

    [Fact]
    public void Lines_that_are_not_input_come_back_on_their_frame_and_frames_skipped_still_apply()
    {
        using var hands = new ScriptedHands("at 2 log a\nat 2 shot x.png\nat 4 call report\nat 6 hold Jump\nat 8 quit");
        var seen = new List<string>();
        // Advance adds to the list it is given, so the list is emptied before each step to keep a
        // line from being counted on a second frame.
        for (int f = 0; f <= 3; f++) { hands.due.Clear(); hands.Step(); seen.AddRange(hands.due.Select(l => $"{f}:{l.GetType().Name}")); }
        Assert.Equal(["2:LogLine", "2:ShotLine"], seen);

        hands.due.Clear();
        // Jumps from frame 3 to 7. The frames in between are still worked through: the call on 4
        // is handed back, and the hold on 6 is applied to the keys without appearing in the list.
        hands.timeline.Advance(7, hands.due);
        Assert.Equal([4], hands.due.Select(l => l.Frame));
        Assert.True(hands.timeline.IsKeyDown(KeyboardKey.Space));
        Assert.False(hands.timeline.Finished);
        hands.timeline.Advance(8, hands.due);
        Assert.True(hands.timeline.Finished);
    }
}
