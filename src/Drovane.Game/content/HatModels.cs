/*
 * Builds each hat as one mesh, put together from scaled primitives the first time its lazy field
 * is read and shared by its users after that. A hat's lambda places its pieces around its own
 * origin, with the base at about y = 0, and takes each piece's colour from the shared atlas. Hat
 * then moves the finished shape onto the skull and tips it back, so the numbers in the lambdas are
 * local to the hat and not head positions. Pieces overlap on purpose, and a band is slightly wider
 * than what it wraps so that it shows.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.AccessoryKit;

namespace Drovane.Game;

/// <summary>
/// The hats, in the head's space. Each sits on the skull behind the eyes, a little tipped back, and is big and
/// bold enough to read from the top-down camera.
/// </summary>
public static class HatModels
{
    /// <summary>Where a hat's base stands on the skull.</summary>
    private static readonly Vector3 Crown = new(0f, 0.7f, -0.12f);

    public static readonly Lazy<Mesh> TopHat = new(() => Hat("Top hat", b =>
    {
        b.Append(Primitives.Cylinder, new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(0.78f, 0.04f, 0.78f), Uv(Black));
        b.Append(Primitives.Cylinder, new Vector3(0, 0.27f, 0), Quaternion.Identity, new Vector3(0.46f, 0.5f, 0.46f), Uv(Black));
        // The band is 0.475 across against the crown's 0.46; at equal widths the two surfaces
        // would coincide and flicker.
        b.Append(Primitives.Cylinder, new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(0.475f, 0.1f, 0.475f), Uv(Red));
    }));

    public static readonly Lazy<Mesh> CowboyHat = new(() => Hat("Cowboy hat", b =>
    {
        b.Append(Primitives.Cylinder, new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(1.05f, 0.04f, 0.9f), Uv(Brown));
        // The brim's sides turned up.
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Cylinder, new Vector3(side * 0.44f, 0.07f, 0), Roll(side * 40f), new Vector3(0.22f, 0.035f, 0.7f), Uv(Brown));
        b.Append(Shapes.RoundedBox(0.5f), new Vector3(0, 0.17f, 0), Quaternion.Identity, new Vector3(0.5f, 0.3f, 0.56f), Uv(Tan));
        b.Append(Primitives.Cylinder, new Vector3(0, 0.07f, 0), Quaternion.Identity, new Vector3(0.52f, 0.07f, 0.58f), Uv(Brown));
    }));

    public static readonly Lazy<Mesh> PartyHat = new(() => Hat("Party hat", b =>
    {
        // Shared by the cone, its stripes and the bobble, so a change of height or radius keeps
        // them together.
        const float height = 0.72f, radius = 0.24f;
        b.Append(Primitives.Cone, Vector3.Zero, Quaternion.Identity, new Vector3(radius * 2f, height, radius * 2f), Uv(Purple));
        // Stripes: thin rings just outside the cone's side.
        foreach (var h in new[] { 0.12f, 0.3f, 0.48f })
        {
            // The cone's radius shrinks evenly from the base to nothing at the tip, and 0.012
            // brings the ring outside it. At h = 0.3 that is 0.24 * (1 - 0.3 / 0.72) + 0.012 =
            // 0.152. It is doubled below because the scale is a width.
            var r = radius * (1f - h / height) + 0.012f;
            b.Append(Primitives.Cylinder, new Vector3(0, h, 0), Quaternion.Identity, new Vector3(r * 2f, 0.06f, r * 2f), Uv(Yellow));
        }
        b.Append(Primitives.Sphere, new Vector3(0, height + 0.02f, 0), Quaternion.Identity, new Vector3(0.17f), Uv(Pink));
    }, tilt: -14f));

    public static readonly Lazy<Mesh> Beanie = new(() => Hat("Beanie", b =>
    {
        b.Append(Primitives.Sphere, new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(0.68f, 0.52f, 0.74f), Uv(Red));
        b.Append(Primitives.Cylinder, new Vector3(0, 0.04f, 0), Quaternion.Identity, new Vector3(0.7f, 0.12f, 0.76f), Uv(White));
        b.Append(Primitives.Sphere, new Vector3(0, 0.3f, 0), Quaternion.Identity, new Vector3(0.2f), Uv(White));
    }, lift: -0.06f));

    /// <summary>The daily challenge's gift: a festive cap with white trim and a bobble.</summary>
    public static readonly Lazy<Mesh> FestiveHat = new(() => Hat("Festive hat", b =>
    {
        b.Append(Primitives.Cylinder, new Vector3(0, 0.05f, 0), Quaternion.Identity, new Vector3(0.66f, 0.12f, 0.7f), Uv(White));
        b.Append(Primitives.Cone, new Vector3(0, 0.08f, 0), Pitch(-28f), new Vector3(0.58f, 0.62f, 0.6f), Uv(Red));
        // The bobble has to follow the cone's tip: the tip's offset of 0.62 gets the cone's own
        // turn, then the cone's base height is added, which gives about (0, 0.63, -0.29). The
        // height, angle and base here must change together with the cone's.
        b.Append(Primitives.Sphere, Vector3.Transform(new Vector3(0, 0.62f, 0), Pitch(-28f)) + new Vector3(0, 0.08f, 0), Quaternion.Identity, new Vector3(0.18f), Uv(White));
    }));

    public static readonly Lazy<Mesh> VikingHelmet = new(() => Hat("Viking helmet", b =>
    {
        b.Append(Primitives.Sphere, new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(0.7f, 0.5f, 0.74f), Uv(Grey));
        b.Append(Primitives.Cylinder, new Vector3(0, 0.04f, 0), Quaternion.Identity, new Vector3(0.72f, 0.1f, 0.76f), Uv(Brown));
        // The quarter turn lays the cylinder along z, so its 0.74 runs from front to back.
        b.Append(Primitives.Cylinder, new Vector3(0, 0.14f, 0.0f), Pitch(90f), new Vector3(0.08f, 0.74f, 0.08f), Uv(Brown));
        foreach (var side in new[] { -1f, 1f })
        {
            // Each horn in two pieces, curving up.
            b.Append(Primitives.Cone, new Vector3(side * 0.3f, 0.1f, 0), Roll(-side * 70f), new Vector3(0.16f, 0.24f, 0.16f), Uv(Ivory));
            // Starts close to the first piece's tip, which lies near (0.53, 0.18) on the right
            // side, so the two read as one horn. The lean drops from 70 to 20 degrees off
            // vertical, which makes the bend, and the sign of side mirrors it.
            b.Append(Primitives.Cone, new Vector3(side * 0.5f, 0.16f, 0), Roll(-side * 20f), new Vector3(0.1f, 0.26f, 0.1f), Uv(Ivory));
        }
    }, lift: -0.05f));

    /// <summary>The top-score prize.</summary>
    public static readonly Lazy<Mesh> GoldenCrown = new(() => Hat("Golden crown", b =>
    {
        b.Append(Primitives.Cylinder, new Vector3(0, 0.08f, 0), Quaternion.Identity, new Vector3(0.58f, 0.16f, 0.58f), Uv(Gold));
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            // Set in a little from the band's radius of 0.29 and just under its top edge at 0.16,
            // so that the points grow out of the band.
            var at = new Vector3(MathF.Sin(a) * 0.26f, 0.15f, MathF.Cos(a) * 0.26f);
            b.Append(Primitives.Cone, at, Quaternion.Identity, new Vector3(0.14f, 0.22f, 0.14f), Uv(Gold));
            b.Append(Primitives.Sphere, at + new Vector3(0, 0.23f, 0), Quaternion.Identity, new Vector3(0.06f), Uv(Gold));
            // An offset of 0.52 radians is about half the 60 degree step, so each jewel falls
            // midway between two points. At radius 0.29 its centre is on the band's surface and
            // half of it stands out.
            b.Append(Primitives.Sphere, new Vector3(MathF.Sin(a + 0.52f) * 0.29f, 0.08f, MathF.Cos(a + 0.52f) * 0.29f), Quaternion.Identity, new Vector3(0.07f), Uv(i % 2 == 0 ? Red : Blue));
        }
    }));

    /// <summary>A wreath of leaves and flowers (the jungle's prize).</summary>
    public static readonly Lazy<Mesh> FlowerWreath = new(() => Hat("Flower wreath", b =>
    {
        int[] flowers = [Pink, White, Yellow, Purple];
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            var at = new Vector3(MathF.Sin(a) * 0.3f, 0.04f, MathF.Cos(a) * 0.32f);
            b.Append(Primitives.Sphere, at, Quaternion.Identity, new Vector3(0.16f, 0.08f, 0.16f), Uv(Green));
            // Flowers go on every other leaf, six in all. The remainder wraps the four colours: i
            // = 8 gives 4 % 4 = 0, pink again, where the plain index would run off the array.
            if (i % 2 == 0) b.Append(Primitives.Sphere, at + new Vector3(0, 0.05f, 0), Quaternion.Identity, new Vector3(0.13f, 0.07f, 0.13f), Uv(flowers[i / 2 % flowers.Length]));
        }
    }));

    public static readonly Lazy<Mesh> WizardHat = new(() => Hat("Wizard hat", b =>
    {
        b.Append(Primitives.Cylinder, new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(0.86f, 0.04f, 0.86f), Uv(Blue));
        b.Append(Primitives.Cone, new Vector3(0, 0.03f, 0), Pitch(-12f), new Vector3(0.5f, 0.95f, 0.5f), Uv(Blue));
        b.Append(Primitives.Cylinder, new Vector3(0, 0.07f, 0), Quaternion.Identity, new Vector3(0.5f, 0.07f, 0.5f), Uv(Yellow));
        // The star is flat and faces +z, towards the front; the small pitch leans it back, as the
        // cone leans.
        b.Append(Extrude(Star(0.11f), 0.04f, Uv(Yellow)), new Vector3(0, 0.32f, 0.19f), Pitch(-8f), Vector3.One, Uv(Yellow));
    }));

    /// <summary>The land of sweets' prize: a cupcake with pink icing and a cherry.</summary>
    public static readonly Lazy<Mesh> Cupcake = new(() => Hat("Cupcake", b =>
    {
        // Half a turn about x points the cone down, so the case widens upwards from a tip at y =
        // -0.06. The cylinder below hides its narrow part, and only the lip above about y = 0.14,
        // where the cone is wider than 0.5, shows.
        b.Append(Primitives.Cone, new Vector3(0, 0.18f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), new Vector3(0.6f, 0.24f, 0.6f), Uv(Tan));
        b.Append(Primitives.Cylinder, new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(0.5f, 0.18f, 0.5f), Uv(Tan));
        b.Append(Primitives.Sphere, new Vector3(0, 0.24f, 0), Quaternion.Identity, new Vector3(0.62f, 0.26f, 0.62f), Uv(Pink));
        b.Append(Primitives.Sphere, new Vector3(0, 0.36f, 0), Quaternion.Identity, new Vector3(0.4f, 0.2f, 0.4f), Uv(Pink));
        b.Append(Primitives.Sphere, new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(0.16f), Uv(Red));
    }));

    /// <summary>
    /// Builds the hat in its own space, then places it in the head's. A negative tilt tips it back;
    /// a negative lift sinks it, as for the beanie, whose base ends at 0.7 - 0.06 = 0.64.
    /// </summary>
    private static Mesh Hat(string name, Action<MeshBuilder> build, float tilt = -10f, float lift = 0f)
    {
        var parts = new MeshBuilder();
        build(parts);
        var hat = parts.Build(name);
        var placed = new MeshBuilder();
        // Appending the finished mesh as one piece turns the whole hat about its base centre,
        // which stays on the skull. Turning the pieces one by one would spin each about its own
        // origin and pull them apart. The lift is added outside the turn, so it is straight up or
        // down in the head's space.
        placed.Append(hat, Crown + new Vector3(0, lift, 0), Pitch(tilt), Vector3.One);
        return placed.Build(name);
    }
}
