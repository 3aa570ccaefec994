using Ringside.Engine.Core;
using Ringside.Game.Rules;

namespace Ringside.Game.Tests.Bout;

/// <summary>The fight record counts what the bout tells it, in the round it is told.</summary>
public sealed class FightRecordTests
{
    private static (Game.Rules.Bout Bout, FightRecord Record) NewBout()
    {
        var world = new World();
        var record = FightRecord.Of(world);
        record.Begin("ITALY", "FRANCE", 100f, 100f);
        return (Game.Rules.Bout.Of(world), record);
    }

    /// <summary>One punch thrown, reaching its contact (in reach or not), then its damage.</summary>
    private static void Punch(Game.Rules.Bout bout, Side puncher, PunchKind kind, bool inReach, bool covered, Vitals defender, float damage = 10f)
    {
        bout.Throw(puncher, kind);
        if (bout.Reach(puncher, kind, inReach ? 0.5f : 5f))
            bout.Receive(puncher.Other(), defender, damage, dodging: false, covered);
    }

    [Fact]
    public void PunchesCountByRoundKindAndSideAndALandingCountsForTheKindThatReached()
    {
        var (bout, record) = NewBout();
        var player = new Vitals();
        var opponent = new Vitals();
        Punch(bout, Side.Player, PunchKinds.JabLeft, inReach: true, covered: false, opponent);
        Punch(bout, Side.Player, PunchKinds.JabLeft, inReach: false, covered: false, opponent);
        Punch(bout, Side.Player, PunchKinds.UpperCutRight, inReach: true, covered: true, opponent);
        // The opponent's jab is thrown, then her cross lands before the jab's contact: each counts for its own kind.
        bout.Throw(Side.Opponent, PunchKinds.JabLeft);
        Punch(bout, Side.Opponent, PunchKinds.CrossRight, inReach: true, covered: false, player);

        record.Update(70, round: 2, clock: 0, player.Life, opponent.Life);
        Punch(bout, Side.Player, PunchKinds.CrossLeft, inReach: true, covered: false, opponent);

        Assert.Equal([1, 2], record.Rounds.Select(r => r.Number));
        var one = record.Rounds[0];
        Assert.Equal((2, 2, 1, 0), Counts(one.Of(Side.Player, PunchKinds.JabLeft)));
        Assert.Equal((1, 1, 0, 1), Counts(one.Of(Side.Player, PunchKinds.UpperCutRight)));
        Assert.Equal((0, 0, 0, 0), Counts(one.Of(Side.Player, PunchKinds.CrossLeft)));
        Assert.Equal((1, 0, 0, 0), Counts(one.Of(Side.Opponent, PunchKinds.JabLeft)));
        Assert.Equal((1, 1, 1, 0), Counts(one.Of(Side.Opponent, PunchKinds.CrossRight)));
        Assert.Equal((3, 3, 1, 1), Counts(one.Total(Side.Player)));
        Assert.Equal((1, 1, 1, 0), Counts(record.Rounds[1].Of(Side.Player, PunchKinds.CrossLeft)));
        Assert.Equal((2, 2, 1, 0), Counts(record.Total(Side.Player, PunchKinds.JabLeft)));
        // The record's landings are the statistics' successful hits, its punches reached their total hits.
        Assert.Equal(bout.Stats.PlayerTotalHits, record.Rounds.Sum(r => r.Total(Side.Player).Reached));
        Assert.Equal(bout.Stats.EnemyTotalHits, record.Rounds.Sum(r => r.Total(Side.Opponent).Reached));
        Assert.Equal(bout.Stats.PlayerSuccessfulHits, record.Rounds.Sum(r => r.Total(Side.Player).Landed));
        Assert.Equal(bout.Stats.EnemySuccessfulHits, record.Rounds.Sum(r => r.Total(Side.Opponent).Landed));
        Assert.Null(record.Knockdown);
    }

    [Fact]
    public void TheKnockdownIsKeptOnceWithItsRoundClockAndTimeAndLifeIsSampledOnlyWhenItChanges()
    {
        var (bout, record) = NewBout();
        var opponent = new Vitals { Life = 15f };
        record.Update(1.5, 1, 0, 100f, 100f);
        record.Update(2.5, 1, 1, 100f, 100f);
        record.Update(130.25, 3, 12, 90f, 15f);
        Punch(bout, Side.Player, PunchKinds.UpperCutLeft, inReach: true, covered: false, opponent, damage: 20f);
        record.Update(130.5, 3, 12, 90f, opponent.Life);
        // A second knockout in the same bout (the six seconds before the results) does not move the first.
        bout.Receive(Side.Opponent, opponent, 5f, dodging: false, covered: false);
        record.Update(131, 3, 13, 90f, 0f);

        Assert.Equal(new Knockdown(Side.Opponent, 3, 12, 130.25), record.Knockdown);
        Assert.Equal(
            [new LifeSample(0, 1, 100f, 100f), new LifeSample(130.25, 3, 90f, 15f), new LifeSample(130.5, 3, 90f, 0f)],
            record.Life);
        Assert.Equal([1, 3], record.Rounds.Select(r => r.Number));

        // The next bout begins with a jab of hers under way: when it comes to its contact it counts in the new bout.
        bout.Throw(Side.Opponent, PunchKinds.JabLeft);
        record.Begin("JAPAN", "ITALY", 100f, 100f);
        Assert.Null(record.Knockdown);
        if (bout.Reach(Side.Opponent, PunchKinds.JabLeft, 0.5f)) bout.Receive(Side.Player, new Vitals(), 1f, dodging: false, covered: false);
        Assert.Equal((1, 1, 1, 0), Counts(record.Rounds[0].Of(Side.Opponent, PunchKinds.JabLeft)));
        Assert.Single(record.Rounds);
        Assert.Equal([new LifeSample(0, 1, 100f, 100f)], record.Life);
        Assert.Equal(("JAPAN", "ITALY"), (record.PlayerCountry, record.OpponentCountry));
    }

