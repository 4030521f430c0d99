using System.Text.Json;
using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>The menus and a game played with the keyboard alone, in the game's own headless process.</summary>
[Collection(TestCollections.GameProcess)]
public sealed class KeyboardMenuTests
{
    // Frames at which each step of the run is over (see the script's comments).
    private const int SettingsClosed = 190;

    // The start of both runs: into the settings' language list.
    private static readonly string[] ToTheLanguages =
    [
        "# no to the games service's sign-in, which the first menu of a first start asks",
        "at 10 press Escape",
        "# settings: the first key shows the focus on Play; down to Locations, right to Settings, press",
        "at 20 press Down", "at 30 press Down", "at 40 press Right", "at 50 press Enter",
        "# from Close: left to Credits, left to Language, press",
        "at 60 press Left", "at 70 press Left", "at 80 press Enter",
    ];

    // The end of the whole session's run, after a game that is not among a new player's first.
    private static readonly string[] QuitWithYes =
    [
        "# back in the menu: the quit question, left to Yes, press",
        "at 1100 press Escape", "at 1110 press Left", "at 1120 press Enter",
    ];

    private static readonly string[] Script =
    [
        .. ToTheLanguages,
        "# up seven entries to Russian, pick it",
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
        using var json = PlayToTheEnd(temp, Script, data);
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
        AssertNoErrorLog(data);
    }

    private static readonly string[] WholeSessionScript =
    [
        .. ToTheLanguages,
        "# up five entries to Deutsch, pick it, close the window",
        "at 90 press Up", "at 100 press Up", "at 110 press Up", "at 120 press Up", "at 130 press Up", "at 140 press Enter",
        "at 150 press Escape",
        "# from Language: up the left column to Particles, right into the controls, up to the Gamepad switch, turn it off",
        "at 170 press Up", "at 180 press Up", "at 190 press Up", "at 200 press Right",
        "at 210 press Up", "at 220 press Up", "at 230 press Up", "at 240 press Up", "at 250 press Enter",
        "# the back key closes the settings (and saves); the focus is on Play: press",
        "at 260 press Escape", "at 290 press Enter",
        "# the arrows steer: right, up, then up and left together; two pieces of food are eaten on the way",
        "at 320 hold Right for 40", "at 360 hold Up for 30", "at 575 hold Left for 70", "at 575 hold Up for 70",
        "# the back key pauses; Resume has the focus: press",
        "at 700 press Escape", "at 720 press Enter",
        "# the snake runs into the wall; the end screen's focus is on Revive: press, then skip the advert with Enter",
        "at 900 press Enter", "at 920 press Enter",
        "# no revive: the focus is on Retry; right to the main menu, press",
        "at 940 press Right", "at 960 press Enter",
        .. QuitWithYes,
    ];

    [Fact]
    public void Language_gamepad_off_a_steered_game_with_a_pause_a_skipped_revive_advert_and_quitting_all_by_keys()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        PreparedRecords.PastTheFirstGames(data); // the sixth game: it offers the revive
        using var json = PlayToTheEnd(temp, WholeSessionScript, data);
        var root = json.RootElement;
        Assert.True(root.GetProperty("frames").GetInt64() < 1200, "it quit through the question"); // not ran out
        Assert.Equal(0, root.GetProperty("scene").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        var menu = root.GetProperty("menu");
        Assert.Equal("German", menu.GetProperty("language").GetString());
        Assert.Equal("Spielen", menu.GetProperty("play").GetString());
        var run = root.GetProperty("game").GetProperty("run");
        Assert.Equal(1, run.GetProperty("games").GetInt32());
        Assert.Equal(1, run.GetProperty("gamesEnded").GetInt32());
        Assert.Equal(2, run.GetProperty("foodEaten").GetInt32()); // steered by the arrows with the Gamepad switch off
        Assert.True(run.GetProperty("totalScore").GetInt32() >= 3);
        Assert.Equal(1, run.GetProperty("pauses").GetInt32());

        var record = new SaveFile(data, _ => { }).Load();
        Assert.Equal(3, record.CurrentLang); // Deutsch
        Assert.False(record.GamepadOn);
        Assert.Equal((ushort)6, record.TotalGamesNumber);
        Assert.Equal((ushort)0, record.Revives); // the advert was skipped: no revive
        AssertNoErrorLog(data);
    }

    // Runs the script in a seeded headless game of at most 3000 frames on the data folder; the run report.
    private static JsonDocument PlayToTheEnd(TempFolder temp, string[] script, string data)
    {
        var scriptFile = temp.File("keys.txt");
        File.WriteAllLines(scriptFile, script);
        var report = temp.File("report.json");
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "3000", "--seed", "3", "--input", scriptFile, "--report", report, "--data-dir", data], TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, stderr);
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    private static void AssertNoErrorLog(string data) =>
        Assert.False(File.Exists(Path.Combine(data, "error.log")) && new FileInfo(Path.Combine(data, "error.log")).Length > 0);
}
