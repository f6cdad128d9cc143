/*
 * Tests how presses on an on-screen stick become movement axes, and who owns a press that begins
 * on or near it. The constructor builds a canvas with one round stick at a known place, and
 * Pointer then feeds a position and a button state and steps one frame. The tests read the result
 * from the stick itself, from the input's axes and from its pointer owner. Screen Y grows
 * downwards while the vertical axis grows upwards, so a drag towards negative Y gives a positive
 * vertical value.
 */
using System.Numerics;

namespace Garden.Engine.Tests;

/// <summary>A thumb stick on a screen canvas, driven the way the desktop feeds the pointer: set it, step a frame.</summary>
public sealed class OnScreenStickTests : IDisposable
{
    private readonly TestFolder folder = new("bg-stick-");
    private readonly GameHost host;
    private readonly OnScreenStick stick;
    // At the reference resolution canvas units are pixels: the stick is centred 200 in from the lower left corner.
    private static readonly Vector2 Centre = new(200, 1080 - 200);
    private const float Radius = 100f;

    public OnScreenStickTests()
    {
        host = new GameHost(folder.HostOptions());
        host.Scenes.CreateEmpty("stick");
        host.Device.screenWidth = 1920;
        host.Device.screenHeight = 1080;
        var canvas = new GameObject("StickCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Stick", canvas.transform);
        // The square is 260 wide, so its half width of 130 reaches past the knob's travel of 100.
        // The Presses cases depend on that gap.
        go.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(260, 260), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        go.AddComponent<DragArea>(a => a.round = true);
        stick = go.AddComponent<OnScreenStick>(s => s.radius = Radius);
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Reads the combined axes, so it includes whatever SetAxis reported as well as the stick's
    /// tilt.
    /// </summary>
    private Vector2 Move => new(host.Input.GetAxis("Horizontal"), host.Input.GetAxis("Vertical"));

    /// <summary>
    /// The step has to come last: the stick and the pointer owner react to the new state during the
    /// frame.
    /// </summary>
    private void Pointer(Vector2 at, bool down)
    {
        host.Input.pointerPosition = at;
        host.Input.pointerDown = down;
        host.Step();
    }

    [Fact]
    public void Dragging_the_stick_moves_up_to_full_travel_and_letting_go_stops()
    {
        Pointer(Centre, true);
        Assert.True(stick.held);
        Assert.Equal(PointerOwner.Stick, host.Input.pointerOwner);
        Assert.Equal(Vector2.Zero, Move);

        // Half way to the right, then far up the screen: the knob stops at the rim.
        Pointer(Centre + new Vector2(Radius * 0.5f, 0), true);
        Assert.Equal(0.5f, Move.X, 3);
        Assert.Equal(0f, Move.Y, 3);
        Pointer(Centre + new Vector2(0, -Radius * 5f), true);
        Assert.Equal(0f, Move.X, 3);
        Assert.Equal(1f, Move.Y, 3);
        // The same movement must not also count as a drag of the world while the stick owns the
        // pointer.
        Assert.Equal(Vector2.Zero, host.Input.worldDrag);

        Pointer(Centre + new Vector2(0, -Radius * 5f), false);
        Assert.False(stick.held);
        Assert.Equal(Vector2.Zero, stick.value);
        Assert.Equal(Vector2.Zero, Move);
    }

    [Fact]
    public void The_tilt_adds_to_the_keys_and_the_pair_never_goes_past_full_travel()
    {
        // Keys give (1, 0) and the tilt gives (0, 1). Their sum is 1.41 long, so bringing it back
        // to length 1 leaves about 0.707 on each axis, just above the 0.7 asked for below.
        host.Input.SetAxis("Horizontal", 1f);
        Pointer(Centre + new Vector2(0, -Radius), true);
        Assert.Equal(1f, Move.Length(), 3);
        Assert.True(Move.X > 0.7f && Move.Y > 0.7f, $"moving {Move}");
        // The keys' own value is left as the device reported it.
        Pointer(Centre, false);
        Assert.Equal(new Vector2(1f, 0f), Move);
    }

    /// <summary>
    /// With a round reach of 130, a press 125 to the side is inside. The corner at (125, 125) is
    /// about 177 away, so it is outside the circle though still inside the square.
    /// </summary>
    public static TheoryData<string, float, float, bool> Presses => new()
    {
        // where the press begins (offset from the stick's centre, pixels), taken by the stick?
        { "centre", 0f, 0f, true },
        { "beyond the rim, inside its reach", Radius * 1.25f, 0f, true },
        { "the corner of its square", 125f, 125f, false },
        { "far away", 900f, -300f, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_is_the_sticks_inside_its_round_reach_only(string where, float dx, float dy, bool taken)
    {
        Pointer(Centre + new Vector2(dx, dy), true);
        Assert.True(taken == stick.held, where);
        Assert.Equal(taken ? PointerOwner.Stick : PointerOwner.World, host.Input.pointerOwner);
    }

    [Fact]
    public void A_panel_laid_over_the_stick_takes_the_press()
    {
        var canvas = new GameObject("Dialog");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>(c => c.sortingOrder = 1);
        var panel = new GameObject("Panel", canvas.transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();

        // The press goes to the panel, and the drag that follows stays with it: sliding a full
        // radius gives no tilt.
        Pointer(Centre, true);
        Pointer(Centre + new Vector2(Radius, 0), true);
        Assert.False(stick.held);
        Assert.Equal(PointerOwner.Ui, host.Input.pointerOwner);
        Assert.Equal(Vector2.Zero, Move);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(1280, 1024)]
    public void Its_place_on_screen_follows_the_window(int width, int height)
    {
        host.Device.screenWidth = width;
        host.Device.screenHeight = height;
        // The new window size needs a frame to reach the canvas before its scale and the stick's
        // place are read.
        host.Step();
        Assert.True(host.Ui.TryGetStickOnScreen(out var centre, out float radius));
        var canvas = stick.gameObject.GetComponentInParent<Canvas>()!;
        float k = canvas.scaleFactor;
        // The stick hangs 200 canvas units from the lower left corner, while screen Y counts from
        // the top. With a scale of 0.5 in a 960 by 540 window, its centre would be at (100, 440).
        Assert.Equal(200 * k, centre.X, 2);
        Assert.Equal(height - 200 * k, centre.Y, 2);
        Assert.Equal(Radius * k, radius, 2);
        // A press there at full tilt right is the stick's and tilts it right.
        Pointer(centre + new Vector2(radius, 0), true);
        Assert.Equal(1f, Move.X, 2);
    }
}
