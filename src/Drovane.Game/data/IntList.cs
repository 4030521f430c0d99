namespace Drovane.Game;

/// <summary>
/// An ordered, growable list of 32-bit integers as the player record stores it: the capacity becomes 4 with the first
/// element and doubles whenever the list is full, and a change counter is kept for the save file.
/// </summary>
public sealed class IntList
{
    private int[] items;

    /// <summary>Creates an empty list.</summary>
    public IntList() => items = [];

    /// <summary>Creates a list holding the given values in order.</summary>
    public IntList(params ReadOnlySpan<int> values)
    {
        items = [];
        foreach (var value in values) Add(value);
    }

    /// <summary>Rebuilds a list as a save file holds it: its storage (whose length is kept as the capacity), size and change counter.</summary>
    internal IntList(int[] storage, int size, int version)
    {
        if ((uint)size > (uint)storage.Length) throw new InvalidDataException($"A list of {size} elements cannot fit a storage of {storage.Length}.");
        // A copy, so that two lists of a damaged file can never share one storage.
        items = (int[])storage.Clone();
        Count = size;
        Version = version;
        // The tail beyond the size is unused; keep it zero as a saved list has it.
        Array.Clear(items, size, items.Length - size);
    }

    /// <summary>The number of elements.</summary>
    public int Count { get; private set; }

    /// <summary>The number of elements the storage holds before it must grow.</summary>
    public int Capacity => items.Length;

    /// <summary>The number of changes over the list's lifetime; the save file carries it, nothing else reads it.</summary>
    internal int Version { get; private set; }

    /// <summary>The whole storage, the elements followed by zeros up to the capacity (what the save file writes).</summary>
    internal ReadOnlySpan<int> Storage => items;

    /// <summary>The element at <paramref name="index"/>.</summary>
    public int this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[index];
        }
        set
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            items[index] = value;
            Version++;
        }
    }

    /// <summary>Appends a value.</summary>
    public void Add(int value)
    {
        if (Count == items.Length) Grow();
        items[Count++] = value;
        Version++;
    }

    /// <summary>True when the list holds <paramref name="value"/>.</summary>
    public bool Contains(int value) => IndexOf(value) >= 0;

    /// <summary>The position of the first element equal to <paramref name="value"/>, or -1.</summary>
    public int IndexOf(int value) => Array.IndexOf(items, value, 0, Count);

    /// <summary>Removes the first element equal to <paramref name="value"/>; false when there is none.</summary>
    public bool Remove(int value)
    {
        var index = IndexOf(value);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    /// <summary>Removes the element at <paramref name="index"/>, moving the later ones down.</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        Count--;
        Array.Copy(items, index + 1, items, index, Count - index);
        items[Count] = 0;
        Version++;
    }

    /// <summary>Removes every element, keeping the capacity.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        Version++;
    }

    /// <summary>The elements in order, without allocating.</summary>
    public ReadOnlySpan<int>.Enumerator GetEnumerator() => new ReadOnlySpan<int>(items, 0, Count).GetEnumerator();

    /// <summary>A copy of the elements.</summary>
    public int[] ToArray() => items.AsSpan(0, Count).ToArray();

    public override string ToString() => "[" + string.Join(", ", ToArray()) + "]";

    private void Grow()
    {
        var grown = new int[items.Length == 0 ? 4 : items.Length * 2];
        Array.Copy(items, grown, Count);
        items = grown;
    }
}
