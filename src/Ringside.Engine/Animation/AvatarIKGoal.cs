namespace Ringside.Engine.Animation;

/// <summary>The hand goals of the inverse-kinematics pass.</summary>
public enum AvatarIKGoal
{
    LeftHand,
    RightHand,
}
