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
    public void Lines_wrap_at_spaces_split_long_words_and_keep_cyrillic_glyphs()
    {
        // Fixed metrics: 0.5 em a glyph, 0.25 em a space; at size 20 a glyph is 10 px.
        var layout = new TextLayout();
        layout.Run(Parse("Привет миру abcdefghijkl"), 20, 100, TextAlign.TopLeft, true, FixedFontMetrics.Instance);
        Assert.Equal(4, layout.LineCount); // "Привет миру" is 105 px: the second word moves; the long word splits
        Assert.Equal('П', layout.Glyphs[0].Codepoint);
        Assert.Equal(0f, layout.Glyphs[0].X);
        Assert.Equal('м', layout.Glyphs[6].Codepoint);
        Assert.Equal(24f, layout.Glyphs[6].Down); // line height 1.2 em
        Assert.True(layout.ContentWidth <= 100f);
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
