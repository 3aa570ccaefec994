/*
 * Checks the boxer's stamina and life: spending, recovery, the pause after exhaustion, damage,
 * knockout and revival. Most tests set a value on a FighterScene, act on it and step the world at
 * 60 frames a second, so frame counts stand for seconds and sit a few frames to either side of a
 * deadline. A cost that would take stamina below zero empties it and begins a three-second pause,
 * whose end sets CanRegenerateStamina again. Overlapping pauses share that one flag and one
 * scheduler routine, so the end of an earlier pause lets her recover while a later one is still
 * pending. Two tests also measure allocated bytes, which must stay at zero when a pause begins on
 * a prepared or running routine.
 */
using Ringside.Game.Rules;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Match;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Fighter;

public sealed class VitalsTests
{
    /// <summary>
    /// Spending exactly what is left is no exhaustion: 10 - 10 = 0 does not pause, while 9 - 10
    /// falls below zero, is held at 0 and does.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(9f, true)]
    public void LossBelowZeroEmptiesStaminaAndPausesRecoveryForThreeSeconds(float before, bool pauses)
    {
        var scene = FighterScene.Build();
        scene.Status.Stamina = before;
        scene.Status.SpendStamina(10);
        Assert.Equal(0f, scene.Status.Stamina);
        Assert.Equal(!pauses, scene.Status.CanRegenerateStamina);

        scene.Steps(170); // 2.83 s
        if (pauses)
        {
            Assert.Equal(0f, scene.Status.Stamina);
            // Brings the total to 182 frames, 3.03 s, just past the end of the pause.
            scene.Steps(12);
            Assert.True(scene.Status.CanRegenerateStamina);
        }
        else
        {
            // Without a pause she recovers 10 points a second from the first frame, so 170 frames
            // give about 28.33.
            Assert.Equal(170 / 60f * 10f, scene.Status.Stamina, 2);
        }
    }

    [Fact]
    public void TwoExhaustionsOneSecondApartResumeThreeSecondsAfterTheFirst()
    {
        var scene = FighterScene.Build();
        scene.Status.Stamina = 5;
        scene.Status.SpendStamina(10);
        scene.Steps(60);
        // Stamina is still 0 here, so this is a second exhaustion, whose own pause would last
        // until 4 s.
        scene.Status.SpendStamina(10);
        scene.Steps(115); // 2.92 s after the first
        Assert.False(scene.Status.CanRegenerateStamina);
        scene.Steps(10); // 3.08 s after the first
        Assert.True(scene.Status.CanRegenerateStamina);
        Assert.True(scene.Status.Stamina > 0);
    }

    [Fact]
    public void StaminaComesBackAfterEachExhaustionInTurn()
    {
        var scene = FighterScene.Build();
        for (var i = 1; i <= 3; i++)
        {
            // Puts stamina back to a known 5, so that the next cost exhausts her however much she
            // recovered in the last pass.
            scene.Status.Stamina = 5;
            scene.Status.SpendStamina(10);
            scene.Steps(185); // 3.08 s: the pause is over and she has recovered a little
            Assert.True(scene.Status.Stamina > 0, $"exhaustion {i}: stamina {scene.Status.Stamina}");
        }
    }

    [Fact]
    public void ACostThatLeftStaminaToSpareDoesNotEndAPauseThatBeganAfterIt()
    {
        var scene = FighterScene.Build();
        scene.Status.Stamina = 50;
        scene.Status.SpendStamina(10); // 40 left: no pause
        scene.Steps(60);
        scene.Status.Stamina = 5;
        scene.Status.SpendStamina(10); // exhausted a second later
        // A timer started by the first cost would have run out at 3 s and wrongly switched
        // recovery back on by now.
        scene.Steps(150); // 3.5 s after the first cost, 2.5 s into the pause
        Assert.False(scene.Status.CanRegenerateStamina);
        Assert.Equal(0f, scene.Status.Stamina);
        scene.Steps(33);
        Assert.True(scene.Status.CanRegenerateStamina);
    }

