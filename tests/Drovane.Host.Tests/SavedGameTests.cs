using System.Formats.Nrbf;
using System.Security.Cryptography;
using System.Text.Json;
using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>One headless game leaves the player record on disk, readable by anyone with the build's key and a safe decoder.</summary>
[Collection(TestCollections.GameProcess)]
public sealed class SavedGameTests
{
    [Fact]
    public void A_game_played_headless_leaves_a_save_file_that_decodes_to_the_record_after_it()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var script = temp.File("play.txt");
        // No to the games service's sign-in, press Play on the main menu; the snake then runs straight into the wall
        // (a new player's first game: slower, from near the wall behind, so it takes some fifteen seconds).
        File.WriteAllLines(script, ["at 6 press Escape", "at 10 pointer 190 200 down", "at 12 pointer 190 200 up"]);
        var report = temp.File("report.json");
        var (exit, _, stderr) = GameProcess.Run(
            ["--headless", "--frames", "1300", "--seed", "3", "--input", script, "--report", report, "--data-dir", data], TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, stderr);
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var game = json.RootElement.GetProperty("game");
            Assert.True(game.GetProperty("gameEnded").GetBoolean());
            Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        }

        var file = File.ReadAllBytes(data + SaveFile.FileName);
        Assert.Equal(0, (file.Length - 16) % 16);
        using var aes = Aes.Create();
        aes.Key = BuildSettings.SaveFileKey();
        var plaintext = aes.DecryptCbc(file.AsSpan(16), file.AsSpan(0, 16), PaddingMode.PKCS7);
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(plaintext)));

        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal((ushort)1, root.GetUInt16("TotalGamesNumber"));
        Assert.True(root.GetBoolean("IsGamePlayed"));
        Assert.Equal(PlayerData.Version, root.GetInt32("AppVersion"));
        var pairs = ((SZArrayRecord<SerializationRecord>)root.GetClassRecord("BestScores")!.GetArrayRecord("KeyValuePairs")!)
            .GetArray().Cast<ClassRecord>().Select(p => (p.GetInt32("key"), p.GetInt32("value")));
        Assert.Contains((MeadowLocation.BuildIndex, 0), pairs);
    }
}
