/*
 * Plays single games in the meadow and checks what the controller does to the record, the texts,
 * the end screen and the time scale. Each test prepares the player's record through setUp before
 * the game starts, runs a frame or more so that the scene is up, and then calls the controller
 * directly instead of steering to food or walls. Checks made right after a call cover what it does
 * at once, while those after a run of frames cover animations and windows. Tests of the revive
 * also replace the advert client, because an offer depends on a ready advert.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>The game controller in the real meadow: start, score and crystals, the end of a game, its revive, pause and leaving.</summary>
public class GameControllerTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)] // the counter stops at 1000
    public void A_game_start_counts_the_game_up_to_a_thousand(int before, int after)
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = (ushort)before);
        // The game is counted at its start, so one frame is enough. The number stored beforehand
        // is therefore one less than the number of the game being played, which the revive cases
        // rely on.
        game.Run(1);
        Assert.Equal(after, game.Record.TotalGamesNumber);
    }

    [Fact]
    public void A_first_game_at_a_location_leaves_a_best_of_zero_and_never_plays_the_record_animation()
    {
        using var game = new HeadlessGame();
        game.Run(1);
        // The start of the game already writes the zero. Each gain below then lies above the
        // stored best, yet none may play the animation, because a best of zero counts as no
        // earlier result.
        Assert.Equal(0, game.Record.BestScores[MeadowLocation.BuildIndex]);
        for (var i = 0; i < 5; i++)
        {
            game.Controller.AddScores(1);
            Assert.False(game.Controller.RecordAnim.IsPlaying);
        }
    }

    [Fact]
    public void Reaching_the_stored_best_plays_the_record_animation_and_every_later_gain_again()
    {
        using var game = new HeadlessGame(setUp: p => p.BestScores[MeadowLocation.BuildIndex] = 10);
        game.Run(1);
        // Nine points stay one short of the stored 10, and the next point reaches it.
        game.Controller.AddScores(9);
        Assert.False(game.Controller.RecordAnim.IsPlaying);
        game.Controller.AddScores(1); // equal to the best counts
        Assert.True(game.Controller.RecordAnim.IsPlaying);
        // The first playing has to run out, or the check after the next gain would only see the
        // old one still going.
        game.RunUntil(() => !game.Controller.RecordAnim.IsPlaying);
        game.Controller.AddScores(2);
        Assert.True(game.Controller.RecordAnim.IsPlaying);
    }

    [Fact]
    public void Score_gains_write_the_total_and_the_increment()
    {
        using var game = new HeadlessGame();
        game.Run(1);
        game.Controller.AddScores(5);
        game.Controller.AddScores(7);
        Assert.Equal(12, game.Controller.Scores);
        // The total adds up, 5 + 7 = 12, while the increment shows the last gain alone.
        Assert.Equal("12", game.Controller.ResultText.Text);
        Assert.Equal("+7", game.Controller.AddResultText.Text);
        Assert.True(game.Controller.ResultAnim.IsPlaying);
    }

    [Fact]
    public void Crystals_go_to_the_record_and_the_counter_pops_then_stays_active()
    {
        using var game = new HeadlessGame(setUp: p => p.Crystals = 40);
        game.Run(1);
        game.Controller.AddCrystals(3);
        Assert.Equal(43, game.Record.Crystals);
        Assert.Equal("43", game.Controller.CrystalText.Text);
        Assert.True(game.Controller.CrystalAnim.IsPlayingClip("CT_Show"));
        // No frame runs between the two gains, so the first clip is still playing. That is the
        // case in which the counter switches to CT_Active instead of popping up again.
        game.Controller.AddCrystals(2); // while the counter still plays
        Assert.True(game.Controller.CrystalAnim.IsPlayingClip("CT_Active"));
        Assert.Equal("45", game.Controller.CrystalText.Text);
    }

    [Fact]
    public void The_end_of_a_game_stops_time_shows_the_end_screen_and_saves_the_result()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        game.Controller.AddScores(4);
        game.Controller.EndGame();

        // No frame has run since EndGame, so the stopped time, the head's layer, the new best and
        // the file on disk all have to come from the call itself.
        Assert.Equal(0f, game.World.Time.Scale);
        Assert.Equal(GameLayers.EndedHead, game.Head.SceneObject.Layer);
        Assert.True(game.Record.IsGamePlayed);
        Assert.Equal(4, game.Record.BestScores[MeadowLocation.BuildIndex]);
        Assert.True(File.Exists(new SaveFile(game.Folder, _ => { }).FilePath));

        // Half a second of frames. With the time scale at 0, an opening driven by game time would
        // stay at its first step.
        game.Run(30); // the end screen opens on real time
        Assert.True(game.Controller.EndScreenWindow.ActiveInHierarchy);
        Assert.Equal(Vector3.One, game.Controller.EndScreenContainer.LocalScale); // the opening pops it up to full size
        // The steering controls give way and the raycaster is on, so that the buttons of the end
        // screen take the clicks.
        Assert.False(game.Controller.Controls.ActiveSelf);
        Assert.True(game.Controller.Raycaster.Enabled);
        Assert.Equal(0, game.World.Platform.Log.Count);
    }

    /// <summary>
    /// The best shown is the larger of the two numbers: 20 and 25 give 25, 20 and 12 give 20. The
    /// banner also needs an earlier best above zero, so 0 and 4 show 4 without it.
    /// </summary>
    [Theory]
    [InlineData(20, 25, "25", true)]  // a new best shows as the best, beside its banner
    [InlineData(20, 12, "20", false)] // short of it, the standing best
    [InlineData(0, 4, "4", false)]    // the first game here sets the best without a banner
    public void The_end_screen_shows_the_best_standing_after_the_game(int bestBefore, int score, string bestShown, bool banner)
    {
        using var game = new HeadlessGame(setUp: p => p.BestScores[MeadowLocation.BuildIndex] = bestBefore);
        game.Run(1);
        game.Controller.AddScores(score);
        game.Controller.EndGame();
        Assert.Equal(score.ToString(), game.Controller.ScoresText.Text);
        Assert.Equal(bestShown, game.Controller.RecordText.Text);
        Assert.Equal(banner, game.Controller.RecordBanner!.ActiveSelf);
        Assert.Equal(Math.Max(bestBefore, score), game.Record.BestScores[MeadowLocation.BuildIndex]);
    }

    /// <summary>
    /// All three conditions must hold at once: a ready advert, at least five games counting this
    /// one, and at least three points. Four earlier games make this the fifth, and three make it
    /// the fourth, which fails even with ten points.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 3, true)]    // the fifth game with three points: offered
    [InlineData(true, 20, 50, true)]
    [InlineData(true, 4, 2, false)]   // too few points
    [InlineData(true, 4, 0, false)]
    [InlineData(true, 3, 10, false)]  // only the fourth game
    [InlineData(false, 20, 50, false)] // no advert ready
    public void The_revive_is_offered_only_with_an_advert_after_five_games_and_three_points(bool advertReady, int gamesBefore, int score, bool offered)
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = (ushort)gamesBefore);
        // Only the rewarded placement is ever reported ready. The event below still has to be
        // raised once when no revive is offered, so it counts attempts and not adverts shown.
        ScriptedAdverts.Install(game.Context, placement => advertReady && placement == AdvertManager.RewardedPlacement);
        var interstitials = 0;
        game.Context.Adverts.InterstitialOffered += () => interstitials++;
        game.Run(1);
        // The case without points makes no call at all, so it stands for a game in which nothing
        // was eaten.
        if (score > 0) game.Controller.AddScores(score);
        game.Controller.EndGame();

        Assert.Equal(offered, game.Controller.RespawnButton.ActiveSelf);
        Assert.Equal(offered ? 0 : 1, interstitials); // an offered revive attempts no interstitial
        Assert.True(game.Controller.Raycaster.Enabled);
    }

    [Fact]
    public void A_revive_goes_on_where_the_game_ended_and_a_second_death_offers_none()
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = 10);
        ScriptedAdverts.Install(game.Context, _ => true);
        game.Run(5);
        game.Controller.AddScores(5);
        // The place is noted before the end. The two frames after the revive move the head only
        // about 0.1 at the usual starting speed of 3, well inside the 0.5 allowed below.
        var at = game.Head.Transform.Position;
        game.Controller.EndGame();
        game.Run(30);
        Assert.True(game.Controller.ReviveOffered);

        game.Controller.RespawnClick();
        game.Run(2);
        Assert.False(game.Controller.IsEnded);
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.False(game.Controller.EndScreenWindow.ActiveSelf);
        Assert.True(game.Controller.Controls.ActiveSelf);
        Assert.Equal(Vector3.Zero, game.Controller.EndScreenContainer.LocalScale);
        Assert.Equal(GameLayers.InvisibleHead, game.Head.SceneObject.Layer); // the invisibility buff runs
        Assert.Equal(5, game.Controller.Scores);
        Assert.True(Vector3.Distance(at, game.Head.Transform.Position) < 0.5f);

        // Ten more points bring the score to 15, so neither the score nor the advert, which stays
        // ready, can be the reason for the missing offer.
        game.Controller.AddScores(10);
        game.Controller.EndGame();
        Assert.False(game.Controller.RespawnButton.ActiveSelf);
    }

    [Fact]
    public void A_failed_revive_advert_leaves_the_end_screen_usable()
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = 10);
        var adverts = ScriptedAdverts.Install(game.Context, _ => true);
        game.Run(1);
        game.Controller.AddScores(5);
        game.Controller.EndGame();
        adverts.Ready = _ => false; // the advert is gone by the time the player asks for it
        // The offer was made while an advert was ready, so the click has to cope with finding
        // none. The game stays ended with time stopped, the button goes, and the raycaster stays
        // on so that the other buttons still work.
        game.Controller.RespawnClick();
        Assert.True(game.Controller.IsEnded);
        Assert.False(game.Controller.RespawnButton.ActiveSelf);
        Assert.True(game.Controller.Raycaster.Enabled);
        Assert.Equal(0f, game.World.Time.Scale);
    }

    [Fact]
    public void The_back_key_toggles_the_pause_and_is_ignored_in_the_settings_and_on_the_end_screen()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        game.Tap(Key.Escape);
        Assert.True(game.Controller.IsPaused);
        Assert.Equal(0f, game.World.Time.Scale);
        game.Tap(Key.Escape);
        Assert.False(game.Controller.IsPaused);
        Assert.Equal(1f, game.World.Time.Scale);

        game.Controller.Pause.OpenPause();
        game.Controller.Pause.OpenSettings();
        // IsPaused stands for the pause menu itself, so it is false while the settings window
        // covers for it.
        Assert.False(game.Controller.IsPaused);
        // Press and release are made separately here, since the state between them matters: the
        // press must leave both windows as they are, and only the release acts.
        game.World.Input.SetKey(Key.Escape, true);
        game.Run(1);
        Assert.False(game.Controller.IsPaused);
        Assert.True(game.Controller.Pause.SettingsWindow.SceneObject.ActiveSelf);
        game.World.Input.SetKey(Key.Escape, false);
        game.Run(1); // the release closes the settings window, not the pause menu that comes back
        Assert.False(game.Controller.Pause.SettingsWindow.SceneObject.ActiveSelf);
        Assert.True(game.Controller.IsPaused);
        Assert.Equal(0f, game.World.Time.Scale);
        game.Tap(Key.Escape);
        Assert.False(game.Controller.IsPaused);

        game.Controller.EndGame();
        game.Tap(Key.Escape);
        Assert.False(game.Controller.IsPaused);
    }

    [Fact]
    public void A_second_contact_after_the_end_changes_nothing()
    {
        using var game = new HeadlessGame();
        game.RunUntil(() => game.Controller.IsEnded, 1200); // straight into the wall
        // The write time gives away a second save even if its contents were the same. It is taken
        // after the game has ended and compared again two seconds of frames later, with the head
        // still at the wall.
        var saved = File.GetLastWriteTimeUtc(new SaveFile(game.Folder, _ => { }).FilePath);
        var games = game.Record.TotalGamesNumber;
        game.Run(120);
        Assert.Equal(GameLayers.EndedHead, game.Head.SceneObject.Layer);
        Assert.Equal(games, game.Record.TotalGamesNumber);
        Assert.Equal(saved, File.GetLastWriteTimeUtc(new SaveFile(game.Folder, _ => { }).FilePath));
    }
}
