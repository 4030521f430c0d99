/*
 * Tests the games service as the player meets it in the main menu, then the leaderboard screen and
 * the achievements' texts by themselves. The menu tests start a headless game with the local
 * service, whose answers come from a worker thread, so they go through WaitFor, which runs frames
 * and lets real time pass until a condition holds. The sign-in answer is followed from the window
 * to the buttons, across menu reloads and into a second launch on the same folder. The leaderboard
 * tests hand their entries straight to the screen without signing in, and the text tests need no
 * game, just the catalogue and the language data.
 */
using System.Diagnostics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>The games service in the main menu, on the local service: the sign-in window, the buttons, the screens.</summary>
public class GamesServiceMenuTests
{
    // The local service answers from its worker thread through the main-thread queue: frames and a little real time.
    private static void WaitFor(HeadlessGame game, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tried before the first frame, so a wait for something already true runs
        // none. Ten seconds is the limit for a failing test, not a usual wait.
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // The frame lets the main thread take what the worker has queued, and the sleep gives
            // the worker time to queue more. Frames alone could pass faster than the service
            // answers.
            game.Run(1);
            Thread.Sleep(1);
        }
        Assert.True(done(), "The games service did not answer.");
    }

    /// <summary>
    /// Looked up anew at each call, because BackToMenu loads the scene again and a window kept from
    /// before would belong to the old menu.
    /// </summary>
    private static SignInWindow SignIn(HeadlessGame game) => game.Scope.Get<MainMenu>().SceneObject.GetComponent<GamesServiceMenu>()!.SignIn;

    private static GamesServiceMenu Services(HeadlessGame game) => game.Scope.Get<MainMenu>().SceneObject.GetComponent<GamesServiceMenu>()!;

    /// <summary>
    /// All is true for an empty list as well, so this means something only while there are buttons;
    /// the first test checks that there are two.
    /// </summary>
    private static bool ButtonsOn(HeadlessGame game) => Services(game).Buttons.All(b => b.Interactable);

    /// <summary>
    /// Leaves for a location and loads the menu scene again within the same game, so the new menu
    /// meets the service in the state the old one left it.
    /// </summary>
    private static void BackToMenu(HeadlessGame game)
    {
        game.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        game.Run(2);
        game.World.Scenes.LoadNow(0);
        game.Run(4);
    }

    [Fact]
    public void The_first_menu_asks_once_a_yes_enables_the_buttons_and_later_menus_sign_in_without_asking()
    {
        using var game = new HeadlessGame(startScene: 0, gamesService: true);
        WaitFor(game, () => SignIn(game).SceneObject.ActiveSelf);
        // The buttons stay off while the question is open, since nobody is signed in yet.
        Assert.False(ButtonsOn(game));
        Assert.Equal(2, Services(game).Buttons.Count);

        game.Find("Sign in").GetComponent<UiButton>()!.Click();
        // The window closes with the click itself, while the sign-in is waited for on the next
        // line because its answer comes later.
        Assert.False(SignIn(game).SceneObject.ActiveSelf);
        WaitFor(game, () => game.Context.GamesService.IsServicesEnabled);
        Assert.True(ButtonsOn(game));
        Assert.Equal(game.Scope.Get<MainMenu>().QuitQuestion.Ask, game.Scope.Get<MainMenu>().World!.Ui.Back.Top);

        BackToMenu(game);
        Assert.True(ButtonsOn(game)); // signed in for the process
        // Time for a second question to show up; the check after it would prove little on the
        // menu's first frames.
        game.Run(30);
        Assert.False(SignIn(game).SceneObject.ActiveSelf);
    }

    [Fact]
    public void No_keeps_the_player_signed_out_and_the_next_menus_stay_silent()
    {
        using var game = new HeadlessGame(startScene: 0, gamesService: true);
        WaitFor(game, () => SignIn(game).SceneObject.ActiveSelf);
        game.Tap(Key.Escape); // the back key answers no
        Assert.False(SignIn(game).SceneObject.ActiveSelf);
        Assert.Equal(game.Scope.Get<MainMenu>().QuitQuestion.Ask, game.Scope.Get<MainMenu>().World!.Ui.Back.Top);
        game.Run(30);
        Assert.False(game.Context.GamesService.IsServicesEnabled);
        Assert.False(ButtonsOn(game));

        // Two visits, so that a refusal that held for just the next menu would be found out.
        for (var visit = 0; visit < 2; visit++)
        {
            BackToMenu(game);
            var clock = Stopwatch.StartNew();
            // Waits for real time rather than a number of frames: a sign-in started by mistake
            // would be answered from the worker thread, and a quick run of frames could end before
            // it.
            while (clock.ElapsedMilliseconds < 300) { game.Run(1); Thread.Sleep(1); }
            Assert.False(SignIn(game).SceneObject.ActiveSelf);
            // A hidden window is not enough: the client must not be holding a sign-in that waits
            // for an answer either.
            Assert.Null(((LocalGamesService)game.Context.GamesService.Client).PendingSignIn);
            Assert.False(ButtonsOn(game));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_answer_is_remembered_and_the_next_launch_does_not_ask_again(bool yes)
    {
        using var first = new HeadlessGame(startScene: 0, gamesService: true);
        WaitFor(first, () => SignIn(first).SceneObject.ActiveSelf);
        if (yes) SignIn(first).Accept();
        else first.Tap(Key.Escape);
        // A zero timeout makes this a question instead of a blocking wait, so frames go on running
        // until the worker has nothing left to do.
        WaitFor(first, () => ((LocalGamesService)first.Context.GamesService.Client).WaitIdle(TimeSpan.Zero));
        // The first service is shut down before the store is opened on its folder. The first game
        // itself lives on to the end of the test, and is disposed of after the second, because
        // using declarations end in reverse order.
        first.Context.GamesService.Dispose();
        // The braces of this using close the store before the next game starts on the same folder.
        using (var store = new GamesServiceStore(first.Folder)) Assert.Equal(yes ? SignInConsent.Given : SignInConsent.Refused, store.Consent());

        using var next = new HeadlessGame(startScene: 0, gamesService: true, folder: first.Folder);
        // After a yes there is an event to wait for. After a no there is none, so that case rests
        // on the 300 ms below, in which no window may appear.
        if (yes) WaitFor(next, () => next.Context.GamesService.IsServicesEnabled);
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 300) { next.Run(1); Thread.Sleep(1); }
        Assert.False(SignIn(next).SceneObject.ActiveSelf);
        Assert.Equal(yes, next.Context.GamesService.IsServicesEnabled);
        Assert.Equal(yes, ButtonsOn(next));
        next.Context.GamesService.Dispose();
    }

    [Fact]
    public void The_settings_window_signs_the_player_out_and_in_again()
    {
        using var game = new HeadlessGame(startScene: 0, gamesService: true);
        WaitFor(game, () => SignIn(game).SceneObject.ActiveSelf);
        SignIn(game).Accept();
        WaitFor(game, () => game.Context.GamesService.IsServicesEnabled);
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        game.Run(2);
        var account = game.Find("Games service").GetComponent<UiButton>()!;
        // Reads the button's text at each call, because the same button changes between signing in
        // and signing out.
        string Caption() => account.SceneObject.GetComponentInChildren<UiText>()!.Text;
        string Text(int id) => game.Context.Localization.Texts.Get(id);
        Assert.Equal(Text(TextIds.SignOut), Caption());

        account.Click();
        // Signing out is checked straight after the click, with no frame between; signing in again
        // below has to be waited for.
        Assert.False(game.Context.GamesService.IsServicesEnabled);
        Assert.False(ButtonsOn(game));
        Assert.Equal(Text(TextIds.SignIn), Caption());

        account.Click();
        WaitFor(game, () => game.Context.GamesService.IsServicesEnabled);
        Assert.True(ButtonsOn(game));
        Assert.Equal(Text(TextIds.SignOut), Caption());
        // The button signs the player in without putting the question again.
        Assert.False(SignIn(game).SceneObject.ActiveSelf);
        game.Context.GamesService.Dispose();
    }

    [Fact]
    public void A_sign_in_over_the_reward_window_gives_the_back_key_back_to_that_window()
    {
        // No giftboxes left with the date still ahead is a completed phase, so the daily check
        // pays it at the start and its reward window is open when the sign-in question comes.
        using var game = new HeadlessGame(startScene: 0, gamesService: true, setUp: p =>
        {
            p.GiftboxesLeft = 0;
            p.DailyChallengeDate = LocalDateTime.Now.AddHours(2);
        });
        var menu = game.Scope.Get<MainMenu>();
        WaitFor(game, () => SignIn(game).SceneObject.ActiveSelf);
        Assert.True(menu.DailyRewardWindow.SceneObject.ActiveSelf);
        // The first press closes the sign-in window alone and the second the reward window. If the
        // sign-in did not hand the back key back, the second press would miss the reward window.
        game.Tap(Key.Escape);
        Assert.False(SignIn(game).SceneObject.ActiveSelf);
        Assert.True(menu.DailyRewardWindow.SceneObject.ActiveSelf);
        game.Tap(Key.Escape);
        Assert.False(menu.DailyRewardWindow.SceneObject.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
    }

    [Fact]
    public void Signed_in_the_buttons_open_the_achievements_and_the_overall_leaderboard_drawn_in_the_game()
    {
        // This progress is in the record before anyone signs in, so what the screens show later
        // got to the service through the sign-in.
        using var game = new HeadlessGame(startScene: 0, gamesService: true, setUp: p =>
        {
            p.IsGamePlayed = true;
            p.GamesNumber = 3;
            p.ReportScore(MeadowLocation.BuildIndex, 42, (_, _) => { });
        });
        WaitFor(game, () => SignIn(game).SceneObject.ActiveSelf);
        SignIn(game).Accept();
        WaitFor(game, () => game.Context.GamesService.IsServicesEnabled);
        ((LocalGamesService)game.Context.GamesService.Client).WaitIdle(TimeSpan.FromSeconds(10)); // the refresh's reports
        var services = Services(game);
        var menu = game.Scope.Get<MainMenu>();

        game.Find("Achievements").GetComponent<UiButton>()!.Click();
        WaitFor(game, () => services.Achievements.SceneObject.ActiveSelf);
        var shown = services.Achievements.Shown;
        // Locked achievements are listed too, so the number shown is the whole catalogue's.
        Assert.Equal(GamesServiceCatalogue.Achievements.Count, shown.Count);
        Assert.True(shown.Single(a => a.Definition.Id == GamesServiceIds.achievement_oops).Unlocked);
        var gamer = shown.Single(a => a.Definition.Id == GamesServiceIds.achievement_gamer);
        // The 3 is the record's GamesNumber and the 10 the games this achievement asks for; one
        // without such steps to show reads simply as locked, as the next check has it.
        Assert.Equal("3 / 10", AchievementsScreen.StateText(game.Context.Localization.Texts, gamer));
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.AchievementLocked),
            AchievementsScreen.StateText(game.Context.Localization.Texts, shown.Single(a => a.Definition.Id == GamesServiceIds.achievement_tourist)));
        game.Tap(Key.Escape);
        Assert.False(services.Achievements.SceneObject.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);

        game.Find("Leaderboards").GetComponent<UiButton>()!.Click();
        WaitFor(game, () => services.Leaderboard.SceneObject.ActiveSelf);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.BestPlayers), services.Leaderboard.Title);
        // The one entry is the 42 put in the record above, under today's date.
        Assert.Equal([new LeaderboardEntry(DateOnly.FromDateTime(DateTime.Now), 42)], services.Leaderboard.Shown);
        game.Find("Close").GetComponent<UiButton>()!.Click();
        Assert.False(services.Leaderboard.SceneObject.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
    }
}

