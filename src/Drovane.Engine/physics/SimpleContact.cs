using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// Exact closed-form contact tests for the shape pairs a scene is mostly made of: balls and capsules against each
/// other and balls against boxes, each placed, turned and evenly scaled (a box may be stretched along its own axes).
/// The iterative search of the library gives the same answer for these at many times the cost, and a ball deep inside
/// a large box (a trigger zone holding the player) is its slowest case. The results follow the library's convention: the normal points from A
/// towards B, and its dot product with <c>pointA - pointB</c> is the penetration, negative while the shapes are apart.
/// </summary>
internal static class SimpleContact
{
    // Shape transformations whose axes lean off square by more than this share are left to the library.
    private const float SquareTolerance = 1e-4f;

    /// <summary>False when the pair is not of a kind handled here; the outputs are then unset.</summary>
    public static bool TryCollide(TransformedShape a, TransformedShape b,
        out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        pointA = pointB = normal = default;
        penetration = 0f;
        var roundA = TryRound(a, out var a0, out var a1, out var ra);
        var roundB = TryRound(b, out var b0, out var b1, out var rb);
        if (roundA && roundB)
        {
            ClosestPoints(a0, a1, b0, b1, out var ca, out var cb);
            BallBall(ca, ra, cb, rb, out pointA, out pointB, out normal, out penetration);
            return true;
        }
        if (roundA && a0 == a1 && TryBox(b, out var box))
        {
            BallBox(a0, ra, box, out pointA, out pointB, out normal, out penetration);
            return true;
        }
        if (roundB && b0 == b1 && TryBox(a, out var boxA))
        {
            // The same test seen from the ball, then turned round.
            BallBox(b0, rb, boxA, out pointB, out pointA, out normal, out penetration);
            normal = -normal;
            return true;
        }
        return false;
    }

    private static void BallBall(in JVector ca, float ra, in JVector cb, float rb,
        out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        var between = cb - ca;
        var distance = between.Length();
        normal = distance > 1e-6f ? between * (1f / distance) : JVector.UnitY;
        pointA = ca + normal * ra;
        pointB = cb - normal * rb;
        penetration = ra + rb - distance;
    }

