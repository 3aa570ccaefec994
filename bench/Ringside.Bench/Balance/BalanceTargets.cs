/*
 * Judges the tallies against fixed goals and yields one line of text for each goal that can be
 * judged. Check goes through the cards, looks up the players that have goals there, and skips
 * those that were not run, so a narrowed run prints fewer lines. The goals at the end pool the
 * tallies of the medium card. It is an iterator, so the work happens as the caller reads the
 * lines.
 */
using System.Globalization;
using Ringside.Game.Rules;

namespace Ringside.Bench.Balance;

/// <summary>What the cards are meant to be, checked against the measured bouts: a line a target, "ok" or "MISSED".</summary>
public static class BalanceTargets
{
    public static IEnumerable<string> Check(IReadOnlyList<BalanceResult> results, bool tenCount = false)
    {
        BalanceCommand.Tally? Of(DifficultyLevel level, string player) =>
            results.FirstOrDefault(r => r.Level == level && r.Player == player)?.Tally;
        static double Share(int part, int whole) => whole == 0 ? 0 : (double)part / whole;
        static string Line(bool met, string what, string measured) => $"{(met ? "ok    " : "MISSED")} {what}: {measured}";
        // Rounds for display only, while the goals compare the exact share: 403 wins in 1,000
        // print as 40 % and still miss an upper limit of 0.40.
        static string Percent(double share) => (share * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";

        foreach (var level in Enum.GetValues<DifficultyLevel>())
        {
            var card = BalanceCommand.Card(level);
            if (Of(level, "passive") is { } passive)
                yield return Line(passive.Wins == 0 && passive.Draws == 0 && passive.CutOff == 0, $"{card}: the passive player loses every bout",
                    $"{passive.Count - passive.Wins - passive.Draws - passive.CutOff} of {passive.Count} lost");
            // Gives no line when the passive player was never knocked down. The time is the
            // earliest over all its bouts, so a single early knockdown misses the goal.
            if (level == DifficultyLevel.Hard && Of(level, "passive") is { FirstDown: { } down })
                yield return Line(down >= 30, "hard: the passive player's first knockdown comes 30 s or more after the first bell",
                    $"at the soonest after {down} s");
            if (Of(level, "beginner") is { } beginner)
            {
                var share = Share(beginner.Wins, beginner.Count);
                // Both limits are inclusive, and an upper limit of 1.0 leaves only the lower one
                // to matter.
                var (low, high) = level switch { DifficultyLevel.Easy => (0.60, 1.0), DifficultyLevel.Medium => (0.15, 0.40), _ => (0.0, 0.10) };
                yield return Line(share >= low && share <= high, $"{card}: the beginner wins {Percent(low)} to {Percent(high)}", Percent(share));
            }
            if (Of(level, "reader") is { } reader)
            {
                var share = Share(reader.Wins, reader.Count);
                // On the easy card both limits are 1.0, so one bout not won is enough to miss.
                var (low, high) = level switch { DifficultyLevel.Easy => (1.0, 1.0), DifficultyLevel.Medium => (0.80, 1.0), _ => (0.40, 0.70) };
                yield return Line(share >= low && share <= high, $"{card}: the reader wins {Percent(low)} to {Percent(high)}", Percent(share));
            }
            if (Of(level, "rhythm") is { } rhythm)
            {
                // Holds for the worst bout, not the mean: one bout with 9 landed punches misses
                // it.
                yield return Line(rhythm.FewestEnemyHits >= 10, $"{card}: the opponent lands at least 10 punches a bout on the rhythm player",
                    $"at the fewest {rhythm.FewestEnemyHits}");
                if (level == DifficultyLevel.Medium)
                {
                    var share = Share(rhythm.Wins, rhythm.Count);
                    yield return Line(share <= 0.5, "medium: the rhythm player wins at most 50 %", Percent(share));
                }
            }
        }

        var medium = results.Where(r => r.Level == DifficultyLevel.Medium).Select(r => r.Tally).ToList();
        if (medium.Count > 0)
        {
            // Sums before dividing, so each bout weighs the same whichever player fought it. Six
            // players with 200 bouts each make 1,200, of which 300 must go to a decision, draws
            // included.
            var share = Share(medium.Sum(t => t.Decisions), medium.Sum(t => t.Count));
            yield return Line(share >= 0.25, "medium: at least a quarter of the bouts go the distance to a decision", Percent(share));
            // Judged only under the ten count. Of the same 1,200 bouts, 240 would need a boxer who
            // got up.
            if (tenCount)
            {
                var rises = Share(medium.Sum(t => t.Rises), medium.Sum(t => t.Count));
                yield return Line(rises >= 0.2, "medium, ten count: at least one bout in five has a knockdown a boxer gets up from", Percent(rises));
            }
        }
    }
}
