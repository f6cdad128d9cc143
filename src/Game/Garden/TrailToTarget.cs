using System.Numerics;
using Garden.Game.Content.Layout;

namespace Garden.Game.Garden;

/// <summary>
/// The guide line from the player to the tutorial's current target, shown only while there is a target. A lane's
/// parked trolly stands across the lane's mouth, solid, and walking onto its spot from the plaza offers the trolly:
/// a line from the plaza to a tile up the lane bends past the trolly's side, where the way into the lane is free.
/// </summary>
public class TrailToTarget : Behaviour
{
    public Transform? player;
    /// <summary>Set by the tutorial.</summary>
    public Transform? target;
    public LineRenderer? line;

    /// <summary>How far from the lane's middle the line passes the parked trolly: clear of its spot, inside the hedges.</summary>
    public const float PassBeside = 2.5f;
    /// <summary>How far in front of and past the trolly's spot the line turns.</summary>
    private const float TurnMargin = 0.4f;

    private static float SpotHalfWidth => Area.ParkingSize.X * 0.5f;
    // The area is turned half round, so its local z runs down the garden.
    private static float SpotSouthZ => GardenPlan.ParkingZ - Area.ParkingCenter.Z - Area.ParkingSize.Z * 0.5f;
    private static float SpotNorthZ => GardenPlan.ParkingZ - Area.ParkingCenter.Z + Area.ParkingSize.Z * 0.5f;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line == null) return;
        line.positionCount = 2;
        line.startWidth = 1f;
        line.endWidth = 1f;
    }

    protected override void Update()
    {
        if (line == null) return;
        line.enabled = target != null;
        if (player == null || target == null) return;
        Vector3 from = player.position, to = target.position;
        int n = 0;
        line.positionCount = Bends(from, to, out var before, out var beside) + 2;
        line.SetPosition(n++, from);
        if (line.positionCount == 4) line.SetPosition(n++, before);
        if (line.positionCount >= 3) line.SetPosition(n++, beside);
        line.SetPosition(n, to);
    }

    /// <summary>
    /// How many times the way from <paramref name="from"/> to <paramref name="to"/> bends to pass a lane's parked
    /// trolly: none when the straight way misses its spot; else once at <paramref name="beside"/> (past the trolly's
    /// side into the lane), or twice when the player stands behind the trolly and first steps round it at
    /// <paramref name="before"/>.
    /// </summary>
    public static int Bends(Vector3 from, Vector3 to, out Vector3 before, out Vector3 beside)
    {
        float laneX = MathF.Round(to.X / GardenPlan.LanePitch) * GardenPlan.LanePitch;
        float side = from.X >= laneX ? 1f : -1f;
        float x = laneX + side * PassBeside;
        before = new Vector3(x, to.Y, SpotSouthZ - TurnMargin);
        beside = new Vector3(x, to.Y, SpotNorthZ + TurnMargin);
        if (to.Z <= SpotNorthZ || !CrossesSpot(from, to, laneX)) return 0;
        return CrossesSpot(from, beside, laneX) ? 2 : 1;
    }

    /// <summary>Whether the straight way from <paramref name="a"/> to <paramref name="b"/> comes onto the trolly's spot of the lane at <paramref name="laneX"/> (seen from above, the character's width added).</summary>
    private static bool CrossesSpot(Vector3 a, Vector3 b, float laneX)
    {
        const float body = 0.45f;
        float x0 = laneX - SpotHalfWidth - body, x1 = laneX + SpotHalfWidth + body;
        float z0 = SpotSouthZ - body, z1 = SpotNorthZ;
        float enter = 0f, leave = 1f;
        if (!Slab(a.X, b.X - a.X, x0, x1, ref enter, ref leave)) return false;
        return Slab(a.Z, b.Z - a.Z, z0, z1, ref enter, ref leave);
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float enter, ref float leave)
    {
        if (MathF.Abs(d) < 1e-6f) return o >= lo && o <= hi;
        float t0 = (lo - o) / d, t1 = (hi - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }
}
