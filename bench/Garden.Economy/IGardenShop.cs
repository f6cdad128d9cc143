using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Economy;

/// <summary>How the player pays for the garden's next step: a seed at the seed shop, a land or a slot at its unlock dialog.</summary>
internal interface IGardenShop
{
    /// <summary>What one more seed of <paramref name="kind"/> costs now, with the restock when the shop is out of it.</summary>
    int SeedPrice(PlantNames kind);

    /// <summary>Walks to the seed shop and buys one seed of <paramref name="kind"/>, restocking it first when it is out.</summary>
    IEnumerable<double> BuySeed(PlantNames kind);

    /// <summary>Walks into the locked <paramref name="buyable"/> and buys it.</summary>
    IEnumerable<double> Unlock(Buyable buyable);
}
