/*
 * Plays games from start to finish as a player would, with clicks on real buttons and a snake that
 * runs on until something ends it. The shared way in is PlayFromMainMenu, which needs a game
 * started at scene 0, while other tests start straight in the meadow. Scene changes and deaths
 * take a varying number of frames, so they are awaited with a limit and not counted. DisableWalls
 * separates the two endings, by hitting a wall and by leaving the arena.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>Whole games in the headless world: from the main menu into the meadow, the two ways a run ends, retry and quit, and the save file after.</summary>
public class GameFlowTests
{
    /// <summary>
    /// Ten frames let the menu come up before its button is clicked by position. The click does not
    /// change the scene at once, hence the wait of up to 300 frames.
    /// </summary>
    private static void PlayFromMainMenu(HeadlessGame game)
    {
        game.Run(10);
        game.Click(game.Find("Play").Rect().Box.Center);
        game.RunUntil(() => game.World.Scenes.CurrentIndex == MeadowLocation.BuildIndex, 300);
    }

    [Fact]
    public void Steering_straight_into_a_wall_ends_the_game_with_no_score_and_the_end_screen_up()
    {
        using var game = new HeadlessGame(startScene: 0);
        PlayFromMainMenu(game);
        // The limit is 20 seconds. A first game is slower and starts further back, so it needs at
        // least 12 seconds to reach the wall.
        game.RunUntil(() => game.Controller.IsEnded, 1200);
        game.Run(30);
        Assert.Equal(0, game.Controller.Scores);
        Assert.True(game.Controller.EndScreenWindow.ActiveInHierarchy);
        Assert.True(game.InArena(game.Head.Transform.Position).Z < MeadowLocation.HalfSize); // stopped at the wall, inside the arena
        Assert.Equal(0, game.World.Platform.Log.Count);
    }

    [Fact]
    public void Leaving_the_arena_ends_the_game()
    {
        using var game = new HeadlessGame();
        // With no wall to hit, the head can only end the game by crossing the arena's edge, and so
        // it is found beyond HalfSize here.
        game.DisableWalls();
        game.RunUntil(() => game.Controller.IsEnded, 1200);
        Assert.True(game.InArena(game.Head.Transform.Position).Z > MeadowLocation.HalfSize);
        Assert.Equal(GameLayers.EndedHead, game.Head.SceneObject.Layer);
    }

    [Fact]
    public void Only_the_head_in_normal_play_ends_the_game_by_leaving()
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = FirstGames.Count); // a usual game's start and speed
        game.DisableWalls();
        game.Run(1);
        game.Head.SceneObject.Layer = GameLayers.InvisibleHead; // as the invisibility buff does
        // At 3 units a second or more, 800 frames cover at least 40 units, from z = -6 to about
        // 34. A first game's slower start would fall short of that, which is why the record is set
        // above.
        game.Run(800); // the head and the whole body leave the arena
        Assert.True(game.InArena(game.Head.Transform.Position).Z > MeadowLocation.HalfSize + 8f);
        // The last segment trails all the others, so once it is well outside, the whole body has
        // crossed the edge without ending the game.
        Assert.True(game.InArena(game.Head.Body[^1].Transform.Position).Z > MeadowLocation.HalfSize + 3f);
        Assert.False(game.Controller.IsEnded);
    }

    [Fact]
    public void After_a_revive_the_snake_is_harmless_until_the_invisibility_ends_and_then_the_wall_is_fatal_again()
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = 10);
        ScriptedAdverts.Install(game.Context, _ => true);
        game.Run(1);
        // Three points are the least that earn the offer of a revive.
        game.Controller.AddScores(3);
        game.RunUntil(() => game.Controller.IsEnded, 1200);
        game.Run(30);
        game.Controller.RespawnClick();
        game.Run(6 * 60); // inside the seven seconds of invisibility, pressed against the wall
        Assert.False(game.Controller.IsEnded);
        Assert.Equal(GameLayers.InvisibleHead, game.Head.SceneObject.Layer);
        // The seven seconds are 420 frames, of which 360 have passed. The limit of 180 covers the
        // remaining 60 and leaves two seconds to spare.
        game.RunUntil(() => game.Controller.IsEnded, 180);
        Assert.False(game.Controller.ReviveOffered); // one revive per game
    }

    [Fact]
    public void Retry_starts_a_fresh_game_and_quit_returns_to_the_main_menu()
    {
        using var game = new HeadlessGame(startScene: 0);
        PlayFromMainMenu(game);
        game.RunUntil(() => game.Controller.IsEnded, 1200);
        game.Run(30);
        // Retry loads the same build index, so only a controller other than this one shows that
        // the new game has replaced the old.
        var first = game.Controller;

        game.Click(Centre(game.Find("Retry"))); // Retry
        game.RunUntil(() => game.World.Scope.Get<GameController>() != first && game.World.Scenes.CurrentIndex == MeadowLocation.BuildIndex, 300);
        game.Run(2);
        Assert.False(game.Controller.IsEnded);
        Assert.Equal(0, game.Controller.Scores);
        // The end of the first game had set the scale to 0, and the fresh game must not inherit
        // it.
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.Equal(2, game.Record.TotalGamesNumber);
        Assert.True(game.InArena(game.Head.Transform.Position).Z < 0f); // back at the start

        game.RunUntil(() => game.Controller.IsEnded, 1200);
        game.Run(30);
        game.Click(Centre(game.Find("Quit"))); // Quit
        game.RunUntil(() => game.World.Scenes.CurrentIndex == 0, 300);
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.NotNull(game.World.FindFirst<MainMenu>());
    }

    [Fact]
    public void A_finished_game_leaves_its_record_in_the_data_folder()
    {
        using var game = new HeadlessGame(startScene: 0);
        PlayFromMainMenu(game);
        game.Run(5);
        game.Controller.AddScores(7); // as eaten food would
        game.RunUntil(() => game.Controller.IsEnded, 1200);

        // Whatever SaveFile reports while loading is collected here, so an empty list means that
        // the file was read without complaint.
        var log = new List<string>();
        var loaded = new SaveFile(game.Folder, log.Add).Load();
        Assert.Empty(log);
        Assert.Equal(1, loaded.TotalGamesNumber);
        Assert.True(loaded.IsGamePlayed);
        Assert.Equal(7, loaded.BestScores[MeadowLocation.BuildIndex]);
    }

    [Fact]
    public void Quitting_from_the_pause_menu_returns_to_the_main_menu_with_time_running()
    {
        using var game = new HeadlessGame();
        game.Run(5);
        // The quit comes while the time scale is 0. It has to be back at 1 in the menu, or game
        // time would stand still there.
        game.Controller.Pause.OpenPause();
        game.Controller.QuitClick();
        game.RunUntil(() => game.World.Scenes.CurrentIndex == 0, 300);
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.Equal(0, game.World.Platform.Log.Count);
    }

    /// <summary>The middle of an element on the screen (the HUD's canvas is at scale 1 in these runs).</summary>
    private static Vector2 Centre(SceneObject element)
    {
        // The box is given by a corner and its size: with X = 100 and a width of 40 the click
        // lands at 120.
        var box = element.Rect().Box;
        return new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
    }
}
