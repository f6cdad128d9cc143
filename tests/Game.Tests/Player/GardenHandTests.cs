using System.Numerics;
using Garden.Game;

namespace Garden.Game.Tests.Player;

/// <summary>A seed and the shovel in the hand, walked against real tiles and plants.</summary>
public class GardenHandTests : IDisposable
{
    private const PlantNames Kind = PlantNames.Tomato;
    private static readonly int SeedIndex = PlayerInventory.FirstPlantIndex + (int)Kind;

    private readonly PlayerScene s = new();
    private readonly PlayerInventory inventory;
    private readonly Tile tile;
    private readonly Lane lane;

    public GardenHandTests()
    {
        s.Floor();
        RegisterPlant();
        var lanes = new GameObject("Lanes").transform;
        new GameObject("Lane0", lanes).AddComponent<Lane>();
        lane = new GameObject("Lane1", lanes).AddComponent<Lane>();
        var row = new GameObject("Row", lane.transform).transform;
        tile = AddTile(row, new Vector3(0.3f, 0, 3f));
        inventory = s.AddPlayer(Vector3.Zero);
        s.Steps(2);
    }

    public void Dispose() => s.Dispose();

    private static bool Shown(Button? b) => b != null && b.gameObject.activeInHierarchy;

    private void RegisterPlant()
    {
        var root = GameObject.CreateTemplate(Kind.DisplayName());
        root.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.5f, 0); });
        root.AddComponent<Plant>(p => p.plantNames = Kind);
        s.host.Assets.Register(GameStatHandler.PlaceablePlantsPath + Kind.DisplayName(), root);
        var model = GameObject.CreateTemplate(Kind.DisplayName() + " Model");
        model.AddComponent<Outline>(o => o.enabled = false);
        s.host.Assets.Register(GameStatHandler.PlantPrefabPath + Kind.DisplayName(), model);
    }

    /// <summary>A tile with its trigger just under the ground, as the garden lays them.</summary>
    private static Tile AddTile(Transform row, Vector3 at)
    {
        var go = new GameObject("Tile", row);
        go.transform.position = at;
        go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, -0.2f, 0); c.size = new Vector3(1.8f, 0.3f, 1.8f); });
        go.AddComponent<Outline>(o => o.enabled = false);
        return go.AddComponent<Tile>();
    }

    /// <summary>Walks forward (+Z) until <paramref name="done"/> holds, then stops.</summary>
    private bool WalkUntil(Func<bool> done, int maxSteps = 150)
    {
        s.host.Input.SetAxis("Vertical", 1f);
        bool ok = s.host.StepUntil(done, maxSteps, GameClock.FixedStep);
        s.host.Input.SetAxis("Vertical", 0f);
        s.Steps(2);
        return ok;
    }

    private Plant PlantOnTile() => tile.PlantKind(Kind)!;

    /// <summary>A plant on the tile and the player walking up to it with the shovel until the shovel chooses it.</summary>
    private Plant ShovelUpToAPlant()
    {
        var plant = PlantOnTile();
        s.Steps(1);
        inventory.ActiveWeapon(PlayerInventory.ShovelIndex);
        Assert.True(WalkUntil(() => inventory.activeTile == tile));
        return plant;
    }

    private TileData? Saved() => SaveManager.Instance.tiles.Find(t => t.tileId == tile.TileId);

    [Fact]
    public void A_seed_walked_up_to_an_empty_tile_selects_it_and_interact_plants_it_there()
    {
        GamePrefs.SetPlant((int)Kind, 2);
        inventory.ActiveWeapon(SeedIndex);
        Assert.True(WalkUntil(() => inventory.activeTile == tile));
        Assert.True(tile.outline!.enabled);
        Assert.True(Shown(inventory.interact));

        inventory.interact!.Click();

        var plant = tile.activePlant;
        Assert.NotNull(plant);
        Assert.Equal(Kind.DisplayName(), plant!.name);
        Assert.Same(tile.transform, plant.transform.parent);
        Assert.Equal(1, plant.placedAreaNo);
        Assert.Equal(1, GamePrefs.GetPlant((int)Kind));
        Assert.Equal(-1, inventory.currentWeaponIndex);
        Assert.Null(inventory.activeTile);
        Assert.False(tile.outline.enabled);
        Assert.False(Shown(inventory.interact));
        Assert.True(Saved() is { hasPlant: true, plantIndex: (int)PlantNames.Tomato });
    }

    [Fact]
    public void Walking_a_seed_along_a_row_of_tall_tiles_keeps_one_chosen_most_of_the_way()
    {
        // Tiles as the garden lays them: 1.3 wide, 2 apart, their volume a unit tall above the soil, so the body
        // stepping onto a tile lets go of it.
        var row = new GameObject("Column", lane.transform).transform;
        var tiles = new List<Tile>();
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("Tile", row);
            go.transform.position = new Vector3(0.3f, 0.06f, 8f + 2f * i);
            go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.5f, 0); c.size = new Vector3(1.3f, 1f, 1.3f); });
            go.AddComponent<Outline>(o => o.enabled = false);
            tiles.Add(go.AddComponent<Tile>());
        }
        s.Steps(1);
        inventory.ActiveWeapon(SeedIndex);
        s.Steps(2);
        var chosen = new List<Tile>();
        int stepsWithChoice = 0, steps = 0;
        s.host.Input.SetAxis("Vertical", 1f);
        // From z = 6 (the first tile just out of reach) to the last tile's near edge.
        while (inventory.transform.position.Z < 6f) s.Steps(1);
        while (inventory.transform.position.Z < 13.4f)
        {
            s.Steps(1);
            steps++;
            var t = inventory.activeTile;
            if (t == null) continue;
            stepsWithChoice++;
            if (chosen.Count == 0 || chosen[^1] != t) chosen.Add(t);
        }
        Assert.Equal(tiles, chosen);
        Assert.True(stepsWithChoice > steps * 0.7f, $"a tile was chosen in only {stepsWithChoice} of {steps} steps");
    }

    [Fact]
    public void A_planted_tile_is_never_planted_over()
    {
        GamePrefs.SetPlant((int)Kind, 3);
        var standing = PlantOnTile();
        inventory.ActiveWeapon(SeedIndex);
        WalkUntil(() => inventory.transform.position.Z > 3f);
        Assert.Null(inventory.activeTile);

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
        inventory.ActiveWeapon(PlayerInventory.FirstBrainrotIndex);
        inventory.activeTile = tile;
        inventory.Interact();
        Assert.Null(tile.activePlant);
        Assert.Equal(1, GamePrefs.GetPlant((int)Kind));
    }

    [Fact]
    public void Putting_the_seed_away_lets_go_of_the_selected_tile()
    {
        GamePrefs.SetPlant((int)Kind, 1);
        inventory.ActiveWeapon(SeedIndex);
        Assert.True(WalkUntil(() => inventory.activeTile == tile));
        inventory.ActiveWeapon(SeedIndex);
        Assert.Null(inventory.activeTile);
        Assert.False(tile.outline!.enabled);
        Assert.False(Shown(inventory.interact));
    }

    [Fact]
    public void The_shovel_lights_a_plant_and_remove_clears_its_tile_without_giving_a_seed_back()
    {
        var plant = ShovelUpToAPlant();
        Assert.True(plant.outline!.enabled);
        Assert.True(Shown(inventory.removeBrainrot));

        inventory.removeBrainrot!.Click();

        Assert.Null(tile.activePlant);
        Assert.False(plant.gameObject.activeSelf);
        Assert.False(Shown(inventory.removeBrainrot));
        Assert.Equal(0, GamePrefs.GetPlant((int)Kind));
        Assert.True(Saved() is { hasPlant: false, plantIndex: -1 });
    }

    [Fact]
    public void Taking_the_bat_while_the_shovel_touches_a_plant_lets_go_of_it_but_keeps_the_remove_button()
    {
        var plant = ShovelUpToAPlant();

        inventory.ActiveWeapon(PlayerInventory.BatIndex);
        Assert.False(inventory.inventoryItems[PlayerInventory.ShovelIndex].activeSelf);
        Assert.False(plant.outline!.enabled);
        Assert.Null(inventory.activeTile);
        Assert.True(Shown(inventory.removeBrainrot));

        var sounds = new List<SFXClips>();
        Action<SFXClips> onSound = sounds.Add;
        EventsManager.PlaySFX += onSound;
        try { inventory.removeBrainrot!.Click(); }
        finally { EventsManager.PlaySFX -= onSound; }
        Assert.Same(plant, tile.activePlant);
        Assert.Equal(new[] { SFXClips.Placeable }, sounds);
    }
}
