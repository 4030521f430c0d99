/*
 * Plays the same pile-up twice, in two worlds built alike, and demands the same result. RunArena
 * sweeps a kinematic ball through a heap of dynamic ones, then gathers final positions and contact
 * reports in a fixed order so the lists can be compared item by item.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.Tests.Physics.PhysicsScene;

namespace Drovane.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void Two_runs_from_the_same_start_end_in_the_same_poses_and_reports()
    {
        var (poses1, reports1) = RunArena();
        var (poses2, reports2) = RunArena();

        // Compared without tolerance, so the smallest drift fails.
        Assert.Equal(poses1, poses2);
        Assert.Equal(reports1, reports2);
        // Two empty lists would also be equal.
        Assert.NotEmpty(reports1);
    }

    private static (List<Vector3> Poses, List<string> Reports) RunArena()
    {
        var world = new World(7);
        StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var pickups = new List<SceneObject>();
        // The integer division i / 4 stacks three layers of four: ball 5 stands at (-0.5, 1.6,
        // 0.6).
        for (var i = 0; i < 12; i++)
            pickups.Add(Ball(world, $"Pickup {i}", new Vector3(i % 4 - 1.5f, 0.5f + i / 4 * 1.1f, i % 3 * 0.3f), kinematic: false, radius: 0.45f));
        var head = Ball(world, "Head", new Vector3(-6f, 0.5f, 0f), kinematic: true);

        Sweep(world, head, new Vector3(6f, 0.5f, 0.3f), 120);

        var poses = new List<Vector3>();
        var reports = new List<string>();
        foreach (var p in pickups)
        {
            poses.Add(p.Transform.Position);
            reports.AddRange(Log(p).Entries);
        }
        reports.AddRange(Log(head).Entries);
        return (poses, reports);
    }
}
