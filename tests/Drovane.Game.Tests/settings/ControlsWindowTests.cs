using Drovane.Engine;

namespace Drovane.Game.Tests.Controls;

/// <summary>The Controls window in the settings: waiting for a key, the conflict line, the back key, and the menus still working whatever is chosen.</summary>
public class ControlsWindowTests
{
    private static (HeadlessGame Game, ControlsPanel Panel) OpenControls()
    {
        var game = new HeadlessGame(startScene: 0);
        game.Run(4);
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        game.Run(1);
        game.Find("Keys").GetComponent<UiButton>()!.Click();
        game.Run(1);
        return (game, game.World.FindFirst<ControlsPanel>()!);
    }

    private static string Cell(ControlsPanel panel, GameAction action, BindingSlot slot) => panel.Cells[(int)action * 3 + (int)slot].Text;

    [Fact]
    public void A_chosen_key_waits_for_the_next_press_shows_a_swap_is_saved_and_Escape_cancels_a_wait_before_it_closes_the_window()
    {
        var (game, panel) = OpenControls();
        using var _ = game;
        var texts = game.Context.Localization.Texts;
        Assert.Equal("←", Cell(panel, GameAction.SteerLeft, BindingSlot.Primary));

        game.Find("SteerLeft Primary").GetComponent<UiButton>()!.Click();
        game.Run(1);
        Assert.Equal(texts.Get(TextIds.PressKey), panel.Status.Text);
        game.Tap(Key.W); // steering up's second key: the two swap
        Assert.Null(panel.Waiting);
        Assert.Equal("W", Cell(panel, GameAction.SteerLeft, BindingSlot.Primary));
        Assert.Equal("←", Cell(panel, GameAction.SteerUp, BindingSlot.Secondary));
        Assert.Equal(texts.Format(TextIds.KeySwapped, "W", texts.Get(TextIds.ActionSteerUp)), panel.Status.Text);
        Assert.Contains("SteerLeft=W,A,", File.ReadAllText(Path.Combine(game.Folder, InterfaceSettings.FileName)));
        Assert.Equal(Key.W, game.World.Input.Axes.Left.Primary); // in use at once

        game.Find("ZoomIn Primary").GetComponent<UiButton>()!.Click();
        game.Run(1);
        game.Tap(Key.Enter); // the menus' press key is refused
        Assert.Equal(texts.Format(TextIds.KeyRefused, "Enter"), panel.Status.Text);
        Assert.Equal("=", Cell(panel, GameAction.ZoomIn, BindingSlot.Primary));

        game.Find("SwitchView Secondary").GetComponent<UiButton>()!.Click();
        game.Run(1);
        game.Tap(Key.Escape);
        Assert.Null(panel.Waiting);
        Assert.True(panel.SceneObject.ActiveSelf); // Escape ended the wait only
        Assert.Equal(KeyNames.Nothing, Cell(panel, GameAction.SwitchView, BindingSlot.Secondary));
        game.Tap(Key.Escape);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(game.World.FindFirst<Settings>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void An_arrow_chosen_by_keys_is_bound_and_leaves_the_focus_where_it_was()
    {
        var (game, panel) = OpenControls();
        using var _ = game;
        var focus = game.World.Ui.Focus;
        var slot = game.Find("SteerLeft Primary").GetComponent<UiButton>()!;
        game.Tap(Key.Down); // the first key shows the focus
        Assert.True(focus.Focus(slot));
        game.Tap(Key.Enter); // chooses the slot
        Assert.Equal((GameAction.SteerLeft, BindingSlot.Primary), panel.Waiting);

        game.Tap(Key.Up);
        Assert.Null(panel.Waiting);
        Assert.Equal("↑", Cell(panel, GameAction.SteerLeft, BindingSlot.Primary));
        Assert.Same(slot, focus.Focused);
        game.Run(40); // nor later, as the key comes up
        Assert.Same(slot, focus.Focused);

        game.Tap(Key.Down); // once chosen, the arrows move the focus again
        Assert.NotSame(slot, focus.Focused);
    }

    [Fact]
    public void With_every_game_key_on_other_keys_the_arrows_Enter_and_Escape_still_work_the_menus()
    {
        var (game, panel) = OpenControls();
        using var _ = game;
        var map = game.Context.Interface.Controls;
        // Every action's keys to keys no default uses, so nothing swaps back: the arrows and the d-pad are in no slot.
        Key[] primaries = [Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.G, Key.H];
        Key[] secondaries = [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.K, Key.L];
        for (var i = 0; i < ControlMap.Count; i++)
        {
            Assert.Equal(ChoiceOutcome.Set, map.ChooseKey((GameAction)i, BindingSlot.Primary, primaries[i]));
            Assert.Equal(ChoiceOutcome.Set, map.ChooseKey((GameAction)i, BindingSlot.Secondary, secondaries[i]));
        }
        // The pad's steering onto the right stick and the face buttons.
        foreach (var (action, pad) in new[] { (GameAction.SteerUp, PadControl.North), (GameAction.SteerDown, PadControl.West), (GameAction.SteerLeft, PadControl.Back), (GameAction.SteerRight, PadControl.Start) })
            Assert.NotEqual(ChoiceKind.Refused, map.ChoosePad(action, pad).Kind);
        game.Context.ApplySettings();
        var focus = game.World.Ui.Focus;
        game.Tap(Key.Down); // the first key shows the focus
        game.Tap(Key.Up);
        var before = focus.Focused;
        Assert.NotNull(before);
        game.Tap(Key.Down);
        Assert.NotSame(before, focus.Focused); // the arrows move it
        game.Tap(Key.DpadUp);
        Assert.Same(before, focus.Focused); // and the d-pad
        game.Tap(Key.Escape);
        Assert.False(panel.SceneObject.ActiveSelf);
        var settings = game.World.FindFirst<Settings>()!;
        game.Tap(Key.Escape);
        Assert.False(settings.IsActiveAndEnabled); // out of the settings too
        // And Enter presses the focused control: the Settings button opens the settings again.
        focus.Focus(game.Find("Settings").GetComponent<UiButton>()!);
        game.Tap(Key.Enter);
        game.Run(1);
        Assert.True(game.World.FindFirst<Settings>()!.IsActiveAndEnabled);
    }
}

/// <summary>The interface size and larger text in the Controls window: applied at once, within their range, kept in the interface file.</summary>
public class InterfaceSizeSettingTests
{
    [Fact]
    public void The_size_steps_by_a_quarter_within_75_and_200_percent_and_it_and_the_larger_text_apply_and_save_at_once()
    {
        using var game = new HeadlessGame(startScene: 0);
        game.Run(4);
        game.Find("Settings").GetComponent<UiButton>()!.Click();
        game.Run(1);
        game.Find("Keys").GetComponent<UiButton>()!.Click();
        game.Run(1);
        var panel = game.World.FindFirst<ControlsPanel>()!;
        Assert.Equal("100 %", panel.UiScaleValue.Text);
        var larger = game.Find("Larger").GetComponent<UiButton>()!;
        larger.Click();
        Assert.Equal(1.25f, game.World.Ui.Scale);
        Assert.Equal("125 %", panel.UiScaleValue.Text);
        for (var i = 0; i < 6; i++) larger.Click();
        Assert.Equal(200, game.Context.Interface.UiScale);
        for (var i = 0; i < 9; i++) game.Find("Smaller").GetComponent<UiButton>()!.Click();
        Assert.Equal(75, game.Context.Interface.UiScale);
        larger.Click();
        panel.LargerText.IsOn = true;

        Assert.Equal(1.2f, game.World.Ui.TextScale);
        var saved = InterfaceSettings.Load(game.Folder, message => Assert.Fail(message));
        Assert.Equal((100, true), (saved.UiScale, saved.LargerText));
    }
}
