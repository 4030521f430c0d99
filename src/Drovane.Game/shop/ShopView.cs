/*
 * Builds the shop window in code and wires it to one Shop component that holds its state. Clicks
 * on the arrows and buttons call into Shop, which answers by writing the captions and switching
 * the three state panels handed to it here. Fixed captions are bound to the localization, while
 * those that depend on the entry shown are left for Shop to fill. The window is returned hidden;
 * activating it makes Shop show the first group.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The shop window of the main menu: a panel on the left (the preview snake stays in view on the right) with the
/// group and the entry, each with arrows either side, and under them the select, buy or not-for-sale panel.
/// </summary>
public static class ShopView
{
    /// <summary>
    /// Looked up on each use, so a build takes the theme current at that moment.
    /// </summary>
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>
    /// The stepper rows and state panels take their width from this: 500 − 48 = 452, which leaves
    /// 24 on either side.
    /// </summary>
    private const float Width = 500f;

    /// <summary>
    /// Returns the component on the hidden root; opening the shop means activating its scene
    /// object. The menu's StartObject is read during the build, so it must be set before this call.
    /// </summary>
    public static Shop Build(Transform canvas, Localization l, MainMenu menu, MenuSnake.Parts snake, Action sound)
    {
        // The root covers the screen without an image of its own, so the snake can still be turned by a drag.
        var root = Element(canvas, "Shop window");
        root.Rect().Stretch();
        var scope = root.AddComponent(new UiFocusScope());
        var panel = Panel(root.Transform, "Panel");
        panel.Rect().Place(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(Width, 600f));

        var title = Text(panel.Transform, "Title", "", Theme.TitleSize, TextAlign.Center);
        title.Bold = true;
        title.Rect().StretchTop(DialogKit.TitleHeight, 16f);
        l.Bind(title, TextIds.Shop);
        // The balance, top right: the gem, then the digits.
        var balance = Text(panel.Transform, "Balance", "0", Theme.BodySize, TextAlign.Left, Theme.Highlight);
        balance.Bold = true;
        balance.Rect().Place(new Vector2(1f, 1f), new Vector2(-16f, -24f), new Vector2(96f, 40f));
        HudIcons.GemImage(balance.Transform, "Crystal icon").Rect().Place(new Vector2(0f, 0.5f), new Vector2(-34f, 0f), new Vector2(30f, 30f));

        var shop = new Shop { MainMenu = menu, StartObject = menu.StartObject, Customizator = snake.Customizator, BalanceText = balance, BuySound = GameSounds.Purchase };
        // Shop.OnCreated passes the head, tongue and body to the groups, so they must be in place
        // before the component is attached.
        shop.SnakeHead = snake.Appearance.Head;
        shop.SnakeTongue = snake.Appearance.Tongue;
        shop.SnakeBody = snake.Appearance.Body;

        // The lambdas pass the step to Shop, which wraps it: −1 from group 0 leads to group 4.
        shop.GroupText = Stepper(panel.Transform, "Group", -110f, Theme.HeadingSize, sound, () => shop.ChangeGroup(-1), () => shop.ChangeGroup(1), out _);
        shop.GroupText.Bold = true;
        shop.EntryText = Stepper(panel.Transform, "Entry", -200f, Theme.BodySize + 2f, sound, () => shop.ChangeItem(-1), () => shop.ChangeItem(1), out var nextEntry);
        // Focus starts on the arrow to the next entry; the group row's arrow is discarded above.
        scope.Default = nextEntry;
        shop.EntryCountText = Text(panel.Transform, "Entry count", "", Theme.CaptionSize, TextAlign.Center, Theme.TextMuted);
        shop.EntryCountText.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -268f), new Vector2(200f, 28f));

        // The three panels share one place; the entry's state shows one of them.
        var select = StatePanel(panel.Transform, "Select panel");
        shop.SelectButton = Button(select.Transform, "Select", "", shop.Select);
        shop.SelectButton.Clicked += sound;
        shop.SelectButton.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, Theme.ControlHeight));
        // Not bound to a text id, because Shop.SelectItem switches it between the "select" and
        // "selected" texts.
        shop.SelectButtonText = shop.SelectButton.SceneObject.GetComponentInChildren<UiText>()!;
        shop.SelectGroup = select;

        var buy = StatePanel(panel.Transform, "Buy panel");
        HudIcons.GemImage(buy.Transform, "Crystal icon").Rect().Place(new Vector2(0.5f, 1f), new Vector2(-56f, -22f), new Vector2(34f, 34f));
        shop.PriceText = Text(buy.Transform, "Price", "0", Theme.HeadingSize, TextAlign.Left, Theme.Highlight);
        shop.PriceText.Bold = true;
        shop.PriceText.Rect().Place(new Vector2(0.5f, 1f), new Vector2(44f, -22f), new Vector2(160f, 44f));
        shop.BuyButton = Button(buy.Transform, "Buy", "", shop.BuyClick);
        shop.BuyButton.Clicked += sound;
        shop.BuyButton.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(300f, Theme.ControlHeight));
        l.Bind(shop.BuyButton.SceneObject.GetComponentInChildren<UiText>()!, TextIds.Buy);
        shop.BuyGroup = buy;

        var locked = StatePanel(panel.Transform, "Not for sale panel");
        var lockedText = Label(locked.Transform, "", Theme.BodySize, TextAlign.Center, Theme.TextMuted);
        l.Bind(lockedText, TextIds.NotForSale);
        shop.LockedGroup = locked;

        var back = Button(panel.Transform, "Back", "", accent: false);
        back.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(220f, Theme.ControlHeight));
        l.Bind(back.SceneObject.GetComponentInChildren<UiText>()!, TextIds.Back);
        back.Clicked += sound;
        // Close hides the root, and Shop.OnDeactivated then restores the saved look, shows the
        // start panel and saves.
        back.Clicked += shop.Close;

        // Attached last, once the captions, buttons and panels that Shop.SelectItem writes to
        // without a null check are assigned.
        root.AddComponent(shop);
        root.SetActive(false);
        return shop;
    }

    // A caption between a "previous" and a "next" arrow.
    private static UiText Stepper(Transform panel, string name, float y, float size, Action sound, Action previous, Action next, out UiButton nextButton)
    {
        var row = Element(panel, name);
        row.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(Width - 48f, 64f));
        var prev = Button(row.Transform, "Previous " + name.ToLowerInvariant(), "<", previous, accent: false);
        prev.Rect().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        prev.Clicked += sound;
        nextButton = Button(row.Transform, "Next " + name.ToLowerInvariant(), ">", next, accent: false);
        nextButton.Rect().Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        nextButton.Clicked += sound;
        var caption = Text(row.Transform, "Caption", "", size, TextAlign.Center);
        // The 72 on each side clears the 64-wide arrows, leaving the caption 452 − 144 = 308.
        caption.Rect().Stretch(72f, 0f, 72f, 0f);
        return caption;
    }

    /// <summary>
    /// Starts hidden; Shop.SelectItem shows the select panel for state −1, the buy panel for 0 or
    /// more and the locked panel for −2.
    /// </summary>
    private static SceneObject StatePanel(Transform panel, string name)
    {
        var o = Element(panel, name);
        o.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(Width - 48f, 150f));
        o.SetActive(false);
        return o;
    }
}
