using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Character controller movement: the motion is cut into short sub-steps (half the radius at most, so nothing thin
/// is tunnelled through) and after each one the capsule is pushed out of the solid colliders it overlaps.
/// Ground it may stand on (up to the slope limit) pushes it straight up, so it neither slides down a walkable ramp
/// nor loses speed climbing one; walls and steeper slopes push it sideways only, so it slides along them; a ledge no
/// higher than the step offset is climbed onto; ceilings push it down.
/// </summary>
public sealed partial class PhysicsWorld
{
    private Collider[] moveCandidates = new Collider[32];
    private WorldShape[] moveShapes = new WorldShape[32];
    private int moveCount;

    private const int MaxSubsteps = 64;
    private const int ResolvePasses = 4;

    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        if (!cc.enabled || !cc.inWorld)
        {
            // A switched-off controller does not move its object (the game teleports it while it is off).
            cc.collisionFlags = CollisionFlags.None;
            return CollisionFlags.None;
        }
        var t = cc.transform;
        var start = t.position;
        var shape = cc.GetWorldShape();
        var offset0 = shape.p0 - start;
        var offset1 = shape.p1 - start;
        float r = shape.radius;

        GatherCandidates(cc, shape, motion);

        float len = motion.Length();
        int n = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(0.02f, r * 0.5f)), 1, MaxSubsteps);
        var step = motion / n;
        var pos = start;
        var flags = CollisionFlags.None;
        float cosSlope = MathF.Cos(Math.Clamp(cc.slopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        for (int i = 0; i < n; i++)
            pos = Resolve(cc, pos + step, step, offset0, offset1, r, cosSlope, ref flags);

        t.position = pos;
        float dt = Time.deltaTime;
        cc.velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        cc.collisionFlags = flags;
        cc.isGrounded = (flags & CollisionFlags.Below) != 0;
        moveCount = 0;
        Array.Clear(moveCandidates);
        return flags;
    }

    /// <summary>The solid colliders near the whole move (its start and end grown by the step height), outside the character's own object tree.</summary>
    private void GatherCandidates(CharacterController cc, in WorldShape shape, Vector3 motion)
    {
        moveCount = 0;
        float grow = cc.stepOffset + cc.skinWidth + shape.radius;
        var min = Vector3.Min(shape.min, shape.min + motion) - new Vector3(grow);
        var max = Vector3.Max(shape.max, shape.max + motion) + new Vector3(grow);
        var reach = new WorldShape { min = min, max = max };
        var own = cc.transform;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == cc || c.isTrigger || PassThrough(cc, c)) continue;
            var s = c.GetWorldShape();
            if (!reach.BoundsOverlap(s)) continue;
            if (c.transform.IsChildOf(own)) continue;
            if (moveCount == moveCandidates.Length)
            {
                Array.Resize(ref moveCandidates, moveCount * 2);
                Array.Resize(ref moveShapes, moveCount * 2);
            }
            moveCandidates[moveCount] = c;
            moveShapes[moveCount++] = s;
        }
    }

    private Vector3 Resolve(CharacterController cc, Vector3 pos, Vector3 step, Vector3 o0, Vector3 o1, float r, float cosSlope, ref CollisionFlags flags)
    {
        float skin = MathF.Max(1e-4f, cc.skinWidth);
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool moved = false;
            for (int i = 0; i < moveCount; i++)
            {
                var capsule = WorldShape.Round(pos + o0, pos + o1, r);
                ref var other = ref moveShapes[i];
                if (!capsule.BoundsOverlap(other, skin)) continue;
                if (!Contact(capsule, other, out var n, out float depth, out var q)) continue;
                if (depth < -skin) continue;
                if (depth <= 1e-5f)
                {
                    // Touching within the skin: it counts as a contact only while the move presses into it.
                    if (Vector3.Dot(step, n) < 0f) flags |= Classify(n, cosSlope);
                    continue;
                }
                if (n.Y >= cosSlope && n.Y > 1e-3f)
                {
                    pos.Y += depth / n.Y;
                    flags |= CollisionFlags.Below;
                }
                else if (n.Y <= -0.5f)
                {
                    pos += n * depth;
                    flags |= CollisionFlags.Above;
                }
                else if (TryStepUp(cc, pos, step, q, o0, o1, r, cosSlope, out var stepped))
                {
                    pos = stepped;
                    flags |= CollisionFlags.Below;
                }
                else
                {
                    var nh = new Vector3(n.X, 0f, n.Z);
                    float l = nh.Length();
                    pos += l > 1e-3f ? nh * (depth / (l * l)) : n * depth;
                    flags |= CollisionFlags.Sides;
                }
                moved = true;
            }
            if (!moved) break;
        }
        return pos;
    }

    private static CollisionFlags Classify(Vector3 n, float cosSlope) =>
        n.Y >= cosSlope && n.Y > 1e-3f ? CollisionFlags.Below : n.Y <= -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>
    /// A ledge met sideways: when its top, found by a short ray down just beyond the contact, is walkable and at most
    /// the step offset above the feet, and the capsule fits there, the character stands on it.
    /// </summary>
    private bool TryStepUp(CharacterController cc, Vector3 pos, Vector3 step, Vector3 contact, Vector3 o0, Vector3 o1, float r, float cosSlope, out Vector3 stepped)
    {
        stepped = pos;
        var horizontal = new Vector3(step.X, 0f, step.Z);
        if (cc.stepOffset <= 0f || horizontal.LengthSquared() < 1e-12f) return false;
        float feet = pos.Y + o0.Y - r;
        float rise = contact.Y - feet;
        float skin = MathF.Max(1e-3f, cc.skinWidth);
        if (rise <= 1e-4f || rise > cc.stepOffset + skin) return false;

        var inward = Vector3.Normalize(horizontal) * MathF.Min(0.05f, r * 0.25f);
        var probe = new Vector3(contact.X, feet + cc.stepOffset + skin, contact.Z) + inward;
        float probeLength = cc.stepOffset + skin;
        float top = float.NegativeInfinity;
        for (int i = 0; i < moveCount; i++)
        {
            if (!Cast(probe, -Vector3.UnitY, 0f, moveShapes[i], probeLength, out float t, out var n, out bool inside)) continue;
            if (inside) return false; // the ledge is higher than a step
            if (t > probeLength || n.Y < cosSlope) continue;
            top = MathF.Max(top, probe.Y - t);
        }
        if (float.IsNegativeInfinity(top) || top - feet > cc.stepOffset + skin) return false;

        var candidate = pos + new Vector3(0f, top - feet + 1e-3f, 0f);
        var capsule = WorldShape.Round(candidate + o0, candidate + o1, r);
        for (int i = 0; i < moveCount; i++)
        {
            if (!capsule.BoundsOverlap(moveShapes[i])) continue;
            if (Contact(capsule, moveShapes[i], out var n, out float depth, out _) && depth > skin && n.Y < cosSlope) return false;
        }
        stepped = candidate;
        return true;
    }

    /// <summary>Penetration of a capsule into a shape: the normal pointing out towards the capsule, the depth (negative: a gap) and the contact point on the shape.</summary>
    private static bool Contact(in WorldShape capsule, in WorldShape other, out Vector3 normal, out float depth, out Vector3 contact)
    {
        if (other.kind == ShapeKind.Round)
        {
            Geometry.ClosestSegmentSegment(capsule.p0, capsule.p1, other.p0, other.p1, out var s, out var q);
            var diff = s - q;
            float dist = diff.Length();
            normal = dist > 1e-6f ? diff / dist : Vector3.UnitY;
            depth = capsule.radius + other.radius - dist;
            contact = q + normal * other.radius;
            return true;
        }
        float d2 = Geometry.ClosestSegmentBox(capsule.p0, capsule.p1, other, out var onSeg, out var onBox);
        if (d2 > 1e-12f)
        {
            float dist = MathF.Sqrt(d2);
            normal = (onSeg - onBox) / dist;
            depth = capsule.radius - dist;
            contact = onBox;
            return true;
        }
        // The capsule's core is inside the box: leave through the nearest face.
        var l = other.ToLocal(onSeg);
        var he = other.halfExtents;
        int axis = 0;
        float least = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float gap = he[i] - MathF.Abs(l[i]);
            if (gap < least) { least = gap; axis = i; }
        }
        var ln = Vector3.Zero;
        ln[axis] = l[axis] >= 0f ? 1f : -1f;
        normal = other.DirToWorld(ln);
        depth = least + capsule.radius;
        contact = onSeg + normal * least;
        return true;
    }
}
