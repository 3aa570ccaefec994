/*
 * Checks the balance bench from two sides. One test runs real bouts through BalanceCommand.RunBout
 * and compares the outcomes of an Easy and a Hard card. The other fights nothing: it builds
 * tallies by hand with the Result helper and passes them to BalanceTargets.Check, first with
 * figures that meet the targets, then with four entries replaced so that exactly four lines report
 * a miss.
 */
using Ringside.Bench.Balance;
using Ringside.Game.Rules;

namespace Ringside.Tests;

/// <summary>The balance bench fights each card at its own level and checks the cards' targets.</summary>
public sealed class BalanceTests
{
    [Fact]
    public void EachCardsBoutsAreFoughtAtItsLevel()
    {
        // Both bouts get the same first argument, player and tuning, so the level alone accounts
        // for the difference between them.
        var easy = BalanceCommand.RunBout(1, new PassivePlayer(), Tuning.Default, DifficultyLevel.Easy);
        var hard = BalanceCommand.RunBout(1, new PassivePlayer(), Tuning.Default, DifficultyLevel.Hard);
        Assert.True(easy.Finished && hard.Finished);
        // Only the winner is checked on Easy, since a passive player may last there and lose
        // without a knockout; on Hard the knockout is required too.
        Assert.Equal(BoutStats.EnemyWins, easy.Winner);
        Assert.Equal((BoutStats.EnemyWins, true), (hard.Winner, hard.KnockOut));
        // Soft, slow punches take a passive player down far later, if at all, than quick ones with counters.
        Assert.True(easy.Frames > 2 * hard.Frames, $"easy {easy.Frames} frames, hard {hard.Frames}");
        Assert.True(hard.DownAfter >= 20, $"down after {hard.DownAfter} s of fighting");
    }

    /// <summary>
    /// Adds one tally entry per bout, all with the same enemyHits, so the fewest in any bout equals
    /// that number. The downAfter time goes to knockout losses only.
    /// </summary>
    private static BalanceResult Result(DifficultyLevel level, string player, int wins, int koLosses, int pointsLosses = 0, int enemyHits = 0, int? downAfter = null)
    {
        var tally = new BalanceCommand.Tally();
        for (var i = 0; i < wins; i++) tally.Add(new(BoutStats.PlayerWins, false, true, 10, enemyHits, 100));
        for (var i = 0; i < koLosses; i++) tally.Add(new(BoutStats.EnemyWins, true, true, 0, enemyHits, 100, downAfter));
        for (var i = 0; i < pointsLosses; i++) tally.Add(new(BoutStats.EnemyWins, false, true, 0, enemyHits, 100));
        return new BalanceResult(level, player, tally);
    }

    [Fact]
    public void TheTargetsAreCheckedOneLineEach()
    {
        // Four players per level, in the order passive, beginner, reader, rhythm; the replacements
        // below rely on these positions. Each row adds up to ten bouts, so Hard's reader with 5
        // wins stands at 50 %, inside 40 % to 70 %.
        List<BalanceResult> results =
        [
            Result(DifficultyLevel.Easy, "passive", 0, 10), Result(DifficultyLevel.Easy, "beginner", 7, 3),
            Result(DifficultyLevel.Easy, "reader", 10, 0), Result(DifficultyLevel.Easy, "rhythm", 0, 10, enemyHits: 12),
            Result(DifficultyLevel.Medium, "passive", 0, 10), Result(DifficultyLevel.Medium, "beginner", 3, 2, 5),
            Result(DifficultyLevel.Medium, "reader", 9, 0, 1), Result(DifficultyLevel.Medium, "rhythm", 2, 8, enemyHits: 11),
            Result(DifficultyLevel.Hard, "passive", 0, 10, downAfter: 31), Result(DifficultyLevel.Hard, "beginner", 1, 9),
            Result(DifficultyLevel.Hard, "reader", 5, 5), Result(DifficultyLevel.Hard, "rhythm", 0, 10, enemyHits: 15),
        ];
        var lines = BalanceTargets.Check(results).ToList();
        Assert.Equal(15, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("ok", l));

        // A passive player who wins once, a Hard card the reader always beats, a rhythm the opponent cannot answer,
        // and a passive player knocked down on Hard within 20 s.
        results[0] = Result(DifficultyLevel.Easy, "passive", 1, 9);
        // Index 10 is Hard's reader: two levels of four rows, then the third player.
        results[10] = Result(DifficultyLevel.Hard, "reader", 10, 0);
        results[3] = Result(DifficultyLevel.Easy, "rhythm", 10, 0, enemyHits: 0);
        // Exactly 20 s already counts as a miss. The player still loses all ten bouts, so no
        // second target fails with it.
        results[8] = Result(DifficultyLevel.Hard, "passive", 0, 10, downAfter: 20);
        var missed = BalanceTargets.Check(results).Where(l => l.StartsWith("MISSED", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, missed.Count);
        Assert.Contains(missed, l => l.Contains("easy: the passive player loses every bout", StringComparison.Ordinal));
        Assert.Contains(missed, l => l.Contains("hard: the reader wins 40 % to 70 %: 100 %", StringComparison.Ordinal));
        Assert.Contains(missed, l => l.Contains("easy: the opponent lands at least 10 punches a bout on the rhythm player: at the fewest 0", StringComparison.Ordinal));
        Assert.Contains(missed, l => l.Contains("at the soonest after 20 s", StringComparison.Ordinal));
    }
}
