using System.Numerics;

namespace Garden.Engine;

// Placeholder bodies: the shapes' geometry, the body step, trigger tracking and the character sweep are filled in
// with the physics layer. Until then queries hit nothing and characters move freely.
public sealed partial class PhysicsWorld
{
    internal readonly List<Rigidbody> bodies = new();

    internal void AddBody(Rigidbody b) { if (!bodies.Contains(b)) bodies.Add(b); }
    internal void RemoveBody(Rigidbody b) => bodies.Remove(b);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        return false;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        return false;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers) => 0;

    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        cc.transform.position += motion;
        cc.isGrounded = false;
        return CollisionFlags.None;
    }
}
