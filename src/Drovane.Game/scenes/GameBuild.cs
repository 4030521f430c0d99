using Drovane.Engine;

namespace Drovane.Game;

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
        context.GamesService.KeptBest = new ReplayStore(world.Platform.DataFolder).BestFileScoring;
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