    [Fact]
    public void OverlappingPausesEachEndAtTheirOwnTimeOnOneRoutine()
    {
        var scene = FighterScene.Build();
        var status = scene.Status;
        var routines = scene.World.Scheduler.RoutineCount;
        // Asks for one point more than she has, so Spend reports exhaustion whatever the current
        // stamina is, then begins the pause by hand.
        void Exhaust()
        {
            Assert.True(status.Vitals.Spend(status.Stamina + 1f));
            status.BeginExhaustionPause();
        }

        Exhaust(); // ends at 3 s
        scene.Steps(120);
        Exhaust(); // ends at 5 s
        Assert.Equal(routines + 1, scene.World.Scheduler.RoutineCount); // one routine runs them all
        scene.Steps(61); // 3.02 s: the first pause is over though the second runs
        Assert.True(status.CanRegenerateStamina);

        // The next pause runs on the same routine: nothing new is made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Exhaust(); // ends at 6.02 s
        // Holds only because the routine is still running for the second pause; the measured span
        // contains nothing but the Exhaust call.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(routines + 1, scene.World.Scheduler.RoutineCount);
        scene.Steps(118); // 4.98 s
        Assert.False(status.CanRegenerateStamina);
        scene.Steps(3); // the second pause's end lets her recover, as it did when each pause was a routine of its own
        Assert.True(status.CanRegenerateStamina);
        scene.Steps(70);
        // By now 372 frames, 6.2 s, have passed. The last pause ended at 6.02 s, and the shared
        // routine must end with it rather than idle on.
        Assert.Equal(routines, scene.World.Scheduler.RoutineCount);
    }

    /// <summary>
    /// An empty behaviour that gives ExhaustionPauses an owner in the world without the rest of a
    /// boxer.
    /// </summary>
    private sealed class Holder : Engine.Core.Behaviour;

    [Fact]
    public void ManyPausesAtOnceEndOneAFrameInTheOrderTheyBeganAndAPreparedFirstOneAllocatesNothing()
    {
        Holder? holder = null;
        var world = new Engine.Core.World(new Engine.Core.WorldOptions
        {
            Scenes = new Engine.Core.SceneRegistry().Add("test", w => holder = w.CreateObject("boxer").AddComponent<Holder>()),
        });
        world.Start("test");
        var input = new Engine.Input.InputState();
        void Frames(int n)
        {
            for (var i = 0; i < n; i++) world.Step(input, 1f / 60f);
        }
        var vitals = new Vitals();
        var pauses = new ExhaustionPauses(holder!, vitals, new Engine.Messaging.WaitForSeconds(3f));
        // Does the set-up ahead of time, so that the Begin measured below has nothing left to
        // allocate, although it is the first.
        pauses.Prepare();
        Frames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        pauses.Begin();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 pauses a frame apart: more than the ends' buffer first holds.
        for (var i = 1; i < 20; i++)
        {
            Frames(1);
            pauses.Begin();
        }
        // Cleared by hand so that a later true can only come from a pause ending.
        vitals.CanRegenerateStamina = false;
        // The first pause began 19 frames ago, so 160 more reach frame 179, one short of its 180
        // frames; all 20 must still be pending.
        Frames(180 - 19 - 1);
        Assert.Equal((20, false), (pauses.Pending, vitals.CanRegenerateStamina));
        for (var left = 19; left >= 0; left--)
        {
            Frames(1);
            Assert.Equal((left, true), (pauses.Pending, vitals.CanRegenerateStamina));
            // Cleared again after each end, otherwise the flag left by the previous pause would
            // hide one that failed to set it.
            vitals.CanRegenerateStamina = false;
        }
        Frames(60);
        Assert.Equal(0, world.Scheduler.RoutineCount);
    }

    [Fact]
    public void RecoveryStopsAtAHundredAndWhilePaused()
    {
        var scene = FighterScene.Build();
        scene.Status.Stamina = 95;
        // Each step adds 3.33: 95 becomes 98.33, and the second step would reach 101.67 but stops
        // at 100.
        scene.Step(seconds: 1f / 3f);
        scene.Step(seconds: 1f / 3f);
        Assert.Equal(100f, scene.Status.Stamina);

        scene.Status.Stamina = 5;
        scene.Status.SpendStamina(10);
        // The pause runs on game time. With the scale at 0, 400 frames must not wear it down, and
        // the full three seconds are still due afterwards.
        scene.World.Time.TimeScale = 0;
        scene.Steps(400);
        Assert.Equal(0f, scene.Status.Stamina);
        Assert.False(scene.Status.CanRegenerateStamina);
        scene.World.Time.TimeScale = 1;
        scene.Steps(185);
        Assert.True(scene.Status.CanRegenerateStamina);
    }

