using static Ringside.Game.Rig.BoxerBones;

namespace Ringside.Game.Rig;

/// <summary>The boxer's key poses. Angles in degrees, applied z, then x, then y: x below 0 swings a hanging limb
/// forward, y above 0 turns toward her right, z above 0 leans toward her left. Orthodox stance: left foot and
/// left hand lead.</summary>
public static class BoxerPoses
{
    private const string L = Left;
    private const string R = Right;

    /// <summary>Legs of the stance, hips turned a little to the right so the left side leads.</summary>
    public static readonly BoxerPose Stance = BoxerPose.Rest.With(
            (Hips, 0, 15, 0), (Spine, 8, 0, 0), (Chest, 0, 0, 0), (Neck, 4, 0, 0), (Head, 0, -14, 0),
            (Thigh + L, -24, -6, -4), (Shin + L, 30, 0, 0), (Boot + L, -6, 0, 0),
            (Thigh + R, 10, -6, 5), (Shin + R, 18, 0, 0), (Boot + R, -24, 0, 0))
        .Hips(0, -0.05f, 0);

    /// <summary>The guard at rest: lead glove forward at chin height, rear glove at the chin.</summary>
    public static readonly BoxerPose Guard = Stance.With(
        (UpperArm + L, -52, 18, 0), (Forearm + L, -112, 0, 0), (Glove + L, -10, 0, 0),
        (UpperArm + R, -38, -28, 0), (Forearm + R, -132, 0, 0), (Glove + R, -10, 0, 0));

    /// <summary>The breath of the rest bounce: a little lower, gloves a little lower.</summary>
    public static readonly BoxerPose GuardLow = Guard.With(
        (UpperArm + L, -48, 18, 0), (Forearm + L, -108, 0, 0),
        (UpperArm + R, -36, -28, 0), (Forearm + R, -128, 0, 0)).Hips(0, -0.075f, 0);

    /// <summary>High guard: both gloves in front of the face, chin down.</summary>
    public static readonly BoxerPose Cover = Stance.With(
        (Spine, 14, 0, 0), (Neck, 10, 0, 0), (Head, 8, -14, 0), (Hips, 0, 5, 0),
        (UpperArm + L, -34, 32, 0), (Forearm + L, -148, 0, 0), (Glove + L, -5, 0, 0),
        (UpperArm + R, -30, -38, 0), (Forearm + R, -150, 0, 0), (Glove + R, -5, 0, 0)).Hips(0, -0.07f, 0);

    public static readonly BoxerPose CoverShift = Cover.Hips(0, -0.085f, 0);

    // Steps: the feet pass, the hips bob.
    public static readonly BoxerPose StepForwardReach = GuardLow.With(
        (Thigh + L, -36, -6, -4), (Shin + L, 22, 0, 0), (Boot + L, 10, 0, 0),
        (Thigh + R, 16, -6, 5), (Shin + R, 26, 0, 0), (Boot + R, -36, 0, 0)).Hips(0, -0.06f, 0.03f);

    public static readonly BoxerPose StepBackReach = GuardLow.With(
        (Thigh + L, -10, -6, -4), (Shin + L, 28, 0, 0), (Boot + L, -18, 0, 0),
        (Thigh + R, 26, -6, 5), (Shin + R, 10, 0, 0), (Boot + R, -20, 0, 0)).Hips(0, -0.06f, -0.03f);

    public static readonly BoxerPose StepSideReach = GuardLow.With(
        (Thigh + L, -24, -6, -14), (Thigh + R, 10, -6, -4), (Spine, 8, 0, 4)).Hips(-0.04f, -0.07f, 0);

    // Straight punches: the punching shoulder turns through, the arm reaches to the opponent's face height.
    public static readonly BoxerPose JabLeft = Guard.With(
        (Spine, 18, 0, 0), (Chest, 0, 22, 0), (Neck, -4, 0, 0), (Head, -6, -34, 0),
        (UpperArm + L, -112, -30, 0), (Forearm + L, -6, 0, 0), (Glove + L, 0, 0, 0),
        (Thigh + L, -32, -6, -4), (Shin + L, 26, 0, 0), (Boot + L, 6, 0, 0));

    public static readonly BoxerPose JabRight = Guard.With(
        (Spine, 18, 0, 0), (Chest, 0, -24, 0), (Neck, -4, 0, 0), (Head, -6, 8, 0),
        (UpperArm + R, -112, 4, 0), (Forearm + R, -6, 0, 0), (Glove + R, 0, 0, 0),
        (UpperArm + L, -40, 24, 0), (Forearm + L, -130, 0, 0));

