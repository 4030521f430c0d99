using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// Turns a depth texture into one the lit shader reads through a comparing sampler: each lookup tests the 2 × 2
/// nearest texels against the given depth and blends the four answers, so one tap does the work of four. raylib
/// has no call for the texture's compare mode, so it is set through <see cref="SystemGl"/>.
/// </summary>
internal static class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;
    private const int CompareFunc = 0x884D;
    private const int LessOrEqual = 0x0203;

    /// <summary>Makes <paramref name="texture"/> compare and filter linearly; false when the OpenGL library could not be reached.</summary>
    public static bool Enable(uint texture)
    {
        try
        {
            Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.EnableTexture(texture);
            SystemGl.TexParameter(Texture2D, CompareMode, CompareRefToTexture);
            SystemGl.TexParameter(Texture2D, CompareFunc, LessOrEqual);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
