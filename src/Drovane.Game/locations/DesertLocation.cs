/*
 * Describes the desert as one definition of values and callbacks that shared code reads.
 * LocationBuilder takes the size, sun, sky and scenery from it when it builds the scene, while the
 * menu takes the name, price and icon. Creating the definition paints and builds nothing, because
 * the pictures, palette and scenery are delegates run on demand.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The second location: a walled square of sand under a hot sky, cacti inside, dunes and mesas around.</summary>
public static class DesertLocation
{
    /// <summary>
    /// Keys both the scene and its loop in GameMusic, where a later location with the same number
    /// would replace the loop. OpenedLevels holds positions in the location table instead.
    /// </summary>
    public const int BuildIndex = 2;

    /// <summary>
    /// CreatePalette can name Definition because its lambda runs after this field is assigned;
    /// during the initializer the field is still null. HalfSize 18 gives the generator a square of
    /// 36 - 4 = 32 a side.
    /// </summary>
    public static readonly LocationDefinition Definition = new()
    {
        BuildIndex = BuildIndex,
        Name = "Desert",
        NameTextId = TextIds.LocationDesert,
        HalfSize = 18f,
        Price = 150,
        Prize = 301,
        Leaderboard = new(GamesServiceIds.leaderboard_best_players_desert, "Best players: desert"),
        Achievement = new(GamesServiceIds.achievement_desert_snake, "Desert snake", "Score 75 in the desert.", 0,
            TextIds.AchievementDesertSnake, TextIds.AchievementDesertSnakeText),
        Tune = DesertTune.Score,
        TextColor = new Color(1f, 0.78f, 0.35f),
        PaintGround = DesertScenery.Sand,
        CreatePalette = content => PropKit.PaletteWithGround(content, Definition!.GroundTexture),
        PaintIcon = static () => new IconPainter("Desert icon")
            .Sky(new Color(0.35f, 0.6f, 0.92f), new Color(0.98f, 0.88f, 0.7f))
            .Circle(0.78f, 0.2f, 0.1f, new Color(1f, 0.95f, 0.7f))
            .Rect(0.05f, 0.42f, 0.38f, 0.62f, new Color(0.74f, 0.36f, 0.2f))
            .Ellipse(0.75f, 0.66f, 0.45f, 0.14f, new Color(0.96f, 0.8f, 0.55f))
            .Ground(0.64f, new Color(0.86f, 0.7f, 0.46f), new Color(0.98f, 0.86f, 0.62f), 2)
            .Line(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.82f), 0.1f, new Color(0.27f, 0.53f, 0.28f))
            .Line(new Vector2(0.5f, 0.6f), new Vector2(0.36f, 0.6f), 0.07f, new Color(0.27f, 0.53f, 0.28f))
            .Line(new Vector2(0.36f, 0.6f), new Vector2(0.36f, 0.44f), 0.07f, new Color(0.27f, 0.53f, 0.28f))
            .Line(new Vector2(0.5f, 0.52f), new Vector2(0.64f, 0.52f), 0.07f, new Color(0.22f, 0.47f, 0.25f))
            .Line(new Vector2(0.64f, 0.52f), new Vector2(0.64f, 0.38f), 0.07f, new Color(0.22f, 0.47f, 0.25f))
            .Texture,
        Sky = new SkySetting(new Color(0.35f, 0.6f, 0.92f), new Color(0.98f, 0.88f, 0.7f), new Color(0.96f, 0.86f, 0.68f), 45f, 150f,
            new Color(0.46f, 0.42f, 0.4f), new Color(0.9f, 0.78f, 0.6f)),
        Sun = new SunSetting(new Vector3(62, -40, 0), new Color(1f, 0.93f, 0.8f), 1.05f, 0.8f),
        BuildScenery = DesertScenery.Build,
        TuneGenerator = static generator =>
        {
            // Sparse food in the sand, and the obstacles come a little sooner.
            generator.MinFoodAmount = 2;
            // Must stay at or above the minimum just set.
            generator.MaxFoodAmount = 5;
            // Governs the obstacles, which LocationBuilder passes as TimedItems.
            generator.TimedItemMaxInterval = 20f;
        },
    };
}
