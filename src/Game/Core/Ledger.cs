using Garden.Game.Brainrots;
using Garden.Game.Content.Tuning;

namespace Garden.Game.Core;

/// <summary>
/// The garden's money rules in one place: what is paid, what is handed over, and that the two reach the progress
/// store together. Each purchase, sale, reward, bonus, collection and removal is one change of the store, written
/// once (<see cref="PlayerPrefs.HoldSaves"/>), so a kill at any moment leaves it either not done or done in full:
/// never paid without the goods, never goods without the pay.
/// <para>The cash total itself is still written by the cash counter alone (<see cref="CashHandler"/>): the ledger
/// raises <see cref="EventsManager.UpdateCurrency"/> inside the change, and the counter's write joins it.</para>
/// <para>Where a change also touches the save file, the store's write is asked for on the side that gives: a
/// removal gives the item back before the slot or tile is saved empty, a placing saves the slot or tile before the
/// count drops (the files are written in the order asked), so a kill leaves at worst an item both held and placed.</para>
/// </summary>
public static class Ledger
{
    public const string NotEnoughCoins = "Not Enough coins";

    /// <summary>Cash equal to the price is enough.</summary>
    public static bool CanPay(int price) => GamePrefs.TotalCoins >= price;

    /// <summary>
    /// Pays <paramref name="price"/> and hands over what was bought, as one write of the store. Short of cash: the
    /// short-of-cash reaction, nothing changes, and false.
    /// </summary>
    public static bool Buy(int price, Action handOver)
    {
        if (!CanPay(price))
        {
            ShortOfCash();
            return false;
        }
        using (PlayerPrefs.HoldSaves())
        {
            EventsManager.UpdateCurrency?.Invoke(-price);
            handOver();
        }
        return true;
    }

    /// <summary>Cash in (a reward, the bonus), with whatever goes with it, as one write.</summary>
    public static void Receive(int cash, Action? alongside = null)
    {
        using (PlayerPrefs.HoldSaves())
        {
            alongside?.Invoke();
            if (cash != 0) EventsManager.UpdateCurrency?.Invoke(cash);
        }
    }

    /// <summary>A gain without cash (a seed or brainrot won, a video counted, a restock for a video), as one write.</summary>
    public static void Grant(Action grant)
    {
        using (PlayerPrefs.HoldSaves()) grant();
    }

    /// <summary>The one reaction to a purchase the cash does not cover: the toast and the not-enough-coins panel.</summary>
    public static void ShortOfCash()
    {
        EventsManager.ShowNotification?.Invoke(NotEnoughCoins, false);
        EventsManager.NotEnoughCash?.Invoke(true);
    }

    /// <summary>Hands the cash waiting at a slot to the total; the slot starts again from 0. One write.</summary>
    public static void Collect(MoneyMakerBrainrot earner)
    {
        using (PlayerPrefs.HoldSaves())
        {
            EventsManager.UpdateCurrency?.Invoke(earner.moneyEarned);
            earner.CollectMoney();
        }
    }

    /// <summary>A brainrot of <paramref name="kind"/> defeated: its experience and one more held. One write.</summary>
    public static void Defeated(int kind)
    {
        using (PlayerPrefs.HoldSaves())
        {
            GamePrefs.XP += Tuning.DefeatXP;
            Give(ItemType.Brainrots, kind);
        }
    }

    /// <summary>
    /// Sells everything held of the chosen categories at <see cref="Tuning.SalePrice"/> each, the counts and the cash
    /// in one write; returns what was sold and paid, as <see cref="Quote"/> gave it. A count below zero (a damaged
    /// store) sells as nothing.
    /// </summary>
    public static (long units, int cash) SellAll(bool seeds, bool brainrots)
    {
        using (PlayerPrefs.HoldSaves())
        {
            var sale = Quote(seeds, brainrots);
            if (seeds) TakeAll(ItemType.Plants, CatalogueNames.PlantCount);
            if (brainrots) TakeAll(ItemType.Brainrots, CatalogueNames.BrainrotCount);
            if (sale.cash > 0) EventsManager.UpdateCurrency?.Invoke(sale.cash);
            return sale;
        }
    }

    /// <summary>What <see cref="SellAll"/> would sell now: the number of items and the cash they would pay.</summary>
    public static (long units, int cash) Quote(bool seeds, bool brainrots)
    {
        long units = 0;
        if (seeds) units += Held(ItemType.Plants, CatalogueNames.PlantCount);
        if (brainrots) units += Held(ItemType.Brainrots, CatalogueNames.BrainrotCount);
        // The cash total is a whole number of the store: a sale past it is paid up to what it can hold.
        return (units, (int)Math.Min(int.MaxValue, units * Tuning.SalePrice));
    }

    private static long Held(ItemType type, int kinds)
    {
        long units = 0;
        for (int k = 0; k < kinds; k++) units += Math.Max(0, Owned(type, k));
        return units;
    }

    private static void TakeAll(ItemType type, int kinds)
    {
        for (int k = 0; k < kinds; k++) Set(type, k, 0);
    }

    // ----- the seed shop's stock -----

    /// <summary>One unit of the shop's stock of <paramref name="plant"/> to the player's seeds.</summary>
    public static void TakeFromStock(int plant)
    {
        GamePrefs.SetPlantStock(plant, GamePrefs.GetPlantStock(plant) - 1);
        Give(ItemType.Plants, plant);
    }

    /// <summary>A restock: <see cref="Tuning.RestockUnits"/> more of <paramref name="plant"/> in the shop.</summary>
    public static void Restock(int plant) => GamePrefs.SetPlantStock(plant, GamePrefs.GetPlantStock(plant) + Tuning.RestockUnits);

    // ----- what the player holds -----

    public static int Owned(ItemType type, int kind) => type == ItemType.Plants ? GamePrefs.GetPlant(kind) : GamePrefs.GetBrainRot(kind);

    /// <summary>
    /// <paramref name="count"/> more of an item held: won, bought, or given back by a removal. A removal calls this
    /// before it saves the slot or tile empty.
    /// </summary>
    public static void Give(ItemType type, int kind, int count = 1) => Set(type, kind, Owned(type, kind) + count);

    /// <summary>One fewer held, as an item is placed; called after the slot or tile is saved with it.</summary>
    public static void TakeOne(ItemType type, int kind) => Set(type, kind, Owned(type, kind) - 1);

    private static void Set(ItemType type, int kind, int value)
    {
        if (type == ItemType.Plants) GamePrefs.SetPlant(kind, value);
        else GamePrefs.SetBrainRot(kind, value);
    }
}
