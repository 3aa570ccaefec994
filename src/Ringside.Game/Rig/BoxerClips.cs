/*
 * Builds the boxers' animation clips once, as static fields, from the poses in BoxerPoses. Clip
 * turns timed poses into keys; Punch, Uppercut, WindUp, Reaction and Evade each lay a fixed timing
 * pattern over it, and BuildCombo strings five punches into one clip. Punching clips also carry
 * root motion and the hand and hit events, so pose, root and event times have to move together.
 * The lookup by punch kind returns these same instances, so a key added to one later reaches
 * everyone who uses it.
 */
using System.Numerics;
using Ringside.Engine.Animation;
using P = Ringside.Game.Rig.BoxerPoses;
using Ringside.Game.Names;

namespace Ringside.Game.Rig;

/// <summary>The boxers' clips, key poses written as data. Each punch calls <c>IKSet</c> as the hand leaves
/// (0 right hand, 1 left hand), <c>ApplyHit</c> with its punch name at contact, and <c>IKSet</c> 2 as it comes back.</summary>
public static class BoxerClips
{
    /// <summary>Released hand goal: any value other than 0 and 1.</summary>
    public const int IkRelease = 2;
    private const int IkRight = 0;
    private const int IkLeft = 1;

    /// <summary>
    /// Here and in the guard and step clips the first and last poses are the same, so a repeat
    /// joins without a jump. None of them keys the root, so a step's travel is not in its clip.
    /// </summary>
    public static readonly AnimationClip Idle = Clip("idle", 1.2f, (0f, P.Guard), (0.6f, P.GuardLow), (1.2f, P.Guard));
    public static readonly AnimationClip Guard = Clip("guard", 0.4f, (0f, P.Cover), (0.2f, P.CoverShift), (0.4f, P.Cover));
    public static readonly AnimationClip StepForward = Clip("step_forward", 0.6f, (0f, P.GuardLow), (0.3f, P.StepForwardReach), (0.6f, P.GuardLow));
    public static readonly AnimationClip StepBack = Clip("step_back", 0.6f, (0f, P.GuardLow), (0.3f, P.StepBackReach), (0.6f, P.GuardLow));
    public static readonly AnimationClip StepLeft = Clip("step_left", 0.6f, (0f, P.GuardLow), (0.3f, P.StepSideReach), (0.6f, P.GuardLow));

    /// <summary>
    /// With contact at 0.2 s the reach is held from 0.18 to 0.26, the hit lands at 0.2, the hand is
    /// released at 0.32 and the guard is back at 0.45.
    /// </summary>
    public static readonly AnimationClip JabLeft = Punch("jab_left", 0.45f, P.JabLeft, 0.2f, AnimatorNames.JabLeft, IkLeft, 0.32f);
    public static readonly AnimationClip JabRight = Punch("jab_right", 0.45f, P.JabRight, 0.2f, AnimatorNames.JabRight, IkRight, 0.3f);
    public static readonly AnimationClip CrossRight = Punch("cross_right", 0.55f, P.CrossRight, 0.25f, AnimatorNames.RightCross, IkRight, 0.4f);
    public static readonly AnimationClip CrossLeft = Punch("cross_left", 0.55f, P.CrossLeft, 0.25f, AnimatorNames.LeftCross, IkLeft, 0.4f);
    public static readonly AnimationClip UpperCutLeft = Uppercut("uppercut_left", P.UpperLeftLoad, P.UpperLeft, AnimatorNames.LeftUpperCut, IkLeft);
    public static readonly AnimationClip UpperCutRight = Uppercut("uppercut_right", P.UpperRightLoad, P.UpperRight, AnimatorNames.RightUpperCut, IkRight);

    /// <summary>The clip of a punch kind.</summary>
    public static AnimationClip Punch(Rules.PunchKind kind) => kind.Code switch
    {
        ActionCodes.JabLeft => JabLeft,
        ActionCodes.CrossRight => CrossRight,
        ActionCodes.UpperCutLeft => UpperCutLeft,
        ActionCodes.UpperCutRight => UpperCutRight,
        ActionCodes.CrossLeft => CrossLeft,
        ActionCodes.JabRight => JabRight,
        _ => throw new ArgumentException($"No clip for the punch '{kind.Name}'.", nameof(kind)),
    };

