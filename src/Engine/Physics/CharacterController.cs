using System.Numerics;

namespace Garden.Engine;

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

    // Known to the world while live, enabled or not: a collider under a character counts as moving with a body.
    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        OwnerHost?.Physics.controllers.Add(this);
    }

    internal override void OnBecameDormant()
    {
        base.OnBecameDormant();
        OwnerHost?.Physics.controllers.Remove(this);
    }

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
