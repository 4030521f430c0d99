using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The third location: snow and ice under a starry night sky, lit by the moon and glowing ice.</summary>
public static class PolarNightLocation
{
    public const int BuildIndex = 3;

    public static readonly LocationDefinition Definition = new()
    {
        BuildIndex = BuildIndex,
        Name = "Polar night",
        NameTextId = TextIds.LocationPolarNight,
        HalfSize = 16f,
        Price = 300,
        Prize = 302,
        Leaderboard = new(GamesServiceIds.leaderboard_best_players_polar_night, "Best players: polar night"),
        Achievement = new(GamesServiceIds.achievement_snow_snake, "Snow snake", "Score 75 in the polar night.", 0,
            TextIds.AchievementSnowSnake, TextIds.AchievementSnowSnakeText),
        Tune = PolarNightTune.Score,
        TextColor = new Color(0.6f, 0.85f, 1f),
        PaintGround = PolarScenery.Snow,
        CreatePalette = content => PropKit.PaletteWithGround(content, Definition!.GroundTexture, 0.5f),
        PaintIcon = static () => new IconPainter("Polar night icon")
            .Sky(new Color(0.02f, 0.03f, 0.1f), new Color(0.08f, 0.16f, 0.34f))
            .Stars(40, 0.6f, new Color(1f, 1f, 0.9f), 3)
            .Circle(0.76f, 0.2f, 0.1f, new Color(0.95f, 0.95f, 0.85f))
            .Circle(0.72f, 0.17f, 0.09f, new Color(0.03f, 0.05f, 0.13f))
            .Ground(0.66f, new Color(0.7f, 0.78f, 0.92f), new Color(0.93f, 0.96f, 1f), 4)
            .Triangle(new Vector2(0.14f, 0.74f), new Vector2(0.3f, 0.74f), new Vector2(0.22f, 0.32f), new Color(0.55f, 0.8f, 0.95f))
            .Triangle(new Vector2(0.26f, 0.76f), new Vector2(0.4f, 0.76f), new Vector2(0.34f, 0.46f), new Color(0.8f, 0.94f, 1f))
            .Triangle(new Vector2(0.52f, 0.8f), new Vector2(0.84f, 0.8f), new Vector2(0.68f, 0.4f), new Color(0.08f, 0.22f, 0.22f))
            .Triangle(new Vector2(0.58f, 0.6f), new Vector2(0.78f, 0.6f), new Vector2(0.68f, 0.4f), new Color(0.93f, 0.96f, 1f))
            .Texture,
        Sky = new SkySetting(new Color(0.02f, 0.03f, 0.1f), new Color(0.08f, 0.14f, 0.3f), new Color(0.06f, 0.1f, 0.22f), 25f, 110f,
            new Color(0.26f, 0.3f, 0.46f), new Color(0.04f, 0.06f, 0.16f)),
        // The moon: low and cold, with soft shadows; bright enough on the snow that the snake and the food read as
        // dark shapes on a pale ground instead of dark on dark.
        Sun = new SunSetting(new Vector3(38, 150, 0), new Color(0.7f, 0.8f, 1f), 0.85f, 0.55f),
        BuildScenery = PolarScenery.Build,
        TuneGenerator = static generator =>
        {
            // Fewer obstacles at once in the dark.
            generator.MaxTimedItems = 2;
            generator.TimedItemsLimit = 4;
        },
    };
}
