/*
 * Draws measured bouts as one SVG string: a block for each difficulty card, holding a bar for each
 * player whose coloured segments are the shares of the six outcomes. Svg moves a running y down
 * the page through title, blocks and legend, all placed from the same layout constants. Segments
 * and legend both come from Parts, which keeps their colours and labels in step.
 */
using System.Globalization;
using System.Text;

namespace Ringside.Bench.Balance;

/// <summary>The balance picture: for each card one bar a player, split by how the bouts ended, as SVG.</summary>
public static class BalanceChart
{
    private const int Width = 860, Left = 110, BarWidth = 600, BarHeight = 26, RowGap = 8, CardGap = 26, Top = 56;

    /// <summary>
    /// The order here is the order of the segments from left to right. Tally puts each bout in
    /// exactly one of these counts, so the widths add up to BarWidth.
    /// </summary>
    private static readonly (string Label, string Colour, Func<BalanceCommand.Tally, int> Count)[] Parts =
    [
        ("KO win", "#1b7f3b", t => t.KoWins),
        ("points win", "#6cc46f", t => t.PointsWins),
        ("draw", "#b9b9b9", t => t.Draws),
        ("points loss", "#f0a35e", t => t.PointsLosses),
        ("KO loss", "#c62f2f", t => t.KoLosses),
        ("cut off", "#333333", t => t.CutOff),
    ];

    public static string Svg(IReadOnlyList<BalanceResult> results, int bouts)
    {
        var cards = results.Select(r => r.Level).Distinct().ToList();
        var players = results.Select(r => r.Player).Distinct().ToList();
        // Must match how y advances below: 24 for the heading and 34 a player. Three cards of six
        // players give 228 a card and a height of 56 + 3 × 254 + 40 = 858, the last 40 holding the
        // legend.
        var cardHeight = 24 + players.Count * (BarHeight + RowGap);
        var height = Top + cards.Count * (cardHeight + CardGap) + 40;
        var s = new StringBuilder();
        // Taking a FormattableString puts off the formatting until here, where the invariant
        // culture keeps a point as the decimal mark in coordinates.
        void Add(FormattableString text) => s.Append(text.ToString(CultureInfo.InvariantCulture)).Append('\n');

        Add($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{height}\" viewBox=\"0 0 {Width} {height}\" font-family=\"sans-serif\" font-size=\"14\">");
        Add($"<rect width=\"{Width}\" height=\"{height}\" fill=\"#ffffff\"/>");
        Add($"<text x=\"{Width / 2}\" y=\"28\" text-anchor=\"middle\" font-size=\"18\" font-weight=\"bold\">How the bouts end, by card and player ({bouts} bouts each)</text>");
        var y = Top;
        foreach (var card in cards)
        {
            Add($"<text x=\"{Left}\" y=\"{y + 14}\" font-weight=\"bold\">{char.ToUpperInvariant(BalanceCommand.Card(card)[0]) + BalanceCommand.Card(card)[1..]} card</text>");
            y += 24;
            foreach (var player in players)
            {
                // Needs a result for each pairing of card and player: First throws when one is
                // absent.
                var tally = results.First(r => r.Level == card && r.Player == player).Tally;
                Add($"<text x=\"{Left - 10}\" y=\"{y + BarHeight / 2 + 5}\" text-anchor=\"end\">{player}</text>");
                var x = (double)Left;
                foreach (var (label, colour, count) in Parts)
                {
                    // 50 of 200 bouts give 600 × 50 / 200 = 150. An empty tally gives 0, so the
                    // bar has no segments.
                    var w = tally.Count == 0 ? 0 : BarWidth * (double)count(tally) / tally.Count;
                    if (w <= 0) continue;
                    Add($"<rect x=\"{x:F1}\" y=\"{y}\" width=\"{w:F1}\" height=\"{BarHeight}\" fill=\"{colour}\"><title>{label}: {count(tally)}</title></rect>");
                    x += w;
                }
                var wins = tally.Count == 0 ? 0 : 100.0 * tally.Wins / tally.Count;
                Add($"<text x=\"{Left + BarWidth + 10}\" y=\"{y + BarHeight / 2 + 5}\">wins {wins:F0} %</text>");
                y += BarHeight + RowGap;
            }
            y += CardGap;
        }
        var lx = (double)Left;
        foreach (var (label, colour, _) in Parts)
        {
            Add($"<rect x=\"{lx:F0}\" y=\"{y}\" width=\"14\" height=\"14\" fill=\"{colour}\"/>");
            Add($"<text x=\"{lx + 20:F0}\" y=\"{y + 12}\">{label}</text>");
            lx += 20 + label.Length * 8 + 24;
        }
        Add($"</svg>");
        return s.ToString();
    }
}
