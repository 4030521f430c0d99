/*
 * Serves the signed-in player's achievements from AchievementStore, with Caller.WithDevice
 * authenticating every route first. The two reporting routes check the ID, body, sequence number
 * and range before calling the store, which records the number and changes the progress in one
 * transaction. Both kinds of report draw on the same sequence numbers of a device, so a number
 * spent on progress cannot be used for steps.
 */
namespace Drovane.Scores;

/// <summary>The achievements of the signed-in player: the list, progress reports (100 unlocks) and counting steps.</summary>
public static class AchievementEndpoints
{
    public sealed record ProgressRequest(long Seq, double Percent);
    public sealed record StepsRequest(long Seq, int Steps);
    /// <summary>
    /// State is read after the report is handled, so a retry shows the present steps, which later
    /// reports may have raised, with Repeated true.
    /// </summary>
    public sealed record AchievementResponse(string Achievement, int Steps, int Total, bool Unlocked, bool Repeated);

    public static void Map(WebApplication app, ScoresOptions options)
    {
        app.MapGet("/v1/achievements", (HttpContext http, DeviceAccounts accounts, AchievementStore store) =>
            Caller.WithDevice(http, accounts, async device =>
                Results.Json(await store.ListAsync(device, http.RequestAborted), ScoresJson.Options)));

        app.MapPost("/v1/achievements/{id}/progress", (string id, HttpContext http, DeviceAccounts accounts, AchievementStore store) =>
            Caller.WithDevice(http, accounts, async device =>
            {
                // The store unwraps TotalOf without a null check, so an unknown ID must be stopped
                // here.
                if (AchievementStore.TotalOf(id) == null) return UnknownAchievement(id);
                var (body, error) = await JsonBody.ReadAsync<ProgressRequest>(http, options.MaxBodyBytes);
                if (error != null) return error;
                if (BadSeq(body!.Seq) is { } badSeq) return badSeq;
                if (body.Percent is < 0 or > 100) return ApiError.BadRequest("bad_percent", "The progress is a percent from 0 to 100.");
                // With a total of 25, 50 percent reaches step 12, as the fraction is dropped.
                return Answer(await store.ReportProgressAsync(device, id, body.Seq, body.Percent, http.RequestAborted));
            }));

        app.MapPost("/v1/achievements/{id}/steps", (string id, HttpContext http, DeviceAccounts accounts, AchievementStore store) =>
            Caller.WithDevice(http, accounts, async device =>
            {
                var total = AchievementStore.TotalOf(id);
                if (total == null) return UnknownAchievement(id);
                // The store unlocks once the steps reach the total, so with a total of 0 even a
                // report of 0 steps would unlock a one-off.
                if (total == 0) return ApiError.BadRequest("not_counting", $"The achievement {id} is unlocked at once; it has no steps.");
                var (body, error) = await JsonBody.ReadAsync<StepsRequest>(http, options.MaxBodyBytes);
                if (error != null) return error;
                if (BadSeq(body!.Seq) is { } badSeq) return badSeq;
                if (body.Steps is < 0 or > AchievementStore.MaxSteps)
                    return ApiError.BadRequest("bad_steps", $"The steps are a count from 0 to {AchievementStore.MaxSteps}.");
                // Steps add up and stop at the total: 8 of 10 plus 5 gives 10 and unlocks.
                return Answer(await store.AdvanceAsync(device, id, body.Seq, body.Steps, http.RequestAborted));
            }));
    }

    private static IResult? BadSeq(long seq) =>
        seq < 1 ? ApiError.BadRequest("bad_seq", "The sequence number is a whole number from 1, new for every report of the device.") : null;

    private static IResult UnknownAchievement(string id) =>
        new ApiError("unknown_achievement", $"There is no achievement {id}.").ToResult(StatusCodes.Status404NotFound);

    private static IResult Answer(AchievementReport report)
    {
        // A conflict carries no state, so it must return before State is read below.
        if (report.Record == ReportRecord.Conflict)
            return new ApiError("seq_reused", "This sequence number was used for another report.").ToResult(StatusCodes.Status409Conflict);
        var s = report.State!;
        return Results.Json(new AchievementResponse(s.Achievement, s.Steps, s.Total, s.Unlocked, report.Record == ReportRecord.Repeated), ScoresJson.Options);
    }
}
