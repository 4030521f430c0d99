using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The games service's achievements screen, drawn in the game: one row per achievement with its name and
/// description, and whether it is unlocked or, for a counting one, the steps made of its steps. Each row takes the
/// focus, so the keys and the pad walk the list.
/// </summary>
public sealed class AchievementsScreen : GamesServiceWindow
{
    private readonly List<Row> rows = new();
    private Localizator texts = null!;
    private UiScrollList list = null!;

    private sealed record Row(SceneObject Root, UiText Name, UiText Description, UiText State, UiImage Bar, UiImage Mark);

    /// <summary>The achievements shown, in the service's order.</summary>
    public IReadOnlyList<AchievementState> Shown { get; private set; } = [];

    /// <summary>Fills the list with <paramref name="achievements"/> and opens the screen.</summary>
    public void Show(IReadOnlyList<AchievementState> achievements)
    {
        Shown = achievements;
        while (rows.Count < achievements.Count) rows.Add(NewRow());
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.Root.SetActive(i < achievements.Count);
            if (i < achievements.Count) Fill(row, achievements[i]);
        }
        list.ScrollToTop();
        SceneObject.SetActive(true);
    }

    /// <summary>What the state column says: unlocked, the steps made of the steps, or not yet.</summary>
    public static string StateText(Localizator texts, AchievementState a) =>
        a.Unlocked ? texts.Get(TextIds.AchievementUnlocked)
        : a.Definition.IsCounting ? string.Format(CultureInfo.InvariantCulture, "{0} / {1}", a.CurrentSteps, a.Definition.Steps)
        : texts.Get(TextIds.AchievementLocked);

    /// <summary>
    /// The achievement's name and description in the player's language, by the game's own definition of it (the
    /// service may send its own copy); one the game has no texts for keeps the service's own words.
    /// </summary>
    public static (string Name, string Description) TextsOf(Localizator texts, AchievementDefinition definition)
    {
        var own = GamesServiceCatalogue.Find(definition.Id);
        return own is { NameTextId: > 0, DescriptionTextId: > 0 }
            ? (texts.Get(own.NameTextId), texts.Get(own.DescriptionTextId))
            : (definition.Name, definition.Description);
    }

    private void Fill(Row row, AchievementState a)
    {
        var theme = UiTheme.Current;
        (row.Name.Text, row.Description.Text) = TextsOf(texts, a.Definition);
        row.Name.Color = a.Unlocked ? theme.Text : theme.TextMuted;
        row.State.Text = StateText(texts, a);
        row.State.Color = a.Unlocked ? theme.Highlight : theme.TextMuted;
        row.Mark.Color = a.Unlocked ? theme.Highlight : theme.Track;
        var counting = a.Definition.IsCounting && !a.Unlocked;
        row.Bar.Transform.Parent!.SceneObject.SetActive(counting);
        if (counting) row.Bar.FillAmount = Math.Clamp((float)a.CurrentSteps / a.Definition.Steps, 0f, 1f);
    }

    // A row is a button so that the focus can walk the list; pressing it does nothing.
    private Row NewRow()
    {
        var theme = UiTheme.Current;
        var button = Button(list.Content!.Transform, "Achievement", "", accent: false);
        button.Rect().SizeDelta = new Vector2(0f, 86f);
        DialogKit.Caption(button).SceneObject.SetActive(false);
        var mark = Image(button.Transform, "Mark", theme.Track, 18f);
        mark.OutlineWidth = theme.OutlineWidth;
        mark.OutlineColor = theme.Outline;
        mark.TakesInput = false;
        mark.Rect().Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(36f, 36f));
        var name = Text(button.Transform, "Name", "", theme.BodySize, TextAlign.Left);
        name.Bold = true;
        name.Rect().Stretch(72f, 40f, 200f, 8f);
        var description = Text(button.Transform, "Description", "", theme.CaptionSize, TextAlign.Left, theme.TextMuted);
        description.Rect().Stretch(72f, 8f, 200f, 46f);
        var state = Text(button.Transform, "State", "", theme.CaptionSize + 2f, TextAlign.Right);
        state.Bold = true;
        state.Rect().Stretch(0f, 40f, 18f, 8f);
        var bar = Bar(button.Transform, "Progress", 0f);
        bar.Transform.Parent!.SceneObject.GetComponent<UiImage>()!.TakesInput = false;
        bar.Transform.Parent!.SceneObject.Rect().Place(new Vector2(1f, 0f), new Vector2(-93f, 24f), new Vector2(150f, 14f));
        return new Row(button.SceneObject, name, description, state, bar, mark);
    }

    /// <summary>Builds the screen, inactive, under <paramref name="parent"/>.</summary>
    public static AchievementsScreen Build(Transform parent, Localization l, Action sound)
    {
        var window = DialogKit.Build(parent, "Achievements screen", "", new Vector2(900f, 640f));
        l.Bind(window.Title, TextIds.Achievements);
        var list = ScrollList(window.Content, "Achievements");
        list.Rect().Stretch();
        var screen = window.Root.AddComponent(new AchievementsScreen { texts = l.Texts, list = list });
        var close = DialogKit.TextButton(window.Buttons, "Close", l, TextIds.Close, screen.Close, sound, accent: false);
        window.Root.GetComponent<UiFocusScope>()!.Default = close;
        window.Root.SetActive(false);
        return screen;
    }
}
