using Npgsql;

namespace Drovane.Scores;

/// <summary>The signed-in device of a request.</summary>
public readonly record struct Device(long Id);

/// <summary>
/// Device accounts: the game makes a random device ID and signs in with it; the server answers a new random token,
/// which later requests send in the Authorization header (Bearer). Both the device ID and the token are stored only
/// as SHA-256 digests, so the table alone signs nobody in. A new sign-in of the same device replaces its token.
/// </summary>
public sealed class DeviceAccounts(NpgsqlDataSource db, TimeProvider clock)
{
    /// <summary>The shortest device ID: 16 random bytes in base64url.</summary>
    public const int MinDeviceIdLength = 22;

    /// <summary>The longest device ID.</summary>
    public const int MaxDeviceIdLength = 64;

    /// <summary>The device's account and a new token for it, made on the device's first sign-in.</summary>
    public async Task<(long Id, string Token, string? Name)> SignInAsync(string deviceId, CancellationToken cancel)
    {
        var token = Secrets.NewToken();
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using var cmd = Sql.Command(connection, null, """
            INSERT INTO devices (device_hash, token_hash, created_at, signed_in_at) VALUES (@device, @token, @now, @now)
            ON CONFLICT (device_hash) DO UPDATE SET token_hash = excluded.token_hash, signed_in_at = excluded.signed_in_at
            RETURNING id, name
            """, ("device", Secrets.Digest(deviceId)), ("token", Secrets.Digest(token)), ("now", clock.GetUtcNow()));
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        await reader.ReadAsync(cancel);
        return (reader.GetInt64(0), token, reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    /// <summary>The device whose token the request carries in its Authorization header; none for a missing or unknown token.</summary>
    public async Task<Device?> AuthenticateAsync(HttpRequest request, CancellationToken cancel)
    {
        var header = request.Headers.Authorization;
        if (header.Count != 1) return null;
        var value = header[0] ?? "";
        const string scheme = "Bearer ";
        if (!value.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = value[scheme.Length..].Trim();
        if (token.Length != Secrets.TokenLength || !Secrets.IsBase64UrlText(token)) return null;

        await using var connection = await db.OpenConnectionAsync(cancel);
        var id = await Sql.ScalarAsync<long?>(connection, null, "SELECT id FROM devices WHERE token_hash = @token", cancel,
            ("token", Secrets.Digest(token)));
        return id is { } found ? new Device(found) : null;
    }

    /// <summary>The device's display name; none while the player has not chosen one.</summary>
    public async Task<string?> NameAsync(Device device, CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        return await Sql.ScalarAsync<string>(connection, null, "SELECT name FROM devices WHERE id = @id", cancel, ("id", device.Id));
    }

    /// <summary>Stores a display name that <see cref="DisplayName.Validate"/> accepted.</summary>
    public async Task SetNameAsync(Device device, string name, CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        await Sql.ExecuteAsync(connection, null, "UPDATE devices SET name = @name WHERE id = @id", cancel, ("name", name), ("id", device.Id));
    }
}
