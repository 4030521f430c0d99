using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>What a replay relies on to give the same game again: no clock of the computer's in what the game does.</summary>
public sealed class ReplayExactnessTests
{
    [Fact]
    public void The_pause_between_interstitials_runs_on_the_games_own_clock()
    {
        var world = TestScene.NewWorld();
        var folder = Directory.CreateTempSubdirectory("drovane-adverts-").FullName;
        world.Platform.DataFolder = folder;
        try
        {
            var context = TestScene.NewContext(world);
            context.Adverts.SetUp("test");
            var house = (HouseAdvertClient)context.Adverts.Client;
            // A minute of the game's real time, gone by in a moment of the computer's (a headless run, a replay).
            for (var i = 0; i < 200; i++)
            {
                world.Tick(1f / 3f);
                house.Update(1f / 3f);
            }

            context.Adverts.ShowAds(() => { }); // every second offer only
            context.Adverts.ShowAds(() => { });

            Assert.NotNull(house.Current);
            context.GamesService.Dispose();
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_game_without_a_seed_draws_the_same_again_from_the_same_run_seed()
    {
        // Played twice from the same run seed and the same (no) input, the generator's own draws are the same too.
        Assert.Equal(UnseededMeadow(77), UnseededMeadow(77));
    }

    private static string UnseededMeadow(int runSeed)
    {
        var world = TestScene.NewWorld(runSeed);
        var folder = Directory.CreateTempSubdirectory("drovane-unseeded-").FullName;
        world.Platform.DataFolder = folder;
        try
        {
            var context = GameBuild.Register(world, new GameStartOptions { Headless = true, Autopilot = true, Seed = null });
            world.Scenes.LoadNow(MeadowLocation.BuildIndex);
            world.Run(2400);
            var outcome = ReplayOutcome.OfRun(context);
            context.GamesService.Dispose();
            return outcome;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
