using System.Numerics;

namespace Garden.Engine;

/// <summary>An axis-aligned box in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override WorldShape GetWorldShape()
    {
        var t = transform;
        return WorldShape.Box(t.TransformPoint(center), t.rotation, size * 0.5f * t.lossyScale);
    }
}

/// <summary>A sphere in its object's local space; the largest axis of the object's scale sizes its radius.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override WorldShape GetWorldShape()
    {
        var t = transform;
        var s = t.lossyScale;
        var c = t.TransformPoint(center);
        return WorldShape.Round(c, c, radius * MaxAbs(s.X, MaxAbs(s.Y, s.Z)));
    }
}

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override WorldShape GetWorldShape()
    {
        var t = transform;
        var s = t.lossyScale;
        int axis = Math.Clamp(direction, 0, 2);
        var unit = Vector3.Zero;
        unit[axis] = 1f;
        float along = MathF.Abs(s[axis]);
        float across = MaxAbs(s[(axis + 1) % 3], s[(axis + 2) % 3]);
        return Capsule(t.TransformPoint(center), t.TransformDirection(unit), radius * across, height * along);
    }

    internal static WorldShape Capsule(Vector3 c, Vector3 axis, float r, float h)
    {
        float half = MathF.Max(0f, h * 0.5f - r);
        return WorldShape.Round(c - axis * half, c + axis * half, r);
    }
}

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>A body moved by the physics step: velocity, gravity and forces; kinematic bodies are moved by code only.</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    private bool kinematic;
    public bool useGravity = true;
    public float drag;
    public Vector3 velocity;
    public Vector3 angularVelocity;
    [NonSerialized] internal Vector3 pendingForce, pendingAcceleration;
    [NonSerialized] internal bool inWorld;

    /// <summary>A kinematic body is moved by code only; switching it on stops the body where it is.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (!value) return;
            velocity = angularVelocity = pendingForce = pendingAcceleration = Vector3.Zero;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            // Continuous modes act over the next fixed step.
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / MathF.Max(1e-6f, mass); break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public void MovePosition(Vector3 p) => transform.position = p;

    internal override void OnBecameLive() => OwnerHost?.Physics.AddBody(this);
    internal override void OnBecameDormant() => OwnerHost?.Physics.RemoveBody(this);
}

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// Moves a capsule with collisions against the scene's solid colliders: slides along walls, climbs steps up to
/// <see cref="stepOffset"/>, stands on slopes up to <see cref="slopeLimit"/> degrees, and reports whether it is grounded.
/// </summary>
public sealed class CharacterController : Collider
{
    public Vector3 center = new(0, 1, 0);
    public float radius = 0.4f;
    public float height = 2f;
    public float stepOffset = 0.35f;
    public float slopeLimit = 45f;
    public float skinWidth = 0.02f;
    [NonSerialized] public bool isGrounded;
    [NonSerialized] public Vector3 velocity;
    [NonSerialized] public CollisionFlags collisionFlags;

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at or sliding along what is in the way.</summary>
    public CollisionFlags Move(Vector3 motion) => (OwnerHost ?? GameHost.Current).Physics.MoveCharacter(this, motion);

    /// <summary>The capsule stands upright whatever the object's rotation, as character controllers do.</summary>
    internal override WorldShape GetWorldShape()
    {
        var t = transform;
        var s = t.lossyScale;
        float r = radius * MaxAbs(s.X, s.Z);
        float h = MathF.Max(height * MathF.Abs(s.Y), 2f * r);
        return CapsuleCollider.Capsule(t.position + center * s, Vector3.UnitY, r, h);
    }
}

/// <summary>What a ray or sweep hit.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public readonly Transform transform => collider.transform;
}

/// <summary>A set of layers as a bit mask (bit n = layer n).</summary>
public struct LayerMask
{
    public int value;
    public LayerMask(int value) { this.value = value; }
    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
    public static int GetMask(params int[] layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }
    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
    public const int Everything = ~0;
}

/// <summary>The layers the garden uses, by number.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Ground = 6;
    public const int Player = 7;
    public const int Brainrot = 8;
    public const int Obstacle = 9;
    public const int Trigger = 10;
}

/// <summary>Queries against the physics world, as game code calls them.</summary>
public static class Physics
{
    /// <summary>The current host's gravity (see <see cref="PhysicsWorld.gravity"/>).</summary>
    public static Vector3 gravity { get => GameHost.Current.Physics.gravity; set => GameHost.Current.Physics.gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        GameHost.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        GameHost.Current.Physics.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider a sphere sweep meets, written into <paramref name="results"/>; those it starts inside come at distance 0.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        GameHost.Current.Physics.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, hitTriggers);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        GameHost.Current.Physics.SphereCastAll(origin, 0f, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        GameHost.Current.Physics.OverlapSphere(center, radius, results, layerMask, includeTriggers);
}
