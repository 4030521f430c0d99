namespace Drovane.Engine;

/// <summary>A sound: mono 16-bit PCM samples at a sample rate. Clips are made in code (see <see cref="ToneSynth"/>).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The host's handle for this clip once uploaded to the sound device.</summary>
    internal object? DeviceHandle { get; set; }
}
