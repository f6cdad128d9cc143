using System.Collections.Immutable;
using System.Numerics;

namespace Garden.Game.Content.Layout;

/// <summary>
/// The garden's measurements in world units, sized to the game's fixed numbers: the player walks 5 a second, so
/// the home plaza is a few seconds across; a trolly rolls to <see cref="Area.TrollyRunZ"/> from its parking spot, so
/// that is the lawn's reach. How many areas and slots there are is the progress store's (<see cref="GamePrefs.AreaCount"/>,
/// <see cref="GamePrefs.SlotCount"/>), the parking volume the area's own (<see cref="Area.ParkingSize"/>).
/// </summary>
public static class GardenPlan
{
    /// <summary>Distance between two lanes' centre lines.</summary>
    public const float LanePitch = 7f;
    /// <summary>Width of a lane's lawn: two columns of tiles, just wider than the trolly's 3.75.</summary>
    public const float LawnWidth = 4.2f;
    /// <summary>Where an area's root (its trolly's parking spot) stands along Z.</summary>
    public const float ParkingZ = -20f;
    /// <summary>The lane's end, beside the plaza, just up the lane from the parked trolly.</summary>
    public const float LaneEndZ = -16.5f;
    /// <summary>The lane's centre point: the far end of the lawn, where brainrots step onto it.</summary>
    public const float LaneCenterZ = 33f;
    /// <summary>The trolly's parking spot in its area's local frame, inside the area's parking volume.</summary>
    public static readonly Vector3 TrollyParkingLocal = new(0f, 0f, 0.85f);

    /// <summary>
    /// Where a lane meets the plaza: a locked lane's barrier stands here, inside the far end of its area's volume (so
    /// the player stopped by it is told the price), and the hedges between lanes begin here.
    /// </summary>
    public const float LaneMouthZ = ParkingZ + 1.6f;
    /// <summary>The lane's far end, towards the portals: where the hedges end and a locked lane's far barrier stands.</summary>
    public const float LaneFarZ = LaneCenterZ + 1f;
    /// <summary>
    /// Height of the walls that keep the player out (fence, hedges, barriers, stalls, beds): above the character's
    /// jump, whose feet rise about 2.65, so what looks like a wall cannot be hopped over.
    /// </summary>
    public const float WallHeight = 3.5f;

    public const int TileRows = 8;
    /// <summary>Tiles per lane: two columns of <see cref="TileRows"/>, numbered row by row from the lane's end.</summary>
    public const int TilesPerArea = TileRows * 2;
    /// <summary>
    /// Two columns of tiles close to the lane's centre line: plants shoot straight up the lane, and a shot from
    /// either column must still touch a brainrot walking down the middle.
    /// </summary>
    public const float TileSize = 1.3f;
    public const float TileColumnOffset = 0.7f;
    public const float FirstTileRowZ = -13.5f;
    public const float TileRowPitch = 1.6f;

    /// <summary>The slots stand in a row across the plaza, facing the player's start.</summary>
    public const float SlotRowZ = -30f;
    public const float SlotPitch = 5f;
    public const float SlotPadSize = 3.4f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -44f);

    /// <summary>The market stalls flank the way from the start to the slots and face the start.</summary>
    public static readonly Vector3 SeedShop = new(-9f, 0f, -37.5f);
    public static readonly Vector3 SellStand = new(9f, 0f, -37.5f);
    /// <summary>How far in front of a stall its trigger lies (towards the start).</summary>
    public const float StallSpotDistance = 3f;
    public static readonly Vector3 Pond = new(-19f, 0f, -45f);
    public static readonly Vector2 PondSize = new(8f, 6f);

    /// <summary>Brainrot portals at the far end, and the point in front of each that a brainrot walks to first.</summary>
    public static readonly ImmutableArray<Vector3> SpawnSpots = [ new(-12f, 0f, 46f), new(0f, 0f, 48f), new(12f, 0f, 46f) ];
    public static readonly ImmutableArray<Vector3> TargetSpots = [ new(-7f, 0f, 39.5f), new(0f, 0f, 40f), new(7f, 0f, 39.5f) ];

    /// <summary>The garden's fence: the half width and the two ends along Z.</summary>
    public const float FenceHalfWidth = 28f;
    public const float FenceSouthZ = -54f;
    public const float FenceNorthZ = 53f;

    /// <summary>Area 0 in the middle, then alternately right and left of it, so that every new lane is a step further out.</summary>
    public static float AreaX(int area) => area == 0 ? 0f : ((area + 1) / 2) * LanePitch * (area % 2 == 1 ? 1f : -1f);

    /// <summary>Slot 0 in front of the start, the others alternately right and left.</summary>
    public static float SlotX(int slot) => slot == 0 ? 0f : ((slot + 1) / 2) * SlotPitch * (slot % 2 == 1 ? 1f : -1f);
}
