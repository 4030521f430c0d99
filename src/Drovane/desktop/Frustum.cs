using System.Numerics;

namespace Drovane.Desktop;

/// <summary>The six planes of a view volume, for skipping objects that cannot be seen.</summary>
internal struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    /// <summary>Takes the planes out of a row-vector view-projection matrix (GL depth range).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(cw + cx), right = Make(cw - cx),
            bottom = Make(cw + cy), top = Make(cw - cy),
            near = Make(cw + cz), far = Make(cw - cz),
        };
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>True when a sphere moved along <paramref name="sweep"/> reaches inside the volume anywhere on its way.</summary>
    public readonly bool TouchesSwept(Vector3 centre, float radius, Vector3 sweep)
    {
        var end = centre + sweep;
        return Reaches(left, centre, end, radius) && Reaches(right, centre, end, radius) && Reaches(bottom, centre, end, radius)
            && Reaches(top, centre, end, radius) && Reaches(near, centre, end, radius) && Reaches(far, centre, end, radius);
    }

    private static bool Reaches(in Plane plane, Vector3 a, Vector3 b, float radius) =>
        MathF.Max(Plane.DotCoordinate(plane, a), Plane.DotCoordinate(plane, b)) > -radius;

    /// <summary>True when a box moved along <paramref name="sweep"/> reaches inside the volume anywhere on its way.</summary>
    public readonly bool TouchesSwept(in WorldBox box, Vector3 sweep)
    {
        var end = box.Centre + sweep;
        return ReachesBox(left, box.Centre, end, box.Extent) && ReachesBox(right, box.Centre, end, box.Extent)
            && ReachesBox(bottom, box.Centre, end, box.Extent) && ReachesBox(top, box.Centre, end, box.Extent)
            && ReachesBox(near, box.Centre, end, box.Extent) && ReachesBox(far, box.Centre, end, box.Extent);
    }

    /// <summary>True when a box reaches inside the volume.</summary>
    public readonly bool Touches(in WorldBox box) => TouchesSwept(box, Vector3.Zero);

    private static bool ReachesBox(in Plane plane, Vector3 a, Vector3 b, Vector3 extent) =>
        MathF.Max(Plane.DotCoordinate(plane, a), Plane.DotCoordinate(plane, b)) > -Vector3.Dot(Vector3.Abs(plane.Normal), extent);

    /// <summary>True when a sphere reaches inside the volume.</summary>
    public readonly bool Touches(Vector3 centre, float radius) =>
        Plane.DotCoordinate(left, centre) > -radius && Plane.DotCoordinate(right, centre) > -radius &&
        Plane.DotCoordinate(bottom, centre) > -radius && Plane.DotCoordinate(top, centre) > -radius &&
        Plane.DotCoordinate(near, centre) > -radius && Plane.DotCoordinate(far, centre) > -radius;
}
