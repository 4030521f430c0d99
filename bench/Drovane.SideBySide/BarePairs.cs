using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Drovane.SideBySide;

/// <summary>
/// The touch and trigger detection a plain Jitter2 program does after each step, the game's work in the library's
/// terms: every shape of a body that moved (an awake dynamic body, a kinematic or static body placed this step) asks
/// the library's tree for the shapes whose boxes come near, and each pair whose layers meet is checked with the
/// library's collision test; a pair starts within the game's start skin and lasts until its end skin. Pairs of two
/// shapes that stayed put keep what they had.
/// </summary>
internal sealed class BarePairs
{
    // The game's skins: a pair starts touching within the first and stays touching until it is the second apart.
    private const float StartSkin = 0.005f, EndSkin = 0.02f;

    private readonly List<RigidBody> dynamicBodies = new();
    private readonly List<RigidBody> placed = new();
    private readonly HashSet<RigidBody> queried = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private HashSet<long> touching = new(), found = new();
    private readonly Dictionary<long, (BareShape A, BareShape B)> shapesOf = new();

    /// <summary>The pairs touching after the last detection.</summary>
    public int TouchingCount => touching.Count;

    /// <summary>The touches that started and ended so far.</summary>
    public int Starts { get; private set; }
    public int Ends { get; private set; }

    /// <summary>Forgets the last world's pairs; every shape asks once at the first detection.</summary>
    public void Start(PhysicsSideBySide.BareWorld world)
    {
        touching.Clear();
        shapesOf.Clear();
        dynamicBodies.Clear();
        placed.Clear();
        foreach (var body in world.World.RigidBodies)
            if (body.MotionType == MotionType.Dynamic) dynamicBodies.Add(body);
            else placed.Add(body);
    }

    /// <summary>Marks a kinematic or static body placed this step.</summary>
    public void Moved(RigidBody body)
    {
        if (body.MotionType != MotionType.Dynamic) placed.Add(body);
    }

    public void Detect(PhysicsSideBySide.BareWorld world)
    {
        found.Clear();
        queried.Clear();
        foreach (var body in dynamicBodies) if (body.IsActive) queried.Add(body);
        foreach (var body in placed) queried.Add(body);
        placed.Clear();
        var tree = world.World.DynamicTree;
        foreach (var body in queried)
            foreach (var s in body.Shapes)
            {
                if (s is not BareShape a || !a.Live) continue;
                var box = a.WorldBoundingBox;
                var grow = new JVector(2f * EndSkin);
                candidates.Clear();
                var sink = new Sink(candidates);
                tree.Query(ref sink, new JBoundingBox(box.Min - grow, box.Max + grow));
                foreach (var proxy in candidates)
                {
                    if (proxy is not BareShape b || !b.Live || b.RigidBody == body) continue;
                    if (queried.Contains(b.RigidBody) && b.Id < a.Id) continue; // b's own search covers the pair
                    if (!world.Collide(a, b)) continue;
                    Test(a, b);
                }
            }
        foreach (var key in touching)
        {
            var (a, b) = shapesOf[key];
            if (!queried.Contains(a.RigidBody) && !queried.Contains(b.RigidBody)) found.Add(key);
        }
        foreach (var key in found) if (!touching.Contains(key)) Starts++;
        foreach (var key in touching) if (!found.Contains(key)) Ends++;
        (touching, found) = (found, touching);
    }

    private void Test(BareShape x, BareShape y)
    {
        var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
        var key = ((long)a.Id << 32) | (uint)b.Id;
        var ra = a.RigidBody;
        var rb = b.RigidBody;
        float penetration;
        if (NarrowPhase.MprEpa(a, b, ra.Orientation, rb.Orientation, ra.Position, rb.Position, out _, out _, out _, out penetration))
        { }
        else if (NarrowPhase.Distance(a, b, ra.Orientation, rb.Orientation, ra.Position, rb.Position, out _, out _, out _, out var distance))
            penetration = -distance;
        else return;
        var skin = touching.Contains(key) ? EndSkin : StartSkin;
        if (penetration < -skin) return;
        found.Add(key);
        shapesOf.TryAdd(key, (a, b));
    }

    private readonly struct Sink(List<IDynamicTreeProxy> list) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
