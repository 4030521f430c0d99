/*
 * Holds a mesh, a material and shadow flags, and enters itself in its world's renderer list on
 * attach, leaving it on detach.
 */
namespace Drovane.Engine;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    internal override void AttachToEngine() => World!.Render.Renderers.Add(this);
    /// <summary>
    /// Without a world this does nothing, whereas attaching requires one.
    /// </summary>
    internal override void DetachFromEngine() => World?.Render.Renderers.Remove(this);
}
