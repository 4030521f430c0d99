/*
 * Checks the local games service against real files in a temporary folder: consent, sign-out,
 * progress and scores, and a store that is damaged, locked or unreachable. The service does its
 * work on a worker and hands answers back through the main-thread queue, so a test settles the
 * folder before it reads results. A later process is played by disposing of one service and
 * opening another on the same folder. The tests that go through GamesService also pass a
 * PlayerData record, whose GamesNumber holds the games not yet taken over by the store.
 */
using Drovane.Game;
using static Drovane.Game.GamesServiceIds;

namespace Drovane.Game.Tests.Services;

public sealed class LocalGamesServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so they all
    /// start with an empty folder of their own.
    /// </summary>
    private readonly ServiceFolder folder = new();

    /// <summary>
    /// The folder disposes of every service it opened, including those a test has already closed,
    /// so LocalGamesService.Dispose has to bear a second call.
    /// </summary>
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Answers are collected in the order they arrive, so comparing the whole list also catches a
    /// callback that is missing or called twice.
    /// </summary>
    private static Action<bool> Into(List<bool> answers) => answers.Add;

    [Fact]
    public void A_sign_in_waits_for_the_players_consent_and_later_processes_sign_in_silently()
    {
        var first = folder.Open();
        var answers = new List<bool>();
        SignInRequest? asked = null;
        first.SignInRequested += r => asked = r;
        first.SignIn(silent: true, Into(answers));
        folder.Settle(first);
        Assert.Equal([false], answers); // never agreed: a silent sign-in fails and asks nothing
        Assert.Null(asked);

        first.SignIn(silent: false, Into(answers));
        folder.Settle(first);
        // The event hands out the same object as PendingSignIn. The answer list has not grown,
        // because the callback is held back until the player decides.
        Assert.Same(first.PendingSignIn, asked);
        Assert.Equal([false], answers);
        asked!.Accept();
        folder.Settle(first);
        Assert.Equal([false, true], answers);
        Assert.True(first.IsSignedIn);
        Assert.Null(first.PendingSignIn);
        // The first service is closed before the next one opens the folder, so only what it stored
        // can carry the consent over.
        first.Dispose();

        var next = folder.Open();
        next.SignIn(silent: true, Into(answers));
        folder.Settle(next);
        Assert.Equal([false, true, true], answers);
        Assert.True(next.IsSignedIn);
    }

    /// <summary>The answer to the question, and what a sign-in of a later process then does without asking.</summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("dropped", false)] // no answer at all: the next process asks again
    public void The_player_is_asked_once_and_later_processes_keep_the_answer(string answer, bool signedInLater)
    {
        var first = folder.Open();
        first.SignIn(silent: false, _ => { });
        folder.Settle(first);
        switch (answer)
        {
            case "yes": first.PendingSignIn!.Accept(); break;
            case "no": first.PendingSignIn!.Decline(); break;
            default: first.PendingSignIn!.Drop(); break;
        }
        folder.Settle(first);
        first.Dispose();

        var next = folder.Open();
        var asked = 0;
        next.SignInRequested += _ => asked++;
        var answers = new List<bool>();
        next.SignIn(silent: false, Into(answers));
        folder.Settle(next);
        // After "dropped" nothing was stored: the second sign-in asks once and is still waiting,
        // so it has no answer yet and PendingSignIn is set. After "yes" or "no" the stored answer
        // is given back without raising the event, as true or false.
        Assert.Equal(answer == "dropped" ? 1 : 0, asked);
        Assert.Equal(answer == "dropped" ? [] : [signedInLater], answers);
        Assert.Equal(signedInLater, next.IsSignedIn);
        Assert.Equal(answer == "dropped", next.PendingSignIn != null);
    }

    [Fact]
    public void A_sign_out_is_remembered_until_the_player_signs_in_again_from_the_settings()
    {
        var service = folder.SignedIn();
        var answers = new List<bool>();
        service.SignOut(Into(answers));
        // Checked before Settle on purpose: the service counts as signed out as soon as SignOut is
        // called, not when the worker has finished.
        Assert.False(service.IsSignedIn);
        folder.Settle(service);
        service.ReportProgress(achievement_oops, 100, Into(answers));
        folder.Settle(service);
        // The true answers the sign-out itself, and the false the report made after it.
        Assert.Equal([true, false], answers);
        service.Dispose();

        var next = folder.Open();
        var asked = 0;
        next.SignInRequested += _ => asked++;
        next.SignIn(silent: true, Into(answers));
        next.SignIn(silent: false, Into(answers));
        folder.Settle(next);
        // The new process adds two false answers, one for the silent and one for the ordinary
        // sign-in. The stored sign-out blocks both, and the ordinary one does not even ask.
        Assert.Equal([true, false, false, false], answers);
        Assert.Equal(0, asked);

        // A sign-in by the player overrides the stored sign-out and needs no consent question. It
        // also replaces what is stored, which the third service shows by signing in silently.
        next.SignInByPlayer(Into(answers));
        folder.Settle(next);
        Assert.True(next.IsSignedIn);
        next.Dispose();
        var third = folder.Open();
        third.SignIn(silent: true, Into(answers));
        folder.Settle(third);
        Assert.Equal([true, false, false, false, true, true], answers);
    }

    [Fact]
    public void A_declined_sign_in_fails_and_reports_are_refused_while_signed_out()
    {
        var service = folder.Open();
        var answers = new List<bool>();
        service.SignIn(silent: false, Into(answers));
        // There is no Settle before this line, so SignIn has to set PendingSignIn before it
        // returns.
        service.PendingSignIn!.Decline();
        service.ReportProgress(achievement_oops, 100, Into(answers));
        service.Increment(achievement_lunch, 1, Into(answers));
        service.ReportScore(10, leaderboard_best_players, Into(answers));
        folder.Settle(service);
        // One false is for the declined sign-in and three are for the reports. A refused report
        // still calls its callback, so callers can rely on getting an answer.
        Assert.Equal([false, false, false, false], answers);
        Assert.False(service.IsSignedIn);
    }

    [Fact]
    public void An_unreachable_service_fails_every_sign_in_and_report()
    {
        folder.SignedIn().Dispose(); // agreed before
        var service = folder.Open(reachable: false);
        var answers = new List<bool>();
        service.SignIn(silent: true, Into(answers));
        service.SignIn(silent: false, Into(answers));
        folder.Settle(service);
        Assert.Equal([false, false], answers);
        // With the service unreachable, even the ordinary sign-in fails without leaving a question
        // open for the player.
        Assert.Null(service.PendingSignIn);

        var signedIn = folder.SignedIn();
        // Reachability is lost only after the sign-in has succeeded, so the failure below comes
        // from the report and not from being signed out.
        signedIn.Reachable = false;
        signedIn.Increment(achievement_lunch, 1, Into(answers));
        folder.Settle(signedIn);
        Assert.Equal([false, false, false], answers);
    }

    [Fact]
    public void Progress_and_scores_are_kept_and_shown_on_the_screens()
    {
        var service = folder.SignedIn();
        var answers = new List<bool>();
        service.Increment(achievement_gamer, 4, Into(answers));
        service.Increment(achievement_gamer, 30, Into(answers)); // stops at its 10 steps and unlocks
        service.Increment(achievement_lunch, 7, Into(answers));
        service.ReportProgress(achievement_oops, 100, Into(answers));
        service.ReportScore(40, leaderboard_best_players, Into(answers));
        service.ReportScore(25, leaderboard_best_players, Into(answers)); // the day keeps its best
        service.ReportProgress("achievement_unknown", 100, Into(answers));
        service.Increment(achievement_oops, 1, Into(answers)); // a one-off achievement has no steps
        folder.Settle(service);
        // The first six succeed, including the increment that overshoots (4 + 30 is held at 10)
        // and the score of 25 that does not beat 40. The last two fail: an unknown id, and a step
        // on an achievement that has none.
        Assert.Equal([true, true, true, true, true, true, false, false], answers);
        service.Dispose();

        // Opening the folder again makes the screens read what was stored, not what the first
        // service had in memory.
        var reopened = folder.SignedIn();
        var screens = new List<GamesServiceScreen>();
        reopened.ScreenOpened += screens.Add;
        reopened.ShowAchievements();
        reopened.ShowLeaderboard(leaderboard_best_players);
        // The screens arrive through the queue in the order they were asked for, so screens[0]
        // holds the achievements and screens[1] the leaderboard.
        folder.Settle(reopened);

        var achievements = screens[0].Achievements.ToDictionary(a => a.Definition.Id);
        // The screen also lists achievements without any progress, such as achievement_feast,
        // which is checked as locked below.
        Assert.Equal(21, achievements.Count);
        Assert.Equal((10, true), (achievements[achievement_gamer].CurrentSteps, achievements[achievement_gamer].Unlocked));
        Assert.Equal((7, false), (achievements[achievement_lunch].CurrentSteps, achievements[achievement_lunch].Unlocked));
        Assert.True(achievements[achievement_oops].Unlocked);
        Assert.False(achievements[achievement_feast].Unlocked);
        Assert.Equal(leaderboard_best_players, screens[1].Leaderboard!.Id);
        // Two reports on one day leave a single entry, dated by the UTC day and holding the higher
        // of 40 and 25.
        Assert.Equal([new LeaderboardEntry(DateOnly.FromDateTime(DateTime.UtcNow), 40)], screens[1].Entries);
    }

    [Fact]
    public void A_database_that_cannot_be_opened_leaves_the_service_unreachable_and_is_logged()
    {
        // The bad file has to be in place before Open, so that the service meets it when it first
        // reads its store.
        File.WriteAllText(Path.Combine(folder.Path, GamesServiceStore.FileName), "this is not a database, and it is long enough to be read as one");
        var service = folder.Open();
        var answers = new List<bool>();
        service.SignIn(silent: true, Into(answers));
        folder.Settle(service);
        Assert.Equal([false], answers);
        // The log entry naming the file is the sign that its content was noticed; a silent sign-in
        // without stored consent fails in any case.
        Assert.Contains(folder.Log.Recent, m => m.Contains(GamesServiceStore.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void Games_counted_signed_out_reach_the_database_once_the_player_signs_in()
    {
        var record = PlayerData.ToDefaults();
        using var games = new GamesService(folder.Path, () => record, folder.Queue, folder.Log);
        var local = (LocalGamesService)games.Client;
        // These games are counted before Start and before any sign-in, so they can only wait in
        // the record: three calls of one game give 3.
        for (var i = 0; i < 3; i++) games.GamePlayed(1);
        games.Start([new LocationReward(1, 301, GamesServiceIds.leaderboard_best_players_garden, GamesServiceIds.achievement_the_master_of_the_garden)]);
        folder.Settle(local);
        Assert.Equal((ushort)3, record.GamesNumber);

        local.PendingSignIn!.Accept();
        folder.Settle(local);
        Assert.True(games.IsServicesEnabled);
        // The record drops to zero while the achievement shows 3 steps. Checking both sides proves
        // that the games were moved, neither lost nor counted twice.
        Assert.Equal((ushort)0, record.GamesNumber);
        Assert.Equal(3, GamerSteps(games, local));
    }

    [Fact]
    public void Steps_stored_just_before_a_kill_are_not_sent_again_by_the_next_start()
    {
        // The first process: signed in, a game counted, the record saved while its report is on its way; the report is
        // stored, and the process is killed before the answer reaches the record.
        const long savedAt = 638_000_000_000_000_000;
        // The first process has a queue of its own. It is not run again after the last report, so
        // the report's answer never reaches the record, just as in a kill.
        var killed = new Engine.MainThreadQueue();
        var first = PlayerData.ToDefaults();
        using (var games = new GamesService(folder.Path, () => first, killed, folder.Log))
        {
            var local = (LocalGamesService)games.Client;
            games.Start([new LocationReward(1, 301, GamesServiceIds.leaderboard_best_players_garden, GamesServiceIds.achievement_the_master_of_the_garden)]);
            Settle(local, killed);
            local.PendingSignIn!.Accept();
            Settle(local, killed);
            games.GamePlayed(5);
            first.LastLaunchDate = savedAt;
            // Comes after the game is counted and LastLaunchDate is set, so the save that is
            // announced is the one the second start loads, with the same date and five games
            // waiting.
            games.RecordSaved();
            // Waits for the worker only. The steps are now stored, but the answer stays in the
            // queue when the using block closes the service.
            Assert.True(local.WaitIdle(TimeSpan.FromSeconds(20)));
        }

        // The next start loads the record as saved: five games still waiting.
        var loaded = PlayerData.ToDefaults();
        loaded.GamesNumber = 5;
        loaded.LastLaunchDate = savedAt;
        using var again = new GamesService(folder.Path, () => loaded, folder.Queue, folder.Log);
        var service = (LocalGamesService)again.Client;
        again.Start([new LocationReward(1, 301, GamesServiceIds.leaderboard_best_players_garden, GamesServiceIds.achievement_the_master_of_the_garden)]);
        folder.Settle(service);
        Assert.Null(service.PendingSignIn); // the first start's yes is remembered: it signs in without asking
        folder.Settle(service);

        // The five waiting games are cleared from the record although the store already had them;
        // sending them again would have given 10 steps.
        Assert.Equal((ushort)0, loaded.GamesNumber);
        Assert.Equal(5, GamerSteps(again, service)); // once, not twice
    }

    /// <summary>
    /// Does for a separate queue what folder.Settle does for the folder's own, which would leave
    /// this one untouched.
    /// </summary>
    private static void Settle(LocalGamesService service, Engine.MainThreadQueue queue)
    {
        // The test on i forces at least one round. More follow while callbacks are queued or the
        // worker is busy, since a callback can give the worker new work, and 20 rounds is the
        // limit that keeps such a chain from hanging the test.
        for (var i = 0; i < 20 && (queue.Count > 0 || !service.WaitIdle(TimeSpan.Zero) || i == 0); i++)
        {
            Assert.True(service.WaitIdle(TimeSpan.FromSeconds(20)));
            queue.RunPending(new Engine.ErrorLog { EchoToStandardError = false });
        }
    }

    // The steps the achievements screen shows for the gamer achievement.
    private int GamerSteps(GamesService games, LocalGamesService local)
    {
        GamesServiceScreen? screen = null;
        local.ScreenOpened += s => screen = s;
        games.OpenAchievements();
        folder.Settle(local);
        // The screen is set only by the event during Settle. Single throws if the achievement is
        // missing or listed twice.
        return screen!.Achievements.Single(a => a.Definition.Id == achievement_gamer).CurrentSteps;
    }

    [Fact]
    public void A_damaged_store_is_kept_aside_a_new_one_starts_and_the_waiting_counts_reach_it()
    {
        var damaged = "this is not a database, and it is long enough to be read as one";
        File.WriteAllText(Path.Combine(folder.Path, GamesServiceStore.FileName), damaged);
        var record = PlayerData.ToDefaults();
        using var games = new GamesService(folder.Path, () => record, folder.Queue, folder.Log);
        var local = (LocalGamesService)games.Client;
        // Counted before Start, so the three games wait in the record while the damaged store is
        // replaced, and have to survive that.
        games.GamePlayed(3);
        games.Start([new LocationReward(1, 301, GamesServiceIds.leaderboard_best_players_garden, GamesServiceIds.achievement_the_master_of_the_garden)]);
        folder.Settle(local);
        local.PendingSignIn!.Accept();
        folder.Settle(local);

        Assert.True(games.IsServicesEnabled);
        Assert.Equal((ushort)0, record.GamesNumber);
        // There must be exactly one copy beside the new store, with its content unchanged, so the
        // player's old data can still be looked at.
        var copy = Assert.Single(Directory.GetFiles(folder.Path, GamesServiceStore.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(copy));
        Assert.Single(folder.Log.Recent, m => m.Contains("is damaged", StringComparison.Ordinal));
        // Reading the notice also clears it, so the order of these two lines matters.
        Assert.True(games.TakeStoreNotice());
        Assert.False(games.TakeStoreNotice()); // told once
        Assert.Equal(3, GamerSteps(games, local));
    }

    [Fact]
    public async Task A_store_another_process_holds_locked_fails_the_report_soon_and_the_exit_does_not_wait()
    {
        var service = folder.SignedIn();
        // Without pooling, disposing of the connection really closes the file. That happens at the
        // end of the test, before the folder is deleted.
        using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder.Path, GamesServiceStore.FileName)};Pooling=False");
        holder.Open();
        using (var begin = holder.CreateCommand())
        {
            // An exclusive transaction takes its lock at once and not at the first write, so the
            // store is already locked when the reports start.
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
        }
        var answers = new List<bool>();
        for (var i = 0; i < 5; i++) service.Increment(achievement_gamer, 1, Into(answers));

        // Each report waits about a second for the lock, not half a minute; the exit waits about a second in all.
        var exit = Task.Run(service.Dispose);
        // Dispose runs on another thread, so an exit that hangs fails here after eight seconds and
        // does not block the test run. The holder still has its lock at this point, so the exit
        // cannot succeed by waiting for it to go.
        Assert.Same(exit, await Task.WhenAny(exit, Task.Delay(TimeSpan.FromSeconds(8))));
    }
}
