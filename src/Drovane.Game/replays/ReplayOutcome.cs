using System.Text.Json;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>What a replay must come to when played again, as text to compare word for word (floats written so that they read back bit for bit).</summary>
public static class ReplayOutcome
{
    /// <summary>The game section of the run report: every game of the run and the one in place.</summary>
    public static string OfRun(GameContext context) => JsonSerializer.Serialize(context.Report.Read());

    /// <summary>What a replay that starts from <paramref name="carried"/> must come to: the whole run's report from the run's start, else the game in place.</summary>
    public static string Of(GameContext context, CarriedState? carried) =>
        carried == null ? OfRun(context)
        : context.World.Scope.Find<GameController>() is { } game && context.World.Scope.Find<SnakeHead>() is { } head ? OfGame(game, head, context.Counters) : "no game";

    /// <summary>One game's result: its score and pickups, its buffs, and where the head was.</summary>
    public static string OfGame(GameController game, SnakeHead head, SceneCounters counters)
    {
        var p = head.Transform.Position;
        return JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["score"] = game.Scores,
            ["gameEnded"] = game.IsEnded,
            ["crystals"] = counters.CrystalsCollected,
            ["foodEaten"] = counters.FoodEaten,
            ["giftboxes"] = counters.GiftboxesCollected,
            ["obstaclesSpawned"] = counters.ObstaclesSpawned,
            ["buffsTaken"] = counters.BuffsApplied,
            ["segments"] = head.Body.Count,
            ["headPosition"] = new[] { p.X, p.Y, p.Z },
            ["headHeading"] = Angles.Heading(head.Transform.Forward),
        });
    }
}
