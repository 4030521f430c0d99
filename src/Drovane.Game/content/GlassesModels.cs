using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.AccessoryKit;

namespace Drovane.Game;

/// <summary>
/// The glasses, in the head's space: a lens over each eye, turned the way the eye looks (out, up and forward, so
/// that the top-down camera sees them), a bridge over the snout and arms back along the head.
/// </summary>
public static class GlassesModels
{
    public static readonly Lazy<Mesh> RoundGlasses = new(() => Glasses("Round glasses", Primitives.Cylinder, new Vector3(0.3f, 0.04f, 0.3f), Black, Lens, 0.035f));

    public static readonly Lazy<Mesh> Sunglasses = new(() => Glasses("Sunglasses", Primitives.Cylinder, new Vector3(0.38f, 0.05f, 0.3f), Gold, Black, 0.03f));

    public static readonly Lazy<Mesh> HeartGlasses = new(() => Glasses("Heart glasses", Extrude(Heart(0.4f), 0.05f, Uv(Pink)), Vector3.One, Red, Pink, 0f, flat: true));

    public static readonly Lazy<Mesh> StarGlasses = new(() => Glasses("Star glasses", Extrude(Star(0.24f), 0.05f, Uv(Yellow)), Vector3.One, Orange, Yellow, 0f, flat: true));

    /// <summary>The polar night's prize: wide goggles on a strap round the head.</summary>
    public static readonly Lazy<Mesh> SkiGoggles = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(Shapes.RoundedBox(0.4f), new Vector3(0, 0.7f, 0.24f), Pitch(-40f), new Vector3(0.9f, 0.24f, 0.12f), Uv(Orange));
        b.Append(Shapes.RoundedBox(0.4f), new Vector3(0, 0.72f, 0.27f), Pitch(-40f), new Vector3(0.82f, 0.17f, 0.08f), Uv(Teal));
        b.Append(Primitives.Cylinder, new Vector3(0, 0.66f, 0.02f), Quaternion.Identity, new Vector3(1.02f, 0.08f, 0.6f), Uv(Black));
        return b.Build("Ski goggles");
    });

    /// <summary>
    /// A pair of lenses: <paramref name="lens"/> (facing +y when <paramref name="flat"/> is false, +z when true) at
    /// <paramref name="size"/>, rimmed in <paramref name="frame"/> <paramref name="rim"/> wider, filled with <paramref name="glass"/>.
    /// </summary>
    private static Mesh Glasses(string name, Mesh lens, Vector3 size, int frame, int glass, float rim, bool flat = false)
    {
        var b = new MeshBuilder();
        var ends = new Vector3[2];
        for (var k = 0; k < 2; k++)
        {
            var side = k == 0 ? -1f : 1f;
            var (eye, look) = Eye(side);
            // A little more forward than the eye looks, so the lens sits in front of it, not on its side.
            var face = Vector3.Normalize(look + new Vector3(-side * 0.25f, 0f, 0.35f));
            var at = eye + face * 0.2f;
            var turn = flat ? Facing(face) : Facing(face) * Pitch(90f);
            if (rim > 0f) b.Append(lens, at - face * 0.012f, turn, size + new Vector3(rim * 2f, -0.015f, rim * 2f), Uv(frame));
            else b.Append(lens, at - face * 0.02f, turn, size * 1.22f, Uv(frame));
            b.Append(lens, at, turn, size, Uv(glass));
            ends[k] = at;
            // The arm, from the lens's outer side back to above the jaw's hinge.
            var from = at + new Vector3(side * 0.12f, -0.02f, -0.04f);
            var to = new Vector3(side * 0.5f, 0.6f, -0.3f);
            b.Append(Primitives.Cylinder, (from + to) * 0.5f, Facing(to - from) * Pitch(90f), new Vector3(0.035f, Vector3.Distance(from, to), 0.035f), Uv(frame));
        }
        // The bridge over the snout.
        var mid = (ends[0] + ends[1]) * 0.5f + new Vector3(0, 0.02f, 0.02f);
        b.Append(Primitives.Cylinder, mid, Roll(90f), new Vector3(0.04f, Vector3.Distance(ends[0], ends[1]) * 0.55f, 0.04f), Uv(frame));
        return b.Build(name);
    }
}
