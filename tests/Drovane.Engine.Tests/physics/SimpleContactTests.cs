/*
 * Runs SimpleContact.TryCollide and the library's NarrowPhase.Collision on the same pair of shapes
 * and compares depth, normal and contact point. A case is described by two Piece records, which
 * Place turns into transformed shapes on static bodies, because both searches need a shape with a
 * posed body. The world only holds those bodies and is never stepped. A second test covers shapes
 * for which the closed form must decline and return false.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Drovane.Engine.Tests.Physics;

/// <summary>The closed-form ball and box tests give what the library's own search gives, in its convention.</summary>
public sealed class SimpleContactTests : IDisposable
{
    private readonly Jitter2.World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>One shape of a case: a ball (size.X is its radius), a capsule (radius and straight length) or a box, stretched and turned in its body, the body placed and turned.</summary>
    public sealed record Piece(string Kind, Vector3 Size, Vector3 Stretch, Vector3 ShapeTurn, Vector3 Place, Vector3 BodyTurn)
    {
        /// <summary>
        /// Replaces the record's own text, which would list every property, with the kind and
        /// place.
        /// </summary>
        public override string ToString() => $"{Kind} at {Place}";
    }

    private static Piece UnitBall(Vector3 place) => new("ball", new Vector3(0.5f), Vector3.One, Vector3.Zero, place, Vector3.Zero);

    /// <summary>
    /// The cases include limits as well as plain overlaps. The balls apart leave a gap of 0.204,
    /// the evenly scaled ball has radius 1 and just touches its partner 1.5 away, and the ball deep
    /// in the large box has its centre inside, so the depth exceeds its radius.
    /// </summary>
    public static TheoryData<string, Piece, Piece> Cases => new()
    {
        { "balls apart", UnitBall(Vector3.Zero), UnitBall(new Vector3(1.2f, 0.1f, 0f)) },
        { "balls overlapping", UnitBall(Vector3.Zero), UnitBall(new Vector3(0.3f, 0.5f, -0.2f)) },
        { "evenly scaled balls", UnitBall(Vector3.Zero), new("ball", new Vector3(0.5f), new Vector3(2f), new Vector3(0f, 70f, 0f), new Vector3(1.5f, 0f, 0f), Vector3.Zero) },
        { "ball beside a box face", UnitBall(new Vector3(0f, 1.01f, 0f)), new("box", new Vector3(2f), Vector3.One, Vector3.Zero, Vector3.Zero, Vector3.Zero) },
        { "ball on a turned box's edge", UnitBall(new Vector3(0.9f, 0.8f, 0f)), new("box", new Vector3(2f), Vector3.One, Vector3.Zero, Vector3.Zero, new Vector3(0f, 30f, 10f)) },
        { "ball deep in a large box", UnitBall(new Vector3(3f, 1f, -2f)), new("box", new Vector3(20f), Vector3.One, Vector3.Zero, Vector3.Zero, new Vector3(0f, 15f, 0f)) },
        { "stretched turned box against a ball", new("box", new Vector3(1f, 2f, 0.5f), new Vector3(1.5f, 1f, 1f), new Vector3(0f, 0f, 25f), Vector3.Zero, new Vector3(20f, 40f, 0f)),
            new("ball", new Vector3(0.6f), Vector3.One, Vector3.Zero, new Vector3(0.7f, 1.2f, 0.3f), Vector3.Zero) },
        { "ball against a capsule's side", UnitBall(new Vector3(0.7f, 0.3f, 0.2f)), Capsule(Vector3.Zero, Vector3.Zero) },
        { "ball near a leaning capsule's round end", UnitBall(new Vector3(0.9f, 1.9f, 0f)), Capsule(Vector3.Zero, new Vector3(0f, 0f, -20f)) },
        { "crossing capsules", Capsule(Vector3.Zero, new Vector3(90f, 0f, 0f)), Capsule(new Vector3(0.3f, 0.9f, 0.2f), new Vector3(0f, 0f, 90f)) },
    };

    /// <summary>
    /// The even stretch of 1.5 keeps the shape a true capsule, with radius 0.6 and straight length
    /// 1.8.
    /// </summary>
    private static Piece Capsule(Vector3 place, Vector3 turn) => new("capsule", new Vector3(0.4f, 1.2f, 0f), new Vector3(1.5f), Vector3.Zero, place, turn);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Closed_form_matches_the_library(string name, Piece first, Piece second)
    {
        var a = Place(first);
        var b = Place(second);

        // True means that the closed form handled the pair, not that the shapes touch: the case
        // with the balls apart must return true as well.
        Assert.True(SimpleContact.TryCollide(a, b, out var pointA, out var pointB, out var normal, out var penetration), name);
        Assert.True(NarrowPhase.Collision(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position,
            out var libraryA, out var libraryB, out var libraryNormal, out var libraryPenetration), name);

        Assert.True(MathF.Abs(penetration - libraryPenetration) < 2e-3f, $"{name}: penetration {penetration} against {libraryPenetration}");
        // A dot product of 0.999 allows the two normals to differ by about 2.5 degrees.
        Assert.True(JVector.Dot(normal, libraryNormal) > 0.999f, $"{name}: normal {normal} against {libraryNormal}");
        // Compares the midpoints between the two surface points, not the points one by one.
        Assert.True((pointA + pointB - libraryA - libraryB).Length() * 0.5f < 5e-3f, $"{name}: contact point");
        // Ties the closed form's own results together: the depth must be the distance between its
        // two points measured along its normal.
        Assert.Equal(penetration, JVector.Dot(normal, pointA - pointB), 3);
    }

    [Fact]
    public void Stretched_balls_and_leaning_boxes_are_left_to_the_library()
    {
        var ball = Place(UnitBall(Vector3.Zero));
        // The scale makes an ellipsoid with radii 0.5, 0.375 and 0.45. Both pairs in this test
        // overlap, so a false result cannot be put down to shapes that are apart.
        var stretched = Place(new TransformedShape(new SphereShape(0.5f), JVector.Zero, new JMatrix(1f, 0f, 0f, 0f, 0.75f, 0f, 0f, 0f, 0.9f)), new Vector3(0.6f, 0f, 0f), Vector3.Zero);
        // The 0.4 off the diagonal slants the box, so its edges no longer meet at right angles.
        var sheared = Place(new TransformedShape(new BoxShape(1f), JVector.Zero, new JMatrix(1f, 0.4f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)), new Vector3(0f, 0.8f, 0f), Vector3.Zero);

        Assert.False(SimpleContact.TryCollide(ball, stretched, out _, out _, out _, out _));
        Assert.False(SimpleContact.TryCollide(sheared, ball, out _, out _, out _, out _));
    }

    private TransformedShape Place(Piece piece)
    {
        // The stretch is applied first and the turn after it. The other way round, an uneven
        // stretch of a turned box would shear it.
        var linear = JMatrix.Multiply(JMatrix.CreateFromQuaternion(JitterTurn(piece.ShapeTurn)), JMatrix.CreateScale(piece.Stretch.X, piece.Stretch.Y, piece.Stretch.Z));
        RigidBodyShape inner = piece.Kind switch
        {
            "ball" => new SphereShape(piece.Size.X),
            "capsule" => new CapsuleShape(piece.Size.X, piece.Size.Y),
            _ => new BoxShape(piece.Size.X, piece.Size.Y, piece.Size.Z),
        };
        // The small offset keeps the shape's centre off the body's origin, so a turned body also
        // moves the shape and a search that ignored this would disagree.
        return Place(new TransformedShape(inner, new JVector(0.1f, -0.05f, 0f), linear), piece.Place, piece.BodyTurn);
    }

    private TransformedShape Place(TransformedShape shape, Vector3 position, Vector3 turnDegrees)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = new JVector(position.X, position.Y, position.Z);
        body.Orientation = JitterTurn(turnDegrees);
        return shape;
    }

    private static JQuaternion JitterTurn(Vector3 degrees)
    {
        // The angles are taken as yaw about Y, pitch about X and roll about Z, with roll applied
        // first: (0, 30, 10) rolls by 10 degrees and then yaws by 30.
        var q = Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);
        return new JQuaternion(q.X, q.Y, q.Z, q.W);
    }
}
