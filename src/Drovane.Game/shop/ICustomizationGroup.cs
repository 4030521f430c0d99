namespace Drovane.Game;

/// <summary>
/// One group of the shop (colours, body kinds, hats, glasses, masks): maps an entry index onto the catalogue, the
/// preview snake and the player record.
/// </summary>
public interface ICustomizationGroup
{
    /// <summary>Shown by <see cref="Select"/>: the entry can be chosen (owned, or the none entry).</summary>
    public const int Selectable = -1;

    /// <summary>Shown by <see cref="Select"/>: not owned and never sold.</summary>
    public const int NotForSale = -2;

    /// <summary>The entry index of the player's current choice.</summary>
    int GetSelectedIndex();

    int CountItems();

    /// <summary>Shows entry <paramref name="index"/> on the preview snake; returns <see cref="Selectable"/>, <see cref="NotForSale"/> or its price.</summary>
    int Select(int index);

    /// <summary>Makes the entry the player's choice.</summary>
    void Apply(int index);

    /// <summary>Adds the entry's item to the player's items.</summary>
    void Buy(int index);
}
