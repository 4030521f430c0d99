using System.Numerics;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// Smooths the scene's edges after drawing: the scene goes into an off-screen picture the size of the window, and
/// a fast approximate anti-aliasing filter (FXAA) copies it to the screen, blending across the stair-steps it finds
/// by contrast. It costs one full-screen pass of five texel reads a pixel, and four filtered lookups more on an edge:
/// far less than multisampling on a software renderer, and the UI drawn afterwards stays crisp.
/// The filter runs in two passes over the window. The first copies every pixel that is not on an edge and leaves
/// the edge pixels out, marking the copied ones in the window's depth; the second blends the edges only, the depth
/// test turning away the copied pixels before they are shaded. A software renderer works a block of pixels at once
/// and runs both sides of a branch for the whole block, so in one pass every pixel paid for the edge blend; this
/// way only the blocks that hold an edge do, and the picture is the same.
/// </summary>
internal sealed class AntiAliasPass : IDisposable
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The two passes' programs are this source with EDGE_PASS 0 (copy what is not an edge) and 1 (blend the edges).
    internal const string FragmentSource = """
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        const float reduceMin = 1.0 / 128.0;
        const float reduceShare = 1.0 / 8.0;
        const float reach = 8.0;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // The picture's own texel at a whole-texel offset from this pixel's, held inside the picture: one read where a
        // filtered lookup would blend four.
        vec3 texel(ivec2 at, ivec2 offset)
        {
            return texelFetch(texture0, clamp(at + offset, ivec2(0), textureSize(texture0, 0) - 1), 0).rgb;
        }

        void main()
        {
            ivec2 at = ivec2(uv / texelSize);
            vec3 m = texel(at, ivec2(0));
            float lm = luma(m);
            float nw = luma(texel(at, ivec2(-1, -1)));
            float ne = luma(texel(at, ivec2(1, -1)));
            float sw = luma(texel(at, ivec2(-1, 1)));
            float se = luma(texel(at, ivec2(1, 1)));
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            bool edge = hi - lo >= max(0.03, hi * 0.1);
        #if EDGE_PASS == 0
            if (edge) discard;
            finalColor = vec4(m, 1.0);
        #else
            if (!edge) { finalColor = vec4(m, 1.0); return; }

            // The edge runs across the steepest change of brightness; blend along it.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * reduceShare, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-reach), vec2(reach)) * texelSize;

            vec3 inner = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 outer = inner * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lOuter = luma(outer);
            finalColor = vec4(lOuter < lo || lOuter > hi ? inner : outer, 1.0);
        #endif
        }
        """;

    // Window depths of the two passes' quads (2D's depth runs 0 to 1 from z = 0 to -1): the edge pass lies behind
    // the copied pixels and in front of the cleared depth that the left-out edge pixels keep.
    private const float CopyDepth = -0.25f;
    private const float EdgeDepth = -0.5f;

    private readonly Shader copy, edges;
    private readonly int copyTexelSize, edgesTexelSize;
    private RenderTexture2D target;

    public AntiAliasPass()
    {
        copy = Load(0);
        edges = Load(1);
        copyTexelSize = Raylib.GetShaderLocation(copy, "texelSize");
        edgesTexelSize = Raylib.GetShaderLocation(edges, "texelSize");
    }

    private static Shader Load(int pass)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, $"#version 330\n#define EDGE_PASS {pass}\n" + FragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new HostStartException("The anti-aliasing shader did not compile on this graphics driver (OpenGL 3.3 is needed).");
        return shader;
    }

    /// <summary>Sends the following drawing into the off-screen picture, made (again) at the given size.</summary>
    public void Begin(int renderWidth, int renderHeight)
    {
        if (target.Id == 0 || target.Texture.Width != renderWidth || target.Texture.Height != renderHeight)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(renderWidth, renderHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Goes back to the screen and draws the filtered picture over the window of the given size.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        var texture = target.Texture;
        var texelSize = new Vector2(1f / texture.Width, 1f / texture.Height);
        Raylib.SetShaderValue(copy, copyTexelSize, texelSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(edges, edgesTexelSize, texelSize, ShaderUniformDataType.Vec2);
        // The filtered picture covers the window: written over it, not blended with it. The cleared depth is what
        // tells the edge pass which pixels the copy left to it.
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Draw(copy, texture, screenWidth, screenHeight, CopyDepth);
        Draw(edges, texture, screenWidth, screenHeight, EdgeDepth);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    // The picture over the whole window at depth z; render textures are stored bottom-up, so the window's top
    // takes the texture's top row.
    private static void Draw(Shader shader, Texture2D texture, int width, int height, float z)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(0f, 0f, z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(0f, height, z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(width, height, z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(width, 0f, z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(copy);
        Raylib.UnloadShader(edges);
    }
}
