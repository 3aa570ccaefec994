using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Names;

namespace Ringside.Bench.Balance;

/// <summary>Touches nothing.</summary>
public sealed class PassivePlayer : ScriptedPlayer
{
    public override string Name => "passive";
    protected override void Decide(World world) { }
}

/// <summary>Swipes in random directions on the right half at a human rate, now and then a dodge or a guard,
/// without looking at the opponent.</summary>
public sealed class RandomPlayer : ScriptedPlayer
{
    private readonly Random random;
    private int nextAction;

    public RandomPlayer(int seed) => random = new Random(seed);

    public override string Name => "random";

    protected override void Decide(World world)
    {
        if (Frame < nextAction || Busy(SwipeFinger)) return;
        var roll = random.NextDouble();
        if (roll < 0.7)
        {
            var from = SwipeStart + new Vector2(random.Next(-200, 200), random.Next(-200, 200));
            Swipe(from, (float)(random.NextDouble() * 360), random.Next(60, 250), random.Next(3, 12));
        }
        else if (roll < 0.85) Tap(DodgeFinger, DodgeButton, random.Next(4, 12));
        else Tap(GuardFinger, GuardButton, random.Next(12, 60));
        // Between a third of a second and a second and a half to the next action.
        nextAction = Frame + random.Next(20, 90);
    }
}

/// <summary>Watches the opponent as a player watches the screen: when she winds up a punch (the announced punch
/// and her punching pose) it dodges or raises the guard after a short reaction time; when she is open (no
/// punch, no guard) and close, it swipes a straight punch or an uppercut.</summary>
public sealed class TimedPlayer : ScriptedPlayer
{
    /// <summary>Frames between seeing the wind-up and touching the button: 0.1 to 0.3 s, a quick human's
    /// reaction, so the quickest jabs sometimes land before the dodge.</summary>
    public const int FastestReaction = 6, SlowestReaction = 18;

    private readonly Random random;
    private string lastSeen = "";
    private int nextStrike;
    private int reactUntil;

    public TimedPlayer(int seed) => random = new Random(seed);

    public override string Name => "timed";

    protected override void Decide(World world)
    {
        var enemy = world.FindObjectOfType<OpponentBrain>();
        var me = world.FindWithTag(ObjectNames.PlayerTag)?.GetComponent<BoxerMotion>();
        if (enemy is null || me is null || !enemy.GameObject.ActiveInHierarchy || !me.Enabled) { lastSeen = ""; return; }
        var enemyAnim = enemy.GameObject.GetComponent<Animator>();
        var myAnim = me.Anim;
        if (enemyAnim is null || myAnim is null) return;

        var state = enemyAnim.CurrentStateFullName;
        var windingUp = IsPunch(state);
        if (windingUp && state != lastSeen)
        {
            // A dodge for most punches; the guard now and then, as a player would mix them.
            var reaction = random.Next(FastestReaction, SlowestReaction + 1);
            if (random.NextDouble() < 0.8) Tap(DodgeFinger, DodgeButton, 6, reaction);
            else Tap(GuardFinger, GuardButton, 40, reaction);
            reactUntil = Frame + reaction + 40;
        }
        lastSeen = state;
        if (windingUp || Frame < reactUntil && !myAnim.IsInState(0, AnimatorNames.IdleState)) return;

        var open = !enemy.IsCovered && !enemyAnim.IsInState(0, BoxerStates.Layer + BoxerStates.Guard);
        var distance = Vector3.Distance(enemy.Transform.Position, me.Transform.Position);
        if (!open || distance >= PlayerCombatStraightReach || Frame < nextStrike || Busy(SwipeFinger)) return;
        if (!myAnim.IsInState(0, AnimatorNames.IdleState)) return;
        // Jab, cross, and an uppercut when she is close enough for one.
        var angles = distance < 1.65f ? new[] { 45f, 200f, 75f, 105f, 135f, 340f } : new[] { 45f, 200f, 135f, 340f };
        Swipe(SwipeStart, angles[random.Next(angles.Length)], 150, 4);
        nextStrike = Frame + random.Next(30, 60);
    }

    private const float PlayerCombatStraightReach = Game.Control.PlayerControl.StraightReach;

    // Her draw-back is where a player sees the punch coming; a punch thrown without one is seen as it starts.
    private static bool IsPunch(string state) => state is
        BoxerStates.Layer + BoxerStates.JabLeft or BoxerStates.Layer + BoxerStates.CrossRight or
        BoxerStates.Layer + BoxerStates.UpperCutLeft or BoxerStates.Layer + BoxerStates.UpperCutRight or
        BoxerStates.Layer + BoxerStates.WindUpJabLeft or BoxerStates.Layer + BoxerStates.WindUpCrossRight or
        BoxerStates.Layer + BoxerStates.WindUpUpperCutLeft or BoxerStates.Layer + BoxerStates.WindUpUpperCutRight;
}
