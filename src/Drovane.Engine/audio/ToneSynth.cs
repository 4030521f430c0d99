namespace Drovane.Engine;

/// <summary>Builds short sound effects from tones, sweeps and noise, so the game ships no sound files.</summary>
public static class ToneSynth
{
    public enum Wave { Sine, Square, Triangle, Noise }

    /// <summary>A tone sweeping from <paramref name="startHz"/> to <paramref name="endHz"/> with a quick attack and a decay.</summary>
    public static AudioClip Sweep(string name, float startHz, float endHz, float seconds, Wave wave = Wave.Sine, float volume = 0.5f, int seed = 1)
    {
        const int rate = 44100;
        var n = Math.Max(1, (int)(seconds * rate));
        var data = new short[n];
        var phase = 0.0;
        var rnd = new RandomSource(seed);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var hz = startHz + (endHz - startHz) * t;
            phase += hz / rate;
            var p = phase - Math.Floor(phase);
            var s = wave switch
            {
                Wave.Square => p < 0.5 ? 1.0 : -1.0,
                Wave.Triangle => 4.0 * Math.Abs(p - 0.5) - 1.0,
                Wave.Noise => rnd.Range(-1f, 1f),
                _ => Math.Sin(2 * Math.PI * p),
            };
            var attack = Math.Min(1.0, i / (rate * 0.005));
            var env = attack * Math.Pow(1.0 - t, 2.0);
            data[i] = (short)(s * env * volume * short.MaxValue);
        }
        return new AudioClip(name, data, rate);
    }
}
