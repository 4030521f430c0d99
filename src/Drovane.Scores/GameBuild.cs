using System.Reflection;

namespace Drovane.Scores;

/// <summary>
/// Names a build of the game by its code: the module version ID of the game assembly, which a deterministic build
/// derives from its sources. A replay plays again exactly only on the code that recorded it, so a client sends the
/// ID of its own game assembly and the server accepts the builds it can re-simulate.
/// </summary>
public static class GameBuild
{
    /// <summary>The build of the game assembly this process carries.</summary>
    public static string Current { get; } = Of(typeof(Drovane.Game.GamesServiceIds).Assembly);

    /// <summary>The build ID of a game assembly.</summary>
    public static string Of(Assembly gameAssembly) => gameAssembly.ManifestModule.ModuleVersionId.ToString("N");
}
