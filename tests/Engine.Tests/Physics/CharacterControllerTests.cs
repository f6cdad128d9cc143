/*
 * Walks a CharacterController over floors, walls, kerbs, ramps and round posts, and checks where
 * it ends up and which sides it reports touching. The constructor lays a ground whose top is at
 * height 0 and adds a Walker, which calls Move in each fixed step. Tests set a speed with Walk,
 * which runs the host for a time in frames one fixed step long, so distances are simply speed ×
 * time. Position and speed carry over from one Walk to the next, and many tests begin with a short
 * still walk to settle on the floor.
 */
using System.Numerics;

namespace Garden.Engine.Tests.PhysicsLayer;

/// <summary>Moves its controller every fixed step by a planar speed plus a constant sink, as the player's mover does.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 velocity;
    /// <summary>
    /// Pressing down at 8 units a second, 0.16 per step, keeps the character touching the floor, so
    /// it stays grounded while walking on the level.
    /// </summary>
    public float sink = 8f;
    /// <summary>
    /// The first holds the flags of the latest move only; the second gathers them over many moves,
    /// so a touch lasting a single step is not missed.
    /// </summary>
    public CollisionFlags last, seen;
    protected override void FixedUpdate()
    {
        last = GetComponent<CharacterController>()!.Move((velocity + new Vector3(0, -sink, 0)) * Time.deltaTime);
        seen |= last;
    }
}

public class CharacterControllerTests : PhysicsFixture
{
    private readonly CharacterController cc;
    private readonly Walker walker;

