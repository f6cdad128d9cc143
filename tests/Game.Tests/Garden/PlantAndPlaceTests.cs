/*
 * Drives Tile.PlantKind and Slot.PlaceKind on the loaded game scene and checks three things after
 * each: the object in the scene, the entry in SaveManager and what a reloaded garden restores.
 * LoadGarden stands for the next visit, as it loads the scene again and steps once so that tiles
 * and slots read the save. Components have to be looked up again after each load, because the
 * earlier ones belong to the previous scene. Other tests cover occupied places, planting before
 * the first frame and kinds with no asset.
 */
using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Garden;

/// <summary>
/// Planting a kind on a tile and placing a kind on a slot, on the garden as the game builds it: the one road the
/// hand, the script hooks and the benchmark all take. What goes in is saved and comes back with the next garden.
/// </summary>
public sealed class PlantAndPlaceTests : IDisposable
{
    private readonly ContentHost content;
    private GameHost Host => content.Host;

    public PlantAndPlaceTests()
    {
        content = new ContentHost(withScenes: true);
        // A player past the tutorial: an unfinished one would start every garden empty.
        GamePrefs.Tutorial = 1;
        LoadGarden();
    }

    public void Dispose() => content.Dispose();

    /// <summary>Loads the game scene afresh and lets its tiles and slots start (they read the save then).</summary>
    private void LoadGarden()
    {
        Host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        // Loading alone does not restore anything; the tiles and slots start in this step.
        Host.Step();
    }

