using System.Diagnostics;

namespace Drovane.Desktop;

/// <summary>
/// Finds a TrueType font file on this machine for the UI: through fontconfig on Linux (DejaVu Sans, Noto Sans,
/// Liberation Sans), or at the usual places of Segoe UI or Arial on Windows and of Helvetica or Arial on macOS.
/// </summary>
internal static class FontLoader
{
    private static readonly string[] LinuxFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "sans-serif"];

    private static readonly string[] KnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] KnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>The path of a regular or bold UI font, or null when none is found.</summary>
    public static string? Find(bool bold)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var family in LinuxFamilies)
            {
                var path = AskFontconfig(bold ? family + ":bold" : family);
                // fontconfig answers with its closest match; a regular face does not stand in for a bold one.
                if (path != null && (!bold || Path.GetFileName(path).Contains("Bold", StringComparison.OrdinalIgnoreCase))) return path;
            }
        }
        foreach (var path in bold ? KnownBold : KnownRegular)
            if (IsUsable(path)) return path;
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            // Started directly, without a shell, so the pattern is never read as a command.
            var psi = new ProcessStartInfo("fc-match")
            {
                ArgumentList = { "--format=%{file}", pattern },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && IsUsable(output) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    // The font rasterizer reads single-face TrueType and OpenType files, not collections.
    private static bool IsUsable(string path) =>
        path.Length > 0 && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);
}
