/*
 * Drives the simulated players and collects what they measure. RunAsync signs in all clients
 * before it starts the clock, then gives each a task that posts a score and reads a board in turn.
 * TimeAsync wraps each of these requests and adds its latency and status to one of two
 * RequestStats shared by the tasks. The tasks stop on the clock or on a common request budget, and
 * the figures are ready to read once RunAsync returns.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Drovane.Scores.Load;

/// <summary>What one kind of request did in a run: its latencies in milliseconds and its answers by status code.</summary>
internal sealed class RequestStats(string kind)
{
    /// <summary>
    /// Also serves as the lock object that guards both collections.
    /// </summary>
    private readonly List<double> latencies = [];
    private readonly Dictionary<int, int> statuses = [];

    public string Kind { get; } = kind;
    public int Count => latencies.Count;

    public void Add(double milliseconds, HttpStatusCode status)
    {
        // Many client tasks add at once, hence the lock. The reading members don't take it, so
        // call them after the tasks have ended.
        lock (latencies)
        {
            latencies.Add(milliseconds);
            statuses[(int)status] = statuses.GetValueOrDefault((int)status) + 1;
        }
    }

    public int WithStatus(HttpStatusCode status) => statuses.GetValueOrDefault((int)status);

    /// <summary>
    /// Nearest-rank percentile over a sorted copy: with 5 latencies, p = 0.5 gives Ceiling(2.5) - 1
    /// = 2, the third smallest. The clamp keeps p = 0 at index 0, and no latencies give 0.
    /// </summary>
    public double Percentile(double p)
    {
        if (latencies.Count == 0) return 0;
        var sorted = latencies.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public string Statuses => string.Join(", ", statuses.OrderBy(s => s.Key).Select(s => $"{s.Key}: {s.Value}"));
}

/// <summary>
/// N simulated players against one server: each signs in with a device of its own, then, until the time or the
/// request budget runs out, posts a score with a replay and reads the top 100 of a board with its own rank.
/// </summary>
internal static class LoadRun
{
    private sealed record Client(string Token);

    public static async Task<(RequestStats Posts, RequestStats Reads, TimeSpan Elapsed)> RunAsync(Uri host, LoadOptions options, string build)
    {
        // One connection per client is allowed, so requests don't wait in the handler for a free
        // connection and inflate the latencies.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { BaseAddress = host, Timeout = TimeSpan.FromSeconds(30) };
        // Sign-ins finish before the clock starts and are not counted in the figures; one that
        // fails ends the run.
        var clients = await Task.WhenAll(Enumerable.Range(0, options.Clients).Select(_ => SignInAsync(http)));

        var posts = new RequestStats("post a score");
        var reads = new RequestStats("read the top 100");
        var budget = options.MaxRequests;
        var clock = Stopwatch.StartNew();
        var length = TimeSpan.FromSeconds(options.Seconds);
        var boards = Drovane.Game.GamesServiceCatalogue.Leaderboards.Select(l => l.Id).ToArray();

        await Task.WhenAll(clients.Select(client => Task.Run(async () =>
        {
            var random = new Random();
            var replay = new byte[options.ReplayBytes];
            // A round sends two requests, so it takes 2 from the shared budget in one atomic step.
            // A budget of 5 goes to 3, 1, then -1: two rounds, four requests. The time is checked
            // between rounds alone, so a round already begun runs to its end.
            while (clock.Elapsed < length && Interlocked.Add(ref budget, -2) >= 0)
            {
                random.NextBytes(replay);
                // Base64 adds a third to the size: the default 8192 bytes travel as 10924
                // characters.
                var body = new { location = random.Next(6), score = (long)random.Next(400), build, replay = Convert.ToBase64String(replay) };
                await TimeAsync(posts, () => Send(http, client, HttpMethod.Post, "/v1/scores", JsonContent.Create(body)));
                var board = boards[random.Next(boards.Length)];
                await TimeAsync(reads, () => Send(http, client, HttpMethod.Get, $"/v1/leaderboards/{board}?limit=100", null));
            }
        })));
        // The real elapsed time, including rounds that ran past the set length, so that rates per
        // second come out right.
        return (posts, reads, clock.Elapsed);
    }

    /// <summary>A build the server accepts, so that posts to a server built apart from this tool are not all refused for their build.</summary>
    public static async Task<string> AcceptedBuildAsync(Uri host)
    {
        using var http = new HttpClient { BaseAddress = host };
        return (await http.GetFromJsonAsync<string[]>("/v1/builds"))!.First();
    }

    private static async Task<Client> SignInAsync(HttpClient http)
    {
        // A fresh GUID as 32 hex digits makes each client a device of its own, which matters
        // because the submission limit counts per device.
        var deviceId = Convert.ToHexString(Guid.NewGuid().ToByteArray());
        var response = await http.PostAsJsonAsync("/v1/sign-in", new { deviceId });
        response.EnsureSuccessStatusCode();
        return new Client((await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!);
    }

    private static async Task<HttpResponseMessage> Send(HttpClient http, Client client, HttpMethod method, string path, HttpContent? content)
    {
        using var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", client.Token);
        var response = await http.SendAsync(request);
        // The whole body is in memory before the method returns, so the measured time includes the
        // download. The caller owns the response and disposes it.
        await response.Content.LoadIntoBufferAsync();
        return response;
    }

    private static async Task TimeAsync(RequestStats stats, Func<Task<HttpResponseMessage>> send)
    {
        var started = Stopwatch.GetTimestamp();
        using var response = await send();
        // Refusals such as 429 are recorded like other answers. A send that throws, for instance
        // on the 30-second time-out, records nothing and fails the run.
        stats.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, response.StatusCode);
    }
}
