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
        GameCollisionTable.Apply();
        context.LoadRecord();
        world.Scenes.Register(new SceneDefinition(LocationTable.MainMenuIndex, "Main menu", scene => MainMenuScene.Build(scene, context)));
        foreach (var location in context.Locations.All) world.Scenes.Register(LocationBuilder.Scene(location, context));
        world.Scenes.Register(new SceneDefinition(SandboxScene.BuildIndex, "Sandbox", SandboxScene.Build));
        world.Scenes.Register(new SceneDefinition(UiGalleryScene.BuildIndex, "UI gallery", UiGalleryScene.Build));
        world.Scenes.SceneChanged += def => context.OnSceneChanged(def.BuildIndex);
        world.Report.Set("game", context.Report.Read);
        return context;
    }
}
