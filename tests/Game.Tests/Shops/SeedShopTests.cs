/*
 * Presses the seed shop's buttons on a GameplayScene and compares cash, stock, seeds and video
 * progress in GamePrefs with the card texts, toasts and events. OpenShop opens the shop, waits for
 * it to settle and clears the toasts, so later toast checks see only what the test itself caused.
 * The expected numbers rest on a full stock of four and three videos for a seed. The test folder
 * outlives a scene, so disposing one and calling Start again stands for a restart of the game.
 * Shop and Card look things up at each use and so follow the current scene.
 */
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Shops;

namespace Garden.Game.Tests.Shops;

/// <summary>The seed shop on the real game scene: prices, stock, the restock popup, the three-video path and the tutorial's first seed.</summary>
public sealed class SeedShopTests : IDisposable
{
    private readonly TestFolder folder = new("garden-seedshop-");
    private GameplayScene g;

    public SeedShopTests()
    {
        g = Start();
    }

    private GameplayScene Start()
    {
        var scene = new GameplayScene(folder);
        // The flag is static and is set after the scene is built, so each new scene starts these
        // tests outside the tutorial. The tutorial test turns it on again itself.
        TutorialManager.isTutorial = false;
        return scene;
    }

    public void Dispose()
    {
        // The scene is disposed before the folder it keeps its data in.
        g.Dispose();
        folder.Dispose();
    }

    private PlantShop Shop => g.One<PlantShop>();
    private PlantShopButtonHandler Card(PlantNames p) => Shop.Card(p)!;

    private void OpenShop()
    {
        g.Press(g.Screen.plantRepos);
        g.Settle();
        Assert.Same(Shop, g.Manager.activePanel);
        // Clears whatever was shown up to now, which lets the tests use Assert.Single for the one
        // toast of the next press.
        g.toasts.Clear();
    }

    /// <summary>
    /// The second value is the cash above the price: 0 is exactly enough, 1 leaves one coin over,
    /// and -1 is one short and must be refused.
    /// </summary>
    [Theory]
    [InlineData(PlantNames.SunFlower, 0)]
    [InlineData(PlantNames.SunFlower, 1)]
    [InlineData(PlantNames.SunFlower, -1)]
    [InlineData(PlantNames.Watermelon, 0)]
    [InlineData(PlantNames.Watermelon, -1)]
    public void A_seed_costs_exactly_its_tuned_price_and_cash_equal_to_it_is_enough(PlantNames plant, int overPrice)
    {
        int price = Tuning.Plant(plant).price;
        GamePrefs.TotalCoins = price + overPrice;
        OpenShop();
        Assert.Equal(ValueNormalizer.NormalizeValue(price), Card(plant).priceText!.text);
        g.Press(Card(plant).buy);

        bool bought = overPrice >= 0;
        // A purchase takes the price and leaves overPrice; a refusal leaves the full price +
        // overPrice. With a price of 100 and one coin short, 99 stays 99.
        Assert.Equal(bought ? overPrice : price + overPrice, GamePrefs.TotalCoins);
        Assert.Equal(bought ? 1 : 0, GamePrefs.GetPlant((int)plant));
        // A purchase takes one from the full stock of four; a refusal leaves it whole.
        Assert.Equal(bought ? 3 : 4, GamePrefs.GetPlantStock((int)plant));
        if (bought)
        {
            Assert.Equal($"You bought <color=#008003>{plant}</color>", Assert.Single(g.toasts));
            // The event is the plant's name in capitals with the suffix, such as SUNFLOWER_Buy.
            Assert.Contains(plant.ToString().ToUpperInvariant() + "_Buy", g.Events());
            Assert.False(g.Manager.notEnoughCoins!.gameObject.activeSelf);
        }
        else
        {
            Assert.Equal("Not Enough coins", Assert.Single(g.toasts));
            Assert.True(g.Manager.notEnoughCoins!.gameObject.activeSelf, "the not-enough-coins panel is up");
        }
        // Either way the shop stays the current panel.
        Assert.Same(Shop, g.Manager.activePanel);
    }

