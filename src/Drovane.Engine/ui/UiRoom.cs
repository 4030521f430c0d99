using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// The canvas room an element needs (a window, a menu laid out for it): while the element is active, a larger
/// interface size makes its canvas no smaller than <see cref="Size"/>, so the element stays whole on the screen.
/// </summary>
public sealed class UiRoom : Component
{
    /// <summary>The smallest canvas, in canvas pixels, the element fits in.</summary>
    public Vector2 Size { get; set; }
}
