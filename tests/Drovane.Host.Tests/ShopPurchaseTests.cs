using System.Text.Json;
using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>Shopping in the game's own headless process, from a prepared save file: a location, a hat, and a game in both.</summary>
[Collection(TestCollections.GameProcess)]
public sealed class ShopPurchaseTests
{
    private static IEnumerable<string> Click(int frame, int x, int y) => [$"at {frame} pointer {x} {y} down", $"at {frame + 2} pointer {x} {y} up"];

    [Fact]
    public void A_location_and_a_hat_bought_with_crystals_are_worn_in_a_game_there_and_stay_in_the_record()
    {
        var location = LocationTable.Default[1];
        var hat = CustomizationCatalogue.Hats[1];
        using var temp = new TempFolder();
        var data = temp.File("data");
        var record = PlayerData.ToDefaults();
        record.Crystals = location.Price + hat.Price; // exactly enough for both
        record.SettingsCircle = false;
        new SaveFile(data, message => throw new InvalidOperationException(message)).Save(record);

        var script = temp.File("shop.txt");
        File.WriteAllLines(script, new[]
        {
            ["at 10 press Escape"], // no to the games service's sign-in, which the first menu of a run asks
            Click(30, 320, 138),  // Locations
            Click(40, 631, 450),  // the second location's card
            Click(50, 521, 276),  // Yes: bought and selected
            ["at 60 press Escape"], // closes the window
            Click(70, 157, 138),  // Shop, on the colours
            Click(80, 514, 518), Click(90, 514, 518), // the next group twice: the hats, on hat 1
            Click(100, 514, 428),  // the next hat
            Click(110, 320, 208),  // Buy
            Click(120, 521, 276), // Yes: bought and worn
            ["at 130 press Escape"], // closes the shop
            Click(140, 320, 238), // Play; the snake runs into the wall
        }.SelectMany(lines => lines));

        var report = temp.File("report.json");
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "1100", "--seed", "3", "--input", script, "--report", report, "--data-dir", data], TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, stderr);
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
        {
            Assert.Equal(location.BuildIndex, json.RootElement.GetProperty("scene").GetInt32());
            Assert.True(json.RootElement.GetProperty("game").GetProperty("gameEnded").GetBoolean());
            Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        }

        var saved = new SaveFile(data, _ => { }).Load();
        Assert.Equal(0, saved.Crystals);
        Assert.Contains(1, saved.OpenedLevels.ToArray());
        Assert.Equal(1, saved.SelectedLevel);
        Assert.Contains(hat.ID, saved.Items.ToArray());
        Assert.Equal(1, saved.SelectedHat);
        Assert.Equal(saved.Items.Count, saved.LastItemsAmount);
        Assert.Equal((ushort)1, saved.TotalGamesNumber); // the game ended and was saved
        Assert.True(saved.BestScores.ContainsKey(location.BuildIndex));
    }
}
