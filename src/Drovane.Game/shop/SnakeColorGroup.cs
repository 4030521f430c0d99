/*
 * Select repaints the snake's shared material straight away, whether or not the colour is owned;
 * Apply and Buy change the record.
 */
namespace Drovane.Game;

/// <summary>Shop group 0: the snake colours.</summary>
public sealed class SnakeColorGroup(Customizator data, Func<PlayerData> record) : ICustomizationGroup
{
    public int GetSelectedIndex() => record().SelectedColor;

    public int CountItems() => data.SnakeColors.Count;

    public int Select(int index)
    {
        data.ApplyColor(index);
        var entry = data.SnakeColors[index];
        return CustomizationGroups.State(record(), entry.ID, entry.Price);
    }

    /// <summary>
    /// Keeps the list position, not the item ID: index 8 is stored as 8, though Buy adds 108.
    /// </summary>
    public void Apply(int index) => record().SelectedColor = index;

    public void Buy(int index) => record().Items.Add(data.SnakeColors[index].ID);
}
