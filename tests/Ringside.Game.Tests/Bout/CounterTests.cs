using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Game.Rules;

namespace Ringside.Game.Tests.Bout;

/// <summary>A punch thrown soon after the other boxer's punch was blocked or dodged is a counter: it does more
/// damage when it lands, and is told and counted as one.</summary>
public sealed class CounterTests
{
    [Theory]
    [InlineData(false, 0.0, true)]
    [InlineData(false, 0.45, true)]
    [InlineData(false, 0.55, false)]
    [InlineData(true, 0.45, true)]     // after a dodge too
    [InlineData(true, 2.0, false)]
    public void APunchThrownInsideTheWindowAfterABlockOrADodgeIsACounter(bool dodged, double after, bool counter)
    {
        var world = new World();
        var bout = Game.Rules.Bout.Of(world);
        var record = FightRecord.Of(world);
        record.Begin("A", "B", 100f, 100f);
        var countered = new List<float>();
        bout.Countered += e => countered.Add(e.Damage);
        // The opponent's punch meets the player's guard (or her dodge).
        bout.Receive(Side.Player, new Vitals(), 10f, dodging: dodged, covered: !dodged);
        for (var t = 0.0; t < after - 1e-9; t += 0.05) world.Step(new InputState(), 0.05f);

        bout.Throw(Side.Player, PunchKinds.JabLeft);
        Assert.Equal(counter, bout.IsCounter(Side.Player));
        bout.Reach(Side.Player, PunchKinds.JabLeft, 1f);
        var opponent = new Vitals();
        Assert.Equal(HitOutcome.Landed, bout.Receive(Side.Opponent, opponent, 10f, dodging: false, covered: false));
        Assert.Equal(counter ? 100f - 10f * Game.Rules.Bout.CounterDamage : 90f, opponent.Life, 3);
        Assert.Equal(counter ? [10f * Game.Rules.Bout.CounterDamage] : [], countered);
        Assert.Equal(counter ? 1 : 0, record.Rounds[0].Of(Side.Player, PunchKinds.JabLeft).Countered);
        // The bonus belongs to that one punch.
        Assert.False(bout.IsCounter(Side.Player));
    }

    [Fact]
    public void ACounterThatMeetsAGuardOrADodgeIsNoCounter()
    {
        var world = new World();
        var bout = Game.Rules.Bout.Of(world);
        var countered = 0;
        bout.Countered += _ => countered++;
        bout.Receive(Side.Player, new Vitals(), 10f, dodging: false, covered: true);
        bout.Throw(Side.Player, PunchKinds.JabLeft);
        var opponent = new Vitals();
        Assert.Equal(HitOutcome.Blocked, bout.Receive(Side.Opponent, opponent, 10f, dodging: false, covered: true));
        Assert.Equal(98f, opponent.Life, 3);
        Assert.Equal(0, countered);
    }
}
