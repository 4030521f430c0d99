using System.Numerics;
using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// The sun's depth map: a depth-only framebuffer the casters are drawn into from the sun's side, and the
/// orthographic box it covers, fitted each frame around the part of the scene the camera sees.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Size = 2048;

    private readonly uint framebuffer;

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        DepthTexture = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        if (framebuffer == 0 || depth == 0 || !Rlgl.FramebufferComplete(framebuffer))
            throw new HostStartException("The shadow map could not be set up on this graphics driver.");
    }

    /// <summary>The depth texture the lit shader samples.</summary>
    public Texture2D DepthTexture { get; }

    /// <summary>Sends the following draws into the map (cleared to far) with the given sun matrices.</summary>
    public void Begin(in ShadowFit fit)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(ViewMath.ToGl(fit.Projection));
        Rlgl.SetMatrixModelView(ViewMath.ToGl(fit.View));
    }

    /// <summary>Goes back to drawing into the window.</summary>
    public void End(int renderWidth, int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer); // also frees the attached depth texture
    }
}

/// <summary>The sun's view of the seen region: matrices and the sizes the shader's bias is scaled by.</summary>
internal struct ShadowFit
{
    public Matrix4x4 View, Projection, ViewProjection;

    // How far behind the seen region (toward the sun) casters still land in the map: tall things out of view.
    private const float CasterReach = 40f;

    /// <summary>World size of one texel of the map.</summary>
    public float TexelWorld;

    /// <summary>World depth the map spans, from its near to its far plane.</summary>
    public float DepthRange;

    /// <summary>
    /// Fits the map around the camera's view from its near plane out to a little past where it looks at the ground
    /// (so a high camera gets a wider map and a low one a sharper map). The centre snaps to whole texels in the
    /// sun's frame so shadow edges do not crawl as the camera moves.
    /// </summary>
    public static ShadowFit Around(Vector3 camPos, Quaternion camRot, float fovY, float aspect, float near, float far, Vector3 lightForward, int size)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        // Distance along the view to the ground plane, or a sensible reach when looking at the horizon.
        var look = forward.Y < -0.05f ? camPos.Y / -forward.Y : 25f;
        var reach = Math.Clamp(look * 1.6f, 12f, 90f);
        var sliceFar = MathF.Min(far, reach);
        var tanY = MathF.Tan(fovY * MathF.PI / 360f);
        var tanX = tanY * aspect;

        // Centre and radius of a sphere around the slice of the view between near and sliceFar.
        var centre = Vector3.Zero;
        for (var k = 0; k < 8; k++) centre += Corner(k, camPos, forward, right, up, near, sliceFar, tanX, tanY);
        centre /= 8f;
        var radius = 0f;
        for (var k = 0; k < 8; k++) radius = MathF.Max(radius, Vector3.Distance(centre, Corner(k, camPos, forward, right, up, near, sliceFar, tanX, tanY)));
        radius = MathF.Ceiling(radius);

        var dir = Vector3.Normalize(lightForward);
        var sunRotation = Angles.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var texel = 2f * radius / size;
        // Snap the centre to the texel grid of the sun's frame.
        var inSun = Vector3.Transform(centre, Quaternion.Conjugate(sunRotation));
        inSun.X = MathF.Floor(inSun.X / texel) * texel;
        inSun.Y = MathF.Floor(inSun.Y / texel) * texel;
        centre = Vector3.Transform(inSun, sunRotation);

        var depth = 2f * radius + CasterReach;
        var eye = centre - dir * (radius + CasterReach);
        var fit = new ShadowFit
        {
            View = ViewMath.View(eye, sunRotation),
            Projection = ViewMath.Orthographic(radius, radius, 0f, depth),
            TexelWorld = texel,
            DepthRange = depth,
        };
        fit.ViewProjection = fit.View * fit.Projection;
        return fit;
    }

    private static Vector3 Corner(int k, Vector3 pos, Vector3 f, Vector3 r, Vector3 u, float near, float far, float tanX, float tanY)
    {
        var d = (k & 4) == 0 ? near : far;
        var sx = (k & 1) == 0 ? -1f : 1f;
        var sy = (k & 2) == 0 ? -1f : 1f;
        return pos + f * d + r * (sx * tanX * d) + u * (sy * tanY * d);
    }
}
