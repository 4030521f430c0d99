/*
 * Creates the materials as instance fields, so each Palette has its own set, and objects built
 * from one palette share its materials: recolouring one changes everything that uses it. A scene
 * that needs a private variant clones a material first, as the main menu does with Grass and
 * Snake. Readonly fixes which material a field refers to, not that material's settings.
 */
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The shared materials of the arena scenes, made once per scene build.</summary>
public sealed class Palette
{
    public readonly Material Grass = SceneKit.Mat("Grass", new Color(0.42f, 0.7f, 0.33f), 0.15f);
    public readonly Material Stone = SceneKit.Mat("Stone", new Color(0.62f, 0.6f, 0.58f), 0.25f);
    public readonly Material DarkStone = SceneKit.Mat("Dark stone", new Color(0.5f, 0.47f, 0.52f), 0.35f);
    public readonly Material Bark = SceneKit.Mat("Bark", new Color(0.45f, 0.3f, 0.18f), 0.1f);
    public readonly Material Leaves = SceneKit.Mat("Leaves", new Color(0.22f, 0.55f, 0.25f), 0.2f);
    public readonly Material White = SceneKit.Mat("Eye white", new Color(0.97f, 0.97f, 0.95f), 0.8f);
    public readonly Material Black = SceneKit.Mat("Pupil", new Color(0.05f, 0.05f, 0.07f), 0.9f);
    public readonly Material Mouth = SceneKit.Mat("Mouth", new Color(0.75f, 0.25f, 0.3f), 0.5f);
    public readonly Material Warn = new("Warning", new Color(1f, 0.25f, 0.15f, 0.75f)) { Mode = RenderMode.Transparent, Emission = new Color(0.45f, 0.08f, 0.03f) };

    /// <summary>
    /// Same transparent mode as Warn, but alpha 0.25 against 0.75 lets more of what lies behind
    /// show through.
    /// </summary>
    public readonly Material WarnFill = new("Warning fill", new Color(1f, 0.3f, 0.2f, 0.25f)) { Mode = RenderMode.Transparent };

    /// <summary>The snake's own material; the customization catalogue colours it and the invisibility buff fades it.</summary>
    public readonly Material Snake = SceneKit.Mat("Snake", new Color(0.3f, 0.75f, 0.3f), 0.6f, 0.1f);

    /// <summary>The settings the invisibility buff draws the snake with.</summary>
    public readonly Material SnakeTransparent = new("Snake transparent", new Color(0.3f, 0.75f, 0.3f, 0.5f)) { Mode = RenderMode.Transparent };

    /// <summary>
    /// Field initializers run before this body, so Grass and Stone already exist when their noise
    /// textures and scales are set.
    /// </summary>
    public Palette()
    {
        Grass.MainTexture = Texture.Noise(256, new Color(0.82f, 0.9f, 0.78f), Color.White, 11);
        Grass.TextureScale = 8f;
        Stone.MainTexture = Texture.Noise(128, new Color(0.8f, 0.8f, 0.8f), Color.White, 5);
        Stone.TextureScale = 2f;
    }
}
