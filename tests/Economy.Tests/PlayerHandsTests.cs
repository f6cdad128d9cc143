/*
 * Drives the garden without a window through the player's hands and checks that planting, digging
 * and buying really happen. Each test readies lands, seeds or coins directly, hands an action from
 * PlayerHands or GardenShop to garden.Perform, then reads the outcome from the tile, the buyable
 * or GamePrefs. The planting tests gather misses and assert once at the end, so one run names
 * every tile that failed.
 */
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Shops;

namespace Garden.Economy.Tests;

/// <summary>The player's hands on the real garden: every tile of every land planted and every slot filled through the game's own roads.</summary>
public sealed class PlayerHandsTests : IDisposable
{
    // Past the tutorial, which would refuse every action but its own step.
    private readonly HeadlessGarden garden = new(seed: 3, frameSeconds: 1f / 30f, tutorialDone: true);
    private readonly PlayerHands hands;

    /// <summary>
    /// Assigned here because a field initializer cannot read another instance field such as garden.
    /// </summary>
    public PlayerHandsTests() => hands = new PlayerHands(garden);

    public void Dispose() => garden.Dispose();

    [Fact]
    public void Every_tile_of_every_land_is_planted_by_walking_the_seed_up_to_it()
    {
        // Lands are opened without paying, so this test does not depend on the shop.
        foreach (var area in garden.Areas) if (!area.unlocked) area.Unlocked();
        var missed = new List<string>();
        foreach (var lane in garden.Tiles)
            foreach (var tile in lane)
            {
                // The count is set, not added to, so a seed left over from a missed tile does not
                // pile up for the next.
                GamePrefs.SetPlant((int)PlantNames.SunFlower, 1);
                garden.Perform(hands.Plant(tile, PlantNames.SunFlower));
                if (!tile.HasPlant()) missed.Add(tile.TileId + " at " + garden.PlayerPosition);
            }
        Assert.True(missed.Count == 0, "not planted: " + string.Join(", ", missed));
    }

    [Fact]
    public void The_shovel_digs_up_the_plant_of_the_tile_it_walks_to()
    {
        foreach (var area in garden.Areas) if (!area.unlocked) area.Unlocked();
        foreach (var lane in garden.Tiles) foreach (var tile in lane) tile.PlantKind(PlantNames.SunFlower);
        var missed = new List<string>();
        foreach (var tile in garden.Tiles.SelectMany(t => t))
        {
            garden.Perform(hands.DigUp(tile));
            if (tile.HasPlant()) missed.Add("dig " + tile.TileId + " at " + garden.PlayerPosition + " chose " + (garden.Player.activeTile?.TileId ?? "none"));
            // A different kind from the sunflower: if the shovel missed, the old plant cannot pass
            // for the new one.
            GamePrefs.SetPlant((int)PlantNames.Strawberry, 1);
            garden.Perform(hands.Plant(tile, PlantNames.Strawberry));
            if (tile.activePlant?.plantNames != PlantNames.Strawberry) missed.Add("plant " + tile.TileId + " at " + garden.PlayerPosition + " chose " + (garden.Player.activeTile?.TileId ?? "none"));
        }
        Assert.True(missed.Count == 0, "not dug up: " + string.Join(", ", missed));
    }

    [Fact]
    public void Every_land_and_slot_is_bought_through_its_unlock_dialog_and_seeds_at_the_shop_past_their_stock()
    {
        var shop = new GardenShop(hands);
        // Half of int.MaxValue still leaves room to add coins without overflow.
        GamePrefs.TotalCoins = int.MaxValue / 2;
        foreach (var buyable in garden.Areas.Cast<Buyable>().Concat(garden.Slots))
        {
            if (buyable.unlocked) continue;
            int cash = GamePrefs.TotalCoins;
            garden.Perform(shop.Unlock(buyable));
            Assert.True(buyable.unlocked, $"{buyable.name} {buyable.id} not bought");
            Assert.Equal(cash - buyable.price, GamePrefs.TotalCoins);
        }
        // The fifth sunflower restocks the card first.
        for (int i = 1; i <= Tuning.RestockUnits + 1; i++)
        {
            // Price and coins are read afresh before each purchase. The test relies on holding no
            // sunflower seeds at the start, as purchase i must leave exactly i.
            int cash = GamePrefs.TotalCoins, price = shop.SeedPrice(PlantNames.SunFlower);
            garden.Perform(shop.BuySeed(PlantNames.SunFlower));
            Assert.Equal(i, GamePrefs.GetPlant((int)PlantNames.SunFlower));
            Assert.Equal(cash - price, GamePrefs.TotalCoins);
        }
    }
}
