namespace Garden.Game.Content;

/// <summary>
/// The places of the garden scene that the game's components are wired to. The layout builder makes the
/// objects (ground, paths, props, markers) and fills these references; each subsystem's set-up then adds its
/// components onto them.
/// </summary>
public sealed class GardenLayout
{
    public GameObject root = null!;
    /// <summary>Spots where brainrots appear, and the first walking point of each (same index).</summary>
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public Transform[] targetPoints = Array.Empty<Transform>();
    /// <summary>The seven land areas, by area number.</summary>
    public AreaLayout[] areas = Array.Empty<AreaLayout>();
    /// <summary>Parent of the lane objects; its children are the lanes ordered by area number.</summary>
    public Transform lanesParent = null!;
    /// <summary>The nine brainrot display slots, by slot number.</summary>
    public SlotLayout[] slots = Array.Empty<SlotLayout>();
    public Transform seedShopSpot = null!;
    public Transform sellSpot = null!;
    public Transform waterSpot = null!;
    public Transform playerStart = null!;
}

/// <summary>One land area: its lane from centre to end, the lawn stretch, the planting tiles beside it, the trolly's parking spot.</summary>
public sealed class AreaLayout
{
    public int id;
    public Transform root = null!;
    /// <summary>The lane object (a child of <see cref="GardenLayout.lanesParent"/>, sibling index = area number).</summary>
    public Transform lane = null!;
    public Transform laneCenter = null!;
    public Transform laneEnd = null!;
    /// <summary>Trigger volume at the lane's end; carries a GenericPropScript with endTrigger set.</summary>
    public Transform endTrigger = null!;
    /// <summary>The lawn stretch between lane centre and end, where plants can hurt brainrots.</summary>
    public Transform lawnArea = null!;
    /// <summary>Parent of this area's planting tiles; tile ids come from its name and the tiles' sibling indices.</summary>
    public Transform tilesParent = null!;
    public Transform[] tiles = Array.Empty<Transform>();
    public Transform trollyParking = null!;
    public bool left;
}

/// <summary>One display slot: its base and where a placed brainrot stands and faces.</summary>
public sealed class SlotLayout
{
    public int id;
    public Transform root = null!;
    public Transform brainrotPos = null!;
}
