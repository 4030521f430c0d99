using System.Numerics;
using Drovane.Engine;
using Raylib_cs;
using EngineColor = Drovane.Engine.Color;

namespace Drovane.Desktop;

/// <summary>
/// The sky behind the scene: a gradient from the scene's horizon colour up to its top colour, with a soft glow round
/// the sun, drawn before anything else. Below the horizon it keeps the horizon colour, the colour the fog takes far
/// surfaces to, so the ground melts into the sky with no hard line; there the picture is simply cleared to that
/// colour, and the gradient is drawn only over the part of the window that can look above it.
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

    /// <summary>
    /// Paints the sky seen by a camera turned by <paramref name="camRot"/> over the part of the window that can look
    /// above the horizon; call in the 2D state, before the scene, over a picture cleared to the horizon colour (all
    /// the sky shows below the horizon). A camera looking down at the ground paints nothing.
    /// </summary>
    public void Draw(RenderScene render, Quaternion camRot, float fovY, int width, int height)
    {
        var tanY = MathF.Tan(Math.Clamp(fovY, 1f, 179f) * MathF.PI / 360f);
        var tanX = tanY * width / height;
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        if (!SkyBounds(forward.Y, right.Y * tanX, up.Y * tanY, tanX, tanY, out var min, out var max)) return;
        Set(resolution, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        Set(camForward, forward);
        Set(camRight, right);
        Set(camUp, up);
        Set(tanHalf, new Vector2(tanX, tanY));
        Set(skyTop, V(render.SkyTop));
        Set(skyHorizon, V(render.SkyHorizon));
        var sun = render.Sun;
        Set(sunDir, sun != null ? -Vector3.Normalize(sun.Transform.Forward) : Vector3.UnitY);
        Set(sunColor, sun != null ? V(sun.Color) * MathF.Max(0f, sun.Intensity) : Vector3.Zero);
        // Screen rows run down from the top, the view's y up; a pixel of margin covers the rounding.
        var left = Math.Max(0, (int)MathF.Floor((min.X + 1f) * 0.5f * width) - 1);
        var rightEdge = Math.Min(width, (int)MathF.Ceiling((max.X + 1f) * 0.5f * width) + 1);
        var top = Math.Max(0, (int)MathF.Floor((1f - max.Y) * 0.5f * height) - 1);
        var bottom = Math.Min(height, (int)MathF.Ceiling((1f - min.Y) * 0.5f * height) + 1);
        if (rightEdge <= left || bottom <= top) return;
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(left, top, rightEdge - left, bottom - top, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The box, in the view's −1..1 coordinates, round the part of the view whose rays may rise above the line where
    /// the sky stops changing (a little under the horizon, where the sun's glow fades out); false when there is none.
    /// A ray's height is <paramref name="y0"/> + <paramref name="dx"/> x + <paramref name="dy"/> y before it is made
    /// unit long, so the test against the longest ray's length keeps every pixel that may need the sky.
    /// </summary>
    internal static bool SkyBounds(float y0, float dx, float dy, float tanX, float tanY, out Vector2 min, out Vector2 max)
    {
        var longest = MathF.Sqrt(1f + tanX * tanX + tanY * tanY);
        var offset = y0 + GlowBelowHorizon * longest;
        float Height(Vector2 p) => offset + dx * p.X + dy * p.Y;
        Span<Vector2> corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % 4];
            float ha = Height(a), hb = Height(b);
            if (ha >= 0f) { min = Vector2.Min(min, a); max = Vector2.Max(max, a); }
            if (ha >= 0f != hb >= 0f)
            {
                var cross = Vector2.Lerp(a, b, ha / (ha - hb));
                min = Vector2.Min(min, cross);
                max = Vector2.Max(max, cross);
            }
        }
        return min.X <= max.X;
    }

    // How far below the horizon (the height of a unit ray) the sun's glow still tints the sky; see the shader.
    private const float GlowBelowHorizon = 0.05f;

    private static Vector3 V(EngineColor c) => new(c.R, c.G, c.B);
    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec2);
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(shader);
}
