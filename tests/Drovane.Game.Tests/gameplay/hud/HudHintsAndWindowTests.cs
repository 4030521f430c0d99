/*
 * Covers what the HUD tells the player outside of scoring: the key hint of the first games, the
 * view button's label, the pause on lost focus and the pause menu's language. Each test sets the
 * player record before a headless game starts, then changes keys, focus or view and runs frames so
 * the HUD can react. Expected captions mostly come from the game's own text table, so rewording a
 * text does not break them.
 */
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Hud;

/// <summary>The first games' key hint, the view button's name, and pausing when the window loses the focus.</summary>
public class HudHintsAndWindowTests
{
    /// <summary>
    /// A hidden hint must still be found to check that it is hidden, so when the first search gives
    /// nothing, the second also looks through inactive objects below the raycaster's object.
    /// </summary>
    private static SceneObject Hint(HeadlessGame game) => game.World.FindFirst<HudKeyHint>()?.SceneObject ?? FindInactive(game);

    private static SceneObject FindInactive(HeadlessGame game) =>
        game.Controller.Raycaster.SceneObject.GetComponentInChildren<HudKeyHint>(includeInactive: true)!.SceneObject;

    /// <summary>
    /// The number counts games already played, so 0 to 2 are the first three games and 3 is the
    /// fourth. The view picks the wording: turning keys in the chase view, steering keys from
    /// above.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)] // the fourth game has no hint
    [InlineData(0, true, true)]
    public void The_key_hint_shows_in_the_first_three_games_for_the_view_on(int gamesBefore, bool tps, bool shown)
    {
        using var game = new HeadlessGame(setUp: p => { p.TotalGamesNumber = (ushort)gamesBefore; p.IsTPS = tps; });
        game.Run(3);
        var hint = Hint(game);
        Assert.Equal(shown, hint.ActiveSelf);
        // A hidden hint's text does not matter, so only the shown cases go on to check it.
        if (!shown) return;
        var text = hint.GetComponent<UiText>()!.Text;
        var texts = game.Context.Localization.Texts;
        Assert.Contains(texts.Get(tps ? TextIds.HintTurnKeys : TextIds.HintSteerKeys), text);
        Assert.Contains(texts.Get(TextIds.HintPause), text);
    }

    /// <summary>
    /// The key stays down for 60 frames, which covers both the turn and the fade. Without input,
    /// the hint must still be there after 300 frames and gone by 420, so its time may change only
    /// within five to seven seconds.
    /// </summary>
    [Fact]
    public void The_key_hint_fades_at_the_first_turn_or_after_a_few_seconds()
    {
        using var turned = new HeadlessGame();
        turned.Run(30);
        Assert.True(Hint(turned).ActiveSelf);
        turned.World.Input.SetKey(Key.Left, true);
        turned.Run(60);
        Assert.False(Hint(turned).ActiveSelf);

        using var idle = new HeadlessGame();
        idle.Run(5 * 60);
        Assert.True(Hint(idle).ActiveSelf);
        idle.Run(2 * 60);
        Assert.False(Hint(idle).ActiveSelf);
    }

    [Fact]
    public void The_view_button_names_the_view_on_now()
    {
        using var game = new HeadlessGame(setUp: p => p.IsTPS = false);
        game.Run(2);
        var label = game.Find("View").GetComponentInChildren<UiText>()!;
        var texts = game.Context.Localization.Texts;
        Assert.Equal(texts.Get(TextIds.ViewTopDown), label.Text);
        game.Controller.Zoom.ChangeView();
        // The label is checked one frame after the view changes, so it may catch up on the next
        // frame instead of inside ChangeView.
        game.Run(1);
        Assert.Equal(texts.Get(TextIds.ViewChase), label.Text);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_running_game_but_not_an_ended_one()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        game.World.Platform.HasFocus = false;
        game.Run(1);
        Assert.True(game.Controller.IsPaused);
        Assert.Equal(0f, game.World.Time.Scale);
        game.World.Platform.HasFocus = true;
        game.Run(1);
        Assert.True(game.Controller.IsPaused); // the player resumes by choice
        // The pause has to be closed first; otherwise the last check would see this pause and not
        // the effect of a second focus loss.
        game.Controller.Pause.ClosePause();

        game.Controller.EndGame();
        game.World.Platform.HasFocus = false;
        game.Run(1);
        Assert.False(game.Controller.IsPaused);
    }

    /// <summary>
    /// Pausing answers a change from focused to unfocused, not the unfocused state itself, so a
    /// game running in a window without focus from the start plays on.
    /// </summary>
    [Fact]
    public void A_window_that_never_had_the_focus_pauses_nothing()
    {
        using var game = new HeadlessGame();
        game.World.Platform.HasFocus = false;
        game.Run(30);
        Assert.False(game.Controller.IsPaused);
    }

    [Theory]
    [InlineData(0, "Paused", "Resume")]
    [InlineData(1, "Пауза", "Продолжить")]
    [InlineData(3, "Pause", "Weiter")]
    public void The_pause_menu_speaks_the_players_language(int language, string title, string resume)
    {
        // Play begins in the start scene and moves to the meadow, so the language in the record
        // has to carry across the scene change.
        using var game = new HeadlessGame(startScene: 0, setUp: p => p.CurrentLang = language);
        game.Run(2);
        game.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        game.Run(2);
        game.Controller.Pause.OpenPause();
        game.Run(1);
        var menu = game.Find("Pause menu");
        var texts = game.Context.Localization.Texts;
        var labels = new List<UiText>();
        menu.GetComponentsInChildren(labels);
        // A button's text is a child of the button, so a caption is found by its parent's name,
        // while the title is found by its own.
        string Caption(string button) => labels.Single(t => t.SceneObject.Transform.Parent!.SceneObject.Name == button).Text;
        // The title and the resume caption are compared with literal words, which catches a wrong
        // language that comparing with the table alone would miss.
        Assert.Equal(title, labels.Single(t => t.SceneObject.Name == "Title").Text);
        Assert.Equal(resume, Caption("Resume"));
        Assert.Equal(texts.Get(TextIds.Settings), Caption("Settings"));
        Assert.Equal(texts.Get(TextIds.Restart), Caption("Restart"));
        Assert.Equal(texts.Get(TextIds.Quit), Caption("Quit"));
    }
}
