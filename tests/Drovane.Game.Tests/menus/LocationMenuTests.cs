/*
 * Checks selecting and buying locations in a headless game that starts in the menu with three
 * locations made from one arena. Menu prepares the record before start-up, Open clicks through to
 * the locations window, and ClickCard presses a card by its position. A location is numbered in
 * two ways: cards, SelectLocation, SelectedLevel and OpenedLevels use its position in the table (0
 * to 2), while BestScores is keyed by its BuildIndex, so the third location is 2 in one and 3 in
 * the other.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>The locations window: selecting, buying at the balance's edge, and the locations marker.</summary>
public class LocationMenuTests
{
    // The meadow's arena three times over: open from the start, for 500 crystals, and free but not yet opened.
    private static LocationTable Table(int secondPrice = 500, int thirdPrice = 0) => new(
    [
        MeadowLocation.Definition,
        MeadowLocation.Definition with { BuildIndex = 2, Name = "Second", NameTextId = TextIds.LocationDesert, Price = secondPrice },
        MeadowLocation.Definition with { BuildIndex = 3, Name = "Third", NameTextId = TextIds.LocationPolarNight, Price = thirdPrice },
    ]);

    /// <summary>
    /// The record is changed through setUp, before the menu starts, so that markers and texts
    /// worked out at start-up already see it. The four frames carry the menu past its start-up.
    /// </summary>
    private static HeadlessGame Menu(Action<PlayerData> setUp, LocationTable? table = null)
    {
        var game = new HeadlessGame(startScene: 0, setUp: setUp, locations: table ?? Table());
        game.Run(4);
        return game;
    }

    private static MainMenu Of(HeadlessGame game) => game.Scope.Get<MainMenu>();

    private static LocationMenu Open(HeadlessGame game)
    {
        game.Find("Locations").GetComponent<UiButton>()!.Click();
        game.Run(1);
        return Of(game).LocationsWindow.GetComponent<LocationMenu>()!;
    }

    /// <summary>
    /// Looks the card up afresh at each call, because a purchase replaces the cards and a button
    /// kept from before would be an old one.
    /// </summary>
    private static void ClickCard(HeadlessGame game, int position) =>
        Of(game).LocationsWindow.GetComponent<LocationMenu>()!.ItemsParent.GetChild(position).SceneObject.GetComponent<UiButton>()!.Click();

    [Fact]
    public void Selecting_a_locked_location_changes_nothing_and_an_open_one_shows_its_name_and_best_score()
    {
        using var game = Menu(p => { p.OpenedLevels.Add(2); p.BestScores[MeadowLocation.BuildIndex] = 42; });
        var menu = Of(game);
        Assert.True(menu.RecordBlock.ActiveSelf);
        Assert.Equal("42", menu.RecordT.Text);

        // Position 1 has build index 2, so the check on key 2 shows that a refused selection
        // leaves no score entry behind.
        menu.SelectLocation(1); // locked
        Assert.Equal(0, game.Record.SelectedLevel);
        Assert.False(game.Record.BestScores.ContainsKey(2));
        // Valid positions are 0 to 2; a number outside them must be ignored, not used as an index.
        menu.SelectLocation(7); // not a location at all
        Assert.Equal(0, game.Record.SelectedLevel);

        menu.SelectLocation(2);
        Assert.Equal(2, game.Record.SelectedLevel);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.LocationPolarNight), menu.LocationName.SceneObject.GetComponent<UiText>()!.Text);
        Assert.False(menu.RecordBlock.ActiveSelf); // never played: no record, but a 0 entry now
        // The key is the build index, 3, and not the position, 2, that was selected.
        Assert.Equal(0, game.Record.BestScores[3]);
    }

    /// <summary>
    /// With only 0 opened, the third location costs 0, which a balance of 0 covers. Once 2 is
    /// opened too, only the location for 500 is left, so 499 hides the marker and 500 shows it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, true)]          // the free third location is not opened yet
    [InlineData(0, new[] { 0, 2 }, false)]
    [InlineData(499, new[] { 0, 2 }, false)]
    [InlineData(500, new[] { 0, 2 }, true)]     // exactly the price
    [InlineData(9999, new[] { 0, 1, 2 }, false)] // nothing left to open
    public void The_locations_marker_shows_when_an_unopened_location_costs_no_more_than_the_balance(int crystals, int[] opened, bool shown)
    {
        using var game = Menu(p =>
        {
            p.Crystals = crystals;
            p.OpenedLevels = new IntList(opened);
        });
        Assert.Equal(shown, Of(game).LocationAlarm.ActiveSelf);
    }

    [Fact]
    public void A_new_record_shows_the_first_location_as_the_only_toggle_turned_on_and_the_others_as_prices()
    {
        using var game = Menu(_ => { });
        var window = Open(game);
        Assert.NotNull(window.Toggles[0]);
        Assert.True(window.Toggles[0]!.IsOn);
        // A locked location keeps its place in Toggles as null, so the index there is still the
        // position.
        Assert.Null(window.Toggles[1]);
        Assert.Null(window.Toggles[2]);
        Assert.Equal("500", window.ItemsParent.GetChild(1).SceneObject.GetComponent<LocationItem>()!.ItemText.Text);
        Assert.Equal("0", window.ItemsParent.GetChild(2).SceneObject.GetComponent<LocationItem>()!.ItemText.Text);
    }

    [Fact]
    public void A_location_bought_with_exactly_the_balance_is_opened_selected_and_saved_and_the_marker_is_recomputed_on_closing()
    {
        // Only the location for 500 is left to open, and buying it takes the balance from 500 to
        // exactly 0.
        using var game = Menu(p => { p.Crystals = 500; p.OpenedLevels = new IntList(0, 2); });
        var menu = Of(game);
        Assert.True(menu.LocationAlarm.ActiveSelf);
        var window = Open(game);
        ClickCard(game, 1);
        Assert.True(menu.MessageBox.YesNoButtons.ActiveSelf);
        // Clicking the card only asks; the purchase happens on Yes.
        game.Find("Yes").GetComponent<UiButton>()!.Click();
        game.Run(1); // the old cards go at the end of the frame

        Assert.Equal(0, game.Record.Crystals);
        Assert.Equal("0", menu.CrystalsText.Text);
        // The bought position is appended, not sorted in, hence 0, 2, 1.
        Assert.Equal([0, 2, 1], game.Record.OpenedLevels.ToArray());
        Assert.Equal(1, game.Record.SelectedLevel);
        Assert.True(window.Toggles[1]!.IsOn);
        Assert.False(window.Toggles[0]!.IsOn);
        // Reads the file through a new SaveFile, so that values held only in memory cannot pass
        // for saved ones.
        var saved = new SaveFile(game.Folder, _ => { }).Load();
        Assert.Equal(0, saved.Crystals);
        Assert.Contains(1, saved.OpenedLevels.ToArray());

        Assert.True(menu.LocationAlarm.ActiveSelf); // not until the window closes
        game.Tap(Key.Escape);
        Assert.False(menu.LocationsWindow.ActiveSelf);
        // With all three opened there is nothing left to offer, whatever the balance.
        Assert.False(menu.LocationAlarm.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
    }

    [Fact]
    public void One_crystal_short_says_so_changes_nothing_and_the_back_key_then_closes_the_window()
    {
        using var game = Menu(p => p.Crystals = 499);
        var menu = Of(game);
        Open(game);
        ClickCard(game, 1);
        // OK alone, because a refusal leaves nothing to decide.
        Assert.True(menu.MessageBox.OkButtons.ActiveSelf);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.NotEnoughCrystals), menu.MessageBox.Text.Text);
        game.Tap(Key.Escape); // closes the box
        Assert.False(menu.MessageBox.IsShown);
        Assert.True(menu.LocationsWindow.ActiveSelf);
        Assert.Equal(499, game.Record.Crystals);
        Assert.Equal([0], game.Record.OpenedLevels.ToArray());

        // A price of 0 is always within the balance, yet the click still asks first, and No leaves
        // the location locked.
        ClickCard(game, 2); // the free one: a question, answered No
        game.Find("No").GetComponent<UiButton>()!.Click();
        Assert.Equal([0], game.Record.OpenedLevels.ToArray());
        game.Tap(Key.Escape);
        Assert.False(menu.LocationsWindow.ActiveSelf);
    }

    [Fact]
    public void The_keys_reach_the_cards_from_the_back_button_and_press_a_locked_one()
    {
        using var game = Menu(p => p.Crystals = 10);
        var menu = Of(game);
        // Pressed before the window opens, so that the window starts with a focused button for the
        // keys to move from.
        game.Tap(Key.Down); // the keys are in use
        Open(game);
        game.Run(1);
        game.Tap(Key.Up);   // from Back to the card above it, the second location's
        game.Tap(Key.Enter);
        Assert.True(menu.MessageBox.IsShown);
        // The refusal also tells which card was pressed: 10 crystals fall short of the second
        // location's 500, while the free third one would have brought a question.
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.NotEnoughCrystals), menu.MessageBox.Text.Text);
        game.Tap(Key.GamepadEast); // the box
        game.Tap(Key.GamepadEast); // the window
        Assert.False(menu.LocationsWindow.ActiveSelf);
    }
}

