/*
 * Answers three GET routes by turning the request into LeaderboardStore reads and writing the
 * results as JSON. Both routes for a single board call ReadView first, which gives either a
 * checked View or a finished error response, so the store is asked only for known boards and
 * limits in range. The board route also serves anonymous callers, while the rank route runs inside
 * Caller.WithDevice. The options captured when the routes are mapped set the default and the
 * highest limit.
 */
using System.Globalization;

namespace Drovane.Scores;

/// <summary>
/// Reading the leaderboards: <c>GET /v1/leaderboards/{id}?period=all|day&amp;day=YYYY-MM-DD&amp;limit=N</c> gives the top
/// entries and, for a signed-in caller, the caller's own rank; <c>…/{id}/me</c> gives the rank alone.
/// </summary>
public static class LeaderboardEndpoints
{
    /// <summary>
    /// Day is null for the all-time view. Me is null both for an anonymous caller and for a
    /// signed-in one without an entry in that view.
    /// </summary>
    public sealed record BoardResponse(string Leaderboard, string Period, string? Day, List<BoardEntry> Entries, OwnRank? Me);

    public static void Map(WebApplication app, ScoresOptions options)
    {
        app.MapGet("/v1/leaderboards", () =>
            Results.Json(Drovane.Game.GamesServiceCatalogue.Leaderboards.Select(l => l.Id), ScoresJson.Options));

        app.MapGet("/v1/leaderboards/{id}", async (string id, HttpContext http, DeviceAccounts accounts, LeaderboardStore store, TimeProvider clock) =>
        {
            var (view, error) = ReadView(id, http.Request.Query, clock, options);
            if (error != null) return error;
            Device? device = null;
            if (http.Request.Headers.Authorization.Count > 0)
            {
                // A caller who sends a token means to be signed in: a bad one is an error, not an anonymous read.
                device = await accounts.AuthenticateAsync(http.Request, http.RequestAborted);
                if (device == null) return Caller.Unauthorized(http);
            }
            var entries = await store.TopAsync(id, view.Period, view.Day, view.Limit, http.RequestAborted);
            var me = device is { } d ? await store.RankAsync(id, view.Period, view.Day, d, http.RequestAborted) : null;
            return Results.Json(new BoardResponse(id, PeriodName(view.Period), DayText(view), entries, me), ScoresJson.Options);
        });

        app.MapGet("/v1/leaderboards/{id}/me", (string id, HttpContext http, DeviceAccounts accounts, LeaderboardStore store, TimeProvider clock) =>
            Caller.WithDevice(http, accounts, async device =>
            {
                var (view, error) = ReadView(id, http.Request.Query, clock, options);
                if (error != null) return error;
                var me = await store.RankAsync(id, view.Period, view.Day, device, http.RequestAborted);
                return me == null
                    ? new ApiError("no_entry", "You have no verified score on this board yet.").ToResult(StatusCodes.Status404NotFound)
                    : Results.Json(me, ScoresJson.Options);
            }));
    }

    private readonly record struct View(Period Period, DateOnly Day, int Limit);

    /// <summary>
    /// With an error the View is only a default value, so callers must test the error before using
    /// it.
    /// </summary>
    private static (View View, IResult? Error) ReadView(string id, IQueryCollection query, TimeProvider clock, ScoresOptions options)
    {
        if (!LeaderboardStore.IsBoard(id))
            return (default, new ApiError("unknown_leaderboard", $"There is no leaderboard {id}.").ToResult(StatusCodes.Status404NotFound));

        Period period;
        switch (query["period"].ToString())
        {
            // A missing parameter reads as empty text and means all time. One given twice is
            // joined with a comma, as in "day,day", and is refused below.
            case "" or "all": period = Period.AllTime; break;
            case "day": period = Period.Day; break;
            default: return (default, ApiError.BadRequest("bad_period", "The period is 'all' or 'day'."));
        }

        // Today's UTC day stands unless the query names another. A malformed day is refused even
        // when the period is "all", where a valid one has no effect.
        var day = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
        var dayText = query["day"].ToString();
        if (dayText.Length > 0 && !DateOnly.TryParseExact(dayText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day))
            return (default, ApiError.BadRequest("bad_day", "The day is written YYYY-MM-DD (a UTC day)."));

        var limit = options.MaxTopEntries;
        var limitText = query["limit"].ToString();
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail to parse, while "0"
        // parses and fails the range check.
        if (limitText.Length > 0 && (!int.TryParse(limitText, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit < 1 || limit > options.MaxTopEntries))
            return (default, ApiError.BadRequest("bad_limit", $"The limit is a whole number from 1 to {options.MaxTopEntries}."));
        return (new View(period, day, limit), null);
    }

    private static string PeriodName(Period period) => period == Period.AllTime ? "all" : "day";

    private static string? DayText(View view) =>
        view.Period == Period.Day ? view.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : null;
}
