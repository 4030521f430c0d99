/*
 * Starts the game as a separate process to record a run, starts it again on the recording, and
 * compares the JSON reports the two processes write. Run launches the game and fails the test on a
 * nonzero exit code, Report reads a report back without its timing entries, and SaveRecord puts a
 * player record in the data folder before the first launch. Two tests leave that pattern: one
 * damages a recording and expects a refusal, the other compares five processes playing one seed.
 * Each test works in its own TempFolder, so no files pass between them.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Drovane.Game;
using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>Replays recorded by the real game and played again in a fresh process: the same game, and nothing of the player's changed.</summary>
[Collection(TestCollections.GameWindow)]
public sealed class ReplayRunTests(ITestOutputHelper output)
{
    // Steering both ways, a pause and back, a drag across the screen: input of every kind the recording takes.
    private const string Script = """
        at 40 hold Left for 40
        at 150 hold Right for 25
        at 260 press Escape
        at 300 press Escape
        at 330 hold Up for 30
        at 420 drag 640 200 to 720 260 over 20
        at 520 hold Down for 45
        at 600 wheel 1
        at 650 hold Left for 15
        """;

    /// <summary>Report entries that time the machine, not the game.</summary>
    private static readonly string[] Timings = ["averageFrameMs", "worstFrameMs", "averageTickMs", "worstTickMs", "launchToFirstFrameMs", "launchToFirstSceneFrameMs"];

    /// <summary>
    /// Scenes 1 to 6 in both views make twelve cases, from (1, false) to (6, true). A scene beyond
    /// 6 is covered only once the upper bound is raised.
    /// </summary>
    public static TheoryData<int, bool> LocationsAndViews()
    {
        var cases = new TheoryData<int, bool>();
        for (var scene = 1; scene <= 6; scene++)
        {
            cases.Add(scene, false);
            cases.Add(scene, true);
        }
        return cases;
    }

    /// <summary>
    /// The second process gets neither the scene number, the script nor the data folder, so
    /// whatever shapes the game has to come out of the replay file. The reports are compared as
    /// text, so a change in the order of entries fails too.
    /// </summary>
    [Theory]
    [MemberData(nameof(LocationsAndViews))]
    public void A_scripted_game_replays_to_the_same_report_in_a_fresh_process(int scene, bool thirdPerson)
    {
        using var temp = new TempFolder();
        // The view is not on the command line: it reaches the game through the saved record, which
        // therefore has to be on disk before the launch.
        SaveRecord(temp.File("data"), thirdPerson);
        File.WriteAllText(temp.File("script.txt"), Script);

        Run(["--headless", "--scene", Text(scene), "--frames", "900", "--input", temp.File("script.txt"), "--data-dir", temp.File("data"),
            "--report", temp.File("played.json"), "--record", temp.File("run.replay")]);
        Run(["--headless", "--replay", temp.File("run.replay"), "--report", temp.File("replayed.json")]);

        Assert.Equal(Report(temp.File("played.json")).ToJsonString(), Report(temp.File("replayed.json")).ToJsonString());
    }

    /// <summary>
    /// Keys, reduced motion and speed are set only in the data folder, and those files are deleted
    /// before the replay. A replay that fell back on defaults would steer or run differently and
    /// give another report.
    /// </summary>
    [Fact]
    public void A_game_played_slower_with_its_own_keys_replays_with_them_whatever_the_player_has_now()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        SaveRecord(data, thirdPerson: false);
        // Steering on J and L, the gentler swell, and a game at 70 % of its speed.
        var keys = InterfaceSettings.Load(data, message => Assert.Fail(message));
        keys.Controls.ChooseKey(GameAction.SteerLeft, BindingSlot.Primary, Engine.Key.J);
        keys.Controls.ChooseKey(GameAction.SteerRight, BindingSlot.Primary, Engine.Key.L);
        Assert.True(keys.Save(data));
        Assert.True(new AccessSettings { ReducedMotion = true, AssistSpeed = 70 }.Save(data));
        File.WriteAllText(temp.File("script.txt"), "at 40 hold J for 40\nat 150 hold L for 25\nat 330 hold J for 30\n");

        Run(["--headless", "--scene", "1", "--frames", "900", "--input", temp.File("script.txt"), "--data-dir", data,
            "--report", temp.File("played.json"), "--record", temp.File("run.replay")]);
        // The player's own settings change afterwards: the replay keeps the recorded ones.
        File.Delete(Path.Combine(data, InterfaceSettings.FileName));
        File.Delete(Path.Combine(data, AccessSettings.FileName));
        Run(["--headless", "--replay", temp.File("run.replay"), "--report", temp.File("replayed.json")]);
        // The game leaves its own copy of the last game in the data folder, beside the file
        // --record asked for. The report of this replay is not compared; the exit code is what
        // counts.
        var store = new ReplayStore(data);
        Run(["--headless", "--replay", store.LastPath(1), "--report", temp.File("kept.json")]); // exit 0: the kept game too

        var played = Report(temp.File("played.json"));
        // Without this check, two runs that both ignored J and L would give equal reports and the
        // test would pass without any steering.
        Assert.NotEqual(0, played["game"]!["headHeading"]!.GetValue<int>()); // J and L did steer
        Assert.Equal(played.ToJsonString(), Report(temp.File("replayed.json")).ToJsonString());
    }

    [Fact]
    public void An_autopilot_run_replays_every_game_it_played_and_keeps_each_game_on_its_own()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Run(["--headless", "--scene", "1", "--autopilot", "--seed", "1", "--frames", "18000", "--data-dir", data, "--report", temp.File("played.json"), "--record", temp.File("run.replay")]);
        // Taken after the recording run, which writes to this folder itself, and before the first
        // replay. The fingerprint is a sorted list of relative paths and content hashes, so a file
        // added, removed, renamed or altered changes it, while the order in which the system lists
        // files does not.
        var before = Fingerprint(data);

        Run(["--headless", "--replay", temp.File("run.replay"), "--report", temp.File("replayed.json")]);
        var store = new ReplayStore(data);
        // Both passes write kept.json, the second over the first, and nothing reads it.
        foreach (var kept in new[] { store.BestPath(1), store.LastPath(1) })
            Run(["--headless", "--replay", kept, "--report", temp.File("kept.json")]); // exit 0: the game came out as recorded
        // A kept game recorded again while it plays is the same game again.
        Run(["--headless", "--replay", store.LastPath(1), "--record", temp.File("again.replay")]);
        Run(["--headless", "--replay", temp.File("again.replay")]);

        var played = Report(temp.File("played.json"));
        // With a single game in the run, the step from one game to the next would go untested.
        Assert.True(played["game"]!["run"]!["games"]!.GetValue<int>() >= 2, "the autopilot should have died and started again");
        Assert.Equal(played.ToJsonString(), Report(temp.File("replayed.json")).ToJsonString());
        Assert.Equal(before, Fingerprint(data)); // watching changed nothing in the player's folder
    }

    [Fact]
    public void A_game_recorded_in_a_window_replays_headless_and_a_headless_one_in_a_window()
    {
        // needsXvfb goes only to the two launches without --headless. Where no window can be
        // opened the test returns early and counts as passed, with the output line as the only
        // sign.
        if (!GameProcess.CanOpenWindow(out var needsXvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run on this machine (CI always has xvfb).");
            return;
        }
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("script.txt"), Script);
        // 700 frames leave room for the whole script, whose last action starts at frame 650 and
        // lasts 15.
        string[] game = ["--scene", "2", "--frames", "700", "--input", temp.File("script.txt"), "--seed", "3"];
        // The two recordings use separate data folders, w and h, so the second does not start from
        // what the first one saved.
        Run([.. game, "--data-dir", temp.File("w"), "--report", temp.File("window.json"), "--record", temp.File("window.replay")], needsXvfb);
        Run(["--headless", "--replay", temp.File("window.replay"), "--report", temp.File("window-replayed.json")]);
        Run(["--headless", .. game, "--data-dir", temp.File("h"), "--report", temp.File("headless.json"), "--record", temp.File("headless.replay")]);
        Run(["--replay", temp.File("headless.replay"), "--report", temp.File("headless-replayed.json")], needsXvfb);

        // Only the game node is compared, so entries elsewhere in the report may differ between a
        // window and a headless run.
        Assert.Equal(Report(temp.File("window.json"))["game"]!.ToJsonString(), Report(temp.File("window-replayed.json"))["game"]!.ToJsonString());
        Assert.Equal(Report(temp.File("headless.json"))["game"]!.ToJsonString(), Report(temp.File("headless-replayed.json"))["game"]!.ToJsonString());
    }

    /// <summary>
    /// Each case records a good replay and then spoils it at the same path. A fault name that
    /// matches no case would leave the file playable, and the test would fail on the exit code.
    /// </summary>
    [Theory]
    [InlineData("not a replay")]
    [InlineData("cut short")]
    [InlineData("another version")]
    [InlineData("missing")]
    [InlineData("a scene the game lacks")]
    public void A_replay_the_game_cannot_play_is_refused_with_one_line_and_exit_code_2(string fault)
    {
        using var temp = new TempFolder();
        var path = temp.File("bad.replay");
        Run(["--headless", "--scene", "1", "--frames", "300", "--data-dir", temp.File("data"), "--record", path]);
        var bytes = File.ReadAllBytes(path);
        switch (fault)
        {
            case "not a replay": File.WriteAllText(path, "at 10 press Escape\n"); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "another version": bytes[ReplayFile.Magic.Length + 2]++; File.WriteAllBytes(path, bytes); break;
            case "missing": File.Delete(path); break;
            case "a scene the game lacks":
                var r = ReplayFile.FromBytes(bytes);
                File.WriteAllBytes(path, ReplayFile.ToBytes(new Replay
                {
                    Scene = 999, Seed = r.Seed, SeedGiven = r.SeedGiven, Record = r.Record, FrameCount = r.FrameCount, Frames = r.Frames, Outcome = r.Outcome,
                }));
                break;
        }

        // Calls GameProcess directly, since the Run helper treats a nonzero exit code as a
        // failure.
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--replay", path], TimeSpan.FromMinutes(2));

        Assert.Equal(2, exit);
        // Empty entries are dropped, so the newline that ends the message does not count as a
        // second line; a stack trace after it would.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Drovane: The replay", line);
    }

    [Fact]
    public void A_seeded_game_comes_out_the_same_in_every_process()
    {
        // The polar night's seeded run used to part ways near frame 15 000, when its pickups met in a heap: the
        // physics solved their contacts in an order that changed from process to process.
        using var temp = new TempFolder();
        // Select is lazy: ToArray starts the five processes side by side, and only once. Each has
        // its own data folder and report, so they share no saved state.
        var runs = Enumerable.Range(0, 5).Select(i => GameProcess.Start(["--headless", "--scene", "3", "--autopilot", "--seed", "1",
            "--frames", "15200", "--data-dir", temp.File($"data-{i}"), "--report", temp.File($"run-{i}.json")])).ToArray();
        foreach (var run in runs)
        {
            using (run)
            {
                // Output is drained before the wait, because a process blocked on a full pipe
                // would never exit.
                run.StandardOutput.ReadToEnd();
                Assert.True(run.WaitForExit(TimeSpan.FromMinutes(4)), "a seeded run did not end");
                Assert.Equal(0, run.ExitCode);
            }
        }

        // Comparing runs 1 to 4 with run 0 is enough to show all five equal.
        var first = Report(temp.File("run-0.json"))["game"]!.ToJsonString();
        for (var i = 1; i < runs.Length; i++) Assert.Equal(first, Report(temp.File($"run-{i}.json"))["game"]!.ToJsonString());
    }

    /// <summary>
    /// Standard output is logged before the check, so it is there to read when the exit code fails
    /// the test.
    /// </summary>
    private void Run(IReadOnlyList<string> args, bool underXvfb = false)
    {
        var (exit, stdout, stderr) = GameProcess.Run(args, TimeSpan.FromMinutes(3), underXvfb);
        output.WriteLine(stdout);
        Assert.True(exit == 0, $"{string.Join(' ', args)}: exit code {exit}: {stderr}");
    }

    /// <summary>
    /// Removing a key that is absent does nothing, so a report without some of the timings is read
    /// just the same.
    /// </summary>
    private static JsonNode Report(string path)
    {
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var key in Timings) report.Remove(key);
        return report;
    }

    /// <summary>
    /// The callback throws, so a message from SaveFile stops the test here rather than letting the
    /// game start from a doubtful record.
    /// </summary>
    private static void SaveRecord(string folder, bool thirdPerson)
    {
        var record = PlayerData.ToDefaults();
        record.IsTPS = thirdPerson;
        Assert.True(new SaveFile(folder, message => throw new InvalidOperationException(message)).Save(record));
    }

    /// <summary>Every file of the folder with a hash of its content, the lock file aside.</summary>
    private static string Fingerprint(string folder) => string.Join('\n',
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).Order()
            .Select(f => Path.GetRelativePath(folder, f) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
