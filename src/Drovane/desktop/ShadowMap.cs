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
    public const int Size = 1024;

    private readonly uint framebuffer;

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        DepthTexture = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        if (framebuffer == 0 || depth == 0 || !Rlgl.FramebufferComplete(framebuffer) || !DepthCompare.Enable(depth))
            throw new HostStartException("The shadow map could not be set up on this graphics driver.");
    }

    /// <summary>The depth texture the lit shader samples, through a comparing, linearly filtered sampler.</summary>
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
    public const float CasterReach = 40f;
    // The band of heights that receives shadows: the ground and what stands on it, up to tall scenery.
    public const float Floor = -0.5f, Ceiling = 7f;
    // The farthest along the view the map reaches, when the camera looks toward the horizon.
    private const float MaxReach = 90f;

    /// <summary>World size of one texel of the map (the larger of its two sides).</summary>
    public float TexelWorld;

    /// <summary>World depth the map spans, from its near to its far plane.</summary>
    public float DepthRange;

    /// <summary>
    /// Fits the map to the part of the ground band (heights <see cref="Floor"/> to <see cref="Ceiling"/>) that the
    /// camera sees: the box, in the sun's frame, around where the view's corner rays cross the band's bottom and
    /// top. Its sides are rounded up to whole units and its centre snapped to whole texels, so shadow edges do not
    /// crawl or swim as the camera moves.
    /// </summary>
    public static ShadowFit Around(Vector3 camPos, Quaternion camRot, float fovY, float aspect, float near, float far, Vector3 lightForward, int size)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var tanY = MathF.Tan(fovY * MathF.PI / 360f);
        var tanX = tanY * aspect;
        // Shadows reach a little past where the view's centre meets the ground (all the way out when it looks at the
        // horizon): a high camera gets a wider map, a low one a sharper map, and far-off ground none.
        var look = forward.Y < -0.05f ? camPos.Y / -forward.Y : 25f;
        var reach = MathF.Min(far, Math.Clamp(look * 1.6f, 12f, MaxReach));

        var dir = Vector3.Normalize(lightForward);
        var sunRotation = Angles.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var toSun = Quaternion.Conjugate(sunRotation);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var k = 0; k < 4; k++)
        {
            var ray = forward + right * ((k & 1) == 0 ? -tanX : tanX) + up * ((k & 2) == 0 ? -tanY : tanY);
            // Depth along the view where this corner ray crosses each of the band's planes, kept within near..reach.
            for (var plane = 0; plane < 2; plane++)
            {
                var height = plane == 0 ? Floor : Ceiling;
                var inBand = camPos.Y > Floor && camPos.Y < Ceiling;
                var depth = MathF.Abs(ray.Y) > 1e-5f ? (height - camPos.Y) / ray.Y : (inBand ? reach : near);
                // A ray running away from this plane meets it nowhere: the band is seen from the camera on.
                depth = depth <= 0f ? near : Math.Clamp(depth, near, reach);
                var p = Vector3.Transform(camPos + ray * depth, toSun);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        var halfWidth = MathF.Ceiling((max.X - min.X) * 0.5f + 0.5f);
        var halfHeight = MathF.Ceiling((max.Y - min.Y) * 0.5f + 0.5f);
        var texelX = 2f * halfWidth / size;
        var texelY = 2f * halfHeight / size;
        // Snap the centre to the texel grid of the sun's frame.
        var centre = new Vector3(
            MathF.Floor((min.X + max.X) * 0.5f / texelX) * texelX,
            MathF.Floor((min.Y + max.Y) * 0.5f / texelY) * texelY,
            min.Z - CasterReach);

        var depthRange = max.Z - min.Z + CasterReach;
        var fit = new ShadowFit
        {
            View = ViewMath.View(Vector3.Transform(centre, sunRotation), sunRotation),
            Projection = ViewMath.Orthographic(halfWidth, halfHeight, 0f, depthRange),
            TexelWorld = MathF.Max(texelX, texelY),
            DepthRange = depthRange,
        };
        fit.ViewProjection = fit.View * fit.Projection;
        return fit;
    }
}
