namespace Drovane.Scores;

/// <summary>The score server's settings, read from the configuration section "Scores" (or environment variables <c>Scores__Name</c>).</summary>
public sealed class ScoresOptions
{
    /// <summary>The PostgreSQL connection string.</summary>
    public string ConnectionString { get; set; } = "Host=127.0.0.1;Port=55432;Username=drovane;Database=drovane_scores";

    /// <summary>The game builds whose replays this server accepts; empty means the build of the game assembly it carries.</summary>
    public List<string> Builds { get; set; } = [];

    /// <summary>Verification workers in this process; 0 makes an API-only node (workers then run in another process).</summary>
    public int Workers { get; set; } = 2;

    /// <summary>How long an idle worker waits before it looks at the queue again, in milliseconds (a local submission wakes it at once).</summary>
    public int WorkerPollMilliseconds { get; set; } = 500;

    /// <summary>The longest one verification may take; a replay that takes longer counts as a failed attempt.</summary>
    public TimeSpan VerificationTimeout { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>How often a failing verification is tried before the submission is refused.</summary>
    public int VerificationAttempts { get; set; } = 3;

    /// <summary>The largest request body, in bytes.</summary>
    public long MaxBodyBytes { get; set; } = 512 * 1024;

    /// <summary>The largest replay, in bytes once decoded.</summary>
    public int MaxReplayBytes { get; set; } = 256 * 1024;

    /// <summary>Score submissions one device may make in any sliding minute.</summary>
    public int SubmissionsPerMinute { get; set; } = 6;

    /// <summary>How long the replay of a refused submission is kept for inspection before its bytes are dropped.</summary>
    public TimeSpan RefusedReplayRetention { get; set; } = TimeSpan.FromDays(7);

    /// <summary>How often the retention pass runs.</summary>
    public TimeSpan RetentionInterval { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>The most entries one leaderboard page returns.</summary>
    public int MaxTopEntries { get; set; } = 100;

    /// <summary>The highest score a submission may claim; anything above is refused as a forgery at once.</summary>
    public long MaxScore { get; set; } = 1_000_000;

    /// <summary>The game's entry assembly (Drovane.dll) that plays replays again; empty means the one built beside the server.</summary>
    public string GamePath { get; set; } = "";

    /// <summary>The longest the game may take to play one replay again before the replay is refused as too long.</summary>
    public TimeSpan ReplayPlayLimit { get; set; } = TimeSpan.FromMinutes(1);
}
