/*
 * Checks how the server turns a device ID into a player and a bearer token, what it stores of
 * both, and which requests it turns away. Each test starts its own ScoresHost on a new database,
 * so counts over whole tables see the rows of that test alone. SignInAsync returns a Player whose
 * client sends the token, while host.Http sends none and so carries the refused requests. The last
 * test leaves signing in aside and checks the schema steps already applied when the host has
 * started.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class SignInTests(DatabaseFixture database)
{
    [Fact]
    public async Task A_device_signs_in_and_its_token_names_it()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        var me = await player.GetJsonAsync("/v1/me");
        // The request carries no ID, so the server can find this player by the token alone.
        Assert.Equal(player.Id, me.GetProperty("playerId").GetInt64());
        Assert.Equal($"Player {player.Id}", me.GetProperty("name").GetString());
        // Until a name is chosen it is built from the ID, so player 7 reads "Player 7", and this
        // flag tells it apart from a chosen one.
        Assert.False(me.GetProperty("nameChosen").GetBoolean());
    }

    [Fact]
    public async Task Only_digests_of_the_device_ID_and_token_are_stored()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        // The digest is SHA-256 over the UTF-8 bytes of the token as sent, not of anything decoded
        // from it. ToHexString writes capitals and the database's encode writes small letters,
        // hence the lower() in the query.
        var tokenDigest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(player.Token)));
        var deviceDigest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(player.DeviceId)));
        Assert.Equal(1, await host.CountAsync($"SELECT count(*) FROM devices WHERE encode(token_hash, 'hex') = lower('{tokenDigest}') AND encode(device_hash, 'hex') = lower('{deviceDigest}')"));
        // Searches both columns for the plain text as bytes, which would also find it stored
        // beside a digest.
        Assert.Equal(0, await host.CountAsync($"SELECT count(*) FROM devices WHERE position(convert_to('{player.Token}', 'UTF8') in token_hash) > 0 OR position(convert_to('{player.DeviceId}', 'UTF8') in device_hash) > 0"));
    }

    [Fact]
    public async Task Signing_in_again_keeps_the_player_and_replaces_the_token()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var first = await host.SignInAsync();
        var again = await host.SignInAsync(first.DeviceId);

        Assert.Equal(first.Id, again.Id);
        Assert.NotEqual(first.Token, again.Token);
        // The first client still sends the token it was made with, because signing in again builds
        // a new client.
        Assert.Equal(HttpStatusCode.Unauthorized, (await first.Http.GetAsync("/v1/me")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await again.Http.GetAsync("/v1/me")).StatusCode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Bearer")]
    [InlineData("Bearer not-a-token")]
    [InlineData("Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData("Basic dXNlcjpwYXNz")]
    public async Task A_request_without_a_valid_token_is_unauthorized(string? authorization)
    {
        await using var host = await ScoresHost.StartAsync(database);
        using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/me");
        // Adds the text as it stands, so malformed values reach the server instead of failing in
        // the client.
        if (authorization != null) request.Headers.TryAddWithoutValidation("Authorization", authorization);

        var response = await host.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal("unauthorized", await response.ErrorCodeAsync());
    }

    [Fact]
    public async Task A_token_in_the_query_signs_nobody_in()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        // The token is a valid one, so only its place in the query can be the reason for the
        // refusal.
        var response = await host.Http.GetAsync($"/v1/me?token={player.Token}&access_token={player.Token}");

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    [Theory]
    [InlineData("short")]
    [InlineData("has spaces in it and is long enough")]
    [InlineData("ÄÖÜ-not-base64url-but-long-enough-x")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789")]
    public async Task A_bad_device_ID_makes_no_account(string deviceId)
    {
        await using var host = await ScoresHost.StartAsync(database);

        var response = await host.Http.PostAsJsonAsync("/v1/sign-in", new { deviceId });

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("bad_device_id", await response.ErrorCodeAsync());
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM devices"));
    }

    [Fact]
    public async Task Starting_twice_on_one_database_applies_each_schema_step_once()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var before = await host.CountAsync("SELECT count(*) FROM schema_migrations");

        var applied = await Migrations.ApplyAsync(host.Services.GetRequiredService<Npgsql.NpgsqlDataSource>());

        Assert.Equal(0, applied);
        Assert.Equal(Migrations.Steps.Count, before);
        Assert.Equal(Migrations.Steps.Count, await host.CountAsync("SELECT max(version) FROM schema_migrations"));
        // Rows inserted a second time would raise these counts; a schema step that adds an
        // achievement or a board has to change the numbers here.
        Assert.Equal(21, await host.CountAsync("SELECT count(*) FROM achievements"));
        Assert.Equal(7, await host.CountAsync("SELECT count(*) FROM leaderboards"));
    }
}
