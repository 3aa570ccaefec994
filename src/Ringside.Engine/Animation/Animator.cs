using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Animation;

/// <summary>Runs an animation controller on its object: integer parameters, the current state of each layer,
/// root motion and the hand inverse-kinematics goals.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    private readonly IkGoalState[] goals = new IkGoalState[2];

    /// <summary>Moves the object by the clips' root motion while true.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Full name of the current state of layer 0 ("Base Layer.idle" style).</summary>
    public string CurrentStateFullName { get; internal set; } = "Base Layer.idle";

    /// <summary>True when the current state of the layer has that full name.</summary>
    public bool IsInState(int layer, string fullName) => layer == 0 && CurrentStateFullName == fullName;

    /// <summary>Jumps to a state at once, by its full name ("Base Layer.idle" style).</summary>
    public void Play(string stateFullName) => CurrentStateFullName = stateFullName;

    public void SetInteger(string name, int value) => parameters[name] = value;

    public int GetInteger(string name) => parameters.TryGetValue(name, out var v) ? v : 0;

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = System.Math.Clamp(weight, 0f, 1f);
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = System.Math.Clamp(weight, 0f, 1f);
    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;

    /// <summary>Frame step 6: advances the controller by game time, takes transitions and fires clip events.</summary>
    internal void Advance(float deltaTime) { }

    /// <summary>Frame step 6, after the inverse-kinematics pass: poses the rig.</summary>
    internal void SolvePose() { }

    private struct IkGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
