using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Drovane.Scores.Tests;

/// <summary>
/// The score server in the test process on a free loopback port, on a new database of the throwaway cluster, with a
/// hand-moved clock and the test verifier. Without background workers unless asked: a test runs the queue with
/// <see cref="VerifyQueuedAsync"/>, so what it checks does not depend on timing.
/// </summary>
public sealed class ScoresHost : IAsyncDisposable
{
    public const string TestBuild = "test-build-1";

    private readonly Func<string, WebApplication> build;
    private WebApplication app;
    private bool running = true;

    private ScoresHost(Func<string, WebApplication> build, WebApplication app, string connectionString, ManualClock clock, ClaimedOutcomeVerifier verifier, HttpClient http)
    {
        this.build = build;
        this.app = app;
        ConnectionString = connectionString;
        Clock = clock;
        Verifier = verifier;
        Http = http;
    }

    public string ConnectionString { get; }
    public ManualClock Clock { get; }
    public ClaimedOutcomeVerifier Verifier { get; }

    /// <summary>A client of the server without a token.</summary>
    public HttpClient Http { get; }

    public IServiceProvider Services => app.Services;

    public Uri Address => Http.BaseAddress!;

    /// <summary>
    /// A server on a new database. With <paramref name="playReplays"/> it checks replays as a real server does, with
    /// the game built beside it, and accepts the build of the game it carries.
    /// </summary>
    public static async Task<ScoresHost> StartAsync(DatabaseFixture database, Action<ScoresOptions>? adjust = null, bool playReplays = false)
    {
        var connectionString = await database.Cluster.CreateDatabaseAsync();
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));
        var verifier = new ClaimedOutcomeVerifier();
        WebApplication Build(string url) => ScoresServer.Build(["--urls", url], (builder, options) =>
        {
            builder.Logging.ClearProviders();
            options.ConnectionString = connectionString;
            options.Builds = [playReplays ? GameBuild.Current : TestBuild];
            options.Workers = 0;
            options.WorkerPollMilliseconds = 20;
            adjust?.Invoke(options);
            builder.Services.AddSingleton<TimeProvider>(clock);
            if (!playReplays) builder.Services.AddSingleton<IReplayVerifier>(verifier);
        });
        var app = Build("http://127.0.0.1:0");
        await ScoresServer.StartAsync(app);
        return new ScoresHost(Build, app, connectionString, clock, verifier, new HttpClient { BaseAddress = ScoresServer.Address(app) });
    }

    /// <summary>Stops the server: its address answers nothing (the database and what it holds stay).</summary>
    public async Task StopAsync()
    {
        if (!running) return;
        running = false;
        await app.StopAsync();
        await app.DisposeAsync();
    }

    /// <summary>Starts the stopped server again, on the same address and database, as after a restart.</summary>
    public async Task StartAgainAsync()
    {
        app = build($"http://127.0.0.1:{Address.Port}");
        await ScoresServer.StartAsync(app);
        running = true;
    }

    /// <summary>Signs a new device in and returns a client that sends its token.</summary>
    public async Task<Player> SignInAsync(string? deviceId = null)
    {
        deviceId ??= NewDeviceId();
        var response = await Http.PostAsJsonAsync("/v1/sign-in", new { deviceId });
        response.EnsureSuccessStatusCode();
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        var client = new HttpClient { BaseAddress = Address };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", body.GetProperty("token").GetString());
        return new Player(body.GetProperty("playerId").GetInt64(), deviceId, body.GetProperty("token").GetString()!, client);
    }

    public static string NewDeviceId() => Convert.ToHexString(Guid.NewGuid().ToByteArray()).ToLowerInvariant();

    /// <summary>Runs the verification queue until it is empty; returns how many jobs were taken.</summary>
    public async Task<int> VerifyQueuedAsync()
    {
        var worker = ActivatorUtilities.CreateInstance<VerificationWorker>(app.Services);
        var taken = 0;
        while (await worker.TryVerifyOneAsync(CancellationToken.None)) taken++;
        return taken;
    }

    /// <summary>One number read straight from the database, to see what a request changed.</summary>
    public async Task<long> CountAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, connection);
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await StopAsync();
    }
}

/// <summary>A signed-in device and its client.</summary>
public sealed record Player(long Id, string DeviceId, string Token, HttpClient Http)
{
    /// <summary>Posts a score with its replay, as the game does.</summary>
    public Task<HttpResponseMessage> PostScoreAsync(int location, long score, string replay, string build = ScoresHost.TestBuild) =>
        PostScoreAsync(location, score, Encoding.UTF8.GetBytes(replay), build);

    /// <summary>Posts a score with the bytes of its replay.</summary>
    public Task<HttpResponseMessage> PostScoreAsync(int location, long score, byte[] replay, string build) =>
        Http.PostAsJsonAsync("/v1/scores", new { location, score, build, replay = Convert.ToBase64String(replay) });

    /// <summary>Posts a score whose replay reaches it, and returns the submission's ID.</summary>
    public async Task<long> PostHonestScoreAsync(int location, long score, string salt = "")
    {
        var response = await PostScoreAsync(location, score, ClaimedOutcomeVerifier.Replay(location, score, salt));
        Assert.Equal(System.Net.HttpStatusCode.Accepted, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();
    }

    public async Task<JsonElement> GetJsonAsync(string path)
    {
        var response = await Http.GetAsync(path);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }
}
