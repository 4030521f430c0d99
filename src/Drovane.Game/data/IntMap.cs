namespace Drovane.Game;

/// <summary>
/// A map from 32-bit integer keys to 32-bit integer values that remembers the order in which keys were first inserted,
/// with the change counter and bucket count that the save file stores.
/// </summary>
public sealed class IntMap
{
    private readonly Dictionary<int, int> slotOfKey = new();
    private int[] keys = [];
    private int[] values = [];

    /// <summary>Creates an empty map that has never held an entry.</summary>
    public IntMap() { }

    /// <summary>The number of entries.</summary>
    public int Count { get; private set; }

    /// <summary>The number of insertions and changes over the map's lifetime; the save file carries it.</summary>
    internal int Version { get; private set; }

    /// <summary>The bucket count the save file stores: 0 while the map has never held an entry, else at least <see cref="Count"/>.</summary>
    internal int HashSize { get; private set; }

    /// <summary>The value stored for <paramref name="key"/>; setting it inserts the key at the end when it is new.</summary>
    public int this[int key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The map has no key {key}.");
        set
        {
            if (slotOfKey.TryGetValue(key, out var slot)) values[slot] = value;
            else Insert(key, value);
            Version++;
        }
    }

    /// <summary>Inserts a new key at the end; fails when the key is already there.</summary>
    public void Add(int key, int value)
    {
        if (slotOfKey.ContainsKey(key)) throw new ArgumentException($"The map already has the key {key}.", nameof(key));
        Insert(key, value);
        Version++;
    }

    /// <summary>True when the map has an entry for <paramref name="key"/>.</summary>
    public bool ContainsKey(int key) => slotOfKey.ContainsKey(key);

    /// <summary>Reads the value of <paramref name="key"/>; false when there is none.</summary>
    public bool TryGetValue(int key, out int value)
    {
        if (slotOfKey.TryGetValue(key, out var slot))
        {
            value = values[slot];
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>The key of the entry inserted <paramref name="index"/>-th.</summary>
    public int KeyAt(int index) => (uint)index < (uint)Count ? keys[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The value of the entry inserted <paramref name="index"/>-th.</summary>
    public int ValueAt(int index) => (uint)index < (uint)Count ? values[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Rebuilds a map as a save file holds it: entries in order, change counter and bucket count.</summary>
    internal static IntMap FromStored(ReadOnlySpan<KeyValuePair<int, int>> entries, int version, int hashSize)
    {
        var map = new IntMap();
        foreach (var entry in entries)
        {
            if (map.slotOfKey.ContainsKey(entry.Key)) throw new InvalidDataException($"The map holds the key {entry.Key} twice.");
            map.Insert(entry.Key, entry.Value);
        }
        map.Version = version;
        // Keep the stored bucket count when it can be one; a map that held entries never reports 0.
        if (hashSize >= map.Count && (hashSize > 0 || map.Count == 0)) map.HashSize = hashSize;
        return map;
    }

    /// <summary>True when every entry passes <paramref name="test"/> (key, value).</summary>
    internal bool AllEntries(Func<int, int, bool> test)
    {
        for (var i = 0; i < Count; i++)
            if (!test(keys[i], values[i])) return false;
        return true;
    }

    /// <summary>A new map with the entries that pass <paramref name="keep"/> (key, value), in their order.</summary>
    internal IntMap Where(Func<int, int, bool> keep)
    {
        var kept = new IntMap();
        for (var i = 0; i < Count; i++)
            if (keep(keys[i], values[i])) kept.Add(keys[i], values[i]);
        return kept;
    }

    private void Insert(int key, int value)
    {
        if (Count == keys.Length)
        {
            var capacity = keys.Length == 0 ? 4 : keys.Length * 2;
            Array.Resize(ref keys, capacity);
            Array.Resize(ref values, capacity);
        }
        keys[Count] = key;
        values[Count] = value;
        slotOfKey.Add(key, Count);
        Count++;
        if (Count > HashSize) HashSize = SmallestPrimeAtLeast(Math.Max(3, 2 * (Count - 1)));
    }

    private static int SmallestPrimeAtLeast(int n)
    {
        for (var candidate = n | 1; ; candidate += 2)
        {
            var prime = true;
            for (var d = 3; (long)d * d <= candidate; d += 2)
            {
                if (candidate % d == 0) { prime = false; break; }
            }
            if (prime) return candidate;
        }
    }
}
