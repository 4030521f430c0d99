using System.Collections.Concurrent;
using System.Text;

namespace Drovane.Scores.Tests;

/// <summary>
/// A stand-in for playing a replay again: a test replay is the text "LOCATION:SCORE:ANYTHING", the game it records
/// ends in that location with that score. A claim it does not reach is refused, as the real check will.
/// </summary>
public sealed class ClaimedOutcomeVerifier : IReplayVerifier
{
    private readonly ConcurrentDictionary<string, int> calls = new();

    /// <summary>How long each check takes (to hold jobs while other workers look at the queue).</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Throws instead of answering, as a verifier that crashes.</summary>
    public bool Fail { get; set; }

    /// <summary>How often each replay was checked.</summary>
    public int CallsFor(string replay) => calls.GetValueOrDefault(replay);

    public static string Replay(int location, long score, string salt = "") => $"{location}:{score}:{salt}";

    public async Task<ReplayVerdict> VerifyAsync(ReplayClaim claim, CancellationToken cancel)
    {
        var text = Encoding.UTF8.GetString(claim.Replay.Span);
        calls.AddOrUpdate(text, 1, (_, n) => n + 1);
        if (Delay > TimeSpan.Zero) await Task.Delay(Delay, cancel);
        if (Fail) throw new InvalidOperationException("the verifier crashed");
        var parts = text.Split(':');
        if (parts.Length < 2 || !int.TryParse(parts[0], out var location) || !long.TryParse(parts[1], out var score))
            return ReplayVerdict.Refuse("the replay cannot be read");
        if (location != claim.Location) return ReplayVerdict.Refuse($"the replay was played in location {location}");
        return score == claim.Score ? ReplayVerdict.Accept() : ReplayVerdict.Refuse($"the replay ends with {score} points, not {claim.Score}");
    }
}
