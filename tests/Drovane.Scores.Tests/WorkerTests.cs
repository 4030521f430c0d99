/*
 * Checks the verification workers themselves: several sharing one queue, those the server runs in
 * the background, and one cancelled in the middle of a check. The verifier's delay keeps a job
 * busy long enough for the others to overlap with it or for the cancellation to strike. Only the
 * second test turns on background workers; the others run workers by hand.
 */
using System.Net.Http.Json;
using System.Text.Json;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class WorkerTests(DatabaseFixture database)
{
    [Fact]
    public async Task Workers_taking_jobs_side_by_side_check_each_replay_once()
    {
        // One player posts 16 scores while the clock stands still, so the limit per minute has to
        // be above 16.
        await using var host = await ScoresHost.StartAsync(database, o => o.SubmissionsPerMinute = 100);
        host.Verifier.Delay = TimeSpan.FromMilliseconds(30);
        var player = await host.SignInAsync();
        for (var i = 0; i < 16; i++) await player.PostHonestScoreAsync(0, i);

        // Each call creates its own worker, so four compete for the 16 jobs.
        var taken = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => host.VerifyQueuedAsync()));

        Assert.Equal(16, taken.Sum());
        Assert.True(taken.Count(n => n > 0) > 1, "the jobs were shared between workers");
        for (var i = 0; i < 16; i++) Assert.Equal(1, host.Verifier.CallsFor($"0:{i}:"));
        Assert.Equal(16, await host.CountAsync("SELECT count(*) FROM submissions WHERE status = 'verified'"));
    }

    [Fact]
    public async Task The_server_s_own_workers_decide_a_submission_the_client_then_polls()
    {
        await using var host = await ScoresHost.StartAsync(database, o => o.Workers = 2);
        var player = await host.SignInAsync();
        var id = await player.PostHonestScoreAsync(5, 104);

        var status = "pending";
        // Gives up after 200 polls of 25 milliseconds, at least five seconds, so a stuck
        // submission fails the test instead of hanging it.
        for (var poll = 0; poll < 200 && status == "pending"; poll++)
        {
            await Task.Delay(25);
            status = (await player.GetJsonAsync($"/v1/scores/{id}")).GetProperty("status").GetString()!;
        }

        Assert.Equal("verified", status);
    }

    [Fact]
    public async Task A_job_whose_worker_dies_goes_back_to_the_queue()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();
        var id = await player.PostHonestScoreAsync(0, 42);
        host.Verifier.Delay = TimeSpan.FromSeconds(30);
        using var dies = new CancellationTokenSource();
        var worker = Microsoft.Extensions.DependencyInjection.ActivatorUtilities.CreateInstance<VerificationWorker>(host.Services);
        var dying = worker.TryVerifyOneAsync(dies.Token);
        // Gives the worker time to take the job, so that the cancellation falls within the
        // 30-second check.
        await Task.Delay(100);

        dies.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => dying);
        host.Verifier.Delay = TimeSpan.Zero;

        Assert.Equal(1, await host.VerifyQueuedAsync());
        Assert.Equal("verified", (await player.GetJsonAsync($"/v1/scores/{id}")).GetProperty("status").GetString());
    }
}
