using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// Plays looping clips (the music) without a gap: one raylib audio stream whose callback, on the audio thread,
/// mixes the looping voices, wrapping each at its clip's end. A frame that takes long on the main thread
/// leaves the music playing. Volume changes and stops glide over a few milliseconds, so that they do not click.
/// </summary>
internal sealed unsafe class LoopMixer : IDisposable
{
    /// <summary>Voice ids from here on are this mixer's, below it the one-shot sounds'.</summary>
    public const int FirstVoice = 1 << 20;

    private const int Rate = 44100;
    private const int Slots = 4;
    private const float GlidePerFrame = 1f / (0.02f * Rate); // full scale in 20 ms

    // Raylib's stream callback carries no user data: the window's one mixer is found here by the callback.
    private static LoopMixer? current;

    private readonly object gate = new();
    private readonly Slot[] slots = new Slot[Slots];
    private AudioStream stream;
    private bool streaming;
    private int plays;

    private sealed class Slot
    {
        public int Voice = -1;
        public short[] Samples = [];
        public double Position;
        public double Step;
        public float Gain;
        public float Target;
        public bool Stopping;
    }

    public LoopMixer()
    {
        for (var i = 0; i < Slots; i++) slots[i] = new Slot();
    }

    public static bool Owns(int voice) => voice >= FirstVoice;

    /// <summary>Starts <paramref name="clip"/> looping at <paramref name="volume"/>; -1 when every slot is taken.</summary>
    public int Play(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0) return -1;
        StartStream();
        lock (gate)
        {
            for (var i = 0; i < Slots; i++)
            {
                var s = slots[i];
                if (s.Voice >= 0) continue;
                s.Voice = FirstVoice + plays++ % (1 << 20) * Slots + i;
                s.Samples = clip.Samples;
                s.Position = 0;
                s.Step = (double)clip.SampleRate / Rate;
                s.Gain = 0f; // glides in: a loop may start on a sounding sample
                s.Target = volume;
                s.Stopping = false;
                return s.Voice;
            }
        }
        return -1;
    }

    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            var s = Find(voice);
            if (s != null && !s.Stopping) s.Target = volume;
        }
    }

    /// <summary>Fades the voice out; its slot comes free once it is silent.</summary>
    public void Stop(int voice)
    {
        lock (gate)
        {
            var s = Find(voice);
            if (s == null) return;
            s.Target = 0f;
            s.Stopping = true;
        }
    }

    private Slot? Find(int voice)
    {
        if (!Owns(voice)) return null;
        var s = slots[(voice - FirstVoice) % Slots];
        return s.Voice == voice ? s : null;
    }

    private void StartStream()
    {
        if (streaming) return;
        stream = Raylib.LoadAudioStream(Rate, 16, 1);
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
            else mixer.Mix(output);
        }
        catch (Exception)
        {
            output.Clear(); // nothing may escape into the audio thread
        }
    }

    private void Mix(Span<short> output)
    {
        lock (gate)
        {
            for (var f = 0; f < output.Length; f++)
            {
                var sum = 0f;
                foreach (var s in slots)
                {
                    if (s.Voice < 0) continue;
                    s.Gain = s.Gain < s.Target ? MathF.Min(s.Target, s.Gain + GlidePerFrame) : MathF.Max(s.Target, s.Gain - GlidePerFrame);
                    var samples = s.Samples;
                    var i = (int)s.Position;
                    var next = i + 1 < samples.Length ? i + 1 : 0;
                    var frac = (float)(s.Position - i);
                    sum += (samples[i] + (samples[next] - samples[i]) * frac) * s.Gain;
                    s.Position += s.Step;
                    if (s.Position >= samples.Length) s.Position -= samples.Length;
                    if (s.Stopping && s.Gain <= 0f)
                    {
                        s.Voice = -1;
                        s.Samples = [];
                    }
                }
                output[f] = (short)Math.Clamp(sum, short.MinValue, short.MaxValue);
            }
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
