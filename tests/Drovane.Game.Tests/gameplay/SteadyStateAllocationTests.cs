using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>A minute of play in the headless world allocates nothing per frame once warmed up.</summary>
public class SteadyStateAllocationTests
{
    private const int Minute = 3600;

    /// <summary>
    /// The snake circles in the middle of the meadow with the keys, in the chase view, among the food: head, body,
    /// controls, cameras, field of view, HUD, generator and physics all run. The obstacle waves are left out: each
    /// obstacle's rise and fall starts fresh routines and switches colliders on, which allocates per obstacle.
    /// </summary>
    [Fact]
    public void A_minute_of_steering_in_circles_allocates_nothing_after_warm_up()
    {
        using var game = new HeadlessGame(setUp: p =>
        {
            p.IsTPS = true;
            p.TPSControlsMode = TPSControlsMode.Clicks;
            p.GamepadOn = true;
            p.TotalGamesNumber = FirstGames.Count; // a usual game, started in the middle
        });
        game.World.Scope.Get<ObjectsGenerator>().TimedItems = [];
        game.World.Input.SetKey(Key.Left, true); // a tight circle in the middle of the meadow
        game.Run(600);
        Assert.False(game.Controller.IsEnded);

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        game.Run(Minute);
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(game.Controller.IsEnded);
        Assert.True(allocated == 0, $"{allocated} bytes in {Minute} frames ({allocated / (double)Minute:F1} per frame).");
    }
}
