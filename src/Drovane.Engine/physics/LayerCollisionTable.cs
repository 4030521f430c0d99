namespace Drovane.Engine;

/// <summary>The project-wide 32×32 table of which physics layers collide with which; every pair collides until told otherwise.</summary>
internal static class LayerCollisionTable
{
    private static readonly uint[] Rows = CreateAllColliding();

    /// <summary>Grows whenever the table changes, so that worlds can drop contacts the new table forbids.</summary>
    public static int Version { get; private set; }

    public static bool Collide(int a, int b) => (Rows[a] & (1u << b)) != 0;

    public static void Set(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (Collide(a, b) == collide) return;
        if (collide)
        {
            Rows[a] |= 1u << b;
            Rows[b] |= 1u << a;
        }
        else
        {
            Rows[a] &= ~(1u << b);
            Rows[b] &= ~(1u << a);
        }
        Version++;
    }

    public static void Reset()
    {
        Array.Fill(Rows, uint.MaxValue);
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
