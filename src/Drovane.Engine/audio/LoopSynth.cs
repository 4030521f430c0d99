namespace Drovane.Engine;

/// <summary>
/// Renders a <see cref="LoopScore"/> into a clip that repeats without a seam: notes and echoes that sound past the
/// loop's end wrap round to its start, so the last sample leads into the first as any sample leads into the next.
/// The same score always gives the same samples (the plucks and the hiss draw from seeded sources).
/// </summary>
public static class LoopSynth
{
    /// <summary>
    /// The clip of <paramref name="score"/>, brought to <paramref name="loudness"/> (its root-mean-square, as a share
    /// of full scale) unless that would push a peak over <paramref name="peakLimit"/>.
    /// </summary>
    public static AudioClip Render(LoopScore score, float loudness, float peakLimit, int sampleRate = 22050)
    {
        ArgumentNullException.ThrowIfNull(score);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(score.Tempo);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(score.StepsPerBeat);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var tracks = new List<(LoopTrack Track, List<PatternNote> Notes, int Steps)>();
        var steps = 0;
        foreach (var track in score.Tracks)
        {
            var (notes, length) = NotePattern.Read(track.Pattern);
            if (length == 0) throw new ArgumentException($"A track of '{score.Name}' is empty.", nameof(score));
            tracks.Add((track, notes, length));
            steps = Math.Max(steps, length);
        }
        if (steps == 0) throw new ArgumentException($"'{score.Name}' has no tracks.", nameof(score));
        foreach (var (_, _, length) in tracks)
            if (steps % length != 0) throw new ArgumentException($"A track of '{score.Name}' ({length} steps) does not divide the loop's {steps}.", nameof(score));

        var step = score.StepSeconds;
        var mix = new float[(int)Math.Round(steps * step * sampleRate)];
        for (var t = 0; t < tracks.Count; t++)
        {
            var (track, notes, length) = tracks[t];
            var instrument = track.Instrument;
            var gain = track.Volume * instrument.Volume;
            for (var repeat = 0; repeat < steps / length; repeat++)
                for (var n = 0; n < notes.Count; n++)
                {
                    var note = notes[n];
                    var start = (int)Math.Round((repeat * length + note.Step) * step * sampleRate);
                    var held = note.Steps * step * instrument.Gate;
                    for (var k = 0; k < note.Keys.Length; k++)
                        InstrumentVoice.Add(mix, start, instrument, NotePattern.Frequency(note.Keys[k]), held, gain,
                            NoteSeed(t, repeat, n, k), sampleRate);
                }
        }
        AddEcho(mix, (int)Math.Round(score.EchoBeats * 60.0 / score.Tempo * sampleRate), Math.Clamp(score.EchoFeedback, 0f, 0.9f), score.EchoMix);
        return new AudioClip(score.Name, ToSamples(mix, loudness, peakLimit), sampleRate);
    }

    /// <summary>A seed of its own for each note, the same in every run (the plucks and the hiss draw from it).</summary>
    private static int NoteSeed(int track, int repeat, int note, int key) => ((track * 7919 + repeat) * 104729 + note) * 31 + key;

    /// <summary>A feedback echo around the loop: each echo repeats what sounded a delay before, the end feeding the start.</summary>
    private static void AddEcho(float[] mix, int delay, float feedback, float level)
    {
        if (feedback <= 0f || level <= 0f || delay <= 0 || delay >= mix.Length) return;
        var echoes = new float[mix.Length];
        // The first pass starts from silence before the loop; by the third the wrapped echoes have settled.
        for (var pass = 0; pass < 3; pass++)
            for (var i = 0; i < mix.Length; i++)
            {
                var from = i >= delay ? i - delay : i - delay + mix.Length;
                echoes[i] = mix[from] + feedback * echoes[from];
            }
        for (var i = 0; i < mix.Length; i++) mix[i] += level * echoes[i];
    }

    private static short[] ToSamples(float[] mix, float loudness, float peakLimit)
    {
        double squares = 0, peak = 0;
        foreach (var s in mix)
        {
            squares += (double)s * s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        var samples = new short[mix.Length];
        if (peak == 0) return samples;
        var rms = Math.Sqrt(squares / mix.Length);
        var gain = Math.Min(loudness / rms, peakLimit / peak) * short.MaxValue;
        for (var i = 0; i < mix.Length; i++) samples[i] = (short)Math.Round(Math.Clamp(mix[i] * gain, short.MinValue, short.MaxValue));
        return samples;
    }
}
