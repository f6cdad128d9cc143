/*
 * Draws the visible lines and particle effects as textured quads whose corners are worked out anew
 * on each call. Draw switches off culling and depth writes, walks the renderer list once for lines
 * and once for particles, then restores both. Each line opens its own quad run because its texture
 * may differ, while particles share one disc texture and one run. SceneRenderer calls it between
 * the view's Begin and End.
 */
using System.Numerics;
using Garden.Engine;
using Raylib_cs;
using Color = Garden.Engine.Color;

namespace Garden.Desktop.Rendering;

/// <summary>Line bands and particles: camera-facing quads sent in batches, unlit, blended over the world.</summary>
internal sealed class EffectPainter : IDisposable
{
    private const int Quads = 0x0007; // RL_QUADS
    private readonly Texture2D disc;

    public EffectPainter()
    {
        // Solid white out to 35% of the radius, then fading to clear at the rim; being white, it
        // takes on each particle's colour.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        disc = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
    }

    public void Draw(RenderRegistry reg, in RenderView view, Texture2D white)
    {
        // Rlgl queues quads and draws them with the state in force at the flush, so flush before
        // changing state and again before restoring it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var list = reg.Renderers;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LineRenderer line && line.isVisible && line.positionCount >= 2) DrawLine(line, view, white);
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(Quads);
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ParticleEffect fx && fx.isVisible) DrawParticles(fx, view);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer line, in RenderView view, Texture2D white)
    {
        var mat = line.sharedMaterial;
        var tex = mat?.mainTexture != null ? TextureCache.For(mat.mainTexture) : white;
        var scale = mat?.mainTextureScale ?? Vector2.One;
        var offset = mat?.mainTextureOffset ?? Vector2.Zero;
        int n = line.positionCount;
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(line.WorldPosition(i - 1), line.WorldPosition(i));
        if (total <= 1e-5f) return;

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Quads);
        float along = 0f;
        for (int i = 1; i < n; i++)
        {
            var a = line.WorldPosition(i - 1);
            var b = line.WorldPosition(i);
            float len = Vector3.Distance(a, b);
            if (len <= 1e-6f) continue;
            // With points at distances 0, 1 and 4 along the line, the second segment runs from
            // 0.25 to 1.
            float t0 = along / total, t1 = (along + len) / total;
            var dir = (b - a) / len;
            // Perpendicular to both the segment and the line of sight. Looking straight along the
            // segment makes the cross product nearly zero, hence the fallback.
            var side = Vector3.Cross(dir, view.position - (a + b) * 0.5f);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : view.right;
            float w0 = line.WidthAt(t0) * 0.5f, w1 = line.WidthAt(t1) * 0.5f;
            float u0, u1;
            // Tiling counts length in starting widths: at width 0.5, a segment from 1 to 2 units
            // gets u from 2 to 4.
            if (line.textureMode == LineTextureMode.Tile) { float w = MathF.Max(0.01f, line.WidthAt(0)); u0 = along / w; u1 = (along + len) / w; }
            else { u0 = t0; u1 = t1; }
            u0 = u0 * scale.X + offset.X; u1 = u1 * scale.X + offset.X;
            var c0 = line.ColorAt(t0);
            var c1 = line.ColorAt(t1);
            Vertex(a - side * w0, u0, offset.Y + scale.Y, c0);
            Vertex(a + side * w0, u0, offset.Y, c0);
            Vertex(b + side * w1, u1, offset.Y, c1);
            Vertex(b - side * w1, u1, offset.Y + scale.Y, c1);
            along += len;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawParticles(ParticleEffect fx, in RenderView view)
    {
        for (int i = 0; i < fx.count; i++)
        {
            if (!fx.TryGetParticle(i, out var p)) continue;
            var r = view.right * (p.Size * 0.5f);
            var u = view.up * (p.Size * 0.5f);
            Vertex(p.Position - r - u, 0, 1, p.Color);
            Vertex(p.Position + r - u, 1, 1, p.Color);
            Vertex(p.Position + r + u, 1, 0, p.Color);
            Vertex(p.Position - r + u, 0, 0, p.Color);
        }
    }

    /// <summary>
    /// Colour and texture coordinate go first: Vertex3f records the corner with whatever values are
    /// current.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v, Color c)
    {
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
