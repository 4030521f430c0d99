using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The instruments the game's music is played on; each tune picks its own few.</summary>
public static class MusicInstruments
{
    /// <summary>A slow, warm chord pad.</summary>
    public static readonly Instrument WarmPad = new()
    {
        Wave = InstrumentWave.SoftSaw, Attack = 0.8f, Decay = 1.5f, Sustain = 0.8f, Release = 1.2f,
        Detune = 7f, Brightness = 1100f, Volume = 0.22f,
    };

    /// <summary>A darker, slower pad for the night.</summary>
    public static readonly Instrument GlassPad = WarmPad with { Wave = InstrumentWave.Triangle, Attack = 1.6f, Release = 2.2f, Detune = 9f, Brightness = 900f, Volume = 0.3f };

    /// <summary>A round bass that holds.</summary>
    public static readonly Instrument SoftBass = new()
    {
        Wave = InstrumentWave.Triangle, Attack = 0.02f, Decay = 0.4f, Sustain = 0.6f, Release = 0.15f,
        Brightness = 500f, Volume = 0.55f,
    };

    /// <summary>A short, bouncing bass.</summary>
    public static readonly Instrument BouncyBass = SoftBass with { Decay = 0.15f, Sustain = 0.4f, Gate = 0.6f, Release = 0.08f, Brightness = 700f };

    /// <summary>A soft electric piano: a struck tone that fades while held.</summary>
    public static readonly Instrument Keys = new()
    {
        Wave = InstrumentWave.Triangle, Attack = 0.01f, Decay = 0.7f, Sustain = 0.25f, Release = 0.5f,
        Brightness = 2400f, Volume = 0.45f,
    };

    /// <summary>A breathy flute.</summary>
    public static readonly Instrument Flute = new()
    {
        Wave = InstrumentWave.Sine, Attack = 0.07f, Decay = 0.5f, Sustain = 0.8f, Release = 0.18f,
        Vibrato = 0.12f, VibratoRate = 5f, Detune = 3f, Volume = 0.42f,
    };

    /// <summary>A hollow, woody clarinet.</summary>
    public static readonly Instrument Clarinet = new()
    {
        Wave = InstrumentWave.SoftSquare, Attack = 0.05f, Decay = 0.6f, Sustain = 0.75f, Release = 0.15f,
        Vibrato = 0.07f, VibratoRate = 4.5f, Brightness = 1600f, Volume = 0.35f,
    };

    /// <summary>A nylon-string guitar or a harp.</summary>
    public static readonly Instrument Guitar = new()
    {
        Wave = InstrumentWave.Pluck, Attack = 0.002f, Decay = 1.2f, Sustain = 0.5f, Release = 0.4f,
        Brightness = 3000f, Volume = 0.4f,
    };

    /// <summary>A dry, nasal lute for the desert.</summary>
    public static readonly Instrument Lute = Guitar with { Decay = 0.6f, Sustain = 0.3f, Release = 0.2f, Brightness = 2200f, Volume = 0.5f };

    /// <summary>A plucked low string.</summary>
    public static readonly Instrument PluckedBass = Guitar with { Decay = 0.5f, Sustain = 0.2f, Release = 0.2f, Brightness = 700f, Volume = 0.7f };

    /// <summary>Mallets on wooden bars.</summary>
    public static readonly Instrument Marimba = new()
    {
        Wave = InstrumentWave.Triangle, Attack = 0.003f, Decay = 0.22f, Sustain = 0f, Release = 0.15f,
        Brightness = 2600f, Volume = 0.5f,
    };

    /// <summary>A glassy bell with a long ring.</summary>
    public static readonly Instrument Celesta = new()
    {
        Wave = InstrumentWave.Bell, Attack = 0.004f, Decay = 1.1f, Sustain = 0f, Release = 1.5f, Volume = 0.35f,
    };

    /// <summary>A tiny, bright music box.</summary>
    public static readonly Instrument MusicBox = Celesta with { Decay = 0.45f, Release = 0.5f, Volume = 0.4f };

    /// <summary>A soft shaker or hat.</summary>
    public static readonly Instrument Shaker = new()
    {
        Wave = InstrumentWave.Noise, Attack = 0.004f, Decay = 0.035f, Sustain = 0f, Release = 0.04f,
        Brightness = 6000f, Volume = 0.09f,
    };

    /// <summary>A hand drum, struck with the palm.</summary>
    public static readonly Instrument HandDrum = new()
    {
        Wave = InstrumentWave.Drum, Attack = 0.002f, Decay = 0.12f, Sustain = 0f, Release = 0.1f, Volume = 0.5f,
    };

    /// <summary>A hollow wood block.</summary>
    public static readonly Instrument WoodBlock = HandDrum with { Decay = 0.03f, Release = 0.03f, Volume = 0.25f };
}
