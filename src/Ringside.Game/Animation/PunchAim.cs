using Ringside.Engine.Animation;
using Ringside.Engine.Core;

namespace Ringside.Game.Animation;

/// <summary>The hand aim both drivers share: a clip's IKSet picks the punching hand, and the IK pass pulls that
/// hand halfway toward the opponent's face.</summary>
internal static class PunchAim
{
    /// <summary>1 aims the left hand, 0 the right; anything else lets go of both.</summary>
    public static void Select(int ik, ref bool leftHand, ref bool rightHand, ref bool active)
    {
        switch (ik)
        {
            case 1:
                leftHand = true;
                active = true;
                break;
            case 0:
                rightHand = true;
                active = true;
                break;
            default:
                active = false;
                leftHand = false;
                rightHand = false;
                break;
        }
    }

    /// <summary>The IK pass. A hand flag left from an earlier punch stays; the right hand then wins.</summary>
    public static void Apply(Animator? anim, bool active, Transform? face, bool leftHand, bool rightHand)
    {
        if (anim is null) return;
        if (!active)
        {
            anim.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0f);
            return;
        }
        if (face is null) return;
        AvatarIKGoal goal;
        if (rightHand) goal = AvatarIKGoal.RightHand;
        else if (leftHand) goal = AvatarIKGoal.LeftHand;
        else return;
        anim.SetIKPositionWeight(goal, 0.5f);
        anim.SetIKPosition(goal, face.Position);
    }
}
