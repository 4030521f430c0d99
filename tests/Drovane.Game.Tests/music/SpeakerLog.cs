using Drovane.Engine;

namespace Drovane.Game.Tests.Music;

/// <summary>A sound device that remembers what plays on it and at what volume.</summary>
internal sealed class SpeakerLog : IAudioOutput
{
    public sealed class Voice(AudioClip clip, float volume, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; } = volume;
        public bool Stopped { get; set; }
    }

    private readonly List<Voice> voices = new();

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>The looping voices that still play.</summary>
    public IEnumerable<Voice> Loops => voices.Where(v => v.Loop && !v.Stopped);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        voices.Add(new Voice(clip, volume, loop));
        return voices.Count - 1;
    }

    public void Stop(int voice) => voices[voice].Stopped = true;

    public void SetVolume(int voice, float volume) => voices[voice].Volume = volume;
}