    [Fact]
    public void Buying_the_stock_out_turns_the_line_red_sends_the_next_press_to_restock_and_a_restock_for_cash_refills_it()
    {
        var sunflower = PlantNames.SunFlower;
        // Enough for the four seeds and one coin less than a restock. At 100 a seed and 1000 a
        // restock that is 1399, of which 999 is left once the stock is sold out.
        GamePrefs.TotalCoins = 4 * Tuning.Plant(sunflower).price + Tuning.RestockPrice - 1;
        OpenShop();
        var card = Card(sunflower);
        Assert.Equal("<color=#20F500>4 in stock</color>", card.inStockText!.text);
        // Purchases for cash follow each other without a Settle, unlike the presses of the video
        // button in the tests below.
        for (int i = 0; i < 4; i++) g.Press(card.buy);
        Assert.Equal(0, GamePrefs.GetPlantStock((int)sunflower));
        Assert.Equal(4, GamePrefs.GetPlant((int)sunflower));
        Assert.Equal("<color=#FF0000>out of stock</color>", card.inStockText.text);

        g.toasts.Clear();
        int cash = GamePrefs.TotalCoins;
        // The fifth press finds no stock: it takes no cash and gives no seed, and it opens the
        // popup instead.
        g.Press(card.buy);
        Assert.Equal("Out of stock", Assert.Single(g.toasts));
        Assert.Equal(cash, GamePrefs.TotalCoins);
        Assert.Equal(4, GamePrefs.GetPlant((int)sunflower));
        var popup = Shop.outOfStock!;
        Assert.True(popup.gameObject.activeSelf, "the restock popup is up");
        // The popup shows the picture of the card that was pressed, which ties the restock to that
        // plant.
        Assert.Same(card.plantSprite, popup.plantImg!.sprite);

        // One short of the restock's price: refused.
        g.Settle(); // a popup takes presses once it has scaled in
        g.toasts.Clear();
        g.Press(popup.buy);
        Assert.Equal("Not Enough coins", Assert.Single(g.toasts));
        Assert.Equal(0, GamePrefs.GetPlantStock((int)sunflower));
        Assert.True(g.Manager.notEnoughCoins!.gameObject.activeSelf);
        g.Settle();
        // The not-enough-coins panel is closed before the popup's button is pressed again. The
        // restock popup has stayed open beneath the refusal.
        g.Press(g.Manager.notEnoughCoins.back);
        g.Settle();

        // One more coin makes the cash equal to the restock's price, so the restock succeeds and
        // leaves exactly 0.
        GamePrefs.TotalCoins += 1;
        g.toasts.Clear();
        g.Press(popup.buy);
        Assert.Equal(0, GamePrefs.TotalCoins);
        Assert.Equal(4, GamePrefs.GetPlantStock((int)sunflower));
        // The card was fetched before the restock, so this shows that its line is refreshed in
        // place, without reopening the shop.
        Assert.Equal("<color=#20F500>4 in stock</color>", card.inStockText.text);
        Assert.Equal("<color=#008003>SunFlower</color> restocked", Assert.Single(g.toasts));
        g.Settle();
        Assert.False(popup.gameObject.activeSelf, "the popup closed");
        Assert.Same(Shop, g.Manager.activePanel);
        Assert.True(Shop.gameObject.activeSelf, "the seed shop stays open");
    }

    [Fact]
    public void The_video_button_of_a_card_out_of_stock_also_opens_the_restock_whose_free_restock_takes_no_cash()
    {
        // Emptied before the shop opens, with no purchases needed to get there.
        GamePrefs.SetPlantStock((int)PlantNames.Tomato, 0);
        OpenShop();
        int cash = GamePrefs.TotalCoins;
        g.Press(Card(PlantNames.Tomato).watchVideo);
        Assert.Equal("Out of stock", Assert.Single(g.toasts));
        // A press on a card without stock does not count as a video; it only leads to the popup.
        Assert.Equal(0, GamePrefs.GetRewardedCounter((int)PlantNames.Tomato));
        g.Settle();
        g.Press(Shop.outOfStock!.free);
        Assert.Equal(4, GamePrefs.GetPlantStock((int)PlantNames.Tomato));
        Assert.Equal(cash, GamePrefs.TotalCoins);
    }

