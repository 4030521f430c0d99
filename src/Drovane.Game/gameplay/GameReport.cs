/*
 * Builds a snapshot of the game as nested dictionaries and carries totals across scene changes.
 * EndOfScene adds the game just left to the totals and remembers the new location's controller;
 * Read puts the live game's figures on top of those totals without storing the sum, so repeated
 * reads count nothing twice. Both rely on the context's shared counters, which cover one game at a
 * time. EndOfScene must therefore run once per scene change, after the new controller has entered
 * the scope and before the counters are reset.
 */
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The game's section of the end-of-run report: the current game, and the totals of every game of the run.</summary>
public sealed class GameReport
{
    private readonly GameContext context;
    /// <summary>
    /// The game in progress, despite the name: its figures are not in the totals until the next
    /// EndOfScene. Null outside a location.
    /// </summary>
    private GameController? lastGame;
    private int games;
    private int endedGames;
    private int totalScore;
    private int bestScore;
    private int food;
    private int crystals;
    private int giftboxes;
    private int obstacles;
    private int buffs;
    private int pauses;

    public GameReport(GameContext context) => this.context = context;

    /// <summary>A scene has just replaced the last one: the last game's counters join the totals before they are cleared.</summary>
    public void EndOfScene(int newBuildIndex)
    {
        // The old controller's score and ended flag are plain managed state, so they can still be
        // read after its scene is gone.
        if (lastGame != null) AddGame(lastGame);
        // A scene that is no location stores null, so leaving the menu adds no game.
        lastGame = context.Locations.IsLocation(newBuildIndex) ? context.World.Scope.Find<GameController>() : null;
    }

    private void AddGame(GameController game)
    {
        var counters = context.Counters;
        games++;
        // A revive clears IsEnded, so a game revived and then left midway counts in games but not
        // here.
        if (game.IsEnded) endedGames++;
        totalScore += game.Scores;
        bestScore = Math.Max(bestScore, game.Scores);
        food += counters.FoodEaten;
        crystals += counters.CrystalsCollected;
        giftboxes += counters.GiftboxesCollected;
        obstacles += counters.ObstaclesSpawned;
        buffs += counters.BuffsApplied;
        pauses += counters.Pauses;
    }

