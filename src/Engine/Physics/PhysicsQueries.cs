using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Ray casts, sphere sweeps and overlap queries against the registered colliders. A ray or sweep that starts inside
/// a collider does not hit it (the "all hits" sweep reports it at distance 0, as engines do); triggers take part only
/// when asked.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers) =>
        SphereCast(origin, 0f, direction, out hit, maxDistance, layerMask, hitTriggers);

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-8f || !(maxDistance >= 0f)) return false;
        var d = direction / len;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            var shape = c.GetWorldShape();
            if (Cast(origin, d, radius, shape, best, out float t, out var n, out bool inside) && !inside && t <= best)
            {
                best = t;
                found = true;
                hit = new RaycastHit { collider = c, distance = t, normal = n, point = origin + d * t - n * radius };
            }
        }
        return found;
    }

    /// <summary>Every collider the sweep meets, in no particular order, at most <c>results.Length</c> of them.</summary>
    internal int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers)
    {
        float len = direction.Length();
        if (len < 1e-8f || !(maxDistance >= 0f)) return 0;
        var d = direction / len;
        int count = 0;
        for (int i = 0; i < colliders.Count && count < results.Length; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            var shape = c.GetWorldShape();
            if (!Cast(origin, d, radius, shape, maxDistance, out float t, out var n, out bool inside)) continue;
            if (inside)
            {
                // Starting inside: no distance to speak of. A plain ray reports nothing for such a collider.
                if (radius <= 0f) continue;
                results[count++] = new RaycastHit { collider = c, distance = 0f, normal = -d, point = Vector3.Zero };
            }
            else if (t <= maxDistance)
                results[count++] = new RaycastHit { collider = c, distance = t, normal = n, point = origin + d * t - n * radius };
        }
        return count;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (Geometry.OverlapSphere(center, radius, c.GetWorldShape())) results.Add(c);
        }
        return results.Count;
    }

    private static bool Accepts(Collider c, int layerMask, bool triggers) =>
        (triggers || !c.isTrigger) && (layerMask & (1 << (c.gameObject.layer & 31))) != 0;

    /// <summary>Entry of a sphere of radius <paramref name="r"/> (0: a ray) moving along unit <paramref name="d"/> into a shape.</summary>
    internal static bool Cast(Vector3 o, Vector3 d, float r, in WorldShape s, float maxDistance, out float t, out Vector3 normal, out bool inside)
    {
        t = 0f;
        normal = default;
        inside = false;
        if (!RayMeetsBounds(o, d, r, s, maxDistance)) return false;
        if (s.kind == ShapeKind.Round)
        {
            float rr = s.radius + r;
            if (Vector3.DistanceSquared(o, Geometry.ClosestOnSegment(o, s.p0, s.p1)) <= rr * rr) { inside = true; return true; }
            if (!Geometry.RayRound(o, d, s.p0, s.p1, rr, out t)) return false;
            var p = o + d * t;
            normal = (p - Geometry.ClosestOnSegment(p, s.p0, s.p1)).NormalizedOrZero();
            return true;
        }
        var lo = s.ToLocal(o);
        var ld = s.DirToLocal(d);
        var clamped = Vector3.Clamp(lo, -s.halfExtents, s.halfExtents);
        if (Vector3.DistanceSquared(lo, clamped) <= r * r) { inside = true; return true; }
        bool hit = r > 0f
            ? Geometry.SweepSphereBoxLocal(lo, ld, r, s.halfExtents, out t, out var ln)
            : Geometry.RayBoxLocal(lo, ld, s.halfExtents, out t, out ln);
        if (!hit) return false;
        normal = s.DirToWorld(ln);
        return true;
    }

    /// <summary>Cheap rejection against the shape's world bounds grown by the sweep radius.</summary>
    private static bool RayMeetsBounds(Vector3 o, Vector3 d, float r, in WorldShape s, float maxDistance)
    {
        var c = (s.min + s.max) * 0.5f;
        var he = (s.max - s.min) * 0.5f + new Vector3(r);
        return Geometry.Slabs(o - c, d, he, 0f, maxDistance, out _, out _, out _);
    }
}
