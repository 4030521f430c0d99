using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>
/// The main menu's start builds only what it shows: each hidden window is built the first time it opens, in the
/// place kept for it among the other windows, in the language of that moment, and it is the same window ever after.
/// </summary>
public sealed class MenuWindowBuildTests
{
    // A record with nothing to pay at the start, so that no window opens by itself.
    private static HeadlessGame Menu()
    {
        var game = new HeadlessGame(startScene: 0, setUp: p => p.DailyChallengeDate = LocalDateTime.Now.AddHours(5));
        game.Run(4);
        return game;
    }

    private static List<LazyWindow> Places(HeadlessGame game)
    {
        var places = new List<LazyWindow>();
        game.World.FindAll(places);
        return places;
    }

    [Fact]
    public void The_menu_starts_with_no_hidden_window_built()
    {
        using var game = Menu();
        var menu = game.Scope.Get<MainMenu>();
        var places = Places(game);
        Assert.Equal(10, places.Count); // shop, locations, daily challenge and reward, free crystals, four of the games service, review
        Assert.All(places, p => Assert.False(p.IsBuilt, p.SceneObject.Name));
        Assert.Null(menu.Sets.GetComponent<AutoInstantiate>()!.Content);
        Assert.Null(game.World.FindFirst<Settings>());
        Assert.Equal(menu.QuitQuestion.Ask, game.World.Ui.Back.Top);
    }

    [Theory]
    [InlineData("Shop", "Shop window")]
    [InlineData("Locations", "Locations window")]
    [InlineData("Daily challenge", "Daily challenge window")]
    public void A_window_is_built_at_its_first_opening_in_its_place_and_the_back_key_closes_it(string button, string window)
    {
        using var game = Menu();
        var menu = game.Scope.Get<MainMenu>();
        var back = game.World.Ui.Back;
        var place = Places(game).Single(p => p.SceneObject.Name == window + " place");
        var index = place.Transform.SiblingIndex;

        game.Find(button).GetComponent<UiButton>()!.Click();
        Assert.True(place.IsBuilt);
        var shown = game.Find(window);
        Assert.Same(place.Transform, shown.Transform.Parent);
        Assert.Equal(index, place.Transform.SiblingIndex); // drawn over and under the same windows as before
        game.Tap(Key.Down); // the first arrow shows the ring on a control of the window on top
        var focused = game.World.Ui.Focus.Focused?.Transform;
        while (focused != null && focused != shown.Transform) focused = focused.Parent;
        Assert.Same(shown.Transform, focused); // the keys and the pad are in it
        Assert.NotEqual(menu.QuitQuestion.Ask, back.Top);

        game.Tap(Key.Escape);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, back.Top);
        game.Find(button).GetComponent<UiButton>()!.Click();
        Assert.Same(shown, game.Find(window)); // opened again, not built again
        Assert.Single(place.Transform.Children);
    }

    [Fact]
    public void A_window_first_opened_after_a_change_of_language_speaks_the_new_one()
    {
        using var game = Menu();
        var texts = game.Context.Localization.Texts;
        var english = texts.Get(TextIds.Shop);
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        game.Run(2);
        game.Find("Language").GetComponent<UiButton>()!.Click();
        game.Run(2);
        game.World.FindFirst<LanguageSelection>()!.Grid.GetChild(1).SceneObject.GetComponent<UiToggle>()!.OnPointerClick(new PointerEvent()); // Russian
        game.Find("Done").GetComponent<UiButton>()!.Click();
        game.Tap(Key.Escape); // closes the settings
        Assert.Equal(1, game.Record.CurrentLang);

        game.Find("Shop").GetComponent<UiButton>()!.Click();
        var title = game.Find("Shop window").GetComponentInChildren<UiText>()!;
        Assert.NotEqual(english, title.Text);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.Shop), title.Text);
    }
}
