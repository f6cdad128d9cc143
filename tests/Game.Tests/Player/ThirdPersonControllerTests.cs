/*
 * Drives a walker through fixed physics steps of 0.02 s and compares its position, heading and
 * vertical speed with figures worked out by hand. Tests add a still camera first, because the
 * stick is read relative to its heading, then a walker, then set input axes and step. Input axes
 * keep their value between steps until a test sets them again. The last test uses the same scene
 * helper for a spinning prop, without camera or walker.
 */
using System.Numerics;
using Garden.Game.Player;

namespace Garden.Game.Tests.Player;

public class ThirdPersonControllerTests : IDisposable
{
    private readonly PlayerScene s = new();
    public void Dispose() => s.Dispose();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Holds the stick for one second of physics steps and returns the ground-plane velocity seen.</summary>
    private Vector3 PlanarVelocity(ThirdPersonController walker, float h, float v)
    {
        s.host.Input.SetAxis("Horizontal", h);
        s.host.Input.SetAxis("Vertical", v);
        s.Steps(1); // the frame's update samples the stick; the next physics step uses it
        var before = walker.transform.position;
        // Fifty steps of 0.02 s make one second, so the displacement is numerically the average
        // velocity per second.
        s.Steps(50);
        return Flat(walker.transform.position - before);
    }