    public static readonly BoxerPose CrossRight = Guard.With(
        (Hips, 0, -4, 0), (Spine, 22, 0, 0), (Chest, 0, -34, 0), (Neck, -6, 0, 0), (Head, -8, 30, 0),
        (UpperArm + R, -116, 32, 0), (Forearm + R, -4, 0, 0), (Glove + R, 0, 0, 0),
        (UpperArm + L, -36, 30, 0), (Forearm + L, -138, 0, 0),
        (Thigh + R, 4, -6, 5), (Shin + R, 8, 0, 0), (Boot + R, -34, 0, 0)).Hips(0, -0.06f, 0);

    public static readonly BoxerPose CrossLeft = Guard.With(
        (Hips, 0, 26, 0), (Spine, 22, 0, 0), (Chest, 0, 32, 0), (Neck, -6, 0, 0), (Head, -8, -50, 0),
        (UpperArm + L, -116, -52, 0), (Forearm + L, -4, 0, 0), (Glove + L, 0, 0, 0),
        (UpperArm + R, -34, -34, 0), (Forearm + R, -140, 0, 0)).Hips(0, -0.06f, 0);

    // Uppercuts: dip and load, then drive up under the chin.
    // The draw-backs the opponent shows before a straight punch: the punching shoulder turned away, the glove pulled
    // back to the ear, the weight on the back foot.
    public static readonly BoxerPose JabLeftLoad = Guard.With(
        (Spine, -6, 0, 0), (Chest, 0, -24, 0), (Head, 0, 16, 0),
        (UpperArm + L, -18, 34, 0), (Forearm + L, -142, 0, 0), (Glove + L, -20, 0, 0),
        (Thigh + R, 10, -6, 5), (Shin + R, 22, 0, 0)).Hips(0, -0.04f, -0.05f);

    public static readonly BoxerPose CrossRightLoad = Guard.With(
        (Hips, 0, 10, 0), (Spine, -6, 0, 0), (Chest, 0, 28, 0), (Head, 0, -20, 0),
        (UpperArm + R, -14, -40, 0), (Forearm + R, -146, 0, 0), (Glove + R, -20, 0, 0),
        (Thigh + R, 12, -6, 5), (Shin + R, 26, 0, 0)).Hips(0, -0.05f, -0.06f);

    public static readonly BoxerPose UpperLeftLoad = Guard.With(
        (Spine, 20, 0, 6), (Chest, 0, -10, 0), (Head, -6, -8, 0),
        (UpperArm + L, -12, 12, 0), (Forearm + L, -96, 0, 0),
        (Thigh + L, -36, -6, -4), (Shin + L, 48, 0, 0), (Boot + L, -12, 0, 0),
        (Thigh + R, -4, -6, 5), (Shin + R, 40, 0, 0)).Hips(0, -0.13f, 0);

    public static readonly BoxerPose UpperLeft = Guard.With(
        (Spine, 2, 0, -4), (Chest, -6, 26, 0), (Head, -4, -38, 0),
        (UpperArm + L, -84, -14, 0), (Forearm + L, -92, 0, 0), (Glove + L, -20, 0, 0)).Hips(0, -0.02f, 0);

    public static readonly BoxerPose UpperRightLoad = Guard.With(
        (Spine, 20, 0, -6), (Chest, 0, 12, 0), (Head, -6, -20, 0),
        (UpperArm + R, -10, -14, 0), (Forearm + R, -98, 0, 0),
        (Thigh + R, 18, -6, 5), (Shin + R, 44, 0, 0), (Boot + R, -40, 0, 0),
        (Thigh + L, -34, -6, -4), (Shin + L, 44, 0, 0)).Hips(0, -0.13f, 0);

    // The opponent's draw-backs before an uppercut: the load, deeper, the shoulder turned away and the glove dropped
    // back by the hip.
    public static readonly BoxerPose UpperLeftDraw = UpperLeftLoad.With(
        (Chest, 0, -22, 0), (UpperArm + L, 16, 16, 0), (Forearm + L, -100, 0, 0)).Hips(0, -0.15f, -0.04f);

    public static readonly BoxerPose UpperRightDraw = UpperRightLoad.With(
        (Chest, 0, 24, 0), (UpperArm + R, 16, -18, 0), (Forearm + R, -100, 0, 0)).Hips(0, -0.15f, -0.04f);

    public static readonly BoxerPose UpperRight = Guard.With(
        (Hips, 0, 0, 0), (Spine, 2, 0, 4), (Chest, -6, -30, 0), (Head, -4, 18, 0),
        (UpperArm + R, -86, 22, 0), (Forearm + R, -92, 0, 0), (Glove + R, -20, 0, 0),
        (Thigh + R, 2, -6, 5), (Shin + R, 8, 0, 0), (Boot + R, -30, 0, 0)).Hips(0, -0.02f, 0);

    // Reactions: the head snaps away from the blow, the body gives.
    public static readonly BoxerPose HitLeft = Guard.With(
        (Spine, -10, 0, 6), (Chest, -6, -16, 0), (Neck, -14, 0, 0), (Head, -26, -44, 8),
        (UpperArm + L, -30, 26, -18), (Forearm + L, -100, 0, 0),
        (UpperArm + R, -20, -10, 20), (Forearm + R, -90, 0, 0)).Hips(0, -0.04f, -0.04f);

