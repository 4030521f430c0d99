using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The sun of a location.</summary>
public readonly record struct SunSetting(Vector3 Euler, Color Color, float Intensity, float ShadowStrength);

/// <summary>
/// Everything that makes one location what it is; the shared wiring (controller, generator, snake, cameras, HUD,
/// buffs, customization) comes from <see cref="LocationBuilder"/>.
/// </summary>
public sealed record LocationDefinition
{
    /// <summary>The location's scene's build index.</summary>
    public required int BuildIndex { get; init; }

    /// <summary>The scene's name, for logs and the run report.</summary>
    public required string Name { get; init; }

    /// <summary>The text ID of the location's name in the menus.</summary>
    public required int NameTextId { get; init; }

    /// <summary>The item a score of 75 or more here wins; 0 for none.</summary>
    public int Prize { get; init; }

    /// <summary>The location's own leaderboard (the overall board takes every score too).</summary>
    public required LeaderboardDefinition Leaderboard { get; init; }

    /// <summary>The achievement a score of 75 or more here unlocks.</summary>
    public required AchievementDefinition Achievement { get; init; }

    /// <summary>The games service's ID of the location's own leaderboard.</summary>
    public string LeaderboardId => Leaderboard.Id;

    /// <summary>The games service's ID of the location's achievement.</summary>
    public string AchievementId => Achievement.Id;

    /// <summary>The location's music loop; none plays here without one.</summary>
    public LoopScore? Tune { get; init; }

    /// <summary>The crystals that open the location; the first location is open from the start.</summary>
    public int Price { get; init; }

    /// <summary>The colour of the location's name in the locations list.</summary>
    public Color TextColor { get; init; } = Color.White;

    /// <summary>Paints the location's picture for the locations list and the main menu.</summary>
    public Func<Texture> PaintIcon { get; init; } = static () => Texture.Solid(Color.Gray);

    /// <summary>Paints the location's ground, coloured, for its arena and for the main menu's ground when it is selected.</summary>
    public Func<Texture> PaintGround { get; init; } = static () => Texture.Solid(Color.Gray);

    // Painted when first shown, not at start: six locations' pictures and grounds are a tenth of a second of painting.
    private Texture? icon;
    private Texture? groundTexture;

    /// <summary>The location's picture, painted on first use.</summary>
    public Texture Icon => LazyInitializer.EnsureInitialized(ref icon, PaintIcon);

    /// <summary>The location's ground texture, painted on first use.</summary>
    public Texture GroundTexture => LazyInitializer.EnsureInitialized(ref groundTexture, PaintGround);

    /// <summary>Paints the picture and the ground now, if they are not painted yet.</summary>
    public void PaintPictures()
    {
        _ = Icon;
        _ = GroundTexture;
    }

    /// <summary>The sky, fog and ambient light.</summary>
    public SkySetting Sky { get; init; } = SkySetting.Day;

    /// <summary>Half the side of the square inside the walls.</summary>
    public required float HalfSize { get; init; }

    /// <summary>The location's materials.</summary>
    public Func<SharedContent, Palette> CreatePalette { get; init; } = static content => new Palette(content);

    public SunSetting Sun { get; init; } = new(new Vector3(52, -35, 0), new Color(1f, 0.95f, 0.86f), 1.05f, 0.7f);

    /// <summary>
    /// Builds the ground, the walls and the props under the arena's root (+z is the top of the top-down screen);
    /// returns the parent of the solid props inside the arena.
    /// </summary>
    public required Func<SceneContent, Palette, float, Transform> BuildScenery { get; init; }

    /// <summary>Tunes the generator after the shared defaults are set.</summary>
    public Action<ObjectsGenerator>? TuneGenerator { get; init; }

    /// <summary>Where the snake starts, on the ground plane, in the arena's frame (+z is the top of the top-down screen).</summary>
    public Vector3 SnakeStart { get; init; } = new(0, 0, -6f);

    /// <summary>The snake's heading at the start in the arena's frame, degrees; 0 runs up the top-down screen.</summary>
    public float SnakeHeading { get; init; }

    /// <summary>Height of the top-down camera above the snake.</summary>
    public float TopDownHeight { get; init; } = 15f;
}
