namespace Drovane.Game;

/// <summary>How the host started the game.</summary>
public sealed class GameStartOptions
{
    /// <summary>A simple pilot steers the snake (unattended runs).</summary>
    public bool Autopilot { get; init; }

    /// <summary>The pilot presses Retry when a game ends (a soak run presses the end screen's buttons itself).</summary>
    public bool AutopilotPressesRetry { get; init; } = true;

    /// <summary>No window: nothing is drawn.</summary>
    public bool Headless { get; init; }

    /// <summary>The run's seed, when one was given: the generator's own sources take it too.</summary>
    public int? Seed { get; init; }

    /// <summary>Body segments every game starts with instead of the location's own (stress runs of long snakes).</summary>
    public int? StartLength { get; init; }

    /// <summary>The score server to use instead of the build's (--scores-host); null for the build's choice.</summary>
    public string? ScoresHost { get; init; }

    /// <summary>
    /// The game speed in percent (60–100) every game of the run plays at, in place of the desktop setting; a
    /// recorded game names the speed it was played at here, since the pace changes what happens.
    /// </summary>
    public int? AssistSpeed { get; init; }
}
