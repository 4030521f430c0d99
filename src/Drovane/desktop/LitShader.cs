using System.Numerics;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// The scene's lit shader: albedo from colour × texture, Lambert diffuse from the sun, a Blinn highlight that
/// tightens with glossiness and takes the albedo's colour as the surface turns metallic, a hemisphere ambient,
/// a cheap sky reflection, emission, and the sun's shadow from the shadow map (one tap or a filtered 3 × 3 box
/// in four comparing taps). Two more programs draw a sunlit floor (see SunlitFloor), both lighting it at its
/// vertices: the open part leaves out the cells a shadow may reach and lights the rest without reading the map;
/// the marked part reads the shadow filter per pixel and takes the sun's share away where it is shadowed.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // With OPEN_FLOOR 1 the vertex program also lights the open floor: a level, non-metal surface in full sun,
    // whose light changes so slowly across the floor that it is worked out at the vertices of its fine grid.
    private const string VertexSource = """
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
        #if OPEN_FLOOR
        uniform vec3 sunDir, sunColor, skyAmbient, groundAmbient, skyColor, horizonColor, groundColor, cameraPos, emission;
        uniform float glossiness, shininess;
        uniform vec2 fogRange;
        out vec3 floorScale;          // what the albedo is lit by: the hemisphere and the sun
        out vec3 floorAdd;            // what adds to it: the sun's highlight, the sky seen in the floor and emission
        out float floorFog;
        #if FLOOR_SHADOWED
        out vec3 floorSun;            // the sun's share of each, which a shadow takes away
        out vec3 floorHighlight;
        #endif
        SURFACE_TERMS
        #endif
        // Both programs give the floor the same depths, which its second pass tests against the first's.
        invariant gl_Position;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            worldPos = wp.xyz;
            worldNormal = normalize(mat3(matNormal) * vertexNormal);
            uv = vertexTexCoord * texScale;
            // Pushing the lookup point out along the normal keeps lit faces from shadowing themselves.
            lightPos = lightViewProj * vec4(worldPos + worldNormal * normalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #if OPEN_FLOOR
            // The fragment program's terms with metallic 0 and the sun unshadowed.
            vec3 n = worldNormal;
            vec3 v = normalize(cameraPos - worldPos);
            float ndl = max(dot(n, sunDir), 0.0);
            float ndv = max(dot(n, v), 0.0);
            vec3 sun = sunColor * ndl;
            vec3 highlight = vec3(mix(0.12, 0.45, glossiness)) * highlightOf(n, v) * ndl * sunColor;
            floorScale = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sun;
            floorAdd = highlight + skySeen(n, v) * reflectShare(ndv) + emission;
        #if FLOOR_SHADOWED
            floorSun = sun;
            floorHighlight = highlight;
        #endif
            floorFog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, distance(worldPos, cameraPos)) : 0.0;
        #endif
        }
        """;

    // The lit programs are this source with OPEN_FLOOR 0 (everything) and 1 (a sunlit floor: its open part with
    // FLOOR_SHADOWED 0, its marked part with 1).
    private const string FragmentSource = """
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
        #if OPEN_FLOOR
        uniform sampler2D texture2;   // the floor's map of the cells a shadow may reach (marked 1)
        uniform vec4 floorArea;       // the map's corner on the floor (x, z) and one over its side
        in vec3 floorScale;
        in vec3 floorAdd;
        in float floorFog;
        #if FLOOR_SHADOWED
        in vec3 floorSun;
        in vec3 floorHighlight;
        #endif
        #endif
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

        SURFACE_TERMS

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
        #if OPEN_FLOOR && FLOOR_SHADOWED
            // The floor's vertex light less the sun's share that the shadow takes away.
            float unlit = shadowStrength * (1.0 - sunVisibility(max(dot(worldNormal, sunDir), 0.0)));
            vec3 lit = base.rgb * (floorScale - floorSun * unlit) + floorAdd - floorHighlight * unlit;
            finalColor = vec4(mix(softClip(lit), fogColor, floorFog), base.a);
        #elif OPEN_FLOOR
            if (texture(texture2, (worldPos.xz - floorArea.xy) * floorArea.zw).r > 0.5) discard;
            finalColor = vec4(mix(softClip(base.rgb * floorScale + floorAdd), fogColor, floorFog), base.a);
        #else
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

            vec3 specTint = mix(vec3(mix(0.12, 0.45, glossiness)), albedo, metallic);
            vec3 specular = specTint * highlightOf(n, v) * ndl;

            // The sky seen in the surface: what keeps metal from going black away from the highlight.
            vec3 env = skySeen(n, v);
            vec3 envTint = mix(vec3(reflectShare(ndv)), albedo, metallic);

            vec3 color = diffuse * (hemi + sunColor * ndl * direct) + specular * sunColor * direct + env * envTint + emission;
            color = softClip(color);
            if (fogRange.y > fogRange.x) color = mix(color, fogColor, smoothstep(fogRange.x, fogRange.y, distance(worldPos, cameraPos)));
            finalColor = vec4(color, base.a);
        #endif
        }
        """;

    // The terms both stages light a surface with (the vertex stage for the open floor), on the uniforms above them.
    private const string SurfaceTerms = """
        // The sun's highlight, Blinn's, tightening with glossiness and keeping its energy.
        float highlightOf(vec3 n, vec3 v)
        {
            vec3 h = normalize(sunDir + v);
            return pow(max(dot(n, h), 0.0), shininess) * (shininess + 8.0) / 25.0;
        }

        // What the surface mirrors: glossy surfaces sky, horizon and ground; rough ones see them blurred into the ambient light.
        vec3 skySeen(vec3 n, vec3 v)
        {
            vec3 r = reflect(-v, n);
            vec3 sky = mix(horizonColor, skyColor, smoothstep(0.0, 0.6, r.y));
            vec3 sharp = mix(groundColor, sky, smoothstep(-0.15, 0.05, r.y));
            vec3 blurred = mix(groundAmbient, skyAmbient, r.y * 0.5 + 0.5) * 1.4;
            return mix(blurred, sharp, glossiness);
        }

        // How much of it a non-metal shows: more at a grazing view, more when glossy.
        float reflectShare(float ndv)
        {
            float grazing = 1.0 - ndv;
            float grazing2 = grazing * grazing;
            float fresnel = grazing2 * grazing2 * grazing;
            return (0.03 + 0.25 * fresnel) * (0.3 + 0.7 * glossiness);
        }
        """;

    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public LitShader()
    {
        Lit = Load(0, 0);
        FloorOpen = Load(1, 0);
        FloorShadowed = Load(1, 1);
        Depth = Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        var fallback = Rlgl.GetShaderIdDefault();
        if (Lit.Id == fallback || FloorOpen.Id == fallback || FloorShadowed.Id == fallback || Depth.Id == fallback)
            throw new HostStartException("The scene shaders did not compile on this graphics driver (OpenGL 3.3 is needed).");
        lit = new LitUniforms(Lit);
        open = new LitUniforms(FloorOpen);
        shadowed = new LitUniforms(FloorShadowed);
        floorArea = Raylib.GetShaderLocation(FloorOpen, "floorArea");
    }

    private static Shader Load(int openFloor, int floorShadowed)
    {
        var head = $"#version 330\n#define OPEN_FLOOR {openFloor}\n#define FLOOR_SHADOWED {floorShadowed}\n";
        return Raylib.LoadShaderFromMemory(head + VertexSource.Replace("SURFACE_TERMS", SurfaceTerms), head + FragmentSource.Replace("SURFACE_TERMS", SurfaceTerms));
    }

    /// <summary>The lit shader program.</summary>
    public Shader Lit { get; }

    /// <summary>A sunlit floor's open part: the cells no shadow reaches, lit at the floor's vertices.</summary>
    public Shader FloorOpen { get; }

    /// <summary>A sunlit floor's marked part: the open floor's vertex light, with the shadow filter read per pixel.</summary>
    public Shader FloorShadowed { get; }

    /// <summary>The depth-only program of the shadow pass and of the depth-first pass.</summary>
    public Shader Depth { get; }

    private readonly LitUniforms lit, open, shadowed;
    private readonly int floorArea;

    /// <summary>Sets what stays the same for every object of a frame: sun, sky, camera and shadow settings.</summary>
    public void SetFrame(in FrameLighting f)
    {
        lit.SetFrame(f);
        open.SetFrame(f);
        shadowed.SetFrame(f);
    }

    /// <summary>Sets the distance fog of a frame: far surfaces fade into <paramref name="color"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void SetFog(Vector3 color, float start, float end)
    {
        lit.SetFog(color, start, end);
        open.SetFog(color, start, end);
        shadowed.SetFog(color, start, end);
    }

    /// <summary>Places the open floor's map of shadowed cells (see SunlitFloor.Area).</summary>
    public void SetFloorArea(Vector4 area) => Raylib.SetShaderValue(FloorOpen, floorArea, area, ShaderUniformDataType.Vec4);

    /// <summary>Sets one material's values before its draw; for a sunlit floor in both programs.</summary>
    public void SetMaterial(Engine.Material m, bool receive, bool floor = false) => SetMaterial(MaterialValues.Of(m, receive), floor);

    /// <summary>Sets one material's values worked out beforehand; for a sunlit floor in both programs.</summary>
    public void SetMaterial(in MaterialValues values, bool floor)
    {
        lit.SetMaterial(values);
        if (!floor) return;
        open.SetMaterial(values);
        shadowed.SetMaterial(values);
    }

    /// <summary>The highlight's exponent for a glossiness: 2 (matte) to 512 (polished).</summary>
    public static float Shininess(float glossiness) => MathF.Pow(2f, 1f + glossiness * 8f);

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(FloorOpen);
        Raylib.UnloadShader(FloorShadowed);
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

/// <summary>One material's inputs of the lit shader, worked out once for a draw.</summary>
internal readonly record struct MaterialValues(Vector4 Color, Vector3 Emission, float Metallic, float Glossiness, float Shininess, float TextureScale, float Receive)
{
    public static MaterialValues Of(Engine.Material m, bool receive)
    {
        var c = m.Color;
        var e = m.Emission;
        var gloss = Math.Clamp(m.GetFloat(Engine.Material.Glossiness), 0f, 1f);
        return new(new Vector4(c.R, c.G, c.B, c.A), new Vector3(e.R, e.G, e.B), Math.Clamp(m.GetFloat(Engine.Material.Metallic), 0f, 1f),
            gloss, LitShader.Shininess(gloss), m.TextureScale, receive ? 1f : 0f);
    }
}
