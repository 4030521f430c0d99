namespace Drovane.Engine;

/// <summary>The sun: light along its object's forward axis. The scene has one; the first active one counts.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;

    /// <summary>How dark a shadow is, 0 (no shadow) to 1 (only ambient light).</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    internal override void AttachToEngine() => World!.Render.Lights.Add(this);
    internal override void DetachFromEngine() => World?.Render.Lights.Remove(this);
}
