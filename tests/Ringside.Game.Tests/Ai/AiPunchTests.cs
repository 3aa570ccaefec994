/*
 * Checks the opponent's punches in both directions: the ones she throws and the ones she takes.
 * Attack picks a kind, announces it and sets the action code, whereas damage is dealt separately
 * by Boxer.ApplyHit at the moment of contact. That call measures the distance, scales the damage
 * by stamina, spends the stamina and counts the punch in BoutStats. Most tests call these methods
 * directly on a quiet scene and read the results from the probe on the player, the sounds and the
 * counters, so they need no steps.
 */
using Ringside.Game.Control;
using Ringside.Game.Boxers;
using Ringside.Game.Rules;
using Ringside.Game.Match;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Ai;

public sealed class AiPunchTests
{
    /// <summary>
    /// Only the cross is announced by its own name; the other kinds all go out as JabLeft. HitType
    /// and the action code are what tell them apart.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "jab", "JabLeft", 10)]
    [InlineData(0.5f, "cross", "RightCross", 11)]
    [InlineData(0.7f, "uppercutleft", "JabLeft", 12)]
    [InlineData(0.9f, "uppercutright", "JabLeft", 13)]
    [InlineData(1f, "uppercutright", "JabLeft", 13)]
    public void AttackChoosesKindAnnouncementAndCode(float r, string kind, string announced, int code)
    {
        var scene = new OpponentScene().Quiet();
        scene.Values.Enqueue(r);
        scene.Ai.Attack();
        Assert.Equal(kind, scene.Ai.HitType);
        Assert.Equal([announced], scene.Probe.Announced);
        Assert.Equal(code, scene.Action);
        Assert.Equal(1f, scene.Ai.TimeForNextAttack);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0f)]
    public void NoPunchDrawSetsRestAndStillPushesTheTimer(float r)
    {
        var scene = new OpponentScene().Quiet();
        // A jab comes first, so that there is a kind to be kept and a code of 10 to be put back to
        // 0.
        scene.Values.Enqueue(0.3f);
        scene.Ai.Attack();
        scene.Values.Enqueue(r);
        scene.Ai.Attack();
        Assert.Equal("jab", scene.Ai.HitType); // kept from before
        Assert.Single(scene.Probe.Announced);
        Assert.Equal(0, scene.Action);
        // No time passes between the two calls and each adds 1 s, so Attack adds to the timer and
        // does not overwrite it.
        Assert.Equal(2f, scene.Ai.TimeForNextAttack);
    }

    /// <summary>
    /// Uppercuts reach less far than jabs and crosses. The limit itself is a miss: the cross lands
    /// at 1.94 but not at 1.95, the right uppercut at 1.84 but not at 1.85.
    /// </summary>
    [Theory]
    [InlineData("JabLeft", 1.9f, true, 10f, "punch_left")]
    [InlineData("JabLeft", 1.95f, false, 0f, "punch_miss")]
    [InlineData("RightCross", 1.94f, true, 12f, "punch_right")]
    [InlineData("RightCross", 1.95f, false, 0f, "punch_miss")]
    [InlineData("LeftUpperCut", 1.9f, false, 0f, "punch_miss")]
    [InlineData("LeftUpperCut", 1.84f, true, 14f, "punch_left")]
    [InlineData("RightUpperCut", 1.85f, false, 0f, "punch_miss")]
    [InlineData("RightUpperCut", 1.84f, true, 16f, "punch_right")]
    public void ApplyHitLandsWithinReach(string name, float distance, bool lands, float damage, string sound)
    {
        var scene = new OpponentScene(distance).Quiet();
        scene.Ai.Boxer!.ApplyHit(name);
        Assert.Equal(lands ? [damage] : [], scene.Probe.Damages);
        Assert.Equal(lands ? [name] : [], scene.Probe.Impacts);
        Assert.Equal([sound], scene.Sounds);
        // Each call to ApplyHit counts as a punch thrown, whether it lands or not.
        Assert.Equal(1, BoutStats.Of(scene.World).EnemyTotalHits);
        Assert.Equal(0, BoutStats.Of(scene.World).EnemySuccessfulHits); // the player's vitals count those
    }

    [Fact]
    public void WithoutAPlayerHerPunchMissesAndIsCounted()
    {
        var scene = new OpponentScene(withPlayer: false).Quiet();
        scene.Ai.Boxer!.ApplyHit("JabLeft");
        Assert.Empty(scene.Probe.Damages);
        Assert.Equal(["punch_miss"], scene.Sounds);
        Assert.Equal(1, BoutStats.Of(scene.World).EnemyTotalHits);
    }

    [Fact]
    public void UnknownPunchNameDealsNothingButIsCounted()
    {
        var scene = new OpponentScene(distance: 1f).Quiet();
        // She has no right jab of her own. Unlike a punch out of reach, an unknown name does not
        // even play the miss sound.
        scene.Ai.Boxer!.ApplyHit("JabRight");
        Assert.Empty(scene.Probe.Damages);
        Assert.Empty(scene.Sounds);
        Assert.Equal(1, BoutStats.Of(scene.World).EnemyTotalHits);
    }

    /// <summary>
    /// Damage is scaled by stamina out of 100, taken before the cost is paid: a jab of 10 at 50
    /// deals 5 and then costs 2. At 0 the punch still lands, with 0 damage.
    /// </summary>
    [Theory]
    [InlineData("JabLeft", 50f, 5f, 48f)]
    [InlineData("RightUpperCut", 50f, 8f, 45f)]
    [InlineData("RightCross", 0f, 0f, 0f)]
    public void TiredOpponentHitsSofterAndPaysStamina(string name, float stamina, float damage, float staminaAfter)
    {
        var scene = new OpponentScene(distance: 1f).Quiet();
        scene.Ai.Boxer!.Stamina = stamina;
        scene.Ai.Boxer!.ApplyHit(name);
        Assert.Equal([damage], scene.Probe.Damages);
        Assert.Equal(damage, scene.Ai.Boxer!.DamageCaused);
        Assert.Equal(staminaAfter, scene.Ai.Boxer!.Stamina);
    }

    [Fact]
    public void ExhaustionPausesRecoveryForThreeSecondsAlsoWhileHidden()
    {
        var scene = new OpponentScene(distance: 1f);
        scene.Step();
        // The uppercut costs 5, so 3 would become -2. Stamina is held at 0 and the shortfall
        // starts the pause.
        scene.Ai.Boxer!.Stamina = 3f;
        scene.Ai.Boxer!.ApplyHit("LeftUpperCut");
        Assert.Equal(0f, scene.Ai.Boxer!.Stamina);
        Assert.False(scene.Ai.Boxer!.CanRegenerateStamina);

        // The introduction hides the boxer and switches her off; the pause ends on time regardless.
        scene.Ai.Enabled = false;
        scene.Boxer.SetActive(false);
        scene.StepSeconds(2.9f);
        Assert.False(scene.Ai.Boxer!.CanRegenerateStamina);
        scene.StepSeconds(0.2f);
        Assert.True(scene.Ai.Boxer!.CanRegenerateStamina);

        scene.Boxer.SetActive(true);
        scene.Ai.Enabled = true;
        scene.StepSeconds(1f);
        // Starting from 0, one second gives 5. Had she recovered while switched off, after the
        // pause ended, the value would be higher.
        Assert.InRange(scene.Ai.Boxer!.Stamina, 4.9f, 5.1f); // 5 a second again
    }

    [Fact]
    public void StaminaRecoveryStopsAtFull()
    {
        var scene = new OpponentScene(distance: 5f);
        scene.Step();
        // One second would add 5 and reach 104, so the cap has to cut in.
        scene.Ai.Boxer!.Stamina = 99f;
        scene.StepSeconds(1f);
        Assert.Equal(100f, scene.Ai.Boxer!.Stamina);
    }

    [Theory]
    [InlineData(false, false, 10f, 90f, 1)]  // open: full damage, a successful hit of the player
    [InlineData(true, false, 10f, 98f, 0)]   // guard up: a fifth, not successful
    [InlineData(false, true, 10f, 100f, 0)]  // dodging: nothing
    [InlineData(false, false, 0f, 100f, 1)]  // a punch without stamina behind it still counts
    [InlineData(false, false, float.NaN, 100f, 0)]  // refused: it would ruin life for the bout
    [InlineData(false, false, float.PositiveInfinity, 100f, 0)]
    public void LoseLife(bool covered, bool dodging, float amount, float lifeAfter, int successful)
    {
        var scene = new OpponentScene().Quiet();
        scene.Ai.IsCovered = covered;
        scene.Driver.IsDodging = dodging;
        scene.Boxer.GetComponent<Boxer>()!.TakeDamage(amount);
        Assert.Equal(lifeAfter, scene.Ai.Boxer!.Life);
        // Damage she takes is booked as the player's success, and only when neither guard nor
        // dodge stopped it.
        Assert.Equal(successful, BoutStats.Of(scene.World).PlayerSuccessfulHits);
        Assert.False(scene.Ai.Boxer!.IsDead);
    }

    [Fact]
    public void HitToExactlyZeroKnocksOutAndTheDriverShowsIt()
    {
        var scene = new OpponentScene();
        scene.Step();
        scene.Ai.Boxer!.Life = 10f;
        scene.Boxer.GetComponent<Boxer>()!.TakeDamage(10f);
        Assert.Equal(0f, scene.Ai.Boxer!.Life);
        Assert.True(scene.Ai.Boxer!.IsDead);
        // IsDead is set by the hit itself, but the driver notices it only in its next update,
        // where it sets code 25 and switches itself off.
        scene.Step();
        Assert.Equal(25, scene.Action);
        Assert.False(scene.Driver.Enabled);

        // Down and hit again: counted again, still 0.
        scene.Boxer.GetComponent<Boxer>()!.TakeDamage(5f);
        Assert.Equal(0f, scene.Ai.Boxer!.Life);
        Assert.Equal(2, BoutStats.Of(scene.World).PlayerSuccessfulHits);
    }

    [Fact]
    public void ImpactPutsTheNextAttackAtLeastAThirdOfASecondOff()
    {
        var scene = new OpponentScene().Quiet();
        // 0.05 s would let her punch back almost at once. The impact lifts the timer to 0.3 s,
        // even though the dodge spares her the damage.
        scene.Ai.TimeForNextAttack = 0.05f;
        scene.Driver.IsDodging = true; // also when dodged
        scene.Boxer.GetComponent<Boxer>()!.TakePunch(PunchKinds.ByContact("JabLeft")!);
        Assert.Equal(0.3f, scene.Ai.TimeForNextAttack);
    }
}
