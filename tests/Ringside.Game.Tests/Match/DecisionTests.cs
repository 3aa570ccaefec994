/*
 * Checks how a bout's hit counters become a decision, and that they belong to one world. The
 * theory writes the counters straight into the world's BoutStats, calls EndGame on the director,
 * then reads back the shares, the winner and the knockout flag before one step brings in the
 * results scene. The other test dirties the counters before a bout is built, then counts through
 * the director and compares with a second world.
 */
using Ringside.Game.Rules;
using Ringside.Game.Match;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Match;

public sealed class DecisionTests
{
    /// <summary>
    /// Each row gives landed and thrown for the player, the same for the opponent, the end type,
    /// then the expected shares, winner and knockout flag. Shares are whole percents with the
    /// fraction dropped: 5 of 8 is 62.5 and gives 62, 2 of 3 gives 66. No punches thrown gives 0
    /// instead of a division by zero. With 4 landed each, 4 of 5 beats 4 of 8 by 80 to 50.
    /// </summary>
    [Theory]
    // Points: successful hits decide; effectivity only breaks a tie.
    [InlineData(5, 10, 5, 8, "timeOut", 50, 62, "Opponent Boxer", false)]
    [InlineData(0, 0, 0, 0, "timeOut", 0, 0, "", false)]
    [InlineData(3, 4, 2, 9, "timeOut", 75, 22, "Your Boxer", false)]
    [InlineData(2, 3, 4, 4, "timeOut", 66, 100, "Opponent Boxer", false)]
    [InlineData(4, 5, 4, 8, "timeOut", 80, 50, "Your Boxer", false)]
    [InlineData(4, 8, 4, 8, "timeOut", 50, 50, "", false)]
    [InlineData(1, 9, 0, 0, "timeOut", 11, 0, "Your Boxer", false)]
    // More landed punches win even against the better effectivity, by a single hit too.
    [InlineData(6, 20, 3, 3, "timeOut", 30, 100, "Your Boxer", false)]
    [InlineData(3, 3, 6, 20, "timeOut", 100, 30, "Opponent Boxer", false)]
    [InlineData(5, 50, 4, 4, "timeOut", 10, 100, "Your Boxer", false)]
    [InlineData(4, 4, 5, 50, "timeOut", 100, 10, "Opponent Boxer", false)]
    // A single punch thrown counts like any other number of them.
    [InlineData(1, 1, 0, 1, "timeOut", 100, 0, "Your Boxer", false)]
    [InlineData(0, 1, 1, 1, "timeOut", 0, 100, "Opponent Boxer", false)]
    [InlineData(1, 1, 1, 2, "timeOut", 100, 50, "Your Boxer", false)]
    // A knockout keeps the winner its routine set; an unknown type touches neither.
    [InlineData(0, 3, 7, 7, "knockOut", 0, 100, "", true)]
    [InlineData(2, 4, 6, 6, "draw", 50, 100, "", false)]
    public void EndGameComputesEffectivityAndDecides(int ps, int pt, int es, int et, string type, int pe, int ee, string winner, bool ko)
    {
        var bout = BoutWorld.Start();
        BoutStats.Of(bout.World).PlayerSuccessfulHits = ps;
        BoutStats.Of(bout.World).PlayerTotalHits = pt;
        BoutStats.Of(bout.World).EnemySuccessfulHits = es;
        BoutStats.Of(bout.World).EnemyTotalHits = et;
        bout.Director.EndGame(type);
        Assert.Equal(pe, BoutStats.Of(bout.World).PlayerEffectivity);
        Assert.Equal(ee, BoutStats.Of(bout.World).EnemyEffectivity);
        Assert.Equal(winner, BoutStats.Of(bout.World).Winner);
        Assert.Equal(ko, BoutStats.Of(bout.World).IsKnockOut);
        // EndGame only asks for the scene; the change is visible after the next step, whatever the
        // end type was.
        bout.Step();
        Assert.Equal(SceneNames.Results, bout.World.Scenes.CurrentName);
    }

    [Fact]
    public void ANewBoutResetsTheHitCountersOfEachWorld()
    {
        // The callback runs on the world before the bout starts, so these leftovers stand for an
        // earlier bout and starting must clear them.
        var bout = BoutWorld.Start(before: world =>
        {
            var last = BoutStats.Of(world);
            (last.PlayerEffectivity, last.Winner, last.IsKnockOut, last.EnemyTotalHits) = (33, "Your Boxer", true, 9);
        });
        Assert.Equal(0, BoutStats.Of(bout.World).EnemyTotalHits);
        Assert.Equal("", BoutStats.Of(bout.World).Winner);
        Assert.False(BoutStats.Of(bout.World).IsKnockOut);
        Assert.Equal(0, BoutStats.Of(bout.World).PlayerEffectivity);

        var lm = bout.Director;
        // Each pass adds one thrown and one landed punch to its side: the player once, the
        // opponent twice, hence 1, 1, 2, 2.
        foreach (var side in new[] { Side.Player, Side.Opponent, Side.Opponent })
        {
            lm.Stats.AddHit(side);
            lm.Stats.AddSuccessfulHit(side);
        }
        Assert.Equal((1, 1, 2, 2), (BoutStats.Of(bout.World).PlayerTotalHits, BoutStats.Of(bout.World).PlayerSuccessfulHits, BoutStats.Of(bout.World).EnemyTotalHits, BoutStats.Of(bout.World).EnemySuccessfulHits));

        // Another world's bout starts from nothing and leaves this one's count alone.
        var other = BoutWorld.Start();
        Assert.Equal((0, 0, 0, 0), (BoutStats.Of(other.World).PlayerTotalHits, BoutStats.Of(other.World).PlayerSuccessfulHits, BoutStats.Of(other.World).EnemyTotalHits, BoutStats.Of(other.World).EnemySuccessfulHits));
        Assert.Equal(1, BoutStats.Of(bout.World).PlayerTotalHits);
    }
}
