using System.Diagnostics;

namespace Drovane.Desktop;

/// <summary>
/// Finds the TrueType font files of the UI: through fontconfig on Linux (DejaVu Sans, Noto Sans, Liberation Sans),
/// or at the usual places of Segoe UI or Arial on Windows and of Helvetica or Arial on macOS. Asking fontconfig
/// starts a process per question, so the answer is remembered in a small file in the data folder and asked again
/// only when a remembered file has gone.
/// </summary>
internal static class FontLoader
{
    /// <summary>The file in the data folder that remembers the answer: the regular path on the first line, the bold one (or nothing) on the second.</summary>
    public const string CacheFileName = "ui-fonts.txt";

    private static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(3);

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

    /// <summary>
    /// The regular and bold UI font files (either may be null): the answer remembered in <paramref name="cacheFolder"/>
    /// while its files are still there, else a fresh lookup, which is then remembered.
    /// </summary>
    public static (string? Regular, string? Bold) Find(string? cacheFolder, Func<string, string?>? askFontconfig = null)
    {
        var cacheFile = cacheFolder == null ? null : Path.Combine(cacheFolder, CacheFileName);
        if (cacheFile != null && ReadCache(cacheFile) is { } cached) return cached;
        var ask = askFontconfig ?? AskFontconfig;
        var regular = Find(bold: false, ask);
        var bold = regular == null ? null : Find(bold: true, ask);
        if (cacheFile != null && regular != null) WriteCache(cacheFile, regular, bold);
        return (regular, bold);
    }

    private static string? Find(bool bold, Func<string, string?> ask)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var family in LinuxFamilies)
            {
                var path = ask(bold ? family + ":bold" : family);
                // fontconfig answers with its closest match; a regular face does not stand in for a bold one.
                if (path != null && IsUsable(path) && (!bold || Path.GetFileName(path).Contains("Bold", StringComparison.OrdinalIgnoreCase))) return path;
            }
        }
        foreach (var path in bold ? KnownBold : KnownRegular)
            if (IsUsable(path)) return path;
        return null;
    }

    private static (string?, string?)? ReadCache(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var lines = File.ReadAllLines(file);
            if (lines.Length < 1 || !IsUsable(lines[0])) return null;
            var bold = lines.Length > 1 && lines[1].Length > 0 ? lines[1] : null;
            if (bold != null && !IsUsable(bold)) return null;
            return (lines[0], bold);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void WriteCache(string file, string regular, string? bold)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllLines(file, [regular, bold ?? ""]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not remembered: the next start asks again.
        }
    }

    private static string? AskFontconfig(string pattern)
    {
        var output = RunLookup("fc-match", ["--format=%{file}", pattern], LookupTimeout);
        return output != null && IsUsable(output) ? output : null;
    }

    /// <summary>
    /// Runs a lookup program and returns what it printed (trimmed), or null when it cannot start, fails, or has not
    /// finished within <paramref name="timeout"/> (it is then stopped).
    /// </summary>
    internal static string? RunLookup(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        try
        {
            // Started directly, without a shell, so the pattern is never read as a command.
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in arguments) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Both streams are read alongside, so the wait below is what bounds the time, not the end of the output.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { } // it ended just now
                return null;
            }
            return p.ExitCode == 0 ? output.GetAwaiter().GetResult().Trim() : null;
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
