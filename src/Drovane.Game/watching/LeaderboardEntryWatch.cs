namespace Drovane.Game;

/// <summary>
/// Watching a shared board's entry: its replay is fetched from the score server off the main thread, then played as
/// a kept best is, over the leaderboard screen, whose focus and back key come back when it closes. A replay the
/// server does not give is one plain line in the message box; one press at a time is fetched.
/// </summary>
public sealed class LeaderboardEntryWatch(GameContext context, LeaderboardScreen screen, NetworkGamesService network)
{
    /// <summary>True while a replay is on its way.</summary>
    public bool Fetching { get; private set; }

    /// <summary>Fetches and plays the replay of <paramref name="entry"/>.</summary>
    public void Watch(SharedEntry entry)
    {
        if (Fetching) return;
        Fetching = true;
        network.FetchReplay(entry.SubmissionId, bytes =>
        {
            Fetching = false;
            // The answer may come after the player has left the screen (or the menu): then nobody waits for it.
            if (screen.SceneObject.IsDestroyed || !screen.SceneObject.ActiveInHierarchy || context.Stage != null) return;
            if (bytes == null) ReplayOpening.Refuse(context, TextIds.ReplayNotFetched);
            else ReplayOpening.Watch(context, bytes)?.ShowPlayer(entry.Name);
        });
    }
}
