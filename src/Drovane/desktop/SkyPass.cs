using System.Numerics;
using Drovane.Engine;
using Raylib_cs;
using EngineColor = Drovane.Engine.Color;

namespace Drovane.Desktop;

/// <summary>
/// The sky behind the scene: a full-screen gradient from the scene's horizon colour up to its top colour, with a
/// soft glow round the sun, drawn before anything else. Below the horizon it keeps the horizon colour, the colour
/// the fog takes far surfaces to, so the ground melts into the sky with no hard line.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec2 resolution;     // render pixels
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;        // tangents of half the field of view, across and up
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDir;         // toward the sun
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float up = max(dir.y, 0.0);
            vec3 sky = mix(skyHorizon, skyTop, pow(smoothstep(0.0, 1.0, up), 0.55));
            float toSun = max(dot(dir, sunDir), 0.0);
            sky += sunColor * (pow(toSun, 200.0) * 0.6 + pow(toSun, 12.0) * 0.12) * smoothstep(-0.05, 0.05, dir.y);
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int resolution, camForward, camRight, camUp, tanHalf, skyTop, skyHorizon, sunDir, sunColor;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new HostStartException("The sky shader did not compile on this graphics driver (OpenGL 3.3 is needed).");
        resolution = Raylib.GetShaderLocation(shader, "resolution");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        skyTop = Raylib.GetShaderLocation(shader, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    /// <summary>Fills the window with the sky seen by a camera turned by <paramref name="camRot"/>; call in the 2D state, before the scene.</summary>
    public void Draw(RenderScene render, Quaternion camRot, float fovY, int width, int height)
    {
        var tanY = MathF.Tan(Math.Clamp(fovY, 1f, 179f) * MathF.PI / 360f);
        Set(resolution, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        Set(camForward, Vector3.Transform(Vector3.UnitZ, camRot));
        Set(camRight, Vector3.Transform(Vector3.UnitX, camRot));
        Set(camUp, Vector3.Transform(Vector3.UnitY, camRot));
        Set(tanHalf, new Vector2(tanY * width / height, tanY));
        Set(skyTop, V(render.SkyTop));
        Set(skyHorizon, V(render.SkyHorizon));
        var sun = render.Sun;
        Set(sunDir, sun != null ? -Vector3.Normalize(sun.Transform.Forward) : Vector3.UnitY);
        Set(sunColor, sun != null ? V(sun.Color) * MathF.Max(0f, sun.Intensity) : Vector3.Zero);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private static Vector3 V(EngineColor c) => new(c.R, c.G, c.B);
    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec2);
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(shader);
}
