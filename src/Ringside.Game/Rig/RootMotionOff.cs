using Ringside.Engine.Animation;

namespace Ringside.Game.Rig;

/// <summary>On states whose clip must not carry the boxer away: entering switches the animator's root motion off,
/// leaving switches it on again.</summary>
public sealed class RootMotionOff : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorState state, int layerIndex) => animator.ApplyRootMotion = false;

    public override void OnStateExit(Animator animator, AnimatorState state, int layerIndex) => animator.ApplyRootMotion = true;
}
