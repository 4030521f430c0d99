using System.Numerics;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// The flat floor under the scene drawn in two passes, making use of the map of where a shadow may fall on it
/// (FloorShadowCells). Both passes light the floor at its vertices (its light changes slowly across a level floor).
/// The first lights the unmarked cells without reading the shadow map and leaves the marked ones out; the second
/// draws those with the shadow filter read per pixel, the depth test turning away what the first pass drew before
/// it is shaded. Most of a sunny floor is open to the
/// sun, so most of it costs a texture read and a few sums, and the picture is the same within a level.
/// </summary>
internal sealed class SunlitFloor : IDisposable
{
    // The depth tests: the first pass draws as everything else does (raylib's less or equal), the second only
    // where the floor's own depth is not yet written (the same vertex program gives both passes the same depths).
    private const int DepthLessOrEqual = 0x0203;
    private const int DepthLess = 0x0201;

    private readonly Texture2D texture;

    public unsafe SunlitFloor()
    {
        fixed (byte* data = Shadows.Marks)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = FloorShadowCells.Cells, Height = FloorShadowCells.Cells, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>The frame's map of the cells a shadow may reach, filled by the shadow pass.</summary>
    public FloorShadowCells Shadows { get; } = new();

    /// <summary>The map on the GPU, as the first pass reads it.</summary>
    public Texture2D Texture => texture;

    /// <summary>Sends the frame's map to the GPU.</summary>
    public unsafe void End()
    {
        fixed (byte* data = Shadows.Marks) Raylib.UpdateTexture(texture, data);
    }

    /// <summary>
    /// Draws the floor's mesh in its two passes, with the floor's material values set in both programs: first
    /// <paramref name="open"/>, lighting the cells without a mark, then <paramref name="shadowed"/> with the
    /// shadow filter, where the floor's depth is not yet written (the marked cells).
    /// </summary>
    public static void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material open, Raylib_cs.Material shadowed, Matrix4x4 glModel)
    {
        Raylib.DrawMesh(mesh, open, glModel);
        SystemGl.DepthFunc(DepthLess);
        Raylib.DrawMesh(mesh, shadowed, glModel);
        SystemGl.DepthFunc(DepthLessOrEqual);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
