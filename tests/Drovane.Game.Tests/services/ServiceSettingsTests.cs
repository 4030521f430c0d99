/*
 * Checks that ServiceSettings.Parse accepts " OFF " and "Fail" despite blanks and capitals, and
 * leaves the services on for null or for words it does not know, such as "sometimes".
 */
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

public sealed class ServiceSettingsTests
{
    [Theory]
    [InlineData(null, null, true, AdvertMode.Normal)]
    [InlineData("off", "off", false, AdvertMode.NeverReady)]
    [InlineData(" OFF ", "Fail", false, AdvertMode.Fail)]
    [InlineData("on", "sometimes", true, AdvertMode.Normal)]
    public void The_environment_turns_the_services_off(string? gamesService, string? adverts, bool reachable, AdvertMode mode) =>
        Assert.Equal(new ServiceSettings(reachable, mode), ServiceSettings.Parse(gamesService, adverts));
}
