using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Shops;
using Garden.Game.Tests.Shops;

namespace Garden.Game.Tests.Screens;

/// <summary>
/// Every button that pays or grants, pressed twice in quick succession by a key, a click and the pad on the real
/// garden's panels: the second press comes a frame after the first, while the panel closes or while the popup the
/// first one opened is up, and charges and grants nothing more.
/// </summary>
public sealed class DoublePressTests : IDisposable
{
    private const PlantNames Seed = PlantNames.SunFlower;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "garden-doublepress-" + Guid.NewGuid().ToString("N"));
    private GameplayScene g;

    public DoublePressTests() => g = new GameplayScene(folder);

    public void Dispose()
    {
        g.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public enum Delivery { Key, Click, Pad }

    public enum Press { Restock, RestockForVideo, Land, Slot, TrollyForCash, ShortOfCashVideo, Sale, SeedShortOfCash, SeedOutOfStock, SeedForVideo, CashBonus }

    private PlantShop Shop => g.One<PlantShop>();
    private BuySlot Dialog => (BuySlot)g.Panel(Panels.Buyslot);
    private NoCash NoCash => (NoCash)g.Manager.notEnoughCoins!;

    private T Place<T>(int id) where T : Buyable =>
        g.Host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true)).Single(b => b.id == id);

    /// <summary>Sets the progress up and starts the game on it, then opens the panel and returns the button to press twice.</summary>
    private Button Ready(Press press)
    {
        GamePrefs.TotalCoins = press == Press.SeedShortOfCash ? Tuning.Plant(Seed).price - 1 : 1_000_000;
        GamePrefs.SetPlant((int)Seed, 3);
        if (press is Press.Restock or Press.RestockForVideo or Press.SeedOutOfStock) GamePrefs.SetPlantStock((int)Seed, 0);
        // One video short of a seed: the first press earns it, a second taken would count a video towards the next.
        if (press == Press.SeedForVideo) GamePrefs.SetRewardedCounter((int)Seed, Tuning.VideosPerSeed - 1);
        g.Dispose();
        g = new GameplayScene(folder);
        switch (press)
        {
            case Press.Restock or Press.RestockForVideo or Press.SeedShortOfCash or Press.SeedOutOfStock or Press.SeedForVideo:
                g.Press(g.Screen.plantRepos);
                g.Settle();
                if (press == Press.SeedForVideo) return Shop.Card(Seed)!.watchVideo!;
                if (press is Press.SeedShortOfCash or Press.SeedOutOfStock) return Shop.Card(Seed)!.buy!;
                g.Press(Shop.Card(Seed)!.buy);
                g.Settle();
                return press == Press.Restock ? Shop.outOfStock!.buy! : Shop.outOfStock!.free!;
            case Press.Land or Press.Slot or Press.TrollyForCash:
                // What walking into the place's volume does.
                EventsManager.HandleActivePanel?.Invoke(Panels.Buyslot, true);
                EventsManager.TryingToUnlockBuyable?.Invoke(press == Press.Slot ? Place<Slot>(1) : Place<Area>(press == Press.Land ? 1 : 0));
                g.Settle();
                return press == Press.TrollyForCash ? Dialog.trollyBuy! : Dialog.buy!;
            case Press.ShortOfCashVideo:
                EventsManager.NotEnoughCash?.Invoke(true);
                g.Settle();
                return NoCash.watchVideo!;
            case Press.Sale:
                g.Press(g.Screen.sellRepos);
                g.Settle();
                g.Press(g.Sell.plantBtn);
                return g.Sell.sellBtn!;
            case Press.CashBonus:
                // Without an ad layer the video is watched at once: each press that is taken is a grant.
                return g.Screen.cashRewared!;
        }
        throw new ArgumentOutOfRangeException(nameof(press));
    }

    /// <summary>One press of <paramref name="button"/> as the player makes it; the frame that takes it runs.</summary>
    private void Deliver(Button button, Delivery how)
    {
        var input = g.Host.Input;
        switch (how)
        {
            case Delivery.Key when button.shortcut != null:
                // The key the button's action is bound to.
                input.PressKey(input.actions.Label(button.shortcut)!);
                break;
            case Delivery.Key or Delivery.Pad:
                // The keyboard's and the pad's highlight on the button, then the group's submit: Enter or the pad's
                // button for it (A on a panel, X on the gameplay screen, whose A is the jump).
                var group = button.GetComponentInParent<NavigationGroup>()!;
                group.highlighted = button;
                // A submit names an action (its keys and pad buttons) or a key itself.
                var submits = group.submitKeys.SelectMany(k => input.actions.Has(k) ? input.actions.KeysOf(k).Concat(input.actions.PadOf(k)) : [k]);
                input.PressKey(submits.First(k => (how == Delivery.Pad) == k.StartsWith("Pad", StringComparison.Ordinal)));
                break;
            case Delivery.Click:
                // Down on the button in one frame, up in the next: the click.
                var canvas = button.GetComponentInParent<Canvas>()!;
                input.pointerPosition = g.Host.Ui.CanvasToScreen(canvas, button.GetComponent<RectTransform>()!.CanvasRect.center);
                input.pointerDown = true;
                g.Host.Step();
                input.pointerDown = false;
                break;
        }
        g.Host.Step();
    }

    public static TheoryData<Press, Delivery> Presses()
    {
        var rows = new TheoryData<Press, Delivery>();
        foreach (var press in Enum.GetValues<Press>())
            foreach (var how in Enum.GetValues<Delivery>()) rows.Add(press, how);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_second_quick_press_charges_and_grants_nothing_more(Press press, Delivery how)
    {
        var button = Ready(press);
        int cash = GamePrefs.TotalCoins, stock = GamePrefs.GetPlantStock((int)Seed), seeds = GamePrefs.GetPlant((int)Seed);
        g.toasts.Clear();

        Deliver(button, how);
        var once = (GamePrefs.TotalCoins, GamePrefs.GetPlantStock((int)Seed), GamePrefs.GetPlant((int)Seed), GamePrefs.GetRewardedCounter((int)Seed), g.toasts.Count);
        Assert.NotEqual((cash, stock, seeds, GamePrefs.GetRewardedCounter((int)Seed), 0), once); // the first press did something
        Deliver(button, how);
        g.Settle();

        Assert.Equal(once, (GamePrefs.TotalCoins, GamePrefs.GetPlantStock((int)Seed), GamePrefs.GetPlant((int)Seed), GamePrefs.GetRewardedCounter((int)Seed), g.toasts.Count));
        var expected = press switch
        {
            Press.Restock => (cash - Tuning.RestockPrice, stock + Tuning.RestockUnits, seeds),
            Press.RestockForVideo => (cash, stock + Tuning.RestockUnits, seeds),
            Press.Land => (cash - Tuning.AreaPrices[1], stock, seeds),
            Press.Slot => (cash - Tuning.SlotPrices[1], stock, seeds),
            Press.TrollyForCash => (cash - Tuning.TrollyPrice, stock, seeds),
            Press.ShortOfCashVideo => (cash + Tuning.ShortOfCashReward, stock, seeds),
            Press.Sale => (cash + seeds * Tuning.SalePrice, stock, 0),
            Press.SeedForVideo => (cash, stock - 1, seeds + 1),
            Press.CashBonus => (cash + Tuning.CashBonus, stock, seeds),
            _ => (cash, stock, seeds), // short of cash or out of stock: the popup, and nothing changes
        };
        Assert.Equal(expected, (GamePrefs.TotalCoins, GamePrefs.GetPlantStock((int)Seed), GamePrefs.GetPlant((int)Seed)));
    }

    [Fact]
    public void Closing_the_popup_gives_the_panel_under_it_its_presses_back()
    {
        var buy = Ready(Press.SeedShortOfCash);
        buy.Click();
        g.Settle();
        Assert.True(NoCash.gameObject.activeInHierarchy);
        buy.Click();
        Assert.Equal(3, GamePrefs.GetPlant((int)Seed)); // covered: not even the short-of-cash reaction again
        NoCash.back!.Click();
        g.Settle();
        GamePrefs.TotalCoins = Tuning.Plant(Seed).price;
        buy.Click();
        Assert.Equal(4, GamePrefs.GetPlant((int)Seed));
        Assert.Equal(0, GamePrefs.TotalCoins);
    }
}
