namespace Garden.Game.Core;

/// <summary>What the save file remembers about one planting tile.</summary>
[Serializable]
public class TileData
{
    public string tileId = "";
    public bool hasPlant;
    /// <summary>The plant's kind; -1 for an empty tile.</summary>
    public int plantIndex = -1;
}
