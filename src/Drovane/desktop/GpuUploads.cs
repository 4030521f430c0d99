namespace Drovane.Desktop;

/// <summary>One copy on the GPU of something the engine holds in memory; remembers the scene that last drew it.</summary>
internal abstract class GpuUpload
{
    /// <summary>The scene stamp (the world's scene load count) of the last draw.</summary>
    public int LastUsedScene;
}

/// <summary>
/// The uploads a cache holds, let go of when the scenes no longer draw them: at each scene change, whatever was not
/// drawn during the scene that just ended (nor in the new one yet) is released. A game builds its scene's meshes and
/// textures anew, so without this every game played would leave its copies on the GPU; content shared by every
/// scene is drawn all along and stays.
/// </summary>
internal sealed class GpuUploads<T> where T : GpuUpload
{
    private readonly List<T> live = new();
    private int scene = int.MinValue;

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

    /// <summary>Call before drawing a frame of the scene with stamp <paramref name="sceneStamp"/>; releases what the last scene left unused.</summary>
    public void BeginFrame(int sceneStamp, Action<T> release)
    {
        if (sceneStamp == scene) return;
        var ended = scene;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            if (live[i].LastUsedScene == ended) continue;
            release(live[i]);
            live.RemoveAt(i);
        }
        scene = sceneStamp;
    }

    /// <summary>Releases every upload.</summary>
    public void Clear(Action<T> release)
    {
        foreach (var upload in live) release(upload);
        live.Clear();
    }
}
