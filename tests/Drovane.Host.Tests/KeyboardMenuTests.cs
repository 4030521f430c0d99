using System.Text.Json;
using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>The menus played with the keyboard alone, in the game's own headless process.</summary>
public sealed class KeyboardMenuTests
{
    // Frames at which each step of the run is over (see the script's comments).
    private const int SettingsClosed = 190;

    private static readonly string[] Script =
    [
        "# no to the games service's sign-in, which the first menu of a run asks",
        "at 10 press Escape",
        "# settings: the first key shows the focus on Play; down to Locations, right to Settings, press",
        "at 20 press Down", "at 30 press Down", "at 40 press Right", "at 50 press Enter",
        "# from Close: left to Credits, left to Language, press; up seven entries to Russian, pick it",
        "at 60 press Left", "at 70 press Left", "at 80 press Enter",
        "at 90 press Up", "at 100 press Up", "at 110 press Up", "at 120 press Up", "at 130 press Up", "at 140 press Up", "at 150 press Up",
        "at 160 press Enter",
        "# the back key closes the language window, then the settings window",
        "at 170 press Escape", "at 180 press Escape",
        "# focus back on Settings: up to Play, press; the snake runs into the wall",
        "at 200 press Up", "at 210 press Enter",
        "# the end screen (a new player's first game runs slower, from near the wall behind) takes the focus on Retry: right to Quit, press",
        "at 1500 press Right", "at 1520 press Enter",
        "# back in the menu: the quit question, left to Yes, press",
        "at 1700 press Escape", "at 1710 press Left", "at 1720 press Enter",
    ];

    [Fact]
    public void Settings_language_a_game_and_quitting_all_work_from_the_keyboard_and_the_record_follows()
    {
        using var temp = new TempFolder();
        var script = temp.File("keys.txt");
        File.WriteAllLines(script, Script);

        // Up to the closing of the settings: the record is saved with the new language.
        var early = temp.File("early");
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", $"{SettingsClosed}", "--input", script, "--data-dir", early], TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, stderr);
        var saved = new SaveFile(early, _ => { }).Load();
        Assert.Equal(1, saved.CurrentLang);
        Assert.Equal(0, saved.TotalGamesNumber);

        // The whole run: a game, back to the menu, quit through the question.
        var data = temp.File("data");
        var report = temp.File("report.json");
        (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "3000", "--seed", "3", "--input", script, "--report", report, "--data-dir", data], TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.True(root.GetProperty("frames").GetInt64() < 3000); // it quit, not ran out
        Assert.Equal(0, root.GetProperty("scene").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        var menu = root.GetProperty("menu");
        Assert.Equal("Russian", menu.GetProperty("language").GetString());
        Assert.Equal("Играть", menu.GetProperty("play").GetString()); // the menu after the game reads the record again

        var record = new SaveFile(data, _ => { }).Load();
        Assert.Equal(1, record.CurrentLang);
        Assert.Equal(1, record.TotalGamesNumber);
        Assert.False(File.Exists(Path.Combine(data, "error.log")) && new FileInfo(Path.Combine(data, "error.log")).Length > 0);
    }
}
