using Drovane.Engine;

namespace Drovane.Game;

/// <summary>How the host started the game.</summary>
public sealed class GameStartOptions
{
    /// <summary>A simple pilot steers the snake (unattended runs).</summary>
    public bool Autopilot { get; init; }

    /// <summary>No window: nothing is drawn.</summary>
    public bool Headless { get; init; }
}

/// <summary>The game's scenes in build order and the sections it adds to the run report.</summary>
public static class GameBuild
{
    /// <summary>The options of the current run.</summary>
    public static GameStartOptions Options { get; private set; } = new();

    public static void Register(World world, GameStartOptions options)
    {
        Options = options;
        world.Scenes.Register(new SceneDefinition(0, "Sandbox", SandboxScene.Build));
        world.Scenes.Register(new SceneDefinition(UiGalleryScene.BuildIndex, "UI gallery", UiGalleryScene.Build));
    }
}
