/*
 * Follows a slot from locked to earning: buying it, standing a brainrot on it, collecting its
 * money when the player walks in, and bringing it back from saveData.json. What slots announce
 * goes through static events of EventsManager; the constructor hooks recording lists to them, and
 * the tests compare those lists with what should have been raised. The player moves by a new
 * position followed by Fixed, the step in which entering and leaving the trigger are noticed. A
 * slot likewise needs a step after MakeSlot before its state is checked.
 */
using System.Numerics;
using System.Text.Json;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Garden;

public class SlotTests : IDisposable
{
    /// <summary>
    /// The same brainrot goes by three numbers: 44 for its template, 46 (Kind + 2) for its place
    /// among the hand items, and 45 (Kind + 1) in the save file. Mixing them up selects a
    /// neighbouring kind.
    /// </summary>
    private const int Kind = 44; // Tung Tung Tung Sahur
    private readonly GardenScene g = new();
    private readonly List<int> cash = new();
    private readonly List<(Panels, bool)> panels = new();
    private readonly List<string> notes = new();
    private readonly List<Buyable> unlockAsks = new();

    public SlotTests()
    {
        g.RegisterEarner(Kind);
        // These events are static and outlive the test, so each handler added here needs its
        // counterpart in Dispose; one left behind would go on receiving events raised by later
        // tests.
        EventsManager.UpdateCurrency += cash.Add;
        EventsManager.HandleActivePanel += OnPanel;
        EventsManager.ShowNotification += OnNote;
        EventsManager.TryingToUnlockBuyable += unlockAsks.Add;
    }

    /// <summary>
    /// A named method and not a lambda, because removing a handler needs an equal delegate, and a
    /// second lambda with the same text would not be one.
    /// </summary>
    private void OnPanel(Panels p, bool on) => panels.Add((p, on));
    private void OnNote(string text, bool image) => notes.Add(text);

    public void Dispose()
    {
        // A method group on the same list gives an equal delegate, so this removes the one added
        // in the constructor. The handlers come off before the scene is disposed, so nothing
        // raised during its teardown is recorded.
        EventsManager.UpdateCurrency -= cash.Add;
        EventsManager.HandleActivePanel -= OnPanel;
        EventsManager.ShowNotification -= OnNote;
        EventsManager.TryingToUnlockBuyable -= unlockAsks.Add;
        g.Dispose();
    }

