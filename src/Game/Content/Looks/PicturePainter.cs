/*
 * Renders models built of primitives into square pictures with a small orthographic ray caster.
 * Paint lays the card down first, then PaintModel writes over it just the pixels of the model and
 * its outline, so the order of the two calls matters. PaintModel works in passes: it gathers the
 * parts and their view bounds, fits a scale, casts rays part by part into shared depth, part and
 * normal buffers, shades the winning hits, and outlines from the finished part buffer. Intersect
 * picks a solver for each primitive, which works in that primitive's own unit-sized frame. No
 * state is kept between calls.
 */
using System.Numerics;

namespace Garden.Game.Content.Looks;

/// <summary>
/// Paints the picture of a model from the model itself: every pixel casts a ray at the model's primitives (seen
/// from the front, a little from the side and above), shades the nearest hit with a soft key light, outlines the
/// silhouette and puts it on a rounded card. Brainrot and plant pictures therefore always match their models.
/// </summary>
public static class PicturePainter
{
    public const int Size = 128;

    /// <summary>
    /// Points towards the light in view space, so the lighting stays put on the picture whatever
    /// the yaw and pitch. As the picture mirrors X, the negative X puts the light at the upper
    /// right.
    /// </summary>
    private static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.45f, 0.75f, 0.55f));

    private readonly struct PaintPart
    {
        public readonly PrimitiveType type;
        /// <summary>
        /// toLocal takes view space back to the unit primitive, so rays can be tested against fixed
        /// shapes however the part is stretched or turned.
        /// </summary>
        public readonly Matrix4x4 toLocal, normalToView;
        public readonly Color colour, emission;

        public PaintPart(PrimitiveType type, Matrix4x4 toLocal, Color colour, Color emission)
        {
            this.type = type; this.toLocal = toLocal; this.colour = colour; this.emission = emission;
            // Normals need the inverse transpose of the local-to-view matrix to stay perpendicular
            // under uneven scaling. toLocal is already that inverse, so transposing it is enough;
            // the translation ends up in a column that TransformNormal ignores.
            normalToView = Matrix4x4.Transpose(toLocal);
        }
    }

    /// <summary>Paints <paramref name="model"/> on a card going from <paramref name="top"/> to <paramref name="bottom"/>, framed in <paramref name="frame"/>.</summary>
    public static Sprite Paint(string name, GameObject model, Color top, Color bottom, Color frame, int size = Size, float yaw = 25f, float pitch = 12f)
    {
        var sprite = new Sprite(name, size, size);
        PaintCard(sprite, top, bottom, frame);
        PaintModel(sprite, model, yaw, pitch, 0.8f, card: true);
        return sprite;
    }

    /// <summary>
    /// Draws <paramref name="model"/> into <paramref name="sprite"/>, seen from the front turned by <paramref name="yaw"/> and
    /// looking down by <paramref name="pitch"/> degrees, filling <paramref name="fill"/> of the picture.
    /// </summary>
    public static void PaintModel(Sprite sprite, GameObject model, float yaw, float pitch, float fill, bool card)
    {
        // Only the width is read and it serves for both axes, so the sprite has to be square.
        int size = sprite.width;
        // Row vectors: a model point goes through the model's own matrices, then into the view.
        var view = Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(VectorMath.Euler(pitch, -yaw, 0f)));
        var parts = new List<PaintPart>();
        var partMin = new List<Vector3>();
        var partMax = new List<Vector3>();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var toModel = model.transform.worldToLocalMatrix;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.mesh?.primitive is not PrimitiveType type || r.sharedMaterial == null || !r.enabled) continue;
            // These two are flat, and Intersect has no case for them: left in, they would fall to
            // its default and be drawn as balls.
            if (type is PrimitiveType.Plane or PrimitiveType.Quad) continue;
            var toView = r.transform.localToWorldMatrix * toModel * view;
            // A part squashed to zero along an axis has no inverse, so no ray could be brought
            // into its frame; it is left out.
            if (!Matrix4x4.Invert(toView, out var toLocal)) continue;
            parts.Add(new PaintPart(type, toLocal, r.sharedMaterial.color, r.sharedMaterial.emission));
            Vector3 pMin = new(float.MaxValue), pMax = new(float.MinValue);
            // The eight corners of the unit cube enclose each of the solids tested below, so their
            // view bounds are never too small, though they may be loose around a ball or cone.
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, toView);
                pMin = Vector3.Min(pMin, p); pMax = Vector3.Max(pMax, p);
            }
            partMin.Add(pMin); partMax.Add(pMax);
            min = Vector3.Min(min, pMin); max = Vector3.Max(max, pMax);
        }
        // With nothing to draw, min and max still hold their float.MaxValue starting values and
        // would ruin the scale; the sprite is left as it was.
        if (parts.Count == 0) return;

        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        // Pixels per view unit, fitted to the longer of width and height. At size 128 and fill
        // 0.8, a model 2 units tall gets 102.4 / 2 = 51.2. The lower limit avoids dividing by
        // zero.
        float scale = size * fill / MathF.Max(extent, 1e-3f);
        var centre = (min + max) * 0.5f;
        // Rays start one unit in front of the nearest bound, so each part lies ahead of them and
        // its front hit has a positive t.
        float zStart = max.Z + 1f;
        var depth = new float[size * size];
        Array.Fill(depth, float.MaxValue);
        var hitPart = new int[size * size];
        Array.Fill(hitPart, -1);
        var hitNormal = new Vector3[size * size];
        var dir = new Vector3(0, 0, -1);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // The viewer looks along −Z at the model's face, so the model's +X appears on the picture's left.
            int x0 = Math.Max(0, (int)MathF.Floor(size * 0.5f - (partMax[i].X - centre.X) * scale) - 1);
            int x1 = Math.Min(size - 1, (int)MathF.Ceiling(size * 0.5f - (partMin[i].X - centre.X) * scale) + 1);
            int y0 = Math.Max(0, (int)MathF.Floor(size * 0.5f - (partMax[i].Y - centre.Y) * scale) - 1);
            int y1 = Math.Min(size - 1, (int)MathF.Ceiling(size * 0.5f - (partMin[i].Y - centre.Y) * scale) + 1);
            // The rays are parallel, so one direction serves the whole part. It must not be
            // normalised: left at its transformed length, t still counts view units and can be
            // compared between parts of different scale in the depth buffer.
            var d = Vector3.TransformNormal(dir, part.toLocal);
            for (int py = y0; py <= y1; py++)
                for (int px = x0; px <= x1; px++)
                {
                    float vx = centre.X - (px + 0.5f - size * 0.5f) / scale;
                    float vy = centre.Y + (size * 0.5f - py - 0.5f) / scale;
                    var o = Vector3.Transform(new Vector3(vx, vy, zStart), part.toLocal);
                    int k = py * size + px;
                    if (Intersect(part.type, o, d, out float t, out var n) && t < depth[k])
                    {
                        // The normal stays in the part's own frame here; only the hit that wins
                        // the pixel is worth transforming, and that happens in the shading pass.
                        depth[k] = t; hitPart[k] = i; hitNormal[k] = n;
                    }
                }
        }
        var shaded = new Color[size * size];
        for (int k = 0; k < shaded.Length; k++)
        {
            if (hitPart[k] < 0) continue;
            var p = parts[hitPart[k]];
            var normal = Vector3.Normalize(Vector3.TransformNormal(hitNormal[k], p.normalToView));
            // Turns the normal towards the viewer, who sits on the +Z side, so a surface met from
            // behind is lit like a front.
            if (normal.Z < 0) normal = -normal;
            float lambert = MathF.Max(0f, Vector3.Dot(normal, LightDir));
            float rim = MathF.Pow(1f - MathF.Abs(normal.Z), 3f) * 0.15f;
            float specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(Vector3.Normalize(LightDir + Vector3.UnitZ), normal)), 24f) * 0.25f;
            // Ambient, key light and rim scale the part's colour, while emission and highlight are
            // added on top. A surface facing the viewer squarely has a lambert of about 0.53 and
            // no rim, so it keeps 0.5 + 0.6 × 0.53 ≈ 0.82 of its colour.
            var c = p.colour * (0.5f + 0.6f * lambert + rim) + p.emission + new Color(specular, specular, specular, 0f);
            shaded[k] = new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), 1f);
        }
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                int k = py * size + px;
                int h = hitPart[k];
                bool edge = false;
                for (int dy = -1; dy <= 1 && !edge; dy++)
                    for (int dx = -1; dx <= 1 && !edge; dx++)
                    {
                        int x = px + dx, y = py + dy;
                        // Outside the picture counts as empty, so a model cut off by the border is
                        // outlined there too.
                        int other = x < 0 || y < 0 || x >= size || y >= size ? -1 : hitPart[y * size + x];
                        // The silhouette gets a dark outline, drawn just outside it on the card.
                        if (h >= 0 && other < 0) edge = true;
                        else if (card && h < 0 && other >= 0 && (dx == 0 || dy == 0)) edge = true;
                    }
                // Model pixels on the rim are darkened in place, with or without a card. The extra
                // ring outside needs a card and looks only at the four direct neighbours, which
                // keeps it thinner at corners. Other empty pixels are not touched.
                if (h >= 0) sprite.SetPixel(px, py, edge ? shaded[k] * 0.45f + new Color(0, 0, 0, 0.55f) : shaded[k]);
                else if (edge) sprite.SetPixel(px, py, new Color(0.12f, 0.1f, 0.14f, 1f));
            }
    }

    /// <summary>A rounded card with a vertical gradient and a frame; the corners stay clear.</summary>
    private static void PaintCard(Sprite sprite, Color top, Color bottom, Color frame)
    {
        int size = sprite.width;
        // At size 128 the corner radius is 20.48 pixels and the frame 4.48 wide; small pictures
        // keep a frame of at least 2.
        float radius = size * 0.16f, border = MathF.Max(2f, size * 0.035f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f, y + 0.5f, size, radius);
                if (d > 0.5f) continue;
                // Softens the edge over one pixel: alpha is 1 from half a pixel inside, 0.5 on the
                // edge itself and 0 half a pixel outside.
                float alpha = Mathf.Clamp01(0.5f - d);
                var fill = Color.Lerp(top, bottom, y / (float)(size - 1));
                // A soft light spot behind the model.
                float cx = (x - size * 0.5f) / size, cy = (y - size * 0.45f) / size;
                fill = Color.Lerp(fill, Color.white, MathF.Max(0f, 0.35f - (cx * cx + cy * cy) * 1.6f));
                var c = d > -border ? frame : fill;
                sprite.SetPixel(x, y, c.WithAlpha(alpha));
            }
    }

    /// <summary>Signed distance from a pixel to the edge of the rounded card (negative inside).</summary>
    private static float RoundedBoxDistance(float x, float y, int size, float radius)
    {
        float half = size * 0.5f;
        // Measures from an inner box shrunk by the radius, then takes the radius off again, which
        // rounds the corners. For size 128 and radius 20.48 the centre gives -43.52 - 20.48 = -64,
        // while the corner pixel gives about 28.26 - 20.48 = 7.8 and stays clear.
        float qx = MathF.Abs(x - half) - (half - radius), qy = MathF.Abs(y - half) - (half - radius);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Nearest hit of a ray with a unit primitive in its own frame, with the surface normal there.</summary>
    internal static bool Intersect(PrimitiveType type, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        // The direction need not have unit length: t counts multiples of d. Normals come back
        // unnormalised, so the caller has to normalise them. Any type without a case of its own is
        // treated as a sphere.
        switch (type)
        {
            case PrimitiveType.Cube: return Box(o, d, out t, out normal);
            case PrimitiveType.Cylinder: return Cylinder(o, d, out t, out normal);
            case PrimitiveType.Cone: return Cone(o, d, out t, out normal);
            default: return Sphere(o, d, out t, out normal);
        }
    }

    private static bool Sphere(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        normal = default;
        float a = Vector3.Dot(d, d), b = 2f * Vector3.Dot(o, d), c = Vector3.Dot(o, o) - 0.25f;
        if (!Nearest(a, b, c, out t)) return false;
        // The ball is centred on the origin, so the hit point itself points along the normal.
        normal = o + d * t;
        return true;
    }

    private static bool Box(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        // Narrows the ray to the stretch inside all three pairs of faces. From (0, 0, 2) along (0,
        // 0, -1), X and Y are parallel and within bounds, and Z gives 1.5 to 2.5, so the hit is at
        // 1.5 on the +Z face.
        float tNear = float.MinValue, tFar = float.MaxValue;
        int axis = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -0.5f || oi > 0.5f) { t = 0; normal = default; return false; }
                continue;
            }
            float t1 = (-0.5f - oi) / di, t2 = (0.5f - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tNear) { tNear = t1; axis = i; }
            tFar = MathF.Min(tFar, t2);
        }
        t = tNear;
        normal = default;
        // Entering one pair of faces after leaving another is a miss. A start inside the box also
        // returns false, as its entry lies behind the ray.
        if (tNear > tFar || tNear <= 0f) return false;
        var p = o + d * t;
        normal = axis == 0 ? new Vector3(MathF.Sign(p.X), 0, 0) : axis == 1 ? new Vector3(0, MathF.Sign(p.Y), 0) : new Vector3(0, 0, MathF.Sign(p.Z));
        return true;
    }

    private static bool Cylinder(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.MaxValue; normal = default;
        bool hit = false;
        float a = d.X * d.X + d.Z * d.Z, b = 2f * (o.X * d.X + o.Z * d.Z), c = o.X * o.X + o.Z * o.Z - 0.25f;
        // A ray along the axis makes a zero, which Roots cannot divide by; such a ray can only
        // meet the caps.
        if (a > 1e-12f && Roots(a, b, c, out float r0, out float r1))
            for (int i = 0; i < 2; i++)
            {
                float r = i == 0 ? r0 : r1;
                float y = o.Y + d.Y * r;
                if (r > 0f && r < t && y >= -0.5f && y <= 0.5f) { t = r; normal = new Vector3(o.X + d.X * r, 0, o.Z + d.Z * r); hit = true; }
            }
        if (MathF.Abs(d.Y) > 1e-9f)
            for (int i = 0; i < 2; i++)
            {
                float cap = i == 0 ? -0.5f : 0.5f;
                float r = (cap - o.Y) / d.Y;
                float x = o.X + d.X * r, z = o.Z + d.Z * r;
                if (r > 0f && r < t && x * x + z * z <= 0.25f) { t = r; normal = new Vector3(0, cap, 0); hit = true; }
            }
        return hit;
    }

    private static bool Cone(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        // Apex at the top (y = 0.5), base of radius 0.5 at the bottom.
        const float k = 0.5f;
        t = float.MaxValue; normal = default;
        bool hit = false;
        // The cone's radius at height y is 0.25 - 0.5y, from 0.5 at the base to 0 at the apex. w
        // is that radius at the ray's start and wd its change per unit of t, so the side is where
        // x² + z² equals (w + wd·t)².
        float w = 0.25f - k * o.Y, wd = -k * d.Y;
        float a = d.X * d.X + d.Z * d.Z - wd * wd, b = 2f * (o.X * d.X + o.Z * d.Z - w * wd), c = o.X * o.X + o.Z * o.Z - w * w;
        if (MathF.Abs(a) > 1e-12f && Roots(a, b, c, out float r0, out float r1))
            for (int i = 0; i < 2; i++)
            {
                float r = i == 0 ? r0 : r1;
                var p = o + d * r;
                // The squared equation also describes a mirrored cone above the apex; the height
                // limits reject hits there. Both roots are tried because a can be negative, which
                // puts r0 after r1.
                if (r > 0f && r < t && p.Y >= -0.5f && p.Y <= 0.5f)
                {
                    float radius = 0.25f - k * p.Y;
                    // The gradient of the side's equation, halved: it leans upwards by k times the
                    // local radius.
                    t = r; normal = new Vector3(p.X, k * radius, p.Z); hit = true;
                }
            }
        if (MathF.Abs(d.Y) > 1e-9f)
        {
            float r = (-0.5f - o.Y) / d.Y;
            float x = o.X + d.X * r, z = o.Z + d.Z * r;
            if (r > 0f && r < t && x * x + z * z <= 0.25f) { t = r; normal = new Vector3(0, -1, 0); hit = true; }
        }
        return hit;
    }

    private static bool Roots(float a, float b, float c, out float r0, out float r1)
    {
        // Requires a to be non-zero. The roots come in ascending order only when a is positive.
        float disc = b * b - 4f * a * c;
        r0 = r1 = 0f;
        if (disc < 0f) return false;
        float s = MathF.Sqrt(disc);
        r0 = (-b - s) / (2f * a);
        r1 = (-b + s) / (2f * a);
        return true;
    }

    private static bool Nearest(float a, float b, float c, out float t)
    {
        t = 0f;
        if (!Roots(a, b, c, out float r0, out float r1)) return false;
        // Relies on ascending roots, which holds for the sphere since its a is a squared length.
        // When the first root lies behind the start, the exit point is used instead.
        t = r0 > 0f ? r0 : r1;
        return t > 0f;
    }
}