/// <summary>The leaderboard screen's look for the shared boards of the score server.</summary>
public class SharedLeaderboardScreenTests
{
    private static readonly LeaderboardDefinition Board = GamesServiceCatalogue.Leaderboards[0];

    private static LeaderboardScreen Screen(HeadlessGame game) =>
        game.Scope.Get<MainMenu>().SceneObject.GetComponent<GamesServiceMenu>()!.Leaderboard;

    [Fact]
    public void A_shared_board_names_its_players_and_the_players_own_place_and_the_local_look_comes_back_after()
    {
        // Started without the games service: the screen is filled by direct calls, so no sign-in
        // or waiting is needed.
        using var game = new HeadlessGame(startScene: 0);
        var screen = Screen(game);
        var texts = game.Context.Localization.Texts;
        var nameWindows = 0;
        screen.ChangeName = () => nameWindows++;

        // The own entry is given apart from the rows, even though it is also the second of them:
        // the own line is built from it, as place 2, name and 75 points.
        screen.ShowShared(Board, new SharedLeaderboard([new SharedEntry(1, "Boa", 90), new SharedEntry(2, "Viper", 75)], new SharedEntry(2, "Viper", 75), "Viper", true));
        game.Run(1);

        Assert.Equal($"{texts.Get(TextIds.LeaderboardYourPlace)}: 2   Viper   75", screen.OwnLine);
        Assert.True(game.Find("Own place").ActiveSelf);
        Assert.NotNull(game.World.Find("Player caption"));
        Assert.Equal(["Boa", "Viper"], RowNames(screen));
        game.Find("Change name").GetComponent<UiButton>()!.Click();
        Assert.Equal(1, nameWindows);

        screen.Close();
        // The same screen is used again, so whatever the shared board added has to be gone: the
        // own place, the player caption and the button for the name.
        screen.Show(Board, [new LeaderboardEntry(new DateOnly(2026, 12, 24), 42)]);
        game.Run(1);
        Assert.Null(screen.SharedShown);
        Assert.Null(game.World.Find("Own place"));
        Assert.Null(game.World.Find("Player caption"));
        Assert.Null(game.World.Find("Change name"));
        // The day is written year first, so 24 December 2026 reads 2026-12-24.
        Assert.Equal(["2026-12-24"], RowNames(screen));
    }

