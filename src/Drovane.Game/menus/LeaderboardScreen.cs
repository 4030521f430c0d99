using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// One leaderboard of the games service, drawn in the game: the player's best score of each day, best first, with
/// its rank and date. Each row takes the focus, so the keys and the pad walk the list.
/// </summary>
public sealed class LeaderboardScreen : GamesServiceWindow
{
    private readonly List<(SceneObject Root, UiText Rank, UiText Day, UiText Score)> rows = new();
    private Localizator texts = null!;
    private UiScrollList list = null!;
    private UiText title = null!;
    private SceneObject empty = null!;
    private LocationTable locations = null!;

    /// <summary>The entries shown, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Shown { get; private set; } = [];

    /// <summary>The board's title as shown.</summary>
    public string Title => title.Text;

    /// <summary>Fills the list with <paramref name="entries"/> of <paramref name="board"/> and opens the screen.</summary>
    public void Show(LeaderboardDefinition board, IReadOnlyList<LeaderboardEntry> entries)
    {
        Shown = entries;
        title.Text = TitleOf(board.Id);
        while (rows.Count < entries.Count) rows.Add(NewRow());
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.Root.SetActive(i < entries.Count);
            if (i >= entries.Count) continue;
            row.Rank.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            row.Day.Text = entries[i].Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            row.Score.Text = entries[i].Score.ToString(CultureInfo.InvariantCulture);
        }
        empty.SetActive(entries.Count == 0);
        list.ScrollToTop();
        SceneObject.SetActive(true);
    }

    /// <summary>"Best players", or "Best players: " and the location's name for a location's board.</summary>
    private string TitleOf(string boardId)
    {
        var best = texts.Get(TextIds.BestPlayers);
        var n = IndexOf(GamesServiceIds.LocationLeaderboards, boardId);
        return n >= 0 && n < locations.Count ? best + ": " + texts.Get(locations[n].NameTextId) : best;
    }

    private static int IndexOf(IReadOnlyList<string> ids, string id)
    {
        for (var i = 0; i < ids.Count; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    // A row is a button so that the focus can walk the list; pressing it does nothing.
    private (SceneObject, UiText, UiText, UiText) NewRow()
    {
        var theme = UiTheme.Current;
        var button = Button(list.Content!.Transform, "Entry", "", accent: false);
        button.Rect().SizeDelta = new Vector2(0f, 56f);
        SettingsWindow.Caption(button).SceneObject.SetActive(false);
        var rank = Text(button.Transform, "Rank", "", theme.BodySize, TextAlign.Center, theme.Highlight);
        rank.Bold = true;
        rank.Rect().Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 50f));
        var day = Text(button.Transform, "Day", "", theme.BodySize, TextAlign.Left);
        day.Rect().Stretch(110f, 0f, 200f, 0f);
        var score = Text(button.Transform, "Score", "", theme.BodySize, TextAlign.Right);
        score.Bold = true;
        score.Rect().Stretch(0f, 0f, 30f, 0f);
        return (button.SceneObject, rank, day, score);
    }

    /// <summary>Builds the screen, inactive, under <paramref name="parent"/>.</summary>
    public static LeaderboardScreen Build(Transform parent, Localization l, LocationTable locations, MainMenu menu, Action sound)
    {
        var theme = UiTheme.Current;
        var window = DialogKit.Build(parent, "Leaderboard screen", "", new Vector2(760f, 620f));
        var header = Element(window.Content, "Header");
        header.Rect().StretchTop(36f);
        var dayCaption = Text(header.Transform, "Day", "", theme.CaptionSize + 2f, TextAlign.Left, theme.TextMuted);
        dayCaption.Rect().Stretch(118f, 0f, 200f, 0f);
        l.Bind(dayCaption, TextIds.LeaderboardDay);
        var scoreCaption = Text(header.Transform, "Score", "", theme.CaptionSize + 2f, TextAlign.Right, theme.TextMuted);
        scoreCaption.Rect().Stretch(0f, 0f, 38f, 0f);
        l.Bind(scoreCaption, TextIds.Score);
        var list = ScrollList(window.Content, "Entries");
        list.Rect().Stretch(0f, 0f, 0f, 40f);
        var empty = Text(window.Content, "Empty", "", theme.BodySize, TextAlign.Center, theme.TextMuted);
        empty.Rect().Stretch(20f, 0f, 20f, 40f);
        l.Bind(empty, TextIds.LeaderboardEmpty);
        var screen = window.Root.AddComponent(new LeaderboardScreen
        {
            MainMenu = menu, texts = l.Texts, list = list, title = window.Title, empty = empty.SceneObject, locations = locations,
        });
        var close = DialogKit.TextButton(window.Buttons, "Close", l, TextIds.Close, screen.Close, sound, accent: false);
        window.Root.GetComponent<UiFocusScope>()!.Default = close;
        window.Root.SetActive(false);
        return screen;
    }
}
