using System.Numerics;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Content;

/// <summary>
/// The real character walked and jumped at the garden's real scenery: what looks solid stops it, while every spot,
/// slot and land a player has to walk into can still be walked into, and a locked land says its price at its border.
/// </summary>
public sealed class GardenWallsTests : IDisposable
{
    private readonly WholeGarden g = new();
    public void Dispose() => g.Dispose();

    private Vector3 Position => g.player.transform.position;

    /// <summary>How far beside a lane's middle the way past its parked trolly runs.</summary>
    private const float TrollySideStep = 2.6f;

    /// <summary>
    /// Something the garden shows as solid: the character starts at (x, z) and walks along (dx, dz) towards it; the
    /// middle of the obstacle, on the walking axis, is <c>middle</c>, which the character must never reach.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, bool> Obstacles()
    {
        var rows = new TheoryData<string, float, float, float, float, float, bool>();
        float hedge = GardenPlan.LanePitch * 0.5f;
        float lane1 = GardenPlan.AreaX(1);
        var cases = new (string name, float x, float z, float dx, float dz, float middle)[]
        {
            ("hedge between land 1 and land 2", 1.5f, 0f, 1, 0, hedge),
            ("hedge between land 1 and land 2, from land 2", lane1 - 1.5f, 10f, -1, 0, hedge),
            ("locked land 2's mouth barrier", lane1, GardenPlan.LaneMouthZ - 5f, 0, 1, GardenPlan.LaneMouthZ),
            ("locked land 2's far barrier", lane1, GardenPlan.LaneFarZ + 4f, 0, -1, GardenPlan.LaneFarZ),
            ("seed shop stall, from the front", GardenPlan.SeedShop.X, GardenPlan.SeedShop.Z - 3.5f, 0, 1, GardenPlan.SeedShop.Z),
            ("sell stand, from behind", GardenPlan.SellStand.X, GardenPlan.SellStand.Z + 4f, 0, -1, GardenPlan.SellStand.Z),
            ("seed shop's flower pot, from the side", GardenPlan.SeedShop.X - 5f, GardenPlan.SeedShop.Z - 1f, 1, 0, GardenPlan.SeedShop.X - 2.4f),
            ("flower bed beside the start", -4.5f, -45.5f, 0, 1, -41.5f),
            ("flower bed by the pond", -9f, -52f, 0, 1, -48f),
            ("shrub on the promenade", hedge, GardenPlan.ParkingZ - 3.5f, 0, -1, GardenPlan.ParkingZ - 7.3f),
            ("the garden's fence", 0f, GardenPlan.FenceSouthZ + 3f, 0, -1, GardenPlan.FenceSouthZ),
        };
        foreach (var c in cases)
            foreach (var jump in new[] { false, true })
                rows.Add(c.name, c.x, c.z, c.dx, c.dz, c.middle, jump);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void What_looks_solid_stops_the_character_walking_and_jumping(string obstacle, float x, float z, float dx, float dz, float middle, bool jump)
    {
        g.Teleport(new Vector3(x, 0, z));
        float Along() => dx != 0 ? Position.X * dx : Position.Z * dz;
        float limit = middle * (dx != 0 ? dx : dz);
        float start = Along(), farthest = start;
        g.Host.Input.SetButton(ThirdPersonController.JumpButton, jump);
        g.Walk(dx, dz, () => false, () => farthest = MathF.Max(farthest, Along()), maxSteps: 200);
        g.Host.Input.SetButton(ThirdPersonController.JumpButton, false);
        Assert.True(farthest > start + 1f, $"{obstacle}: the character never walked up to it");
        Assert.True(farthest < limit, $"{obstacle}: the character got to {farthest * (dx != 0 ? dx : dz):0.00}, past its middle at {middle:0.00}");
    }

    /// <summary>Records the player walking into the volume it is put on.</summary>
    private sealed class EntrySpy : Behaviour
    {
        public bool entered;
        protected override void OnTriggerEnter(Collider other) => entered |= other.GetComponent<PlayerInventory>() != null;
    }

    public static TheoryData<string> Places()
    {
        var rows = new TheoryData<string> { "SeedShopSpot", "SellSpot", "WaterSpot" };
        for (int i = 0; i < GamePrefs.SlotCount; i++) rows.Add("Slot" + i);
        for (int i = 0; i < GamePrefs.AreaCount; i++) rows.Add("Area" + i);
        return rows;
    }

    private Transform Place(string name) => name switch
    {
        "SeedShopSpot" => g.layout.seedShopSpot,
        "SellSpot" => g.layout.sellSpot,
        "WaterSpot" => g.layout.waterSpot,
        _ when name.StartsWith("Slot") => g.layout.slots[int.Parse(name[4..])].root,
        _ => g.layout.areas[int.Parse(name[4..])].root,
    };

    /// <summary>Steers the character through <paramref name="waypoints"/> (x, z), as a player holding the keys towards each would.</summary>
    private bool WalkThrough(Func<bool> arrived, params Vector2[] waypoints)
    {
        int next = 0;
        for (int step = 0; step < 2000; step++)
        {
            if (arrived()) { g.Hold(0, 0); return true; }
            var to = waypoints[next] - new Vector2(Position.X, Position.Z);
            if (to.Length() < 0.3f && next < waypoints.Length - 1) { next++; continue; }
            var d = to.Length() > 1e-3f ? Vector2.Normalize(to) : Vector2.Zero;
            g.Hold(d.X, d.Y);
            g.Steps(1);
        }
        g.Hold(0, 0);
        return arrived();
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_spot_slot_and_land_is_still_walked_into_from_the_start(string name)
    {
        var place = Place(name);
        var spy = place.gameObject.AddComponent<EntrySpy>();
        var at = new Vector2(place.position.X, place.position.Z);
        g.Teleport(GardenPlan.PlayerStart);
        // Spots straight from the start; slots and lands by the path between the stalls and then along the slot row.
        var route = name.EndsWith("Spot")
            ? new[] { at }
            : new[] { new Vector2(0, -34f), new Vector2(at.X, -34f), at };
        Assert.True(WalkThrough(() => spy.entered, route), $"{name} was not reached; the character stopped at {Position}");
    }

    [Fact]
    public void The_pond_puts_the_character_back_on_the_start_spot_and_nothing_hems_it_in_there()
    {
        var water = g.layout.waterSpot;
        g.Teleport(GardenPlan.PlayerStart + new Vector3(-8f, 0, 0));
        Assert.True(WalkThrough(() => Vector3.Distance(Position, GardenPlan.PlayerStart) < 0.2f, new Vector2(water.position.X, water.position.Z)));
        // From the start the character walks off in every direction.
        foreach (var (dx, dz) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (0.7f, 0.7f), (-0.7f, 0.7f) })
        {
            g.Teleport(GardenPlan.PlayerStart);
            g.Walk(dx, dz, () => false, maxSteps: 100);
            Assert.True(Vector3.Distance(Position, GardenPlan.PlayerStart) > 8f, $"walking ({dx}, {dz}) from the start stopped at {Position}");
        }
    }

    [Fact]
    public void A_locked_land_tells_its_price_at_its_barrier_and_once_bought_opens_its_lane()
    {
        var area = g.layout.areas[1];
        var land = area.root.GetComponent<Area>()!;
        Assert.False(land.unlocked);
        var notice = area.borderNotice;
        Assert.False(notice.activeInHierarchy);
        var asked = new List<Buyable>();
        EventsManager.TryingToUnlockBuyable += asked.Add;
        try
        {
            // Up the middle of the way into land 2, until the barrier stops the character.
            g.Teleport(new Vector3(area.root.position.X, 0, GardenPlan.LaneMouthZ - 6f));
            g.Walk(0, 1, () => false, maxSteps: 120);
            Assert.True(Position.Z < GardenPlan.LaneMouthZ, $"walked into the locked lane to z = {Position.Z}");
            Assert.True(notice.activeInHierarchy, "no word of the price at the locked land's border");
            Assert.Equal("Unlock it for $" + ValueNormalizer.NormalizeValue(Tuning.AreaPrices[1]), area.borderPriceText.text);
            Assert.Equal(new Buyable[] { land }, asked); // the buy dialog is asked for as before
            Assert.False(area.priceText.gameObject.activeInHierarchy, "the price board, which says the same, makes room for the notice");

            g.Walk(0, -1, () => false, maxSteps: 100);
            Assert.False(notice.activeInHierarchy);
            Assert.True(area.priceText.gameObject.activeInHierarchy);

            // Bought, the lane opens; its parked trolly is solid, so the way in is beside it.
            land.Unlocked();
            g.Teleport(new Vector3(area.root.position.X + TrollySideStep, 0, GardenPlan.LaneMouthZ - 6f));
            g.Walk(0, 1, () => Position.Z > GardenPlan.LaneMouthZ + 3f, maxSteps: 200);
            Assert.True(Position.Z > GardenPlan.LaneMouthZ + 3f, $"the bought lane stayed shut at z = {Position.Z}");
            Assert.False(notice.activeInHierarchy);
        }
        finally { EventsManager.TryingToUnlockBuyable -= asked.Add; }
    }
}