    /// <summary>The opponent's draw-backs: into the loaded pose within 0.12 s and held there (far longer than any
    /// wind-up lasts); her punch follows straight from it.</summary>
    public static readonly AnimationClip WindUpJabLeft = WindUp("windup_jab_left", P.JabLeftLoad);
    public static readonly AnimationClip WindUpCrossRight = WindUp("windup_cross_right", P.CrossRightLoad);
    public static readonly AnimationClip WindUpUpperCutLeft = WindUp("windup_uppercut_left", P.UpperLeftDraw);
    public static readonly AnimationClip WindUpUpperCutRight = WindUp("windup_uppercut_right", P.UpperRightDraw);

    /// <summary>
    /// Pose and root are keyed alike at 0.12 and 1.5 s, which holds her still, drawn 0.04 back,
    /// with no return to guard.
    /// </summary>
    private static AnimationClip WindUp(string name, BoxerPose load) =>
        Clip(name, 1.5f, (0f, P.Guard), (0.12f, load), (1.5f, load)).KeyRoot(0.12f, new Vector3(0, 0, -0.04f)).KeyRoot(1.5f, new Vector3(0, 0, -0.04f));

    /// <summary>The power series: jab, cross, two uppercuts and a finishing cross, then <c>ComboDone</c>.</summary>
    public static readonly AnimationClip Combo = BuildCombo();

    public static readonly AnimationClip HitLeft = Reaction("hit_left", P.HitLeft);
    public static readonly AnimationClip HitRight = Reaction("hit_right", P.HitRight);
    public static readonly AnimationClip HitUpperLeft = Reaction("hit_uppercut_left", P.HitUpperLeft);
    public static readonly AnimationClip HitUpperRight = Reaction("hit_uppercut_right", P.HitUpperRight);

    public static readonly AnimationClip Dodge = Evade("dodge", P.Duck);
    public static readonly AnimationClip DodgeRightCross = Evade("dodge_right_cross", P.SlipRight);
    public static readonly AnimationClip DodgeLeftCross = Evade("dodge_left_cross", P.SlipLeft);

    /// <summary>The fall: she goes down backwards and stays there; the root slides back with the fall.</summary>
    public static readonly AnimationClip Knockout = Clip("knockout", 2f,
            (0f, P.Guard), (0.15f, P.KnockoutSnap), (0.55f, P.KnockoutBuckle), (1.05f, P.KnockoutDown), (1.25f, P.KnockoutSettle), (2f, P.KnockoutSettle))
        .KeyRoot(0.15f, new Vector3(0, 0, -0.08f)).KeyRoot(1.05f, new Vector3(0, 0, -0.3f)).KeyRoot(2f, new Vector3(0, 0, -0.3f));

    /// <summary>
    /// Writes pose keys only; callers chain root keys and events onto the result. They pass times
    /// in rising order, from 0 to the clip's length.
    /// </summary>
    private static AnimationClip Clip(string name, float length, params (float Time, BoxerPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length);
        foreach (var (time, pose) in keys) pose.KeyInto(clip, time);
        return clip;
    }

    /// <summary>A straight punch: out to the full reach at <paramref name="contact"/>, held a moment, back to guard.
    /// The body lunges along the root path; the punch states keep it in place.</summary>
    private static AnimationClip Punch(string name, float length, BoxerPose reach, float contact, string punch, int hand, float lunge)
    {
        // The reach is keyed 0.02 s before contact so the arm is already out when the hit is
        // reported. Contact + 0.06 must stay below the length, or the guard key would no longer
        // come last.
        var clip = Clip(name, length, (0f, P.Guard), (contact - 0.02f, reach), (contact + 0.06f, reach), (length, P.Guard))
            .KeyRoot(contact, new Vector3(0, 0, lunge)).KeyRoot(contact + 0.06f, new Vector3(0, 0, lunge)).KeyRoot(length, Vector3.Zero);
        // The hand goal is set at a fixed 0.04 s, so contact must come later than that. Min keeps
        // the release inside the clip when contact falls within 0.12 s of its end.
        return clip.AddEvent(0.04f, MessageNames.IKSet, hand)
            .AddEvent(contact, MessageNames.ApplyHit, punch)
            .AddEvent(System.Math.Min(length, contact + 0.12f), MessageNames.IKSet, IkRelease);
    }

