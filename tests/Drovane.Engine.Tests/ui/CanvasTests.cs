/*
 * Checks how rectangles, layouts and scaling turn into boxes on the canvas. Most tests build
 * elements under the root of a UiFixture, run one frame with World.Tick and only then read Box,
 * Scale or DrawnSize, because the frame is what works them out. Boxes are in canvas units, not
 * window pixels, and y runs upwards from the bottom edge. The interface size and text scale tests
 * set their factor on World.Ui before the frame that has to apply it.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void A_canvas_scales_its_reference_resolution_to_the_window(int w, int h, float scale)
    {
        var f = new UiFixture();
        f.World.Platform.ScreenWidth = w;
        f.World.Platform.ScreenHeight = h;
        var panel = UiFactory.Image(f.Root, "Panel", Color.White);
        // Pinned to the top-right corner and moved 20 in: the right edge is 1280 − 20 = 1260 and
        // the left 1260 − 200 = 1060; the top is 700 and the bottom 600. The box is the same for
        // each window size, as only the canvas scale changes.
        panel.Rect().Place(new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(200, 100));
        f.World.Tick(UiFixture.Frame);
        var canvas = f.CanvasObject.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.Scale, 4);
        Assert.Equal(new UiBox(1280 - 220, 720 - 120, 200, 100), panel.Rect().Box);
    }

    [Fact]
    public void Offsets_stretch_an_element_inside_its_parent()
    {
        var r = new UiRect();
        r.Stretch(10, 20, 30, 40);
        // The insets are left, bottom, right, top: x = 100 + 10, y = 200 + 20, width = 1000 − 10 −
        // 30, height = 500 − 20 − 40. The right and top ones are stored negated in OffsetMax.
        Assert.Equal(new UiBox(110, 220, 1000 - 40, 500 - 60), r.Resolve(new UiBox(100, 200, 1000, 500)));
        Assert.Equal(new Vector2(10, 20), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), r.OffsetMax);
    }

    [Fact]
    public void A_hidden_element_takes_no_input_and_a_grid_places_children_row_by_row()
    {
        var f = new UiFixture();
        var grid = UiFactory.Element(f.Root, "Grid");
        // A width of 220 holds exactly two cells and one gap (100 + 20 + 100), so the third cell
        // wraps. The first row starts at 720 − 50 = 670, the second at 670 − 20 − 50 = 600.
        grid.Rect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(220, 300));
        grid.AddComponent(new UiLayout { Kind = UiLayoutKind.Grid, CellSize = new Vector2(100, 50), Spacing = 20 });
        var cells = Enumerable.Range(0, 3).Select(i => UiFactory.Image(grid.Transform, $"C{i}", Color.White)).ToArray();
        f.World.Tick(UiFixture.Frame);
        Assert.Equal(new UiBox(0, 670, 100, 50), cells[0].Rect().Box);
        Assert.Equal(new UiBox(120, 670, 100, 50), cells[1].Rect().Box);
        Assert.Equal(new UiBox(0, 600, 100, 50), cells[2].Rect().Box);

        Assert.Equal(cells[2].SceneObject, f.World.Ui.HitTest(new Vector2(50, 625)));
        cells[2].SceneObject.SetActive(false);
        // No frame runs in between, so hiding must count for hit tests at once. The grid behind
        // the cell takes no input either, hence null.
        Assert.Null(f.World.Ui.HitTest(new Vector2(50, 625)));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 100f)] // (500 − 2 × 140 − 20) / 2
    public void A_centred_row_sits_in_the_middle_of_its_element_and_a_plain_one_at_its_left_edge(bool centred, float left)
    {
        var f = new UiFixture();
        var row = UiFactory.Element(f.Root, "Row");
        row.Rect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(500, 60));
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = 20, CenterRow = centred });
        var buttons = Enumerable.Range(0, 2).Select(i => UiFactory.Image(row.Transform, $"B{i}", Color.White)).ToArray();
        foreach (var b in buttons) b.Rect().SizeDelta = new Vector2(140, 60);
        f.World.Tick(UiFixture.Frame);
        Assert.Equal(left, buttons[0].Rect().Box.X);
        Assert.Equal(left + 160f, buttons[1].Rect().Box.X);
    }
}

/// <summary>The player's interface size and larger text.</summary>
public class InterfaceSizeTests
{
    // 800×600 is a scale of 0.72 as designed (a canvas of 1109 × 833).
    [Theory]
    [InlineData(0.75f, false, 0.75f)]   // smaller: freely
    [InlineData(2f, false, 2f)]         // larger with nothing that needs room: the whole way
    [InlineData(2f, true, 1.0659f)]     // a window of 1040 × 720 open: as far as it still fits across (800 / 1040 ÷ 0.72)
    [InlineData(1f, true, 1f)]
    public void A_larger_interface_grows_as_far_as_the_open_windows_allow_and_never_below_its_designed_size(float size, bool window, float relative)
    {
        var f = new UiFixture();
        f.World.Platform.ScreenWidth = 800;
        f.World.Platform.ScreenHeight = 600;
        var canvas = f.CanvasObject.GetComponent<Canvas>()!;
        // Taken before the player's size is set, so it can serve as the base the drawn scale is
        // divided by.
        var designed = canvas.ScaleFor(800, 600);
        var dialog = UiFactory.Element(f.Root, "Window");
        dialog.AddComponent(new UiRoom { Size = new Vector2(1040f, 720f) });
        dialog.SetActive(window);
        f.World.Ui.Scale = size;
        f.World.Tick(UiFixture.Frame);
        Assert.Equal(relative, canvas.Scale / designed, 3);
        // At the limit the canvas is exactly 1040 wide, so the comparison leaves a little for
        // rounding.
        if (window) Assert.True(canvas.Box.Width >= 1040f - 0.01f && canvas.Box.Height >= 720f - 0.01f);
    }

    [Fact]
    public void Larger_text_grows_where_its_rectangle_has_room_and_keeps_its_size_where_it_has_none()
    {
        var f = new UiFixture();
        var roomy = UiFactory.Text(f.Root, "Roomy", "Play", 20f);
        roomy.Rect().Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 100f));
        var tight = UiFactory.Text(f.Root, "Tight", "Play", 20f);
        tight.MinScale = 1f;
        // This frame measures the text; its width then becomes the rectangle's, which leaves no
        // room for the larger size.
        f.World.Tick(UiFixture.Frame);
        var tightWidth = tight.ContentSize.Width;
        tight.Rect().Place(Vector2.Zero, Vector2.Zero, new Vector2(tightWidth, 100f));
        f.World.Ui.TextScale = 1.2f;
        f.World.Tick(UiFixture.Frame);
        Assert.Equal(24f, roomy.DrawnSize, 3);
        // No room to grow: about as it was (a fraction more fits the slack), never smaller.
        Assert.InRange(tight.DrawnSize, 20f, 20.5f);
    }
}
