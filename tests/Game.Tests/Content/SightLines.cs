using System.Numerics;

namespace Garden.Game.Tests.Content;

/// <summary>
/// What the follow camera sees of the garden, worked out from the drawn triangles themselves (not from colliders, which
/// are what the camera's own rule reads): what stands between the eye and a point, and how much of the view lies
/// right in front of the lens.
/// </summary>
public sealed class SightLines
{
    private static readonly Dictionary<PrimitiveType, (Vector3[] v, int[] t)> primitives = new();
    private readonly GameHost host;

    public SightLines(GameHost host) => this.host = host;

    /// <summary>The first visible renderer, not under <paramref name="own"/>, with a triangle that the segment crosses.</summary>
    public string? FirstDrawnBetween(Vector3 from, Vector3 to, Transform own)
    {
        foreach (var r in Drawn(own))
        {
            var (min, max) = WorldBox(r);
            if (SegmentMeetsBox(from, to - from, min, max) && Nearest(r, from, to - from, 1f) < 1f) return r.gameObject.name;
        }
        return null;
    }

    /// <summary>
    /// The share of a grid of rays through the view, a 1920×1080 window's, that meet something drawn (not under
    /// <paramref name="own"/>) nearer to the eye than <paramref name="reach"/>: what fills the view from just in front
    /// of the lens. Also the name of the renderer met most.
    /// </summary>
    public (float share, string? most) NearShare(Camera camera, float reach, Transform own)
    {
        const int columns = 16, rows = 9;
        var eye = camera.transform.position;
        var near = new List<MeshRenderer>();
        foreach (var r in Drawn(own))
        {
            var (min, max) = WorldBox(r);
            if (Vector3.Distance(Vector3.Clamp(eye, min, max), eye) < reach) near.Add(r);
        }
        int hits = 0;
        var counts = new Dictionary<string, int>();
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                var (origin, direction) = camera.ScreenPointToRay(new Vector2((x + 0.5f) * 1920f / columns, (y + 0.5f) * 1080f / rows), 1920f, 1080f);
                MeshRenderer? met = null;
                foreach (var r in near)
                    if (Nearest(r, origin, direction * reach, 1f) < 1f) { met = r; break; }
                if (met == null) continue;
                hits++;
                counts[met.gameObject.name] = counts.GetValueOrDefault(met.gameObject.name) + 1;
            }
        string? most = counts.Count == 0 ? null : counts.MaxBy(c => c.Value).Key;
        return (hits / (float)(columns * rows), most);
    }

    private IEnumerable<MeshRenderer> Drawn(Transform own)
    {
        foreach (var r in host.Rendering.Renderers)
            if (r is MeshRenderer { mesh: not null } m && r.enabled && r.gameObject.activeInHierarchy && !r.transform.IsChildOf(own))
                yield return m;
    }

    private static (Vector3[] v, int[] t) Geometry(Mesh mesh)
    {
        if (mesh.primitive is not PrimitiveType p) return (mesh.vertices, mesh.triangles);
        lock (primitives)
        {
            if (!primitives.TryGetValue(p, out var geometry))
            {
                var built = PrimitiveGeometry.Build(p);
                primitives[p] = geometry = (built.vertices, built.triangles);
            }
            return geometry;
        }
    }

    private static (Vector3 min, Vector3 max) WorldBox(MeshRenderer r)
    {
        var (lo, hi) = r.mesh!.Bounds;
        var m = r.transform.localToWorldMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), m);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return (min, max);
    }

    /// <summary>Whether the segment from <paramref name="p"/> along <paramref name="d"/> passes through the box (slab test).</summary>
    private static bool SegmentMeetsBox(Vector3 p, Vector3 d, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = p[axis], v = d[axis], lo = min[axis] - 1e-4f, hi = max[axis] + 1e-4f;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>The smallest fraction along <paramref name="d"/> from <paramref name="p"/> at which the segment meets one of the renderer's triangles, below <paramref name="limit"/>.</summary>
    private static float Nearest(MeshRenderer r, Vector3 p, Vector3 d, float limit)
    {
        var (v, t) = Geometry(r.mesh!);
        var m = r.transform.localToWorldMatrix;
        float best = limit;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            float along = Crossing(p, d, Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m));
            if (along > 0f && along < best) best = along;
        }
        return best;
    }

    /// <summary>Where along <paramref name="d"/> the segment from <paramref name="p"/> passes through the triangle (either side); −1 when it misses.</summary>
    private static float Crossing(Vector3 p, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return -1f;
        float f = 1f / det;
        var s = p - a;
        float u = f * Vector3.Dot(s, h);
        if (u < 0f || u > 1f) return -1f;
        var qv = Vector3.Cross(s, e1);
        float w = f * Vector3.Dot(d, qv);
        if (w < 0f || u + w > 1f) return -1f;
        return f * Vector3.Dot(e2, qv);
    }
}
