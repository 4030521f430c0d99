namespace Drovane.Engine;

/// <summary>
/// The look every window and the HUD share: the palette, corner radii, outline, font sizes and spacing. The UI
/// factory builds its elements from the current theme.
/// </summary>
public sealed class UiTheme
{
    /// <summary>The theme new elements use. It cannot change (every value is fixed at creation), so every world shares it.</summary>
    public static UiTheme Current { get; } = new();

    // ---- Palette ----
    public Color Backdrop { get; init; } = new(0.04f, 0.07f, 0.11f, 0.55f);
    public Color Panel { get; init; } = Color.FromHex("#1d2a3bf2");
    public Color PanelRaised { get; init; } = Color.FromHex("#2a3c54");
    public Color Outline { get; init; } = Color.FromHex("#3f5878");
    public Color Accent { get; init; } = Color.FromHex("#4cc38a");
    public Color AccentSoft { get; init; } = Color.FromHex("#2f7d5b");
    public Color Highlight { get; init; } = Color.FromHex("#f5b83d");
    public Color Danger { get; init; } = Color.FromHex("#e5584f");
    public Color Track { get; init; } = Color.FromHex("#132030");
    public Color Text { get; init; } = Color.FromHex("#f3f6fb");
    public Color TextMuted { get; init; } = Color.FromHex("#a7b5c9");
    public Color TextOnAccent { get; init; } = Color.FromHex("#0d241a");

    // ---- Shapes ----
    public float CornerRadius { get; init; } = 16f;
    public float SmallRadius { get; init; } = 10f;
    public float OutlineWidth { get; init; } = 2f;

    // ---- Type ----
    public float CaptionSize { get; init; } = 18f;
    public float BodySize { get; init; } = 24f;
    public float HeadingSize { get; init; } = 32f;
    public float TitleSize { get; init; } = 48f;

    /// <summary>How far a label may shrink to fit its rectangle, as a fraction of its size (a long translation).</summary>
    public float MinTextScale { get; init; } = 0.6f;

    // ---- Spacing ----
    public float SpacingSmall { get; init; } = 8f;
    public float Spacing { get; init; } = 16f;
    public float SpacingLarge { get; init; } = 28f;

    /// <summary>The room a button keeps free on each side of its caption.</summary>
    public float CaptionPadding { get; init; } = 10f;

    /// <summary>The height of buttons, toggles and sliders.</summary>
    public float ControlHeight { get; init; } = 56f;
}
