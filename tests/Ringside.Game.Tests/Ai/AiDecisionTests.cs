/*
 * Checks what the opponent decides frame by frame: whether to go on the offensive, whether to
 * punch or guard, and when to attack. Each decision has its own timer, and a draw is made only
 * when that timer has run out. OpponentScene replaces the random numbers with queues: Values feeds
 * the state draw first and then the attack draw, Actions feeds the action draw, and the defaults
 * serve once a queue is empty. A test must therefore queue values in the order the frame consumes
 * them. The later tests cover a decided bout, revival, a disabled brain and a missing player.
 */
using System.Numerics;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Ai;

public sealed class AiDecisionTests
{
    [Theory]
    [InlineData(0f, true, 0.1f, 0f, true)]       // run out: stays allowed
    [InlineData(0.5f, true, 0.1f, 0.4f, false)]  // running: forbidden
    [InlineData(0.05f, false, 0.1f, 0f, true)]   // falls below 0: clamped and allowed
    [InlineData(0.25f, false, 0.25f, 0f, true)]  // lands exactly on 0: run out too, never stuck
    [InlineData(0f, false, 0.1f, 0f, true)]      // a stuck timer frees itself
    public void CountdownRule(float timer, bool allowed, float dt, float timerAfter, bool allowedAfter)
    {
        // Timer and permission are passed by ref and change together: time left over means
        // forbidden, 0 means allowed, whatever the permission was before.
        OpponentBrain.CountDown(ref timer, ref allowed, dt);
        Assert.Equal(timerAfter, timer, 5);
        Assert.Equal(allowedAfter, allowed);
    }

    [Theory]
    [InlineData(0f, OpponentState.Idle)]
    [InlineData(0.25f, OpponentState.Idle)]
    [InlineData(0.2500001f, OpponentState.Offensive)]
    [InlineData(0.5f, OpponentState.Offensive)]
    [InlineData(0.5000001f, OpponentState.Idle)]
    [InlineData(1f, OpponentState.Idle)]
    public void StateDrawTurnsOffensiveOnlyAboveAQuarterUpToAHalf(float r, OpponentState expected)
    {
        var scene = new OpponentScene();
        scene.Values.Enqueue(r);
        scene.Step();
        Assert.Equal(expected, scene.Ai.CurrentState);
        // Only a successful draw starts the 2 s timer. A failed one leaves it at 0, so nothing
        // holds back the next draw.
        Assert.Equal(expected == OpponentState.Offensive ? 2f : 0f, scene.Ai.TimeForNextState);
        Assert.Equal(1, scene.ActionDraws); // the action draw ran in the same first frame
    }

    [Fact]
    public void OffensiveIsForGoodAndWalksForwardsOnly()
    {
        var scene = new OpponentScene(distance: 10f);
        // 0.5 is the upper edge of the offensive band and still belongs to it.
        scene.Values.Enqueue(0.5f);
        scene.StepSeconds(1f);
        Assert.Equal(OpponentState.Offensive, scene.Ai.CurrentState);
        // A second at 2.3 units a second.
        Assert.InRange(scene.Boxer.Transform.Position.Z, 2.2f, 2.35f);
        Assert.InRange(MathF.Abs(scene.Boxer.Transform.Position.X), 0f, 1e-4f);
        Assert.Equal(scene.Ai.MovSpeed, scene.Ai.MoveDirection.Length(), 4);
        // It walks on into the player, however close.
        scene.StepSeconds(3.5f);
        // By now 4.5 s have passed, and 4.5 times 2.3 is 10.35, so she did not stop at punching
        // distance from the player at 10.
        Assert.InRange(scene.Boxer.Transform.Position.Z, 10f, 10.5f);
        Assert.Equal(OpponentState.Offensive, scene.Ai.CurrentState);
    }

