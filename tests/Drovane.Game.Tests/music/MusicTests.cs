using Drovane.Engine;

namespace Drovane.Game.Tests.Music;

/// <summary>
/// Each scene plays its own loop on a sound device, quietly, under the sound switch and the master volume, lower
/// while the game stands still; each loop is composed once and repeats without a seam; headless, nothing is composed.
/// </summary>
public class MusicTests
{
    private const int Frames = 130; // past the two-second fade in

    public static TheoryData<int, string> Scenes => new()
    {
        { LocationTable.MainMenuIndex, "Menu" },
        { MeadowLocation.BuildIndex, "Meadow" },
        { DesertLocation.BuildIndex, "Desert" },
        { PolarNightLocation.BuildIndex, "Polar night" },
        { JungleLocation.BuildIndex, "Jungle" },
        { ForestLocation.BuildIndex, "Forest" },
        { SweetlandLocation.BuildIndex, "Sweetland" },
    };

    /// <summary>The game on a sound device, in <paramref name="scene"/>, its music composed before the scene starts.</summary>
    private static (HeadlessGame Game, SpeakerLog Speaker) WithSpeaker(int scene, Action<PlayerData>? setUp = null)
    {
        var game = new HeadlessGame(startScene: scene, setUp: setUp);
        var speaker = new SpeakerLog();
        game.World.Audio.Output = speaker;
        ComposeNow(game, scene);
        return (game, speaker);
    }

    /// <summary>Waits for the scene's loop, so that the music starts on the next frame.</summary>
    private static void ComposeNow(HeadlessGame game, int scene) => game.Context.Music.For(scene)?.Compose().Wait();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_plays_its_own_loop_looping(int scene, string music)
    {
        var (game, speaker) = WithSpeaker(scene);
        using var _ = game;
        game.Run(Frames);

        var loop = Assert.Single(speaker.Loops);
        Assert.Equal(music, loop.Clip.Name);
        Assert.Equal(1f, loop.Volume, 3);
    }

    [Theory]
    [InlineData(false, 0.7f, 0f)]   // the sound switch off: silence whatever the slider says
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.7f, 0.7f)]
    public void The_sound_switch_and_the_volume_act_on_the_music(bool soundOn, float volume, float heard)
    {
        var (game, speaker) = WithSpeaker(MeadowLocation.BuildIndex, p =>
        {
            p.SoundOn = soundOn;
            p.SoundVolume = volume;
        });
        using var _ = game;
        game.Context.ApplySettings();
        game.Run(Frames);
        var loop = Assert.Single(speaker.Loops);
        Assert.Equal(heard, loop.Volume, 3);

        // The settings window applies a change on closing: the playing music follows at once.
        game.Record.SoundOn = !soundOn;
        game.Record.SoundVolume = 0.5f;
        game.Context.ApplySettings();
        Assert.Equal(soundOn ? 0f : 0.5f, loop.Volume, 3);
    }

    [Fact]
    public void The_music_plays_lower_while_the_game_stands_still_and_comes_back()
    {
        var (game, speaker) = WithSpeaker(MeadowLocation.BuildIndex);
        using var _ = game;
        game.Run(Frames);
        var loop = Assert.Single(speaker.Loops);

        game.Controller.Pause.OpenPause();
        game.Run(60);
        Assert.Equal(MusicPlayer.StillLevel, loop.Volume, 3);
        game.Controller.Pause.ClosePause();
        game.Run(Frames);
        Assert.Equal(1f, loop.Volume, 3);
        Assert.Single(speaker.Voices, v => v.Loop); // the same voice all along, not started again
    }

    [Fact]
    public void Playing_fading_and_ducking_the_music_allocates_nothing_per_frame()
    {
        using var game = new HeadlessGame();
        game.Head.Enabled = false; // the snake holds still: past the warm up only the music changes
        game.Scope.Get<ObjectsGenerator>().TimedItems = [];
        game.Run(600);
        ComposeNow(game, MeadowLocation.BuildIndex);
        game.World.Audio.Output = new SpeakerLog();
        game.Run(1); // the loop starts

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        game.Run(Frames); // the fade in
        game.World.Time.Scale = 0f;
        game.Run(60);
        game.World.Time.Scale = 1f;
        game.Run(Frames);
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Building_a_scene_again_reuses_its_composed_loop()
    {
        var (game, speaker) = WithSpeaker(MeadowLocation.BuildIndex);
        using var _ = game;
        game.Run(Frames);
        game.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        game.Run(Frames);

        var loops = speaker.Voices.Where(v => v.Loop).ToList();
        Assert.Equal(2, loops.Count);
        Assert.True(loops[0].Stopped); // the old scene's music went with it
        Assert.Same(loops[0].Clip, loops[1].Clip);
        Assert.Same(game.Context.Music.For(MeadowLocation.BuildIndex)!.Compose(), game.Context.Music.For(MeadowLocation.BuildIndex)!.Compose());
    }

    [Fact]
    public void Without_a_sound_device_no_loop_is_composed()
    {
        using var game = new HeadlessGame(startScene: 0);
        game.Run(Frames);
        game.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        game.Run(Frames);

        Assert.All(game.Context.Music.All.Values, loop => Assert.False(loop.IsRequested, loop.Name));
    }

    [Fact]
    public void The_music_leaves_a_seeded_game_as_it_was()
    {
        static string Play(bool speaker)
        {
            using var game = new HeadlessGame(autopilot: true);
            if (speaker)
            {
                game.World.Audio.Output = new SpeakerLog();
                ComposeNow(game, MeadowLocation.BuildIndex);
            }
            game.Run(1800);
            return $"{game.Controller.Scores} {game.Head.Transform.Position}";
        }

        Assert.Equal(Play(speaker: false), Play(speaker: true));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task Each_loop_is_quiet_under_the_effects_and_joins_its_end_to_its_start(int scene, string music)
    {
        var loop = new GameMusic().For(scene)!;
        var clip = await loop.Compose();
        var s = clip.Samples;
        Assert.Equal(music, clip.Name);

        // A whole number of beats, long enough not to tire at once.
        var beats = clip.Length * loop.Score.Tempo / 60f;
        Assert.Equal(Math.Round(beats), beats, 2);
        Assert.InRange(clip.Length, 12f, 40f);

        var peak = Peak(s);
        Assert.True(peak <= MusicLoop.PeakLimit + 1e-4, $"peak {peak}");
        Assert.InRange(Rms(s, 0, s.Length), 0.02, MusicLoop.Loudness + 1e-3); // -34 to -27 dB
        foreach (var effect in new[] { GameSounds.Eat, GameSounds.Crystal, GameSounds.Click, GameSounds.Buff })
            Assert.True(peak < Peak(effect.Samples), $"louder than {effect.Name}");

        // Seamless: the step from the last sample to the first is like the steps inside, and no silence sits at the join.
        var steps = new int[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        Assert.True(Math.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)], "the join jumps");
        var tenth = clip.SampleRate / 10;
        Assert.True(Rms(s, s.Length - tenth, s.Length) + Rms(s, 0, tenth) > 0.5 * Rms(s, 0, s.Length), "silence at the join");
    }

    private static double Peak(short[] s) => s.Max(v => Math.Abs((int)v)) / (double)short.MaxValue;

    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / (to - from)) / short.MaxValue;
    }
}
