using Drovane.Engine;

namespace Drovane.Engine.Tests.UI;

public class TextLayoutTests
{
    private static List<StyledChar> Parse(string text, bool markup = true)
    {
        var list = new List<StyledChar>();
        RichText.Parse(text, markup, false, list);
        return list;
    }

    private static string Plain(List<StyledChar> chars) => string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint)));

    [Fact]
    public void Bold_and_colour_tags_style_their_span_and_disappear()
    {
        var chars = Parse("Collect <b><color=#0045ff>7</color></b> boxes");
        Assert.Equal("Collect 7 boxes", Plain(chars));
        var seven = chars[8];
        Assert.True(seven.Bold && seven.HasColor);
        Assert.Equal(Color.FromHex("#0045ff"), seven.Color);
        Assert.False(chars[10].Bold || chars[10].HasColor);
    }

    [Theory]
    [InlineData("a <i>b</i>", "a <i>b</i>")]           // unknown tags stay as text
    [InlineData("x </b> y", "x </b> y")]              // a closing tag without an opening one
    [InlineData("<color=#zzzzzz>c", "<color=#zzzzzz>c")]
    [InlineData("1 < 2", "1 < 2")]
    public void Anything_that_is_not_a_known_tag_stays_as_typed(string text, string shown) =>
        Assert.Equal(shown, Plain(Parse(text)));

    [Fact]
    public void Markup_off_shows_the_tags()
    {
        Assert.Equal("<b>x</b>", Plain(Parse("<b>x</b>", markup: false)));
    }

    [Fact]
    public void Lines_wrap_at_spaces_keep_a_long_word_whole_and_keep_cyrillic_glyphs()
    {
        // Fixed metrics: 0.5 em a glyph, 0.25 em a space; at size 20 a glyph is 10 px.
        var layout = new TextLayout();
        layout.Run(Parse("Привет миру abcdefghijkl"), 20, 100, TextAlign.TopLeft, true, FixedFontMetrics.Instance);
        Assert.Equal(3, layout.LineCount); // "Привет миру" is 105 px: the second word moves; the long word gets a line of its own
        Assert.Equal('П', layout.Glyphs[0].Codepoint);
        Assert.Equal(0f, layout.Glyphs[0].X);
        Assert.Equal('м', layout.Glyphs[6].Codepoint);
        Assert.Equal(24f, layout.Glyphs[6].Down); // line height 1.2 em
        var longWord = layout.Glyphs.Skip(10).ToList();
        Assert.Equal("abcdefghijkl", string.Concat(longWord.Select(g => (char)g.Codepoint)));
        Assert.All(longWord, g => Assert.Equal(48f, g.Down));
        Assert.Equal(120f, layout.ContentWidth); // it sticks out rather than breaking
        Assert.Equal(3 * 24f - 4f, layout.InkHeight); // no gap above the first line or below the last
    }

    [Theory]
    [InlineData("Play", 200f, 56f, 0.6f, 24f)]                // fits: keeps its size
    [InlineData("Einstellungen", 120f, 56f, 0.6f, 18.53f)]    // 156 px wide at 24: shrinks to the width (half a pixel of slack)
    [InlineData("Einstellungen", 120f, 56f, 1f, 24f)]         // not allowed to shrink
    [InlineData("Einstellungen", 60f, 56f, 0.6f, 14.4f)]      // would need 9.2: stops at the smallest allowed
    [InlineData("ab cd", 30f, 40f, 0.6f, 18.41f)]             // two lines are 52.8 px high at 24: shrinks to the height (half a pixel of slack)
    public void A_text_that_does_not_fit_its_rectangle_shrinks_to_the_largest_size_that_fits(string text, float width, float height, float minScale, float drawn)
    {
        var f = new UiFixture();
        var label = UiFactory.Text(f.Root, "Label", text, 24f);
        label.MinScale = minScale;
        label.Rect().Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, height));
        f.World.Tick(UiFixture.Frame);
        Assert.Equal(24f, label.FontSize);
        Assert.InRange(label.DrawnSize, drawn - 0.3f, drawn + 0.01f);
        if (minScale < 1f && drawn > 24f * minScale)
            Assert.True(label.ContentSize.Width <= width + 0.5f && label.ContentSize.Height - 0.2f * label.DrawnSize <= height + 0.5f);

        // A wider rectangle gives the size back.
        label.Rect().SizeDelta = new System.Numerics.Vector2(2000f, 200f);
        f.World.Tick(UiFixture.Frame);
        Assert.Equal(24f, label.DrawnSize);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0f)]
    [InlineData(TextAlign.Center, 50f)]
    [InlineData(TextAlign.Right, 100f)]
    public void Alignment_places_each_line_in_its_width(TextAlign align, float firstX)
    {
        var layout = new TextLayout();
        layout.Run(Parse("ab"), 20, 120, align, true, FixedFontMetrics.Instance);
        Assert.Equal(firstX, layout.Glyphs[0].X);
    }

    [Fact]
    public void A_vertical_layout_sizes_a_text_without_a_height_to_its_lines()
    {
        var f = new UiFixture();
        var column = UiFactory.Element(f.Root, "Column");
        column.Rect().StretchTop(0);
        column.AddComponent(new UiLayout { FitContent = true, Padding = 0, Spacing = 0 });
        var text = UiFactory.Text(column.Transform, "T", string.Join(' ', Enumerable.Repeat("word", 60)), 20);
        text.Rect().SizeDelta = new System.Numerics.Vector2(0, 0);
        f.World.Tick(UiFixture.Frame);
        Assert.True(text.LineCount > 1);
        Assert.Equal(text.LineCount * 24f, text.Rect().Box.Height, 3);
        Assert.Equal(text.Rect().Box.Height, column.Rect().Box.Height, 3);
        Assert.Equal(720f, column.Rect().Box.YMax, 3);
    }
}
