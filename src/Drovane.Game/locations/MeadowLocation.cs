using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The first location, open from the start: a walled meadow with rocks inside and trees around it.</summary>
public static class MeadowLocation
{
    public const int BuildIndex = 1;

    /// <summary>Half the side of the square inside the walls.</summary>
    public const float HalfSize = 17f;

    private static readonly Color Grass = new(0.4f, 0.64f, 0.3f);

    public static readonly LocationDefinition Definition = new()
    {
        BuildIndex = BuildIndex,
        Name = "Meadow",
        NameTextId = TextIds.LocationMeadow,
        HalfSize = HalfSize,
        Price = 0,
        Leaderboard = new(GamesServiceIds.leaderboard_best_players_garden, "Best players: garden"),
        Achievement = new(GamesServiceIds.achievement_the_master_of_the_garden, "The master of the garden", "Score 75 in the garden.", 0,
            TextIds.AchievementMasterOfTheGarden, TextIds.AchievementMasterOfTheGardenText),
        Tune = MeadowTune.Score,
        TextColor = new Color(0.55f, 0.9f, 0.4f),
        // The grass as the meadow draws it: its material's colour over its pale noise.
        PaintGround = static () => Texture.Noise(256, Grass * new Color(0.74f, 0.85f, 0.68f), Grass * new Color(1f, 1f, 0.94f), 11),
        PaintIcon = static () => new IconPainter("Meadow icon")
            .Sky(new Color(0.3f, 0.53f, 0.86f), new Color(0.8f, 0.88f, 0.93f))
            .Ground(0.62f, new Color(0.3f, 0.55f, 0.22f), new Color(0.45f, 0.7f, 0.3f), 1)
            .Rect(0.66f, 0.35f, 0.72f, 0.66f, new Color(0.42f, 0.28f, 0.17f))
            .Circle(0.69f, 0.3f, 0.17f, new Color(0.24f, 0.52f, 0.2f))
            .Circle(0.64f, 0.24f, 0.09f, new Color(0.42f, 0.66f, 0.26f))
            .Rect(0f, 0.7f, 1f, 0.8f, new Color(0.5f, 0.48f, 0.45f))
            .Rect(0f, 0.68f, 1f, 0.71f, new Color(0.62f, 0.6f, 0.55f))
            .Circle(0.2f, 0.88f, 0.03f, new Color(1f, 0.84f, 0.2f))
            .Circle(0.38f, 0.92f, 0.03f, new Color(0.96f, 0.5f, 0.7f))
            .Texture,
        BuildScenery = MeadowScenery.Build,
        TuneGenerator = static generator =>
        {
            // Bonus items a little more often than the defaults: a meadow game is short and the buffs are the fun part.
            generator.Frequency = 6;
            generator.RareChance = 30;
            generator.AddedBodyParts = 3;
        },
    };
}
