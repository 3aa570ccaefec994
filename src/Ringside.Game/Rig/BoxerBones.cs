using System.Numerics;

namespace Ringside.Game.Rig;

/// <summary>Joint names of the boxer rig and the lengths of its limbs. Left is the boxer's own left (-x when
/// she faces +z).</summary>
public static class BoxerBones
{
    public const string Hips = "hips";
    public const string Spine = "spine";
    public const string Chest = "chest";
    public const string Neck = "neck";
    public const string Head = "head";
    public const string Shoulder = "shoulder";
    public const string UpperArm = "upperarm";
    public const string Forearm = "forearm";
    public const string Glove = "glove";
    public const string Thigh = "thigh";
    public const string Shin = "shin";
    public const string Boot = "boot";

    public const string Left = ".L";
    public const string Right = ".R";

    public const float UpperArmLength = 0.29f;
    public const float ForearmLength = 0.27f;

    /// <summary>Where the hips sit over the object's origin at rest.</summary>
    public static readonly Vector3 HipsRest = new(0, 0.93f, 0);
}
