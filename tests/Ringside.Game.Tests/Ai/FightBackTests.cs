using Ringside.Game.Boxers;
using Ringside.Game.Rules;

namespace Ringside.Game.Tests.Ai;

/// <summary>She is not stun-locked by a rhythm of punches: a run of them makes her cover up, a punch on her guard
/// does not stagger her, and on the harder cards she punches straight back.</summary>
public sealed class FightBackTests
{
    private static void Land(OpponentScene scene)
    {
        var boxer = scene.Ai.Boxer!;
        boxer.TakeDamage(3f);
        boxer.TakePunch(PunchKinds.JabLeft);
    }

    [Theory]
    [InlineData(0.75f, true)]   // a punch every 0.75 s: three inside the run's 2.5 s
    [InlineData(1.5f, false)]
    public void ARunOfHitsMakesHerCoverUpAndTheNextPunchMeetsHerGuard(float every, bool covers)
    {
        var scene = new OpponentScene().Quiet();
        for (var i = 0; i < 3; i++)
        {
            Land(scene);
            if (i < 2) scene.StepSeconds(every);
        }
        Assert.Equal(covers, scene.Ai.IsCovered);
        var life = scene.Ai.Boxer!.Life;
        scene.Step();
        Land(scene);
        Assert.Equal(covers ? HitOutcome.Blocked : HitOutcome.Landed, Game.Rules.Bout.Of(scene.World).LastOutcome);
        // Under her guard she does not flinch: no reaction, no lock.
        if (covers) Assert.True(scene.Driver.HitTime <= 0f);
        Assert.True(scene.Ai.Boxer!.Life < life);
    }

    [Fact]
    public void AfterBlockingShePunchesBackInsideTheCounterWindow()
    {
        var scene = new OpponentScene(distance: 1.2f);
        scene.DefaultValue = 0.3f;          // her punch draws pick the jab
        scene.Step();
        scene.Ai.CounterChance = 1f;
        scene.Ai.IsCovered = true;
        var thrown = 0;
        Game.Rules.Bout.Of(scene.World).Thrown += e => { if (e.Puncher == Side.Opponent) thrown++; };
        Land(scene);
        Assert.Equal(HitOutcome.Blocked, Game.Rules.Bout.Of(scene.World).LastOutcome);
        scene.Step(3);
        Assert.Equal(1, thrown);
        Assert.True(Game.Rules.Bout.Of(scene.World).IsCounter(Side.Opponent));
    }
}
