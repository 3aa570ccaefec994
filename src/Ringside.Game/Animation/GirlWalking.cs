using Ringside.Engine.Animation;
using Ringside.Engine.Core;

namespace Ringside.Game.Animation;

/// <summary>Holds the ring girl's hands at two target points (halfway in position, fully in orientation) while
/// her walking clip plays.</summary>
public sealed class GirlWalking : Behaviour
{
    public Animator? anim_;
    public bool ikActive;
    public Transform? Left;
    public Transform? Right;

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (anim_ is null) return;
        if (ikActive)
        {
            if (Right is not null)
            {
                anim_.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.5f);
                anim_.SetIKRotationWeight(AvatarIKGoal.RightHand, 1.0f);
                anim_.SetIKPosition(AvatarIKGoal.RightHand, Right.Position);
                anim_.SetIKRotation(AvatarIKGoal.RightHand, Right.Rotation);
            }
            if (Left is not null)
            {
                anim_.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0.5f);
                anim_.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1.0f);
                anim_.SetIKPosition(AvatarIKGoal.LeftHand, Left.Position);
                anim_.SetIKRotation(AvatarIKGoal.LeftHand, Left.Rotation);
            }
            return;
        }
        anim_.SetIKPositionWeight(AvatarIKGoal.RightHand, 0);
        anim_.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0);
        anim_.SetIKRotationWeight(AvatarIKGoal.RightHand, 0);
        anim_.SetIKRotationWeight(AvatarIKGoal.LeftHand, 0);
    }
}
