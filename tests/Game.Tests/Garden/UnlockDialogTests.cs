/*
 * Plays purchases of lands, slots and trolly runs through a whole garden and checks what they do
 * to the coins, the saved unlocks, the panels, the toasts and the log. A test sets the coins,
 * teleports the character to a place that opens the dialog, lets the delay pass with Settle, then
 * clicks through Press. Results are read back from GamePrefs, the area or slot component, the
 * UIManager and the garden's log. xUnit builds a new instance for each case, so garden and toasts
 * start fresh; land 0 is then already bought, while the other lands and slots entered start
 * locked.
 */
using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Brainrots;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Garden;

/// <summary>
/// The unlock dialog and the not-enough-coins panel in the whole garden, reached as a player reaches them: by
/// walking the real character into a land's parking spot or onto a slot.
/// </summary>
public sealed class UnlockDialogTests : IDisposable
{
    private readonly WholeGarden g = new();
    private readonly List<string> toasts = new();
    /// <summary>
    /// Held in a field because unsubscribing needs an equal delegate: the same lambda written again
    /// in Dispose would not match the one added.
    /// </summary>
    private readonly Action<string, bool> onToast;

    public UnlockDialogTests()
    {
        onToast = (msg, _) => toasts.Add(msg);
        EventsManager.ShowNotification += onToast;
    }

    public void Dispose()
    {
        // Unsubscribes before the garden goes, since the event hub's state lives on the game's
        // host and not in the test process at large.
        EventsManager.ShowNotification -= onToast;
        g.Dispose();
    }

    private UIManager Manager => GameObject.FindObjectOfType<UIManager>()!;
    /// <summary>
    /// The panel is found by the number of its enum member, so the order of allPanels has to match
    /// Panels; a different panel type at that index fails the cast.
    /// </summary>
    private BuySlot Dialog => (BuySlot)Manager.allPanels[(int)Panels.Buyslot]!;
    private UIPanel NoCashPanel => Manager.notEnoughCoins!;
    private Area AreaOf(int id) => g.layout.areas[id].root.GetComponent<Area>()!;
    private Slot SlotOf(int id) => g.layout.slots[id].root.GetComponent<Slot>()!;
    private GameManager Director => EventsManager.Ask(EventsManager.GameManager)!;
    /// <summary>
    /// Takes the analytics lines out of the whole log in the order written and cuts off the prefix,
    /// so "Events: X" becomes "X". The list is a snapshot: call it again after a later step.
    /// </summary>
    private List<string> Events() => g.Log.Where(l => l.StartsWith("Events: ")).Select(l => l["Events: ".Length..]).ToList();

    /// <summary>Stands the character in the area's parking volume on the promenade side, clear of a parked trolly.</summary>
    private void EnterArea(int id) => g.Teleport(AreaOf(id).transform.TransformPoint(new Vector3(0, 0, 3.2f)));

    private void EnterSlot(int id) => g.Teleport(SlotOf(id).transform.position);

    /// <summary>Lets the dialog's short delay pass, so its content and its buttons show.</summary>
    private void Settle() => g.Host.StepSeconds(BuySlot.ContentDelay + 0.05f);

    /// <summary>
    /// Asserting visibility first keeps a test from clicking what a player could not reach, so a
    /// press before the dialog's delay has passed fails here. The single step afterwards lets
    /// frame-driven results of the click happen before the caller looks.
    /// </summary>
    private void Press(Button? b)
    {
        Assert.True(WholeGarden.Shown(b), (b?.name ?? "the button") + " is not on screen");
        b!.Click();
        g.Steps(1);
    }

