/*
 * Feeds C# values into the uniforms of one compiled lit program. The constructor looks up each
 * location by name once, and the setters then write through those stored numbers. A GL program
 * keeps its own uniform values until they are set again, so LitShader holds one instance per
 * program and repeats the frame and fog calls on all three. Material values change between draws
 * and must be set before the draw that uses them.
 */
using System.Numerics;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>The uniform locations of one lit program and the setting of a frame's, the fog's and a material's values.</summary>
internal sealed class LitUniforms
{
    private readonly Shader shader;
    private readonly int albedoColor, emission, metallic, glossiness, shininess, texScale, receiveShadows;
    private readonly int sunDir, sunColor, skyAmbient, groundAmbient, skyColor, horizonColor, groundColor, cameraPos;
    private readonly int shadowMode, shadowStrength, shadowBias, shadowSize, normalOffset, lightViewProj;
    private readonly int fogColor, fogRange;

    public LitUniforms(Shader shader)
    {
        this.shader = shader;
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

    /// <summary>
    /// Names must match the GLSL exactly: an unknown or unused one gives -1 and its value is
    /// silently dropped. The floor programs rely on this for metallic, which only the general
    /// program reads.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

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
        // The shader declares this one as an int, which GL will not accept a float for, so it
        // bypasses the Set helpers.
        Raylib.SetShaderValue(shader, shadowMode, f.ShadowMode, ShaderUniformDataType.Int);
        Set(shadowStrength, f.ShadowStrength);
        Set(shadowBias, f.ShadowBias);
        Set(shadowSize, f.ShadowSize);
        Set(normalOffset, f.NormalOffset);
        Raylib.SetShaderValueMatrix(shader, lightViewProj, ViewMath.ToGl(f.LightViewProjection));
    }

    public void SetFog(Vector3 color, float start, float end)
    {
        Set(fogColor, color);
        // The shader applies fog only when end is greater than start, so 0 and 0 turn it off.
        Raylib.SetShaderValue(shader, fogRange, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Shininess must agree with Glossiness, as MaterialValues.Of ensures: 0.5 gives 2 ^ (1 + 4) =
    /// 32. Receive is 1 or 0, which the shader splits at 0.5.
    /// </summary>
    public void SetMaterial(in MaterialValues m)
    {
        Set(albedoColor, m.Color);
        Set(emission, m.Emission);
        Set(metallic, m.Metallic);
        Set(glossiness, m.Glossiness);
        Set(shininess, m.Shininess);
        Set(texScale, m.TextureScale);
        Set(receiveShadows, m.Receive);
    }

    // A location the compiler left out (-1) is skipped by raylib's own setters.
    private void Set(int loc, float v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
}
