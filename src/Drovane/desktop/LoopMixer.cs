using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// Plays looping clips (the music) without a gap: one raylib audio stream whose callback, on the audio thread,
/// mixes the <see cref="LoopVoices"/>. A frame that takes long on the main thread leaves the music playing.
/// </summary>
internal sealed unsafe class LoopMixer : IDisposable
{
    // Raylib's stream callback carries no user data: the window's one mixer is found here by the callback.
    private static LoopMixer? current;

    private readonly LoopVoices voices = new(44100);
    private AudioStream stream;
    private bool streaming;

    public static bool Owns(int voice) => LoopVoices.Owns(voice);

    /// <summary>Starts <paramref name="clip"/> looping at <paramref name="volume"/>; -1 when it cannot.</summary>
    public int Play(AudioClip clip, float volume)
    {
        StartStream();
        return voices.Play(clip, volume);
    }

    public void SetVolume(int voice, float volume) => voices.SetVolume(voice, volume);

    public void Stop(int voice) => voices.Stop(voice);

    private void StartStream()
    {
        if (streaming) return;
        stream = Raylib.LoadAudioStream((uint)voices.Rate, 16, 1);
        current = this;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        try
        {
            var mixer = Volatile.Read(ref current);
            if (mixer == null) output.Clear();
            else mixer.voices.Mix(output);
        }
        catch (Exception)
        {
            output.Clear(); // nothing may escape into the audio thread
        }
    }

    public void Dispose()
    {
        if (!streaming) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Interlocked.CompareExchange(ref current, null, this);
        streaming = false;
    }
}
