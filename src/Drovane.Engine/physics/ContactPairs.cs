using System.Runtime.InteropServices;

namespace Drovane.Engine;

/// <summary>
/// The pairs of colliders touching now, and the reports that their changes raise. Each physics step lists the pairs
/// it finds, sorted by key; comparing that list with the last one yields the starts and ends. A pair that stops for
/// any other reason (a collider switched off, detection switched off) is taken out at once and its end queued, so that
/// every touching period ends exactly once.
/// </summary>
internal sealed class ContactPairs
{
    private List<TouchingPair> touching = new();
    private List<TouchingPair> found = new();
    private readonly List<ContactEvent> queue = new();
    private int delivering;

    public int TouchingCount => touching.Count;

    public List<TouchingPair> Touching => touching;

    /// <summary>True when the pair with <paramref name="key"/> touched after the last step.</summary>
    public bool IsTouching(ulong key) => IndexOf(touching, key) >= 0;

    public void BeginDetection() => found.Clear();

    public void AddFound(in TouchingPair pair) => found.Add(pair);

    /// <summary>Queues the ends and starts between the last list and the one just found, then keeps the new one.</summary>
    public void FinishDetection()
    {
        SortByKey(found);
        int i = 0, j = 0;
        while (i < touching.Count || j < found.Count)
        {
            var oldKey = i < touching.Count ? touching[i].Key : ulong.MaxValue;
            var newKey = j < found.Count ? found[j].Key : ulong.MaxValue;
            if (oldKey == newKey)
            {
                // Still touching: keep the point and normal of the start and the kind it started as.
                found[j] = touching[i];
                i++;
                j++;
            }
            else if (oldKey < newKey)
            {
                Queue(false, touching[i]);
                i++;
            }
            else j++;
        }
        // Starts after all ends of this step, in key order.
        for (var k = 0; k < found.Count; k++)
            if (IndexOf(touching, found[k].Key) < 0) Queue(true, found[k]);
        (touching, found) = (found, touching);
        found.Clear();
    }

    /// <summary>Ends every pair that <paramref name="collider"/> is part of, at once.</summary>
    public void EndPairsOf(Collider collider) => EndPairs(collider, onlyChangedKind: false);

    /// <summary>Ends the pairs of <paramref name="collider"/> that would now be of the other kind (trigger or contact).</summary>
    public void EndPairsOfChangedKind(Collider collider) => EndPairs(collider, onlyChangedKind: true);

    private void EndPairs(Collider collider, bool onlyChangedKind)
    {
        var w = 0;
        for (var r = 0; r < touching.Count; r++)
        {
            var pair = touching[r];
            var ends = (pair.A == collider || pair.B == collider)
                       && (!onlyChangedKind || pair.IsTrigger != (pair.A.IsTrigger || pair.B.IsTrigger));
            if (ends)
            {
                Queue(false, pair);
                continue;
            }
            touching[w++] = pair;
        }
        touching.RemoveRange(w, touching.Count - w);
    }

    /// <summary>Delivers every queued report, including those that the deliveries themselves raise.</summary>
    public void Deliver(World world)
    {
        if (delivering > 0) return;
        delivering++;
        try
        {
            for (var i = 0; i < queue.Count; i++) ContactDelivery.Deliver(world, queue[i]);
        }
        finally
        {
            queue.Clear();
            delivering--;
        }
    }

    private void Queue(bool starts, in TouchingPair pair) => queue.Add(new ContactEvent
    {
        Starts = starts,
        Pair = pair,
        BodyObjectA = pair.A.body?.SceneObject,
        BodyObjectB = pair.B.body?.SceneObject,
    });

    private static int IndexOf(List<TouchingPair> list, ulong key)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var k = list[mid].Key;
            if (k == key) return mid;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    // The found list is far from sorted when many pairs touch (a pair is keyed by its older collider but found from
    // either side), so it is sorted by its keys, held beside it in an array that is kept and only ever grows.
    private ulong[] sortKeys = new ulong[64];

    private void SortByKey(List<TouchingPair> list)
    {
        if (sortKeys.Length < list.Count) sortKeys = new ulong[Math.Max(list.Count, sortKeys.Length * 2)];
        var keys = sortKeys.AsSpan(0, list.Count);
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++) keys[i] = items[i].Key;
        keys.Sort(items);
    }
}
