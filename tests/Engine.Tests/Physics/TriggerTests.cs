/*
 * Tests when overlapping colliders report trigger enters and exits, to whom and in what order.
 * Each test places colliders, attaches a TriggerLog to the objects whose reactions it wants to
 * see, runs fixed steps and compares the logged lines, where "a+b" means a heard b enter and "a-b"
 * means a heard it leave. Most comparisons include the order of the lines, so the order in which
 * pairs are reported is part of what is tested. TriggerPairCount is read as well where the pairs
 * still held by the physics matter.
 */
using System.Numerics;

namespace Garden.Engine.Tests.PhysicsLayer;

public class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// The base constructor has already made the host that holds these lines, so they can be
    /// cleared here.
    /// </summary>
    public TriggerTests() => TriggerLog.Lines.Clear();

    /// <summary>
    /// Returns the collider so that it can wrap a Box or Sphere call. An object left without a log
    /// still takes part in pairs, but its own side of them goes unrecorded.
    /// </summary>
    private static T Logged<T>(T c) where T : Component { c.gameObject.AddComponent<TriggerLog>(); return c; }

    /// <summary>
    /// Each frame lasts exactly one fixed step, so the number of frames is also the number of
    /// physics steps.
    /// </summary>
    private void Fixed(int steps = 1) => host.Step(steps, GameClock.FixedStep);

    [Theory]
    // body: 0 none, 1 rigid body on the mover, 2 rigid body on the zone, 3 character controller as the mover
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, true, true)]
    [InlineData(1, false, false)] // two solid colliders make no trigger pair
    public void A_pair_reports_only_with_a_trigger_and_a_body(int body, bool zoneIsTrigger, bool reports)
    {
        // The zone spans -1 to 1 on each axis. The mover starts at x = 5, jumps to 0 and then to
        // -5, so it is outside, inside and outside again at the three checks.
        var zone = Logged(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: zoneIsTrigger));
        Collider mover;
        if (body == 3) { var go = new GameObject("mover"); go.transform.position = new Vector3(5, -1, 0); mover = go.AddComponent<CharacterController>(); }
        else mover = Sphere("mover", new Vector3(5, 0, 0), 0.5f);
        Logged(mover);
        if (body == 1) Body(mover);
        if (body == 2) Body(zone);
        Fixed();
        Assert.Empty(TriggerLog.Lines);
        mover.transform.position += new Vector3(-5, 0, 0);
        Fixed();
        // The zone hears of the pair before the mover does, both on entering and on leaving.
        Assert.Equal(reports ? new[] { "zone+mover", "mover+zone" } : Array.Empty<string>(), TriggerLog.Lines);
        Fixed(3);
        Assert.Equal(reports ? 2 : 0, TriggerLog.Lines.Count); // staying inside reports nothing more
        mover.transform.position += new Vector3(-5, 0, 0);
        Fixed();
        Assert.Equal(reports ? new[] { "zone+mover", "mover+zone", "zone-mover", "mover-zone" } : Array.Empty<string>(), TriggerLog.Lines);
    }

    [Fact]
    public void Reactions_wait_for_the_fixed_step()
    {
        Logged(Box("zone", Vector3.Zero, Vector3.One, trigger: true));
        Body(Sphere("ball", Vector3.Zero, 0.2f));
        // Creating two colliders that already overlap reports nothing by itself.
        Assert.Empty(TriggerLog.Lines);
        host.Step(1, 0.01f); // half a fixed step: nothing yet
        Assert.Empty(TriggerLog.Lines);
        host.Step(1, 0.01f);
        Assert.Equal(new[] { "zone+ball" }, TriggerLog.Lines);
    }

    public enum Leaving { Deactivated, Destroyed, ColliderDisabled, ColliderDestroyed }

    [Theory]
    [InlineData(Leaving.Deactivated)]
    [InlineData(Leaving.Destroyed)]
    [InlineData(Leaving.ColliderDisabled)]
    [InlineData(Leaving.ColliderDestroyed)]
    public void A_side_that_leaves_the_world_ends_the_overlap_for_the_other(Leaving how)
    {
        Logged(Box("zone", Vector3.Zero, Vector3.One, trigger: true));
        var ball = Logged(Sphere("ball", Vector3.Zero, 0.2f));
        Body(ball);
        Fixed();
        // Drops the enter lines, so that what follows holds exits alone.
        TriggerLog.Lines.Clear();
        switch (how)
        {
            case Leaving.Deactivated: ball.gameObject.SetActive(false); break;
            case Leaving.Destroyed: GameObject.Destroy(ball.gameObject); break;
            case Leaving.ColliderDisabled: ball.enabled = false; break;
            case Leaving.ColliderDestroyed: GameObject.Destroy(ball); break;
        }
        Fixed();
        // The ball's own object hears of it only while it is still active.
        var expected = how is Leaving.ColliderDisabled or Leaving.ColliderDestroyed ? new[] { "zone-ball", "ball-zone" } : new[] { "zone-ball" };
        Assert.Equal(expected, TriggerLog.Lines);
        // The pair itself must be gone, not merely reported as ended. The two further steps then
        // show that the exit is not repeated.
        Assert.Equal(0, host.Physics.TriggerPairCount);
        Fixed(2);
        Assert.Equal(expected, TriggerLog.Lines);
    }

    [Fact]
    public void Switching_a_collider_off_and_on_at_once_reports_a_fresh_enter()
    {
        var zone = Logged(Box("zone", Vector3.Zero, Vector3.One, trigger: true));
        Body(Sphere("ball", Vector3.Zero, 0.2f));
        Fixed();
        // No step runs between the two switches and the shapes still overlap afterwards, so
        // comparing overlaps from step to step would show no change. The collider's absence has to
        // be remembered for the exit and the new enter to appear.
        zone.enabled = false;
        zone.enabled = true;
        Fixed();
        Assert.Equal(new[] { "zone+ball", "zone-ball", "zone+ball" }, TriggerLog.Lines);
    }

    [Fact]
    public void A_pooled_object_reactivated_elsewhere_leaves_then_enters()
    {
        Logged(Box("a", Vector3.Zero, Vector3.One, trigger: true));
        Logged(Box("b", new Vector3(10, 0, 0), Vector3.One, trigger: true));
        var ball = Sphere("ball", Vector3.Zero, 0.2f);
        Body(ball);
        Fixed();
        // The ball is off just while it is moved, and no step runs in between. The next step must
        // still end the pair with a before it starts the one with b.
        ball.gameObject.SetActive(false);
        ball.transform.position = new Vector3(10, 0, 0);
        ball.gameObject.SetActive(true);
        Fixed();
        Assert.Equal(new[] { "a+ball", "a-ball", "b+ball" }, TriggerLog.Lines);
    }

    /// <summary>
    /// Switches its own object off from inside the reaction, while other reactions of the same step
    /// may still be waiting.
    /// </summary>
    public sealed class SwitchOffOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => gameObject.SetActive(false);
    }

    [Fact]
    public void A_reaction_that_switches_an_object_off_cancels_its_later_reactions_of_that_step()
    {
        // The ball overlaps two zones in the same step; the first enter switches the ball off.
        Logged(Box("z1", Vector3.Zero, Vector3.One, trigger: true));
        // The first zone covers x from -0.5 to 0.5 and this one from 0 to 1. The ball covers 0.05
        // to 0.45, so it lies within both.
        Logged(Box("z2", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true));
        var ball = Sphere("ball", new Vector3(0.25f, 0, 0), 0.2f);
        ball.gameObject.AddComponent<SwitchOffOnEnter>();
        Body(ball);
        Fixed(3);
        // The second zone never heard an enter, so it must not hear an exit either. The first one
        // did, so its exit still comes.
        Assert.Equal(new[] { "z1+ball", "z1-ball" }, TriggerLog.Lines);
    }

    [Fact]
    public void Colliders_of_one_object_tree_never_pair_and_a_child_reports_to_its_body_owner()
    {
        var player = new GameObject("player");
        player.AddComponent<CharacterController>();
        player.AddComponent<TriggerLog>();
        // This rigid body makes the player the body owner of the hand below it, which is what
        // passes the hand's reactions up.
        Body(player.transform.GetComponent<CharacterController>()!);
        var hand = new GameObject("hand", player.transform);
        hand.AddComponent<SphereCollider>(s => s.isTrigger = true);
        hand.AddComponent<TriggerLog>();
        Fixed();
        Assert.Empty(TriggerLog.Lines);

        Logged(Box("tile", new Vector3(0, 0.4f, 0), new Vector3(2, 0.2f, 2), trigger: true));
        Fixed();
        // The tile meets both the capsule and the hand; the hand's reaction also reaches the body's object.
        Assert.Contains("hand+tile", TriggerLog.Lines);
        Assert.Contains("tile+hand", TriggerLog.Lines);
        // One line comes from the player's own capsule and the other from the hand's pair, passed
        // up to the player.
        Assert.Equal(2, TriggerLog.Lines.Count(l => l == "player+tile"));
    }

    [Fact]
    public void A_collider_carried_by_a_character_moves_as_a_body_and_reports_to_itself_only()
    {
        var player = new GameObject("player");
        player.AddComponent<CharacterController>();
        player.AddComponent<TriggerLog>();
        var hand = new GameObject("hand", player.transform);
        hand.transform.localPosition = new Vector3(3, 0, 0);
        hand.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 0.3f; });
        hand.AddComponent<TriggerLog>();
        // The tile covers x from 2.5 to 3.5, around the hand and well away from the capsule at 0.
        // With no Rigidbody anywhere, the pair forms because the character carries the hand, and
        // the player logs nothing.
        Logged(Box("tile", new Vector3(3, 0, 0), new Vector3(1, 0.2f, 1), trigger: true));
        Fixed();
        Assert.Equal(new[] { "hand+tile", "tile+hand" }, TriggerLog.Lines);
    }

    [Theory]
    // A square patch, and lanes as the garden's run: long along Z and narrow in X, and the other way round.
    [InlineData(1, 12f, 12f)]
    [InlineData(2, 12f, 12f)]
    [InlineData(3, 12f, 12f)]
    [InlineData(4, 2f, 40f)]
    [InlineData(5, 40f, 2f)]
    public void A_crowd_of_moving_and_still_volumes_pairs_exactly_as_a_check_of_every_pair_would(int seed, float spreadX, float spreadZ)
    {
        // A fixed seed gives the same crowd on every run. The layout depends on the order of the
        // R() calls, so adding or moving one changes every case.
        var rng = new System.Random(seed);
        float R() => (float)rng.NextDouble();
        var all = new List<Collider>();
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(R() * spreadX, R() * 3f, R() * spreadZ);
            Collider c = i % 2 == 0
                ? Box("b" + i, at, new Vector3(0.5f + R() * 2f, 0.5f + R(), 0.5f + R() * 2f), trigger: R() < 0.7f, rotation: VectorMath.Euler(0, R() * 90f, R() * 30f))
                : Sphere("s" + i, at, 0.3f + R(), trigger: R() < 0.7f);
            // These bodies are kinematic and have no gravity, so the step does not shift them
            // before their shapes are compared below.
            if (R() < 0.3f) Body(c);
            all.Add(c);
        }
        Fixed();
        // Counts the pairs the slow way: all 1770 combinations of the 60 colliders, each needing a
        // body on either side, a trigger on either side and a real overlap of the shapes.
        int expected = 0;
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                var a = all[i]; var b = all[j];
                bool body = a.attachedRigidbody != null || b.attachedRigidbody != null;
                if (body && (a.isTrigger || b.isTrigger) && Geometry.Overlap(a.GetWorldShape(), b.GetWorldShape())) expected++;
            }
        // Guards against a layout so sparse that two counts near zero would agree without proving
        // anything.
        Assert.True(expected > 5, "the crowd should overlap somewhere");
        Assert.Equal(expected, host.Physics.TriggerPairCount);
    }

    public sealed class Throws : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_reaction_is_logged_and_the_others_still_run()
    {
        var errors = new List<string>();
        host.Log.MessageLogged += e => { if (e.Type == LogType.Error) errors.Add(e.Message); };
        var zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        // Both behaviours sit on the same object, so the line logged below shows that an exception
        // in one does not keep the reaction from the other.
        zone.gameObject.AddComponent<Throws>();
        zone.gameObject.AddComponent<TriggerLog>();
        Body(Sphere("ball", Vector3.Zero, 0.2f));
        Fixed();
        Assert.Equal(new[] { "zone+ball" }, TriggerLog.Lines);
        // The enter happens once, so its failure is logged once, with the exception's text in the
        // message.
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void Disabled_behaviours_still_hear_reactions_so_they_can_switch_themselves_on()
    {
        var zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        // Just the behaviour is disabled here. Its object and the collider stay active, so the
        // pair still forms.
        zone.gameObject.AddComponent<TriggerLog>().enabled = false;
        Body(Sphere("ball", Vector3.Zero, 0.2f));
        Fixed();
        Assert.Equal(new[] { "zone+ball" }, TriggerLog.Lines);
    }
}
