using Drovane.Engine;

namespace Drovane.Game;

/// <summary>One snake colour of the catalogue: the snake material's colour, texture and finish, its price and item ID.</summary>
public sealed record ColorSetting
{
    public Color Color { get; init; } = new(0.3f, 0.75f, 0.3f);

    /// <summary>The skin's texture; none keeps the snake's own skin pattern.</summary>
    public Texture? Texture { get; init; }

    public float Smoothness { get; init; } = 0.6f;
    public float Metallic { get; init; } = 0.1f;

    /// <summary>Crystals it costs; below 0 it is never sold, only won.</summary>
    public int Price { get; init; }

    /// <summary>The item ID the player record owns it by.</summary>
    public int ID { get; init; }

    /// <summary>The text ID of its name in the shop.</summary>
    public int NameTextId { get; init; }

    /// <summary>Writes the colour (keeping the material's alpha, which the invisibility buff fades), texture and finish into <paramref name="mat"/>.</summary>
    public void ApplyToMaterial(Material mat)
    {
        mat.Color = Color.WithAlpha(mat.Color.A);
        mat.MainTexture = Texture;
        mat.SetFloat(Material.Glossiness, Smoothness);
        mat.SetFloat(Material.Metallic, Metallic);
    }
}
