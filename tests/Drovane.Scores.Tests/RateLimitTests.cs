/*
 * Checks the limit on score submissions per device and minute, which each test sets low through
 * SubmissionsPerMinute. The host's clock stands still unless a test advances it, so posts without
 * an advance between them fall in the same minute.
 */
using System.Net;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class RateLimitTests(DatabaseFixture database)
{
    [Fact]
    public async Task A_device_gets_its_submissions_of_a_minute_and_then_429_until_the_minute_has_passed()
    {
        await using var host = await ScoresHost.StartAsync(database, o => o.SubmissionsPerMinute = 3);
        var player = await host.SignInAsync();
        for (var i = 0; i < 3; i++)
        {
            await player.PostHonestScoreAsync(0, 10 + i);
            host.Clock.Advance(TimeSpan.FromSeconds(10));
        }

        // The three posts came at 0, 10 and 20 seconds and the clock is now at 30. The first
        // leaves the minute at 60, hence a Retry-After of 30 seconds.
        var limited = await player.PostScoreAsync(0, 50, "0:50:");
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(30), limited.Headers.RetryAfter!.Delta);
        Assert.Equal(3, await host.CountAsync("SELECT count(*) FROM submissions"));

        // Moves the clock to 61 seconds, just past the first post's minute.
        host.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal(HttpStatusCode.Accepted, (await player.PostScoreAsync(0, 50, "0:50:")).StatusCode);
    }

    [Fact]
    public async Task A_burst_sent_at_once_gets_exactly_the_minute_s_allowance()
    {
        await using var host = await ScoresHost.StartAsync(database, o => o.SubmissionsPerMinute = 4);
        var player = await host.SignInAsync();

        // The posts run concurrently, so the server must count and store as one step; otherwise
        // several could see the same free place and more than four would pass.
        var responses = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => player.PostScoreAsync(1, i, $"1:{i}:")));

        Assert.Equal(4, responses.Count(r => r.StatusCode == HttpStatusCode.Accepted));
        Assert.Equal(16, responses.Count(r => r.StatusCode == HttpStatusCode.TooManyRequests));
        Assert.Equal(4, await host.CountAsync("SELECT count(*) FROM submissions"));
    }

    [Fact]
    public async Task One_device_s_limit_leaves_another_device_free()
    {
        await using var host = await ScoresHost.StartAsync(database, o => o.SubmissionsPerMinute = 1);
        var anna = await host.SignInAsync();
        var boris = await host.SignInAsync();
        await anna.PostHonestScoreAsync(0, 1);

        // Anna's single place is used up, while Boris still has his own.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await anna.PostScoreAsync(0, 2, "0:2:")).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await boris.PostScoreAsync(0, 3, "0:3:")).StatusCode);
    }
}
