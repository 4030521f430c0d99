namespace Drovane.Desktop;

/// <summary>One copy on the GPU of something the engine holds in memory; remembers the scene that last drew it.</summary>
internal abstract class GpuUpload
{
    /// <summary>The scene stamp (the world's scene load count) of the last draw.</summary>
    public int LastUsedScene;
}

/// <summary>
/// The uploads a cache holds, let go of when the scenes no longer draw them: at each scene change, whatever was not
/// drawn during the two scenes before (the one that just ended and the one before it) is released. A scene's own
/// meshes and textures would otherwise stay on the GPU for every game played; content that the games share is drawn
/// in every other scene at least (game, menu, game) and stays uploaded.
/// </summary>
internal sealed class GpuUploads<T> where T : GpuUpload
{
    private readonly List<T> live = new();
    private int scene = int.MinValue;
    private int before = int.MinValue;

    /// <summary>How many uploads are on the GPU.</summary>
    public int Count => live.Count;

    /// <summary>Takes a new upload in, as drawn now.</summary>
    public void Add(T upload)
    {
        upload.LastUsedScene = scene;
        live.Add(upload);
    }

    /// <summary>Marks an upload as drawn now.</summary>
    public void Use(T upload) => upload.LastUsedScene = scene;

    /// <summary>Call before drawing a frame of the scene with stamp <paramref name="sceneStamp"/>; releases what the last two scenes left unused.</summary>
    public void BeginFrame(int sceneStamp, Action<T> release)
    {
        if (sceneStamp == scene) return;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var used = live[i].LastUsedScene;
            if (used == scene || used == before) continue;
            release(live[i]);
            live.RemoveAt(i);
        }
        before = scene;
        scene = sceneStamp;
    }

    /// <summary>Releases every upload.</summary>
    public void Clear(Action<T> release)
    {
        foreach (var upload in live) release(upload);
        live.Clear();
    }
}
