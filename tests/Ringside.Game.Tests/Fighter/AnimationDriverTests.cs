/*
 * Drives a boxer through dodges, guards, punches and hits, and checks the action code, the timers
 * and the animator state that result. Each test builds its own FighterScene, gives orders through
 * BoxerMotion, Boxer, touches or messages, and then steps frames of a sixtieth of a second. Orders
 * set the code at once, but clip changes, timeouts and the return to code 0 need steps, so the
 * step counts are part of what is tested. HitTime is the lock that dodges and hits start, while
 * IsDodging can outlast it.
 */
using Ringside.Game.Rules;
using Ringside.Game.Control;
using Ringside.Game.Boxers;
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Input;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Fighter;

public sealed class AnimationDriverTests
{
    /// <summary>
    /// With no announcement the dodge takes code 21, the same as for a left jab; an announced right
    /// cross gives 22.
    /// </summary>
    [Theory]
    [InlineData(null, 21)]
    [InlineData("JabLeft", 21)]
    [InlineData("RightCross", 22)]
    public void DodgeFollowsTheAnnouncedPunchAndLocksForHalfASecond(string? announced, int code)
    {
        var scene = FighterScene.Build();
        if (announced is not null) scene.Player.GetComponent<BoxerMotion>()!.Warned(PunchKinds.Opponent.First(k => k.Announced == announced));
        scene.Player.GetComponent<BoxerMotion>()!.Dodge();
        Assert.Equal(code, scene.Action);
        Assert.True(scene.Driver.IsDodging);
        Assert.Equal(0.5f, scene.Driver.HitTime);

        // The lock swallows the guard button.
        scene.Touch(1, scene.FromTop(60, 700), TouchPhase.Began);
        Assert.False(scene.Driver.IsCovered);
        // The touch above already stepped one frame, so this makes 29 frames, or 0.483 s, just
        // inside the 0.5 s lock. The three steps further down make 32 frames, or 0.533 s, just
        // past it.
        scene.Steps(28);
        Assert.True(scene.Driver.IsDodging);
        Assert.True(scene.Driver.HitTime > 0);
        Assert.Equal(BoxerStates.FullNameForCode(code), scene.Animator.CurrentStateFullName);
        scene.Steps(3);
        // Out of the lock while the dodge clip still plays: the code goes back to 0, the protection holds.
        Assert.True(scene.Driver.HitTime <= 0);
        Assert.Equal(0, scene.Action);
        Assert.True(scene.Driver.IsDodging);
        Assert.Equal(announced, scene.Driver.Announced?.Contact);
        // Back at rest: the dodge and the announcement are over.
        while (!scene.Animator.IsInState(0, AnimatorNames.IdleState)) scene.Step();
        // One more step is needed because the driver must run once with the animator at rest
        // before it clears the dodge and the announcement.
        scene.Step();
        Assert.False(scene.Driver.IsDodging);
        Assert.Null(scene.Driver.Announced);
    }

    [Fact]
    public void DodgeLastsWhileTheBoxerIsNotBackAtRest()
    {
        var scene = FighterScene.Build();
        scene.Player.GetComponent<BoxerMotion>()!.Dodge();
        var walk = new InputState { Vertical = 1 };
        // The dodge clip hands straight over to the step she holds: she is never back at rest.
        for (var i = 0; i < 90; i++)
        {
            // The dodge ends only at rest, so the state is checked on each of the 90 frames; a
            // single idle frame would let the protection lapse.
            scene.Step(walk);
            Assert.NotEqual(AnimatorNames.IdleState, scene.Animator.CurrentStateFullName);
        }
        Assert.Equal(BoxerStates.FullNameForCode(2), scene.Animator.CurrentStateFullName);
        Assert.True(scene.Driver.IsDodging);
        Assert.Equal(2, scene.Action);
    }

