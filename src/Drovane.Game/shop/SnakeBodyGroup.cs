/*
 * Select rebuilds the looks in the preview containers and returns the entry's state, while Apply
 * stores the choice and Buy the ownership in the record, fetched anew on each call.
 */
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Shop group 1: the body kinds, shown on the preview snake's body containers.</summary>
public sealed class SnakeBodyGroup(Customizator data, IReadOnlyList<Transform> snakeBody, Func<PlayerData> record) : ICustomizationGroup
{
    public int GetSelectedIndex() => record().SelectedBody;

    public int CountItems() => data.SnakeBodyKinds.Count;

    public int Select(int index)
    {
        data.ApplyBody(index, snakeBody);
        var entry = data.SnakeBodyKinds[index];
        return CustomizationGroups.State(record(), entry.ID, entry.Price);
    }

    public void Apply(int index) => record().SelectedBody = index;

    /// <summary>
    /// Ownership goes by item ID, not list position: index 2 adds 202.
    /// </summary>
    public void Buy(int index) => record().Items.Add(data.SnakeBodyKinds[index].ID);
}
