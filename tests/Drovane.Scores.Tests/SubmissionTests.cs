/*
 * Follows a posted score from the request to its end: accepted as pending, checked against its
 * replay, then verified and put on the boards or refused with a reason. The host starts no workers
 * here, so a submission stays pending until the test calls VerifyQueuedAsync. Most replays are
 * short texts of location, score and salt, such as "2:152:", which the test verifier judges
 * without playing a game. Limits and times are set through the options given to StartAsync, while
 * the clock and the verifier's delay or failure are changed on the running host.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Drovane.Game;
using Microsoft.Extensions.DependencyInjection;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class SubmissionTests(DatabaseFixture database)
{
    /// <summary>
    /// GetJsonAsync throws on an error status, so an unknown board fails the test instead of
    /// passing for an empty one.
    /// </summary>
    private static async Task<JsonElement> Board(Player player, string board, string period = "all") =>
        await player.GetJsonAsync($"/v1/leaderboards/{board}?period={period}");

    [Fact]
    public async Task A_score_is_pending_at_once_and_on_both_boards_once_its_replay_proves_it()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        var response = await player.PostScoreAsync(2, 152, ClaimedOutcomeVerifier.Replay(2, 152));
        var posted = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        Assert.Equal("pending", posted.GetProperty("status").GetString());
        // Read before the queue runs, to show that a pending score is not on the board yet.
        Assert.Empty((await Board(player, GamesServiceIds.leaderboard_best_players)).GetProperty("entries").EnumerateArray());

        // Counts jobs taken, not submissions: a failed attempt that was tried again would make
        // this 2.
        Assert.Equal(1, await host.VerifyQueuedAsync());

        var id = posted.GetProperty("id").GetInt64();
        Assert.Equal("verified", (await player.GetJsonAsync($"/v1/scores/{id}")).GetProperty("status").GetString());
        // One score in location 2 has to appear on the board of all locations and on that
        // location's own; the garden board below belongs to another location and stays empty.
        foreach (var board in new[] { GamesServiceIds.leaderboard_best_players, GamesServiceIds.leaderboard_best_players_polar_night })
        {
            var entry = Assert.Single((await Board(player, board)).GetProperty("entries").EnumerateArray());
            Assert.Equal(152, entry.GetProperty("score").GetInt64());
            Assert.Equal(player.Id, entry.GetProperty("playerId").GetInt64());
        }
        Assert.Empty((await Board(player, GamesServiceIds.leaderboard_best_players_garden)).GetProperty("entries").EnumerateArray());
        // A decided submission leaves no job behind, so the queue cannot take it again.
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM verification_jobs"));
    }

    /// <summary>
    /// The claim stays at 125 points in location 0 while the replay varies: one point short, the
    /// right score in location 3, and a text that cannot be read as a replay.
    /// </summary>
    [Theory]
    [InlineData(0, 125, "0:124:", "the replay ends with 124 points, not 125")]
    [InlineData(0, 125, "3:125:", "the replay was played in location 3")]
    [InlineData(0, 125, "edited bytes", "the replay cannot be read")]
    public async Task A_score_its_replay_does_not_reach_is_refused_with_the_reason_and_stays_off_the_boards(int location, long score, string replay, string reason)
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        var response = await player.PostScoreAsync(location, score, replay);
        // The post itself still answers with an ID; the mismatch comes to light only when the
        // queue runs.
        var id = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();
        await host.VerifyQueuedAsync();

        var status = await player.GetJsonAsync($"/v1/scores/{id}");
        Assert.Equal("refused", status.GetProperty("status").GetString());
        Assert.Equal(reason, status.GetProperty("reason").GetString());
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM best_scores"));
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM daily_scores"));
        // A verified replay is served without a token, so the missing token is not what causes
        // this 404.
        Assert.Equal(HttpStatusCode.NotFound, (await host.Http.GetAsync($"/v1/replays/{id}")).StatusCode);
    }

    [Fact]
    public async Task The_default_verifier_refuses_every_replay_for_now()
    {
        // The host registers the test verifier in place of others, so this one is created directly
        // and needs neither server nor database.
        var verdict = await new UnverifiableReplays().VerifyAsync(new ReplayClaim(new byte[] { 1, 2, 3 }, 0, 10, GameBuild.Current), CancellationToken.None);

        Assert.False(verdict.Verified);
        Assert.Equal("replays are not verifiable yet", verdict.Reason);
    }

    [Fact]
    public async Task A_replay_of_another_build_is_refused_at_once_and_nothing_is_stored()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        // The replay does reach its 50 points, which leaves the build as the only ground for
        // refusal.
        var response = await player.PostScoreAsync(0, 50, ClaimedOutcomeVerifier.Replay(0, 50), build: "some-older-build");

        Assert.Equal(HttpStatusCode.UnprocessableEntity, response.StatusCode);
        Assert.Equal("build_not_accepted", await response.ErrorCodeAsync());
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM submissions"));
    }

    [Fact]
    public async Task Without_a_build_setting_the_server_accepts_the_build_of_the_game_it_carries()
    {
        // The adjustment runs after the host has set its test build, so the empty list replaces
        // it.
        await using var host = await ScoresHost.StartAsync(database, o => o.Builds = []);
        var player = await host.SignInAsync();

        Assert.Equal(new[] { GameBuild.Current }, await host.Http.GetFromJsonAsync<string[]>("/v1/builds"));
        Assert.Equal(HttpStatusCode.Accepted, (await player.PostScoreAsync(0, 5, "0:5:", build: GameBuild.Current)).StatusCode);
        // With no build named, PostScoreAsync sends the test build, which is no longer accepted.
        // The score differs from the line above so that the replay is a new one and cannot be
        // answered as a repeat.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await player.PostScoreAsync(0, 6, "0:6:")).StatusCode);
    }

    [Fact]
    public async Task Another_device_posting_the_same_replay_is_refused_and_changes_nothing()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var anna = await host.SignInAsync();
        var thief = await host.SignInAsync();
        var replay = ClaimedOutcomeVerifier.Replay(1, 67);
        await anna.PostScoreAsync(1, 67, replay);

        // Location, score, build and bytes equal the first post; only the token differs.
        var stolen = await thief.PostScoreAsync(1, 67, replay);

        Assert.Equal(HttpStatusCode.Conflict, stolen.StatusCode);
        Assert.Equal("replay_taken", await stolen.ErrorCodeAsync());
        Assert.Equal(1, await host.CountAsync("SELECT count(*) FROM submissions"));
        // The check runs after the refused post, to show that the entry still goes to the first
        // player.
        await host.VerifyQueuedAsync();
        var entry = Assert.Single((await Board(anna, GamesServiceIds.leaderboard_best_players)).GetProperty("entries").EnumerateArray());
        Assert.Equal(anna.Id, entry.GetProperty("playerId").GetInt64());
    }

    [Fact]
    public async Task Devices_racing_to_post_one_replay_leave_exactly_one_submission()
    {
        await using var host = await ScoresHost.StartAsync(database);
        // Each sign-in makes its own device ID, so these are ten different players.
        var players = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => host.SignInAsync()));
        var replay = ClaimedOutcomeVerifier.Replay(2, 76, "raced");

        var responses = await Task.WhenAll(players.Select(p => p.PostScoreAsync(2, 76, replay)));

        Assert.Single(responses, r => r.StatusCode == HttpStatusCode.Accepted);
        // One accepted and nine conflicts account for all ten answers, so no request ended in a
        // server error. Which player wins is left open.
        Assert.Equal(9, responses.Count(r => r.StatusCode == HttpStatusCode.Conflict));
        Assert.Equal(1, await host.CountAsync("SELECT count(*) FROM submissions"));
        Assert.Equal(1, await host.CountAsync("SELECT count(*) FROM verification_jobs"));
    }

    [Fact]
    public async Task The_same_device_posting_its_replay_again_gets_the_first_submission_back()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();
        var first = await player.PostHonestScoreAsync(4, 175);

        // Builds the same bytes, "4:175:", that PostHonestScoreAsync sent with its empty salt.
        var again = await player.PostScoreAsync(4, 175, ClaimedOutcomeVerifier.Replay(4, 175));

        // A first post answers Accepted and a repeat OK, which lets a client tell them apart.
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(first, (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64());
        // One job for two posts: the repeat queued nothing.
        Assert.Equal(1, await host.VerifyQueuedAsync());
    }

    [Fact]
    public async Task A_submission_is_shown_only_to_its_owner()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var owner = await host.SignInAsync();
        var other = await host.SignInAsync();
        var id = await owner.PostHonestScoreAsync(0, 10);

        Assert.Equal(HttpStatusCode.OK, (await owner.Http.GetAsync($"/v1/scores/{id}")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.Http.GetAsync($"/v1/scores/{id}")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.Http.GetAsync($"/v1/scores/{id}")).StatusCode);
    }

    [Fact]
    public async Task A_verified_replay_can_be_watched_by_anyone()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();
        var id = await player.PostHonestScoreAsync(5, 104, "watch me");
        await host.VerifyQueuedAsync();

        var replay = await host.Http.GetByteArrayAsync($"/v1/replays/{id}");

        // The salt comes back too, so these are the bytes as posted and not a text rebuilt from
        // location and score.
        Assert.Equal("5:104:watch me", Encoding.UTF8.GetString(replay));
    }

    [Fact]
    public async Task A_refused_replay_is_kept_for_its_retention_and_then_dropped()
    {
        await using var host = await ScoresHost.StartAsync(database, o => o.RefusedReplayRetention = TimeSpan.FromDays(3));
        var player = await host.SignInAsync();
        // Claims 99 points with a replay that ends with 1, so the check refuses it.
        var refused = (await (await player.PostScoreAsync(0, 99, "0:1:")).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();
        // The salt is needed: without it the replay would be "0:1:" again, the same bytes as the
        // refused one, and the post would return that submission instead of a new one.
        var verified = await player.PostHonestScoreAsync(0, 1, "kept");
        await host.VerifyQueuedAsync();
        var store = host.Services.GetRequiredService<SubmissionStore>();

        // Two days are within the retention of three, so nothing is dropped; the next two days
        // make four, and the refused replay goes.
        host.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(0, await store.DropExpiredReplaysAsync(CancellationToken.None));
        Assert.True((await player.GetJsonAsync($"/v1/scores/{refused}")).GetProperty("replayKept").GetBoolean());

        host.Clock.Advance(TimeSpan.FromDays(2));
        // The verified replay is just as old, so a count of 1 shows that age alone does not drop
        // it.
        Assert.Equal(1, await store.DropExpiredReplaysAsync(CancellationToken.None));
        var status = await player.GetJsonAsync($"/v1/scores/{refused}");
        Assert.Equal("refused", status.GetProperty("status").GetString());
        Assert.False(status.GetProperty("replayKept").GetBoolean());
        Assert.True((await player.GetJsonAsync($"/v1/scores/{verified}")).GetProperty("replayKept").GetBoolean());
        // Dropped bytes still block the same replay from being posted by someone else.
        var other = await host.SignInAsync();
        Assert.Equal(HttpStatusCode.Conflict, (await other.PostScoreAsync(0, 99, "0:1:")).StatusCode);
    }

    [Fact]
    public async Task A_verifier_that_keeps_failing_ends_in_a_refusal_after_the_set_attempts()
    {
        await using var host = await ScoresHost.StartAsync(database, o => o.VerificationAttempts = 3);
        var player = await host.SignInAsync();
        host.Verifier.Fail = true;
        var id = await player.PostHonestScoreAsync(0, 20);

        // Each failed attempt counts as a job taken, and the job can be taken again without moving
        // the clock, so one call runs all three attempts.
        Assert.Equal(3, await host.VerifyQueuedAsync());

        var status = await player.GetJsonAsync($"/v1/scores/{id}");
        Assert.Equal("refused", status.GetProperty("status").GetString());
        Assert.Equal(VerificationWorker.FailedReason, status.GetProperty("reason").GetString());
        // Calls are looked up by the replay's text, here location 0, score 20 and an empty salt.
        Assert.Equal(3, host.Verifier.CallsFor("0:20:"));
    }

    [Fact]
    public async Task A_verifier_that_hangs_past_the_time_out_fails_its_attempts_and_frees_the_queue()
    {
        await using var host = await ScoresHost.StartAsync(database, o =>
        {
            o.VerificationAttempts = 2;
            o.VerificationTimeout = TimeSpan.FromMilliseconds(50);
        });
        var player = await host.SignInAsync();
        // Ten minutes against a time-out of 50 milliseconds: an attempt can only end by the
        // time-out, and a worker that waited for the answer would hold up the test.
        host.Verifier.Delay = TimeSpan.FromMinutes(10);
        var id = await player.PostHonestScoreAsync(1, 30);

        Assert.Equal(2, await host.VerifyQueuedAsync());

        var status = await player.GetJsonAsync($"/v1/scores/{id}");
        Assert.Equal("refused", status.GetProperty("status").GetString());
        Assert.Equal(VerificationWorker.FailedReason, status.GetProperty("reason").GetString());
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM verification_jobs"));
    }
}
