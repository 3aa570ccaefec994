using Ringside.Game.Control;
using Ringside.Game.Boxers;
using Ringside.Game.Rules;
using Ringside.Engine.Animation;
using Ringside.Game.Match;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Match;

/// <summary>A knockout that meets the end of a round's time: the knockout decides the bout.</summary>
public sealed class KnockoutAtTheBellTests
{
    private static BoutWorld FightUntilTheLastTick(int rounds)
    {
        var bout = BoutWorld.Start(lm => { lm.SecondsPerRound = 2; lm.RoundsPerGame = rounds; });
        bout.RunTo(17.6);
        Assert.False(bout.Director.RoundOver);
        // The tick that reaches the round's length; the time-out check sees it only in the next frame.
        while (bout.Director.CurrentSecond < 2) bout.Step();
        return bout;
    }

    private static void AssertKnockoutDecides(BoutWorld bout, double knockedOutAt)
    {
        var lm = bout.Director;
        while (bout.World.Time.Time < knockedOutAt + 5.95)
        {
            bout.Step();
            Assert.Equal(SceneNames.Bout, bout.World.Scenes.CurrentName);
            Assert.False(lm.RoundOver); // no new introduction
            Assert.True(lm.Enemy!.ActiveSelf); // the downed boxer stays in sight
            Assert.Equal(1, lm.CurrentRound);
        }
        while (bout.World.Time.Time < knockedOutAt + 6.1) bout.Step();
        Assert.Equal(SceneNames.Results, bout.World.Scenes.CurrentName);
        Assert.True(BoutStats.Of(bout.World).IsKnockOut);
        Assert.Equal(BoutDirector.PlayerWins, BoutStats.Of(bout.World).Winner);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AKnockoutInTheFrameOfTheLastTickStartsNoTimeOut(int rounds)
    {
        var bout = FightUntilTheLastTick(rounds);
        var lm = bout.Director;
        lm.Enemy!.GetComponent<Boxer>()!.TakeDamage(1000f);
        Assert.True(lm.IsDecided);
        var knockedOutAt = bout.World.Time.Time;

        bout.Step();
        Assert.False(lm.Banners.TimeOutBanner!.GetComponent<LegacyAnimation>()!.IsPlaying);
        Assert.Equal(2, lm.CurrentSecond); // the clock stopped where it stood
        AssertKnockoutDecides(bout, knockedOutAt);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AKnockoutDuringTheTimeOutEndsTheBoutByKnockout(int rounds)
    {
        var bout = FightUntilTheLastTick(rounds);
        var lm = bout.Director;
        bout.Step();
        Assert.True(lm.Banners.TimeOutBanner!.GetComponent<LegacyAnimation>()!.IsPlaying);
        // A punch under way at the bell still lands on the switched-off opponent.
        lm.Enemy!.GetComponent<Boxer>()!.TakeDamage(1000f);
        Assert.True(lm.IsDecided);
        AssertKnockoutDecides(bout, bout.World.Time.Time);
    }
}
