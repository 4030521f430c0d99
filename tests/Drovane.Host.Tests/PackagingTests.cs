/*
 * Checks the packaging helper by round trips: icons painted and encoded in memory are packed into
 * ico and icns containers, then read back with the helper's own readers and compared with what
 * went in. Native libraries are instead read from the runtimes folder beside the test assembly, so
 * those cases need the build to have copied them there. No test shares state with another.
 */
using Drovane.Game;
using Drovane.Packaging;

namespace Drovane.Host.Tests;

/// <summary>The release packages' helper: the icon files it writes and how it tells what a native file is built for.</summary>
public sealed class PackagingTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void An_icon_is_written_as_a_PNG_of_its_size(int size)
    {
        var png = Png.Encode(WindowIcon.Paint(size));
        Assert.Equal((size, size), Png.Size(png));
    }

    [Fact]
    public void The_ico_file_holds_each_size_once_and_refuses_an_image_over_256_pixels()
    {
        int[] sizes = [16, 32, 256];
        var ico = IconFiles.Ico(sizes.Select(s => Png.Encode(WindowIcon.Paint(s))).ToList());
        // The comparison covers order as well as content: the sizes must come back as 16, 32, 256,
        // the order they were packed in.
        Assert.Equal(sizes, IconFiles.ReadIco(ico));
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([Png.Encode(WindowIcon.Paint(512))]));
    }

    [Fact]
    public void The_icns_file_holds_every_entry_with_a_PNG_of_that_entry_size_and_a_cut_file_is_refused()
    {
        var icns = IconFiles.Icns(IconFiles.IcnsEntries.Select(e => (e.Type, Png.Encode(WindowIcon.Paint(e.Pixels)))).ToList());
        Assert.Equal(IconFiles.IcnsEntries, IconFiles.ReadIcns(icns));
        // One missing last byte is enough: the reader must answer null, not a shorter list of
        // entries.
        Assert.Null(IconFiles.ReadIcns(icns[..^1]));
    }

    // The graphics library of every platform that its .NET package carries, as the build copies them.
    [Theory]
    [InlineData("linux-x64/native/libraylib.so", "ELF x64")]
    [InlineData("win-x64/native/raylib.dll", "PE x64")]
    [InlineData("win-x86/native/raylib.dll", "PE x86")]
    [InlineData("osx-arm64/native/libraylib.dylib", "Mach-O arm64")]
    [InlineData("osx-x64/native/libraylib.dylib", "Mach-O x64")]
    public void A_native_library_is_known_by_its_format_and_processor(string path, string expected)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "runtimes", path);
        // A null result becomes a null string here, so an unrecognised file fails the comparison
        // instead of throwing.
        Assert.Equal(expected, NativeBinary.Read(File.ReadAllBytes(file))?.ToString());
    }

    [Fact]
    public void A_file_that_is_no_program_is_none()
    {
        Assert.Null(NativeBinary.Read(Png.Encode(WindowIcon.Paint(16))));
        Assert.Null(NativeBinary.Read([]));
    }
}
