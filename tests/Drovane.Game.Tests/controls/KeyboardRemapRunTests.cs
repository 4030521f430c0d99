using Drovane.Engine;
using Drovane.Game.Tests.Gameplay;

namespace Drovane.Game.Tests.Controls;

/// <summary>
/// A keyboard-only player: steering moved to I, J, K and L in the Controls window by arrows, Enter and the new keys
/// alone, a game steered with them, and the mapping found again when the game is launched anew on the same folder.
/// </summary>
public class KeyboardRemapRunTests
{
    private static readonly (GameAction Action, Key Key)[] Ijkl =
        [(GameAction.SteerUp, Key.I), (GameAction.SteerLeft, Key.J), (GameAction.SteerDown, Key.K), (GameAction.SteerRight, Key.L)];

    /// <summary>Moves the focus to <paramref name="name"/> with the arrow keys only, one step at a time towards it.</summary>
    private static void ArrowsTo(HeadlessGame game, string name)
    {
        var target = game.Find(name).GetComponent<UiButton>()!;
        var focus = game.World.Ui.Focus;
        for (var step = 0; step < 30 && focus.Focused != target; step++)
        {
            var from = focus.Focused?.SceneObject.GetComponent<UiRect>()!.Box.Center ?? default;
            var d = target.SceneObject.GetComponent<UiRect>()!.Box.Center - from;
            game.Tap(focus.Focused == null ? Key.Down
                : MathF.Abs(d.Y) > 4f ? (d.Y > 0 ? Key.Up : Key.Down)
                : d.X > 0 ? Key.Right : Key.Left);
        }
        Assert.Same(target, focus.Focused);
    }

    private static float HeadingAfterHolding(HeadlessGame game, Key key, int frames)
    {
        game.World.Input.SetKey(key, true);
        game.Run(frames);
        game.World.Input.SetKey(key, false);
        game.Run(1);
        return Angles.Heading(game.Head.Transform.Forward);
    }

    private static void AssertHeading(float expected, float actual) =>
        Assert.True(MathF.Abs(Angles.DeltaAngle(expected, actual)) < 3f, $"heading {actual:0.0}, expected {Angles.Wrap360(expected):0.0}");

    [Fact]
    public void Steering_remapped_to_IJKL_by_keys_steers_the_game_and_is_kept_for_the_next_launch()
    {
        using var first = new HeadlessGame(startScene: 0);
        first.Run(4);
        ArrowsTo(first, "Settings");
        first.Tap(Key.Enter);
        first.Run(1);
        ArrowsTo(first, "Keys");
        first.Tap(Key.Enter);
        first.Run(1);
        var panel = first.World.FindFirst<ControlsPanel>()!;
        foreach (var (action, key) in Ijkl)
        {
            ArrowsTo(first, $"{action} {BindingSlot.Primary}");
            first.Tap(Key.Enter);
            first.Tap(key);
            Assert.Equal(key.ToString(), panel.Cells[(int)action * 3].Text);
        }
        first.Tap(Key.Escape); // the Controls window
        first.Tap(Key.Escape); // the settings
        ArrowsTo(first, "Play");
        first.Tap(Key.Enter);
        first.RunUntil(() => first.World.Scenes.CurrentIndex == MeadowLocation.BuildIndex && first.Scope.Find<SnakeHead>() != null);
        first.Run(30);

        // The top-down view: each key points the head along its edge of the screen; the old arrows do not.
        var screenLeft = LocationBuilder.ScreenLeftHeading;
        AssertHeading(screenLeft, HeadingAfterHolding(first, Key.J, 90));
        AssertHeading(screenLeft + 90f, HeadingAfterHolding(first, Key.I, 90));
        AssertHeading(screenLeft + 90f, HeadingAfterHolding(first, Key.Left, 30));
        Assert.False(first.Controller.IsEnded);

        using var again = new HeadlessGame(startScene: 0, folder: first.Folder);
        again.Run(4);
        foreach (var (action, key) in Ijkl) Assert.Equal(key, again.Context.Interface.Controls[action].Primary);
        again.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        again.Run(2);
        Assert.Equal(Key.J, again.World.Input.Axes.Left.Primary);
    }
}
