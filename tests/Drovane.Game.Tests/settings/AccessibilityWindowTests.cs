/*
 * Runs the main menu without a display, opens the settings and then their accessibility window,
 * and follows four choices from the controls to the saved file and into the next scene. The order
 * matters: the controls are changed while the window is open, one back key press closes that
 * window, a second closes the settings, and only then are the file and the time scale read.
 */
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Ui;

/// <summary>The settings' accessibility window: opened by keys, closed by the back key, its choices saved beside the record with the others.</summary>
public class AccessibilityWindowTests
{
    [Fact]
    public void The_choices_are_saved_beside_the_record_when_the_settings_close_and_the_next_game_plays_at_the_new_speed()
    {
        using var game = new HeadlessGame(startScene: 0);
        game.Run(4);
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        game.Run(1);
        var s = game.World.FindFirst<Settings>()!;
        Assert.False(s.AccessWnd.ActiveSelf);
        game.Find("Accessibility").GetComponent<UiButton>()!.Click();
        game.Run(1);
        Assert.True(s.AccessWnd.ActiveInHierarchy);
        Assert.Equal(game.Context.Localization.Texts.Format(TextIds.GameSpeed, 100), SpeedCaption(s));

        s.ReducedMotion.IsOn = true;
        s.HudPlates.IsOn = true;
        s.ColourSafe.IsOn = true;
        s.AssistSpeed.Value = 70;
        Assert.Equal(game.Context.Localization.Texts.Format(TextIds.GameSpeed, 70), SpeedCaption(s));
        Assert.False(game.Context.Access.ReducedMotion); // nothing changes before the settings close
        game.Tap(Key.Escape); // the back key closes the accessibility window first
        Assert.False(s.AccessWnd.ActiveSelf);
        Assert.True(s.SceneObject.ActiveInHierarchy);
        game.Tap(Key.Escape);
        Assert.False(s.SceneObject.ActiveInHierarchy);

        // Read from disk again, so the check covers what was written and not what the running game
        // holds.
        var saved = AccessSettings.Load(game.Folder);
        Assert.Equal((true, true, true, 70), (saved.ReducedMotion, saved.HudPlates, saved.ColourSafe, saved.AssistSpeed));
        game.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        game.Run(2);
        // The speed is kept in percent and used as a factor, so a saved 70 gives 0.7 once the
        // meadow has loaded.
        Assert.Equal(0.7f, game.World.Time.Scale);
    }

    /// <summary>
    /// The caption is found by position, as the first child of the slider's parent, so reordering
    /// that row breaks this lookup.
    /// </summary>
    private static string SpeedCaption(Settings s) => s.AssistSpeed.SceneObject.Transform.Parent!.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;
}
