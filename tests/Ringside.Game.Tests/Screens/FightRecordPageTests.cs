/*
 * Plays a short scripted exchange through the bout's rules and reads the resulting table from the
 * record page's cells. The record and the bout are both fetched from one world, which is how
 * punches thrown at the bout reach the record. Order matters: each punch counts for the round
 * current when it is thrown, and the page is built after the last one.
 */
using Ringside.Engine.Core;
using Ringside.Game.Rules;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

/// <summary>The record page's table: each row's cells, you then the opponent, round by round and for the bout.</summary>
public sealed class FightRecordPageTests
{
    [Fact]
    public void EachRowShowsBothBoxersRoundByRoundAndTheBoutsSum()
    {
        var world = new World();
        var record = FightRecord.Of(world);
        record.Begin("ITALY", "JAPAN", 100f, 100f);
        var bout = Game.Rules.Bout.Of(world);
        var (player, opponent) = (new Vitals(), new Vitals());
        // Follows a punch through its stages: thrown, then tested for reach at 0.5 or 9, and
        // received by the other boxer only if it reaches. A miss therefore never touches the
        // opponent's vitals.
        void Punch(Side puncher, PunchKind kind, bool inReach, bool covered)
        {
            bout.Throw(puncher, kind);
            if (bout.Reach(puncher, kind, inReach ? 0.5f : 9f))
                bout.Receive(puncher.Other(), puncher == Side.Player ? opponent : player, 5f, dodging: false, covered);
        }
        // Her right jab meets the player's guard: the player's punches that land straight after (no time passes here) are counters.
        Punch(Side.Opponent, PunchKinds.JabRight, inReach: true, covered: true);
        Punch(Side.Player, PunchKinds.JabLeft, inReach: true, covered: false);
        Punch(Side.Player, PunchKinds.JabLeft, inReach: false, covered: false);
        Punch(Side.Opponent, PunchKinds.JabLeft, inReach: true, covered: false);
        // Moves the record on to round 2, so the two punches after it fall in the second pair of
        // columns.
        record.Update(70, 2, 5, player.Life, opponent.Life);
        Punch(Side.Player, PunchKinds.JabLeft, inReach: true, covered: true);
        Punch(Side.Player, PunchKinds.CrossRight, inReach: true, covered: false);

        var page = new FightRecordPage(record);
        List<string> Row(string name)
        {
            // The six cells after a row's name are you and the opponent for round 1, round 2 and
            // the bout. An unknown name gives index -1, so the page's first six cells come back
            // and the comparison fails.
            var cells = page.Cells.Select(c => c.Text).ToList();
            return cells.Skip(cells.IndexOf(name) + 1).Take(6).ToList();
        }
        Assert.Equal(["Left jab", "Right cross", "Left uppercut", "Right uppercut", "Left cross", "Right jab", "All punches", "Blocked", "Counters"],
            page.Cells.Where(c => c.Style == Game.Art.RecordStyles.Shared.RowName).Select(c => c.Text));
        Assert.Equal(["ROUND 1", "YOU", "OPP.", "ROUND 2", "YOU", "OPP.", "BOUT", "YOU", "OPP."], page.Cells.Skip(2).Take(9).Select(c => c.Text));
        // Your round 1 jabs were one hit and one miss: the miss counts in the first two figures
        // but not the last. The blocked jab of round 2 does the same, giving 1 / 1 / 0.
        Assert.Equal(["2 / 2 / 1", "1 / 1 / 1", "1 / 1 / 0", "0 / 0 / 0", "3 / 3 / 1", "1 / 1 / 1"], Row("Left jab"));
        Assert.Equal(["0 / 0 / 0", "0 / 0 / 0", "1 / 1 / 1", "0 / 0 / 0", "1 / 1 / 1", "0 / 0 / 0"], Row("Right cross"));
        Assert.Equal(["2 / 2 / 1", "2 / 2 / 1", "2 / 2 / 1", "0 / 0 / 0", "4 / 4 / 2", "2 / 2 / 1"], Row("All punches"));
        // A block is listed under the boxer whose punch was stopped, so the opponent's guarded
        // right jab shows in her column.
        Assert.Equal(["0", "1", "1", "0", "1", "1"], Row("Blocked"));
        Assert.Equal(["1", "0", "1", "0", "2", "0"], Row("Counters"));
    }

    /// <summary>
    /// The clock is in seconds and its seconds part is padded to two digits: 65 reads 1:05 and 9
    /// reads 0:09.
    /// </summary>
    [Theory]
    [InlineData(Side.Player, 2, 65, "Knockdown: you went down in round 2 at 1:05.")]
    [InlineData(Side.Opponent, 3, 9, "Knockdown: the opponent went down in round 3 at 0:09.")]
    public void TheKnockdownNamesWhoWentDownTheRoundAndTheClock(Side loser, int round, int clock, string text) =>
        Assert.Equal(text, FightRecordPage.KnockdownText(new Knockdown(loser, round, clock, 100)));
}
