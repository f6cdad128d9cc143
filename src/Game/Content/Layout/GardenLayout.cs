namespace Garden.Game.Content.Layout;

/// <summary>
/// The places of the garden scene that the game's components are wired to. The layout builder makes the
/// objects (ground, paths, props, markers) and fills these references; each subsystem's set-up then adds its
/// components onto them.
/// </summary>
/// <remarks>
/// World frame: +Z runs up the lanes, away from the home plaza towards the brainrots' portals. Brainrots appear at
/// the far (+Z) end, walk to their target point, to a lane's centre point at its far end and down the lawn (−Z) to the
/// lane's end beside the plaza. Plants face +Z (identity rotation) and shoot up their lane. Each area's root stands
/// at its trolly's parking spot, turned half a turn, so the trolly's run to local z = −54 sweeps the whole lawn.
/// </remarks>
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
    /// <summary>Trigger of the seed shop (GenericPropScript with buySeed).</summary>
    public Transform seedShopSpot = null!;
    /// <summary>Trigger of the sell stand (GenericPropScript with sellItem).</summary>
    public Transform sellSpot = null!;
    /// <summary>Trigger over the pond (GenericPropScript with water).</summary>
    public Transform waterSpot = null!;
    public Transform playerStart = null!;

    /// <summary>Where the "go to the seed shop" and "go to the sell stand" shortcuts put the player: inside each trigger.</summary>
    public Transform? plantPosition;
    public Transform? sellPosition;
    /// <summary>The player's object at its start spot, tagged "Player", with the character model as its child; made by the player's set-up when the scene has none.</summary>
    public GameObject? player;
    /// <summary>The character model (with its animator) under <see cref="player"/>.</summary>
    public GameObject character = null!;
    /// <summary>The character's right hand; hand items become its children.</summary>
    public Transform playerHand = null!;
    /// <summary>The camera tagged "MainCamera", 6 behind the player and looking at it.</summary>
    public Camera? mainCamera;
    /// <summary>The ground's solid collider (layer Ground).</summary>
    public Transform ground = null!;
}
