namespace Drovane.Engine;

/// <summary>A set of physics layers as 32 bits: bit n stands for layer n.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Wraps raw bits (bit n = layer n), as tuning values store them.</summary>
    public LayerMask(uint bits) => Bits = bits;

    /// <summary>The raw bits.</summary>
    public uint Bits { get; }

    /// <summary>Every layer.</summary>
    public static LayerMask All => new(uint.MaxValue);

    /// <summary>No layer.</summary>
    public static LayerMask None => default;

    /// <summary>The mask of the given layers.</summary>
    public static LayerMask Of(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var bits = 0u;
        foreach (var layer in layers) bits |= Bit(layer);
        return new LayerMask(bits);
    }

    /// <summary>This mask with one more layer.</summary>
    public LayerMask With(int layer) => new(Bits | Bit(layer));

    /// <summary>True when the mask holds <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Bits & (1u << layer)) != 0;

    /// <summary>A mask from a signed 32-bit value, as masks are written in scene data (3841 = layers 0, 8, 9, 10, 11).</summary>
    public static implicit operator LayerMask(int bits) => new(unchecked((uint)bits));

    public bool Equals(LayerMask other) => Bits == other.Bits;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => (int)Bits;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Bits == b.Bits;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Bits != b.Bits;
    public override string ToString() => $"LayerMask(0x{Bits:X8})";

    private static uint Bit(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        return 1u << layer;
    }
}
