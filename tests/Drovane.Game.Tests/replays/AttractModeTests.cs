/*
 * Checks when an idle menu puts a game behind itself, which game that is and what takes it away
 * again. Each test ticks a RecordedRun frame by frame, so the waits are game time and nobody sits
 * through them. IdleMenu comes first because a window left open over the menu can hold the game
 * off. The game is then looked for through Game.Stage, which is null while nothing plays behind
 * the menu.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>The attract mode on the game's own clock: half a minute of an idle menu, then a game behind it until anyone touches anything.</summary>
public sealed class AttractModeTests
{
    /// <summary>
    /// Frames in one second of game time: 29 * Second is 1,740 ticks, just short of the wait, and 2
    /// * Second more makes 31 seconds, just past it.
    /// </summary>
    private const int Second = 60;

    [Fact]
    public void After_half_a_minute_idle_the_best_game_plays_behind_the_menu_and_a_key_gives_the_menu_back_at_once()
    {
        using var run = new RecordedRun(MeadowLocation.BuildIndex);
        run.RunToEnd();
        run.World.Scenes.LoadNow(LocationTable.MainMenuIndex); // the meadow's game is kept as its best
        var menu = run.IdleMenu();
        // The record and the save file are copied before the wait, so the last two checks can show
        // that the game behind the menu changed neither.
        var record = ReplayRecord.Of(run.Game.Record);
        var saved = File.ReadAllBytes(run.Game.Saves!.FilePath);

        run.Run(29 * Second);
        Assert.Null(run.Game.Stage);
        run.Run(2 * Second);
        var shown = run.Game.Stage!;
        Assert.False(shown.ShowsHud);
        Assert.Equal(MeadowLocation.BuildIndex, shown.Stage.Replay!.Scene);
        Assert.True(shown.Stage.Played > 0);

        // The back key stops it at once, and the menu answers it as ever.
        run.World.Input.SetKey(Key.Escape, true);
        run.Run(1);
        Assert.Null(run.Game.Stage);
        run.World.Input.SetKey(Key.Escape, false);
        run.Run(1);
        Assert.True(menu.MessageBox.IsShown);
        Assert.Equal(run.Game.Localization.Texts.Get(TextIds.QuitQuestion), menu.MessageBox.Text.Text);
        Assert.Equal(record, ReplayRecord.Of(run.Game.Record));
        Assert.Equal(saved, File.ReadAllBytes(run.Game.Saves!.FilePath));
    }

    /// <summary>
    /// Each name needs its own case in Touch; one without a case there would turn the wheel.
    /// </summary>
    public static TheoryData<string> Touches => ["key", "pad button", "pointer move", "wheel"];

    [Theory]
    [MemberData(nameof(Touches))]
    public void Without_a_best_game_the_autopilot_plays_and_any_touch_stops_it_and_starts_the_wait_again(string touch)
    {
        using var run = new RecordedRun(LocationTable.MainMenuIndex);
        run.IdleMenu();
        run.Run(31 * Second);
        var stage = run.Game.Stage!.Stage;
        Assert.Null(stage.Replay);
        Assert.True(stage.Game.Options.Autopilot);

        Touch(run.World.Input, touch, true);
        run.Run(1);
        Assert.Null(run.Game.Stage);
        Touch(run.World.Input, touch, false);
        run.Run(20 * Second);
        Assert.Null(run.Game.Stage); // the wait starts again from the touch
        // 20 and 11 seconds make 31 since the touch, just past the half minute again.
        run.Run(11 * Second);
        Assert.NotNull(run.Game.Stage);
    }

    public static TheoryData<string> Windows => ["locations", "settings", "shop", "daily challenge"];

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_over_the_menu_holds_it_off(string window)
    {
        using var run = new RecordedRun(LocationTable.MainMenuIndex);
        var menu = run.IdleMenu();
        switch (window)
        {
            case "locations": menu.LocationsWindow.SetActive(true); break;
            case "settings": menu.Sets.SetActive(true); break;
            case "shop": menu.OpenShop(); break;
            default: menu.DailyChallenge.SceneObject.SetActive(true); break;
        }
        // Well beyond the 31 seconds after which a menu with no window over it has its game.
        run.Run(40 * Second);
        Assert.Null(run.Game.Stage);
    }

    private static void Touch(InputState input, string touch, bool on)
    {
        switch (touch)
        {
            case "key": input.SetKey(Key.Space, on); break;
            case "pad button": input.SetKey(Key.GamepadSouth, on); break;
            // Both calls move the pointer, to 300 and then to 320, so here letting go is a second
            // touch.
            case "pointer move": input.SetPointer(new Vector2(on ? 300f : 320f, 200f), false); break;
            default: if (on) input.AddWheel(1f); break;
        }
    }
}
