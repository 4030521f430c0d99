using Drovane.Game;

namespace Drovane.Scores.Tests;

/// <summary>
/// The verifier's games kept loaded: one game for check after check, and a game that hangs, stops or answers garbage
/// replaced. Stand-in games (small shell scripts speaking the game's serving protocol) play the parts a real game
/// cannot be made to play on demand; the real game plays the rest.
/// </summary>
public sealed class ServedGameTests(RecordedGame recorded) : IClassFixture<RecordedGame>, IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("drovane-served-");

    public static TheoryData<string, int, string?, int> StandIns => new()
    {
        // stand-in, checks, the reason each is refused (null: verified), games started
        { "answers", 3, null, 1 },
        { "stops once", 1, null, 2 },
        { "answers once and ends", 2, null, 2 }, // as the game does after a replay that crashed it
        { "stops always", 1, "the game could not play the replay: the game stopped: the game fell over", 2 },
        { "answers garbage", 1, "the game could not play the replay: the game answered 'hello'", 2 },
        { "hangs", 1, "the replay took too long to play", 1 },
    };

    [Theory]
    [MemberData(nameof(StandIns))]
    public async Task A_game_is_kept_for_check_after_check_and_replaced_when_it_breaks(string standIn, int checks, string? reason, int started)
    {
        var verifier = new GameReplayVerifier(new ServedGameCommand("/bin/sh", ["-c", Script(standIn)]), TimeSpan.FromSeconds(2));
        var claim = new ReplayClaim(recorded.Bytes, RecordedGame.Location, recorded.Score, GameBuild.Current);

        for (var i = 0; i < checks; i++)
        {
            var verdict = await verifier.VerifyAsync(claim, CancellationToken.None);
            Assert.Equal(reason, verdict.Reason);
            Assert.Equal(reason == null, verdict.Verified);
        }
        Assert.Equal(started, verifier.GamesStarted);

        verifier.Dispose();
        Assert.All(StartedGames(), id => Assert.False(Running(id), $"game {id} was left running"));
        Assert.Equal(started, StartedGames().Count);
    }

    [Fact]
    public async Task A_game_that_cannot_be_started_fails_the_check_instead_of_refusing_the_replay()
    {
        using var verifier = new GameReplayVerifier(new ServedGameCommand(Path.Combine(temp.FullName, "no-such-game"), []), TimeSpan.FromSeconds(2));
        var claim = new ReplayClaim(recorded.Bytes, RecordedGame.Location, recorded.Score, GameBuild.Current);

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => verifier.VerifyAsync(claim, CancellationToken.None));

        Assert.StartsWith("the game could not be started", failure.Message);
    }

    [Fact]
    public async Task The_real_game_plays_replay_after_replay_in_one_process_and_tells_an_edited_one_apart()
    {
        using var verifier = new GameReplayVerifier(Path.Combine(AppContext.BaseDirectory, GameExecutable.FileName), TimeSpan.FromMinutes(1));
        var honest = new ReplayClaim(recorded.Bytes, RecordedGame.Location, recorded.Score, GameBuild.Current);
        var edited = honest with { Replay = WithEditedOutcome(recorded.Bytes) };

        var verdicts = new List<ReplayVerdict>();
        foreach (var claim in new[] { honest, edited, honest }) verdicts.Add(await verifier.VerifyAsync(claim, CancellationToken.None));

        Assert.Equal([true, false, true], verdicts.Select(v => v.Verified));
        Assert.Equal("the replay does not play as it was recorded", verdicts[1].Reason);
        Assert.Equal(1, verifier.GamesStarted);
    }

    /// <summary>The replay with its written end changed, the game itself as it was: the header still claims the score.</summary>
    private static byte[] WithEditedOutcome(byte[] bytes)
    {
        var r = ReplayFile.FromBytes(bytes);
        return ReplayFile.ToBytes(new Replay
        {
            Scene = r.Scene, Seed = r.Seed, SeedGiven = r.SeedGiven, Autopilot = r.Autopilot, StartLength = r.StartLength, Adverts = r.Adverts,
            AssistSpeed = r.AssistSpeed, AccessSettings = r.AccessSettings, InterfaceSettings = r.InterfaceSettings, Record = r.Record,
            Carried = r.Carried, FrameCount = r.FrameCount, Frames = r.Frames, Score = r.Score, Outcome = r.Outcome + " ",
        });
    }

    /// <summary>A stand-in game: it notes its process ID when it starts, then behaves as <paramref name="standIn"/> says.</summary>
    private string Script(string standIn)
    {
        var answer = $$"""{"outcome":"played","scene":{{LocationTable.Default.BuildIndexOf(RecordedGame.Location)}},"score":{{recorded.Score}}}""";
        var answers = $"while read line; do echo '{answer}'; done";
        var once = Path.Combine(temp.FullName, "stopped-once");
        var body = standIn switch
        {
            "answers" => answers,
            "stops once" => $"if [ -e '{once}' ]; then {answers}; else touch '{once}'; read line; exit 1; fi",
            "answers once and ends" => $"read line; echo '{answer}'; exit 1",
            "stops always" => "read line; echo 'the game fell over' >&2; exit 1",
            "answers garbage" => "while read line; do echo hello; done",
            _ => "read line; sleep 60",
        };
        return $"echo $$ >> '{Path.Combine(temp.FullName, "started")}'; {body}";
    }

    private List<int> StartedGames()
    {
        var path = Path.Combine(temp.FullName, "started");
        return File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Length > 0).Select(int.Parse).ToList() : [];
    }

    private static bool Running(int id) => Directory.Exists($"/proc/{id}");

    public void Dispose() => temp.Delete(recursive: true);
}
