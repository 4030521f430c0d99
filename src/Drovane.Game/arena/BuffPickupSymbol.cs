using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// What sets each buff pickup's outline apart from the others, so that the four orbs are told by shape and not by
/// their colour alone: spikes round the big head's, a horseshoe round the magnet's, a ring round the small head's
/// small orb, and two dark eyes on the ghost's.
/// </summary>
public static class BuffPickupSymbol
{
    private static readonly Color Cream = new(1f, 0.95f, 0.7f);
    private static readonly Color Dark = new(0.06f, 0.05f, 0.08f);

    /// <summary>
    /// Adds the symbol of buff <paramref name="buffIndex"/> under <paramref name="look"/>, round an orb at
    /// <paramref name="centre"/>; its meshes are made once a run, in <paramref name="content"/>.
    /// </summary>
    public static void Add(SceneObject look, int buffIndex, Vector3 centre, SharedContent content)
    {
        var kind = BuffKinds.Get(buffIndex);
        switch (buffIndex)
        {
            case BuffKinds.BigHead:
                Part(look, "Spikes", content.Mesh("Buff symbol spikes", BuildSpikes), Mat("Spikes", Cream, 0.7f), centre, Vector3.One);
                break;
            case BuffKinds.Magnet:
                Part(look, "Horseshoe", content.Mesh("Buff symbol horseshoe", BuildHorseshoe), Mat("Horseshoe", kind.Color, 0.8f, 0.6f), centre, Vector3.One);
                Part(look, "Horseshoe tips", content.Mesh("Buff symbol horseshoe tips", BuildHorseshoeTips), Mat("Horseshoe tips", Cream, 0.8f, 0.6f), centre, Vector3.One);
                break;
            case BuffKinds.SmallHead:
                Part(look, "Target ring", Primitives.Ring, Mat("Target ring", Cream, 0.7f), centre, new Vector3(0.72f));
                break;
            case BuffKinds.Invisibility:
                Part(look, "Eyes", content.Mesh("Buff symbol eyes", BuildEyes), Mat("Ghost eyes", Dark, 0.9f), centre, Vector3.One);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(buffIndex), buffIndex, "No pickup symbol for this buff.");
        }
    }

    /// <summary>Four cones pointing out from the orb's equator: a star seen from above.</summary>
    private static Mesh BuildSpikes()
    {
        var b = new MeshBuilder();
        var outward = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // the cone's tip from +y to +x
        for (var k = 0; k < 4; k++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 2f + MathF.PI / 4f);
            b.Append(Primitives.Cone, Vector3.Transform(new Vector3(0.3f, 0, 0), turn), turn * outward, new Vector3(0.22f, 0.36f, 0.22f));
        }
        return b.Build("Spikes");
    }

    /// <summary>A U of three bars round the orb, open up the screen.</summary>
    private static Mesh BuildHorseshoe()
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Box, new Vector3(side * 0.47f, 0, -0.05f), Quaternion.Identity, new Vector3(0.16f, 0.2f, 0.8f));
        b.Append(Primitives.Box, new Vector3(0, 0, -0.47f), Quaternion.Identity, new Vector3(1.1f, 0.2f, 0.16f));
        return b.Build("Horseshoe");
    }

    /// <summary>The pale ends of the horseshoe's prongs.</summary>
    private static Mesh BuildHorseshoeTips()
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Box, new Vector3(side * 0.47f, 0, 0.44f), Quaternion.Identity, new Vector3(0.17f, 0.21f, 0.18f));
        return b.Build("Horseshoe tips");
    }

    /// <summary>Two dark eyes on the orb's upper front, seen from above and from behind.</summary>
    private static Mesh BuildEyes()
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Sphere, new Vector3(side * 0.13f, 0.28f, 0.2f), Quaternion.Identity, new Vector3(0.14f));
        return b.Build("Eyes");
    }
}
