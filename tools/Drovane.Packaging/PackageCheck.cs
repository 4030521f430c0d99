/*
 * Puts one unpacked package through a list of named checks and keeps a printable line for each.
 * Run is the way in: it does the checks shared by the platforms, passes the program's header on to
 * the Windows or macOS part, or goes to the Linux part, and returns the same object so that Lines,
 * Passed and Failed can be read afterwards. Results go through Check or Note, which keep the lines
 * and the two counts in step. A missing file ends as a result in the listing, not an exception,
 * because files are tested for existence before they are read.
 */
using System.Reflection.PortableExecutable;
using System.Text;

namespace Drovane.Packaging;

/// <summary>
/// Checks an unpacked release package for what a player of that platform needs: the program built for the
/// platform's processor, the native graphics and database libraries beside it, the game compiled ahead of time,
/// the icon in the platform's form, the README, the licence and the third-party notices.
/// </summary>
internal sealed class PackageCheck(string platform, string root, int version, bool systemGraphicsLibrary = false)
{
    /// <summary>The icon sizes of the Linux icon theme folders.</summary>
    public static readonly int[] LinuxIconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The image sizes of the Windows .ico file.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    private readonly List<string> failures = [];
    /// <summary>
    /// Lines that are neither passed nor failed, kept so that Passed can leave them out.
    /// </summary>
    private int notes;

    /// <summary>One line per check, "ok" or "FAIL" and what was checked.</summary>
    public List<string> Lines { get; } = [];

    public int Failed => failures.Count;

    /// <summary>
    /// Derived, not counted: 30 lines with 2 failures and 1 note give 27.
    /// </summary>
    public int Passed => Lines.Count - failures.Count - notes;

    /// <summary>
    /// The platform must have the form system-processor: "osx-arm64" gives "osx" here and "arm64"
    /// in Cpu, which has nothing to index without the dash.
    /// </summary>
    private string Os => platform.Split('-')[0];

    private string Cpu => platform.Split('-')[1];

    /// <summary>The folder holding the program and its libraries.</summary>
    private string GameFolder => Os == "osx" ? Path.Combine(root, "Drovane.app", "Contents", "MacOS") : root;

    /// <summary>
    /// Call it once per object, since a second call would add the same lines and counts again.
    /// </summary>
    public PackageCheck Run()
    {
        foreach (var doc in new[] { "README.md", "LICENSE.txt", "THIRD-PARTY-NOTICES.md" })
            Check($"{doc} is there", File.Exists(Path.Combine(root, doc)));
        // A missing README reads as empty text, so the next check fails too. The headings must
        // start a line, hence the leading line breaks.
        var readme = Read(Path.Combine(root, "README.md"));
        Check("README.md tells how to install, play and where the data folder is",
            readme.Contains("\n## Install") && readme.Contains("\n## Controls") && readme.Contains("\n## Data folder"));
        var notices = Read(Path.Combine(root, "THIRD-PARTY-NOTICES.md"));
        foreach (var name in new[] { "raylib", "Raylib-cs", "Jitter2", "SQLite", "Microsoft.Data.Sqlite", "SQLitePCLRaw", ".NET" })
            Check($"the third-party notices name {name}", notices.Contains(name, StringComparison.Ordinal));

        var program = Os == "win" ? "Drovane.exe" : "Drovane";
        // Null when the file is missing or of no known format; the platform checks below treat
        // null as a failure.
        var exe = Binary(program, "the program");
        if (Os != "win") Check($"{program} may be run", IsRunnable(Path.Combine(GameFolder, program)));
        var graphics = Os switch { "win" => "raylib.dll", "osx" => "libraylib.dylib", _ => "libraylib.so" };
        // Here the library's absence is what is expected, so finding the file is the failure.
        if (systemGraphicsLibrary)
            Note($"the graphics library {graphics} is the system's: Raylib-cs carries none for {platform}", !File.Exists(Path.Combine(GameFolder, graphics)));
        else
            Binary(graphics, "the graphics library");
        Binary(Os switch { "win" => "e_sqlite3.dll", "osx" => "libe_sqlite3.dylib", _ => "libe_sqlite3.so" }, "the database library");
        Check("the game's code is compiled ahead of time (ReadyToRun)", IsReadyToRun(Path.Combine(GameFolder, "Drovane.Game.dll")));

        // Any other system gets just the checks above, which look for ELF files under the Linux
        // names.
        switch (Os)
        {
            case "linux": CheckLinux(); break;
            case "win": CheckWindows(exe); break;
            case "osx": CheckMac(exe); break;
        }
        return this;
    }

    private void CheckLinux()
    {
        var entry = Read(Path.Combine(root, "drovane.desktop"));
        // Icon and Type must match as whole lines, while Exec may have any value.
        Check("drovane.desktop is a desktop entry that starts the game with its icon",
            entry.StartsWith("[Desktop Entry]", StringComparison.Ordinal) && entry.Contains("\nExec=") && entry.Contains("\nIcon=drovane\n") && entry.Contains("\nType=Application\n"));
        Check("install-desktop-entry.sh may be run", IsRunnable(Path.Combine(root, "install-desktop-entry.sh")));
        foreach (var size in LinuxIconSizes)
        {
            var file = Path.Combine(root, "icons", "hicolor", $"{size}x{size}", "apps", "drovane.png");
            // Size returns null for a file that is no PNG, which never equals the wanted pair, so
            // the check fails.
            Check($"icon {size}x{size}", File.Exists(file) && Png.Size(File.ReadAllBytes(file)) == (size, size));
        }
    }

