using Drovane.Engine;
using Drovane.Game.Tests.Music;

namespace Drovane.Game.Tests;

/// <summary>
/// A watched replay is heard: its game's sounds and its location's tune at the player's volume now, in place of the
/// screen's own music, which comes back with the screen; silent while paused, nothing for the frames a seek jumps
/// over, no sound piled on itself at 4×, nothing behind the idle menu; and the replayed game stays the game played.
/// </summary>
public sealed class ReplaySoundTests
{
    private const int Second = 60;
    private const int FadeIn = 130; // past the music's two-second rise

    /// <summary>
    /// Forty seconds of the autopilot in the meadow (it eats and takes buffs), recorded with the sound as
    /// <paramref name="recorded"/> sets it; and another run's main menu, its tune playing on a speaker, to watch it over.
    /// </summary>
    private static (RecordedRun Run, SpeakerLog Speaker, Replay Game, string Played) GameThenMenu(Action<PlayerData>? recorded = null)
    {
        Replay game;
        string played;
        using (var recording = new RecordedRun(MeadowLocation.BuildIndex, autopilot: true, setUp: recorded))
        {
            recording.Run(40 * Second);
            game = recording.Recorder.GameSoFar()!;
            played = ReplayOutcome.OfGame(recording.World.Scope.Get<GameController>(), recording.World.Scope.Get<SnakeHead>(), recording.Game.Counters);
        }
        var run = new RecordedRun(LocationTable.MainMenuIndex);
        var speaker = new SpeakerLog();
        run.World.Audio.Output = speaker;
        ComposeNow(run, MeadowLocation.BuildIndex, LocationTable.MainMenuIndex);
        run.IdleMenu();
        run.Run(FadeIn);
        return (run, speaker, game, played);
    }

    /// <summary>Waits for the loops of <paramref name="scenes"/>, so that each starts on its scene's first frame.</summary>
    private static void ComposeNow(RecordedRun run, params int[] scenes)
    {
        foreach (var scene in scenes) run.Game.Music.For(scene)!.Compose().Wait();
    }

    private static string Outcome(ReplayStage stage) =>
        ReplayOutcome.OfGame(stage.World.Scope.Get<GameController>(), stage.World.Scope.Get<SnakeHead>(), stage.Game.Counters);

    private static List<SpeakerLog.Voice> EffectsFrom(SpeakerLog speaker, int from) => speaker.Voices.Skip(from).Where(v => !v.Loop).ToList();

    private static SpeakerLog.Voice Loop(SpeakerLog speaker, string name) => Assert.Single(speaker.Loops, v => v.Clip.Name == name);

    [Theory]
    [InlineData(true, 1f, true, 0.5f, 0.5f)]   // turned down since: heard lower
    [InlineData(false, 1f, true, 0.8f, 0.8f)]  // recorded with the sound off: heard all the same
    [InlineData(true, 1f, false, 1f, 0f)]      // the sound off now: silence
    public void A_watched_game_is_heard_at_the_players_volume_now_and_the_screens_music_comes_back(
        bool recordedOn, float recordedVolume, bool soundOn, float volume, float heard)
    {
        var (run, speaker, game, played) = GameThenMenu(p => (p.SoundOn, p.SoundVolume) = (recordedOn, recordedVolume));
        using var _ = run;
        run.Game.Record.SoundOn = soundOn;
        run.Game.Record.SoundVolume = volume;
        run.Game.ApplySettings();
        var menuTune = Loop(speaker, "Menu");
        var before = speaker.Voices.Count;

        var watch = ReplayWatch.Open(run.Game, game);
        run.Run(FadeIn);
        Assert.Equal(0f, menuTune.Volume, 3); // the replay's tune has the stage
        Assert.Equal(heard, Loop(speaker, "Meadow").Volume, 3);
        Assert.True(run.RunUntil(() => watch.Stage.Ended, 60 * Second));

        var effects = EffectsFrom(speaker, before);
        Assert.Contains(effects, v => v.Clip == GameSounds.Eat);
        Assert.Contains(effects, v => v.Clip == GameSounds.Buff);
        Assert.All(effects, v => Assert.Equal(heard, v.Volume, 3));
        Assert.Equal(played, Outcome(watch.Stage));

        run.Press(Key.Escape);
        run.Run(3 * Second);
        Assert.DoesNotContain(speaker.Loops, v => v.Clip.Name == "Meadow"); // the replay's tune went with it
        Assert.Equal(heard, menuTune.Volume, 3);
    }

