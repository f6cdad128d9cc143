/*
 * Checks what interact and remove do to a slot, the hand, the owned counts, the save records, the
 * sounds and the tutorial. The constructor builds a scene with a player and starts recording
 * sounds; Dispose ends the recording before the scene goes. A test makes a slot with AddSlot,
 * usually fills the hand through HoldBrainrotAt, then calls Interact or RemoveBrainrot directly
 * and reads the results. Templates are registered in the constructor because placing looks them up
 * by path.
 */
using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Player;

/// <summary>The interact and remove buttons at a slot and a tile, with the garden's real earning templates.</summary>
public class PlacingTests : IDisposable
{
    private readonly PlayerScene s = new();
    private readonly PlayerInventory inventory;
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list starts empty and holds the
    /// sounds of one case, in order.
    /// </summary>
    private readonly List<SFXClips> sounds = new();
    private readonly Action<SFXClips> onSound;

    public PlacingTests()
    {
        BrainrotSetup.RegisterAssets(s.host.Assets);
        // The player stands about 24 units from the slots at (4, 0, 4), so the tests set
        // activeBuyable by hand instead of walking up to one.
        inventory = s.AddPlayer(new Vector3(0, 0, -20));
        onSound = sounds.Add;
        EventsManager.PlaySFX += onSound;
        s.host.Step(1);
    }

    public void Dispose()
    {
        // The event is static and outlives this instance, so the handler has to come off here or
        // later sounds would still reach this list.
        EventsManager.PlaySFX -= onSound;
        s.Dispose();
    }

    private static bool Shown(Button? b) => b != null && b.gameObject.activeInHierarchy;

    /// <summary>
    /// The anchor sits 0.4 above the slot and faces the other way, so a brainrot placed at the
    /// slot's own position or rotation would fail the checks.
    /// </summary>
    private Slot AddSlot(int id, Vector3 at)
    {
        var go = new GameObject("Slot" + id);
        go.transform.position = at;
        var pos = new GameObject("BrainrotPos", go.transform).transform;
        pos.localPosition = new Vector3(0, 0.4f, 0);
        pos.localRotation = VectorMath.Euler(0, 180, 0);
        return go.AddComponent<Slot>(sl => { sl.id = id; sl.brainrotPos = pos; });
    }

