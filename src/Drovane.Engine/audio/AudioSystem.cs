namespace Drovane.Engine;

/// <summary>The sound device as the engine sees it; the desktop host plays through one, the headless host has none.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip at a volume (0..1, master volume already applied); returns a voice id, or -1.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice started by <see cref="Play"/>.</summary>
    void Stop(int voice);

    /// <summary>Changes the volume of a looping voice while it plays; an output that cannot leaves it as it started.</summary>
    void SetVolume(int voice, float volume) { }
}

/// <summary>
/// Plays clips through the host's output with a master volume; with no output nothing fails. A looping voice
/// follows later changes of its volume and of the master volume (music keeps playing while the player turns
/// the sound down); a clip played once keeps the volume it started with.
/// </summary>
public sealed class AudioSystem
{
    private float masterVolume = 1f;
    private IAudioOutput? output;

    // The looping voices still playing, with their volume before the master volume.
    private readonly Dictionary<int, float> loops = new();

    /// <summary>The sound device, or null when there is none (headless, or no audio device found).</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            loops.Clear(); // voice ids belong to the output that gave them
        }
    }

    /// <summary>The master volume, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var (voice, volume) in loops) Apply(voice, volume);
        }
    }

    /// <summary>Clips started so far (tests and reports read it).</summary>
    public int PlayedCount { get; private set; }

    internal int Play(AudioClip clip, float volume, bool loop)
    {
        PlayedCount++;
        volume = Math.Clamp(volume, 0f, 1f);
        int voice;
        try { voice = output?.Play(clip, volume * masterVolume, loop) ?? -1; }
        catch (Exception) { return -1; }
        if (loop && voice >= 0) loops[voice] = volume;
        return voice;
    }

    /// <summary>Sets the volume of a looping voice (before the master volume); other voices are left alone.</summary>
    internal void SetVolume(int voice, float volume)
    {
        if (!loops.ContainsKey(voice)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        loops[voice] = volume;
        Apply(voice, volume);
    }

    internal void Stop(int voice)
    {
        if (voice < 0) return;
        loops.Remove(voice);
        try { output?.Stop(voice); }
        catch (Exception) { }
    }

    private void Apply(int voice, float volume)
    {
        try { output?.SetVolume(voice, volume * masterVolume); }
        catch (Exception) { }
    }
}
