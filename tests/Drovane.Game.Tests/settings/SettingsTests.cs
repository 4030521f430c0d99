/*
 * Checks how the settings window carries values between its controls, the player's record and the
 * files, and how the credits are parsed and shown. The settings tests open the window from the
 * main menu or the pause menu, change controls and then close it, because closing is what writes
 * to the record, applies the values and saves. They compare three places: the controls, the record
 * in memory and a fresh read of the file. The credits tests feed lines to the parser directly,
 * then compare its result with the rows that the window builds.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Ui;

/// <summary>The settings window in the main menu and in the pause menu: filled once, committed and saved on close.</summary>
public class SettingsTests
{
    /// <summary>
    /// Changes made by setUp are in the record by the time the window fills its controls, so a test
    /// can choose what they show at first. The game is handed over still running and the caller
    /// must dispose it, which the tests do with a using on the returned game.
    /// </summary>
    private static (HeadlessGame Game, Settings Settings) OpenInMenu(Action<PlayerData>? setUp = null)
    {
        var game = new HeadlessGame(startScene: 0, setUp: setUp);
        game.Run(4);
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        game.Run(1);
        return (game, game.World.FindFirst<Settings>()!);
    }

    /// <summary>
    /// Loads the file through a new SaveFile, so a value that only reached the record in memory
    /// does not pass for a saved one. Messages from the load are dropped.
    /// </summary>
    private static PlayerData Saved(HeadlessGame game) => new SaveFile(game.Folder, _ => { }).Load();

    private static void TapBack(HeadlessGame game) => game.Tap(Key.Escape);

    [Fact]
    public void The_controls_show_the_record_and_changes_reach_it_only_when_the_window_closes_which_saves_even_without_changes()
    {
        var (game, s) = OpenInMenu(p =>
        {
            p.ControlsMode = TopDownControlsMode.Swipe;
            p.TPSControlsMode = TPSControlsMode.Accelerometer;
            p.ParticlesOn = false;
            p.SoundVolume = 0.3f;
        });
        using var _ = game;
        // The mode toggles are matched by position: in the top-down list index 2 is Swipe and
        // index 0 is FollowFinger, and in the other list index 2 is Accelerometer. Reordering a
        // list changes which mode gets saved.
        Assert.True(s.TDMode[2].IsOn);
        Assert.True(s.TPSMode[2].IsOn);
        Assert.False(s.Particles.IsOn);
        Assert.Equal(0.3f, s.VolumeSlider.Value, 4);
        Assert.False(game.Record.SettingsCircle);

        s.TDMode[0].IsOn = true;
        s.Particles.IsOn = true;
        s.VolumeSlider.Value = 0.8f;
        // The controls already differ from the record here. Writing a value as soon as its control
        // changes would break this rule.
        Assert.Equal(TopDownControlsMode.Swipe, game.Record.ControlsMode);
        Assert.False(game.Record.ParticlesOn);

        game.Find("Close").GetComponent<UiButton>()!.Click();
        Assert.False(game.Scope.Get<MainMenu>().Sets.ActiveSelf);
        var saved = Saved(game);
        Assert.Equal(TopDownControlsMode.FollowFinger, saved.ControlsMode);
        Assert.True(saved.ParticlesOn);
        Assert.Equal(0.8f, saved.SoundVolume, 4);
        Assert.False(saved.SettingsCircle);

        // With the file gone, finding it again after the second close proves a new save, although
        // no control was touched in between.
        File.Delete(game.Folder + SaveFile.FileName);
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        s.Exit(); // nothing changed: saved all the same
        Assert.True(File.Exists(game.Folder + SaveFile.FileName));
    }

    [Theory]
    [InlineData(true, 0.6f, 0f)]   // the mute toggle on: silence whatever the slider says
    [InlineData(false, 0.6f, 0.6f)]
    public void The_sound_toggle_is_the_mute_switch(bool muteOn, float slider, float volume)
    {
        // The record starts with sound on, which the toggle shows as off, because the toggle means
        // mute.
        var (game, s) = OpenInMenu(p => p.SoundOn = true);
        using var _ = game;
        Assert.False(s.Sound.IsOn); // sound on shows the toggle off
        s.Sound.IsOn = muteOn;
        s.VolumeSlider.Value = slider;
        s.Exit();
        // The toggle is stored inverted. Mute on writes SoundOn false and gives a master volume of
        // 0 although the slider stands at 0.6; mute off writes true and lets the 0.6 through.
        Assert.Equal(!muteOn, game.Record.SoundOn);
        Assert.Equal(volume, game.World.Audio.MasterVolume, 4);
    }

    [Theory]
    [InlineData(true, ShadowQuality.Soft)]
    [InlineData(false, ShadowQuality.None)]
    public void Shadows_on_select_level_2_hard_and_soft(bool on, ShadowQuality expected)
    {
        // Starting from the opposite value makes the toggle a real change in both cases, so the
        // expected quality cannot simply be left over from the start.
        var (game, s) = OpenInMenu(p => p.ShadowsOn = !on);
        using var _ = game;
        s.Shadows.IsOn = on;
        s.Exit();
        Assert.Equal(expected, game.World.Render.ShadowQuality);
        // The cast also fixes the numbers behind the names: Soft must stay 2 and None must stay 0.
        Assert.Equal(on ? 2 : 0, (int)game.World.Render.ShadowQuality);
    }

    /// <summary>
    /// One press closes one window, the innermost first. Leaving the language window puts the pick
    /// in the record, and the file is read only after the last press has closed the settings.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_language_window_first_committing_it_then_the_credits_then_the_settings()
    {
        var (game, s) = OpenInMenu();
        using var _ = game;
        game.Find("Language").GetComponent<UiButton>()!.Click();
        game.Run(2);
        var entries = game.World.FindFirst<LanguageSelection>()!.Grid;
        entries.GetChild(1).SceneObject.GetComponent<UiToggle>()!.IsOn = true; // Russian
        TapBack(game);
        Assert.False(s.LocalizWnd.ActiveSelf);
        Assert.True(game.Scope.Get<MainMenu>().Sets.ActiveSelf);
        // The entry's position in the grid is the language number kept in the record: child 1
        // gives CurrentLang 1.
        Assert.Equal(1, game.Record.CurrentLang);
        // The first text found under the settings window is its title. It has to be in the new
        // language while the window is still open, without being opened again.
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.Settings), game.Find("Settings window").GetComponentInChildren<UiText>()!.Text);

        game.Find("Credits").GetComponent<UiButton>()!.Click();
        game.Run(1);
        TapBack(game);
        Assert.False(s.CreditsWnd.ActiveSelf);
        Assert.True(game.Scope.Get<MainMenu>().Sets.ActiveSelf);
        TapBack(game);
        Assert.False(game.Scope.Get<MainMenu>().Sets.ActiveSelf);
        Assert.Equal(1, Saved(game).CurrentLang);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_two_picks_in_the_language_window_the_settings_window_names_the_last_one_in_its_own_words(bool inGame)
    {
        // The same window is reached by two routes, from the pause menu in a location or from the
        // button in the main menu, and has to behave alike in both.
        using var game = inGame ? new HeadlessGame() : new HeadlessGame(startScene: 0);
        game.Run(5);
        if (inGame)
        {
            game.Controller.Pause.OpenPause();
            game.Controller.Pause.OpenSettings();
        }
        else game.Find("Settings").GetComponent<UiButton>()!.Click();
        game.Run(2);
        // The window stays open for both picks. With 3 and then 1, a name or caption that is only
        // set the first time would still read as German after the second pass.
        foreach (var (pick, name) in new[] { (3, "Deutsch"), (1, "Русский") })
        {
            game.Find("Language").GetComponent<UiButton>()!.Click();
            game.Run(2);
            // Goes through the toggle's own click handling, as a player's press would, where other
            // tests here set IsOn directly.
            game.World.FindFirst<LanguageSelection>()!.Grid.GetChild(pick).SceneObject.GetComponent<UiToggle>()!.OnPointerClick(new PointerEvent());
            game.Find("Done").GetComponent<UiButton>()!.Click();
            game.Run(2);
            Assert.Equal(name, game.Find("Language name").GetComponent<UiText>()!.Text);
            // The button's caption is the picked language's own entry, LanguageTranslate, so it
            // must change along with the name beside it.
            Assert.Equal(game.Context.Localization[pick].LanguageTranslate, DialogKit.Caption(game.Find("Language").GetComponent<UiButton>()!).Text);
        }
    }

    [Fact]
    public void The_settings_and_the_credits_show_the_build_version_that_the_record_is_stamped_with_in_the_players_language()
    {
        var (game, s) = OpenInMenu();
        using var _ = game;
        var version = BuildSettings.Version;
        // The build version, the record's constant, the stamp in a new record and the assembly's
        // major version must agree, so raising one alone fails here.
        Assert.Equal(version, PlayerData.Version);
        Assert.Equal(version, game.Record.AppVersion);
        Assert.Equal(version, typeof(BuildSettings).Assembly.GetName().Version!.Major);
        // The label is looked up once and read again after the language changes, so the same
        // object must take the new text.
        var label = game.Find("Version").GetComponent<UiText>()!;
        Assert.Equal($"Version {version}", label.Text);

        game.Find("Language").GetComponent<UiButton>()!.Click();
        game.Run(2);
        game.World.FindFirst<LanguageSelection>()!.Grid.GetChild(1).SceneObject.GetComponent<UiToggle>()!.IsOn = true; // Russian
        TapBack(game);
        Assert.Equal($"Версия {version}", label.Text);

        // The credits name the version with the same text, in the player's language.
        Assert.Contains(new CreditsLine(CreditsLineKind.Text, $"#{TextIds.VersionCaption} {version}"), CreditsText.Parse(CreditsWindow.GameCredits.ReadAll()));
        var settings = game.World.FindFirst<Settings>()!;
        // Opened directly and not by its button; the frames that follow give the window time to
        // fill its rows.
        settings.CreditsWnd.SetActive(true);
        game.Run(3);
        var credits = settings.CreditsWnd.GetComponent<Credits>()!;
        // Looks through the rows for the text, so the version line may move within the credits
        // without breaking this.
        Assert.Contains(Enumerable.Range(0, credits.Parent.ChildCount), i => credits.Parent.GetChild(i).SceneObject.GetComponentInChildren<UiText>()!.Text == $"Версия {version}");
    }

    /// <summary>
    /// Closing writes the plain toggles first and reads the mode lists afterwards. When no mode is
    /// on, the close throws: the vibration change is already in the record, but the window stays
    /// open and nothing is saved.
    /// </summary>
    [Fact]
    public void A_mode_list_with_nothing_on_stops_the_close_after_the_toggles_are_written()
    {
        var (game, s) = OpenInMenu(p => p.VibrationOn = true);
        using var _ = game;
        // Removed first, so that its absence at the end shows the save was not reached.
        File.Delete(game.Folder + SaveFile.FileName);
        s.Vibration.IsOn = false;
        // The group has to allow an empty choice before the loop below can turn the last toggle
        // off.
        s.TDMode[0].Group!.AllowSwitchOff = true;
        s.TDMode.ForEach(t => t.IsOn = false);
        Assert.Throws<ArgumentException>(s.Exit);
        Assert.False(game.Record.VibrationOn);
        Assert.True(game.Scope.Get<MainMenu>().Sets.ActiveSelf);
        Assert.False(File.Exists(game.Folder + SaveFile.FileName));
    }

    [Fact]
    public void In_the_pause_menu_the_back_key_closes_only_the_settings_and_the_pause_menu_comes_back_with_the_change_applied()
    {
        using var game = new HeadlessGame();
        game.Run(5);
        var pause = game.Controller.Pause;
        pause.OpenPause();
        pause.OpenSettings();
        game.Run(1);
        var s = game.World.FindFirst<Settings>()!;
        // The pause menu hosts the settings as the content of its own window, so the object found
        // in the world must be that very one.
        Assert.Same(pause.SettingsWindow.Content, s.SceneObject);
        // Flipped from the record's value and not set to a fixed one, so it is a change whatever
        // the default is.
        s.Shadows.IsOn = !game.Record.ShadowsOn;
        var shadows = s.Shadows.IsOn;
        TapBack(game);
        Assert.False(pause.SettingsWindow.SceneObject.ActiveSelf);
        Assert.True(pause.IsOpen);
        // Still 0, as only the settings have closed and the game is still paused beneath them.
        Assert.Equal(0f, game.World.Time.Scale);
        Assert.Equal(shadows, Saved(game).ShadowsOn);

        pause.OpenSettings(); // the same content again, as it was left
        game.Run(1);
        // The content is kept between openings, not built again, so its controls have to hold the
        // right values on their own.
        Assert.Same(s, game.World.FindFirst<Settings>());
        Assert.Equal(shadows, s.Shadows.IsOn);
    }

    [Fact]
    public void Smooth_edges_are_kept_beside_the_record_applied_on_close_and_found_again_at_the_next_start()
    {
        var (game, s) = OpenInMenu();
        using var _ = game;
        Assert.True(s.AntiAliasing.IsOn); // on by default
        s.AntiAliasing.IsOn = false;
        Assert.True(game.World.Render.AntiAliasing); // nothing changes before the window closes
        s.Exit();

        Assert.False(game.World.Render.AntiAliasing);
        Assert.False(DisplaySettings.Load(game.Folder).AntiAliasing);
        // Turned back on by hand, so the false read after the scene loads can only come from the
        // file.
        game.World.Render.AntiAliasing = true;
        game.World.Scenes.LoadNow(0); // the menu loads the record and the picture settings again
        game.Run(2);
        Assert.False(game.World.Render.AntiAliasing);
    }

    /// <summary>
    /// Text that is not recognised and an empty file both fall back to on, the default. Only the
    /// first case turns smoothing off.
    /// </summary>
    [Theory]
    [InlineData("antialiasing=off\n", false)]
    [InlineData("antialiasing=on\n", true)]
    [InlineData("something else\n", true)]
    [InlineData("", true)]
    public void The_picture_settings_file_reads_off_only_when_it_says_so(string text, bool smooth)
    {
        // A new folder for each case keeps one case from reading the file of another.
        var folder = Directory.CreateTempSubdirectory("drovane-display-").FullName;
        File.WriteAllText(Path.Combine(folder, DisplaySettings.FileName), text);
        Assert.Equal(smooth, DisplaySettings.Load(folder).AntiAliasing);
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>The credits: the line syntax and the window built from it.</summary>
public class CreditsTests
{
    // The settings window of the menu, and its credits window opened and filled.
    private static (Settings, Credits) OpenCredits(HeadlessGame game)
    {
        // Opens the credits by activating their window, without pressing the button. The last
        // three frames let the rows be built, so callers may count and read them straight away.
        game.Run(4);
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        game.Run(1);
        var settings = game.World.FindFirst<Settings>()!;
        settings.CreditsWnd.SetActive(true);
        game.Run(3);
        return (settings, settings.CreditsWnd.GetComponent<Credits>()!);
    }

    /// <summary>
    /// The first character left after trimming decides the kind. Repeated marks at the start are
    /// dropped together, so "!!Twice" gives "Twice", while marks further along stay in the text. A
    /// trailing carriage return is trimmed too, which lets files with Windows line ends read the
    /// same.
    /// </summary>
    [Theory]
    [InlineData("!Heading", CreditsLineKind.Heading, "Heading")]
    [InlineData("!!Twice", CreditsLineKind.Heading, "Twice")]
    [InlineData("  !Indented  ", CreditsLineKind.Heading, "Indented")]
    [InlineData("@https://example.org", CreditsLineKind.Link, "https://example.org")]
    [InlineData("@@https://example.org/a", CreditsLineKind.Link, "https://example.org/a")]
    [InlineData("Plain ! with @ marks", CreditsLineKind.Text, "Plain ! with @ marks")]
    [InlineData("\tText\r", CreditsLineKind.Text, "Text")]
    public void A_line_is_trimmed_then_read_by_its_first_character(string line, CreditsLineKind kind, string text)
    {
        Assert.Equal([new CreditsLine(kind, text)], CreditsText.Parse(line));
    }

    [Fact]
    public void Blank_lines_produce_nothing_and_the_order_is_kept()
    {
        // Split at the newlines, the input has six pieces: the heading, an empty one, one of
        // spaces and a carriage return, the text, the link and an empty one after the last
        // newline. Three remain.
        Assert.Equal(
            [new(CreditsLineKind.Heading, "A"), new(CreditsLineKind.Text, "b"), new(CreditsLineKind.Link, "http://c")],
            CreditsText.Parse("!A\n\n   \r\nb\n@http://c\n"));
    }

    [Fact]
    public void The_game_credits_name_the_game_its_team_and_every_library_with_its_link()
    {
        var lines = CreditsText.Parse(CreditsWindow.GameCredits.ReadAll());
        var text = string.Join("\n", lines.Select(l => l.Text));
        // The search minds upper and lower case, so "Raylib-cs" does not stand in for "raylib",
        // nor "Microsoft.Data.Sqlite" for "SQLite".
        foreach (var name in new[] { "Drovane", "Drovane team", "Raylib-cs", "raylib", "Jitter2", "Microsoft.Data.Sqlite", "SQLite", ".NET", "DejaVu" })
            Assert.Contains(name, text);
        var links = lines.Where(l => l.Kind == CreditsLineKind.Link).ToList();
        // An exact count: adding or removing a credited link means changing this number too.
        Assert.Equal(7, links.Count);
        Assert.All(links, l => Assert.StartsWith("https://", l.Text));
    }

    [Fact]
    public void The_window_builds_its_lines_once_in_order_and_a_link_opens_the_address_it_shows()
    {
        using var game = new HeadlessGame(startScene: 0);
        var (settings, credits) = OpenCredits(game);
        var lines = CreditsText.Parse(CreditsWindow.GameCredits.ReadAll());
        Assert.Equal(lines.Count, credits.Parent.ChildCount);
        Assert.True(credits.Parent.SceneObject.ActiveSelf);
        // A line written as a text ID shows that text in the player's language.
        string Shown(CreditsLine l)
        {
            // Works out the expected text apart from the window. A line "#12 5" becomes text 12
            // formatted with "5", and "#12" alone becomes text 12 as it is. The split stops at two
            // parts, so spaces inside the argument survive.
            if (!l.Text.StartsWith(Credits.TextIdMark)) return l.Text;
            var parts = l.Text[1..].Split(' ', 2);
            var texts = game.Context.Localization.Texts;
            return parts.Length == 1 ? texts.Get(int.Parse(parts[0])) : texts.Format(int.Parse(parts[0]), parts[1]);
        }
        for (var i = 0; i < lines.Count; i++)
            Assert.Equal(Shown(lines[i]), credits.Parent.GetChild(i).SceneObject.GetComponentInChildren<UiText>()!.Text);

        var first = lines.FindIndex(l => l.Kind == CreditsLineKind.Link);
        credits.Parent.GetChild(first).SceneObject.GetComponent<UiButton>()!.Click();
        Assert.Equal([new Uri(lines[first].Text).AbsoluteUri], game.World.Platform.OpenedLinks);

        // Hiding and showing again must not add a second set of rows.
        settings.CreditsWnd.SetActive(false);
        settings.CreditsWnd.SetActive(true);
        game.Run(3);
        Assert.Equal(lines.Count, credits.Parent.ChildCount); // built once
    }

    [Fact]
    public void Headings_written_as_text_IDs_show_in_the_players_language_and_follow_a_change_of_language()
    {
        using var game = new HeadlessGame(startScene: 0, setUp: r => r.CurrentLang = 3); // German
        var (settings, credits) = OpenCredits(game);
        // A function and not a stored list, so that the rows are read afresh before and after the
        // language changes.
        List<string> Lines() => Enumerable.Range(0, credits.Parent.ChildCount)
            .Select(i => credits.Parent.GetChild(i).SceneObject.GetComponentInChildren<UiText>()!.Text).ToList();
        Assert.Contains("Erstellt mit", Lines());
        Assert.Contains("Danke fürs Spielen!", Lines());

        // The rows already exist when the language changes, and they are built only once, so their
        // texts have to be replaced in place when the credits show again.
        settings.CreditsWnd.SetActive(false);
        settings.LocalizWnd.SetActive(true);
        game.Run(2);
        game.World.FindFirst<LanguageSelection>()!.Grid.GetChild(1).SceneObject.GetComponent<UiToggle>()!.IsOn = true; // Russian
        settings.LocalizWnd.SetActive(false);
        settings.CreditsWnd.SetActive(true);
        game.Run(2);
        Assert.Contains("Сделано с помощью", Lines());
        Assert.DoesNotContain("Erstellt mit", Lines());
    }
}
