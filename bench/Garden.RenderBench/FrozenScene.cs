/*
 * Copies what is needed to draw a scene's visible meshes into two lists, then draws whole frames
 * from those lists alone. The constructor walks the host's renderers once, taking matrices,
 * colours, material values, lights and the camera, so later changes to these do not reach the
 * picture. DrawFlat and DrawLit are alternatives: each runs from BeginDrawing to EndDrawing over
 * the same lists and camera. An open Raylib window is needed from construction to Dispose, because
 * both ends create or release graphics resources.
 */
using System.Numerics;
using Garden.Desktop.Rendering;
using Garden.Engine;
using Raylib_cs;
using Color = Garden.Engine.Color;

namespace Garden.RenderBench;

/// <summary>
/// The meshes a game frame drew, frozen where they stood, and two hand-written Raylib-cs loops over them with no
/// engine and no UI: one with Raylib's default material (flat colours, no shadows), and one that draws the game's
/// picture the plain way — the same lighting shader with the same sun, ambient and fog, and the same sun shadow
/// map, every caster drawn into it every frame and every mesh drawn at full detail, one call each.
/// </summary>
internal sealed class FrozenScene : IDisposable
{
    private readonly record struct Item(Raylib_cs.Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Colour, Vector4 Emission,
        bool Unlit, float Smoothness, Texture2D? Texture, Vector4 TexTransform, bool TwoSided, bool CastsShadow);

    private readonly List<Item> opaque = new(), seeThrough = new();
    private readonly Camera3D camera;
    private readonly RenderView view;
    private readonly Vector3 sunDirection, sunLight, ambient, fog;
    private readonly float fogDensity, shadowStrength;
    private readonly Raylib_cs.Color sky;
    private Raylib_cs.Material flat, lit;
    private readonly LightingShader shader = new();
    private readonly ShadowMap shadows = new();
    private readonly Texture2D white;

    public int Count => opaque.Count + seeThrough.Count;
    /// <summary>
    /// Summed per renderer, so a mesh shared by two renderers counts twice.
    /// </summary>
    public int Vertices { get; }

