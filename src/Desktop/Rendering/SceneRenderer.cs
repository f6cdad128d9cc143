using System.Numerics;
using Garden.Engine;
using Raylib_cs;
using Color = Garden.Engine.Color;

namespace Garden.Desktop.Rendering;

/// <summary>
/// Draws the live renderers of a host from its main camera: lit meshes, then see-through meshes, outline shells,
/// line bands and particles. Nothing here allocates once every mesh and picture has been uploaded.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LightingShader shader;
    /// <summary>Whether the lighting shader compiled; without it the garden is drawn with Raylib's flat material.</summary>
    private readonly bool lit;
    private Raylib_cs.Material material;
    private readonly Texture2D white;
    private readonly List<MeshRenderer> transparent = new();
    private readonly List<MeshRenderer> outlined = new();
    private readonly EffectPainter effects;
    private readonly ShadowMap? shadows;
    internal readonly StaticBatcher batcher = new();
    /// <summary>Whether meshes that stay put are baked together (fewer draw calls); off draws each one alone.</summary>
    public bool staticBatching { get => batcher.enabled; set => batcher.enabled = value; }
    /// <summary>Batches now, and bakes and take-aparts so far: in a still scene the last two stop growing.</summary>
    public (int batches, int builds, int dissolves) BatchStats => (batcher.BatchCount, batcher.Builds, batcher.Dissolves);
    /// <summary>Round parts seen small are drawn with fewer sides (off: always with all of them).</summary>
    public bool detailLevels = true;
    /// <summary>Opaque meshes are drawn nearest first (off: in the order they were made).</summary>
    public bool nearestFirst = true;
    /// <summary>The sun's depth picture of the casters that keep still is kept between frames (off: all drawn each frame).</summary>
    public bool keepStillShadows { get => shadows?.keepStill ?? false; set { if (shadows != null) shadows.keepStill = value; } }
    /// <summary>Times the kept depth picture of the still casters has been drawn from scratch.</summary>
    public int StillShadowRedraws => shadows?.StillRedraws ?? 0;
    /// <summary>How dark the sun's shadows are, 0 (none) to 1 (only ambient light).</summary>
    public float shadowStrength = 0.6f;

    /// <summary>The view of the last drawn frame, for the world-space canvases painted after it.</summary>
    internal RenderView? LastView { get; private set; }

    /// <summary>Keeps what each frame drew, for a measuring loop to draw again; null in the game.</summary>
    internal DrawRecord? record;

    /// <summary>Hears the end of the shadow and scene passes; null in the game.</summary>
    public IPassProbe? probe;

    public int DrawCalls { get; private set; }
    /// <summary>Meshes of the last frame left out because they lay outside the view.</summary>
    public int Culled { get; private set; }

    public unsafe SceneRenderer()
    {
        shader = new LightingShader();
        lit = shader.IsValid;
        if (!lit) Debug.LogWarning("The lighting shader did not compile; the garden is drawn flat.");
        material = Raylib.LoadMaterialDefault();
        if (lit) material.Shader = shader.Shader;
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        effects = new EffectPainter();
        if (lit) shadows = new ShadowMap();
    }

    /// <summary>
    /// Draws the world for a window of <paramref name="width"/> × <paramref name="height"/> pixels. Below a
    /// <paramref name="scale"/> of 1 the 3D view is drawn into a smaller picture, stretched over the window
    /// afterwards, so the UI painted next stays sharp.
    /// </summary>
    public void Draw(GameHost host, int width, int height, float scale = 1f, bool softShadows = true)
    {
        DrawCalls = 0;
        Culled = 0;
        record?.Clear();
        var camera = Camera.main;
        if (camera == null)
        {
            Raylib.ClearBackground(ToRl(host.Rendering.fogColor));
            LastView = null;
            return;
        }
        var view = RenderView.From(camera, width, height);
        LastView = view;
        var reg = host.Rendering;
        batcher.Update(reg);

        var sunDirection = SetLighting(reg, view, out bool sunCastsShadows);
        bool shadowed = shadows is { IsReady: true } && sunCastsShadows && shadowStrength > 0f;
        if (shadowed)
        {
            shadows!.detailLevels = detailLevels;
            shadows.record = record;
            DrawCalls += shadows.Render(reg, view, sunDirection, batcher);
        }
        probe?.Ended(FramePass.Shadow);

        bool scaled = scale < 0.999f && target.Begin(width, height, scale);
        // At full size the frame (the UI painted after it too) goes into the multisampled picture, for smooth edges;
        // the picture is resolved onto the window by Present.
        bool multisampledNow = !scaled && multisampling && multisampled.Begin(width, height);
        if (record != null) { record.scale = scaled ? scale : 1f; record.softShadows = softShadows; record.multisampled = multisampledNow; record.shadowed = shadowed; }
        int w = scaled ? target.Width : width, h = scaled ? target.Height : height;
        pixelScale = scaled ? h / (float)Math.Max(1, height) : 1f;
        Raylib.ClearBackground(ToRl(camera.backgroundColor));
        // A sky that deepens upwards and melts into the fog colour below, so the far garden fades into it.
        var sky = camera.backgroundColor;
        var zenith = new Color(sky.r * 0.72f, sky.g * 0.82f, MathF.Min(1f, sky.b * 1.02f), 1f);
        Raylib.DrawRectangleGradientV(0, 0, w, h, ToRl(zenith), ToRl(host.Rendering.fogColor.WithAlpha(1f)));

        shader.SetShadow(shadowed, shadowed ? shadows!.LightViewProjection : Matrix4x4.Identity, 1f / ShadowMap.Size, shadowStrength, softShadows);
        if (shadowed)
        {
            Rlgl.ActiveTextureSlot(LightingShader.ShadowSlot);
            Rlgl.EnableTexture(shadows!.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        view.Begin();

        transparent.Clear();
        CollectOpaque(reg, view);
        DrawOpaque();
        DrawOutlines(reg);

        // See-through meshes last, farthest first, without writing depth so they do not hide each other.
        SortFarToNear(transparent, view.position);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
            DrawMesh(transparent[i], transparent[i].EffectiveColor, transparent[i].transform.localToWorldMatrix, false, seeThrough: true);
        Rlgl.EnableDepthMask();

        effects.Draw(reg, view, white);
        view.End();
        if (scaled) target.EndAndStretch(width, height);
        probe?.Ended(FramePass.Scene);
    }

    private readonly ScaledTarget target = new();
    private readonly MultisampleTarget multisampled = new();

    /// <summary>
    /// Whether the full-size view is drawn with four samples a pixel. Off, or where multisampled pictures cannot be
    /// made, the window's own samples are all there is (see <see cref="MultisampleTarget.Supported"/>).
    /// </summary>
    public bool multisampling = true;

    /// <summary>Puts the frame drawn since <see cref="Draw"/> on the window: the multisampled picture resolved, if one was drawn into.</summary>
    public void Present() => multisampled.Resolve();
    /// <summary>Pixels of the picture drawn into per pixel of the window this frame (1, or the quality's share).</summary>
    private float pixelScale = 1f;

    private Vector3 SetLighting(RenderRegistry reg, in RenderView view, out bool castsShadows)
    {
        Light? sun = null;
        var lights = reg.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].type == LightType.Directional && lights[i].gameObject.activeInHierarchy) { sun = lights[i]; break; }
        var dir = sun != null ? sun.transform.forward : Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var lc = sun != null ? sun.color * sun.intensity : new Color(0.6f, 0.6f, 0.6f);
        shader.ResetCache();
        shader.SetScene(dir, new Vector3(lc.r, lc.g, lc.b), Rgb(reg.ambientLight), view.position, Rgb(reg.fogColor), reg.fogDensity);
        castsShadows = sun == null || sun.shadows;
        return dir;
    }

    private void DrawMesh(MeshRenderer mr, Color colour, Matrix4x4 world, bool shell, GpuMesh? detail = null, bool seeThrough = false)
    {
        var gpu = detail ?? GpuMesh.For(mr.mesh!);
        if (gpu == null) return;
        var mat = mr.sharedMaterial;
        var tex = mat?.mainTexture != null ? TextureCache.For(mat.mainTexture) : white;
        if (!shell && mat != null)
        {
            var e = mat.emission;
            Submit(new SceneDraw(gpu.mesh, world, ToRl(colour), tex, new Vector4(e.r, e.g, e.b, e.a), mat.unlit, mat.smoothness,
                new Vector4(mat.mainTextureScale.X, mat.mainTextureScale.Y, mat.mainTextureOffset.X, mat.mainTextureOffset.Y), gpu.twoSided, seeThrough));
        }
        else Submit(new SceneDraw(gpu.mesh, world, ToRl(colour), tex, Vector4.Zero, shell, 0.2f, new Vector4(1, 1, 0, 0), gpu.twoSided && !shell, seeThrough), record: !shell);
    }

    /// <summary>One lit draw: its surface to the material and the shader, then the mesh.</summary>
    private unsafe void Submit(in SceneDraw d, bool record = true)
    {
        material.Maps[0].Texture = d.Texture;
        material.Maps[0].Color = d.Colour;
        var program = shader.SetSurface(d.Emission, d.Unlit, d.Smoothness, d.TexTransform);
        if (lit) material.Shader = program;
        if (d.TwoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(d.Mesh, material, Matrix4x4.Transpose(d.World));
        if (d.TwoSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        if (record) this.record?.scene.Add(d);
    }

    /// <summary>One opaque draw of the frame: a mesh renderer at its chosen detail, or a static batch.</summary>
    private struct OpaqueDraw
    {
        public MeshRenderer? renderer;
        public StaticBatcher.Batch? batch;
        public GpuMesh gpu;
        public Matrix4x4 world;
        public Color colour;
    }

    private OpaqueDraw[] opaque = new OpaqueDraw[256];
    private float[] opaqueDepth = new float[256];
    private int opaqueCount;

    /// <summary>
    /// What the view can see, nearest first: drawn in that order, nearer surfaces hide farther ones before their
    /// pixels are lit. Round parts seen small get fewer sides, and a part smaller than a pixel is left out.
    /// </summary>
    private void CollectOpaque(RenderRegistry reg, in RenderView view)
    {
        opaqueCount = 0;
        var list = reg.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer mr || mr.mesh == null || !mr.isVisible || batcher.IsBatched(mr)) continue;
            var gpu = GpuMesh.For(mr.mesh);
            if (gpu == null) continue;
            var world = mr.transform.localToWorldMatrix;
            var (centre, radius) = gpu.WorldSphere(world);
            if (!view.CanSee(centre, radius)) { Culled++; continue; }
            float depth = Vector3.Dot(centre - view.position, view.forward);
            float pixels = radius * view.PixelsPerUnit(depth) * pixelScale;
            if (pixels < SmallestPixels) { Culled++; continue; }
            var colour = mr.EffectiveColor;
            if (colour.a < 0.995f) { transparent.Add(mr); continue; }
            Add(new OpaqueDraw { renderer = mr, gpu = detailLevels ? gpu.ForPixelRadius(pixels) : gpu, world = world, colour = colour }, Vector3.Distance(centre, view.position));
        }
        foreach (var b in batcher.Batches)
        {
            if (!view.CanSee(b.centre, b.radius)) { Culled += b.members.Count; continue; }
            Add(new OpaqueDraw { batch = b, gpu = b.gpu, world = Matrix4x4.Identity }, Vector3.Distance(b.centre, view.position));
        }
        if (nearestFirst) Array.Sort(opaqueDepth, opaque, 0, opaqueCount);
    }

    /// <summary>A mesh whose bounding sphere is smaller than this radius on screen, in pixels, is not drawn.</summary>
    public const float SmallestPixels = 0.75f;

    private void Add(in OpaqueDraw draw, float distance)
    {
        if (opaqueCount == opaque.Length)
        {
            Array.Resize(ref opaque, opaque.Length * 2);
            Array.Resize(ref opaqueDepth, opaqueDepth.Length * 2);
        }
        opaque[opaqueCount] = draw;
        opaqueDepth[opaqueCount] = distance;
        opaqueCount++;
    }

    private void DrawOpaque()
    {
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var d = ref opaque[i];
            if (d.renderer != null) { DrawMesh(d.renderer, d.colour, d.world, false, d.gpu); continue; }
            var b = d.batch!;
            var e = b.key.Emission;
            Submit(new SceneDraw(b.gpu.mesh, Matrix4x4.Identity, Raylib_cs.Color.White, white, new Vector4(e.r, e.g, e.b, e.a),
                b.key.Unlit, b.key.Smoothness, new Vector4(1, 1, 0, 0), b.gpu.twoSided, false));
        }
        // Nothing kept past the frame: a renderer destroyed later is not held here.
        Array.Clear(opaque, 0, opaqueCount);
    }

    /// <summary>
    /// An outline is the inside of a slightly larger copy of each mesh, in one flat colour, drawn behind the model:
    /// only the rim that sticks out around it stays visible.
    /// </summary>
    private void DrawOutlines(RenderRegistry reg)
    {
        var outlines = reg.Outlines;
        for (int o = 0; o < outlines.Count; o++)
        {
            var outline = outlines[o];
            if (!outline.isShown) continue;
            outlined.Clear();
            outline.gameObject.GetComponentsInChildren(outlined);
            Rlgl.SetCullFace(RenderView.CullInside);
            for (int i = 0; i < outlined.Count; i++)
            {
                var mr = outlined[i];
                if (mr.mesh == null || !mr.isVisible) continue;
                var gpu = GpuMesh.For(mr.mesh);
                if (gpu == null) continue;
                var world = mr.transform.localToWorldMatrix;
                var scale = mr.transform.lossyScale;
                var size = Vector3.Max(gpu.boundsSize * Vector3.Abs(scale), new Vector3(0.01f));
                var grow = (size + new Vector3(outline.OutlineWidth * 2f)) / size;
                var local = Matrix4x4.CreateTranslation(-gpu.boundsCentre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(gpu.boundsCentre);
                bool two = gpu.twoSided;
                gpu.twoSided = false;
                DrawMesh(mr, outline.OutlineColor, local * world, true);
                gpu.twoSided = two;
            }
            Rlgl.SetCullFace(RenderView.CullOutside);
        }
    }

    private static void SortFarToNear(List<MeshRenderer> items, Vector3 eye)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var x = items[i];
            float dx = Vector3.DistanceSquared(x.transform.position, eye);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(items[j].transform.position, eye) < dx) { items[j + 1] = items[j]; j--; }
            items[j + 1] = x;
        }
    }

    internal static Raylib_cs.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        shader.Dispose();
        Raylib.UnloadTexture(white);
        effects.Dispose();
        shadows?.Dispose();
        batcher.Dispose();
        target.Dispose();
        multisampled.Dispose();
    }
}
