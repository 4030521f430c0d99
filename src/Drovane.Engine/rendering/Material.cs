namespace Drovane.Engine;

/// <summary>How a material is blended.</summary>
public enum RenderMode { Opaque, Transparent }

/// <summary>
/// The look of a surface: a colour with alpha, a main texture, named float properties (the lit shader reads
/// "_Metallic" and "_Glossiness"; others are free for the game) and opaque or transparent blending.
/// </summary>
public sealed class Material
{
    public const string Metallic = "_Metallic";
    public const string Glossiness = "_Glossiness";

    private readonly Dictionary<string, float> floats = new();

    public Material(string name = "Material") => Name = name;

    /// <summary>A material with the given colour.</summary>
    public Material(string name, Color color) : this(name) => Color = color;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    public RenderMode Mode { get; set; } = RenderMode.Opaque;

    /// <summary>Light the material gives off by itself, added to the lit colour.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>How often the main texture repeats across the mesh's texture coordinates.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Reads a named float property; 0 when unset (0.5 for "_Glossiness").</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : name == Glossiness ? 0.5f : 0f;

    /// <summary>Sets a named float property.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>Takes every setting of <paramref name="other"/> (colour, texture, properties, blending).</summary>
    public void CopyFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Color = other.Color;
        MainTexture = other.MainTexture;
        Mode = other.Mode;
        Emission = other.Emission;
        TextureScale = other.TextureScale;
        floats.Clear();
        foreach (var (k, v) in other.floats) floats[k] = v;
    }

    /// <summary>A new material with the same settings.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name);
        m.CopyFrom(this);
        return m;
    }
}
