/*
 * Wraps each effect in a Lazy<AudioClip> behind a read-only property, so ToneSynth.Sweep runs for
 * a clip only when its property is first read. Later reads hand back the same AudioClip object,
 * which means that users of an effect share one instance and a change made to it reaches them all.
 */
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The game's sound effects, synthesized once when first used.</summary>
public static class GameSounds
{
    /// <summary>
    /// Lazy's default mode lets one thread run the factory while others wait, so two simultaneous
    /// first reads still give one clip. If the factory throws, the exception is kept and thrown
    /// again on later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> click = new(() => ToneSynth.Sweep("Click", 900, 700, 0.05f, ToneSynth.Wave.Triangle, 0.35f));
    private static readonly Lazy<AudioClip> lose = new(() => ToneSynth.Sweep("Lose", 420, 110, 0.7f, ToneSynth.Wave.Square, 0.25f));
    private static readonly Lazy<AudioClip> revive = new(() => ToneSynth.Sweep("Revive", 300, 900, 0.5f, ToneSynth.Wave.Sine, 0.4f));
    private static readonly Lazy<AudioClip> eat = new(() => ToneSynth.Sweep("Eat", 500, 850, 0.12f, ToneSynth.Wave.Sine, 0.35f));
    private static readonly Lazy<AudioClip> crystal = new(() => ToneSynth.Sweep("Crystal", 1200, 1800, 0.18f, ToneSynth.Wave.Triangle, 0.3f));
    private static readonly Lazy<AudioClip> buff = new(() => ToneSynth.Sweep("Buff", 600, 1400, 0.3f, ToneSynth.Wave.Square, 0.2f));
    private static readonly Lazy<AudioClip> gift = new(() => ToneSynth.Sweep("Gift", 700, 1300, 0.35f, ToneSynth.Wave.Triangle, 0.35f));
    private static readonly Lazy<AudioClip> purchase = new(() => ToneSynth.Sweep("Purchase", 880, 1760, 0.4f, ToneSynth.Wave.Sine, 0.35f));

    public static AudioClip Click => click.Value;
    public static AudioClip Lose => lose.Value;
    public static AudioClip Revive => revive.Value;
    public static AudioClip Eat => eat.Value;
    public static AudioClip Crystal => crystal.Value;
    public static AudioClip Buff => buff.Value;
    public static AudioClip Gift => gift.Value;

    /// <summary>A purchase in the shop or the locations window.</summary>
    public static AudioClip Purchase => purchase.Value;
}
