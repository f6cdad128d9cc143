using System.Numerics;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>
/// Sun shadows: the shadow-casting meshes are drawn once more, as depth only, from the sun's side into a square
/// depth texture covering the ground around what the camera looks at; the lighting shader then darkens what lies
/// behind that depth. Drawn from the sun, nothing is mirrored, so this pass keeps OpenGL's usual culling off.
/// Most casters never move (fences, stalls, trees, resting plants): they are drawn into a depth picture of their
/// own, which is kept while the sun, the covered ground and those casters stay put. Each frame starts from a copy
/// of it and adds only the casters that move, and of those only the ones whose shadow can fall in the view.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const int Size = 1024;
    /// <summary>Width of ground covered, in world units, and how far ahead of the camera its centre lies.</summary>
    public float coverage = 76f, lookAhead = 16f;
    /// <summary>
    /// The covered ground moves in steps of this many units, so the kept picture of the still casters lasts while
    /// the camera moves about within a step; the coverage is wider by a step than the ground that must be covered.
    /// </summary>
    public float step = 6f;
    /// <summary>Whether still casters are kept between frames (off: every caster is drawn every frame).</summary>
    public bool keepStill = true;
    /// <summary>Round parts are drawn with as many sides as their size in texels needs (off: all of them).</summary>
    public bool detailLevels = true;

    // The binding's own BlitFramebuffer takes no arguments; raylib's function takes the two rectangles and the mask.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, DepthBufferBit = 0x100;

    private RenderTexture2D target, still;
    private readonly Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    private Vector3 stillFocus, stillSun;
    private bool stillValid, usedStill;
    public bool IsReady { get; }
    /// <summary>The depth texture the lighting shader reads this frame.</summary>
    public uint DepthTexture => usedStill ? still.Depth.Id : target.Depth.Id;
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Times the still casters' picture has been drawn from scratch.</summary>
    public int StillRedraws { get; private set; }

    public ShadowMap()
    {
        IsReady = MakeTarget(out target) && MakeTarget(out still);
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        if (!IsReady) Debug.LogWarning("Shadow map could not be made on this graphics card; the garden is drawn without shadows.");
    }

    private static bool MakeTarget(out RenderTexture2D t)
    {
        t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        t.Texture.Width = Size; t.Texture.Height = Size;
        if (t.Id == 0) return false;
        Rlgl.EnableFramebuffer(t.Id);
        t.Depth.Id = Rlgl.LoadTextureDepth(Size, Size, false);
        t.Depth.Width = Size; t.Depth.Height = Size; t.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        return ok;
    }

    /// <summary>Draws the casters' depth as seen from the sun; returns the number of meshes drawn.</summary>
    public int Render(RenderRegistry reg, in RenderView view, Vector3 sunDirection, StaticBatcher batcher)
    {
        if (!IsReady) return 0;
        var (focus, dir, cam) = Place(view, sunDirection, keepStill ? step : coverage / Size);
        bool broken = batcher.TakeShadowCacheBroken();
        if (!keepStill)
        {
            stillValid = false;
            usedStill = false;
            CollectMoving(reg, view, focus, dir, batcher, everything: true);
            Begin(target, cam, clear: true);
            return DrawCollected();
        }

        bool redraw = broken || !stillValid || focus != stillFocus || dir != stillSun;
        int drawn = DrawStill(batcher, focus, dir, cam, redraw);

        // Only what moves is drawn each frame, over a copy of the still casters' depth.
        CollectMoving(reg, view, focus, dir, batcher, everything: false);
        usedStill = moving.Count == 0;
        if (usedStill) return drawn;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, (int)DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Begin(target, cam, clear: false);
        return drawn + DrawCollected();
    }

    private readonly List<(Raylib_cs.Mesh mesh, Matrix4x4 world)> moving = new();
    private GpuMesh Detail(GpuMesh gpu, float radius) => detailLevels ? gpu.ForPixelRadius(radius * Size / coverage) : gpu;

    private int DrawCollected()
    {
        for (int i = 0; i < moving.Count; i++) DrawCaster(moving[i].mesh, moving[i].world);
        End();
        return moving.Count;
    }

    /// <summary>Brings the still casters' depth up to date: all of them again when it is stale, else only newcomers.</summary>
    private int DrawStill(StaticBatcher batcher, Vector3 focus, Vector3 dir, Camera3D cam, bool redraw)
    {
        int drawn = 0;
        bool begun = false;
        if (redraw)
        {
            foreach (var t in batcher.Tracks) t.inShadowCache = false;
            Begin(still, cam, clear: true);
            begun = true;
            stillFocus = focus; stillSun = dir; stillValid = true;
            StillRedraws++;
        }
        foreach (var t in batcher.Tracks)
        {
            if (t.inShadowCache || t.unchangedFrames < StaticBatcher.LongSettleFrames || !Casts(t.renderer, t.colour)) continue;
            var gpu = GpuMesh.For(t.renderer.mesh!);
            if (gpu == null) continue;
            // Kept or not, it is still: one out of reach now is left out until the covered ground moves.
            t.inShadowCache = true;
            var (centre, radius) = gpu.WorldSphere(t.world);
            if (!OnCoveredGround(centre, radius, focus, dir)) continue;
            if (!begun) { Begin(still, cam, clear: false); begun = true; }
            DrawCaster(Detail(gpu, radius).mesh, t.world);
            drawn++;
        }
        if (begun) End();
        return drawn;
    }

    private static bool Casts(MeshRenderer mr, Garden.Engine.Color colour) => mr.castShadows && colour.a >= 0.5f;

    /// <summary>The casters to draw this frame, into <see cref="moving"/>.</summary>
    private void CollectMoving(RenderRegistry reg, in RenderView view, Vector3 focus, Vector3 dir, StaticBatcher batcher, bool everything)
    {
        moving.Clear();
        var list = reg.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            if (!MovingCaster(list[i], view, focus, dir, batcher, everything, out var gpu, out var world)) continue;
            moving.Add((Detail(gpu!, gpu!.WorldSphere(world).radius).mesh, world));
        }
        if (!everything) return;
        foreach (var b in batcher.Batches)
            if (b.key.CastShadows && OnCoveredGround(b.centre, b.radius, focus, dir)) moving.Add((b.gpu.mesh, Matrix4x4.Identity));
    }

    /// <summary>
    /// A caster drawn this frame: not kept with the still ones (with <paramref name="everything"/>, any caster not in a
    /// batch), near the covered ground, and — unless everything is drawn — throwing its shadow where the view can see it.
    /// </summary>
    private bool MovingCaster(Renderer r, in RenderView view, Vector3 focus, Vector3 dir, StaticBatcher batcher, bool everything,
        out GpuMesh? gpu, out Matrix4x4 world)
    {
        gpu = null; world = default;
        if (r is not MeshRenderer mr || !mr.castShadows || mr.mesh == null || !mr.isVisible) return false;
        if (!batcher.TryGetTrack(mr, out var track)) return false;
        if (everything ? track.batch != null : track.inShadowCache) return false;
        if (track.colour.a < 0.5f) return false;
        gpu = GpuMesh.For(mr.mesh);
        if (gpu == null) return false;
        world = track.world;
        var (centre, radius) = gpu.WorldSphere(world);
        if (!OnCoveredGround(centre, radius, focus, dir)) return false;
        return everything || ShadowInView(view, centre, radius, dir);
    }

    /// <summary>Whether a caster near <paramref name="centre"/> can throw a shadow onto the covered ground.</summary>
    private bool OnCoveredGround(Vector3 centre, float radius, Vector3 focus, Vector3 dir)
    {
        var off = centre - focus;
        off -= dir * Vector3.Dot(off, dir);
        return off.Length() <= coverage * 0.75f + radius;
    }

    /// <summary>
    /// Whether the shadow of a sphere can be seen: the sphere swept along the sun's rays down to the ground, taken as
    /// one sphere round that sweep, against the view.
    /// </summary>
    private static bool ShadowInView(in RenderView view, Vector3 centre, float radius, Vector3 dir)
    {
        float down = -dir.Y > 0.05f ? MathF.Max(0f, centre.Y + radius) / -dir.Y : 20f;
        var far = centre + dir * down;
        return view.CanSee((centre + far) * 0.5f, radius + down * 0.5f);
    }

    /// <summary>
    /// Where the sun's camera stands for a view: over the ground around what the view looks at, the centre snapped to
    /// <paramref name="snap"/> units so that shadow edges do not crawl as the camera moves.
    /// </summary>
    private (Vector3 focus, Vector3 dir, Camera3D cam) Place(in RenderView view, Vector3 sunDirection, float snap)
    {
        var ahead = view.forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var focus = view.position + ahead * lookAhead;
        // Whole texels at least, so a snapped centre keeps the texel grid where it was.
        float texel = coverage / Size;
        snap = MathF.Max(texel, MathF.Round(snap / texel) * texel);
        focus = new Vector3(MathF.Round(focus.X / snap) * snap, 0, MathF.Round(focus.Z / snap) * snap);
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return (focus, dir, new Camera3D(focus - dir * 120f, focus, up, coverage, CameraProjection.Orthographic));
    }

    /// <summary>
    /// Starts the depth picture from the sun for a view, for a loop of its own: clears it, sets the sun's camera over
    /// the ground around what the view looks at and returns that ground's centre and the sun's direction.
    /// </summary>
    public (Vector3 focus, Vector3 direction) Begin(in RenderView view, Vector3 sunDirection)
    {
        var (focus, dir, cam) = Place(view, sunDirection, coverage / Size);
        usedStill = false;
        Begin(target, cam, clear: true);
        return (focus, dir);
    }

    /// <summary>Draws into a depth target from the sun's camera; the light's matrix is the one the last begun pass used.</summary>
    private void Begin(RenderTexture2D into, Camera3D cam, bool clear)
    {
        Raylib.BeginTextureMode(into);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, 300.0);
        Raylib.BeginMode3D(cam);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Keeps the casters drawn, for a measuring loop to draw again; null in the game.</summary>
    internal DrawRecord? record;

    /// <summary>One caster's depth, placed by <paramref name="world"/> (the engine's row-vector layout).</summary>
    public void DrawCaster(Raylib_cs.Mesh mesh, in Matrix4x4 world)
    {
        Raylib.DrawMesh(mesh, depthMaterial, Matrix4x4.Transpose(world));
        record?.casters.Add((mesh, world));
    }

    public void End()
    {
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var t in (ReadOnlySpan<RenderTexture2D>)[target, still])
        {
            if (t.Id != 0) Rlgl.UnloadFramebuffer(t.Id);
            if (t.Depth.Id != 0) Rlgl.UnloadTexture(t.Depth.Id);
        }
        if (depthShader.Id != 0) Raylib.UnloadShader(depthShader);
    }
}
