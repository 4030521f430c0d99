using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// The colour-blind-safe mode's mark on the walls: along each wall's top a near-black band between two bright
/// edges, the plate and rim of the pickups' marks, so that a wall stands out by brightness from ground of any colour
/// (pale ice on snow, sandstone on sand, a wooden fence on brown earth).
/// </summary>
public static class WallMark
{
    /// <summary>The bright edges' width; the dark band fills the rest of the wall's thickness.</summary>
    public const float EdgeWidth = 0.15f;

    /// <summary>Just above the wall's top, so the band is not lost in the wall's own look.</summary>
    private const float Lift = 0.03f;

    /// <summary>Marks each wall box under <paramref name="walls"/> (a child with its position and size as its scale).</summary>
    public static void AddTo(SceneObject walls, SharedContent content)
    {
        var boxes = new List<Transform>();
        for (var i = 0; i < walls.Transform.ChildCount; i++) boxes.Add(walls.Transform.GetChild(i));
        foreach (var box in boxes)
        {
            var size = box.LocalScale;
            var alongX = size.X >= size.Z;
            var (length, width) = alongX ? (size.X, size.Z) : (size.Z, size.X);
            var mark = Empty(walls, "Wall mark", box.LocalPosition + new Vector3(0, size.Y * 0.5f + Lift, 0));
            // The band is made along x; a wall along z turns it.
            if (!alongX) mark.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);
            GroundMark.Flat(mark, "Edges", Band(content, "edges", length, width), GroundMark.Bright("Wall mark edge", GroundMark.Rim));
            GroundMark.Flat(mark, "Band", Band(content, "band", length, width), Mat("Wall mark band", GroundMark.Plate, 0.1f));
        }
    }

    // The same for every wall of a length: made once a run.
    private static Mesh Band(SharedContent content, string part, float length, float width) =>
        content.Mesh(string.Create(CultureInfo.InvariantCulture, $"Wall mark {part} {length} {width}"), () =>
        {
            var b = new MeshBuilder();
            var x = length * 0.5f;
            var z = width * 0.5f;
            if (part == "band") Strip(b, x, -z + EdgeWidth, z - EdgeWidth);
            else
            {
                Strip(b, x, -z, -z + EdgeWidth);
                Strip(b, x, z - EdgeWidth, z);
            }
            return b.Build("Wall mark " + part);
        });

    /// <summary>A flat strip facing up, the whole <paramref name="halfLength"/> each way along x, from z0 to z1.</summary>
    private static void Strip(MeshBuilder b, float halfLength, float z0, float z1)
    {
        var v = b.Vertex(new Vector3(-halfLength, 0, z0), Vector3.UnitY, new Vector2(0, 0));
        b.Vertex(new Vector3(-halfLength, 0, z1), Vector3.UnitY, new Vector2(0, 1));
        b.Vertex(new Vector3(halfLength, 0, z1), Vector3.UnitY, new Vector2(1, 1));
        b.Vertex(new Vector3(halfLength, 0, z0), Vector3.UnitY, new Vector2(1, 0));
        b.Quad(v, v + 1, v + 2, v + 3);
    }
}
