
namespace Drovane.Game.Tests.Gameplay;

/// <summary>A new player's first three games leave room to learn; every later game starts as it always has.</summary>
public class FirstGamesTests
{
    [Theory]
    [InlineData(0, 0.7f, -13f)] // the first game: slower, with the whole meadow ahead
    [InlineData(1, 0.8f, -13f)]
    [InlineData(2, 0.9f, -13f)]
    [InlineData(3, 1f, -6f)]    // the fourth and every later game: the usual start and speed
    [InlineData(40, 1f, -6f)]
    public void The_first_games_start_slower_and_further_from_the_wall_ahead(int gamesBefore, float speedShare, float startZ)
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = (ushort)gamesBefore);
        game.Run(2);
        Assert.Equal(3f * speedShare, game.Head.Speed, 4);
        Assert.Equal(3f * speedShare, game.Head.MinSpeed, 4);
        Assert.Equal(7f, game.Head.MaxSpeed);
        Assert.Equal(startZ, game.InArena(game.Head.Transform.Position).Z, 0.2f);
        Assert.Equal(gamesBefore + 1, game.Record.TotalGamesNumber);
    }

    [Fact]
    public void Without_a_touch_of_the_controls_a_first_game_meets_the_wall_after_twelve_seconds_not_seven()
    {
        int FramesToTheWall(int gamesBefore)
        {
            using var game = new HeadlessGame(setUp: p =>
            {
                p.TotalGamesNumber = (ushort)gamesBefore;
                p.GamepadOn = false;
            });
            var frames = 0;
            for (; frames < 3000 && !game.Controller.IsEnded; frames++) game.Run(1);
            Assert.Equal(HitCause.Wall, game.Controller.Hit!.LastCause);
            return frames;
        }

        var first = FramesToTheWall(0);
        var later = FramesToTheWall(FirstGames.Count);
        Assert.True(later < 8 * 60, $"a later game meets the wall after {later} frames, as it always has");
        Assert.True(first >= 12 * 60, $"the first game meets the wall after {first} frames, a later one after {later}");
    }
}
