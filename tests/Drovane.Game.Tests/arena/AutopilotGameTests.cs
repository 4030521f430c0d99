/*
 * Plays a seeded autopilot game headless, twice with the same seed, and checks that both games end
 * in the same report. Play owns one session from start to stop: it steps the frames, samples the
 * generator's food between them and packs the results into a Run. The test then works only on two
 * Runs and on the JSON text inside the first.
 */
using System.Text.Json;
using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

/// <summary>A whole seeded game played by the autopilot in the headless session, twice.</summary>
public sealed class AutopilotGameTests
{
    private const int Frames = 3600;

    private sealed record Run(string Report, int MinFood, int MaxFood, int Errors, int Games);

    private static Run Play(int seed)
    {
        // A new folder for each call keeps what one game saves out of the next, which must start
        // from the same state to match.
        var data = Path.Combine(Path.GetTempPath(), "drovane-autopilot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var session = new GameSession(new HostOptions { Headless = true, Autopilot = true, Seed = seed, SeedGiven = true, DataDir = data, Frames = Frames }, headless: true);
            session.World.Platform.Log.EchoToStandardError = false;
            // The extremes start inverted, so if no frame is sampled they stay outside 3 to 6 and
            // the test fails instead of passing on nothing.
            int minFood = int.MaxValue, maxFood = int.MinValue;
            while (!session.ShouldStop)
            {
                // A fixed step instead of clock time keeps both games alike; 3600 such steps are
                // 60 s of play.
                session.Frame(1f / 60f);
                // Between two frames, with the generator's top-up done, the food must sit within its bounds.
                if (session.World.Scenes.CurrentIndex == MeadowLocation.BuildIndex && session.World.Scope.Find<ObjectsGenerator>() is { World: not null } g && g.FoodSpawned > 0)
                {
                    minFood = Math.Min(minFood, g.FoodAmount);
                    maxFood = Math.Max(maxFood, g.FoodAmount);
                }
            }
            var report = JsonSerializer.Serialize(session.Game.Report.Read());
            var games = JsonDocument.Parse(report).RootElement.GetProperty("run").GetProperty("games").GetInt32();
            return new Run(report, minFood, maxFood, session.World.Platform.Log.Count, games);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_with_food_in_bounds_and_no_errors()
    {
        var first = Play(1);
        var second = Play(1);

        Assert.Equal(first.Report, second.Report);
        Assert.Equal(0, first.Errors);
        Assert.True(first.Games >= 1);
        // The meadow's generator keeps 3 to 6 food items; an eaten one is replaced at once.
        Assert.InRange(first.MinFood, 3, 6);
        Assert.InRange(first.MaxFood, 3, 6);

        var game = JsonDocument.Parse(first.Report).RootElement.GetProperty("run");
        Assert.True(game.GetProperty("foodEaten").GetInt32() > 5, first.Report);
        Assert.True(game.GetProperty("totalScore").GetInt32() > 5, first.Report);
        Assert.True(game.GetProperty("obstaclesSpawned").GetInt32() > 0, first.Report);
    }
}