    /// <summary>
    /// Adds a loaded pose before the drive. Both sides share one timing, so only pose, name and
    /// hand differ.
    /// </summary>
    private static AnimationClip Uppercut(string name, BoxerPose load, BoxerPose drive, string punch, int hand)
    {
        const float Length = 0.7f, Contact = 0.36f;
        // The load is reached at 0.16 s and the drive held from 0.34 to 0.44, around contact at
        // 0.36, while the root goes from 0.02 to 0.28 forward and back to zero.
        var clip = Clip(name, Length, (0f, P.Guard), (0.16f, load), (Contact - 0.02f, drive), (Contact + 0.08f, drive), (Length, P.Guard))
            .KeyRoot(0.16f, new Vector3(0, 0, 0.02f)).KeyRoot(Contact, new Vector3(0, 0, 0.28f)).KeyRoot(Contact + 0.08f, new Vector3(0, 0, 0.28f))
            .KeyRoot(Length, Vector3.Zero);
        return clip.AddEvent(0.12f, MessageNames.IKSet, hand)
            .AddEvent(Contact, MessageNames.ApplyHit, punch)
            .AddEvent(Contact + 0.14f, MessageNames.IKSet, IkRelease);
    }

    private static AnimationClip BuildCombo()
    {
        const float Length = 2.5f;
        var clip = new AnimationClip("combo", Length);
        // Poses gather here and are written in one go at the end, while root keys and events go
        // straight onto the clip.
        var keys = new List<(float, BoxerPose)> { (0f, P.Guard) };
        // Lays one punch around its contact time. Its guard key falls 0.26 s after contact, so the
        // next contact must be more than 0.28 s later, or 0.44 s with a load pose, to keep the
        // keys in order.
        void Hit(float at, BoxerPose reach, string punch, int hand, float lunge, BoxerPose? load = null)
        {
            if (load is not null) keys.Add((at - 0.18f, load));
            keys.Add((at - 0.02f, reach));
            keys.Add((at + 0.06f, reach));
            keys.Add((at + 0.26f, P.Guard));
            // Between punches the root falls back to 0.05 forward, not to zero; only the key at
            // the clip's end brings it home.
            clip.KeyRoot(at, new Vector3(0, 0, lunge)).KeyRoot(at + 0.26f, new Vector3(0, 0, 0.05f));
            clip.AddEvent(at - 0.16f, MessageNames.IKSet, hand)
                .AddEvent(at, MessageNames.ApplyHit, punch)
                .AddEvent(at + 0.12f, MessageNames.IKSet, IkRelease);
        }
        Hit(0.3f, P.JabLeft, AnimatorNames.JabLeft, IkLeft, 0.32f);
        Hit(0.75f, P.CrossRight, AnimatorNames.RightCross, IkRight, 0.4f);
        // The load falls at 1.12 s, after the cross before it is back in guard at 1.01.
        Hit(1.3f, P.UpperLeft, AnimatorNames.LeftUpperCut, IkLeft, 0.28f, P.UpperLeftLoad);
        Hit(1.8f, P.UpperRight, AnimatorNames.RightUpperCut, IkRight, 0.28f, P.UpperRightLoad);
        // The tightest gap: the uppercut's guard key is at 2.06 s and this reach at 2.13.
        Hit(2.15f, P.CrossRight, AnimatorNames.RightCross, IkRight, 0.42f);
        keys.Add((Length, P.Guard));
        clip.KeyRoot(Length, Vector3.Zero);
        foreach (var (time, pose) in keys) pose.KeyInto(clip, time);
        // At 2.45 s this follows the last punch's guard key at 2.41 and still falls before the
        // clip ends at 2.5.
        return clip.AddEvent(2.45f, MessageNames.ComboDone);
    }

    /// <summary>A reaction: the snap at 0.08 s, a stagger back, the guard again by the end.</summary>
    private static AnimationClip Reaction(string name, BoxerPose snap) =>
        Clip(name, 0.65f, (0f, P.Guard), (0.08f, snap), (0.3f, snap), (0.65f, P.Guard))
            .KeyRoot(0.1f, new Vector3(0, 0, -0.08f)).KeyRoot(0.65f, new Vector3(0, 0, -0.12f));

    /// <summary>
    /// The pose is held from 0.14 to 0.42 s. With no root keys, the body leans away without the
    /// clip shifting its place.
    /// </summary>
    private static AnimationClip Evade(string name, BoxerPose away) =>
        Clip(name, 0.65f, (0f, P.Guard), (0.14f, away), (0.42f, away), (0.65f, P.Guard));
}
