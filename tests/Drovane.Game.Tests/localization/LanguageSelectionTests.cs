/*
 * Runs the language window in a small world with two languages and follows a pick from the click
 * to the commit. While the window is open a pick changes only its own caption; deactivating the
 * window writes the record, reloads the table, refreshes the active texts and sets the name label.
 * The tests therefore check the state before and after the close.
 */
using Drovane.Engine;
using Drovane.Game;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game.Tests.Lang;

/// <summary>The language window: its entries, a pick, and the commit each time it closes; and the language name label.</summary>
public class LanguageSelectionTests
{
    private sealed class Fixture
    {
        public readonly World World = TestScene.NewWorld();
        public readonly Localization Localization = LocalizableTextTests.TwoLanguages();
        public readonly PlayerData Record = PlayerData.ToDefaults();
        public readonly SceneObject Canvas = Canvas("Canvas");
        public readonly UiText Title, NameLabel;
        public readonly LanguageSelection Window;
        public int Clicks;

        /// <summary>
        /// The table is loaded before the canvas joins the world, because the title fills itself in
        /// on activation and needs its text by then. Index 1 is German.
        /// </summary>
        public Fixture(int currentLang = 1)
        {
            Record.CurrentLang = currentLang;
            Localization.Load(currentLang);
            Title = Text(Canvas.Transform, "Title", "");
            Localization.Bind(Title, 1);
            NameLabel = Text(Canvas.Transform, "Language name", "");
            Window = LanguageWindow.Build(Canvas.Transform, Localization, () => Record, () => Clicks++, NameLabel);
            World.AddRoot(Canvas);
        }

        public IReadOnlyList<UiToggle> Entries => Window.LangGroup.Toggles;

        /// <summary>
        /// The frame is needed: tests read the entries only after it has run.
        /// </summary>
        public void Open()
        {
            Window.SceneObject.SetActive(true);
            World.Run(1);
        }

        /// <summary>
        /// No frame follows, so whatever a test sees next was done by the deactivation itself.
        /// </summary>
        public void Close() => Window.SceneObject.SetActive(false);
    }

    [Fact]
    public void Opening_lists_every_language_in_order_with_the_current_one_on_and_no_sound()
    {
        var f = new Fixture(currentLang: 1);
        f.Open();
        Assert.Equal(["English", "Deutsch"], f.Entries.Select(t => t.SceneObject.Transform.GetChild(1).SceneObject.GetComponent<UiText>()!.Text));
        Assert.Equal([false, true], f.Entries.Select(t => t.IsOn));
        Assert.Equal("Sprache", f.Window.LangText.Text);
        // Switching on the current language's entry while the list is built must not count as a
        // click.
        Assert.Equal(0, f.Clicks);
        Assert.False(f.Window.LangGroup.AllowSwitchOff);
    }

    [Fact]
    public void Picking_an_entry_shows_its_caption_and_clicks_once_but_changes_nothing_until_the_window_closes()
    {
        var f = new Fixture(currentLang: 1);
        f.Open();
        f.Entries[0].OnPointerClick(new PointerEvent());
        Assert.Equal((0, "Language", 1), (f.Window.SelectedLang, f.Window.LangText.Text, f.Clicks));
        Assert.Equal(1, f.Record.CurrentLang);
        Assert.Equal("Spielen", f.Title.Text);

        // The group does not allow switching off, so a second click changes nothing and the count
        // stays at 1.
        f.Entries[0].OnPointerClick(new PointerEvent()); // the one on stays on
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void Closing_commits_the_pick_reloads_the_texts_refreshes_the_active_ones_and_names_the_language()
    {
        var f = new Fixture(currentLang: 1);
        f.Open();
        f.Entries[0].OnPointerClick(new PointerEvent());
        f.Close();
        Assert.Equal(0, f.Record.CurrentLang);
        Assert.Equal("English", f.Localization.Texts.Loaded!.Name);
        Assert.Equal("Play", f.Title.Text);
        Assert.Equal("English", f.NameLabel.Text);

        // Reopened, the window keeps its entries and its pick.
        f.Open();
        // Two children, not four: opening again must not add the entries a second time.
        Assert.Equal(2, f.Window.Grid.ChildCount);
        Assert.Equal([true, false], f.Entries.Select(t => t.IsOn));
    }

    [Fact]
    public void Closing_without_a_change_reloads_the_same_language_and_refreshes_the_active_texts()
    {
        var f = new Fixture(currentLang: 1);
        f.Open();
        // A text spoilt by hand shows that the refresh happens even when the language stays the
        // same.
        f.Title.Text = "stale";
        var before = f.Localization.Texts.Loaded;
        f.Close();
        Assert.Equal(1, f.Record.CurrentLang);
        Assert.Same(before, f.Localization.Texts.Loaded);
        Assert.Equal("Spielen", f.Title.Text);
        Assert.Equal("Deutsch", f.NameLabel.Text);
    }

    [Fact]
    public void A_window_closed_before_its_first_frame_keeps_the_records_language()
    {
        var f = new Fixture(currentLang: 1);
        // Without a frame in between the window has not listed its entries. Language 1 is used
        // because an unset pick of 0 written to the record would go unnoticed with language 0.
        f.Window.SceneObject.SetActive(true);
        f.Close();
        Assert.Equal(1, f.Record.CurrentLang);
    }

    [Fact]
    public void The_language_name_shows_the_language_it_first_appeared_with()
    {
        var f = new Fixture(currentLang: 1);
        var label = Text(f.Canvas.Transform, "Name", "");
        label.SceneObject.AddComponent(new LanguageName { Localization = f.Localization, Record = () => f.Record });
        f.World.Run(1);
        Assert.Equal("Deutsch", label.Text);

        f.Open();
        f.Entries[0].OnPointerClick(new PointerEvent());
        f.Close();
        // The extra frame gives the label a chance to change. It keeps Deutsch, while the label
        // handed to the window follows the pick.
        f.World.Run(1);
        Assert.Equal("Deutsch", label.Text);
        Assert.Equal("English", f.NameLabel.Text);
    }
}
