/*
 * Checks how tiles name themselves, write their plant to saveData.json and get it back at the next
 * start. A tile finds its record by an id made of its parent's name and its place among the
 * siblings, so a rebuilt scene must add its tiles in the same order. SaveTileData writes what
 * activePlant holds at that moment, and the first Fixed after building a scene restores saved
 * plants. Records that cannot be restored are logged and left alone.
 */
using System.Numerics;
using System.Text.Json;
using Garden.Game.Core;

namespace Garden.Game.Tests.Garden;

public class TileTests : IDisposable
{
    private readonly GardenScene g = new();

    public TileTests()
    {
        g.RegisterPlant(PlantNames.Tomato);
        g.RegisterPlant(PlantNames.Watermelon);
    }

    public void Dispose() => g.Dispose();

    private JsonElement SavedTiles()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(g.dataPath, "saveData.json")));
        // Also checks that a save made for tiles still writes the slots as an array beside them.
        Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("slots").ValueKind);
        // Cloned because the document is disposed on return, which would make the element
        // unreadable.
        return doc.RootElement.GetProperty("tiles").Clone();
    }

    [Fact]
    public void Tile_ids_join_the_parents_name_and_the_sibling_index()
    {
        var lane = g.AddLane();
        var tiles = Enumerable.Range(0, 3).Select(i => g.AddTile(lane, new Vector3(i * 2, 0, 0))).ToArray();
        // The number is the position under the lane, so inserting or reordering tiles would tie
        // saved plants to other tiles.
        Assert.Equal(new[] { "Row0", "Row1", "Row2" }, tiles.Select(t => t.TileId));
        Assert.Same(lane, tiles[2].lane);
    }

    [Fact]
    public void Planting_saves_one_record_updated_in_place_and_removal_saves_an_empty_tile()
    {
        var lane = g.AddLane();
        var tile = g.AddTile(lane, Vector3.Zero);
        var other = g.AddTile(lane, new Vector3(2, 0, 0));
        g.Fixed();
        Assert.False(File.Exists(Path.Combine(g.dataPath, "saveData.json"))); // loading alone writes nothing

        g.Plant(tile, PlantNames.Tomato);
        tile.SaveTileData();
        var saved = SavedTiles();
        Assert.Equal(1, saved.GetArrayLength());
        Assert.Equal("Row0", saved[0].GetProperty("tileId").GetString());
        Assert.True(saved[0].GetProperty("hasPlant").GetBoolean());
        Assert.Equal((int)PlantNames.Tomato, saved[0].GetProperty("plantIndex").GetInt32());

        tile.activePlant!.gameObject.SetActive(false);
        // Has to be cleared before saving; the save would otherwise record the hidden plant as
        // still there.
        tile.activePlant = null;
        tile.SaveTileData();
        g.Plant(other, PlantNames.Watermelon);
        other.SaveTileData();
        saved = SavedTiles();
        Assert.Equal(2, saved.GetArrayLength());
        Assert.False(saved[0].GetProperty("hasPlant").GetBoolean());
        // An empty tile is stored as -1, unlike an empty slot, which stores 0.
        Assert.Equal(-1, saved[0].GetProperty("plantIndex").GetInt32());
        Assert.Equal("Row1", saved[1].GetProperty("tileId").GetString());
        // A literal on purpose of the check: plants are saved by number, so renumbering PlantNames
        // would turn saved plants into others.
        Assert.Equal(14, saved[1].GetProperty("plantIndex").GetInt32());
    }

    [Fact]
    public void The_next_scene_start_puts_saved_plants_back_on_their_tiles()
    {
        // An empty first lane makes the tile's lane the second, so the area number expected later
        // is 1 and cannot pass as a default 0.
        g.AddLane();
        var lane = g.AddLane();
        var tile = g.AddTile(lane, new Vector3(3, 0, 7));
        g.Plant(tile, PlantNames.Watermelon);
        tile.SaveTileData();

        g.Restart();
        // The template now faces backwards, so a plant looking along -Z shows that its rotation
        // comes from the template and not from the save.
        g.RegisterPlant(PlantNames.Watermelon, yaw: 180f);
        g.AddLane();
        lane = g.AddLane();
        tile = g.AddTile(lane, new Vector3(3, 0, 7));
        var empty = g.AddTile(lane, new Vector3(5, 0, 7));
        g.Fixed();

        var plant = tile.activePlant!;
        Assert.Equal("Watermelon", plant.gameObject.name);
        Assert.Equal(PlantNames.Watermelon, plant.plantNames);
        Assert.Equal(1, plant.placedAreaNo);
        Assert.Same(tile, plant.tile);
        Assert.Same(tile.transform, plant.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 7), plant.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), plant.transform.forward) < 1e-4f, "the template's own rotation");
        Assert.NotNull(plant.mesh);
        Assert.False(empty.HasPlant());
        Assert.Contains("✅ Save file loaded successfully.", g.Messages(LogType.Log));
    }

    [Fact]
    public void A_template_without_a_plant_leaves_the_tile_empty_and_nothing_standing_on_it()
    {
        var tile = g.AddTile(g.AddLane(), Vector3.Zero);
        var bare = GameObject.CreateTemplate("Weed");
        Assert.Null(tile.PutPlant(bare, "Weed"));
        g.Fixed();
        Assert.False(tile.HasPlant());
        Assert.Equal(0, tile.transform.childCount);
        Assert.Contains("Plant template Weed has no Plant component", g.Messages(LogType.Error));
    }

    [Fact]
    public void A_record_whose_plant_is_missing_leaves_the_tile_empty_and_the_record_as_it_was()
    {
        var tile = g.AddTile(g.AddLane(), Vector3.Zero);
        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row0", hasPlant = true, plantIndex = (int)PlantNames.Mushroom });
        SaveManager.Save();
        // The whole text is kept, since a failed restore must not write at all; saving the empty
        // tile would wipe the plant from the record.
        string before = File.ReadAllText(Path.Combine(g.dataPath, "saveData.json"));
        g.Fixed();
        Assert.False(tile.HasPlant());
        Assert.Contains("Object not found at Plants/PlaceableBrainrots/Mushroom", g.Messages(LogType.Error));
        Assert.Equal(before, File.ReadAllText(Path.Combine(g.dataPath, "saveData.json")));
    }
}
