namespace Drovane.Scores;

/// <summary>A submission as its owner sees it; <see cref="Status"/> is "pending", "verified" or "refused".</summary>
public sealed record SubmissionStatus(long Id, string Status, string? Reason, int Location, long Score, bool ReplayKept);
