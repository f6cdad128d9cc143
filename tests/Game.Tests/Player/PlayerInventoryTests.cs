/*
 * Checks the items in the player's hand: their index order, taking and putting away, the arm pose,
 * the bat's swing and the buttons and keys that drive them. Each test gets its own scene and
 * player, stepped one frame by the constructor. Items are chosen by index through ActiveWeapon,
 * the hub or a button, and the tests then read the item objects, rig weight, animator layer and
 * button visibility. The swing tests advance the host frame by frame, since the hit volume and
 * swing events come from a playing animation. FindButton at the end finds scene buttons by name.
 */
using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Game.Tests.Player;

public class PlayerInventoryTests : IDisposable
{
    private readonly PlayerScene s = new();
    private readonly PlayerInventory inventory;
    public PlayerInventoryTests()
    {
        inventory = s.AddPlayer(Vector3.Zero);
        s.host.Step(1);
    }
    public void Dispose() => s.Dispose();

    private Animator Animator => inventory.animator!;
    /// <summary>
    /// activeInHierarchy also counts hidden parents, so a button on a hidden panel is not shown; a
    /// null button counts as hidden.
    /// </summary>
    private static bool Shown(Button? b) => b != null && b.gameObject.activeInHierarchy;
    /// <summary>
    /// activeSelf reads each item's own switch, so an item left on is counted even under an
    /// inactive parent.
    /// </summary>
    private int ActiveItems() => inventory.inventoryItems.Count(i => i.activeSelf);

    /// <summary>
    /// The index is the contract between the buttons, the hub and the hand, so moving an item
    /// breaks its callers. Bat and shovel take 0 and 1, the 46 brainrots 2 to 47 and the other 15
    /// items 48 to 62, which makes 63.
    /// </summary>
    [Fact]
    public void The_hand_holds_the_63_items_in_item_index_order_all_put_away()
    {
        var names = inventory.inventoryItems.Select(i => i.name).ToList();
        Assert.Equal(63, names.Count);
        Assert.Equal("BaseballBat", names[0]);
        Assert.Equal("Shovel", names[1]);
        Assert.Equal("Ballerina Cappuccina", names[2]);
        // A brainrot's index is its enum value plus 2, so the enum order and the order in the hand
        // must change together.
        Assert.Equal("Br br br Patapim", names[2 + (int)BrainrotNames.Br_br_br_Patapim]);
        Assert.Equal("Zibra zubra Zibralini", names[47]);
        Assert.Equal("Bomerang", names[48]);
        Assert.Equal("Watermelon", names[62]);
        Assert.Equal(0, ActiveItems());
        Assert.Equal(-1, inventory.currentWeaponIndex);
        Assert.Same(inventory, EventsManager.Ask(EventsManager.Player));
    }

    /// <summary>
    /// The rows sit on the borders of the ranges: 1 and 48 lie just outside the brainrots, 2 and 47
    /// are the first and last of them. Attack shows for index 0 alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f, true, false)]
    [InlineData(1, 1f, 0f, false, false)]
    [InlineData(2, 1f, 0f, false, true)]
    [InlineData(47, 1f, 0f, false, true)]
    [InlineData(48, 1f, 0f, false, false)]
    [InlineData(62, 1f, 0f, false, false)]
    public void Taking_an_item_sets_the_pose_and_the_attack_button(int index, float rig, float batLayer, bool attackShown, bool brainrotInHand)
    {
        // Called through the hub, which proves that the inventory has subscribed; with no
        // subscriber the delegate is null and this line throws.
        EventsManager.ActiveWeapon!(index);
        Assert.Equal(index, inventory.currentWeaponIndex);
        Assert.Same(inventory.inventoryItems[index], inventory.activeWeapon);
        Assert.True(inventory.activeWeapon!.activeInHierarchy);
        Assert.Equal(1, ActiveItems());
        // Rig and bat layer are opposites: the bat uses its own animation layer with the rig at 0,
        // and the other items use the rig with that layer at 0.
        Assert.Equal(rig, inventory.rightArmRig!.weight);
        Assert.Equal(batLayer, Animator.GetLayerWeight(PlayerInventory.BatLayer));
        Assert.Equal(attackShown, Shown(inventory.attack));
        Assert.Equal(brainrotInHand, inventory.HasBrainRot());
    }

