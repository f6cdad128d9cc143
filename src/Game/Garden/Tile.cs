using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Game.Garden;

/// <summary>
/// A planting tile of one lane. It holds at most one plant, remembers it in the save file under a stable id (its
/// parent's name followed by its sibling index) and puts it back when the scene starts. The seed in the player's
/// hand chooses the empty tile it plants on (<see cref="InventoryPlant"/>): that tile's outline lights up and the
/// interact button shows.
/// </summary>
public class Tile : Behaviour
{
    /// <summary>The lane among the tile's parents.</summary>
    public Lane? lane;
    /// <summary>The tile's own outline, lit while it is selected.</summary>
    public Outline? outline;
    private PlayerInventory? playerInventory;
    public Plant? activePlant;
    private string tileId = "";

    public string TileId => tileId;

    /// <summary>The number of the area a saved tile id ("Area2Tile7") lies in, or null for an id that names none.</summary>
    public static int? AreaOf(string savedId)
    {
        int tile = savedId.IndexOf("Tile", StringComparison.Ordinal);
        return savedId.StartsWith("Area", StringComparison.Ordinal) && tile > 4
               && int.TryParse(savedId.AsSpan(4, tile - 4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
               && n < GamePrefs.AreaCount ? n : null;
    }

    protected override void Awake()
    {
        lane = GetComponentInParent<Lane>();
        outline = GetComponent<Outline>();
        var parent = transform.parent;
        tileId = (parent != null ? parent.gameObject.name : "") + transform.GetSiblingIndex();
    }

    protected override void Start()
    {
        playerInventory = EventsManager.Ask(EventsManager.Player);
        LoadTileData();
    }

    public bool HasPlant() => activePlant != null;

    /// <summary>Writes this tile's record (created on its first save, updated in place after) and the whole save file.</summary>
    public void SaveTileData()
    {
        var tiles = SaveManager.Instance.tiles;
        var record = tiles.Find(t => t.tileId == tileId);
        if (record == null)
        {
            record = new TileData { tileId = tileId };
            tiles.Add(record);
        }
        record.hasPlant = HasPlant();
        record.plantIndex = activePlant != null ? (int)activePlant.plantNames : -1;
        SaveManager.Save();
    }

    /// <summary>
    /// Puts the saved plant back; a record whose plant cannot be loaded is left as it is. A tile planted before it
    /// started (and saved with that plant) keeps the one it has.
    /// </summary>
    public void LoadTileData()
    {
        if (HasPlant()) return;
        var record = SaveManager.Instance.tiles.Find(t => t.tileId == tileId);
        if (record == null || !record.hasPlant) return;
        string plantName = ((PlantNames)record.plantIndex).DisplayName();
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.PlaceablePlantsPath + plantName);
        if (template == null) return;
        PutPlant(template, plantName);
    }

    /// <summary>
    /// Plants an instance of <paramref name="template"/> here: at the tile's position with the template's own
    /// rotation, as a child of the tile, named <paramref name="plantName"/>, with its model loaded and its lane's
    /// area number. Used when the save is restored and when the player plants a seed.
    /// </summary>
    public Plant? PutPlant(GameObject template, string plantName)
    {
        var obj = GameObject.Instantiate(template, transform.position, template.transform.rotation, transform);
        var plant = GameStatHandler.Named<Plant>(obj, plantName, "Plant");
        if (plant == null) return null;
        activePlant = plant;
        plant.tile = this;
        plant.LoadModel();
        if (lane != null) plant.placedAreaNo = lane.laneNo;
        return plant;
    }

    /// <summary>
    /// Plants a plant of <paramref name="kind"/> on this empty tile from its placeable template and saves the tile, as
    /// the seed in the player's hand does. None when the tile has a plant already or the kind cannot be loaded.
    /// </summary>
    public Plant? PlantKind(PlantNames kind)
    {
        if (HasPlant()) return null;
        string plantName = kind.DisplayName();
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.PlaceablePlantsPath + plantName);
        if (template == null) return null;
        var plant = PutPlant(template, plantName);
        if (plant != null) SaveTileData();
        return plant;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A seed in hand chooses the tile it plants on itself (the nearest empty one in reach): the body stepping onto
        // a tile does not take that choice away.
        if (playerInventory != null && playerInventory.HasSeed()) return;
        if (other.GetComponent<SciFiProjectileScript>() != null || other.GetComponent<AIManager>() != null || other.GetComponent<Trolly>() != null) return;
        // The shovel chooses planted tiles through their plants; its reach dipping into the next tile's soil while it
        // still touches a plant must not take that choice away, or Remove would be offered for nothing.
        if (other.GetComponent<Shovel>() != null) return;

        // Anything else (the player's body) ends the selection.
        if (playerInventory == null) return;
        var current = playerInventory.activeTile;
        if (current != null && current.outline != null) current.outline.enabled = false;
        playerInventory.activeTile = null;
        PlayerInventory.SetShown(playerInventory.interact, false);
    }
}
