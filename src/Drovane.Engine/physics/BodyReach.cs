using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// Where the world's rigid bodies are, as the cells within reach of any of their shapes, gathered after the bodies
/// are placed before a step, at the first question. A moving static collider needs its box in the library's tree kept
/// up to date only where a body could meet it.
/// </summary>
internal sealed class BodyReach(List<RigidBody> bodies)
{
    private const float CellSize = 4f;

    // Far more than a body moves in a step: a static collider that comes this near is re-filed before the step.
    private const float Reach = 2f;

    // A static box up to this half size is looked up by its centre's cell alone: the cells are marked that far wider.
    private const float SmallHalf = 1f;

    // A body's box that would cover more cells than this (a huge one, or one far out) makes every place count as near.
    private const int MaxCells = 4096;

    private readonly HashSet<long> cells = new();
    private bool everywhere;
    private bool gathered;

    /// <summary>The bodies have moved: the cells are gathered again at the next question.</summary>
    public void Forget() => gathered = false;

    // Marks the cells within reach of every body's shape that is in the library's world.
    private void Gather()
    {
        gathered = true;
        cells.Clear();
        everywhere = false;
        var grow = new JVector(Reach + SmallHalf);
        foreach (var rb in bodies)
            foreach (var c in rb.colliders)
            {
                if (!c.inJitter) continue;
                var box = c.shape!.WorldBoundingBox;
                if (!TryRange(new JBoundingBox(box.Min - grow, box.Max + grow), out var min, out var max))
                {
                    everywhere = true;
                    return;
                }
                for (var x = min.X; x <= max.X; x++)
                    for (var y = min.Y; y <= max.Y; y++)
                        for (var z = min.Z; z <= max.Z; z++)
                            cells.Add(Key(x, y, z));
            }
    }

    /// <summary>True when some body's shape may be within reach of <paramref name="box"/>.</summary>
    public bool Reaches(in JBoundingBox box)
    {
        if (!gathered) Gather();
        if (everywhere) return true;
        if (cells.Count == 0) return false;
        var half = (box.Max - box.Min) * 0.5f;
        if (half.X <= SmallHalf && half.Y <= SmallHalf && half.Z <= SmallHalf)
        {
            var centre = (box.Min + box.Max) * 0.5f;
            return !Finite(centre) || cells.Contains(Key(Cell(centre.X), Cell(centre.Y), Cell(centre.Z)));
        }
        if (!TryRange(box, out var min, out var max)) return true;
        for (var x = min.X; x <= max.X; x++)
            for (var y = min.Y; y <= max.Y; y++)
                for (var z = min.Z; z <= max.Z; z++)
                    if (cells.Contains(Key(x, y, z))) return true;
        return false;
    }

    private static bool TryRange(in JBoundingBox box, out (int X, int Y, int Z) min, out (int X, int Y, int Z) max)
    {
        min = max = default;
        if (!Finite(box.Min) || !Finite(box.Max)) return false;
        min = (Cell(box.Min.X), Cell(box.Min.Y), Cell(box.Min.Z));
        max = (Cell(box.Max.X), Cell(box.Max.Y), Cell(box.Max.Z));
        var count = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        return count <= MaxCells;
    }

    // Within a million cells of the origin, so the cells' numbers fit.
    private static bool Finite(in JVector v) =>
        MathF.Abs(v.X) < 1e6f * CellSize && MathF.Abs(v.Y) < 1e6f * CellSize && MathF.Abs(v.Z) < 1e6f * CellSize;

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);
}