    [Fact]
    public void GuardDropsByItselfAfterThreeSecondsAndIsNotProlonged()
    {
        var scene = FighterScene.Build();
        scene.Player.GetComponent<BoxerMotion>()!.Covered();
        scene.Steps(100);
        // This second call comes at 1.67 s. If it restarted the timer, the guard would still be up
        // at the end, 182 frames or 3.03 s after the first call.
        scene.Player.GetComponent<BoxerMotion>()!.Covered();
        Assert.Equal(5, scene.Action);
        Assert.True(scene.Driver.IsCovered);
        scene.Steps(79); // 2.98 s
        Assert.True(scene.Driver.IsCovered);
        scene.Steps(3);
        Assert.False(scene.Driver.IsCovered);
        Assert.Equal(0, scene.Action);
    }

    [Fact]
    public void GuardHeldByAFingerStillDropsAfterThreeSeconds()
    {
        var scene = FighterScene.Build();
        var p = scene.FromTop(60, 700);
        scene.Touch(1, p, TouchPhase.Began);
        // Each touch steps a frame, so the finger is held for 201 frames, or 3.35 s.
        for (var i = 0; i < 200; i++) scene.Touch(1, p, TouchPhase.Stationary);
        Assert.False(scene.Driver.IsCovered);
        // The finger still owns the guard button after the drop, so holding on does not raise the
        // guard again.
        Assert.Equal(1, scene.Combat.GuardFingerId);
    }

    [Fact]
    public void StepCodeReplacesTheGuardCodeButTheGuardStaysUp()
    {
        var scene = FighterScene.Build();
        scene.Player.GetComponent<BoxerMotion>()!.Covered();
        scene.Steps(10, new InputState { Horizontal = -1 });
        Assert.Equal(3, scene.Action);
        Assert.True(scene.Driver.IsCovered);
        // Counted from a life of 100, the hit of 30 costs only 6, a fifth, which shows that the
        // guard still works under the step's code 3.
        scene.Player.GetComponent<Boxer>()!.TakeDamage(30f);
        Assert.Equal(94f, scene.Status.Life, 4);
    }

    [Fact]
    public void PunchLowersTheGuardFirst()
    {
        var scene = FighterScene.Build();
        scene.Player.GetComponent<BoxerMotion>()!.Covered();
        scene.Player.GetComponent<BoxerMotion>()!.AttackAnim(10);
        Assert.False(scene.Driver.IsCovered);
        Assert.Equal(10, scene.Action);
    }

    /// <summary>
    /// The last two rows sit on either side of a limit: the right uppercut still reaches at 1.949,
    /// while the jab misses at exactly 1.95. A null reaction means that nothing may happen.
    /// </summary>
    [Theory]
    [InlineData("JabLeft", 1.5f, 6)]
    [InlineData("RightCross", 1.5f, 7)]
    [InlineData("LeftUpperCut", 1.5f, 8)]
    [InlineData("RightUpperCut", 1.949f, 9)]
    [InlineData("JabLeft", 1.95f, null)]
    public void ImpactPlaysTheReactionWithinReach(string punch, float distance, int? reaction)
    {
        var scene = FighterScene.Build(enemyAt: new Vector3(0, 0, distance));
        // The code starts at -1 so that a punch that does nothing can be told from one that sets
        // the code to 0.
        scene.Animator.SetInteger(AnimatorNames.Action, -1);
        scene.Player.GetComponent<Boxer>()!.TakePunch(PunchKinds.OpponentByContact(punch)!);
        var spark = scene.Driver.Shock!;
        if (reaction is null)
        {
            Assert.Equal(-1, scene.Action);
            Assert.Equal(0, spark.Plays);
            Assert.Equal(0f, scene.Driver.HitTime);
            return;
        }
        Assert.Equal(reaction, scene.Action);
        Assert.Equal(1, spark.Plays);
        Assert.True(spark.IsPlaying);
        Assert.Equal(0.5f, scene.Driver.HitTime);
        scene.Steps(30);
        Assert.False(spark.IsPlaying);
    }

