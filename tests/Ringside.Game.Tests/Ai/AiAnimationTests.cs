/*
 * Checks how the opponent's body answers the bout: dodging when warned, reacting when struck,
 * guarding, and aiming a hand with IK. Most tests call the brain (scene.Ai), the Boxer component
 * or the driver directly, then read the action code, the driver's flags and its HitTime lock.
 * Steps are taken only where the passing of time matters, because a dodge or reaction sets its
 * code at once and a later step clears it. IsDodging is shared state: the driver raises it, and
 * damage and reactions are refused while it is up.
 */
using Ringside.Game.Control;
using Ringside.Game.Boxers;
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Ai;

public sealed class AiAnimationTests
{
    /// <summary>
    /// The cases fit a dodge whenever the draw times 11 is no more than DodgeIn11. With 3, a draw
    /// of 0.27 gives 2.97 and dodges, while 0.28 gives 3.08 and does not.
    /// </summary>
    [Theory]
    [InlineData(3, 0.27f, true)]    // x = 2
    [InlineData(3, 0.28f, false)]   // x = 3
    [InlineData(0, 0.01f, false)]
    [InlineData(0, 0f, true)]       // only a draw of exactly 0
    [InlineData(11, 1f, true)]
    [InlineData(11, 0.95f, true)]
    public void SheDodgesWithAChanceOfHerDodgeCountInEleven(int dodgeIn11, float r, bool dodges)
    {
        var scene = new OpponentScene().Quiet();
        scene.Ai.DodgeIn11 = dodgeIn11;
        // The queued value is the random number that the warning below draws.
        scene.Values.Enqueue(r);
        scene.Ai.Warned(AnimatorNames.RightCross);
        Assert.Equal(dodges, scene.Driver.IsDodging);
        Assert.Equal(dodges ? 0.5f : 0f, scene.Driver.HitTime);
        Assert.Equal(dodges ? 22 : 0, scene.Action);
    }

    /// <summary>
    /// No stored level means Medium, and a number outside 1 to 3 is pulled to the nearer end.
    /// </summary>
    [Theory]
    [InlineData(null, DifficultyLevel.Medium)]
    [InlineData(1, DifficultyLevel.Easy)]
    [InlineData(2, DifficultyLevel.Medium)]
    [InlineData(3, DifficultyLevel.Hard)]
    [InlineData(0, DifficultyLevel.Easy)]     // outside the levels: the nearest
    [InlineData(-7, DifficultyLevel.Easy)]
    [InlineData(4, DifficultyLevel.Hard)]
    [InlineData(11, DifficultyLevel.Hard)]    // once "dodges every punch", which made the bout unwinnable
    public void TheStoredLevelSetsHowOftenSheDodgesWithTheWorldsRandomNumbers(int? difficult, DifficultyLevel level)
    {
        var scene = new OpponentScene(scripted: false, difficult: difficult).Quiet();
        // 1100 warnings are 100 rounds of eleven, so each point of DodgeIn11 is worth about 100
        // dodges; a value of 3 would expect 300. The margin of 50 below allows for chance.
        var expected = Tuning.Default.Opponent(level).DodgeIn11 * 100;
        var dodged = 0;
        for (var i = 0; i < 1100; i++)
        {
            // IsDodging stays up after a dodge, so without this reset every warning after the
            // first dodge would be counted.
            scene.Driver.IsDodging = false;
            scene.Ai.Warned(AnimatorNames.JabLeft);
            if (scene.Driver.IsDodging) dodged++;
        }
        Assert.InRange(dodged, expected - 50, expected + 50);
    }

    /// <summary>
    /// Jabs and uppercuts share code 21 and each cross has its own. A name that is no punch still
    /// raises IsDodging but leaves the code at 0.
    /// </summary>
    [Theory]
    [InlineData("JabLeft", 21)]
    [InlineData("JabRight", 21)]
    [InlineData("LeftUpperCut", 21)]
    [InlineData("RightUpperCut", 21)]
    [InlineData("RightCross", 22)]
    [InlineData("LeftCross", 23)]
    [InlineData("najna", 0)]
    public void DodgeCodeByPunchName(string name, int code)
    {
        var scene = new OpponentScene(difficult: 11).Quiet();
        scene.Ai.Warned(name);
        Assert.Equal(code, scene.Action);
        Assert.True(scene.Driver.IsDodging);
    }

    [Theory]
    [InlineData("JabLeft", 6)]
    [InlineData("LeftCross", 6)]
    [InlineData("RightCross", 7)]
    [InlineData("JabRight", 7)]
    [InlineData("LeftUpperCut", 8)]
    [InlineData("RightUpperCut", 9)]
    public void ImpactPlaysTheReactionAndTheSpark(string name, int code)
    {
        var scene = new OpponentScene().Quiet();
        // The punch enters through Boxer and not the driver, so the whole path from contact to
        // reaction code, lock and spark is covered.
        scene.Boxer.GetComponent<Boxer>()!.TakePunch(PunchKinds.ByContact(name)!);
        Assert.Equal(code, scene.Action);
        // Her reaction locks her for less than the quickest punch takes to follow.
        Assert.Equal(BoxerMotion.OpponentReactionSeconds, scene.Driver.HitTime);
        Assert.Equal(1, scene.Driver.Shock!.Plays);
    }