    [Theory]
    [InlineData(1, true, false, 0)]
    [InlineData(7, true, false, 0)]
    [InlineData(8, false, true, 5)]
    [InlineData(9, false, true, 5)]
    [InlineData(10, false, false, 0)]
    public void ActionDraws(int n, bool hit, bool covered, int action)
    {
        var scene = new OpponentScene(distance: 5f); // out of reach: no punch muddles the timers
        // The queued number serves the first frame only. The default of 7 then keeps the later
        // draws open, so they set no timer.
        scene.Actions.Enqueue(n);
        scene.DefaultAction = 7;
        scene.Step();
        Assert.Equal(hit || n <= 7, scene.Ai.Hit);
        Assert.Equal(covered, scene.Ai.IsCovered);
        Assert.Equal(action, scene.Action);
        Assert.Equal(n <= 7 ? 0f : 1f, scene.Ai.TimeForNextAction);

        // An open draw draws again next frame; a guard or "not now" holds the draws for 1.0 s.
        scene.Step(59);
        // An open draw leaves the timer at 0, giving 60 draws in 60 frames. Otherwise the first
        // frame set 1 s and 59 frames have not used it up; the two frames that follow do.
        Assert.Equal(n <= 7 ? 60 : 1, scene.ActionDraws);
        scene.Step(2);
        Assert.True(scene.ActionDraws >= 2);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(10)]
    public void TheGuardComesDownWithTheNextOpenOrNotNowDraw(int next)
    {
        // Out of reach she cannot punch, so no attack code replaces the guard code that is checked
        // here.
        var scene = new OpponentScene(distance: 5f);
        scene.Actions.Enqueue(8);
        scene.DefaultAction = next; // every later draw the same
        scene.Step();
        Assert.Equal(ActionCodes.Guard, scene.Action);
        scene.StepSeconds(1.05f); // the guard holds its 1.0 s, then the next draw
        Assert.False(scene.Ai.IsCovered);
        Assert.Equal(ActionCodes.Idle, scene.Action);
    }