    [Fact]
    public void NoReactionWhileDodgingOrDown()
    {
        var scene = FighterScene.Build();
        scene.Player.GetComponent<BoxerMotion>()!.Dodge();
        // The dodge's code must survive the punch; a reaction would have replaced 21 with 6.
        scene.Player.GetComponent<Boxer>()!.TakePunch(PunchKinds.OpponentByContact(AnimatorNames.JabLeft)!);
        Assert.Equal(21, scene.Action);
        scene.Steps(40);
        // With one point of life left, the damage of 2 puts her down.
        scene.Status.Life = 1;
        scene.Player.GetComponent<Boxer>()!.TakeDamage(2f);
        scene.Player.GetComponent<Boxer>()!.TakePunch(PunchKinds.OpponentByContact(AnimatorNames.JabLeft)!);
        scene.Player.GetComponent<BoxerMotion>()!.Dodge();
        Assert.False(scene.Driver.IsDodging);
        // Neither the punch nor the dodge may start the lock on a downed boxer, as both would on a
        // standing one.
        Assert.True(scene.Driver.HitTime <= 0);
        scene.Step();
        Assert.Equal(25, scene.Action);
        // The combo button still sets its code on a downed boxer.
        scene.Player.GetComponent<BoxerMotion>()!.AttackAnim(16);
        Assert.Equal(16, scene.Action);
        // The down code 25 is not written again on later frames, or it would replace 16 here.
        scene.Steps(5);
        Assert.Equal(16, scene.Action);
    }

    [Fact]
    public void HandIsPulledHalfwayToTheFaceDuringAPunch()
    {
        var scene = FighterScene.Build();
        // The jab's own clip aims the left hand as it leaves and lets go as it comes back.
        scene.Player.GetComponent<BoxerMotion>()!.AttackAnim(10);
        scene.Steps(4);
        Assert.Equal(BoxerStates.FullNameForCode(10), scene.Animator.CurrentStateFullName);
        Assert.True(scene.Driver.LeftHand && scene.Driver.IkActive);
        // A weight of 0.5 is what pulls the hand halfway: the goal is the face itself, and the
        // weight blends the clip's pose towards it.
        Assert.Equal(0.5f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(scene.Driver.Face!.Position, scene.Animator.GetIKPosition(AvatarIKGoal.LeftHand));
        scene.Steps(18);
        Assert.False(scene.Driver.IkActive);
        Assert.Equal(0f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));

        // The pass itself, on a punch held still mid-way so no clip event interferes.
        scene.Animator.Play(BoxerStates.FullNameForCode(10)!);
        scene.Animator.Speed = 0f;
        // The message's argument picks the hand: 1 aims the left, 0 the right, and 2 lets both go.
        scene.Player.SendMessage(MessageNames.IKSet, 1);
        scene.Step();
        var face = scene.Driver.Face!.Position;
        Assert.Equal(0.5f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(face, scene.Animator.GetIKPosition(AvatarIKGoal.LeftHand));

        // A right-hand flag left from before wins.
        scene.Player.SendMessage(MessageNames.IKSet, 0);
        scene.Step();
        Assert.Equal(0.5f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));

        scene.Player.SendMessage(MessageNames.IKSet, 2);
        scene.Step();
        Assert.Equal(0f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));

        // Back at rest the pass lets go, while the hand flag stays.
        scene.Player.SendMessage(MessageNames.IKSet, 1);
        scene.Animator.Play(AnimatorNames.IdleState);
        scene.Animator.Speed = 1f;
        scene.Step();
        Assert.False(scene.Driver.IkActive);
        Assert.True(scene.Driver.LeftHand);
        Assert.Equal(0f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }

    [Fact]
    public void OutOfRestWithNoInputAndGuardDownTheCodeGoesBackToZero()
    {
        var scene = FighterScene.Build();
        scene.Player.GetComponent<BoxerMotion>()!.AttackAnim(12);
        // Playing the state directly takes the animator out of rest without waiting for a
        // transition, so the single step below meets the condition under test.
        scene.Animator.Play(BoxerStates.FullNameForCode(12)!);
        scene.Step();
        Assert.Equal(0, scene.Action);
    }
}
