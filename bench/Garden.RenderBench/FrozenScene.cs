using System.Numerics;
using Garden.Desktop.Rendering;
using Garden.Engine;
using Raylib_cs;
using Color = Garden.Engine.Color;

namespace Garden.RenderBench;

/// <summary>
/// The work one game frame did, frozen (see <see cref="DrawRecord"/>): the meshes its scene pass drew after culling,
/// at their detail levels, its batches as one draw each, and its shadow casters. Two hand-written Raylib-cs loops
/// draw exactly that each frame, with no engine and no UI, into the same picture the game drew into (the level's
/// smaller picture stretched over the window, or the multisampled one at high): one with Raylib's default material
/// (flat colours, no shadows), and one that draws the game's picture the plain way: the same lighting shader with
/// the same sun, ambient and fog, and the sun's depth picture drawn from all the casters every frame, read with the
/// level's number of comparisons.
/// </summary>
internal sealed class FrozenScene : IDisposable
{
    private readonly List<SceneDraw> opaque = new(), seeThrough = new();
    private readonly List<(Raylib_cs.Mesh mesh, Matrix4x4 world)> casters;
    private readonly RenderView view;
    private readonly Vector3 sunDirection, sunLight, ambient, fog;
    private readonly float fogDensity, shadowStrength, scale;
    private readonly bool soft, multisampled, shadowed;
    private readonly Raylib_cs.Color sky, zenith, horizon;
    private readonly int width, height;
    private Raylib_cs.Material flat, lit;
    private readonly LightingShader shader = new();
    private readonly ShadowMap shadows = new();
    private readonly ScaledTarget smaller = new();
    private readonly MultisampleTarget samples = new();

    public int Count => opaque.Count + seeThrough.Count;
    public int Casters => casters.Count;
    /// <summary>
    /// Summed per renderer, so a mesh shared by two renderers counts twice.
    /// </summary>
    public int Vertices { get; }

    public FrozenScene(GameHost host, DrawRecord frame, float shadowStrength)
    {
        var reg = host.Rendering;
        var cam = Camera.main ?? throw new InvalidOperationException("the scene has no camera to measure from");
        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
        view = RenderView.From(cam, width, height);
        sky = SceneRenderer.ToRl(cam.backgroundColor);
        var bg = cam.backgroundColor;
        zenith = SceneRenderer.ToRl(new Color(bg.r * 0.72f, bg.g * 0.82f, MathF.Min(1f, bg.b * 1.02f), 1f));
        horizon = SceneRenderer.ToRl(reg.fogColor.WithAlpha(1f));
        this.shadowStrength = shadowStrength;
        Light? sun = null;
        foreach (var l in reg.Lights) if (l.type == LightType.Directional && l.gameObject.activeInHierarchy) { sun = l; break; }
        sunDirection = sun?.transform.forward ?? Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var lc = sun != null ? sun.color * sun.intensity : new Color(0.6f, 0.6f, 0.6f);
        sunLight = new Vector3(lc.r, lc.g, lc.b);
        ambient = new Vector3(reg.ambientLight.r, reg.ambientLight.g, reg.ambientLight.b);
        fog = new Vector3(reg.fogColor.r, reg.fogColor.g, reg.fogColor.b);
        fogDensity = reg.fogDensity;
        scale = frame.scale;
        soft = frame.softShadows;
        multisampled = frame.multisampled;
        shadowed = frame.shadowed;

        foreach (var d in frame.scene)
        {
            (d.SeeThrough ? seeThrough : opaque).Add(d);
            Vertices += d.Mesh.VertexCount;
        }
        casters = new(frame.casters);
        flat = Raylib.LoadMaterialDefault();
        lit = Raylib.LoadMaterialDefault();
        lit.Shader = shader.Shader;
    }

    /// <summary>Into the picture the game drew into; true when it is the smaller one, to be stretched.</summary>
    private bool BeginPicture()
    {
        bool scaled = scale < 0.999f && smaller.Begin(width, height, scale);
        if (!scaled && multisampled) samples.Begin(width, height);
        return scaled;
    }

    private void EndPicture(bool scaled)
    {
        if (scaled) smaller.EndAndStretch(width, height);
        samples.Resolve();
    }

    /// <summary>Raylib's default material over the game's draws: flat colours, no shadows.</summary>
    public unsafe void DrawFlat()
    {
        Raylib.BeginDrawing();
        bool scaled = BeginPicture();
        Raylib.ClearBackground(sky);
        view.Begin();
        for (int i = 0; i < opaque.Count; i++) DrawItem(opaque[i], ref flat);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < seeThrough.Count; i++) DrawItem(seeThrough[i], ref flat);
        Rlgl.EnableDepthMask();
        view.End();
        EndPicture(scaled);
        Raylib.EndDrawing();
    }

    /// <summary>The game's picture drawn the plain way: every caster into the shadow map, then every draw lit.</summary>
    public unsafe void DrawLit()
    {
        Raylib.BeginDrawing();
        bool shadowOn = shadowed && shadows.IsReady && shadowStrength > 0f && shader.IsValid;
        if (shadowOn)
        {
            shadows.Begin(view, sunDirection);
            for (int i = 0; i < casters.Count; i++) shadows.DrawCaster(casters[i].mesh, casters[i].world);
            shadows.End();
        }
        bool scaled = BeginPicture();
        Raylib.ClearBackground(sky);
        int w = scaled ? smaller.Width : width, h = scaled ? smaller.Height : height;
        Raylib.DrawRectangleGradientV(0, 0, w, h, zenith, horizon);
        shader.ResetCache();
        shader.SetScene(sunDirection, sunLight, ambient, view.position, fog, fogDensity);
        shader.SetShadow(shadowOn, shadows.LightViewProjection, 1f / ShadowMap.Size, shadowStrength, soft);
        if (shadowOn)
        {
            Rlgl.ActiveTextureSlot(LightingShader.ShadowSlot);
            Rlgl.EnableTexture(shadows.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        view.Begin();
        for (int i = 0; i < opaque.Count; i++) DrawLitItem(opaque[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < seeThrough.Count; i++) DrawLitItem(seeThrough[i]);
        Rlgl.EnableDepthMask();
        view.End();
        EndPicture(scaled);
        Raylib.EndDrawing();
    }

    private unsafe void DrawLitItem(in SceneDraw d)
    {
        lit.Maps[0].Texture = d.Texture;
        lit.Shader = shader.SetSurface(d.Emission, d.Unlit, d.Smoothness, d.TexTransform);
        DrawItem(d, ref lit);
    }

    private static unsafe void DrawItem(in SceneDraw d, ref Raylib_cs.Material material)
    {
        material.Maps[0].Color = d.Colour;
        if (d.TwoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(d.Mesh, material, Matrix4x4.Transpose(d.World));
        if (d.TwoSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        shader.Dispose();
        shadows.Dispose();
        smaller.Dispose();
        samples.Dispose();
    }
}