    [Fact]
    public void The_bat_button_pressed_twice_shows_then_puts_away_the_bat()
    {
        var bat = s.scene.FindButton("BatButton");
        bat.Click();
        Assert.Equal(0, inventory.currentWeaponIndex);
        Assert.True(Shown(inventory.attack));
        Assert.Equal(1f, Animator.GetLayerWeight(PlayerInventory.BatLayer));
        // A second request for the index already in hand puts the item away, and the pose and
        // attack button must go back with it.
        bat.Click();
        Assert.Equal(-1, inventory.currentWeaponIndex);
        Assert.Null(inventory.activeWeapon);
        Assert.Equal(0, ActiveItems());
        Assert.False(Shown(inventory.attack));
        Assert.Equal(0f, Animator.GetLayerWeight(PlayerInventory.BatLayer));
        Assert.Equal(0f, inventory.rightArmRig!.weight);
    }

    [Fact]
    public void Switching_items_keeps_a_single_item_in_hand_and_hides_attack_when_the_bat_goes()
    {
        inventory.ActiveWeapon(0);
        inventory.ActiveWeapon(1);
        // Taking a different index swaps directly, without a put-away call in between.
        Assert.False(inventory.inventoryItems[0].activeSelf);
        Assert.Equal(1, ActiveItems());
        Assert.False(Shown(inventory.attack));
        inventory.ActiveWeapon(30);
        Assert.Equal(1, ActiveItems());
        Assert.True(inventory.HasBrainRot());
        inventory.ActiveWeapon(30);
        Assert.Equal(0, ActiveItems());
        Assert.False(inventory.HasBrainRot());
    }

    [Fact]
    public void The_bat_hurts_only_between_the_swing_events()
    {
        inventory.ActiveWeapon(0);
        // The true argument includes inactive objects in the search, so it does not depend on the
        // bat being shown.
        var hitVolume = inventory.inventoryItems[0].GetComponentInChildren<Collider>(true)!;
        Assert.False(hitVolume.enabled);
        inventory.Attack();
        var seen = new List<bool>();
        // Each entry is the state after one frame, so the list index counts frames since the
        // attack; 45 frames are 0.75 s.
        for (int i = 0; i < 45; i++)
        {
            s.host.Step(1);
            seen.Add(hitVolume.enabled);
        }
        // If the volume never came on, IndexOf gives -1 and the next check fails.
        int on = seen.IndexOf(true), off = seen.LastIndexOf(true) + 1;
        Assert.True(on > 0, "the volume switches on during the swing, not at once");
        Assert.True(off < seen.Count && !seen.Skip(off).Any(e => e), "and off again before the swing is over");
        // Allows 12 to 24 frames of contact. On at frame 10 and off at frame 28, for example,
        // would be 18 / 60 = 0.3 s.
        Assert.InRange((off - on) / 60f, 0.2f, 0.4f);
    }

    [Fact]
    public void The_buttons_carry_their_desktop_keys()
    {
        var keys = GameHost.Current.Input.actions;
        Assert.Equal("F", keys.Label(inventory.attack!.shortcut!));
        Assert.Equal("E", keys.Label(inventory.interact!.shortcut!));
        Assert.Equal("R", keys.Label(inventory.removeBrainrot!.shortcut!));
        Assert.Equal("1", keys.Label(s.scene.FindButton("BatButton").shortcut!));
        Assert.Equal("2", keys.Label(s.scene.FindButton("ShovelButton").shortcut!));
        // The shortcuts are assigned from the start, though both buttons stay hidden until there
        // is something to act on.
        Assert.False(Shown(inventory.interact));
        Assert.False(Shown(inventory.removeBrainrot));
    }

