using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// Builds the accessibility window over the settings, closed: reduced motion, the high-contrast HUD, the colour-blind-safe arena and the assist
/// mode's game speed with its note that slower games post nothing, and a close button. Its controls belong to
/// <see cref="Settings"/>, which fills them and writes them back with the others.
/// </summary>
public static class AccessibilityWindow
{
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>The window's root; activate it to open the window.</summary>
    public static SceneObject Build(Transform parent, Localization localization, Settings settings)
    {
        var window = DialogKit.Build(parent, "Accessibility window", "", new Vector2(820f, 520f));
        localization.Bind(window.Title, TextIds.AccessibilitySection);
        var column = window.Content;
        column.SceneObject.AddComponent(new UiLayout { Kind = UiLayoutKind.Vertical, Spacing = 10f });

        settings.ReducedMotion = SettingsWindow.Toggle(column, localization, "Reduced motion", TextIds.ReducedMotion);
        settings.HudPlates = SettingsWindow.Toggle(column, localization, "High-contrast HUD", TextIds.HighContrastHud);
        settings.ColourSafe = SettingsWindow.Toggle(column, localization, "Colour-blind-safe", TextIds.ColourSafe);

        var speedRow = Element(column, "Game speed");
        speedRow.Rect().SizeDelta = new Vector2(0f, Theme.ControlHeight);
        var speedLabel = Text(speedRow.Transform, "Label", "", Theme.BodySize, TextAlign.Left);
        speedLabel.Rect().Stretch(0f, 0f, 330f, 0f);
        var speed = Slider(speedRow.Transform, "Slider", AccessSettings.SlowestSpeed, AccessSettings.FullSpeed, AccessSettings.FullSpeed);
        speed.WholeNumbers = true;
        speed.Rect().Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(310f, Theme.ControlHeight));
        settings.AssistSpeed = speed;
        var caption = localization.Bind(speedLabel, TextIds.GameSpeed);
        caption.Arguments = [AccessSettings.FullSpeed];
        speed.ValueChanged += value =>
        {
            caption.Arguments = [(int)value];
            caption.Refresh();
        };

        var note = Text(column, "Assist note", "", Theme.CaptionSize + 2f, TextAlign.Left, Theme.TextMuted);
        note.Rect().SizeDelta = new Vector2(0f, 84f);
        localization.Bind(note, TextIds.AssistNote);

        foreach (var t in new[] { settings.ReducedMotion, settings.HudPlates, settings.ColourSafe }) t.ValueChanged += _ => settings.PlaySound();
        var close = Button(window.Panel.Transform, "Close", "", () => window.Root.SetActive(false));
        close.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, Theme.ControlHeight));
        close.Clicked += settings.PlaySound;
        localization.Bind(DialogKit.Caption(close), TextIds.Close);
        window.Root.GetComponent<UiFocusScope>()!.Default = settings.ReducedMotion;
        window.Root.SetActive(false);
        return window.Root;
    }
}
