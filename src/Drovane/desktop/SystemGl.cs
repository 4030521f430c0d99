using System.Reflection;
using System.Runtime.InteropServices;

namespace Drovane.Desktop;

/// <summary>
/// The few OpenGL calls raylib has no wrapper for, made straight through the system's OpenGL library on the
/// context raylib made current.
/// </summary>
internal static partial class SystemGl
{
    private const string Library = "drovane-gl";

    static SystemGl() => NativeLibrary.SetDllImportResolver(typeof(SystemGl).Assembly, Resolve);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(int target, int name, int value);

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(int func);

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
