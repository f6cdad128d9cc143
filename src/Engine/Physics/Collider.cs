using System.Numerics;

namespace Garden.Engine;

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
