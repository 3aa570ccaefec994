/*
 * Runs in the animator's IK pass: while the switch is on, each hand with a target is given weights
 * and that target's current pose, and while it is off all four weights drop to 0, leaving the arms
 * to the clip.
 */
using Ringside.Engine.Animation;
using Ringside.Engine.Core;

namespace Ringside.Game.Animation;

/// <summary>Holds the ring girl's hands at two target points (halfway in position, fully in orientation) while
/// her walking clip plays.</summary>
public sealed class GirlWalking : Behaviour
{
    public Animator? Anim;
    public bool IkActive;
    public Transform? Left;
    public Transform? Right;

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (Anim is null) return;
        if (IkActive)
        {
            // A hand without a target is skipped on its own; not even its weights are written.
            if (Right is not null)
            {
                Anim.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.5f);
                Anim.SetIKRotationWeight(AvatarIKGoal.RightHand, 1.0f);
                Anim.SetIKPosition(AvatarIKGoal.RightHand, Right.Position);
                Anim.SetIKRotation(AvatarIKGoal.RightHand, Right.Rotation);
            }
            if (Left is not null)
            {
                Anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0.5f);
                Anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1.0f);
                Anim.SetIKPosition(AvatarIKGoal.LeftHand, Left.Position);
                Anim.SetIKRotation(AvatarIKGoal.LeftHand, Left.Rotation);
            }
            // Leaving here keeps the zeroing below from undoing the weights just set.
            return;
        }
        Anim.SetIKPositionWeight(AvatarIKGoal.RightHand, 0);
        Anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0);
        // Rotation has its own weight, so clearing position alone would leave the hands turned to
        // their targets.
        Anim.SetIKRotationWeight(AvatarIKGoal.RightHand, 0);
        Anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, 0);
    }
}
