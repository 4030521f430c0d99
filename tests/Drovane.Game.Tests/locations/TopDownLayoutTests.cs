using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Locations;

/// <summary>In the top-down view every arena is square to the screen: the walls run along its edges and the arrow keys along the walls.</summary>
public class TopDownLayoutTests
{
    private static HeadlessGame TopDown(int buildIndex) => new(startScene: buildIndex, setUp: p =>
    {
        p.IsTPS = false;
        p.GamepadOn = true; // the arrow keys aim the head at a screen direction
    });

    /// <summary>The world direction of a wall's long side.</summary>
    private static Vector3 LongAxis(Transform wall)
    {
        var s = wall.LocalScale;
        return Vector3.Normalize(wall.TransformDirection(s.X >= s.Z ? Vector3.UnitX : Vector3.UnitZ));
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    [Theory]
    [MemberData(nameof(LocationTableTests.BuildIndices), MemberType = typeof(LocationTableTests))]
    public void Every_wall_runs_along_a_screen_edge_and_kicks_inward_and_the_snake_starts_up_the_screen(int buildIndex)
    {
        using var game = TopDown(buildIndex);
        game.Run(1);
        var camera = game.Head.TopDownCam.Transform;
        var right = Flat(camera.Right);
        var walls = game.Find("Walls").Transform;
        var across = 0;
        for (var i = 0; i < walls.ChildCount; i++)
        {
            var dot = MathF.Abs(Vector3.Dot(LongAxis(walls.GetChild(i)), right));
            Assert.True(dot > 0.9999f || dot < 1e-3f, $"wall {i} lies at {dot} to the screen's right");
            if (dot > 0.9999f) across++;
            // A wall's kick sends pickups back into the arena, straight away from the wall.
            var wall = walls.GetChild(i);
            var kick = wall.SceneObject.GetComponent<PickupsKicker>()!.Force;
            Assert.True(Vector3.Dot(Vector3.Normalize(kick), Flat(-wall.Position)) > 0.9999f, $"wall {i} kicks along {kick}");
        }
        Assert.Equal(2, across); // the top and bottom walls across the screen, the other two down it
        Assert.True(Vector3.Dot(Flat(game.Head.Transform.Forward), Flat(camera.Up)) > 0.9999f);
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    public void Steering_with_an_arrow_key_moves_the_head_parallel_to_the_top_wall_and_the_screen(Key key)
    {
        using var game = TopDown(MeadowLocation.BuildIndex);
        game.Run(1);
        game.World.Input.SetKey(key, true);
        game.Run(40); // a quarter turn at the head's turn rate takes about 22 frames
        var from = game.Head.Transform.Position;
        game.Run(10);
        var moved = Flat(game.Head.Transform.Position - from);

        var camera = game.Head.TopDownCam.Transform;
        var screenward = key == Key.Right ? Flat(camera.Right) : -Flat(camera.Right);
        Assert.True(Vector3.Dot(moved, screenward) > 0.9999f, $"moved {moved}, screen {screenward}");
        var top = game.Find("Walls").Transform.GetChild(0);
        Assert.True(MathF.Abs(Vector3.Dot(moved, LongAxis(top))) > 0.9999f);
        Assert.True(game.InArena(from).Z < 0f); // still in the lower half where it started, running sideways
    }
}
