using System.Numerics;

namespace Drovane.Game;

/// <summary>
/// What the autopilot must not run into this frame, filed in a uniform grid over the ground plane so that a
/// look-ahead point checks only the hazards in the cells around it. Each hazard is a disc with an order number:
/// body segments use it so that the ones the tail will have pulled away by then can be skipped. The grid keeps its
/// arrays from frame to frame and grows them only when more hazards come, so a frame allocates nothing.
/// </summary>
public sealed class HazardGrid
{
    private float originX, originZ, cellSize = 1f;
    private int columns, rows;
    private int[] cellHeads = [];
    private int[] next = new int[64];
    private Vector2[] centres = new Vector2[64];
    private float[] reachSquared = new float[64];
    private int[] orders = new int[64];
    private int count;

    /// <summary>Hazards filed since the last <see cref="Reset"/>.</summary>
    public int Count => count;

    /// <summary>Empties the grid and lays it over the square of half side <paramref name="halfSize"/>, with cells of at least the widest reach.</summary>
    public void Reset(float halfSize, float widestReach)
    {
        cellSize = MathF.Max(widestReach, 0.5f);
        originX = originZ = -halfSize - cellSize;
        columns = rows = (int)MathF.Ceiling((2f * halfSize + 2f * cellSize) / cellSize) + 1;
        if (cellHeads.Length < columns * rows) cellHeads = new int[columns * rows];
        Array.Fill(cellHeads, -1, 0, columns * rows);
        count = 0;
    }

    /// <summary>Files a disc at <paramref name="position"/> (ground plane) with its reach and order number.</summary>
    public void Add(Vector3 position, float reach, int order = 0)
    {
        if (count == centres.Length) Grow();
        var cell = Cell(position.X, position.Z);
        centres[count] = new Vector2(position.X, position.Z);
        reachSquared[count] = reach * reach;
        orders[count] = order;
        next[count] = cellHeads[cell];
        cellHeads[cell] = count;
        count++;
    }

    /// <summary>True when <paramref name="p"/> lies within the reach of a hazard whose order is below <paramref name="orderLimit"/>.</summary>
    public bool Hits(Vector3 p, int orderLimit = int.MaxValue)
    {
        var cx = CellX(p.X);
        var cz = CellZ(p.Z);
        var at = new Vector2(p.X, p.Z);
        for (var z = Math.Max(cz - 1, 0); z <= Math.Min(cz + 1, rows - 1); z++)
            for (var x = Math.Max(cx - 1, 0); x <= Math.Min(cx + 1, columns - 1); x++)
                for (var i = cellHeads[z * columns + x]; i >= 0; i = next[i])
                    if (orders[i] < orderLimit && Vector2.DistanceSquared(centres[i], at) < reachSquared[i]) return true;
        return false;
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - originX) / cellSize), 0, columns - 1);

    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - originZ) / cellSize), 0, rows - 1);

    private int Cell(float x, float z) => CellZ(z) * columns + CellX(x);

    private void Grow()
    {
        var size = centres.Length * 2;
        Array.Resize(ref next, size);
        Array.Resize(ref centres, size);
        Array.Resize(ref reachSquared, size);
        Array.Resize(ref orders, size);
    }
}
