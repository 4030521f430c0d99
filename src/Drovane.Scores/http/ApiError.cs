namespace Drovane.Scores;

/// <summary>The body of every refused request: a stable code for the client and a sentence for a person.</summary>
public sealed record ApiError(string Error, string Message)
{
    /// <summary>The error as a JSON response with the given status.</summary>
    public IResult ToResult(int status) => Results.Json(this, ScoresJson.Options, statusCode: status);

    public static IResult BadRequest(string error, string message) => new ApiError(error, message).ToResult(StatusCodes.Status400BadRequest);
}
