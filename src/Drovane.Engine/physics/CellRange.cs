using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>The cells a box covers, and the number a cell is filed under.</summary>
internal readonly struct CellRange
{
    // Cells of 2 a side, about twice a pickup's or a segment's filed box, laid half a cell off the origin: what rests
    // on the ground (y from a little below 0 to about 1) then lies in one layer of cells, not two.
    private const float CellSize = 2f;
    private const float CellShift = 1f;

    // Beyond this distance from the origin a box is not filed in cells: the cells' numbers would overflow.
    private const float Reach = 1e6f;

    public int X0 { get; init; }
    public int Y0 { get; init; }
    public int Z0 { get; init; }
    public int X1 { get; init; }
    public int Y1 { get; init; }
    public int Z1 { get; init; }

    /// <summary>The cells <paramref name="box"/> covers; false when they are more than <paramref name="maxCells"/> or the box is not a finite one near the origin.</summary>
    public static bool TryCover(in JBoundingBox box, int maxCells, out CellRange range)
    {
        range = default;
        if (!Near(box.Min) || !Near(box.Max)) return false;
        range = new CellRange
        {
            X0 = Cell(box.Min.X), Y0 = Cell(box.Min.Y), Z0 = Cell(box.Min.Z),
            X1 = Cell(box.Max.X), Y1 = Cell(box.Max.Y), Z1 = Cell(box.Max.Z),
        };
        var cells = (long)(range.X1 - range.X0 + 1) * (range.Y1 - range.Y0 + 1) * (range.Z1 - range.Z0 + 1);
        return cells >= 1 && cells <= maxCells;
    }

    /// <summary>A well-mixed number for the cell at (x, y, z): its low bits choose the bucket.</summary>
    public static int Hash(int x, int y, int z)
    {
        unchecked
        {
            var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791);
            h ^= h >> 15;
            h *= 0x2c1b3c6d;
            h ^= h >> 12;
            return (int)h;
        }
    }

    private static int Cell(float v) => (int)MathF.Floor((v + CellShift) / CellSize);

    private static bool Near(in JVector v) => MathF.Abs(v.X) < Reach && MathF.Abs(v.Y) < Reach && MathF.Abs(v.Z) < Reach;
}
