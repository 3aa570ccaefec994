using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Names;
using Ringside.Game.Rules;

namespace Ringside.Game.Tests.Match;

/// <summary>The ten count's rule: a boxer whose life runs out goes down, the referee counts, she gets up with part of
/// her life back if she beats the count; a count to ten or the third knockdown ends the bout. The default rule, one
/// knockdown ends it, stays as it was.</summary>
public sealed class TenCountTests
{
    private static BoutWorld Fighting(bool tenCount)
    {
        var bout = BoutWorld.Start(before: w => { if (tenCount) w.Preferences.SetInt(PreferenceKeys.Knockdowns, 1); });
        bout.RunTo(20);
        // The opponent stands still: only the knockdowns of the test happen.
        bout.Director.Enemy!.GetComponent<OpponentBrain>()!.Enabled = false;
        return bout;
    }

    private static void Down(BoutWorld bout, Side side) => bout.Director.BoxerOf(side)!.TakeDamage(1000f);

    [Theory]
    [InlineData(false, 0, false)]   // the design's rule: the first knockdown ends the bout
    [InlineData(true, 0, false)]    // no presses: counted out
    [InlineData(true, 30, true)]    // enough presses: up before ten
    public void AKnockedDownPlayerGetsUpOnlyByBeatingTheCount(bool tenCount, int clicks, bool getsUp)
    {
        var bout = Fighting(tenCount);
        var lm = bout.Director;
        Assert.Equal(tenCount, lm.TenCount);
        Down(bout, Side.Player);
        Assert.True(lm.IsDecided);
        for (var i = 0; i < clicks; i++) { bout.Click(960, 400); bout.Frames(8); }
        for (var i = 0; i < 60 * 12 && lm.Count > 0; i++) bout.Step();
        var player = lm.BoxerOf(Side.Player)!;
        Assert.Equal(getsUp, !player.IsDead);
        if (getsUp)
        {
            Assert.False(lm.IsDecided);
            Assert.Equal(BoutDirectorRise, player.Life);
            Assert.Equal(1, lm.Rises);
            // The knockdown she got up from weighs first in a decision on points.
            Assert.Equal((1, 0), (BoutStats.Of(bout.World).PlayerKnockdowns, BoutStats.Of(bout.World).EnemyKnockdowns));
            // She is up and fighting: her driver runs, out of the knockout's pose.
            bout.Frames(60);
            Assert.True(player.GetComponent<BoxerMotion>()!.Enabled);
            Assert.NotEqual(BoxerStates.FullNameForCode(ActionCodes.KnockedOut), lm.PAnim!.CurrentStateFullName);
        }
        else
        {
            for (var i = 0; i < 60 * 8 && bout.World.Scenes.CurrentName == SceneNames.Bout; i++) bout.Step();
            Assert.Equal(BoutStats.EnemyWins, BoutStats.Of(bout.World).Winner);
            Assert.True(BoutStats.Of(bout.World).IsKnockOut);
        }
    }

    private const float BoutDirectorRise = Game.Match.BoutDirector.RiseLife;

    [Fact]
    public void TheThirdKnockdownEndsTheBoutWithoutACount()
    {
        var bout = Fighting(tenCount: true);
        var lm = bout.Director;
        var opponent = lm.BoxerOf(Side.Opponent)!;
        opponent.GetComponent<OpponentBrain>()!.GetUpChance = 1f;
        for (var down = 1; down <= 2; down++)
        {
            Down(bout, Side.Opponent);
            for (var i = 0; i < 60 * 12 && lm.Count > 0; i++) bout.Step();
            Assert.False(opponent.IsDead);
            Assert.Equal(down, lm.KnockdownsOf(Side.Opponent));
        }
        Down(bout, Side.Opponent);
        bout.Step();
        Assert.Equal(0, lm.Count);
        for (var i = 0; i < 60 * 8 && bout.World.Scenes.CurrentName == SceneNames.Bout; i++) bout.Step();
        Assert.Equal(BoutStats.PlayerWins, BoutStats.Of(bout.World).Winner);
        Assert.Equal(2, lm.Rises);
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 20)]
    public void EachKnockdownTakesMorePressesToGetUpFrom(int knockdowns, int presses) =>
        Assert.Equal(presses, Game.Match.BoutDirector.PressesToRise(knockdowns));
}