    public CharacterControllerTests()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        var player = new GameObject("player");
        cc = player.AddComponent<CharacterController>();
        walker = player.AddComponent<Walker>();
    }

    private Vector3 Pos => cc.transform.position;

    private void Walk(Vector3 velocity, float seconds)
    {
        walker.velocity = velocity;
        host.StepSeconds(seconds, GameClock.FixedStep);
    }

    [Fact]
    public void Stands_on_the_ground_grounded_and_still()
    {
        Walk(Vector3.Zero, 1f);
        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
        Assert.Equal(0f, Pos.Y, 3);
        // The controller reports the movement it really made, so the downward push the floor
        // absorbs does not appear in it.
        Assert.True(cc.velocity.Length() < 1e-3f, $"velocity {cc.velocity}");
    }

    [Fact]
    public void Walks_at_the_given_speed_and_reports_it()
    {
        Walk(Vector3.Zero, 0.1f);
        Walk(new Vector3(5, 0, 0), 1f);
        Assert.Equal(5f, Pos.X, 2);
        Assert.Equal(0f, Pos.Y, 3);
        Assert.Equal(5f, cc.velocity.Length(), 2);
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void Crosses_the_seam_between_two_floor_pieces_without_a_hitch()
    {
        Box("floorA", new Vector3(0, 0.25f, 0), new Vector3(2, 0.5f, 10));
        Box("floorB", new Vector3(2, 0.25f, 0), new Vector3(2, 0.5f, 10));
        cc.transform.position = new Vector3(-0.5f, 0.5f, 0);
        Walk(Vector3.Zero, 0.1f);
        // Cleared after settling, so that only touches made while crossing are gathered.
        walker.seen = CollisionFlags.None;
        Walk(new Vector3(3, 0, 0), 1f);
        Assert.Equal(2.5f, Pos.X, 2);
        Assert.Equal(0.5f, Pos.Y, 3);
        // The slabs meet at x = 1 with both tops at 0.5, and the walk goes from -0.5 to 2.5. A
        // Sides flag here would mean it caught on the hidden edge between them.
        Assert.Equal(CollisionFlags.Below, walker.seen);
    }

    [Fact]
    public void Falls_until_it_lands()
    {
        cc.transform.position = new Vector3(0, 3, 0);
        Walk(Vector3.Zero, 0.2f);
        Assert.False(cc.isGrounded);
        // After 0.2 s it has sunk 1.6 of the 3 units. The next 0.4 s asks for 3.2 more, beyond the
        // 1.4 left, so the floor has to cut the move short.
        Assert.Equal(3f - 8f * 0.2f, Pos.Y, 3);
        Walk(Vector3.Zero, 0.4f);
        Assert.True(cc.isGrounded);
        Assert.Equal(0f, Pos.Y, 3);
    }

    // A wall whose face is at x = 1.5; the capsule's radius is 0.4.
    [Theory]
    [InlineData(5f, 0f, 1.1f, 0f)]   // head on: stops against it
    [InlineData(5f, 5f, 1.1f, 10f)]  // at an angle: slides along it at the speed along the wall
    public void Stops_at_walls_and_slides_along_them(float vx, float vz, float x, float z)
    {
        Box("wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 60));
        Walk(new Vector3(vx, 0, vz), 2f);
        // The wall face at 1.5 less the radius of 0.4 leaves the centre at 1.1. Only the speed
        // into the wall is lost: 5 along Z for 2 s still covers 10.
        Assert.Equal(x, Pos.X, 2);
        Assert.Equal(z, Pos.Z, 1);
        Assert.Equal(0f, Pos.Y, 2);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, walker.last);
    }

    [Theory]
    [InlineData(0.2f, 0.35f, true)]
    [InlineData(0.34f, 0.35f, true)]
    [InlineData(0.5f, 0.35f, false)]
    [InlineData(0.3f, 0f, false)]   // without a step offset even a low kerb stops it
    public void Climbs_kerbs_up_to_the_step_offset(float kerb, float stepOffset, bool climbs)
    {
        cc.stepOffset = stepOffset;
        // The kerb's near face is at x = 2 and its top at the height given, so a walk of 3 units
        // ends on top if it climbs and near 2 - 0.4 = 1.6 if it does not.
        Box("kerb", new Vector3(3, kerb / 2, 0), new Vector3(2, kerb, 10));
        Walk(new Vector3(3, 0, 0), 1f);
        if (climbs)
        {
            Assert.Equal(3f, Pos.X, 1);
            Assert.Equal(kerb, Pos.Y, 2);
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.InRange(Pos.X, 1.59f, 1.62f); // the rounded bottom meets a low kerb's edge a little earlier
            Assert.Equal(0f, Pos.Y, 2);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(60f, false)]
    public void Stands_on_and_climbs_slopes_up_to_the_limit(float degrees, bool walkable)
    {
        // A long plank rising towards +X, above the ground.
        var rise = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);
        Box("ramp", new Vector3(0, 4, 0), new Vector3(12, 0.2f, 10), rotation: rise);
        // Started above the plank, so the first walk drops it onto the slope before its resting
        // place is noted.
        cc.transform.position = new Vector3(0, 5, 0);
        Walk(Vector3.Zero, 0.3f);
        var rest = Pos;
        Walk(Vector3.Zero, 0.2f);
        if (walkable)
        {
            Assert.True(cc.isGrounded);
            // The downward push goes on during the second walk, and on a slope within the limit it
            // must not turn into sliding.
            Assert.True(Vector3.Distance(rest, Pos) < 1e-3f, $"slid from {rest} to {Pos}");
            Walk(new Vector3(1, 0, 0), 1f);
            Assert.Equal(rest.X + 1f, Pos.X, 2);
            // Speed is kept across the ground, not along the slope: one unit of X climbs by the
            // tangent, about 0.577 at 30 degrees.
            Assert.Equal(rest.Y + MathF.Tan(degrees * Mathf.Deg2Rad), Pos.Y, 2);
        }
        else
        {
            Assert.False(cc.isGrounded);
            // The plank rises towards +X, so sliding down it lowers both X and Y.
            Assert.True(Pos.Y < rest.Y - 0.5f && Pos.X < rest.X, $"a slope steeper than the limit does not hold the character: {rest} to {Pos}");
            rest = Pos;
            Walk(new Vector3(3, 0, 0), 0.2f);
            Assert.True(Pos.Y < rest.Y, "nor can it be walked up");
        }
    }

    [Fact]
    public void A_ceiling_stops_a_rise()
    {
        Box("roof", new Vector3(0, 3, 0), new Vector3(4, 0.5f, 4)); // underside at 2.75
        // Without this the constant sink would take 8 from the upward speed of 5 and it would
        // never rise.
        walker.sink = 0f;
        Walk(new Vector3(0, 5, 0), 0.5f);
        // The walk asks for a rise of 2.5, but the capsule is 2 high, so its top meets the
        // underside at 2.75 when its foot is at 0.75.
        Assert.Equal(0.75f, Pos.Y, 2);
        Assert.Equal(CollisionFlags.Above, walker.last);
    }

    [Fact]
    public void A_switched_off_controller_leaves_its_object_where_code_puts_it()
    {
        Walk(Vector3.Zero, 0.1f);
        cc.enabled = false;
        cc.transform.position = new Vector3(10, 0.5f, 0);
        // While disabled, Move does nothing and reports no touch, so code can place the object
        // without the controller interfering.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1, 0, 0)));
        Assert.Equal(new Vector3(10, 0.5f, 0), Pos);
        cc.enabled = true;
        Walk(Vector3.Zero, 0.2f);
        // Once enabled again it goes on from the new place instead of returning to where it last
        // stood, and falls the 0.5 to the ground.
        Assert.Equal(10f, Pos.X, 4);
        Assert.Equal(0f, Pos.Y, 3);
    }

    [Fact]
    public void Its_own_children_and_triggers_do_not_block_it()
    {
        var hand = new GameObject("hand", cc.transform);
        // Puts the child's box in front of the capsule on the walking side, where it would block
        // every step if it counted as an obstacle.
        hand.transform.localPosition = new Vector3(0.5f, 1, 0);
        hand.AddComponent<BoxCollider>();
        Box("zone", new Vector3(2, 1, 0), new Vector3(1, 2, 4), trigger: true);
        Walk(new Vector3(4, 0, 0), 1f);
        Assert.Equal(4f, Pos.X, 2);
    }

    [Fact]
    public void Round_obstacles_push_it_round()
    {
        var post = new GameObject("post");
        // Set 0.1 off the walking line so that contact pushes the character towards -Z; dead
        // centre there would be no side to slip to.
        post.transform.position = new Vector3(3, 1, 0.1f);
        post.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 4f; });
        Walk(new Vector3(3, 0, 0), 2f);
        Assert.True(Pos.X > 4f, $"should get round the post, at {Pos}");
        // The radii add up to 0.9, so passing the post at z = 0.1 takes the centre out to about
        // -0.8, and nothing pulls it back to the line afterwards.
        Assert.True(Pos.Z < -0.5f);
    }
}
