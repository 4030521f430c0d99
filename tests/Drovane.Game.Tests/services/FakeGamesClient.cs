/*
 * Stands in for the games service, noting calls in lists and leaving the answers to the test. Both
 * kinds of sign-in share one pending callback, which AnswerSignIn runs; counting reports queue up,
 * and AnswerIncrements answers them oldest first. Unlocks and scores are noted but their callbacks
 * are not run, while a sign-out succeeds at once.
 */
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

/// <summary>A games-service client that records every call and holds its answers until the test gives them.</summary>
internal sealed class FakeGamesClient : IGamesServiceClient
{
    public readonly List<bool> SignIns = new(); // the silent flag of each sign-in
    public readonly List<(string Id, int Steps)> Increments = new();
    public readonly List<string> Unlocks = new();
    public readonly List<(string Board, long Score)> Scores = new();
    public readonly List<string> Screens = new();
    private readonly Queue<Action<bool>> answers = new();
    /// <summary>
    /// A second sign-in replaces the first one's callback, so one answer reaches just the latest
    /// caller.
    /// </summary>
    private Action<bool>? signIn;

    public void Activate() { }
    public void SignIn(bool silent, Action<bool> done) { SignIns.Add(silent); signIn = done; }
    public void SignInByPlayer(Action<bool> done) => signIn = done;
    public int SignOuts { get; private set; }
    public void SignOut(Action<bool> done) { SignOuts++; done(true); }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        Assert.Equal(100, percent);
        Unlocks.Add(achievementId);
    }

    public void Increment(string achievementId, int steps, Action<bool> done)
    {
        Increments.Add((achievementId, steps));
        answers.Enqueue(done);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => Scores.Add((leaderboardId, score));
    public void ShowAchievements() => Screens.Add("achievements");
    public void ShowLeaderboard(string leaderboardId) => Screens.Add(leaderboardId);

    /// <summary>Answers the pending sign-in.</summary>
    public void AnswerSignIn(bool success) => signIn!(success);

    /// <summary>Answers the oldest <paramref name="count"/> pending counting reports (all by default).</summary>
    public void AnswerIncrements(bool success, int count = int.MaxValue)
    {
        // The queue is looked at again after each answer, so a report sent from inside a callback
        // is answered in the same call if the count allows.
        for (var i = 0; i < count && answers.Count > 0; i++) answers.Dequeue()(success);
    }

    /// <summary>
    /// Pending answers, sign-ins and screens are kept; answer the increments first if a test is to
    /// start with an empty queue.
    /// </summary>
    public void ClearCalls()
    {
        Increments.Clear();
        Unlocks.Clear();
        Scores.Clear();
    }
}
