namespace Drovane.Engine;

/// <summary>How a canvas maps its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas pixel is one screen pixel.</summary>
    ConstantPixels,

    /// <summary>The canvas scales with the window, matching its width, its height or a blend (see <see cref="Canvas.MatchHeight"/>).</summary>
    ScaleWithScreen,
}
