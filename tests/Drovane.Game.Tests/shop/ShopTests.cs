/*
 * Checks the shop from the menu: which entry a group opens on, previewing, buying, choosing and
 * what is saved. Most tests prepare a record, start the menu, open the shop through it and then
 * call the shop's methods or press keys, comparing the shop's state with the record and the file.
 * A preview changes only the look on show, while buying or choosing changes the record. The marker
 * and the mask group are tested without the menu where their inputs can be given directly.
 */
using Drovane.Engine;
using Drovane.Game.Tests.Services;

namespace Drovane.Game.Tests.Menus;

/// <summary>The shop: where a group opens, browsing round, buying and choosing, the marker and the mask group's report.</summary>
public class ShopTests
{
    /// <summary>
    /// Entry 0 of this group is the none entry, so entry n shows Hats[n - 1].
    /// </summary>
    private const int HatGroup = 2;

    /// <summary>
    /// setUp prepares the record before the menu starts. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Menu(Action<PlayerData>? setUp = null)
    {
        var game = new HeadlessGame(startScene: 0, setUp: setUp);
        game.Run(4);
        return game;
    }

    /// <summary>
    /// Runs no frame after opening, so a test that reads the shop at once sees what the opening
    /// itself has set.
    /// </summary>
    private static Shop OpenShop(HeadlessGame game)
    {
        game.Scope.Get<MainMenu>().OpenShop();
        return game.Scope.Get<MainMenu>().ShopWindow.GetComponent<Shop>()!;
    }

