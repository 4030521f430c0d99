namespace Drovane.Game;

/// <summary>
/// One achievement as the games service defines it; <see cref="Steps"/> is 0 for a one-off unlock. The texts of its
/// name and description in the player's language have their own IDs (0 where the game has none), so that a row
/// added anywhere in the list shifts no other achievement's texts.
/// </summary>
public sealed record AchievementDefinition(string Id, string Name, string Description, int Steps, int NameTextId = 0, int DescriptionTextId = 0)
{
    /// <summary>True for an achievement advanced step by step.</summary>
    public bool IsCounting => Steps > 0;
}

/// <summary>One leaderboard as the games service defines it.</summary>
public sealed record LeaderboardDefinition(string Id, string Name);

/// <summary>
/// The games service's definitions of the game's achievements and leaderboards (the local service's content and
/// the score server's); a location's own board and achievement come from its definition.
/// </summary>
public static class GamesServiceCatalogue
{
    public static readonly IReadOnlyList<AchievementDefinition> Achievements =
    [
        new(GamesServiceIds.achievement_oops, "Oops", "End your first game.", 0,
            TextIds.AchievementOops, TextIds.AchievementOopsText),
        new(GamesServiceIds.achievement_tourist, "Tourist", "Open a second location.", 0,
            TextIds.AchievementTourist, TextIds.AchievementTouristText),
        new(GamesServiceIds.achievement_quarantine, "Quarantine", "Wear a mask.", 0,
            TextIds.AchievementQuarantine, TextIds.AchievementQuarantineText),
        new(GamesServiceIds.achievement_a_new_look, "A new look", "Own a new snake look.", 0,
            TextIds.AchievementNewLook, TextIds.AchievementNewLookText),
        new(GamesServiceIds.achievement_surprise, "Surprise", "Win the daily challenge's gift.", 0,
            TextIds.AchievementSurprise, TextIds.AchievementSurpriseText),
        new(GamesServiceIds.achievement_professional, "Professional", "Score 100 in one game.", 0,
            TextIds.AchievementProfessional, TextIds.AchievementProfessionalText),
        // Each location's own, in the order of the location table.
        .. LocationTable.Default.All.Select(l => l.Achievement),
        new(GamesServiceIds.achievement_gamer, "Gamer", "Play 10 games.", 10,
            TextIds.AchievementGamer, TextIds.AchievementGamerText),
        new(GamesServiceIds.achievement_regular_player, "Regular player", "Play 100 games.", 100,
            TextIds.AchievementRegularPlayer, TextIds.AchievementRegularPlayerText),
        new(GamesServiceIds.achievement_collector, "Collector", "Collect 100 crystals.", 100,
            TextIds.AchievementCollector, TextIds.AchievementCollectorText),
        new(GamesServiceIds.achievement_rich_snake, "Rich snake", "Collect 1000 crystals.", 1000,
            TextIds.AchievementRichSnake, TextIds.AchievementRichSnakeText),
        new(GamesServiceIds.achievement_lunch, "Lunch", "Eat 100 times.", 100,
            TextIds.AchievementLunch, TextIds.AchievementLunchText),
        new(GamesServiceIds.achievement_feast, "Feast", "Eat 1000 times.", 1000,
            TextIds.AchievementFeast, TextIds.AchievementFeastText),
        new(GamesServiceIds.achievement_super_snake, "Super snake", "Take 50 power-ups.", 50,
            TextIds.AchievementSuperSnake, TextIds.AchievementSuperSnakeText),
        new(GamesServiceIds.achievement_houdini, "Houdini", "Come back to life 5 times.", 5,
            TextIds.AchievementHoudini, TextIds.AchievementHoudiniText),
        new(GamesServiceIds.achievement_invisible, "Invisible", "Come back to life 25 times.", 25,
            TextIds.AchievementInvisible, TextIds.AchievementInvisibleText),
    ];

    /// <summary>The game's own definition of the achievement <paramref name="id"/>, or null for one it does not know.</summary>
    public static AchievementDefinition? Find(string id)
    {
        foreach (var a in Achievements)
            if (a.Id == id) return a;
        return null;
    }

    public static readonly IReadOnlyList<LeaderboardDefinition> Leaderboards =
    [
        new(GamesServiceIds.leaderboard_best_players, "Best players"),
        .. LocationTable.Default.All.Select(l => l.Leaderboard),
    ];
}
