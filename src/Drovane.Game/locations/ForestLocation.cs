/*
 * Supplies the forest's settings to the shared location code, which does the actual building. The
 * ground texture is painted on its first read, from the menu or from CreatePalette, and the
 * definition then keeps it for later scenes. Settings left out here, such as the snake's start and
 * the camera height, come from LocationDefinition's defaults.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The fifth location: a clearing fenced with logs in a deep pine wood, stumps and mossy boulders inside.</summary>
public static class ForestLocation
{
    /// <summary>
    /// A compile-time constant, so reading it does not cause Definition to be created.
    /// </summary>
    public const int BuildIndex = 5;

    /// <summary>
    /// The icon's calls run in order and later shapes cover earlier ones: the log's round end
    /// reaches x 0.70 + 0.05 = 0.75, and the pale circle painted next, from 0.67 to 0.77, covers it
    /// as the cut face. TuneGenerator sets AddedBodyParts to 3 before LocationBuilder applies the
    /// StartLength option, so a given StartLength wins over it.
    /// </summary>
    public static readonly LocationDefinition Definition = new()
    {
        BuildIndex = BuildIndex,
        Name = "Forest",
        NameTextId = TextIds.LocationForest,
        HalfSize = 16f,
        Price = 750,
        Prize = 305,
        Leaderboard = new(GamesServiceIds.leaderboard_best_players_forest, "Best players: forest"),
        Achievement = new(GamesServiceIds.achievement_forest_snake, "Forest snake", "Score 75 in the forest.", 0,
            TextIds.AchievementForestSnake, TextIds.AchievementForestSnakeText),
        Tune = ForestTune.Score,
        TextColor = new Color(0.75f, 0.6f, 0.38f),
        PaintGround = ForestScenery.Floor,
        CreatePalette = content => PropKit.PaletteWithGround(content, Definition!.GroundTexture),
        PaintIcon = static () => new IconPainter("Forest icon")
            .Sky(new Color(0.42f, 0.55f, 0.7f), new Color(0.72f, 0.78f, 0.78f))
            .Ground(0.72f, new Color(0.26f, 0.26f, 0.14f), new Color(0.42f, 0.4f, 0.22f), 6)
            .Triangle(new Vector2(0.02f, 0.72f), new Vector2(0.34f, 0.72f), new Vector2(0.18f, 0.12f), new Color(0.07f, 0.24f, 0.14f))
            .Triangle(new Vector2(0.3f, 0.76f), new Vector2(0.7f, 0.76f), new Vector2(0.5f, 0.06f), new Color(0.12f, 0.34f, 0.18f))
            .Triangle(new Vector2(0.66f, 0.72f), new Vector2(0.98f, 0.72f), new Vector2(0.82f, 0.2f), new Color(0.07f, 0.24f, 0.14f))
            .Line(new Vector2(0.12f, 0.86f), new Vector2(0.7f, 0.86f), 0.1f, new Color(0.4f, 0.27f, 0.17f))
            .Circle(0.72f, 0.86f, 0.05f, new Color(0.85f, 0.7f, 0.48f))
            .Circle(0.85f, 0.84f, 0.035f, new Color(0.85f, 0.14f, 0.1f))
            .Texture,
        Sky = new SkySetting(new Color(0.42f, 0.55f, 0.7f), new Color(0.72f, 0.78f, 0.78f), new Color(0.6f, 0.68f, 0.66f), 28f, 110f,
            new Color(0.36f, 0.4f, 0.42f), new Color(0.6f, 0.68f, 0.7f)),
        Sun = new SunSetting(new Vector3(42, -60, 0), new Color(1f, 0.9f, 0.72f), 0.95f, 0.75f),
        BuildScenery = ForestScenery.Build,
        TuneGenerator = static generator => generator.AddedBodyParts = 3,
    };
}
