namespace Drovane.Engine;

/// <summary>Renders one note of an instrument into a loop's mix; what sounds past the loop's end wraps to its start.</summary>
internal static class InstrumentVoice
{
    private const double Tau = 2 * Math.PI;

    /// <summary>Adds a note of <paramref name="hz"/> held for <paramref name="held"/> seconds from sample <paramref name="start"/>.</summary>
    public static void Add(float[] mix, int start, Instrument instrument, double hz, double held, double gain, int seed, int rate)
    {
        var release = Math.Max(instrument.Release, 0.005);
        var attack = Math.Max(instrument.Attack, 0.001);
        var decay = Math.Max(instrument.Decay, 0.001);
        var sustain = Math.Clamp(instrument.Sustain, 0f, 1f);
        var n = (int)((held + release) * rate);
        var endLevel = Level(held, attack, decay, sustain);
        var detune = Math.Pow(2.0, instrument.Detune / 1200.0);
        var smoothing = instrument.Brightness > 0 ? 1 - Math.Exp(-Tau * instrument.Brightness / rate) : 1.0;
        var noise = new RandomSource(seed);
        var wave = instrument.Wave;
        var strings = wave == InstrumentWave.Pluck ? PluckedString(hz, rate, noise) : null;
        var at = 0;
        double cycles = 0, cycles2 = 0, low = 0, hissLow = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            var level = t < held ? Level(t, attack, decay, sustain) : endLevel * Square(1 - (t - held) / release);
            var f = hz;
            if (instrument.Vibrato != 0)
                f *= Math.Pow(2.0, instrument.Vibrato * Math.Sin(Tau * instrument.VibratoRate * t) * Math.Min(1.0, t * 3) / 12.0);
            if (wave == InstrumentWave.Drum) f *= 1 + 1.5 * Math.Exp(-t / 0.03);
            cycles += f / rate;
            double s;
            switch (wave)
            {
                case InstrumentWave.Pluck:
                    s = strings![at];
                    var next = (at + 1) % strings.Length;
                    strings[at] = (float)(0.5 * (strings[at] + strings[next]) * 0.997);
                    at = next;
                    break;
                case InstrumentWave.Noise:
                    var white = noise.Range(-1f, 1f);
                    hissLow += (white - hissLow) * 0.25;
                    s = white - hissLow;
                    break;
                default:
                    s = Tone(wave, cycles, t);
                    if (detune != 1.0)
                    {
                        cycles2 += f * detune / rate;
                        s = (s + 0.7 * Tone(wave, cycles2, t)) / 1.7;
                    }
                    break;
            }
            low += (s - low) * smoothing;
            mix[(start + i) % mix.Length] += (float)(low * level * gain);
        }
    }

    /// <summary>The envelope while the note is held: a straight rise, then a fall towards the sustain level.</summary>
    private static double Level(double t, double attack, double decay, double sustain) =>
        t < attack ? t / attack : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);

    private static double Square(double x) => x * x;

    private static double Tone(InstrumentWave wave, double cycles, double t)
    {
        var x = Tau * cycles;
        switch (wave)
        {
            case InstrumentWave.Triangle:
                var p = cycles - Math.Floor(cycles);
                return 4 * Math.Abs(p - 0.5) - 1;
            case InstrumentWave.SoftSquare:
                return 0.8 * Overtones(x, 7, oddOnly: true);
            case InstrumentWave.SoftSaw:
                return 0.55 * Overtones(x, 6, oddOnly: false);
            case InstrumentWave.Bell:
                return (Math.Sin(x) + 0.5 * Math.Sin(2.76 * x) * Math.Exp(-t / 0.3) + 0.25 * Math.Sin(5.4 * x) * Math.Exp(-t / 0.12)) / 1.4;
            default:
                return Math.Sin(x);
        }
    }

    /// <summary>The sum of sin(kx)/k up to the <paramref name="highest"/> overtone, each sine from the two before it (one sine and one cosine a sample).</summary>
    private static double Overtones(double x, int highest, bool oddOnly)
    {
        var twoCos = 2 * Math.Cos(x);
        double before = 0, now = Math.Sin(x), sum = 0;
        for (var k = 1; k <= highest; k++)
        {
            if (!oddOnly || k % 2 == 1) sum += now / k;
            (before, now) = (now, twoCos * now - before);
        }
        return sum;
    }

    /// <summary>A delay line one period long, filled with a soft burst of noise, for the plucked string.</summary>
    private static float[] PluckedString(double hz, int rate, RandomSource noise)
    {
        // The string's averaging delays half a sample: one sample shorter keeps it in tune.
        var line = new float[Math.Max(2, (int)Math.Round(rate / hz - 0.5))];
        var last = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            last = 0.5f * (last + noise.Range(-1f, 1f)); // a softened burst: less scratch at the pluck
            line[i] = last;
        }
        return line;
    }
}
