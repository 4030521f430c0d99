using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Keeps the materials the snake is drawn with in step with the snake's own material, which the customization
/// catalogue colours and the invisibility buff fades: the skins take its colour (brightened or darkened, with the
/// skin pattern unless the catalogue gives a texture), the details (eyes, mouth, tongue) keep their colours and
/// only fade with it.
/// </summary>
public sealed class SnakeSkin : Component
{
    private float[] detailAlpha = [];

    /// <summary>The snake's material.</summary>
    public Material Source = null!;

    /// <summary>The pattern the skins wear when the snake's material has no texture of its own.</summary>
    public Texture? Pattern;

    /// <summary>Materials drawn in the snake's colour, each times its entry of <see cref="SkinBrightness"/>.</summary>
    public Material[] Skins = [];
    public float[] SkinBrightness = [];

    /// <summary>Materials with colours of their own that fade with the snake.</summary>
    public Material[] Details = [];

    /// <summary>Parts inside the head (the mouth's inside): hidden while the snake is see-through, or they would show through the skin.</summary>
    public MeshRenderer[] Inner = [];

    protected override void OnCreated()
    {
        detailAlpha = new float[Details.Length];
        for (var i = 0; i < Details.Length; i++) detailAlpha[i] = Details[i].Color.A;
        Sync();
    }

    protected override void OnFrame() => Sync();

    /// <summary>Copies the snake material's colour, finish and fading to the skins and the details.</summary>
    public void Sync()
    {
        var c = Source.Color;
        var gloss = Source.GetFloat(Material.Glossiness);
        var metal = Source.GetFloat(Material.Metallic);
        for (var i = 0; i < Skins.Length; i++)
        {
            var m = Skins[i];
            var k = i < SkinBrightness.Length ? SkinBrightness[i] : 1f;
            m.Color = new Color(c.R * k, c.G * k, c.B * k, c.A);
            m.Mode = Source.Mode;
            m.MainTexture = Source.MainTexture ?? Pattern;
            m.TextureScale = Source.MainTexture != null ? Source.TextureScale : 1f;
            m.Emission = Source.Emission;
            m.SetFloat(Material.Glossiness, gloss);
            m.SetFloat(Material.Metallic, metal);
        }
        for (var i = 0; i < Details.Length; i++)
        {
            Details[i].Color = Details[i].Color.WithAlpha(detailAlpha[i] * c.A);
            Details[i].Mode = c.A < 1f ? RenderMode.Transparent : Source.Mode;
        }
        var solid = c.A >= 1f && Source.Mode == RenderMode.Opaque;
        for (var i = 0; i < Inner.Length; i++) Inner[i].Enabled = solid;
    }
}
