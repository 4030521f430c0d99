/*
 * Describes the candy location as data: its numbers, texts, colours and light, plus delegates that
 * paint its ground and icon, build its scenery and adjust the item generator. Everything hangs on
 * the single static Definition, which LocationTable.Default lists with the other locations, so the
 * painting and building wait until a delegate is called.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The sixth location: a candy land of frosting and chocolate walls, gumdrops and lollipops under a pink sky.</summary>
public static class SweetlandLocation
{
    /// <summary>
    /// Must differ from the other locations' indexes, because LocationTable.Find returns the first
    /// match, and from 0, the main menu's. It is not the record number: the sweetland stands at
    /// position 5 in the default table.
    /// </summary>
    public const int BuildIndex = 6;

    /// <summary>
    /// CreatePalette reads Definition from inside its own initializer. That works because the
    /// lambda runs later; called before the assignment finishes, it would meet null. The icon's
    /// shapes rely on their order: circles of radius 0.18, 0.12 and 0.06 on one centre leave red,
    /// white and red rings only when the largest is painted first.
    /// </summary>
    public static readonly LocationDefinition Definition = new()
    {
        BuildIndex = BuildIndex,
        Name = "Sweetland",
        NameTextId = TextIds.LocationSweetland,
        HalfSize = 17f,
        Price = 1000,
        Prize = 306,
        Leaderboard = new(GamesServiceIds.leaderboard_best_players_sweetland, "Best players: sweetland"),
        Achievement = new(GamesServiceIds.achievement_candy_snake, "Candy snake", "Score 75 in the sweetland.", 0,
            TextIds.AchievementCandySnake, TextIds.AchievementCandySnakeText),
        Tune = SweetlandTune.Score,
        TextColor = new Color(1f, 0.55f, 0.8f),
        PaintGround = SweetlandScenery.Frosting,
        CreatePalette = content => PropKit.PaletteWithGround(content, Definition!.GroundTexture, 0.2f),
        PaintIcon = static () => new IconPainter("Sweetland icon")
            .Sky(new Color(0.7f, 0.6f, 0.95f), new Color(1f, 0.85f, 0.92f))
            .Ground(0.72f, new Color(0.96f, 0.66f, 0.78f), new Color(1f, 0.82f, 0.88f), 7)
            .Line(new Vector2(0.3f, 0.4f), new Vector2(0.3f, 0.86f), 0.05f, new Color(0.98f, 0.96f, 0.96f))
            .Circle(0.3f, 0.3f, 0.18f, new Color(0.92f, 0.12f, 0.2f))
            .Circle(0.3f, 0.3f, 0.12f, new Color(0.98f, 0.96f, 0.96f))
            .Circle(0.3f, 0.3f, 0.06f, new Color(0.92f, 0.12f, 0.2f))
            .Ellipse(0.7f, 0.78f, 0.16f, 0.14f, new Color(0.45f, 0.9f, 0.65f))
            .Ellipse(0.86f, 0.82f, 0.1f, 0.09f, new Color(1f, 0.9f, 0.3f))
            .Line(new Vector2(0.62f, 0.5f), new Vector2(0.62f, 0.2f), 0.05f, new Color(0.92f, 0.12f, 0.2f))
            .Line(new Vector2(0.62f, 0.2f), new Vector2(0.74f, 0.16f), 0.05f, new Color(0.98f, 0.96f, 0.96f))
            .Texture,
        Sky = new SkySetting(new Color(0.7f, 0.6f, 0.95f), new Color(1f, 0.85f, 0.92f), new Color(1f, 0.82f, 0.9f), 40f, 140f,
            new Color(0.45f, 0.4f, 0.46f), new Color(0.95f, 0.72f, 0.85f)),
        Sun = new SunSetting(new Vector3(55, -30, 0), new Color(1f, 0.95f, 0.95f), 0.95f, 0.65f),
        BuildScenery = SweetlandScenery.Build,
        TuneGenerator = static generator =>
        {
            // Sweets everywhere, and the bonus items a little more often.
            generator.MinFoodAmount = 5;
            // Keep this at or above MinFoodAmount, so that the two still form a range.
            generator.MaxFoodAmount = 8;
            generator.RareChance = 20;
        },
    };
}
