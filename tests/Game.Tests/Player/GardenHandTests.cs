using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Ads;
using Garden.Game.Screens;
using Garden.Game.Tests.Ads;

namespace Garden.Game.Tests.Player;

/// <summary>
/// A seed and the shovel in the hand, walked by the real character over land 1's real tiles and plants: the hand
/// items' reach, the tiles' slabs under the soil and the plants' own volumes are the garden's, not stand-ins.
/// </summary>
public sealed class GardenHandTests : IDisposable
{
    private const PlantNames Kind = PlantNames.SunFlower;
    private static readonly int SeedIndex = PlayerInventory.FirstPlantIndex + (int)Kind;
    /// <summary>Just outside the lane's first row of tiles, on the lane's mouth.</summary>
    private const float MouthZ = GardenPlan.FirstTileRowZ - 3.5f;
    /// <summary>Just past the lane's last row of tiles.</summary>
    private const float PastTilesZ = GardenPlan.FirstTileRowZ + GardenPlan.TileRows * GardenPlan.TileRowPitch + 1f;

    private readonly WholeGarden g = new();
    private PlayerInventory inventory => g.player;

    public void Dispose() => g.Dispose();

    private Tile Tile(int index) => g.Tile(0, index);
    private IEnumerable<Tile> LaneTiles => g.layout.areas[0].tiles.Select(t => t.GetComponent<Tile>()!);
    private IEnumerable<Tile> Column(int side) => Enumerable.Range(0, GardenPlan.TileRows).Select(row => Tile(row * 2 + side));
    private static float ColumnX(int side) => side == 0 ? -GardenPlan.TileColumnOffset : GardenPlan.TileColumnOffset;
    private Collider Reach => inventory.activeWeapon!.GetComponent<Collider>()!;

