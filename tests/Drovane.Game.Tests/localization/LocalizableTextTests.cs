/*
 * Covers the moments at which a bound text takes its string from the loaded table: at activation,
 * on Refresh and on SetId. Loading another language does not alter any text by itself, so the
 * tests load first and then activate or refresh to see the new string. The last tests turn to how
 * a language number is chosen from the system language.
 */
using Drovane.Engine;
using Drovane.Game;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game.Tests.Lang;

/// <summary>When a bound UI text fills itself in, and what <c>SetId</c> and <c>Refresh</c> do with ID 0.</summary>
public class LocalizableTextTests
{
    /// <summary>
    /// Shared with the language window's tests. Index 0 is English and 1 is German, both with IDs 1
    /// and 2; nothing is loaded yet, so the caller has to call Load.
    /// </summary>
    internal static Localization TwoLanguages() => new(
    [
        new Language("English", "Language", "English", TextResource.FromText("en.txt", "1=Play\n2=Shop")),
        new Language("Deutsch", "Sprache", "German", TextResource.FromText("de.txt", "1=Spielen\n2=Laden")),
    ]);

    private sealed class Fixture
    {
        public readonly World World = TestScene.NewWorld();
        public readonly Localization Localization = TwoLanguages();
        public readonly SceneObject Canvas = Canvas("Canvas");
        public readonly UiText Text;
        public readonly LocalizableText Bound;

        /// <summary>
        /// The canvas stays out of the world, which lets each test choose when activation happens.
        /// An ID of 0 gives a binding that leaves the authored text alone.
        /// </summary>
        public Fixture(int id = 1)
        {
            Localization.Load(0);
            Text = Text(Canvas.Transform, "Label", "as authored");
            Bound = Localization.Bind(Text, id);
        }
    }

    [Fact]
    public void A_bound_text_fills_itself_in_when_it_is_activated_and_again_at_each_activation()
    {
        var f = new Fixture();
        Assert.Equal("as authored", f.Text.Text); // detached: nothing is activated yet
        f.World.AddRoot(f.Canvas);
        Assert.Equal("Play", f.Text.Text);

        f.Text.SceneObject.SetActive(false);
        f.Localization.Load(1);
        Assert.Equal("Play", f.Text.Text); // inactive texts wait
        f.Text.SceneObject.SetActive(true);
        Assert.Equal("Spielen", f.Text.Text);
    }

    [Fact]
    public void Refreshing_the_active_texts_reaches_active_ones_only()
    {
        var f = new Fixture();
        var hidden = Text(f.Canvas.Transform, "Hidden", "");
        f.Localization.Bind(hidden, 2);
        var disabled = Text(f.Canvas.Transform, "Disabled", "");
        f.Localization.Bind(disabled, 2);
        f.World.AddRoot(f.Canvas);
        // Both texts took "Shop" when the canvas was added. One is now inactive and the other only
        // has its component disabled; the refresh must skip both, or they would read "Laden".
        hidden.SceneObject.SetActive(false);
        disabled.SceneObject.GetComponent<LocalizableText>()!.Enabled = false;

        f.Localization.Load(1);
        LocalizableText.RefreshActive(f.World, new List<LocalizableText>());
        Assert.Equal("Spielen", f.Text.Text);
        Assert.Equal("Shop", hidden.Text);
        Assert.Equal("Shop", disabled.Text);
    }

    [Fact]
    public void Id_0_binds_nothing_SetId_0_empties_the_text_and_Refresh_keeps_it()
    {
        var f = new Fixture(id: 0);
        f.World.AddRoot(f.Canvas);
        Assert.Equal("as authored", f.Text.Text);
        f.Bound.Refresh();
        Assert.Equal("as authored", f.Text.Text);

        // SetId writes at once, also for 0, where it clears the text; Refresh with ID 0 leaves the
        // text as it is.
        f.Bound.SetId(2);
        Assert.Equal((2, "Shop"), (f.Bound.TextID, f.Text.Text));
        f.Bound.SetId(0);
        Assert.Equal((0, ""), (f.Bound.TextID, f.Text.Text));
    }

    [Fact]
    public void Writing_the_ID_shows_it_at_the_next_refresh()
    {
        var f = new Fixture();
        f.World.AddRoot(f.Canvas);
        // Unlike SetId, assigning the property does not touch the shown text.
        f.Bound.TextID = 2;
        Assert.Equal("Play", f.Text.Text);
        f.Bound.Refresh();
        Assert.Equal("Shop", f.Text.Text);
    }

    [Fact]
    public void An_ID_missing_from_the_language_file_is_an_error_at_activation_and_so_is_a_text_without_a_table()
    {
        var f = new Fixture(id: 99);
        f.World.AddRoot(f.Canvas);
        // An error during activation ends up in the log and does not come out of AddRoot. The
        // authored text survives because the lookup fails before anything is written.
        Assert.Contains(f.World.Platform.Log.Recent, m => m.Contains("KeyNotFoundException") && m.Contains("ID 99"));
        Assert.Equal("as authored", f.Text.Text);
        // This object has a loaded table but no UiText, and a direct Refresh throws to its caller.
        var bare = new SceneObject("No text").AddComponent(new LocalizableText { TextID = 1, Texts = f.Localization.Texts });
        Assert.Throws<InvalidOperationException>(() => bare.Refresh());
    }

    /// <summary>
    /// An unknown or empty system language falls back to index 0.
    /// </summary>
    [Theory]
    [InlineData("German", 1)]
    [InlineData("English", 0)]
    [InlineData("Klingon", 0)]
    [InlineData("", 0)]
    public void A_new_record_takes_the_first_language_of_the_system_language_or_the_first_one(string system, int expected)
    {
        Assert.Equal(expected, TwoLanguages().DefaultLanguage(system));
    }

    [Fact]
    public void Two_entries_of_one_system_language_give_the_first()
    {
        // Null files do no harm here, as choosing a language reads none. Valid numbers are 0 to 2,
        // so 3 is the first one out of range.
        var l = new Localization(
        [
            new Language("English", "Language", "English", null),
            new Language("Português", "Idioma", "Portuguese", null),
            new Language("Português (Brasil)", "Idioma", "Portuguese", null),
        ]);
        Assert.Equal(1, l.DefaultLanguage("Portuguese"));
        Assert.Throws<ArgumentOutOfRangeException>(() => l.Load(3));
    }
}
