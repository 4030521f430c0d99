using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A shop group of head details (hats, glasses, masks): entry 0 is none, entry i is the list's entry i − 1. Showing
/// an entry rebuilds the preview head with the player's other two details.
/// </summary>
public abstract class HeadDetailGroup(Customizator data, Transform snakeHead, SceneObject? tongue, Func<PlayerData> record) : ICustomizationGroup
{
    protected Customizator Data => data;
    protected PlayerData Record => record();

    /// <summary>The catalogue's list of this group.</summary>
    protected abstract IReadOnlyList<Detail> List { get; }

    /// <summary>The record's choice in this group, a list position or -1.</summary>
    protected abstract int Chosen { get; set; }

    /// <summary>The head's hat, glasses and mask with <paramref name="position"/> in this group's place.</summary>
    protected abstract (int Hat, int Glasses, int Mask) With(int position);

    public int GetSelectedIndex() => Chosen + 1;

    public int CountItems() => List.Count + 1;

    public virtual int Select(int index)
    {
        var (hat, glasses, mask) = With(index - 1);
        data.ApplyHeadDetails(hat, glasses, mask, snakeHead, tongue);
        if (index == 0) return ICustomizationGroup.Selectable;
        var entry = List[index - 1];
        return CustomizationGroups.State(record(), entry.ID, entry.Price);
    }

    public void Apply(int index) => Chosen = index - 1;

    public void Buy(int index) => record().Items.Add(List[index - 1].ID);
}

/// <summary>Shop group 2: hats.</summary>
public sealed class HatGroup(Customizator data, Transform snakeHead, SceneObject? tongue, Func<PlayerData> record)
    : HeadDetailGroup(data, snakeHead, tongue, record)
{
    protected override IReadOnlyList<Detail> List => Data.Hats;
    protected override int Chosen { get => Record.SelectedHat; set => Record.SelectedHat = value; }
    protected override (int Hat, int Glasses, int Mask) With(int position) => (position, Record.SelectedGlasses, Record.SelectedMask);
}

/// <summary>Shop group 3: glasses.</summary>
public sealed class GlassesGroup(Customizator data, Transform snakeHead, SceneObject? tongue, Func<PlayerData> record)
    : HeadDetailGroup(data, snakeHead, tongue, record)
{
    protected override IReadOnlyList<Detail> List => Data.Glasses;
    protected override int Chosen { get => Record.SelectedGlasses; set => Record.SelectedGlasses = value; }
    protected override (int Hat, int Glasses, int Mask) With(int position) => (Record.SelectedHat, position, Record.SelectedMask);
}

/// <summary>Shop group 4: masks. Showing one the player may wear (or none) unlocks the quarantine achievement.</summary>
public sealed class MaskGroup(Customizator data, Transform snakeHead, SceneObject? tongue, Func<PlayerData> record, GamesService games)
    : HeadDetailGroup(data, snakeHead, tongue, record)
{
    protected override IReadOnlyList<Detail> List => Data.Masks;
    protected override int Chosen { get => Record.SelectedMask; set => Record.SelectedMask = value; }
    protected override (int Hat, int Glasses, int Mask) With(int position) => (Record.SelectedHat, Record.SelectedGlasses, position);

    public override int Select(int index)
    {
        var state = base.Select(index);
        if (state == ICustomizationGroup.Selectable) games.Unlock(GamesServiceIds.achievement_quarantine);
        return state;
    }
}
