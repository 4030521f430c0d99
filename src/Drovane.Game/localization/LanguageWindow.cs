using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// Builds a plain language window: the picked entry's caption on top, the scrolling list of languages and a done
/// button. Only the look lives here; the behaviour is <see cref="LanguageSelection"/>.
/// </summary>
public static class LanguageWindow
{
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>
    /// The window, built closed under <paramref name="parent"/>; activate its scene object to open it. Closing
    /// it (the done button, or deactivating it) commits the pick.
    /// </summary>
    public static LanguageSelection Build(Transform parent, Localization localization, Func<PlayerData> record, Action? clickSound = null, UiText? langNameText = null)
    {
        var window = Panel(parent, "Language window");
        window.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 660f));

        var caption = Text(window.Transform, "Caption", "", Theme.HeadingSize);
        caption.Bold = true;
        caption.Rect().StretchTop(72f, Theme.Spacing);

        var list = ScrollList(window.Transform, "Languages");
        list.Rect().Stretch(Theme.SpacingLarge, Theme.ControlHeight + 2f * Theme.Spacing, Theme.SpacingLarge, 96f);
        var group = list.SceneObject.AddComponent(new UiToggleGroup());

        var done = Button(window.Transform, "Done", "", () => window.SceneObject.SetActive(false));
        done.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, Theme.Spacing), new Vector2(220f, Theme.ControlHeight));
        localization.Bind(done.SceneObject.GetComponentInChildren<UiText>()!, TextIds.Done);

        var selection = window.SceneObject.AddComponent(new LanguageSelection
        {
            Localization = localization,
            Record = record,
            ClickSound = clickSound,
            LangTemplate = new Template("Language entry", Entry),
            LangText = caption,
            LangNameText = langNameText,
            Grid = list.Content!.Transform,
            LangGroup = group,
        });
        window.SceneObject.SetActive(false);
        return selection;
    }

    // A toggle row: the box is child 0, the label child 1, as the window expects.
    private static SceneObject Entry()
    {
        var holder = new SceneObject("Holder");
        var toggle = Toggle(holder.Transform, "Language", "");
        toggle.Rect().SizeDelta = new Vector2(0f, 48f);
        toggle.Transform.SetParent(null, false);
        return toggle.SceneObject;
    }
}
