namespace Drovane.Game;

/// <summary>
/// How the online services behave in this run: the games service reachable or not, and the adverts normal, never
/// ready or failing. Read from the environment, so signed-out play and an advert-free game are easy to try:
/// DROVANE_GAMES_SERVICE=off makes the games service unreachable; DROVANE_ADS=off means no advert is ever ready,
/// DROVANE_ADS=fail that every advert fails when shown. DROVANE_VERSION_HOST points the update check of a headless
/// run at another host (a test's local server); a run with a window always asks the build's host.
/// </summary>
public sealed record ServiceSettings(bool GamesServiceReachable = true, AdvertMode Adverts = AdvertMode.Normal, string? HeadlessVersionHost = null)
{
    public const string GamesServiceVariable = "DROVANE_GAMES_SERVICE";
    public const string AdvertsVariable = "DROVANE_ADS";
    public const string VersionHostVariable = "DROVANE_VERSION_HOST";

    /// <summary>The settings of the process's environment; unknown values leave the default.</summary>
    public static ServiceSettings FromEnvironment() => Parse(
        Environment.GetEnvironmentVariable(GamesServiceVariable),
        Environment.GetEnvironmentVariable(AdvertsVariable)) with
    {
        HeadlessVersionHost = Environment.GetEnvironmentVariable(VersionHostVariable) is { Length: > 0 } host ? host.Trim() : null,
    };

    /// <summary>The version host the update check asks: the build's, or in a headless run the one the environment names.</summary>
    public string VersionHostFor(bool headless) => headless && HeadlessVersionHost != null ? HeadlessVersionHost : BuildSettings.VersionHost;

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
