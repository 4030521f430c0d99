/*
 * Runs the registered scenes and whole games headlessly to check that scenes, locations and the
 * game's context stand on their own. Most tests build a HeadlessGame, step it by a number of
 * frames or until a condition holds, then read the controller, the record or a freshly loaded save
 * file. The scene sweep and the language test register the game on a bare test world instead, and
 * the play-button test needs only a location table and a record. TestField and TwoLocations supply
 * the second location wherever a test has to tell one location from another.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>The game's context and its location table: every scene starts on its own, and a location is one definition.</summary>
public sealed class ContextAndLocationTests
{
    /// <summary>A second location made from one definition: a small bare field at a build index of its own.</summary>
    private static readonly LocationDefinition TestField = new()
    {
        BuildIndex = 7,
        Name = "Test field",
        NameTextId = TextIds.LocationMeadow,
        HalfSize = 9f,
        Leaderboard = LocationTable.Default[0].Leaderboard,
        Achievement = LocationTable.Default[0].Achievement,
        SnakeStart = new Vector3(0, 0, -3f),
        BuildScenery = static (scene, palette, half) =>
        {
            // With half = 9 the ground is scaled to 18 by 18 and the wall is centred at z = 9.5
            // with a depth of 1, so for a unit box its near face stands at z = 9, the edge of the
            // field.
            scene.Add(Root("Ground", Primitives.BuildPlane(2), palette.Grass, Vector3.Zero, new Vector3(2f * half, 1f, 2f * half)));
            var wall = scene.Add(Root("Wall", Primitives.Box, palette.Stone, new Vector3(0, 0.6f, half + 0.5f), new Vector3(2f * half, 1.2f, 1f)));
            wall.AddComponent(new BoxCollider());
            return scene.Add("Rocks").Transform;
        },
        TuneGenerator = static g => g.AddedBodyParts = 1,
    };

    /// <summary>
    /// The order matters: the meadow comes first and is the fallback of the play button, and the
    /// test field is number 1. Each access builds a new table around the same two definitions, so a
    /// check by reference against TestField still holds.
    /// </summary>
    private static LocationTable TwoLocations => new([MeadowLocation.Definition, TestField]);

    [Fact]
    public void Every_registered_scene_runs_300_frames_from_an_empty_data_folder_without_an_error()
    {
        var world = TestScene.NewWorld();
        using var folder = new TempDataFolder(world, "scenes");
        GameBuild.Register(world, new GameStartOptions { Headless = true, Seed = 3 });
        // The scenes load one after another into the same world, so each but the first also starts
        // on what the one before left behind.
        foreach (var index in new[] { 0, MeadowLocation.BuildIndex, SandboxScene.BuildIndex, UiGalleryScene.BuildIndex })
        {
            Assert.True(world.Scenes.Has(index));
            world.Scenes.LoadNow(index);
            world.Run(300);
            // The log is not cleared between scenes. Checking it inside the loop makes a failure
            // name the scene in which the first entry appeared.
            Assert.True(world.Platform.Log.Count == 0, $"Scene {index}: {string.Join(" | ", world.Platform.Log.Recent)}");
        }
    }

    [Fact]
    public void A_location_started_on_its_own_finds_the_record_and_a_game_ended_at_a_wall_is_saved()
    {
        using var game = new HeadlessGame(); // straight into the meadow, as --scene 1 does
        game.RunUntil(() => game.Controller.IsEnded, 1200); // the snake runs into the wall ahead

        Assert.Empty(game.World.Platform.Log.Recent);
        // A second SaveFile reads the folder again, so these checks see what reached the disk and
        // not the record in memory.
        var saved = new SaveFile(game.Folder, _ => { }).Load();
        Assert.Equal(1, saved.TotalGamesNumber);
        Assert.True(saved.IsGamePlayed);
        // Only the presence of the entry counts here, because a game that eats nothing may well
        // end with a best of zero.
        Assert.True(saved.BestScores.TryGetValue(MeadowLocation.BuildIndex, out _));
    }

    [Fact]
    public void A_second_location_from_one_definition_is_played_and_keeps_its_own_best_score()
    {
        using var game = new HeadlessGame(startScene: TestField.BuildIndex, locations: TwoLocations);
        game.Run(5);
        Assert.Equal(1 + 1, game.Head.Body.Count); // its own tuning: one added segment
        game.Controller.AddScores(4);
        game.RunUntil(() => game.Controller.IsEnded, 1200);

        Assert.Empty(game.World.Platform.Log.Recent);
        Assert.Equal(4, new SaveFile(game.Folder, _ => { }).Load().BestScores[TestField.BuildIndex]);
        // The meadow must have no entry at all, not even a zero, which shows that bests are kept
        // by build index.
        Assert.False(game.Record.BestScores.TryGetValue(MeadowLocation.BuildIndex, out _));
        game.Controller.RestartClick();
        // A restart loads the same build index again, so the index cannot show when it is done.
        // The load count can: the first load made it 1, the restart makes it 2.
        game.RunUntil(() => game.World.Scenes.LoadCount == 2, 300);
        Assert.Equal(TestField.BuildIndex, game.World.Scenes.CurrentIndex);
    }

    [Fact]
    public void A_games_parts_live_in_its_scenes_scope_and_leave_with_it_for_the_menu()
    {
        using var game = new HeadlessGame(startScene: TestField.BuildIndex, locations: TwoLocations);
        game.Run(3);
        // The scope is held from before the quit, because game.Scope gives the menu's scope once
        // the menu has loaded. The checks below need both the old one and the new one.
        var scope = game.Scope;
        Assert.Same(TestField, game.Controller.Location); // the game is handed its location, not left to look it up
        Assert.Same(game.Head, game.Controller.Head);
        Assert.NotNull(scope.Find<BuffManager>());
        Assert.NotNull(scope.Find<ObjectsGenerator>());

        game.Controller.EndGame();
        game.Controller.QuitClick();
        game.RunUntil(() => game.World.Scenes.CurrentIndex == LocationTable.MainMenuIndex, 600);

        Assert.True(scope.IsDisposed);
        // Looking something up in a disposed scope has to give null and not throw.
        Assert.Null(scope.Find<GameController>());
        Assert.Null(game.Scope.Find<GameController>());
        Assert.Null(game.Scope.Find<SnakeHead>());
        Assert.NotNull(game.Scope.Find<MainMenu>());
    }

    /// <summary>
    /// The selection is a position in the table, the result a build index: selected 1 with 1 opened
    /// gives the test field's 7. Selected 5 counts as opened but lies outside the table of two, and
    /// -1 lies below it, so both fall back to the meadow's 1.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 1)]
    [InlineData(1, new[] { 1 }, 7)]
    [InlineData(1, new int[0], 1)]    // selected but never opened
    [InlineData(5, new[] { 5 }, 1)]   // no such location
    [InlineData(-1, new int[0], 1)]
    public void The_play_button_starts_the_selected_location_when_the_player_has_it_else_the_first(int selected, int[] opened, int buildIndex)
    {
        var record = PlayerData.ToDefaults();
        record.SelectedLevel = selected;
        foreach (var n in opened) record.OpenedLevels.Add(n);
        Assert.Equal(buildIndex, TwoLocations.SelectedBuildIndex(record));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadEast)]
    public void The_back_key_and_the_pads_east_button_pause_and_resume_a_game(Key key)
    {
        using var game = new HeadlessGame();
        game.Run(5);
        game.Tap(key);
        Assert.True(game.Controller.IsPaused);
        // The flag and the time scale are checked together, since a pause that left the scale at 1
        // would let the snake run on behind the menu.
        Assert.Equal(0f, game.World.Time.Scale);
        game.Tap(key);
        Assert.False(game.Controller.IsPaused);
        Assert.Equal(1f, game.World.Time.Scale);
    }

    [Fact]
    public void Each_test_gets_its_own_context_so_nothing_carries_over_from_an_earlier_game()
    {
        // The first game is changed in two places, its crystals and its advert client, and
        // disposed before the second starts. Anything kept in static state would show up as 99
        // crystals or a scripted client.
        using (var first = new HeadlessGame())
        {
            first.Run(3);
            first.Record.Crystals = 99;
            ScriptedAdverts.Install(first.Context, _ => true);
        }
        using var second = new HeadlessGame();
        Assert.Equal(0, second.Record.Crystals);
        Assert.IsType<HouseAdvertClient>(second.Context.Adverts.Client);
    }

    [Theory]
    [InlineData("Russian", 1)]
    [InlineData("Polish", 7)]
    [InlineData("Klingon", 0)]
    public void A_first_start_speaks_the_systems_language_and_loads_its_texts(string system, int language)
    {
        var world = TestScene.NewWorld();
        using var folder = new TempDataFolder(world, "lang");
        // The language has to be set before Register, which picks it for a first start: the checks
        // below run without a single frame in between.
        world.Platform.SystemLanguage = system;
        var context = GameBuild.Register(world, new GameStartOptions { Headless = true });

        Assert.Equal(language, context.Record.CurrentLang);
        Assert.Same(context.Localization[language], context.Localization.Texts.Loaded);
    }

    [Fact]
    public void With_the_games_own_adverts_a_death_offers_the_revive_and_watching_the_advert_brings_the_snake_back()
    {
        // Ten earlier games and, below, five points clear both thresholds of the revive offer, so
        // only the advert's readiness is left to decide it.
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = 10);
        game.Run(120); // the house adverts load in a second and a half
        Assert.True(game.Context.Adverts.IsReady(AdvertManager.RewardedPlacement));
        game.Controller.AddScores(5);
        game.Controller.EndGame();
        Assert.True(game.Controller.ReviveOffered);

        // The click only starts the advert, and the game stays ended until the advert is over.
        game.Controller.RespawnClick();
        var house = (HouseAdvertClient)game.Context.Adverts.Client;
        Assert.NotNull(house.Current); // the advert plays over the end screen
        // The limit is the advert's length in frames at 60 a second, plus 120 frames, or two
        // seconds, to spare.
        game.RunUntil(() => !game.Controller.IsEnded, (int)(HouseAdvertClient.RewardedSeconds * 60) + 120);
        Assert.Equal(GameLayers.InvisibleHead, game.Head.SceneObject.Layer);
        Assert.Equal(5, game.Controller.Scores);
    }
}
