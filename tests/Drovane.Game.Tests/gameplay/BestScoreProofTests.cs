namespace Drovane.Game.Tests;

/// <summary>
/// A new best reaches the score server at the end of the game that made it, and the server takes it only with that
/// game's replay: once the tick that ended the game is over, the game is kept as the location's best, and that
/// replay plays back to the same game, as the server's check plays it.
/// </summary>
public sealed class BestScoreProofTests
{
    [Theory]
    [InlineData(null, 3, true)] // the location's first score
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]   // an equal score is no new best
    [InlineData(9, 3, false)]
    public void At_a_game_s_end_a_new_best_finds_its_own_replay_kept(int? bestBefore, int scored, bool proved)
    {
        using var run = new RecordedRun(MeadowLocation.BuildIndex);
        if (bestBefore is { } best) run.Game.Record.BestScores[MeadowLocation.BuildIndex] = best;
        run.Run(2);
        run.World.Scope.Get<GameController>().AddScores(scored);

        run.RunToEnd();
        run.Run(1); // the end screen stays: the game has not been left

        var proof = run.Game.GamesService.KeptBest!(MeadowLocation.BuildIndex, scored);
        Assert.Equal(proved, proof != null);
        if (proof != null) Assert.Equal(scored, ReplayFile.FromBytes(proof).Score);
    }

    [Fact]
    public void The_best_kept_at_a_game_s_end_plays_back_to_that_game()
    {
        using var run = new RecordedRun(MeadowLocation.BuildIndex, seed: 1, autopilot: true);
        run.RunToEnd(limit: 18000);
        var scored = run.World.Scope.Get<GameController>().Scores;
        run.Run(1);
        var replay = ReplayFile.FromBytes(run.Game.GamesService.KeptBest!(MeadowLocation.BuildIndex, scored)!);

        using var stage = new ReplayStage(replay, run.World);
        while (!stage.Ended) stage.Step();

        Assert.True(scored > 0);
        Assert.Equal(replay.Outcome, ReplayOutcome.Of(stage.Game, replay.Carried));
    }
}
