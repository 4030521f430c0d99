/*
 * Checks the location catalogue as data and then plays each entry in a headless game. The first
 * tests compare names, prices, prizes and service IDs across the table; the later ones load a
 * location's scene and compare the renderer's colours with its definition. Build indices start at
 * 1 while positions in the table start at 0, and several checks rest on that difference.
 */
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Locations;

/// <summary>The game's six locations: their catalogue values, and each one built and played for a few seconds.</summary>
public class LocationTableTests
{
    public static TheoryData<int> BuildIndices => new() { 1, 2, 3, 4, 5, 6 };

    [Fact]
    public void The_catalogue_lists_the_six_locations_in_order_with_their_names_and_rising_prices()
    {
        var all = LocationTable.Default.All;
        int[] names = [TextIds.LocationMeadow, TextIds.LocationDesert, TextIds.LocationPolarNight, TextIds.LocationJungle, TextIds.LocationForest, TextIds.LocationSweetland];
        // The lengths must match before the loop, which uses one index for both lists.
        Assert.Equal(names.Length, all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            Assert.Equal(i + 1, all[i].BuildIndex);
            Assert.Equal(names[i], all[i].NameTextId);
            Assert.Equal(1f, all[i].TextColor.A);
            // A prize is 0 or lies from 300 to 399, with 304 barred.
            Assert.True(all[i].Prize is 0 or (>= 300 and < 400 and not 304), $"{all[i].Name}: reward {all[i].Prize}");
            if (i > 0) Assert.True(all[i].Price > all[i - 1].Price, $"{all[i].Name} costs more than {all[i - 1].Name}");
        }
        Assert.Equal(0, all[0].Price); // open from the start
        Assert.Equal(all.Count, all.Select(l => l.Icon).Distinct().Count());
        Assert.Equal(all.Count, all.Select(l => l.GroundTexture).Distinct().Count());
        // Distinct fogs let the play test below tell one location's sky from another's.
        Assert.Equal(all.Count, all.Select(l => l.Sky.Fog).Distinct().Count());
    }

    [Fact]
    public void Each_location_names_its_own_leaderboard_achievement_and_prize_and_the_service_finds_them_there()
    {
        var table = LocationTable.Default;
        var all = table.All;
        Assert.Equal(all.Count, all.Select(l => l.LeaderboardId).Distinct().Count());
        Assert.Equal(all.Count, all.Select(l => l.AchievementId).Distinct().Count());
        // Locations with prize 0 are left out, since several may share it; the others must differ.
        var prizes = all.Where(l => l.Prize > 0).Select(l => l.Prize).ToArray();
        Assert.Equal(prizes.Length, prizes.Distinct().Count());
        var rewards = table.Rewards();
        for (var i = 0; i < all.Count; i++)
        {
            Assert.Contains(GamesServiceCatalogue.Leaderboards, b => b.Id == all[i].LeaderboardId);
            Assert.NotNull(GamesServiceCatalogue.Find(all[i].AchievementId));
            // The result is the position in the table, not the build index: the first location has
            // build index 1 and number 0.
            Assert.Equal(i, table.NumberOfBoard(all[i].LeaderboardId));
            Assert.Equal(new LocationReward(all[i].BuildIndex, all[i].Prize, all[i].LeaderboardId, all[i].AchievementId), rewards[i]);
        }
        // This board belongs to no location, which gives -1.
        Assert.Equal(-1, table.NumberOfBoard(GamesServiceIds.leaderboard_best_players));
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Each_location_builds_and_plays_under_its_own_sky_without_an_error_and_the_autopilot_eats_there(int buildIndex)
    {
        var location = LocationTable.Default.Find(buildIndex)!;
        using var game = new HeadlessGame(startScene: buildIndex, autopilot: true);
        // Six hundred frames make the ten seconds named in the message below. The log is checked
        // at the halfway point too, so an early error is caught before the food check.
        game.Run(300);
        Assert.Equal(buildIndex, game.World.Scenes.CurrentIndex);
        Assert.Equal(0, game.World.Platform.Log.Count);
        game.Run(300);
        Assert.True(game.Controller.Scores > 0, $"{location.Name}: no food eaten in ten seconds");
        Assert.Equal(0, game.World.Platform.Log.Count);
        Assert.NotNull(game.Scope.Find<ObjectsGenerator>());
        Assert.True(game.Scope.Get<ObjectsGenerator>().FoodSpawned > 0);
        Assert.Equal(location.Sky.Fog, game.World.Render.FogColor);
        Assert.Equal(location.Sky.Ambient, game.World.Render.AmbientColor);
        Assert.Equal(location.Sky.Clear, game.Head.TopDownCam.ClearColor);
        Assert.Equal(location.Sky.Clear, game.Head.TpsCam.ClearColor);
        Assert.Equal(4, game.Find("Walls").Transform.ChildCount);
    }

    [Fact]
    public void Leaving_a_location_gives_the_next_scene_the_neutral_sky_back()
    {
        using var game = new HeadlessGame(startScene: PolarNightLocation.BuildIndex);
        game.Run(2);
        // Without this check the test would also pass if the location had never set its sky.
        Assert.Equal(PolarNightLocation.Definition.Sky.Top, game.World.Render.SkyTop);
        game.World.Scenes.LoadNow(LocationTable.MainMenuIndex);
        game.Run(2);
        // A fresh RenderScene supplies the expected colours, so the test follows the defaults if
        // they change.
        var neutral = new RenderScene();
        Assert.Equal(neutral.SkyTop, game.World.Render.SkyTop);
        Assert.Equal(neutral.FogColor, game.World.Render.FogColor);
        Assert.Equal(neutral.AmbientColor, game.World.Render.AmbientColor);
    }
}
