using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Animation;

/// <summary>Runs an animation controller on its object: integer parameters, the current state of each layer,
/// root motion and the hand inverse-kinematics goals.</summary>
/// <remarks>
/// Each frame, in the animation step: transitions whose conditions hold are taken, the current state's time
/// advances, the clip events it passes are called (once per pass, however long the frame), exit-time transitions
/// are taken, root motion moves the object and the pose is written to the bones. Then the components' IK pass
/// sets the hand goals and <see cref="SolvePose"/> bends the arms. The current state is the new one from the
/// moment a transition starts; the cross-fade only blends the pose.
/// </remarks>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    private readonly IkGoalState[] goals = new IkGoalState[2];
    private readonly IkChain?[] chains = new IkChain?[2];
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private AnimatorController? controller;
    private Bone[] bones = [];
    private Quaternion[] fadeFromRotations = [];
    private Vector3[] fadeFromPositions = [];
    private AnimatorState? current;
    private float stateTime;
    private float fadeElapsed;
    private float fadeDuration;
    private bool started;
    private bool bonesBound;
    private int stateVersion;
    private bool freshState;

    /// <summary>Moves the object by the clips' root motion while true.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>The bone that carries the clips' root path while root motion is off, so the body still moves in
    /// place relative to the object (null: the path is dropped).</summary>
    public string? BodyBone { get; set; }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The controller this animator runs; setting it starts over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bindings.Clear();
            bonesBound = false;
            started = false;
            current = value?.DefaultState;
            stateTime = 0f;
            fadeDuration = 0f;
            parameters.Clear();
            if (value is not null)
                foreach (var p in value.Parameters) parameters[p.Key] = p.Value;
            if (current is not null) CurrentStateFullName = current.FullName;
        }
    }

    /// <summary>Full name of the current state of layer 0 ("Base Layer.idle" style).</summary>
    public string CurrentStateFullName { get; internal set; } = "Base Layer.idle";

    /// <summary>The current state of layer 0, or null without a controller.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>Seconds the current state has played (state speed included), counting every loop.</summary>
    public float CurrentStateTime => stateTime;

    /// <summary>Playing time of the current state in clip lengths: 1 is the end of the first pass.</summary>
    public float NormalizedTime => current is null ? 0f : stateTime / current.Clip.Length;

    /// <summary>True while the pose still fades from the previous state.</summary>
    public bool IsInTransition => fadeDuration > 0f && fadeElapsed < fadeDuration;

    /// <summary>True when the current state of the layer has that full name.</summary>
    public bool IsInState(int layer, string fullName) => layer == 0 && CurrentStateFullName == fullName;

    /// <summary>Jumps to a state at once, by its full name ("Base Layer.idle" style), without a cross-fade.</summary>
    public void Play(string stateFullName)
    {
        if (controller is null) { CurrentStateFullName = stateFullName; return; }
        var state = controller.FindState(stateFullName);
        if (state is null)
        {
            World.Log.WriteOnce($"WARNING: controller '{controller.Name}' has no state '{stateFullName}'.");
            return;
        }
        EnterState(state, 0f);
    }

    public void SetInteger(string name, int value) => parameters[name] = value;

    public int GetInteger(string name) => parameters.TryGetValue(name, out var v) ? v : 0;

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = System.Math.Clamp(weight, 0f, 1f);
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = System.Math.Clamp(weight, 0f, 1f);
    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => goals[(int)goal].Rotation;

    /// <summary>Names the three joints of an arm for the hand goal: upper arm, forearm and hand (the hand's
    /// position is the end of the chain).</summary>
    public void SetIKChain(AvatarIKGoal goal, Transform upperArm, Transform forearm, Transform hand) =>
        chains[(int)goal] = new IkChain(upperArm, forearm, hand);

    /// <summary>The hand joint of a goal's chain, or null.</summary>
    public Transform? GetIKHand(AvatarIKGoal goal) => chains[(int)goal]?.Hand;

    /// <summary>Frame step 6: advances the controller by game time, takes transitions and fires clip events.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null || current is null) return;
        if (!started)
        {
            started = true;
            EnterState(current, 0f, notifyExit: false);
        }
        BindBones();

        // Transitions on conditions alone, from any state first.
        var taken = FindConditionTransition();
        if (taken is not null) EnterState(taken.Destination, taken.Duration);

        var step = deltaTime * Speed * current.Speed;
        if (step > 0f) Play(step);

        if (fadeDuration > 0f) fadeElapsed += deltaTime;
        WritePose();
    }

    /// <summary>Frame step 6, after the inverse-kinematics pass: bends the arms toward their hand goals.</summary>
    internal void SolvePose()
    {
        for (var i = 0; i < chains.Length; i++)
        {
            var chain = chains[i];
            if (chain is null) continue;
            var g = goals[i];
            if (g.PositionWeight > 0f) TwoBoneIk.Solve(chain.Upper, chain.Lower, chain.Hand, g.Position, g.PositionWeight);
            if (g.RotationWeight > 0f)
                chain.Hand.Rotation = Quaternion.Slerp(chain.Hand.Rotation, Quaternion.Normalize(g.Rotation), g.RotationWeight);
        }
    }

    private AnimatorTransition? FindConditionTransition()
    {
        if (current!.AcceptsAnyState)
        {
            var any = controller!.AnyStateTransitions;
            for (var i = 0; i < any.Count; i++)
            {
                var t = any[i];
                if (t.HasExitTime || (!t.CanTransitionToSelf && t.Destination == current)) continue;
                if (t.ConditionsHold(this)) return t;
            }
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (!own[i].HasExitTime && own[i].ConditionsHold(this)) return own[i];
        return null;
    }

    private void Play(float step)
    {
        var state = current!;
        var length = state.Clip.Length;
        var from = stateTime;
        var to = stateTime + step;

        // The first exit-time transition whose point the interval reaches.
        AnimatorTransition? exit = null;
        var exitAt = float.MaxValue;
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!t.HasExitTime) continue;
            var at = NextExitPoint(t.ExitTime * length, length, state.Loop, from, to, t);
            if (at < exitAt) { exitAt = at; exit = t; }
        }
        var end = exit is null ? to : exitAt;

        var version = stateVersion;
        MoveRoot(state.Clip, from, end, state.Loop);
        FireEvents(state.Clip, from, end, state.Loop, version);
        if (stateVersion != version) return;
        freshState = false;
        stateTime = end;
        if (exit is not null) EnterState(exit.Destination, exit.Duration);
    }

    /// <summary>The first time in (from, to] at which an exit point is passed with the conditions holding, or MaxValue.
    /// A looping state passes its point once a loop.</summary>
    private float NextExitPoint(float point, float length, bool loop, float from, float to, AnimatorTransition t)
    {
        if (!loop)
            return from < point && point <= to && t.ConditionsHold(this) ? point : float.MaxValue;
        var pointInLoop = point % length;
        if (pointInLoop <= 0f) pointInLoop = length;
        var k = MathF.Floor((from - pointInLoop) / length) + 1f;
        for (var at = k * length + pointInLoop; at <= to; at += length)
            if (at > from && t.ConditionsHold(this)) return at;
        return float.MaxValue;
    }

    /// <summary>When set, the clips' events go to this handler, a typed call, instead of as named messages to the
    /// object's components: for an object whose components know the events of their clips.</summary>
    public event Action<AnimationEvent>? EventReached;

    private void FireEvents(AnimationClip clip, float from, float to, bool loop, int version)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        // The first step of a state includes its time 0; every later step covers (from, to].
        var includeStart = freshState;
        var length = clip.Length;
        for (var loopIndex = loop ? MathF.Floor(from / length) : 0f; loopIndex * length <= to; loopIndex += 1f)
        {
            var offset = loopIndex * length;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = offset + e.Time;
                if (at > to) break;
                if (at < from || (at == from && !(includeStart && at == 0f))) continue;
                if (EventReached is { } handler) handler(e);
                else GameObject.SendMessage(e.FunctionName, e.Argument);
                if (stateVersion != version || IsDestroyed) return;
            }
            if (!loop) break;
        }
    }

    private void MoveRoot(AnimationClip clip, float from, float to, bool loop)
    {
        if (clip.RootMotion is null || !ApplyRootMotion) return;
        var length = clip.Length;
        Vector3 delta;
        if (!loop)
        {
            delta = clip.RootAt(System.Math.Clamp(to, 0f, length)) - clip.RootAt(System.Math.Clamp(from, 0f, length));
        }
        else
        {
            var loopsFrom = MathF.Floor(from / length);
            var loopsTo = MathF.Floor(to / length);
            var whole = clip.RootAt(length) - clip.RootAt(0f);
            delta = clip.RootAt(to - loopsTo * length) - clip.RootAt(from - loopsFrom * length) + whole * (loopsTo - loopsFrom);
        }
        if (delta == Vector3.Zero) return;
        var world = Vector3.Transform(delta, Transform.Rotation);
        var mover = GetComponent<CharacterController>();
        if (mover is not null) mover.Move(world);
        else Transform.Position += world;
    }

    private void EnterState(AnimatorState state, float fade, bool notifyExit = true)
    {
        var previous = current;
        stateVersion++;
        if (notifyExit && previous is not null)
            for (var i = 0; i < previous.Behaviours.Count; i++) previous.Behaviours[i].OnStateExit(this, previous, 0);
        // The pose fades from wherever it stands now.
        if (bonesBound && fade > 0f)
        {
            for (var i = 0; i < bones.Length; i++)
            {
                fadeFromRotations[i] = bones[i].Transform.LocalRotation;
                fadeFromPositions[i] = bones[i].Transform.LocalPosition;
            }
            fadeDuration = fade;
            fadeElapsed = 0f;
        }
        else
        {
            fadeDuration = 0f;
        }
        current = state;
        stateTime = 0f;
        freshState = true;
        CurrentStateFullName = state.FullName;
        for (var i = 0; i < state.Behaviours.Count; i++) state.Behaviours[i].OnStateEnter(this, state, 0);
    }

    private void BindBones()
    {
        if (bonesBound || controller is null) return;
        bonesBound = true;
        var list = new List<Bone>();
        var names = controller.Bones().ToList();
        if (BodyBone is not null && !names.Contains(BodyBone)) names.Add(BodyBone);
        foreach (var name in names)
        {
            var t = Transform.Find(name);
            if (t is null)
            {
                World.Log.WriteOnce($"WARNING: '{GameObject.Name}' has no bone '{name}' for controller '{controller.Name}'.");
                continue;
            }
            list.Add(new Bone(name, t, t.LocalRotation, t.LocalPosition));
        }
        bones = list.ToArray();
        fadeFromRotations = new Quaternion[bones.Length];
        fadeFromPositions = new Vector3[bones.Length];
        bindings.Clear();
        // Every state's clip is bound now, so a clip first played late in a bout costs no allocation then.
        var states = controller.States;
        for (var i = 0; i < states.Count; i++) Binding(states[i].Clip);
    }

    private ClipBinding Binding(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var b)) return b;
        b = new ClipBinding(new Keyframes<Quaternion>?[bones.Length], new Keyframes<Vector3>?[bones.Length]);
        for (var i = 0; i < bones.Length; i++)
        {
            b.Rotations[i] = clip.RotationTrack(bones[i].Name);
            b.Positions[i] = clip.PositionTrack(bones[i].Name);
        }
        bindings[clip] = b;
        return b;
    }

    private void WritePose()
    {
        if (current is null || bones.Length == 0) return;
        var clip = current.Clip;
        var time = current.Loop ? stateTime % clip.Length : System.Math.Min(stateTime, clip.Length);
        var binding = Binding(clip);
        var fading = fadeDuration > 0f && fadeElapsed < fadeDuration;
        var w = fading ? fadeElapsed / fadeDuration : 1f;
        var inPlace = !ApplyRootMotion && clip.RootMotion is not null ? clip.RootAt(time) : Vector3.Zero;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            var rotation = binding.Rotations[i]?.Sample(time, clip.EaseKeys) ?? bone.BindRotation;
            var position = binding.Positions[i]?.Sample(time, clip.EaseKeys) ?? bone.BindPosition;
            if (bone.Name == BodyBone) position += inPlace;
            if (fading)
            {
                rotation = Quaternion.Slerp(fadeFromRotations[i], rotation, w);
                position = Vector3.Lerp(fadeFromPositions[i], position, w);
            }
            bone.Transform.LocalRotation = rotation;
            bone.Transform.LocalPosition = position;
        }
    }

    private readonly record struct Bone(string Name, Transform Transform, Quaternion BindRotation, Vector3 BindPosition);

    private sealed record ClipBinding(Keyframes<Quaternion>?[] Rotations, Keyframes<Vector3>?[] Positions);

    private sealed record IkChain(Transform Upper, Transform Lower, Transform Hand);

    private struct IkGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
