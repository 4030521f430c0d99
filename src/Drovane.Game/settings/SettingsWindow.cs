using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// Builds the settings window's content: sound and picture options on the left, the controls on the right, the
/// language, credits and close buttons at the bottom, and the language and credits windows over it, closed. The
/// content goes under the window's holder, whose hiding closes it; the behaviour is <see cref="Settings"/>.
/// </summary>
public static class SettingsWindow
{
    private static UiTheme Theme => UiTheme.Current;
    private const float RowHeight = 40f;
    private const float HeadingHeight = 34f;
    private const float ButtonWidth = 172f;

    /// <summary>The content, detached; put it under the window's holder.</summary>
    public static SceneObject Build(GameContext context)
    {
        var localization = context.Localization;
        var content = new SceneObject("Settings content");
        content.AddComponent<UiRect>().Stretch();
        var settings = content.AddComponent(new Settings());

        var window = DialogKit.Build(content.Transform, "Settings window", "", new Vector2(1000f, 700f));
        localization.Bind(window.Title, TextIds.Settings);

        var left = Column(window.Content, "Sound and picture", 0f, 0.47f);
        Heading(left, localization, TextIds.SoundSection);
        settings.Sound = Toggle(left, localization, "Mute", TextIds.MuteSound);
        var volumeRow = Element(left, "Volume");
        volumeRow.Rect().SizeDelta = new Vector2(0f, Theme.ControlHeight);
        var volumeLabel = Text(volumeRow.Transform, "Label", "", Theme.BodySize, TextAlign.Left);
        volumeLabel.Rect().Stretch(0f, 0f, 260f, 0f);
        localization.Bind(volumeLabel, TextIds.Volume);
        settings.VolumeSlider = Slider(volumeRow.Transform, "Slider", 0f, 1f, 1f);
        settings.VolumeSlider.Rect().Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(250f, Theme.ControlHeight));
        Heading(left, localization, TextIds.GraphicsSection);
        settings.Shadows = Toggle(left, localization, "Shadows", TextIds.Shadows);
        settings.Particles = Toggle(left, localization, "Particles", TextIds.Particles);
        settings.AntiAliasing = Toggle(left, localization, "Smooth edges", TextIds.AntiAliasing);
        // On the desktop the device buzz is a short shake of the view.
        settings.Vibration = Toggle(left, localization, "Vibration", TextIds.ScreenShake);
        var access = Button(left, "Accessibility", "", accent: false);
        access.Rect().SizeDelta = new Vector2(0f, RowHeight);
        localization.Bind(DialogKit.Caption(access), TextIds.AccessibilitySection);
        Heading(left, localization, TextIds.Language);
        var langName = Text(left, "Language name", "", Theme.BodySize, TextAlign.Left, Theme.TextMuted);
        langName.Rect().SizeDelta = new Vector2(0f, RowHeight);
        langName.SceneObject.AddComponent(new LanguageName { Localization = localization, Record = () => context.Record });

        var right = Column(window.Content, "Controls", 0.53f, 1f);
        Heading(right, localization, TextIds.ControlsSection);
        // The keys always steer on a desktop; this switch is the pad's alone.
        settings.Gamepad = Toggle(right, localization, "Gamepad", TextIds.Gamepad);
        Heading(right, localization, TextIds.TopDownControls, Theme.CaptionSize + 2f);
        var topDown = right.SceneObject.AddComponent(new UiToggleGroup());
        foreach (var id in new[] { TextIds.ControlFollowFinger, TextIds.ControlJoystick, TextIds.ControlSwipe })
            settings.TDMode.Add(Toggle(right, localization, "Top-down scheme", id, topDown));
        var chase = window.Content.SceneObject.AddComponent(new UiToggleGroup());
        Heading(right, localization, TextIds.ChaseControls, Theme.CaptionSize + 2f);
        foreach (var id in new[] { TextIds.ControlTurnButtons, TextIds.ControlJoystick, TextIds.ControlTilt })
            settings.TPSMode.Add(Toggle(right, localization, "Chase scheme", id, chase));

        // Every switch clicks; in a group only the toggle that turns on does.
        foreach (var t in new[] { settings.Sound, settings.Shadows, settings.Particles, settings.AntiAliasing, settings.Vibration, settings.Gamepad })
            t.ValueChanged += _ => settings.PlaySound();
        foreach (var t in settings.TDMode.Concat(settings.TPSMode))
            t.ValueChanged += on => { if (on) settings.PlaySound(); };

        // The game's version in the window's top corner, for players reporting a problem.
        var version = Text(window.Panel.Transform, "Version", "", Theme.CaptionSize, TextAlign.Right, Theme.TextMuted);
        version.Rect().Place(new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(220f, 30f));
        localization.Bind(version, TextIds.VersionCaption).Arguments = [BuildSettings.Version];

