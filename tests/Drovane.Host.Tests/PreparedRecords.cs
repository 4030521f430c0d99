using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>Save files written into a data folder before the game starts on it.</summary>
internal static class PreparedRecords
{
    /// <summary>
    /// A player who has played five games: past a new player's slower first games, and at the sixth game, from which
    /// a game ending with a score of 3 or more offers the revive. The settings' new-feature marker is already seen.
    /// </summary>
    public static void PastTheFirstGames(string dataFolder)
    {
        var start = PlayerData.ToDefaults();
        start.TotalGamesNumber = 5;
        start.SettingsCircle = false;
        new SaveFile(dataFolder, message => throw new InvalidOperationException(message)).Save(start);
    }
}
