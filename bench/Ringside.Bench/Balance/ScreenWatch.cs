using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Names;
using Ringside.Game.Rig;

namespace Ringside.Bench.Balance;

/// <summary>What a person sees of the fight on the screen: whether the opponent is drawing back or throwing a punch
/// (her pose), whether her guard is up, whether the player's own boxer is back at rest.</summary>
public readonly record struct ScreenWatch(bool Seen, bool SheWindsUp, bool SheIsOpen, bool IAmAtRest, float Distance)
{
    /// <summary>The referee is counting over the player's boxer: the screen says so.</summary>
    public static bool IAmDown(World world) => world.FindObjectOfType<Game.Match.BoutDirector>() is { Down: Game.Rules.Side.Player, Count: > 0 };

    public static ScreenWatch Look(World world)
    {
        var enemy = world.FindObjectOfType<OpponentBrain>();
        var me = world.FindWithTag(ObjectNames.PlayerTag)?.GetComponent<BoxerMotion>();
        if (enemy is null || me is null || !enemy.GameObject.ActiveInHierarchy || !me.Enabled) return default;
        var enemyAnim = enemy.GameObject.GetComponent<Animator>();
        if (enemyAnim is null || me.Anim is null) return default;
        var state = enemyAnim.CurrentStateFullName;
        var open = !enemyAnim.IsInState(0, BoxerStates.Layer + BoxerStates.Guard) && enemyAnim.IsInState(0, AnimatorNames.IdleState);
        return new ScreenWatch(true, IsPunch(state), open, me.Anim.IsInState(0, AnimatorNames.IdleState),
            System.Numerics.Vector3.Distance(enemy.Transform.Position, me.Transform.Position));
    }

    /// <summary>Her draw-back and her punches, as the pose shows them.</summary>
    public static bool IsPunch(string state) => state is
        BoxerStates.Layer + BoxerStates.JabLeft or BoxerStates.Layer + BoxerStates.CrossRight or
        BoxerStates.Layer + BoxerStates.UpperCutLeft or BoxerStates.Layer + BoxerStates.UpperCutRight or
        BoxerStates.Layer + BoxerStates.WindUpJabLeft or BoxerStates.Layer + BoxerStates.WindUpCrossRight or
        BoxerStates.Layer + BoxerStates.WindUpUpperCutLeft or BoxerStates.Layer + BoxerStates.WindUpUpperCutRight;
}
