using System.Diagnostics;
using Drovane.Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Drovane.SideBySide;

/// <summary>
/// The game's physics step against a bare Jitter2 world holding the same bodies and doing the same work. Each round
/// copies the game's bodies (shapes, poses, motion types, velocities, layers) into a fresh bare world, plays some
/// frames of the game while timing its physics steps and recording where its kinematic and static bodies went, then
/// replays those moves in the bare world the way a plain program would and times its steps: kinematic bodies by
/// velocity, static ones by the library's cheapest means (the pose written into the body's data and each shape
/// re-filed in the tree, with the game's room to move, once it leaves its filed box; no candidate pairs of two
/// statics in the tree); the library's step; then the touch and trigger detection the game does, with the
/// library's own tree query and collision checks for every shape that moved. Shapes the game resized during the round
/// (obstacles rising, pickups growing in) are resized in the bare world too, at the same step.
/// </summary>
internal sealed class PhysicsSideBySide(MeadowGame game, int framesPerRound)
{
    private readonly PhysicsWorld physics = PhysicsWorld.Find(game.Session.World) ?? throw new InvalidOperationException("The meadow has no physics.");
    private readonly List<(JBody Game, JBody Bare)> movers = new();
    private readonly List<(JVector Position, JQuaternion Orientation)[]> recorded = new();
    private readonly List<(TransformedShape Game, TransformedShape Bare)> shapes = new();
    private readonly List<(JVector Translation, JMatrix Transformation)[]> recordedShapes = new();
    private readonly BarePairs barePairs = new();

    /// <summary>The share of the game's step time in the last round that the library's own step took.</summary>
    public double LibraryShare { get; private set; }

    /// <summary>The last round's parts of a step, in ms: each side's sync, library step and pair detection.</summary>
    public (Parts Game, Parts Bare) LastParts { get; private set; }

    /// <summary>The mean number of touching pairs after a step in the last round, on each side.</summary>
    public (double Game, double Bare) LastTouching { get; private set; }

    /// <summary>One round: the game's mean step time and the bare world's, in milliseconds.</summary>
    public (double Game, double Bare) Round()
    {
        using var bare = Mirror();
        recorded.Clear();
        recordedShapes.Clear();
        gameTouching = 0;
        physics.StepFinished = Record;
        var (ticks, library, sync, pairs) = (physics.StepTicks, physics.LibraryTicks, physics.SyncTicks, physics.PairTicks);
        var steps = physics.StepCount;
        for (var i = 0; i < framesPerRound; i++) game.Session.Frame(MeadowGame.FrameTime);
        physics.StepFinished = null;
        var count = Math.Max(1, physics.StepCount - steps);
        var gameMs = Milliseconds(physics.StepTicks - ticks) / count;
        LibraryShare = (double)(physics.LibraryTicks - library) / Math.Max(1, physics.StepTicks - ticks);
        var gameParts = new Parts(Milliseconds(physics.SyncTicks - sync) / count, Milliseconds(physics.LibraryTicks - library) / count,
            Milliseconds(physics.PairTicks - pairs) / count);

        var dt = game.Session.World.Time.PhysicsStepTime;
        long syncTicks = 0, libraryTicks = 0, pairTicks = 0, bareTouching = 0;
        var start = Stopwatch.GetTimestamp();
        for (var step = 0; step < recorded.Count; step++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var poses = recorded[step];
            for (var i = 0; i < movers.Count; i++) Place(bare.World, movers[i].Bare, poses[i], dt);
            var sizes = recordedShapes[step];
            for (var i = 0; i < shapes.Count; i++) Resize(bare.World, shapes[i].Bare, sizes[i]);
            var t1 = Stopwatch.GetTimestamp();
            bare.World.Step(dt, false);
            var t2 = Stopwatch.GetTimestamp();
            barePairs.Detect(bare);
            var t3 = Stopwatch.GetTimestamp();
            syncTicks += t1 - t0;
            libraryTicks += t2 - t1;
            pairTicks += t3 - t2;
            bareTouching += barePairs.TouchingCount;
        }
        var bareMs = Milliseconds(Stopwatch.GetTimestamp() - start) / Math.Max(1, recorded.Count);
        var n = Math.Max(1, recorded.Count);
        LastParts = (gameParts, new Parts(Milliseconds(syncTicks) / n, Milliseconds(libraryTicks) / n, Milliseconds(pairTicks) / n));
        LastTouching = ((double)gameTouching / n, (double)bareTouching / n);
        return (gameMs, bareMs);
    }

    private long gameTouching;

