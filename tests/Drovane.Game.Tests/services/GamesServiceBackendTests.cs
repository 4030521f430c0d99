/*
 * Checks how GamesService.Create chooses its backend from the host text: null, empty or blank
 * gives the local service, an address the network one. The last test ties this to the build's own
 * setting.
 */
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

/// <summary>Which backend a run's games service plays on.</summary>
public sealed class GamesServiceBackendTests : IDisposable
{
    private readonly ServiceFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null, typeof(LocalGamesService))]
    [InlineData("", typeof(LocalGamesService))]
    [InlineData("  ", typeof(LocalGamesService))]
    [InlineData("http://127.0.0.1:5080", typeof(NetworkGamesService))]
    [InlineData(" https://scores.example.org ", typeof(NetworkGamesService))]
    public void A_named_score_server_is_the_backend_and_none_keeps_the_local_one(string? host, Type backend)
    {
        // Disposed at the end of the test, before xUnit calls Dispose and the folder goes.
        using var service = GamesService.Create(host, folder.Path, () => PlayerData.ToDefaults(), folder.Queue, folder.Log);

        Assert.IsType(backend, service.Client);
        // The padded case shows that spaces around the address are dropped.
        if (service.Client is NetworkGamesService network) Assert.Equal(new Uri(host!.Trim()), network.Host);
    }

    [Fact]
    public void The_build_names_no_score_server_so_the_local_service_is_the_default() => Assert.Equal("", BuildSettings.ScoresHost);
}
