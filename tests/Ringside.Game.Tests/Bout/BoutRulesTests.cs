/*
 * Exercises Bout and Vitals directly, without boxers, scenes or frames. A Bout is fetched for a
 * fresh world, Heard subscribes to its events and writes them down as text, and the tests then
 * call Reach and Receive and compare the outcome, the remaining life, the event texts and the hit
 * counts. The last test drives a Vitals alone through spending, exhaustion and recovery.
 */
using Ringside.Engine.Core;
using Ringside.Game.Rules;

namespace Ringside.Game.Tests.Bout;

/// <summary>The bout's rules on their own: what a punch's damage does, what is told and what is counted.</summary>
public sealed class BoutRulesTests
{
    /// <summary>
    /// Keeps the events as strings in the order they were raised, so one list comparison checks
    /// kind, content and order. It must be created before the calls under test, as earlier events
    /// are not heard.
    /// </summary>
    private sealed class Heard
    {
        public readonly List<string> Events = [];

        public Heard(Game.Rules.Bout bout)
        {
            bout.Contact += e => Events.Add($"contact {e.Puncher} {e.Kind?.Contact} {e.InReach}");
            bout.Landed += e => Events.Add($"landed {e.Puncher} {e.Damage}");
            bout.Blocked += e => Events.Add($"blocked {e.Puncher} {e.Damage}");
            bout.Dodged += e => Events.Add($"dodged {e.Puncher}");
            bout.KnockedOut += e => Events.Add($"out {e.Loser}");
        }
    }

    /// <summary>
    /// The guard lets a fifth through: 30 becomes 6 and leaves 94. Dodging wins over covering, and
    /// damage that is not finite is refused with life untouched and nothing told.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30f, HitOutcome.Landed, 70f, "landed Player 30", 1)]
    [InlineData(false, true, 30f, HitOutcome.Blocked, 94f, "blocked Player 6", 0)]
    [InlineData(true, false, 30f, HitOutcome.Dodged, 100f, "dodged Player", 0)]
    [InlineData(true, true, 30f, HitOutcome.Dodged, 100f, "dodged Player", 0)]
    [InlineData(false, false, float.NaN, HitOutcome.Refused, 100f, null, 0)]
    [InlineData(false, false, float.PositiveInfinity, HitOutcome.Refused, 100f, null, 0)]
    public void DamageIsDodgedBlockedOrLandedAndOnlyALandedPunchCounts(bool dodging, bool covered, float amount,
        HitOutcome outcome, float lifeAfter, string? told, int counted)
    {
        var world = new World();
        var bout = Game.Rules.Bout.Of(world);
        var heard = new Heard(bout);
        var opponent = new Vitals();
        Assert.Equal(outcome, bout.Receive(Side.Opponent, opponent, amount, dodging, covered));
        Assert.Equal(lifeAfter, opponent.Life);
        Assert.Equal(told is null ? [] : [told], heard.Events);
        Assert.Equal(counted, bout.Stats.PlayerSuccessfulHits);
        // The opponent was hit, so the count belongs to the player; a swapped side would show up
        // here.
        Assert.Equal(0, bout.Stats.EnemySuccessfulHits);
    }

    [Fact]
    public void ALifeRunningOutIsAKnockoutEvenUnderTheGuardAndEveryContactCounts()
    {
        var world = new World();
        var bout = Game.Rules.Bout.Of(world);
        var heard = new Heard(bout);
        var player = new Vitals { Life = 4f };
        Assert.True(bout.Reach(Side.Opponent, PunchKinds.JabLeft, 1.9f));
        // 1.9 is still in reach for this jab and 1.95 is not. A punch without a kind is out of
        // reach even at distance 0, yet its contact is told and counted.
        Assert.False(bout.Reach(Side.Opponent, PunchKinds.JabLeft, 1.95f));
        Assert.False(bout.Reach(Side.Opponent, null, 0f));
        // The guard cuts 25 to 5, more than the 4 left, so life stops at 0. The block is told
        // first and the knockout after it.
        Assert.Equal(HitOutcome.KnockedOut, bout.Receive(Side.Player, player, 25f, dodging: false, covered: true));
        Assert.Equal((0f, true), (player.Life, player.IsDead));
        Assert.Equal(["contact Opponent JabLeft True", "contact Opponent JabLeft False", "contact Opponent  False",
            "blocked Opponent 5", "out Player"], heard.Events);
        // The three Reach calls count as contacts, while the blocked punch is no successful hit
        // even though it ended the bout.
        Assert.Equal((3, 0), (bout.Stats.EnemyTotalHits, bout.Stats.EnemySuccessfulHits));
        // Another world keeps its own bout and its own count.
        Assert.Equal(0, Game.Rules.Bout.Of(new World()).Stats.EnemyTotalHits);
    }

    [Fact]
    public void ACostBelowZeroStartsTheExhaustionPauseAndOnlyItsEndLetsStaminaRecover()
    {
        var v = new Vitals { Stamina = 12f };
        Assert.False(v.Spend(12f)); // exactly 0 is not below it
        Assert.True(v.CanRegenerateStamina);
        v.Regenerate(0.5f, 10f);
        Assert.Equal(5f, v.Stamina);
        // 5 - 10 falls below zero, so Spend returns true, stamina is held at 0 and recovery stays
        // blocked until EndExhaustion.
        Assert.True(v.Spend(10f));
        Assert.Equal(0f, v.Stamina);
        v.Regenerate(1f, 10f);
        Assert.Equal(0f, v.Stamina);
        v.EndExhaustion();
        // 20 s at 10 a second would give 200, so the cap decides the result.
        v.Regenerate(20f, 10f);
        Assert.Equal(Vitals.Full, v.Stamina); // never above full
        v.Life = 95f;
        v.Recover(12);
        Assert.Equal((100f, 100f), (v.Life, v.Stamina));
    }
}
