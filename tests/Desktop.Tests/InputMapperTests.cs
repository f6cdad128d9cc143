/*
 * Feeds hand-built RawInput values through an InputMapper into a real GameHost and checks the
 * axes, buttons, pointer state and key names that come out of host.Input. A test sets fields on
 * the raw state, calls Frame, which maps and then steps the engine once, and reads the result. The
 * raw state carries over from one frame to the next, so a field stays as set until the test
 * changes it. xunit builds a new instance for each case, so no case sees the host, mapper or raw
 * state of another.
 */
using System.Numerics;
using Garden.Desktop.Input;
using Raylib_cs;

namespace Garden.Desktop.Tests;

/// <summary>Raw device states in, the engine's axes, buttons, pointer and keys out, with no window.</summary>
public sealed class InputMapperTests : IDisposable
{
    private readonly TestFolder folder = new("bg-input-");
    private readonly GameHost host;
    private readonly InputMapper mapper = new();
    /// <summary>
    /// The size matches the one the constructor gives the host's device; the pointer test relies on
    /// positions coming through unscaled.
    /// </summary>
    private RawInput raw = new() { screenWidth = 1280, screenHeight = 720 };

    public InputMapperTests()
    {
        host = new GameHost(folder.HostOptions());
        host.Scenes.CreateEmpty("input");
        host.Device.screenWidth = 1280;
        host.Device.screenHeight = 720;
    }

    /// <summary>
    /// The host was built from the folder's options, so it is shut down before the folder goes.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>One window frame: map the devices, then let the engine run its frame.</summary>
    private void Frame()
    {
        // The devices are mapped before the step, so the frame that runs sees this state and the
        // tests can read its edges, such as GetButtonDown, straight afterwards.
        mapper.Apply(raw, host.Input);
        host.Step();
    }

    private Vector2 Move => new(host.Input.GetAxis("Horizontal"), host.Input.GetAxis("Vertical"));
    private Vector2 Look => new(host.Input.GetAxis("Mouse X"), host.Input.GetAxis("Mouse Y"));