    [Fact]
    public void TheCombosPunchesAreThrownAndAPunchCountsInTheRoundItWasThrownIn()
    {
        var (bout, record) = NewBout();
        var opponent = new Vitals();
        // The combo's contacts come with no throw announced: each is a thrown punch of its kind.
        foreach (var kind in new[] { PunchKinds.JabLeft, PunchKinds.CrossRight, PunchKinds.JabLeft })
            if (bout.Reach(Side.Player, kind, 0.5f)) bout.Receive(Side.Opponent, opponent, 4f, dodging: false, covered: false);
        // A jab thrown at the bell reaches in the next round; its damage follows it.
        bout.Throw(Side.Player, PunchKinds.JabRight);
        record.Update(61, round: 2, clock: 0, 100f, opponent.Life);
        if (bout.Reach(Side.Player, PunchKinds.JabRight, 0.5f)) bout.Receive(Side.Opponent, opponent, 4f, dodging: false, covered: true);
        // A stray damage with no punch in reach before it counts for nothing.
        bout.Receive(Side.Opponent, opponent, 4f, dodging: false, covered: false);

        var one = record.Rounds[0];
        Assert.Equal((2, 2, 2, 0), Counts(one.Of(Side.Player, PunchKinds.JabLeft)));
        Assert.Equal((1, 1, 1, 0), Counts(one.Of(Side.Player, PunchKinds.CrossRight)));
        Assert.Equal((1, 1, 0, 1), Counts(one.Of(Side.Player, PunchKinds.JabRight)));
        Assert.Equal((0, 0, 0, 0), Counts(record.Rounds[1].Total(Side.Player)));
        foreach (var round in record.Rounds)
            foreach (var side in new[] { Side.Player, Side.Opponent })
                foreach (var kind in PunchKinds.All)
                {
                    var c = round.Of(side, kind);
                    Assert.True(c.Thrown >= c.Reached && c.Reached >= c.Landed + c.Blocked, $"round {round.Number} {side} {kind.Contact}");
                }
    }

    // Life after the start (100, 100): the player's, the opponent's; whether that is a new sample.
    [Theory]
    [InlineData(90f, 100f, true)]
    [InlineData(100f, 90f, true)]
    [InlineData(90f, 80f, true)]
    [InlineData(100f, 100f, false)]
    public void AChangeInEitherBoxersLifeIsSampled(float player, float opponent, bool sampled)
    {
        var (_, record) = NewBout();
        record.Update(5, 1, 5, player, opponent);
        Assert.Equal(sampled ? [new LifeSample(0, 1, 100f, 100f), new LifeSample(5, 1, player, opponent)] : [new LifeSample(0, 1, 100f, 100f)], record.Life);
    }

    [Fact]
    public void TheBoutsTotalsAddEveryCountOfEveryRound()
    {
        var (bout, record) = NewBout();
        var (player, opponent) = (new Vitals(), new Vitals());
        // Each round: a counter that lands (after her guard took the opponent's jab), one blocked, one out of reach.
        void Round()
        {
            Punch(bout, Side.Opponent, PunchKinds.JabLeft, inReach: true, covered: true, player);
            Punch(bout, Side.Player, PunchKinds.CrossRight, inReach: true, covered: false, opponent, damage: 1f);
            Punch(bout, Side.Player, PunchKinds.CrossRight, inReach: true, covered: true, opponent, damage: 1f);
            Punch(bout, Side.Player, PunchKinds.CrossRight, inReach: false, covered: false, opponent);
        }
        Round();
        record.Update(65, 2, 0, 100f, opponent.Life);
        Round();
        Punch(bout, Side.Player, PunchKinds.CrossRight, inReach: true, covered: true, opponent);

        var total = record.Total(Side.Player, PunchKinds.CrossRight);
        Assert.Equal((7, 7, 2, 3, 2), (total.Thrown, total.Reached, total.Landed, total.Blocked, total.Countered));
    }

    private static (int, int, int, int) Counts(PunchCount c) => (c.Thrown, c.Reached, c.Landed, c.Blocked);
}
