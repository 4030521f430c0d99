using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drovane.Engine;

namespace Drovane.Benchmarks;

/// <summary>
/// One engine tick (one physics step of 0.02 s) with a long snake coiled in a tight spiral, built as the game builds
/// it: a kinematic head moved every physics step and a chain of static segment colliders under one still parent, each
/// following the one in front every frame at the segment spacing, all moved in one pass by the parent. The rings of the spiral lie closer than a segment's width, so every
/// segment overlaps its neighbours in the next ring. The tick should grow at most linearly with the length and
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LongSnakeBenchmark
{
    private World world = null!;

    [Params(250, 500, 1000, 2000, 4000)]
    public int Segments;

    [GlobalSetup]
    public void Setup()
    {
        world = CoiledSnake.Build(Segments);
        for (var i = 0; i < 120; i++) world.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Where a step's time goes, over every step this process ran: the output's "// Long snake" lines.
        var physics = PhysicsWorld.Find(world)!;
        double PerStep(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / physics.StepCount;
        Console.WriteLine($"// Long snake ({Segments} segments): sync {PerStep(physics.SyncTicks):F3} ms, library step {PerStep(physics.LibraryTicks):F3} ms, " +
                          $"pairs {PerStep(physics.PairTicks):F3} ms a step over {physics.StepCount} steps.");
    }

    [Benchmark]
    public void TickWithOnePhysicsStep() => world.Tick(0.02f);
}

/// <summary>A snake of a given length laid along an outward spiral, its head driving on along the spiral.</summary>
public static class CoiledSnake
{
    // The game's layers and sizes: the head meets walls and the body, segments meet walls, not each other.
    private const int WallLayer = 0, HeadLayer = 9, BodyLayer = 11;
    private const float Lift = 0.35f, Spacing = 0.6f, SegmentCollider = 0.22f, HeadCollider = 0.3f;
    // Distance between rings: less than a segment collider's width, so neighbouring rings overlap.
    private const float Pitch = 0.36f;
    private const float Speed = 3f;

    public static World Build(int segments)
    {
        var world = new World(7);
        Physics.SetLayerCollision(world, BodyLayer, BodyLayer, false);
        var arc = segments * Spacing + 20f;
        var outer = RadiusAt(arc) + 4f;
        foreach (var side in new[] { -1f, 1f })
        {
            AddWall(world, new Vector3(side * outer, 1f, 0f), new Vector3(1f, 2f, outer * 2f));
            AddWall(world, new Vector3(0f, 1f, side * outer), new Vector3(outer * 2f, 2f, 1f));
        }

        var head = new SceneObject("Head") { Layer = HeadLayer };
        head.Transform.Position = PointAt(arc);
        head.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, Locks = MotionLocks.Upright });
        head.AddComponent(new SphereCollider { Radius = HeadCollider, Center = new Vector3(0f, Lift, 0f) });
        head.AddComponent(new SpiralDriver { Arc = arc });
        world.AddRoot(head);

        var body = new SceneObject("Body");
        var chain = new Transform[segments + 1];
        chain[0] = head.Transform;
        for (var i = 1; i <= segments; i++)
        {
            var segment = new SceneObject($"Segment {i}") { Layer = BodyLayer };
            segment.Transform.Position = PointAt(arc - i * Spacing);
            segment.AddComponent(new SphereCollider { Radius = SegmentCollider, Center = new Vector3(0f, Lift, 0f) });
            segment.Transform.SetParent(body.Transform);
            chain[i] = segment.Transform;
        }
        body.AddComponent(new BodyMotion { Chain = chain });
        world.AddRoot(body);
        return world;
    }

    private static void AddWall(World world, Vector3 position, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = WallLayer };
        wall.Transform.Position = position;
        wall.AddComponent(new BoxCollider { Size = size });
        world.AddRoot(wall);
    }

    // An Archimedean spiral r = Pitch·θ/2π, walked by arc length (approximately: s ≈ Pitch·θ²/4π).
    private static float AngleAt(float arc) => MathF.Sqrt(arc * 4f * MathF.PI / Pitch + 400f);

    private static float RadiusAt(float arc) => Pitch * AngleAt(arc) / (2f * MathF.PI);

    private static Vector3 PointAt(float arc)
    {
        var angle = AngleAt(arc);
        var r = Pitch * angle / (2f * MathF.PI);
        return new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
    }

    /// <summary>Drives the kinematic head on along the spiral with a physics move every physics step, facing its way.</summary>
    private sealed class SpiralDriver : Component
    {
        public float Arc;
        private RigidBody body = null!;

        protected override void OnBeforeFirstFrame() => body = SceneObject.GetComponent<RigidBody>()!;

        protected override void OnPhysicsStep()
        {
            Arc += Speed * Time.PhysicsStepTime;
            var next = PointAt(Arc);
            var way = next - body.Position;
            if (way.LengthSquared() > 1e-8f) body.MoveRotation(Angles.LookRotation(Vector3.Normalize(way), Vector3.UnitY));
            body.MovePosition(next);
        }
    }

    /// <summary>Moves every segment after the one in front at the spacing, facing it, every frame, from the head back.</summary>
    private sealed class BodyMotion : Component
    {
        public Transform[] Chain = [];

        protected override void OnFrame()
        {
            for (var i = 1; i < Chain.Length; i++)
            {
                var t = Chain[i];
                var position = t.Position;
                var target = Chain[i - 1].Position;
                var facing = target - position;
                if (facing.LengthSquared() >= 1e-12f) t.Rotation = Angles.LookRotation(facing, Vector3.UnitY);
                var d = position - target;
                var len = d.Length();
                t.Position = target + (len <= 1e-5f ? Vector3.Zero : d / len) * Spacing;
            }
        }
    }
}
