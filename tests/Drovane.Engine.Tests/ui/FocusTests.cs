/*
 * Drives keyboard, gamepad and stick focus through real frames and checks which control holds it.
 * The Grid helper serves the tests about keys, covering and the pointer; the others lay out their
 * own controls on a UiFixture. A UiFocusScope is added and a frame is run before focus is used,
 * since moving compares the boxes that the frame lays out. Input reaches the focus either as keys
 * and sticks set on World.Input, which need a tick to be read, or directly through Focus, Move and
 * Press, whose result is checked without one.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: where it starts, how it moves, what it skips and what pressing does.</summary>
public class FocusTests
{
    // A 3 × 3 grid of buttons, 200 px apart, inside a focus scope; the middle one is (1, 1).
    private sealed class Grid
    {
        public readonly UiFixture Ui = new();
        public readonly UiButton[,] Buttons = new UiButton[3, 3];
        public readonly int[,] Clicks = new int[3, 3];

        public Grid()
        {
            Ui.CanvasObject.AddComponent(new UiFocusScope());
            for (var x = 0; x < 3; x++)
            for (var y = 0; y < 3; y++)
            {
                // The click handler runs long after the loops end, when x and y would both be 3
                // and outside the array, so each button captures its own copies.
                var (cx, cy) = (x, y);
                var b = Button(Ui.Root, $"B{x}{y}", $"{x},{y}", () => Clicks[cx, cy]++);
                // Left edges are at 300, 500 and 700, bottom edges at 100, 300 and 500. As y runs
                // upwards, Buttons[x, 2] is the top row and Key.Down lowers the second index.
                b.Rect().Place(Vector2.Zero, new Vector2(300f + 200f * x, 100f + 200f * y), new Vector2(120f, 60f));
                Buttons[x, y] = b;
            }
            Ui.World.Tick(UiFixture.Frame);
        }

        public UiFocus Focus => Ui.World.Ui.Focus;

        /// <summary>
        /// Press and release each get a frame of their own, so two taps of the same key count as
        /// two presses and not as one held key.
        /// </summary>
        public void Tap(Key key)
        {
            Ui.World.Input.SetKey(key, true);
            Ui.World.Tick(UiFixture.Frame);
            Ui.World.Input.SetKey(key, false);
            Ui.World.Tick(UiFixture.Frame);
        }
    }

    [Fact]
    public void The_first_key_shows_the_ring_on_the_top_left_control_without_moving_and_later_keys_move_to_the_neighbour()
    {
        var g = new Grid();
        Assert.Null(g.Focus.Focused);
        g.Tap(Key.Down);
        Assert.Same(g.Buttons[0, 2], g.Focus.Focused); // the highest row, leftmost
        Assert.True(g.Focus.RingVisible);
        // The ring is added as the last child of the focused control.
        Assert.Equal("Focus ring", g.Buttons[0, 2].Transform.GetChild(g.Buttons[0, 2].Transform.ChildCount - 1).SceneObject.Name);

        g.Tap(Key.Down);
        Assert.Same(g.Buttons[0, 1], g.Focus.Focused);
        g.Tap(Key.DpadRight);
        Assert.Same(g.Buttons[1, 1], g.Focus.Focused);
        g.Tap(Key.Right);
        g.Tap(Key.Right); // nothing further right: the focus stays
        Assert.Same(g.Buttons[2, 1], g.Focus.Focused);
        g.Tap(Key.Enter);
        g.Tap(Key.GamepadSouth);
        // Enter and the gamepad's south button press the focused control alike, one click each.
        Assert.Equal(2, g.Clicks[2, 1]);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("hidden")]
    [InlineData("covered")]
    [InlineData("outside every scope")]
    public void Moving_skips_a_control_that_cannot_be_reached_and_lands_on_the_next_one(string how)
    {
        var g = new Grid();
        // Focus starts left of the middle button, so a move right would land on that one if it
        // could be reached.
        g.Focus.Focus(g.Buttons[0, 1]);
        var skipped = g.Buttons[1, 1];
        switch (how)
        {
            case "disabled": skipped.Interactable = false; break;
            case "hidden": skipped.SceneObject.SetActive(false); break;
            case "covered":
                var cover = Image(g.Ui.Root, "Cover", Color.Clear);
                // The cover spans 480 to 640 by 280 to 380 and so encloses the middle button (500
                // to 620 by 300 to 360). Its clear colour does not stop it from covering.
                cover.Rect().Place(Vector2.Zero, new Vector2(480f, 280f), new Vector2(160f, 100f));
                break;
            case "outside every scope":
                var other = Canvas("Other canvas", 1);
                g.Ui.World.AddRoot(other);
                // The second canvas is given no focus scope, so the button leaves the only one
                // there is.
                skipped.Transform.SetParent(other.Transform, false);
                break;
        }
        g.Ui.World.Tick(UiFixture.Frame);
        g.Tap(Key.Right);
        Assert.Same(g.Buttons[2, 1], g.Focus.Focused);
        Assert.False(g.Focus.IsReachable(skipped));
    }

    [Fact]
    public void A_window_over_the_focus_takes_it_to_its_default_and_closing_the_window_brings_it_back()
    {
        var g = new Grid();
        g.Focus.Focus(g.Buttons[1, 1]);
        var window = Image(g.Ui.Root, "Window", new Color(0f, 0f, 0f, 0.5f));
        window.Rect().Stretch();
        var scope = window.SceneObject.AddComponent(new UiFocusScope());
        var ok = Button(window.Transform, "OK", "OK");
        ok.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
        var cancel = Button(window.Transform, "Cancel", "Cancel");
        cancel.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(200f, 60f));
        // Cancel lies 100 below OK, so starting at the highest control would pick OK; the scope's
        // Default has to win over position.
        scope.Default = cancel;
        g.Ui.World.Tick(UiFixture.Frame);
        g.Ui.World.Tick(UiFixture.Frame);
        Assert.Same(cancel, g.Focus.Focused);
        g.Tap(Key.Up);
        Assert.Same(ok, g.Focus.Focused);

        window.SceneObject.SetActive(false);
        g.Ui.World.Tick(UiFixture.Frame);
        // The button that had the focus before the window opened gets it back, not the top-left
        // one.
        Assert.Same(g.Buttons[1, 1], g.Focus.Focused);
    }

    [Fact]
    public void Pressing_the_pointer_hides_the_ring_and_the_next_key_only_shows_it_again_on_the_control_pressed()
    {
        var g = new Grid();
        g.Focus.Focus(g.Buttons[1, 1]);
        // The point (10, 10) lies outside the buttons, the nearest of which starts at (300, 100).
        g.Ui.Click(10f, 10f); // on nothing: the focus stays
        Assert.False(g.Focus.RingVisible);
        g.Tap(Key.Right);
        Assert.Same(g.Buttons[1, 1], g.Focus.Focused);
        Assert.True(g.Focus.RingVisible);

        // The top-right button spans 700 to 820 by 500 to 560. The press moves the focus there but
        // leaves the ring hidden, so the Key.Down below only brings the ring back.
        g.Ui.Click(730f, 530f); // on the top-right button
        Assert.Equal(1, g.Clicks[2, 2]);
        Assert.False(g.Focus.RingVisible);
        g.Tap(Key.Down);
        Assert.Same(g.Buttons[2, 2], g.Focus.Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_the_stick_reads_as_a_direction()
    {
        var g = new Grid();
        g.Focus.Focus(g.Buttons[0, 2]);
        // The key stays down without a release: the first frame moves at once, 20 more do nothing,
        // and the repeat comes within the next 10.
        g.Ui.World.Input.SetKey(Key.Down, true);
        g.Ui.World.Tick(UiFixture.Frame);
        Assert.Same(g.Buttons[0, 1], g.Focus.Focused);
        for (var i = 0; i < 20; i++) g.Ui.World.Tick(UiFixture.Frame); // a third of a second: not yet
        Assert.Same(g.Buttons[0, 1], g.Focus.Focused);
        for (var i = 0; i < 10; i++) g.Ui.World.Tick(UiFixture.Frame);
        Assert.Same(g.Buttons[0, 0], g.Focus.Focused);
        // Down is let go first, so that the stick alone gives the next direction.
        g.Ui.World.Input.SetKey(Key.Down, false);
        g.Ui.World.Tick(UiFixture.Frame);

        // Mostly to the right with a slight upward tilt: the larger part decides, and the focus
        // goes from (0, 0) to (1, 0).
        g.Ui.World.Input.SetSticks(new Vector2(0.9f, 0.1f), Vector2.Zero);
        g.Ui.World.Tick(UiFixture.Frame);
        Assert.Same(g.Buttons[1, 0], g.Focus.Focused);
    }

    /// <summary>
    /// Two columns: on the left a wide row above a slider set off to the right and a button under both; on the right
    /// one button, high up. Each move names where it starts, the direction and where it lands.
    /// </summary>
    [Theory]
    [InlineData("Row", 0f, -1f, "Slider")]      // the slider beside its label is the next in the column, though its middle is off to the side
    [InlineData("Slider", 0f, -1f, "Bottom")]
    [InlineData("Bottom", 0f, 1f, "Slider")]
    [InlineData("Row", 0f, 1f, "Row")]          // nothing above in the left column: the focus stays rather than jump across
    [InlineData("Far right", 0f, -1f, "Far right")] // nor down from the right column into the left one
    [InlineData("Far right", -1f, 0f, "Row")]       // across is for left and right
    public void An_arrow_keeps_to_its_column_or_row(string from, float x, float y, string to)
    {
        var ui = new UiFixture();
        ui.CanvasObject.AddComponent(new UiFocusScope());
        var row = Button(ui.Root, "Row", "Row");
        // The row spans 300 to 800 with its middle at 550. The slider spans 650 to 800 with its
        // middle at 725, so the two share a column only by overlap. The far button starts at 1100
        // and overlaps neither, which is why up and down must not reach it.
        row.Rect().Place(Vector2.Zero, new Vector2(300f, 500f), new Vector2(500f, 56f));
        var slider = Slider(ui.Root, "Slider", 0f, 1f, 0.5f);
        slider.Rect().Place(Vector2.Zero, new Vector2(650f, 430f), new Vector2(150f, 40f));
        var bottom = Button(ui.Root, "Bottom", "Bottom");
        bottom.Rect().Place(Vector2.Zero, new Vector2(300f, 200f), new Vector2(500f, 56f));
        var far = Button(ui.Root, "Far right", "Far right");
        far.Rect().Place(Vector2.Zero, new Vector2(1100f, 620f), new Vector2(200f, 56f));
        ui.World.Tick(UiFixture.Frame);
        var focus = ui.World.Ui.Focus;
        Component start = from switch { "Row" => row, "Slider" => slider, "Bottom" => bottom, _ => far };
        Assert.True(focus.Focus(start));
        // A move with nowhere to go keeps the focus, so in those cases the expected name is the
        // starting one.
        focus.Move(new Vector2(x, y));
        Assert.Equal(to, focus.Focused!.SceneObject.Name);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_and_up_leaves_it_and_enter_flips_a_toggle()
    {
        var ui = new UiFixture();
        ui.CanvasObject.AddComponent(new UiFocusScope());
        var toggle = Toggle(ui.Root, "Toggle", "On");
        toggle.Rect().Place(Vector2.Zero, new Vector2(100f, 400f), new Vector2(260f, 56f));
        var slider = Slider(ui.Root, "Slider", 0f, 1f, 0.5f);
        slider.Rect().Place(Vector2.Zero, new Vector2(100f, 200f), new Vector2(300f, 56f));
        ui.World.Tick(UiFixture.Frame);
        var focus = ui.World.Ui.Focus;
        focus.Focus(slider);
        focus.Move(new Vector2(1f, 0f));
        focus.Move(new Vector2(1f, 0f));
        // Each move to the right adds 0.05 here: 0.5, 0.55, 0.6. The focus stays on the slider
        // meanwhile; only the vertical move leaves it.
        Assert.Equal(0.6f, slider.Value, 4);
        focus.Move(new Vector2(0f, 1f));
        Assert.Same(toggle, focus.Focused);
        focus.Press();
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Moving_past_the_edge_of_a_list_scrolls_the_item_into_view_and_the_right_stick_scrolls_the_list()
    {
        var ui = new UiFixture();
        ui.CanvasObject.AddComponent(new UiFocusScope());
        var list = ScrollList(ui.Root, "List");
        list.Rect().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 200f));
        var items = new List<UiButton>();
        for (var i = 0; i < 10; i++)
        {
            var b = Button(list.Content!.Transform, $"Item {i}", $"{i}");
            // Ten items of 60 need at least 600 in a view 200 high, so item 5 starts well below
            // the visible part.
            b.Rect().SizeDelta = new Vector2(0f, 60f);
            items.Add(b);
        }
        ui.World.Tick(UiFixture.Frame);
        ui.World.Tick(UiFixture.Frame);
        var focus = ui.World.Ui.Focus;
        Assert.True(focus.Focus(items[0]));
        for (var i = 0; i < 5; i++)
        {
            focus.Move(new Vector2(0f, -1f));
            // The frame after each move lets the list scroll and lay its items out again before
            // the next move and before the boxes are read.
            ui.World.Tick(UiFixture.Frame);
        }
        Assert.Same(items[5], focus.Focused);
        Assert.True(list.Offset > 0f);
        var box = items[5].SceneObject.GetComponent<UiRect>()!.Box;
        var view = list.SceneObject.GetComponent<UiRect>()!.Box;
        // Both edges must lie inside the view, with half a unit left for rounding.
        Assert.True(box.Y >= view.Y - 0.5f && box.YMax <= view.YMax + 0.5f, "the focused item shows");

        // The moves above left the list scrolled down, so there is a distance for the stick to
        // take back; an offset of 0 is the top.
        var before = list.Offset;
        ui.World.Input.SetSticks(Vector2.Zero, new Vector2(0f, 1f)); // up: towards the top of the list
        for (var i = 0; i < 10; i++) ui.World.Tick(UiFixture.Frame);
        Assert.True(list.Offset < before);
    }
}