    /// <summary>
    /// The row with 1234 spare coins tells taking the price from emptying the purse: the balance
    /// goes from price + 1234 to 1234, where the other rows end at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Right_field_2k_Buy")]
    [InlineData(2, 0, "Left_field_6k_Buy")]
    [InlineData(6, 0, "Left_field_3M_Buy")]
    [InlineData(1, 1234, "Right_field_2k_Buy")]
    public void Walking_into_a_locked_land_and_buying_it_at_its_price_opens_its_lane_and_gives_xp(int id, int spare, string logged)
    {
        int price = Tuning.AreaPrices[id];
        GamePrefs.TotalCoins = price + spare;
        // Taken before the purchase because the checks below compare differences; a new garden
        // already has a bought land and its lane, so fixed totals would tie the test to the
        // starting state.
        int xp = GamePrefs.XP, bought = GamePrefs.AreaUnlocked, lanes = Director.trackCenterPostions.Count;
        EnterArea(id);
        // Checked before Settle on purpose: the panel is active at once, while its card waits
        // behind the filler for the content delay.
        Assert.Same(Dialog, Manager.activePanel);
        Assert.True(Dialog.filler!.activeSelf, "the filler stands in for the card at first");
        Settle();
        Assert.False(Dialog.filler.activeSelf);
        Assert.Equal(BuySlot.AreaQuestion, Dialog.desText!.text);
        Assert.Equal(BuySlot.UnlockTitle, Dialog.titleText!.text);
        Assert.Equal(ValueNormalizer.NormalizeValue(price), Dialog.priceText!.text);
        Assert.False(WholeGarden.Shown(Dialog.trollyBuy));
        Assert.False(WholeGarden.Shown(Dialog.rewarded));

        Press(Dialog.buy);
        Assert.Equal(spare, GamePrefs.TotalCoins);
        Assert.True(AreaOf(id).unlocked);
        Assert.Equal(1, GamePrefs.GetArea(id));
        Assert.Equal(bought + 1, GamePrefs.AreaUnlocked);
        Assert.Equal(xp + 5, GamePrefs.XP);
        Assert.Equal(lanes + 1, Director.trackCenterPostions.Count);
        // The director keeps lane centres and lane ends in two lists, and both must gain the new
        // lane at the same place, the end, for an index to mean one lane in each.
        Assert.Same(g.layout.areas[id].laneCenter, Director.trackCenterPostions[^1]);
        Assert.Same(g.layout.areas[id].laneEnd, Director.trackFinalPostions[^1]);
        Assert.Contains(BuySlot.AreaUnlockedToast, toasts);
        // Assert.Single with a filter returns the one match, so this also fails if the purchase
        // were logged twice or under two names.
        Assert.Equal(logged, Assert.Single(Events(), e => e.EndsWith("_Buy")));
        Assert.True(g.layout.areas[id].trolly.activeSelf, "the bought land parks its trolly");
        Assert.True(Manager.IsGameplay(Manager.activePanel));
    }

    [Fact]
    public void A_bought_lands_lane_receives_the_brainrots_the_director_sends()
    {
        // Land 0 is the only lane: every brainrot walks it. Once land 2 is bought some walk there too.
        GamePrefs.TotalCoins = Tuning.AreaPrices[2];
        EnterArea(2);
        Settle();
        Press(Dialog.buy);
        var lane = g.layout.areas[2].lane.GetComponent<Lane>()!;
        bool reached = false;
        // A single spawn may walk another lane, so up to 40 are sent, each followed by a wait
        // limited to 60 * 2 = 120. The loop ends as soon as the lane has a target.
        for (int i = 0; i < 40 && !reached; i++)
        {
            EventsManager.Spawn?.Invoke();
            reached = g.Host.StepUntil(() => lane.target != null, 60 * 2);
        }
        Assert.True(reached, "no brainrot came down the bought land's lane");
    }

