/*
 * Turns clips into numbered voices on raylib's audio device and routes each later call by that
 * number. A one-shot clip is uploaded on its first play, and its voice ids are kept in the clip's
 * DeviceHandle for later plays. Ids from LoopVoices.FirstVoice up belong to the loop mixer; lower
 * ones index the voices list.
 */
using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// Plays engine clips through raylib: one sound per clip plus aliases so a clip can overlap itself; looping clips
/// go to the <see cref="LoopMixer"/>.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 6;
    /// <summary>
    /// An id is a position in this list, so entries are only appended until Dispose; removing one
    /// would shift the ids clips hold.
    /// </summary>
    private readonly List<Sound> voices = new();
    private readonly List<Sound> owned = new();
    private readonly LoopMixer loops = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (loop) return loops.Play(clip, volume);
        if (clip.DeviceHandle is not int[] slots)
        {
            slots = Upload(clip);
            clip.DeviceHandle = slots;
        }
        foreach (var id in slots)
        {
            var s = voices[id];
            if (Raylib.IsSoundPlaying(s)) continue;
            Raylib.SetSoundVolume(s, volume);
            Raylib.PlaySound(s);
            return id;
        }
        // With all six copies sounding, the first is restarted, so its earlier id now controls the
        // new play.
        var first = voices[slots[0]];
        Raylib.SetSoundVolume(first, volume);
        Raylib.PlaySound(first);
        return slots[0];
    }

    public void Stop(int voice)
    {
        if (LoopMixer.Owns(voice)) loops.Stop(voice);
        else if (voice >= 0 && voice < voices.Count) Raylib.StopSound(voices[voice]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (LoopMixer.Owns(voice)) loops.SetVolume(voice, volume);
        else if (voice >= 0 && voice < voices.Count) Raylib.SetSoundVolume(voices[voice], volume);
    }

    private int[] Upload(AudioClip clip)
    {
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into its own buffer, so the pin need only last for this
            // call.
            var sound = Raylib.LoadSoundFromWave(wave);
            owned.Add(sound);
            var ids = new int[VoicesPerClip];
            ids[0] = Add(sound);
            // Aliases share the first sound's samples; a second clip uploaded gets ids 6 to 11.
            for (var i = 1; i < VoicesPerClip; i++) ids[i] = Add(Raylib.LoadSoundAlias(sound));
            return ids;
        }
    }

    private int Add(Sound s)
    {
        voices.Add(s);
        return voices.Count - 1;
    }

    public void Dispose()
    {
        loops.Dispose();
        // Aliases go first, since they point into the sample data that unloading the owned sounds
        // frees.
        foreach (var s in voices)
            if (!owned.Contains(s)) Raylib.UnloadSoundAlias(s);
        foreach (var s in owned) Raylib.UnloadSound(s);
        voices.Clear();
        owned.Clear();
    }
}
