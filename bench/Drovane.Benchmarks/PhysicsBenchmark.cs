using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drovane.Engine;

namespace Drovane.Benchmarks;

/// <summary>
/// One engine tick (exactly one physics step of 0.02 s) of an arena with 300 bodies: 200 dynamic pickups resting
/// and being pushed, 60 kinematic movers that sweep through them, 40 static obstacles, plus the ground. The
/// allocation column of the memory diagnoser shows that steady-state steps allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BuildArena();
        for (var i = 0; i < 200; i++) world.Tick(0.02f); // let the pickups settle and the contacts form
    }

    [Benchmark]
    public void TickWithOnePhysicsStep() => world.Tick(0.02f);

    private static World BuildArena()
    {
        var world = new World(3);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 80f) });
        world.AddRoot(ground);

        var random = new Random(5);
        float Coord() => (float)(random.NextDouble() * 60.0 - 30.0);

        for (var i = 0; i < 200; i++)
        {
            var pickup = new SceneObject($"Pickup {i}") { Layer = 10 };
            pickup.Transform.Position = new Vector3(Coord(), 0.5f, Coord());
            if (i % 2 == 0) pickup.AddComponent(new SphereCollider { Radius = 0.4f });
            else pickup.AddComponent(new BoxCollider { Size = new Vector3(0.7f) });
            pickup.AddComponent(new RigidBody { Locks = MotionLocks.Upright });
            world.AddRoot(pickup);
        }
        for (var i = 0; i < 60; i++)
        {
            var mover = new SceneObject($"Mover {i}") { Layer = 9 };
            mover.Transform.Position = new Vector3(Coord(), 0.5f, Coord());
            mover.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.2f });
            mover.AddComponent(new RigidBody { IsKinematic = true });
            mover.AddComponent(new Circler { Phase = i });
            var mouth = new SceneObject("Mouth") { Layer = 12 };
            mouth.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            mouth.Transform.SetParent(mover.Transform, false);
            mouth.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
            world.AddRoot(mover);
        }
        for (var i = 0; i < 40; i++)
        {
            var obstacle = new SceneObject($"Obstacle {i}");
            obstacle.Transform.Position = new Vector3(Coord(), 0.5f, Coord());
            obstacle.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1f, 1.5f) });
            obstacle.AddComponent(new Pulse { Phase = i });
            world.AddRoot(obstacle);
        }
        return world;
    }

    /// <summary>Drives a kinematic body round a circle with a physics move every physics step, like the snake head.</summary>
    private sealed class Circler : Component
    {
        public float Phase;
        private RigidBody body = null!;
        private Vector3 centre;

        protected override void OnBeforeFirstFrame()
        {
            body = SceneObject.GetComponent<RigidBody>()!;
            centre = Transform.Position;
        }

        protected override void OnPhysicsStep()
        {
            Phase += 0.02f;
            body.MovePosition(centre + new Vector3(MathF.Cos(Phase) * 3f, 0f, MathF.Sin(Phase) * 3f));
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Phase);
        }
    }

    /// <summary>Grows and shrinks a static obstacle, as obstacles rise and sink.</summary>
    private sealed class Pulse : Component
    {
        public float Phase;

        protected override void OnFrame()
        {
            Phase += 0.02f;
            Transform.LocalScale = new Vector3(0.6f + 0.4f * MathF.Sin(Phase));
        }
    }
}
