namespace Drovane.Engine;

/// <summary>The tone colours a loop's instrument can take.</summary>
public enum InstrumentWave
{
    /// <summary>A pure tone: flutes, soft bass.</summary>
    Sine,

    /// <summary>A mellow tone with a few quiet overtones.</summary>
    Triangle,

    /// <summary>Odd overtones only, hollow like a clarinet.</summary>
    SoftSquare,

    /// <summary>All overtones, falling: strings and brass pads.</summary>
    SoftSaw,

    /// <summary>A tone with quickly fading off-key partials: bells, celesta, music box.</summary>
    Bell,

    /// <summary>A plucked string (a burst of seeded noise in a tuned delay line).</summary>
    Pluck,

    /// <summary>Seeded hiss with the low end taken out: shakers and hats.</summary>
    Noise,

    /// <summary>A tone that drops quickly onto its pitch: kick and hand drums.</summary>
    Drum,
}

/// <summary>One instrument of a loop: its tone colour, its loudness envelope and small touches of life.</summary>
public sealed record Instrument
{
    public InstrumentWave Wave { get; init; } = InstrumentWave.Sine;

    /// <summary>Seconds from silence to full loudness.</summary>
    public float Attack { get; init; } = 0.01f;

    /// <summary>Seconds (a time constant) in which full loudness falls towards <see cref="Sustain"/>.</summary>
    public float Decay { get; init; } = 0.3f;

    /// <summary>The share of full loudness held while the note lasts; 0 for struck and plucked sounds.</summary>
    public float Sustain { get; init; } = 0.7f;

    /// <summary>Seconds of fading after the note ends.</summary>
    public float Release { get; init; } = 0.2f;

    /// <summary>The share of its written length a note is held (below 1 for short, detached notes).</summary>
    public float Gate { get; init; } = 1f;

    /// <summary>Depth of the vibrato in semitones; it grows in over the first third of a second.</summary>
    public float Vibrato { get; init; }

    /// <summary>Vibrato cycles a second.</summary>
    public float VibratoRate { get; init; } = 5f;

    /// <summary>Cents by which a second, quieter copy of the tone is raised, for a fuller sound; 0 for none.</summary>
    public float Detune { get; init; }

    /// <summary>The cut-off of a gentle low-pass in hertz (a darker tone); 0 leaves the tone as it is.</summary>
    public float Brightness { get; init; }

    /// <summary>Loudness of the instrument against the others of the loop.</summary>
    public float Volume { get; init; } = 1f;
}
