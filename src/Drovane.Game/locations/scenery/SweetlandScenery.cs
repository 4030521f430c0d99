/*
 * Describes a candy-themed arena and leaves the placing of its parts to ArenaScenery.Build. Build
 * fills a ScenerySet with wall, solid, outer and scatter entries, while Frosting separately
 * supplies a ground texture. The prop makers turn a seed into a finished mesh, whereas
 * ChocolateWall and the scatter callback append to a builder they are given. Colours go through
 * Uv, which turns an S value into a place in the shared swatches. One sprinkle mesh is passed to
 * the walls, the cupcakes and the scatter.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.PropKit;

namespace Drovane.Game;

/// <summary>
/// The candy land's scenery: pink frosting strewn with sprinkles, walls of chocolate squares under whipped cream,
/// gumdrops and lollipops inside, candy canes, giant lollipops and cupcakes around.
/// </summary>
public static class SweetlandScenery
{
    /// <summary>
    /// Each name's position is its index into the swatches below, so the order and number here must
    /// match the colours listed there. Inserting a name without a colour at the same place would
    /// shift every later tone.
    /// </summary>
    private enum S { Chocolate, ChocolateDark, ChocolateLight, Cream, CandyRed, CandyWhite, Mint, Lemon, Grape, Orange, Cookie, CookieDark, Cherry, Pink, Blue }

    private static readonly Swatches colors = new("Sweetland",
        new Color(0.42f, 0.24f, 0.14f), new Color(0.3f, 0.16f, 0.1f), new Color(0.55f, 0.33f, 0.2f), new Color(1f, 0.97f, 0.92f),
        new Color(0.92f, 0.12f, 0.2f), new Color(0.98f, 0.96f, 0.96f), new Color(0.45f, 0.9f, 0.65f), new Color(1f, 0.9f, 0.3f),
        new Color(0.6f, 0.35f, 0.9f), new Color(1f, 0.55f, 0.2f), new Color(0.85f, 0.62f, 0.36f), new Color(0.68f, 0.45f, 0.24f),
        new Color(0.85f, 0.05f, 0.15f), new Color(1f, 0.55f, 0.75f), new Color(0.45f, 0.7f, 1f));

    private static Vector2 Uv(S s) => colors.Uv((int)s);

    /// <summary>
    /// The bright tones that random picks draw from. Gumdrop indexes this array by its seed, so
    /// reordering or resizing it recolours the gumdrops as well as changing the random picks.
    /// </summary>
    private static readonly S[] candy = [S.CandyRed, S.Mint, S.Lemon, S.Grape, S.Orange, S.Pink, S.Blue];

    /// <summary>A sprinkle: a little five-sided rod, one unit long along y; there are thousands, so it stays low in corners.</summary>
    private static Mesh Sprinkle(SharedContent content) => content.Mesh("Sprinkle", () => Shapes.Lathe([(-0.5f, 0.5f), (0.5f, 0.5f)], 5, true, name: "Sprinkle"));


    /// <summary>The strawberry frosting, for the ground.</summary>
    // A strawberry frosting deep enough to keep its colour in the sun (a paler one washes out to white under the gloss).
    public static Texture Frosting() => Texture.Noise(256, new Color(0.82f, 0.36f, 0.56f), new Color(0.9f, 0.5f, 0.66f), 71);

    /// <summary>
    /// The gumdrop and lollipop variants are requested twice, for the solids and for the outer
    /// props, with the same name, count, number and maker. Keep each pair of calls alike when
    /// changing one.
    /// </summary>
    public static Transform Build(SceneContent scene, Palette palette, float halfSize)
    {
        // Fetched before the set is built because the wall, cupcake and scatter lambdas all
        // capture it.
        var sprinkle = Sprinkle(palette.Content);
        return ArenaScenery.Build(scene, palette, halfSize, new ScenerySet
        {
            Colors = colors,
            Gloss = 0.55f,
            Wall = (b, min, max, seed) => ChocolateWall(b, min, max, seed, sprinkle),
            WallHeight = 1.2f,
            Solids = [.. palette.Content.Variants("Sweetland gumdrop", 5, 930, Gumdrop)[..3], palette.Content.Variants("Sweetland lollipop", 4, 900, Lollipop)[0]],
            SolidSpots = [(new Vector3(-9, 0, 8), 1.6f), (new Vector3(10, 0, -9), 2f), (new Vector3(8, 0, 10), 1.4f), (new Vector3(-11, 0, -7), 1.5f), (new Vector3(-2, 0, 11), 1.3f)],
            Outer =
            [
                new OuterProp(palette.Content.Variants("Sweetland lollipop", 4, 900, Lollipop), 26, 3f, 16f, 1.8f, 3.2f),
                new OuterProp(palette.Content.Variants("Sweetland candy cane", 3, 910, CandyCane), 26, 2.5f, 14f, 1.4f, 2.4f),
                new OuterProp(palette.Content.Variants("Sweetland cupcake", 3, 920, seed => Cupcake(seed, sprinkle)), 18, 3f, 18f, 1.6f, 3f),
                new OuterProp(palette.Content.Variants("Sweetland gumdrop", 5, 930, Gumdrop), 30, 1.8f, 14f, 1f, 2.6f),
            ],
            ScatterCount = 1400,
            Scatter = (b, at, rnd) =>
            {
                // Sprinkles: little rods of every colour lying every which way.
                b.Append(sprinkle, at + new Vector3(0, 0.03f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.Range(0f, 6.3f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
                    new Vector3(0.05f, 0.14f, 0.05f), Uv(candy[rnd.Range(0, candy.Length)]));
            },
        });
    }

    /// <summary>A lollipop about one unit across at the swirl: a white stick and a flat disc swirled in two colours.</summary>
    private static Mesh Lollipop(int seed)
    {
        // Every random choice comes from this one seeded source, so adding or reordering draws
        // changes what a given seed produces.
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var stick = rnd.Range(0.9f, 1.3f);
        b.Append(Primitives.Cylinder, new Vector3(0, stick * 0.5f, 0), Quaternion.Identity, new Vector3(0.07f, stick, 0.07f), Uv(S.CandyWhite));
        var a = candy[rnd.Range(0, candy.Length)];
        // With a radius of 0.5, the disc's lowest point is 0.05 below the stick's height, so the
        // two overlap instead of just touching.
        var centre = new Vector3(0, stick + 0.45f, 0);
        const int wedges = 24;
        const float radius = 0.5f, thick = 0.08f;
        for (var i = 0; i < wedges; i++)
        {
            // A spiral: each ring of the disc turns its stripes a little further.
            for (var ring = 0; ring < 3; ring++)
            {
                float r0 = radius * ring / 3f, r1 = radius * (ring + 1) / 3f;
                float t0 = MathF.Tau * i / wedges, t1 = MathF.Tau * (i + 1) / wedges;
                // Stripes are two wedges wide. In ring 0, wedges 0 and 1 are coloured and 2 and 3
                // white; ring 1 shifts by two and swaps them, and ring 2 shifts by four, which
                // matches ring 0 again. The wedge count must stay a multiple of 4 for the pattern
                // to close round the disc.
                var tone = Uv((i + ring * 2) % 4 < 2 ? a : S.CandyWhite);
                Vector3 P(float r, float t, float z) => centre + new Vector3(MathF.Cos(t) * r, MathF.Sin(t) * r, z);
                foreach (var z in new[] { -thick, thick })
                {
                    // A reference point on the opposite side of the disc, from which the triangle
                    // is to face away. This lets the front and back use the same corner order.
                    var inside = centre with { Z = -z };
                    b.FlatTriangle(P(r0, t0, z), P(r1, t0, z), P(r1, t1, z), inside, tone);
                    // In ring 0 the inner radius is 0, so both inner corners meet at the centre
                    // and this second triangle would have no area.
                    if (ring > 0) b.FlatTriangle(P(r0, t0, z), P(r1, t1, z), P(r0, t1, z), inside, tone);
                }
            }
            var e0 = MathF.Tau * i / wedges;
            var e1 = MathF.Tau * (i + 1) / wedges;
            // The rim changes tone at every wedge, not every second one, so its stripes are half
            // as wide as those on the faces.
            var rim = Uv(i % 2 == 0 ? a : S.CandyWhite);
            Vector3 R(float t, float z) => centre + new Vector3(MathF.Cos(t) * radius, MathF.Sin(t) * radius, z);
            b.FlatTriangle(R(e0, -thick), R(e1, -thick), R(e1, thick), centre, rim);
            b.FlatTriangle(R(e0, -thick), R(e1, thick), R(e0, thick), centre, rim);
        }
        return b.Build("Lollipop");
    }

    /// <summary>A candy cane: a red-and-white striped staff with its crook at the top.</summary>
    private static Mesh CandyCane(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var height = rnd.Range(1.6f, 2.2f);
        const float r = 0.09f;
        const int stripes = 12;
        for (var i = 0; i < stripes; i++)
            b.Append(Shapes.Lathe([(height * i / stripes, r), (height * (i + 1) / stripes, r)], 10, false, Uv(i % 2 == 0 ? S.CandyRed : S.CandyWhite)), Matrix4x4.Identity);
        const float bend = 0.28f;
        const int pieces = 8;
        for (var i = 0; i < pieces; i++)
        {
            // Runs from 0 to 7/8 of a half turn, the start angle of each piece of the crook.
            var t = MathF.PI * i / pieces;
            // The arc's centre is at x = bend, level with the staff's top, so the first piece
            // starts exactly on the staff. Halfway, at a quarter turn, the position is (0.28,
            // height + 0.28).
            var pos = new Vector3(bend - MathF.Cos(t) * bend, height + MathF.Sin(t) * bend, 0);
            // Turning about -z tips the piece's y axis towards +x by the same angle, which keeps
            // it along the arc's tangent.
            var turn = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, t);
            // Each piece is 0.01 longer than its share of the arc, to overlap the next one. The
            // rotation comes before the translation; swapped, it would swing the piece about the
            // origin.
            b.Append(Shapes.Lathe([(0f, r), (MathF.PI * bend / pieces + 0.01f, r)], 10, false, Uv(i % 2 == 0 ? S.CandyWhite : S.CandyRed)), Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(pos));
        }
        return b.Build("Candy cane");
    }

    /// <summary>A cupcake: a ribbed paper cup, a swirl of frosting and a cherry.</summary>
    private static Mesh Cupcake(int seed, Mesh sprinkle)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var frosting = candy[rnd.Range(0, candy.Length)];
        b.Append(Shapes.Lathe([(0f, 0.36f), (0.45f, 0.48f)], 14, true, Uv(S.Cookie)), Matrix4x4.Identity);
        // The frosting starts 0.01 below the cup's top and is slightly wider, 0.5 against 0.48, so
        // it covers the cup's edge.
        b.Append(Shapes.Lathe([(0.44f, 0.5f), (0.56f, 0.52f), (0.7f, 0.44f), (0.8f, 0.32f), (0.9f, 0.3f), (1.02f, 0.16f), (1.12f, 0f)], 14, false, Uv(frosting), twist: 0.5f), Matrix4x4.Identity);
        b.Append(Primitives.Sphere, new Vector3(0, 1.18f, 0), Quaternion.Identity, new Vector3(0.2f), Uv(S.Cherry));
        for (var i = 0; i < 14; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var y = rnd.Range(0.55f, 0.95f);
            // A straight-line approximation of the frosting's profile, to keep sprinkles near its
            // surface. At y = 0.7 it gives 0.43, where the profile has 0.44. Change it together
            // with the profile.
            var radius = 0.52f - (y - 0.55f) * 0.6f;
            // The z turn applies first and tilts the rod within a plane; the y turn then swings
            // that plane to face outwards at angle a, so the rod lies against the frosting.
            b.Append(sprinkle, new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rnd.Range(0f, 3f)), new Vector3(0.04f, 0.1f, 0.04f), Uv(candy[rnd.Range(0, candy.Length)]));
        }
        return b.Build("Cupcake");
    }

    /// <summary>A sugared gumdrop about one unit across: a faceted dome of one bright colour.</summary>
    private static Mesh Gumdrop(int seed)
    {
        // Takes the colour from the seed instead of a random draw, so consecutive seeds differ:
        // 930 % 7 is 6, Blue. The seed must not be negative.
        var tone = Uv(candy[seed % candy.Length]);
        // Points above y = 0 are drawn in towards the axis, by a quarter at y = 0.5. Those below
        // -0.1 are flattened to -0.1 and raised to 0, giving a flat base on the ground.
        return Shapes.FacetedBlob(2, seed, 0.03f, p => new Vector3(p.X * (1f - MathF.Max(p.Y, 0f) * 0.5f), MathF.Max(p.Y, -0.1f) + 0.1f, p.Z * (1f - MathF.Max(p.Y, 0f) * 0.5f)) * new Vector3(1f, 1.3f, 1f), uv: tone, name: "Gumdrop");
    }

    /// <summary>A wall of chocolate bars, two rows of squares, under a piped line of whipped cream dotted with sprinkles.</summary>
    private static void ChocolateWall(MeshBuilder b, Vector3 min, Vector3 max, int seed, Mesh sprinkle)
    {
        var rnd = new RandomSource(seed);
        var w = new WallFrame(min, max);
        var square = Shapes.RoundedBox(0.18f);
        const float cell = 0.5f;
        var rows = 2;
        // The chocolate takes the lower 78% of the wall and the cream sits above. At a height of
        // 1.2 each row is 0.468 tall, with centres at 0.234 and 0.702.
        var rowHeight = w.Height * 0.78f / rows;
        // A dark core fills the wall behind the squares and shows in the gaps between them, since
        // each square covers only 90% of its cell's length and 88% of its row.
        b.Append(Primitives.Box, w.At(w.Length * 0.5f, w.Height * 0.39f, 0), w.Turn, new Vector3(w.Length, w.Height * 0.78f, w.Depth * 0.86f), Uv(S.ChocolateDark));
        for (var row = 0; row < rows; row++)
            for (var x = cell * 0.5f; x < w.Length; x += cell)
                foreach (var side in new[] { -1f, 1f })
                    b.Append(square, w.At(x, rowHeight * (row + 0.5f), side * w.Depth * 0.44f), w.Turn, new Vector3(cell * 0.9f, rowHeight * 0.88f, 0.14f), Uv(S.Chocolate));
        // The step of 0.38 is less than the smallest dollop width, 0.42, so neighbours merge into
        // one line of cream.
        for (var x = 0.2f; x < w.Length; x += 0.38f)
        {
            var s = rnd.Range(0.42f, 0.55f);
            b.Append(Primitives.Sphere, w.At(x, w.Height * 0.84f, rnd.Range(-0.05f, 0.05f)), w.Turn, new Vector3(s, s * 0.7f, w.Depth * 0.9f), Uv(S.Cream));
            // About six dollops in ten get a sprinkle, set near the top of the dollop. The x turn
            // applies first and lays the upright rod flat, then the y turn picks its heading; in
            // the other order the random turn would only spin the rod about its own length.
            if (rnd.Value < 0.6f)
                b.Append(sprinkle, w.At(x + rnd.Range(-0.1f, 0.1f), w.Height * 0.84f + s * 0.34f, rnd.Range(-0.25f, 0.25f)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.Range(0f, 6f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
                    new Vector3(0.05f, 0.14f, 0.05f), Uv(candy[rnd.Range(0, candy.Length)]));
        }
    }
}
