namespace Drovane.Engine;

/// <summary>The sound device as the engine sees it; the desktop host plays through one, the headless host has none.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip at a volume (0..1, master volume already applied); returns a voice id, or -1.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice started by <see cref="Play"/>.</summary>
    void Stop(int voice);
}

/// <summary>Plays clips through the host's output with a master volume; with no output nothing fails.</summary>
public sealed class AudioSystem
{
    private float masterVolume = 1f;

    /// <summary>The sound device, or null when there is none (headless, or no audio device found).</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The master volume, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Clips started so far (tests and reports read it).</summary>
    public int PlayedCount { get; private set; }

    internal int Play(AudioClip clip, float volume, bool loop)
    {
        PlayedCount++;
        var v = Math.Clamp(volume, 0f, 1f) * masterVolume;
        try { return Output?.Play(clip, v, loop) ?? -1; }
        catch (Exception) { return -1; }
    }

    internal void Stop(int voice)
    {
        if (voice < 0) return;
        try { Output?.Stop(voice); }
        catch (Exception) { }
    }
}
