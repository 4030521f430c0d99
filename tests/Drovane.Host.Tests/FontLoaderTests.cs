/*
 * Checks FontLoader.Find with a fake lookup in place of fontconfig, and FontLoader.RunLookup with
 * small system programs. The Find tests call it more than once on the same temp folder, because
 * each call depends on the cache file the one before it left there. Tests return early, and so
 * pass, on systems they do not cover.
 */
using System.Diagnostics;
using Drovane.Desktop;

namespace Drovane.Host.Tests;

/// <summary>The UI font lookup: fontconfig is asked once and the answer remembered in the data folder; a slow lookup is cut off.</summary>
public sealed class FontLoaderTests
{
    [Fact]
    public void The_answer_is_remembered_so_a_later_start_asks_fontconfig_nothing()
    {
        if (!OperatingSystem.IsLinux()) return; // fontconfig is asked on Linux only
        using var temp = new TempFolder();
        var regular = FakeFont(temp, "Sans.ttf");
        var bold = FakeFont(temp, "Sans-Bold.ttf");
        var asked = 0;
        string? Ask(string pattern)
        {
            asked++;
            return pattern.EndsWith(":bold", StringComparison.Ordinal) ? bold : regular;
        }

        Assert.Equal((regular, bold), FontLoader.Find(temp.Path, Ask));
        // One question for the regular face and one for the bold. The count still being 2 after
        // the next Find shows that call was answered from the cache.
        Assert.Equal(2, asked);
        Assert.True(File.Exists(temp.File(FontLoader.CacheFileName)));

        Assert.Equal((regular, bold), FontLoader.Find(temp.Path, Ask));
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_remembered_font_that_has_gone_is_looked_up_again()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var old = FakeFont(temp, "Old.ttf");
        var oldBold = FakeFont(temp, "Old-Bold.ttf");
        FontLoader.Find(temp.Path, p => p.EndsWith(":bold", StringComparison.Ordinal) ? oldBold : old);
        // Only the regular file goes; the bold one is still on disk. Both fresh paths are expected
        // below, so one missing file makes Find drop the whole remembered pair.
        File.Delete(old);

        var fresh = FakeFont(temp, "New.ttf");
        var freshBold = FakeFont(temp, "New-Bold.ttf");
        string? Ask(string p) => p.EndsWith(":bold", StringComparison.Ordinal) ? freshBold : fresh;
        Assert.Equal((fresh, freshBold), FontLoader.Find(temp.Path, Ask));
        // A lookup that throws proves the new pair replaced the old one in the cache.
        Assert.Equal((fresh, freshBold), FontLoader.Find(temp.Path, _ => throw new InvalidOperationException("asked again")));
    }

    [Fact]
    public void A_lookup_that_outlives_its_time_out_is_stopped_and_gives_no_answer()
    {
        if (OperatingSystem.IsWindows()) return;
        var watch = Stopwatch.StartNew();
        Assert.Null(FontLoader.RunLookup("sleep", ["20"], TimeSpan.FromMilliseconds(300)));
        // The bound sits well above the 300 ms limit, to allow for a slow machine, and below the
        // 20 s sleep, so waiting the program out would fail.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"the lookup took {watch.Elapsed}");

        // echo ends its output with a newline, so this match also needs RunLookup to strip it.
        Assert.Equal("/fonts/a.ttf", FontLoader.RunLookup("echo", ["/fonts/a.ttf"], TimeSpan.FromSeconds(10)));
        // A program that cannot be started gives null too, not an exception.
        Assert.Null(FontLoader.RunLookup("drovane-no-such-program", [], TimeSpan.FromSeconds(1)));
    }

    private static string FakeFont(TempFolder temp, string name)
    {
        var path = temp.File(name);
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        return path;
    }
}
