using System.Diagnostics;
using Drovane.Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Drovane.SideBySide;

/// <summary>
/// The game's physics step against a bare Jitter2 world holding the same bodies. Each round copies the game's
/// bodies (shapes, poses, motion types, velocities, layers) into a fresh bare world, plays some frames of the game
/// while timing its physics steps and recording where its kinematic and static bodies went, then replays those moves
/// in the bare world the way a plain program would (kinematic bodies by velocity, static ones by placing them) and
/// times its steps. Shapes the game resized during the round (obstacles rising, pickups growing in) are resized in the
/// bare world too, at the same step.
/// </summary>
internal sealed class PhysicsSideBySide(MeadowGame game, int framesPerRound)
{
    private readonly PhysicsWorld physics = PhysicsWorld.Find(game.Session.World) ?? throw new InvalidOperationException("The meadow has no physics.");
    private readonly List<(JBody Game, JBody Bare)> movers = new();
    private readonly List<(JVector Position, JQuaternion Orientation)[]> recorded = new();
    private readonly List<(TransformedShape Game, TransformedShape Bare)> shapes = new();
    private readonly List<(JVector Translation, JMatrix Transformation)[]> recordedShapes = new();

    /// <summary>The share of the game's step time in the last round that the library's own step took.</summary>
    public double LibraryShare { get; private set; }

    /// <summary>One round: the game's mean step time and the bare world's, in milliseconds.</summary>
    public (double Game, double Bare) Round()
    {
        using var bare = Mirror();
        recorded.Clear();
        recordedShapes.Clear();
        physics.StepFinished = Record;
        var ticks = physics.StepTicks;
        var library = physics.LibraryTicks;
        var steps = physics.StepCount;
        for (var i = 0; i < framesPerRound; i++) game.Session.Frame(MeadowGame.FrameTime);
        physics.StepFinished = null;
        var gameMs = Milliseconds(physics.StepTicks - ticks) / Math.Max(1, physics.StepCount - steps);
        LibraryShare = (double)(physics.LibraryTicks - library) / Math.Max(1, physics.StepTicks - ticks);

        var dt = game.Session.World.Time.PhysicsStepTime;
        var start = Stopwatch.GetTimestamp();
        for (var step = 0; step < recorded.Count; step++)
        {
            var poses = recorded[step];
            for (var i = 0; i < movers.Count; i++) Place(movers[i].Bare, poses[i], dt);
            var sizes = recordedShapes[step];
            for (var i = 0; i < shapes.Count; i++) Resize(shapes[i].Bare, sizes[i]);
            bare.World.Step(dt, false);
        }
        var bareMs = Milliseconds(Stopwatch.GetTimestamp() - start) / Math.Max(1, recorded.Count);
        return (gameMs, bareMs);
    }

    private void Record()
    {
        var poses = new (JVector, JQuaternion)[movers.Count];
        for (var i = 0; i < movers.Count; i++)
        {
            // A body the game has let go of since the round began stays where it was in the bare world.
            var source = movers[i].Game.IsValid ? movers[i].Game : movers[i].Bare;
            poses[i] = (source.Position, source.Orientation);
        }
        recorded.Add(poses);
        var sizes = new (JVector, JMatrix)[shapes.Count];
        for (var i = 0; i < shapes.Count; i++) sizes[i] = (shapes[i].Game.Translation, shapes[i].Game.Transformation);
        recordedShapes.Add(sizes);
    }

    private static void Resize(TransformedShape shape, in (JVector Translation, JMatrix Transformation) size)
    {
        if (shape.Translation != size.Translation) shape.Translation = size.Translation;
        if (shape.Transformation != size.Transformation) shape.Transformation = size.Transformation;
    }

    private static void Place(JBody body, in (JVector Position, JQuaternion Orientation) pose, float dt)
    {
        if (body.MotionType == MotionType.Kinematic)
        {
            body.Velocity = (pose.Position - body.Position) * (1f / dt);
            if (body.Orientation != pose.Orientation) body.Orientation = pose.Orientation;
            return;
        }
        if (body.Position != pose.Position) body.Position = pose.Position;
        if (body.Orientation != pose.Orientation) body.Orientation = pose.Orientation;
    }

    private BareWorld Mirror()
    {
        var bare = new BareWorld();
        movers.Clear();
        shapes.Clear();
        foreach (var source in physics.Library.RigidBodies)
        {
            if (source.Shapes.Count == 0) continue;
            var copy = bare.World.CreateRigidBody();
            foreach (var shape in source.Shapes)
            {
                if (shape is not TransformedShape placed) continue;
                var twin = BareShape.Copy(placed);
                copy.AddShape(twin, MassInertiaUpdateMode.Preserve);
                shapes.Add((placed, twin));
            }
            copy.Position = source.Position;
            copy.Orientation = source.Orientation;
            copy.AffectedByGravity = source.AffectedByGravity;
            copy.Damping = source.Damping;
            copy.AllowedMotion = source.AllowedMotion;
            if (source.MotionType == MotionType.Dynamic) copy.SetMassInertia(source.Mass);
            copy.MotionType = source.MotionType;
            if (source.MotionType != MotionType.Static)
            {
                copy.Velocity = source.Velocity;
                copy.AngularVelocity = source.AngularVelocity;
            }
            if (source.MotionType != MotionType.Dynamic) movers.Add((source, copy));
        }
        return bare;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>A plain Jitter2 world with the game's layer table as its broad-phase filter.</summary>
    private sealed class BareWorld : IDisposable, IBroadPhaseFilter
    {
        private readonly uint[] layers = new uint[32];

        public BareWorld()
        {
            for (var a = 0; a < 32; a++)
                for (var b = 0; b < 32; b++)
                    if (Engine.Physics.GetLayerCollision(a, b)) layers[a] |= 1u << b;
            World = new Jitter2.World { Gravity = new JVector(0f, -9.81f, 0f), BroadPhaseFilter = this };
        }

        public Jitter2.World World { get; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is BareShape a && proxyB is BareShape b && !a.Trigger && !b.Trigger && (layers[a.Layer] & (1u << b.Layer)) != 0;

        public void Dispose() => World.Dispose();
    }

    /// <summary>A copy of one of the game's shapes, with the layer and trigger flag a plain program would keep beside it.</summary>
    private sealed class BareShape(RigidBodyShape inner, JVector translation, JMatrix transformation, int layer, bool trigger)
        : TransformedShape(inner, translation, transformation)
    {
        public int Layer { get; } = layer;
        public bool Trigger { get; } = trigger;

        public static BareShape Copy(TransformedShape source)
        {
            RigidBodyShape inner = source.OriginalShape switch
            {
                SphereShape s => new SphereShape(s.Radius),
                BoxShape b => new BoxShape(b.Size),
                CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
                var other => throw new NotSupportedException($"No copy for {other.GetType().Name}."),
            };
            var owner = (source as ColliderShape)?.Owner;
            var layer = owner?.SceneObject.Layer ?? 0;
            var trigger = owner == null || owner.IsTrigger || !owner.IsLive;
            return new BareShape(inner, source.Translation, source.Transformation, layer, trigger);
        }
    }
}