    [Fact]
    public void Short_of_the_price_the_dialog_stays_and_the_not_enough_coins_panels_video_adds_500()
    {
        int price = Tuning.AreaPrices[1];
        // One coin short is the closest refusal there is, and it must leave the balance untouched.
        GamePrefs.TotalCoins = price - 1;
        EnterArea(1);
        Settle();
        Press(Dialog.buy);
        Assert.Equal(price - 1, GamePrefs.TotalCoins);
        Assert.False(AreaOf(1).unlocked);
        Assert.Equal(new[] { "Not Enough coins" }, toasts);
        Assert.True(NoCashPanel.gameObject.activeSelf, "the not-enough-coins panel is up");
        // The not-enough-coins panel lies over the dialog without becoming the active panel, which
        // is why the dialog can be used again once it closes.
        Assert.Same(Dialog, Manager.activePanel);

        // The video's reward (granted at once without an ad layer): 500 cash, the toast, and the panel closes.
        var noCash = Assert.IsType<NoCash>(NoCashPanel);
        Settle(); // a popup takes presses once it has scaled in
        Press(noCash.watchVideo);
        Assert.Equal(price - 1 + Tuning.ShortOfCashReward, GamePrefs.TotalCoins);
        Assert.Equal(NoCash.RewardToast, toasts[^1]);
        // Closing is animated and the object stays active until the animation ends, hence the wait
        // of its duration plus a small margin.
        g.Host.StepSeconds(UIPanel.AnimDuration + 0.05f);
        Assert.False(NoCashPanel.gameObject.activeSelf);
        Assert.Same(Dialog, Manager.activePanel);
        // No need to walk in again: the dialog never closed. With a reward of 500 the balance is
        // now price + 499, enough to buy.
        Press(Dialog.buy);
        Assert.True(AreaOf(1).unlocked);
    }

    [Theory]
    [InlineData(1, "Brainrot_1k_Unlock")]
    [InlineData(4, "Brainrot_60k_Unlock")]
    public void Walking_onto_a_locked_slot_and_buying_it_unlocks_it_for_its_price(int id, string logged)
    {
        int price = Tuning.SlotPrices[id];
        // Exactly the price, so the case also shows that an equal balance is enough and leaves 0.
        GamePrefs.TotalCoins = price;
        EnterSlot(id);
        Settle();
        Assert.Equal(BuySlot.SlotQuestion, Dialog.desText!.text);
        Assert.Equal(ValueNormalizer.NormalizeValue(price), Dialog.priceText!.text);
        Press(Dialog.buy);
        Assert.Equal(0, GamePrefs.TotalCoins);
        Assert.True(SlotOf(id).unlocked);
        Assert.Equal(1, GamePrefs.GetSlot(id));
        Assert.Contains(BuySlot.SlotUnlockedToast, toasts);
        Assert.Contains(logged, Events());
        Assert.False(g.layout.slots[id].lockObj.activeSelf);
    }

    [Fact]
    public void A_second_press_of_unlock_while_the_dialog_closes_takes_the_price_once()
    {
        // Three prices leave enough for a second charge, so a double purchase would show as one
        // price left instead of two.
        GamePrefs.TotalCoins = 3 * Tuning.SlotPrices[1];
        EnterSlot(1);
        Settle();
        // Clicks directly because Press runs a frame after its click; here both clicks must land
        // before the game steps, while the dialog is still closing.
        Dialog.buy!.Click();
        Dialog.buy.Click();
        g.Steps(1);
        Assert.Equal(2 * Tuning.SlotPrices[1], GamePrefs.TotalCoins);
    }

