using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>The outline a ground mark takes; each kind of arena object has its own, so it can be told without colour.</summary>
public enum MarkShape
{
    /// <summary>Food: a round rim.</summary>
    Circle,

    /// <summary>Crystals: a diamond, a corner pointing up the screen.</summary>
    Diamond,

    /// <summary>Giftboxes: a square, its sides along the walls.</summary>
    Square,

    /// <summary>Buff pickups: a hexagon.</summary>
    Hexagon,

    /// <summary>An obstacle about to rise: a ring of dark and bright stripes.</summary>
    Stripes,
}

/// <summary>
/// The colour-blind-safe mode's ground marks: a near-black plate with a bright rim under each pickup, so that the
/// pickup stands out by brightness on pale snow and sand as on dark grass, and the rim's outline tells its kind; the
/// obstacles' warning is a striped ring that no pickup has.
/// </summary>
public static class GroundMark
{
    /// <summary>Just above the ground, below the warning circle, so the two never fight over a pixel.</summary>
    private const float Lift = 0.02f;

    internal static readonly Color Plate = new(0.04f, 0.04f, 0.05f);
    internal static readonly Color Rim = new(1f, 1f, 0.92f);
    private static readonly Color StripeBright = new(1f, 0.93f, 0.35f);

    /// <summary>Sides of the mark's polygon and its turn about y in degrees; a circle is a polygon of many sides.</summary>
    public static (int Sides, float Turn) Outline(MarkShape shape) => shape switch
    {
        MarkShape.Circle => (40, 0f),
        MarkShape.Diamond => (4, 0f),
        MarkShape.Square => (4, 45f),
        MarkShape.Hexagon => (6, 0f),
        MarkShape.Stripes => (32, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>Adds the mark of <paramref name="shape"/> and outer radius <paramref name="radius"/> under <paramref name="parent"/>, on the ground.</summary>
    public static SceneObject Add(SceneObject parent, MarkShape shape, float radius, SharedContent content)
    {
        var (sides, turn) = Outline(shape);
        var mark = Empty(parent, "Ground mark " + shape, new Vector3(0, Lift, 0));
        mark.Transform.LocalEulerAngles = new Vector3(0, turn, 0);
        var inner = radius * 0.8f;
        if (shape == MarkShape.Stripes)
        {
            Flat(mark, "Dark stripes", Shared(content, "stripes 0", inner, radius, sides, () => StripedRing(inner, radius, sides, 0)), Mat("Warning dark", Plate, 0.1f));
            Flat(mark, "Bright stripes", Shared(content, "stripes 1", inner, radius, sides, () => StripedRing(inner, radius, sides, 1)), Bright("Warning bright", StripeBright));
            Flat(mark, "Plate", Ring(content, 0f, inner, sides), new Material("Warning plate", Plate.WithAlpha(0.55f)) { Mode = RenderMode.Transparent });
        }
        else
        {
            Flat(mark, "Rim", Ring(content, inner, radius, sides), Bright("Mark rim", Rim));
            Flat(mark, "Plate", Ring(content, 0f, inner, sides), Mat("Mark plate", Plate, 0.1f));
        }
        return mark;
    }

    /// <summary>
    /// A near-black disc of <paramref name="radius"/> on the ground under <paramref name="parent"/>, wider than what
    /// stands on it: the snake's dark outline, which keeps a snake of any colour apart from a ground of the same brightness.
    /// </summary>
    public static SceneObject Outline(SceneObject parent, float radius, SharedContent content)
    {
        var plate = Empty(parent, "Outline plate", new Vector3(0, Lift * 0.5f, 0));
        Flat(plate, "Plate", Ring(content, 0f, radius, 24), Mat("Outline plate", Plate, 0.1f));
        return plate;
    }

    // The marks' rings are the same for every pickup, segment and warning of a size: made once a run.
    private static Mesh Ring(SharedContent content, float inner, float outer, int sides) =>
        Shared(content, "ring", inner, outer, sides, () => Primitives.BuildRing(inner, outer, sides));

    private static Mesh Shared(SharedContent content, string kind, float inner, float outer, int sides, Func<Mesh> build) =>
        content.Mesh(string.Create(CultureInfo.InvariantCulture, $"Ground mark {kind} {inner} {outer} {sides}"), build);

    internal static Material Bright(string name, Color color) => new(name, color) { Emission = color * 0.6f };

    internal static void Flat(SceneObject mark, string name, Mesh mesh, Material material) =>
        Part(mark, name, mesh, material, Vector3.Zero, Vector3.One).GetComponent<MeshRenderer>()!.CastShadows = false;

    /// <summary>Every other segment of a flat ring, starting at segment <paramref name="first"/> (0 or 1).</summary>
    private static Mesh StripedRing(float inner, float outer, int segments, int first)
    {
        var b = new MeshBuilder();
        for (var i = first; i < segments; i += 2)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var v = b.Vertex(d0 * inner, Vector3.UnitY, new Vector2(0, 0));
            b.Vertex(d0 * outer, Vector3.UnitY, new Vector2(0, 1));
            b.Vertex(d1 * outer, Vector3.UnitY, new Vector2(1, 1));
            b.Vertex(d1 * inner, Vector3.UnitY, new Vector2(1, 0));
            b.Quad(v, v + 1, v + 2, v + 3);
        }
        return b.Build("Striped ring");
    }
}
