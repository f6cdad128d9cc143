namespace Garden.Game.Content.Layout;

/// <summary>One land area: its lane from centre to end, the lawn stretch, the planting tiles beside it, the trolly's parking spot.</summary>
/// <remarks><see cref="BuyableLayout.root"/> is the area's object: at the trolly's parking spot, turned so that its local −Z runs up
/// the lane; its trigger is the parking volume, where the player walks in to buy or send the trolly.</remarks>
public sealed class AreaLayout : BuyableLayout
{
    /// <summary>The lane object (a child of <see cref="GardenLayout.lanesParent"/>, sibling index = area number).</summary>
    public Transform lane = null!;
    public Transform laneCenter = null!;
    public Transform laneEnd = null!;
    /// <summary>Trigger volume at the lane's end; the brainrots' set-up marks it with a GenericPropScript with endTrigger set.</summary>
    public Transform endTrigger = null!;
    /// <summary>The lawn stretch between lane centre and end, where plants can hurt brainrots.</summary>
    public Transform lawnArea = null!;
    /// <summary>Parent of this area's planting tiles; tile ids come from its name and the tiles' sibling indices.</summary>
    public Transform tilesParent = null!;
    public Transform[] tiles = Array.Empty<Transform>();
    public Transform trollyParking = null!;
    public bool left;

    /// <summary>The notice at the locked lane's mouth, shown while the player stands there, and its price line.</summary>
    public GameObject borderNotice = null!;
    public Text borderPriceText = null!;
    /// <summary>The name and price boards over the parking spot.</summary>
    public GameObject[] boards = Array.Empty<GameObject>();
    /// <summary>Barriers shown while the area is locked, and the open path shown once it is bought.</summary>
    public GameObject road = null!;
    public GameObject road2 = null!;
    /// <summary>The trolly: a direct child of <see cref="root"/> at its parking spot, with a disabled trigger box collider.</summary>
    public GameObject trolly = null!;
    /// <summary>The parked trolly's solid body (a child of <see cref="trolly"/>).</summary>
    public Collider trollyBody = null!;
}
