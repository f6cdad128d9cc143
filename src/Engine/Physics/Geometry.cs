using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Closest points, overlaps and ray entries for the two world shapes. Rays take a unit direction and report the
/// entry distance of a ray that starts outside the shape; whether a query starts inside is asked separately.
/// </summary>
internal static class Geometry
{
    private const float Eps = 1e-9f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= Eps) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments (the standard clamped solution).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { s = t = 0f; }
        else if (a <= Eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Closest points of a segment and a box. The distance to a convex set is convex along a line, so a golden-section
    /// search over the segment finds the nearest point to well under a millimetre.
    /// </summary>
    public static float ClosestSegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        Vector3 la = box.ToLocal(a), lb = box.ToLocal(b), he = box.halfExtents;
        Vector3 ld = lb - la;
        float best;
        float t;
        if (ld.LengthSquared() <= Eps) { t = 0f; }
        else
        {
            const float g = 0.618034f;
            float lo = 0f, hi = 1f;
            float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
            float f1 = DistSqLocal(la + ld * x1, he), f2 = DistSqLocal(la + ld * x2, he);
            for (int i = 0; i < 32; i++)
            {
                if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = DistSqLocal(la + ld * x1, he); }
                else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = DistSqLocal(la + ld * x2, he); }
            }
            t = (lo + hi) * 0.5f;
            // The ends themselves may be nearer when the minimum sits on them.
            float ft = DistSqLocal(la + ld * t, he), f0 = DistSqLocal(la, he), fe = DistSqLocal(lb, he);
            if (f0 < ft) { t = 0f; ft = f0; }
            if (fe < ft) t = 1f;
        }
        var lp = la + ld * t;
        var lq = Vector3.Clamp(lp, -he, he);
        best = Vector3.DistanceSquared(lp, lq);
        onSegment = box.ToWorld(lp);
        onBox = box.ToWorld(lq);
        return best;
    }

    private static float DistSqLocal(Vector3 p, Vector3 he) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -he, he));

    // ----- overlaps -----

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.kind == ShapeKind.Round && b.kind == ShapeKind.Round)
        {
            ClosestSegmentSegment(a.p0, a.p1, b.p0, b.p1, out var c1, out var c2);
            float r = a.radius + b.radius;
            return Vector3.DistanceSquared(c1, c2) <= r * r;
        }
        if (a.kind == ShapeKind.Round) return ClosestSegmentBox(a.p0, a.p1, b, out _, out _) <= a.radius * a.radius;
        if (b.kind == ShapeKind.Round) return ClosestSegmentBox(b.p0, b.p1, a, out _, out _) <= b.radius * b.radius;
        return BoxBox(a, b);
    }

    public static bool OverlapSphere(Vector3 c, float r, in WorldShape s)
    {
        if (s.kind == ShapeKind.Round)
        {
            float rr = r + s.radius;
            return Vector3.DistanceSquared(c, ClosestOnSegment(c, s.p0, s.p1)) <= rr * rr;
        }
        var l = s.ToLocal(c);
        return DistSqLocal(l, s.halfExtents) <= r * r;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes and edge cross products).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> A = stackalloc Vector3[3] { a.ax, a.ay, a.az };
        Span<Vector3> B = stackalloc Vector3[3] { b.ax, b.ay, b.az };
        Span<float> ea = stackalloc float[3] { a.halfExtents.X, a.halfExtents.Y, a.halfExtents.Z };
        Span<float> eb = stackalloc float[3] { b.halfExtents.X, b.halfExtents.Y, b.halfExtents.Z };
        Span<float> R = stackalloc float[9];
        Span<float> AR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                R[i * 3 + j] = Vector3.Dot(A[i], B[j]);
                AR[i * 3 + j] = MathF.Abs(R[i * 3 + j]) + 1e-6f;
            }
        var d = b.center - a.center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, A[0]), Vector3.Dot(d, A[1]), Vector3.Dot(d, A[2]) };
        float ra, rb;
        for (int i = 0; i < 3; i++)
        {
            ra = ea[i];
            rb = eb[0] * AR[i * 3] + eb[1] * AR[i * 3 + 1] + eb[2] * AR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            ra = ea[0] * AR[j] + ea[1] * AR[3 + j] + ea[2] * AR[6 + j];
            rb = eb[j];
            float tj = t[0] * R[j] + t[1] * R[3 + j] + t[2] * R[6 + j];
            if (MathF.Abs(tj) > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                ra = ea[i1] * AR[i2 * 3 + j] + ea[i2] * AR[i1 * 3 + j];
                rb = eb[j1] * AR[i * 3 + j2] + eb[j2] * AR[i * 3 + j1];
                float tl = t[i2] * R[i1 * 3 + j] - t[i1] * R[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    // ----- rays -----

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>Entry of a ray into a segment swept by a radius: the nearest of its cylinder and its two end spheres.</summary>
    public static bool RayRound(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        bool hit = false;
        if (RaySphere(o, d, a, r, out var ta)) { t = ta; hit = true; }
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba <= Eps) return hit;
        if (RaySphere(o, d, b, r, out var tb) && tb < t) { t = tb; hit = true; }
        var oa = o - a;
        float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
        float A = baba - bard * bard;
        if (A > Eps * baba)
        {
            float B = baba * rdoa - baoa * bard;
            float C = baba * oaoa - baoa * baoa - r * r * baba;
            float h = B * B - A * C;
            if (h >= 0f)
            {
                float tc = (-B - MathF.Sqrt(h)) / A;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba && tc < t) { t = tc; hit = true; }
            }
        }
        return hit;
    }

    /// <summary>Entry of a ray into a box centred at the origin of its own frame; false when it misses or starts inside.</summary>
    public static bool RayBoxLocal(Vector3 o, Vector3 d, Vector3 he, out float t, out Vector3 normal)
    {
        normal = default;
        if (!Slabs(o, d, he, float.NegativeInfinity, float.PositiveInfinity, out t, out float tmax, out int axis)) return false;
        if (axis < 0 || tmax < 0f || t < 0f) return false;
        var n = Vector3.Zero;
        n[axis] = d[axis] > 0f ? -1f : 1f;
        normal = n;
        return true;
    }

    /// <summary>
    /// The part [<paramref name="tmin"/>, <paramref name="tmax"/>] of a ray's range (given as the starting values)
    /// inside a centred box, and the axis whose faces bound it from below (-1 when none does).
    /// </summary>
    public static bool Slabs(Vector3 o, Vector3 d, Vector3 he, float from, float to, out float tmin, out float tmax, out int axis)
    {
        tmin = from;
        tmax = to;
        axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = he[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) { tmin = t1; axis = i; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        return true;
    }

    public static bool InsideBoxLocal(Vector3 p, Vector3 he) =>
        MathF.Abs(p.X) <= he.X && MathF.Abs(p.Y) <= he.Y && MathF.Abs(p.Z) <= he.Z;

    /// <summary>
    /// A sphere of radius <paramref name="r"/> swept along a ray against a box, as a ray against the box grown by the
    /// radius: three boxes each grown along one axis plus the twelve edge capsules (which also round the corners).
    /// </summary>
    public static bool SweepSphereBoxLocal(Vector3 o, Vector3 d, float r, Vector3 he, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        bool hit = false;
        for (int i = 0; i < 3; i++)
        {
            var grown = he;
            grown[i] += r;
            if (RayBoxLocal(o, d, grown, out var ti, out var ni) && ti < t) { t = ti; normal = ni; hit = true; }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                var a = Vector3.Zero;
                a[u] = (corner & 1) == 0 ? -he[u] : he[u];
                a[v] = (corner & 2) == 0 ? -he[v] : he[v];
                var b = a;
                a[axis] = -he[axis];
                b[axis] = he[axis];
                if (RayRound(o, d, a, b, r, out var te) && te < t)
                {
                    t = te;
                    var p = o + d * te;
                    normal = Vector3.Normalize(p - ClosestOnSegment(p, a, b));
                    hit = true;
                }
            }
        }
        return hit;
    }
}
