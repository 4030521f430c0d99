using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them one physics step per tick.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static void Run(World world, int steps)
    {
        for (var i = 0; i < steps; i++) world.Tick(Step);
    }

    public static SceneObject Spawn(World world, string name, Vector3 position, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<ContactLog>();
        world.AddRoot(obj);
        return obj;
    }

    public static SceneObject StaticBox(World world, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = Spawn(world, name, position, layer);
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>A ball with a rigid body: kinematic ones float, dynamic ones fall.</summary>
    public static SceneObject Ball(World world, string name, Vector3 position, bool kinematic, float radius = 0.5f, int layer = 0)
    {
        var obj = Spawn(world, name, position, layer);
        obj.AddComponent(new SphereCollider { Radius = radius });
        obj.AddComponent(new RigidBody { IsKinematic = kinematic });
        return obj;
    }

    public static ContactLog Log(SceneObject obj) => obj.GetComponent<ContactLog>()!;

    /// <summary>Moves a kinematic body in even physics moves from where it is to <paramref name="to"/>.</summary>
    public static void Sweep(World world, SceneObject obj, Vector3 to, int steps)
    {
        var body = obj.GetComponent<RigidBody>()!;
        var from = body.Position;
        for (var i = 1; i <= steps; i++)
        {
            body.MovePosition(Vector3.Lerp(from, to, i / (float)steps));
            world.Tick(Step);
        }
    }
}

/// <summary>Writes down every contact and trigger report its object receives.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Entries = new();
    public readonly List<ContactInfo> Infos = new();

    protected override void OnContactStart(ContactInfo c) => Add("start", c);
    protected override void OnContactEnd(ContactInfo c) => Add("end", c);
    protected override void OnTriggerEnter(ContactInfo c) => Add("enter", c);
    protected override void OnTriggerLeave(ContactInfo c) => Add("leave", c);

    private void Add(string what, ContactInfo c)
    {
        Entries.Add($"{what} {c.Other.Name}");
        Infos.Add(c);
    }
}
