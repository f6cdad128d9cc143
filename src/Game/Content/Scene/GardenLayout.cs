namespace Garden.Game.Content;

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

/// <summary>What a bought place (a land area or a display slot) is wired with: its number, object, trigger, price and lock.</summary>
public abstract class BuyableLayout
{
    public int id;
    /// <summary>The buyable's object.</summary>
    public Transform root = null!;
    /// <summary>The trigger box on <see cref="root"/> that the player walks into to buy or use the place.</summary>
    public BoxCollider collider = null!;
    /// <summary>The price to unlock it.</summary>
    public int price;
    /// <summary>The price line of its board.</summary>
    public Text priceText = null!;
    /// <summary>Padlock shown while it is locked.</summary>
    public GameObject lockObj = null!;

    /// <summary>Gives <paramref name="buyable"/> these fields.</summary>
    public void Configure(Buyable buyable)
    {
        buyable.id = id;
        buyable.price = price;
        buyable.priceText = priceText;
        buyable.lockObj = lockObj;
    }
}

/// <summary>One land area: its lane from centre to end, the lawn stretch, the planting tiles beside it, the trolly's parking spot.</summary>
/// <remarks><see cref="BuyableLayout.root"/> is the area's object: at the trolly's parking spot, turned so that its local −Z runs up
/// the lane; its trigger is the parking volume, where the player walks in to buy or send the trolly.</remarks>
public sealed class AreaLayout : BuyableLayout
{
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

    /// <summary>Barrier shown while the area is locked, and the open path shown once it is bought.</summary>
    public GameObject road = null!;
    public GameObject road2 = null!;
    /// <summary>The trolly: a direct child of <see cref="root"/> at its parking spot, with a disabled trigger box collider.</summary>
    public GameObject trolly = null!;
}

/// <summary>One display slot: its base and where a placed brainrot stands and faces.</summary>
public sealed class SlotLayout : BuyableLayout
{
    public Transform brainrotPos = null!;
    /// <summary>Collect marker, hidden until a brainrot earns on the slot.</summary>
    public GameObject collectObj = null!;
    /// <summary>Cash earned at the slot and not yet collected.</summary>
    public Text moneyText = null!;
    /// <summary>Coin burst replayed when the cash is collected (switch it off and on).</summary>
    public GameObject coinParticle = null!;
}
