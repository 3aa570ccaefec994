using Ringside.Game.Art;
using Ringside.Game.Boxers;
using Ringside.Game.Rules;

namespace Ringside.Game.Tests.Match;

/// <summary>The real bout keeps its fight record: the round and clock a punch and the knockdown fall in, and the
/// life chart's samples, each at the bout's own time.</summary>
public sealed class FightRecordKeeperTests
{
    [Fact]
    public void PunchesLifeAndTheKnockdownAreRecordedInTheRoundAndAtTheTimeTheyHappen()
    {
        // The player in her country's kit, the opponent in her second.
        var (mine, hers) = (Countries.All[0], Countries.All.First(c => !ReferenceEquals(c.SecondTop, c.Top)));
        var bout = BoutWorld.Start(lm => { lm.SecondsPerRound = 3; lm.RoundsPerGame = 2; }, before: world =>
        {
            BoxerMaterials.Of(world).PlayerTop.MainTexture = mine.Top;
            BoxerMaterials.Of(world).EnemyTop.MainTexture = hers.SecondTop;
        });
        var lm = bout.Director;
        var record = FightRecord.Find(bout.World)!;
        Assert.Equal((mine.Name, hers.Name), (record.PlayerCountry, record.OpponentCountry));
        Assert.Equal(new LifeSample(0, 1, 100f, 100f), record.Life[0]);
        var player = lm.Player!.GetComponent<Boxer>()!;
        var opponent = lm.Enemy!.GetComponent<Boxer>()!;
        double Now() => bout.World.Time.Time - bout.StartedAt;

        // Round 1, a second into the fight: a damage to the opponent alone moves the chart.
        bout.StepWhile(() => lm.RoundOver);
        bout.Frames(70);
        Assert.Equal((1, 1), (lm.CurrentRound, lm.CurrentSecond));
        opponent.Life = 90f;
        bout.Step();
        var hurt = record.Life[^1];
        Assert.Equal((1, 100f, 90f), (hurt.Round, hurt.Player, hurt.Opponent));
        Assert.InRange(hurt.Seconds, Now() - BoutWorld.Frame - 1e-6, Now() + BoutWorld.Frame + 1e-6);

        // Round 2: her jab lands, and counts there.
        bout.StepWhile(() => lm.CurrentRound < 2 || lm.RoundOver);
        bout.Frames(70);
        var bouts = Game.Rules.Bout.Of(bout.World);
        bouts.Throw(Side.Player, PunchKinds.JabLeft);
        Assert.True(bouts.Reach(Side.Player, PunchKinds.JabLeft, 0.5f));
        bouts.Receive(Side.Opponent, opponent.Vitals, 5f, dodging: false, covered: false);
        bout.Step();
        Assert.Equal([1, 2], record.Rounds.Select(r => r.Number));
        Assert.Equal(0, record.Rounds[0].Total(Side.Player).Landed);
        Assert.Equal(1, record.Rounds[1].Of(Side.Player, PunchKinds.JabLeft).Landed);
        Assert.Equal((2, 95f), (record.Life[^1].Round, record.Life[^1].Opponent)); // back to 100 between rounds

        // The player goes down: the knockdown keeps the round, the clock's second and the bout's time.
        var clock = lm.CurrentSecond;
        player.TakeDamage(1000f);
        var at = Now();
        bout.Step();
        var down = record.Knockdown!.Value;
        Assert.Equal((Side.Player, 2, clock), (down.Loser, down.Round, down.Clock));
        Assert.InRange(down.Seconds, at - BoutWorld.Frame - 1e-6, at + BoutWorld.Frame + 1e-6);
        Assert.Equal((2, 0f), (record.Life[^1].Round, record.Life[^1].Player));
    }
}
