namespace Drovane.Engine;

/// <summary>
/// A UI text label: size, colour, alignment, wrapping at the rectangle's width, and the bold and colour markup
/// of the game's texts. Its layout is redone only when the text, its size, its rectangle or the font change.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly List<StyledChar> chars = new();
    private readonly TextLayout layout = new();
    private string text = "";
    private bool charsDirty = true;
    private bool richText = true;
    private bool bold;

    // What the current layout was made for.
    private float laidSize = -1, laidWidth = -1;
    private TextAlign laidAlign;
    private bool laidWrap;
    private IFontMetrics? laidMetrics;
    private int laidVersion = -1;

    /// <summary>Creates a label that does not catch the pointer.</summary>
    public UiText() => TakesInput = false;

    /// <summary>The text to show (with markup when <see cref="RichText"/> is set).</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, text) || value == text) return;
            text = value;
            charsDirty = true;
        }
    }

    /// <summary>The font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Reads the bold and colour tags; when off, tags show as typed.</summary>
    public bool RichText
    {
        get => richText;
        set { if (richText != value) { richText = value; charsDirty = true; } }
    }

    /// <summary>Draws the whole text bold.</summary>
    public bool Bold
    {
        get => bold;
        set { if (bold != value) { bold = value; charsDirty = true; } }
    }

    /// <summary>The outline or drop shadow drawn behind the glyphs; none by default.</summary>
    public TextEffect Effect { get; set; }

    /// <summary>The colour of the outline or shadow; its alpha is multiplied by the text's.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>The outline's width, or the shadow's offset, in canvas pixels.</summary>
    public float EffectSize { get; set; } = 2f;

    /// <summary>Gives the label an outline or a drop shadow (returns the label, for building).</summary>
    public UiText WithEffect(TextEffect effect, Color color, float size)
    {
        Effect = effect;
        EffectColor = color;
        EffectSize = size;
        return this;
    }

    /// <summary>The glyphs of the current layout, relative to the rectangle's top-left corner.</summary>
    public IReadOnlyList<TextGlyph> Glyphs => layout.Glyphs;

    internal List<TextGlyph> GlyphList => layout.Glyphs;

    /// <summary>The number of lines of the current layout.</summary>
    public int LineCount => layout.LineCount;

    /// <summary>The size the laid-out text takes, in canvas pixels.</summary>
    public (float Width, float Height) ContentSize => (layout.ContentWidth, layout.ContentHeight);

    /// <summary>Redoes the layout for lines of at most <paramref name="width"/> if anything it depends on changed.</summary>
    public void UpdateLayout(float width, IFontMetrics metrics)
    {
        if (charsDirty)
        {
            Engine.RichText.Parse(text, richText, bold, chars);
            charsDirty = false;
            laidSize = -1;
        }
        if (laidSize == FontSize && laidWidth == width && laidAlign == Align && laidWrap == Wrap
            && ReferenceEquals(laidMetrics, metrics) && laidVersion == metrics.Version) return;
        layout.Run(chars, FontSize, width, Align, Wrap, metrics);
        (laidSize, laidWidth, laidAlign, laidWrap, laidMetrics, laidVersion) = (FontSize, width, Align, Wrap, metrics, metrics.Version);
    }

    /// <summary>The height the text needs at <paramref name="width"/> (used by layouts that size their children to fit).</summary>
    public float PreferredHeight(float width, IFontMetrics metrics)
    {
        UpdateLayout(width, metrics);
        return layout.ContentHeight;
    }

    /// <summary>How far below the rectangle's top the first line starts, for a rectangle <paramref name="height"/> tall.</summary>
    public float TopOffset(float height) => (height - layout.ContentHeight) * TextLayout.VerticalFactor(Align);
}
