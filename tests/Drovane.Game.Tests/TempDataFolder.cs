using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>A test's own data folder under the temp folder, given to its world, and deleted with what is in it when disposed.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder(World world, string tag)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"drovane-{tag}-{Guid.NewGuid():N}");
        world.Platform.DataFolder = Path;
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (DirectoryNotFoundException) { } // the test never saved
    }
}
