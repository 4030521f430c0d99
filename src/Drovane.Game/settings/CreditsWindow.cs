using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>Builds the credits window, closed: a scrolling list filled from the game's credits text, and a close button.</summary>
public static class CreditsWindow
{
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>The game's credits text, with this build's version in place of <see cref="VersionToken"/>.</summary>
    public static TextResource GameCredits => TextResource.Embedded("credits.txt").With(VersionToken, BuildSettings.Version.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Stands for the game's version in the credits text.</summary>
    public const string VersionToken = "{version}";

    /// <summary>The window's root; activate it to open the window.</summary>
    public static SceneObject Build(Transform parent, Localization localization, Settings settings, TextResource? file = null)
    {
        var window = DialogKit.Build(parent, "Credits window", "", new Vector2(760f, 640f));
        localization.Bind(window.Title, TextIds.Credits);
        var list = ScrollList(window.Content, "Lines");
        list.Rect().Stretch();
        window.Root.AddComponent(new Credits
        {
            File = file ?? GameCredits,
            LinkTemplate = new Template("Credits link", Link),
            TextTemplate = new Template("Credits line", () => Line(Theme.BodySize, Theme.Text, false)),
            HeaderTemplate = new Template("Credits heading", () => Line(Theme.HeadingSize, Theme.Highlight, true)),
            Parent = list.Content!.Transform,
            Settings = settings,
            Texts = localization,
        });
        var close = Button(window.Panel.Transform, "Close", "", () => window.Root.SetActive(false));
        close.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, Theme.ControlHeight));
        close.Clicked += settings.PlaySound;
        localization.Bind(DialogKit.Caption(close), TextIds.Close);
        window.Root.GetComponent<UiFocusScope>()!.Default = close;
        window.Root.SetActive(false);
        return window.Root;
    }

    private static SceneObject Line(float size, Color color, bool bold)
    {
        var holder = new SceneObject("Holder");
        var text = Text(holder.Transform, "Credits line", "", size, TextAlign.Center, color);
        text.Bold = bold;
        text.Rect().SizeDelta = new Vector2(0f, size * 1.6f);
        text.Transform.SetParent(null, false);
        return text.SceneObject;
    }

    // The address as an underlined-looking flat button: it shows what it opens.
    private static SceneObject Link()
    {
        var holder = new SceneObject("Holder");
        var button = Button(holder.Transform, "Credits link", "", accent: false);
        button.Rect().SizeDelta = new Vector2(0f, 40f);
        var label = DialogKit.Caption(button);
        label.Color = Theme.Accent;
        label.FontSize = Theme.CaptionSize + 2f;
        label.Bold = false;
        button.Transform.SetParent(null, false);
        return button.SceneObject;
    }
}
