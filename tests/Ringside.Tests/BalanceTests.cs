using Ringside.Bench.Balance;
using Ringside.Game.Rules;

namespace Ringside.Tests;

/// <summary>The balance bench fights each card at its own level and checks the cards' targets.</summary>
public sealed class BalanceTests
{
    [Fact]
    public void EachCardsBoutsAreFoughtAtItsLevel()
    {
        var easy = BalanceCommand.RunBout(1, new PassivePlayer(), Tuning.Default, DifficultyLevel.Easy);
        var hard = BalanceCommand.RunBout(1, new PassivePlayer(), Tuning.Default, DifficultyLevel.Hard);
        Assert.True(easy.Finished && hard.Finished);
        Assert.Equal((BoutStats.EnemyWins, true), (easy.Winner, easy.KnockOut));
        Assert.Equal((BoutStats.EnemyWins, true), (hard.Winner, hard.KnockOut));
        // Soft, slow punches take a passive player down far later than heavy, quick ones.
        Assert.True(easy.Frames > 3 * hard.Frames, $"easy {easy.Frames} frames, hard {hard.Frames}");
    }

    private static BalanceResult Result(DifficultyLevel level, string player, int wins, int koLosses, int pointsLosses = 0, int enemyHits = 0)
    {
        var tally = new BalanceCommand.Tally();
        for (var i = 0; i < wins; i++) tally.Add(new(BoutStats.PlayerWins, false, true, 10, enemyHits, 100));
        for (var i = 0; i < koLosses; i++) tally.Add(new(BoutStats.EnemyWins, true, true, 0, enemyHits, 100));
        for (var i = 0; i < pointsLosses; i++) tally.Add(new(BoutStats.EnemyWins, false, true, 0, enemyHits, 100));
        return new BalanceResult(level, player, tally);
    }

    [Fact]
    public void TheTargetsAreCheckedOneLineEach()
    {
        List<BalanceResult> results =
        [
            Result(DifficultyLevel.Easy, "passive", 0, 10), Result(DifficultyLevel.Easy, "random", 7, 3), Result(DifficultyLevel.Easy, "timed", 10, 0, enemyHits: 1),
            Result(DifficultyLevel.Medium, "passive", 0, 10), Result(DifficultyLevel.Medium, "random", 3, 2, 5), Result(DifficultyLevel.Medium, "timed", 9, 1, enemyHits: 4),
            Result(DifficultyLevel.Hard, "passive", 0, 10), Result(DifficultyLevel.Hard, "random", 1, 9), Result(DifficultyLevel.Hard, "timed", 6, 4, enemyHits: 8),
        ];
        var lines = BalanceTargets.Check(results).ToList();
        Assert.Equal(11, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("ok", l));

        // A passive player who wins once, and a Hard card the well-timed player always beats.
        results[0] = Result(DifficultyLevel.Easy, "passive", 1, 9);
        results[8] = Result(DifficultyLevel.Hard, "timed", 10, 0, enemyHits: 8);
        var missed = BalanceTargets.Check(results).Where(l => l.StartsWith("MISSED", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, missed.Count);
        Assert.Contains(missed, l => l.Contains("easy: the passive player loses every bout", StringComparison.Ordinal));
        Assert.Contains(missed, l => l.Contains("hard: the well-timed player wins 40 % to 75 %: 100 %", StringComparison.Ordinal));
    }
}
