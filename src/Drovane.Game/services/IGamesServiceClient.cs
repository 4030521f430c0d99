namespace Drovane.Game;

/// <summary>
/// The games-service client the game talks to: exactly the operations the game needs. Every completion callback
/// arrives on the main thread with a success flag; a report succeeds only once the service has stored it.
/// </summary>
public interface IGamesServiceClient
{
    /// <summary>Makes this client the active games platform of the process.</summary>
    void Activate();

    /// <summary>
    /// Signs the player in; a silent sign-in never asks the player anything and fails when it would have to. Any other
    /// asks only a player who never answered, and the service remembers the answer: a yes signs in from then on, a no fails.
    /// </summary>
    void SignIn(bool silent, Action<bool> done);

    /// <summary>Signs in at the player's own request (no question), remembering the yes.</summary>
    void SignInByPlayer(Action<bool> done);

    /// <summary>Signs the player out, remembering it as a no.</summary>
    void SignOut(Action<bool> done);

    /// <summary>Reports progress of an achievement in percent; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);

    /// <summary>Advances a counting achievement by <paramref name="steps"/> (0 or more).</summary>
    void Increment(string achievementId, int steps, Action<bool> done);

    /// <summary>
    /// Advances the counting achievements of one counter of the player record (<paramref name="counter"/>, its field
    /// name) by the same steps, as one report with a number unique in the process. A backend that stores them in one
    /// transaction with the counter's mark (see <see cref="RecordSaved"/>) applies the steps of a report that a killed
    /// process sends again only once; this default sends one increment each.
    /// </summary>
    void IncrementCounter(string counter, IReadOnlyList<string> achievementIds, int steps, long report, Action<bool> done)
    {
        var answersLeft = achievementIds.Count;
        var allStored = true;
        foreach (var id in achievementIds)
            Increment(id, steps, stored =>
            {
                allStored &= stored;
                if (--answersLeft == 0) done(allStored);
            });
    }

    /// <summary>
    /// The player record was saved with stamp <paramref name="stamp"/> while the reports in <paramref name="inFlight"/>
    /// (by counter) were unanswered: the saved counts still hold their steps.
    /// </summary>
    void RecordSaved(long stamp, IReadOnlyDictionary<string, long[]> inFlight) { }

    /// <summary>
    /// For a record saved with stamp <paramref name="stamp"/>: how many of each counter's steps the service stored
    /// after that save (and so must not be sent again); empty when it does not know.
    /// </summary>
    void StoredSince(long stamp, Action<IReadOnlyDictionary<string, int>> done) => done(new Dictionary<string, int>());

    /// <summary>Reports a score to a leaderboard.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Shows the service's achievements screen.</summary>
    void ShowAchievements();

    /// <summary>Shows one leaderboard's screen.</summary>
    void ShowLeaderboard(string leaderboardId);
}
