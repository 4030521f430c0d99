namespace Drovane.Scores;

/// <summary>Which of a leaderboard's two views: the best of every day together, or one (UTC) day's.</summary>
public enum Period
{
    AllTime,
    Day,
}
