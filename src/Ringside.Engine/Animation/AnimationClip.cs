using System.Numerics;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;

namespace Ringside.Engine.Animation;

/// <summary>A clip: key poses of named bones (local rotations and, optionally, positions), a root-motion path,
/// curves of the object itself (position, scale, rotation, material alpha) for the legacy player, and events.</summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, Keyframes<Quaternion>> boneRotations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Keyframes<Vector3>> bonePositions = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> events = new();

    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpBlend = (a, b, t) => Quaternion.Slerp(a, b, t);
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpBlend = Vector3.Lerp;
    private static readonly Func<float, float, float, float> FloatBlend = (a, b, t) => a + (b - a) * t;

    public AnimationClip(string name, float length)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a positive length.");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Eases in and out between keys (poses); off for linear curves.</summary>
    public bool EaseKeys { get; set; } = true;

    /// <summary>For the legacy player: wraps to the start at the end instead of holding the last key.</summary>
    public bool Loop { get; set; }

    /// <summary>Root displacement over the clip, in the object's own axes at bind (x right, z forward).</summary>
    public Keyframes<Vector3>? RootMotion { get; private set; }

    public Keyframes<Vector3>? Position { get; private set; }
    public Keyframes<Vector3>? Scale { get; private set; }
    public Keyframes<Vector3>? EulerRotation { get; private set; }
    public Keyframes<float>? Alpha { get; private set; }

    public IReadOnlyList<AnimationEvent> Events => events;
    public IEnumerable<string> Bones => boneRotations.Keys.Union(bonePositions.Keys);

    internal Keyframes<Quaternion>? RotationTrack(string bone) => boneRotations.GetValueOrDefault(bone);
    internal Keyframes<Vector3>? PositionTrack(string bone) => bonePositions.GetValueOrDefault(bone);

    /// <summary>Keys a bone's local rotation, as Euler angles in degrees.</summary>
    public AnimationClip Key(string bone, float time, Vector3 eulerDegrees) => Key(bone, time, Rotations.Euler(eulerDegrees));

    /// <summary>Keys a bone's local rotation.</summary>
    public AnimationClip Key(string bone, float time, Quaternion rotation)
    {
        if (!boneRotations.TryGetValue(bone, out var track)) boneRotations[bone] = track = new Keyframes<Quaternion>(SlerpBlend);
        track.Add(time, Quaternion.Normalize(rotation));
        return this;
    }

    /// <summary>Keys a bone's local position.</summary>
    public AnimationClip KeyPosition(string bone, float time, Vector3 localPosition)
    {
        if (!bonePositions.TryGetValue(bone, out var track)) bonePositions[bone] = track = new Keyframes<Vector3>(LerpBlend);
        track.Add(time, localPosition);
        return this;
    }

    /// <summary>Keys the root's displacement from where the clip started.</summary>
    public AnimationClip KeyRoot(float time, Vector3 offset)
    {
        RootMotion ??= NewRootTrack();
        RootMotion.Add(time, offset);
        return this;
    }

    private static Keyframes<Vector3> NewRootTrack()
    {
        var track = new Keyframes<Vector3>(LerpBlend);
        track.Add(0f, Vector3.Zero);
        return track;
    }

    public AnimationClip KeyObjectPosition(float time, Vector3 value) { (Position ??= new(LerpBlend)).Add(time, value); return this; }
    public AnimationClip KeyObjectScale(float time, Vector3 value) { (Scale ??= new(LerpBlend)).Add(time, value); return this; }
    public AnimationClip KeyObjectRotation(float time, Vector3 eulerDegrees) { (EulerRotation ??= new(LerpBlend)).Add(time, eulerDegrees); return this; }
    public AnimationClip KeyObjectAlpha(float time, float alpha) { (Alpha ??= new(FloatBlend)).Add(time, alpha); return this; }

    /// <summary>Calls <paramref name="function"/> without an argument when the playing time passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string function) => AddEvent(new AnimationEvent(time, function, MessageArgument.None));
    public AnimationClip AddEvent(float time, string function, int argument) => AddEvent(new AnimationEvent(time, function, MessageArgument.From(argument)));
    public AnimationClip AddEvent(float time, string function, float argument) => AddEvent(new AnimationEvent(time, function, MessageArgument.From(argument)));
    public AnimationClip AddEvent(float time, string function, string argument) => AddEvent(new AnimationEvent(time, function, MessageArgument.From(argument)));

    private AnimationClip AddEvent(AnimationEvent e)
    {
        if (e.Time < 0f || e.Time > Length) throw new ArgumentOutOfRangeException(nameof(e), $"Event '{e.FunctionName}' lies outside the clip '{Name}'.");
        var i = events.FindLastIndex(x => x.Time <= e.Time) + 1;
        events.Insert(i, e);
        return this;
    }

    /// <summary>Root displacement between two clip times (each within 0..Length).</summary>
    internal Vector3 RootAt(float time) => RootMotion?.Sample(time, false) ?? Vector3.Zero;

    public override string ToString() => Name;
}
