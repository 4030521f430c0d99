/*
 * Drives the game process through scripted key presses at given frames: one run remaps steering in
 * the menus and then plays, and two short runs start again on the same data folder. The script is
 * built once, and its presses depend on the menu's layout and on the focus left by the press
 * before. Each run writes a JSON report, from which the test reads the outcome; the saved bindings
 * are also loaded directly. The runs must stay in this order, since the later ones rely on the
 * settings that the first one saved.
 */
using System.Text.Json;
using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>Steering put on I, J, K and L in the Controls window by the keyboard alone, a game played with them, and the keys found again at the next start.</summary>
[Collection(TestCollections.GameProcess)]
public sealed class RemappedKeysTests
{
    private static readonly string[] RemapAndPlay = Build();

    private static string[] Build()
    {
        var lines = new List<string>
        {
            "# no to the games service's sign-in; down to Locations, right to Settings, press",
            "at 10 press Escape", "at 20 press Down", "at 30 press Down", "at 40 press Right", "at 50 press Enter",
            "# from Close left along the row to Keys, press: the Controls window, focus on Done",
            "at 60 press Left", "at 70 press Left", "at 80 press Left", "at 90 press Left", "at 100 press Enter",
            "# up past the larger text to the tilt's second key, left to its first, up ten rows to steering up's first key",
        };
        var frame = 110;
        // Appends a press at the shared frame counter and moves it on by 4, so that each press has
        // its own frame: the first three Ups fall at 110, 114 and 118, and the Left at 122.
        void Press(string key)
        {
            lines.Add($"at {frame} press {key}");
            frame += 4;
        }
        Press("Up");
        Press("Up");
        Press("Up");
        Press("Left");
        for (var i = 0; i < 10; i++) Press("Up");
        lines.Add("# up, down, left, right: Enter waits, the letter answers; down to the next row");
        foreach (var key in new[] { "I", "K", "J", "L" })
        {
            // The focus is already on the first row for I, so only the later keys step down first.
            if (key != "I") Press("Down");
            Press("Enter");
            Press(key);
        }
        // These frames are fixed, while those above are counted: the last counted press, L, falls
        // at 206. Presses added above must still end before 250, or they would overlap the closing
        // of the windows.
        lines.AddRange(
        [
            "# the back key closes the Controls window, then the settings; up to Play, press",
            "at 250 press Escape", "at 260 press Escape", "at 270 press Up", "at 290 press Enter",
            "# I, J and L steer: right, up, then up and left together; two pieces of food are eaten on the way",
            "at 320 hold L for 40", "at 360 hold I for 30", "at 575 hold J for 70", "at 575 hold I for 70",
            "# the back key pauses; Resume has the focus: press",
            "at 700 press Escape", "at 720 press Enter",
        ]);
        return lines.ToArray();
    }

    [Fact]
    public void Steering_remapped_to_IJKL_by_keys_steers_a_game_and_is_kept_for_the_next_start()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        PreparedRecords.PastTheFirstGames(data); // the route is then the keyboard session's
        var game = Run(temp, RemapAndPlay, data, "--frames", "900");
        Assert.Equal(0, game.GetProperty("errors").GetInt32());
        var run = game.GetProperty("game").GetProperty("run");
        Assert.Equal(2, run.GetProperty("foodEaten").GetInt32()); // the route the arrows take in the keyboard session
        Assert.Equal(1, run.GetProperty("pauses").GetInt32());
        // A message reported while loading the settings fails the test.
        var settings = InterfaceSettings.Load(data, message => Assert.Fail(message));
        Assert.Equal(
            [Engine.Key.I, Engine.Key.K, Engine.Key.J, Engine.Key.L],
            new[] { GameAction.SteerUp, GameAction.SteerDown, GameAction.SteerLeft, GameAction.SteerRight }.Select(a => settings.Controls[a].Primary));

        // A new start on the same folder: L turns the snake right, the right arrow no longer does anything.
        var withL = Run(temp, ["at 30 hold L for 60"], data, "--scene", "1", "--frames", "120").GetProperty("game");
        Assert.Equal(90, withL.GetProperty("headHeading").GetInt32());
        var withArrow = Run(temp, ["at 30 hold Right for 60"], data, "--scene", "1", "--frames", "120").GetProperty("game");
        // The counterpart to the run with L: the same scene, seed and hold must leave the heading
        // at 0, which shows that the arrow was replaced and not kept beside the new key.
        Assert.Equal(0, withArrow.GetProperty("headHeading").GetInt32());
        // The log may be absent or empty; the folder is shared, so this covers all three runs.
        Assert.False(File.Exists(Path.Combine(data, "error.log")) && new FileInfo(Path.Combine(data, "error.log")).Length > 0);
    }

    // Runs a seeded headless game with the script on the data folder; its run report.
    private static JsonElement Run(TempFolder temp, string[] script, string data, params string[] options)
    {
        // The script and the report keep the same names in each run and are overwritten, so runs
        // on one temp folder must follow one another.
        var scriptFile = temp.File("keys.txt");
        File.WriteAllLines(scriptFile, script);
        var report = temp.File("report.json");
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--seed", "3", "--input", scriptFile, "--report", report, "--data-dir", data, .. options], TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The clone outlives the JsonDocument, which is disposed on return.
        return json.RootElement.Clone();
    }
}
