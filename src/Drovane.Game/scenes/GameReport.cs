using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The game's state for the end-of-run report.</summary>
public static class GameReport
{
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
        if (world.Scenes.CurrentIndex == MeadowScene.BuildIndex && GC.This is { } gc && gc.World != null)
        {
            var head = GC.Player;
            var generator = ObjectsGenerator.This;
            report["score"] = gc.Scores;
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
            if (generator != null)
            {
                report["foodInArena"] = generator.FoodAmount;
                report["pooledInstances"] = generator.PooledInstances;
                report["timedItemsAlive"] = generator.TimedItemsAmount;
            }
        }
        return report;
    }
}
