namespace Drovane.Engine;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 500f;
    public Color ClearColor { get; set; } = new(0.45f, 0.62f, 0.85f);

    /// <summary>Of several active cameras the one with the highest depth draws.</summary>
    public int Depth { get; set; }

    internal override void AttachToEngine() => World!.Render.Cameras.Add(this);
    internal override void DetachFromEngine() => World?.Render.Cameras.Remove(this);
}
