using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The shared materials of the arena scenes, made once per scene build (their textures once a process).</summary>
public sealed class Palette
{
    public readonly Material Grass = SceneKit.Mat("Grass", new Color(0.4f, 0.64f, 0.3f), 0.12f);
    public readonly Material Stone = SceneKit.Mat("Stone", new Color(0.62f, 0.6f, 0.58f), 0.25f);
    public readonly Material Bark = SceneKit.Mat("Bark", new Color(0.45f, 0.3f, 0.18f), 0.1f);
    public readonly Material Leaves = SceneKit.Mat("Leaves", new Color(0.22f, 0.55f, 0.25f), 0.2f);
    public readonly Material White = SceneKit.Mat("Eye white", new Color(0.97f, 0.97f, 0.95f), 0.8f);
    public readonly Material Black = SceneKit.Mat("Pupil", new Color(0.05f, 0.05f, 0.07f), 0.9f);
    public readonly Material Mouth = SceneKit.Mat("Mouth", new Color(0.55f, 0.12f, 0.16f), 0.5f);
    public readonly Material Tongue = SceneKit.Mat("Tongue", new Color(0.85f, 0.12f, 0.2f), 0.7f);

    /// <summary>The colours of the snake's eye atlas: eye white, pupil, iris.</summary>
    public static readonly Swatches SnakeEyeColors = new("Snake eyes", new Color(0.97f, 0.97f, 0.94f), new Color(0.03f, 0.03f, 0.05f), new Color(0.95f, 0.72f, 0.12f));

    /// <summary>The snake's skins and eyes; they follow <see cref="Snake"/> (see <see cref="SnakeSkin"/>).</summary>
    public readonly Material SnakeSkin = new("Snake skin");
    public readonly Material SnakeSkinBand = new("Snake skin band");
    public readonly Material SnakeEyes = SnakeEyeColors.Material("Snake eyes", 0.85f);
    public readonly Material Warn = new("Warning", new Color(1f, 0.25f, 0.15f, 0.75f)) { Mode = RenderMode.Transparent, Emission = new Color(0.45f, 0.08f, 0.03f) };

    public readonly Material WarnFill = new("Warning fill", new Color(1f, 0.3f, 0.2f, 0.25f)) { Mode = RenderMode.Transparent };

    /// <summary>The snake's own material; the customization catalogue colours it and the invisibility buff fades it.</summary>
    public readonly Material Snake = SceneKit.Mat("Snake", new Color(0.3f, 0.75f, 0.3f), 0.6f, 0.1f);

    /// <summary>The settings the invisibility buff draws the snake with.</summary>
    public readonly Material SnakeTransparent = new("Snake transparent", new Color(0.3f, 0.75f, 0.3f, 0.5f)) { Mode = RenderMode.Transparent };

    /// <summary>The run's unchanging meshes and textures, which the scenery built with this palette takes its own from.</summary>
    public SharedContent Content { get; }

    public Palette(SharedContent content)
    {
        Content = content;
        // Painted once a process: painting them took most of a new game's start.
        Grass.MainTexture = Content.Texture("Palette grass", () => Texture.Noise(256, new Color(0.74f, 0.85f, 0.68f), new Color(1f, 1f, 0.94f), 11));
        Grass.TextureScale = 21f; // about one repeat every eleven units of the ground
        Stone.MainTexture = Content.Texture("Palette stone", () => Texture.Noise(128, new Color(0.8f, 0.8f, 0.8f), Color.White, 5));
        Stone.TextureScale = 2f;
    }
}