    /// <summary>A step's parts, in ms: bringing the moves in, the library's step, finding the touching pairs.</summary>
    public readonly record struct Parts(double Sync, double Library, double Pairs);

    private void Record()
    {
        gameTouching += physics.TouchingCount;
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

    private static void Resize(Jitter2.World world, TransformedShape shape, in (JVector Translation, JMatrix Transformation) size)
    {
        if (shape.Translation == size.Translation && shape.Transformation == size.Transformation) return;
        var filed = shape.WorldBoundingBox;
        if (shape.Translation != size.Translation) shape.Translation = size.Translation;
        if (shape.Transformation != size.Transformation) shape.Transformation = size.Transformation;
        // A resting static's entry in the library's tree does not follow its new size: kept as the game keeps it,
        // re-filed (with room) once the shape leaves the box it is filed under.
        if (shape is not BareShape bare || bare.RigidBody is not { MotionType: MotionType.Static } body) return;
        ref var data = ref body.Data;
        if (bare.Margin != 0f && Holds(filed, bare.TightBox(data.Orientation, data.Position))) bare.KeepFiledBox(filed);
        else
        {
            bare.Margin = StaticMargin;
            world.DynamicTree.Update(bare);
        }
    }

    private void Place(Jitter2.World world, JBody body, in (JVector Position, JQuaternion Orientation) pose, float dt)
    {
        if (body.MotionType == MotionType.Kinematic)
        {
            body.Velocity = (pose.Position - body.Position) * (1f / dt);
            if (body.Orientation != pose.Orientation) body.Orientation = pose.Orientation;
            barePairs.Moved(body);
            return;
        }
        ref var data = ref body.Data;
        if (data.Position == pose.Position && data.Orientation == pose.Orientation) return;
        // The cheapest move the library offers a static body: the pose written straight into its data, each shape
        // re-filed in the tree (with room to move) only once it leaves its filed box, its saved contacts dropped and
        // what leaned on it woken.
        data.Position = pose.Position;
        data.Orientation = pose.Orientation;
        foreach (var shape in body.Shapes)
        {
            if (shape is not BareShape bare) continue;
            if (bare.Margin != 0f && Holds(bare.WorldBoundingBox, bare.TightBox(data.Orientation, data.Position))) continue;
            bare.Margin = StaticMargin;
            world.DynamicTree.Update(bare);
        }
        barePairs.Moved(body);
        if (body.Contacts.Count == 0) return;
        body.ClearContactCache();
        foreach (var contact in body.Contacts)
        {
            var other = contact.Body1 == body ? contact.Body2 : contact.Body1;
            if (other.MotionType != MotionType.Static && !other.IsActive) other.SetActivationState(true);
        }
    }

    // The room the game gives a moving static's filed box.
    private const float StaticMargin = 0.3f;

    private static bool Holds(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z
        && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    private BareWorld Mirror()
    {
        var bare = new BareWorld(game.Session.World);
        movers.Clear();
        shapes.Clear();
        foreach (var source in physics.Library.RigidBodies)
        {
            if (source.Shapes.Count == 0) continue;
            var copy = bare.World.CreateRigidBody();
            foreach (var shape in source.Shapes)
            {
                if (shape is not TransformedShape placed) continue;
                var twin = BareShape.Copy(placed, shapes.Count);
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
            else barePairs.Moved(copy);
        }
        barePairs.Start(bare);
        return bare;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>A plain Jitter2 world with the game's layer table as its broad-phase filter.</summary>
    internal sealed class BareWorld : IDisposable, IBroadPhaseFilter
    {
        private readonly uint[] layers = new uint[32];

        public BareWorld(Engine.World game)
        {
            for (var a = 0; a < 32; a++)
                for (var b = 0; b < 32; b++)
                    if (Engine.Physics.GetLayerCollision(game, a, b)) layers[a] |= 1u << b;
            World = new Jitter2.World { Gravity = new JVector(0f, -9.81f, 0f), BroadPhaseFilter = this };
            // Two static shapes take no contact from each other: the tree keeps no candidate pair of them.
            World.DynamicTree.Filter = (a, b) => Jitter2.World.DefaultDynamicTreeFilter(a, b) && !(IsStatic(a) && IsStatic(b));
        }

        private static bool IsStatic(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

        public Jitter2.World World { get; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is BareShape a && proxyB is BareShape b && a.Live && b.Live && !a.Trigger && !b.Trigger && Collide(a, b);

        public bool Collide(BareShape a, BareShape b) => (layers[a.Layer] & (1u << b.Layer)) != 0;

        public void Dispose() => World.Dispose();
    }
}
