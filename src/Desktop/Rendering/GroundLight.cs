using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>
/// The still casters' shadow on the level ground, worked out once per texel of the sun's depth picture whenever
/// that picture of the still casters is drawn again, instead of per pixel every frame. Within one texel the shadow
/// comparisons blend bilinearly, so the picture read back with the card's bilinear filter is the one the
/// comparisons give. Where a moving caster is near (marked per patch of texels, a little wider than its reach) the
/// lighting shader makes the comparisons itself, against the depth picture with the moving casters in it.
/// </summary>
internal sealed class GroundLight : IDisposable
{
    /// <summary>Height of the level ground baked for, and how far above or below it a level surface still reads it.</summary>
    public const float Height = 0.02f, Tolerance = 0.1f;

    /// <summary>
    /// Whether a mesh placed by <paramref name="world"/> lies wholly at or below the level ground's height (the ground,
    /// lawns, paths, tile soil): it is drawn with the ground's shader, whose level pixels read the bake.
    /// </summary>
    public static bool IsLevel(Garden.Engine.Mesh mesh, in Matrix4x4 world)
    {
        if (mesh.primitive == null) return false;
        var (min, max) = mesh.Bounds;
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f;
        float top = c.X * world.M12 + c.Y * world.M22 + c.Z * world.M32 + world.M42
            + MathF.Abs(h.X * world.M12) + MathF.Abs(h.Y * world.M22) + MathF.Abs(h.Z * world.M32);
        return top <= Height + Tolerance;
    }

    private const string BakeFragment = """
        #version 330
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform vec3 focus;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec3 sunDir;
        uniform vec4 params; // x: covered width, y: ground height, z: texel size, w: unused
        uniform int taps;
        out vec4 finalColor;
        """ + "\n" + LightingShader.ShadowFilter + "\n" + """

        void main()
        {
            // This texel's centre, then the point of the level ground the sun's ray through it reaches.
            vec2 c = gl_FragCoord.xy * params.z;
            vec3 p = focus + right * ((c.x - 0.5) * params.x) + up * ((c.y - 0.5) * params.x);
            p += sunDir * ((params.y - p.y) / sunDir.y);
            vec4 q = lightVP * vec4(p, 1.0);
            float depth = q.z / q.w * 0.5 + 0.5;
            float s = depth >= 1.0 ? 0.0 : shadowFilter(shadowMap, c, depth - shadowBias(vec3(0.0, 1.0, 0.0), -sunDir), params.z, taps);
            finalColor = vec4(s, s, s, 1.0);
        }
        """;

    private readonly Shader bake;
    private readonly int shadowMapLoc, lightVPLoc, focusLoc, rightLoc, upLoc, sunDirLoc, paramsLoc, tapsLoc;
    private RenderTexture2D baked;
    private Texture2D mask;

    public bool IsReady { get; }
    /// <summary>Whether a bake of the current still casters is there to read.</summary>
    public bool IsBaked { get; private set; }
    private bool bakedSoft;
    public uint BakedTexture => baked.Texture.Id;
    public uint MaskTexture => mask.Id;
    /// <summary>Times the ground's light has been baked.</summary>
    public int Bakes { get; private set; }

    public GroundLight(int size)
    {
        bake = Raylib.LoadShaderFromMemory(null, BakeFragment);
        shadowMapLoc = Loc("shadowMap"); lightVPLoc = Loc("lightVP"); focusLoc = Loc("focus"); rightLoc = Loc("right");
        upLoc = Loc("up"); sunDirLoc = Loc("sunDir"); paramsLoc = Loc("params"); tapsLoc = Loc("taps");
        baked = Raylib.LoadRenderTexture(size, size);
        var img = Raylib.GenImageColor(CasterMarks.Size, CasterMarks.Size, Raylib_cs.Color.Black);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayscale);
        mask = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        IsReady = bake.Id != 0 && paramsLoc >= 0 && baked.Id != 0 && mask.Id != 0;
        if (!IsReady) return;
        // Read between texel centres like the comparisons blend; nothing past the covered ground wraps round.
        Raylib.SetTextureFilter(baked.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(baked.Texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(mask, TextureFilter.Point);
        Raylib.SetTextureWrap(mask, TextureWrap.Clamp);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(bake, name);

    /// <summary>Forgets the bake: the still casters' depth picture is about to be drawn anew.</summary>
    public void Invalidate() => IsBaked = false;

    /// <summary>Whether the bake must be made again for shadow edges of this kind.</summary>
    public bool NeedsBake(bool soft) => !IsBaked || bakedSoft != soft;

    /// <summary>
    /// Works out the still casters' shadow on the level ground from their depth picture, seen from the sun's camera
    /// over <paramref name="focus"/> (covering <paramref name="coverage"/> units) with <paramref name="lightViewProjection"/>.
    /// </summary>
    public void Bake(in RenderTexture2D stillDepth, Matrix4x4 lightViewProjection, Vector3 focus, Vector3 sunDirection, float coverage, bool soft)
    {
        if (!IsReady) return;
        var (right, up) = ShadowMap.SunAxes(sunDirection);
        Raylib.SetShaderValueMatrix(bake, lightVPLoc, lightViewProjection);
        Raylib.SetShaderValue(bake, focusLoc, focus, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(bake, rightLoc, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(bake, upLoc, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(bake, sunDirLoc, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(bake, paramsLoc, new Vector4(coverage, Height, 1f / baked.Texture.Width, 0), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(bake, tapsLoc, LightingShader.TapsFor(soft), ShaderUniformDataType.Int);
        var depth = new Texture2D { Id = stillDepth.Depth.Id, Width = stillDepth.Depth.Width, Height = stillDepth.Depth.Height, Mipmaps = 1 };
        Raylib.BeginTextureMode(baked);
        Raylib.BeginShaderMode(bake);
        Raylib.SetShaderValueTexture(bake, shadowMapLoc, depth);
        Raylib.DrawRectangle(0, 0, baked.Texture.Width, baked.Texture.Height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        IsBaked = true;
        bakedSoft = soft;
        Bakes++;
    }

    /// <summary>Sends this frame's marks to the card if they changed since last sent.</summary>
    public unsafe void Send(CasterMarks marks)
    {
        if (!marks.TakeChanged()) return;
        fixed (byte* p = marks.Patches) Raylib.UpdateTexture(mask, p);
    }

    public void Dispose()
    {
        if (bake.Id != 0) Raylib.UnloadShader(bake);
        if (baked.Id != 0) Raylib.UnloadRenderTexture(baked);
        if (mask.Id != 0) Raylib.UnloadTexture(mask);
    }
}
