using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// A colour atlas: one texel per colour, sampled blocky, so that a merged prop (bark and leaves, stones of several
/// tones) draws with one material. A part takes a colour by the texture coordinate <see cref="Uv"/> gives it.
/// </summary>
public sealed class Swatches
{
    private readonly int count;

    public Swatches(string name, params Color[] colors)
    {
        if (colors.Length == 0) throw new ArgumentException("An atlas needs at least one colour.", nameof(colors));
        count = colors.Length;
        Texture = new Texture(colors.Length, 1, name) { Smooth = false };
        for (var i = 0; i < colors.Length; i++) Texture.SetPixel(i, 0, colors[i]);
    }

    /// <summary>The atlas texture; a material drawing it keeps a texture scale of 1.</summary>
    public Texture Texture { get; }

    /// <summary>The texture coordinate of colour <paramref name="index"/>: the middle of its texel.</summary>
    public Vector2 Uv(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return new Vector2((index + 0.5f) / count, 0.5f);
    }

    /// <summary>A material of the given smoothness that draws this atlas at full brightness.</summary>
    public Material Material(string name, float glossiness = 0.2f)
    {
        var m = new Material(name, Color.White) { MainTexture = Texture };
        m.SetFloat(Engine.Material.Glossiness, glossiness);
        return m;
    }
}
