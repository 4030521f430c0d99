using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// The nodes that file boxes in cells, for every layer's grid: each node puts one box in one cell's bucket. Held in
/// arrays that only grow, with a list of free nodes, so filing allocates nothing once the arrays are large enough.
/// </summary>
internal sealed class CellNodes
{
    private LayerGrids.GridEntry?[] owners = new LayerGrids.GridEntry?[1024];
    private int[] hashes = new int[1024];
    private int[] next = new int[1024];      // the next node in the bucket
    private int[] previous = new int[1024];  // the one before in the bucket, -1 at its head
    private int[] nextOfEntry = new int[1024];
    private int used;
    private int free = -1;

    /// <summary>Files <paramref name="entry"/> in the cell numbered <paramref name="hash"/> of <paramref name="grid"/>.</summary>
    public void Link(LayerGrid grid, LayerGrids.GridEntry entry, int hash)
    {
        var n = Allocate();
        owners[n] = entry;
        hashes[n] = hash;
        nextOfEntry[n] = entry.FirstNode;
        entry.FirstNode = n;
        PushInto(grid.Heads, n);
        if (++grid.NodeCount > 2 * grid.Heads.Length) Rehash(grid);
    }

    /// <summary>Takes every cell node of <paramref name="entry"/> out of <paramref name="grid"/>.</summary>
    public void UnlinkAll(LayerGrid grid, LayerGrids.GridEntry entry)
    {
        var heads = grid.Heads;
        for (var n = entry.FirstNode; n >= 0;)
        {
            var following = nextOfEntry[n];
            if (previous[n] >= 0) next[previous[n]] = next[n];
            else heads[hashes[n] & (heads.Length - 1)] = next[n];
            if (next[n] >= 0) previous[next[n]] = previous[n];
            owners[n] = null;
            next[n] = free;
            free = n;
            grid.NodeCount--;
            n = following;
        }
        entry.FirstNode = -1;
    }

    /// <summary>Adds the boxes filed in the cell numbered <paramref name="hash"/> that reach into <paramref name="box"/> and that search <paramref name="stamp"/> has not met yet.</summary>
    public void Find(LayerGrid grid, int hash, in JBoundingBox box, long stamp, List<Collider> found)
    {
        var heads = grid.Heads;
        for (var n = heads[hash & (heads.Length - 1)]; n >= 0; n = next[n])
        {
            if (hashes[n] != hash) continue; // another cell in the same bucket
            var entry = owners[n]!;
            if (entry.Stamp == stamp) continue;
            entry.Stamp = stamp;
            if (!JBoundingBox.Disjoint(entry.Box, box)) found.Add(entry.Owner);
        }
    }

    private void PushInto(int[] heads, int n)
    {
        var bucket = hashes[n] & (heads.Length - 1);
        next[n] = heads[bucket];
        previous[n] = -1;
        if (next[n] >= 0) previous[next[n]] = n;
        heads[bucket] = n;
    }

    // Twice the buckets once the layer holds more than two nodes a bucket, so a bucket stays short.
    private void Rehash(LayerGrid grid)
    {
        var heads = LayerGrid.NewHeads(grid.Heads.Length * 2);
        foreach (var entry in grid.Members)
            for (var n = entry.FirstNode; n >= 0; n = nextOfEntry[n])
                PushInto(heads, n);
        grid.Heads = heads;
    }

    private int Allocate()
    {
        if (free >= 0)
        {
            var n = free;
            free = next[n];
            return n;
        }
        if (used == owners.Length)
        {
            var length = owners.Length * 2;
            Array.Resize(ref owners, length);
            Array.Resize(ref hashes, length);
            Array.Resize(ref next, length);
            Array.Resize(ref previous, length);
            Array.Resize(ref nextOfEntry, length);
        }
        return used++;
    }
}
