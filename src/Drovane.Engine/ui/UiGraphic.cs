namespace Drovane.Engine;

/// <summary>Something a UI element draws: a colour, a tint that controls (buttons) apply on top, and whether it catches the pointer.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The element's own colour (animations and game code set it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A colour multiplied on top of <see cref="Color"/>, set by the control that owns the graphic.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>True when the element catches the pointer (and hides what lies under it from the pointer).</summary>
    public bool TakesInput { get; set; } = true;

    /// <summary>Shortcut to the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The colour to draw with: colour times tint.</summary>
    public Color DrawColor => Color * Tint;
}
