/*
 * Checks which element receives a press, click or drag when several lie under the pointer.
 * Overlapping sets up two stacked images whose EventCounter components record what arrives, and
 * tests that need buttons count their Clicked events instead. Fixture calls feed the pointer in
 * canvas positions, where (640, 360) is the centre, and the counts are read straight after. Counts
 * add up over a test, so later checks include the earlier clicks.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Back spans 440 to 840 by 160 to 560, front 590 to 690 by 310 to 410. Front is added second
    /// and therefore lies on top.
    /// </summary>
    private static (UiFixture f, EventCounter back, EventCounter front) Overlapping()
    {
        var f = new UiFixture();
        var back = UiFactory.Image(f.Root, "Back", Color.White).SceneObject;
        back.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var front = UiFactory.Image(f.Root, "Front", Color.White).SceneObject;
        front.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        return (f, back.AddComponent<EventCounter>(), front.AddComponent<EventCounter>());
    }

    [Fact]
    public void The_topmost_element_under_the_pointer_gets_the_press_and_the_click()
    {
        var (f, back, front) = Overlapping();
        f.Click(640, 360); // both cover the centre; the later sibling draws on top
        Assert.Equal((1, 1, 1), (front.Downs, front.Ups, front.Clicks));
        Assert.Equal(0, back.Downs);

        f.Click(640 + 150, 360); // only the back one is here
        Assert.Equal((1, 1), (back.Downs, back.Clicks));
        Assert.Equal(1, front.Downs);
    }

    [Fact]
    public void A_child_without_receivers_passes_the_press_to_its_parent_and_a_text_lets_it_through()
    {
        var f = new UiFixture();
        var button = UiFactory.Button(f.Root, "Button", "OK");
        button.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
        var clicks = 0;
        button.Clicked += () => clicks++;
        f.Click(640, 360); // lands on the label, which takes no input
        Assert.Equal(1, clicks);
        Assert.Equal(button.SceneObject, f.World.Ui.HitTest(new Vector2(640, 360)));
    }

    [Fact]
    public void A_disabled_input_receiver_makes_no_control_of_its_canvas_react()
    {
        var (f, back, front) = Overlapping();
        f.CanvasObject.GetComponent<UiInputReceiver>()!.Enabled = false;
        f.Click(640, 360);
        f.Click(640 + 150, 360);
        Assert.Equal(0, front.Downs + front.Clicks + back.Downs + back.Clicks);
        // With the receiver off, the canvas drops out of hit tests altogether, not just out of
        // event delivery.
        Assert.Null(f.World.Ui.HitTest(new Vector2(640, 360)));

        f.CanvasObject.GetComponent<UiInputReceiver>()!.Enabled = true;
        f.Click(640, 360);
        Assert.Equal(1, front.Clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_order_covers_the_one_below_even_with_a_full_screen_element()
    {
        var (f, back, front) = Overlapping();
        var overlay = UiFactory.Canvas("Overlay", sortOrder: 5);
        var blocker = UiFactory.Element(overlay.Transform, "Blocker");
        blocker.Rect().Stretch();
        // The blocker has no image; the counter is what makes it take the pointer.
        var blocked = blocker.AddComponent<EventCounter>();
        f.World.AddRoot(overlay);
        f.Click(640, 360);
        // Neither image reaches this corner, so only the stretched blocker can be hit.
        f.Click(10, 10);
        Assert.Equal(2, blocked.Clicks);
        Assert.Equal(0, front.Downs + back.Downs);
    }

    [Fact]
    public void Dragging_a_button_inside_a_list_scrolls_the_list_and_cancels_the_click()
    {
        var f = new UiFixture();
        var list = UiFactory.ScrollList(f.Root, "List");
        list.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            var b = UiFactory.Button(list.Content!.Transform, $"Item {i}", $"Item {i}");
            b.Clicked += () => clicks++;
        }
        // The press lands on an item, then moves up 100 in steps of 10. Dragging up raises the
        // offset, and the list takes the drag over from the button.
        f.Pointer(640, 400, true);
        for (var y = 410; y <= 500; y += 10) f.Pointer(640, y, true);
        f.Pointer(640, 500, false);
        Assert.Equal(0, clicks);
        // 100 px dragged, and the flick glides on a little after the release.
        Assert.InRange(list.Offset, 100f, list.MaxOffset);
        // Shows that the content is long enough for the whole drag, so the range above is not cut
        // short by the end of the list.
        Assert.True(list.MaxOffset > 100f);
    }

    [Fact]
    public void Drag_events_go_to_the_element_the_drag_began_on_even_outside_it()
    {
        var (f, _, front) = Overlapping();
        f.Pointer(640, 360, true);
        f.Pointer(700, 360, true);
        f.Pointer(1000, 100, true);
        f.Pointer(1000, 100, false);
        // The first move both begins the drag and counts as a drag step, so two moves give one
        // begin and two drags. At x = 700 the pointer has already left the front image, which ends
        // at 690.
        Assert.Equal((1, 2, 1), (front.DragBegins, front.Drags, front.DragEnds));
        Assert.Equal((1, 1, 0), (front.Downs, front.Ups, front.Clicks)); // released elsewhere: no click
    }
}