    /// <summary>
    /// One below, at and one above the price: the first keeps its coins and gets the panel, the
    /// others send the trolly and end with 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(Tuning.TrollyPrice - 1, false)]
    [InlineData(Tuning.TrollyPrice, true)]
    [InlineData(Tuning.TrollyPrice + 1, true)]
    public void The_trolly_for_cash_costs_the_price_the_dialog_shows(int cash, bool sent)
    {
        GamePrefs.TotalCoins = cash;
        EnterArea(0);
        Settle();
        Assert.Equal(BuySlot.TrollyQuestion, Dialog.desText!.text);
        Assert.Equal(BuySlot.TrollyTitle, Dialog.titleText!.text);
        Assert.Equal(ValueNormalizer.NormalizeValue(Tuning.TrollyPrice), Dialog.priceText!.text);
        Assert.False(WholeGarden.Shown(Dialog.buy));
        Press(Dialog.trollyBuy);
        Assert.Equal(sent, AreaOf(0).trollyMoving);
        Assert.Equal(sent ? cash - Tuning.TrollyPrice : cash, GamePrefs.TotalCoins);
        Assert.Equal(!sent, NoCashPanel.gameObject.activeSelf);
        Assert.Equal(sent, Manager.IsGameplay(Manager.activePanel));
        if (!sent) Assert.Equal(new[] { "Not Enough coins" }, toasts);
    }

    [Fact]
    public void The_trolly_for_a_video_takes_no_cash_and_a_running_trolly_is_neither_offered_nor_sent_again()
    {
        // Plenty of cash, so a wrong charge could not be hidden by a refusal for lack of coins.
        GamePrefs.TotalCoins = 5 * Tuning.TrollyPrice;
        EnterArea(0);
        Settle();
        Press(Dialog.rewarded);
        var area = AreaOf(0);
        Assert.True(area.trollyMoving);
        Assert.Equal(5 * Tuning.TrollyPrice, GamePrefs.TotalCoins);
        Assert.True(Manager.IsGameplay(Manager.activePanel));
        Assert.False(area.trollyBody!.enabled, "the rolling trolly does not shove the character");

        // Asked about a running trolly the dialog offers none, and its handlers send nothing and take nothing.
        Dialog.gameObject.SetActive(true);
        Dialog.SetCurrentSlot(area);
        Assert.False(Dialog.trollyBuy!.gameObject.activeSelf);
        Assert.False(Dialog.rewarded!.gameObject.activeSelf);
        Assert.False(Dialog.buy!.gameObject.activeSelf);
        // Called directly since the button is hidden and Press would reject it; the handler itself
        // has to refuse a running trolly.
        Dialog.TrollyBuy();
        Assert.Equal(5 * Tuning.TrollyPrice, GamePrefs.TotalCoins);

        g.Host.StepSeconds(Area.TrollyRunSeconds + 0.1f);
        Assert.False(area.trollyMoving);
        Assert.True(area.trollyBody.enabled);
    }

    [Fact]
    public void Buying_a_land_while_standing_where_its_trolly_parks_leaves_the_character_on_the_ground()
    {
        var area = AreaOf(1);
        GamePrefs.TotalCoins = Tuning.AreaPrices[1];
        // Uses the parking spot itself, not the clear place EnterArea picks, so the trolly appears
        // where the character stands.
        g.Teleport(area.transform.TransformPoint(GardenPlan.TrollyParkingLocal));
        var before = g.player.transform.position;
        Settle();
        Press(Dialog.buy);
        Assert.True(area.unlocked);
        g.Host.StepSeconds(2f);
        var after = g.player.transform.position;
        // A solid trolly appearing around the character could push it up or aside; less than 0.5
        // in height and 4 in distance still allows small settling.
        Assert.True(MathF.Abs(after.Y - before.Y) < 0.5f, $"the character went from y = {before.Y:0.00} to y = {after.Y:0.00}");
        Assert.True(Vector3.Distance(after, before) < 4f, $"the character was moved {Vector3.Distance(after, before):0.00} away");

        // Once the character has stepped out of its way, the parked trolly is solid again.
        g.Teleport(area.transform.TransformPoint(new Vector3(0, 0, 8f)));
        g.Host.StepSeconds(0.2f);
        Assert.True(area.trollyBody!.enabled, "the parked trolly is solid again");
    }

