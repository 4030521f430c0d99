namespace Drovane.Engine;

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>The image is drawn from its left edge up to the fill amount of its width (bars).</summary>
    Horizontal,

    /// <summary>The image is drawn from its bottom edge up to the fill amount of its height.</summary>
    Vertical,

    /// <summary>A sweep clockwise from twelve o'clock covering the fill amount of a full turn (timers, rings).</summary>
    Radial,
}

/// <summary>A UI image: a coloured (optionally textured) rectangle with rounded corners, an outline, a soft shadow and a fill amount.</summary>
public sealed class UiImage : UiGraphic
{
    private float fill = 1f;

    /// <summary>A texture stretched over the rectangle, or null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The corner radius in canvas pixels; half the smaller side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The outline's width in canvas pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Draws a soft drop shadow under the image.</summary>
    public bool Shadow { get; set; }

    /// <summary>How the fill amount cuts the image.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the image is drawn, 0..1 (used by fill methods other than none).</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>For a radial fill, the width of a ring in canvas pixels; 0 fills the whole pie.</summary>
    public float RingWidth { get; set; }
}
