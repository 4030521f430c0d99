using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Generated primitive meshes, each about one unit across and centred on its origin (the cone and the ring sit on
/// y = 0). Built once and shared.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> box = new(BuildBox);
    // The smooth sphere's shadow, a few texels of the shadow map across, is as round with under half the triangles.
    private static readonly Lazy<Mesh> sphere = new(() => BuildSphere(24, 16).WithShadowStandIn(BuildSphere(16, 10)));
    private static readonly Lazy<Mesh> cylinder = new(() => BuildCylinder(24));
    private static readonly Lazy<Mesh> capsule = new(() => BuildCapsule(24, 8));
    private static readonly Lazy<Mesh> cone = new(() => BuildCone(24));
    private static readonly Lazy<Mesh> plane = new(() => BuildPlane(1));
    private static readonly Lazy<Mesh> ring = new(() => BuildRing(0.4f, 0.5f, 48));
    private static readonly Lazy<Mesh> octahedron = new(BuildOctahedron);
    private static readonly Lazy<Mesh> quad = new(BuildQuad);

    /// <summary>A cube with sides of 1.</summary>
    public static Mesh Box => box.Value;
    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => sphere.Value;
    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder => cylinder.Value;
    /// <summary>A capsule of diameter 1 and height 2 along y.</summary>
    public static Mesh Capsule => capsule.Value;
    /// <summary>A cone with a base of diameter 1 on y = 0 and its tip at y = 1.</summary>
    public static Mesh Cone => cone.Value;
    /// <summary>A 1 × 1 square on the ground plane, facing up.</summary>
    public static Mesh Plane => plane.Value;
    /// <summary>A flat ring (outer diameter 1, inner 0.8) on the ground plane, facing up.</summary>
    public static Mesh Ring => ring.Value;
    /// <summary>An octahedron with its points 0.5 from the centre (the crystal's shape).</summary>
    public static Mesh Octahedron => octahedron.Value;
    /// <summary>A 1 × 1 square in the x–y plane facing −z (toward a camera that looks along +z).</summary>
    public static Mesh Quad => quad.Value;

    /// <summary>A flat ring with the given radii, for warning circles and the like.</summary>
    public static Mesh BuildRing(float inner, float outer, int segments)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(d * inner, Vector3.UnitY, new Vector2((float)i / segments, 0));
            b.Vertex(d * outer, Vector3.UnitY, new Vector2((float)i / segments, 1));
        }
        for (var i = 0; i < segments; i++) b.Quad(i * 2, i * 2 + 1, i * 2 + 3, i * 2 + 2);
        return b.Build("Ring");
    }

    /// <summary>A ground square split into <paramref name="cells"/> × <paramref name="cells"/> quads.</summary>
    public static Mesh BuildPlane(int cells)
    {
        var lines = new float[cells + 1];
        for (var i = 0; i <= cells; i++) lines[i] = (float)i / cells;
        return BuildPlane(lines);
    }

    /// <summary>
    /// A 1 × 1 square on the ground plane, facing up, cut along <paramref name="lines"/> (rising fractions from 0 to 1
    /// across it, the same both ways), so a grid can be finer where it is looked at most.
    /// </summary>
    public static Mesh BuildPlane(IReadOnlyList<float> lines)
    {
        if (lines.Count < 2 || lines[0] != 0f || lines[^1] != 1f) throw new ArgumentException("The lines must run from 0 to 1.", nameof(lines));
        var b = new MeshBuilder();
        var cells = lines.Count - 1;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                b.Vertex(new Vector3(lines[x] - 0.5f, 0, lines[z] - 0.5f), Vector3.UnitY, new Vector2(lines[x], 1f - lines[z]));
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var i = z * (cells + 1) + x;
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        return b.Build("Plane");
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        b.Quad(b.Vertex(new(-0.5f, -0.5f, 0), n, new(0, 1)), b.Vertex(new(0.5f, -0.5f, 0), n, new(1, 1)),
               b.Vertex(new(0.5f, 0.5f, 0), n, new(1, 0)), b.Vertex(new(-0.5f, 0.5f, 0), n, new(0, 0)));
        return b.Build("Quad");
    }

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(b.Vertex(c - u * 0.5f - v * 0.5f, n, new(0, 1)), b.Vertex(c + u * 0.5f - v * 0.5f, n, new(1, 1)),
                   b.Vertex(c + u * 0.5f + v * 0.5f, n, new(1, 0)), b.Vertex(c - u * 0.5f + v * 0.5f, n, new(0, 0)));
        }
        return b.Build("Box");
    }

    /// <summary>A smooth sphere of diameter 1 with <paramref name="slices"/> around and <paramref name="stacks"/> from pole to pole.</summary>
    public static Mesh BuildSphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (var s = 0; s <= stacks; s++)
        {
            var phi = MathF.PI * s / stacks;
            for (var i = 0; i <= slices; i++)
            {
                var th = MathF.Tau * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                b.Vertex(n * 0.5f, n, new Vector2((float)i / slices, (float)s / stacks));
            }
        }
        for (var s = 0; s < stacks; s++)
            for (var i = 0; i < slices; i++)
            {
                var a = s * (slices + 1) + i;
                b.Quad(a, a + 1, a + slices + 2, a + slices + 1);
            }
        return b.Build("Sphere");
    }

    private static void Disc(MeshBuilder b, float y, float radius, Vector3 n, int slices)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i <= slices; i++)
        {
            var th = MathF.Tau * i / slices;
            b.Vertex(new Vector3(MathF.Sin(th) * radius, y, MathF.Cos(th) * radius), n, new Vector2(0.5f + MathF.Sin(th) * 0.5f, 0.5f + MathF.Cos(th) * 0.5f));
        }
        for (var i = 0; i < slices; i++) b.Triangle(centre, first + i, first + i + 1);
    }

    /// <summary>A capped cylinder of diameter 1 and height 1 round the y axis, with <paramref name="slices"/> sides.</summary>
    public static Mesh BuildCylinder(int slices)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= slices; i++)
        {
            var th = MathF.Tau * i / slices;
            var n = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
            b.Vertex(n * 0.5f + new Vector3(0, -0.5f, 0), n, new Vector2((float)i / slices, 1));
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n, new Vector2((float)i / slices, 0));
        }
        for (var i = 0; i < slices; i++) b.Quad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        Disc(b, 0.5f, 0.5f, Vector3.UnitY, slices);
        Disc(b, -0.5f, 0.5f, -Vector3.UnitY, slices);
        return b.Build("Cylinder");
    }

    private static Mesh BuildCapsule(int slices, int capStacks)
    {
        var b = new MeshBuilder();
        var rows = new List<(float y, float r, float ny)>();
        for (var s = 0; s <= capStacks; s++)
        {
            var phi = MathF.PI / 2 * s / capStacks;
            rows.Add((0.5f + MathF.Cos(phi) * 0.5f, MathF.Sin(phi) * 0.5f, MathF.Cos(phi)));
        }
        for (var s = 0; s <= capStacks; s++)
        {
            var phi = MathF.PI / 2 + MathF.PI / 2 * s / capStacks;
            rows.Add((-0.5f + MathF.Cos(phi) * 0.5f, MathF.Sin(phi) * 0.5f, MathF.Cos(phi)));
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var (y, rad, ny) = rows[r];
            var nr = MathF.Sqrt(MathF.Max(0, 1 - ny * ny));
            for (var i = 0; i <= slices; i++)
            {
                var th = MathF.Tau * i / slices;
                var n = new Vector3(MathF.Sin(th) * nr, ny, MathF.Cos(th) * nr);
                b.Vertex(new Vector3(MathF.Sin(th) * rad, y, MathF.Cos(th) * rad), n, new Vector2((float)i / slices, (float)r / (rows.Count - 1)));
            }
        }
        for (var r = 0; r < rows.Count - 1; r++)
            for (var i = 0; i < slices; i++)
            {
                var a = r * (slices + 1) + i;
                b.Quad(a, a + 1, a + slices + 2, a + slices + 1);
            }
        return b.Build("Capsule");
    }

    private static Mesh BuildCone(int slices)
    {
        var b = new MeshBuilder();
        var slope = MathF.Atan2(0.5f, 1f);
        for (var i = 0; i < slices; i++)
        {
            float t0 = MathF.Tau * i / slices, t1 = MathF.Tau * (i + 1) / slices, tm = (t0 + t1) / 2;
            Vector3 N(float th) => Vector3.Normalize(new Vector3(MathF.Sin(th) * MathF.Cos(slope), MathF.Sin(slope), MathF.Cos(th) * MathF.Cos(slope)));
            var a = b.Vertex(new Vector3(MathF.Sin(t0) * 0.5f, 0, MathF.Cos(t0) * 0.5f), N(t0), new Vector2((float)i / slices, 1));
            var c = b.Vertex(new Vector3(MathF.Sin(t1) * 0.5f, 0, MathF.Cos(t1) * 0.5f), N(t1), new Vector2((float)(i + 1) / slices, 1));
            var tip = b.Vertex(new Vector3(0, 1, 0), N(tm), new Vector2((i + 0.5f) / slices, 0));
            b.Triangle(a, c, tip);
        }
        Disc(b, 0f, 0.5f, -Vector3.UnitY, slices);
        return b.Build("Cone");
    }

    private static Mesh BuildOctahedron()
    {
        var b = new MeshBuilder();
        Vector3[] p = [new(0.5f, 0, 0), new(0, 0, 0.5f), new(-0.5f, 0, 0), new(0, 0, -0.5f)];
        Vector3 top = new(0, 0.5f, 0), bottom = new(0, -0.5f, 0);
        for (var i = 0; i < 4; i++)
        {
            var a = p[i];
            var c = p[(i + 1) % 4];
            foreach (var apex in new[] { top, bottom })
            {
                var n = Vector3.Normalize(a + c + apex);
                b.Triangle(b.Vertex(a, n, new(0, 1)), b.Vertex(c, n, new(1, 1)), b.Vertex(apex, n, new(0.5f, 0)));
            }
        }
        return b.Build("Octahedron");
    }
}
