using System.Globalization;
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// One leaderboard of the games service, drawn in the game: the player's best score of each day, best first, with
/// its rank and date; on the score server, the shared board instead: each player's best with their name, and the
/// player's own place and name below it. Each row takes the focus, so the keys and the pad walk the list; a row of
/// the shared board plays that player's game when pressed. "All time" and "Today" (a UTC day, as the server's
/// days) switch between the whole board and the day's.
/// </summary>
public sealed class LeaderboardScreen : GamesServiceWindow
{
    private readonly List<(SceneObject Root, UiText Rank, UiText Day, UiText Score)> rows = new();
    private IReadOnlyList<LeaderboardEntry> localEntries = [];
    private LeaderboardDefinition? board;
    private UiToggle allTime = null!, today = null!;
    private Localizator texts = null!;
    private UiScrollList list = null!;
    private UiText title = null!;
    private SceneObject empty = null!;
    private LocationTable locations = null!;
    private SceneObject dayCaption = null!, playerCaption = null!, unreachable = null!;
    private UiText own = null!;
    private SceneObject changeName = null!, watchHint = null!;

    private const float OwnLineHeight = 44f, HintHeight = 28f;
    private const float PeriodRowHeight = 48f;
    private const float HeaderHeight = 36f;

    /// <summary>The entries shown, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Shown { get; private set; } = [];

    /// <summary>The board shown.</summary>
    public string BoardId { get; private set; } = "";

    /// <summary>Opens the name window from a shared board (set while the score server is the games service).</summary>
    public Action? ChangeName { get; set; }

    /// <summary>The Change name button.</summary>
    public void OpenNameWindow() => ChangeName?.Invoke();

    /// <summary>Plays the game of a shared board's entry (set while the score server is the games service).</summary>
    public Action<SharedEntry>? WatchEntry { get; set; }

    /// <summary>Asks the score server for a board of all time (false) or of today (true); its answer comes back through <see cref="ShowShared"/>.</summary>
    public Action<string, bool>? LoadShared { get; set; }

    /// <summary>True while today's board is shown, false for all time.</summary>
    public bool Today { get; private set; }

    /// <summary>Today's date as the boards count days (UTC, as the score server's); the tests set it.</summary>
    public Func<DateOnly> UtcToday { get; set; } = static () => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>The "All time" switch.</summary>
    public UiToggle AllTimeSwitch => allTime;

    /// <summary>The "Today" switch.</summary>
    public UiToggle TodaySwitch => today;

    /// <summary>The row buttons in use, top first.</summary>
    public IEnumerable<UiButton> Rows => rows.Where(r => r.Root.ActiveSelf).Select(r => r.Root.GetComponent<UiButton>()!);

    /// <summary>The shared board shown, or null for the local look.</summary>
    public SharedLeaderboard? SharedShown { get; private set; }

    /// <summary>The board's title as shown.</summary>
    public string Title => title.Text;

    /// <summary>The line with the player's own place and name under a shared board.</summary>
    public string OwnLine => own.Text;

    /// <summary>Fills the list with <paramref name="entries"/> of <paramref name="board"/> (today's alone while "Today" is chosen) and opens the screen.</summary>
    public void Show(LeaderboardDefinition board, IReadOnlyList<LeaderboardEntry> entries)
    {
        if (!SceneObject.ActiveSelf) Today = false; // a board opened anew starts with all time
        localEntries = entries;
        ShowLocal(board);
        SceneObject.SetActive(true);
    }