    /// <summary>
    /// In each row the progress is the remainder of videos divided by 3, the seeds are the whole
    /// part, and the stock is 4 less the seeds. Four videos give progress 1/3, one seed and a stock
    /// of 3.
    /// </summary>
    [Theory]
    [InlineData(1, "1/3", 0, 4)]
    [InlineData(2, "2/3", 0, 4)]
    [InlineData(3, "0/3", 1, 3)]
    [InlineData(4, "1/3", 1, 3)]
    [InlineData(6, "0/3", 2, 2)]
    public void Every_third_video_on_a_card_earns_one_seed_from_its_stock_and_no_cash_moves(int videos, string progress, int seeds, int stock)
    {
        var pumpkin = (int)PlantNames.Pumkin;
        OpenShop();
        int cash = GamePrefs.TotalCoins;
        var card = Card(PlantNames.Pumkin);
        for (int i = 0; i < videos; i++)
        {
            g.Press(card.watchVideo);
            g.Settle(); // each press a video of its own, past the moment a quick second press is held for
        }
        Assert.Equal(progress, card.rewardedText!.text);
        Assert.Equal(seeds, GamePrefs.GetPlant(pumpkin));
        Assert.Equal(stock, GamePrefs.GetPlantStock(pumpkin));
        Assert.Equal(cash, GamePrefs.TotalCoins);
        // A seed earned by videos is announced in plain text, without the colour tags of a cash
        // purchase. For one or two videos the expected count is 0, so an early toast fails too.
        Assert.Equal(seeds, g.toasts.Count(t => t == "You bought Pumkin"));
        Assert.Equal(seeds, g.Events().Count(e => e == "PUMKIN_Buy"));
    }

    [Fact]
    public void Stock_video_progress_and_seeds_are_kept_across_a_restart_and_the_cards_show_them()
    {
        // Ample cash, so no purchase below is refused for lack of it and the total at the end is
        // simple to work out.
        GamePrefs.TotalCoins = 10_000;
        OpenShop();
        g.Press(Card(PlantNames.Strawberry).buy);
        g.Press(Card(PlantNames.Strawberry).buy);
        // Two videos, each past the moment the shop holds its buttons still after one.
        for (int i = 0; i < 2; i++)
        {
            g.Press(Card(PlantNames.Tomato).watchVideo);
            g.Settle();
        }
        for (int i = 0; i < 4; i++) g.Press(Card(PlantNames.SunFlower).buy);
        // The four presses before this sold the stock out, so this one buys nothing and opens the
        // restock popup.
        g.Press(Card(PlantNames.SunFlower).buy);
        g.Settle();
        g.Press(Shop.outOfStock!.buy);
        int cash = GamePrefs.TotalCoins;
        // Two strawberries at 250, four sunflowers at 100 and one restock at 1000 leave 8100. The
        // prices are written out here, so a change to the tuned values must be made here as well.
        Assert.Equal(10_000 - 2 * 250 - 4 * 100 - 1000, cash);

        // Disposed before Start, so the new scene reads what the old one left in the folder.
        g.Dispose();
        g = Start();
        OpenShop();
        Assert.Equal(cash, GamePrefs.TotalCoins);
        // Two of the four were bought. SunFlower below shows 4 again because of its restock, with
        // the four seeds bought earlier still owned.
        Assert.Equal("<color=#20F500>2 in stock</color>", Card(PlantNames.Strawberry).inStockText!.text);
        Assert.Equal(2, GamePrefs.GetPlant((int)PlantNames.Strawberry));
        Assert.Equal("2/3", Card(PlantNames.Tomato).rewardedText!.text);
        Assert.Equal(0, GamePrefs.GetPlant((int)PlantNames.Tomato));
        Assert.Equal("<color=#20F500>4 in stock</color>", Card(PlantNames.SunFlower).inStockText!.text);
        Assert.Equal(4, GamePrefs.GetPlant((int)PlantNames.SunFlower));
        // The third video after the restart completes the seed begun before it.
        g.Press(Card(PlantNames.Tomato).watchVideo);
        Assert.Equal(1, GamePrefs.GetPlant((int)PlantNames.Tomato));
        Assert.Equal("0/3", Card(PlantNames.Tomato).rewardedText!.text);
    }