    [Fact]
    public void Paused_it_is_silent_and_a_seek_is_not_heard_for_the_frames_it_jumps_over()
    {
        var (run, speaker, game, played) = GameThenMenu();
        using var _ = run;
        var watch = ReplayWatch.Open(run.Game, game);
        run.Run(FadeIn);
        var tune = Loop(speaker, "Meadow");

        watch.TogglePause();
        var before = speaker.Voices.Count;
        run.Run(5 * Second);
        Assert.Equal(before, speaker.Voices.Count);
        Assert.Equal(0f, tune.Volume, 3);

        // Forward to near the end and back to the start: the replayed game sounds on the way, and none of it is heard.
        var sounded = watch.Stage.World.Audio.PlayedCount;
        watch.Progress.Value = 0.95f;
        run.Run(1);
        Assert.True(watch.Stage.World.Audio.PlayedCount > sounded, "the frames jumped over had no sounds to skip");
        watch.Progress.Value = 0f;
        run.Run(1);
        Assert.Empty(EffectsFrom(speaker, before));

        watch.TogglePause();
        Assert.True(run.RunUntil(() => watch.Stage.Ended, 60 * Second));
        Assert.Contains(EffectsFrom(speaker, before), v => v.Clip == GameSounds.Eat);
        Assert.Equal(played, Outcome(watch.Stage));
    }

    [Fact]
    public void At_four_times_the_sounds_play_and_none_starts_twice_in_one_frame()
    {
        var (run, speaker, game, played) = GameThenMenu();
        using var _ = run;
        var watch = ReplayWatch.Open(run.Game, game);
        watch.NextSpeed();
        watch.NextSpeed();
        var before = speaker.Voices.Count;
        while (!watch.Stage.Ended)
        {
            var frameStart = speaker.Voices.Count;
            run.Run(1);
            var started = EffectsFrom(speaker, frameStart).Select(v => v.Clip).ToList();
            Assert.Equal(started.Distinct().Count(), started.Count);
        }

        Assert.Contains(EffectsFrom(speaker, before), v => v.Clip == GameSounds.Eat);
        Assert.Equal(played, Outcome(watch.Stage));
    }

    [Fact]
    public void One_sound_starts_once_a_frame_a_muted_stage_starts_none_and_its_loops_follow_level_and_volume()
    {
        var speaker = new SpeakerLog();
        var viewer = new AudioSystem { Output = speaker, MasterVolume = 0.5f };
        var sound = new StageSound(viewer);

        sound.Play(GameSounds.Eat, 1f, false);
        sound.Play(GameSounds.Eat, 1f, false);
        sound.Play(GameSounds.Crystal, 0.6f, false);
        Assert.Equal(["Eat", "Crystal"], speaker.Voices.Select(v => v.Clip.Name));
        Assert.Equal(0.3f, speaker.Voices[1].Volume, 3);
        sound.NextFrame();
        sound.Play(GameSounds.Eat, 1f, false);
        Assert.Equal(3, speaker.Voices.Count);

        sound.NextFrame();
        sound.Muted = true;
        sound.Play(GameSounds.Eat, 1f, false);
        var tune = sound.Play(GameSounds.Lose, 0.8f, true); // the music goes on through a seek
        Assert.Equal(4, speaker.Voices.Count);
        Assert.Equal(0.4f, speaker.Voices[tune].Volume, 3);

        sound.Level = 0f;
        Assert.Equal(0f, speaker.Voices[tune].Volume, 3);
        sound.Level = 1f;
        viewer.MasterVolume = 1f;
        sound.NextFrame();
        Assert.Equal(0.8f, speaker.Voices[tune].Volume, 3);
        sound.StopAll();
        Assert.True(speaker.Voices[tune].Stopped);
    }

    [Fact]
    public void Behind_the_idle_menu_the_replay_is_not_heard_and_the_menus_tune_plays_on()
    {
        var (run, speaker, game, _) = GameThenMenu();
        using var _ = run;
        new ReplayStore(run.Folder).Keep(MeadowLocation.BuildIndex, game); // the meadow's best, the one the idle menu plays
        var menuTune = Loop(speaker, "Menu");
        var before = speaker.Voices.Count;

        Assert.True(run.RunUntil(() => run.Game.Stage?.Stage is { Played: > 30 * Second, Replay: not null }, (int)AttractMode.IdleSeconds * Second + 60 * Second));

        Assert.True(run.Game.Stage!.Stage.World.Audio.PlayedCount > 0, "the replayed game made no sound to keep quiet");
        Assert.Equal(before, speaker.Voices.Count);
        Assert.Equal(1f, menuTune.Volume, 3);
    }
}
