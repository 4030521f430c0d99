using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Generated shapes for props and creatures, about one unit across like <see cref="Primitives"/>: jittered
/// low-poly blobs with flat facets (rocks, tree crowns, bushes), turned profiles (trunks, pillars, spikes) and
/// smooth deformed spheres (heads, body segments).
/// </summary>
public static class Shapes
{
    /// <summary>
    /// An icosphere of radius 0.5, each corner pushed in or out by up to <paramref name="jitter"/> of the radius
    /// (the same seed gives the same shape), then moved by <paramref name="shape"/>, drawn with flat facets. Each
    /// facet takes the texture coordinate <paramref name="facetUv"/> gives for its centre and outward normal (a
    /// swatch, say moss on the faces that look up), else <paramref name="uv"/>.
    /// </summary>
    public static Mesh FacetedBlob(int subdivisions, int seed, float jitter, Func<Vector3, Vector3>? shape = null, Vector2 uv = default, string name = "Blob", Func<Vector3, Vector3, Vector2>? facetUv = null)
    {
        var (corners, triangles) = Icosphere(subdivisions);
        var rnd = new RandomSource(seed);
        for (var i = 0; i < corners.Count; i++)
        {
            var p = corners[i] * (1f + rnd.Range(-jitter, jitter));
            corners[i] = shape != null ? shape(p) : p;
        }
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Count;
        var b = new MeshBuilder();
        for (var k = 0; k < triangles.Count; k += 3)
        {
            Vector3 a = corners[triangles[k]], c = corners[triangles[k + 1]], d = corners[triangles[k + 2]];
            var facet = uv;
            if (facetUv != null)
            {
                var mid = (a + c + d) / 3f;
                var n = Vector3.Cross(c - a, d - a);
                if (Vector3.Dot(n, mid - centre) < 0) n = -n;
                facet = facetUv(mid, n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            b.FlatTriangle(a, c, d, centre, facet);
        }
        return b.Build(name);
    }

    /// <summary>
    /// A solid turned about the y axis through the rings of <paramref name="profile"/> (height, radius), bottom to
    /// top; a radius of 0 closes the solid in a point, the ends are capped. Flat facets give a hewn, low-poly look.
    /// </summary>
    public static Mesh Lathe((float Y, float Radius)[] profile, int slices, bool flat, Vector2 uv = default, string name = "Lathe", float twist = 0f)
    {
        if (profile.Length < 2) throw new ArgumentException("A profile needs at least two rings.", nameof(profile));
        var b = new MeshBuilder();
        Vector3 Ring(int r, int i)
        {
            var a = MathF.Tau * i / slices + twist * r;
            return new Vector3(MathF.Sin(a) * profile[r].Radius, profile[r].Y, MathF.Cos(a) * profile[r].Radius);
        }
        for (var r = 0; r < profile.Length - 1; r++)
        {
            var inside = new Vector3(0, (profile[r].Y + profile[r + 1].Y) * 0.5f, 0);
            for (var i = 0; i < slices; i++)
            {
                Vector3 a = Ring(r, i), c = Ring(r, i + 1), d = Ring(r + 1, i + 1), e = Ring(r + 1, i);
                if (flat)
                {
                    b.FlatTriangle(a, c, d, inside, uv);
                    b.FlatTriangle(a, d, e, inside, uv);
                }
                else b.Quad(b.Vertex(a, Side(profile, r, a), uv), b.Vertex(c, Side(profile, r, c), uv), b.Vertex(d, Side(profile, r + 1, d), uv), b.Vertex(e, Side(profile, r + 1, e), uv));
            }
        }
        Cap(b, profile[0], -1f, slices, uv, Ring, 0);
        Cap(b, profile[^1], 1f, slices, uv, Ring, profile.Length - 1);
        return b.Build(name);
    }

    /// <summary>The smooth side normal at ring <paramref name="r"/>: outward, tilted by the profile's slope there.</summary>
    private static Vector3 Side((float Y, float Radius)[] profile, int r, Vector3 p)
    {
        var lo = profile[Math.Max(0, r - 1)];
        var hi = profile[Math.Min(profile.Length - 1, r + 1)];
        var radial = new Vector3(p.X, 0, p.Z);
        radial = radial.LengthSquared() > 1e-10f ? Vector3.Normalize(radial) : Vector3.UnitX;
        return radial * (hi.Y - lo.Y) + new Vector3(0, lo.Radius - hi.Radius, 0);
    }

    private static void Cap(MeshBuilder b, (float Y, float Radius) ring, float side, int slices, Vector2 uv, Func<int, int, Vector3> at, int r)
    {
        if (ring.Radius <= 0f) return;
        var n = new Vector3(0, side, 0);
        var centre = b.Vertex(new Vector3(0, ring.Y, 0), n, uv);
        for (var i = 0; i < slices; i++) b.Triangle(centre, b.Vertex(at(r, i), n, uv), b.Vertex(at(r, i + 1), n, uv));
    }

    /// <summary>
    /// A smooth sphere of radius 0.5 moved point by point by <paramref name="shape"/>, with normals taken from the
    /// moved surface. Texture coordinates run round the y axis (u, from +z) and from the top (v = 0) to the bottom.
    /// </summary>
    public static Mesh SmoothBlob(int slices, int stacks, Func<Vector3, Vector3> shape, string name = "Blob")
    {
        var rows = stacks + 1;
        var grid = new Vector3[rows * slices];
        for (var s = 0; s <= stacks; s++)
        {
            var phi = MathF.PI * s / stacks;
            for (var i = 0; i < slices; i++)
            {
                var th = MathF.Tau * i / slices;
                grid[s * slices + i] = shape(new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th)) * 0.5f);
            }
        }
        // Normals: the sum of the faces round each grid point, so the seam and the poles stay smooth.
        var normals = new Vector3[grid.Length];
        for (var s = 0; s < stacks; s++)
            for (var i = 0; i < slices; i++)
            {
                int a = s * slices + i, c = s * slices + (i + 1) % slices, d = (s + 1) * slices + (i + 1) % slices, e = (s + 1) * slices + i;
                var n1 = Vector3.Cross(grid[d] - grid[a], grid[c] - grid[a]);
                var n2 = Vector3.Cross(grid[e] - grid[a], grid[d] - grid[a]);
                normals[a] += n1 + n2; normals[c] += n1; normals[d] += n1 + n2; normals[e] += n2;
            }
        FixPole(normals, 0, slices);
        FixPole(normals, stacks * slices, slices);
        var b = new MeshBuilder();
        for (var s = 0; s <= stacks; s++)
            for (var i = 0; i <= slices; i++)
            {
                var k = s * slices + i % slices;
                b.Vertex(grid[k], normals[k], new Vector2((float)i / slices, (float)s / stacks));
            }
        for (var s = 0; s < stacks; s++)
            for (var i = 0; i < slices; i++)
            {
                var a = s * (slices + 1) + i;
                b.Quad(a, a + 1, a + slices + 2, a + slices + 1);
            }
        return b.Build(name);
    }

