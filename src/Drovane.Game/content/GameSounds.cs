/*
 * Holds each sound effect as a private lazy clip behind a public property, so reading the property
 * for the first time synthesizes the clip and later reads return the same instance. Single tones
 * come straight from one sweep, while the hit and the record sound are put together from several
 * sweeps by Mix and Sequence. Those two work on raw 16-bit samples and label the result with the
 * first part's sample rate, so the parts of one clip must share a rate.
 */
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The game's sound effects, synthesized once when first used.</summary>
public static class GameSounds
{
    /// <summary>
    /// A factory that throws is not run again: Lazy keeps the exception and throws it on each later
    /// read.
    /// </summary>
    private static readonly Lazy<AudioClip> click = new(() => ToneSynth.Sweep("Click", 900, 700, 0.05f, ToneSynth.Wave.Triangle, 0.35f));
    private static readonly Lazy<AudioClip> lose = new(() => ToneSynth.Sweep("Lose", 420, 110, 0.7f, ToneSynth.Wave.Square, 0.25f));
    private static readonly Lazy<AudioClip> revive = new(() => ToneSynth.Sweep("Revive", 300, 900, 0.5f, ToneSynth.Wave.Sine, 0.4f));
    private static readonly Lazy<AudioClip> eat = new(() => ToneSynth.Sweep("Eat", 500, 850, 0.12f, ToneSynth.Wave.Sine, 0.35f));
    private static readonly Lazy<AudioClip> crystal = new(() => ToneSynth.Sweep("Crystal", 1200, 1800, 0.18f, ToneSynth.Wave.Triangle, 0.3f));
    private static readonly Lazy<AudioClip> buff = new(() => ToneSynth.Sweep("Buff", 600, 1400, 0.3f, ToneSynth.Wave.Square, 0.2f));
    private static readonly Lazy<AudioClip> gift = new(() => ToneSynth.Sweep("Gift", 700, 1300, 0.35f, ToneSynth.Wave.Triangle, 0.35f));
    private static readonly Lazy<AudioClip> purchase = new(() => ToneSynth.Sweep("Purchase", 880, 1760, 0.4f, ToneSynth.Wave.Sine, 0.35f));

    private static readonly Lazy<AudioClip> hit = new(() => Mix("Hit",
        ToneSynth.Sweep("Crash", 900, 200, 0.28f, ToneSynth.Wave.Noise, 0.45f, seed: 7),
        ToneSynth.Sweep("Thud", 160, 55, 0.3f, ToneSynth.Wave.Sine, 0.6f)));
    private static readonly Lazy<AudioClip> record = new(() => Sequence("Record",
        ToneSynth.Sweep("C", 523, 530, 0.09f, ToneSynth.Wave.Triangle, 0.35f),
        ToneSynth.Sweep("E", 659, 666, 0.09f, ToneSynth.Wave.Triangle, 0.35f),
        ToneSynth.Sweep("G", 784, 792, 0.09f, ToneSynth.Wave.Triangle, 0.35f),
        ToneSynth.Sweep("C'", 1046, 1060, 0.25f, ToneSynth.Wave.Triangle, 0.35f)));

    public static AudioClip Click => click.Value;

    /// <summary>The crash of a fatal hit.</summary>
    public static AudioClip Hit => hit.Value;

    /// <summary>A rising arpeggio for a new best.</summary>
    public static AudioClip Record => record.Value;
    public static AudioClip Lose => lose.Value;
    public static AudioClip Revive => revive.Value;
    public static AudioClip Eat => eat.Value;
    public static AudioClip Crystal => crystal.Value;
    public static AudioClip Buff => buff.Value;
    public static AudioClip Gift => gift.Value;

    /// <summary>A purchase in the shop or the locations window.</summary>
    public static AudioClip Purchase => purchase.Value;

    /// <summary>The clips one after the other.</summary>
    private static AudioClip Sequence(string name, params AudioClip[] parts)
    {
        // Sized to the exact total, so the copies below fill it with no gap or overlap.
        var samples = new short[parts.Sum(p => p.Samples.Length)];
        var at = 0;
        foreach (var p in parts)
        {
            p.Samples.CopyTo(samples, at);
            // The next part starts where this one stopped: after parts of 100 and 50 samples, the
            // third is copied in at 150.
            at += p.Samples.Length;
        }
        return new AudioClip(name, samples, parts[0].SampleRate);
    }

    /// <summary>The clips played together, clipped to the sample range.</summary>
    private static AudioClip Mix(string name, params AudioClip[] parts)
    {
        // The longest part sets the length, and Max throws if there are no parts at all.
        var samples = new short[parts.Max(p => p.Samples.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var sum = 0;
            // A part that has run out adds nothing, so a longer one plays on alone. The sum is an
            // int because two loud shorts can pass the range of a short: 30000 + 10000 is held to
            // 32767 below, where a bare cast would wrap it to -25536.
            foreach (var p in parts) if (i < p.Samples.Length) sum += p.Samples[i];
            samples[i] = (short)Math.Clamp(sum, short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, samples, parts[0].SampleRate);
    }
}