    [Theory]
    [InlineData(true, 0f, true)]    // a click on the garden with the bat in hand
    [InlineData(true, 40f, false)]  // a drag turns the camera instead
    [InlineData(false, 0f, false)]  // without the bat there is nothing to swing
    public void A_mouse_click_on_the_garden_swings_the_bat(bool holdBat, float dragPixels, bool swings)
    {
        if (holdBat) inventory.ActiveWeapon(0);
        var input = s.host.Input;
        input.pointerPosition = new Vector2(500, 300);
        // The press gets a frame of its own; press and release within a single step would leave no
        // frame in which the pointer is down.
        input.pointerDown = true;
        s.host.Step(1);
        // The move and the release reach the same frame, so the distance from the press point is
        // what separates a click from a drag.
        input.pointerPosition += new Vector2(dragPixels, 0);
        input.pointerDown = false;
        s.host.Step(2);
        // Current may be null when the layer plays nothing; the comparison is then false, as the
        // rows without a swing expect.
        Assert.Equal(swings, Animator.Current(PlayerInventory.BatLayer)?.clip.name == "Swing");
    }

    [Fact]
    public void Pressing_the_attack_button_itself_swings_once_and_no_click_leaks_to_the_garden()
    {
        inventory.ActiveWeapon(0);
        int swings = 0;
        // Counts the animation event that switches the hit volume on. A click that also reached
        // the garden could show up as a second one.
        Animator.EventFired += (fn, clip) => { if (fn == nameof(PlayerAnimationEvents.ActiveWeaponCollider)) swings++; };
        var input = s.host.Input;
        var rect = inventory.attack!.GetComponent<RectTransform>()!.CanvasRect;
        float k = inventory.attack.gameObject.GetComponentInParent<Canvas>()!.scaleFactor;
        // The canvas measures from the bottom in scaled units and the pointer from the top in
        // pixels. With a scale of 2 and a screen 720 high, a centre at Y 50 becomes 720 - 100 =
        // 620.
        input.pointerPosition = new Vector2(rect.center.X * k, s.host.Device.screenHeight - rect.center.Y * k);
        input.pointerDown = true;
        s.host.Step(1);
        input.pointerDown = false;
        s.host.Step(40);
        Assert.Equal(1, swings);
    }

    [Fact]
    public void A_carried_brainrot_is_held_out_upright_while_the_walk_cycle_swings_the_other_arm()
    {
        var hand = inventory.inventoryItems[0].transform.parent!;
        var arm = hand.parent!;
        var body = inventory.transform;
        inventory.ActiveWeapon(PlayerInventory.FirstBrainrotIndex + 5);
        // 5 is the walking speed, so the walk cycle plays and would swing this arm too if the rig
        // did not hold it.
        inventory.animator!.SetFloat("Movement", 5f);
        for (int frame = 0; frame < 40; frame++)
        {
            s.host.Step(1);
            // The arm points ahead (its down axis along the body's forward) and the hand stays level.
            var pointing = -arm.up;
            // A dot product of 0.95 allows about 18 degrees off forward, and 0.999 for the hand
            // below allows under 3 degrees of tilt.
            Assert.True(Vector3.Dot(pointing, body.forward) > 0.95f, $"frame {frame}: arm points {pointing}");
            Assert.True(Vector3.Dot(hand.up, Vector3.UnitY) > 0.999f, $"frame {frame}: hand up {hand.up}");
        }
        // The same index again empties the hand, which releases the arm to the animation.
        inventory.ActiveWeapon(PlayerInventory.FirstBrainrotIndex + 5);
        s.host.Step(1);
        Assert.True(Vector3.Dot(-arm.up, Vector3.UnitY) < -0.7f, "an empty hand hangs down again");
    }

    [Fact]
    public void An_inactive_player_withdraws_from_the_hub()
    {
        inventory.gameObject.SetActive(false);
        Assert.Null(EventsManager.Ask(EventsManager.Player));
        // The hub delegate may be null once the inventory has left, hence the conditional call;
        // with other subscribers present, the index must still stay at -1.
        EventsManager.ActiveWeapon?.Invoke(0);
        Assert.Equal(-1, inventory.currentWeaponIndex);
    }
}

internal static class SceneSearch
{
    /// <summary>
    /// Looks through inactive objects as well, so hidden buttons are found, and returns the first
    /// match in scene order. A missing name throws here, which reports the name instead of failing
    /// later on a null.
    /// </summary>
    public static Button FindButton(this Scene scene, string name)
    {
        foreach (var root in scene.GetRootGameObjects())
            foreach (var b in root.GetComponentsInChildren<Button>(true))
                if (b.name == name) return b;
        throw new InvalidOperationException("No button " + name);
    }
}
