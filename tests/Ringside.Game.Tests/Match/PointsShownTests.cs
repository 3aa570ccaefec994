/*
 * Covers the wording of the round card and of the final reason, first with plain numbers and then
 * in a live bout. The theories call RoundScoreCard.Words and BoutStats directly, without a world.
 * The last test steps a real bout to its first bell and watches the card appear and go.
 */
using Ringside.Game.Rules;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Match;

/// <summary>The points are shown: each round's bell says who won it by how many landed punches, and the results
/// say why the decision went as it did.</summary>
public sealed class PointsShownTests
{
    /// <summary>
    /// The winner's count comes first whichever side she is on: 3 against 9 reads 9 LANDED TO 3.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 7, "ROUND 1: YOURS, 12 LANDED TO 7")]
    [InlineData(2, 3, 9, "ROUND 2: HERS, 9 LANDED TO 3")]
    [InlineData(3, 4, 4, "ROUND 3: EVEN, 4 LANDED TO 4")]
    public void TheRoundsCardSaysWhoWonItAndByHowMuch(int round, int player, int opponent, string words) =>
        Assert.Equal(words, RoundScoreCard.Words(round, player, opponent));

    /// <summary>
    /// The criteria apply in order: knockdowns, then landed punches, then the share landed, and a
    /// draw if all are equal. A side's downs count against her, so 1 against 0 loses for the player
    /// despite 60 landed to 20.
    /// </summary>
    [Theory]
    [InlineData(41, 19, 50, 30, 0, 0, false, BoutStats.PlayerWins, "on points: 41 landed to 19")]
    [InlineData(10, 30, 10, 60, 0, 0, false, BoutStats.EnemyWins, "on points: 30 landed to 10")]
    [InlineData(20, 20, 40, 25, 0, 0, false, BoutStats.PlayerWins, "on points: 20 landed each, 40 % of punches landed to 25 %")]
    [InlineData(20, 20, 40, 40, 0, 0, false, "", "a draw: 20 landed each")]
    [InlineData(3, 25, 10, 70, 0, 0, true, BoutStats.EnemyWins, "by Knockout!")]
    // On the ten count a knockdown she got up from outweighs any number of landed punches.
    [InlineData(60, 20, 50, 30, 1, 0, false, BoutStats.EnemyWins, "on points: 1 knockdown to 0")]
    [InlineData(10, 40, 20, 50, 1, 2, false, BoutStats.PlayerWins, "on points: 2 knockdowns to 1")]
    [InlineData(30, 20, 50, 30, 1, 1, false, BoutStats.PlayerWins, "on points: 30 landed to 20")]
    public void TheResultsSayWhyTheDecisionWentAsItDid(int player, int opponent, int playerShare, int opponentShare,
        int playerDowns, int opponentDowns, bool knockout, string winner, string reason)
    {
        var stats = new BoutStats
        {
            PlayerSuccessfulHits = player, EnemySuccessfulHits = opponent,
            PlayerEffectivity = playerShare, EnemyEffectivity = opponentShare, IsKnockOut = knockout,
            PlayerKnockdowns = playerDowns, EnemyKnockdowns = opponentDowns, Winner = "",
        };
        // KnockOut takes the side that went down, so passing the player makes the opponent the
        // winner.
        if (knockout) stats.KnockOut(Side.Player);
        else stats.DecideOnPoints();
        Assert.Equal(winner, stats.Winner);
        Assert.Equal(reason, stats.Reason());
    }

    [Fact]
    public void AtTheFirstBellTheCardShowsTheRoundJustFought()
    {
        var bout = BoutWorld.Start();
        var card = bout.Director.GetComponent<RoundScoreCard>()!;
        var player = bout.Director.BoxerOf(Side.Player)!;
        var rang = 0;
        // Zero means no bell yet; the handler stores the number of the round that ended, which
        // also stops the loop below.
        bout.Director.RoundEnded += round => rang = round;
        // The player stands the whole round.
        for (var i = 0; i < 60 * 120 && rang == 0; i++)
        {
            bout.Step();
            // Life is refilled after each step so that damage cannot add up to a knockout before
            // the bell. The loop gives up after 7200 steps, two minutes of bout time.
            player.Life = 100f;
        }
        Assert.Equal(1, rang);
        Assert.StartsWith("ROUND 1: ", card.Text);
        // RunTo counts from the start of the bout, so the time already passed is added to the
        // card's showing time, with 0.1 s to spare.
        bout.RunTo(bout.World.Time.Time - bout.StartedAt + RoundScoreCard.ShowSeconds + 0.1);
        Assert.Null(card.Text);
    }
}
