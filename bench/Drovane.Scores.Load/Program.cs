/*
 * Runs the tool from start to exit code: 2 for bad arguments, 0 after a finished load run, or the
 * replay bench's own result. Without a host it starts a database cluster and a score server, seeds
 * the boards and points the load at that server; with one it skips all of this. It then prints a
 * table of latencies and answers. For its own server it also checks the submission limit and waits
 * for the verification queue, since both need settings or database access that a foreign server
 * doesn't give.
 */
using System.Diagnostics;
using Drovane.Scores;
using Drovane.Scores.Load;
using Drovane.Scores.Tests;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

// Branches off before any database or server is started, as the bench needs neither.
if (options.VerifyReplays is { } replays) return await VerifyBench.RunAsync(replays);

// Declared outside the try so that the finally block can release whatever was started, even when a
// later start-up step throws.
PostgresCluster? cluster = null;
WebApplication? app = null;
string? connectionString = null;
try
{
    var host = options.Host;
    if (host == null)
    {
        Console.WriteLine("Starting a throwaway PostgreSQL cluster and the score server on loopback ...");
        cluster = await PostgresCluster.StartAsync();
        connectionString = await cluster.CreateDatabaseAsync();
        // Port 0 lets the system pick a free port; the address to use is read back once the server
        // has started.
        app = ScoresServer.Build(["--urls", "http://127.0.0.1:0"], (builder, o) =>
        {
            builder.Logging.ClearProviders();
            o.ConnectionString = connectionString;
            o.Workers = options.Workers;
            o.SubmissionsPerMinute = options.SubmissionsPerMinute;
            // The posted replays are random bytes, so the server gets the verifier that accepts
            // every claim.
            builder.Services.AddSingleton<IReplayVerifier, ClaimAcceptingVerifier>();
        });
        await ScoresServer.StartAsync(app);
        await Seeding.SeedAsync(connectionString, options.SeedPlayers, DateTimeOffset.UtcNow);
        host = ScoresServer.Address(app);
    }

    var seeded = options.Host == null ? $"{options.SeedPlayers} players seeded on the boards, " : "";
    Console.WriteLine($"{options.Clients} clients for {options.Seconds} s (at most {options.MaxRequests} requests), replays of {options.ReplayBytes} bytes, " +
                      $"{seeded}{Environment.ProcessorCount} cores, against {host}");
    // The tool's own server shares its game build; a running server is asked for one it accepts.
    var build = options.Host == null ? GameBuild.Current : await LoadRun.AcceptedBuildAsync(host);
    var (posts, reads, elapsed) = await LoadRun.RunAsync(host, options, build);

    Console.WriteLine();
    Console.WriteLine("| request | count | per second | p50 ms | p99 ms | answers |");
    Console.WriteLine("| --- | ---: | ---: | ---: | ---: | --- |");
    foreach (var s in new[] { posts, reads })
    {
        Console.WriteLine($"| {s.Kind} | {s.Count} | {s.Count / elapsed.TotalSeconds:F0} | {s.Percentile(0.50):F2} | {s.Percentile(0.99):F2} | {s.Statuses} |");
    }

    var accepted = posts.WithStatus(System.Net.HttpStatusCode.Accepted);
    if (options.Host == null)
    {
        // Counts started minutes: a 20-second run gives 1, so 32 clients at 1,000,000 allow
        // 32,000,000. The tiny addend makes a run of exactly one minute count as 2. The long cast
        // comes first because 2000 clients at the largest limit overflow an int.
        var allowed = (long)options.Clients * options.SubmissionsPerMinute * (long)Math.Ceiling(elapsed.TotalMinutes + 1e-9);
        Console.WriteLine();
        Console.WriteLine($"Rate limit: {accepted} submissions accepted, {posts.WithStatus(System.Net.HttpStatusCode.TooManyRequests)} refused with 429; " +
                          $"at most {allowed} allowed ({options.SubmissionsPerMinute} per device per minute): {(accepted <= allowed ? "held" : "BROKEN")}");
        await ReportQueueAsync(connectionString!, accepted, elapsed);
    }
    return 0;
}
finally
{
    // The server goes before the cluster, because it works on the cluster's database.
    if (app != null)
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
    if (cluster != null) await cluster.DisposeAsync();
}

// Waits (a bounded while) for the workers to finish the queue, and says how fast it went.
static async Task ReportQueueAsync(string connectionString, int accepted, TimeSpan runTime)
{
    await using var connection = new NpgsqlConnection(connectionString);
    await connection.OpenAsync();
    var drain = Stopwatch.StartNew();
    long left;
    // Polls every 100 ms until no job rows remain or 120 seconds have passed. Rows still left then
    // count as undecided below.
    do
    {
        left = await Sql.ScalarAsync<long>(connection, null, "SELECT count(*) FROM verification_jobs", CancellationToken.None);
        if (left > 0) await Task.Delay(100);
    }
    while (left > 0 && drain.Elapsed < TimeSpan.FromSeconds(120));
    // Workers also decide during the run, so the rate covers both spans: 900 decided in a 20 s run
    // and a 10 s drain is 30 a second.
    var total = runTime + drain.Elapsed;
    Console.WriteLine($"Queue: {accepted - left} of {accepted} submissions decided {drain.Elapsed.TotalSeconds:F1} s after the run, " +
                      $"{(accepted - left) / total.TotalSeconds:F0} a second over the run and the drain (stand-in verifier: queue and boards only).");
}
