/*
 * Exercises the key and pad map as an object in memory and as lines of the interface settings
 * text. Edits go through ChooseKey and ChoosePad, whose outcome tells whether a choice was set,
 * swapped or refused; ApplyTo then copies the map into the axes that steering reads. The loading
 * tests write text to disk and judge Load by the settings it returns and by what it passes to the
 * log callback. Tests share no state: those that touch the disk make their own uniquely named
 * temporary folder and delete it in a finally block, so a failed assertion leaves nothing behind.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Controls;

/// <summary>Choosing keys: set, swapped with the action that had them, refused for the menus' own keys; kept in the interface file.</summary>
public class ControlMapTests
{
    /// <summary>
    /// The steps build on one map, so their order matters: each expected binding includes the edits
    /// made before it.
    /// </summary>
    [Fact]
    public void Choosing_a_used_key_swaps_it_a_menu_key_is_refused_and_the_map_survives_a_save_and_reload_until_reset()
    {
        var folder = Directory.CreateTempSubdirectory("drovane-controls-").FullName;
        try
        {
            var settings = new InterfaceSettings();
            var map = settings.Controls;
            Assert.Equal(ChoiceOutcome.Set, map.ChooseKey(GameAction.SteerLeft, BindingSlot.Primary, Key.J));
            // W is the secondary of steering up: the two swap, and steering up takes steering left's old A.
            var swap = map.ChooseKey(GameAction.SteerLeft, BindingSlot.Secondary, Key.W);
            Assert.Equal(ChoiceOutcome.SwappedWith(GameAction.SteerUp), swap);
            // Steering left began as Left, A and the left stick. J replaced Left, then W replaced
            // A, and the pad control was untouched by either key choice.
            Assert.Equal(new InputBinding(Key.J, Key.W, PadControl.LeftStickLeft), map[GameAction.SteerLeft]);
            Assert.Equal(new InputBinding(Key.Up, Key.A, PadControl.LeftStickUp), map[GameAction.SteerUp]);
            // The chase view's turning is never in use with the top-down steering: sharing a key is no conflict.
            Assert.Equal(ChoiceOutcome.Set, map.ChooseKey(GameAction.TurnLeft, BindingSlot.Primary, Key.J));
            // Steering left is read again because a swap would have changed its keys, while a
            // plain set leaves them alone.
            Assert.Equal(Key.W, map[GameAction.SteerLeft].Secondary);
            foreach (var key in new[] { Key.Escape, Key.Enter, Key.F11, Key.F12 })
                Assert.Equal(ChoiceOutcome.Refused, map.ChooseKey(GameAction.ZoomIn, BindingSlot.Primary, key));
            Assert.Equal(ChoiceOutcome.Refused, map.ChoosePad(GameAction.SwitchView, PadControl.South));
            // The swap works for the pad as it does for keys: zooming in receives North, the
            // control that switching the view gave up.
            Assert.Equal(ChoiceOutcome.SwappedWith(GameAction.ZoomIn), map.ChoosePad(GameAction.SwitchView, PadControl.RightStickUp));
            Assert.Equal(PadControl.North, map[GameAction.ZoomIn].Pad);
            // Values other than the defaults, so a reload that fell back to defaults could not
            // pass.
            settings.UiScale = 150;
            settings.LargerText = true;
            Assert.True(settings.Save(folder));

            var log = new List<string>();
            var again = InterfaceSettings.Load(folder, log.Add);
            Assert.Empty(log);
            // Comparing the written text covers every line at once, not just the bindings edited
            // above.
            Assert.Equal(settings.Write(), again.Write());
            Assert.Equal((150, true), (again.UiScale, again.LargerText));

            again.Controls.Reset();
            // Reset restores the bindings but keeps size and text at 150 and on. Those lines are
            // cut from both texts, each by its own expected values, so a reset that also touched
            // them would fail here.
            Assert.Equal(new InterfaceSettings().Write().Replace("ui-scale=100\nlarger-text=off\n", ""), again.Write().Replace("ui-scale=150\nlarger-text=on\n", ""));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_map_feeds_the_steering_of_the_view_in_use()
    {
        var map = new ControlMap();
        map.ChooseKey(GameAction.SteerLeft, BindingSlot.Primary, Key.J);
        map.ChooseKey(GameAction.TurnLeft, BindingSlot.Primary, Key.Q);
        // One axes object takes all three calls, so each must also clear what the last one left:
        // Up goes from the Up key to empty in the chase view, and Back from P to empty outside a
        // game.
        var axes = new AxisBindings();
        map.ApplyTo(axes, chase: false, inGame: true);
        Assert.Equal(Key.J, axes.Left.Primary);
        Assert.Equal(Key.Up, axes.Up.Primary);
        map.ApplyTo(axes, chase: true, inGame: true);
        Assert.Equal(Key.Q, axes.Left.Primary);
        Assert.Equal(default, axes.Up);
        Assert.Equal(new InputBinding(Key.P, Key.None, PadControl.Start), axes.Back);
        map.ApplyTo(axes, chase: false, inGame: false); // the menus' own back keys only
        Assert.Equal(default, axes.Back);
        Assert.Equal(Key.J, axes.Left.Primary);
    }

    // Each line stands alone: the good lines are kept, a bad one keeps its default, and one log entry names them.
    [Theory]
    [InlineData("ui-scale=125\nSteerLeft=J,,DpadLeft\n", 0, 125, "J,,DpadLeft")]
    [InlineData("ui-scale=130\nSteerLeft=J,,DpadLeft\n", 1, 100, "J,,DpadLeft")]          // not a step of the size
    [InlineData("ui-scale=-100\nlarger-text=yes\nSteerLeft=J\n", 3, 100, "Left,A,LeftStickLeft")]
    [InlineData("SteerLeft=Escape,A,LeftStickLeft\n", 1, 100, "Left,A,LeftStickLeft")]     // the way back is not a game key
    [InlineData("SteerLeft=7,A,LeftStickLeft\nSteerLeft=K,,\n", 1, 100, "K,,")]           // a number is no key name
    [InlineData("SteerLeft=J,J,\n", 1, 100, "Left,A,LeftStickLeft")]
    [InlineData("SteerLeft=W,,\n", 1, 100, "Left,A,LeftStickLeft")]                        // W steers up already
    [InlineData("SteerLeft=K,,\nSteerLeft=L,,\n", 1, 100, "K,,")]                          // said twice: the first holds
    [InlineData("\u0000\u00ff garbage\n=\n==,,\nSteerLeft=J,,LeftStickLeft,extra\n", 4, 100, "Left,A,LeftStickLeft")]
    [InlineData("# a comment\n\nZoomIn=I,,\n", 0, 100, "Left,A,LeftStickLeft")]
    public void A_damaged_or_hand_edited_file_falls_back_line_by_line_with_one_log_entry(string text, int badLines, int scale, string steerLeft)
    {
        var folder = Directory.CreateTempSubdirectory("drovane-interface-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, InterfaceSettings.FileName), text);
            var log = new List<string>();
            var settings = InterfaceSettings.Load(folder, log.Add);
            // The entry is one per file, not per line: the row with four bad lines still logs
            // once, and the message carries the count.
            Assert.Equal(badLines == 0 ? 0 : 1, log.Count);
            if (badLines > 0) Assert.Contains($"{badLines} line(s)", log[0]);
            Assert.Equal(scale, settings.UiScale);
            // The closing line break makes the match exact: K,, would not pass for a line that
            // still had a pad control after it. A key already taken is rejected on loading, where
            // ChooseKey would have swapped it.
            Assert.Contains($"SteerLeft={steerLeft}\n", settings.Write());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_too_large_or_unreadable_means_the_defaults_and_one_log_entry()
    {
        var folder = Directory.CreateTempSubdirectory("drovane-interface-").FullName;
        try
        {
            // The list is carried through all three loads without clearing, so the final count is
            // their total.
            var log = new List<string>();
            Assert.Equal(new InterfaceSettings().Write(), InterfaceSettings.Load(folder, log.Add).Write()); // no file: no word
            Assert.Empty(log);
            File.WriteAllText(Path.Combine(folder, InterfaceSettings.FileName), new string('x', 100_000));
            Assert.Equal(new InterfaceSettings().Write(), InterfaceSettings.Load(folder, log.Add).Write());
            Directory.CreateDirectory(Path.Combine(folder, "dir"));
            Assert.Equal(new InterfaceSettings().Write(), InterfaceSettings.Load(Path.Combine(folder, "dir", InterfaceSettings.FileName), log.Add).Write());
            Assert.Single(log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