    /// <summary>
    /// Opposite keys cancel to 0. Right and up together would be (1, 1), of length 1.414, so they
    /// are scaled back to length 1: 1 / 1.414 = 0.7071 on each axis.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, float, float> KeyCases => new()
    {
        // left, right, up, down → horizontal, vertical
        { false, false, false, false, 0f, 0f },
        { false, true, false, false, 1f, 0f },
        { true, false, false, false, -1f, 0f },
        { false, false, true, false, 0f, 1f },
        { false, false, false, true, 0f, -1f },
        { true, true, false, false, 0f, 0f },
        { false, true, true, false, 0.7071f, 0.7071f },
        { true, false, false, true, -0.7071f, -0.7071f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Direction_keys_give_the_movement_axes_and_a_diagonal_is_no_faster(bool left, bool right, bool up, bool down, float h, float v)
    {
        raw.left = left; raw.right = right; raw.up = up; raw.down = down;
        Frame();
        Assert.Equal(h, Move.X, 3);
        Assert.Equal(v, Move.Y, 3);
        // The small excess over 1 leaves room for float rounding in the scaled diagonal.
        Assert.True(Move.Length() <= 1.0001f);
    }

    /// <summary>
    /// The stick's (1, -1) is up and right, because the pad's y points down, so it agrees with the
    /// keys. Added up they would pass full travel; the length must still be 1, which leaves about
    /// 0.7071 on each axis, just over the 0.7 asked for.
    /// </summary>
    [Fact]
    public void Keys_stick_and_pad_together_never_go_past_full_travel()
    {
        raw.right = true; raw.up = true;
        raw.gamepad = true; raw.leftStick = new Vector2(1, -1);
        Frame();
        Assert.Equal(1f, Move.Length(), 3);
        Assert.True(Move.X > 0.7f && Move.Y > 0.7f);
    }

    /// <summary>
    /// The cases fit a dead zone of 0.15 with the rest of the travel stretched to reach 1: 0.1 lies
    /// inside and gives 0, and 0.575 gives (0.575 - 0.15) / (1 - 0.15) = 0.5, with the sign of y
    /// turned round.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]   // pad y points down; pushing up is forward
    [InlineData(0f, 0.575f, 0f, -0.5f)]
    public void The_left_stick_moves_outside_its_dead_zone(float x, float y, float h, float v)
    {
        raw.gamepad = true; raw.leftStick = new Vector2(x, y);
        Frame();
        Assert.Equal(h, Move.X, 3);
        Assert.Equal(v, Move.Y, 3);
    }

    [Fact]
    public void The_right_stick_looks_around()
    {
        raw.gamepad = true; raw.rightStick = new Vector2(1f, 0f);
        Frame();
        // Full tilt for one frame gives exactly the mapper's scale, read from the mapper so that
        // retuning it does not break the test.
        Assert.Equal(mapper.stickLookScale, Look.X, 4);
        Assert.Equal(0f, Look.Y, 4);
    }

    [Theory]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(false, true, false, false, false, true)]
    [InlineData(false, false, true, false, true, false)]
    [InlineData(false, false, false, true, false, true)]
    [InlineData(false, false, false, false, false, false)]
    public void Jump_and_sprint_come_from_keys_or_pad(bool space, bool shift, bool padA, bool padB, bool jump, bool sprint)
    {
        // A pad is connected only in the cases that press one of its buttons, so the keyboard
        // cases also show that no pad is needed.
        raw.jumpKey = space; raw.sprintKey = shift; raw.gamepad = padA || padB; raw.padA = padA; raw.padB = padB;
        Frame();
        Assert.Equal(jump, host.Input.GetButton("Jump"));
        Assert.Equal(sprint, host.Input.GetButton("Sprint"));
        // This is the first frame of the case, so a button that is held has also just gone down.
        Assert.Equal(jump, host.Input.GetButtonDown("Jump"));
    }

    [Fact]
    public void The_pointer_is_passed_on_as_it_is_and_a_click_shorter_than_a_frame_still_counts()
    {
        // Not down now, but went down since the last frame: press and release both fell between
        // two frames. The engine should see a press held for this frame and a release on the next.
        raw.mouse = raw.mousePressedAt = new Vector2(700, 300); raw.mouseDown = false; raw.mouseWentDown = true;
        Frame();
        Assert.Equal(new Vector2(700, 300), host.Input.pointerPosition);
        Assert.True(host.Input.pointerPressedThisFrame);
        Assert.True(host.Input.pointerHeld);
        // The raw state persists, so the flag has to be cleared by hand or the next frame would
        // report another press.
        raw.mouseWentDown = false;
        Frame();
        Assert.True(host.Input.pointerReleasedThisFrame);
        // Open ground: the engine, not the mapper, calls it the world's click.
        Assert.Equal(PointerOwner.World, host.Input.pointerOwner);
        Assert.True(host.Input.worldClicked);
    }

    [Fact]
    public void A_pointer_drag_is_no_look_axis_only_the_right_stick_is()
    {
        raw.mouse = new Vector2(700, 300); raw.mouseDown = true;
        Frame();
        raw.mouse = new Vector2(760, 280);
        Frame();
        Assert.Equal(Vector2.Zero, Look);
        // 760 - 700 = 60 and 280 - 300 = -20: the drag keeps screen directions, with y growing
        // downwards.
        Assert.Equal(new Vector2(60, -20), host.Input.worldDrag);
    }

    public static TheoryData<KeyboardKey[], string[]> KeyPresses => new()
    {
        { new[] { KeyboardKey.One }, new[] { "1" } },
        { new[] { KeyboardKey.E, KeyboardKey.Two }, new[] { "E", "2" } },
        { new[] { KeyboardKey.F11 }, new[] { "F11" } },
        { new[] { KeyboardKey.Space }, new[] { "Space" } },
        { Array.Empty<KeyboardKey>(), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(KeyPresses))]
    public void Keys_that_went_down_reach_the_engine_by_the_names_buttons_carry(KeyboardKey[] keys, string[] names)
    {
        raw.keysPressed = keys;
        Frame();
        Assert.Equal(names, host.Input.keysPressedThisFrame);
        // Each name is one a shortcut can be written as.
        foreach (var name in names) Assert.True(KeyNames.TryParse(name, out var k) && keys.Contains(k), name);
    }

    /// <summary>
    /// A tap sets only the tapped flag while the key itself reads as up. It must act as a press
    /// lasting one frame: down on the first, up on the second, and nothing left on the third.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_jump_or_sprint_tap_shorter_than_a_frame_still_presses_once(bool jump, bool sprint)
    {
        raw.jumpTapped = jump; raw.sprintTapped = sprint;
        Frame();
        Assert.Equal(jump, host.Input.GetButtonDown("Jump"));
        Assert.Equal(sprint, host.Input.GetButton("Sprint"));
        raw.jumpTapped = raw.sprintTapped = false;
        Frame();
        Assert.Equal(jump, host.Input.GetButtonUp("Jump"));
        Assert.False(host.Input.GetButton("Sprint"));
        Frame();
        Assert.False(host.Input.GetButtonDown("Jump"));
    }
}
