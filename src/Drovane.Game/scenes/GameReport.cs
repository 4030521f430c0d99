/*
 * Collects the game's figures for the run report from the live scene objects and from static
 * counters that cover one scene. The totals are static too, so they outlast scenes until ResetRun
 * clears them. EndOfScene has to run at each scene change, before the per-scene counters are
 * cleared, to move the game just left into the totals. Read then adds the game in progress on top
 * without changing a total, so repeated reads do not count it twice.
 */
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The game's state for the end-of-run report: the current game, and the totals of every game of the run.</summary>
public static class GameReport
{
    /// <summary>
    /// The game whose counters have not joined the totals yet; null outside the meadow scene.
    /// Totals below cover games already left.
    /// </summary>
    private static GC? lastGame;
    private static int games;
    private static int endedGames;
    private static int totalScore;
    private static int bestScore;
    private static int food;
    private static int crystals;
    private static int giftboxes;
    private static int obstacles;
    private static int buffs;

    /// <summary>Forgets the totals (a new run).</summary>
    public static void ResetRun()
    {
        // Without this, a game begun before the reset would still join the new totals at the next
        // scene change.
        lastGame = null;
        games = endedGames = totalScore = bestScore = food = crystals = giftboxes = obstacles = buffs = 0;
        BuffManager.ResetRunCounters();
    }

    /// <summary>A scene has just replaced the last one: the last game's counters join the totals before they are cleared.</summary>
    public static void EndOfScene(int newBuildIndex)
    {
        // Uses the remembered game because GC.This may already be the new scene's. On a restart,
        // meadow to meadow, the old game is added here and the new one remembered next.
        if (lastGame != null) AddGame(lastGame);
        lastGame = newBuildIndex == MeadowScene.BuildIndex ? GC.This : null;
    }

    /// <summary>
    /// Scores and the ended flag come from the given game, the rest from static counters, so those
    /// must still hold that same game's counts.
    /// </summary>
    private static void AddGame(GC gc)
    {
        games++;
        // A game left before its end counts in games but not here.
        if (gc.IsEnded) endedGames++;
        totalScore += gc.Scores;
        bestScore = Math.Max(bestScore, gc.Scores);
        food += Food.EatenInScene;
        crystals += Crystal.CollectedInScene;
        giftboxes += Giftbox.CollectedInScene;
        obstacles += Obstacle.SpawnedInScene;
        buffs += BuffManager.AppliedInScene;
    }

    public static object Read()
    {
        var world = World.Current;
        var record = PlayerData.Cur;
        var report = new Dictionary<string, object?>
        {
            ["scene"] = world.Scenes.CurrentIndex,
            ["totalGamesNumber"] = record?.TotalGamesNumber,
            ["crystalsOwned"] = record?.Crystals,
        };
        // The block below uses the GC and the head without null checks, so it needs the meadow
        // scene and a GC that still belongs to a world.
        var inGame = world.Scenes.CurrentIndex == MeadowScene.BuildIndex && GC.This is { } live && live.World != null;
        if (inGame)
        {
            var gc = GC.This;
            var head = GC.Player;
            var generator = ObjectsGenerator.This;
            report["score"] = gc.Scores;
            // With no record, or no best score for this scene, the result is 0.
            report["bestScore"] = record?.BestScores.TryGetValue(world.Scenes.CurrentIndex, out var best) == true ? best : 0;
            report["gameEnded"] = gc.IsEnded;
            report["reviveOffered"] = gc.ReviveOffered;
            report["paused"] = gc.IsPaused;
            report["segments"] = head.Body.Count;
            report["headPosition"] = new[] { head.Transform.Position.X, head.Transform.Position.Y, head.Transform.Position.Z };
            report["headHeading"] = Angles.Heading(head.Transform.Forward);
            report["headLayer"] = head.SceneObject.Layer;
            report["speed"] = head.Speed;
            report["foodEaten"] = Food.EatenInScene;
            report["crystals"] = Crystal.CollectedInScene;
            report["giftboxes"] = Giftbox.CollectedInScene;
            report["obstaclesSpawned"] = Obstacle.SpawnedInScene;
            report["buffsTaken"] = BuffManager.AppliedInScene;
            if (BuffManager.This is { } buffs)
            {
                // Lists positions in the Buffs array: magnet and ghost together give 1 and 3.
                var inForce = new List<int>();
                for (var i = 0; i < buffs.Buffs.Length; i++)
                    if (buffs.Buffs[i].SceneObject.ActiveSelf) inForce.Add(i);
                report["buffsInForce"] = inForce;
                if (BuffManager.LastApplied is { } last) report["lastBuff"] = new[] { last.Index, last.Frame };
                // Cut to the number of buffs; a counter array shorter than that would throw.
                report["buffsTakenByIndex"] = BuffManager.AppliedByIndex[..buffs.Buffs.Length];
                report["buffLastFrameByIndex"] = BuffManager.LastFrameByIndex[..buffs.Buffs.Length];
            }
            // Without a generator these keys are left out, not set to 0.
            if (generator != null)
            {
                report["foodInArena"] = generator.FoodAmount;
                report["foodSpawned"] = generator.FoodSpawned;
                report["queuedSpawned"] = generator.QueuedSpawned;
                report["pooledInstances"] = generator.PooledInstances;
                report["timedItemsAlive"] = generator.TimedItemsAmount;
            }
        }

        // The finished games of the run plus the one in progress.
        var current = inGame ? GC.This : null;
        // For example, finished games of 12 and 30 and a current one at 25 give 3 games, a total
        // of 67 and a best of 30.
        report["run"] = new Dictionary<string, object?>
        {
            ["games"] = games + (current != null ? 1 : 0),
            ["gamesEnded"] = endedGames + (current is { IsEnded: true } ? 1 : 0),
            ["totalScore"] = totalScore + (current?.Scores ?? 0),
            ["bestScore"] = Math.Max(bestScore, current?.Scores ?? 0),
            ["foodEaten"] = food + (current != null ? Food.EatenInScene : 0),
            ["crystals"] = crystals + (current != null ? Crystal.CollectedInScene : 0),
            ["giftboxes"] = giftboxes + (current != null ? Giftbox.CollectedInScene : 0),
            ["obstaclesSpawned"] = obstacles + (current != null ? Obstacle.SpawnedInScene : 0),
            ["buffsTaken"] = buffs + (current != null ? BuffManager.AppliedInScene : 0),
        };
        return report;
    }
}
