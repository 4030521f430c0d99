using Drovane.Desktop;
using Drovane.Engine;

namespace Drovane.Host.Tests;

/// <summary>The desktop's looping voices: they wrap at their clip's end, take the stream's rate and glide in, out and between volumes.</summary>
public sealed class LoopVoicesTests
{
    private const int Rate = 1000; // a glide of 20 ms is 20 frames

    // A ramp 0, 100, ... 900: where a voice is in its clip shows in the sample it gives.
    private static readonly AudioClip Ramp = new("Ramp", [0, 100, 200, 300, 400, 500, 600, 700, 800, 900], Rate);

    private static short[] Mix(LoopVoices voices, int frames)
    {
        var output = new short[frames];
        voices.Mix(output);
        return output;
    }

    [Fact]
    public void A_loop_goes_on_from_its_start_after_its_end_once_glided_in()
    {
        var voices = new LoopVoices(Rate);
        voices.Play(Ramp, 1f);

        var first = Mix(voices, 20); // the glide in: rising from silence
        Assert.Equal(0, first[0]);
        Assert.True(first[15] < 500 && first[15] > 0);
        Assert.Equal([0, 100, 200, 300, 400, 500, 600, 700, 800, 900, 0, 100], Mix(voices, 12));
    }

    [Fact]
    public void A_clip_at_half_the_streams_rate_plays_each_sample_twice_as_long_joining_its_end_to_its_start()
    {
        var voices = new LoopVoices(Rate * 2);
        voices.Play(Ramp, 1f);
        Mix(voices, 40);

        // Between two samples the mix lies half way; from the last sample it heads back to the first.
        Assert.Equal([0, 50, 100, 150, 200, 250, 300, 350, 400, 450, 500, 550, 600, 650, 700, 750, 800, 850, 900, 450, 0], Mix(voices, 21));
    }

    [Fact]
    public void Volume_changes_and_stops_glide_and_a_stopped_voice_frees_its_slot()
    {
        var voices = new LoopVoices(Rate);
        var ids = Enumerable.Range(0, 4).Select(_ => voices.Play(Ramp, 0.5f)).ToArray();
        Assert.Equal(-1, voices.Play(Ramp, 1f)); // every slot taken
        Mix(voices, 20);

        voices.SetVolume(ids[0], 0f);
        voices.Stop(ids[1]);
        voices.Stop(ids[2]);
        voices.Stop(ids[3]);
        var fading = Mix(voices, 5); // half way down from 0.5 in 20 ms a full scale
        Assert.True(fading[4] > 0, "no step to silence");
        Assert.True(voices.IsPlaying(ids[1]));
        Assert.Equal(0, Mix(voices, 20).Last());
        Assert.False(voices.IsPlaying(ids[1]));
        Assert.True(voices.IsPlaying(ids[0])); // turned down, not stopped

        var again = voices.Play(Ramp, 1f);
        Assert.NotEqual(-1, again);
        Assert.DoesNotContain(again, ids); // a freed slot gives a new id: an old one cannot reach the new voice
        voices.SetVolume(ids[1], 1f);
        Assert.False(voices.IsPlaying(ids[1]));
    }
}
