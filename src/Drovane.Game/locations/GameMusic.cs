using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The music of the run: one loop for the main menu and one for each location, each composed once, when a scene
/// first plays it. The game's context holds it, so that a scene built again finds its clip ready.
/// </summary>
public sealed class GameMusic
{
    private readonly Dictionary<int, MusicLoop> byScene = new() { [LocationTable.MainMenuIndex] = new(MenuTune.Score) };

    /// <summary>The menu's loop and the loop of each location of <paramref name="locations"/> (the game's own by default).</summary>
    public GameMusic(LocationTable? locations = null)
    {
        foreach (var location in (locations ?? LocationTable.Default).All)
            if (location.Tune != null) byScene[location.BuildIndex] = new(location.Tune);
    }

    /// <summary>The loop of the scene with <paramref name="buildIndex"/>, or null for a scene without music.</summary>
    public MusicLoop? For(int buildIndex) => byScene.GetValueOrDefault(buildIndex);

    /// <summary>Every loop, by the build index of its scene.</summary>
    public IReadOnlyDictionary<int, MusicLoop> All => byScene;

    /// <summary>Adds the music of the scene with <paramref name="buildIndex"/> to <paramref name="scene"/>: its own object with a looping source.</summary>
    public void AddTo(SceneContent scene, int buildIndex)
    {
        var loop = For(buildIndex);
        if (loop == null) return;
        var music = scene.Add("Music");
        var source = music.AddComponent(new AudioSource { Loop = true, Volume = 0f });
        music.AddComponent(new MusicPlayer { Music = loop, Source = source });
    }
}
