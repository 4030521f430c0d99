/*
 * Plays a tone through a fake output that records the volume last set for each voice, then changes
 * the master and source volumes and reads the record. Playing builds the world, output and source
 * and starts the sound; a voice is in the record from Play until Stop.
 */
using Drovane.Engine;
using Drovane.Engine.Tests.Core;

namespace Drovane.Engine.Tests.Audio;

/// <summary>A looping voice follows its source's volume and the master volume while it plays; a one-shot keeps what it started with.</summary>
public class AudioVolumeTests
{
    private sealed class VolumeLog : IAudioOutput
    {
        public readonly Dictionary<int, float> Volumes = new();
        private int next;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Volumes[++next] = volume;
            return next;
        }

        /// <summary>
        /// Forgets the voice, whereas SetVolume would add it again, so a late update to a stopped
        /// voice shows up as a key.
        /// </summary>
        public void Stop(int voice) => Volumes.Remove(voice);

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    }

    private static readonly AudioClip Tone = ToneSynth.Sweep("Tone", 440, 440, 0.1f);

    private static (World World, VolumeLog Output, AudioSource Source) Playing(bool loop, float volume, float master)
    {
        var world = TestWorld.Create();
        var output = new VolumeLog();
        // Output and master volume are set before Play, so the recorded starting volume already
        // includes the master.
        world.Audio.Output = output;
        world.Audio.MasterVolume = master;
        var source = world.Spawn("Speaker").AddComponent(new AudioSource { Clip = Tone, Loop = loop, Volume = volume });
        source.Play();
        return (world, output, source);
    }

    [Fact]
    public void A_loop_follows_the_master_volume_and_its_source_while_it_plays()
    {
        var (world, output, source) = Playing(loop: true, volume: 0.5f, master: 0.8f);
        var voice = Assert.Single(output.Volumes).Key;
        // Source times master: 0.5 * 0.8 = 0.4.
        Assert.Equal(0.4f, output.Volumes[voice], 4);

        world.Audio.MasterVolume = 0f; // the sound switch off
        Assert.Equal(0f, output.Volumes[voice]);
        world.Audio.MasterVolume = 1f;
        Assert.Equal(0.5f, output.Volumes[voice], 4);
        source.Volume = 0.2f;
        Assert.Equal(0.2f, output.Volumes[voice], 4);
        world.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.1f, output.Volumes[voice], 4);
    }

    [Fact]
    public void A_clip_played_once_and_a_stopped_loop_are_left_alone()
    {
        var (world, output, source) = Playing(loop: false, volume: 0.5f, master: 0.8f);
        var once = Assert.Single(output.Volumes).Key;
        world.Audio.MasterVolume = 0f;
        source.Volume = 1f;
        // Still the starting 0.5 * 0.8, though master is now 0 and the source 1.
        Assert.Equal(0.4f, output.Volumes[once], 4);

        source.Loop = true;
        source.Play(); // replaces the one-shot
        // A single entry also proves that the one-shot's voice was stopped.
        var loop = Assert.Single(output.Volumes).Key;
        source.Stop();
        world.Audio.MasterVolume = 1f;
        source.Volume = 0.3f;
        Assert.DoesNotContain(loop, output.Volumes.Keys); // no volume reached a voice that was stopped
    }
}
