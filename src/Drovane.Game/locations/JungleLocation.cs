/*
 * Gives the jungle its look, price, rewards and generator settings, all through a single shared
 * definition. Its callbacks run at different times: the icon when a menu first shows it, the
 * palette and scenery at each scene build, and the tuning just before the generator joins the
 * scene. The palette reads the ground texture back from the definition, so arena and menu share
 * one painted picture.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The fourth location: an overgrown temple court in the jungle, broad leaves inside, tall trees and palms around.</summary>
public static class JungleLocation
{
    /// <summary>
    /// Also passed to the music lookup during the build, so the scene and its tune must agree on
    /// it.
    /// </summary>
    public const int BuildIndex = 4;

    /// <summary>
    /// The icon's ground starts at row (int)(0.7 * 64) = 44 and overwrites what is there, so the
    /// trunk and leaves have to be painted after it. Price is compared with "less than", so exactly
    /// 500 crystals are enough to buy.
    /// </summary>
    public static readonly LocationDefinition Definition = new()
    {
        BuildIndex = BuildIndex,
        Name = "Jungle",
        NameTextId = TextIds.LocationJungle,
        HalfSize = 17f,
        Price = 500,
        Prize = 303,
        Leaderboard = new(GamesServiceIds.leaderboard_best_players_jungle, "Best players: jungle"),
        Achievement = new(GamesServiceIds.achievement_jungle_snake, "Jungle snake", "Score 75 in the jungle.", 0,
            TextIds.AchievementJungleSnake, TextIds.AchievementJungleSnakeText),
        Tune = JungleTune.Score,
        TextColor = new Color(0.45f, 0.95f, 0.45f),
        PaintGround = JungleScenery.Soil,
        CreatePalette = content => PropKit.PaletteWithGround(content, Definition!.GroundTexture, 0.25f),
        PaintIcon = static () => new IconPainter("Jungle icon")
            .Sky(new Color(0.35f, 0.58f, 0.7f), new Color(0.7f, 0.82f, 0.7f))
            .Ground(0.7f, new Color(0.2f, 0.3f, 0.12f), new Color(0.36f, 0.42f, 0.18f), 5)
            .Rect(0.18f, 0.2f, 0.26f, 0.8f, new Color(0.42f, 0.33f, 0.22f))
            .Ellipse(0.22f, 0.18f, 0.24f, 0.12f, new Color(0.1f, 0.45f, 0.16f))
            .Line(new Vector2(0.34f, 0.2f), new Vector2(0.34f, 0.6f), 0.025f, new Color(0.2f, 0.36f, 0.1f))
            .Ellipse(0.62f, 0.6f, 0.22f, 0.1f, new Color(0.26f, 0.62f, 0.2f))
            .Ellipse(0.8f, 0.7f, 0.18f, 0.08f, new Color(0.1f, 0.45f, 0.16f))
            .Ellipse(0.52f, 0.76f, 0.16f, 0.07f, new Color(0.06f, 0.3f, 0.12f))
            .Circle(0.7f, 0.84f, 0.04f, new Color(0.95f, 0.15f, 0.25f))
            .Texture,
        Sky = new SkySetting(new Color(0.35f, 0.58f, 0.7f), new Color(0.7f, 0.82f, 0.7f), new Color(0.55f, 0.7f, 0.55f), 25f, 100f,
            new Color(0.38f, 0.46f, 0.36f), new Color(0.6f, 0.75f, 0.6f)),
        Sun = new SunSetting(new Vector3(58, -20, 0), new Color(1f, 0.95f, 0.78f), 1f, 0.75f),
        BuildScenery = JungleScenery.Build,
        TuneGenerator = static generator =>
        {
            // A lush place: more food about at once.
            generator.MinFoodAmount = 4;
            // Raise this together with the minimum of 4 to keep the range in order.
            generator.MaxFoodAmount = 7;
            // Survives the StartLength option, which is applied later and changes only
            // AddedBodyParts.
            generator.Frequency = 8;
        },
    };
}
