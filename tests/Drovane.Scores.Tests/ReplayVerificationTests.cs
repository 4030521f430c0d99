using System.IO.Compression;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Drovane.Engine;
using Drovane.Game;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Drovane.Scores.Tests;

/// <summary>The server checking real replays by playing them again with the game, as it does by default.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class ReplayVerificationTests(DatabaseFixture database, RecordedGame recorded) : IClassFixture<RecordedGame>
{
    [Fact]
    public async Task A_real_replay_posted_with_its_own_score_is_verified_and_on_the_board()
    {
        await using var host = await ScoresHost.StartAsync(database, playReplays: true);
        var player = await host.SignInAsync();
        Assert.True(recorded.Score > 0);

        var status = await PostAndVerifyAsync(host, player, RecordedGame.Location, recorded.Score, recorded.Bytes);

        Assert.Equal("verified", status.GetProperty("status").GetString());
        var entry = Assert.Single((await player.GetJsonAsync($"/v1/leaderboards/{GamesServiceIds.leaderboard_best_players_garden}")).GetProperty("entries").EnumerateArray());
        Assert.Equal(recorded.Score, entry.GetProperty("score").GetInt64());
    }

    [Theory]
    [InlineData("", typeof(GameReplayVerifier))]
    [InlineData("no-such-folder/Drovane.dll", typeof(UnverifiableReplays))]
    public async Task The_server_plays_replays_with_the_game_beside_it_and_refuses_all_without_it(string gamePath, Type verifier)
    {
        await using var app = ScoresServer.Build(["--urls", "http://127.0.0.1:0"], (builder, options) =>
        {
            builder.Logging.ClearProviders();
            options.GamePath = gamePath;
        });

        Assert.IsType(verifier, app.Services.GetRequiredService<IReplayVerifier>());
    }

    [Fact]
    public void The_game_posts_a_location_s_best_score_with_the_kept_replay_of_the_game_that_made_it()
    {
        var data = Directory.CreateTempSubdirectory("drovane-client-");
        try
        {
            var store = new ReplayStore(data.FullName);
            Directory.CreateDirectory(store.Folder);
            File.WriteAllBytes(store.BestPath(LocationTable.Default.BuildIndexOf(RecordedGame.Location)), recorded.Bytes);
            using var service = GamesService.Create("http://127.0.0.1:9", data.FullName, () => new PlayerData(), new MainThreadQueue(),
                new ErrorLog { EchoToStandardError = false }, reachable: false);
            service.KeptBest = store.BestFileScoring;
            service.Locations = LocationTable.Default.Rewards();
            var replays = Assert.IsType<NetworkGamesService>(service.Client).Replays;

            Assert.Equal(recorded.Bytes, replays(RecordedGame.Location, recorded.Score));
            Assert.Null(replays(RecordedGame.Location, recorded.Score + 1)); // a best the kept replay does not reach
            Assert.Null(replays(RecordedGame.Location + 1, recorded.Score));  // another location has no kept best
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public enum Forgery { HigherScore, OtherLocation, FlippedBitInOpening, FlippedBitInBody, OtherVersion }

    [Theory]
    [InlineData(Forgery.HigherScore, "the replay ends with {0} points, not {1}")]
    [InlineData(Forgery.OtherLocation, "the replay was played in location 0")]
    [InlineData(Forgery.FlippedBitInOpening, "the replay cannot be played: it is not a replay of this game")]
    [InlineData(Forgery.FlippedBitInBody, "the replay cannot be played: it holds a scene {2}")]
    [InlineData(Forgery.OtherVersion, "the replay cannot be played: it was recorded by version ")]
    public async Task A_claim_the_real_replay_does_not_prove_is_refused_with_the_reason(Forgery forgery, string reason)
    {
        await using var host = await ScoresHost.StartAsync(database, playReplays: true);
        var player = await host.SignInAsync();
        var (location, score, bytes) = forgery switch
        {
            Forgery.HigherScore => (RecordedGame.Location, recorded.Score + 1, recorded.Bytes),
            Forgery.OtherLocation => (3, recorded.Score, recorded.Bytes),
            Forgery.FlippedBitInOpening => (RecordedGame.Location, recorded.Score, FlippedInOpening(recorded.Bytes)),
            Forgery.FlippedBitInBody => (RecordedGame.Location, recorded.Score, FlippedInScene(recorded.Bytes)),
            _ => (RecordedGame.Location, recorded.Score, OfVersion(recorded.Bytes, BuildSettings.Version + 1)),
        };

        var status = await PostAndVerifyAsync(host, player, location, score, bytes);

        Assert.Equal("refused", status.GetProperty("status").GetString());
        Assert.StartsWith(string.Format(reason, recorded.Score, score, DamagedScene), status.GetProperty("reason").GetString());
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM best_scores"));
    }

    /// <summary>The opening bytes, the format and the version; the packed body follows.</summary>
    private static int OpeningBytes => ReplayFile.Magic.Length + 2 + 4;

    /// <summary>The scene the replay starts in with its sign bit flipped: no game has a scene below zero.</summary>
    private int DamagedScene => ReplayFile.FromBytes(recorded.Bytes).Scene ^ int.MinValue;

    /// <summary>The replay with one bit of its opening "DRVREPLY" flipped.</summary>
    private static byte[] FlippedInOpening(byte[] replay)
    {
        var copy = (byte[])replay.Clone();
        copy[3] ^= 0x10;
        return copy;
    }

    /// <summary>
    /// The replay with one bit of its unpacked body flipped, the sign of the scene it starts in (its first value), and
    /// packed again: damage past the packing, where only the reader's own checks can see it.
    /// </summary>
    private static byte[] FlippedInScene(byte[] replay)
    {
        using var body = new MemoryStream();
        using (var unpack = new BrotliStream(new MemoryStream(replay, OpeningBytes, replay.Length - OpeningBytes), CompressionMode.Decompress)) unpack.CopyTo(body);
        var damaged = body.ToArray();
        damaged[3] ^= 0x80; // the scene is written first, low byte first
        using var file = new MemoryStream();
        file.Write(replay, 0, OpeningBytes);
        using (var pack = new BrotliStream(file, CompressionLevel.SmallestSize, leaveOpen: true)) pack.Write(damaged);
        return file.ToArray();
    }

    /// <summary>The replay as another version of the game would have written it (the version follows the opening bytes and the format).</summary>
    private static byte[] OfVersion(byte[] replay, int version)
    {
        var copy = (byte[])replay.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(ReplayFile.Magic.Length + 2, 4), version);
        return copy;
    }

    private static async Task<JsonElement> PostAndVerifyAsync(ScoresHost host, Player player, int location, long score, byte[] replay)
    {
        var response = await player.PostScoreAsync(location, score, replay, GameBuild.Current);
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        var id = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();
        Assert.Equal(1, await host.VerifyQueuedAsync());
        return await player.GetJsonAsync($"/v1/scores/{id}");
    }
}
