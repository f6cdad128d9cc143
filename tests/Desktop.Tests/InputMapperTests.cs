using System.Numerics;
using Garden.Desktop.Input;

namespace Garden.Desktop.Tests;

/// <summary>Raw device states in, the engine's axes and buttons out, with no window.</summary>
public sealed class InputMapperTests : IDisposable
{
    private readonly GameHost host;
    private readonly InputMapper mapper;
    private RawInput raw = new() { screenWidth = 1280, screenHeight = 720 };

    public InputMapperTests()
    {
        host = new GameHost(new HostOptions { DataFolder = Path.Combine(Path.GetTempPath(), "bg-input-" + Guid.NewGuid()), LogToConsole = false, RandomSeed = 1 });
        host.Scenes.CreateEmpty("input");
        host.Device.screenWidth = 1280;
        host.Device.screenHeight = 720;
        mapper = InputMapper.ForHost(host);
    }

    public void Dispose() => host.Dispose();

    /// <summary>One window frame: map the devices, then let the engine run its frame (UI pointer handling included).</summary>
    private void Frame()
    {
        mapper.Apply(raw, host.Input);
        host.Step();
    }

    private Vector2 Move => new(host.Input.GetAxis("Horizontal"), host.Input.GetAxis("Vertical"));
    private Vector2 Look => new(host.Input.GetAxis("Mouse X"), host.Input.GetAxis("Mouse Y"));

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
        Assert.True(Move.Length() <= 1.0001f);
    }

    [Fact]
    public void Keys_stick_and_pad_together_never_go_past_full_travel()
    {
        raw.right = true; raw.up = true;
        raw.gamepad = true; raw.leftStick = new Vector2(1, -1);
        Frame();
        Assert.Equal(1f, Move.Length(), 3);
        Assert.True(Move.X > 0.7f && Move.Y > 0.7f);
    }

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
    public void Dragging_the_on_screen_stick_moves_and_letting_go_stops()
    {
        raw.mouse = new Vector2(1, 1);
        Frame();
        var stick = mapper.Joystick;
        raw.mouse = stick.Centre; raw.mouseDown = true;
        Frame();
        Assert.True(stick.Active);
        Assert.Equal(Vector2.Zero, Move);

        // Half way to the right, then far up: the knob stops at the rim.
        raw.mouse = stick.Centre + new Vector2(stick.Radius * 0.5f, 0);
        Frame();
        Assert.Equal(0.5f, Move.X, 3);
        Assert.Equal(0f, Move.Y, 3);
        raw.mouse = stick.Centre + new Vector2(0, -stick.Radius * 5f);
        Frame();
        Assert.Equal(0f, Move.X, 3);
        Assert.Equal(1f, Move.Y, 3);
        // Dragging the stick never turns the camera.
        Assert.Equal(Vector2.Zero, Look);

        raw.mouseDown = false;
        Frame();
        Assert.False(stick.Active);
        Assert.Equal(Vector2.Zero, Move);
    }

    [Fact]
    public void The_stick_sits_in_the_lower_left_corner_and_follows_the_window()
    {
        raw.screenWidth = 1920; raw.screenHeight = 1080;
        Frame();
        var stick = mapper.Joystick;
        Assert.True(stick.Centre.X < 1920 * 0.25f && stick.Centre.Y > 1080 * 0.6f);
        Assert.True(stick.Centre.X - stick.Radius > 0 && stick.Centre.Y + stick.Radius < 1080);
        float big = stick.Radius;
        raw.screenWidth = 800; raw.screenHeight = 450;
        Frame();
        Assert.True(stick.Radius < big);
        Assert.True(stick.Centre.Y + stick.Radius < 450);
    }

    [Fact]
    public void A_drag_on_open_ground_turns_the_camera_for_as_long_as_it_moves()
    {
        raw.mouse = new Vector2(700, 300); raw.mouseDown = true;
        Frame();
        Assert.Equal(Vector2.Zero, Look);
        raw.mouse = new Vector2(720, 290);
        Frame();
        Assert.Equal(20 * mapper.dragScale, Look.X, 4);
        Assert.Equal(10 * mapper.dragScale, Look.Y, 4); // moving up the screen is positive
        Frame();
        Assert.Equal(Vector2.Zero, Look);
        raw.mouseDown = false;
        raw.mouse = new Vector2(900, 100);
        Frame();
        Assert.Equal(Vector2.Zero, Look);
    }

    [Fact]
    public void A_press_that_begins_on_a_button_clicks_it_and_never_turns_the_camera()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>(c => c.referenceResolution = new Vector2(1280, 720));
        var go = new GameObject("Shop", canvasObject.transform);
        // Centred on the screen, 200 × 100 pixels.
        go.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);

        raw.mouse = new Vector2(640, 360); raw.mouseDown = true;
        Frame();
        Assert.True(host.Input.pointerOverUi);
        raw.mouse = new Vector2(660, 370);
        Frame();
        Assert.Equal(Vector2.Zero, Look);
        raw.mouseDown = false;
        Frame();
        Assert.Equal(1, clicks);

        // The same drag starting beside the button is the camera's.
        raw.mouse = new Vector2(1000, 360); raw.mouseDown = true;
        Frame();
        raw.mouse = new Vector2(1020, 360);
        Frame();
        Assert.False(host.Input.pointerOverUi);
        Assert.NotEqual(0f, Look.X);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_over_the_stick_takes_the_press()
    {
        Frame();
        var stick = mapper.Joystick;
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>(c => c.referenceResolution = new Vector2(1280, 720));
        var panel = new GameObject("Panel", canvasObject.transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();

        raw.mouse = stick.Centre; raw.mouseDown = true;
        Frame();
        raw.mouse = stick.Centre + new Vector2(stick.Radius, 0);
        Frame();
        Assert.False(stick.Active);
        Assert.Equal(Vector2.Zero, Move);
    }

    [Fact]
    public void The_right_stick_looks_around()
    {
        raw.gamepad = true; raw.rightStick = new Vector2(1f, 0f);
        Frame();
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
        raw.jumpKey = space; raw.sprintKey = shift; raw.gamepad = padA || padB; raw.padA = padA; raw.padB = padB;
        Frame();
        Assert.Equal(jump, host.Input.GetButton("Jump"));
        Assert.Equal(sprint, host.Input.GetButton("Sprint"));
        Assert.Equal(jump, host.Input.GetButtonDown("Jump"));
    }
}
