/*
 * Checks Rigidbody motion against values worked out by hand: pushes in each force mode, gravity,
 * drag, kinematic bodies and stopped time. Every frame is exactly one GameClock.FixedStep long, so
 * the number of frames is the number of physics steps. Balls start at the origin, which makes a
 * position the distance travelled.
 */
using System.Numerics;

namespace Garden.Engine.Tests.PhysicsLayer;

public class BodyTests : PhysicsFixture
{
    private Rigidbody Ball(float mass, bool gravity = false, float drag = 0f)
    {
        var c = Sphere("ball", Vector3.Zero, 0.1f);
        var rb = c.gameObject.AddComponent<Rigidbody>(b => { b.mass = mass; b.useGravity = gravity; b.drag = drag; });
        return rb;
    }

    // A one-off push in each mode, then one fixed step: the speed along +Z it leaves.
    [Theory]
    [InlineData(ForceMode.Force, 1000f, 1f, 20f)]          // F·0.02/m
    [InlineData(ForceMode.Force, 1000f, 4f, 5f)]
    [InlineData(ForceMode.Acceleration, 1000f, 4f, 20f)]   // mass does not matter
    [InlineData(ForceMode.Impulse, 10f, 4f, 2.5f)]         // F/m at once
    [InlineData(ForceMode.VelocityChange, 3f, 4f, 3f)]
    public void A_single_push_gives_the_speed_of_its_mode(ForceMode mode, float amount, float mass, float speed)
    {
        var rb = Ball(mass);
        rb.AddForce(new Vector3(0, 0, amount), mode);
        host.Step(1, GameClock.FixedStep);
        Assert.Equal(speed, rb.velocity.Z, 4);
        // The step changes the speed first and then moves by the new speed, so the body has
        // already travelled in the step that pushed it.
        Assert.Equal(speed * GameClock.FixedStep, rb.transform.position.Z, 4);
        host.Step(10, GameClock.FixedStep);
        Assert.Equal(speed, rb.velocity.Z, 4); // a continuous force acts for one step only
        Assert.Equal(speed * 11 * GameClock.FixedStep, rb.transform.position.Z, 3);
    }

    [Fact]
    public void Gravity_and_drag_shape_the_fall()
    {
        var falling = Ball(1f, gravity: true);
        host.Step(50, GameClock.FixedStep);
        Assert.Equal(-9.81f, falling.velocity.Y, 3);
        // Each step adds 9.81 × 0.02 to the speed before moving, so the drop sums 1 + 2 + … + 50 =
        // 1275 such parts: 9.81 × 0.0004 × 1275, about 5.003, not the 4.905 of the smooth formula.
        Assert.Equal(-9.81f * 0.02f * 0.02f * (50 * 51 / 2), falling.transform.position.Y, 3);

        var dragged = Ball(1f, drag: 1f);
        dragged.velocity = new Vector3(10, 0, 0);
        host.Step(1, GameClock.FixedStep);
        // Drag divides by 1 + drag × step, giving 9.8039; multiplying by 1 - 0.02 would give 9.8
        // and fail at four decimals.
        Assert.Equal(10f / 1.02f, dragged.velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_stops_ignores_pushes_and_moves_again_once_released()
    {
        var rb = Ball(1f, gravity: true);
        rb.AddForce(new Vector3(0, 0, 1000));
        host.Step(1, GameClock.FixedStep);
        rb.isKinematic = true;
        Assert.Equal(Vector3.Zero, rb.velocity);
        // This push must be dropped, not stored: after release the velocity has to be exactly (20,
        // 0, 0), with nothing along Z.
        rb.AddForce(new Vector3(0, 0, 1000));
        var at = rb.transform.position;
        host.Step(5, GameClock.FixedStep);
        Assert.Equal(at, rb.transform.position);

        rb.isKinematic = false;
        rb.useGravity = false;
        rb.AddForce(new Vector3(1000, 0, 0));
        host.Step(1, GameClock.FixedStep);
        Assert.Equal(new Vector3(20, 0, 0), rb.velocity);
    }

    [Fact]
    public void A_body_rests_while_its_object_is_off_and_time_is_stopped()
    {
        var rb = Ball(1f);
        rb.velocity = new Vector3(1, 0, 0);
        rb.gameObject.SetActive(false);
        host.Step(10, GameClock.FixedStep);
        Assert.Equal(Vector3.Zero, rb.transform.position);
        rb.gameObject.SetActive(true);
        host.Clock.TimeScale = 0f;
        host.Step(10, GameClock.FixedStep);
        Assert.Equal(Vector3.Zero, rb.transform.position);
        host.Clock.TimeScale = 1f;
        host.Step(1, GameClock.FixedStep);
        // The velocity set at the start outlasts both pauses, and the one live step moves the ball
        // 1 × 0.02.
        Assert.Equal(0.02f, rb.transform.position.X, 5);
    }
}
