using System.Text.Json;

namespace Drovane.Game;

/// <summary>
/// How a request to the score server ended: not answered (no connection, a time-out, a server error: worth trying
/// again), refused with a 4xx (<see cref="Code"/> and <see cref="Message"/> from its body), or answered with a body.
/// </summary>
public sealed record ScoresAnswer(bool Answered, int Status, JsonElement Body, string Code, string Message)
{
    public bool Ok => Answered && Status is >= 200 and < 300;

    public bool Refused => Answered && !Ok;

    /// <summary>The answer's bytes, for a request that asked for bytes rather than JSON (a replay).</summary>
    public byte[]? Bytes { get; init; }

    public static ScoresAnswer Unanswered(string why) => new(false, 0, default, "unreachable", why);
}
