using System.Globalization;
using System.IO.Compression;
using Drovane.Game;
using Drovane.Packaging;

// The release packages' helper, run by tools/package.sh:
//   icons DIR                      the game's icon as PNG files for Linux, drovane.ico and drovane.icns
//   zip FOLDER ARCHIVE             a zip archive holding FOLDER (its name as the top folder), file modes kept
//   unzip ARCHIVE FOLDER           unpacks a zip archive into FOLDER, file modes kept
//   check PLATFORM FOLDER VERSION [--system-graphics-library]
//                                  checks an unpacked package; the exit code is the number of failed checks
switch (args)
{
    case ["icons", var dir]:
        WriteIcons(dir);
        return 0;
    case ["zip", var folder, var archive]:
        File.Delete(archive);
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
        return 0;
    case ["unzip", var archive, var folder]:
        ZipFile.ExtractToDirectory(archive, folder);
        return 0;
    case ["check", var platform, var folder, var version, ..var rest] when rest is [] or ["--system-graphics-library"]:
        var check = new PackageCheck(platform, folder, int.Parse(version, CultureInfo.InvariantCulture), rest.Length == 1).Run();
        foreach (var line in check.Lines) Console.WriteLine(line);
        Console.WriteLine($"{platform}: {check.Passed} checks ok, {check.Failed} failing");
        return check.Failed;
    default:
        Console.Error.WriteLine("usage: icons DIR | zip FOLDER ARCHIVE | unzip ARCHIVE FOLDER | check PLATFORM FOLDER VERSION");
        return 2;
}

static void WriteIcons(string dir)
{
    var png = new Dictionary<int, byte[]>();
    byte[] At(int size) => png.TryGetValue(size, out var p) ? p : png[size] = Png.Encode(WindowIcon.Paint(size));
    foreach (var size in PackageCheck.LinuxIconSizes)
    {
        var folder = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "drovane.png"), At(size));
    }
    File.WriteAllBytes(Path.Combine(dir, "drovane.ico"), IconFiles.Ico(PackageCheck.IcoSizes.Select(At).ToList()));
    File.WriteAllBytes(Path.Combine(dir, "drovane.icns"), IconFiles.Icns(IconFiles.IcnsEntries.Select(e => (e.Type, At(e.Pixels))).ToList()));
}
