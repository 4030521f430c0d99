using System.Globalization;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The locations window: every location of the catalogue, an opened one as a toggle that selects it, a locked one
/// as a button with its price that offers to buy it. The list is built once and again after each purchase (nothing
/// else opens locations). Closing the window shows the start panel, checks the locations marker and saves.
/// </summary>
public sealed class LocationMenu : Component
{
    private UiToggle?[] toggles = [];
    private int buyingLocation;
    private GameContext context = null!;

    public SceneObject StartMenu = null!;
    public MainMenu MainMenu = null!;
    public Transform ItemsParent = null!;

    /// <summary>The entry of a location not yet opened: a button with a <see cref="LocationItem"/>.</summary>
    public Template LockedItemP = null!;

    /// <summary>The entry of an opened location: a toggle with a <see cref="LocationItem"/>.</summary>
    public Template UnlockedItemP = null!;

    public UiToggleGroup ToggleGroup = null!;
    public AudioClip? BuySound;

    /// <summary>The toggles of the opened locations by position; null for a locked one.</summary>
    public IReadOnlyList<UiToggle?> Toggles => toggles;

    private LocationTable Locations => context.Locations;

    /// <summary>"Watch best": open while the selected location has a best game kept.</summary>
    public UiButton? WatchBestButton;

    private string BestReplayPath => new ReplayStore(World!.Platform.DataFolder).BestPath(Locations.SelectedBuildIndex(context.Record));

    /// <summary>Plays the selected location's best game over the window; the back key comes back to it.</summary>
    public void WatchBest()
    {
        if (File.Exists(BestReplayPath)) ReplayOpening.Watch(context, BestReplayPath);
    }

    private void CheckWatchBest()
    {
        if (WatchBestButton != null) WatchBestButton.Interactable = File.Exists(BestReplayPath);
    }

    protected override void OnCreated()
    {
        context = this.Context();
        Refresh();
    }

    protected override void OnActivated()
    {
        StartMenu.SetActive(false);
        World!.Ui.Back.Push(Close);
        CheckWatchBest();
    }

    protected override void OnDeactivated()
    {
        StartMenu.SetActive(true);
        World?.Ui.Back.Pop(Close);
        MainMenu.CheckLocations();
        context.SaveRecord();
    }

    /// <summary>Hides the window (its back button and the back key).</summary>
    public void Close() => SceneObject.SetActive(false);

    private void Refresh()
    {
        Hierarchy.RemoveChildren(ItemsParent);
        var record = context.Record;
        toggles = new UiToggle?[Locations.Count];
        var opened = new bool[Locations.Count];
        foreach (var n in record.OpenedLevels)
            if (n >= 0 && n < opened.Length) opened[n] = true;
        var texts = context.Localization.Texts;
        for (var i = 0; i < Locations.Count; i++)
        {
            var info = Locations[i];
            var position = i;
            LocationItem item;
            if (opened[i])
            {
                var entry = UnlockedItemP.Instantiate(ItemsParent);
                var toggle = entry.GetComponent<UiToggle>()!;
                toggle.Group = ToggleGroup;
                toggles[i] = toggle;
                toggle.ValueChanged += on =>
                {
                    if (!on) return;
                    context.Feedback.PlayDefaultSound();
                    MainMenu.SelectLocation(position);
                    if (World != null) CheckWatchBest();
                };
                item = entry.GetComponent<LocationItem>()!;
                item.ItemText.Text = texts.Get(info.NameTextId);
                item.ItemText.Color = info.TextColor;
            }
            else
            {
                var entry = LockedItemP.Instantiate(ItemsParent);
                entry.GetComponent<UiButton>()!.Clicked += () => BuyClick(position);
                item = entry.GetComponent<LocationItem>()!;
                item.ItemText.Text = info.Price.ToString(CultureInfo.InvariantCulture);
            }
            item.Icon.Texture = info.Icon;
        }
        var selected = record.SelectedLevel;
        if (selected >= 0 && selected < toggles.Length && toggles[selected] is { } on) on.IsOn = true;
    }

    private void BuyClick(int location)
    {
        buyingLocation = location;
        context.Feedback.PlayDefaultSound();
        var info = Locations[location];
        if (context.Record.Crystals < info.Price)
        {
            MainMenu.MessageBox.Open(TextIds.NotEnoughCrystals, false, null);
            return;
        }
        var texts = context.Localization.Texts;
        MainMenu.MessageBox.Open(texts.Format(TextIds.BuyLocationQuestion, texts.Get(info.NameTextId), info.Price.ToString(CultureInfo.InvariantCulture)), true, Buy);
    }

    private void Buy(bool yes)
    {
        if (!yes) return;
        var record = context.Record;
        var info = Locations[buyingLocation];
        context.GamesService.Unlock(GamesServiceIds.achievement_tourist);
        record.Crystals -= info.Price;
        record.OpenedLevels.Add(buyingLocation);
        MainMenu.SelectLocation(buyingLocation);
        Refresh();
        MainMenu.RefreshCrystals();
        context.Feedback.PlaySound(BuySound);
        context.SaveRecord();
    }
}
