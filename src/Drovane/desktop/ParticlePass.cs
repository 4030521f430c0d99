using System.Numerics;
using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// Draws the particle systems' live particles as soft discs that face the camera, alpha blended over the scene:
/// they are hidden by what stands in front of them but do not hide each other.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private const int DiscSize = 64;
    private readonly Texture2D disc;

    public unsafe ParticlePass()
    {
        // A white disc whose alpha falls off smoothly toward the rim.
        var pixels = new byte[DiscSize * DiscSize * 4];
        for (var y = 0; y < DiscSize; y++)
            for (var x = 0; x < DiscSize; x++)
            {
                var dx = (x + 0.5f) / DiscSize * 2f - 1f;
                var dy = (y + 0.5f) / DiscSize * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp((1f - r) / 0.6f, 0f, 1f);
                var i = (y * DiscSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(t * t * (3f - 2f * t) * 255f);
            }
        fixed (byte* p = pixels)
        {
            var id = Rlgl.LoadTexture(p, DiscSize, DiscSize, PixelFormat.UncompressedR8G8B8A8, 1);
            disc = new Texture2D { Id = id, Width = DiscSize, Height = DiscSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(disc, TextureWrap.Clamp);
    }

    /// <summary>Draws every view's particles; the camera's right and up axes turn the discs to face it.</summary>
    public void Draw(List<IParticleView> views, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (views.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var view in views)
        {
            var particles = view.Particles;
            var count = Math.Min(view.ParticleCount, particles.Length);
            for (var i = 0; i < count; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Size <= 0f || p.Color.A <= 0f) continue;
                var half = p.Size * 0.5f;
                var r = cameraRight * half;
                var u = cameraUp * half;
                var (cr, cg, cb, ca) = p.Color.ToBytes();
                Rlgl.Color4ub(cr, cg, cb, ca);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                Corner(p.Position - r + u, 0, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The batch draws now, while the depth mask is still off and the scene's matrices still stand.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
