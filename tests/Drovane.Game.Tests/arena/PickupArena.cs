using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

/// <summary>
/// The meadow loaded with its head held still, plus a patch of ground outside its walls where a test places its own
/// pickups and moves kinematic probes on snake layers into them, so that every pick comes from a real contact.
/// </summary>
internal sealed class PickupArena : IDisposable
{
    private readonly TempDataFolder folder;

    /// <summary>A free spot outside the walls, at the height of the pickups' colliders.</summary>
    public static readonly Vector3 Spot = new(40f, ArenaTemplates.ArenaLift, 40f);

    /// <summary>Where probes wait, well away from the spot.</summary>
    public static readonly Vector3 Away = new(60f, ArenaTemplates.ArenaLift, 60f);

    public PickupArena()
    {
        // The meadow spawns no giftbox of its own under these tests.
        World = TestScene.StillMeadow("pickups", out folder, record => record.GiftboxesLeft = 0);
        Templates = new ArenaTemplates(new Palette(new SharedContent()));
        Parent = new SceneObject("Test pickups");
        World.AddRoot(Parent);
    }

    public World World { get; }

    public void Dispose() => folder.Dispose();

    /// <summary>The game context of the arena's world.</summary>
    public GameContext Game => GameContext.Of(World);
    public ArenaTemplates Templates { get; }
    public SceneObject Parent { get; }

    /// <summary>The pool the test's pickups go back to.</summary>
    public Stack<Poolable> Pool { get; } = new();

    /// <summary>An instance of <paramref name="template"/> taken into the test's pool and placed at <paramref name="at"/>, the way the generator does it.</summary>
    public T Spawn<T>(Template template, Vector3? at = null, Action<T>? tune = null) where T : Pickup
    {
        var obj = template.Instantiate(Parent.Transform);
        obj.SetActive(false);
        var p = obj.GetComponent<T>()!;
        p.Init(Pool);
        tune?.Invoke(p);
        Respawn(p, at);
        return p;
    }

    /// <summary>Takes <paramref name="p"/> out of the pool again and places it.</summary>
    public void Respawn(Pickup p, Vector3? at = null)
    {
        if (Pool.Count > 0 && Pool.Peek() == p) Pool.Pop();
        p.Transform.Position = (at ?? Spot) with { Y = 0f };
        p.SceneObject.SetActive(true);
    }

    /// <summary>A kinematic sphere on <paramref name="layer"/>, a trigger when it plays the mouth.</summary>
    public RigidBody Probe(int layer, float radius = 0.3f)
    {
        var o = new SceneObject("Probe " + layer) { Layer = layer };
        o.Transform.Position = Away;
        var rb = o.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new SphereCollider { Radius = radius, IsTrigger = layer == GameLayers.Mouth });
        World.AddRoot(o);
        return rb;
    }

    /// <summary>Puts a probe at <paramref name="at"/> and runs frames until a physics step has seen it there.</summary>
    public void Touch(RigidBody probe, Vector3 at, int frames = 3)
    {
        probe.Position = at;
        Run(frames);
    }

    public void Run(int frames) => World.Run(frames);

    /// <summary>Frames until <paramref name="done"/> holds (at most <paramref name="limit"/>), or -1.</summary>
    public int FramesUntil(Func<bool> done, int limit = 600) => World.FramesUntil(done, limit);
}