    private void ShowLocal(LeaderboardDefinition board)
    {
        var day = UtcToday();
        var entries = Today ? localEntries.Where(e => e.Day == day).ToList() : localEntries;
        Shown = entries;
        SharedShown = null;
        ShowPeriod();
        Fill(board, entries.Count, i => ((i + 1).ToString(CultureInfo.InvariantCulture),
            entries[i].Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), entries[i].Score));
        SetLook(shared: false, reached: true, entries.Count);
    }

    /// <summary>Fills the list with the shared board's entries, names the player's own place below, and opens the screen.</summary>
    public void ShowShared(LeaderboardDefinition board, SharedLeaderboard shared)
    {
        Shown = [];
        SharedShown = shared;
        Today = shared.Today;
        ShowPeriod();
        var entries = shared.Entries;
        Fill(board, entries.Count, i => (entries[i].Rank.ToString(CultureInfo.InvariantCulture), entries[i].Name, entries[i].Score));
        own.Text = shared.Own is { } me
            ? $"{texts.Get(TextIds.LeaderboardYourPlace)}: {me.Rank.ToString(CultureInfo.InvariantCulture)}   {shared.OwnName}   {me.Score.ToString(CultureInfo.InvariantCulture)}"
            : $"{shared.OwnName}: {texts.Get(TextIds.LeaderboardNoOwnScore)}";
        SetLook(shared: true, shared.Reached, entries.Count);
        SceneObject.SetActive(true);
    }

    /// <summary>The switches: the whole board (false) or today's (true), from the board shown.</summary>
    public void ChoosePeriod(bool todayChosen)
    {
        if (todayChosen == Today || board == null) return;
        Today = todayChosen;
        if (SharedShown != null) LoadShared?.Invoke(board.Id, todayChosen);
        else ShowLocal(board);
    }

    private void ShowPeriod()
    {
        allTime.SetWithoutNotify(!Today);
        today.SetWithoutNotify(Today);
    }

    /// <summary>A row pressed: on a shared board, its player's game plays.</summary>
    private void PressRow(int row)
    {
        if (SharedShown is { } shared && row < shared.Entries.Count && shared.Entries[row].SubmissionId > 0) WatchEntry?.Invoke(shared.Entries[row]);
    }

    private void Fill(LeaderboardDefinition board, int count, Func<int, (string Rank, string Middle, long Score)> entry)
    {
        this.board = board;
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
        watchHint.SetActive(shared && reached && count > 0 && WatchEntry != null);
        changeName.SetActive(shared && reached && ChangeName != null);
        unreachable.SetActive(!reached);
        empty.SetActive(reached && count == 0);
        list.Rect().Stretch(0f, shared ? OwnLineHeight + HintHeight : 0f, 0f, PeriodRowHeight + HeaderHeight + 4f);
    }

    /// <summary>"Best players", or "Best players: " and the location's name for a location's board.</summary>
    private string TitleOf(string boardId)
    {
        var best = texts.Get(TextIds.BestPlayers);
        var n = locations.NumberOfBoard(boardId);
        return n >= 0 ? best + ": " + texts.Get(locations[n].NameTextId) : best;
    }

    // A row is a button so that the focus can walk the list; pressing one of the shared board plays its game.
    private (SceneObject, UiText, UiText, UiText) NewRow()
    {
        var theme = UiTheme.Current;
        var index = rows.Count;
        var button = Button(list.Content!.Transform, "Entry", "", () => PressRow(index), accent: false);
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
        var window = DialogKit.Build(parent, "Leaderboard screen", "", new Vector2(760f, 660f));
        var (allTime, today) = PeriodSwitches(window.Content, l, sound);
        var header = Element(window.Content, "Header");
        header.Rect().StretchTop(HeaderHeight);
        header.Rect().AnchoredPosition = new Vector2(0f, -PeriodRowHeight);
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
        list.Rect().Stretch(0f, 0f, 0f, PeriodRowHeight + HeaderHeight + 4f);
        var empty = Text(window.Content, "Empty", "", theme.BodySize, TextAlign.Center, theme.TextMuted);
        empty.Rect().Stretch(20f, 0f, 20f, PeriodRowHeight + HeaderHeight + 4f);
        l.Bind(empty, TextIds.LeaderboardEmpty);
        var unreachable = Text(window.Content, "Unreachable", "", theme.BodySize, TextAlign.Center, theme.TextMuted);
        unreachable.Rect().Stretch(20f, 0f, 20f, PeriodRowHeight + HeaderHeight + 4f);
        l.Bind(unreachable, TextIds.ScoreServerUnreachable);
        var own = Text(window.Content, "Own place", "", theme.BodySize, TextAlign.Center, theme.Highlight);
        own.Bold = true;
        var ownRect = own.Rect();
        ownRect.AnchorMin = Vector2.Zero;
        ownRect.AnchorMax = new Vector2(1f, 0f);
        ownRect.Pivot = new Vector2(0.5f, 0f);
        ownRect.SizeDelta = new Vector2(-40f, OwnLineHeight);
        ownRect.AnchoredPosition = new Vector2(0f, HintHeight);
        var hint = Text(window.Content, "Watch hint", "", theme.CaptionSize, TextAlign.Center, theme.TextMuted);
        hint.Rect().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(680f, HintHeight));
        l.Bind(hint, TextIds.LeaderboardWatchHint);
        var screen = window.Root.AddComponent(new LeaderboardScreen
        {
            texts = l.Texts, list = list, title = window.Title, empty = empty.SceneObject, locations = locations,
            dayCaption = dayCaption.SceneObject, playerCaption = playerCaption.SceneObject, unreachable = unreachable.SceneObject, own = own,
            allTime = allTime, today = today, watchHint = hint.SceneObject,
        });
        hint.SceneObject.SetActive(false);
        allTime.ValueChanged += on => { if (on) screen.ChoosePeriod(false); };
        today.ValueChanged += on => { if (on) screen.ChoosePeriod(true); };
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

    // Two switches side by side over the list, one of them on: the whole board or today's.
    private static (UiToggle AllTime, UiToggle Today) PeriodSwitches(Transform content, Localization l, Action sound)
    {
        var row = Element(content, "Period");
        row.Rect().StretchTop(PeriodRowHeight - 4f);
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = UiTheme.Current.Spacing, CenterRow = true });
        var group = row.AddComponent(new UiToggleGroup());
        UiToggle Switch(string name, int textId, bool on)
        {
            var toggle = Toggle(row.Transform, name, "", on, group);
            toggle.Rect().SizeDelta = new Vector2(250f, PeriodRowHeight - 4f);
            l.Bind(toggle.SceneObject.GetComponentInChildren<UiText>()!, textId);
            toggle.ValueChanged += chosen => { if (chosen) sound(); };
            return toggle;
        }
        return (Switch("All time", TextIds.LeaderboardAllTime, true), Switch("Today", TextIds.LeaderboardToday, false));
    }
}
