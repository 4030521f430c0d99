/*
 * Drives the main menu in a headless game and checks where keyboard focus lands and how it is
 * drawn. Tests get their game from MenuWith, which opens the wanted window and lets frames run,
 * and each disposes it. One test walks the focus graph through Focus and Move directly, another
 * taps real keys, and the last compares outline colours.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>The arrow keys in the main menu and its windows: every control is reached, moves stay in their column, the ring stands out.</summary>
public class MenuFocusTests
{
    /// <summary>
    /// Runs four frames before the menu is touched and two after a window opens, so tests see the
    /// state those frames produce. The name "menu" matches no case below and leaves the bare main
    /// menu.
    /// </summary>
    private static HeadlessGame MenuWith(string window)
    {
        var game = new HeadlessGame(startScene: 0);
        game.Run(4);
        var menu = game.Scope.Get<MainMenu>();
        switch (window)
        {
            case "settings": game.Find("Settings").GetComponent<UiButton>()!.Click(); break;
            case "locations": menu.LocationsWindow.SetActive(true); break;
            case "shop": menu.OpenShop(); break;
        }
        game.Run(2);
        return game;
    }

    /// <summary>
    /// Takes the first component on the named object that UiFocus accepts as a control; First
    /// throws if there is none, so a wrong name fails the test at once.
    /// </summary>
    private static Component Control(HeadlessGame game, string name) =>
        game.Find(name)!.Components.First(UiFocus.IsControl);

    /// <summary>
    /// Asks the focus system itself which controls can be reached, so the expected set follows the
    /// window that is open.
    /// </summary>
    private static List<Component> Reachable(HeadlessGame game)
    {
        var all = new List<Component>();
        game.World.FindAll(all);
        return all.Where(c => UiFocus.IsControl(c) && game.World.Ui.Focus.IsReachable(c)).ToList();
    }

    private static readonly System.Numerics.Vector2[] Directions = [new(0f, 1f), new(0f, -1f), new(-1f, 0f), new(1f, 0f)];

    [Theory]
    [InlineData("menu")]
    [InlineData("settings")]
    [InlineData("locations")]
    [InlineData("shop")]
    public void From_any_control_the_arrow_keys_reach_every_control_that_can_take_the_focus(string window)
    {
        using var game = MenuWith(window);
        var focus = game.World.Ui.Focus;
        var controls = Reachable(game);
        Assert.True(controls.Count >= 3, $"{controls.Count} controls");
        // Breadth-first search from the first control, where each arrow move is an edge to the
        // control it lands on.
        var reached = new HashSet<Component> { controls[0] };
        var queue = new Queue<Component>(reached);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var d in Directions)
            {
                // Focus is put back on the same control before each direction, because Move shifts
                // it; otherwise the second arrow would start from wherever the first one led.
                Assert.True(focus.Focus(from));
                focus.Move(d);
                // Add returns false for a control already seen, so each is queued once and the
                // loop ends even though moves lead back and forth.
                if (focus.Focused is { } to && reached.Add(to)) queue.Enqueue(to);
            }
        }
        // What remains are controls no path led to; selecting their names makes a failure say
        // which ones.
        Assert.Empty(controls.Except(reached).Select(c => c.SceneObject.Name));
    }

    [Theory]
    [InlineData("menu", "Play", Key.Up, "Play")]                // nothing above Play in its column: the focus stays
    [InlineData("menu", "Shop", Key.Up, "Play")]
    [InlineData("menu", "Rate the game", Key.Up, "Daily challenge")]
    [InlineData("menu", "Daily challenge", Key.Down, "Rate the game")]
    [InlineData("settings", "Mute", Key.Down, "Slider")]        // the volume slider beside its label
    [InlineData("settings", "Slider", Key.Up, "Mute")]
    [InlineData("settings", "Slider", Key.Down, "Shadows")]
    public void An_arrow_moves_to_the_next_control_of_its_row_or_column(string window, string from, Key key, string expected)
    {
        using var game = MenuWith(window);
        Assert.True(game.World.Ui.Focus.Focus(Control(game, from)));
        game.Tap(key);
        Assert.Equal(expected, game.World.Ui.Focus.Focused!.SceneObject.Name);
    }

    [Fact]
    public void In_the_locations_window_the_focused_card_and_the_selected_card_look_different()
    {
        using var game = MenuWith("locations");
        var focus = game.World.Ui.Focus;
        var card = game.Find("Opened location")!;
        var mark = ChildNamed(card, "Selected");
        Assert.True(mark.ActiveSelf); // the meadow, selected
        // Focus goes to the card that is already selected, so the ring and the selection mark are
        // both on it when their colours are compared.
        Assert.True(focus.Focus(card.GetComponent<UiToggle>()!));
        game.Run(1);
        var ring = ChildNamed(card, "Focus ring").GetComponent<UiImage>()!;
        Assert.NotEqual(ring.OutlineColor, mark.GetComponent<UiImage>()!.OutlineColor);
        Assert.True(ChildNamed(mark, "Selected dot").ActiveInHierarchy);
    }

    private static SceneObject ChildNamed(SceneObject parent, string name) =>
        parent.Transform.Children.Single(t => t.SceneObject.Name == name).SceneObject;
}
