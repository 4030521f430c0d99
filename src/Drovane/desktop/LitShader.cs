using System.Numerics;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// The scene's lit shader: albedo from colour × texture, Lambert diffuse from the sun, a Blinn highlight that
/// tightens with glossiness and takes the albedo's colour as the surface turns metallic, a hemisphere ambient,
/// a cheap sky reflection, emission, and the sun's shadow from the shadow map (one tap or a filtered 3 × 3 box
/// in four comparing taps).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform float texScale;
        uniform float normalOffset;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 lightPos;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            worldPos = wp.xyz;
            worldNormal = normalize(mat3(matNormal) * vertexNormal);
            uv = vertexTexCoord * texScale;
            // Pushing the lookup point out along the normal keeps lit faces from shadowing themselves.
            lightPos = lightViewProj * vec4(worldPos + worldNormal * normalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 lightPos;
        uniform sampler2D texture0;   // main texture (white when the material has none)
        uniform sampler2DShadow texture1; // the sun's depth map, read through depth comparisons
        uniform vec4 albedoColor;
        uniform vec3 emission;
        uniform float metallic;
        uniform float glossiness;
        uniform float shininess;      // the highlight's exponent, 2 ^ (1 + 8 glossiness), worked out once a material
        uniform float receiveShadows;
        uniform vec3 sunDir;          // toward the sun
        uniform vec3 sunColor;        // colour × intensity
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPos;
        uniform int shadowMode;       // 0 none, 1 hard, 2 soft
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform float shadowSize;
        uniform vec3 fogColor;
        uniform vec2 fogRange;        // start and end distance; no fog when the end is not past the start
        out vec4 finalColor;

        // One comparing tap: the share of the 2 x 2 texels round a point (in texel units) that the sun reaches at depth z.
        float litShare(vec2 at, float z)
        {
            return texture(texture1, vec3((at + 0.5) / shadowSize, z));
        }

        float sunVisibility(float ndl)
        {
            if (shadowMode == 0 || receiveShadows < 0.5) return 1.0;
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - shadowBias * (1.0 + 3.0 * (1.0 - ndl));
            vec2 texel = p.xy * shadowSize - 0.5;
            if (shadowMode == 1) return litShare(floor(texel + 0.5), z);
            // A 3 x 3 texel box of depth tests whose rim is weighted by the sub-texel position, so the edge slides
            // smoothly. Along each axis the rim weights are (1 - f, 1, 1, f): the first two texels are one filtered tap
            // placed so its blend is 1 - f to 1, the last two another, blended 1 to f; four taps cover the box.
            vec2 base = floor(texel);
            vec2 f = texel - base;
            vec2 w0 = 2.0 - f;
            vec2 w1 = 1.0 + f;
            vec2 a = base - 1.0 + 1.0 / w0;
            vec2 b = base + 1.0 + f / w1;
            float sum = w0.x * w0.y * litShare(a, z) + w1.x * w0.y * litShare(vec2(b.x, a.y), z)
                      + w0.x * w1.y * litShare(vec2(a.x, b.y), z) + w1.x * w1.y * litShare(b, z);
            return sum / 9.0;
        }

        vec3 softClip(vec3 c)
        {
            // Linear up to 0.8, then an easy shoulder so bright highlights do not clip hard.
            if (max(c.r, max(c.g, c.b)) <= 0.8) return c;
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }

        void main()
        {
            vec4 base = albedoColor * texture(texture0, uv);
            vec3 albedo = base.rgb;
            vec3 n = normalize(worldNormal);
            vec3 v = normalize(cameraPos - worldPos);
            vec3 l = sunDir;
            float ndl = max(dot(n, l), 0.0);
            float ndv = max(dot(n, v), 0.0);

            float shadow = sunVisibility(ndl);
            float direct = 1.0 - shadowStrength * (1.0 - shadow);

            vec3 hemi = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 diffuse = albedo * (1.0 - 0.85 * metallic);

            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), shininess) * (shininess + 8.0) / 25.0;
            vec3 specTint = mix(vec3(mix(0.12, 0.45, glossiness)), albedo, metallic);
            vec3 specular = specTint * highlight * ndl;

            // The sky seen in the surface: what keeps metal from going black away from the highlight.
            // Glossy surfaces mirror sky, horizon and ground; rough ones see them blurred into the ambient light.
            vec3 r = reflect(-v, n);
            vec3 sky = mix(horizonColor, skyColor, smoothstep(0.0, 0.6, r.y));
            vec3 sharp = mix(groundColor, sky, smoothstep(-0.15, 0.05, r.y));
            vec3 blurred = mix(groundAmbient, skyAmbient, r.y * 0.5 + 0.5) * 1.4;
            vec3 env = mix(blurred, sharp, glossiness);
            float grazing = 1.0 - ndv;
            float grazing2 = grazing * grazing;
            float fresnel = grazing2 * grazing2 * grazing;
            vec3 envTint = mix(vec3((0.03 + 0.25 * fresnel) * (0.3 + 0.7 * glossiness)), albedo, metallic);

            vec3 color = diffuse * (hemi + sunColor * ndl * direct) + specular * sunColor * direct + env * envTint + emission;
            color = softClip(color);
            if (fogRange.y > fogRange.x) color = mix(color, fogColor, smoothstep(fogRange.x, fogRange.y, distance(worldPos, cameraPos)));
            finalColor = vec4(color, base.a);
        }
        """;

    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public LitShader()
    {
        Lit = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Depth = Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        if (Lit.Id == Rlgl.GetShaderIdDefault() || Depth.Id == Rlgl.GetShaderIdDefault())
            throw new HostStartException("The scene shaders did not compile on this graphics driver (OpenGL 3.3 is needed).");
        albedoColor = Loc("albedoColor");
        emission = Loc("emission");
        metallic = Loc("metallic");
        glossiness = Loc("glossiness");
        shininess = Loc("shininess");
        texScale = Loc("texScale");
        receiveShadows = Loc("receiveShadows");
        sunDir = Loc("sunDir");
        sunColor = Loc("sunColor");
        skyAmbient = Loc("skyAmbient");
        groundAmbient = Loc("groundAmbient");
        skyColor = Loc("skyColor");
        horizonColor = Loc("horizonColor");
        groundColor = Loc("groundColor");
        cameraPos = Loc("cameraPos");
        shadowMode = Loc("shadowMode");
        shadowStrength = Loc("shadowStrength");
        shadowBias = Loc("shadowBias");
        shadowSize = Loc("shadowSize");
        normalOffset = Loc("normalOffset");
        lightViewProj = Loc("lightViewProj");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
    }

    /// <summary>The lit shader program.</summary>
    public Shader Lit { get; }

    /// <summary>The depth-only program of the shadow pass.</summary>
    public Shader Depth { get; }

    private readonly int albedoColor, emission, metallic, glossiness, shininess, texScale, receiveShadows;
    private readonly int sunDir, sunColor, skyAmbient, groundAmbient, skyColor, horizonColor, groundColor, cameraPos;
    private readonly int shadowMode, shadowStrength, shadowBias, shadowSize, normalOffset, lightViewProj;

    private readonly int fogColor, fogRange;

    private int Loc(string name) => Raylib.GetShaderLocation(Lit, name);

    /// <summary>Sets what stays the same for every object of a frame: sun, sky, camera and shadow settings.</summary>
    public void SetFrame(in FrameLighting f)
    {
        Set(sunDir, f.SunDirection);
        Set(sunColor, f.SunColor);
        Set(skyAmbient, f.SkyAmbient);
        Set(groundAmbient, f.GroundAmbient);
        Set(skyColor, f.Sky);
        Set(horizonColor, f.Horizon);
        Set(groundColor, f.Ground);
        Set(cameraPos, f.CameraPosition);
        Raylib.SetShaderValue(Lit, shadowMode, f.ShadowMode, ShaderUniformDataType.Int);
        Set(shadowStrength, f.ShadowStrength);
        Set(shadowBias, f.ShadowBias);
        Set(shadowSize, f.ShadowSize);
        Set(normalOffset, f.NormalOffset);
        Raylib.SetShaderValueMatrix(Lit, lightViewProj, ViewMath.ToGl(f.LightViewProjection));
    }

    /// <summary>Sets the distance fog of a frame: far surfaces fade into <paramref name="color"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void SetFog(Vector3 color, float start, float end)
    {
        Set(fogColor, color);
        Raylib.SetShaderValue(Lit, fogRange, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets one material's values before its draw.</summary>
    public void SetMaterial(Engine.Material m, bool receive)
    {
        var c = m.Color;
        Set(albedoColor, new Vector4(c.R, c.G, c.B, c.A));
        var e = m.Emission;
        Set(emission, new Vector3(e.R, e.G, e.B));
        Set(metallic, Math.Clamp(m.GetFloat(Engine.Material.Metallic), 0f, 1f));
        var gloss = Math.Clamp(m.GetFloat(Engine.Material.Glossiness), 0f, 1f);
        Set(glossiness, gloss);
        Set(shininess, Shininess(gloss));
        Set(texScale, m.TextureScale);
        Set(receiveShadows, receive ? 1f : 0f);
    }

    /// <summary>The highlight's exponent for a glossiness: 2 (matte) to 512 (polished).</summary>
    public static float Shininess(float glossiness) => MathF.Pow(2f, 1f + glossiness * 8f);

    private void Set(int loc, float v) => Raylib.SetShaderValue(Lit, loc, v, ShaderUniformDataType.Float);
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Lit, loc, v, ShaderUniformDataType.Vec3);
    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Lit, loc, v, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
    }
}

/// <summary>The per-frame inputs of the lit shader.</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection, SunColor, SkyAmbient, GroundAmbient, Sky, Horizon, Ground, CameraPosition;
    public int ShadowMode;
    public float ShadowStrength, ShadowBias, ShadowSize, NormalOffset;
    public Matrix4x4 LightViewProjection;
}
