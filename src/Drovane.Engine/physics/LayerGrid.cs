using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>One layer's filed boxes: the heads of its cell buckets, the list of its large boxes and the list of all.</summary>
internal sealed class LayerGrid
{
    private readonly EntryList members = new(LayerGrids.GridEntry.MemberSlot);
    private readonly EntryList large = new(LayerGrids.GridEntry.LargeSlot);

    /// <summary>The first node of each bucket of cells, -1 for an empty one; a power of two long.</summary>
    public int[] Heads = NewHeads(1024);

    /// <summary>How many cell nodes the layer's boxes hold.</summary>
    public int NodeCount;

    public int Count => members.Entries.Count;

    public List<LayerGrids.GridEntry> Members => members.Entries;

    public static int[] NewHeads(int length)
    {
        var heads = new int[length];
        Array.Fill(heads, -1);
        return heads;
    }

    public void Add(LayerGrids.GridEntry entry) => members.Add(entry);

    public void Remove(LayerGrids.GridEntry entry) => members.Remove(entry);

    public void AddLarge(LayerGrids.GridEntry entry) => large.Add(entry);

    public void RemoveLarge(LayerGrids.GridEntry entry) => large.Remove(entry);

    /// <summary>Adds the large boxes that reach into <paramref name="box"/>.</summary>
    public void FindLarge(in JBoundingBox box, List<Collider> found) => FindIn(large, box, found);

    /// <summary>Adds every box of the layer that reaches into <paramref name="box"/>.</summary>
    public void FindAll(in JBoundingBox box, List<Collider> found) => FindIn(members, box, found);

    private static void FindIn(EntryList list, in JBoundingBox box, List<Collider> found)
    {
        foreach (var entry in list.Entries)
            if (!JBoundingBox.Disjoint(entry.Box, box)) found.Add(entry.Owner);
    }

    /// <summary>A list of entries in which each entry knows its place (in its slot of <see cref="LayerGrids.GridEntry.Slots"/>), so a removal costs the same at any length: the last entry takes the place of the one that leaves.</summary>
    private sealed class EntryList(int slot)
    {
        public readonly List<LayerGrids.GridEntry> Entries = new();

        public void Add(LayerGrids.GridEntry entry)
        {
            entry.Slots[slot] = Entries.Count;
            Entries.Add(entry);
        }

        public void Remove(LayerGrids.GridEntry entry)
        {
            var index = entry.Slots[slot];
            var last = Entries.Count - 1;
            if (index != last)
            {
                Entries[index] = Entries[last];
                Entries[index].Slots[slot] = index;
            }
            Entries.RemoveAt(last);
            entry.Slots[slot] = -1;
        }
    }
}