    /// <summary>
    /// Builds a slot by hand with the children it refers to: stand, price, lock and coins. The
    /// unlocked state is written to GamePrefs before the Slot component is added, since the slot
    /// takes it from there and not from a field.
    /// </summary>
    private static Slot MakeSlot(int id, bool unlocked, Vector3 at = default)
    {
        if (unlocked) GamePrefs.SetSlot(id, 1);
        var obj = new GameObject("SlotBase" + id);
        obj.transform.position = at;
        // Covers 1.5 units to each side of the slot in X and Z and reaches from 0 to 2 in height,
        // so a player at the slot's origin is inside and one at Z -10 is well outside.
        obj.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 1, 0); c.size = new Vector3(3, 2, 3); });
        var stand = new GameObject("Stand", obj.transform);
        // The offset and the turn give the stand a pose of its own, so a brainrot restored at the
        // slot's origin or without rotation would be noticed.
        stand.transform.localPosition = new Vector3(0, 0.2f, 0.5f);
        stand.transform.localRotation = VectorMath.Euler(0, 200, 0);
        var price = new GameObject("Price", obj.transform).AddComponent<Text>();
        var lockObj = new GameObject("Lock", obj.transform);
        var coins = new GameObject("Coins", obj.transform);
        coins.SetActive(false);
        return obj.AddComponent<Slot>(s =>
        {
            s.id = id; s.price = 2500; s.priceText = price; s.lockObj = lockObj; s.brainrotPos = stand.transform; s.coinParticle = coins;
        });
    }

    private static MoneyMakerBrainrot Place(Slot slot) => slot.PlaceKind(Kind)!;

    private JsonElement SavedSlots()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(g.dataPath, "saveData.json")));
        // Clone is needed because the document is disposed on return, and an element still tied to
        // it could no longer be read.
        return doc.RootElement.GetProperty("slots").Clone();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_price_and_lock_show_exactly_while_locked(bool unlocked)
    {
        var slot = MakeSlot(3, unlocked);
        g.Fixed();
        Assert.Equal("Slot3", slot.SlotId);
        Assert.Equal(unlocked, slot.unlocked);
        // The price of 2500 is shortened to thousands, and the text is filled in even when the
        // slot is unlocked and the label hidden.
        Assert.Equal("2.5k", slot.priceText!.text);
        Assert.Equal(!unlocked, slot.priceText.gameObject.activeSelf);
        Assert.Equal(!unlocked, slot.lockObj!.activeSelf);
    }

    // Holding a brainrot × slot occupied → interact shown, remove shown, cash collected.
    [Theory]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, false, true, true)]
    [InlineData(true, true, true, false, true)] // buttons as they were (interact shown before)
    public void Walking_in_offers_the_buttons_of_the_table_and_collects_an_occupied_slot(bool holding, bool occupied, bool interact, bool remove, bool collects)
    {
        var player = g.Player(new Vector3(0, 0, -10));
        var brainrotItem = new GameObject("Tung Tung Tung Sahur", player.transform);
        brainrotItem.SetActive(false);
        // The hand list must have its full length, because items are picked by index; only place
        // 46 holds the brainrot of this test.
        player.inventoryItems = Enumerable.Range(0, PlayerInventory.ItemCount).Select(i => i == Kind + 2 ? brainrotItem : new GameObject("Item" + i, player.transform)).ToList();
        foreach (var item in player.inventoryItems) item.SetActive(false);
        if (holding) player.ActiveWeapon(Kind + 2);
        // True only in the last row. There the buttons must stay as they were, so interact is
        // shown beforehand to prove that walking in does not hide it.
        player.interact!.gameObject.SetActive(interact && holding && occupied);
        var slot = MakeSlot(0, unlocked: true);
        g.Fixed();
        if (occupied) { Place(slot); GamePrefs.SetBrainrotSlot(0, 0); }
        g.Seconds(3.15f); // three earning ticks (each second counts from the frame the last one ran in)

        player.transform.position = Vector3.Zero;
        g.Fixed();
        Assert.Same(slot, player.activeBuyable);
        Assert.Equal(interact, player.interact.gameObject.activeSelf);
        Assert.Equal(remove, player.removeBrainrot!.gameObject.activeSelf);
        // Three ticks arrive as one payment of three times the rate. An empty slot raises no
        // currency event at all, not one with zero.
        Assert.Equal(collects ? new[] { 3 * slot.activeBrainrot!.MoneyPerSecond } : Array.Empty<int>(), cash);
        if (collects) Assert.Equal(0, slot.activeBrainrot!.moneyEarned);

        player.transform.position = new Vector3(0, 0, -10);
        g.Fixed();
        Assert.Null(player.activeBuyable);
        Assert.False(player.interact.gameObject.activeSelf);
        Assert.False(player.removeBrainrot.gameObject.activeSelf);
        Assert.Contains((Panels.Gameplay, true), panels);
    }

    [Fact]
    public void A_template_without_an_earner_leaves_the_slot_empty_and_nothing_standing_on_it()
    {
        var slot = MakeSlot(4, unlocked: true);
        // Counted before the attempt, so a copy left standing on the slot would show as one child
        // too many.
        int children = slot.transform.childCount;
        var bare = GameObject.CreateTemplate("Statue");
        Assert.Null(slot.PutBrainrot(bare, "Statue", slot.brainrotPos!.position, slot.brainrotPos.rotation));
        g.Fixed();
        Assert.False(slot.SlotOccupied());
        Assert.Equal(children, slot.transform.childCount);
        Assert.Contains("Brainrot template Statue has no MoneyMakerBrainrot component", g.Messages(LogType.Error));
    }

    [Fact]
    public void A_second_entry_collects_only_what_was_earned_since()
    {
        var player = g.Player(new Vector3(0, 0, -10));
        var slot = MakeSlot(0, unlocked: true);
        g.Fixed();
        var earner = Place(slot);
        // Two earning ticks fit into 2.05 s, and the third is still most of a second away.
        g.Seconds(2.05f);
        player.transform.position = Vector3.Zero;
        g.Fixed();
        player.transform.position = new Vector3(0, 0, -10);
        g.Fixed();
        player.transform.position = Vector3.Zero;
        g.Fixed();
        // The second entry follows two steps after the first, before another tick, so it pays 0;
        // the event is raised all the same.
        Assert.Equal(new[] { 2 * earner.MoneyPerSecond, 0 }, cash);
    }

    [Fact]
    public void A_slot_saved_twice_keeps_one_record_and_the_next_start_stands_the_brainrot_where_it_was()
    {
        var slot = MakeSlot(2, unlocked: true, at: new Vector3(10, 0, 4));
        g.Fixed();
        var placed = Place(slot);
        slot.SaveCurrentSlot(Kind + 2);
        // Noted before Restart, because the placed brainrot belongs to the scene that is about to
        // go.
        var pose = (placed.transform.position, placed.transform.rotation, placed.transform.lossyScale);

        var saved = SavedSlots();
        Assert.Equal(1, saved.GetArrayLength());
        Assert.Equal("Slot2", saved[0].GetProperty("slotId").GetString());
        Assert.True(saved[0].GetProperty("hasBrainrot").GetBoolean());
        // The hand index 46 was passed in, and the file holds 45.
        Assert.Equal(Kind + 1, saved[0].GetProperty("brainrotIndex").GetInt32());
        Assert.Equal(pose.position.X, saved[0].GetProperty("position")[0].GetSingle());
        Assert.Equal(4, saved[0].GetProperty("rotation").GetArrayLength());

        // Template and slot are set up anew after the restart, with the same id and place, so the
        // brainrot itself can come only from the save.
        g.Restart();
        g.RegisterEarner(Kind);
        slot = MakeSlot(2, unlocked: true, at: new Vector3(10, 0, 4));
        g.Fixed();
        var back = slot.activeBrainrot!;
        Assert.Equal("Tung Tung Tung Sahur", back.gameObject.name);
        Assert.Same(slot, back.slot);
        Assert.Same(slot.transform, back.transform.parent);
        Assert.True(Vector3.Distance(pose.position, back.transform.position) < 1e-4f);
        Assert.True(VectorMath.Angle(pose.rotation, back.transform.rotation) < 0.01f);
        Assert.True(Vector3.Distance(pose.lossyScale, back.transform.lossyScale) < 1e-4f);
        Assert.Equal(new Vector3(Slot.PlacedScale), back.transform.lossyScale);
        Assert.NotNull(back.mesh);
    }

    [Fact]
    public void Removing_the_brainrot_saves_an_empty_record_and_the_next_start_shows_the_slot_empty()
    {
        var slot = MakeSlot(1, unlocked: true);
        g.Fixed();
        var placed = Place(slot);
        placed.gameObject.SetActive(false);
        // Cleared before saving, so that the slot and the empty-hand index passed to
        // SaveCurrentSlot agree that nothing stands here.
        slot.activeBrainrot = null;
        slot.SaveCurrentSlot(PlayerInventory.EmptyHand);
        var saved = SavedSlots();
        Assert.Equal(1, saved.GetArrayLength());
        Assert.False(saved[0].GetProperty("hasBrainrot").GetBoolean());
        // Stored numbers are the template number plus one, so 0 belongs to no kind and can stand
        // for none.
        Assert.Equal(0, saved[0].GetProperty("brainrotIndex").GetInt32());

        g.Restart();
        g.RegisterEarner(Kind);
        slot = MakeSlot(1, unlocked: true);
        g.Fixed();
        Assert.False(slot.SlotOccupied());
    }

    [Fact]
    public void A_locked_slot_keeps_its_saved_brainrot_until_it_is_unlocked_and_a_missing_kind_leaves_it_empty()
    {
        // Stored number 99 leads to template 98, which is not registered. Slot6 names a registered
        // kind, so only its lock can keep it empty.
        SaveManager.Instance.slots.Add(new SlotData { slotId = "Slot5", hasBrainrot = true, brainrotIndex = 99, position = new float[3], rotation = new float[4] });
        SaveManager.Instance.slots.Add(new SlotData { slotId = "Slot6", hasBrainrot = true, brainrotIndex = Kind + 1, position = new float[3], rotation = new float[4] });
        SaveManager.Save();
        var broken = MakeSlot(5, unlocked: true);
        var locked = MakeSlot(6, unlocked: false);
        g.Fixed();
        Assert.False(broken.SlotOccupied());
        Assert.Contains("Object not found at Brainrots/PlaceableBrainrots/98", g.Messages(LogType.Error));
        Assert.False(locked.SlotOccupied());
        // Neither the failed load nor the locked slot may drop its record from the file.
        Assert.Equal(2, SavedSlots().GetArrayLength());
    }

    /// <summary>The player of <see cref="GardenScene.Player"/> with the hand items it needs: brainrot <see cref="Kind"/> among them.</summary>
    private PlayerInventory PlayerWithHand(Vector3 at)
    {
        var player = g.Player(at);
        player.inventoryItems = Enumerable.Range(0, PlayerInventory.ItemCount).Select(i => new GameObject(i == Kind + 2 ? "Tung Tung Tung Sahur" : "Item" + i, player.transform)).ToList();
        // New objects start active, so each is switched off; the hand stays empty until
        // ActiveWeapon shows one.
        foreach (var item in player.inventoryItems) item.SetActive(false);
        return player;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_the_slot_while_standing_in_it_offers_its_buttons_at_once_without_leaving_it(bool holding)
    {
        var player = PlayerWithHand(Vector3.Zero);
        if (holding) player.ActiveWeapon(Kind + 2);
        var slot = MakeSlot(4, unlocked: false);
        g.Fixed();
        // A locked slot asks to be bought but does not become the player's active one, so its
        // buttons stay out of reach.
        Assert.Null(player.activeBuyable);
        Assert.Equal(new[] { (Panels.Buyslot, true) }, panels);
        Assert.Equal(new Buyable[] { slot }, unlockAsks);

        // The player is already inside, so no further entry will be noticed; the purchase itself
        // has to offer the buttons.
        slot.Unlocked();
        Assert.Equal(1, GamePrefs.GetSlot(4));
        Assert.False(slot.lockObj!.activeSelf);
        Assert.Same(slot, player.activeBuyable);
        Assert.Equal(holding, player.interact!.gameObject.activeSelf);
        g.Fixed(3);
        // The player never left the slot: no second panel change, no dialog opened again.
        Assert.Equal(new[] { (Panels.Buyslot, true) }, panels);
        Assert.Single(unlockAsks);
        Assert.Same(slot, player.activeBuyable);
        Assert.Equal(holding, player.interact.gameObject.activeSelf);

        player.transform.position = new Vector3(0, 0, -10);
        g.Fixed();
        Assert.Null(player.activeBuyable);
        Assert.False(player.interact.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_a_slot_from_outside_it_offers_nothing_until_the_player_walks_in()
    {
        var player = PlayerWithHand(new Vector3(0, 0, -10));
        player.ActiveWeapon(Kind + 2);
        var slot = MakeSlot(4, unlocked: false);
        g.Fixed();
        // The slot has to forget the player on leaving, or the purchase below would offer its
        // buttons to someone 10 units away.
        player.transform.position = Vector3.Zero;   // in and out of the locked slot first
        g.Fixed();
        player.transform.position = new Vector3(0, 0, -10);
        g.Fixed();

        slot.Unlocked();
        g.Fixed();
        Assert.Null(player.activeBuyable);
        Assert.False(player.interact!.gameObject.activeSelf);
        player.transform.position = Vector3.Zero;
        g.Fixed();
        Assert.Same(slot, player.activeBuyable);
        Assert.True(player.interact.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Complete tutorial first!")]
    public void During_the_tutorial_slots_open_nothing(bool unlocked, string note)
    {
        TutorialManager.isTutorial = true;
        var player = g.Player(new Vector3(0, 0, -10));
        MakeSlot(0, unlocked);
        g.Fixed();
        player.transform.position = Vector3.Zero;
        g.Fixed();
        player.transform.position = new Vector3(0, 0, -10);
        g.Fixed();
        // Covers the way in and the way out: during the tutorial even leaving must not bring up
        // the gameplay panel.
        Assert.Empty(panels);
        Assert.Empty(unlockAsks);
        // Walking into the locked slot stays silent, while the unlocked one gives its notice
        // exactly once.
        Assert.Equal(note == "" ? Array.Empty<string>() : new[] { note }, notes);
    }
}
