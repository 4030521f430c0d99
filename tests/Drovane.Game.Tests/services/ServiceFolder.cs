using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

/// <summary>A temporary data folder for the local games service, a main-thread queue and a quiet error log.</summary>
internal sealed class ServiceFolder : IDisposable
{
    private readonly List<LocalGamesService> opened = new();

    public ServiceFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "drovane-games-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public MainThreadQueue Queue { get; } = new();
    public ErrorLog Log { get; } = new() { EchoToStandardError = false };

    /// <summary>A service on this folder, as a new process would open it.</summary>
    public LocalGamesService Open(bool reachable = true)
    {
        var service = new LocalGamesService(Path, Queue, Log, reachable);
        opened.Add(service);
        return service;
    }

    /// <summary>Lets the worker and the main-thread queue run until nothing is left to do.</summary>
    public void Settle(LocalGamesService service)
    {
        for (var i = 0; i < 20; i++)
        {
            Assert.True(service.WaitIdle(TimeSpan.FromSeconds(20)), "the games service's worker did not finish");
            if (Queue.RunPending(Log) == 0 && service.WaitIdle(TimeSpan.Zero) && Queue.Count == 0) return;
        }
    }

    /// <summary>Signs in with the player's consent.</summary>
    public LocalGamesService SignedIn()
    {
        var service = Open();
        service.SignIn(silent: false, _ => { });
        service.PendingSignIn!.Accept();
        Settle(service);
        Assert.True(service.IsSignedIn);
        return service;
    }

    public void Dispose()
    {
        foreach (var s in opened) s.Dispose();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
