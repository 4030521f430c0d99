using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>A process killed at any moment of a save leaves a save file that loads whole, holding one of the saves it made.</summary>
[Collection(TestCollections.GameProcess)]
public sealed class SaveKillTests
{
    [Fact]
    public void A_process_killed_while_saving_always_leaves_a_readable_save_file()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Drovane.SaveWriter.dll");
        Assert.True(File.Exists(writer), "the save writer was not built next to the tests");
        using var temp = new TempFolder();
        var random = new Random(4711);

        for (var round = 0; round < 30; round++)
        {
            using var process = GameProcess.Start([temp.Path], assembly: writer);
            Assert.Equal("saving", process.StandardOutput.ReadLine());
            // Saves run back to back; a random wait lands the kill anywhere in one of them.
            Thread.Sleep(random.Next(1, 120));
            process.Kill();
            process.WaitForExit();

            var log = new List<string>();
            var file = new SaveFile(temp.Path, log.Add);
            var loaded = file.Load();

            Assert.True(log.Count == 0, $"round {round}: {string.Join(" | ", log)}");
            Assert.Equal(SaveFileLoadResult.Loaded, file.LastLoad!.Result);
            // The writer's save number n holds n crystals and the items of its add-four, drop-four rhythm.
            Assert.Equal(ItemsAfterSave(loaded.Crystals), loaded.Items.Count);
        }
    }

    private static int ItemsAfterSave(int save)
    {
        var count = 2;
        for (var s = 0; s <= save; s++) count += s % 8 < 4 ? 1 : -1;
        return count;
    }
}
