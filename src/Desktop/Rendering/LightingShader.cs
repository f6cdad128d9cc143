/*
 * Holds the GLSL source of the world shader, compiles it and feeds its uniforms. The constructor
 * looks up each uniform's location once, and the setters then write through those locations. For a
 * frame, SceneRenderer calls ResetCache and SetScene first, then SetShadow, then SetSurface before
 * each mesh. Uniform values stay in the program between draws, which is what lets SetSurface skip
 * values that have not changed.
 */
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
    /// <summary>
    /// Passes position and normal on in world space, where the fragment stage does its lighting,
    /// fog and shadow lookup. The normal goes in with w = 0 so that translation cannot affect it.
    /// The input names are the ones Raylib binds mesh data to, and mvp, matModel and matNormal are
    /// filled in by Raylib's DrawMesh, so renaming any of them breaks that link.
    /// </summary>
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
    /// Soft shadows read 4 × 4 texels. Each axis has weights 1-f, 1, 1 and f, which add up to 3, so
    /// the sum is divided by 9. The fade reaches full strength one twelfth of the map in from its
    /// edge. Shadow dims only the direct light and highlight: facing the sun, diffuse is 0.8 + 0.2
    /// = 1 in the open, and 0.8 × 0.4 + 0.2 = 0.52 in full shadow at strength 0.6. Unlit surfaces
    /// replace the lit colour but still receive emission and fog. Fog grows with squared distance:
    /// distance × density of 1 gives about 63%.
    /// </summary>
    private const string Fragment = """
        #version 330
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
        uniform vec4 shadowParams; // x: on, y: texel size, z: strength, w: soft edges
        out vec4 finalColor;

        float shadowAt(vec3 n, vec3 l)
        {
            if (shadowParams.x < 0.5) return 0.0;
            vec4 p = lightVP * vec4(fragPosition, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 0.0;
            float bias = max(0.004 * (1.0 - dot(n, l)), 0.0012);
            // 3 × 3 comparisons blended by where the point falls between texels, so shadow edges are smooth
            // rather than stepped.
            float texel = shadowParams.y;
            vec2 uv = c.xy / texel - 0.5;
            vec2 f = fract(uv);
            vec2 origin = (floor(uv) + 0.5) * texel;
            vec2 edge = min(c.xy, 1.0 - c.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            if (shadowParams.w < 0.5)
            {
                // Four comparisons blended by where the point falls between them: a quarter of the work, edges a
                // little harder.
                float a = (c.z - bias > texture(shadowMap, origin).r) ? 1.0 : 0.0;
                float b = (c.z - bias > texture(shadowMap, origin + vec2(texel, 0.0)).r) ? 1.0 : 0.0;
                float d = (c.z - bias > texture(shadowMap, origin + vec2(0.0, texel)).r) ? 1.0 : 0.0;
                float e = (c.z - bias > texture(shadowMap, origin + vec2(texel, texel)).r) ? 1.0 : 0.0;
                return mix(mix(a, b, f.x), mix(d, e, f.x), f.y) * fade;
            }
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
            // Fade out towards the edge of the covered ground instead of ending in a hard line.
            return s * fade;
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

    /// <summary>
    /// SceneRenderer puts this same program into its material, so values set here apply to meshes
    /// drawn with that material, and it must not be disposed while they are still being drawn.
    /// </summary>
    public Shader Shader { get; }
    private readonly int lightDir, lightColor, ambient, viewPos, fogColor, fogDensity, emission, surface, texTransform;
    private readonly int shadowMap, lightVP, shadowParams;
    /// <summary>Texture unit the shadow depth sits on, clear of the ones materials use.</summary>
    public const int ShadowSlot = 10;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Each name must match a uniform in the GLSL above exactly; a name the linked program does
        // not have gives location -1.
        lightDir = Loc("lightDir"); lightColor = Loc("lightColor"); ambient = Loc("ambient"); viewPos = Loc("viewPos");
        fogColor = Loc("fogColor"); fogDensity = Loc("fogDensity"); emission = Loc("emission"); surface = Loc("surface");
        texTransform = Loc("texTransform");
        shadowMap = Loc("shadowMap"); lightVP = Loc("lightVP"); shadowParams = Loc("shadowParams");
    }

    /// <summary>Turns sun shadows on with the sun's view and projection (Raylib's layout), or off; soft edges cost four times the comparisons.</summary>
    public void SetShadow(bool on, Matrix4x4 viewProjection, float texel, float strength, bool soft = true)
    {
        // The on flag is sent even when shadows are off, because the program would otherwise keep
        // the last frame's value. The matrix and sampler can then stay stale, since shadowAt
        // returns before using them. The sampler receives a texture unit number, not a texture id;
        // the caller binds the depth texture to that unit. The texel argument is one over the
        // shadow map's side length.
        Raylib.SetShaderValue(Shader, shadowParams, new Vector4(on ? 1 : 0, texel, strength, soft ? 1 : 0), ShaderUniformDataType.Vec4);
        if (!on) return;
        Raylib.SetShaderValueMatrix(Shader, lightVP, viewProjection);
        Raylib.SetShaderValue(Shader, shadowMap, ShadowSlot, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Raylib falls back to its default shader when compiling fails, so a non-zero id alone proves
    /// little. That shader has no lightDir uniform, so the location check tells the two apart.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && lightDir >= 0;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The direction is the way the light travels; the shader negates and normalises it, so it need
    /// not have unit length but must not be zero. A density of 0 turns fog off, as 1 - exp(0) is 0.
    /// </summary>
    public void SetScene(Vector3 direction, Vector3 light, Vector3 ambientLight, Vector3 eye, Vector3 fog, float density)
    {
        Raylib.SetShaderValue(Shader, lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>Per-draw surface values; only sent when they change, since most of the garden shares them.</summary>
    public void SetSurface(Vector4 emissionColor, bool unlit, float smoothness, Vector4 textureTransform)
    {
        var s = new Vector4(unlit ? 1 : 0, smoothness, 0, 0);
        // The three values are compared separately, so two meshes that differ only in emission
        // cost one upload. This holds only while these uniforms are written nowhere else without a
        // ResetCache afterwards.
        if (emissionColor != lastEmission) { Raylib.SetShaderValue(Shader, emission, emissionColor, ShaderUniformDataType.Vec4); lastEmission = emissionColor; }
        if (s != lastSurface) { Raylib.SetShaderValue(Shader, surface, s, ShaderUniformDataType.Vec4); lastSurface = s; }
        if (textureTransform != lastTex) { Raylib.SetShaderValue(Shader, texTransform, textureTransform, ShaderUniformDataType.Vec4); lastTex = textureTransform; }
    }

    /// <summary>
    /// Starting values that force a first upload: the surface vector's x is only ever 0 or 1, so it
    /// cannot equal -1.
    /// </summary>
    private Vector4 lastEmission = new(-1), lastSurface = new(-1), lastTex = new(-1);

    /// <summary>Forgets what was sent, at the start of a frame (another pass may have used the shader).</summary>
    public void ResetCache() { lastEmission = new(-1); lastSurface = new(-1); lastTex = new(-1); }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
