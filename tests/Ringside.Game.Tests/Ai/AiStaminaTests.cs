using System.Numerics;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Ai;

/// <summary>The opponent's stamina in the fight: switched on and stepping, off the ring's centre, as in a bout.</summary>
public sealed class AiStaminaTests
{
    // Her landed punch costs 2 (jab) or 5 (uppercut). Only a cost that drives stamina below 0 pauses her recovery;
    // one that lands exactly on 0 does not.
    [Theory]
    [InlineData("JabLeft", 1.5f, true)]
    [InlineData("JabLeft", 2f, false)]
    [InlineData("LeftUpperCut", 3f, true)]
    [InlineData("LeftUpperCut", 5f, false)]
    [InlineData("RightUpperCut", 4.99f, true)]
    public void ALandedPunchThatExhaustsHerStopsHerRecoveryForThreeSeconds(string punch, float stamina, bool pauses)
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        var ai = lm.Enemy!.GetComponent<OpponentBrain>()!;
        // Switched on, but she neither walks in nor throws punches of her own, which would cost stamina too.
        ai.RandomValue = () => 0f;
        ai.RandomRange = (_, _) => 10;
        bout.RunTo(17.6);
        Assert.True(ai.Enabled);
        lm.Enemy.Transform.Position = new Vector3(-0.9f, lm.Enemy.Transform.Position.Y, 0.7f);
        lm.Player!.Transform.Position = new Vector3(0.4f, lm.Player.Transform.Position.Y, -0.2f);
        var perSecond = ai.Boxer!.StaminaRecuperationFactor;
        Assert.True(perSecond > 0);

        ai.Boxer!.Stamina = stamina;
        ai.Boxer!.ApplyHit(punch); // her punch's moment of contact, within reach
        Assert.Equal(0f, ai.Boxer!.Stamina);
        Assert.Equal(!pauses, ai.Boxer!.CanRegenerateStamina);

        bout.Frames(60);
        Assert.Equal(pauses ? 0f : perSecond, ai.Boxer!.Stamina, 2);
        bout.Frames(114); // 2.9 s since the punch
        Assert.Equal(pauses ? 0f : 2.9f * perSecond, ai.Boxer!.Stamina, 2);
        bout.Frames(12); // 3.1 s: the pause is over
        Assert.True(ai.Boxer!.CanRegenerateStamina);
        bout.Frames(60);
        Assert.InRange(ai.Boxer!.Stamina, (pauses ? 0.9f : 4f) * perSecond, (pauses ? 1.1f : 4.2f) * perSecond);
    }

    [Theory]
    [InlineData(3f, 5f, true)]
    [InlineData(5f, 5f, false)]
    public void SpendingStaminaPausesRecoveryOnlyBelowZero(float stamina, float cost, bool pauses)
    {
        var bout = BoutWorld.Start();
        var ai = bout.Director.Enemy!.GetComponent<OpponentBrain>()!;
        ai.RandomValue = () => 0f;
        ai.RandomRange = (_, _) => 10;
        bout.RunTo(17.6);
        ai.Boxer!.Stamina = stamina;
        ai.Boxer!.SpendStamina(cost);
        Assert.Equal((0f, !pauses), (ai.Boxer!.Stamina, ai.Boxer!.CanRegenerateStamina));
        bout.Frames(174); // 2.9 s
        Assert.Equal(!pauses, ai.Boxer!.CanRegenerateStamina);
        bout.Frames(12);
        Assert.True(ai.Boxer!.CanRegenerateStamina);
    }
}
