/*
 * Follows money from a placed brainrot to the player's total. Each second a MoneyMakerBrainrot
 * adds its rate to its own count and to its slot's stored amount; a collection hands that amount
 * to EventsManager.UpdateCurrency, and CashHandler adds it to GamePrefs.TotalCoins and counts its
 * label up. The helpers build slot, brainrot and counter by hand, and the tests step simulated
 * time and read labels, preferences and the stored file. Times such as 3.05 s end just after a
 * whole second, which makes the number of payouts certain. A CashHandler must exist before
 * UpdateCurrency is raised, because it is what applies the amount.
 */
using System.Globalization;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Brainrots;

public class EarningTests : IDisposable
{
    private readonly GardenFixture f = new();
    private readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Texts such as "1.5k" contain a decimal separator that follows the current culture, so a
    /// fixed culture keeps the expected strings valid on any machine. Dispose restores the old one,
    /// since the same thread may go on to run other tests.
    /// </summary>
    public EarningTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        f.Dispose();
        CultureInfo.CurrentCulture = savedCulture;
    }

    private static Slot MakeSlot(int id)
    {
        var obj = new GameObject("Slot" + id);
        var collect = new GameObject("Collect", obj.transform);
        // Switched off here, as the coins are below, so that a later activeSelf of true proves
        // that earning or collecting switched it on.
        collect.SetActive(false);
        var coins = new GameObject("Coins", obj.transform);
        coins.SetActive(false);
        var label = new GameObject("SlotText", obj.transform).AddComponent<Text>();
        return obj.AddComponent<Slot>(s => { s.id = id; s.colllectObj = collect; s.coinParticle = coins; s.moneyPerSecondText = label; });
    }

    private static MoneyMakerBrainrot PlaceOn(Slot? slot, int rate = 5, Types category = Types.Epic)
    {
        var obj = new GameObject("Tim cheese");
        // Stays inactive until canvas, rate and slot are in place, because activation starts code
        // that reads them. With a slot the links go both ways: b.slot leads to the store,
        // slot.activeBrainrot lets a collection find the brainrot.
        obj.SetActive(false);
        var canvas = new GameObject("Canvas", obj.transform);
        canvas.AddComponent<PlaceableCanvas>(c =>
        {
            c.brainrotNameText = new GameObject("Name", canvas.transform).AddComponent<Text>();
            c.categoryText = new GameObject("Category", canvas.transform).AddComponent<Text>();
            c.moneyEarnedText = new GameObject("Earned", canvas.transform).AddComponent<Text>();
            c.moneyPerSecondText = new GameObject("Rate", canvas.transform).AddComponent<Text>();
        });
        var b = obj.AddComponent<MoneyMakerBrainrot>(m => { m.moneyPerSecond = rate; m.category = category; });
        b.slot = slot;
        if (slot != null) { obj.transform.SetParent(slot.transform); slot.activeBrainrot = b; }
        obj.SetActive(true);
        return b;
    }

    private static CashHandler CashLabel()
    {
        var obj = new GameObject("Cash");
        // The Text goes on before the handler: no test assigns currencyText, so the handler has to
        // find it itself.
        obj.AddComponent<Text>();
        return obj.AddComponent<CashHandler>();
    }

    /// <summary>What the slot does when the player walks in: hand the cash over, then reset the brainrot's count.</summary>
    private static void Collect(Slot slot)
    {
        // The amount must be read before CollectMoney sets it to 0; in the other order the player
        // would be paid nothing.
        EventsManager.UpdateCurrency?.Invoke(slot.activeBrainrot!.moneyEarned);
        slot.activeBrainrot!.CollectMoney();
    }

    [Fact]
    public void Earns_its_rate_every_second_into_the_slots_store_and_hands_it_over_on_collection()
    {
        var cash = CashLabel();
        var slot = MakeSlot(3);
        var other = MakeSlot(4);
        var brainrot = PlaceOn(slot);
        var idle = PlaceOn(other, rate: 7);
        f.host.Step();
        Assert.NotEqual("500", cash.currencyText!.text);   // counting up from 0 on the first frame
        f.host.StepSeconds(0.15f);
        Assert.Equal("Tim cheese", brainrot.canvasObj!.brainrotNameText!.text);
        Assert.Equal("Epic", brainrot.canvasObj.categoryText!.text);
        Assert.Equal(" ($5/s)", brainrot.canvasObj.moneyPerSecondText!.text);
        Assert.True(slot.colllectObj!.activeSelf);
        Assert.Equal("500", cash.currencyText!.text);

        // The clock stands at about 0.17 s, so the next 10 s hold ten payouts: 10 x 5 = 50 for
        // slot 3 and 10 x 7 = 70 for slot 4.
        f.host.StepSeconds(10f);
        Assert.Equal("50", slot.moneyPerSecondText!.text);
        Assert.Equal("50", brainrot.canvasObj.moneyEarnedText!.text);
        Assert.Equal(50, GamePrefs.GetBrainrotSlot(3));
        Assert.Equal(70, GamePrefs.GetBrainrotSlot(4));

        int sounds = 0;
        Action<SFXClips> sfx = c => { if (c == SFXClips.CollectCash) sounds++; };
        EventsManager.PlaySFX += sfx;
        try { Collect(slot); }
        finally { EventsManager.PlaySFX -= sfx; }

        Assert.Equal(550, GamePrefs.TotalCoins);
        Assert.Equal("0", slot.moneyPerSecondText.text);
        Assert.Equal(0, GamePrefs.GetBrainrotSlot(3));
        Assert.Equal(70, GamePrefs.GetBrainrotSlot(4));
        Assert.True(slot.coinParticle!.activeSelf);
        Assert.Equal(1, sounds);
        f.host.StepSeconds(0.2f);
        Assert.Equal("550", cash.currencyText!.text);
        // A remainder of 0 means that idle's count consists of whole payouts of 7, undisturbed by
        // the other slot's collection.
        Assert.Equal(0, idle.moneyEarned % 7);
    }

    /// <summary>
    /// In plain int arithmetic int.MaxValue - 10 + 100 would wrap to a negative total; the sum is
    /// held at int.MaxValue instead. A negative amount is a spend and is taken off in full, as in
    /// 500 - 200 = 300.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -250, int.MaxValue - 250)]   // spending from the top still works
    [InlineData(500, -200, 300)]
    public void The_cash_total_stops_at_the_largest_amount_instead_of_wrapping(int total, int amount, int expected)
    {
        // Set before the counter is made, so that it starts from this total. The 0.2 s then lets
        // its first count-up finish before the change.
        GamePrefs.TotalCoins = total;
        var cash = CashLabel();
        f.host.StepSeconds(0.2f);
        EventsManager.UpdateCurrency!(amount);
        Assert.Equal(expected, GamePrefs.TotalCoins);
        f.host.StepSeconds(0.2f);
        Assert.Equal(ValueNormalizer.NormalizeValue(expected), cash.currencyText!.text);
    }

    /// <summary>
    /// In the second row two payouts of 5 bring int.MaxValue - 12 to 2 below the top, and the third
    /// would pass it by 3, so the amount stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 3, 5, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 12, 5, 3, int.MaxValue)]
    [InlineData(int.MaxValue, 1, 2, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 5, 2, int.MaxValue)]    // reaches the top exactly
    public void A_slots_waiting_cash_stops_at_the_largest_amount_instead_of_wrapping(int waiting, int rate, int seconds, int expected)
    {
        // Stored before the brainrot is placed, because a placed brainrot starts its count from
        // what its slot already holds.
        GamePrefs.SetBrainrotSlot(5, waiting);
        var slot = MakeSlot(5);
        var brainrot = PlaceOn(slot, rate);
        f.host.Step();
        f.host.StepSeconds(seconds + 0.05f);
        Assert.Equal(expected, brainrot.moneyEarned);
        Assert.Equal(expected, GamePrefs.GetBrainrotSlot(5));
        Assert.Equal(ValueNormalizer.NormalizeValue(expected), slot.moneyPerSecondText!.text);
    }

    /// <summary>The cash total and the slot's waiting cash as the store's file holds them: what a kill now would leave.</summary>
    private (int total, int waiting) OnDisk(int slot)
    {
        // A second store opened on the same file sees what has been written out, not what the
        // running store holds in memory. The cash key falls back to 500, the starting total, when
        // the file has no entry for it.
        var stored = new PreferenceStore(f.host.Prefs.FilePath, f.host.Log);
        return (stored.GetInt(GamePrefs.CASH_KEY, 500), stored.GetInt(GamePrefs.Key(GamePrefs.BRAINROT_SLOT_KEY, slot)));
    }

    [Fact]
    public void A_kill_at_any_moment_of_a_collection_leaves_the_cash_waiting_or_paid_but_never_both()
    {
        CashLabel();
        GamePrefs.SetSlot(2, 1);
        var slot = MakeSlot(2);
        PlaceOn(slot);
        f.host.StepSeconds(3.05f);
        var before = OnDisk(2);
        Assert.Equal((500, 15), before);

        // Look at the file at every step the collection takes: after the counter has applied the amount, and when the
        // coins' sound plays at the end.
        var seen = new List<(int total, int waiting)>();
        Action<int> afterCounter = _ => seen.Add(OnDisk(2));
        Action<SFXClips> onSound = _ => seen.Add(OnDisk(2));
        // Handlers run in the order they were added. The counter was created first, so its handler
        // has already applied the amount when this one looks at the file.
        EventsManager.UpdateCurrency += afterCounter;
        EventsManager.PlaySFX += onSound;
        // Goes through the slot's own collision code, not the Collect helper, because the order of
        // the slot's writes is what is being checked.
        try { slot.HandlePlayerCollisionWithSlot(new GameObject("Player").AddComponent<PlayerInventory>()); }
        finally
        {
            EventsManager.UpdateCurrency -= afterCounter;
            EventsManager.PlaySFX -= onSound;
        }

        Assert.NotEmpty(seen);
        // The sum must stay 500 + 15 = 515 at each look. A higher one would mean cash both paid
        // and still waiting, a lower one cash lost.
        foreach (var state in seen) Assert.Equal(before.total + before.waiting, state.total + state.waiting);
        Assert.Equal((515, 0), OnDisk(2));
    }

    [Fact]
    public void Two_collections_a_moment_apart_both_reach_the_total()
    {
        var cash = CashLabel();
        var slot = MakeSlot(0);
        PlaceOn(slot);
        f.host.StepSeconds(2.05f);
        Collect(slot);
        // Half of the label's tenth of a second, so the 25 arrives while it is still counting. 500
        // + 10 + 25 = 535 shows that the change is added to the stored total and not to the number
        // on screen.
        f.host.StepSeconds(0.05f);
        EventsManager.UpdateCurrency!(25);
        f.host.StepSeconds(0.2f);
        Assert.Equal(535, GamePrefs.TotalCoins);
        Assert.Equal("535", cash.currencyText!.text);
    }

    [Fact]
    public void Label_counts_up_to_an_abbreviated_total_and_then_counts_from_zero()
    {
        GamePrefs.TotalCoins = 999;
        var cash = CashLabel();
        f.host.StepSeconds(0.2f);
        Assert.Equal("999", cash.currencyText!.text);

        EventsManager.UpdateCurrency!(1);
        Assert.Equal(1000, GamePrefs.TotalCoins);
        f.host.StepSeconds(0.2f);
        Assert.Equal("1k", cash.currencyText.text);

        EventsManager.UpdateCurrency!(500);
        // Read before any frame runs, so the call itself already makes the first of the six steps.
        // The eight frames below outlast the count.
        var seen = new List<string> { cash.currencyText.text };
        for (int i = 0; i < 8; i++) { f.host.Step(); seen.Add(cash.currencyText.text); }
        // "1k" is not a plain integer: the count starts from 0 (its first step, a sixth of the way, shows 250; from
        // 1000 it would show 1.08k) and reaches 1.5k within a tenth of a second.
        Assert.Equal("250", seen[0]);
        Assert.Equal("1.5k", seen[^1]);
        Assert.False(cash.IsCounting);
    }

    [Fact]
    public void Without_a_slot_nothing_is_stored_and_collection_only_zeroes_its_own_count()
    {
        var brainrot = PlaceOn(null);
        f.host.StepSeconds(3.05f);
        // Three payouts of 5: earning needs no slot, only the storing does.
        Assert.Equal(15, brainrot.moneyEarned);
        for (int i = 0; i < GamePrefs.SlotCount; i++) Assert.Equal(0, GamePrefs.GetBrainrotSlot(i));
        brainrot.CollectMoney();
        Assert.Equal(0, brainrot.moneyEarned);
    }

    [Fact]
    public void Taken_off_the_slot_it_stops_earning_and_the_waiting_cash_stays_for_the_next_one()
    {
        var slot = MakeSlot(2);
        var first = PlaceOn(slot);
        f.host.StepSeconds(4.05f);
        // Switching the object off stops the payouts, so the 4 x 5 = 20 does not grow in the 3 s
        // that follow. The amount is kept under the slot's id and outlives this brainrot; the next
        // one starts from 20 and adds its own 10.
        first.gameObject.SetActive(false);
        Assert.False(slot.colllectObj!.activeSelf);
        f.host.StepSeconds(3f);
        Assert.Equal(20, GamePrefs.GetBrainrotSlot(2));

        var second = PlaceOn(slot, rate: 10);
        f.host.Step();
        Assert.Equal(20, second.moneyEarned);
        f.host.StepSeconds(1f);
        Assert.Equal(30, GamePrefs.GetBrainrotSlot(2));
    }

    [Fact]
    public void A_restart_keeps_each_slots_waiting_cash_and_adds_nothing_for_the_time_away()
    {
        var slot = MakeSlot(1);
        PlaceOn(slot);
        f.host.StepSeconds(6.05f);
        Assert.Equal(30, GamePrefs.GetBrainrotSlot(1));

        // The next session: a new scene over the same store, the same slot and a brainrot loaded back onto it.
        f.host.Scenes.CreateEmpty("again");
        var again = MakeSlot(1);
        var loaded = PlaceOn(again);
        f.host.Step();
        // Still the 6 x 5 = 30 from before, one frame into the new session: the amount is read
        // back by slot id and elapsed time plays no part.
        Assert.Equal(30, loaded.moneyEarned);
        Assert.Equal("30", again.moneyPerSecondText!.text);
    }

    [Fact]
    public void A_second_cash_counter_is_reported_because_it_would_count_every_change_twice()
    {
        CashLabel();
        Assert.DoesNotContain(f.log, e => e.Type == LogType.Error);
        var second = CashLabel();
        Assert.Contains(f.log, e => e.Type == LogType.Error && e.Message.StartsWith("More than one cash counter is active"));
        second.gameObject.SetActive(false);
        // Cleared so that the last check can only be met by a message from the second switch-on,
        // which shows that the test for another counter runs on activation and not just at
        // creation.
        f.log.Clear();
        second.gameObject.SetActive(true);
        Assert.Contains(f.log, e => e.Type == LogType.Error);
    }
}
