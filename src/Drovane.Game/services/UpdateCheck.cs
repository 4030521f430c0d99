using Drovane.Engine;

namespace Drovane.Game;

/// <summary>How a version check ended.</summary>
public enum UpdateCheckOutcome
{
    /// <summary>No answer (no connection, no host, a time-out): nothing changes.</summary>
    NoNetwork,

    /// <summary>The host announces a newer version than this program's: the update message is due.</summary>
    NewerVersion,

    /// <summary>The host announces this version or an older one.</summary>
    NotNewer,

    /// <summary>The answer is not a single version number (empty, an error page, a fraction, out of range, too long); logged.</summary>
    BadBody,
}

/// <summary>
/// The update check of the process: at most one request per process, for the newest published version number,
/// which is remembered in the player record as <c>NewVersion</c> (saved with the record's next save).
/// </summary>
public sealed class UpdateCheck : IDisposable
{
    // Made on the request's own thread: setting up the HTTP stack costs the main menu's first frame about 10 ms.
    private readonly Lazy<HttpClient> http;
    private readonly bool ownsHttp;
    private readonly ErrorLog log;
    private readonly TimeSpan timeout;

    /// <summary>A check against <paramref name="versionHost"/> (the build setting); <paramref name="http"/> for tests, else a client of its own.</summary>
    public UpdateCheck(string versionHost, ErrorLog log, TimeSpan? timeout = null, HttpClient? http = null)
    {
        VersionHost = versionHost ?? "";
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.timeout = timeout ?? VersionRequest.DefaultTimeout;
        ownsHttp = http == null;
        // The request's own time-out covers the body too; the client's is only a backstop.
        var backstop = this.timeout + TimeSpan.FromSeconds(5);
        this.http = http != null ? new Lazy<HttpClient>(http) : new Lazy<HttpClient>(() => new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = backstop });
    }

    public string VersionHost { get; }

    /// <summary>True once a check was started in this process (set when it starts, not when it ends).</summary>
    public bool Completed { get; private set; }

    /// <summary>Whether the main menu starts the check: none started yet, and the record knows no newer version.</summary>
    public bool ShouldStart(PlayerData record) => !Completed && record.AppVersion >= record.NewVersion;

    /// <summary>Starts the request; the caller polls it once per frame.</summary>
    public VersionRequest Begin()
    {
        Completed = true;
        return VersionRequest.Start(() => http.Value, VersionHost, timeout);
    }

    /// <summary>Takes the answer into <paramref name="record"/>: a version number becomes <c>NewVersion</c>.</summary>
    public UpdateCheckOutcome Apply(VersionResponse response, PlayerData record)
    {
        if (response.NetworkFailed) return UpdateCheckOutcome.NoNetwork;
        // An error status of the server is no network failure: its body is read like any other.
        if (response.TooLarge || !VersionFile.TryParse(response.Body, out var version))
        {
            log.Error($"The version file of {VersionHost} is not a version number (status {response.StatusCode}, " +
                      (response.TooLarge ? $"more than {VersionRequest.MaxBodyBytes} bytes)." : $"body \"{Shorten(response.Body)}\")."));
            return UpdateCheckOutcome.BadBody;
        }
        record.NewVersion = version;
        return record.AppVersion < version ? UpdateCheckOutcome.NewerVersion : UpdateCheckOutcome.NotNewer;
    }

    private static string Shorten(string body) => body.Length <= 80 ? body : body[..80] + "…";

    public void Dispose()
    {
        if (ownsHttp && http.IsValueCreated) http.Value.Dispose();
    }
}