    /// <summary>
    /// The expected vectors rest on a walk speed of 5. A stick of (1, 1) has length 1.41 and is cut
    /// to 1, giving about 3.54 on both axes; (0.5, 0.5) has length 0.71, is under the limit, and
    /// gives 2.5 on both.
    /// </summary>
    public static TheoryData<float, float, float, Vector3> Sticks => new()
    {
        // camera heading, stick x, stick y, expected world velocity on the ground
        { 0f, 0f, 1f, new Vector3(0, 0, 5) },
        { 0f, 1f, 0f, new Vector3(5, 0, 0) },
        { 0f, -0.5f, 0f, new Vector3(-2.5f, 0, 0) },
        // Keys on a diagonal give (1, 1): no faster than walking straight.
        { 0f, 1f, 1f, new Vector3(5 / MathF.Sqrt(2), 0, 5 / MathF.Sqrt(2)) },
        // A round stick half tilted on the diagonal keeps its partial speed.
        { 0f, 0.5f, 0.5f, new Vector3(2.5f, 0, 2.5f) },
        // Camera turned to face +X: stick up walks along +X, stick right along -Z.
        { 90f, 0f, 1f, new Vector3(5, 0, 0) },
        { 90f, 1f, 0f, new Vector3(0, 0, -5) },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Walks_relative_to_the_camera_never_faster_than_the_walk_speed(float cameraYaw, float h, float v, Vector3 expected)
    {
        s.AddStillCamera(30f, cameraYaw);
        var walker = s.AddWalker(Vector3.Zero);
        var seen = PlanarVelocity(walker, h, v);
        Assert.True(Vector3.Distance(expected, seen) < 0.02f, $"expected {expected}, saw {seen}");
        // The small margin absorbs float rounding in the summed positions.
        Assert.True(seen.Length() <= walker.velocity + 1e-3f);
    }

    [Fact]
    public void Camera_looking_straight_down_still_walks_up_and_across_the_screen()
    {
        // At a pitch of 90 the camera's forward vector has no ground-plane part, so flattening it
        // would leave no usable walking direction.
        s.AddStillCamera(90f, 0f);
        var walker = s.AddWalker(Vector3.Zero);
        var up = PlanarVelocity(walker, 0f, 1f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), up) < 0.02f, $"stick up moved {up}");
        // The walker carries on from where the first walk ended; PlanarVelocity takes its own
        // starting point after one settling step, so the earlier stick does not leak into this
        // reading.
        var across = PlanarVelocity(walker, 1f, 0f);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), across) < 0.02f, $"stick right moved {across}");
    }

    [Fact]
    public void Turns_gradually_towards_the_direction_of_travel_and_not_at_all_when_released()
    {
        s.AddStillCamera(30f, 0f);
        var walker = s.AddWalker(Vector3.Zero);
        s.host.Input.SetAxis("Horizontal", 1f);
        s.Steps(2);
        float first = VectorMath.Heading(walker.transform.forward);
        Assert.InRange(first, 1f, 89f); // part of the way, not snapped
        s.Steps(60);
        // The float third argument is a tolerance of half a degree, whereas an integer third
        // argument, as in the last assertion here, is a number of decimal places.
        Assert.Equal(90f, VectorMath.Heading(walker.transform.forward), 0.5f);

        // One step with the stick pulled back starts a turn from 90 towards 180. Letting go part
        // way makes the check strict: a walker that kept turning to its last target would show it
        // over the next 30 steps.
        s.host.Input.SetAxis("Horizontal", 0f);
        s.host.Input.SetAxis("Vertical", -1f);
        s.Steps(1);
        s.host.Input.SetAxis("Vertical", 0f);
        // This step lets the released stick be sampled before the heading is recorded.
        s.Steps(1);
        float afterRelease = VectorMath.Heading(walker.transform.forward);
        s.Steps(30);
        Assert.Equal(afterRelease, VectorMath.Heading(walker.transform.forward), 3);
    }

    [Fact]
    public void Gravity_pulls_down_at_a_constant_rate_while_nothing_holds_the_character()
    {
        s.AddStillCamera(30f, 0f);
        var walker = s.AddWalker(new Vector3(0, 20, 0));
        s.Steps(1);
        float y0 = walker.transform.position.Y;
        s.Steps(10);
        // Ten steps last 0.2 s, so a steady 9.8 per second drops the walker 1.96. Falling with
        // acceleration from rest would give about 0.2 instead.
        Assert.Equal(y0 - 9.8f * 0.2f, walker.transform.position.Y, 3);
    }

    [Fact]
    public void A_jump_lifts_along_a_smooth_curve_and_ends_after_its_time()
    {
        s.AddStillCamera(30f, 0f);
        // Starts high up so that no ground cuts the fall or the jump short.
        var walker = s.AddWalker(new Vector3(0, 50, 0));
        s.Steps(1);
        walker.isJumping = true;
        float y = walker.transform.position.Y;
        var rises = new List<float>();
        int steps = 0;
        // The limit of 100 turns a jump that does not end into a failed step count instead of an
        // endless loop.
        while (walker.isJumping && steps < 100)
        {
            s.Steps(1);
            steps++;
            // Dividing the height change by the step length gives vertical speed, with gravity
            // already taken off.
            rises.Add((walker.transform.position.Y - y) / GameClock.FixedStep);
            y = walker.transform.position.Y;
        }
        // 0.85 s of 0.02 s steps.
        Assert.Equal(43, steps);
        Assert.Equal(0f, walker.jumpElapsedTime);
        // The first step has the full lift of 18 less gravity of 9.8, a net 8.2 upwards.
        Assert.Equal(18f - 9.8f, rises[0], 2);
        for (int i = 1; i < rises.Count; i++) Assert.True(rises[i] <= rises[i - 1] + 1e-3f, "the lift only ever eases off");
        // By the last step the lift has eased to about 0.3 of 18, which is 5.4. Less gravity that
        // is -4.4, so the walker is already sinking when the jump ends; the accepted band is -4.41
        // to -3.9.
        Assert.True(rises[^1] > 0.3f * 18f - 9.8f - 0.01f && rises[^1] < 0.3f * 18f - 9.8f + 0.5f);
        // One step after the jump the lift is gone and plain gravity remains.
        s.Steps(1);
        Assert.Equal(-9.8f, (walker.transform.position.Y - y) / GameClock.FixedStep, 2);
    }

    [Theory]
    [InlineData(0.04f, false, false)]
    [InlineData(0.04f, true, true)]
    [InlineData(3f, true, true)]
    public void Moving_to_a_spot_teleports_or_takes_one_step(float distance, bool instant, bool landsOnTarget)
    {
        s.AddStillCamera(30f, 0f);
        var walker = s.AddWalker(Vector3.Zero);
        s.Steps(1);
        var start = walker.transform.position;
        var target = start + new Vector3(distance, 0, 0);
        walker.MovePlayer(target, instant);
        // A non-instant move to a spot 0.04 away leaves the walker exactly where it stood, while
        // an instant one lands exactly on the target at both distances.
        if (landsOnTarget) Assert.Equal(target, walker.transform.position);
        else Assert.Equal(start, walker.transform.position);
        // The controller has to end up enabled after both kinds of move, or the walker could not
        // walk on.
        Assert.True(walker.GetComponent<CharacterController>()!.enabled);
    }

    /// <summary>
    /// Index 7 has no marker of its own and falls back to the start position, as 2 does.
    /// </summary>
    [Theory]
    [InlineData(0, "Plant")]
    [InlineData(1, "Sell")]
    [InlineData(2, "Start")]
    [InlineData(7, "Start")]
    public void Move_picks_its_marker_by_number(int index, string expected)
    {
        s.AddStillCamera(30f, 0f);
        var markers = new Dictionary<string, Transform>();
        foreach (var (n, x) in new[] { ("Plant", 10f), ("Sell", 20f) })
        {
            var m = new GameObject(n).transform;
            m.position = new Vector3(x, 0, 5);
            markers[n] = m;
        }
        var walker = s.AddWalker(new Vector3(-4, 0, 0), c => { c.plantPosition = markers["Plant"]; c.sellPosition = markers["Sell"]; });
        // The start marker comes from the walker itself, so it can be looked up only after
        // AddWalker has returned.
        markers["Start"] = walker.startPosition!;
        s.Steps(1);
        // Parks the walker away from the three markers, so that ending on one proves Move put it
        // there.
        walker.transform.position = new Vector3(40, 3, 40);
        walker.Move(index, true);
        Assert.Equal(markers[expected].position, walker.transform.position);
    }

    [Fact]
    public void A_missing_animator_is_reported_once_and_walking_still_works()
    {
        s.AddStillCamera(30f, 0f);
        var walker = s.AddWalker(Vector3.Zero);
        var v = PlanarVelocity(walker, 0f, 1f);
        // The walk above ran 51 steps, so a single match shows that the warning is not repeated
        // per frame.
        Assert.Single(s.Messages(LogType.Warning), w => w.StartsWith("Hey buddy, you don't have the Animator component in your player."));
        Assert.True(v.Length() > 4.9f);
    }

    [Fact]
    public void Obstacle_spins_about_its_own_vertical_axis_at_its_speed()
    {
        var prop = new GameObject("Windmill");
        prop.transform.rotation = VectorMath.Euler(0, 30, 0);
        prop.AddComponent<moveObstacle>(m => m.speed = 45f);
        // Sixty frames of 1/60 s make one second: 30 degrees at the start plus 45 turned is 75.
        s.host.Step(60, 1f / 60f);
        Assert.Equal(75f, prop.transform.eulerAngles.Y, 1);
    }
}