    [Fact]
    public void Every_plant_has_one_card_on_its_rarity_background_with_its_badge_picture_and_name()
    {
        OpenShop();
        var cards = Shop.GetComponentsInChildren<PlantShopButtonHandler>(true);
        // Comparing both sorted lists in full proves exactly one card for each plant: a missing or
        // a repeated card makes them differ.
        Assert.Equal(Enum.GetValues<PlantNames>().OrderBy(p => p), cards.Select(c => c.plantName).OrderBy(p => p));
        foreach (var card in cards)
        {
            var tuning = Tuning.Plant(card.plantName);
            Assert.Equal(tuning.rarity, card.plantType);
            // The rarity's number is used as the index, so the order of both sprite arrays must
            // follow the rarity enum.
            Assert.Same(Shop.plantMainSprites[(int)tuning.rarity], card.mainImg!.sprite);
            Assert.Same(Shop.plantCategory[(int)tuning.rarity], card.plantTypeImg!.sprite);
            Assert.Equal(tuning.rarity.ToString(), card.plantTypeText!.text);
            Assert.NotNull(card.plantImg!.sprite);
            Assert.Equal(card.plantName.ToString(), card.plantNameText!.text);
            Assert.Equal("0/3", card.rewardedText!.text);
        }
        // One different background for each rarity. Without this check, an array that repeated a
        // single sprite would pass the comparisons above.
        Assert.Equal(Enum.GetValues<Types>().Length, Shop.plantMainSprites.Distinct().Count());
    }

    [Fact]
    public void The_tutorials_first_seed_moves_it_on_and_closes_the_shop_and_a_later_purchase_leaves_both()
    {
        // A first run's tutorial, not stored as done.
        GamePrefs.Tutorial = 0;
        TutorialManager.isTutorial = true;
        // The step is set before the shop opens, because the overlay must be up at this step and
        // must stay away at the later one.
        TutorialManager.currentTutorial = TutorialTasks.BuySeed;
        var steps = new List<TutorialTasks>();
        // Kept in a variable so that the same delegate can be taken off the static event at the
        // end.
        Action<TutorialTasks> onStep = steps.Add;
        EventsManager.UpdateTutorial += onStep;
        // Enough for both purchases below with the price of one seed to spare, so cash never
        // decides the result.
        GamePrefs.TotalCoins = 3 * Tuning.Plant(SeedShopSetup.TutorialPlant).price;
        // Read before the shop opens, because opening it in the tutorial moves the button out of
        // the card and under the overlay.
        var home = Card(SeedShopSetup.TutorialPlant).buy!.transform.GetSiblingIndex();
        EventsManager.HandleActivePanel?.Invoke(Panels.PlantShop, true);
        g.Settle();
        var cactus = Card(SeedShopSetup.TutorialPlant);
        Assert.True(Shop.tutorialPanel!.activeSelf, "the tutorial overlay is up");
        Assert.Same(Shop.tutorialPanel.transform, cactus.buy!.transform.parent);

        g.Press(cactus.buy);
        // One purchase moves the tutorial on by exactly one step.
        Assert.Equal(new[] { TutorialTasks.OpenSeedPanel }, steps);
        Assert.Contains(PlantShop.FirstPlantBought, g.Events());
        Assert.False(Shop.tutorialPanel.activeSelf);
        // The button returns to its card and, as the next check shows, to its old place among the
        // siblings.
        Assert.Same(cactus.transform, cactus.buy.transform.parent);
        Assert.Equal(home, cactus.buy.transform.GetSiblingIndex());
        g.Settle();
        // Nothing was pressed to close the shop; the tutorial purchase itself led back to the
        // gameplay screen.
        Assert.Same(g.Screen, g.Manager.activePanel);

        // At a later step a purchase changes no step and the shop stays open.
        TutorialManager.currentTutorial = TutorialTasks.OpenSeedPanel;
        EventsManager.HandleActivePanel?.Invoke(Panels.PlantShop, true);
        g.Settle();
        Assert.False(Shop.tutorialPanel.activeSelf);
        g.Press(cactus.buy);
        Assert.Equal(2, GamePrefs.GetPlant((int)SeedShopSetup.TutorialPlant));
        // Still only the step from the first purchase. The first-plant event is likewise logged
        // just once for the two purchases.
        Assert.Single(steps);
        Assert.Single(g.Events(), e => e == PlantShop.FirstPlantBought);
        g.Settle();
        // Checked after a Settle, so a delayed closing of the shop would be noticed as well.
        Assert.Same(Shop, g.Manager.activePanel);
        EventsManager.UpdateTutorial -= onStep;
    }
}
