using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The game's dice: percent rolls and random vectors.</summary>
public static class Chance
{
    /// <summary>A percent roll on the caller's source: an integer in 1..100 succeeds when at most <paramref name="chance"/>.</summary>
    public static bool IsChance(Random rnd, int chance) => rnd.Next(1, 101) <= chance;

    /// <summary>Three independent draws of <paramref name="random"/>, x first, each between the bounds (both included).</summary>
    public static Vector3 RandomVector(RandomSource random, Vector3 min, Vector3 max)
    {
        var x = random.Range(min.X, max.X);
        var y = random.Range(min.Y, max.Y);
        var z = random.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

}
