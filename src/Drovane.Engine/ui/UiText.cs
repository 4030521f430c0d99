namespace Drovane.Engine;

/// <summary>
/// A UI text label: size, colour, alignment, wrapping at the rectangle's width (at spaces only), and the bold and
/// colour markup of the game's texts. A text that does not fit its rectangle at its size shrinks until it does, down
/// to <see cref="MinScale"/> of its size, so a longer translation keeps its words whole. Its layout is redone only
/// when the text, its size, its rectangle or the font change.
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
    private float laidSize = -1, laidWidth = -1, laidHeight = -1, laidMinScale = -1;
    private float drawnSize;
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

    /// <summary>
    /// The smallest fraction of <see cref="FontSize"/> the text may shrink to so that it fits its rectangle; 1 keeps
    /// the size whatever happens.
    /// </summary>
    public float MinScale { get; set; } = 1f;

    /// <summary>The size the text is drawn at when it fits: <see cref="FontSize"/> times the interface's text scale.</summary>
    public float FullSize => FontSize * (World?.Ui.TextScale ?? 1f);

    /// <summary>The font size of the current layout: <see cref="FontSize"/>, or less where the text had to shrink to fit.</summary>
    public float DrawnSize => drawnSize;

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

    /// <summary>
    /// Redoes the layout for a rectangle <paramref name="width"/> × <paramref name="height"/> if anything it depends on
    /// changed; a width or height of 0 or less does not limit the text.
    /// </summary>
    public void UpdateLayout(float width, float height, IFontMetrics metrics)
    {
        if (charsDirty)
        {
            Engine.RichText.Parse(text, richText, bold, chars);
            charsDirty = false;
            laidSize = -1;
        }
        var full = FullSize;
        if (laidSize == full && laidMinScale == MinScale && laidWidth == width && laidAlign == Align && laidWrap == Wrap
            && ReferenceEquals(laidMetrics, metrics) && laidVersion == metrics.Version
            && (laidHeight == height || SameFitAt(height))) return;
        (laidSize, laidMinScale, laidWidth, laidHeight, laidAlign, laidWrap, laidMetrics, laidVersion) =
            (full, MinScale, width, height, Align, Wrap, metrics, metrics.Version);
        drawnSize = BestFit(width, height, metrics);
    }

    /// <summary>Redoes the layout for lines of at most <paramref name="width"/>, with no limit on the height.</summary>
    public void UpdateLayout(float width, IFontMetrics metrics) => UpdateLayout(width, 0f, metrics);

    // The largest size between the smallest allowed and FontSize at which the text fits (found by halving the
    // interval), or the smallest allowed when even that does not fit; the layout is left at that size.
    private float BestFit(float width, float height, IFontMetrics metrics)
    {
        var full = FullSize;
        // Larger text grows where its rectangle has room; where it has none it keeps the size it would have had.
        var low = FontSize * Math.Clamp(MinScale, 0.05f, 1f);
        if (Fits(full, width, height, metrics) || low >= full) return full;
        if (!Fits(low, width, height, metrics)) return low;
        var high = full;
        while (high - low > 0.25f)
        {
            var mid = (low + high) * 0.5f;
            if (Fits(mid, width, height, metrics)) low = mid;
            else high = mid;
        }
        layout.Run(chars, low, width, Align, Wrap, metrics);
        return low;
    }

    private bool Fits(float size, float width, float height, IFontMetrics metrics)
    {
        layout.Run(chars, size, width, Align, Wrap, metrics);
        return (width <= 0f || layout.ContentWidth <= width + FitSlack) && FitsHeight(height);
    }

    // A new height gives the same layout when the current one fits it and the size could not grow with it: the text
    // is at its full size, or the old height did not limit it, or the new height is lower (a fit-content layout asks
    // without a height, then lays the text out in the height it answered).
    private bool SameFitAt(float height) =>
        FitsHeight(height) && (drawnSize == FullSize || laidHeight <= 0f || (height > 0f && height <= laidHeight));

    private bool FitsHeight(float height) => height <= 0f || layout.InkHeight <= height + FitSlack;

    // Half a canvas pixel: rounding, not overflow.
    private const float FitSlack = 0.5f;

    /// <summary>The height the text needs at <paramref name="width"/> (used by layouts that size their children to fit).</summary>
    public float PreferredHeight(float width, IFontMetrics metrics)
    {
        UpdateLayout(width, metrics);
        return layout.ContentHeight;
    }

    /// <summary>How far below the rectangle's top the first line starts, for a rectangle <paramref name="height"/> tall.</summary>
    public float TopOffset(float height) => (height - layout.ContentHeight) * TextLayout.VerticalFactor(Align);
}
