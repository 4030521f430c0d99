using Drovane.Engine;

namespace Drovane.Desktop;

/// <summary>
/// The looping voices of the desktop's loop stream and their mix: each voice wraps at its clip's end, is
/// resampled to the stream's rate, and glides to a new volume over a few milliseconds, so that starts, volume
/// changes and stops do not click. Called from the main thread and from the audio thread, so every member locks.
/// </summary>
internal sealed class LoopVoices(int rate)
{
    /// <summary>Voice ids from here on are loops, below it the one-shot sounds'.</summary>
    public const int FirstVoice = 1 << 20;

    private const int Slots = 4;

    private readonly float glidePerFrame = 1f / (0.02f * rate); // full scale in 20 ms
    private readonly object gate = new();
    private readonly Slot[] slots = [new(), new(), new(), new()];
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

    public int Rate => rate;

    public static bool Owns(int voice) => voice >= FirstVoice;

    /// <summary>True while the voice plays or fades out.</summary>
    public bool IsPlaying(int voice)
    {
        lock (gate) return Find(voice) != null;
    }

    /// <summary>Starts <paramref name="clip"/> looping at <paramref name="volume"/>; -1 when every slot is taken.</summary>
    public int Play(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0) return -1;
        lock (gate)
        {
            for (var i = 0; i < Slots; i++)
            {
                var s = slots[i];
                if (s.Voice >= 0) continue;
                s.Voice = FirstVoice + plays++ % FirstVoice * Slots + i;
                s.Samples = clip.Samples;
                s.Position = 0;
                s.Step = (double)clip.SampleRate / rate;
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

    /// <summary>Fills <paramref name="output"/> (mono) with the sum of the voices.</summary>
    public void Mix(Span<short> output)
    {
        lock (gate)
        {
            for (var f = 0; f < output.Length; f++)
            {
                var sum = 0f;
                foreach (var s in slots)
                {
                    if (s.Voice < 0) continue;
                    s.Gain = s.Gain < s.Target ? MathF.Min(s.Target, s.Gain + glidePerFrame) : MathF.Max(s.Target, s.Gain - glidePerFrame);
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

    private Slot? Find(int voice)
    {
        if (!Owns(voice)) return null;
        var s = slots[(voice - FirstVoice) % Slots];
        return s.Voice == voice ? s : null;
    }
}