    /// <summary>What stands in the arena, by name and place: the pickups, the obstacles and their warnings (tools measure the picture by it).</summary>
    private static List<Dictionary<string, object?>> ArenaObjects(Transform parent)
    {
        // Positions and scales are read through the whole hierarchy, and the scale is the X axis
        // alone, so it describes only evenly scaled objects.
        var list = new List<Dictionary<string, object?>>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var t = parent.GetChild(i);
            if (!t.SceneObject.ActiveInHierarchy) continue;
            list.Add(new Dictionary<string, object?>
            {
                ["name"] = t.SceneObject.Name,
                ["position"] = new[] { t.Position.X, t.Position.Y, t.Position.Z },
                ["scale"] = t.LossyScale.X,
            });
        }
        return list;
    }

    public object Read()
    {
        var world = context.World;
        var record = context.Record;
        var counters = context.Counters;
        var report = new Dictionary<string, object?>
        {
            ["scene"] = world.Scenes.CurrentIndex,
            ["totalGamesNumber"] = record.TotalGamesNumber,
            ["crystalsOwned"] = record.Crystals,
        };
        var scope = world.Scope;
        // Live survives only with a controller that has a world and a snake head in scope;
        // otherwise it is set to null below, which drops the game keys and leaves the run section
        // with finished games only.
        var live = context.Locations.IsLocation(world.Scenes.CurrentIndex) ? scope.Find<GameController>() : null;
        if (live is { World: not null } && scope.Find<SnakeHead>() is { } head)
        {
            report["score"] = live.Scores;
            // The stored best for this scene, 0 when it has none; an assisted game never raises
            // it.
            report["bestScore"] = record.BestScores.TryGetValue(world.Scenes.CurrentIndex, out var best) ? best : 0;
            report["gameEnded"] = live.IsEnded;
            report["reviveOffered"] = live.ReviveOffered;
            report["paused"] = live.IsPaused;
            report["segments"] = head.Body.Count;
            report["headPosition"] = new[] { head.Transform.Position.X, head.Transform.Position.Y, head.Transform.Position.Z };
            report["headHeading"] = Angles.Heading(head.Transform.Forward);
            // Reads against GameLayers: 9 in normal play, 8 while invisible, 2 once the game has
            // ended.
            report["headLayer"] = head.SceneObject.Layer;
            report["speed"] = head.Speed;
            report["foodEaten"] = counters.FoodEaten;
            report["crystals"] = counters.CrystalsCollected;
            report["giftboxes"] = counters.GiftboxesCollected;
            report["obstaclesSpawned"] = counters.ObstaclesSpawned;
            report["buffsTaken"] = counters.BuffsApplied;
            if (scope.Find<BuffManager>() is { } manager)
            {
                var kinds = manager.Buffs.Length;
                var inForce = new List<int>();
                for (var i = 0; i < kinds; i++)
                    if (manager.Buffs[i].SceneObject.ActiveSelf) inForce.Add(i);
                report["buffsInForce"] = inForce;
                // The int index widens to long beside the frame, so the pair is a long array.
                if (counters.LastBuff is { } last) report["lastBuff"] = new[] { last.Index, last.Frame };
                // A range on an array copies it, so later buffs don't alter the report. It throws
                // if the manager has more buffs than SceneCounters.CountedBuffs, 8.
                report["buffsTakenByIndex"] = counters.BuffsByIndex[..kinds];
                report["buffLastFrameByIndex"] = counters.BuffLastFrameByIndex[..kinds];
            }
            if (scope.Find<ObjectsGenerator>() is { } generator)
            {
                report["foodInArena"] = generator.FoodAmount;
                report["foodSpawned"] = generator.FoodSpawned;
                report["queuedSpawned"] = generator.QueuedSpawned;
                report["pooledInstances"] = generator.PooledInstances;
                report["timedItemsAlive"] = generator.TimedItemsAmount;
                if (generator.ObjectsParent is { } parent) report["arenaObjects"] = ArenaObjects(parent);
            }
            if (head.CurrentCam is { } camera)
            {
                var t = camera.Transform;
                report["camera"] = new Dictionary<string, object?>
                {
                    ["position"] = new[] { t.Position.X, t.Position.Y, t.Position.Z },
                    ["euler"] = new[] { t.EulerAngles.X, t.EulerAngles.Y, t.EulerAngles.Z },
                    ["fieldOfView"] = camera.FieldOfView,
                };
            }
        }
        else live = null;

        // The finished games of the run plus the one in progress.
        var inGame = live != null;
        // With finished scores 12 and 7 and a live score of 9, this gives games 3, totalScore 28
        // and bestScore 12. Unlike the stored best above, this best spans all locations and
        // includes assisted games.
        report["run"] = new Dictionary<string, object?>
        {
            ["games"] = games + (inGame ? 1 : 0),
            ["gamesEnded"] = endedGames + (live is { IsEnded: true } ? 1 : 0),
            ["totalScore"] = totalScore + (live?.Scores ?? 0),
            ["bestScore"] = Math.Max(bestScore, live?.Scores ?? 0),
            ["foodEaten"] = food + (inGame ? counters.FoodEaten : 0),
            ["crystals"] = crystals + (inGame ? counters.CrystalsCollected : 0),
            ["giftboxes"] = giftboxes + (inGame ? counters.GiftboxesCollected : 0),
            ["obstaclesSpawned"] = obstacles + (inGame ? counters.ObstaclesSpawned : 0),
            ["buffsTaken"] = buffs + (inGame ? counters.BuffsApplied : 0),
            ["pauses"] = pauses + (inGame ? counters.Pauses : 0),
        };
        return report;
    }
}