    [Theory]
    [InlineData(0, 0, 1)]  // the first colour chosen: the colours open on colour 1
    [InlineData(0, 3, 3)]  // another colour chosen: on it
    [InlineData(2, -1, 1)] // no hat: on hat 1, not on the none entry
    [InlineData(2, 4, 5)]  // hat 4 chosen: on its entry, 5
    [InlineData(4, -1, 1)]
    public void A_group_opens_on_the_players_choice_but_never_on_entry_0(int group, int choice, int expected)
    {
        using var game = Menu(p =>
        {
            p.SelectedColor = 3;
            p.Items.Add(103);
            if (group == 0) p.SelectedColor = choice;
            // A choice of -1 leaves the record without a hat. Hat 4 is also put among the owned
            // items and is expected at entry 5, one further on, because of the none entry.
            if (group == 2 && choice >= 0) { p.SelectedHat = choice; p.Items.Add(CustomizationCatalogue.Hats[choice].ID); }
        });
        var shop = OpenShop(game);
        Assert.Equal(0, shop.SelectedGroup); // every opening starts on the colours
        shop.SelectItemsGroup(group);
        Assert.Equal(expected, shop.SelectedIndex);
        // The group captions are found by adding the group number to the first text ID, so these
        // IDs must stay consecutive and in group order.
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.GroupColours + group), shop.GroupText.Text);
    }

    [Fact]
    public void A_free_entry_is_taken_at_once_without_asking_to_buy_it_for_0_crystals()
    {
        // Seven crystals, so that a charge or a refusal would show in the checks below.
        using var game = Menu(p => p.Crystals = 7);
        var menu = game.Scope.Get<MainMenu>();
        var shop = OpenShop(game);
        shop.SelectItem(1); // colour 1, free
        Assert.Equal(0, shop.Price);

        shop.BuyClick();

        Assert.False(menu.MessageBox.IsShown);
        Assert.Equal(7, game.Record.Crystals);
        Assert.Equal(1, game.Record.SelectedColor);
        Assert.True(new SaveFile(game.Folder, _ => { }).Load().Items.Contains(CustomizationCatalogue.Colors[1].ID));
        // The shop's own handler is on top of the back keys, so no question box was left above it
        // to take the Escape pressed at the end.
        Assert.Equal(shop.Close, menu.World!.Ui.Back.Top);

        shop.SelectItem(0); // choosing the first colour again
        // The select button is on for an owned entry that is not the chosen one and goes off once
        // it is chosen.
        Assert.True(shop.SelectButton.Interactable);
        shop.Select();
        Assert.Equal(0, game.Record.SelectedColor);
        Assert.False(shop.SelectButton.Interactable);
        game.Tap(Key.Escape);
        Assert.False(menu.ShopWindow.ActiveSelf);
    }

    [Fact]
    public void Browsing_wraps_round_at_both_ends_of_a_group_and_of_the_groups()
    {
        using var game = Menu();
        var shop = OpenShop(game);
        var colours = CustomizationCatalogue.Colors.Length;
        shop.SelectItem(0);
        shop.ChangeItem(-1);
        Assert.Equal(colours - 1, shop.SelectedIndex);
        Assert.Equal(game.Context.Localization.Texts.Get(CustomizationCatalogue.Colors[^1].NameTextId), shop.EntryText!.Text);
        // The count shown starts at 1 while the index starts at 0, so the last index, colours - 1,
        // reads as "colours / colours".
        Assert.Equal($"{colours} / {colours}", shop.EntryCountText!.Text);
        shop.ChangeItem(1);
        Assert.Equal(0, shop.SelectedIndex);

        shop.SelectItemsGroup(HatGroup);
        // With the none entry in front, the group has Hats.Length + 1 entries, so Hats.Length is
        // the last valid index and not one past it.
        shop.SelectItem(CustomizationCatalogue.Hats.Length); // the last hat
        shop.ChangeItem(1);
        Assert.Equal(0, shop.SelectedIndex); // the none entry is in the cycle
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.NoneEntry), shop.EntryText!.Text);

        shop.SelectItemsGroup(0);
        shop.ChangeGroup(-1);
        // There are five groups, 0 to 4: one step back from 0 gives 4, and one step on from 4
        // gives 0.
        Assert.Equal(4, shop.SelectedGroup);
        shop.ChangeGroup(1);
        Assert.Equal(0, shop.SelectedGroup);
    }

    [Fact]
    public void Leaving_a_group_shows_the_players_choice_again_and_closing_the_shop_the_saved_look()
    {
        using var game = Menu(p => { p.SelectedHat = 2; p.Items.Add(CustomizationCatalogue.Hats[2].ID); });
        var shop = OpenShop(game);
        shop.SelectItemsGroup(HatGroup);
        shop.SelectItem(5); // previews another hat
        game.Run(1);
        // Entry 5 is Hats[4], worn on the head although the record still says hat 2.
        Assert.Equal(CustomizationCatalogue.Hats[4].Name, shop.SnakeHead.GetChild(0).SceneObject.Name);
        shop.ChangeGroup(1); // to the glasses: the hat goes back to the chosen one
        game.Run(1);
        Assert.Equal(CustomizationCatalogue.Hats[2].Name, shop.SnakeHead.GetChild(0).SceneObject.Name);

        shop.SelectItemsGroup(0);
        shop.SelectItem(5); // previews colour 5, not owned
        game.Tap(Key.Escape);
        Assert.False(game.Scope.Get<MainMenu>().ShopWindow.ActiveSelf);
        // The record was never given another colour, so closing has to put back colour 0 in place
        // of the preview.
        Assert.Equal(CustomizationCatalogue.Colors[0].Color, shop.Customizator.SnakeMaterial.Color);
    }

    /// <summary>
    /// Both cases go through the same question. The purchase checks the crystals again after the
    /// Yes, so a short player is refused there even though the click did not come through the
    /// disabled button.
    /// </summary>
    [Theory]
    [InlineData(0, true)]   // exactly the price
    [InlineData(-1, false)] // one short: the buy button is off; the question ends in the locations' own "not enough" message
    public void Buying_costs_the_price_owns_and_wears_the_entry_counts_it_as_known_and_saves(int overPrice, bool affordable)
    {
        var hat = CustomizationCatalogue.Hats[1];
        var crystals = hat.Price + overPrice;
        using var game = Menu(p => p.Crystals = crystals);
        var menu = game.Scope.Get<MainMenu>();
        var shop = OpenShop(game);
        shop.SelectItemsGroup(HatGroup);
        shop.SelectItem(2); // hat 1, for sale
        Assert.Equal(hat.Price, shop.Price);
        Assert.True(shop.BuyGroup.ActiveSelf);
        Assert.Equal(hat.Price.ToString(), shop.PriceText.Text);
        Assert.Equal(affordable, shop.BuyButton.Interactable);
        // Taken before the purchase, to show that the bought hat raises the known amount by
        // exactly one.
        var known = game.Record.LastItemsAmount;

        shop.BuyClick();
        Assert.Equal(game.Context.Localization.Texts.Format(TextIds.BuyItemQuestion, hat.Price.ToString()), menu.MessageBox.Text.Text);
        game.Find("Yes").GetComponent<UiButton>()!.Click();
        if (!affordable)
        {
            Assert.True(menu.MessageBox.IsShown);
            Assert.Equal(game.Context.Localization.Texts.Get(TextIds.NotEnoughCrystals), menu.MessageBox.Text.Text);
            // The message lies above the shop, so the first Escape closes only the message and a
            // second one is needed for the shop.
            game.Tap(Key.Escape); // closes the message
            Assert.Equal(crystals, game.Record.Crystals);
            Assert.DoesNotContain(hat.ID, game.Record.Items.ToArray());
            game.Tap(Key.Escape); // and then the shop
            Assert.False(menu.ShopWindow.ActiveSelf);
            return;
        }
        Assert.Equal(0, game.Record.Crystals);
        Assert.Contains(hat.ID, game.Record.Items.ToArray());
        // Entry 2 was bought, but the record keeps the hat's own index, 1.
        Assert.Equal(1, game.Record.SelectedHat);
        Assert.Equal(known + 1, game.Record.LastItemsAmount);
        Assert.True(shop.SelectGroup.ActiveSelf);
        Assert.False(shop.SelectButton.Interactable);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.Selected), shop.SelectButtonText.Text);
        var saved = new SaveFile(game.Folder, _ => { }).Load();
        Assert.Equal(0, saved.Crystals);
        Assert.Equal(1, saved.SelectedHat);
        Assert.Equal(saved.Items.Count, saved.LastItemsAmount); // no new-items notice for a purchase
        game.Tap(Key.Escape);
        Assert.False(menu.ShopWindow.ActiveSelf);
    }

    /// <summary>
    /// The first group with something affordable and not owned gives the reason. At 100 crystals no
    /// colour or hat for sale is in reach, so a mask answers; at 150 a colour does, being tested
    /// earlier. Owning 102 and 103 silences the colours at 250 and leaves a hat, and owning 500 and
    /// 501 silences the masks at 200 and leaves the glasses. The flag counts only when no group
    /// answers.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], false, ShopAlarmReason.None)]
    [InlineData(0, new int[0], true, ShopAlarmReason.ShopCircle)]          // even with no crystals
    [InlineData(100, new int[0], false, ShopAlarmReason.Mask)]             // free colours, hats and glasses never count
    [InlineData(150, new int[0], false, ShopAlarmReason.Color)]            // colours come before hats
    [InlineData(250, new[] { 102, 103 }, false, ShopAlarmReason.Hat)]
    [InlineData(200, new[] { 102, 103, 500, 501 }, false, ShopAlarmReason.Glasses)]
    [InlineData(300, new[] { 102, 103, 104, 307, 500, 501, 401 }, false, ShopAlarmReason.None)] // body kind 202 costs 300 but never counts
    public void The_shop_marker_tests_colours_hats_masks_glasses_then_the_flag(int crystals, int[] owned, bool circle, ShopAlarmReason expected)
    {
        var record = PlayerData.ToDefaults();
        record.Crystals = crystals;
        foreach (var id in owned) record.Items.Add(id);
        record.ShopCircle = circle;
        Assert.Equal(expected, ShopAlarm.Reason(new Customizator(), record));
    }

    [Fact]
    public void The_menu_shows_the_shop_marker_opening_clears_the_flag_and_closing_checks_again()
    {
        using var game = Menu(p => p.ShopCircle = true);
        var menu = game.Scope.Get<MainMenu>();
        Assert.True(menu.ShopAlarm.ActiveSelf);
        OpenShop(game);
        Assert.False(game.Record.ShopCircle);
        // Closing tests the marker again. The flag is now cleared and the default record can
        // afford nothing that counts, so the marker goes out.
        game.Tap(Key.Escape);
        Assert.False(menu.ShopAlarm.ActiveSelf);
        Assert.False(new SaveFile(game.Folder, _ => { }).Load().ShopCircle);
    }

    [Theory]
    [InlineData(true, 0, true)]  // the none entry
    [InlineData(true, 1, true)]  // an owned mask
    [InlineData(true, 2, false)] // a mask for sale
    [InlineData(false, 0, false)] // signed out: nothing is reported
    public void The_mask_group_reports_the_quarantine_achievement_for_a_mask_the_player_may_wear(bool signedIn, int entry, bool reported)
    {
        var world = TestScene.NewWorld();
        var context = TestScene.NewContext(world);
        // Entry 0 is none here too, so owning Masks[0] makes entry 1 wearable and leaves entry 2,
        // Masks[1], for sale.
        context.Record.Items.Add(CustomizationCatalogue.Masks[0].ID);
        var client = new FakeGamesClient();
        var games = new GamesService(client, () => context.Record);
        if (signedIn)
        {
            games.Start([]);
            client.AnswerSignIn(true);
            // Forgets what signing in recorded, so that Unlocks holds only what the selection
            // reports.
            client.ClearCalls();
        }
        var holder = world.Spawn("Snake");
        var customizator = holder.AddComponent(new Customizator { SnakeMaterial = new Material() });
        var head = SceneObject.Spawn("Head details", holder.Transform);
        var group = new MaskGroup(customizator, head.Transform, null, () => context.Record, games);

        var state = group.Select(entry);
        // Select returns a marker value for an entry the player may wear and the price for one
        // still to buy. Being signed out changes only the report, not this result.
        Assert.Equal(entry < 2 ? ICustomizationGroup.Selectable : CustomizationCatalogue.Masks[1].Price, state);
        Assert.Equal(reported ? [GamesServiceIds.achievement_quarantine] : [], client.Unlocks);
    }

    [Fact]
    public void The_keys_reach_the_shop_the_focus_starts_on_the_next_entry_and_the_back_key_closes_it()
    {
        using var game = Menu();
        // Pressed before the shop opens, because the focus has to be in use for the shop to place
        // it on the next button.
        game.Tap(Key.Down); // the keys are in use: the ring shows
        var shop = OpenShop(game);
        game.Run(1);
        Assert.Equal(1, shop.SelectedIndex);
        // Enter and the pad's south button both press the focused next button, taking the index
        // from 1 to 2 and then to 3, so the focus must stay there after a press. The east button
        // acts as the back key.
        game.Tap(Key.Enter);
        Assert.Equal(2, shop.SelectedIndex);
        game.Tap(Key.GamepadSouth);
        Assert.Equal(3, shop.SelectedIndex);
        game.Tap(Key.GamepadEast);
        Assert.False(game.Scope.Get<MainMenu>().ShopWindow.ActiveSelf);
    }
}

