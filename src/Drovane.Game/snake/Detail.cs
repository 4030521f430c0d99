using Drovane.Engine;

namespace Drovane.Game;

/// <summary>One body kind, hat, pair of glasses or mask of the catalogue: its visual, price and item ID.</summary>
public sealed record Detail
{
    /// <summary>The visual: one segment's look, or the accessory, built under the container it dresses.</summary>
    public required Template Template { get; init; }

    /// <summary>Crystals it costs; below 0 it is never sold, only won.</summary>
    public int Price { get; init; }

    /// <summary>The item ID the player record owns it by.</summary>
    public int ID { get; init; }

    /// <summary>The text ID of its name in the shop.</summary>
    public int NameTextId { get; init; }

    /// <summary>For a body kind: the shape the snake's new segments grow in and how its tail tapers.</summary>
    public SnakeBodyKind? Body { get; init; }
}
