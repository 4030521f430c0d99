/*
 * Starts the game once with --verify-serve, sends it replay requests as lines of JSON on standard
 * input, and checks the one-line answers against games played in a process of their own. TwoGames,
 * the class fixture, records two replays, plays each in a fresh process and keeps those reports as
 * the expected results. ServedGame wraps the long-running process: Ask sends one request and waits
 * for its answer, and Close ends the process by closing its input. Tests share the recordings and
 * leave them unchanged, writing damaged or edited copies to their own folders.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>
/// The game kept loaded for the score server (--verify-serve): replay after replay in one process, each playing as it
/// does in a fresh process, whatever was played before it.
/// </summary>
[Collection(TestCollections.GameProcess)]
public sealed class VerifyServeTests(VerifyServeTests.TwoGames games) : IClassFixture<VerifyServeTests.TwoGames>
{
    /// <summary>Report entries that time the machine, not the game.</summary>
    private static readonly string[] Timings = ["averageFrameMs", "worstFrameMs", "averageTickMs", "worstTickMs"];

    /// <summary>
    /// Both orders are needed: state left behind by the first replay shows only in the second, so
    /// each game has to take the second place once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_replays_in_one_process_come_out_as_each_does_in_a_fresh_process(bool otherOrder)
    {
        using var temp = new TempFolder();
        string[] order = otherOrder ? ["windy", "piloted"] : ["piloted", "windy"];
        // Declared after temp and so disposed before it: the process is gone by the time its
        // folders are deleted.
        using var served = new ServedGame(temp.File("tmp"));

        foreach (var name in order)
        {
            var answer = served.Ask(Request(games.Path(name), temp.File($"{name}.json")));
            var fresh = games.FreshReport(name);
            Assert.Equal("played", answer["outcome"]!.GetValue<string>());
            Assert.Equal(fresh["game"]!["scene"]!.GetValue<int>(), answer["scene"]!.GetValue<int>());
            Assert.Equal(fresh["game"]!["score"]!.GetValue<long>(), answer["score"]!.GetValue<long>());
            // The answer carries only a few values; the report file named in the request is
            // compared whole, timings aside.
            Assert.Equal(fresh.ToJsonString(), Report(temp.File($"{name}.json")).ToJsonString());
        }

        // Close has to come before the folder check, because the scratch folder goes when the
        // process ends. The reports lie in temp itself, outside tmp, and do not disturb the check.
        Assert.Equal(0, served.Close());
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.File("tmp"))); // its scratch folder went with it
    }

    /// <summary>
    /// MISSING and DAMAGED stand for paths that exist only once the test has its temp folder. A
    /// replay that is a number gets the same message as text that is no JSON at all.
    /// </summary>
    public static TheoryData<string, string> BadRequests => new()
    {
        { "not JSON", "the request is not a JSON object" },
        { """{"replay": 5}""", "the request is not a JSON object" },
        { """{"replay": "MISSING"}""", "The replay '" },
        { """{"replay": "DAMAGED"}""", "The replay '" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_request_that_cannot_be_played_is_answered_with_why_and_the_next_one_plays(string request, string message)
    {
        using var temp = new TempFolder();
        var damaged = temp.File("damaged.replay");
        var bytes = File.ReadAllBytes(games.Path("piloted"));
        File.WriteAllBytes(damaged, bytes[..(bytes.Length / 2)]);
        // The paths are escaped for JSON, since a backslash in one would otherwise break the
        // request and bring the wrong refusal.
        request = request.Replace("MISSING", JsonEncodedText.Encode(temp.File("none.replay")).ToString())
            .Replace("DAMAGED", JsonEncodedText.Encode(damaged).ToString());
        using var served = new ServedGame(temp.File("tmp"));

        // Both requests go to the same process, so the second answer shows that a refusal neither
        // ends it nor spoils the next game.
        var refused = served.Ask(request);
        var played = served.Ask(Request(games.Path("piloted")));

        Assert.Equal("failed", refused["outcome"]!.GetValue<string>());
        Assert.StartsWith(message, refused["message"]!.GetValue<string>());
        Assert.Equal("played", played["outcome"]!.GetValue<string>());
        Assert.Equal(games.FreshReport("piloted")["game"]!["score"]!.GetValue<long>(), played["score"]!.GetValue<long>());
    }

    /// <summary>
    /// Score and outcome text are both raised by one while the recorded input stays as it was: with
    /// a score of 12, the file claims 13 and the replay still comes to 12.
    /// </summary>
    [Fact]
    public void A_replay_that_plays_to_another_game_is_answered_as_a_mismatch()
    {
        using var temp = new TempFolder();
        var replay = ReplayFile.FromBytes(File.ReadAllBytes(games.Path("piloted")));
        var forged = temp.File("forged.replay");
        // The same game, but its written end edited: as a forger who changed what the game came to would write it.
        File.WriteAllBytes(forged, ReplayFile.ToBytes(new Replay
        {
            Scene = replay.Scene, Seed = replay.Seed, SeedGiven = replay.SeedGiven, Autopilot = replay.Autopilot, StartLength = replay.StartLength,
            Adverts = replay.Adverts, AssistSpeed = replay.AssistSpeed, AccessSettings = replay.AccessSettings, InterfaceSettings = replay.InterfaceSettings,
            Record = replay.Record, Carried = replay.Carried, FrameCount = replay.FrameCount, Frames = replay.Frames, Score = replay.Score + 1,
            Outcome = replay.Outcome.Replace($"{replay.Score}", $"{replay.Score + 1}"),
        }));
        // Replace changes nothing if the score does not occur in the outcome text; this catches
        // that before the game is asked.
        Assert.NotEqual(replay.Outcome, ReplayFile.FromBytes(File.ReadAllBytes(forged)).Outcome);
        using var served = new ServedGame(temp.File("tmp"));

        var answer = served.Ask(Request(forged));

        Assert.Equal("mismatch", answer["outcome"]!.GetValue<string>());
    }

    /// <summary>
    /// Leaves the report entry out when there is no path, rather than sending a null. The
    /// serializer writes no line breaks, which the one-line protocol relies on.
    /// </summary>
    private static string Request(string replay, string? report = null) =>
        JsonSerializer.Serialize(report == null ? new Dictionary<string, string> { ["replay"] = replay } : new() { ["replay"] = replay, ["report"] = report });

    private static JsonNode Report(string path)
    {
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var key in Timings) report.Remove(key);
        return report;
    }

    /// <summary>
    /// Two games recorded by the real game, unlike in every way a carried state would show: an autopilot game in one
    /// location, and a steered one in another from the third-person view at 70 % speed with a player's keys. Each is
    /// also played once in a fresh process, for its report.
    /// </summary>
    public sealed class TwoGames : IDisposable
    {
        private readonly TempFolder temp = new();
        private readonly Dictionary<string, JsonNode> fresh = new();

        /// <summary>
        /// Runs once for the whole class, so a failure here fails all its tests. The settings for
        /// the windy game have to be saved before its launch, and both recordings made before the
        /// fresh replays.
        /// </summary>
        public TwoGames()
        {
            Run(["--headless", "--scene", "2", "--autopilot", "--seed", "5", "--frames", "1500", "--data-dir", temp.File("piloted-data"), "--record", Path("piloted")]);
            var data = temp.File("windy-data");
            var record = PlayerData.ToDefaults();
            record.IsTPS = true;
            Assert.True(new SaveFile(data, message => throw new InvalidOperationException(message)).Save(record));
            Assert.True(new AccessSettings { AssistSpeed = 70 }.Save(data));
            File.WriteAllText(temp.File("script.txt"), "at 40 hold Left for 40\nat 150 hold Right for 25\nat 330 hold Up for 30\n");
            Run(["--headless", "--scene", "5", "--frames", "900", "--input", temp.File("script.txt"), "--data-dir", data, "--record", Path("windy")]);
            foreach (var name in new[] { "piloted", "windy" })
            {
                Run(["--headless", "--replay", Path(name), "--report", temp.File($"{name}-fresh.json")]);
                fresh[name] = Report(temp.File($"{name}-fresh.json"));
            }
        }

        /// <summary>
        /// Inside this class the name hides System.IO.Path.
        /// </summary>
        public string Path(string name) => temp.File($"{name}.replay");

        /// <summary>
        /// Hands out a copy, because a JsonNode can be changed and the stored report serves several
        /// tests.
        /// </summary>
        public JsonNode FreshReport(string name) => fresh[name].DeepClone();

        private static void Run(IReadOnlyList<string> args)
        {
            var (exit, _, errors) = GameProcess.Run(args, TimeSpan.FromMinutes(3));
            Assert.True(exit == 0, $"{string.Join(' ', args)}: exit code {exit}: {errors}");
        }

        public void Dispose() => temp.Dispose();
    }

    /// <summary>The game started with --verify-serve, its temp folder set to <c>tmpFolder</c> to see what it leaves there.</summary>
    private sealed class ServedGame : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Reading starts at once and runs in the background, so the game cannot block on a full
        /// error pipe while a test waits for its answer.
        /// </summary>
        private readonly Task<string> errors;

        /// <summary>
        /// The folder is created first, so it exists when the game looks for its temp folder.
        /// input: true lets Ask write to the process.
        /// </summary>
        public ServedGame(string tmpFolder)
        {
            Directory.CreateDirectory(tmpFolder);
            process = GameProcess.Start(["--verify-serve"], environment: new Dictionary<string, string?> { ["TMPDIR"] = tmpFolder }, input: true);
            errors = process.StandardError.ReadToEndAsync();
        }

        /// <summary>
        /// One line out, one line back: a request must hold no line break, and a second call has to
        /// wait for the first to return. A null line means the output has closed, which is reported
        /// with the error text.
        /// </summary>
        public JsonNode Ask(string request)
        {
            process.StandardInput.WriteLine(request);
            process.StandardInput.Flush();
            var reading = process.StandardOutput.ReadLineAsync();
            Assert.True(reading.Wait(TimeSpan.FromMinutes(2)), "the served game did not answer");
            Assert.True(reading.Result != null, $"the served game stopped: {Errors()}");
            return JsonNode.Parse(reading.Result)!;
        }

        /// <summary>Closes its input, which ends it; its exit code.</summary>
        public int Close()
        {
            process.StandardInput.Close();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the served game did not end when its input closed");
            return process.ExitCode;
        }

        /// <summary>
        /// The task completes only when the error stream closes, so a process that is still running
        /// gives an empty string after five seconds instead of hanging the test.
        /// </summary>
        private string Errors() => errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "";

        public void Dispose()
        {
            // Needed for the tests that do not call Close and for those that fail midway; after
            // Close the process has already exited. Kill does not wait for the end, hence
            // WaitForExit.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }
}
