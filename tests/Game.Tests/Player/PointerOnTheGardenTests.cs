/*
 * Runs the registered garden scene inside a test host and feeds it simulated pointer input, frame
 * by frame. The constructor loads the scene, steps it twice, looks up the inventory and camera,
 * and puts the bat in hand, so a test starts from a playable garden. A place name becomes a pixel
 * through PointOn, the press is made there, and the outcome is read from the swing counter or from
 * the camera's heading.
 */
using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Player;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Player;

/// <summary>
/// Presses on the real garden scene's screen, with its player, buttons, counters and thumb stick: the engine judges
/// each press once, and the bat and the camera act only on the presses it gives the world.
/// </summary>
public sealed class PointerOnTheGardenTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly PlayerInventory inventory;
    private readonly ZQCameraFollow follow;
    private int swings;

    public PointerOnTheGardenTests()
    {
        PastTheTutorial.Store();
        GameScenes.Register(Host);
        Host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        Host.Step(2);
        inventory = GameObject.FindObjectOfType<PlayerInventory>()!;
        follow = Camera.main!.GetComponent<ZQCameraFollow>()!;
        inventory.ActiveWeapon(PlayerInventory.BatIndex);
        // Counts the animation event, not the press, so a swing registers when the animator fires
        // it some frames after the click.
        inventory.animator!.EventFired += (fn, _) => { if (fn == nameof(PlayerAnimationEvents.ActiveWeaponCollider)) swings++; };
    }

    public void Dispose() => test.Dispose();

    private GameHost Host => test.host;
    private InputState Input => Host.Input;

    /// <summary>The window pixel in the middle of a named place on the garden's screen.</summary>
    private Vector2 PointOn(string where)
    {
        if (where == "ground") return new Vector2(640, 250);
        if (where == "stick")
        {
            Assert.True(Host.Ui.TryGetStickOnScreen(out var centre, out _), "the garden shows a thumb stick");
            return centre;
        }
        var button = GameObject.Find(where)!;
        var canvas = button.GetComponentInParent<Canvas>()!;
        // CanvasRect is in canvas units, so its centre has to be converted to a window pixel
        // before it can serve as a pointer position.
        return Host.Ui.CanvasToScreen(canvas, button.GetComponent<RectTransform>()!.CanvasRect.center);
    }

    [Theory]
    [InlineData("ground", false, 1)]
    [InlineData("ground", true, 1)]     // a click shorter than a frame
    [InlineData("stick", false, 0)]
    [InlineData("stick", true, 0)]
    [InlineData("ShovelButton", false, 0)]
    public void With_the_bat_in_hand_only_a_click_on_open_ground_swings(string where, bool shorterThanAFrame, int expectedSwings)
    {
        Input.pointerPosition = PointOn(where);
        if (shorterThanAFrame) Input.TapPointer();
        else Input.pointerDown = true;
        Host.Step(1);
        Input.pointerDown = false;
        // Gives the animation forty frames to reach its event; read sooner, a count of 0 would
        // prove little.
        Host.Step(40);
        Assert.Equal(expectedSwings, swings);
    }

    [Theory]
    [InlineData("BatButton", false)]
    [InlineData("Attack", false)]
    [InlineData("stick", false)]
    [InlineData("ground", true)]
    public void A_press_that_begins_on_a_button_or_the_stick_never_orbits_the_camera_however_far_it_drags(string where, bool orbits)
    {
        float before = VectorMath.Heading(follow.PlanarDirection);
        Input.pointerPosition = PointOn(where);
        Input.pointerDown = true;
        Host.Step(1);
        for (int i = 0; i < 10; i++)
        {
            // Ten moves shift the pointer 300 pixels left and 50 in y, from (640, 250) to (340,
            // 300) for the ground row.
            Input.pointerPosition += new Vector2(-30, 5);
            Host.Step(1);
        }
        Input.pointerDown = false;
        Host.Step(2);
        // DeltaAngle takes the short way round, so 179 to -179 counts as 2 degrees.
        float turned = MathF.Abs(Mathf.DeltaAngle(before, VectorMath.Heading(follow.PlanarDirection)));
        Assert.True(orbits == turned > 1f, $"pressed on {where}: the view turned {turned} degrees");
    }
}
