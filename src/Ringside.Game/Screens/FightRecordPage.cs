using System.Globalization;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Rules;

namespace Ringside.Game.Screens;

/// <summary>The results screen's second page: the fight record as a table (each punch kind's thrown, reached and landed, for
/// both boxers, round by round and for the whole bout, then the punches that met a guard and the counters that landed),
/// the knockdown, and the chart of both boxers' life. Laid out
/// on the 1280 x 800 design area above the back button; made once from a finished record, then only drawn.</summary>
public sealed class FightRecordPage
{
    /// <summary>The rows' names, in the punch table's order.</summary>
    public static readonly IReadOnlyList<string> KindNames = ["Left jab", "Right cross", "Left uppercut", "Right uppercut", "Left cross", "Right jab"];

    public static readonly Rect ChartRect = new(40, 412, 1200, 220);

    /// <summary>The dark backing under the table, so it reads over the arena.</summary>
    public static readonly Rect BackingRect = new(30, 52, 1220, 356);

    private const float NameWidth = 230f;
    private const float Left = 50f;
    private const float RowHeight = 25f;
    private const float Top = 96f;

    private readonly List<(Rect Rect, string Text, GuiStyle Style)> cells = new();

    public FightRecordPage(FightRecord record)
    {
        Record = record;
        var styles = RecordStyles.Shared;
        Chart = LifeChart.Paint(record);
        // Below the banner strip at the top of the screen.
        cells.Add((new Rect(40, 56, 1200, 40), $"FIGHT RECORD   {record.PlayerCountry} vs {record.OpponentCountry}", styles.Title));

        // Columns: the kind, then you and the opponent for each round and for the whole bout.
        var groups = record.Rounds.Select(r => ($"ROUND {N(r.Number)}", (Func<Side, PunchKind, PunchCount>)r.Of, (Func<Side, PunchCount>)r.Total)).ToList();
        groups.Add(("BOUT", record.Total, side => Sum(record.Rounds.Select(r => r.Total(side)))));
        var column = (1280f - 2 * Left - NameWidth) / (groups.Count * 2);
        cells.Add((new Rect(Left, Top, NameWidth, RowHeight), CountsNote, styles.SmallNote));
        for (var g = 0; g < groups.Count; g++)
        {
            var x = Left + NameWidth + g * 2 * column;
            cells.Add((new Rect(x, Top, 2 * column, RowHeight), groups[g].Item1, styles.Heading));
            cells.Add((new Rect(x, Top + RowHeight, column, RowHeight), "YOU", styles.PlayerCell));
            cells.Add((new Rect(x + column, Top + RowHeight, column, RowHeight), "OPP.", styles.OpponentCell));
        }
        var y = Top + 2 * RowHeight + 4;
        for (var k = 0; k <= PunchKinds.All.Count; k++)
        {
            var total = k == PunchKinds.All.Count;
            cells.Add((new Rect(Left, y, NameWidth, RowHeight), total ? "All punches" : KindNames[k], styles.RowName));
            for (var g = 0; g < groups.Count; g++)
            {
                var x = Left + NameWidth + g * 2 * column;
                var you = total ? groups[g].Item3(Side.Player) : groups[g].Item2(Side.Player, PunchKinds.All[k]);
                var them = total ? groups[g].Item3(Side.Opponent) : groups[g].Item2(Side.Opponent, PunchKinds.All[k]);
                cells.Add((new Rect(x, y, column, RowHeight), Cell(you), styles.PlayerCell));
                cells.Add((new Rect(x + column, y, column, RowHeight), Cell(them), styles.OpponentCell));
            }
            y += RowHeight;
        }
        foreach (var (name, count) in SingleRows)
        {
            cells.Add((new Rect(Left, y, NameWidth, RowHeight), name, styles.RowName));
            for (var g = 0; g < groups.Count; g++)
            {
                var x = Left + NameWidth + g * 2 * column;
                cells.Add((new Rect(x, y, column, RowHeight), N(count(groups[g].Item3(Side.Player))), styles.PlayerCell));
                cells.Add((new Rect(x + column, y, column, RowHeight), N(count(groups[g].Item3(Side.Opponent))), styles.OpponentCell));
            }
            y += RowHeight;
        }
        cells.Add((new Rect(Left, y + 2, 800, RowHeight), KnockdownText(record.Knockdown), styles.Note));
        cells.Add((new Rect(830, y + 2, 120, RowHeight), "YOU", styles.PlayerCell));
        cells.Add((new Rect(930, y + 2, 160, RowHeight), "OPPONENT", styles.OpponentCell));
        cells.Add((new Rect(1060, y + 2, 180, RowHeight), "life over time", styles.Note));
    }

    public FightRecord Record { get; }

    /// <summary>The life chart's picture.</summary>
    public Texture Chart { get; }

    /// <summary>Every text of the page with its place and style, top to bottom.</summary>
    public IReadOnlyList<(Rect Rect, string Text, GuiStyle Style)> Cells => cells;

    public void Draw(Engine.Gui.Gui gui)
    {
        gui.DrawTexture(BackingRect, RecordStyles.Shared.Backing);
        foreach (var (rect, text, style) in cells) gui.Label(rect, text, style);
        gui.DrawTexture(ChartRect, Chart);
    }

    /// <summary>"Knockdown: the opponent went down in round 2 at 0:49." or the decision on points.</summary>
    public static string KnockdownText(Knockdown? knockdown) => knockdown is { } k
        ? $"Knockdown: {(k.Loser == Side.Player ? "you" : "the opponent")} went down in round {N(k.Round)} at {N(k.Clock / 60)}:{(k.Clock % 60).ToString("00", CultureInfo.InvariantCulture)}."
        : "No knockdown: the bout went the distance.";

    /// <summary>What each cell counts, in its order: punches started, those that came to their moment of contact
    /// (the results' total hits), and those that landed unguarded (the results' successful hits).</summary>
    public const string CountsNote = "thrown / reached / landed";

    /// <summary>The rows under the punch kinds that count one thing of all punches: those that met the other's guard,
    /// and the counters that landed.</summary>
    public static readonly IReadOnlyList<(string Name, Func<PunchCount, int> Count)> SingleRows =
        [("Blocked", c => c.Blocked), ("Counters", c => c.Countered)];

    private static string Cell(PunchCount c) => $"{N(c.Thrown)} / {N(c.Reached)} / {N(c.Landed)}";

    private static PunchCount Sum(IEnumerable<PunchCount> counts)
    {
        var sum = new PunchCount();
        foreach (var c in counts)
        {
            sum.Thrown += c.Thrown;
            sum.Reached += c.Reached;
            sum.Landed += c.Landed;
            sum.Blocked += c.Blocked;
            sum.Countered += c.Countered;
        }
        return sum;
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
