using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.Tests.Physics.PhysicsScene;

namespace Drovane.Engine.Tests.Physics;

/// <summary>
/// A collider that moved looks for partners only among the layers its own meets: what it finds must not depend on
/// which layer it was on before, nor on how many colliders of a layer it does not meet lie around it.
/// </summary>
public sealed class LayerSearchTests
{
    private readonly World world = new(1);

    [Fact]
    public void A_still_collider_moved_to_a_layer_that_meets_its_neighbour_starts_touching_and_ends_when_moved_back()
    {
        Drovane.Engine.Physics.SetLayerCollision(world, 3, 4, false);
        var a = StaticBox(world, "A", Vector3.Zero, new Vector3(1f), layer: 3);
        var b = StaticBox(world, "B", new Vector3(0.5f, 0f, 0f), new Vector3(1f), layer: 4);
        Run(world, 3);
        Assert.Empty(Log(a).Entries);

        a.Layer = 5;
        Run(world, 2);
        // B edges along while A holds still: B's own searches must find A under its new layer.
        for (var i = 1; i <= 3; i++)
        {
            b.Transform.Position = new Vector3(0.5f + i * 0.01f, 0f, 0f);
            Run(world, 1);
        }
        Assert.Equal(new[] { "start B" }, Log(a).Entries);
        a.Layer = 3;
        Run(world, 2);
        Assert.Equal(new[] { "start B", "end B" }, Log(a).Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_head_driven_along_a_coiled_chain_that_does_not_meet_itself_touches_each_link_it_crosses_once(bool kinematicHead)
    {
        const int chainLayer = 11, headLayer = 9;
        Drovane.Engine.Physics.SetLayerCollision(world, chainLayer, chainLayer, false);
        // Two rows of links closer than a link's width, each link overlapping its neighbours in the other row.
        var links = new List<SceneObject>();
        for (var i = 0; i < 60; i++)
        {
            var link = Spawn(world, $"Link {i}", new Vector3(i * 0.3f, 0.5f, (i % 2) * 0.36f), chainLayer);
            link.AddComponent(new SphereCollider { Radius = 0.22f });
            links.Add(link);
        }
        var head = kinematicHead
            ? Ball(world, "Head", new Vector3(-2f, 0.5f, 3f), kinematic: true, radius: 0.2f, layer: headLayer)
            : Spawn(world, "Head", new Vector3(-2f, 0.5f, 3f), headLayer);
        if (!kinematicHead) head.AddComponent(new SphereCollider { Radius = 0.2f });
        Run(world, 2);
        Assert.All(links, l => Assert.Empty(Log(l).Entries));

        // The links drift along with the head crossing over them, so both sides are filed anew on the way.
        for (var step = 0; step <= 80; step++)
        {
            var at = new Vector3(-2f + step * 0.25f, 0.5f, 1.2f);
            if (kinematicHead) head.GetComponent<RigidBody>()!.MovePosition(at);
            else head.Transform.Position = at;
            foreach (var l in links) l.Transform.Position += new Vector3(0f, 0f, 0.015f);
            Run(world, 1);
        }

        // The head passes 1.2 - 0.015·k from the rows' line: every link it reaches it meets exactly once.
        var met = links.Where(l => Log(l).Entries.Count > 0).ToList();
        Assert.NotEmpty(met);
        Assert.All(met, l => Assert.Equal(new[] { "start Head", "end Head" }, Log(l).Entries));
        Assert.Equal(met.Count * 2, Log(head).Entries.Count);
    }
}