    // The middle column of the rows shown: the names on a shared board, the days on the local one.
    private static List<string> RowNames(LeaderboardScreen screen)
    {
        var texts = new List<UiText>();
        screen.SceneObject.GetComponentsInChildren(texts);
        // Both kinds of board write this column into a text named Day under an Entry, so one
        // filter serves the two. Renaming either object would leave the list empty.
        return texts.Where(t => t.SceneObject.Name == "Day" && t.Transform.Parent?.SceneObject.Name == "Entry").Select(t => t.Text).ToList();
    }

    [Theory]
    [InlineData(true, TextIds.LeaderboardNoOwnScore)]
    [InlineData(false, TextIds.ScoreServerUnreachable)]
    public void A_shared_board_without_an_own_place_or_without_an_answer_says_so(bool reached, int textId)
    {
        using var game = new HeadlessGame(startScene: 0);
        var screen = Screen(game);
        var text = game.Context.Localization.Texts.Get(textId);

        // Both cases have no rows and no own entry; the flag alone decides whether the player is
        // told of having no score or of the server not answering.
        screen.ShowShared(Board, new SharedLeaderboard([], null, "Player 7", reached));
        game.Run(1);

        // With an answer the words follow the player's name on the own line; without one they
        // stand in a text of their own.
        if (reached) Assert.Equal("Player 7: " + text, screen.OwnLine);
        else Assert.Equal(text, game.Find("Unreachable").GetComponent<UiText>()!.Text);
        // Checked in both cases, so the notice must also be absent when the server did answer.
        Assert.Equal(!reached, game.World.Find("Unreachable") != null);
    }
}

