using System.Numerics;
using Ringside.Engine.Animation;

namespace Ringside.Game.Rig;

/// <summary>A key pose of the boxer rig: local Euler angles (degrees) of the joints it names, and an offset of the
/// hips. Joints it does not name stand at rest.</summary>
public sealed class BoxerPose
{
    private readonly Dictionary<string, Vector3> angles;

    private BoxerPose(Dictionary<string, Vector3> angles, Vector3 hipsOffset)
    {
        this.angles = angles;
        HipsOffset = hipsOffset;
    }

    public static BoxerPose Rest { get; } = new(new Dictionary<string, Vector3>(StringComparer.Ordinal), Vector3.Zero);

    public Vector3 HipsOffset { get; }

    public IReadOnlyDictionary<string, Vector3> Angles => angles;

    /// <summary>A copy with these joints set (x, y, z degrees).</summary>
    public BoxerPose With(params (string Joint, float X, float Y, float Z)[] joints)
    {
        var copy = new Dictionary<string, Vector3>(angles, StringComparer.Ordinal);
        foreach (var j in joints) copy[j.Joint] = new Vector3(j.X, j.Y, j.Z);
        return new BoxerPose(copy, HipsOffset);
    }

    /// <summary>A copy with the hips moved from their rest place.</summary>
    public BoxerPose Hips(float x, float y, float z) => new(angles, new Vector3(x, y, z));

    /// <summary>The same pose with left and right swapped (the rig mirrored in x).</summary>
    public BoxerPose Mirrored()
    {
        var copy = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (joint, a) in angles)
        {
            var other = joint.EndsWith(BoxerBones.Left, StringComparison.Ordinal) ? joint[..^2] + BoxerBones.Right
                : joint.EndsWith(BoxerBones.Right, StringComparison.Ordinal) ? joint[..^2] + BoxerBones.Left
                : joint;
            // Mirroring in x keeps rotations about x and negates those about y and z.
            copy[other] = new Vector3(a.X, -a.Y, -a.Z);
        }
        return new BoxerPose(copy, HipsOffset with { X = -HipsOffset.X });
    }

    /// <summary>Keys this pose into <paramref name="clip"/> at <paramref name="time"/>, every joint of the rig.</summary>
    internal void KeyInto(AnimationClip clip, float time)
    {
        foreach (var joint in AllJoints)
            clip.Key(joint, time, angles.TryGetValue(joint, out var a) ? a : Vector3.Zero);
        clip.KeyPosition(BoxerBones.Hips, time, BoxerBones.HipsRest + HipsOffset);
    }

    internal static readonly string[] AllJoints = BuildJointList();

    private static string[] BuildJointList()
    {
        var list = new List<string> { BoxerBones.Hips, BoxerBones.Spine, BoxerBones.Chest, BoxerBones.Neck, BoxerBones.Head };
        foreach (var s in new[] { BoxerBones.Left, BoxerBones.Right })
            list.AddRange([BoxerBones.Shoulder + s, BoxerBones.UpperArm + s, BoxerBones.Forearm + s, BoxerBones.Glove + s,
                BoxerBones.Thigh + s, BoxerBones.Shin + s, BoxerBones.Boot + s]);
        return list.ToArray();
    }
}
