/*
 * Compares HazardGrid.Hits with a plain scan over the same random discs, refilling one grid each
 * round after a reset.
 */
using System.Numerics;

namespace Drovane.Game.Tests.Snake;

/// <summary>The autopilot's hazard grid answers exactly what checking every hazard would.</summary>
public sealed class HazardGridTests
{
    [Fact]
    public void The_grid_finds_the_same_hits_as_checking_every_hazard_and_honours_the_order_limit()
    {
        var rnd = new Random(5);
        var grid = new HazardGrid();
        var discs = new List<(Vector3 At, float Reach, int Order)>();
        for (var round = 0; round < 3; round++) // reused: a reset forgets the last frame's hazards
        {
            discs.Clear();
            grid.Reset(17f, 2.2f);
            for (var i = 0; i < 150 + round * 100; i++)
            {
                // The order is the insertion index, so a limit of 10 admits discs 0 to 9 and a
                // limit of 0 admits none.
                var d = (new Vector3(rnd.NextSingle() * 40f - 20f, 0f, rnd.NextSingle() * 40f - 20f), 0.3f + rnd.NextSingle() * 1.9f, i);
                discs.Add(d);
                grid.Add(d.Item1, d.Item2, d.Item3);
            }
            Assert.Equal(discs.Count, grid.Count);
            for (var q = 0; q < 2000; q++)
            {
                // Points lie 0.35 above the discs and up to 2 units beyond their area; height must
                // not matter, as distance is taken in X and Z.
                var p = new Vector3(rnd.NextSingle() * 44f - 22f, 0.35f, rnd.NextSingle() * 44f - 22f);
                var limit = rnd.Next(0, discs.Count + 1);
                var expected = discs.Exists(d => d.Order < limit && Vector2.DistanceSquared(new(d.At.X, d.At.Z), new(p.X, p.Z)) < d.Reach * d.Reach);
                Assert.Equal(expected, grid.Hits(p, limit));
            }
        }
    }
}