    /// <summary>The nearest points of two line pieces (either may be a single point).</summary>
    private static void ClosestPoints(in JVector p0, in JVector p1, in JVector q0, in JVector q1, out JVector onP, out JVector onQ)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = JVector.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            onP = p0;
            onQ = q0;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = JVector.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = JVector.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel pieces: any point will do for the first, the second follows it.
                s = denominator > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        onP = p0 + d1 * s;
        onQ = q0 + d2 * t;
    }

    private const float Epsilon = 1e-9f;

    private static void BallBox(in JVector centre, float radius, in Box box,
        out JVector pointBall, out JVector pointBox, out JVector normal, out float penetration)
    {
        var offset = centre - box.Centre;
        var x = JVector.Dot(offset, box.AxisX);
        var y = JVector.Dot(offset, box.AxisY);
        var z = JVector.Dot(offset, box.AxisZ);
        var h = box.Half;
        if (MathF.Abs(x) > h.X || MathF.Abs(y) > h.Y || MathF.Abs(z) > h.Z)
        {
            // Outside: the nearest point of the box is the centre clamped into it.
            pointBox = box.Centre + box.AxisX * Math.Clamp(x, -h.X, h.X) + box.AxisY * Math.Clamp(y, -h.Y, h.Y) + box.AxisZ * Math.Clamp(z, -h.Z, h.Z);
            var towardBox = pointBox - centre;
            var distance = towardBox.Length();
            normal = towardBox * (1f / distance);
            pointBall = centre + normal * radius;
            penetration = radius - distance;
            return;
        }

        // Inside: the way out is through the nearest face; the normal points back into the box.
        var depthX = h.X - MathF.Abs(x);
        var depthY = h.Y - MathF.Abs(y);
        var depthZ = h.Z - MathF.Abs(z);
        JVector outward;
        float depth;
        if (depthX <= depthY && depthX <= depthZ)
        {
            outward = x < 0f ? -box.AxisX : box.AxisX;
            depth = depthX;
        }
        else if (depthY <= depthZ)
        {
            outward = y < 0f ? -box.AxisY : box.AxisY;
            depth = depthY;
        }
        else
        {
            outward = z < 0f ? -box.AxisZ : box.AxisZ;
            depth = depthZ;
        }
        normal = -outward;
        pointBox = centre + outward * depth;
        pointBall = centre + normal * radius;
        penetration = radius + depth;
    }

    /// <summary>
    /// A ball or capsule whose transformation keeps it round: the ends of its middle line in the world (one point for a
    /// ball) and its radius.
    /// </summary>
    private static bool TryRound(TransformedShape shape, out JVector end0, out JVector end1, out float radius)
    {
        end0 = end1 = default;
        radius = 0f;
        float innerRadius, halfLength;
        switch (shape.OriginalShape)
        {
            case SphereShape sphere:
                innerRadius = sphere.Radius;
                halfLength = 0f;
                break;
            case CapsuleShape capsule:
                innerRadius = capsule.Radius;
                halfLength = capsule.Length * 0.5f;
                break;
            default:
                return false;
        }
        Columns(shape.Transformation, out var c1, out var c2, out var c3);
        var l1 = c1.LengthSquared();
        if (!Square(c1, c2, c3) || !Close(l1, c2.LengthSquared()) || !Close(l1, c3.LengthSquared())) return false;
        ref var data = ref shape.RigidBody.Data;
        var q = data.Orientation;
        var centre = data.Position + JVector.Transform(shape.Translation, q);
        radius = innerRadius * MathF.Sqrt(l1);
        if (halfLength == 0f)
        {
            end0 = end1 = centre;
            return true;
        }
        var along = JVector.Transform(c2 * halfLength, q); // a capsule's middle line is its own Y axis
        end0 = centre - along;
        end1 = centre + along;
        return true;
    }

    /// <summary>A box shape whose transformation keeps its corners square: its world centre, axes and half sizes.</summary>
    private static bool TryBox(TransformedShape shape, out Box box)
    {
        box = default;
        if (shape.OriginalShape is not BoxShape inner) return false;
        Columns(shape.Transformation, out var c1, out var c2, out var c3);
        if (!Square(c1, c2, c3)) return false;
        var l1 = c1.Length();
        var l2 = c2.Length();
        var l3 = c3.Length();
        if (l1 <= 0f || l2 <= 0f || l3 <= 0f) return false;
        ref var data = ref shape.RigidBody.Data;
        var q = data.Orientation;
        var size = inner.Size;
        box = new Box
        {
            Centre = data.Position + JVector.Transform(shape.Translation, q),
            AxisX = JVector.Transform(c1 * (1f / l1), q),
            AxisY = JVector.Transform(c2 * (1f / l2), q),
            AxisZ = JVector.Transform(c3 * (1f / l3), q),
            Half = new JVector(size.X * 0.5f * l1, size.Y * 0.5f * l2, size.Z * 0.5f * l3),
        };
        return true;
    }

    private static void Columns(in JMatrix m, out JVector c1, out JVector c2, out JVector c3)
    {
        c1 = new JVector(m.M11, m.M21, m.M31);
        c2 = new JVector(m.M12, m.M22, m.M32);
        c3 = new JVector(m.M13, m.M23, m.M33);
    }

    private static bool Square(in JVector c1, in JVector c2, in JVector c3)
    {
        var scale = c1.LengthSquared() + c2.LengthSquared() + c3.LengthSquared();
        var limit = SquareTolerance * scale;
        return MathF.Abs(JVector.Dot(c1, c2)) <= limit && MathF.Abs(JVector.Dot(c1, c3)) <= limit && MathF.Abs(JVector.Dot(c2, c3)) <= limit;
    }

    private static bool Close(float a, float b) => MathF.Abs(a - b) <= SquareTolerance * MathF.Max(a, b);

    private struct Box
    {
        public JVector Centre, AxisX, AxisY, AxisZ, Half;
    }
}
