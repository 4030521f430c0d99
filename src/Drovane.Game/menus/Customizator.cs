using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The customization catalogue, so far only its snake colours: applying a colour entry paints the snake's material.
/// The shop and the rest of the catalogue come with the menus.
/// </summary>
public sealed class Customizator : Component
{
    /// <summary>The material the snake is drawn with.</summary>
    public Material SnakeMaterial = null!;

    /// <summary>The colour entries of the catalogue.</summary>
    public ColorSetting[] Colors = [new ColorSetting()];

    /// <summary>Applies colour entry <paramref name="index"/> (colour, texture, smoothness, metallic) to the snake material, keeping its alpha.</summary>
    public void ApplyColor(int index)
    {
        var entry = Colors[index];
        var alpha = SnakeMaterial.Color.A;
        SnakeMaterial.Color = entry.Color.WithAlpha(alpha);
        SnakeMaterial.MainTexture = entry.Texture;
        SnakeMaterial.SetFloat(Material.Glossiness, entry.Smoothness);
        SnakeMaterial.SetFloat(Material.Metallic, entry.Metallic);
    }
}

/// <summary>One snake colour of the catalogue.</summary>
public sealed class ColorSetting
{
    public Color Color = new(0.3f, 0.75f, 0.3f);
    public Texture? Texture;
    public float Smoothness = 0.6f;
    public float Metallic = 0.1f;
}
