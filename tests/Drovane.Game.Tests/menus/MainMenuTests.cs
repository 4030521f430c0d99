/*
 * Runs the main menu in a headless world with keys, clicks and frames, and checks what shows, what
 * is saved and who owns the back key. Menu starts in scene 0 and runs four frames, past the
 * start-up; tests of the start-up itself build the game or the world on their own. Loading scene 0
 * again makes a new menu, so Of must be called again after it. Most paths come back to one rule:
 * with every window closed, QuitQuestion.Ask is on top of the back stack. Checks of saving read
 * the file through a new SaveFile, not the record in memory.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>The main menu in the headless world: its start-up, the back stack, the message box, play and quit.</summary>
public class MainMenuTests
{
    private static HeadlessGame Menu(Action<PlayerData>? setUp = null, bool autopilot = false)
    {
        var game = new HeadlessGame(startScene: 0, setUp: setUp, autopilot: autopilot);
        game.Run(4);
        return game;
    }

    /// <summary>
    /// Find gives null when the scope holds no menu, as it can once the game scene has loaded; the
    /// exception names that cause.
    /// </summary>
    private static MainMenu Of(HeadlessGame game) => game.Scope.Find<MainMenu>() ?? throw new InvalidOperationException("No main menu.");

    private static string Text(HeadlessGame game, int id) => game.Context.Localization.Texts.Get(id);

    [Fact]
    public void The_pause_key_pauses_a_game_but_in_the_menu_it_is_no_back_key_before_or_after_a_game()
    {
        using var game = Menu();
        var menu = Of(game);
        // The quit question would show in the message box, so a hidden box means that the key was
        // not taken as a back key.
        game.Tap(Key.P);
        Assert.False(menu.MessageBox.IsShown);
        game.Tap(Key.GamepadStart);
        Assert.False(menu.MessageBox.IsShown);

        game.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        game.Run(2);
        game.Tap(Key.P);
        Assert.True(game.Controller.IsPaused);

        game.World.Scenes.LoadNow(LocationTable.MainMenuIndex);
        game.Run(4);
        // The first menu went with its scene; the old reference would say nothing about the one
        // now showing.
        menu = Of(game);
        game.Tap(Key.P);
        Assert.False(menu.MessageBox.IsShown);
        game.Tap(Key.Escape);
        Assert.True(menu.MessageBox.IsShown); // Escape still asks
    }

    [Fact]
    public void The_back_key_walks_the_chain_quit_question_no_question_again_and_every_window_closes_and_gives_it_back()
    {
        using var game = Menu();
        var menu = Of(game);
        // Delegates are equal when target and method are equal, so Assert.Equal works although
        // naming the method here makes a new delegate. Assert.Same would fail.
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);

        game.Tap(Key.Escape);
        Assert.True(menu.MessageBox.IsShown);
        Assert.True(menu.MessageBox.YesNoButtons.ActiveSelf);
        Assert.False(menu.MessageBox.OkButtons.ActiveSelf);
        Assert.Equal(Text(game, TextIds.QuitQuestion), menu.MessageBox.Text.Text);
        // Closing with the back key must count as No, which is why QuitRequested is checked next.
        game.Tap(Key.GamepadEast); // the box closes as No
        Assert.False(menu.MessageBox.IsShown);
        Assert.False(game.World.Platform.QuitRequested);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
        // Asking does not use the entry up: it stays at the bottom of the stack and works a second
        // time.
        game.Tap(Key.Escape); // and the question comes again
        Assert.True(menu.MessageBox.IsShown);
        menu.MessageBox.Close(false);

        // The free-crystals button shows once a rewarded advert has loaded.
        game.RunUntil(() => menu.FreeCrystalsButton.ActiveSelf, 300);
        // Each window is named after its button, so "Locations" opens "Locations window". The
        // window is looked up after the click.
        foreach (var name in new[] { "Locations", "Daily challenge", "Free crystals" })
        {
            game.Find(name).GetComponent<UiButton>()!.Click();
            var window = game.Find(name + " window");
            // The open window must have taken the back key; otherwise the Escape below would bring
            // up the quit question and leave the window open.
            Assert.NotEqual(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
            game.Tap(Key.Escape);
            Assert.False(window.ActiveSelf, name);
            Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
        }

        menu.OpenShop();
        // The shop hides the start objects while it is open, so closing it has to bring them back
        // as well.
        Assert.False(menu.StartObject.ActiveSelf);
        game.Tap(Key.Escape);
        Assert.False(menu.ShopWindow.ActiveSelf);
        Assert.True(menu.StartObject.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
        Assert.False(menu.MessageBox.IsShown);
    }

    [Fact]
    public void Windows_shown_over_one_another_close_from_the_top_and_each_gives_the_back_key_to_the_one_beneath()
    {
        using var game = Menu();
        var menu = Of(game);
        var back = game.World.Ui.Back;
        menu.OpenShop();
        var shop = menu.ShopWindow.GetComponent<Shop>()!;
        menu.MessageBox.Open("Buy it?", true, null);
        menu.MessageBox.Open("Sure?", true, null); // the same box again: it stands once on the stack
        // Had the second Open added the box again, the count would be 4, and one Escape would
        // leave a hidden box on the stack above the shop.
        Assert.Equal(3, back.Count); // the quit question, the shop and the box

        game.Tap(Key.Escape);
        Assert.False(menu.MessageBox.IsShown);
        Assert.True(menu.ShopWindow.ActiveSelf);
        Assert.Equal(shop.Close, back.Top);
        game.Tap(Key.Escape);
        Assert.False(menu.ShopWindow.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, back.Top);
        // Only the quit question is left, so no closed window has stayed on the stack.
        Assert.Equal(1, back.Count);
    }

    [Fact]
    public void One_back_key_closes_the_settings_window_and_asks_nothing_of_the_menu_beneath()
    {
        using var game = Menu();
        var menu = Of(game);
        var back = menu.World!.Ui.Back;
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        Assert.Equal(game.World.FindFirst<Settings>()!.Back, back.Top);
        // The press and the release each get a frame of their own, so the state can be checked
        // between them. If the menu beneath acted on the release, one key stroke would close the
        // window and also ask to quit.
        game.World.Input.SetKey(Key.Escape, true);
        game.Run(1); // the press closes it, as it closes every window of the menu
        Assert.False(menu.Sets.ActiveSelf);
        Assert.False(menu.MessageBox.IsShown);
        game.World.Input.SetKey(Key.Escape, false);
        game.Run(1); // and the release asks no quit question
        Assert.False(menu.MessageBox.IsShown);
        Assert.Equal(menu.QuitQuestion.Ask, back.Top);
    }

    [Fact]
    public void A_message_box_opened_over_another_replaces_it_and_the_earlier_callback_never_runs()
    {
        using var game = Menu();
        var menu = Of(game);
        var answers = new List<string>();
        // Each callback writes its own name, so the list shows which one ran and with which
        // answer.
        menu.MessageBox.Open("First?", true, yes => answers.Add($"first {yes}"));
        menu.MessageBox.Open(TextIds.NotEnoughCrystals, false, yes => answers.Add($"second {yes}"));
        Assert.Equal(Text(game, TextIds.NotEnoughCrystals), menu.MessageBox.Text.Text);
        // The second argument of Open chooses the buttons: true gives Yes and No, false gives OK
        // alone. The replacement must switch them over as well as the text.
        Assert.True(menu.MessageBox.OkButtons.ActiveSelf);
        Assert.False(menu.MessageBox.YesNoButtons.ActiveSelf);

        game.Find("OK").GetComponent<UiButton>()!.Click();
        // OK answers True. The list holds nothing from the first box, not even a False for being
        // replaced.
        Assert.Equal(["second True"], answers);
        Assert.False(menu.MessageBox.IsShown);

        menu.MessageBox.Open("Null callback", true, null);
        menu.MessageBox.Close(true); // nothing to call: no error
        // An empty log also rules out an error that was caught and logged instead of thrown.
        Assert.Equal(0, game.World.Platform.Log.Count);
    }

    [Fact]
    public void Yes_to_the_quit_question_saves_the_record_and_quits()
    {
        using var game = Menu();
        var menu = Of(game);
        // Changed only in memory, so a 77 in the file can only come from the save made on
        // quitting.
        game.Record.Crystals = 77; // not saved yet
        menu.QuitQuestion.Ask();
        game.Find("Yes").GetComponent<UiButton>()!.Click();
        Assert.True(game.World.Platform.QuitRequested);
        Assert.Equal(77, new SaveFile(game.Folder, _ => { }).Load().Crystals);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
    }

    [Fact]
    public void Play_shows_the_loading_bar_at_progress_plus_a_tenth_from_its_first_frame_with_the_blocker_and_a_silent_back_key()
    {
        using var game = Menu();
        var menu = Of(game);
        menu.Play();
        // No frame has run since Play, so these checks see what Play itself set up and not what a
        // later update did.
        Assert.True(menu.LoadingBar.SceneObject.ActiveSelf);
        Assert.False(menu.PlayIcon.ActiveSelf);
        Assert.True(menu.Block.ActiveSelf);
        // Ignore is one shared delegate, so identity can be checked here, unlike the method
        // delegates compared elsewhere.
        Assert.Same(UiBackStack.Ignore, menu.World!.Ui.Back.Top); // the back key does nothing
        // At a progress of 0 the bar stands at 0.1, so it is never empty while loading. The 5 is
        // the number of decimals compared.
        Assert.Equal(menu.Loading!.Progress + 0.1f, menu.LoadingBar.FillAmount, 5);
        Assert.True(menu.LoadingBar.FillAmount >= 0.1f);

        game.Tap(Key.Escape);
        // The load goes on while the key is tapped, so the menu may be gone by now. Either the box
        // is still hidden or there is no menu left to show one.
        Assert.True(menu.MessageBox.SceneObject is { ActiveSelf: false } || game.Scope.Find<MainMenu>() == null);
        game.RunUntil(() => game.World.Scenes.CurrentIndex == MeadowLocation.BuildIndex, 300);
    }

    [Fact]
    public void The_menu_loads_the_saved_record_before_the_texts_and_shows_them_in_its_language()
    {
        // The save file says Russian; the texts in memory are English until the menu loads the record.
        using var game = new HeadlessGame(startScene: MeadowLocation.BuildIndex);
        // Writes language 1 and 42 crystals to the file, then makes the memory differ with 0
        // crystals and the texts of language 0. The values expected below can therefore only come
        // from the file.
        game.Record.CurrentLang = 1;
        game.Record.Crystals = 42;
        game.Context.SaveRecord();
        game.Record.Crystals = 0; // a change that was never saved
        game.Context.Localization.Load(0);
        game.World.Scenes.LoadNow(0);
        game.Run(1);

        var menu = Of(game);
        Assert.Equal(1, game.Record.CurrentLang);
        Assert.Equal(42, game.Record.Crystals);
        Assert.Equal("42", menu.CrystalsText.Text);
        // Builds the expected text from the table of language 1 in a separate Localizator, so the
        // comparison does not lean on the texts the menu has loaded. If the menu loaded texts
        // before the record, Play would still be in language 0.
        var russian = new Localizator();
        russian.LoadData(game.Context.Localization[1]);
        Assert.Equal(russian.Get(TextIds.Play), game.Find("Play").GetComponentInChildren<UiText>()!.Text);
    }

    [Fact]
    public void A_first_start_makes_the_record_in_the_system_language()
    {
        // The world is built by hand because the system language has to be set before Register and
        // the menu make the first record.
        var world = TestScene.NewWorld(1);
        using var folder = new TempDataFolder(world, "menu");
        world.Platform.SystemLanguage = "German";
        var context = GameBuild.Register(world, new GameStartOptions { Headless = true });
        world.Scenes.LoadNow(0);
        world.Run(1);
        // Language 3 is German, as the word for Play on the next line confirms.
        Assert.Equal(3, context.Record.CurrentLang);
        Assert.Equal("Spielen", context.Localization.Texts.Get(TextIds.Play));
    }

    [Fact]
    public void The_pointer_is_let_in_two_frames_after_the_start_up_begins()
    {
        // Uses no Menu helper, because its four frames would already have passed the moment being
        // tested.
        using var game = new HeadlessGame(startScene: 0);
        var receiver = Of(game).InputReceiver;
        var enabled = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            game.Run(1);
            enabled.Add(receiver.Enabled);
        }
        // Frames one and two keep the pointer out and the third lets it in. The whole list is
        // compared, so opening a frame early or late fails alike.
        Assert.Equal([false, false, true, true], enabled);
    }

    [Fact]
    public void The_settings_marker_the_review_window_and_the_new_version_notice_follow_the_record()
    {
        // Each value drives one sign: SettingsCircle the settings marker, the number of games the
        // review window, and a NewVersion one above the current version the update notice.
        using var game = Menu(p =>
        {
            p.SettingsCircle = true;
            p.TotalGamesNumber = 12;
            p.NewVersion = PlayerData.Version + 1;
        });
        var menu = Of(game);
        Assert.True(menu.SettingsAlarm.ActiveSelf);
        Assert.True(menu.UpdateMessage.ActiveSelf);
        Assert.True(menu.ReviewWindow.ActiveSelf);
        game.Tap(Key.Escape); // closes the review window, for good
        Assert.False(menu.ReviewWindow.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
        // Closing with the back key has to write the flag to the file, or the window would come
        // back at the next start.
        Assert.True(new SaveFile(game.Folder, _ => { }).Load().ReviewRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_new_items_notice_counts_the_items_saves_and_leaves_the_back_key_working(bool yes)
    {
        // One less than the 2 items expected in the file below, so the notice has something new to
        // tell.
        using var game = Menu(p => p.LastItemsAmount = 1);
        var menu = Of(game);
        Assert.True(menu.MessageBox.IsShown);
        Assert.Equal(Text(game, TextIds.NewItemsQuestion), menu.MessageBox.Text.Text);
        game.Find(yes ? "Yes" : "No").GetComponent<UiButton>()!.Click();
        // The new count is saved on either answer, so No does not bring the same notice back at
        // the next start.
        Assert.Equal(2, new SaveFile(game.Folder, _ => { }).Load().LastItemsAmount);
        Assert.Equal(yes, menu.ShopWindow.ActiveSelf);

        // The back key now closes the shop, or asks to quit; it never answers the hidden box again.
        game.Tap(Key.Escape);
        Assert.False(menu.ShopWindow.ActiveSelf);
        // After Yes the Escape closes the shop and the box stays hidden. After No there is no shop
        // to close, so the same Escape brings the quit question, which is shown in that box.
        Assert.Equal(!yes, menu.MessageBox.IsShown);
        if (!yes) Assert.Equal(Text(game, TextIds.QuitQuestion), menu.MessageBox.Text.Text);
    }

    /// <summary>A box that waits for no answer (the save-problem note), closed by OK or by the back key, in the menu or over the shop.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_box_with_no_callback_gives_the_back_key_back_to_what_was_showing(bool overShop, bool closeByBackKey)
    {
        // With no callback, nothing outside the box reacts to its closing, so the box itself must
        // leave the back stack by both ways out.
        using var game = Menu();
        var menu = Of(game);
        if (overShop) menu.OpenShop();
        menu.MessageBox.Open("A note", false, null);
        if (closeByBackKey) game.Tap(Key.Escape);
        else game.Find("OK").GetComponent<UiButton>()!.Click();
        Assert.False(menu.MessageBox.IsShown);

        // This second Escape is the real check: it must reach what lay beneath the note, the shop
        // if it was open and the quit question if not.
        game.Tap(Key.Escape);
        if (overShop)
        {
            Assert.False(menu.ShopWindow.ActiveSelf);
            Assert.False(menu.MessageBox.IsShown);
        }
        else
        {
            Assert.True(menu.MessageBox.IsShown);
            Assert.Equal(Text(game, TextIds.QuitQuestion), menu.MessageBox.Text.Text);
        }
    }

    [Fact]
    public void The_advertising_client_is_set_up_once_for_the_process()
    {
        using var game = Menu();
        var adverts = game.Context.Adverts.Service;
        Assert.True(adverts.IsSetUp);
        // Read before the scenes change, to compare with the value after the menu has started a
        // second time.
        var since = adverts.LastAdsWatchDate;
        game.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        game.Run(2);
        game.World.Scenes.LoadNow(0);
        game.Run(2);
        Assert.NotNull(game.Scope.Find<MainMenu>()); // a new menu
        Assert.Equal(since, game.Context.Adverts.LastAdsWatchDate); // the pause between interstitials still counts from the first set-up
    }

    [Fact]
    public void The_store_link_opens_the_store_page_of_the_game()
    {
        using var game = Menu();
        game.Find("Rate the game").GetComponent<UiButton>()!.Click();
        // The whole list is compared, so one click must open exactly one link.
        Assert.Equal([BuildSettings.StoreHost + "/store/apps/details?id=com.Kestro.Drovane"], game.World.Platform.OpenedLinks);
    }

    /// <summary>A link opener that cannot start, and one that starts but finds no browser (it ends with a failure code).</summary>
    [Theory]
    [InlineData("/nonexistent/drovane-link-opener")]
    [InlineData("false")]
    public void Rate_the_game_says_so_when_no_browser_can_open_the_store_page(string opener)
    {
        using var game = Menu();
        var platform = game.World.Platform;
        // Lets the platform run the opener named below, so that a real failure comes back. The
        // command "false" starts and ends with an exit code that is not zero.
        platform.CanOpenLinks = true;
        platform.LinkOpener = opener;
        var menu = Of(game);
        game.Find("Rate the game").GetComponent<UiButton>()!.Click();
        // The opener's exit comes back on a worker thread: on a busy machine starting it can take seconds.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Sleeping gives the worker real time, and the frame lets the main thread take its result;
        // frames alone could all pass before the opener has ended. After 30 seconds the loop gives
        // up and the assertion fails, so the test cannot hang.
        while (!menu.MessageBox.IsShown && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(10);
            game.Run(1);
        }
        Assert.True(menu.MessageBox.IsShown);
        Assert.Equal(Text(game, TextIds.NoWebBrowser), menu.MessageBox.Text.Text);
        game.Tap(Key.Escape);
        Assert.False(menu.MessageBox.IsShown);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
    }

    [Fact]
    public void With_the_autopilot_the_menu_starts_the_game_at_once()
    {
        // One frame is enough: Loading is already set although nothing was clicked and the usual
        // four frames have not passed.
        using var game = new HeadlessGame(startScene: 0, autopilot: true);
        game.Run(1);
        Assert.NotNull(Of(game).Loading);
        game.RunUntil(() => game.World.Scenes.CurrentIndex == MeadowLocation.BuildIndex, 300);
    }

    [Fact]
    public void A_save_file_that_could_not_be_used_is_told_in_a_message_box_and_kept()
    {
        using var game = Menu();
        // The SaveFile is made only to learn the path; nothing is loaded through it.
        var file = new SaveFile(game.Folder, _ => { }).FilePath;
        File.WriteAllBytes(file, [1, 2, 3]); // damaged
        game.World.Scenes.LoadNow(0); // back in the menu: the record is loaded again
        game.Run(4);

        var menu = Of(game);
        Assert.True(menu.MessageBox.IsShown);
        // The box must show the message of the load that the menu itself has just caused, not a
        // general text.
        Assert.Equal(game.Context.LastLoad!.PlayerMessage, menu.MessageBox.Text.Text);
        Assert.NotNull(game.Context.LastLoad.KeptCopyPath);
        // The unreadable bytes are kept as a copy, so the player's file is not simply lost.
        Assert.True(File.Exists(game.Context.LastLoad.KeptCopyPath));
    }

    /// <summary>A save file that a normal start finds damaged, or with a value the game cannot use.</summary>
    public static TheoryData<string, SaveFileLoadResult, int, string> SpoiledFiles => new()
    {
        { "damaged", SaveFileLoadResult.Damaged, 0, "Your saved progress could not be read" },
        { "crystals below zero", SaveFileLoadResult.Repaired, 0, "Some saved settings could not be used" },
        { "crystals below zero", SaveFileLoadResult.Repaired, 3, "Einige gespeicherte Einstellungen" }, // in the record's language
    };

    /// <summary>
    /// The language is written into the record, so 3 brings the German message. In the damaged case
    /// no record is written and the number has no effect.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpoiledFiles))]
    public void A_normal_start_reads_the_file_once_and_tells_its_problem_once_and_the_back_key_lives_on(string spoil, SaveFileLoadResult result, int language, string start)
    {
        // A new Guid gives each case its own folder, so cases cannot find each other's files and
        // the count of kept copies below stays exact.
        var folder = Path.Combine(Path.GetTempPath(), "drovane-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = new SaveFile(folder, _ => { });
            if (spoil == "damaged") File.WriteAllBytes(file.FilePath, [1, 2, 3]);
            else
            {
                // This file is written in the proper form with a single impossible value. It can
                // be read, and only the value is refused, so the result is Repaired and not
                // Damaged.
                var record = PlayerData.ToDefaults(language);
                record.Crystals = -5;
                File.WriteAllBytes(file.FilePath, Data.SaveFolder.Encrypt(Data.SaveFolder.Serialize(record)));
            }
            // As the session starts: the context loads, then the first scene is the menu.
            var world = TestScene.NewWorld(1);
            // Set before Register, because the context loads the record from this folder while it
            // is being registered.
            world.Platform.DataFolder = folder;
            var context = GameBuild.Register(world, new GameStartOptions { Headless = true, Seed = 1 });
            ((LocalGamesService)context.GamesService.Client).Reachable = false;
            world.Scenes.LoadNow(0);
            world.Run(4);

            var menu = context.World.Scope.Get<MainMenu>();
            Assert.True(menu.MessageBox.IsShown);
            Assert.Equal(result, context.LastLoad!.Result);
            Assert.StartsWith(start, menu.MessageBox.Text.Text);
            // The player is told the name of the kept copy, so it can be found in the folder.
            Assert.Contains(Path.GetFileName(context.LastLoad.KeptCopyPath)!, menu.MessageBox.Text.Text);
            // One log line and one kept copy show that the problem was handled once, although both
            // the context and the menu have started by now.
            Assert.Single(world.Platform.Log.Recent);
            Assert.Single(Directory.GetFiles(folder, "*.damaged-*"));

            // The world is driven directly here, so press and release are set by hand with a frame
            // for each.
            world.Input.SetKey(Key.Escape, true);
            world.Run(1);
            world.Input.SetKey(Key.Escape, false);
            world.Run(1);
            Assert.False(menu.MessageBox.IsShown);
            // Back in the menu after a game: the problem was told, and the repaired file loads without a word.
            world.Scenes.LoadNow(0);
            world.Run(4);
            Assert.False(context.World.Scope.Get<MainMenu>().MessageBox.IsShown);
            // Still the one line from the first start: the second load found nothing to report.
            Assert.Single(world.Platform.Log.Recent);
            world.Input.SetKey(Key.Escape, true);
            world.Run(1);
            // The back key asks to quit as usual, so the note has left nothing on the stack.
            Assert.Equal(Text(context), context.World.Scope.Get<MainMenu>().MessageBox.Text.Text);
            context.GamesService.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Takes the context because the test above has no HeadlessGame, and returns only the quit
    /// question.
    /// </summary>
    private static string Text(GameContext context) => context.Localization.Texts.Get(TextIds.QuitQuestion);
}