    [Fact]
    public void GuardDrawKeepsReadinessToPunch()
    {
        var scene = new OpponentScene(distance: 1.5f);
        scene.Actions.Enqueue(1);
        scene.Actions.Enqueue(8);
        scene.Values.Enqueue(0f);   // state draw
        scene.Values.Enqueue(0.3f); // first attack: jab
        scene.DefaultValue = 0.9f;  // later attacks: right uppercuts; state draws fail
        scene.Step();
        Assert.Equal(10, scene.Action);
        scene.StepSeconds(1.05f);  // the guard draw at 0.8 s, the next punch at 1.0 s with the guard still up
        // Raising the guard does not clear Hit, and the attack decision looks at Hit and not at
        // the guard, so the 1.0 s attack timer still brings a punch.
        Assert.True(scene.Ai.Hit);
        Assert.True(scene.Ai.IsCovered);
        // The right uppercut is announced as JabLeft as well, so the second entry is that
        // uppercut. Only code 13 tells the two apart.
        Assert.Equal(["JabLeft", "JabLeft"], scene.Probe.Announced);
        Assert.Equal(13, scene.Action);
    }

    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(2.99f, true)]
    public void AttackDecisionNeedsThePlayerCloserThanThree(float distance, bool attacks)
    {
        var scene = new OpponentScene(distance);
        // Readiness from the action draw is used by the attack decision in the same frame, so one
        // step is enough for a punch.
        scene.DefaultAction = 1;       // ready to punch
        scene.Values.Enqueue(0f);      // state draw: stay idle, so the distance holds
        scene.Values.Enqueue(0.3f);    // attack: jab
        scene.Step();
        Assert.Equal(attacks ? 10 : 0, scene.Action);
        Assert.Equal(attacks ? 1f : 0f, scene.Ai.TimeForNextAttack);
        // An attack also holds back the next action draw, by 0.8 s, which is less than the 1 s
        // before the next attack.
        Assert.Equal(attacks ? 0.8f : 0f, scene.Ai.TimeForNextAction);
        Assert.Equal(attacks ? ["JabLeft"] : [], scene.Probe.Announced);
    }

    [Fact]
    public void PunchesFollowTheAttackTimer()
    {
        var scene = new OpponentScene(distance: 1.5f);
        scene.DefaultAction = 1;
        scene.DefaultValue = 0.9f; // every attack an uppercut; state draws fail
        scene.StepSeconds(3.5f);
        // At 0, 1, 2 and 3 seconds.
        Assert.Equal(4, scene.Probe.Announced.Count);
    }

    [Fact]
    public void TurnsAboutTheVerticalAxisOnlyTowardsThePlayer()
    {
        var scene = new OpponentScene(distance: 0f);
        // The player stands 1.5 higher than she does. Turning straight at him would tilt her, so a
        // level Forward and an upright Up show that the height is ignored.
        scene.PlayerObject.Transform.Position = new Vector3(4f, 1.5f, 0f);
        scene.StepSeconds(3f);
        var forward = scene.Boxer.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(1f, scene.Boxer.Transform.Up.Y, 4);
        Assert.Equal(1f, scene.Boxer.Transform.Rotation.Length(), 4);
    }

    [Fact]
    public void AfterThePlayersKnockoutTheOpponentStandsFacesAndRecovers()
    {
        var scene = new OpponentScene(distance: 2f);
        scene.Step();
        scene.Ai.Boxer!.Stamina = 50f;
        // A decided bout stops the draws and the walking, while turning and stamina recovery go
        // on: 50 plus 2 s at 5 a second gives 60.
        scene.Manager.IsDecided = true;
        scene.PlayerObject.Transform.Position = new Vector3(2f, 0f, 0f);
        var draws = scene.ActionDraws;
        var position = scene.Boxer.Transform.Position;
        scene.StepSeconds(2f);
        Assert.Equal(draws, scene.ActionDraws);
        Assert.Equal(position, scene.Boxer.Transform.Position);
        Assert.Equal(60f, scene.Ai.Boxer!.Stamina, 2); // 5 a second
        Assert.True(scene.Boxer.Transform.Forward.X > 0.99f);
    }

    [Fact]
    public void RevivalClearsDeadAndTheFinishedBout()
    {
        var scene = new OpponentScene();
        scene.Step();
        scene.Ai.Boxer!.IsDead = true;
        scene.Manager.IsDecided = true;
        scene.Ai.Boxer!.Life = 0f;
        // With life still at 0 this step must change nothing; only life above 0 brings her back.
        scene.Step();
        Assert.True(scene.Ai.Boxer!.IsDead);
        scene.Ai.Boxer!.Life = 12f;
        scene.Step();
        Assert.False(scene.Ai.Boxer!.IsDead);
        Assert.False(scene.Manager.IsDecided);
    }

    [Fact]
    public void SwitchedOffBetweenRoundsItNeitherDecidesNorWalksButStillHearsMessages()
    {
        var scene = new OpponentScene(distance: 1.5f);
        // Offensive is chosen so that she would be walking, which makes the unchanged position
        // below mean something.
        scene.Values.Enqueue(0.5f);
        scene.Step();
        Assert.Equal(OpponentState.Offensive, scene.Ai.CurrentState);
        var timer = scene.Ai.TimeForNextState;
        scene.Ai.Enabled = false;
        scene.Driver.Enabled = false;
        var draws = scene.ActionDraws;
        var position = scene.Boxer.Transform.Position;
        scene.StepSeconds(1f);
        Assert.Equal(draws, scene.ActionDraws);
        Assert.Equal(position, scene.Boxer.Transform.Position);
        Assert.Equal(timer, scene.Ai.TimeForNextState);

        // Calling Cover directly works although both components are disabled, because disabling
        // stops only their frame updates.
        scene.Ai.Cover();
        Assert.True(scene.Ai.IsCovered);
        Assert.Equal(5, scene.Action);
        scene.Ai.Boxer!.TakeDamage(10f);
        Assert.Equal(98f, scene.Ai.Boxer!.Life); // guarded: a fifth

        scene.Ai.Enabled = true;
        // She is still offensive from before, so she walks again at once without a new state draw.
        scene.Step();
        Assert.NotEqual(position, scene.Boxer.Transform.Position);
    }

    [Fact]
    public void MissingPlayerIsWarnedAndTheOpponentStandsStill()
    {
        var scene = new OpponentScene(withPlayer: false);
        // Ready to punch by default, she would act if the frame got as far as its draws. A count
        // of 0 shows that it stops before them.
        scene.DefaultAction = 1;
        scene.StepSeconds(1f);
        Assert.True(scene.World.Log.Contains("WARNING: The opponent 'enemy' has no player to fight."));
        Assert.Equal(0, scene.ActionDraws);
        Assert.Equal(Vector3.Zero, scene.Boxer.Transform.Position);
    }
}
