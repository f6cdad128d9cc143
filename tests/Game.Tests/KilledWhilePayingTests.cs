using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;
using Garden.Game.Shops;
using Garden.Game.Tests.Shops;

namespace Garden.Game.Tests;

/// <summary>
/// Every kind of gain and payment, made through the real garden's own panels and buttons, with the game killed
/// during each write it makes in turn (the write stops halfway and nothing after it reaches the disk). After the
/// restart either none of it happened or all of it did: never the price paid without the goods, never the goods
/// without the price, and the land count and XP always agree with the lands open.
/// </summary>
public sealed class KilledWhilePayingTests : IDisposable
{
    private const PlantNames Seed = PlantNames.SunFlower, OtherSeed = PlantNames.Tomato;
    private const int Kind = 16; // Fluriflura, a first brainrot
    private const int Rich = 5_000_000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "garden-killpay-" + Guid.NewGuid().ToString("N"));
    private GameplayScene g;

    public KilledWhilePayingTests() => g = new GameplayScene(folder);

    public void Dispose()
    {
        g.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>The next start on the same data folder.</summary>
    private void Restart()
    {
        g.Dispose();
        g = new GameplayScene(folder);
        TutorialManager.isTutorial = false;
    }

    /// <summary>What the gains and payments below touch, as the progress store holds it.</summary>
    private sealed record Progress(int Cash, int Stock, int Seeds, int OtherSeeds, int ShopVideos, int PickupVideos, int PickupSeeds,
        int Land1, int Lands, int XP, int Slot1, int Brainrots, int Waiting)
    {
        public static Progress Read(PlantNames pickup) => new(
            GamePrefs.TotalCoins, GamePrefs.GetPlantStock((int)Seed), GamePrefs.GetPlant((int)Seed), GamePrefs.GetPlant((int)OtherSeed),
            GamePrefs.GetRewardedCounter((int)Seed), GamePrefs.GetEnvRewardedCounter((int)pickup), GamePrefs.GetPlant((int)pickup),
            GamePrefs.GetArea(1), GamePrefs.AreaUnlocked, GamePrefs.XP, GamePrefs.GetSlot(1), GamePrefs.GetBrainRot(Kind), GamePrefs.GetBrainrotSlot(0));
    }

    public enum Gain { Seed, Restock, Land, Slot, Trolly, Sale, ShopVideoSeed, PickupSeed, ShortOfCashReward, CashBonus, Collection }

    private T One<T>() where T : Component => g.One<T>();
    private BuySlot Dialog => (BuySlot)g.Panel(Panels.Buyslot);
    private PlantShop Shop => One<PlantShop>();
    private RewardedPlant? Pickup => g.Host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<RewardedPlant>(true)).FirstOrDefault();
    private Buyable Buyable<T>(int id) where T : Buyable =>
        g.Host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true)).Single(b => b.id == id);

    /// <summary>The progress a player has before the gain: set, then the game started on it.</summary>
    private void Before(Gain gain)
    {
        GamePrefs.TotalCoins = Rich;
        GamePrefs.SetPlant((int)Seed, 3);
        GamePrefs.SetPlant((int)OtherSeed, 2);
        GamePrefs.SetBrainRot(Kind, 1);
        if (gain == Gain.Restock) GamePrefs.SetPlantStock((int)Seed, 0);
        if (gain == Gain.ShopVideoSeed) GamePrefs.SetRewardedCounter((int)Seed, Tuning.VideosPerSeed - 1);
        if (gain == Gain.PickupSeed && Pickup is { } pickup) GamePrefs.SetEnvRewardedCounter((int)pickup.plantName, pickup.totalRewardCount - 1);
        if (gain == Gain.Collection)
        {
            ((Slot)Buyable<Slot>(0)).PlaceKind(Kind);
            GamePrefs.SetBrainrotSlot(0, 777);
        }
        Restart();
    }

    /// <summary>Opens the panel the gain is made on, as walking into its place or pressing its button does.</summary>
    private void Open(Gain gain)
    {
        switch (gain)
        {
            case Gain.Seed or Gain.Restock or Gain.ShopVideoSeed:
                g.Press(g.Screen.plantRepos);
                break;
            case Gain.Land or Gain.Slot or Gain.Trolly:
                // What a land's or slot's volume does when the player walks in.
                EventsManager.HandleActivePanel?.Invoke(Panels.Buyslot, true);
                EventsManager.TryingToUnlockBuyable?.Invoke(gain == Gain.Slot ? Buyable<Slot>(1) : Buyable<Area>(gain == Gain.Land ? 1 : 0));
                break;
            case Gain.Sale:
                g.Press(g.Screen.sellRepos);
                break;
            case Gain.ShortOfCashReward:
                EventsManager.NotEnoughCash?.Invoke(true);
                break;
        }
        g.Settle();
        if (gain == Gain.Restock)
        {
            g.Press(Shop.Card(Seed)!.buy);
            g.Settle();
        }
        if (gain == Gain.Sale) g.Press(g.Sell.plantBtn);
    }

    /// <summary>The press (or the video's reward) that makes the gain.</summary>
    private void Act(Gain gain)
    {
        switch (gain)
        {
            case Gain.Seed: Shop.Card(Seed)!.buy!.Click(); break;
            case Gain.Restock: Shop.outOfStock!.buy!.Click(); break;
            case Gain.ShopVideoSeed: Shop.Card(Seed)!.watchVideo!.Click(); break;
            case Gain.Land or Gain.Slot: Dialog.buy!.Click(); break;
            case Gain.Trolly: Dialog.trollyBuy!.Click(); break;
            case Gain.Sale: g.Sell.sellBtn!.Click(); break;
            case Gain.PickupSeed: Pickup!.Reward(); break; // what the rewarded video calls once watched
            case Gain.ShortOfCashReward: ((NoCash)g.Manager.notEnoughCoins!).watchVideo!.Click(); break;
            case Gain.CashBonus: g.Screen.cashRewared!.Click(); break;
            case Gain.Collection: ((Slot)Buyable<Slot>(0)).HandlePlayerCollisionWithSlot(g.Player); break; // walking onto the slot
        }
    }

    private Progress Expected(Gain gain, Progress p) => gain switch
    {
        Gain.Seed => p with { Cash = p.Cash - Tuning.Plant(Seed).price, Stock = p.Stock - 1, Seeds = p.Seeds + 1 },
        Gain.Restock => p with { Cash = p.Cash - Tuning.RestockPrice, Stock = p.Stock + Tuning.RestockUnits },
        Gain.Land => p with { Cash = p.Cash - Tuning.AreaPrices[1], Land1 = 1, Lands = p.Lands + 1, XP = p.XP + Tuning.LandXP },
        Gain.Slot => p with { Cash = p.Cash - Tuning.SlotPrices[1], Slot1 = 1 },
        Gain.Trolly => p with { Cash = p.Cash - Tuning.TrollyPrice },
        Gain.Sale => p with { Cash = p.Cash + (p.Seeds + p.OtherSeeds) * Tuning.SalePrice, Seeds = 0, OtherSeeds = 0 },
        Gain.ShopVideoSeed => p with { ShopVideos = 0, Stock = p.Stock - 1, Seeds = p.Seeds + 1 },
        Gain.PickupSeed => p with { PickupVideos = p.PickupVideos + 1, PickupSeeds = p.PickupSeeds + 1 },
        Gain.ShortOfCashReward => p with { Cash = p.Cash + Tuning.ShortOfCashReward },
        Gain.CashBonus => p with { Cash = p.Cash + Tuning.CashBonus },
        Gain.Collection => p with { Cash = p.Cash + p.Waiting, Waiting = 0 },
        _ => throw new ArgumentOutOfRangeException(nameof(gain)),
    };

    /// <summary>
    /// The gain is made again from the same start for each of its writes, killed during the first, then the second,
    /// and so on, until it is made without the kill coming (every write it makes has been killed once).
    /// </summary>
    [Theory]
    [InlineData(Gain.Seed)]
    [InlineData(Gain.Restock)]
    [InlineData(Gain.Land)]
    [InlineData(Gain.Slot)]
    [InlineData(Gain.Trolly)]
    [InlineData(Gain.Sale)]
    [InlineData(Gain.ShopVideoSeed)]
    [InlineData(Gain.PickupSeed)]
    [InlineData(Gain.ShortOfCashReward)]
    [InlineData(Gain.CashBonus)]
    [InlineData(Gain.Collection)]
    public void Killed_at_any_write_a_gain_or_payment_is_either_not_made_or_made_in_full(Gain gain)
    {
        var pickup = Pickup;
        Assert.NotNull(pickup);
        var pickupPlant = pickup!.plantName;
        Assert.DoesNotContain(pickupPlant, new[] { Seed, OtherSeed });
        Progress? first = null;
        bool killed = true;
        for (int write = 1; killed; write++)
        {
            Assert.True(write < 100, $"{gain} still writing after 100 writes");
            Before(gain);
            Open(gain);
            var before = Progress.Read(pickupPlant);
            // Every round starts from the same progress.
            Assert.Equal(first ??= before, before);
            var done = Expected(gain, before);
            Assert.NotEqual(before, done);
            var disk = new TestDisk { KillAtWrite = write }.Under(g.Host);

            Act(gain);
            killed = disk.Killed;
            disk.Kill();
            Restart();

            var found = Progress.Read(pickupPlant);
            Assert.True(found == before || found == done,
                $"{gain}, killed in write {write}: found {found}; before {before}; made in full {done}");
            // Back to the start for the next round.
            Reset();
        }
    }

    /// <summary>A fresh data folder for the next round.</summary>
    private void Reset()
    {
        g.Dispose();
        foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
        g = new GameplayScene(folder);
    }
}
