namespace Drovane.Scores;

/// <summary>
/// The verifier until the game records replays it can play again: it refuses every submission, so no score reaches
/// a shared board unproven.
/// </summary>
public sealed class UnverifiableReplays : IReplayVerifier
{
    public const string Reason = "replays are not verifiable yet";

    public Task<ReplayVerdict> VerifyAsync(ReplayClaim claim, CancellationToken cancel) => Task.FromResult(ReplayVerdict.Refuse(Reason));
}