    /// <summary>A unit box with rounded edges and corners; <paramref name="roundness"/> from near 0 (sharp) to 1 (a sphere).</summary>
    public static Mesh RoundedBox(float roundness, string name = "Rounded box") => SmoothBlob(24, 16, p =>
    {
        var d = Vector3.Normalize(p);
        static float Bend(float v, float e) => MathF.CopySign(MathF.Pow(MathF.Abs(v), e), v);
        return new Vector3(Bend(d.X, roundness), Bend(d.Y, roundness), Bend(d.Z, roundness)) * 0.5f;
    }, name);

    private static void FixPole(Vector3[] normals, int start, int slices)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < slices; i++) sum += normals[start + i];
        for (var i = 0; i < slices; i++) normals[start + i] = sum;
    }

    /// <summary>Corners (radius 0.5) and triangle corner indices of an icosahedron split <paramref name="subdivisions"/> times.</summary>
    private static (List<Vector3> Corners, List<int> Triangles) Icosphere(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]) * 0.5f;
        var triangles = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (var level = 0; level < subdivisions; level++)
        {
            var middles = new Dictionary<long, int>();
            int Middle(int a, int b)
            {
                var key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (middles.TryGetValue(key, out var m)) return m;
                corners.Add(Vector3.Normalize(corners[a] + corners[b]) * 0.5f);
                middles[key] = corners.Count - 1;
                return corners.Count - 1;
            }
            var next = new List<int>(triangles.Count * 4);
            for (var k = 0; k < triangles.Count; k += 3)
            {
                int a = triangles[k], b = triangles[k + 1], c = triangles[k + 2];
                int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            triangles = next;
        }
        return (corners, triangles);
    }
}
