using System.Collections.Concurrent;
using Drovane.Game;

namespace Drovane.Scores;

/// <summary>
/// Checks a replay by playing it again with the game itself: the game's headless host kept loaded in a child process
/// (no window, no sound) that plays replay after replay, each in a new world on an emptied scratch folder. The replay
/// is read first in this process, so a damaged replay or one of another version is refused before the game sees it.
/// Verified only when the game plays the replay to exactly the claimed score in the claimed location.
/// <para>
/// Each check takes an idle game or starts one, so there are as many games as checks at once (one a worker). A game
/// that runs past the play limit is killed and the replay refused as too long; a game that stops or answers garbage
/// is replaced and the replay tried once more in the new one, then refused.
/// </para>
/// </summary>
public sealed class GameReplayVerifier(ServedGameCommand game, TimeSpan playLimit) : IReplayVerifier, IDisposable
{
    private readonly ConcurrentBag<ServedGame> idle = new();
    private volatile bool disposed;
    private int gamesStarted;

    public GameReplayVerifier(string gameDll, TimeSpan playLimit) : this(ServedGameCommand.ForGame(gameDll), playLimit) => GameDll = gameDll;

    /// <summary>The game's entry assembly, when the verifier runs the real game.</summary>
    public string? GameDll { get; }

    /// <summary>Games started so far, the replaced ones included.</summary>
    public int GamesStarted => gamesStarted;

    public async Task<ReplayVerdict> VerifyAsync(ReplayClaim claim, CancellationToken cancel)
    {
        Replay replay;
        try { replay = ReplayFile.FromBytes(claim.Replay.ToArray()); }
        catch (ReplayRefusedException e) { return ReplayVerdict.Refuse($"the replay cannot be played: {e.Message}"); }
        var scene = LocationTable.Default.BuildIndexOf(claim.Location);
        if (replay.Scene != scene) return WrongLocation(replay.Scene);
        if (replay.Score != claim.Score) return WrongScore(replay.Score, claim.Score);

        ServedAnswer answer;
        try { answer = await PlayAsync(claim.Replay, cancel); }
        catch (TimeoutException) { return ReplayVerdict.Refuse("the replay took too long to play"); }
        catch (ServedGameBrokeException e) { return ReplayVerdict.Refuse($"the game could not play the replay: {e.Message}"); }
        if (answer.Outcome == "mismatch") return ReplayVerdict.Refuse("the replay does not play as it was recorded");
        if (answer.Outcome != "played") return ReplayVerdict.Refuse($"the game could not play the replay: {answer.Message}");
        if (answer.Scene != scene) return WrongLocation(answer.Scene ?? -1);
        return answer.Score == claim.Score ? ReplayVerdict.Accept() : WrongScore(answer.Score ?? 0, claim.Score);
    }

    /// <summary>The served game's answer, from a second game when the first one breaks; throws <see cref="TimeoutException"/> past the limit.</summary>
    private async Task<ServedAnswer> PlayAsync(ReadOnlyMemory<byte> replay, CancellationToken cancel)
    {
        try { return await PlayOnceAsync(replay, cancel); }
        catch (ServedGameBrokeException) { return await PlayOnceAsync(replay, cancel); }
    }

    private async Task<ServedAnswer> PlayOnceAsync(ReadOnlyMemory<byte> replay, CancellationToken cancel)
    {
        var served = Take();
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(playLimit);
        try
        {
            var answer = await served.PlayAsync(replay, limit.Token);
            GiveBack(served);
            return answer;
        }
        catch (OperationCanceledException)
        {
            served.Abandon();
            cancel.ThrowIfCancellationRequested(); // the server is stopping: not the replay's fault
            throw new TimeoutException();
        }
        catch
        {
            served.Abandon();
            throw;
        }
    }

    private ServedGame Take()
    {
        while (idle.TryTake(out var served))
        {
            if (!served.HasExited) return served;
            served.Dispose();
        }
        Interlocked.Increment(ref gamesStarted);
        return new ServedGame(game);
    }

    private void GiveBack(ServedGame served)
    {
        idle.Add(served);
        // A check that ends while the server stops must not leave its game running.
        if (disposed && idle.TryTake(out var late)) late.Dispose();
    }

    /// <summary>Stops the idle games; a game still busy is stopped when its check ends.</summary>
    public void Dispose()
    {
        disposed = true;
        while (idle.TryTake(out var served)) served.Dispose();
    }

    private static ReplayVerdict WrongLocation(int scene)
    {
        var location = LocationTable.Default.Find(scene);
        var where = location == null ? $"scene {scene}" : $"location {Index(location)}";
        return ReplayVerdict.Refuse($"the replay was played in {where}");
    }

    private static int Index(LocationDefinition location)
    {
        var all = LocationTable.Default.All;
        for (var i = 0; i < all.Count; i++) if (all[i] == location) return i;
        return -1;
    }

    private static ReplayVerdict WrongScore(long played, long claimed) =>
        ReplayVerdict.Refuse($"the replay ends with {played} points, not {claimed}");
}
