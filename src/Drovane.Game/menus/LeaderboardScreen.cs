using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// One leaderboard of the games service, drawn in the game: the player's best score of each day, best first, with
/// its rank and date; on the score server, the shared board instead: each player's best with their name, and the
/// player's own place and name below it. Each row takes the focus, so the keys and the pad walk the list.
/// </summary>
public sealed class LeaderboardScreen : GamesServiceWindow
{
    private readonly List<(SceneObject Root, UiText Rank, UiText Day, UiText Score)> rows = new();
    private Localizator texts = null!;
    private UiScrollList list = null!;
    private UiText title = null!;
    private SceneObject empty = null!;
    private LocationTable locations = null!;
    private SceneObject dayCaption = null!, playerCaption = null!, unreachable = null!;
    private UiText own = null!;
    private SceneObject changeName = null!;

    private const float OwnLineHeight = 48f;

    /// <summary>The entries shown, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Shown { get; private set; } = [];

    /// <summary>The board shown.</summary>
    public string BoardId { get; private set; } = "";

    /// <summary>Opens the name window from a shared board (set while the score server is the games service).</summary>
    public Action? ChangeName { get; set; }

    /// <summary>The Change name button.</summary>
    public void OpenNameWindow() => ChangeName?.Invoke();

    /// <summary>The shared board shown, or null for the local look.</summary>
    public SharedLeaderboard? SharedShown { get; private set; }

    /// <summary>The board's title as shown.</summary>
    public string Title => title.Text;

    /// <summary>The line with the player's own place and name under a shared board.</summary>
    public string OwnLine => own.Text;

