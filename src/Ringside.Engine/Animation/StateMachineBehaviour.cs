namespace Ringside.Engine.Animation;

/// <summary>Attached to controller states: told when an animator enters and leaves the state. One instance is
/// shared by every animator that runs the controller.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorState state, int layerIndex) { }
}
