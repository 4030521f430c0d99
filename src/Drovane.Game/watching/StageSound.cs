using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The sound device of a watched replay's world: passes what the replayed game plays on to the viewer's device, at
/// the player's own volume now (the replay's world plays at full volume, whatever its recorded settings said).
/// Between two of the viewer's frames a sound starts once at most, so that 2× and 4× do not pile one sound on
/// itself; while <see cref="Muted"/> (a seek playing over the frames it jumps) no sound starts, though the music
/// goes on; <see cref="Level"/> turns the looping sounds down (0 while the watch is paused). It only listens: nothing
/// it does reaches the replayed game.
/// </summary>
public sealed class StageSound : IAudioOutput
{
    /// <summary>Different sounds that may start in one of the viewer's frames; more is a pile, not a game.</summary>
    private const int SoundsPerFrame = 8;

    private readonly AudioSystem viewer;
    private readonly AudioClip?[] startedThisFrame = new AudioClip?[SoundsPerFrame];
    private int startedCount;
    // The looping voices on the viewer's device, with their volume as the replayed game set it.
    private readonly Dictionary<int, float> loops = new();
    private IAudioOutput? device;
    private float level = 1f;
    private float appliedMaster;

    public StageSound(AudioSystem viewer)
    {
        this.viewer = viewer;
        device = viewer.Output;
        appliedMaster = viewer.MasterVolume;
    }

    /// <summary>True while no sound may start: the frames a seek plays over are not heard.</summary>
    public bool Muted { get; set; }

    /// <summary>The looping sounds' share of their volume, 0..1.</summary>
    public float Level
    {
        get => level;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == level) return;
            level = value;
            ApplyLoops();
        }
    }

    /// <summary>The viewer's next frame: every sound may start once again, and the loops follow the player's volume.</summary>
    public void NextFrame()
    {
        Array.Clear(startedThisFrame, 0, startedCount);
        startedCount = 0;
        if (appliedMaster != viewer.MasterVolume) ApplyLoops();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var output = Device();
        if (output == null) return -1;
        if (loop)
        {
            var voice = output.Play(clip, volume * level * viewer.MasterVolume, true);
            if (voice >= 0) loops[voice] = volume;
            return voice;
        }
        if (Muted || StartedThisFrame(clip)) return -1;
        return output.Play(clip, volume * viewer.MasterVolume, false);
    }

    public void Stop(int voice)
    {
        loops.Remove(voice);
        Device()?.Stop(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!loops.ContainsKey(voice)) return;
        loops[voice] = volume;
        Device()?.SetVolume(voice, volume * level * viewer.MasterVolume);
    }

    /// <summary>Stops every looping sound the replay still plays: its world is going.</summary>
    public void StopAll()
    {
        var output = Device();
        foreach (var voice in loops.Keys) output?.Stop(voice);
        loops.Clear();
    }

    private bool StartedThisFrame(AudioClip clip)
    {
        for (var i = 0; i < startedCount; i++)
            if (startedThisFrame[i] == clip) return true;
        if (startedCount == SoundsPerFrame) return true;
        startedThisFrame[startedCount++] = clip;
        return false;
    }

    private void ApplyLoops()
    {
        appliedMaster = viewer.MasterVolume;
        var output = Device();
        foreach (var (voice, volume) in loops) output?.SetVolume(voice, volume * level * appliedMaster);
    }

    /// <summary>The viewer's device; the voices of one it no longer has are forgotten.</summary>
    private IAudioOutput? Device()
    {
        if (viewer.Output != device)
        {
            device = viewer.Output;
            loops.Clear();
        }
        return device;
    }
}
