namespace Drovane.Game.Tests;

/// <summary>
/// A new best is reported at the end of the game that made it, and a score server takes it only with that game's
/// replay: by the time the score is reported, the game is kept as the location's best.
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

        run.RunToEnd(); // the end screen stays: the game has not been left

        var proof = run.Game.GamesService.KeptBest!(MeadowLocation.BuildIndex, scored);
        Assert.Equal(proved, proof != null);
        if (proof != null) Assert.Equal(scored, ReplayFile.FromBytes(proof).Score);
    }
}
