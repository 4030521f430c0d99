namespace Drovane.Engine;

/// <summary>One part of a loop: an instrument playing a written pattern (see <see cref="NotePattern"/>).</summary>
public sealed record LoopTrack(Instrument Instrument, string Pattern, float Volume = 1f);

/// <summary>
/// A piece of music written to repeat: a tempo, a grid of steps and its tracks. A track shorter than the longest
/// repeats until the longest ends; its length must divide the loop's.
/// </summary>
public sealed record LoopScore
{
    public required string Name { get; init; }

    /// <summary>Beats a minute.</summary>
    public required float Tempo { get; init; }

    /// <summary>Pattern steps in one beat (2: each step an eighth note in four-four).</summary>
    public int StepsPerBeat { get; init; } = 2;

    public required IReadOnlyList<LoopTrack> Tracks { get; init; }

    /// <summary>Beats between an echo and what it repeats.</summary>
    public float EchoBeats { get; init; } = 0.75f;

    /// <summary>How much of each echo comes back again, 0..0.9; 0 for no echo.</summary>
    public float EchoFeedback { get; init; }

    /// <summary>Loudness of the echoes against the dry sound.</summary>
    public float EchoMix { get; init; } = 0.3f;

    /// <summary>Seconds of one pattern step.</summary>
    public double StepSeconds => 60.0 / (Tempo * StepsPerBeat);
}
