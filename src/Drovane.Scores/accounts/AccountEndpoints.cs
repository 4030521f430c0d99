/*
 * Maps the account routes onto DeviceAccounts. Sign-in needs no token and hands one out; the two
 * /v1/me routes run inside Caller.WithDevice, which answers 401 before their handlers start. Input
 * is checked before DeviceAccounts writes anything. A stored name is null until the player chooses
 * one, and the answers tell the two cases apart by NameChosen.
 */
namespace Drovane.Scores;

/// <summary>Sign-in, the signed-in player, and the player's display name.</summary>
public static class AccountEndpoints
{
    public sealed record SignInRequest(string DeviceId);
    public sealed record SignInResponse(long PlayerId, string Token, string Name, bool NameChosen);
    public sealed record NameRequest(string Name);
    public sealed record PlayerResponse(long PlayerId, string Name, bool NameChosen);

    public static void Map(WebApplication app, ScoresOptions options)
    {
        app.MapPost("/v1/sign-in", async (HttpContext http, DeviceAccounts accounts) =>
        {
            var (body, error) = await JsonBody.ReadAsync<SignInRequest>(http, options.MaxBodyBytes);
            if (error != null) return error;
            var deviceId = body!.DeviceId;
            // Both bounds are inclusive: 22 and 64 characters pass, 21 and 65 do not. The length
            // test also stops an empty ID, which IsBase64UrlText alone would accept.
            if (deviceId.Length is < DeviceAccounts.MinDeviceIdLength or > DeviceAccounts.MaxDeviceIdLength || !Secrets.IsBase64UrlText(deviceId))
            {
                return ApiError.BadRequest("bad_device_id",
                    $"The device ID must be {DeviceAccounts.MinDeviceIdLength} to {DeviceAccounts.MaxDeviceIdLength} characters of base64url (random bytes made once on the device).");
            }
            var (id, token, name) = await accounts.SignInAsync(deviceId, http.RequestAborted);
            // The fallback is made for the answer only and not stored: player 7 without a name
            // gets "Player 7" and NameChosen false.
            return Results.Json(new SignInResponse(id, token, name ?? DisplayName.Fallback(id), name != null), ScoresJson.Options);
        });

        app.MapGet("/v1/me", (HttpContext http, DeviceAccounts accounts) => Caller.WithDevice(http, accounts, async device =>
        {
            var name = await accounts.NameAsync(device, http.RequestAborted);
            return Results.Json(new PlayerResponse(device.Id, name ?? DisplayName.Fallback(device.Id), name != null), ScoresJson.Options);
        }));

        app.MapPut("/v1/me/name", (HttpContext http, DeviceAccounts accounts) => Caller.WithDevice(http, accounts, async device =>
        {
            var (body, error) = await JsonBody.ReadAsync<NameRequest>(http, options.MaxBodyBytes);
            if (error != null) return error;
            var (name, refused) = DisplayName.Validate(body!.Name);
            if (refused != null) return refused.ToResult(StatusCodes.Status400BadRequest);
            // Validate returns either a name or an error, so the name is set here. It is the
            // trimmed form, which the answer repeats.
            await accounts.SetNameAsync(device, name!, http.RequestAborted);
            return Results.Json(new PlayerResponse(device.Id, name!, true), ScoresJson.Options);
        }));
    }
}
