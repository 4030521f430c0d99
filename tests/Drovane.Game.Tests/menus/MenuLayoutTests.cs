/*
 * Measures the main menu's windows after layout in a headless game, using boxes, colours and
 * textures instead of a picture. Tests open or build the windows they need, run frames where
 * positions matter, then look objects up by name and compare them. Because many checks loop over
 * what a search found, several first assert a count, so that an empty search cannot pass.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>How the main menu's windows sit: nothing of one window shows through another, buttons are centred, nothing covers a caption or a card.</summary>
public class MenuLayoutTests
{
    private static HeadlessGame Menu()
    {
        var game = new HeadlessGame(startScene: 0);
        game.Run(4);
        return game;
    }

    /// <summary>
    /// Follows the names down one level at a time. Single throws when a name is missing or occurs
    /// twice among the children, so a path never silently picks the wrong object.
    /// </summary>
    private static SceneObject Child(SceneObject o, params string[] path)
    {
        foreach (var name in path) o = o.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject;
        return o;
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: with a.XMax =
    /// 10 and b.X = 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void Every_window_panel_is_opaque_so_the_window_beneath_never_shows_through()
    {
        using var game = Menu();
        // Hidden windows are otherwise built only at their first opening, so their panels would
        // not exist yet; they are also inactive, hence includeInactive below.
        game.BuildMenuWindows();
        var images = new List<UiImage>();
        foreach (var root in game.World.Roots) root.GetComponentsInChildren(images, includeInactive: true);
        var panels = images.Where(i => i.SceneObject.Name == "Panel" && i.Transform.Parent?.SceneObject.Name == "Container").ToList();
        Assert.True(panels.Count >= 10, $"only {panels.Count} window panels found");
        foreach (var panel in panels)
            Assert.True(panel.Color.A >= 1f, $"the panel of '{panel.Transform.Parent!.Parent!.SceneObject.Name}' lets {1f - panel.Color.A:P0} through");
    }

    [Fact]
    public void The_message_box_OK_and_the_Yes_No_pair_sit_in_the_middle_of_the_box()
    {
        using var game = Menu();
        var menu = game.Scope.Get<MainMenu>();
        var panel = Child(menu.MessageBox.SceneObject, "Container", "Panel").Rect();
        foreach (var yesNo in new[] { false, true })
        {
            // Each pass opens the box in one form and runs a frame before measuring; it is closed
            // at the end so the next pass opens it afresh.
            menu.MessageBox.Open("A message", yesNo, null);
            game.Run(1);
            var row = (yesNo ? menu.MessageBox.YesNoButtons : menu.MessageBox.OkButtons).Transform;
            var left = row.Children[0].SceneObject.Rect().Box.X;
            var right = row.Children[^1].SceneObject.Rect().Box.XMax;
            // The middle of the row is halfway between the left edge of its first button and the
            // right edge of its last, within one unit: edges at 300 and 500 give 400. With a
            // single button both edges are its own.
            Assert.Equal(panel.Box.Center.X, (left + right) * 0.5f, 1f);
            menu.MessageBox.Close(false);
        }
    }

    [Fact]
    public void The_locations_window_Back_button_touches_no_card()
    {
        using var game = Menu();
        game.Scope.Get<MainMenu>().LocationsWindow.SetActive(true);
        game.Run(2);
        var back = Child(game.Find("Locations window"), "Container", "Panel", "Close").Rect().Box;
        var cards = game.Find("Locations").Transform.Children;
        // The exact count keeps the loop below from passing over an empty or half-filled list.
        Assert.Equal(6, cards.Count);
        foreach (var card in cards)
            Assert.False(Overlap(back, card.SceneObject.Rect().Box), $"Back overlaps the card '{card.SceneObject.Name}'");
    }

    [Fact]
    public void A_marker_dot_covers_no_letter_of_its_buttons_caption()
    {
        using var game = Menu();
        var menu = game.Scope.Get<MainMenu>();
        // All four dots are switched on by hand, so the check does not depend on whether the
        // record gives a reason to show them.
        foreach (var dot in new[] { menu.ShopAlarm, menu.LocationAlarm, menu.SettingsAlarm, menu.DailyRewardAlarm }) dot.SetActive(true);
        game.Run(2);
        foreach (var dot in new[] { menu.ShopAlarm, menu.LocationAlarm, menu.SettingsAlarm, menu.DailyRewardAlarm })
        {
            var caption = dot.Transform.Parent!.SceneObject.GetComponentInChildren<UiText>()!;
            var box = caption.Rect().Box;
            var (w, h) = caption.ContentSize;
            // The caption's own box may be larger than its text, so the letters' box is rebuilt
            // from the content size around the same centre: centre 100 and width 40 give 80 to
            // 120. This takes the text to be centred in its box.
            var letters = new UiBox(box.Center.X - w * 0.5f, box.Center.Y - h * 0.5f, w, h);
            Assert.False(Overlap(dot.Rect().Box, letters), $"the dot covers '{caption.Text}'");
        }
    }

    [Fact]
    public void Every_crystal_in_the_menus_and_the_shop_is_the_gem_of_the_game()
    {
        using var game = Menu();
        game.BuildMenuWindows();
        game.Scope.Get<MainMenu>().LocationsWindow.SetActive(true); // its cards are made when it opens
        game.Run(2);
        var images = new List<UiImage>();
        foreach (var root in game.World.Roots) root.GetComponentsInChildren(images, includeInactive: true);
        var crystals = images.Where(i => i.SceneObject.Name is "Crystal icon" or "Crystal").ToList();
        // The wallet, the shop's balance and price, the daily reward, the free crystals and five locked cards.
        Assert.True(crystals.Count >= 10, $"only {crystals.Count} crystal icons found");
        // Compares by reference, so a different texture object fails even if it looks the same.
        Assert.All(crystals, c => Assert.Same(HudIcons.Gem, c.Texture));
    }
}