    [Fact]
    public void DownedOpponentNeitherDodgesNorReacts()
    {
        var scene = new OpponentScene(difficult: 11).Quiet();
        // Both ways in are tried on a downed boxer: the warning, which could start a dodge, and
        // the reaction, which could play the spark.
        scene.Ai.Boxer!.IsDead = true;
        scene.Ai.Warned(AnimatorNames.JabLeft);
        scene.Driver.React(PunchKinds.ByContact(AnimatorNames.JabLeft)!);
        Assert.False(scene.Driver.IsDodging);
        Assert.Equal(0, scene.Driver.Shock!.Plays);
        Assert.Equal(0, scene.Action);
    }

    [Fact]
    public void DodgeProtectsUntilTheBoxerNextLeavesRest()
    {
        var scene = new OpponentScene(difficult: 11).Quiet();
        scene.Ai.Warned(AnimatorNames.JabLeft);
        // Playing the clip takes the controller out of rest. Protection ends only when the 0.5 s
        // lock has run out and the controller is away from rest, so 0.4 s is still too early and
        // 0.6 s is enough.
        scene.Anim.Play("Base Layer.dodge");
        scene.StepSeconds(0.4f); // within the lock the code stays
        Assert.Equal(21, scene.Action);
        Assert.True(scene.Driver.IsDodging);
        scene.Boxer.GetComponent<Boxer>()!.TakeDamage(10f);
        Assert.Equal(100f, scene.Ai.Boxer!.Life);

        scene.StepSeconds(0.2f); // lock over, still in the dodge clip: back to 0, protection ends
        Assert.Equal(0, scene.Action);
        Assert.False(scene.Driver.IsDodging);
        scene.Boxer.GetComponent<Boxer>()!.TakeDamage(10f);
        Assert.Equal(90f, scene.Ai.Boxer!.Life);
    }

    [Fact]
    public void DodgeOverAtRestKeepsProtectingAndReactionsAreSkipped()
    {
        var scene = new OpponentScene(difficult: 11).Quiet();
        scene.Ai.Warned(AnimatorNames.RightCross);
        // A full second outlasts the 0.5 s lock, yet the flag stays because leaving rest is the
        // other condition for clearing it.
        scene.StepSeconds(1f); // the controller never left rest
        Assert.True(scene.Driver.IsDodging);
        scene.Boxer.GetComponent<Boxer>()!.TakePunch(PunchKinds.ByContact(AnimatorNames.JabLeft)!);
        Assert.Equal(0, scene.Driver.Shock!.Plays);

        // The jab clip takes the controller out of rest, so the next step clears the leftover
        // dodge and the action code together.
        scene.Driver.AttackAnim(10);
        scene.Anim.Play("Base Layer.jab");
        scene.Step();
        Assert.False(scene.Driver.IsDodging);
        Assert.Equal(0, scene.Action);
    }

    [Fact]
    public void GuardCodesAndAttackCodesLeaveTheGuardFlagAlone()
    {
        var scene = new OpponentScene().Quiet();
        // The guard flag and the action code are separate. Cover and Uncover change both, while an
        // attack replaces only the code, so she can punch with the guard still up.
        scene.Boxer.GetComponent<OpponentBrain>()!.Cover();
        Assert.Equal(5, scene.Action);
        Assert.True(scene.Ai.IsCovered);
        scene.Driver.AttackAnim(12);
        Assert.Equal(12, scene.Action);
        Assert.True(scene.Ai.IsCovered);
        scene.Boxer.GetComponent<OpponentBrain>()!.Uncover();
        Assert.Equal(0, scene.Action);
        Assert.False(scene.Ai.IsCovered);
    }

    [Fact]
    public void HandAimsAtThePlayersFaceWhileIkIsOn()
    {
        var scene = new OpponentScene().Quiet();
        // Aiming at the player object's own transform gives the test an exact position to compare
        // with.
        scene.Driver.Face = scene.PlayerObject.Transform;
        // Message value 0 turns on IK for the right hand only, and 2 further down switches both
        // hands off.
        scene.Boxer.SendMessage(MessageNames.IKSet, 0);
        scene.Anim.Play("Base Layer.cross");
        scene.Driver.HitTime = 1f; // keep the step from clearing ikActive
        scene.Step();
        Assert.Equal(0.5f, scene.Anim.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(scene.PlayerObject.Transform.Position, scene.Anim.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(0f, scene.Anim.GetIKPositionWeight(AvatarIKGoal.LeftHand));

        scene.Boxer.SendMessage(MessageNames.IKSet, 2);
        scene.Step();
        Assert.Equal(0f, scene.Anim.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.False(scene.Driver.RightHand || scene.Driver.LeftHand || scene.Driver.IkActive);
    }

    [Fact]
    public void BoutAssemblyWiresTheOpponent()
    {
        // These checks run before any step, so assembly alone must have set the references. The
        // brain's link to the driver is checked only after the first step.
        var scene = new OpponentScene();
        Assert.Same(scene.Anim, scene.Driver.Anim);
        Assert.NotNull(scene.Driver.Shock);
        Assert.NotNull(scene.Driver.Face);
        Assert.Same(scene.PlayerObject, scene.Ai.Player);
        Assert.Same(scene.Manager, scene.Ai.LevelManagerScript);
        Assert.Equal(OpponentScene.TestTuning.EnemyDamageUpperRight, scene.Ai.Boxer!.DamageUpperRight);
        Assert.NotNull(scene.Ai.Boxer!.AttackMissed);
        Assert.NotNull(scene.Boxer.GetComponent<Ringside.Engine.Physics.CharacterController>());
        scene.Step();
        Assert.Same(scene.Driver, scene.Ai.IaAnimationScript);
        Assert.Equal(Vector3.Zero, scene.Boxer.Transform.Position);
    }
}