    /// <summary>
    /// Walks all root objects of the active scene and includes inactive children, so hidden tiles,
    /// slots and plants are found too.
    /// </summary>
    private IEnumerable<T> All<T>() where T : Component =>
        Host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true));

    /// <summary>
    /// Single throws on no match or on several, so each lookup also proves that the id is unique in
    /// the scene.
    /// </summary>
    private T Find<T>(Func<T, bool> match) where T : Component => All<T>().Single(match);

    private Tile TileNamed(string id) => Find<Tile>(t => t.TileId == id);
    private Slot SlotNumbered(int id) => Find<Slot>(s => s.id == id);

    [Theory]
    [InlineData("Area0Tile0", PlantNames.SunFlower)]
    [InlineData("Area0Tile1", PlantNames.Bomerang)]
    [InlineData("Area3Tile8", PlantNames.Tomato)]
    [InlineData("Area6Tile15", PlantNames.Watermelon)]
    public void A_kind_planted_on_a_tile_stands_there_saved_and_comes_back_with_the_next_garden(string tileId, PlantNames kind)
    {
        var tile = TileNamed(tileId);
        var plant = tile.PlantKind(kind);

        Assert.NotNull(plant);
        Assert.Same(plant, tile.activePlant);
        Assert.Equal(kind, plant!.plantNames);
        Assert.Equal(kind.DisplayName(), plant.gameObject.name);
        Assert.Same(tile.transform, plant.transform.parent);
        Assert.True(Vector3.Distance(tile.transform.position, plant.transform.position) < 1e-4f);
        // The plant takes its lane number from the tile.
        Assert.Equal(tile.lane!.laneNo, plant.placedAreaNo);
        Assert.NotNull(plant.mesh);
        // The entry is checked straight after planting, with no step in between, so PlantKind
        // itself must record it.
        Assert.True(SaveManager.Instance.tiles.Single(t => t.tileId == tileId) is { hasPlant: true } saved && saved.plantIndex == (int)kind);

        LoadGarden();
        var again = TileNamed(tileId);
        // A different instance shows that the garden really was rebuilt, so the plant found on it
        // came from the save and not from the old scene.
        Assert.NotSame(tile, again);
        Assert.Equal(kind, again.activePlant?.plantNames);
        // Counts over the whole garden: the plant must return on its own tile and on no other.
        Assert.Equal(1, All<Tile>().Count(t => t.HasPlant()));
    }

    [Theory]
    [InlineData(0, 27)]
    [InlineData(4, 0)]
    [InlineData(8, 45)]
    public void A_kind_placed_on_a_slot_earns_there_saved_and_comes_back_with_the_next_garden(int slotId, int kind)
    {
        var slot = SlotNumbered(slotId);
        var earner = slot.PlaceKind(kind);

        Assert.NotNull(earner);
        Assert.Same(earner, slot.activeBrainrot);
        Assert.Same(slot, earner!.slot);
        Assert.Equal(CatalogueNames.DisplayName(kind), earner.gameObject.name);
        Assert.True(Vector3.Distance(slot.brainrotPos!.position, earner.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(slot.brainrotPos.forward, earner.transform.forward) < 1e-4f, "it faces as the slot's spot does");
        Assert.NotNull(earner.mesh);
        var saved = SaveManager.Instance.slots.Single(s => s.slotId == slot.SlotId);
        Assert.True(saved.hasBrainrot);
        // Slots save the kind plus one, while tiles save the kind unchanged. Kind 27 is stored as
        // 28 and kind 0 as 1, so code that reads a slot's entry must subtract one.
        Assert.Equal(kind + 1, saved.brainrotIndex);

        // A slot comes back only once it is bought; a fresh garden has bought the first one alone.
        GamePrefs.SetSlot(slotId, 1);
        LoadGarden();
        var again = SlotNumbered(slotId).activeBrainrot;
        Assert.NotNull(again);
        Assert.NotSame(earner, again);
        Assert.Equal(CatalogueNames.DisplayName(kind), again!.gameObject.name);
    }

    [Fact]
    public void A_taken_tile_or_slot_keeps_what_it_has()
    {
        var tile = TileNamed("Area0Tile2");
        var first = tile.PlantKind(PlantNames.MrCarrot);
        // Null means refused: the first plant stays active, no second one is left under the tile,
        // and the saved index is still the first kind's.
        Assert.Null(tile.PlantKind(PlantNames.SnapDragon));
        Assert.Same(first, tile.activePlant);
        Assert.Single(tile.transform.GetComponentsInChildren<Game.Garden.Plant>(true));
        Assert.Equal((int)PlantNames.MrCarrot, SaveManager.Instance.tiles.Single(t => t.tileId == tile.TileId).plantIndex);

        var slot = SlotNumbered(1);
        var earner = slot.PlaceKind(16);
        Assert.Null(slot.PlaceKind(33));
        Assert.Same(earner, slot.activeBrainrot);
        Assert.Single(slot.transform.GetComponentsInChildren<MoneyMakerBrainrot>(true));
        // Kind 16 is stored as 17; a refused kind 33 would have shown up as 34.
        Assert.Equal(16 + 1, SaveManager.Instance.slots.Single(s => s.slotId == slot.SlotId).brainrotIndex);
    }

    [Fact]
    public void What_goes_in_before_the_gardens_first_frame_stands_there_once()
    {
        // Loads the scene without the step that LoadGarden adds, so the tile and slot are filled
        // before they have started.
        Host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        var tile = TileNamed("Area0Tile5");
        var slot = SlotNumbered(0);
        Assert.NotNull(tile.PlantKind(PlantNames.Pumkin));
        Assert.NotNull(slot.PlaceKind(40));
        // The tile and slot start now and read the save, which already holds what they have.
        Host.Step(2);
        // Restoring from the save must notice the place is already taken; otherwise a second copy
        // would appear under the same parent.
        Assert.Single(tile.transform.GetComponentsInChildren<Game.Garden.Plant>(true));
        Assert.Single(slot.transform.GetComponentsInChildren<MoneyMakerBrainrot>(true));
    }

    [Fact]
    public void A_kind_the_store_does_not_have_leaves_the_tile_and_slot_empty_and_saves_nothing()
    {
        string savePath = Path.Combine(Host.Data.Path, "saveData.json");
        // The file may or may not exist by now, so the test compares its presence before and after
        // and does not insist that it is missing.
        bool savedBefore = File.Exists(savePath);
        var tile = TileNamed("Area1Tile0");
        var slot = SlotNumbered(2);

        Assert.Null(tile.PlantKind((PlantNames)99));
        // Kinds are numbered from 0, so the count itself is the first number past the last kind.
        Assert.Null(slot.PlaceKind(CatalogueNames.BrainrotCount));

        Assert.False(tile.HasPlant());
        Assert.False(slot.SlotOccupied());
        // The lists are empty as a whole, so a failed attempt must not leave even an entry marked
        // as having nothing.
        Assert.Empty(SaveManager.Instance.tiles);
        Assert.Empty(SaveManager.Instance.slots);
        Assert.Equal(savedBefore, File.Exists(savePath));
        // Failure is reported through the log with the full path that was tried. The undefined
        // plant kind 99 appears in it as its number.
        Assert.Contains(content.Log, l => l.Contains("Object not found at " + GameStatHandler.PlaceablePlantsPath + "99"));
        Assert.Contains(content.Log, l => l.Contains("Object not found at " + GameStatHandler.PlaceableBrainrotsPath + CatalogueNames.BrainrotCount));
    }
}
