/*
 * Drives the leaderboard screen in a headless run, with a shared board fed by an in-memory score
 * server and with a local board. SharedBoard joins the pieces: a menu run, a NetworkGamesService
 * whose HttpClient ends in ReplayServer, and a LeaderboardEntryWatch set as the screen's
 * WatchEntry. A replay test starts the download, waits until the network is idle, and then runs
 * frames so that the answer reaches the screen; asserting earlier would see the board before the
 * reply. The tests of the Today switch replace the screen's UtcToday or LoadShared delegate
 * instead, so they depend neither on the clock nor on a reply.
 */
using System.Net;
using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>
/// The leaderboard screen as a player uses it: any shared entry's game played from its row and back to the row,
/// a replay that does not come or cannot play told in one line, and the All time / Today switch on both boards.
/// </summary>
public sealed class LeaderboardScreenTests
{
    /// <summary>
    /// First throws when the catalogue has no such id, so a missing board shows up as a type
    /// initialisation error and not as a failed assertion.
    /// </summary>
    private static readonly LeaderboardDefinition Overall = GamesServiceCatalogue.Leaderboards.First(l => l.Id == GamesServiceIds.leaderboard_best_players);

    private static byte[] PlayableReplay() => ReplayFile.ToBytes(ReplaySamples.ReplayOf(ReplaySamples.WindowedGame(600, 3)));

    /// <summary>A score server that serves one replay, submission 7, with the given bytes (none: it has no such replay).</summary>
    private sealed class ReplayServer(byte[]? replay) : HttpMessageHandler
    {
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it. It
        /// counts refused requests as well as served ones.
        /// </summary>
        public int Requests;

        /// <summary>
        /// Shares its body with the synchronous Send, so a request is counted and answered alike
        /// whichever way the client sends it.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(Send(request, cancellationToken));