    public static readonly BoxerPose HitRight = Guard.With(
        (Spine, -10, 0, -6), (Chest, -6, 18, 0), (Neck, -14, 0, 0), (Head, -26, 24, -8),
        (UpperArm + L, -22, 10, -22), (Forearm + L, -90, 0, 0),
        (UpperArm + R, -28, -24, 16), (Forearm + R, -104, 0, 0)).Hips(0, -0.04f, -0.04f);

    public static readonly BoxerPose HitUpperLeft = Guard.With(
        (Spine, -16, 0, 4), (Chest, -10, 10, 0), (Neck, -22, 0, 0), (Head, -38, -4, 10),
        (UpperArm + L, -16, 20, -26), (Forearm + L, -80, 0, 0),
        (UpperArm + R, -14, -20, 26), (Forearm + R, -80, 0, 0)).Hips(0, -0.01f, -0.05f);

    public static readonly BoxerPose HitUpperRight = Guard.With(
        (Spine, -16, 0, -4), (Chest, -10, -10, 0), (Neck, -22, 0, 0), (Head, -38, -24, -10),
        (UpperArm + L, -16, 20, -26), (Forearm + L, -80, 0, 0),
        (UpperArm + R, -14, -20, 26), (Forearm + R, -80, 0, 0)).Hips(0, -0.01f, -0.05f);

    // Dodges: duck under, or slip to one side and lean.
    public static readonly BoxerPose Duck = Cover.With(
        (Spine, 34, 0, 0), (Neck, -14, 0, 0), (Head, -12, -14, 0),
        (Thigh + L, -60, -6, -6), (Shin + L, 80, 0, 0), (Boot + L, -20, 0, 0),
        (Thigh + R, -24, -6, 8), (Shin + R, 78, 0, 0), (Boot + R, -50, 0, 0)).Hips(0, -0.24f, -0.05f);

    public static readonly BoxerPose SlipRight = Cover.With(
        (Spine, 16, 0, -20), (Chest, 0, 0, -10), (Head, 0, -14, 12),
        (Thigh + L, -28, -6, 4), (Shin + L, 40, 0, 0), (Boot + L, -12, 0, 0),
        (Thigh + R, 4, -6, 14), (Shin + R, 36, 0, 0), (Boot + R, -30, 0, 0)).Hips(0.12f, -0.1f, 0);

    public static readonly BoxerPose SlipLeft = Cover.With(
        (Spine, 16, 0, 20), (Chest, 0, 0, 10), (Head, 0, -14, -12),
        (Thigh + L, -26, -6, -16), (Shin + L, 40, 0, 0), (Boot + L, -12, 0, 0),
        (Thigh + R, 12, -6, -4), (Shin + R, 36, 0, 0), (Boot + R, -30, 0, 0)).Hips(-0.12f, -0.1f, 0);

    // Knockout: the head snaps, the knees go, she falls on her back and stays down.
    public static readonly BoxerPose KnockoutSnap = HitUpperRight.With((Head, -45, -20, -14), (Neck, -25, 0, 0));

    public static readonly BoxerPose KnockoutBuckle = BoxerPose.Rest.With(
        (Hips, -18, 10, 0), (Spine, -14, 0, 6), (Chest, -10, 0, 0), (Neck, -10, 0, 0), (Head, -30, -20, -10),
        (UpperArm + L, -20, 10, -40), (Forearm + L, -60, 0, 0), (UpperArm + R, -18, -10, 44), (Forearm + R, -50, 0, 0),
        (Thigh + L, -50, -6, -8), (Shin + L, 84, 0, 0), (Boot + L, -20, 0, 0),
        (Thigh + R, -36, -6, 8), (Shin + R, 80, 0, 0), (Boot + R, -30, 0, 0)).Hips(0, -0.36f, -0.12f);

    public static readonly BoxerPose KnockoutDown = BoxerPose.Rest.With(
        (Hips, -90, 6, 0), (Spine, -4, 0, 0), (Chest, 0, 0, 0), (Neck, 8, 0, 0), (Head, 6, -30, 8),
        (UpperArm + L, -40, 0, -78), (Forearm + L, -40, 0, 0), (UpperArm + R, -10, 0, 84), (Forearm + R, -60, 0, 0),
        (Thigh + L, -34, -6, -8), (Shin + L, 50, 0, 0), (Boot + L, -10, 0, 0),
        (Thigh + R, -8, -6, 10), (Shin + R, 14, 0, 0), (Boot + R, 10, 0, 0)).Hips(0, -0.8f, -0.42f);

    public static readonly BoxerPose KnockoutSettle = KnockoutDown.With((Head, 10, -40, 10)).Hips(0, -0.81f, -0.42f);
}
