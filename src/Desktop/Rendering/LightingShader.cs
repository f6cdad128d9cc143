using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>
/// The one shader the world is drawn with: a soft directional light that wraps round the shadow side, a sky/ground
/// ambient, a faint highlight, emission and distance fog. Faces seen from behind are lit as if seen from the front,
/// so models built by code light correctly whichever way their triangles wind.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The shadow comparisons, shared with the ground's baked light so that both blend them alike. The depth map is
    /// read at <c>taps</c> texels round <c>c</c> (light-space, 0 to 1): sixteen (soft edges) or four, each compared
    /// with <c>depth</c> (the receiver's, less its bias), the results blended by where <c>c</c> falls between texel
    /// centres, so that the outcome is bilinear between the values at those centres. The comparisons are a loop
    /// whose count comes from outside: a driver that draws on the processor runs both sides of a branch for a block
    /// of pixels, but leaves a loop as soon as no pixel of the block is still in it, so a pixel asking for no taps
    /// costs none.
    /// </summary>
    internal const string ShadowFilter = """
        float shadowBias(vec3 n, vec3 l) { return max(0.004 * (1.0 - dot(n, l)), 0.0012); }

        float shadowFilter(sampler2D map, vec2 c, float depth, float texel, int taps)
        {
            vec2 uv = c / texel - 0.5;
            vec2 f = fract(uv);
            vec2 origin = (floor(uv) + 0.5) * texel;
            // Sixteen: a 4 × 4 block from one texel before, its outer rows and columns weighted by the fraction, which
            // is 3 × 3 comparisons' worth of smooth edge. Four: the 2 × 2 block blended bilinearly, edges a little harder.
            bool soft = taps > 4;
            int side = soft ? 4 : 2;
            float s = 0.0;
            for (int i = 0; i < taps; i++)
            {
                ivec2 t = ivec2(i % side, i / side) - (soft ? 1 : 0);
                vec2 w = soft ? vec2(t.x == -1 ? 1.0 - f.x : t.x == 2 ? f.x : 1.0, t.y == -1 ? 1.0 - f.y : t.y == 2 ? f.y : 1.0)
                              : vec2(t.x == 0 ? 1.0 - f.x : f.x, t.y == 0 ? 1.0 - f.y : f.y);
                if (depth > texture(map, origin + vec2(t) * texel).r) s += w.x * w.y;
            }
            return soft ? s / 9.0 : s;
        }
        """;

    /// <summary>The world's fragment shader; <c>GROUND</c> (defined first) makes the level ground's.</summary>
    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec4 emission;
        uniform vec4 surface;   // x: unlit, y: smoothness, zw: unused
        uniform vec4 texTransform; // xy: scale, zw: offset
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform vec4 shadowParams; // x: on, y: texel size, z: strength, w: unused
        uniform int shadowTaps;    // 16 (soft edges) or 4
        uniform sampler2D stillLight;
        uniform sampler2D movingNear;
        uniform vec4 groundParams; // y: ground height, z: how far from it a surface still counts as ground
        out vec4 finalColor;
        """ + "\n" + ShadowFilter + "\n" + """

        float shadowAt(vec3 n, vec3 l)
        {
            if (shadowParams.x < 0.5) return 0.0;
            vec4 p = lightVP * vec4(fragPosition, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 0.0;
            // Fade out towards the edge of the covered ground instead of ending in a hard line.
            vec2 edge = min(c.xy, 1.0 - c.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
        #if GROUND
            // Level ground where no moving caster is near: the still casters' shadow there was worked out when they
            // were last drawn, one value per shadow texel, and read back with the same blend the comparisons make;
            // such a pixel makes no comparisons of its own.
            bool baked = n.y > 0.999 && abs(fragPosition.y - groundParams.y) < groundParams.z && texture(movingNear, c.xy).r < 0.5;
            float still = baked ? texture(stillLight, c.xy).r : 0.0;
            return (still + shadowFilter(shadowMap, c.xy, c.z - shadowBias(n, l), shadowParams.y, baked ? 0 : shadowTaps)) * fade;
        #else
            // A count known when compiled: the comparisons are laid out straight, with no loop to run.
            float depth = c.z - shadowBias(n, l);
            return (shadowTaps > 4 ? shadowFilter(shadowMap, c.xy, depth, shadowParams.y, 16) : shadowFilter(shadowMap, c.xy, depth, shadowParams.y, 4)) * fade;
        #endif
        }

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * texTransform.xy + texTransform.zw);
            vec4 base = tex * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = normalize(-lightDir);
            float ndl = dot(n, l);
            float shade = 1.0 - shadowAt(n, l) * shadowParams.z;
            float diffuse = max(ndl, 0.0) * 0.8 * shade + (ndl * 0.5 + 0.5) * 0.2;
            float hemi = n.y * 0.5 + 0.5;
            vec3 amb = ambient * mix(0.6, 0.9, hemi);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), 8.0 + surface.y * 56.0) * surface.y * 0.5 * shade;
            vec3 lit = base.rgb * (amb + lightColor * diffuse * 0.75) + lightColor * specular;
            if (surface.x > 0.5) lit = base.rgb;
            lit += emission.rgb;
            float d = length(viewPos - fragPosition) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    /// <summary>One compiled form of the shader with where its uniforms are and what was last sent to it.</summary>
    private sealed class Program
    {
        public readonly Shader shader;
        public readonly int lightDir, lightColor, ambient, viewPos, fogColor, fogDensity, emission, surface, texTransform;
        public readonly int shadowMap, lightVP, shadowParams, shadowTaps, stillLight, movingNear, groundParams;
        public Vector4 lastEmission, lastSurface, lastTex;

        public Program(bool ground)
        {
            shader = Raylib.LoadShaderFromMemory(Vertex, "#version 330\n#define GROUND " + (ground ? "1" : "0") + "\n" + Fragment);
            lightDir = Loc("lightDir"); lightColor = Loc("lightColor"); ambient = Loc("ambient"); viewPos = Loc("viewPos");
            fogColor = Loc("fogColor"); fogDensity = Loc("fogDensity"); emission = Loc("emission"); surface = Loc("surface");
            texTransform = Loc("texTransform");
            shadowMap = Loc("shadowMap"); lightVP = Loc("lightVP"); shadowParams = Loc("shadowParams"); shadowTaps = Loc("shadowTaps");
            stillLight = Loc("stillLight"); movingNear = Loc("movingNear"); groundParams = Loc("groundParams");
            ResetCache();
        }

        private int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        public bool IsValid => shader.Id != 0 && lightDir >= 0;
        public void ResetCache() { lastEmission = new(-1); lastSurface = new(-1); lastTex = new(-1); }
    }

    private readonly Program main = new(ground: false), ground = new(ground: true);
    private readonly Program[] both;

    /// <summary>The shader everything is drawn with but the level ground.</summary>
    public Shader Shader => main.shader;
    /// <summary>The level ground's: the same light, its still shadow read from the bake (see <see cref="SetGround"/>).</summary>
    public Shader GroundShader => ground.shader;
    /// <summary>Texture unit the shadow depth sits on, clear of the ones materials use.</summary>
    public const int ShadowSlot = 10;
    /// <summary>Texture units of the ground's baked still shadow and of where moving casters are near.</summary>
    public const int StillLightSlot = 11, MovingNearSlot = 12;

    public LightingShader() => both = [main, ground];

    /// <summary>
    /// Where the level ground at <paramref name="height"/> (give or take <paramref name="tolerance"/>) finds the still
    /// casters' baked shadow and the marks of moving casters: on <see cref="StillLightSlot"/> and <see cref="MovingNearSlot"/>.
    /// </summary>
    public void SetGround(float height, float tolerance)
    {
        Raylib.SetShaderValue(ground.shader, ground.groundParams, new Vector4(0, height, tolerance, 0), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(ground.shader, ground.stillLight, StillLightSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(ground.shader, ground.movingNear, MovingNearSlot, ShaderUniformDataType.Int);
    }

    /// <summary>Turns sun shadows on with the sun's view and projection (Raylib's layout), or off; soft edges cost four times the comparisons.</summary>
    public void SetShadow(bool on, Matrix4x4 viewProjection, float texel, float strength, bool soft = true)
    {
        foreach (var p in both)
        {
            Raylib.SetShaderValue(p.shader, p.shadowParams, new Vector4(on ? 1 : 0, texel, strength, 0), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(p.shader, p.shadowTaps, TapsFor(soft), ShaderUniformDataType.Int);
            if (!on) continue;
            Raylib.SetShaderValueMatrix(p.shader, p.lightVP, viewProjection);
            Raylib.SetShaderValue(p.shader, p.shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        }
    }

    /// <summary>Comparisons a pixel makes for soft shadow edges or harder ones.</summary>
    public static int TapsFor(bool soft) => soft ? 16 : 4;

    public bool IsValid => main.IsValid;
    public bool GroundIsValid => ground.IsValid && ground.groundParams >= 0;

    public void SetScene(Vector3 direction, Vector3 light, Vector3 ambientLight, Vector3 eye, Vector3 fog, float density)
    {
        foreach (var p in both)
        {
            Raylib.SetShaderValue(p.shader, p.lightDir, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.lightColor, light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.ambient, ambientLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.viewPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.fogColor, fog, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.shader, p.fogDensity, density, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Per-draw surface values, for the ground's shader or the other; only sent when they change, since most of the garden shares them.</summary>
    public void SetSurface(Vector4 emissionColor, bool unlit, float smoothness, Vector4 textureTransform, bool levelGround = false)
    {
        var p = levelGround ? ground : main;
        var s = new Vector4(unlit ? 1 : 0, smoothness, 0, 0);
        if (emissionColor != p.lastEmission) { Raylib.SetShaderValue(p.shader, p.emission, emissionColor, ShaderUniformDataType.Vec4); p.lastEmission = emissionColor; }
        if (s != p.lastSurface) { Raylib.SetShaderValue(p.shader, p.surface, s, ShaderUniformDataType.Vec4); p.lastSurface = s; }
        if (textureTransform != p.lastTex) { Raylib.SetShaderValue(p.shader, p.texTransform, textureTransform, ShaderUniformDataType.Vec4); p.lastTex = textureTransform; }
    }

    /// <summary>Forgets what was sent, at the start of a frame (another pass may have used the shader).</summary>
    public void ResetCache() { foreach (var p in both) p.ResetCache(); }

    public void Dispose() { foreach (var p in both) Raylib.UnloadShader(p.shader); }
}
