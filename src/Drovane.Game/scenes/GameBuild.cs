using Drovane.Engine;

namespace Drovane.Game;

/// <summary>How the host started the game.</summary>
public sealed class GameStartOptions
{
    /// <summary>A simple pilot steers the snake (unattended runs).</summary>
    public bool Autopilot { get; init; }

    /// <summary>The pilot presses Retry when a game ends (a soak run presses the end screen's buttons itself).</summary>
    public bool AutopilotPressesRetry { get; init; } = true;

    /// <summary>No window: nothing is drawn.</summary>
    public bool Headless { get; init; }

    /// <summary>The run's seed, when one was given: the generator's own sources take it too.</summary>
    public int? Seed { get; init; }

    /// <summary>Body segments every game starts with instead of the location's own (stress runs of long snakes).</summary>
    public int? StartLength { get; init; }

    /// <summary>The score server to use instead of the build's (--scores-host); null for the build's choice.</summary>
    public string? ScoresHost { get; init; }

    /// <summary>
    /// The game speed in percent (60–100) every game of the run plays at, in place of the desktop setting; a
    /// recorded game names the speed it was played at here, since the pace changes what happens.
    /// </summary>
    public int? AssistSpeed { get; init; }
}

/// <summary>The game's scenes in build order, the layer table, and the section the game adds to the run report.</summary>
public static class GameBuild
{
    /// <summary>
    /// Makes the game's context for <paramref name="world"/>, loads the player record (so that every scene, however
    /// it was reached, finds it) and registers the scenes: the main menu, every location of
    /// <paramref name="locations"/> (the game's own by default) and the two check scenes.
    /// </summary>
    public static GameContext Register(World world, GameStartOptions options, LocationTable? locations = null)
    {
        var context = new GameContext(world, options, locations ?? LocationTable.Default);
        GameCollisionTable.Apply(world);
        context.LoadRecord();
        world.Scenes.Register(new SceneDefinition(LocationTable.MainMenuIndex, "Main menu", scene => MainMenuScene.Build(scene, context)));
        foreach (var location in context.Locations.All) world.Scenes.Register(LocationBuilder.Scene(location, context));
        world.Scenes.Register(new SceneDefinition(SandboxScene.BuildIndex, "Sandbox", SandboxScene.Build));
        world.Scenes.Register(new SceneDefinition(UiGalleryScene.BuildIndex, "UI gallery", UiGalleryScene.Build));
        world.Scenes.SceneChanged += def => context.OnSceneChanged(def.BuildIndex);
        StartAdverts(world, context);
        world.Report.Set("game", context.Report.Read);
        return context;
    }

    /// <summary>Sets the advertising client up once for the process; the house adverts play on a canvas kept across scenes.</summary>
    private static void StartAdverts(World world, GameContext context)
    {
        context.Adverts.SetUp(BuildSettings.AdsGameId);
        if (context.Adverts.Client is not HouseAdvertClient house) return;
        var adverts = HouseAdvertView.Build(house, context.Localization);
        adverts.AddComponent(new HouseAdvertDriver { Client = house });
        adverts.KeepAcrossScenes();
        world.AddRoot(adverts);
    }
}
