using System.Globalization;
using Ringside.Game.Rules;

namespace Ringside.Bench.Balance;

/// <summary>What the cards are meant to be, checked against the measured bouts: a line a target, "ok" or "MISSED".</summary>
public static class BalanceTargets
{
    public static IEnumerable<string> Check(IReadOnlyList<BalanceResult> results)
    {
        BalanceCommand.Tally? Of(DifficultyLevel level, string player) =>
            results.FirstOrDefault(r => r.Level == level && r.Player == player)?.Tally;
        static double Share(int part, int whole) => whole == 0 ? 0 : (double)part / whole;
        static string Line(bool met, string what, string measured) => $"{(met ? "ok    " : "MISSED")} {what}: {measured}";
        static string Percent(double share) => (share * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";

        foreach (var level in Enum.GetValues<DifficultyLevel>())
        {
            var card = BalanceCommand.Card(level);
            if (Of(level, "passive") is { } passive)
                yield return Line(passive.Wins == 0 && passive.Draws == 0 && passive.CutOff == 0, $"{card}: the passive player loses every bout",
                    $"{passive.Count - passive.Wins - passive.Draws - passive.CutOff} of {passive.Count} lost");
            if (Of(level, "random") is { } random)
            {
                var share = Share(random.Wins, random.Count);
                var (low, high) = level switch { DifficultyLevel.Easy => (0.60, 1.0), DifficultyLevel.Medium => (0.25, 0.50), _ => (0.0, 0.15) };
                yield return Line(share >= low && share <= high, $"{card}: the random swiper wins {Percent(low)} to {Percent(high)}", Percent(share));
            }
            if (Of(level, "timed") is { } timed)
            {
                var share = Share(timed.Wins, timed.Count);
                var (low, high) = level switch { DifficultyLevel.Easy => (1.0, 1.0), DifficultyLevel.Medium => (0.85, 1.0), _ => (0.40, 0.75) };
                yield return Line(share >= low && share <= high, $"{card}: the well-timed player wins {Percent(low)} to {Percent(high)}", Percent(share));
            }
        }

        var medium = results.Where(r => r.Level == DifficultyLevel.Medium).Select(r => r.Tally).ToList();
        if (medium.Count > 0)
        {
            var share = Share(medium.Sum(t => t.Decisions), medium.Sum(t => t.Count));
            yield return Line(share >= 0.25, "medium: at least a quarter of the bouts go the distance to a decision", Percent(share));
        }

        var landed = Enum.GetValues<DifficultyLevel>().Select(l => Of(l, "timed")).ToList();
        if (landed.All(t => t is not null))
        {
            var hits = landed.Select(t => t!.MeanEnemyHits).ToList();
            yield return Line(hits[0] < hits[1] && hits[1] < hits[2], "the opponent lands more on the well-timed player from easy to medium to hard",
                string.Join(" < ", hits.Select(h => h.ToString("F1", CultureInfo.InvariantCulture))));
        }
    }
}
