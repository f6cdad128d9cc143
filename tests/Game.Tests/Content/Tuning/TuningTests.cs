/*
 * Checks the balance tables as plain data, with no game host started: row order, value ranges, and
 * the way price, rarity and strength climb together. Rows are reached through Tuning by position,
 * by kind or in price order, and the climbing tests compare each row or tier with its neighbour.
 * The tests share only the starter kinds read from GameManager and change nothing, so their order
 * does not matter. One edited number can break several of these relations at once.
 */
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;

namespace Garden.Game.Tests.Content;

/// <summary>The balance tables: complete, in sane ranges, and climbing from the first sunflower to the rarest brainrot.</summary>
public sealed class TuningTests
{
    /// <summary>
    /// Held as ints because Tuning.Brainrot takes them directly; the failure message casts them
    /// back to BrainrotNames to print a name.
    /// </summary>
    private static readonly int[] Starters = GameManager.StarterKinds.ToArray();

    [Fact]
    public void Every_kind_and_plant_has_its_own_row_in_catalogue_order()
    {
        // The count is checked first: the loop runs to the table's own length, so a missing last
        // row would otherwise go unnoticed.
        Assert.Equal(CatalogueNames.BrainrotCount, Tuning.Brainrots.Count);
        for (int k = 0; k < Tuning.Brainrots.Count; k++) Assert.Equal((BrainrotNames)k, Tuning.Brainrots[k].kind);
        Assert.Equal(CatalogueNames.PlantCount, Tuning.Plants.Count);
        for (int p = 0; p < Tuning.Plants.Count; p++) Assert.Equal((PlantNames)p, Tuning.Plants[p].kind);
        Assert.Equal(CatalogueNames.BrainrotCount, BrainrotLooks.Count);
        for (int k = 0; k < BrainrotLooks.Count; k++) Assert.Equal((BrainrotNames)k, BrainrotLooks.Of(k).Kind);
    }

    [Fact]
    public void Values_lie_in_sane_ranges()
    {
        foreach (var b in Tuning.Brainrots)
        {
            Assert.InRange(b.health, 20f, 100_000f);
            // At 2 × speed a brainrot crosses the 50-unit lawn in 12 to 40 seconds.
            Assert.InRange(b.speed, 0.6f, 2f);
            Assert.InRange(b.moneyPerSecond, 1, 10_000);
            Assert.InRange(b.meshOffset.Length(), 0f, 1f);
        }
        foreach (var p in Tuning.Plants)
        {
            Assert.InRange(p.damage, 1f, 1000f);
            Assert.InRange(p.price, 50, 5_000_000);
            Assert.InRange(p.attackInterval, 0.3f, 2f);
        }
    }

    [Fact]
    public void The_first_brainrots_are_rare_and_the_very_first_has_the_default_health()
    {
        Assert.All(Starters, k => Assert.Equal(Types.Rare, Tuning.Brainrot(k).rarity));
        Assert.Equal(20f, Tuning.Brainrot(BrainrotNames.Noobini_Pizzanini).health);
    }

    [Fact]
    public void One_cheapest_plant_defeats_every_starter_before_it_leaves_the_lawn()
    {
        var cheapest = Tuning.Plant(Tuning.PlantsByPrice()[0]);
        Assert.True(cheapest.price <= 500, "the first seed is affordable with the starting cash");
        // Brainrots walk towards lower Z, so centre minus end gives a positive distance.
        float lawn = GardenPlan.LaneCenterZ - GardenPlan.LaneEndZ;
        foreach (var k in Starters)
        {
            var b = Tuning.Brainrot(k);
            // Walking speed is twice the table's figure: a lawn of 50 units at speed 1 takes 25
            // seconds.
            float secondsOnLawn = lawn / (2f * b.speed);
            // Only whole intervals count as hits: 25 seconds at an interval of 2 is 12.5, so 12
            // hits.
            float damageDealt = MathF.Floor(secondsOnLawn / cheapest.attackInterval) * cheapest.damage;
            Assert.True(damageDealt >= b.health, $"{(BrainrotNames)k}: {damageDealt} damage against {b.health} health");
        }
    }

    [Fact]
    public void Each_rarity_is_tougher_and_earns_more_than_every_one_below_it()
    {
        // GetValues returns the tiers by numeric value, so the numbers in Types must rise with
        // rarity.
        var tiers = Enum.GetValues<Types>();
        for (int i = 1; i < tiers.Length; i++)
        {
            var lower = Tuning.Brainrots.Where(b => b.rarity == tiers[i - 1]).ToList();
            var upper = Tuning.Brainrots.Where(b => b.rarity == tiers[i]).ToList();
            Assert.NotEmpty(upper);
            // The weakest of the upper tier must beat the strongest of the lower one; a tie fails
            // too.
            Assert.True(upper.Min(b => b.health) > lower.Max(b => b.health), $"{tiers[i]} health overlaps {tiers[i - 1]}");
            Assert.True(upper.Min(b => b.moneyPerSecond) > lower.Max(b => b.moneyPerSecond), $"{tiers[i]} earnings overlap {tiers[i - 1]}");
        }
    }

    [Fact]
    public void A_dearer_seed_always_hits_harder_per_second()
    {
        var byPrice = Tuning.PlantsByPrice().Select(Tuning.Plant).ToList();
        for (int i = 1; i < byPrice.Count; i++)
        {
            // The strict rise also rules out two plants at one price, whose order would be
            // arbitrary.
            Assert.True(byPrice[i].price > byPrice[i - 1].price);
            // Compares damage per second: 10 damage every 0.5 seconds counts as 20.
            Assert.True(byPrice[i].damage / byPrice[i].attackInterval > byPrice[i - 1].damage / byPrice[i - 1].attackInterval,
                $"{byPrice[i].kind} costs more than {byPrice[i - 1].kind} but does not hit harder");
        }
    }

    [Fact]
    public void A_dearer_seed_is_never_of_a_lower_tier_than_a_cheaper_one()
    {
        var byPrice = Tuning.PlantsByPrice().Select(Tuning.Plant).ToList();
        // Neighbours may share a tier, so this climb is not strict, unlike the price.
        for (int i = 1; i < byPrice.Count; i++)
            Assert.True(byPrice[i].rarity >= byPrice[i - 1].rarity,
                $"{byPrice[i].kind} ({byPrice[i].rarity}) costs more than {byPrice[i - 1].kind} ({byPrice[i - 1].rarity}) but is of a lower tier");
    }

    [Fact]
    public void Land_and_slot_prices_start_free_and_climb()
    {
        Assert.Equal(GamePrefs.AreaCount, Tuning.AreaPrices.Length);
        Assert.Equal(GamePrefs.SlotCount, Tuning.SlotPrices.Length);
        foreach (var prices in new[] { Tuning.AreaPrices, Tuning.SlotPrices })
        {
            // Only the first entry may cost nothing, since each later price must exceed the one
            // before.
            Assert.Equal(0, prices[0]);
            for (int i = 1; i < prices.Length; i++) Assert.True(prices[i] > prices[i - 1]);
        }
    }
}
