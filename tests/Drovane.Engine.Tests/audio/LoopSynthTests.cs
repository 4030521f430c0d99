using Drovane.Engine;

namespace Drovane.Engine.Tests.Audio;

/// <summary>Written patterns become notes; a score becomes a clip that repeats without a seam at a set loudness.</summary>
public class LoopSynthTests
{
    private static readonly Instrument Pad = new() { Wave = InstrumentWave.Triangle, Attack = 0.05f, Sustain = 0.8f, Release = 0.6f };

    private static LoopScore Score(params LoopTrack[] tracks) => new() { Name = "Test", Tempo = 120, Tracks = tracks };

    public static TheoryData<string, string, int> Patterns => new()
    {
        // pattern, its notes as step/steps/keys, its length in steps
        { "C4", "0/1/60", 1 },
        { "A4 - - . | F#3 Bb2", "0/3/69 4/1/54 5/1/46", 6 },
        { "C4+E4+G4:4 .:2 x", "0/4/60,64,67 6/1/69", 7 },
        { "E2:2 - .:3 C#8", "0/3/40 6/1/109", 7 },
        { "| . . |", "", 2 },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_pattern_reads_as_its_notes_and_length(string pattern, string notes, int steps)
    {
        var (read, length) = NotePattern.Read(pattern);

        Assert.Equal(notes, string.Join(" ", read.Select(n => $"{n.Step}/{n.Steps}/{string.Join(",", n.Keys)}")));
        Assert.Equal(steps, length);
    }

    [Theory]
    [InlineData("- C4")]   // a hold with no note before it
    [InlineData("C4 . -")] // a hold after a rest
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C9")]
    [InlineData("C4:0")]
    [InlineData("C4+")]
    public void A_pattern_that_is_not_music_is_refused(string pattern) =>
        Assert.Throws<FormatException>(() => NotePattern.Read(pattern));

    [Fact]
    public void A_track_that_does_not_divide_the_loop_is_refused() =>
        Assert.Throws<ArgumentException>(() => LoopSynth.Render(Score(new LoopTrack(Pad, "C4:4"), new(Pad, "E4:3")), 0.05f, 0.2f));

    [Fact]
    public void The_loop_lasts_its_steps_repeats_shorter_tracks_and_renders_the_same_every_time()
    {
        var score = Score(new LoopTrack(Pad, "C3:8 G2:8"), new(Pad, "E4 G4"), new(Pad with { Wave = InstrumentWave.Pluck }, "C5 . E5 ."), new(Pad with { Wave = InstrumentWave.Noise }, "x ."));

        var clip = LoopSynth.Render(score, 0.05f, 0.2f, 8000);

        Assert.Equal(16 * 8000 / 4, clip.Samples.Length); // 16 eighths at 120 beats a minute: 4 s
        Assert.Equal(clip.Samples, LoopSynth.Render(score, 0.05f, 0.2f, 8000).Samples);
        // The two-step track sounds in the loop's last bar too.
        Assert.True(Rms(clip.Samples, clip.Samples.Length * 3 / 4, clip.Samples.Length) > 0.01);
    }

    [Fact]
    public void A_note_ringing_past_the_end_goes_on_at_the_start_so_the_join_is_smooth()
    {
        // One chord on the last step, held into its release: without the wrap the loop would start in silence
        // and cut the chord off at the end.
        var clip = LoopSynth.Render(Score(new LoopTrack(Pad, ".:7 A3+E4")), 0.05f, 0.2f, 8000);
        var s = clip.Samples;

        Assert.True(Rms(s, 0, 400) > 0.5 * Rms(s, s.Length - 400, s.Length), "the start carries the end's ringing");
        var largestStep = 0;
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep);
    }

    [Theory]
    [InlineData(0.05f, 0.9f, true)]  // room to spare: the loop is brought to the loudness asked for
    [InlineData(0.2f, 0.1f, false)]  // a tight peak limit wins over the loudness
    public void The_loop_is_brought_to_its_loudness_under_its_peak_limit(float loudness, float peakLimit, bool atLoudness)
    {
        var clip = LoopSynth.Render(Score(new LoopTrack(Pad, "C4 E4 G4 C5"), new(Pad with { Wave = InstrumentWave.Drum }, "C2 . . .")), loudness, peakLimit, 8000);

        var peak = clip.Samples.Max(v => Math.Abs((int)v)) / (double)short.MaxValue;
        Assert.True(peak <= peakLimit + 1e-4);
        if (atLoudness) Assert.Equal(loudness, Rms(clip.Samples, 0, clip.Samples.Length), 3);
        else Assert.Equal(peakLimit, peak, 3);
    }

    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / (to - from)) / short.MaxValue;
    }
}
