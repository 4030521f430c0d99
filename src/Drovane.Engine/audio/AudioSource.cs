namespace Drovane.Engine;

/// <summary>A sound emitter on a scene object: plays its own clip, or other clips once and overlapping.</summary>
public sealed class AudioSource : Component
{
    private int voice = -1;
    private double endsAt;

    /// <summary>The source's own clip.</summary>
    public AudioClip? Clip { get; set; }

    private float volume = 1f;

    /// <summary>Volume 0..1 before the master volume; a looping clip that plays follows it at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (Loop && voice >= 0) World?.Audio.SetVolume(voice, value);
        }
    }

    /// <summary>Repeat the own clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Start the own clip whenever the object is activated.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>True while the own clip plays (judged by its length on real time).</summary>
    public bool IsPlaying => World != null && (Loop ? endsAt > 0 : World.Time.UnscaledNow < endsAt);

    /// <summary>Plays the own clip from its start, replacing what it was playing.</summary>
    public void Play()
    {
        if (Clip == null || World == null) return;
        Stop();
        voice = World.Audio.Play(Clip, Volume, Loop);
        endsAt = World.Time.UnscaledNow + Clip.Length;
    }

    /// <summary>Plays a clip once over whatever plays already.</summary>
    public void PlayOnce(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        World?.Audio.Play(clip, Volume * volumeScale, false);
    }

    /// <summary>Stops the own clip.</summary>
    public void Stop()
    {
        World?.Audio.Stop(voice);
        voice = -1;
        endsAt = 0;
    }

    protected override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected override void OnDeactivated() => Stop();
}
