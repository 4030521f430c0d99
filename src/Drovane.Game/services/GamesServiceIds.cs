/*
 * Fixes the text keys by which the game names its achievements and leaderboards to the games
 * service client. GamesService passes them with unlocks, counts and scores, while
 * GamesServiceCatalogue pairs them with names and step counts. Its Find compares IDs exactly, so a
 * key that differs even in case finds no definition.
 */
namespace Drovane.Game;

/// <summary>
/// The games service's IDs of the game's 21 achievements and 7 leaderboards. The local games service uses these
/// texts as they stand; a networked backend maps them to its account's IDs (the build setting
/// DrovaneGamesServiceIds, <see cref="BuildSettings.GamesServiceIds"/>).
/// </summary>
public static class GamesServiceIds
{
    /// <summary>
    /// RefreshProgress unlocks this again from the record's IsGamePlayed, so an unlock skipped
    /// while signed out is made up after sign-in.
    /// </summary>
    public const string achievement_oops = "achievement_oops";
    public const string achievement_tourist = "achievement_tourist";
    public const string achievement_quarantine = "achievement_quarantine";
    public const string achievement_a_new_look = "achievement_a_new_look";
    /// <summary>
    /// Tested only when the record holds more than two items, and then needs item 304 among them.
    /// </summary>
    public const string achievement_surprise = "achievement_surprise";
    /// <summary>
    /// A result of 100 also passes the 75 test in PublishScore, so the location's own achievement
    /// is unlocked with this one.
    /// </summary>
    public const string achievement_professional = "achievement_professional";
    public const string achievement_the_master_of_the_garden = "achievement_the_master_of_the_garden";
    public const string achievement_desert_snake = "achievement_desert_snake";
    public const string achievement_snow_snake = "achievement_snow_snake";
    public const string achievement_jungle_snake = "achievement_jungle_snake";
    public const string achievement_forest_snake = "achievement_forest_snake";
    public const string achievement_candy_snake = "achievement_candy_snake";
    /// <summary>
    /// Shares the games counter with the next ID: 10 steps complete this one, 100 the other.
    /// </summary>
    public const string achievement_gamer = "achievement_gamer";
    public const string achievement_regular_player = "achievement_regular_player";
    public const string achievement_collector = "achievement_collector";
    public const string achievement_rich_snake = "achievement_rich_snake";
    public const string achievement_lunch = "achievement_lunch";
    public const string achievement_feast = "achievement_feast";
    public const string achievement_super_snake = "achievement_super_snake";
    public const string achievement_houdini = "achievement_houdini";
    public const string achievement_invisible = "achievement_invisible";

    /// <summary>
    /// Takes each reported score besides the location's board, and is what OpenLeaderboards shows
    /// when SelectedLevel is out of range.
    /// </summary>
    public const string leaderboard_best_players = "leaderboard_best_players";
    public const string leaderboard_best_players_garden = "leaderboard_best_players_garden";
    public const string leaderboard_best_players_desert = "leaderboard_best_players_desert";
    public const string leaderboard_best_players_polar_night = "leaderboard_best_players_polar_night";
    public const string leaderboard_best_players_jungle = "leaderboard_best_players_jungle";
    public const string leaderboard_best_players_forest = "leaderboard_best_players_forest";
    public const string leaderboard_best_players_sweetland = "leaderboard_best_players_sweetland";
}
