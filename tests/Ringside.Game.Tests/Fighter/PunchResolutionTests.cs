/*
 * Checks what a player's punch does on contact: whether it reaches the opponent, the damage sent,
 * the stamina spent and the counts kept. A test builds a FighterScene, sends the player ApplyHit
 * with a punch name, then reads the opponent's recorded messages, the stamina, the sounds and
 * BoutStats. The Scene helper fixes the distance and four distinct damage values, so a changed
 * tuning does not disturb these numbers.
 */
using Ringside.Game.Control;
using Ringside.Game.Boxers;
using System.Numerics;
using Ringside.Game.Rules;
using Ringside.Game.Match;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Fighter;

public sealed class PunchResolutionTests
{
    private static FighterScene Scene(float distance)
    {
        var scene = FighterScene.Build(enemyAt: new Vector3(0, 0, distance));
        scene.Combat.Boxer!.DamageJab = 8;
        scene.Combat.Boxer!.DamageCross = 10;
        scene.Combat.Boxer!.DamageUpperLeft = 12;
        scene.Combat.Boxer!.DamageUpperRight = 14;
        return scene;
    }

    /// <summary>
    /// Damage is the base value times 0.9, because 10 stamina goes first and leaves 90 of 100: 8
    /// becomes 7.2. For straight punches the hand picks the base, so LeftCross uses the jab's 8 and
    /// JabRight the cross's 10. Landing costs 2 more, or 5 for an uppercut. The lower-case name
    /// matches no punch but still costs 10.
    /// </summary>
    [Theory]
    [InlineData("JabLeft", 1.95f, null, 90f, "punch_miss")]
    [InlineData("JabLeft", 1.949f, "7.2", 88f, "punch_left")]
    [InlineData("LeftCross", 1.0f, "7.2", 88f, "punch_left")]
    [InlineData("RightCross", 1.0f, "9", 88f, "punch_right")]
    [InlineData("JabRight", 1.9f, "9", 88f, "punch_right")]
    [InlineData("LeftUpperCut", 1.8f, null, 90f, "punch_miss")]
    [InlineData("LeftUpperCut", 1.69f, "10.8", 85f, "punch_left")]
    [InlineData("RightUpperCut", 1.0f, "12.6", 85f, "punch_right")]
    [InlineData("JabLeft", 1.8f, "7.2", 88f, "punch_left")]
    [InlineData("rightcross", 1.0f, null, 90f, null)]
    public void ReachDecidesAndStaminaScalesTheDamage(string punch, float distance, string? damage, float staminaAfter, string? sound)
    {
        var scene = Scene(distance);
        var sounds = scene.Platform.NullAudio.Played;
        sounds.Clear();

        scene.Player.SendMessage(MessageNames.ApplyHit, punch);

        Assert.Equal(damage is null ? [] : [$"LoseLife {damage}", $"Impact {punch}"], scene.EnemyMessages.Got);
        Assert.Equal(staminaAfter, scene.Status.Stamina, 3);
        Assert.Equal(sound is null ? [] : [sound], sounds);
        Assert.Equal(1, BoutStats.Of(scene.World).PlayerTotalHits);
        Assert.Equal(0, BoutStats.Of(scene.World).PlayerSuccessfulHits);
    }

    [Fact]
    public void PunchOfATiredBoxerStillReachesButDealsNothingAndExhaustsHer()
    {
        // The first 10 points leave 0 stamina, so the damage scales to 0; the further cost of
        // landing then goes below zero, which starts the exhaustion pause.
        var scene = Scene(1f);
        scene.Status.Stamina = 10;
        scene.Player.SendMessage(MessageNames.ApplyHit, AnimatorNames.RightCross);
        Assert.Equal(["LoseLife 0", "Impact RightCross"], scene.EnemyMessages.Got);
        Assert.Equal(0f, scene.Status.Stamina);
        Assert.False(scene.Status.CanRegenerateStamina);
    }

    [Fact]
    public void EveryContactCountsOneThrownPunch()
    {
        var scene = Scene(1.8f);
        foreach (var punch in new[] { "JabLeft", "LeftUpperCut", "nothing" })
            scene.Player.SendMessage(MessageNames.ApplyHit, punch);
        // A hit, a miss (1.8 is beyond an uppercut's reach) and an unknown name count alike.
        Assert.Equal(3, BoutStats.Of(scene.World).PlayerTotalHits);
    }

    [Fact]
    public void ShippedTuningReachesTheBoxer()
    {
        // Whether the values make a fair fight is shown by the seeded bout simulation, not here.
        var t = Tuning.Default;
        var scene = FighterScene.Build();
        Assert.Equal(t.PlayerDamageJab, scene.Combat.Boxer!.DamageJab);
    }
}