        // The game's requests are sent from its worker thread, which waits for them.
        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref Requests);
            // The 7 is the submission id of Boris, the second row of SharedBoard. Another id gets
            // a 404 even when there are bytes to serve, and with null bytes 7 does too.
            var found = replay != null && request.RequestUri!.AbsolutePath == "/v1/replays/7";
            return found
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(replay!) }
                : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("""{"error":"no_replay","message":"There is no verified replay with this ID."}""") };
        }
    }

    /// <summary>The main menu of a fresh run, its first sign-in question answered, as a player who opens a board has.</summary>
    private static RecordedRun MenuRun()
    {
        var run = new RecordedRun(LocationTable.MainMenuIndex);
        run.Run(3);
        run.World.FindFirst<GamesServiceMenu>()!.SignIn.Close();
        run.Run(1);
        return run;
    }

    private sealed class SharedBoard : IDisposable
    {
        public SharedBoard(byte[]? served)
        {
            // The run comes first because the network service takes its folder, main thread and
            // log from it, and the menu and the screen are looked up in its world.
            Run = MenuRun();
            Server = new ReplayServer(served);
            // The address only has to form a valid Uri, since ReplayServer answers in its place.
            // With disposeHandler false, disposing a client leaves the one ReplayServer usable,
            // and Requests goes on counting across clients.
            Network = new NetworkGamesService(new Uri("http://scores.test"), Run.Folder, Run.World.MainThread, Run.World.Platform.Log,
                makeClient: () => new HttpClient(Server, disposeHandler: false));
            Menu = Run.World.Scope.Get<MainMenu>();
            Screen = Run.World.FindFirst<GamesServiceMenu>()!.Leaderboard;
            Screen.WatchEntry = new LeaderboardEntryWatch(Run.Game, Screen, Network).Watch;
            // The last number of an entry is its submission id: pressing Boris's row asks for
            // /v1/replays/7, while 5 and 9 would not be found.
            Screen.ShowShared(Overall, new SharedLeaderboard(
                [new SharedEntry(1, "Anna", 120, 5), new SharedEntry(2, "Boris", 90, 7), new SharedEntry(3, "Chen", 60, 9)],
                new SharedEntry(2, "Boris", 90), "Boris", true));
            Run.Run(2);
        }

        public RecordedRun Run { get; }
        public ReplayServer Server { get; }
        public NetworkGamesService Network { get; }
        public MainMenu Menu { get; }
        public LeaderboardScreen Screen { get; }

        /// <summary>Walks the focus down to the second row with the keys and presses it; the answer is let in.</summary>
        public UiButton PressSecondRow()
        {
            // The row object is taken before the keys are pressed, so that callers can check that
            // focus returns to the very same button. Focus is put on the first row by hand, which
            // makes one Down enough.
            var row = Screen.Rows.ElementAt(1);
            Assert.True(Run.World.Ui.Focus.Focus(Screen.Rows.First()));
            Run.Press(Key.Down);
            Assert.Same(row, Run.World.Ui.Focus.Focused);
            Run.Press(Key.Enter);
            // Ten seconds is a limit, not a delay. The worker has to finish first; the frames
            // after it then let the main thread act on the answer.
            Assert.True(Network.WaitIdle(TimeSpan.FromSeconds(10)));
            Run.Run(2);
            return row;
        }

        public void Dispose()
        {
            // The network service goes first, as it uses the folder, main thread and log of the
            // run.
            Network.Dispose();
            Run.Dispose();
        }
    }

    [Fact]
    public void An_entry_s_game_plays_over_the_board_and_the_back_key_returns_to_its_row()
    {
        using var board = new SharedBoard(PlayableReplay());

        var row = board.PressSecondRow();

        var watch = board.Run.World.FindFirst<ReplayWatch>()!;
        Assert.NotNull(board.Run.Game.Stage);
        Assert.Equal(board.Screen.SharedShown!.Entries[1].Name, watch.PlayerName.Text); // whose game it is
        Assert.True(watch.PlayerName.SceneObject.ActiveInHierarchy);
        // The replay has put its own Close on top of the back stack, so the Escape below ends the
        // replay and leaves the board open.
        Assert.Equal(watch.Close, board.Run.World.Ui.Back.Top);
        board.Run.Press(Key.Escape);
        Assert.Null(board.Run.Game.Stage);
        Assert.True(board.Screen.SceneObject.ActiveSelf);
        Assert.Same(row, board.Run.World.Ui.Focus.Focused);
        Assert.False(board.Menu.MessageBox.IsShown);
    }

    /// <summary>
    /// The first column picks the bytes to serve. Only the replay that is missing from the server
    /// has a text of its own; the three that arrive but cannot play share one.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "not on the server", TextIds.ReplayNotFetched },
        { "damaged", TextIds.ReplayUnplayable },
        { "another version", TextIds.ReplayUnplayable },
        { "hostile record", TextIds.ReplayUnplayable },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_replay_that_does_not_come_or_cannot_play_is_one_line_and_the_board_stays(string fault, int line)
    {
        using var board = new SharedBoard(fault == "not on the server" ? null : MenuWatchTests.Faulty(fault));

        var row = board.PressSecondRow();

        Assert.Null(board.Run.Game.Stage);
        Assert.Null(board.Run.World.FindFirst<ReplayWatch>());
        Assert.True(board.Menu.MessageBox.IsShown);
        Assert.Equal(board.Run.Game.Localization.Texts.Get(line), board.Menu.MessageBox.Text.Text);
        // This Escape may close only the message box; the board and its focused row must outlive
        // it.
        board.Run.Press(Key.Escape);
        Assert.False(board.Menu.MessageBox.IsShown);
        Assert.True(board.Screen.SceneObject.ActiveSelf);
        Assert.Same(row, board.Run.World.Ui.Focus.Focused);
        board.Run.Press(Key.Escape); // the back key is the board's again
        Assert.False(board.Screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_replay_that_comes_after_the_board_was_closed_plays_nowhere()
    {
        using var board = new SharedBoard(PlayableReplay());
        // Calls the row's action directly and closes the board before another frame runs, so the
        // answer finds the board already closed.
        board.Screen.WatchEntry!(board.Screen.SharedShown!.Entries[1]);
        board.Screen.Close();

        Assert.True(board.Network.WaitIdle(TimeSpan.FromSeconds(10)));
        board.Run.Run(2);

        // One request shows that the replay was really asked for, so the empty stage below is not
        // just the result of a download that never began.
        Assert.Equal(1, board.Server.Requests);
        Assert.Null(board.Run.Game.Stage);
        Assert.False(board.Menu.MessageBox.IsShown);
    }

    [Fact]
    public void Today_shows_the_local_board_s_entry_of_the_utc_day_and_all_time_every_day()
    {
        using var run = MenuRun();
        var screen = run.World.FindFirst<GamesServiceMenu>()!.Leaderboard;
        screen.UtcToday = () => new DateOnly(2026, 12, 25);
        // The entries are ordered by score, not by day, and the one for the 25th stands in the
        // middle, so taking the first or the last entry would not pass for filtering by day.
        LeaderboardEntry[] days = [new(new DateOnly(2026, 12, 24), 80), new(new DateOnly(2026, 12, 25), 30), new(new DateOnly(2026, 12, 20), 10)];
        screen.Show(Overall, days);
        run.Run(2);

        // The keys work the switch: over to Today and press, back to All time and press.
        Assert.True(run.World.Ui.Focus.Focus(screen.AllTimeSwitch));
        // Right only moves the focus; the board changes on Enter.
        run.Press(Key.Right);
        Assert.Same(screen.TodaySwitch, run.World.Ui.Focus.Focused);
        run.Press(Key.Enter);
        Assert.True(screen.Today);
        Assert.Equal([days[1]], screen.Shown);
        Assert.Single(screen.Rows);

        run.Press(Key.Left);
        run.Press(Key.Enter);
        Assert.False(screen.Today);
        Assert.Equal(days, screen.Shown);
        Assert.Equal(3, screen.Rows.Count());
    }

    [Fact]
    public void Today_on_the_shared_board_asks_the_server_for_its_day_and_shows_what_it_answers()
    {
        using var board = new SharedBoard(null);
        var asked = new List<(string Board, bool Today)>();
        // Records the question instead of sending it. The test then plays the server's part itself
        // through ShowShared.
        board.Screen.LoadShared = (id, today) => asked.Add((id, today));

        board.Screen.TodaySwitch.IsOn = true;
        board.Screen.ShowShared(Overall, new SharedLeaderboard([new SharedEntry(1, "Chen", 60, 9)], null, "Boris", true, Today: true));
        board.Run.Run(2);

        // Exactly one question: turning the switch on asks, and showing an answer marked Today
        // must not ask again.
        Assert.Equal([(GamesServiceIds.leaderboard_best_players, true)], asked);
        Assert.True(board.Screen.TodaySwitch.IsOn);
        Assert.False(board.Screen.AllTimeSwitch.IsOn);
        Assert.Single(board.Screen.Rows);
        // The answer holds no entry of the player's own, yet the line still names the player.
        Assert.Contains("Boris", board.Screen.OwnLine);
    }
}
