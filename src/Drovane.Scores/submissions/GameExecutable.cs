namespace Drovane.Scores;

/// <summary>Finds the game that plays replays again: the configured path, else the game built beside the server.</summary>
public static class GameExecutable
{
    public const string FileName = "Drovane.dll";

    /// <summary>The full path of the game's entry assembly, or null when it is not there.</summary>
    public static string? Find(ScoresOptions options)
    {
        var path = PathOf(options);
        return File.Exists(path) ? path : null;
    }

    private static string PathOf(ScoresOptions options) =>
        string.IsNullOrWhiteSpace(options.GamePath) ? Path.Combine(AppContext.BaseDirectory, FileName) : Path.GetFullPath(options.GamePath);

    /// <summary>Says in the log which verifier the server runs, so that a server refusing every score says why.</summary>
    public static void LogChoice(WebApplication app, ScoresOptions options, string? gameDll)
    {
        var verifier = app.Services.GetRequiredService<IReplayVerifier>();
        if (verifier is GameReplayVerifier game) app.Logger.LogInformation("Replays are checked by playing them again with {Game}", game.GameDll);
        else if (gameDll == null && verifier is UnverifiableReplays)
            app.Logger.LogWarning("The game was not found at {Path}: every score is refused as unverifiable", PathOf(options));
    }
}