    /// <summary>How far <paramref name="tile"/>'s soil lies from the character's feet, along the ground.</summary>
    private float GroundDistance(Tile tile)
    {
        var at = inventory.transform.position;
        var b = tile.GetComponent<Collider>()!.bounds;
        float dx = MathF.Max(0f, MathF.Max(b.min.X - at.X, at.X - b.max.X));
        float dz = MathF.Max(0f, MathF.Max(b.min.Z - at.Z, at.Z - b.max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private float CentreDistance(Tile tile)
    {
        var d = tile.transform.position - inventory.transform.position;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>The empty tiles whose soil lies within the hand's reach of the character, nearest first.</summary>
    private List<Tile> EmptyInReach() =>
        LaneTiles.Where(t => !t.HasPlant() && GroundDistance(t) <= HandItems.Reach).OrderBy(CentreDistance).ToList();

    /// <summary>
    /// Which tile is nearest in reach turns on a hair's breadth: an empty tile at the very edge of the reach would be
    /// nearer than the nearest one well inside it.
    /// </summary>
    private bool AtTheEdgeOfReach()
    {
        var best = EmptyInReach().FirstOrDefault();
        return LaneTiles.Any(t => !t.HasPlant() && MathF.Abs(GroundDistance(t) - HandItems.Reach) < 0.03f
                                  && (best == null || CentreDistance(t) <= CentreDistance(best)));
    }

    /// <summary>The item's reach lies in <paramref name="c"/>'s volume at least <paramref name="alongZ"/> deep up the lane, not just grazing an edge.</summary>
    private bool Deep(Collider c, float alongZ = 0.05f)
    {
        const float margin = 0.02f;
        var a = Reach.bounds;
        var b = c.bounds;
        return a.min.X + margin < b.max.X && b.min.X + margin < a.max.X
            && a.min.Y + margin < b.max.Y && b.min.Y + margin < a.max.Y
            && a.min.Z + alongZ < b.max.Z && b.min.Z + alongZ < a.max.Z;
    }

    private TileData? Saved(Tile tile) => SaveManager.Instance.tiles.Find(t => t.tileId == tile.TileId);

    private void HoldSeed(int owned)
    {
        GamePrefs.SetPlant((int)Kind, owned);
        inventory.ActiveWeapon(SeedIndex);
        g.Steps(2);
    }

    [Fact]
    public void A_seed_walked_up_to_an_empty_tile_selects_it_and_interact_plants_it_there()
    {
        var tile = Tile(0);
        g.Teleport(new Vector3(ColumnX(0), 0, MouthZ));
        HoldSeed(2);
        Assert.True(g.Walk(0, 1, () => inventory.activeTile == tile));
        Assert.True(tile.outline!.enabled);
        Assert.True(WholeGarden.Shown(inventory.interact));

        inventory.interact!.Click();

        var plant = tile.activePlant;
        Assert.NotNull(plant);
        Assert.Equal(Kind.DisplayName(), plant!.name);
        Assert.Same(tile.transform, plant.transform.parent);
        Assert.Equal(0, plant.placedAreaNo);
        Assert.Equal(1, GamePrefs.GetPlant((int)Kind));
        Assert.Equal(PlayerInventory.EmptyHand, inventory.currentWeaponIndex);
        Assert.Null(inventory.activeTile);
        Assert.False(tile.outline.enabled);
        Assert.False(WholeGarden.Shown(inventory.interact));
        Assert.True(Saved(tile) is { hasPlant: true, plantIndex: (int)Kind });
    }

    /// <summary>
    /// A seed walked up a column of tiles, some planted: whenever an empty tile lies within reach, the nearest of them
    /// is the chosen one, lit alone, and Place is on offer; once none does, nothing is. The empty tiles are chosen in
    /// turn up the column, whatever plants stand beside them.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 2, 3 })]       // the row after the first planted
    [InlineData(1, new[] { 2, 3 })]
    [InlineData(0, new[] { 0, 4, 8 })]    // every other tile of the column planted
    [InlineData(1, new[] { 3, 7, 11, 15 })]
    [InlineData(0, new int[0])]           // an empty lane: each tile chosen in turn
    public void A_seed_walked_up_a_column_keeps_the_nearest_empty_tile_in_reach_chosen(int side, int[] planted)
    {
        foreach (var i in planted) g.PlantOn(Tile(i), PlantNames.SunFlower);
        // The other column planted all along, so the choice runs up this one.
        foreach (var t in Column(1 - side)) if (!t.HasPlant()) g.PlantOn(t, PlantNames.SunFlower);
        g.Teleport(new Vector3(ColumnX(side), 0, MouthZ));
        HoldSeed(1);

        var empty = Column(side).Where(t => !t.HasPlant()).ToList();
        var chosen = new List<Tile>();
        var lapses = new List<string>();
        g.Walk(0, 1, () => inventory.transform.position.Z > PastTilesZ, () =>
        {
            var active = inventory.activeTile;
            if (active != null && (chosen.Count == 0 || chosen[^1] != active)) chosen.Add(active);
            if (AtTheEdgeOfReach()) return;
            var near = EmptyInReach();
            var expected = near.FirstOrDefault();
            if (active != expected || WholeGarden.Shown(inventory.interact) != (expected != null))
                lapses.Add($"z {inventory.transform.position.Z:0.00}: in reach {string.Join(",", near.Select(t => t.TileId))}, chosen {active?.TileId ?? "none"}, Place {(WholeGarden.Shown(inventory.interact) ? "shown" : "hidden")}");
            var lit = LaneTiles.Where(t => t.outline!.enabled).ToList();
            if (lit.Count > (active == null ? 0 : 1) || (active != null && !lit.Contains(active)))
                lapses.Add($"z {inventory.transform.position.Z:0.00}: lit {string.Join(",", lit.Select(t => t.TileId))} with {active?.TileId ?? "none"} chosen");
        });

        Assert.True(lapses.Count == 0, string.Join("\n", lapses));
        Assert.Equal(empty, chosen);
    }

    [Fact]
    public void Standing_on_an_empty_tile_beside_a_planted_row_Place_plants_it()
    {
        // Land 1's second row planted; the player stands on the first, the plants ahead nearly in reach of the hand.
        g.PlantOn(Tile(2), Kind);
        g.PlantOn(Tile(3), Kind);
        g.Teleport(new Vector3(ColumnX(0), 0, MouthZ));
        HoldSeed(1);
        var first = Tile(0).GetComponent<Collider>()!.bounds;
        Assert.True(g.Walk(0, 1, () => inventory.transform.position.Z > first.center.Z + 0.3f));
        Assert.Same(Tile(0), inventory.activeTile);

        inventory.Interact();

        Assert.True(Tile(0).HasPlant());
        Assert.Equal(0, GamePrefs.GetPlant((int)Kind));
    }

    /// <summary>
    /// A seed walked up to just in front of a tile (or a little further on), then a short press of A or D:
    /// the character turns and steps about a tile's width, onto the strip between two tiles or the lane's edge. Place
    /// is still on offer, for the empty tile in reach nearest the character, and E plants it there.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0.0f)]
    [InlineData(1, -1f, 0.0f)]
    [InlineData(0, -1f, 0.0f)]
    [InlineData(1, 1f, 0.0f)]
    [InlineData(0, 1f, 0.15f)]    // a little further up: the body on the strip between two rows
    [InlineData(1, -1f, 0.15f)]
    [InlineData(0, 1f, 0.35f)]
    [InlineData(1, -1f, 0.35f)]
    [InlineData(0, -1f, 0.35f)]
    public void A_short_sidestep_with_a_seed_offers_Place_for_the_nearest_empty_tile_in_reach(int side, float sideways, float furtherUp)
    {
        g.Teleport(new Vector3(ColumnX(side), 0, MouthZ));
        HoldSeed(2);
        var soil = Tile(side).GetComponent<Collider>()!.bounds;
        Assert.True(g.Walk(0, 1, () => inventory.transform.position.Z > soil.min.Z - 0.5f));
        Assert.True(WholeGarden.Shown(inventory.interact), "Place is offered in front of the first tile");
        g.Hold(0, 1);
        g.Host.StepSeconds(furtherUp);
        g.Hold(sideways, 0);
        g.Host.StepSeconds(0.2f);
        g.Hold(0, 0);
        g.Host.StepSeconds(0.5f);

        var expected = EmptyInReach().FirstOrDefault();
        var at = inventory.transform.position;
        string where = $"at {at.X:0.00},{at.Z:0.00} with {string.Join(",", EmptyInReach().Select(t => t.TileId))} in reach";
        Assert.True(expected != null && !AtTheEdgeOfReach(), $"the sidestep leaves an empty tile well in reach ({where})");
        Assert.True(expected == inventory.activeTile && WholeGarden.Shown(inventory.interact), $"Place offered for {(WholeGarden.Shown(inventory.interact) ? inventory.activeTile?.TileId ?? "none" : "nothing")} {where}");
        Assert.Equal(new[] { expected }, LaneTiles.Where(t => t.outline!.enabled));

        g.Host.Input.PressKey(g.Host.Input.actions.Label(GameActions.Interact)!);
        g.Steps(1);
        Assert.True(expected!.HasPlant(), $"E planted on {expected.TileId}");
        Assert.Equal(1, GamePrefs.GetPlant((int)Kind));
    }

    [Fact]
    public void A_brainrot_on_the_chosen_tile_keeps_the_choice_and_walking_out_of_reach_lets_go()
    {
        var tile = Tile(0);
        g.Teleport(new Vector3(ColumnX(0), 0, MouthZ));
        HoldSeed(1);
        Assert.True(g.Walk(0, 1, () => inventory.activeTile == tile));

        // A walking brainrot (the garden's own) standing on the tile changes nothing.
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.SpawnableBrainrotsPath + CatalogueNames.DisplayName(0))!;
        var at = tile.transform.position;
        GameObject.Instantiate(template, new Vector3(at.X, 0f, at.Z), Quaternion.Identity);
        g.Steps(3);
        Assert.Same(tile, inventory.activeTile);
        Assert.True(tile.outline!.enabled);

        // Walking back off the tiles onto the lane's mouth, out of reach of every tile: the tile lets go.
        Assert.True(g.Walk(0, -1, () => LaneTiles.All(t => GroundDistance(t) > HandItems.Reach + 0.1f)));
        g.Steps(2);
        Assert.Null(inventory.activeTile);
        Assert.False(tile.outline.enabled);
        Assert.False(WholeGarden.Shown(inventory.interact));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, -2)]   // a damaged store's count
    [InlineData(false, 0)]
    [InlineData(false, -1)]
    public void Placing_an_item_that_is_not_owned_is_refused_and_the_count_stays(bool seed, int owned)
    {
        const int brainrot = 5;
        if (seed)
        {
            g.Teleport(new Vector3(ColumnX(0), 0, MouthZ));
            HoldSeed(owned);
            Assert.True(g.Walk(0, 1, () => inventory.activeTile == Tile(0)));
        }
        else
        {
            // Slot 0, which the first garden has open, with the brainrot in hand.
            GamePrefs.SetBrainRot(brainrot, owned);
            inventory.ActiveWeapon(PlayerInventory.FirstBrainrotIndex + brainrot);
            g.Teleport(g.layout.slots[0].root.position);
            Assert.True(WholeGarden.Shown(inventory.interact));
        }

        inventory.Interact();

        Assert.Equal(owned, seed ? GamePrefs.GetPlant((int)Kind) : GamePrefs.GetBrainRot(brainrot));
        Assert.False(seed ? Tile(0).HasPlant() : g.layout.slots[0].root.GetComponent<Slot>()!.SlotOccupied());
        Assert.Equal(seed ? SeedIndex : PlayerInventory.FirstBrainrotIndex + brainrot, inventory.currentWeaponIndex);
        Assert.Contains(g.Log, m => m.Contains("none is owned"));

        // Once one is owned the same Place goes through and the count reaches zero, not below.
        if (seed) GamePrefs.SetPlant((int)Kind, 1); else GamePrefs.SetBrainRot(brainrot, 1);
        inventory.Interact();
        Assert.Equal(0, seed ? GamePrefs.GetPlant((int)Kind) : GamePrefs.GetBrainRot(brainrot));
        Assert.True(seed ? Tile(0).HasPlant() : g.layout.slots[0].root.GetComponent<Slot>()!.SlotOccupied());
    }

    [Fact]
    public void A_planted_tile_is_never_planted_over()
    {
        var tile = Tile(0);
        var standing = g.PlantOn(tile, Kind);
        g.Teleport(new Vector3(ColumnX(0), 0, MouthZ));
        HoldSeed(3);
        // Across the planted tile: the seed never chooses it, only the empty tiles around it.
        var choices = new HashSet<Tile?>();
        g.Walk(0, 1, () => inventory.transform.position.Z > tile.transform.position.Z + 1f, () => choices.Add(inventory.activeTile));
        Assert.DoesNotContain(tile, choices);
        Assert.Contains(Tile(1), choices);

        // Even a tile chosen some other way (the shovel chooses planted ones) keeps its plant.
        inventory.activeTile = tile;
        inventory.Interact();
        Assert.Same(standing, tile.activePlant);
        Assert.Equal(3, GamePrefs.GetPlant((int)Kind));
        Assert.Equal(SeedIndex, inventory.currentWeaponIndex);
    }

    [Fact]
    public void Only_a_seed_plants_on_the_selected_tile()
    {
        GamePrefs.SetPlant((int)Kind, 1);
        GamePrefs.SetBrainRot(0, 1);
        inventory.ActiveWeapon(PlayerInventory.FirstBrainrotIndex);
        inventory.activeTile = Tile(0);
        inventory.Interact();
        Assert.Null(Tile(0).activePlant);
        Assert.Equal(1, GamePrefs.GetPlant((int)Kind));
    }

    [Fact]
    public void Putting_the_seed_away_lets_go_of_the_selected_tile()
    {
        var tile = Tile(1);
        g.Teleport(new Vector3(ColumnX(1), 0, MouthZ));
        HoldSeed(1);
        Assert.True(g.Walk(0, 1, () => inventory.activeTile == tile));
        inventory.ActiveWeapon(SeedIndex);
        Assert.Null(inventory.activeTile);
        Assert.False(tile.outline!.enabled);
        Assert.False(WholeGarden.Shown(inventory.interact));
    }

    // ----- the shovel -----

    private Shovel TheShovel => inventory.inventoryItems[PlayerInventory.ShovelIndex].GetComponent<Shovel>()!;

    /// <summary>Remove is offered exactly for a plant that is lit and whose tile the next Remove clears.</summary>
    private string? RemoveLapse()
    {
        if (!WholeGarden.Shown(inventory.removeBrainrot)) return null;
        var lit = TheShovel.acitvePlant;
        var tile = inventory.activeTile;
        if (tile == null) return "Remove shown with no tile chosen";
        if (tile.activePlant == null) return $"Remove shown for {tile.TileId}, which has no plant";
        if (lit == null || !lit.enabled || tile.activePlant.outline != lit) return $"Remove shown for {tile.TileId}, but another plant is lit";
        return null;
    }

    /// <summary>
    /// The shovel walked along a column of plants: its reach dips into the next tile's soil while it still touches a
    /// plant. Whenever Remove is on offer, it clears the lit plant's tile; and at the end Remove takes the plant lit.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 2, 4, 6, 8, 10, 12, 14 })] // a full column
    [InlineData(1, new[] { 1, 3, 5, 7, 9, 11, 13, 15 })]
    [InlineData(0, new[] { 0, 4, 8, 12 })]                 // every other tile
    public void The_shovel_walked_along_planted_tiles_offers_Remove_only_for_the_plant_it_lights(int side, int[] planted)
    {
        foreach (var i in planted) g.PlantOn(Tile(i), Kind);
        g.Teleport(new Vector3(ColumnX(side), 0, MouthZ));
        inventory.ActiveWeapon(PlayerInventory.ShovelIndex);
        g.Steps(2);

        var lapses = new List<string>();
        int offered = 0;
        g.Walk(0, 1, () => inventory.transform.position.Z > PastTilesZ - 3f, () =>
        {
            if (WholeGarden.Shown(inventory.removeBrainrot)) offered++;
            if (RemoveLapse() is string lapse) lapses.Add($"z {inventory.transform.position.Z:0.00}: {lapse}");
        });
        Assert.True(lapses.Count == 0, string.Join("\n", lapses));
        Assert.True(offered > 0, "the shovel never offered Remove along a planted column");

        // Back to a plant, then Remove clears the one lit.
        Assert.True(g.Walk(0, -1, () => WholeGarden.Shown(inventory.removeBrainrot)));
        var tile = inventory.activeTile!;
        var plant = tile.activePlant!;
        inventory.removeBrainrot!.Click();
        Assert.False(plant.gameObject.activeSelf);
        Assert.False(tile.HasPlant());
        Assert.True(Saved(tile) is { hasPlant: false, plantIndex: -1 });
    }

    [Fact]
    public void The_shovel_lights_a_plant_and_remove_clears_its_tile_and_gives_the_seed_back()
    {
        var tile = Tile(0);
        var plant = g.PlantOn(tile, Kind);
        g.Teleport(new Vector3(ColumnX(0), 0, MouthZ));
        inventory.ActiveWeapon(PlayerInventory.ShovelIndex);
        Assert.True(g.Walk(0, 1, () => inventory.activeTile == tile));
        Assert.True(plant.outline!.enabled);
        Assert.True(WholeGarden.Shown(inventory.removeBrainrot));

        inventory.removeBrainrot!.Click();

        Assert.Null(tile.activePlant);
        Assert.False(plant.gameObject.activeSelf);
        Assert.False(WholeGarden.Shown(inventory.removeBrainrot));
        Assert.Equal(1, GamePrefs.GetPlant((int)Kind));
        Assert.True(Saved(tile) is { hasPlant: false, plantIndex: -1 });
    }

    [Fact]
    public void Taking_the_bat_while_the_shovel_touches_a_plant_lets_go_of_it_but_keeps_the_remove_button()
    {
        var tile = Tile(0);
        var plant = g.PlantOn(tile, Kind);
        g.Teleport(new Vector3(ColumnX(0), 0, MouthZ));
        inventory.ActiveWeapon(PlayerInventory.ShovelIndex);
        Assert.True(g.Walk(0, 1, () => inventory.activeTile == tile));

        inventory.ActiveWeapon(PlayerInventory.BatIndex);
        Assert.False(inventory.inventoryItems[PlayerInventory.ShovelIndex].activeSelf);
        Assert.False(plant.outline!.enabled);
        Assert.Null(inventory.activeTile);
        Assert.True(WholeGarden.Shown(inventory.removeBrainrot));

        var sounds = new List<SFXClips>();
        Action<SFXClips> onSound = sounds.Add;
        EventsManager.PlaySFX += onSound;
        try { inventory.removeBrainrot!.Click(); }
        finally { EventsManager.PlaySFX -= onSound; }
        Assert.Same(plant, tile.activePlant);
        Assert.Equal(new[] { SFXClips.Placeable }, sounds);
    }

    // ----- the shovel at a plant that is shooting -----

    private static IEnumerable<Collider> FlyingShots(Plant plant) =>
        plant.GetComponentsInChildren<SciFiProjectileScript>(true).Where(s => s.gameObject.activeInHierarchy).Select(s => s.GetComponent<Collider>()!);

    /// <summary>
    /// The shovel held at a plant while it shoots at a brainrot on its lane: its shots start at its muzzle, inside the
    /// shovel's reach, and fly out of it. Remove stays on offer for that plant the whole time, and takes the plant
    /// with its shots: none is left flying or hanging in the air.
    /// </summary>
    [Theory]
    [InlineData(PlantNames.Catus, 0)]
    [InlineData(PlantNames.Tomato, 1)]
    public void The_shovel_at_a_shooting_plant_keeps_it_chosen_and_remove_takes_it_with_its_shots(PlantNames kind, int side)
    {
        var tile = Tile(side);
        var plant = g.PlantOn(tile, kind);
        var walker = g.SendUnbreakableBrainrot(0);
        Assert.Same(walker, plant.target);
        g.Teleport(new Vector3(ColumnX(side), 0, MouthZ));
        inventory.ActiveWeapon(PlayerInventory.ShovelIndex);
        Assert.True(g.Walk(0, 1, () => inventory.activeTile == tile));

        var lapses = new List<string>();
        int shotsInReach = 0;
        for (int step = 0; step < 50 * 4; step++)
        {
            g.Steps(1);
            if (FlyingShots(plant).Any(c => WholeGarden.Touching(c, Reach))) shotsInReach++;
            if (inventory.activeTile != tile || !WholeGarden.Shown(inventory.removeBrainrot)) lapses.Add($"{Time.time:0.00}: Remove no longer offered for the plant");
            else if (RemoveLapse() is string lapse) lapses.Add($"{Time.time:0.00}: {lapse}");
        }
        Assert.True(shotsInReach > 0, "no shot of the plant passed the shovel");
        Assert.True(lapses.Count == 0, string.Join("\n", lapses.Take(10)));

        Assert.NotEmpty(FlyingShots(plant));
        var shots = plant.GetComponentsInChildren<SciFiProjectileScript>(true).Select(s => s.transform).ToList();
        inventory.removeBrainrot!.Click();
        Assert.False(plant.gameObject.activeSelf);
        Assert.False(tile.HasPlant());
        var where = shots.Select(t => t.position).ToList();
        g.Steps(50 * 2);
        Assert.Empty(FlyingShots(plant));
        Assert.Equal(where, shots.Select(t => t.position));
    }

    /// <summary>
    /// The shovel held over an empty tile in front of a shooting plant: the plant's shots fly through its reach, but a
    /// shot is not the plant, so Remove is never offered and the plant behind stays planted.
    /// </summary>
    [Theory]
    [InlineData(PlantNames.Catus, 2)]
    [InlineData(PlantNames.Watermelon, 4)]
    public void Shots_flying_through_the_shovel_over_an_empty_tile_never_choose_the_plant_that_fired_them(PlantNames kind, int emptyTile)
    {
        var plantTile = Tile(0);
        var plant = g.PlantOn(plantTile, kind);
        var empty = Tile(emptyTile);
        g.SendUnbreakableBrainrot(0);
        g.Teleport(new Vector3(ColumnX(0), 0, MouthZ));
        inventory.ActiveWeapon(PlayerInventory.ShovelIndex);
        var emptyVolume = empty.GetComponent<Collider>()!;
        var plantVolume = plant.GetComponent<Collider>()!;
        // Up the column until the reach is over the empty tile and clear of the plant's own volume.
        Assert.True(g.Walk(0, 1, () => Deep(emptyVolume, 0.3f) && !WholeGarden.Touching(plantVolume, Reach), maxSteps: 900));

        var lapses = new List<string>();
        int shotsInReach = 0;
        for (int step = 0; step < 50 * 5; step++)
        {
            g.Steps(1);
            if (FlyingShots(plant).Any(c => WholeGarden.Touching(c, Reach))) shotsInReach++;
            if (WholeGarden.Shown(inventory.removeBrainrot) || inventory.activeTile != null || plant.outline!.enabled)
                lapses.Add($"{Time.time:0.00}: chose {inventory.activeTile?.TileId ?? "no tile"}, Remove {(WholeGarden.Shown(inventory.removeBrainrot) ? "on offer" : "hidden")}, plant lit {plant.outline!.enabled}");
        }
        Assert.True(shotsInReach > 0, "no shot passed the shovel");
        Assert.True(lapses.Count == 0, string.Join("\n", lapses.Take(10)));
        inventory.removeBrainrot!.Click();
        Assert.Same(plant, plantTile.activePlant);
        Assert.True(plant.gameObject.activeSelf);
    }
}

/// <summary>
/// The same short sidestep in the game as it starts with its ad layer, at several window sizes with the banner and an
/// MREC up: the player then clicks Place where it is drawn, and the seed goes on the tile nearest the character.
/// </summary>
public sealed class SidestepAndClickPlaceTests
{
    [Theory]
    [InlineData(960, 540, -1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, -1f)]
    public void After_a_short_sidestep_a_click_on_Place_plants_the_seed_beside_the_character(int width, int height, float sideways)
    {
        using var rig = new AdLayerRig();
        rig.Host.Device.screenWidth = width;
        rig.Host.Device.screenHeight = height;
        PlayerPrefs.SetInt(RateUsPopup.IsRatedKey, 1);
        var layout = rig.BuildGarden();
        var player = GameObject.FindObjectOfType<PlayerInventory>()!;
        Assert.True(rig.RunUntil(() => rig.controller!.IsMRecBannerAdAvailable()));
        MyAdsScript.ShowBanner();
        MyAdsScript.ShowMRecAD("Gameplay");
        rig.Run(0.5);
        bool bannerUp = rig.platform.Ads.Banners.Views.Any(v => v.Visible) || rig.platform.SecondNetwork.Views.Any(v => v.Visible);
        Assert.True(bannerUp && rig.platform.Ads.MRecs.Views.Any(v => v.Visible), "the banner and an MREC are up");

        // From the lane's mouth up to just in front of land 1's first tile on the side the step then goes to, the
        // seed in hand: the step takes the character off the tiles, onto the lawn's edge beside them.
        var column = layout.areas[0].tiles.Select(t => t.GetComponent<Tile>()!).ToList();
        var first = column[sideways > 0 ? 1 : 0];
        var cc = player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        player.transform.SetPositionAndRotation(new Vector3(sideways * GardenPlan.TileColumnOffset, 0, GardenPlan.FirstTileRowZ - 3.5f), Quaternion.Identity);
        cc.enabled = true;
        GamePrefs.SetPlant((int)PlantNames.SunFlower, 1);
        player.ActiveWeapon(PlayerInventory.FirstPlantIndex + (int)PlantNames.SunFlower);
        var soil = first.GetComponent<Collider>()!.bounds;
        rig.Host.Input.SetAxis(ThirdPersonController.VerticalAxis, 1f);
        Assert.True(rig.RunUntil(() => player.transform.position.Z > soil.min.Z - 0.5f, 5));
        rig.Host.Input.SetAxis(ThirdPersonController.VerticalAxis, 0f);
        rig.Host.Input.SetAxis(ThirdPersonController.HorizontalAxis, sideways);
        rig.Run(0.2);
        rig.Host.Input.SetAxis(ThirdPersonController.HorizontalAxis, 0f);
        rig.Run(0.5);

        var at = player.transform.position;
        var nearest = column.OrderBy(t => new Vector2(t.transform.position.X - at.X, t.transform.position.Z - at.Z).Length()).First();
        Assert.True(WholeGarden.Shown(player.interact), $"Place is offered at {at.X:0.00},{at.Z:0.00}");
        Assert.Same(nearest, player.activeTile);

        rig.Host.Ui.HitTest(default);
        rig.Host.Input.pointerPosition = rig.Host.Ui.DrawnCentre(player.interact!);
        rig.Host.Input.pointerDown = true;
        rig.Frame();
        rig.Host.Input.pointerDown = false;
        rig.Frame();

        Assert.True(nearest.HasPlant(), $"the click on Place planted {nearest.TileId}");
        Assert.Equal(0, GamePrefs.GetPlant((int)PlantNames.SunFlower));
    }
}