    /// <summary>The player stands in <paramref name="slot"/> holding brainrot <paramref name="kind"/>, of which it owns <paramref name="owned"/>.</summary>
    private void HoldBrainrotAt(Slot slot, int kind, int owned)
    {
        // The count is written first because Interact lowers it from this value: 3 owned becomes
        // 2.
        GamePrefs.SetBrainRot(kind, owned);
        // ActiveWeapon is a toggle: calling this helper with the kind already in hand would put it
        // away instead.
        inventory.ActiveWeapon(PlayerInventory.FirstBrainrotIndex + kind);
        inventory.activeBuyable = slot;
        // Shown by hand, as it starts hidden; a later check that it is hidden then proves that
        // Interact did it.
        inventory.interact!.gameObject.SetActive(true);
    }

    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(44, 1, 0)] // the last one: the count reaches 0 and the hand is empty all the same
    public void Placing_a_brainrot_puts_it_on_the_slot_and_lowers_its_count(int kind, int owned, int left)
    {
        var slot = AddSlot(2, new Vector3(4, 0, 4));
        HoldBrainrotAt(slot, kind, owned);

        inventory.Interact();

        Assert.Equal(left, GamePrefs.GetBrainRot(kind));
        var placed = slot.activeBrainrot;
        Assert.NotNull(placed);
        Assert.Same(slot, placed!.slot);
        // The parent is the slot itself, not the anchor, although the world position and rotation
        // come from the anchor.
        Assert.Same(slot.transform, placed.transform.parent);
        Assert.Equal(CatalogueNames.DisplayName(kind), placed.name);
        Assert.True(Vector3.Distance(slot.brainrotPos!.position, placed.transform.position) < 1e-4f);
        Assert.True(VectorMath.Angle(slot.brainrotPos.rotation, placed.transform.rotation) < 0.01f);
        Assert.Equal(new Vector3(1.5f), placed.transform.lossyScale);
        // -1 means an empty hand. The first row still owns two more of the kind, so placing
        // empties the hand whatever is left.
        Assert.Equal(-1, inventory.currentWeaponIndex);
        Assert.False(Shown(inventory.interact));
        Assert.Equal(new[] { SFXClips.Placeable }, sounds);
        // The record is keyed by "Slot" plus the id. Single also fails on a duplicate, so placing
        // may write just one record per slot.
        var record = Assert.Single(SaveManager.Instance.slots, r => r.slotId == "Slot2");
        Assert.True(record.hasBrainrot);
        // The saved index is one higher than the kind: kind 5 is stored as 6 and kind 44 as 45.
        Assert.Equal(kind + 1, record.brainrotIndex);
        Assert.Equal(placed.transform.position.X, record.position[0], 4);
    }

    /// <summary>
    /// The slot is free and active, so the kind of item in hand is the one thing that stops the
    /// placing.
    /// </summary>
    [Fact]
    public void A_seed_in_hand_leaves_an_empty_slot_alone()
    {
        var slot = AddSlot(0, new Vector3(4, 0, 4));
        inventory.ActiveWeapon(PlayerInventory.FirstPlantIndex + 3);
        inventory.activeBuyable = slot;
        Assert.False(inventory.HasBrainRot());
        inventory.Interact();
        Assert.Null(slot.activeBrainrot);
        Assert.Equal(PlayerInventory.FirstPlantIndex + 3, inventory.currentWeaponIndex);
        // The sound belongs to the press, not to a successful placing.
        Assert.Equal(new[] { SFXClips.Placeable }, sounds);
    }

    [Fact]
    public void An_occupied_slot_keeps_its_brainrot()
    {
        var slot = AddSlot(1, new Vector3(4, 0, 4));
        HoldBrainrotAt(slot, 7, 2);
        inventory.Interact();
        var first = slot.activeBrainrot;
        // The first placing emptied the hand, so this call takes kind 9 out rather than toggling
        // something away.
        HoldBrainrotAt(slot, 9, 1);
        inventory.Interact();
        Assert.Same(first, slot.activeBrainrot);
        // Kind 9 keeps its count of 1 and stays in hand: a refused placing costs nothing.
        Assert.Equal(1, GamePrefs.GetBrainRot(9));
        Assert.True(inventory.HasBrainRot());
    }

    [Fact]
    public void A_missing_template_places_nothing_and_keeps_the_brainrot_owned()
    {
        var slot = AddSlot(3, new Vector3(4, 0, 4));
        // This replaces the loader that the constructor registered for kind 12 with one that
        // yields null, so it must come after RegisterAssets and before Interact.
        s.host.Assets.Register(GameStatHandler.PlaceableBrainrotsPath + CatalogueNames.DisplayName(12), () => null!);
        HoldBrainrotAt(slot, 12, 1);
        inventory.Interact();
        Assert.Null(slot.activeBrainrot);
        Assert.Equal(1, GamePrefs.GetBrainRot(12));
        Assert.Contains(s.Messages(LogType.Error), m => m.StartsWith("Object not found at Brainrots/PlaceableBrainrots/Cappuccino Assassino"));
        // The button goes away even though the placing failed.
        Assert.False(Shown(inventory.interact));
    }

    [Fact]
    public void Removing_takes_the_brainrot_off_the_slot_and_gives_it_back()
    {
        var slot = AddSlot(4, new Vector3(4, 0, 4));
        HoldBrainrotAt(slot, 20, 1);
        inventory.Interact();
        // Kept in a local because the slot drops its reference on removal, and the object itself
        // is checked afterwards.
        var placed = slot.activeBrainrot!;
        inventory.removeBrainrot!.gameObject.SetActive(true);
        // The slot is still the activeBuyable set by HoldBrainrotAt, which is how RemoveBrainrot
        // finds it. The count goes from 1 to 0 on placing and back to 1 here.
        inventory.RemoveBrainrot();
        Assert.Null(slot.activeBrainrot);
        Assert.False(placed.gameObject.activeSelf);
        Assert.Equal(1, GamePrefs.GetBrainRot(20));
        Assert.False(Shown(inventory.removeBrainrot));
        Assert.Equal(new[] { SFXClips.Placeable, SFXClips.Placeable }, sounds);
        // Removal keeps the slot's record and clears its flag; Single would fail if the record
        // were deleted.
        Assert.False(Assert.Single(SaveManager.Instance.slots, r => r.slotId == "Slot4").hasBrainrot);
    }

    [Fact]
    public void Interact_and_remove_with_nothing_to_act_on_only_play_the_sound()
    {
        // A brainrot is in hand but activeBuyable is not set, so the missing slot alone is what
        // holds the placing back.
        inventory.ActiveWeapon(PlayerInventory.FirstBrainrotIndex);
        inventory.Interact();
        inventory.RemoveBrainrot();
        Assert.Equal(new[] { SFXClips.Placeable, SFXClips.Placeable }, sounds);
        Assert.Equal(PlayerInventory.FirstBrainrotIndex, inventory.currentWeaponIndex);
    }

    [Fact]
    public void The_first_brainrot_placed_in_the_tutorial_ends_it_and_starts_the_spawning()
    {
        // Both tutorial fields are static and are set before Interact, because the tutorial ending
        // is triggered by the placing itself.
        TutorialManager.isTutorial = true;
        TutorialManager.currentTutorial = TutorialTasks.PlaceBrainrot;
        var steps = new List<TutorialTasks>();
        int spawns = 0;
        Action<TutorialTasks> onStep = steps.Add;
        Action onSpawn = () => spawns++;
        EventsManager.UpdateTutorial += onStep;
        EventsManager.Spawn += onSpawn;
        try
        {
            var slot = AddSlot(0, new Vector3(4, 0, 4));
            HoldBrainrotAt(slot, 0, 1);
            inventory.Interact();
        }
        finally
        {
            // Removed in a finally block so that an exception while placing cannot leave these
            // handlers on the static events.
            EventsManager.UpdateTutorial -= onStep;
            EventsManager.Spawn -= onSpawn;
        }
        Assert.Equal(new[] { TutorialTasks.Complete }, steps);
        Assert.Equal(1, spawns);
        Assert.Equal(1, GamePrefs.Tutorial);
        Assert.False(TutorialManager.isTutorial);
        var events = s.Messages(LogType.Log).Where(m => m.StartsWith("Events: ")).ToList();
        // The whole filtered list is compared, so the order matters and a repeated or extra event
        // fails the test.
        Assert.Equal(new[] { "Events: Tutorial_first_brainrot_Placed", "Events: Tutorial_End" }, events);
    }
}