/// <summary>The achievements' words in the game's languages.</summary>
public class AchievementTextsTests
{
    [Fact]
    public void Every_achievement_has_its_own_name_and_description_and_the_English_names_are_the_services()
    {
        var languages = GameLanguages.Create();
        var english = new Localizator();
        english.LoadData(languages[0]);
        // Ties the English language file to the catalogue: a name changed in one of them and not
        // in the other fails here.
        foreach (var a in GamesServiceCatalogue.Achievements) Assert.Equal(a.Name, AchievementsScreen.TextsOf(english, a).Name);
        // Each its own words (the language-file tests check that every file holds them).
        var descriptions = GamesServiceCatalogue.Achievements.Select(a => AchievementsScreen.TextsOf(english, a).Description).ToArray();
        Assert.Equal(descriptions.Length, descriptions.Distinct().Count());
        var russian = new Localizator();
        russian.LoadData(languages[1]);
        Assert.Equal("Ой!", AchievementsScreen.TextsOf(russian, GamesServiceCatalogue.Achievements[0]).Name);

        // An ID the game's catalogue does not hold, so there are no texts to look up and the
        // definition's own name and description are used.
        var unknown = new AchievementDefinition("another", "Another", "Something else.", 0);
        Assert.Equal(("Another", "Something else."), AchievementsScreen.TextsOf(english, unknown));
    }