    private void CheckWindows(NativeBinary? exe)
    {
        Check("Drovane.exe opens no console window", exe?.Windowed == true);
        // Both types are needed: the group lists the images, and the icon entries hold their
        // pixels.
        Check("Drovane.exe carries the game's icon", exe?.ResourceTypes.Contains(14) == true && exe.ResourceTypes.Contains(3));
        var bytes = File.Exists(Path.Combine(root, "Drovane.exe")) ? File.ReadAllBytes(Path.Combine(root, "Drovane.exe")) : [];
        // Version resources store text as UTF-16, so version 7 is searched for as the UTF-16 bytes
        // of "7.0.0" across the whole file.
        Check($"Drovane.exe carries a version resource of version {version}",
            exe?.ResourceTypes.Contains(16) == true && Contains(bytes, Encoding.Unicode.GetBytes($"{version}.0.0")));
        var ico = Path.Combine(root, "drovane.ico");
        var sizes = File.Exists(ico) ? IconFiles.ReadIco(File.ReadAllBytes(ico)) : null;
        // Extra sizes do no harm; a single missing one fails the check.
        Check("drovane.ico holds the icon at 16 to 256 pixels", sizes != null && IcoSizes.All(sizes.Contains));
    }

    private void CheckMac(NativeBinary? exe)
    {
        var contents = Path.Combine(root, "Drovane.app", "Contents");
        var plist = Read(Path.Combine(contents, "Info.plist"));
        // Each key must be followed by its value on the next line, indented by exactly two spaces,
        // so a change to the plist's layout fails here.
        Check($"Info.plist names the program, the icon and version {version}",
            plist.Contains("<key>CFBundleExecutable</key>\n  <string>Drovane</string>") && plist.Contains("<key>CFBundleIconFile</key>\n  <string>drovane.icns</string>")
            && plist.Contains($"<key>CFBundleVersion</key>\n  <string>{version}</string>") && plist.Contains($"<key>CFBundleShortVersionString</key>\n  <string>{version}.0.0</string>"));
        // Apple silicon runs no unsigned native code; Intel Macs do.
        if (Cpu == "arm64") CheckSigned(exe);
        var icns = Path.Combine(contents, "Resources", "drovane.icns");
        var entries = File.Exists(icns) ? IconFiles.ReadIcns(File.ReadAllBytes(icns)) : null;
        Check("drovane.icns holds the icon at 16 to 1024 pixels",
            entries != null && IconFiles.IcnsEntries.All(e => entries.Contains(e)));
    }

    private void CheckSigned(NativeBinary? exe)
    {
        // Files that are not Mach-O, such as managed assemblies, drop out by the pattern.
        // Subfolders are not searched.
        var unsigned = Directory.Exists(GameFolder)
            ? Directory.GetFiles(GameFolder).Where(f => NativeBinary.Read(File.ReadAllBytes(f)) is { Format: "Mach-O", Signed: false }).Select(Path.GetFileName).ToList()
            : [];
        // The program is tested by itself because a missing one would leave the unsigned list
        // empty.
        Check("the program and every native library are signed (ad hoc at least), as macOS needs", exe?.Signed == true && unsigned.Count == 0, string.Join(", ", unsigned));
    }

    /// <summary>
    /// Compares format and processor as one text, so "win-x64" wants "PE x64". A file of the wrong
    /// kind fails but is still returned, and the later checks run on it.
    /// </summary>
    private NativeBinary? Binary(string name, string what)
    {
        var path = Path.Combine(GameFolder, name);
        var binary = File.Exists(path) ? NativeBinary.Read(File.ReadAllBytes(path)) : null;
        var wanted = (Os switch { "win" => "PE", "osx" => "Mach-O", _ => "ELF" }) + " " + Cpu;
        Check($"{what} {name} is there, {wanted}", binary?.ToString() == wanted, binary == null ? "missing" : binary.ToString());
        return binary;
    }

    private static bool IsReadyToRun(string assembly)
    {
        if (!File.Exists(assembly)) return false;
        using var pe = new PEReader(File.OpenRead(assembly));
        // A plain IL assembly has an empty native header directory; without a CLR header the
        // comparison is with null and gives false.
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    /// <summary>
    /// Windows has no Unix file modes to ask for, so existence is enough there. Elsewhere the
    /// owner's execute bit decides.
    /// </summary>
    private static bool IsRunnable(string path) =>
        File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0);

    /// <summary>
    /// Line ends are unified because the callers search for text containing "\n".
    /// </summary>
    private static string Read(string path) => File.Exists(path) ? File.ReadAllText(path).Replace("\r\n", "\n") : "";

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    // A known gap of a platform, said in the listing but counted neither way; it fails if the gap has closed.
    private void Note(string what, bool stillSo)
    {
        if (stillSo)
        {
            Lines.Add($"  note  {what}");
            notes++;
        }
        else Check($"{what} (no longer so: check the package)", false);
    }

    /// <summary>
    /// A failing line goes into both lists, which Passed relies on; the detail is shown only on
    /// failure.
    /// </summary>
    private void Check(string what, bool ok, string? detail = null)
    {
        var line = ok ? $"  ok    {what}" : $"  FAIL  {what}" + (detail == null ? "" : $" ({detail})");
        Lines.Add(line);
        if (!ok) failures.Add(line);
    }
}
