using System.Numerics;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>
/// Sun shadows: the shadow-casting meshes are drawn once more, as depth only, from the sun's side into a square
/// depth texture covering the ground around what the camera looks at; the lighting shader then darkens what lies
/// behind that depth. Drawn from the sun, nothing is mirrored, so this pass keeps OpenGL's usual culling off.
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
    public float coverage = 70f, lookAhead = 16f;

    private RenderTexture2D target;
    private readonly Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    public bool IsReady { get; }
    public uint DepthTexture => target.Depth.Id;
    public Matrix4x4 LightViewProjection { get; private set; }

    public ShadowMap()
    {
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = Size; target.Texture.Height = Size;
        if (target.Id == 0) return;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(Size, Size, false);
        target.Depth.Width = Size; target.Depth.Height = Size; target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        if (!IsReady) Debug.LogWarning("Shadow map could not be made on this graphics card; the garden is drawn without shadows.");
    }

    /// <summary>Draws the casters' depth as seen from the sun; returns the number of meshes drawn.</summary>
    public int Render(RenderRegistry reg, in RenderView view, Vector3 sunDirection, StaticBatcher batcher)
    {
        if (!IsReady) return 0;
        var ahead = view.forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var focus = view.position + ahead * lookAhead;
        focus.Y = 0;
        // Snap the centre to whole texels so shadow edges do not crawl as the camera moves.
        float texel = coverage / Size;
        focus = new Vector3(MathF.Round(focus.X / texel) * texel, 0, MathF.Round(focus.Z / texel) * texel);
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var cam = new Camera3D(focus - dir * 120f, focus, up, coverage, CameraProjection.Orthographic);

        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, 300.0);
        Raylib.BeginMode3D(cam);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.DisableBackfaceCulling();
        int drawn = 0;
        var list = reg.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer mr || !mr.castShadows || mr.mesh == null || !mr.isVisible || batcher.IsBatched(mr)) continue;
            if (mr.EffectiveColor.a < 0.5f) continue;
            var gpu = GpuMesh.For(mr.mesh);
            if (gpu == null) continue;
            var world = mr.transform.localToWorldMatrix;
            // Only what can throw a shadow onto the covered ground: near it, seen along the sun's direction.
            var (centre, radius) = gpu.WorldSphere(world);
            var off = centre - focus;
            off -= dir * Vector3.Dot(off, dir);
            if (off.Length() > coverage * 0.75f + radius) continue;
            Raylib.DrawMesh(gpu.mesh, depthMaterial, Matrix4x4.Transpose(world));
            drawn++;
        }
        foreach (var b in batcher.Batches)
        {
            if (!b.key.CastShadows) continue;
            var off = b.centre - focus;
            off -= dir * Vector3.Dot(off, dir);
            if (off.Length() > coverage * 0.75f + b.radius) continue;
            Raylib.DrawMesh(b.gpu.mesh, depthMaterial, Matrix4x4.Identity);
            drawn++;
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return drawn;
    }

    public void Dispose()
    {
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
        if (depthShader.Id != 0) Raylib.UnloadShader(depthShader);
    }
}