    /// <summary>Fills the list with <paramref name="entries"/> of <paramref name="board"/> and opens the screen.</summary>
    public void Show(LeaderboardDefinition board, IReadOnlyList<LeaderboardEntry> entries)
    {
        Shown = entries;
        SharedShown = null;
        Fill(board, entries.Count, i => ((i + 1).ToString(CultureInfo.InvariantCulture),
            entries[i].Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), entries[i].Score));
        SetLook(shared: false, reached: true, entries.Count);
        SceneObject.SetActive(true);
    }

    /// <summary>Fills the list with the shared board's entries, names the player's own place below, and opens the screen.</summary>
    public void ShowShared(LeaderboardDefinition board, SharedLeaderboard shared)
    {
        Shown = [];
        SharedShown = shared;
        var entries = shared.Entries;
        Fill(board, entries.Count, i => (entries[i].Rank.ToString(CultureInfo.InvariantCulture), entries[i].Name, entries[i].Score));
        own.Text = shared.Own is { } me
            ? $"{texts.Get(TextIds.LeaderboardYourPlace)}: {me.Rank.ToString(CultureInfo.InvariantCulture)}   {shared.OwnName}   {me.Score.ToString(CultureInfo.InvariantCulture)}"
            : $"{shared.OwnName}: {texts.Get(TextIds.LeaderboardNoOwnScore)}";
        SetLook(shared: true, shared.Reached, entries.Count);
        SceneObject.SetActive(true);
    }

    private void Fill(LeaderboardDefinition board, int count, Func<int, (string Rank, string Middle, long Score)> entry)
    {
        BoardId = board.Id;
        title.Text = TitleOf(board.Id);
        while (rows.Count < count) rows.Add(NewRow());
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.Root.SetActive(i < count);
            if (i >= count) continue;
            var (rank, middle, score) = entry(i);
            row.Rank.Text = rank;
            row.Day.Text = middle;
            row.Score.Text = score.ToString(CultureInfo.InvariantCulture);
        }
        list.ScrollToTop();
    }

    // The shared board names players where the local one dates days, and keeps a strip under the list for the own line.
    private void SetLook(bool shared, bool reached, int count)
    {
        dayCaption.SetActive(!shared);
        playerCaption.SetActive(shared);
        own.SceneObject.SetActive(shared && reached);
        changeName.SetActive(shared && reached && ChangeName != null);
        unreachable.SetActive(!reached);
        empty.SetActive(reached && count == 0);
        list.Rect().Stretch(0f, shared ? OwnLineHeight : 0f, 0f, 40f);
    }

    /// <summary>"Best players", or "Best players: " and the location's name for a location's board.</summary>
    private string TitleOf(string boardId)
    {
        var best = texts.Get(TextIds.BestPlayers);
        var n = locations.NumberOfBoard(boardId);
        return n >= 0 ? best + ": " + texts.Get(locations[n].NameTextId) : best;
    }

    // A row is a button so that the focus can walk the list; pressing it does nothing.
    private (SceneObject, UiText, UiText, UiText) NewRow()
    {
        var theme = UiTheme.Current;
        var button = Button(list.Content!.Transform, "Entry", "", accent: false);
        button.Rect().SizeDelta = new Vector2(0f, 56f);
        DialogKit.Caption(button).SceneObject.SetActive(false);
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
    public static LeaderboardScreen Build(Transform parent, Localization l, LocationTable locations, Action sound)
    {
        var theme = UiTheme.Current;
        var window = DialogKit.Build(parent, "Leaderboard screen", "", new Vector2(760f, 620f));
        var header = Element(window.Content, "Header");
        header.Rect().StretchTop(36f);
        var dayCaption = Text(header.Transform, "Day", "", theme.CaptionSize + 2f, TextAlign.Left, theme.TextMuted);
        dayCaption.Rect().Stretch(118f, 0f, 200f, 0f);
        l.Bind(dayCaption, TextIds.LeaderboardDay);
        var playerCaption = Text(header.Transform, "Player caption", "", theme.CaptionSize + 2f, TextAlign.Left, theme.TextMuted);
        playerCaption.Rect().Stretch(118f, 0f, 200f, 0f);
        l.Bind(playerCaption, TextIds.LeaderboardPlayer);
        var scoreCaption = Text(header.Transform, "Score", "", theme.CaptionSize + 2f, TextAlign.Right, theme.TextMuted);
        scoreCaption.Rect().Stretch(0f, 0f, 38f, 0f);
        l.Bind(scoreCaption, TextIds.Score);
        var list = ScrollList(window.Content, "Entries");
        list.Rect().Stretch(0f, 0f, 0f, 40f);
        var empty = Text(window.Content, "Empty", "", theme.BodySize, TextAlign.Center, theme.TextMuted);
        empty.Rect().Stretch(20f, 0f, 20f, 40f);
        l.Bind(empty, TextIds.LeaderboardEmpty);
        var unreachable = Text(window.Content, "Unreachable", "", theme.BodySize, TextAlign.Center, theme.TextMuted);
        unreachable.Rect().Stretch(20f, 0f, 20f, 40f);
        l.Bind(unreachable, TextIds.ScoreServerUnreachable);
        var own = Text(window.Content, "Own place", "", theme.BodySize, TextAlign.Center, theme.Highlight);
        own.Bold = true;
        var ownRect = own.Rect();
        ownRect.AnchorMin = Vector2.Zero;
        ownRect.AnchorMax = new Vector2(1f, 0f);
        ownRect.Pivot = new Vector2(0.5f, 0f);
        ownRect.SizeDelta = new Vector2(-40f, OwnLineHeight);
        var screen = window.Root.AddComponent(new LeaderboardScreen
        {
            texts = l.Texts, list = list, title = window.Title, empty = empty.SceneObject, locations = locations,
            dayCaption = dayCaption.SceneObject, playerCaption = playerCaption.SceneObject, unreachable = unreachable.SceneObject, own = own,
        });
        playerCaption.SceneObject.SetActive(false);
        unreachable.SceneObject.SetActive(false);
        own.SceneObject.SetActive(false);
        screen.changeName = DialogKit.TextButton(window.Buttons, "Change name", l, TextIds.ChangeName, screen.OpenNameWindow, sound, accent: false).SceneObject;
        screen.changeName.SetActive(false);
        var close = DialogKit.TextButton(window.Buttons, "Close", l, TextIds.Close, screen.Close, sound, accent: false);
        window.Root.GetComponent<UiFocusScope>()!.Default = close;
        window.Root.SetActive(false);
        return screen;
    }
}
