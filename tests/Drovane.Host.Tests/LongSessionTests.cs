using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>Many games in one process leave nothing behind: the heap, and with a window the GPU's meshes and textures, stay flat.</summary>
[Collection(TestCollections.GameWindow)]
public sealed partial class LongSessionTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("through the menu", true)]
    [InlineData("restarting in place", false)]
    public void ThirtyGamesKeepTheHeapFlat(string route, bool throughMenu)
    {
        using var data = new TempFolder();
        string[] args = ["--headless", "--scene", "0", "--seed", "1", "--soak", "30", "--soak-game-frames", "90", "--data-dir", data.Path];
        if (throughMenu) args = [.. args, "--soak-menu"];
        var (code, text, errors) = GameProcess.Run(args, TimeSpan.FromMinutes(3));
        output.WriteLine(route);
        output.WriteLine(text);
        Assert.True(code == 0, errors);
        var lines = Lines(text);
        Assert.Equal(30, lines.Count);
        // The heap after a full collection, after game 30 against after game 5: a game used to keep about 21 MB.
        Assert.InRange(lines[29].Heap - lines[4].Heap, -64, 3);
    }

    [Fact]
    public void GamesInAWindowKeepTheGpuObjectsFlat()
    {
        if (!GameProcess.CanOpenWindow(out var needsXvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run on this machine (CI always has xvfb).");
            return;
        }
        using var data = new TempFolder();
        var (code, text, errors) = GameProcess.Run(
            ["--scene", "0", "--seed", "1", "--soak", "10", "--soak-menu", "--soak-game-frames", "30", "--data-dir", data.Path, "--size", "640x480"],
            TimeSpan.FromMinutes(4), underXvfb: needsXvfb);
        output.WriteLine(text);
        Assert.True(code == 0, errors);
        var lines = Lines(text);
        Assert.Equal(10, lines.Count);
        Assert.All(lines, l => Assert.NotNull(l.Meshes));
        // Every game builds its scene again: without a release of the last one's copies the counts grow each game.
        Assert.InRange(lines[9].Meshes!.Value, 0, lines[3].Meshes!.Value + 4);
        Assert.InRange(lines[9].Textures!.Value, 0, lines[3].Textures!.Value + 2);
        Assert.InRange(lines[9].Heap - lines[3].Heap, -64, 3);
    }

    private static List<(double Heap, int? Meshes, int? Textures)> Lines(string text)
    {
        var found = new List<(double, int?, int?)>();
        foreach (Match m in SoakLine().Matches(text))
        {
            int? Count(string name) => m.Groups[name].Success ? int.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture) : null;
            found.Add((double.Parse(m.Groups["heap"].Value, CultureInfo.InvariantCulture), Count("meshes"), Count("textures")));
        }
        return found;
    }

    [GeneratedRegex(@"^game +\d+ +heap +(?<heap>[\d.]+) MB.*?(gpu meshes (?<meshes>\d+) textures (?<textures>\d+))?$", RegexOptions.Multiline)]
    private static partial Regex SoakLine();
}
