using System.Globalization;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The shop window: one group of the catalogue at a time and one entry of it on the preview snake, with the panel
/// to choose it (owned), buy it (for sale) or the word that it is won in games. A group opens on the player's choice
/// but never on entry 0; browsing wraps round both ways. Closing the shop puts the saved look back on the preview,
/// saves, and checks the shop marker.
/// </summary>
public sealed class Shop : Component
{
    /// <summary>The number of groups: colours, body kinds, hats, glasses, masks.</summary>
    public const int GroupCount = 5;

    private int price;
    private int selectedGroup;
    private int selectedIndex;
    private ICustomizationGroup? currentGroup;
    private ICustomizationGroup[] groups = [];
    private GameContext context = null!;

    public MainMenu MainMenu = null!;
    public SceneObject StartObject = null!;
    public UiText GroupText = null!;
    public UiText PriceText = null!;

    /// <summary>The name of the entry shown ("None" for a head-detail group's entry 0).</summary>
    public UiText? EntryText;

    /// <summary>Which entry of how many is shown.</summary>
    public UiText? EntryCountText;

    /// <summary>The crystal balance, in view while the shop covers the start panel.</summary>
    public UiText? BalanceText;

    public SceneObject SelectGroup = null!;
    public SceneObject BuyGroup = null!;
    public SceneObject LockedGroup = null!;
    public UiButton BuyButton = null!;
    public UiButton SelectButton = null!;
    public UiText SelectButtonText = null!;
    public Customizator Customizator = null!;

    /// <summary>The preview snake's head-detail container, tongue and body containers.</summary>
    public Transform SnakeHead = null!;
    public SceneObject? SnakeTongue;
    public List<Transform> SnakeBody = new();

    public AudioClip? BuySound;

    /// <summary>The state of the entry shown: its price, or <see cref="ICustomizationGroup.Selectable"/> / <see cref="ICustomizationGroup.NotForSale"/>.</summary>
    public int Price => price;

    public int SelectedGroup => selectedGroup;
    public int SelectedIndex => selectedIndex;
    public ICustomizationGroup? CurrentGroup => currentGroup;

    protected override void OnCreated()
    {
        context = this.Context();
        groups = CustomizationGroups.Create(Customizator, SnakeHead, SnakeTongue, SnakeBody, () => context.Record, context.GamesService);
    }

    protected override void OnActivated()
    {
        SelectItemsGroup(0);
        context.Record.ShopCircle = false;
        World!.Ui.Back.Push(Close);
    }

    protected override void OnDeactivated()
    {
        Customizator.Apply(SnakeHead, SnakeTongue, SnakeBody);
        StartObject.SetActive(true);
        World?.Ui.Back.Pop(Close);
        context.SaveRecord();
        MainMenu.CheckCustomizable();
    }

    /// <summary>Hides the shop (its back button and the back key).</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Shows group <paramref name="index"/>, on the player's choice but never on entry 0; the group left goes back to the player's choice.</summary>
    public void SelectItemsGroup(int index)
    {
        currentGroup?.Select(currentGroup.GetSelectedIndex());
        selectedGroup = index;
        currentGroup = groups[index];
        SelectItem(Math.Max(1, currentGroup.GetSelectedIndex()));
        GroupText.Text = context.Localization.Texts.Get(TextIds.GroupColours + selectedGroup);
    }

    /// <summary>Shows entry <paramref name="index"/> of the group and the panel for its state.</summary>
    public void SelectItem(int index)
    {
        var group = currentGroup!;
        selectedIndex = index;
        price = group.Select(index);
        var texts = context.Localization.Texts;
        if (BalanceText != null) BalanceText.Text = context.Record.Crystals.ToString(CultureInfo.InvariantCulture);
        if (EntryText != null) EntryText.Text = texts.Get(EntryNameId(index));
        if (EntryCountText != null) EntryCountText.Text = string.Create(CultureInfo.InvariantCulture, $"{index + 1} / {group.CountItems()}");
        SelectGroup.SetActive(price == ICustomizationGroup.Selectable);
        BuyGroup.SetActive(price >= 0);
        LockedGroup.SetActive(price == ICustomizationGroup.NotForSale);
        if (price == ICustomizationGroup.Selectable)
        {
            var chosen = index == group.GetSelectedIndex();
            SelectButton.Interactable = !chosen;
            SelectButtonText.Text = texts.Get(chosen ? TextIds.Selected : TextIds.Select);
        }
        else if (price >= 0)
        {
            BuyButton.Interactable = context.Record.Crystals >= price;
            PriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The name of entry index of the group shown.
    private int EntryNameId(int index) => selectedGroup switch
    {
        0 => Customizator.SnakeColors[index].NameTextId,
        1 => Customizator.SnakeBodyKinds[index].NameTextId,
        _ when index == 0 => TextIds.NoneEntry,
        2 => Customizator.Hats[index - 1].NameTextId,
        3 => Customizator.Glasses[index - 1].NameTextId,
        _ => Customizator.Masks[index - 1].NameTextId,
    };

    /// <summary>The next or previous entry, wrapping round at both ends.</summary>
    public void ChangeItem(int step)
    {
        var n = selectedIndex + step;
        var count = currentGroup!.CountItems();
        if (n < 0) n = count - 1;
        else if (n >= count) n = 0;
        SelectItem(n);
    }

    /// <summary>The next or previous group, wrapping round at both ends.</summary>
    public void ChangeGroup(int step)
    {
        var n = selectedGroup + step;
        if (n < 0) n = GroupCount - 1;
        else if (n >= GroupCount) n = 0;
        SelectItemsGroup(n);
    }

    /// <summary>Asks whether to buy the entry shown for its price; a free one is taken at once.</summary>
    public void BuyClick()
    {
        if (price == 0) Buy(true);
        else MainMenu.MessageBox.Open(context.Localization.Texts.Format(TextIds.BuyItemQuestion, price.ToString(CultureInfo.InvariantCulture)), true, Buy);
    }

    /// <summary>Chooses the entry shown; the choice is saved when the shop closes.</summary>
    public void Select()
    {
        currentGroup!.Apply(selectedIndex);
        SelectItem(selectedIndex);
    }

    private void Buy(bool yes)
    {
        if (!yes || price < 0) return;
        var record = context.Record;
        if (record.Crystals < price)
        {
            MainMenu.MessageBox.Open(TextIds.NotEnoughCrystals, false, null);
            return;
        }
        record.Crystals -= price;
        currentGroup!.Buy(selectedIndex);
        currentGroup.Apply(selectedIndex);
        // Bought here, so not news for the check of items granted elsewhere.
        record.LastItemsAmount++;
        MainMenu.RefreshCrystals();
        SelectItem(selectedIndex);
        context.Feedback.PlaySound(BuySound);
        context.SaveRecord();
        context.GamesService.Unlock(GamesServiceIds.achievement_a_new_look);
    }
}
