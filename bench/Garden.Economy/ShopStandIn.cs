using Garden.Game;
using Garden.Game.Content;

namespace Garden.Economy;

/// <summary>
/// Until the seed shop's cards and the unlock dialog are in the game: the player walks to the stall or the buyable,
/// pays through the cash counter and gets the seed or the land, as those screens will once they are there.
/// </summary>
internal sealed class ShopStandIn : IGardenShop
{
    private const int RestockPrice = 1000, RestockUnits = 4;

    private readonly PlayerHands hands;

    public ShopStandIn(PlayerHands hands) => this.hands = hands;

    public int SeedPrice(PlantNames kind) =>
        Tuning.Plant(kind).price + (GamePrefs.GetPlantStock((int)kind) > 0 ? 0 : RestockPrice);

    public IEnumerable<double> BuySeed(PlantNames kind)
    {
        foreach (var w in hands.GoToSeedShop()) yield return w;
        int p = (int)kind;
        if (GamePrefs.GetPlantStock(p) <= 0 && GamePrefs.TotalCoins >= RestockPrice)
        {
            EventsManager.UpdateCurrency?.Invoke(-RestockPrice);
            GamePrefs.SetPlantStock(p, GamePrefs.GetPlantStock(p) + RestockUnits);
        }
        int price = Tuning.Plant(kind).price;
        if (GamePrefs.GetPlantStock(p) > 0 && GamePrefs.TotalCoins >= price)
        {
            EventsManager.UpdateCurrency?.Invoke(-price);
            GamePrefs.SetPlantStock(p, GamePrefs.GetPlantStock(p) - 1);
            GamePrefs.SetPlant(p, GamePrefs.GetPlant(p) + 1);
        }
        yield return 0;
    }

    public IEnumerable<double> Unlock(Buyable buyable)
    {
        foreach (var w in hands.GoTo(buyable)) yield return w;
        if (!buyable.unlocked && GamePrefs.TotalCoins >= buyable.price)
        {
            buyable.Unlocked();
            EventsManager.UpdateCurrency?.Invoke(-buyable.price);
        }
        yield return 0;
        foreach (var w in hands.StepAside()) yield return w;
    }
}
