using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>Watching a game again over its end screen: the same game as played, and nothing of it in the player's record.</summary>
public sealed class ReplayWatchTests
{
    [Theory]
    [InlineData(MeadowLocation.BuildIndex, false, 0)]
    [InlineData(MeadowLocation.BuildIndex, true, 2)]
    [InlineData(PolarNightLocation.BuildIndex, true, 1)]
    public void A_game_watched_from_its_end_screen_plays_to_the_game_as_played(int scene, bool otherView, int speedPresses)
    {
        using var run = new RecordedRun(scene);
        run.RunToEnd();
        var played = ReplayOutcome.OfGame(run.World.Scope.Get<GameController>(), run.World.Scope.Get<SnakeHead>(), run.Game.Counters);
        var record = ReplayRecord.Of(run.Game.Record);

        ReplayWatch.OpenGameSoFar(run.Game);
        var watch = run.World.FindFirst<ReplayWatch>()!;
        Assert.False(watch.PlayerName.SceneObject.ActiveInHierarchy); // the player's own game names nobody
        if (otherView) watch.SwitchView();
        for (var i = 0; i < speedPresses; i++) watch.NextSpeed();
        Assert.True(run.RunUntil(() => watch.Stage.Ended, 60 * 60 * 4));

        var stage = watch.Stage.Game;
        Assert.Equal(played, ReplayOutcome.OfGame(stage.World.Scope.Get<GameController>(), stage.World.Scope.Get<SnakeHead>(), stage.Counters));
        // Whatever the replayed game earned stays in its own world: the player's record is as the game left it.
        Assert.Equal(record, ReplayRecord.Of(run.Game.Record));
    }

    [Fact]
    public void Seeking_back_and_forward_comes_to_the_same_game()
    {
        using var run = new RecordedRun(MeadowLocation.BuildIndex);
        run.RunToEnd();
        var played = ReplayOutcome.OfGame(run.World.Scope.Get<GameController>(), run.World.Scope.Get<SnakeHead>(), run.Game.Counters);
        var watch = ReplayWatch.Open(run.Game, run.Recorder.GameSoFar()!);
        run.Run(2);

        watch.Progress.Value = 0.75f; // as the arrow keys set it
        run.Run(1);
        Assert.Equal((long)MathF.Round(0.75f * watch.Stage.Length), watch.Stage.Played);
        // A drag back holds the picture while the pointer is down, and goes there when it is let go.
        run.World.Input.SetPointer(new System.Numerics.Vector2(10f, 10f), true);
        watch.Progress.Value = 0.25f;
        run.Run(3);
        Assert.Equal((long)MathF.Round(0.75f * watch.Stage.Length), watch.Stage.Played);
        run.World.Input.SetPointer(new System.Numerics.Vector2(10f, 10f), false);
        run.Run(1);
        Assert.Equal((long)MathF.Round(0.25f * watch.Stage.Length), watch.Stage.Played);
        watch.Stage.Seek(watch.Stage.Length);

        var stage = watch.Stage.Game;
        Assert.Equal(played, ReplayOutcome.OfGame(stage.World.Scope.Get<GameController>(), stage.World.Scope.Get<SnakeHead>(), stage.Counters));
    }

    [Fact]
    public void The_keys_reach_only_the_playback_controls_and_press_them()
    {
        using var run = new RecordedRun(MeadowLocation.BuildIndex);
        run.RunToEnd();
        var watch = ReplayWatch.Open(run.Game, run.Recorder.GameSoFar()!);
        run.Run(2);
        var focus = run.World.Ui.Focus;
        Assert.Same(watch.PauseButton, focus.Focused);

        run.Press(Key.Enter);
        Assert.True(watch.Paused);
        // Up from the buttons is the progress bar; right on it goes forward a step of the bar.
        run.Press(Key.Up);
        Assert.Same(watch.Progress, focus.Focused);
        var at = watch.Stage.Played;
        run.Press(Key.Right);
        Assert.True(watch.Stage.Played > at);
        // Down and along the row, the focus stays among the watch's own controls: the end screen is out of reach.
        run.Press(Key.Down);
        for (var i = 0; i < 5; i++)
        {
            run.Press(Key.Right);
            Assert.True(Under(focus.Focused!, watch.SceneObject), $"the focus went to {focus.Focused!.SceneObject.Name}");
        }
    }

    [Fact]
    public void The_replayed_huds_buttons_and_stick_look_inert_and_show_no_focus_yet_stay_pressable_for_the_replayed_game()
    {
        using var run = new RecordedRun(MeadowLocation.BuildIndex);
        run.RunToEnd();
        var watch = ReplayWatch.Open(run.Game, run.Recorder.GameSoFar()!);
        var stage = watch.Stage.World;
        var buttons = new List<UiButton>();
        stage.FindAll(buttons);
        var pressable = buttons.Select(b => b.Interactable).ToList();
        Assert.Contains(true, pressable);
        run.Run(2);

        Assert.All(buttons, b => Assert.Equal(b.DisabledTint, b.NormalTint));
        Assert.All(buttons, b => Assert.Equal(b.DisabledTint, b.HoverTint));
        Assert.Equal(pressable, buttons.Select(b => b.Interactable));
        var stick = stage.FindFirst<UiJoystick>()!;
        Assert.True(stick.SceneObject.GetComponent<UiGraphic>()!.Tint.A < 1f);
        Assert.True(stick.Knob!.SceneObject.GetComponent<UiGraphic>()!.Tint.A < 1f);
        Assert.Equal(0f, stage.Ui.Focus.RingColor.A);
        Assert.Same(watch.PauseButton, run.World.Ui.Focus.Focused);
        // Going back starts the replayed game again in a new world: its buttons look inert from the next frame on.
        watch.Stage.Seek(0);
        Assert.NotSame(stage, watch.Stage.World);
        run.Run(1);
        buttons.Clear();
        watch.Stage.World.FindAll(buttons);
        Assert.Contains(buttons, b => b.Interactable && b.SceneObject.ActiveInHierarchy);
        Assert.All(buttons, b => Assert.Equal(b.DisabledTint, b.NormalTint));
    }

    private static bool Under(Component c, SceneObject root)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    [Fact]
    public void Paused_it_stands_still_and_the_back_key_closes_it()
    {
        using var run = new RecordedRun(MeadowLocation.BuildIndex);
        run.RunToEnd();
        var watch = ReplayWatch.Open(run.Game, run.Recorder.GameSoFar()!);
        run.Run(30);
        watch.TogglePause();
        var at = watch.Stage.Played;
        run.Run(30);
        Assert.Equal(at, watch.Stage.Played);
        Assert.NotNull(run.Game.Stage);

        run.Press(Key.Escape);

        Assert.Null(run.Game.Stage);
        Assert.Null(run.World.FindFirst<ReplayWatch>());
        Assert.True(run.World.Scope.Get<GameController>().IsEnded); // the end screen is back as it was
    }
}
