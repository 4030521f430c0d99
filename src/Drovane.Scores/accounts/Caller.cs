namespace Drovane.Scores;

/// <summary>Runs an endpoint for the signed-in device of the request, or answers 401.</summary>
public static class Caller
{
    public static async Task<IResult> WithDevice(HttpContext http, DeviceAccounts accounts, Func<Device, Task<IResult>> then)
    {
        var device = await accounts.AuthenticateAsync(http.Request, http.RequestAborted);
        return device == null ? Unauthorized(http) : await then(device.Value);
    }

    /// <summary>The answer to a request without a valid token.</summary>
    public static IResult Unauthorized(HttpContext http)
    {
        http.Response.Headers.WWWAuthenticate = "Bearer";
        return new ApiError("unauthorized", "Sign in first and send the token as 'Authorization: Bearer TOKEN'.").ToResult(StatusCodes.Status401Unauthorized);
    }
}
