namespace Drovane.Scores.Load;

/// <summary>
/// The load tool's stand-in for playing a replay again, until the game records replays: it accepts every claim, so
/// the run measures the queue, the boards and the API. Never used by the server itself.
/// </summary>
internal sealed class ClaimAcceptingVerifier : IReplayVerifier
{
    public Task<ReplayVerdict> VerifyAsync(ReplayClaim claim, CancellationToken cancel) => Task.FromResult(ReplayVerdict.Accept());
}
