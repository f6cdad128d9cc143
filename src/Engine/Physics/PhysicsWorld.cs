using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// The physics layer: colliders register while their object is live and active and the collider is enabled; each
/// fixed step moves rigid bodies and then delivers trigger enter and leave reactions.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameHost host;
    internal readonly List<Collider> colliders = new();
    private int nextColliderId = 1;

    internal PhysicsWorld(GameHost host) { this.host = host; }

    /// <summary>The pull on every rigid body that uses gravity, in units per second squared.</summary>
    public Vector3 gravity = new(0, -9.81f, 0);

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c)
    {
        if (c.inWorld) return;
        if (c.physicsId == 0) c.physicsId = nextColliderId++;
        c.inWorld = true;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.inWorld) return;
        c.inWorld = false;
        colliders.Remove(c);
        ForgetPairsOf(c);
    }

    /// <summary>One fixed step: bodies, then triggers.</summary>
    internal void Step(float dt)
    {
        StepBodies(dt);
        StepTriggers();
    }
}

/// <summary>Base of every collider: its layer is its object's, a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    private bool enabledFlag = true;
    [NonSerialized] internal int physicsId;
    [NonSerialized] internal bool inWorld;

    /// <summary>A disabled collider leaves the world at once (its overlaps end); enabling it again lets it enter anew.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (owner == null || destroyed || !awoken || !owner.activeInHierarchy) return;
            var world = owner.scene?.host.Physics;
            if (world == null) return;
            if (value) world.Add(this); else world.Remove(this);
        }
    }

    /// <summary>The rigid body on this object or the nearest parent that has one, as engines attach compound colliders.</summary>
    public Rigidbody? attachedRigidbody => owner == null ? null : gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-aligned bounds of the collider's current world shape.</summary>
    public Bounds bounds
    {
        get
        {
            var s = GetWorldShape();
            return new Bounds((s.min + s.max) * 0.5f, s.max - s.min);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => GetWorldShape().ClosestPoint(position);

    internal abstract WorldShape GetWorldShape();

    internal override void OnBecameLive() { if (enabledFlag) OwnerHost?.Physics.Add(this); }
    internal override void OnBecameDormant() => OwnerHost?.Physics.Remove(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

/// <summary>A world-aligned box: centre and size.</summary>
public readonly struct Bounds
{
    public readonly Vector3 center;
    public readonly Vector3 size;
    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
