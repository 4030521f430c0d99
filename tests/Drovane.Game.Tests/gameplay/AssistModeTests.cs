/*
 * Plays games at reduced speed without a window and checks the clock, the snake's way, the record
 * and what reaches the games service. Most tests set AssistSpeed through HeadlessGame, run some
 * frames and then read the state; one goes through the start options, and one drives GamesService
 * alone with a fake client. A few frames have to run after a scene is loaded before the speed and
 * the held reports are read.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;
using Drovane.Game.Tests.Services;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>
/// The assist mode: a game at 60–100 % of its speed runs exactly that much slower and repeats exactly from its
/// seed; it is marked on the end screen, sets no best and sends nothing to the games service.
/// </summary>
public class AssistModeTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(100)]
    public void The_game_runs_at_the_chosen_share_of_its_speed_also_after_a_pause_or_a_revive(int speed)
    {
        using var game = new HeadlessGame(access: a => a.AssistSpeed = speed);
        game.Run(1);
        var scale = speed / 100f;
        Assert.Equal(scale, game.World.Time.Scale);
        var start = game.World.Time.Now;
        // The sum is built frame by frame, as the clock builds its own, so that both round alike
        // and can be compared exactly. A single multiplication by 120 could differ in the last
        // digits.
        var expected = start;
        var from = game.Head.Transform.Position;
        for (var i = 0; i < 120; i++)
        {
            game.Run(1);
            expected += TestScene.Frame * scale; // the game's clock goes on by the scaled frame, as it always has
        }
        Assert.Equal(expected, game.World.Time.Now);
        // The snake covers the share of the way it covers at full speed in the same frames.
        var travelled = Vector3.Distance(from, game.Head.Transform.Position);
        // The way is speed times scaled time, with 2 % allowed either way. The distance is
        // measured in a straight line, which is right only while the snake does not turn.
        Assert.Equal(game.Head.Speed * (float)(expected - start), travelled, 0.02f * travelled);

        game.Controller.Pause.OpenPause();
        Assert.Equal(0f, game.World.Time.Scale);
        // Closing the pause must bring back the chosen scale and not 1, and so must the revive
        // below, since both start from a stopped clock.
        game.Controller.Pause.ClosePause();
        Assert.Equal(scale, game.World.Time.Scale);
        game.Controller.EndGame(HitCause.Wall);
        Assert.Equal(0f, game.World.Time.Scale);
        game.Controller.Respawn();
        Assert.Equal(scale, game.World.Time.Scale);
    }

    [Fact]
    public void A_seeded_assisted_game_repeats_exactly()
    {
        (int, int, Vector3, double) Play()
        {
            using var game = new HeadlessGame(autopilot: true, access: a => a.AssistSpeed = 70);
            game.Run(3000);
            return (game.Controller.Scores, game.Record.TotalGamesNumber, game.Head.Transform.Position, game.World.Time.Now);
        }
        var first = Play();
        // The second call plays a whole new game. The tuples are compared exactly, position and
        // clock included, so the smallest drift in 3000 frames fails the test.
        Assert.Equal(first, Play());
        // Two games without a point would agree too easily, so the pilot must have scored.
        Assert.True(first.Item1 > 0, "the pilot ate something");
    }

    [Fact]
    public void The_start_option_names_the_speed_and_the_menu_runs_at_full_speed()
    {
        var world = TestScene.NewWorld();
        world.Platform.DataFolder = Directory.CreateTempSubdirectory("drovane-assist-").FullName;
        try
        {
            var context = GameBuild.Register(world, new GameStartOptions { Headless = true, Seed = 1, AssistSpeed = 65 });
            world.Scenes.LoadNow(MeadowLocation.BuildIndex);
            world.Run(2);
            Assert.Equal(65, context.GameSpeed);
            Assert.Equal(0.65f, world.Time.Scale);
            // The start option still says 65 here; the menu has to go to full speed in spite of
            // it.
            world.Scenes.LoadNow(LocationTable.MainMenuIndex);
            world.Run(2);
            Assert.Equal(AccessSettings.FullSpeed, context.GameSpeed);
            Assert.Equal(1f, world.Time.Scale);
        }
        finally { Directory.Delete(world.Platform.DataFolder, recursive: true); }
    }

    [Theory]
    [InlineData(80, true)]
    [InlineData(100, false)]
    public void An_assisted_game_is_marked_on_the_end_screen_and_sets_no_best(int speed, bool assisted)
    {
        using var game = new HeadlessGame(access: a => a.AssistSpeed = speed);
        game.Run(2);
        // Reports must be held from the start of the game and not only at its end, since some
        // would go out while it is played.
        Assert.Equal(assisted, game.Context.GamesService.ReportsHeld);
        game.Controller.AddScores(12);
        game.Controller.EndGame(HitCause.Wall);
        game.Run(30);
        Assert.Equal(assisted, game.Controller.AssistMark!.ActiveInHierarchy);
        // The same 12 points become the best of location Meadow at full speed and leave it at 0 at
        // 80 %.
        Assert.Equal(assisted ? 0 : 12, game.Record.GetBestScore(MeadowLocation.BuildIndex));
        Assert.Equal("12", game.Controller.ScoresText.Text); // the score of the game is shown all the same

        game.World.Scenes.LoadNow(LocationTable.MainMenuIndex);
        game.Run(2);
        Assert.False(game.Context.GamesService.ReportsHeld); // the menu's own reports go out again
    }

    [Fact]
    public void While_reports_are_held_the_games_service_hears_nothing_and_keeps_no_count_for_later()
    {
        var locations = Services.GamesServiceTests.WithPrizes(301, 302, 0, 303, 305, 306);
        var client = new FakeGamesClient();
        var record = PlayerData.ToDefaults();
        var service = new GamesService(client, () => record) { Locations = locations };
        service.Start(locations);
        // Sign-in and the first increments are answered, and the recorded calls cleared, so that
        // the empty lists below speak only of the time while reports are held.
        client.AnswerSignIn(true);
        client.AnswerIncrements(true);
        client.ClearCalls();

        service.ReportsHeld = true;
        service.GamePlayed(1);
        service.FoodEaten(3);
        service.CrystalCollected(1);
        service.BonusPicked(1);
        service.OnRevive(1);
        service.Unlock(GamesServiceIds.achievement_oops);
        service.PublishScore(1, 150);
        Assert.Empty(client.Increments);
        Assert.Empty(client.Unlocks);
        Assert.Empty(client.Scores);
        // The count of eaten food stays at 0 in the record as well; if it grew, it could be sent
        // once reports go out again.
        Assert.Equal((ushort)0, record.EatenFood);

        service.ReportsHeld = false;
        // The same call as above now reaches the client, which shows that the silence came from
        // ReportsHeld and not from a service unable to send.
        service.PublishScore(1, 150);
        Assert.NotEmpty(client.Scores);
    }

    [Fact]
    public void A_damaged_settings_file_starts_the_game_at_full_speed_with_one_log_entry()
    {
        var folder = Directory.CreateTempSubdirectory("drovane-assist-").FullName;
        // Neither value can be read, one not being a number and the other not a yes or no. The
        // file must be there before the game is built below.
        File.WriteAllText(Path.Combine(folder, AccessSettings.FileName), "assist-speed=fast\nreduced-motion=maybe\n");
        try
        {
            // Declared inside the try, so the game is disposed of before the finally deletes its
            // folder.
            using var game = new HeadlessGame(folder: folder);
            game.Run(2);
            Assert.Equal(AccessSettings.FullSpeed, game.Context.GameSpeed);
            Assert.False(game.Context.Access.ReducedMotion);
            // Two bad lines still give one entry, found by the file name it contains.
            Assert.Single(game.World.Platform.Log.Recent, line => line.Contains(AccessSettings.FileName));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
