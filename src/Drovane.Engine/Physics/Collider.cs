namespace Drovane.Engine;

/// <summary>Base of every collider: a shape on a scene object that takes part in contacts and triggers.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and leave and gives no collision response.</summary>
    public bool IsTrigger { get; set; }
}
