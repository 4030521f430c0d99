/*
 * Sends broken, oversized and misleading requests to the scores, sign-in, name and leaderboard
 * endpoints and checks that they are refused with a 4xx status and leave no trace in the database.
 * Each test starts a host with its own database and signs in one player first, so exactly one
 * device row is the expected starting point. Score bodies are built as JSON text by two small
 * helpers, which lets a row break a single member and keep the rest well formed. The size tests
 * hand their limits to the host, so their numbers do not depend on its defaults.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class HostileBodyTests(DatabaseFixture database)
{
    /// <summary>
    /// The body limit must stay well above the replay limit. Base64 turns 16385 bytes into 21848
    /// characters, which fits in 65536, so a replay one byte too long is refused for its own length
    /// and not for the body's.
    /// </summary>
    private const int MaxBody = 64 * 1024;
    private const int MaxReplay = 16 * 1024;

    /// <summary>
    /// Location, score and build are pasted in as raw JSON, so the caller supplies the quotes:
    /// score "10" gives a number and "\"10\"" a string. That is why the default build brings its
    /// own quotes. The replay is always quoted here.
    /// </summary>
    private static string Score(string replayBase64, string location = "0", string score = "10", string build = "\"" + ScoresHost.TestBuild + "\"") =>
        $$"""{"location":{{location}},"score":{{score}},"build":{{build}},"replay":"{{replayBase64}}"}""";

    /// <summary>
    /// Only the length matters: n bytes give 4 characters for every 3 bytes begun, so 65536 bytes
    /// become 87384 characters.
    /// </summary>
    private static string Base64Of(int bytes) => Convert.ToBase64String(new byte[bytes]);

    /// <summary>
    /// Each row holds a label for failure messages, the body, the status and the error code. Bodies
    /// that cannot be read into the expected shape share malformed_body, while readable ones with a
    /// bad value get a specific code. So a missing replay is malformed but an empty one is
    /// replay_empty. Score 1000001 and location 6 are refused as too high. "AAAA" is valid base64
    /// for three bytes, so those rows fail for the member they name.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> Bodies => new()
    {
        { "not JSON", "this is not json", HttpStatusCode.BadRequest, "malformed_body" },
        { "cut off", """{"location":0,"score":1""", HttpStatusCode.BadRequest, "malformed_body" },
        { "JSON null", "null", HttpStatusCode.BadRequest, "malformed_body" },
        { "an array", "[1,2,3]", HttpStatusCode.BadRequest, "malformed_body" },
        { "empty", "", HttpStatusCode.BadRequest, "malformed_body" },
        { "a score in a string", Score("AAAA", score: "\"10\""), HttpStatusCode.BadRequest, "malformed_body" },
        { "a fractional score", Score("AAAA", score: "10.5"), HttpStatusCode.BadRequest, "malformed_body" },
        { "a score beyond 64 bits", Score("AAAA", score: "99999999999999999999999"), HttpStatusCode.BadRequest, "malformed_body" },
        { "a number for the build", Score("AAAA", build: "7"), HttpStatusCode.BadRequest, "malformed_body" },
        { "a null build", Score("AAAA", build: "null"), HttpStatusCode.BadRequest, "malformed_body" },
        { "no replay", """{"location":0,"score":1,"build":"x"}""", HttpStatusCode.BadRequest, "malformed_body" },
        { "an unknown member", """{"location":0,"score":1,"build":"x","replay":"AAAA","verified":true}""", HttpStatusCode.BadRequest, "malformed_body" },
        { "deep nesting", new string('[', 200) + new string(']', 200), HttpStatusCode.BadRequest, "malformed_body" },
        { "a negative score", Score("AAAA", score: "-5"), HttpStatusCode.BadRequest, "bad_score" },
        { "an impossible score", Score("AAAA", score: "1000001"), HttpStatusCode.BadRequest, "bad_score" },
        { "a location past the last", Score("AAAA", location: "6"), HttpStatusCode.BadRequest, "bad_location" },
        { "a negative location", Score("AAAA", location: "-1"), HttpStatusCode.BadRequest, "bad_location" },
        { "an empty replay", Score(""), HttpStatusCode.BadRequest, "replay_empty" },
        { "a replay that is not base64", Score("!!!!"), HttpStatusCode.BadRequest, "bad_replay" },
        { "a replay too long", Score(Base64Of(MaxReplay + 1)), HttpStatusCode.RequestEntityTooLarge, "replay_too_long" },
        { "a huge body", Score(Base64Of(MaxBody)), HttpStatusCode.RequestEntityTooLarge, "body_too_large" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task A_hostile_score_body_gets_a_clear_4xx_and_changes_nothing(string what, string body, HttpStatusCode status, string code)
    {
        await using var host = await ScoresHost.StartAsync(database, o => { o.MaxBodyBytes = MaxBody; o.MaxReplayBytes = MaxReplay; });
        var player = await host.SignInAsync();

        var response = await player.Http.PostAsync("/v1/scores", new StringContent(body, Encoding.UTF8, "application/json"));

        // Written as a condition so that the message can carry the row's label.
        Assert.True(status == response.StatusCode, $"{what}: {response.StatusCode}");
        Assert.Equal(code, await response.ErrorCodeAsync());
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM submissions"));
        // A score waits for verification as a job, so a refused one must leave neither a
        // submission nor a job behind.
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM verification_jobs"));
    }

    [Fact]
    public async Task A_huge_body_sent_without_a_length_is_cut_off_with_413()
    {
        await using var host = await ScoresHost.StartAsync(database, o => o.MaxBodyBytes = MaxBody);
        var player = await host.SignInAsync();
        // 262144 bytes become 349528 characters of base64, more than five times the limit.
        var content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(Score(Base64Of(4 * MaxBody)))));
        // StreamContent sets no content type by itself, unlike StringContent. Without this line
        // the request could be refused for its type before its size came into play.
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/scores") { Content = content };
        // A MemoryStream knows its length, so HttpClient would otherwise announce it. Chunked
        // sending leaves Content-Length out, and the server has to notice the excess while it
        // reads.
        request.Headers.TransferEncodingChunked = true;

        var response = await player.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM submissions"));
    }

    [Fact]
    public async Task A_body_that_is_not_JSON_by_its_type_is_refused_with_415()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        // The text is well-formed JSON, so the media type is what the 415 answers.
        var response = await player.Http.PostAsync("/v1/scores", new StringContent(Score("AAAA"), Encoding.UTF8, "text/plain"));

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM submissions"));
    }

    /// <summary>
    /// The last row repeats a member. It must be refused outright, not settled by letting the first
    /// or the last name win.
    /// </summary>
    [Theory]
    [InlineData("/v1/sign-in", """{"deviceId":12345678901234567890123}""")]
    [InlineData("/v1/sign-in", """{"deviceId":null}""")]
    [InlineData("/v1/sign-in", """{"device":"abcdefghijklmnopqrstuvwxyz"}""")]
    [InlineData("/v1/me/name", """{"name":["Anna"]}""")]
    [InlineData("/v1/me/name", """{"name":{"first":"Anna"}}""")]
    [InlineData("/v1/me/name", """{"name":"Anna","name":"admin"}""")]
    public async Task A_hostile_account_body_gets_a_clear_400_and_changes_nothing(string path, string body)
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();
        // Names are changed with PUT and sign-in uses POST, so the path's ending picks the method.
        using var request = new HttpRequestMessage(path.EndsWith("name") ? HttpMethod.Put : HttpMethod.Post, path)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };

        var response = await player.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("malformed_body", await response.ErrorCodeAsync());
        // The one device is the player signed in above, so a refused sign-in has added none. The
        // next count shows that no name was stored, not even the first of a repeated pair.
        Assert.Equal(1, await host.CountAsync("SELECT count(*) FROM devices"));
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM devices WHERE name IS NOT NULL"));
    }

    /// <summary>
    /// The escapes %27, %20 and %3B stand for a quote, a space and a semicolon, so two rows carry
    /// SQL in the day and in the board's id. Limits of 0, 101 and -3 must be refused, not moved
    /// into range.
    /// </summary>
    [Theory]
    [InlineData("/v1/leaderboards/leaderboard_best_players?period=week", "bad_period")]
    [InlineData("/v1/leaderboards/leaderboard_best_players?period=day&day=2026-13-01", "bad_day")]
    [InlineData("/v1/leaderboards/leaderboard_best_players?period=day&day=1%27%20OR%201=1", "bad_day")]
    [InlineData("/v1/leaderboards/leaderboard_best_players?limit=0", "bad_limit")]
    [InlineData("/v1/leaderboards/leaderboard_best_players?limit=101", "bad_limit")]
    [InlineData("/v1/leaderboards/leaderboard_best_players?limit=-3", "bad_limit")]
    [InlineData("/v1/leaderboards/x%27%3B%20DROP%20TABLE%20devices%3B--", "unknown_leaderboard")]
    public async Task A_hostile_board_query_gets_a_clear_4xx(string path, string code)
    {
        await using var host = await ScoresHost.StartAsync(database);
        await host.SignInAsync();

        var response = await host.Http.GetAsync(path);

        Assert.InRange((int)response.StatusCode, 400, 499);
        Assert.Equal(code, await response.ErrorCodeAsync());
        // This also proves that the devices table still exists, since the count would throw
        // without it.
        Assert.Equal(1, await host.CountAsync("SELECT count(*) FROM devices"));
    }
}
