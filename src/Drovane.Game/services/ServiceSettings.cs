namespace Drovane.Game;

/// <summary>
/// How the online services behave in this run: the games service reachable or not, and the adverts normal, never
/// ready or failing. Read from the environment, so signed-out play and an advert-free game are easy to try:
/// DROVANE_GAMES_SERVICE=off makes the games service unreachable; DROVANE_ADS=off means no advert is ever ready,
/// DROVANE_ADS=fail that every advert fails when shown.
/// </summary>
public sealed record ServiceSettings(bool GamesServiceReachable = true, AdvertMode Adverts = AdvertMode.Normal)
{
    public const string GamesServiceVariable = "DROVANE_GAMES_SERVICE";
    public const string AdvertsVariable = "DROVANE_ADS";

    /// <summary>The settings of the process's environment; unknown values leave the default.</summary>
    public static ServiceSettings FromEnvironment() => Parse(
        Environment.GetEnvironmentVariable(GamesServiceVariable),
        Environment.GetEnvironmentVariable(AdvertsVariable));

    /// <summary>The settings of the two values ("off" for the games service; "off" or "fail" for the adverts).</summary>
    public static ServiceSettings Parse(string? gamesService, string? adverts) => new(
        !string.Equals(gamesService?.Trim(), "off", StringComparison.OrdinalIgnoreCase),
        adverts?.Trim().ToLowerInvariant() switch
        {
            "off" => AdvertMode.NeverReady,
            "fail" => AdvertMode.Fail,
            _ => AdvertMode.Normal,
        });
}
