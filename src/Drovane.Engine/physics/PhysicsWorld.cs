using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// The physics of one world on the Jitter2 library, created when the first rigid body or collider becomes active.
/// Every physics step: new colliders find their bodies, bodies and shapes take the poses and scales their transforms
/// were given, the library steps once (single-threaded), transforms follow the moving bodies, then the touching pairs
/// are found for every kind of body and the changes are reported.
/// </summary>
internal sealed partial class PhysicsWorld : IPhysicsSimulation
{
    // A pair starts touching within StartSkin and stays touching until it is EndSkin apart: resting bodies that
    // hover a hair above what they lean on do not flicker between start and end.
    internal const float StartSkin = 0.005f;
    internal const float EndSkin = 0.02f;

    private readonly World world;
    private readonly Jitter2.World jitter;
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> pending = new();
    private readonly List<Collider> scratch = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly ContactPairs pairs = new();
    private readonly LayerGrids layerGrids = new();
    private readonly List<Collider> partners = new();
    private readonly BodyReach bodyReach;
    private int nextColliderId = 1;
    private int tableVersion;

    private PhysicsWorld(World world)
    {
        this.world = world;
        bodyReach = new BodyReach(bodies);
        jitter = new Jitter2.World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new ResponseFilter(Layers),
            // Contacts solved in a fixed order: the library's default order is not the same from one process to the
            // next, and a seeded game or a replay must come out the same in every one.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        jitter.DynamicTree.Filter = StaticTreeFilter.Filter;
    }

    ~PhysicsWorld() => jitter.Dispose();

    /// <summary>The physics of <paramref name="world"/>, or null when nothing in it has used physics yet.</summary>
    public static PhysicsWorld? Find(World world) => world.Physics as PhysicsWorld;

    /// <summary>The physics of <paramref name="world"/>, plugged into its tick on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        if (world.Physics is PhysicsWorld physics) return physics;
        physics = new PhysicsWorld(world);
        world.Physics = physics;
        return physics;
    }

    /// <summary>Which layers of this world collide.</summary>
    public LayerCollisionTable Layers { get; } = new();

    public int BodyCount => bodies.Count;

    /// <summary>The library's world, for tools that compare against it.</summary>
    internal Jitter2.World Library => jitter;

    /// <summary>Stopwatch ticks spent in <see cref="Step"/> so far, and the number of steps: the side-by-side tool reads them.</summary>
    internal long StepTicks { get; private set; }
    internal int StepCount { get; private set; }

    /// <summary>The part of <see cref="StepTicks"/> spent inside the library's own step.</summary>
    internal long LibraryTicks { get; private set; }

    /// <summary>The part of <see cref="StepTicks"/> spent bringing the scene's changes and moves into the library.</summary>
    internal long SyncTicks { get; private set; }

    /// <summary>The part of <see cref="StepTicks"/> spent finding the touching pairs.</summary>
    internal long PairTicks { get; private set; }

    /// <summary>Called after each step, outside the measured time (the side-by-side tool records poses here).</summary>
    internal Action? StepFinished { get; set; }
    public int ColliderCount => colliders.Count;
    public int TouchingCount => pairs.TouchingCount;

    // ---- The step ------------------------------------------------------------------------------------------

    public void Step(float dt)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Simulate(dt);
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        StepCount++;
        // The reports run the game's own reactions, which are not the physics' time.
        pairs.Deliver(world);
        StepFinished?.Invoke();
    }

    private void Simulate(float dt)
    {
        if (colliders.Count == 0 && bodies.Count == 0) return;
        var sync = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncFromScene();
        StartMoves(dt);
        var library = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncTicks += library - sync;
        jitter.Step(dt, false);
        LibraryTicks += System.Diagnostics.Stopwatch.GetTimestamp() - library;
        FinishMoves();
        WriteBack();
        var detect = System.Diagnostics.Stopwatch.GetTimestamp();
        DetectPairs();
        PairTicks += System.Diagnostics.Stopwatch.GetTimestamp() - detect;
    }
}
