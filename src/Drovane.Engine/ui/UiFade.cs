namespace Drovane.Engine;

/// <summary>Multiplies the alpha of everything its element and its descendants draw (fading a whole window in or out).</summary>
public sealed class UiFade : Component
{
    /// <summary>The alpha factor, 0..1.</summary>
    public float Alpha { get; set; } = 1f;
}
