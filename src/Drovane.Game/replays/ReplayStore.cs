namespace Drovane.Game;

/// <summary>
/// The replays kept in the data folder's replays/: the last game and the best game of each location, by build
/// index ("last-3.replay", "best-3.replay"). Each is written whole beside its place and then moved over it.
/// </summary>
public sealed class ReplayStore(string dataFolder)
{
    public const string FolderName = "replays";

    public string Folder => Path.Combine(dataFolder, FolderName);

    public string LastPath(int location) => Path.Combine(Folder, $"last-{location}.replay");

    public string BestPath(int location) => Path.Combine(Folder, $"best-{location}.replay");

    /// <summary>Keeps <paramref name="game"/> as the location's last game, and as its best when it scores more than the best kept (or the best cannot be read).</summary>
    public void Keep(int location, Replay game)
    {
        ReplayFile.Save(LastPath(location), game);
        if (Best(location) is { } best && best.Score >= game.Score) return;
        ReplayFile.Save(BestPath(location), game);
    }

    /// <summary>The location's best replay, or null when there is none this build can play.</summary>
    public Replay? Best(int location) => TryLoad(BestPath(location));

    /// <summary>The location's last replay, or null.</summary>
    public Replay? Last(int location) => TryLoad(LastPath(location));

    /// <summary>
    /// The file of the location's best replay when that game scored exactly <paramref name="score"/>, else null: the
    /// replay that proves a best score to the score server.
    /// </summary>
    public byte[]? BestFileScoring(int location, long score)
    {
        var path = BestPath(location);
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = ReplayFile.ReadBytes(path);
            return ReplayFile.FromBytes(bytes).Score == score ? bytes : null;
        }
        catch (ReplayRefusedException) { return null; }
    }

    private static Replay? TryLoad(string path)
    {
        if (!File.Exists(path)) return null;
        try { return ReplayFile.Load(path); }
        catch (ReplayRefusedException) { return null; }
    }
}