        // The keys come first in the row, clear of the way from Close to Language.
        var keys = Button(window.Buttons, "Keys", "", accent: false);
        localization.Bind(DialogKit.Caption(keys), TextIds.ControlsButton);
        var account = Button(window.Buttons, "Games service", "", accent: false);
        account.SceneObject.AddComponent(new GamesServiceSignInButton { Button = account, Caption = localization.Bind(DialogKit.Caption(account), TextIds.SignIn) });
        var language = Button(window.Buttons, "Language", "", accent: false);
        localization.Bind(DialogKit.Caption(language), TextIds.Language);
        var credits = Button(window.Buttons, "Credits", "", accent: false);
        localization.Bind(DialogKit.Caption(credits), TextIds.Credits);
        var close = Button(window.Buttons, "Close", "", settings.Exit);
        localization.Bind(DialogKit.Caption(close), TextIds.Close);
        foreach (var b in new[] { language, credits, keys, account, close, access })
        {
            b.Clicked += settings.PlaySound;
            // Five buttons share the row: narrower than the factory's, a long caption shrinks a little.
            b.Rect().SizeDelta = new Vector2(ButtonWidth, Theme.ControlHeight);
            DialogKit.Caption(b).MinScale = 0.7f;
        }
        window.Root.GetComponent<UiFocusScope>()!.Default = close;

        var (languageWindow, languagePanel) = LanguageWindowOver(content.Transform, context, settings.PlaySound, langName);
        settings.LocalizWnd = languageWindow;
        language.Clicked += () =>
        {
            languagePanel.SetActive(true);
            languageWindow.SetActive(true);
        };
        settings.CreditsWnd = CreditsWindow.Build(content.Transform, localization, settings);
        credits.Clicked += () => settings.CreditsWnd.SetActive(true);
        settings.AccessWnd = AccessibilityWindow.Build(content.Transform, localization, settings);
        access.Clicked += () => settings.AccessWnd.SetActive(true);
        settings.ControlsWnd = ControlsWindow.Build(content.Transform, context, settings.PlaySound);
        keys.Clicked += () => settings.ControlsWnd.SceneObject.SetActive(true);
        return content;
    }

    // The language window on a backdrop of its own, so that nothing behind it takes the pointer or the focus.
    private static (SceneObject Backdrop, SceneObject Panel) LanguageWindowOver(Transform parent, GameContext context, Action clickSound, UiText langName)
    {
        var backdrop = Image(parent, "Language window backdrop", Theme.Backdrop);
        backdrop.Rect().Stretch();
        var scope = backdrop.SceneObject.AddComponent(new UiFocusScope());
        var selection = LanguageWindow.Build(backdrop.Transform, context.Localization, () => context.Record, clickSound, langName);
        var window = selection.SceneObject;
        window.SetActive(true);
        // The done button hides the window itself; the backdrop goes with it.
        var done = Child(window, "Done").GetComponent<UiButton>()!;
        done.Clicked += () => backdrop.SceneObject.SetActive(false);
        done.Clicked += clickSound;
        scope.Default = done;
        backdrop.SceneObject.SetActive(false);
        return (backdrop.SceneObject, window);
    }

    private static Transform Column(Transform parent, string name, float from, float to)
    {
        var column = Element(parent, name);
        var r = column.Rect();
        r.AnchorMin = new Vector2(from, 0f);
        r.AnchorMax = new Vector2(to, 1f);
        r.OffsetMin = Vector2.Zero;
        r.OffsetMax = Vector2.Zero;
        column.AddComponent(new UiLayout { Kind = UiLayoutKind.Vertical, Spacing = 6f });
        return column.Transform;
    }

    private static void Heading(Transform parent, Localization localization, int id, float? size = null)
    {
        var heading = Text(parent, "Heading", "", size ?? Theme.HeadingSize * 0.8f, TextAlign.Left, Theme.Highlight);
        heading.Bold = true;
        heading.Rect().SizeDelta = new Vector2(0f, HeadingHeight);
        localization.Bind(heading, id);
    }

    /// <summary>A settings row: a switch with its label in the player's language.</summary>
    internal static UiToggle Toggle(Transform parent, Localization localization, string name, int id, UiToggleGroup? group = null)
    {
        var toggle = UiFactory.Toggle(parent, name, "", false, group);
        toggle.Rect().SizeDelta = new Vector2(0f, RowHeight);
        localization.Bind(toggle.SceneObject.GetComponentInChildren<UiText>(true)!, id);
        return toggle;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var t = parent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Name == name) return t.GetChild(i).SceneObject;
        throw new InvalidOperationException($"'{parent.Name}' has no child '{name}'.");
    }
}
