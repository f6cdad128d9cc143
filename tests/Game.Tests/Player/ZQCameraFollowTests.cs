/*
 * Checks the orbiting camera by setting its target, input axes or pointer, stepping whole frames,
 * and comparing its pose with geometry computed in the test. The starting view, a distance of 6
 * and a pitch of 20 degrees, and the default sensitivity of 10 underlie most of the expected
 * numbers. Mouse axes are held values that act again on each frame, while pointer drags count by
 * how far the pointer moved. The camera provider and a prop that turns towards the camera are
 * covered here too.
 */
using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Game.Tests.Player;

public class ZQCameraFollowTests : IDisposable
{
    private readonly PlayerScene s = new();
    public void Dispose() => s.Dispose();

    private Transform Target(Vector3 at)
    {
        var t = new GameObject("Player").transform;
        t.position = at;
        return t;
    }

    [Fact]
    public void Starts_behind_the_target_at_the_default_distance_and_pitch()
    {
        var target = Target(new Vector3(3, 1, 4));
        var cam = s.AddFollowCamera(target);
        s.host.Step(1);
        var expectedDir = VectorMath.Euler(20f, 0f, 0f).Rotate(VectorMath.Forward);
        // Positive pitch looks down, so backing off along the view puts the camera above and
        // behind. From (3, 1, 4) it sits about 2.05 higher and 5.64 back, near (3, 3.05, -1.64).
        var expected = target.position - expectedDir * 6f;
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 1e-3f, $"camera at {cam.transform.position}");
        Assert.True(Vector3.Distance(expectedDir, cam.transform.forward) < 1e-3f);
    }

    /// <summary>
    /// A drag of 3 at sensitivity 10 turns 30 degrees per frame, so the limit is met within four
    /// frames. The last row starts at 20 and loses 1 degree per frame, which makes 15 after five
    /// frames.
    /// </summary>
    public static TheoryData<bool, float, float> Pitches => new()
    {
        // invertY, vertical drag per frame, pitch reached after many frames
        { false, -3f, 90f },  // dragging down tilts up to looking straight down and no further
        { false, 3f, -90f },
        { true, 3f, 90f },    // inverted: the same drag goes the other way
        { false, 0.1f, 20f - 0.1f * 10f * 5f },
    };

    [Theory]
    [MemberData(nameof(Pitches))]
    public void Pitch_follows_the_drag_within_its_limits(bool invertY, float dragY, float expectedPitch)
    {
        var cam = s.AddFollowCamera(Target(Vector3.Zero), c => c.InvertY = invertY);
        s.host.Input.SetAxis("Mouse Y", dragY);
        s.host.Step(5);
        // The slow row must be read after exactly five frames, since the 200 that follow would
        // carry it into the limit too. The limited rows are read at the end, to show that they
        // stay there.
        if (MathF.Abs(expectedPitch) < 90f) Assert.Equal(expectedPitch, cam.TargetVerticalAngle, 3);
        s.host.Step(200);
        if (MathF.Abs(expectedPitch) >= 90f) Assert.Equal(expectedPitch, cam.TargetVerticalAngle, 3);
        // Recovers the pitch from the height of the forward vector. The clamp matters at 90
        // degrees, where rounding can push the value just past 1 and Asin would return NaN.
        float seenPitch = -MathF.Asin(Math.Clamp(cam.transform.forward.Y, -1f, 1f)) * Mathf.Rad2Deg;
        Assert.Equal(cam.TargetVerticalAngle, seenPitch, 1);
    }

    [Fact]
    public void Heading_turns_freely_with_the_stored_sensitivity_and_freezes_at_zero()
    {
        var cam = s.AddFollowCamera(Target(Vector3.Zero));
        GamePrefs.Sensitivity = 2f;
        s.host.Input.SetAxis("Mouse X", 15f);
        s.host.Step(7); // 7 × 15 × 2 = 210 degrees: past a half turn, no limit
        // Headings past a half turn come back negative, so 210 is read as -150.
        Assert.Equal(210f - 360f, VectorMath.Heading(cam.PlanarDirection), 2);
        Assert.Equal(0f, cam.PlanarDirection.Y, 4);

        GamePrefs.Sensitivity = 0f;
        // Mouse X is still held at 15 from above, so both axes are pushing while the zero
        // sensitivity cancels them.
        s.host.Input.SetAxis("Mouse Y", 5f);
        var before = cam.transform.rotation;
        s.host.Step(10);
        Assert.Equal(before, cam.transform.rotation);
        Assert.Equal(20f, cam.TargetVerticalAngle);
    }

    [Fact]
    public void A_drag_that_began_on_the_ui_does_not_orbit()
    {
        var cam = s.AddFollowCamera(Target(Vector3.Zero));
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var buttonGo = new GameObject("Attack", canvasGo.transform);
        buttonGo.AddComponent<RectTransform>().Anchor(new Vector2(1, 0), new Vector2(200, 200), new Vector2(-100, 100), new Vector2(0.5f, 0.5f));
        buttonGo.AddComponent<Image>();
        buttonGo.AddComponent<Button>();
        s.host.Step(1);
        var input = s.host.Input;
        // Lower right corner of a 1280 × 720 screen, where the button sits.
        float k = canvasGo.GetComponent<Canvas>()!.scaleFactor;
        // The button's centre lies 100 canvas units in from the right and bottom edges; the scale
        // factor turns those units into pixels, and pointer y grows downwards.
        input.pointerPosition = new Vector2(1280 - 100 * k, 720 - 100 * k);
        input.pointerDown = true;
        for (int i = 0; i < 10; i++)
        {
            s.host.Step(1);
            input.pointerPosition += new Vector2(10, 0);
        }
        Assert.Equal(0f, VectorMath.Heading(cam.PlanarDirection), 3);

        input.pointerDown = false;
        // Stepping with the pointer up ends the first press, so the next one is judged by where it
        // begins.
        s.host.Step(2);
        input.pointerPosition = new Vector2(400, 300);
        input.pointerDown = true;
        // A frame passes between pressing and moving, so the jump from the button to (400, 300) is
        // not taken for part of the drag.
        s.host.Step(1);
        // Open ground: 100 pixels at the default sensitivity of 10 turn the view 100 × 0.03 × 10 degrees.
        input.pointerPosition += new Vector2(100, 0);
        s.host.Step(1);
        Assert.Equal(30f, VectorMath.Heading(cam.PlanarDirection), 2);
    }

    [Fact]
    public void Follows_a_moving_target_and_keeps_its_distance()
    {
        var target = Target(Vector3.Zero);
        var cam = s.AddFollowCamera(target);
        s.host.Step(1);
        // Compares offsets rather than positions, so both the distance and the viewing direction
        // must survive the target's jump within a single frame.
        var offset = cam.transform.position - target.position;
        target.position = new Vector3(10, 0, -3);
        s.host.Step(1);
        Assert.True(Vector3.Distance(offset, cam.transform.position - target.position) < 1e-3f);
    }

    [Fact]
    public void Zooming_stays_within_its_limits_and_reaching_zero_sits_on_the_framed_follow_point()
    {
        var target = Target(new Vector3(0, 1, 0));
        var cam = s.AddFollowCamera(target, c => c.FollowPointFraming = new Vector2(0.5f, 0.25f));
        cam.scrollInput = 1f;
        s.host.Step(30);
        // Thirty frames of zooming out go from 6 to the upper limit and stop there.
        Assert.Equal(10f, cam.TargetDistance);
        cam.scrollInput = -1f;
        s.host.Step(120);
        Assert.Equal(0f, cam.TargetDistance);
        // The target distance must be exactly zero, while the current distance is a separate value
        // checked to three decimals.
        Assert.Equal(0f, cam.CurrentDistance, 3);
        // With no distance left, the framing offset is what remains: 0.5 along the camera's own
        // right and 0.25 along its own up, not along world axes.
        var expected = target.position + cam.transform.right * 0.5f + cam.transform.up * 0.25f;
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 1e-3f);
    }

    [Fact]
    public void Answers_the_camera_provider_only_while_active()
    {
        var cam = s.AddFollowCamera(Target(Vector3.Zero));
        Assert.Same(cam, EventsManager.Ask(EventsManager.PlayerCamera));
        cam.gameObject.SetActive(false);
        // An inactive camera must answer with null, and switching it on again must bring back the
        // same instance.
        Assert.Null(EventsManager.Ask(EventsManager.PlayerCamera));
        cam.gameObject.SetActive(true);
        Assert.Same(cam, EventsManager.Ask(EventsManager.PlayerCamera));
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_was()
    {
        var target = Target(Vector3.Zero);
        var cam = s.AddFollowCamera(target);
        s.host.Step(2);
        var where = cam.transform.position;
        GameObject.Destroy(target.gameObject);
        // Input is applied after the target is gone, so the test covers orbiting as well as
        // following.
        s.host.Input.SetAxis("Mouse X", 3f);
        s.host.Step(3);
        Assert.Equal(where, cam.transform.position);
    }

    [Fact]
    public void Look_at_player_turns_a_prop_about_its_vertical_axis_to_face_the_camera()
    {
        var cam = s.AddFollowCamera(Target(new Vector3(0, 0, 0)));
        var sign = new GameObject("Sign");
        sign.transform.position = new Vector3(0, 0, 10);
        sign.AddComponent<LookAtPlayer>();
        s.host.Step(3);
        var toCam = cam.transform.position - sign.transform.position;
        Assert.Equal(VectorMath.Heading(toCam), VectorMath.Heading(sign.transform.forward), 2);
        // The camera is about 2 units above the sign, so a full look at it would tilt the sign; a
        // level forward shows that it turns about the vertical axis alone.
        Assert.Equal(0f, sign.transform.forward.Y, 4);
    }
}
