using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Scores.Tests;

/// <summary>
/// The game's side against a test server: a data folder of its own, the main-thread queue, a quiet error log and
/// the network between them. <see cref="Open"/> starts the service as a new run of the game would.
/// </summary>
public sealed class GameClient : IDisposable
{
    private readonly List<NetworkGamesService> opened = new();
    private readonly Uri host;

    public GameClient(ScoresHost server)
    {
        host = server.Address;
        DataFolder = Path.Combine(Path.GetTempPath(), "drovane-client-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
    }

    public string DataFolder { get; }
    public MainThreadQueue Queue { get; } = new();
    public ErrorLog Log { get; } = new() { EchoToStandardError = false };
    public FlakyNetwork Network { get; } = new();

    /// <summary>The device ID the game keeps in its data folder.</summary>
    public string DeviceId => ScoresDeviceFile.Load(DataFolder).DeviceId;

    /// <summary>The service of a new run on this data folder.</summary>
    public NetworkGamesService Open()
    {
        var service = new NetworkGamesService(host, DataFolder, Queue, Log, makeClient: () => new HttpClient(Network, disposeHandler: false));
        opened.Add(service);
        return service;
    }

    /// <summary>A new run, signed in (with the player's yes, when it is the first).</summary>
    public NetworkGamesService SignedIn()
    {
        var service = Open();
        bool? answer = null;
        service.SignIn(silent: false, ok => answer = ok);
        Settle(service);
        service.PendingSignIn?.Accept();
        Settle(service);
        Assert.True(answer);
        return service;
    }

    /// <summary>Lets the worker and the main-thread queue run until nothing is left to do.</summary>
    public void Settle(NetworkGamesService service)
    {
        for (var i = 0; i < 20; i++)
        {
            Assert.True(service.WaitIdle(TimeSpan.FromSeconds(30)), "the score server's worker did not finish");
            if (Queue.RunPending(Log) == 0 && service.WaitIdle(TimeSpan.Zero) && Queue.Count == 0) return;
        }
    }

    /// <summary>Runs <paramref name="act"/> and settles; returns the one answer it gave.</summary>
    public T Answer<T>(NetworkGamesService service, Action<Action<T>> act)
    {
        var answers = new List<T>();
        act(answers.Add);
        Settle(service);
        return Assert.Single(answers);
    }

    public void Dispose()
    {
        try
        {
            foreach (var s in opened) s.Dispose();
            Network.Dispose();
        }
        finally
        {
            // The folder goes even when a service fails to close, so that a failing test leaves nothing behind.
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
