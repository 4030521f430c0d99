using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Drovane.Game;

/// <summary>
/// The score server's requests, sent from the games service's worker thread (never the main thread): JSON in and
/// out, the token in the Authorization header only, a time-out on every request and a cap on the answer's size.
/// </summary>
public sealed class ScoresApi : IDisposable
{
    /// <summary>The most bytes of an answer that are read; the top 100 with names fits well within it.</summary>
    public const int MaxAnswerBytes = 256 * 1024;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
    private readonly Func<HttpClient> makeClient;
    private readonly CancellationTokenSource closing = new();
    private HttpClient? http;

    /// <summary>An API on <paramref name="host"/>; <paramref name="makeClient"/> makes the client at the first request, off the main thread.</summary>
    public ScoresApi(Uri host, Func<HttpClient>? makeClient = null)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        this.makeClient = makeClient ?? (() => new HttpClient { Timeout = TimeSpan.FromSeconds(10) });
    }

    /// <summary>The server's scheme, host and port.</summary>
    public Uri Host { get; }

    /// <summary>The token of the signed-in device, in memory only; null before a sign-in.</summary>
    public string? Token { get; set; }

    /// <summary>True once <see cref="Close"/> was called: no request is sent any more.</summary>
    public bool IsClosing => closing.IsCancellationRequested;

    /// <summary>Stops the request under way and every later one (the game is closing: nothing waits for the network).</summary>
    public void Close() => closing.Cancel();

    /// <summary>A GET of <paramref name="path"/>.</summary>
    public ScoresAnswer Get(string path) => Send(HttpMethod.Get, path, null);

    /// <summary>A GET of <paramref name="path"/> whose answer is bytes (a replay), in <see cref="ScoresAnswer.Bytes"/>; a longer answer counts as none.</summary>
    public ScoresAnswer GetBytes(string path, int maxBytes) => Send(HttpMethod.Get, path, null, maxBytes);

    /// <summary>A POST of <paramref name="body"/> as JSON.</summary>
    public ScoresAnswer Post(string path, object body) => Send(HttpMethod.Post, path, body);

    /// <summary>A PUT of <paramref name="body"/> as JSON.</summary>
    public ScoresAnswer Put(string path, object body) => Send(HttpMethod.Put, path, body);

    private ScoresAnswer Send(HttpMethod method, string path, object? body, int? rawBytes = null)
    {
        if (IsClosing) return ScoresAnswer.Unanswered("the game is closing");
        http ??= makeClient();
        using var request = new HttpRequestMessage(method, new Uri(Host, path));
        if (Token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        if (body != null) request.Content = new StringContent(JsonSerializer.Serialize(body, Json), Encoding.UTF8, "application/json");
        try
        {
            using var response = http.Send(request, HttpCompletionOption.ResponseHeadersRead, closing.Token);
            var status = (int)response.StatusCode;
            if (status >= 500) return ScoresAnswer.Unanswered($"the server answered {status}");
            var read = ReadCapped(response.Content.ReadAsStream(closing.Token), rawBytes ?? MaxAnswerBytes);
            if (rawBytes != null && status is >= 200 and < 300) return new ScoresAnswer(true, status, default, "", "") { Bytes = read };
            var text = Encoding.UTF8.GetString(read);
            var json = default(JsonElement);
            if (text.Length > 0)
            {
                try { json = JsonSerializer.Deserialize<JsonElement>(text); }
                catch (JsonException) { return ScoresAnswer.Unanswered("the server's answer is not JSON"); }
            }
            if (status is >= 200 and < 300) return new ScoresAnswer(true, status, json, "", "");
            return new ScoresAnswer(true, status, json, Member(json, "error") ?? "refused", Member(json, "message") ?? $"the server answered {status}");
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException)
        {
            return ScoresAnswer.Unanswered(ex is OperationCanceledException ? "no answer in time" : OneLine(ex.Message));
        }
    }

    private static byte[] ReadCapped(Stream stream, int maxBytes)
    {
        using (stream)
        using (var kept = new MemoryStream())
        {
            // Read in pieces, so that a short answer does not cost a buffer of the largest one.
            var piece = new byte[16 * 1024];
            int read;
            while ((read = stream.Read(piece, 0, piece.Length)) > 0)
            {
                if (kept.Length + read > maxBytes) throw new IOException("the server's answer is too long");
                kept.Write(piece, 0, read);
            }
            return kept.ToArray();
        }
    }

    private static string? Member(JsonElement json, string name) =>
        json.ValueKind == JsonValueKind.Object && json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    public void Dispose()
    {
        closing.Cancel(); // a source without a timer holds nothing to free, so a second close stays harmless
        http?.Dispose();
    }
}