    /// <summary>
    /// Throws when there is no main camera. The view takes the window's size at this moment and
    /// does not follow a later resize.
    /// </summary>
    public FrozenScene(GameHost host, float shadowStrength)
    {
        var reg = host.Rendering;
        var cam = Camera.main ?? throw new InvalidOperationException("the scene has no camera to measure from");
        view = RenderView.From(cam, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        camera = view.raylibCamera;
        sky = SceneRenderer.ToRl(cam.backgroundColor);
        this.shadowStrength = shadowStrength;
        // The first active directional light wins. With none, a fixed slanting direction and a
        // grey of 0.6 stand in, so the lit loop still has a sun.
        Light? sun = null;
        foreach (var l in reg.Lights) if (l.type == LightType.Directional && l.gameObject.activeInHierarchy) { sun = l; break; }
        sunDirection = sun?.transform.forward ?? Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var lc = sun != null ? sun.color * sun.intensity : new Color(0.6f, 0.6f, 0.6f);
        sunLight = new Vector3(lc.r, lc.g, lc.b);
        ambient = new Vector3(reg.ambientLight.r, reg.ambientLight.g, reg.ambientLight.b);
        fog = new Vector3(reg.fogColor.r, reg.fogColor.g, reg.fogColor.b);
        fogDensity = reg.fogDensity;

        foreach (var r in reg.Renderers)
        {
            // Visibility is tested only here: a renderer hidden now stays out of both loops even
            // if it is shown later.
            if (r is not MeshRenderer mr || mr.mesh == null || !mr.isVisible) continue;
            var gpu = GpuMesh.For(mr.mesh);
            if (gpu == null) continue;
            var m = mr.sharedMaterial;
            var colour = mr.EffectiveColor;
            var e = m?.emission ?? Color.clear;
            // Alpha picks the list: 0.7 is below 0.995 and goes to seeThrough, which throws no
            // shadow because DrawLit takes its casters from opaque alone. A missing material falls
            // back to unlit off, smoothness 0.2 and an untiled, unshifted texture transform.
            var item = new Item(gpu.mesh, mr.transform.localToWorldMatrix, SceneRenderer.ToRl(colour), new Vector4(e.r, e.g, e.b, e.a),
                m?.unlit ?? false, m?.smoothness ?? 0.2f, m?.mainTexture != null ? TextureCache.For(m.mainTexture) : null,
                m == null ? new Vector4(1, 1, 0, 0) : new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y),
                gpu.twoSided, mr.castShadows && colour.a >= 0.5f);
            (colour.a < 0.995f ? seeThrough : opaque).Add(item);
            Vertices += gpu.mesh.VertexCount;
        }
        var eye = view.position;
        // Farthest first, so nearer surfaces blend over those behind: at distances 2 and 5, the
        // comparison of 25 with 4 puts the second one first. Sorting once is enough because
        // neither camera nor items move.
        seeThrough.Sort((a, b) => Vector3.DistanceSquared(Where(b), eye).CompareTo(Vector3.DistanceSquared(Where(a), eye)));
        flat = Raylib.LoadMaterialDefault();
        lit = Raylib.LoadMaterialDefault();
        lit.Shader = shader.Shader;
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>
    /// The matrix keeps its translation in the fourth row; this is the mesh's origin, not the
    /// middle of its bounds.
    /// </summary>
    private static Vector3 Where(in Item i) => new(i.World.M41, i.World.M42, i.World.M43);

    /// <summary>Raylib's default material, every mesh at full detail, no culling: the loop the game used to be held against.</summary>
    public unsafe void DrawFlat()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(sky);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        foreach (var list in (ReadOnlySpan<List<Item>>)[opaque, seeThrough])
            for (int i = 0; i < list.Count; i++)
            {
                flat.Maps[0].Color = list[i].Colour;
                // System.Numerics holds translation in the fourth row and Raylib in the fourth
                // column, hence the transpose.
                Raylib.DrawMesh(list[i].Mesh, flat, Matrix4x4.Transpose(list[i].World));
            }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>The game's picture drawn the plain way: every caster into the shadow map, then every mesh lit.</summary>
    public unsafe void DrawLit()
    {
        Raylib.BeginDrawing();
        bool shadowed = shadows.IsReady && shadowStrength > 0f && shader.IsValid;
        if (shadowed)
        {
            // The depth map must be complete before the lit pass samples it.
            shadows.Begin(view, sunDirection);
            for (int i = 0; i < opaque.Count; i++)
                if (opaque[i].CastsShadow) shadows.DrawCaster(opaque[i].Mesh, opaque[i].World);
            shadows.End();
        }
        Raylib.ClearBackground(sky);
        shader.ResetCache();
        shader.SetScene(sunDirection, sunLight, ambient, view.position, fog, fogDensity);
        shader.SetShadow(shadowed, shadows.LightViewProjection, 1f / ShadowMap.Size, shadowStrength);
        if (shadowed)
        {
            Rlgl.ActiveTextureSlot(LightingShader.ShadowSlot);
            Rlgl.EnableTexture(shadows.DepthTexture);
            // Later texture binds go to the active slot, so it returns to 0 to keep them off the
            // shadow map.
            Rlgl.ActiveTextureSlot(0);
        }
        view.Begin();
        for (int i = 0; i < opaque.Count; i++) DrawLitItem(opaque[i]);
        // Flushes anything still batched while depth writes are on. See-through items then test
        // against opaque depth without writing their own, and writes come back afterwards because
        // clearing depth obeys the mask too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < seeThrough.Count; i++) DrawLitItem(seeThrough[i]);
        Rlgl.EnableDepthMask();
        view.End();
        Raylib.EndDrawing();
    }

    private unsafe void DrawLitItem(in Item item)
    {
        // One material serves all items, so texture and colour are set every time; white keeps the
        // previous item's texture from carrying over.
        lit.Maps[0].Texture = item.Texture ?? white;
        lit.Maps[0].Color = item.Colour;
        shader.SetSurface(item.Emission, item.Unlit, item.Smoothness, item.TexTransform);
        if (item.TwoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(item.Mesh, lit, Matrix4x4.Transpose(item.World));
        if (item.TwoSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Meshes and item textures come from GpuMesh and TextureCache and are not released here.
    /// </summary>
    public void Dispose()
    {
        shader.Dispose();
        shadows.Dispose();
        Raylib.UnloadTexture(white);
    }
}
