using System.Text;

namespace Drovane.Game;

/// <summary>What the version host answered: a network failure, or a body (of any status) and whether it was cut at the size cap.</summary>
public sealed record VersionResponse(bool NetworkFailed, int StatusCode, string Body, bool TooLarge)
{
    public static readonly VersionResponse NoNetwork = new(true, 0, "", false);
}

/// <summary>
/// One GET for the version file, run off the main thread and polled once per frame with <see cref="IsDone"/>.
/// The whole request, the body included, has a time-out, and the body is read through a small buffer up to
/// <see cref="MaxBodyBytes"/>: a longer answer is cut there and never read whole.
/// </summary>
public sealed class VersionRequest : IDisposable
{
    /// <summary>The most bytes of the body that are read; a version number needs a handful.</summary>
    public const int MaxBodyBytes = 1024;

    /// <summary>How long the whole request may take.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly CancellationTokenSource cancel;
    private readonly Task<VersionResponse> task;

    private VersionRequest(Func<HttpClient> http, Uri? address, TimeSpan timeout)
    {
        cancel = new CancellationTokenSource(timeout);
        task = Task.Run(() => Fetch(http(), address, cancel.Token));
    }

    /// <summary>
    /// Starts the request for <see cref="VersionFile.Path"/> on <paramref name="host"/> (scheme and host, for
    /// example "http://example.org"). A host that is empty or not an http(s) address answers as no network.
    /// </summary>
    public static VersionRequest Start(HttpClient http, string host, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(http);
        return Start(() => http, host, timeout);
    }

    /// <summary>As above, with the client made (or first made) off the main thread, when the request starts.</summary>
    public static VersionRequest Start(Func<HttpClient> http, string host, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(http);
        var address = Uri.TryCreate(host, UriKind.Absolute, out var baseUri) && (baseUri.Scheme == Uri.UriSchemeHttp || baseUri.Scheme == Uri.UriSchemeHttps)
            ? new Uri(baseUri, VersionFile.Path)
            : null;
        return new VersionRequest(http, address, timeout);
    }

    /// <summary>True once the answer (or the failure) is in.</summary>
    public bool IsDone => task.IsCompleted;

    /// <summary>The answer; only once <see cref="IsDone"/>.</summary>
    public VersionResponse Response => IsDone ? task.Result : throw new InvalidOperationException("The version request is still running.");

    /// <summary>How many redirects the request follows before it gives up.</summary>
    public const int MaxRedirects = 5;

    private static async Task<VersionResponse> Fetch(HttpClient http, Uri? address, CancellationToken token)
    {
        if (address == null) return VersionResponse.NoNetwork;
        try
        {
            using var response = await Follow(http, address, token).ConfigureAwait(false);
            if (response == null) return VersionResponse.NoNetwork;
            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new byte[MaxBodyBytes + 1]; // one byte more tells a body that does not fit
            var length = 0;
            while (length < buffer.Length)
            {
                var read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
                if (read == 0) break;
                length += read;
            }
            var tooLarge = length > MaxBodyBytes;
            var body = DecodeBody(buffer.AsSpan(0, Math.Min(length, MaxBodyBytes)));
            return new VersionResponse(false, (int)response.StatusCode, body, tooLarge);
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException or NotSupportedException or InvalidOperationException)
        {
            return VersionResponse.NoNetwork; // no connection, no name, a time-out, a broken connection or an address it cannot ask
        }
    }

    // Redirects are followed here, not by the client, so that only http and https addresses are ever asked: a
    // redirect to a file or another scheme is refused like no network. Null when refused or when they never end.
    private static async Task<HttpResponseMessage?> Follow(HttpClient http, Uri address, CancellationToken token)
    {
        for (var hop = 0; hop <= MaxRedirects; hop++)
        {
            var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 300 or > 399 || response.Headers.Location is not { } location) return response;
            response.Dispose();
            address = location.IsAbsoluteUri ? location : new Uri(address, location);
            if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) return null;
        }
        return null;
    }

    /// <summary>The body as UTF-8 text; a byte-order mark is an encoding mark, not part of the text.</summary>
    private static string DecodeBody(ReadOnlySpan<byte> bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>Stops a request still under way.</summary>
    public void Dispose()
    {
        if (!task.IsCompleted) cancel.Cancel();
        else cancel.Dispose();
    }
}