    /// <summary>
    /// From 30 damage a dodge takes nothing, a guard lets a fifth through (6, leaving 94) and an
    /// open boxer takes it all. Only the open hit counts as the opponent's success.
    /// </summary>
    [Theory]
    [InlineData(true, false, 100f, 0)]
    [InlineData(false, true, 94f, 0)]
    [InlineData(false, false, 70f, 1)]
    public void DamageHonoursTheDodgeAndTheGuard(bool dodging, bool guarding, float lifeAfter, int counted)
    {
        var scene = FighterScene.Build();
        if (dodging) scene.Player.GetComponent<BoxerMotion>()!.Dodge();
        if (guarding) scene.Player.GetComponent<BoxerMotion>()!.Covered();
        scene.Player.GetComponent<Boxer>()!.TakeDamage(30f);
        Assert.Equal(lifeAfter, scene.Status.Life, 4);
        Assert.Equal(counted, BoutStats.Of(scene.World).EnemySuccessfulHits);
        Assert.False(scene.Status.IsDead);
    }

    [Fact]
    public void PunchThatEmptiesLifeKnocksHerOutInsideTheCall()
    {
        var scene = FighterScene.Build();
        scene.Status.Life = 30;
        var routines = scene.World.Scheduler.RoutineCount;

        scene.Player.GetComponent<Boxer>()!.TakeDamage(30f);

        // No frame has been stepped yet, so life, death and the started routine must come from
        // TakeDamage itself.
        Assert.Equal(0f, scene.Status.Life);
        Assert.True(scene.Status.IsDead);
        Assert.True(scene.Movement.IsDead); // "Dead" reached the movement too
        // The knockout routine was started on the vitals. (With the finished director it also marks the bout
        // over at once; see the closing note.)
        Assert.Equal(routines + 1, scene.World.Scheduler.RoutineCount);

        scene.Step();
        Assert.Equal(25, scene.Action);
        Assert.False(scene.Driver.Enabled);

        // Another punch on the downed boxer sends "Dead" again.
        routines = scene.World.Scheduler.RoutineCount;
        // Life is already 0 and must not go negative, yet the punch still starts another routine.
        scene.Player.GetComponent<Boxer>()!.TakeDamage(5f);
        Assert.Equal(0f, scene.Status.Life);
        Assert.Equal(routines + 1, scene.World.Scheduler.RoutineCount);
    }

    /// <summary>
    /// NaN would turn life into NaN, for which every ordering comparison is false, and infinity
    /// would empty it at a stroke; both must leave life as it was.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void NonFiniteDamageIsRefused(float amount)
    {
        var scene = FighterScene.Build();
        scene.Player.GetComponent<Boxer>()!.TakeDamage(amount);
        Assert.Equal(100f, scene.Status.Life);
        Assert.False(scene.Status.IsDead);
    }

    [Fact]
    public void PunchThatLeavesHalfAPointDoesNotKnockOut()
    {
        var scene = FighterScene.Build();
        scene.Status.Life = 30.5f;
        scene.Player.GetComponent<Boxer>()!.TakeDamage(30f);
        // The knockout needs life to reach zero; a remainder below one point is not rounded down.
        Assert.Equal(0.5f, scene.Status.Life);
        Assert.False(scene.Status.IsDead);
    }

    [Fact]
    public void RevivalClearsTheKnockoutWhenLifeComesBack()
    {
        var scene = FighterScene.Build();
        scene.Status.Life = 1;
        scene.Player.GetComponent<Boxer>()!.TakeDamage(5f);
        scene.Level.IsDecided = true;
        scene.Step();
        // With life still at 0 a frame does not revive her, so what clears the knockout below is
        // the restored life and not the passing of time.
        Assert.True(scene.Status.IsDead);

        scene.Status.Life = 15; // the reset between rounds
        scene.Step();
        Assert.False(scene.Status.IsDead);
        Assert.False(scene.Level.IsDecided);
        Assert.True(scene.Movement.IsDead); // the movement stays down for good
    }

    [Fact]
    public void MissingOpponentIsWarnedOnce()
    {
        var world = new Ringside.Engine.Core.World();
        var boxer = world.CreateObject("lonely");
        boxer.AddComponent<Boxers.Boxer>();
        world.Step(new Ringside.Engine.Input.InputState(), 1 / 60f);
        world.Step(new Ringside.Engine.Input.InputState(), 1 / 60f);
        // Two frames have run without an opponent, so a warning repeated per frame would make two
        // matching lines and fail here.
        Assert.Single(world.Log.Lines, l => l.Text == "WARNING: The boxer 'lonely' has no opponent set.");
    }
}
