/*
 * Builds the main menu's window for choosing and buying locations, and leaves it hidden. Build
 * makes the dialog, the grid and two buttons, then ties them together through a LocationMenu
 * component, which it returns. It makes no cards itself: the menu receives OpenedCard and
 * LockedCard as templates, and both start from Card, which supplies the picture, the text and the
 * LocationItem that refers to them.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The locations window of the main menu: a grid of cards, each with the location's picture; an opened location's
/// card is a toggle with its name (the selected one lit), a locked one's a button with a lock and its price.
/// </summary>
public static class LocationsView
{
    /// <summary>
    /// Read afresh at each use, so a card built later from a template takes the theme that is
    /// current then.
    /// </summary>
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>
    /// Shared by the grid's cells and the cards, so the two always agree. Three columns take 690 of
    /// the window's 800 units, leaving 110 for spacing and edges.
    /// </summary>
    private static readonly Vector2 CardSize = new(230f, 180f);

    public static LocationMenu Build(Transform canvas, Localization l, MainMenu menu, Action sound)
    {
        // Tall enough for two rows of cards above the Back button.
        var window = DialogKit.Build(canvas, "Locations window", "", new Vector2(800f, 600f));
        l.Bind(window.Title, TextIds.Locations);
        var grid = Element(window.Content, "Locations");
        grid.Rect().Stretch();
        grid.AddComponent(new UiLayout { Kind = UiLayoutKind.Grid, Columns = 3, CellSize = CardSize, Spacing = Theme.Spacing });
        // The toggles that OpenedCard makes have no group of their own; this one goes to the
        // LocationMenu together with the grid.
        var group = grid.AddComponent(new UiToggleGroup());

        var close = Button(window.Panel.Transform, "Close", "", accent: false);
        close.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, Theme.ControlHeight));
        l.Bind(close.SceneObject.GetComponentInChildren<UiText>()!, TextIds.Back);
        // Subscribed before locations.Close, so the sound handler runs first.
        close.Clicked += sound;

        var watchBest = Button(window.Panel.Transform, "Watch best", "", accent: false);
        // Centred 250 to the right and 240 wide, it starts at 130, which leaves 20 units after the
        // Back button's edge at 110.
        watchBest.Rect().Place(new Vector2(0.5f, 0f), new Vector2(250f, 30f), new Vector2(240f, Theme.ControlHeight));
        l.Bind(watchBest.SceneObject.GetComponentInChildren<UiText>()!, TextIds.WatchBest);
        watchBest.Clicked += sound;

        var locations = new LocationMenu
        {
            StartMenu = menu.StartObject,
            MainMenu = menu,
            ItemsParent = grid.Transform,
            ToggleGroup = group,
            BuySound = GameSounds.Purchase,
            UnlockedItemP = new Template("Opened location", OpenedCard),
            LockedItemP = new Template("Locked location", LockedCard),
        };
        close.Clicked += locations.Close;
        watchBest.Clicked += locations.WatchBest;
        locations.WatchBestButton = watchBest;
        window.Root.AddComponent(locations);
        // Needs the focus scope to be on the window's root already. The Back button exists
        // whatever cards the grid holds, so the focus has somewhere to land.
        window.Root.GetComponent<UiFocusScope>()!.Default = close;
        window.Root.SetActive(false);
        return locations;
    }

    private static SceneObject OpenedCard()
    {
        var (card, item) = Card("Opened location", Theme.PanelRaised);
        // The chosen location wears the accent green inside its edge and a green dot in its corner, so that it never
        // looks like the gold focus ring that the keys move round the cards.
        var lit = Image(card.Transform, "Selected", Color.Clear, Theme.SmallRadius);
        lit.OutlineWidth = 4f;
        lit.OutlineColor = Theme.Accent;
        // The frame covers nearly the whole card, so it must let input through to the toggle
        // beneath.
        lit.TakesInput = false;
        lit.Rect().Stretch(2f);
        // A child of the frame, so it shows and hides with it as part of the toggle's OnMark.
        var dot = Image(lit.Transform, "Selected dot", Theme.Accent, 12f);
        dot.OutlineWidth = Theme.OutlineWidth;
        dot.OutlineColor = Theme.TextOnAccent;
        dot.TakesInput = false;
        dot.Rect().Place(new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(24f, 24f));
        item.ItemText.Bold = true;
        card.AddComponent(new UiToggle { OnMark = lit.SceneObject, Target = card.GetComponent<UiImage>() });
        return card;
    }

    private static SceneObject LockedCard()
    {
        var (card, item) = Card("Locked location", Theme.Track);
        item.Icon.Tint = new Color(0.45f, 0.45f, 0.5f);
        // A padlock over the dimmed picture.
        var shackle = Image(item.Icon.Transform, "Shackle", Color.Clear, 14f);
        shackle.OutlineWidth = 6f;
        shackle.OutlineColor = Theme.Text;
        shackle.TakesInput = false;
        shackle.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(34f, 40f));
        // Spans -28 to 8 around the picture's middle and covers the lower end of the shackle's
        // ring, which spans -6 to 34, so that only an arch stands out above it.
        var body = Image(item.Icon.Transform, "Lock", Theme.Text, 6f);
        body.TakesInput = false;
        body.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(48f, 36f));
        // Centred 26 units above the card's edge (12 + 28 / 2), level with the text's middle (8 +
        // 36 / 2).
        HudIcons.GemImage(card.Transform, "Crystal icon").Rect().Place(new Vector2(0.5f, 0f), new Vector2(-50f, 12f), new Vector2(28f, 28f));
        item.ItemText.Color = Theme.Highlight;
        item.ItemText.Bold = true;
        card.AddComponent(new UiButton { Target = card.GetComponent<UiImage>() });
        return card;
    }

    private static (SceneObject Card, LocationItem Item) Card(string name, Color color)
    {
        var card = new SceneObject(name);
        card.AddComponent<UiRect>().SizeDelta = CardSize;
        card.AddComponent(new UiImage { Color = color, CornerRadius = Theme.SmallRadius, OutlineWidth = Theme.OutlineWidth, OutlineColor = Theme.Outline, Shadow = true });
        var icon = Image(card.Transform, "Icon", Color.White, Theme.SmallRadius - 2f);
        icon.TakesInput = false;
        // The inset of 50 keeps the picture clear of the text, which reaches 44 units up (8 + 36).
        icon.Rect().Stretch(10f, 50f, 10f, 10f);
        var text = Text(card.Transform, "Name", "", Theme.BodySize, TextAlign.Center);
        text.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(CardSize.X - 20f, 36f));
        text.TakesInput = false;
        var item = card.AddComponent(new LocationItem { Icon = icon, ItemText = text });
        return (card, item);
    }
}
