using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

/// <summary>The spawn check sees an obstacle that has risen from the ground by its whole risen shape.</summary>
public sealed class RisenObstacleSpawnTests
{
    private static readonly Template Apple = ArenaWorld.TokenTemplate("Apple");

    // The stone pillar at twice its size, a capsule about 2 wide and 4.4 tall standing on the origin, and a wall
    // further off, as an arena has.
    private static void RisenPillar(ArenaWorld arena)
    {
        var wall = new SceneObject("Wall") { Layer = GameLayers.Default };
        wall.Transform.Position = new Vector3(10f, 1f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 20f) });
        arena.World.AddRoot(wall);
        var templates = new ArenaTemplates(new Palette(new SharedContent()));
        var obj = templates.Obstacles[0].Instantiate(arena.Objects);
        obj.SetActive(false);
        var obstacle = obj.GetComponent<Obstacle>()!;
        obstacle.Init(new Stack<Poolable>());
        obstacle.MinScale = obstacle.MaxScale = 2f;
        obstacle.MinLifetime = obstacle.MaxLifetime = 60f;
        obj.Transform.Position = Vector3.Zero;
        obj.SetActive(true);
        arena.Run(60 * 6); // the warning, the rise, and a few seconds standing
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    // A generator keeping one apple, placed within 0.05 of centre and checked by a small sphere.
    private static ObjectsGenerator OneAppleAround(ArenaWorld arena, Vector3 centre) => arena.AddGenerator([Apple], tune: x =>
    {
        x.MinFoodAmount = x.MaxFoodAmount = 1;
        x.CheckRadius = 0.1f;
        x.Center = centre;
        x.Size = new Vector3(0.1f, 0f, 0.1f);
    });

    [Theory]
    [InlineData(0f, 0.5f)]   // round its middle
    [InlineData(0.9f, 3f)]   // just inside its side, high up
    [InlineData(0.3f, 4.1f)] // under its top
    public void Nothing_is_placed_inside_a_risen_obstacle_while_it_stands(float fromAxis, float height)
    {
        var arena = new ArenaWorld();
        RisenPillar(arena);

        var g = OneAppleAround(arena, new Vector3(fromAxis, height, 0f)); // every spot it can pick lies inside the pillar
        arena.Run(120);

        Assert.Equal(1, g.FoodSpawned);
        Assert.Equal(0, arena.Active("Apple"));
    }

    [Fact]
    public void Beside_a_risen_obstacle_the_spawn_lands()
    {
        var arena = new ArenaWorld();
        RisenPillar(arena);
        OneAppleAround(arena, new Vector3(1.3f, 3f, 0f));
        arena.Run(2);
        Assert.Equal(1, arena.Active("Apple"));
    }
}
