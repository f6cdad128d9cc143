/*
 * Runs the walker, the follow camera, the map spots and the bat against real colliders on a wide
 * floor. Tests set input axes and buttons, advance the host and read positions, speeds, panels or
 * health. Movement tests mostly use Steps or GameClock.FixedStep, where one frame equals one
 * physics step, so their counts convert directly to seconds; camera and bat tests use the host's
 * default frame. The spot tests share a path: Spot builds the trigger, Listen records the events,
 * WalkThroughSpot crosses it, and disposeListeners must run afterwards.
 */
using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Player;

/// <summary>Movement, camera and map spots against real collisions: a floor, walls and trigger volumes.</summary>
public class PlayerPhysicsTests : IDisposable
{
    private readonly PlayerScene s = new();
    public PlayerPhysicsTests() => s.Floor();
    public void Dispose() => s.Dispose();

    /// <summary>
    /// Leaves out Y, so the constant sink and jumps do not count as walking speed.
    /// </summary>
    private static float Planar(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void A_held_jump_runs_its_time_once_lands_and_only_then_starts_again()
    {
        s.AddStillCamera(30f, 0f);
        var walker = s.AddWalker(Vector3.Zero);
        // A few steps let the controller touch the floor, because a jump starts only from the
        // ground.
        s.Steps(5);
        Assert.True(walker.cc!.isGrounded);

        s.host.Input.SetButton("Jump", true);
        s.Steps(1); // the update sees the button while grounded
        Assert.True(walker.isJumping);
        // Starting at -1 lets a first clock reading of 0 pass the strict comparison.
        float peak = 0f, lastElapsed = -1f;
        int jumpSteps = 0;
        // The cap of 200 steps ends the loop if a jump never finishes, and the exact count below
        // then fails.
        while (walker.isJumping && jumpSteps < 200)
        {
            s.Steps(1);
            jumpSteps++;
            peak = MathF.Max(peak, walker.transform.position.Y);
            if (walker.isJumping)
            {
                // Holding the button all the way never rewinds the jump's clock.
                Assert.True(walker.jumpElapsedTime > lastElapsed);
                lastElapsed = walker.jumpElapsedTime;
            }
        }
        // 0.85 / 0.02 is 42.5: after 42 steps the clock is at 0.84, and the 43rd passes the end.
        Assert.Equal(43, jumpSteps); // 0.85 s of 0.02 s steps
        // Rising while the lift beats the constant sink, about 2.6 at the top.
        Assert.InRange(peak, 2.3f, 2.9f);
        Assert.False(walker.cc.isGrounded); // still up there when the lift ends

        // The button is still held, so landing alone starts the next jump. The limit of 200 steps
        // is 4 s.
        Assert.True(s.host.StepUntil(() => walker.isJumping, 200, GameClock.FixedStep));
        Assert.True(walker.transform.position.Y < 0.05f, "a new jump begins only back on the ground");
    }

    [Fact]
    public void Sprinting_speeds_up_and_slows_down_smoothly_and_drives_the_animator()
    {
        s.AddStillCamera(30f, 0f);
        var walker = s.AddWalker(Vector3.Zero);
        // The animator sits on a child and is added after the walker, which must still find it and
        // feed it.
        var animator = new GameObject("Model", walker.transform).AddComponent<Animator>();
        s.host.Input.SetAxis("Vertical", 1f);
        s.Steps(30);
        Assert.Equal(5f, Planar(walker.cc!.velocity), 1);
        Assert.Equal(5f, animator.GetFloat("Movement"), 1);
        Assert.False(animator.GetBool("air"));

        s.host.Input.SetButton("Sprint", true);
        // 10 steps are 0.2 s, long enough to leave 5 but too short to reach 8.5; an instant change
        // of speed would fall outside the range.
        s.Steps(10);
        float rising = Planar(walker.cc.velocity);
        Assert.InRange(rising, 5.5f, 8f);
        // 3 s is enough for the smoothing to settle within the one decimal compared.
        s.Steps(150);
        Assert.Equal(8.5f, Planar(walker.cc.velocity), 1);

        s.host.Input.SetButton("Sprint", false);
        // Only 0.06 s after release the speed must still be near the top, so slowing down is
        // smoothed as well.
        s.Steps(3);
        Assert.InRange(Planar(walker.cc.velocity), 7.5f, 8.5f);
        s.Steps(150);
        Assert.Equal(5f, Planar(walker.cc.velocity), 1);

        s.host.Input.SetButton("Jump", true);
        s.Steps(3);
        Assert.True(animator.GetBool("air"));
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_at_once_and_lets_it_glide_back()
    {
        var target = PlayerScene.Marker("Head", new Vector3(0, 1.5f, 0));
        // An angle of 0 puts the camera level behind the head, so its distance can be read
        // straight along z.
        var cam = s.AddFollowCamera(target, c => c.DefaultVerticalAngle = 0f);
        s.host.Step(1);
        Assert.Equal(6f, cam.CurrentDistance, 3);

        // Centred at z = -3 and 0.5 deep, the wall reaches from -3.25 to -2.75, between the head
        // and the camera at -6.
        var wall = s.Box("Wall", new Vector3(0, 1.5f, -3f), new Vector3(10, 6, 0.5f));
        s.host.Step(1);
        // The wall's near face is at z = -2.75; the 0.2 sphere stops 0.2 short of it.
        Assert.Equal(2.55f, cam.CurrentDistance, 2);
        Assert.True(cam.transform.position.Z > -2.75f);

        wall.gameObject.SetActive(false);
        s.host.Step(1);
        // One frame after the wall goes, the distance has grown past 2.55 but is not yet back at
        // 6: pulling in is immediate, letting out is gradual.
        Assert.InRange(cam.CurrentDistance, 2.6f, 5.5f);
        s.host.Step(60);
        Assert.Equal(6f, cam.CurrentDistance, 2);
    }

    [Fact]
    public void The_players_own_body_and_trigger_volumes_never_pull_the_camera_in()
    {
        var inventory = s.AddPlayer(Vector3.Zero);
        var cam = EventsManager.Ask(EventsManager.PlayerCamera)!;
        // With every layer obstructing, the layer mask cannot hide a mistake; only the trigger
        // check and the ignored colliders keep the distance at 6.
        cam.ObstructionLayers = LayerMask.Everything;
        // Same place and size as the wall in the test above, so being a trigger is what makes the
        // difference.
        s.Box("Spot", new Vector3(0, 1.5f, -3f), new Vector3(10, 6, 0.5f), trigger: true);
        s.host.Step(10);
        Assert.Equal(6f, cam.CurrentDistance, 3);
        Assert.Contains(inventory.GetComponent<CharacterController>()!, cam.IgnoredColliders);
    }

    /// <summary>A spot of the map: a trigger volume with its flags, 6 ahead of the player.</summary>
    private GenericPropScript Spot(Action<GenericPropScript> flags)
    {
        // Centred at z = 6 and 3 deep, the volume covers z from 4.5 to 7.5.
        var box = s.Box("Spot", new Vector3(0, 1, 6), new Vector3(3, 2, 3), trigger: true, layer: Layers.Trigger);
        return box.gameObject.AddComponent(flags);
    }

    private (List<(Panels, bool)> panels, List<string> notes) Listen()
    {
        var panels = new List<(Panels, bool)>();
        var notes = new List<string>();
        Action<Panels, bool> onPanel = (p, b) => panels.Add((p, b));
        Action<string, bool> onNote = (t, _) => notes.Add(t);
        EventsManager.HandleActivePanel += onPanel;
        EventsManager.ShowNotification += onNote;
        // The handlers are locals, so this closure is what lets the caller remove exactly those
        // two.
        disposeListeners = () => { EventsManager.HandleActivePanel -= onPanel; EventsManager.ShowNotification -= onNote; };
        return (panels, notes);
    }

    /// <summary>
    /// Stays null until Listen runs, which is why callers invoke it conditionally. A second Listen
    /// would overwrite the first closure, so call it once per test.
    /// </summary>
    private Action? disposeListeners;

    private void WalkThroughSpot()
    {
        // Movement follows the camera's heading, so a heading of 0 makes the Vertical axis walk
        // along +z, into the spot.
        s.AddStillCamera(30f, 0f);
        s.host.Input.SetAxis("Vertical", 1f);
        s.host.StepSeconds(3f, GameClock.FixedStep); // 15 units: in and out again
        s.host.Input.SetAxis("Vertical", 0f);
    }

    /// <summary>
    /// Each row gives the kind of spot, whether the tutorial runs, the panels expected in order and
    /// the notifications. The first panel comes from walking in, and Gameplay from walking out.
    /// </summary>
    public static TheoryData<string, bool, Panels[], string[]> Spots => new()
    {
        { "sell", false, new[] { Panels.SellItem, Panels.Gameplay }, Array.Empty<string>() },
        { "sell", true, Array.Empty<Panels>(), new[] { "Complete tutorial first!" } },
        { "seed", false, new[] { Panels.PlantShop, Panels.Gameplay }, Array.Empty<string>() },
        // The tutorial starts at the seed shop: it opens, and walking out leaves it open.
        { "seed", true, new[] { Panels.PlantShop }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Walking_through_the_shop_and_sell_spots(string kind, bool tutorial, Panels[] opened, string[] notes)
    {
        s.AddPlayer(Vector3.Zero);
        Spot(g => { g.sellItem = kind == "sell"; g.buySeed = kind == "seed"; });
        TutorialManager.isTutorial = tutorial;
        // Listening starts after the player is installed, so the lists hold what the walk causes
        // and nothing from the setup.
        var (panels, seen) = Listen();
        try { WalkThroughSpot(); }
        finally { disposeListeners?.Invoke(); }
        Assert.Equal(opened, panels.Select(p => p.Item1));
        Assert.All(panels, p => Assert.True(p.Item2));
        Assert.Equal(notes, seen);
        string expectedEvent = kind == "sell" ? "Events: Sell_Items_Opened" : "Events: Shop_Opened";
        // The event is logged exactly when a panel opens; a sell spot refused during the tutorial
        // logs none.
        Assert.Equal(opened.Length > 0, s.Messages(LogType.Log).Contains(expectedEvent));
    }

    [Fact]
    public void Walking_into_water_puts_the_character_back_on_its_start_spot_whatever_it_holds()
    {
        // Away from the origin on purpose: a reset to zero would miss the start by about 1.4 units
        // and fail.
        var start = new Vector3(1, 0, -1);
        var inventory = s.AddPlayer(start);
        Spot(g => g.water = true);
        s.host.Step(2);
        inventory.ActiveWeapon(0);
        s.AddStillCamera(30f, 0f);
        s.host.Input.SetAxis("Vertical", 1f);
        // The walk must first pass z = 3, or the next wait, for z below 3, would be true at once
        // and prove nothing.
        Assert.True(s.host.StepUntil(() => inventory.transform.position.Z > 3f, 200, GameClock.FixedStep));
        // Back at once, in the step that touched the water.
        Assert.True(s.host.StepUntil(() => inventory.transform.position.Z < 3f, 100, GameClock.FixedStep));
        Assert.True(Vector3.Distance(inventory.transform.position, start) < 1e-3f, $"at {inventory.transform.position}");
        // The bat, index 0, is still in hand: the reset moves the character and leaves the
        // inventory alone.
        Assert.Equal(0, inventory.currentWeaponIndex);
    }

    [Fact]
    public void The_bat_hurts_a_brainrot_on_its_invulnerable_legs_for_18_to_20_a_swing()
    {
        var inventory = s.AddPlayer(Vector3.Zero);
        var target = new GameObject("Noobini Pizzanini") { tag = "Brainrot", layer = Layers.Brainrot };
        target.transform.position = new Vector3(0, 0, 1.4f);
        target.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.9f, 0); c.size = new Vector3(1f, 1.8f, 1f); });
        target.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });
        // 24 swings of at most 20 take 480, so the brainrot cannot run out of health during the
        // test.
        var brainrot = target.AddComponent<AIManager>(a => a.health = 100000f);
        var sounds = new List<SFXClips>();
        Action<SFXClips> onSound = sounds.Add;
        EventsManager.PlaySFX += onSound;
        var hits = new List<float>();
        try
        {
            s.host.Step(2);
            inventory.ActiveWeapon(0);
            // One swing gives a single value; 24 give 18, 19 and 20 each ample chance to turn up,
            // which the Distinct check needs.
            for (int swing = 0; swing < 24; swing++)
            {
                float before = brainrot.Health;
                inventory.Attack();
                // 40 frames let the swing open and close the hit volume before health is read and
                // the next attack starts.
                s.host.Step(40);
                hits.Add(before - brainrot.Health);
            }
        }
        finally { EventsManager.PlaySFX -= onSound; }

        Assert.All(hits, h => Assert.InRange(h, 18f, 20f));
        Assert.All(hits, h => Assert.Equal(MathF.Round(h), h));
        Assert.Equal(new[] { 18f, 19f, 20f }, hits.Distinct().OrderBy(h => h));
        Assert.True(brainrot.invulnerable);
        // One hit sound per swing shows that a swing lands once, even though its volume stays on
        // for several frames.
        Assert.Equal(hits.Count, sounds.Count(c => c == SFXClips.HitBat));

        // Between swings the bat is only carried: walking it into the brainrot hurts nobody.
        float resting = brainrot.Health;
        // Moves the brainrot close to the carried bat, whose volume is off without a swing.
        target.transform.position = new Vector3(0.5f, 0, 0.9f);
        s.host.Step(20);
        Assert.Equal(resting, brainrot.Health);
    }
}
