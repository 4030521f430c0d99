namespace Drovane.Scores;

/// <summary>What a submission claims: the replay's bytes, the location (position in the catalogue), the score and the game build.</summary>
public sealed record ReplayClaim(ReadOnlyMemory<byte> Replay, int Location, long Score, string Build);

/// <summary>A verifier's answer: verified, or refused with a reason the player is shown.</summary>
public sealed record ReplayVerdict(bool Verified, string? Reason)
{
    public static ReplayVerdict Accept() => new(true, null);

    public static ReplayVerdict Refuse(string reason) => new(false, reason);
}

/// <summary>
/// Decides whether a replay proves its claim: played again with the game's own code, it must end in the claimed
/// location with the claimed score. Called by the verification workers, one replay at a time per worker.
/// </summary>
public interface IReplayVerifier
{
    Task<ReplayVerdict> VerifyAsync(ReplayClaim claim, CancellationToken cancel);
}
