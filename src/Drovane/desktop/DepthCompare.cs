using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// Turns a depth texture into one the lit shader reads through a comparing sampler: each lookup tests the 2 × 2
/// nearest texels against the given depth and blends the four answers, so one tap does the work of four. raylib
/// has no call for the texture's compare mode, so it is set straight through the system's OpenGL library, on the
/// context raylib made current.
/// </summary>
internal static partial class DepthCompare
{
    private const string Library = "drovane-gl";
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;
    private const int CompareFunc = 0x884D;
    private const int LessOrEqual = 0x0203;

    static DepthCompare() => NativeLibrary.SetDllImportResolver(typeof(DepthCompare).Assembly, Resolve);

    /// <summary>Makes <paramref name="texture"/> compare and filter linearly; false when the OpenGL library could not be reached.</summary>
    public static bool Enable(uint texture)
    {
        try
        {
            Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.EnableTexture(texture);
            TexParameter(Texture2D, CompareMode, CompareRefToTexture);
            TexParameter(Texture2D, CompareFunc, LessOrEqual);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