    [Fact]
    public void Walking_up_the_middle_of_a_bought_land_the_character_stops_at_its_parked_trolly()
    {
        var area = AreaOf(0);
        g.Teleport(area.transform.TransformPoint(new Vector3(0, 0, 8f)));
        float farthest = float.MinValue;
        // The stop condition is never true, so the walk uses its full 200 steps, and the callback
        // keeps the largest Z on the way. A character that went in and was pushed back would still
        // be caught.
        g.Walk(0, 1, () => false, () => farthest = MathF.Max(farthest, g.player.transform.position.Z), maxSteps: 200);
        float trollyFront = area.trolly!.transform.position.Z + 1.5f;
        Assert.True(farthest < trollyFront, $"the character walked into the trolly to z = {farthest:0.00}");
        Assert.Same(Dialog, Manager.activePanel);
    }

    [Fact]
    public void A_lands_name_and_price_boards_stay_up_while_the_player_stands_at_its_mouth()
    {
        var boards = g.layout.areas[1].boards;
        // Assert.All passes on an empty collection, so the boards must be shown to exist first.
        Assert.NotEmpty(boards);
        g.Teleport(GardenPlan.PlayerStart);
        g.Steps(30);
        Assert.All(boards, b => Assert.True(b.activeSelf, b.name + " is read from the start"));
        EnterArea(1);
        g.Steps(30);
        // The name says which land this is from its mouth; the notice there says the price.
        Assert.True(boards[0].activeInHierarchy, boards[0].name + " is put away at the land's mouth");
        Assert.True(AreaOf(1).borderNotice!.activeInHierarchy, "the price notice is not up at the land's mouth");
    }

    [Theory]
    [InlineData(true, "Ad Placement: Intr_landunlk_clos")]
    [InlineData(false, "Ad Placement: Intr_brainrot_slot_clos")]
    public void The_dialogs_mrec_shows_only_after_its_delay_and_closing_it_hides_the_mrec_and_asks_for_its_interstitial(bool area, string placement)
    {
        const string shown = "======================= Show Max MREC =======================";
        const string hidden = "======================= Hide Max MRec =======================";
        int from = g.Log.Count;
        // Reads the variable, not a copy of its value: moving the mark further down makes later
        // calls see just the lines logged after it.
        List<string> Since() => g.Log.Skip(from).ToList();
        if (area) EnterArea(1); else EnterSlot(1);
        // Left within the delay (walked out of): no MREC was shown.
        g.Teleport(GardenPlan.PlayerStart);
        Assert.True(Manager.IsGameplay(Manager.activePanel));
        // Waits past the delay after leaving, which shows that the pending MREC was dropped and
        // not merely late.
        g.Host.StepSeconds(BuySlot.ContentDelay + 0.05f);
        Assert.DoesNotContain(shown, Since());
        Assert.DoesNotContain(placement, Since());

        from = g.Log.Count;
        if (area) EnterArea(2); else EnterSlot(2);
        Settle();
        // Exactly one line is demanded, so showing the MREC twice for one opening fails as well.
        Assert.Single(Since(), l => l == shown);
        Press(Dialog.back);
        Assert.True(Manager.IsGameplay(Manager.activePanel));
        Assert.Single(Since(), l => l == hidden);
        Assert.Contains(placement, Since());
    }

    [Fact]
    public void During_the_tutorial_a_locked_place_opens_nothing_and_a_bought_one_asks_to_finish_the_tutorial()
    {
        // Both flags are set before entering, because the tutorial state has to be in place when
        // the character reaches the land.
        TutorialManager.isTutorial = true;
        TutorialManager.currentTutorial = TutorialTasks.PlantSeed;
        EnterArea(1);
        Assert.False(Dialog.gameObject.activeSelf);
        Assert.Empty(toasts);
        EnterArea(0);
        Assert.False(Dialog.gameObject.activeSelf);
        // Compares the whole list: the bought land gives one toast, and the locked land before it
        // added none.
        Assert.Equal(new[] { TutorialManager.CompleteTutorialFirst }, toasts);
    }
}
