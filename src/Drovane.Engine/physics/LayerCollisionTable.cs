namespace Drovane.Engine;

/// <summary>One physics world's 32×32 table of which physics layers collide with which; every pair collides until told otherwise.</summary>
internal sealed class LayerCollisionTable
{
    private readonly uint[] rows = CreateAllColliding();

    /// <summary>Grows whenever the table changes, so that the world can drop contacts the new table forbids.</summary>
    public int Version { get; private set; }

    public bool Collide(int a, int b) => (rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (Collide(a, b) == collide) return;
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
        Version++;
    }

    public void Reset()
    {
        Array.Fill(rows, uint.MaxValue);
        Version++;
    }

    public static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }

    private static uint[] CreateAllColliding()
    {
        var rows = new uint[32];
        Array.Fill(rows, uint.MaxValue);
        return rows;
    }
}