    /// <summary>
    /// One case for each language, passed as its number in the list, so a new language is tested as
    /// soon as the list holds it.
    /// </summary>
    public static TheoryData<int> LanguageNumbers() => [.. Enumerable.Range(0, GameLanguages.Create().Count)];

    [Theory]
    [MemberData(nameof(LanguageNumbers))]
    public void Every_achievement_names_two_texts_of_its_own_and_each_language_holds_them(int language)
    {
        var texts = new Localizator();
        texts.LoadData(GameLanguages.Create()[language]);
        var all = GamesServiceCatalogue.Achievements;
        var ids = all.SelectMany(a => new[] { a.NameTextId, a.DescriptionTextId }).ToArray();
        // Two IDs for each achievement, all in one array: an ID shared by two achievements, or
        // used for both a name and a description, makes the distinct count smaller.
        Assert.Equal(ids.Length, ids.Distinct().Count());
        foreach (var a in all)
        {
            // Asked before the texts are read, so a missing one fails with the language and the
            // achievement named.
            Assert.True(texts.Contains(a.NameTextId) && texts.Contains(a.DescriptionTextId), $"{texts.Loaded!.Name} lacks the texts of {a.Id}");
            var (name, description) = AchievementsScreen.TextsOf(texts, a);
            Assert.Equal((texts.Get(a.NameTextId), texts.Get(a.DescriptionTextId)), (name, description));
        }
        var shown = all.SelectMany(a => new[] { texts.Get(a.NameTextId), texts.Get(a.DescriptionTextId) }).ToArray();
        // Different IDs can still hold the same words, so the words are compared as well, names
        // and descriptions together.
        Assert.Equal(shown.Length, shown.Distinct().Count());
    }

    [Fact]
    public void An_achievement_finds_its_texts_by_its_own_IDs_not_by_its_place_in_the_list()
    {
        var english = new Localizator();
        english.LoadData(GameLanguages.Create()[0]);
        // Found by its ID, so the test does not depend on the order of the catalogue, which is
        // what it is about.
        var gamer = GamesServiceCatalogue.Find(GamesServiceIds.achievement_gamer)!;
        Assert.Equal(("Gamer", "Play 10 games."), AchievementsScreen.TextsOf(english, gamer));
        // The service may send its own copy of a definition, without the game's text IDs: the game's own still count.
        Assert.Equal(("Gamer", "Play 10 games."), AchievementsScreen.TextsOf(english, gamer with { NameTextId = 0, DescriptionTextId = 0, Name = "?" }));
        // The copy above had its IDs set to 0 by a with expression, which makes a new record; the
        // catalogue's own definition still carries them.
        Assert.Equal(TextIds.AchievementGamer, gamer.NameTextId);
        Assert.Equal(TextIds.AchievementGamerText, gamer.DescriptionTextId);
    }
}
