using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// The live colliders' boxes filed per layer in a grid of cells, each box with some room to move. A collider
/// that moved looks for partners only in the grids of the layers its own layer meets: the segments of a long snake,
/// which do not meet one another, then search a few walls and the head instead of each other's boxes. Filing a box
/// and asking about one cost the same whatever the number of boxes filed, so a long snake's pass grows only with its
/// length.
/// </summary>
internal sealed class LayerGrids
{
    // Room around a filed box on every side: a snake segment moves about a third of it in a step, so it is re-filed
    // every few steps rather than at each.
    private const float Room = 0.2f;

    // A box that would cover more cells than this (a wall, the ground) is kept in its layer's list of large boxes,
    // which every search of the layer looks through; a search box that large looks through all the layer's boxes.
    private const int MaxCells = 64;

    private readonly LayerGrid?[] grids = new LayerGrid?[32];
    private readonly CellNodes nodes = new();
    private long search;

    /// <summary>Files the collider under its layer around <paramref name="tight"/>, unless its box there still holds it.</summary>
    public void File(Collider c, in JBoundingBox tight)
    {
        var layer = c.SceneObject.Layer;
        var entry = c.gridEntry ??= new GridEntry(c);
        if (entry.Layer == layer && entry.Box.Holds(tight)) return;
        Unfile(c);
        var room = new JVector(Room);
        entry.Box = new JBoundingBox(tight.Min - room, tight.Max + room);
        entry.Layer = layer;
        var grid = grids[layer] ??= new LayerGrid();
        grid.Add(entry);
        if (!CellRange.TryCover(entry.Box, MaxCells, out var range)) grid.AddLarge(entry);
        else
            for (var x = range.X0; x <= range.X1; x++)
                for (var y = range.Y0; y <= range.Y1; y++)
                    for (var z = range.Z0; z <= range.Z1; z++)
                        nodes.Link(grid, entry, CellRange.Hash(x, y, z));
    }

    /// <summary>Takes the collider out of its layer's grid, if it is filed.</summary>
    public void Unfile(Collider c)
    {
        var entry = c.gridEntry;
        if (entry == null || entry.Layer < 0) return;
        var grid = grids[entry.Layer]!;
        if (entry.IsLarge) grid.RemoveLarge(entry);
        else nodes.UnlinkAll(grid, entry);
        grid.Remove(entry);
        entry.Layer = -1;
    }

    /// <summary>Adds to <paramref name="found"/>, once each, the colliders filed under layers that <paramref name="layer"/> meets in <paramref name="layers"/> whose box reaches into <paramref name="box"/>.</summary>
    public void Query(LayerCollisionTable layers, int layer, in JBoundingBox box, List<Collider> found)
    {
        var stamp = ++search;
        var small = CellRange.TryCover(box, MaxCells, out var range);
        for (var other = 0; other < grids.Length; other++)
        {
            var grid = grids[other];
            if (grid == null || grid.Count == 0 || !layers.Collide(layer, other)) continue;
            if (!small)
            {
                grid.FindAll(box, found);
                continue;
            }
            grid.FindLarge(box, found);
            for (var x = range.X0; x <= range.X1; x++)
                for (var y = range.Y0; y <= range.Y1; y++)
                    for (var z = range.Z0; z <= range.Z1; z++)
                        nodes.Find(grid, CellRange.Hash(x, y, z), box, stamp, found);
        }
    }

    /// <summary>A collider's place in its layer's grid.</summary>
    internal sealed class GridEntry(Collider owner)
    {
        public Collider Owner { get; } = owner;

        /// <summary>The layer whose grid holds the entry, or -1 while it is in none.</summary>
        public int Layer = -1;

        /// <summary>The filed box, the collider's own with room round it.</summary>
        public JBoundingBox Box;

        /// <summary>The first of the entry's cell nodes, -1 for none.</summary>
        public int FirstNode = -1;

        public const int MemberSlot = 0, LargeSlot = 1;

        /// <summary>Where the entry stands in its grid's list of every box, and in its list of large boxes (-1 when it is filed in cells).</summary>
        public readonly int[] Slots = [-1, -1];

        public bool IsLarge => Slots[LargeSlot] >= 0;

        /// <summary>The last search that found the entry: a box over several cells is reported once.</summary>
        public long Stamp;
    }
}
