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
        #if SHADOWS > 0
        uniform mat4 lightVP;
        out vec3 fragShadowCoord;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #if SHADOWS > 0
            // The sun's projection is orthographic: where a point falls in its depth picture is affine in the point,
            // so it is worked out per corner and comes out the same per pixel.
            vec4 sun = lightVP * vec4(fragPosition, 1.0);
            fragShadowCoord = sun.xyz / sun.w * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Built once per kind of draw (see Program): a software driver works both sides of a branch for every block of
    // pixels, so a branch on a uniform still costs what is behind it. Each program holds only what its draws need.
    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        #if SHADOWS > 0
        in vec3 fragShadowCoord;
        #endif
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
        uniform vec4 shadowParams; // x: on, y: texel size, z: strength, w: soft edges
        out vec4 finalColor;

        #if SHADOWS > 0
        float shadowAt(float ndl)
        {
            vec3 c = fragShadowCoord;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 0.0;
            float bias = max(0.004 * (1.0 - ndl), 0.0012);
            // Comparisons blended by where the point falls between texels, so shadow edges are smooth rather than
            // stepped.
            float texel = shadowParams.y;
            vec2 uv = c.xy / texel - 0.5;
            vec2 f = fract(uv);
            vec2 origin = (floor(uv) + 0.5) * texel;
            vec2 edge = min(c.xy, 1.0 - c.xy);
            // Fade out towards the edge of the covered ground instead of ending in a hard line.
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
        #if SHADOWS == 1
            // Four comparisons: a quarter of the work, edges a little harder.
            float a = (c.z - bias > texture(shadowMap, origin).r) ? 1.0 : 0.0;
            float b = (c.z - bias > texture(shadowMap, origin + vec2(texel, 0.0)).r) ? 1.0 : 0.0;
            float d = (c.z - bias > texture(shadowMap, origin + vec2(0.0, texel)).r) ? 1.0 : 0.0;
            float e = (c.z - bias > texture(shadowMap, origin + vec2(texel, texel)).r) ? 1.0 : 0.0;
            return mix(mix(a, b, f.x), mix(d, e, f.x), f.y) * fade;
        #else
            // 3 × 3 comparisons, bilinearly blended: sixteen look-ups.
            float row[4];
            float s = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                float r0 = (c.z - bias > texture(shadowMap, origin + vec2(-1, y) * texel).r) ? 1.0 : 0.0;
                float r1 = (c.z - bias > texture(shadowMap, origin + vec2( 0, y) * texel).r) ? 1.0 : 0.0;
                float r2 = (c.z - bias > texture(shadowMap, origin + vec2( 1, y) * texel).r) ? 1.0 : 0.0;
                float r3 = (c.z - bias > texture(shadowMap, origin + vec2( 2, y) * texel).r) ? 1.0 : 0.0;
                row[y + 1] = (1.0 - f.x) * r0 + r1 + r2 + f.x * r3;
            }
            s = (1.0 - f.y) * row[0] + row[1] + row[2] + f.y * row[3];
            s /= 9.0;
            return s * fade;
        #endif
        }
        #endif

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * texTransform.xy + texTransform.zw);
            vec4 base = tex * colDiffuse * fragColor;
        #if UNLIT
            vec3 lit = base.rgb;
        #else
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = normalize(-lightDir);
            float ndl = dot(n, l);
        #if SHADOWS > 0
            float shade = 1.0 - shadowAt(ndl) * shadowParams.z;
        #else
            float shade = 1.0;
        #endif
            float diffuse = max(ndl, 0.0) * 0.8 * shade + (ndl * 0.5 + 0.5) * 0.2;
            float hemi = n.y * 0.5 + 0.5;
            vec3 amb = ambient * mix(0.6, 0.9, hemi);
            vec3 lit = base.rgb * (amb + lightColor * diffuse * 0.75);
            vec3 h = normalize(l + v);
            lit += lightColor * (pow(max(dot(n, h), 0.0), 8.0 + surface.y * 56.0) * surface.y * 0.5 * shade);
        #endif
            lit += emission.rgb;
            float d = length(viewPos - fragPosition) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    /// <summary>How a draw is lit: without light (outline shells) or with the sun, the sky and the highlight.</summary>
    private enum Finish { Unlit, Lit }

    private const int Finishes = 2, ShadowKinds = 3;

    /// <summary>One compiled kind of draw, with its uniforms and what was last sent to it.</summary>
    private sealed class Program
    {
        public readonly Shader shader;
        public readonly int lightDir, lightColor, ambient, viewPos, fogColor, fogDensity, emission, surface, texTransform;
        public readonly int shadowMap, lightVP, shadowParams;
        public Vector4 lastEmission, lastSurface, lastTex;

        public Program(int shadows, Finish finish)
        {
            string defines = $"#version 330\n#define SHADOWS {shadows}\n#define UNLIT {(finish == Finish.Unlit ? 1 : 0)}\n";
            shader = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
            lightDir = Loc("lightDir"); lightColor = Loc("lightColor"); ambient = Loc("ambient"); viewPos = Loc("viewPos");
            fogColor = Loc("fogColor"); fogDensity = Loc("fogDensity"); emission = Loc("emission"); surface = Loc("surface");
            texTransform = Loc("texTransform");
            shadowMap = Loc("shadowMap"); lightVP = Loc("lightVP"); shadowParams = Loc("shadowParams");
            Forget();
        }

        private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

        public void Forget() { lastEmission = new(-1); lastSurface = new(-1); lastTex = new(-1); }

        /// <summary>Sets a uniform the program has; one its kind left out (the light of an unlit one) is skipped.</summary>
        public void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
        {
            if (location >= 0) Raylib.SetShaderValue(shader, location, value, type);
        }
    }

    private readonly Program[] programs = new Program[ShadowKinds * Finishes];
    /// <summary>0 without shadows, 1 with four comparisons a pixel, 2 with sixteen; set by <see cref="SetShadow"/>.</summary>
    private int shadowKind;

    /// <summary>The program of lit draws without shadows: the one a material is first given.</summary>
    public Shader Shader => programs[Index(0, Finish.Lit)].shader;
    /// <summary>Texture unit the shadow depth sits on, clear of the ones materials use.</summary>
    public const int ShadowSlot = 10;

    public LightingShader()
    {
        for (int s = 0; s < ShadowKinds; s++)
            for (int f = 0; f < Finishes; f++) programs[Index(s, (Finish)f)] = new Program(s, (Finish)f);
    }

    private static int Index(int shadows, Finish finish) => shadows * Finishes + (int)finish;

    /// <summary>Turns sun shadows on with the sun's view and projection (Raylib's layout), or off; soft edges cost four times the comparisons.</summary>
    public void SetShadow(bool on, Matrix4x4 viewProjection, float texel, float strength, bool soft = true)
    {
        shadowKind = !on ? 0 : soft ? 2 : 1;
        for (int f = 0; f < Finishes; f++)
        {
            var p = programs[Index(shadowKind, (Finish)f)];
            p.Set(p.shadowParams, new Vector4(on ? 1 : 0, texel, strength, soft ? 1 : 0), ShaderUniformDataType.Vec4);
            if (!on || p.lightVP < 0) continue;
            Raylib.SetShaderValueMatrix(p.shader, p.lightVP, viewProjection);
            p.Set(p.shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        }
    }

    /// <summary>Whether every program compiled; a failed one leaves the garden drawn flat.</summary>
    public bool IsValid
    {
        get
        {
            foreach (var p in programs) if (p.shader.Id == 0 || p.fogColor < 0) return false;
            return true;
        }
    }

    public void SetScene(Vector3 direction, Vector3 light, Vector3 ambientLight, Vector3 eye, Vector3 fog, float density)
    {
        foreach (var p in programs)
        {
            p.Set(p.lightDir, direction, ShaderUniformDataType.Vec3);
            p.Set(p.lightColor, light, ShaderUniformDataType.Vec3);
            p.Set(p.ambient, ambientLight, ShaderUniformDataType.Vec3);
            p.Set(p.viewPos, eye, ShaderUniformDataType.Vec3);
            p.Set(p.fogColor, fog, ShaderUniformDataType.Vec3);
            p.Set(p.fogDensity, density, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Per-draw surface values, sent only when they change since most of the garden shares them; returns the program
    /// the draw is to use (the material's shader).
    /// </summary>
    public Shader SetSurface(Vector4 emissionColor, bool unlit, float smoothness, Vector4 textureTransform)
    {
        var p = programs[Index(shadowKind, unlit ? Finish.Unlit : Finish.Lit)];
        var s = new Vector4(unlit ? 1 : 0, smoothness, 0, 0);
        if (emissionColor != p.lastEmission) { p.Set(p.emission, emissionColor, ShaderUniformDataType.Vec4); p.lastEmission = emissionColor; }
        if (s != p.lastSurface) { p.Set(p.surface, s, ShaderUniformDataType.Vec4); p.lastSurface = s; }
        if (textureTransform != p.lastTex) { p.Set(p.texTransform, textureTransform, ShaderUniformDataType.Vec4); p.lastTex = textureTransform; }
        return p.shader;
    }

    /// <summary>Forgets what was sent, at the start of a frame (another pass may have used the shaders).</summary>
    public void ResetCache() { foreach (var p in programs) p.Forget(); }

    public void Dispose() { foreach (var p in programs) Raylib.UnloadShader(p.shader); }
}
