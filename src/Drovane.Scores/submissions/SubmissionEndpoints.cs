/*
 * Maps the HTTP routes through which players submit scores and read results. A post passes the
 * device check, then JSON reading, then ReadClaim, and only a claim that passes all three reaches
 * SubmissionStore, whose outcome picks the HTTP answer. Nothing here judges the replay: the store
 * queues a job, and VerificationWorker later settles the status that the polling route reads.
 */
using System.Globalization;

namespace Drovane.Scores;

/// <summary>
/// Posting a score with its replay (<c>POST /v1/scores</c>, answered at once with "pending"), polling a
/// submission (<c>GET /v1/scores/{id}</c>) and watching a verified replay (<c>GET /v1/replays/{id}</c>).
/// </summary>
public static class SubmissionEndpoints
{
    /// <summary>
    /// Replay is base64 text, decoded in ReadClaim; Score is only what the player claims until a
    /// verifier accepts the replay.
    /// </summary>
    public sealed record ScoreRequest(int Location, long Score, string Build, string Replay);

    public static void Map(WebApplication app, ScoresOptions options, IReadOnlySet<string> builds)
    {
        app.MapPost("/v1/scores", (HttpContext http, DeviceAccounts accounts, SubmissionStore store) => Caller.WithDevice(http, accounts, async device =>
        {
            var (body, error) = await JsonBody.ReadAsync<ScoreRequest>(http, options.MaxBodyBytes);
            if (error != null) return error;
            var (claim, refused) = ReadClaim(body!, options, builds);
            if (refused != null) return refused;

            var (outcome, id, retryAfter) = await store.SubmitAsync(device, claim!, http.RequestAborted);
            switch (outcome)
            {
                case SubmitOutcome.Queued:
                    // Built from the claim without another query; the replay was stored in the
                    // transaction just committed, hence true for ReplayKept.
                    return Results.Json(new SubmissionStatus(id, "pending", null, claim!.Location, claim.Score, true), ScoresJson.Options,
                        statusCode: StatusCodes.Status202Accepted);
                case SubmitOutcome.AlreadyPosted:
                    // Read afresh under the earlier submission's ID, because that one may have
                    // been verified or refused since; the answer is then 200, not 202.
                    return Results.Json(await store.StatusAsync(device, id, http.RequestAborted), ScoresJson.Options);
                case SubmitOutcome.TakenByOther:
                    return new ApiError("replay_taken", "This replay was already posted by another player.").ToResult(StatusCodes.Status409Conflict);
                default:
                    // Rounds up so the client does not return too early: 12.3 s becomes 13, and
                    // 0.2 s becomes 1.
                    var seconds = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds));
                    http.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
                    return new ApiError("rate_limited", $"At most {options.SubmissionsPerMinute} scores a minute; try again in {seconds} s.")
                        .ToResult(StatusCodes.Status429TooManyRequests);
            }
        }));

        app.MapGet("/v1/scores/{id:long}", (long id, HttpContext http, DeviceAccounts accounts, SubmissionStore store) =>
            Caller.WithDevice(http, accounts, async device =>
            {
                // The query also matches on the device, so another player's submission gives the
                // same 404 as an ID that does not exist.
                var status = await store.StatusAsync(device, id, http.RequestAborted);
                return status == null ? NoSubmission() : Results.Json(status, ScoresJson.Options);
            }));

        // Needs no device, unlike the routes above; a pending or refused submission yields null
        // here and so a 404.
        app.MapGet("/v1/replays/{id:long}", async (long id, HttpContext http, SubmissionStore store) =>
        {
            var replay = await store.VerifiedReplayAsync(id, http.RequestAborted);
            return replay == null
                ? new ApiError("no_replay", "There is no verified replay with this ID.").ToResult(StatusCodes.Status404NotFound)
                : Results.Bytes(replay, "application/octet-stream");
        });
    }

    private static IResult NoSubmission() =>
        new ApiError("no_submission", "You have no submission with this ID.").ToResult(StatusCodes.Status404NotFound);

    /// <summary>
    /// Exactly one half of the pair is non-null, which lets the caller use the claim once it has
    /// ruled out an error.
    /// </summary>
    private static (ReplayClaim? Claim, IResult? Error) ReadClaim(ScoreRequest body, ScoresOptions options, IReadOnlySet<string> builds)
    {
        if (body.Location < 0 || body.Location >= LeaderboardStore.LocationCount)
            return (null, ApiError.BadRequest("bad_location", $"The location is a position from 0 to {LeaderboardStore.LocationCount - 1}."));
        if (body.Score < 0 || body.Score > options.MaxScore)
            return (null, ApiError.BadRequest("bad_score", $"The score is a whole number from 0 to {options.MaxScore}."));
        if (!builds.Contains(body.Build))
        {
            return (null, new ApiError("build_not_accepted", "This server cannot play replays of this build of the game; update the game.")
                .ToResult(StatusCodes.Status422UnprocessableEntity));
        }
        if (body.Replay.Length == 0) return (null, ApiError.BadRequest("replay_empty", "The replay is empty."));
        // Bounds the text before allocating. With a limit of 10 bytes, (10 + 2) / 3 * 4 allows 16
        // characters, the padded length of 10 bytes.
        if (body.Replay.Length > (options.MaxReplayBytes + 2) / 3 * 4)
        {
            return (null, new ApiError("replay_too_long", $"The replay is longer than {options.MaxReplayBytes} bytes.")
                .ToResult(StatusCodes.Status413PayloadTooLarge));
        }
        // Has room for the largest decoding, since a buffer that is too small would also make the
        // call below return false.
        var bytes = new byte[body.Replay.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(body.Replay, bytes, out var length))
            return (null, ApiError.BadRequest("bad_replay", "The replay is not base64."));
        // The text check works in whole groups of four: under a limit of 10, 16 unpadded
        // characters pass it yet decode to 12 bytes.
        if (length > options.MaxReplayBytes)
        {
            return (null, new ApiError("replay_too_long", $"The replay is longer than {options.MaxReplayBytes} bytes.")
                .ToResult(StatusCodes.Status413PayloadTooLarge));
        }
        // Cuts off the buffer's unused tail, which would otherwise enter the stored replay and the
        // SHA-256 that detects duplicates.
        return (new ReplayClaim(bytes.AsMemory(0, length), body.Location, body.Score, body.Build), null);
    }
}
