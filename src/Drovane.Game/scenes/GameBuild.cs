using Drovane.Engine;

namespace Drovane.Game;

/// <summary>How the host started the game.</summary>
public sealed class GameStartOptions
{
    /// <summary>A simple pilot steers the snake (unattended runs).</summary>
    public bool Autopilot { get; init; }

    /// <summary>No window: nothing is drawn.</summary>
    public bool Headless { get; init; }

    /// <summary>The run's seed, when one was given: the generator's own sources take it too.</summary>
    public int? Seed { get; init; }
}

/// <summary>The game's scenes in build order, the layer table, and the sections the game adds to the run report.</summary>
public static class GameBuild
{
    /// <summary>The options of the current run.</summary>
    public static GameStartOptions Options { get; private set; } = new();

    public static void Register(World world, GameStartOptions options)
    {
        Options = options;
        ObjectsGenerator.SeedOverride = options.Seed;
        GameCollisionTable.Apply();
        PlayerData.PublishScore = GPGManager.PublishScore; // every reported result goes to the location's leaderboard
        world.Scenes.Register(new SceneDefinition(0, "Start", StartScreenScene.Build));
        world.Scenes.Register(new SceneDefinition(MeadowScene.BuildIndex, "Meadow", MeadowScene.Build));
        world.Scenes.Register(new SceneDefinition(SandboxScene.BuildIndex, "Sandbox", SandboxScene.Build));
        world.Scenes.Register(new SceneDefinition(UiGalleryScene.BuildIndex, "UI gallery", UiGalleryScene.Build));
        GameReport.ResetRun();
        world.Scenes.SceneChanged += def =>
        {
            GameReport.EndOfScene(def.BuildIndex);
            ResetSceneCounters();
        };
        world.Report.Set("game", GameReport.Read);
    }

    /// <summary>Clears the per-scene counters that the pickups, obstacles and buffs keep for the report.</summary>
    public static void ResetSceneCounters()
    {
        Food.EatenInScene = 0;
        Crystal.CollectedInScene = 0;
        Giftbox.CollectedInScene = 0;
        Obstacle.SpawnedInScene = 0;
        BuffManager.AppliedInScene = 0;
    }
}
