using Ringside.Game.match;
using Ringside.Game.names;

namespace Ringside.Game.Tests.Match;

[Collection("Statics")]
public sealed class DecisionTests : IDisposable
{
    public DecisionTests() => LevelManager.ResetStatisticsForTests();

    public void Dispose() => LevelManager.ResetStatisticsForTests();

    [Theory]
    // Points: successful hits decide; effectivity only breaks a tie.
    [InlineData(5, 10, 5, 8, "timeOut", 50, 62, "Opponent Boxer", false)]
    [InlineData(0, 0, 0, 0, "timeOut", 0, 0, "", false)]
    [InlineData(3, 4, 2, 9, "timeOut", 75, 22, "Your Boxer", false)]
    [InlineData(2, 3, 4, 4, "timeOut", 66, 100, "Opponent Boxer", false)]
    [InlineData(4, 5, 4, 8, "timeOut", 80, 50, "Your Boxer", false)]
    [InlineData(4, 8, 4, 8, "timeOut", 50, 50, "", false)]
    [InlineData(1, 9, 0, 0, "timeOut", 11, 0, "Your Boxer", false)]
    // A knockout keeps the winner its routine set; an unknown type touches neither.
    [InlineData(0, 3, 7, 7, "knockOut", 0, 100, "", true)]
    [InlineData(2, 4, 6, 6, "draw", 50, 100, "", false)]
    public void EndGameComputesEffectivityAndDecides(int ps, int pt, int es, int et, string type, int pe, int ee, string winner, bool ko)
    {
        var bout = BoutWorld.Start();
        LevelManager.playerSuccessfulHits = ps;
        LevelManager.playerTotalHits = pt;
        LevelManager.enemySuccessfulHits = es;
        LevelManager.enemyTotalHits = et;
        bout.Director.EndGame(type);
        Assert.Equal(pe, LevelManager.playerEffectivity);
        Assert.Equal(ee, LevelManager.enemyEffectivity);
        Assert.Equal(winner, LevelManager.winner);
        Assert.Equal(ko, LevelManager.isKnockOut);
        bout.Step();
        Assert.Equal(SceneNames.Results, bout.World.Scenes.CurrentName);
    }

    [Fact]
    public void HitCountersKnowOnlyTheTwoSidesAndANewBoutResetsThem()
    {
        LevelManager.playerEffectivity = 33;
        LevelManager.winner = "Your Boxer";
        LevelManager.isKnockOut = true;
        var bout = BoutWorld.Start();
        Assert.Equal("", LevelManager.winner);
        Assert.False(LevelManager.isKnockOut);
        Assert.Equal(0, LevelManager.playerEffectivity);

        var lm = bout.Director;
        foreach (var side in new[] { "player", "enemy", "enemy", "Player", "", "ENEMY" })
        {
            lm.AddHit(side);
            lm.AddSuccessfulHit(side);
        }
        Assert.Equal((1, 1, 2, 2), (LevelManager.playerTotalHits, LevelManager.playerSuccessfulHits, LevelManager.enemyTotalHits, LevelManager.enemySuccessfulHits));

        BoutWorld.Start();
        Assert.Equal((0, 0, 0, 0), (LevelManager.playerTotalHits, LevelManager.playerSuccessfulHits, LevelManager.enemyTotalHits, LevelManager.enemySuccessfulHits));
    }
}
