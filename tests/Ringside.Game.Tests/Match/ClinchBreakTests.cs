/*
 * Places the two boxers one unit apart in a running bout, lets 60 frames pass and measures how far
 * apart they have been moved.
 */
using System.Numerics;
using Ringside.Game.Control;
using Ringside.Game.Match;

namespace Ringside.Game.Tests.Match;

/// <summary>In a clinch the boxers are eased apart until they stand clear of each other.</summary>
public sealed class ClinchBreakTests
{
    [Fact]
    public void BoxersPushedTogetherAreEasedApartDuringARound()
    {
        var bout = BoutWorld.Start();
        bout.RunTo(20);
        var lm = bout.Director;
        // With her brain off the opponent chooses no steps, so a wider gap cannot come from her
        // walking away.
        lm.Enemy!.GetComponent<OpponentBrain>()!.Enabled = false;
        lm.Player!.Transform.Position = new Vector3(0, 0, -0.5f);
        lm.Enemy.Transform.Position = new Vector3(0, 0, 0.5f);
        float Gap() => Vector3.Distance(lm.Player.Transform.Position with { Y = 0 }, lm.Enemy.Transform.Position with { Y = 0 });
        var before = Gap();
        bout.Frames(60);
        Assert.True(Gap() > before, $"{before} then {Gap()}");
        Assert.True(Gap() >= ClinchBreak.ClinchDistance - 0.02f, $"{Gap()}");
    }
}
